namespace Core.SoundService;

/// <summary>How a call named a sound or track, kept as plain values so that naming costs nothing until a warning needs the text.</summary>
internal readonly record struct SoundRef(string Kind, int Index, Type? Enum)
{
    public static SoundRef Of<T>(string kind, T value) where T : struct, System.Enum => new(kind, EnumIndex.Of(value), typeof(T));

    public static SoundRef Record(string kind) => new(kind, -1, null);

    public override string ToString()
    {
        if (Enum != null) return $"{Kind} {System.Enum.GetName(Enum, Index) ?? Index.ToString()}";
        return Index < 0 ? $"The {Kind.ToLowerInvariant()} record" : $"{Kind} {Index}";
    }
}
