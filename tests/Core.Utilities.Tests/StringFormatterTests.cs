/*
 * Pins down the texts StringFormatter produces for idle-game amounts, plain decimals and
 * durations. The idle format exists as a string and as a write into a caller's buffer, and the
 * tests hold both to the same expectations. Cases that depend on the device culture set it through
 * CultureScope, which restores the earlier one at the end of the test. Two tests also measure
 * allocations on the current thread, so those paths have to stay free of garbage.
 */
namespace Core.Utilities.Tests;

public class StringFormatterTests
{
    /// <summary>
    /// An amount is divided by 1000 until it fits a unit, then cut to the digits or, with
    /// toNearest, rounded: 1999 is 1.999K, giving 1.99K or 2K. Trailing zeros go, so 1500 reads
    /// 1.5K. In the rows below 1000, skipThousand 1 drops the fraction (12.7 gives 12) and 0 keeps
    /// it (12.75). Zero, negatives and NaN all read "0". The float nearest 0.29 lies slightly below
    /// it, so cutting its exact value would show 0.28; the row demands 0.29. Tiny values must not
    /// slip into exponent notation.
    /// </summary>
    [Theory]
    // culture, value, toNearest, digits, skipThousand, expected
    [InlineData("en-US", 0f, false, 2, 1, "0")]
    [InlineData("en-US", -250f, false, 2, 1, "0")]
    [InlineData("en-US", float.NaN, false, 2, 1, "0")]
    [InlineData("en-US", 999f, false, 2, 1, "999")]
    [InlineData("en-US", 12.7f, false, 2, 1, "12")]
    [InlineData("en-US", 1000f, false, 2, 1, "1K")]
    [InlineData("en-US", 1500f, false, 2, 1, "1.5K")]
    [InlineData("en-US", 1999f, false, 2, 1, "1.99K")]
    [InlineData("en-US", 1999f, true, 2, 1, "2K")]
    [InlineData("en-US", 1234f, true, 2, 1, "1.23K")]
    [InlineData("en-US", 1500f, false, 0, 1, "1K")]
    [InlineData("en-US", 12.75f, false, 2, 0, "12.75")]
    [InlineData("en-US", 1234567f, false, 2, 1, "1.23M")]
    [InlineData("en-US", 2.5e9f, false, 2, 1, "2.5B")]
    [InlineData("en-US", 7e12f, false, 2, 1, "7T")]
    [InlineData("en-US", 1e15f, false, 2, 1, "1Aa")]
    [InlineData("en-US", 7.5e17f, false, 2, 1, "750Aa")]
    [InlineData("en-US", 1e18f, false, 2, 1, "1Ab")]
    [InlineData("de-DE", 1500f, false, 2, 1, "1,5K")]
    [InlineData("de-DE", 1234567f, false, 2, 1, "1,23M")]
    [InlineData("de-DE", 999f, false, 2, 1, "999")]
    [InlineData("fr-FR", 2.25e12f, false, 2, 1, "2,25T")]
    [InlineData("en-US", 0.001f, false, 2, 1, "0")]
    [InlineData("en-US", 0.0012f, false, 2, 1, "0")]
    [InlineData("en-US", 1e-6f, false, 2, 1, "0")]
    [InlineData("en-US", 0.999f, true, 2, 1, "1")]
    [InlineData("en-US", 0.29f, false, 2, 0, "0.29")]
    [InlineData("en-US", 0.0012f, false, 4, 0, "0.0012")]
    [InlineData("en-US", 1.5e-5f, false, 6, 0, "0.000015")]
    [InlineData("en-US", 1e-6f, false, 2, 0, "0")]
    [InlineData("de-DE", 0.29f, false, 2, 0, "0,29")]
    public void ToIdleFormat_float(string culture, float value, bool toNearest, int digits, int skipThousand, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, StringFormatter.ToIdleFormat(value, toNearest, digits, skipThousand));
        // Room enough for every row, so a false result here would be a fault and not a short
        // buffer.
        Span<char> text = stackalloc char[32];
        Assert.True(StringFormatter.TryWriteIdleFormat(value, text, out int n, toNearest, digits, skipThousand));
        Assert.Equal(expected, text[..n].ToString());
    }

    /// <summary>
    /// Doubles reach units that float can't hold: 1e300 is 1000 to the power 100, so it takes unit
    /// 100, "Dr", and 3.5e33 takes unit 11, "Ag".
    /// </summary>
    [Theory]
    [InlineData("en-US", 0d, "0")]
    [InlineData("en-US", 999.9d, "999")]
    [InlineData("en-US", 1500d, "1.5K")]
    [InlineData("en-US", 1e15d, "1Aa")]
    [InlineData("en-US", 3.5e33d, "3.5Ag")]
    [InlineData("en-US", 1e300d, "1Dr")]
    [InlineData("de-DE", 2500.5d, "2,5K")]
    [InlineData("en-US", 0.001d, "0")]
    [InlineData("en-US", 1e-6d, "0")]
    [InlineData("en-US", 1e-300d, "0")]
    public void ToIdleFormat_double(string culture, double value, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, StringFormatter.ToIdleFormat(value, false, 2, 1));
        Span<char> text = stackalloc char[32];
        Assert.True(StringFormatter.TryWriteIdleFormat(value, text, out int n, false, 2, 1));
        Assert.Equal(expected, text[..n].ToString());
    }

    /// <summary>
    /// "1.5K" fits in exactly 4 characters and fails in 3. The buffer also serves as working space,
    /// so 1234567 is refused with room for 5 although "1.23M" has just 5 characters.
    /// </summary>
    [Theory]
    [InlineData(1500f, 4, true, "1.5K")]
    [InlineData(1500f, 3, false, "")]
    [InlineData(1234567f, 8, true, "1.23M")] // the number is written in full ("1.234567") before it is cut
    [InlineData(1234567f, 5, false, "")]
    [InlineData(0f, 1, true, "0")]
    [InlineData(0f, 0, false, "")]
    public void Writing_into_a_buffer_too_short_for_the_text_says_so(float value, int room, bool fits, string expected)
    {
        using var _ = new CultureScope("en-US");
        Span<char> text = stackalloc char[room];
        Assert.Equal(fits, StringFormatter.TryWriteIdleFormat(value, text, out int n));
        // After a refusal neither the buffer nor n is looked at; callers should go by the returned
        // bool.
        Assert.Equal(expected, fits ? text[..n].ToString() : "");
    }

    [Fact]
    public void Writing_a_changing_amount_into_a_buffer_allocates_nothing()
    {
        using var _ = new CultureScope("de-DE");
        Span<char> text = stackalloc char[32];
        StringFormatter.TryWriteIdleFormat(1234.5f, text, out int first); // the culture's number data, read once
        // The counter is per thread, so tests running in parallel don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int written = 0;
        for (int i = 0; i < 1000; i++)
        {
            // The float runs from 1000 to 38462.5 and the double from 0.25 to about 999 billion,
            // so both overloads pass through changing digits and units.
            StringFormatter.TryWriteIdleFormat(1000f + i * 37.5f, text, out int n);
            StringFormatter.TryWriteIdleFormat(0.25 + i * 1e9, text, out int m);
            written += n + m;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty loop: zero allocations would mean nothing if no text had been
        // written.
        Assert.True(written > first);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// int.MaxValue is about 2.147 billion and is cut, not rounded, to 2.14B. The second assertion
    /// ties the int overload to the float one for the same amount.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", -1, "0")]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 1500, "1.5K")]
    [InlineData("de-DE", 1500, "1,5K")]
    [InlineData("en-US", int.MaxValue, "2.14B")]
    public void ToIdleFormat_int_takes_the_float_path(string culture, int value, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, StringFormatter.ToIdleFormat(value, false, 2, 1));
        Assert.Equal(StringFormatter.ToIdleFormat((float)value, false, 2, 1), StringFormatter.ToIdleFormat(value, false, 2, 1));
    }

    /// <summary>
    /// From index 5 on, the suffix is a pair of letters counted in base 26 after subtracting 5: 57
    /// gives 52 = 2 * 26 + 0, "Ca", and 108 gives 103 = 3 * 26 + 25, "Dz".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "B")]
    [InlineData(4, "T")]
    [InlineData(5, "Aa")]
    [InlineData(30, "Az")]
    [InlineData(31, "Ba")]
    [InlineData(57, "Ca")]
    [InlineData(83, "Da")]
    [InlineData(108, "Dz")]
    public void Unit_suffixes_follow_the_table(int index, string suffix)
        => Assert.Equal(suffix, StringFormatter.UnitAt(index));

    /// <summary>
    /// Works on text, with a dot or a comma as the decimal sign. The fraction is cut and its
    /// trailing zeros removed, along with a sign left bare; zeros of the whole part stay, as in
    /// "10.0" to "10". Text without a sign is returned unchanged, and -1 digits acts like 0.
    /// </summary>
    [Theory]
    [InlineData("3.000", 2, "3")]
    [InlineData("3.1415", 2, "3.14")]
    [InlineData("3.1", 2, "3.1")]
    [InlineData("31415", 2, "31415")]
    [InlineData("10.0", 1, "10")]
    [InlineData("3,7599", 1, "3,7")]
    [InlineData("2.50", 0, "2")]
    [InlineData("100.5", -1, "100")]
    public void DotFormat_text_cuts_the_fraction(string text, int digits, string expected)
        => Assert.Equal(expected, StringFormatter.DotFormat(text, digits));

    /// <summary>
    /// The cut comes before the trimming: "3400" at 3 digits is "340", then "34". A dot means
    /// nothing when the separator is "|", and a separator of several characters is removed whole
    /// when no fraction follows.
    /// </summary>
    [Theory]
    [InlineData("12|3400", "|", 3, "12|34")]
    [InlineData("12.3400", "|", 3, "12.3400")]
    [InlineData("5::", "::", 2, "5")]
    public void DotFormat_with_a_separator(string text, string separator, int digits, string expected)
        => Assert.Equal(expected, StringFormatter.DotFormat(text, separator, digits));

    /// <summary>
    /// digits is an upper limit, so 0.1 isn't padded to three places. The last row shows the float
    /// written with seven significant digits, which rounds the fraction away before any cut.
    /// </summary>
    [Theory]
    [InlineData("en-US", 3.14159f, 2, "3.14")]
    [InlineData("de-DE", 3.14159f, 2, "3,14")]
    [InlineData("en-US", 0.1f, 3, "0.1")]
    [InlineData("en-US", 1234567.8f, 2, "1234568")]
    public void DotFormat_float_uses_the_device_culture(string culture, float value, int digits, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, StringFormatter.DotFormat(value, digits));
    }

    /// <summary>
    /// Cutting shows here, as rounding to four digits would give 2.7183.
    /// </summary>
    [Theory]
    [InlineData("en-US", 2.718281828d, 4, "2.7182")]
    [InlineData("de-DE", 2.718281828d, 4, "2,7182")]
    public void DotFormat_double_uses_the_device_culture(string culture, double value, int digits, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, StringFormatter.DotFormat(value, digits));
    }

    /// <summary>
    /// Larger fields appear only once they are needed: 90061 is 86400 + 3600 + 60 + 1, one of each,
    /// with the day set off by a space. NaN counts as zero seconds.
    /// </summary>
    [Theory]
    [InlineData(59f, "59")]
    [InlineData(5f, "05")]
    [InlineData(61f, "01:01")]
    [InlineData(3661f, "01:01:01")]
    [InlineData(90061f, "01 01:01:01")]
    [InlineData(float.NaN, "00")]
    public void ToHumanTimeFormat_seconds(float seconds, string expected)
    {
        Assert.Equal(expected, StringFormatter.ToHumanTimeFormat(seconds));
        Assert.Equal(expected, StringFormatter.ToHumanTimeFormat((double)seconds));
    }

    /// <summary>
    /// The 3 seconds are dropped. The same text from the seconds overload would mean one minute and
    /// two seconds, so the two forms must not be mixed up.
    /// </summary>
    [Fact]
    public void ToHumanTimeFormat_span_shows_hours_and_minutes()
        => Assert.Equal("01:02", StringFormatter.ToHumanTimeFormat(new TimeSpan(1, 2, 3)));

    /// <summary>
    /// Each pair differs in value but not in shown text: 2131 and 2139.5 are both cut to 2.13K.
    /// </summary>
    [Theory]
    [InlineData("en-US", 2131f, 2134f, "2.13K")]
    [InlineData("de-DE", 2131f, 2139.5f, "2,13K")]
    [InlineData("fr-FR", 1500f, 1509f, "1,5K")]
    public void A_counter_showing_what_it_showed_before_gets_the_same_string_without_allocating(string culture, float shown, float next, string text)
    {
        using var _ = new CultureScope(culture);
        var first = StringFormatter.ToIdleFormat(shown);
        // The double overload is also called before measuring, so its earlier text is there to be
        // reused.
        var firstDouble = StringFormatter.ToIdleFormat((double)shown);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = StringFormatter.ToIdleFormat(next);
        var againDouble = StringFormatter.ToIdleFormat((double)next);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(text, first);
        // Compares references, so an equal but newly built string would fail.
        Assert.Same(first, again);
        Assert.Same(firstDouble, againDouble);
        Assert.Equal(0, allocated);
    }
}
