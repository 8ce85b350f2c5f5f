/*
 * Checks that screen texts and world labels hold the characters they are given, whether set as
 * strings or spans, and that updating them from spans allocates no memory. Kinds wraps both
 * components in the same set of delegates, so each theory runs the same steps on either one. The
 * allocation test instead uses a Counter component that rewrites both kinds in each frame, and
 * measures the thread's allocated bytes once the early frames are done.
 */
using Engine.Testing;

namespace Engine.Tests.UI;

public class TextTests
{
    // A screen text and a world label hold their characters the same way; each case reaches one through the same steps.
    public sealed record Shown(string Name, Func<Component> Make, Action<Component, string> SetString,
        SpanSetter SetChars, Func<Component, string> Read, SpanReader Chars)
    {
        /// <summary>
        /// Keeps the test case's display name short, in place of a record's full list of
        /// properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A span is a ref struct and cannot be an ordinary generic type argument, so the span
    /// accessors have delegate types of their own.
    /// </summary>
    public delegate void SpanSetter(Component c, ReadOnlySpan<char> text);
    public delegate ReadOnlySpan<char> SpanReader(Component c);

    public static TheoryData<Shown> Kinds => new()
    {
        new Shown("screen text", () => new GameObject("text").AddComponent<Text>(),
            (c, s) => ((Text)c).Value = s, (c, s) => ((Text)c).SetValue(s), c => ((Text)c).Value, c => ((Text)c).Chars),
        new Shown("world label", () => new GameObject("label").AddComponent<WorldLabel>(),
            (c, s) => ((WorldLabel)c).Text = s, (c, s) => ((WorldLabel)c).SetText(s), c => ((WorldLabel)c).Text, c => ((WorldLabel)c).Chars),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Characters_and_strings_set_in_turn_read_back_as_the_last_one_set(Shown kind)
    {
        using var host = new TestHost();
        var text = kind.Make();

        kind.SetChars(text, "12.5K".AsSpan());
        Assert.Equal("12.5K", kind.Chars(text).ToString());
        Assert.Equal("12.5K", kind.Read(text));

        kind.SetString(text, "Cacao");
        // The string must replace the characters set before it; a view left on the old buffer
        // would still read "12.5K".
        Assert.Equal("Cacao", kind.Chars(text).ToString());

        // A longer text than the buffer has held grows it; a shorter one after it leaves no tail behind.
        kind.SetChars(text, "a text longer than sixteen characters".AsSpan());
        kind.SetChars(text, "7".AsSpan());
        Assert.Equal("7", kind.Chars(text).ToString());
        Assert.Equal("7", kind.Read(text));

        // Null is accepted and reads back as an empty string through both routes.
        kind.SetString(text, null!);
        Assert.Equal("", kind.Read(text));
        Assert.Equal(0, kind.Chars(text).Length);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_copy_of_a_text_set_from_characters_shows_the_same_characters(Shown kind)
    {
        using var host = new TestHost();
        var text = kind.Make();
        kind.SetChars(text, "+1.25M".AsSpan());

        var copy = GameObject.Instantiate(text);
        // Changing the source after the copy shows whether the two share a buffer: if they did,
        // the copy would now read "+2M".
        kind.SetChars(text, "+2M".AsSpan());

        Assert.Equal("+1.25M", kind.Read(copy));
        Assert.Equal("+2M", kind.Chars(text).ToString());
    }

    /// <summary>
    /// Label and Floating must both be assigned before the first step, as Update uses them without
    /// a null check.
    /// </summary>
    private sealed class Counter : Component
    {
        public Text? Label;
        public WorldLabel? Floating;
        public int Shown;

        protected internal override void Update()
        {
            Shown += 37;
            // The digits live on the stack, so the formatting adds nothing to the heap count. An
            // int needs at most 11 characters, so 16 always suffice.
            Span<char> digits = stackalloc char[16];
            Shown.TryFormat(digits, out int n);
            Label!.SetValue(digits[..n]);
            Floating!.SetText(digits[..n]);
        }
    }

    [Fact]
    public void Texts_whose_digits_change_every_frame_allocate_nothing()
    {
        using var host = new TestHost();
        var counter = new GameObject("counter").AddComponent<Counter>();
        counter.Label = counter.GameObject.AddComponent<Text>();
        counter.Floating = new GameObject("pop").AddComponent<WorldLabel>();
        // One-time costs, such as growing the character buffers, fall in these frames and stay out
        // of the measurement.
        host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        // Taken before the asserts, whose own ToString calls allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(330 * 37, counter.Shown);
        // TryFormat in Update is given no culture and uses the current one, so the expected string
        // must too. 330 frames of 37 make 12210.
        Assert.Equal((330 * 37).ToString(System.Globalization.CultureInfo.CurrentCulture), counter.Label.Chars.ToString());
        Assert.Equal(counter.Label.Chars.ToString(), counter.Floating.Chars.ToString());
        Assert.Equal(0, allocated);
    }
}
