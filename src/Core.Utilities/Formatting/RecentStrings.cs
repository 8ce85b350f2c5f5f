namespace Core.Utilities;

/// <summary>
/// The last few texts the formatter made: a counter shown every frame mostly shows the text it showed a moment ago
/// (money rises by less than the last digit shown), and then gets the same string back instead of a new one.
/// </summary>
internal static class RecentStrings
{
    private const int Size = 16;

    [ThreadStatic] private static string?[]? _recent;
    [ThreadStatic] private static int _next;

    public static string Get(ReadOnlySpan<char> text)
    {
        var recent = _recent ??= new string?[Size];
        for (int i = 0; i < recent.Length; i++)
        {
            if (recent[i] is { } known && text.SequenceEqual(known)) return known;
        }
        var made = new string(text);
        recent[_next] = made;
        _next = (_next + 1) % Size;
        return made;
    }
}
