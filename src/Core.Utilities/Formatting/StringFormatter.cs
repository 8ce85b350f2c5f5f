using System.Globalization;
using Core.API.Localization;

namespace Core.Utilities;

/// <summary>
/// The compact number format of money and percentages (1.5K, 2.34M, 7Aa), number trimming and clock-style durations.
/// Numbers are written in the running engine's number culture (the language's; the thread's culture without one),
/// so Spanish shows "1,5K".
/// </summary>
public static class StringFormatter
{
    private const int MaxUnitIndex = 108;

    /// <summary>Unit suffix per power of one thousand: "", K, M, B, T, then Aa..Az, Ba..Bz, Ca..Cz, Da..Dz.</summary>
    private static readonly string[] Units = BuildUnits();

    private static string[] BuildUnits()
    {
        var units = new string[MaxUnitIndex + 1];
        units[0] = "";
        units[1] = "K";
        units[2] = "M";
        units[3] = "B";
        units[4] = "T";
        for (int i = 5; i <= MaxUnitIndex; i++)
        {
            int n = i - 5;
            units[i] = new string(new[] { (char)('A' + n / 26), (char)('a' + n % 26) });
        }
        return units;
    }

    internal static string UnitAt(int index) => Units[index];

    public static string ToIdleFormat(int value, bool toNearest = false, int digits = 2, int skipThousand = 1)
        => ToIdleFormat((float)value, toNearest, digits, skipThousand);

    public static string ToIdleFormat(float value, bool toNearest = false, int digits = 2, int skipThousand = 1)
    {
        // Written into a buffer first: the text a counter shows is mostly the one it already showed.
        Span<char> text = stackalloc char[96];
        if (TryWriteIdleFormat(value, text, out int n, toNearest, digits, skipThousand)) return RecentStrings.Get(text[..n]);
        var (scaled, e, decimals) = Scale(value, toNearest, digits, skipThousand);
        return (scaled < 1f ? CutFraction(scaled, decimals) : DotFormat(scaled, decimals)) + Units[e];
    }

    public static string ToIdleFormat(double value, bool toNearest = false, int digits = 2, int skipThousand = 1)
    {
        Span<char> text = stackalloc char[96];
        if (TryWriteIdleFormat(value, text, out int n, toNearest, digits, skipThousand)) return RecentStrings.Get(text[..n]);
        var (scaled, e, decimals) = Scale(value, toNearest, digits, skipThousand);
        return (scaled < 1d ? CutFraction(scaled, decimals) : DotFormat(scaled, decimals)) + Units[e];
    }

    /// <summary>
    /// Writes the text <see cref="ToIdleFormat(float, bool, int, int)"/> makes into <paramref name="destination"/>
    /// without making a string (for a label shown every frame); false when it does not fit. The number is written in
    /// full before its fraction is cut, so give room for all its digits: 32 characters always do.
    /// </summary>
    public static bool TryWriteIdleFormat(float value, Span<char> destination, out int written, bool toNearest = false, int digits = 2, int skipThousand = 1)
    {
        // NaN fails the comparison too, so it reads as nothing rather than "NaN".
        if (!(value > 0f)) return TryCopy("0", destination, out written);
        if (float.IsPositiveInfinity(value)) return TryCopy(NumberCulture.Current.NumberFormat.PositiveInfinitySymbol, destination, out written);
        var (scaled, e, decimals) = Scale(value, toNearest, digits, skipThousand);
        // Below 1 the general format would use an exponent; the decimal keeps the same digits in plain notation.
        bool fits = scaled < 1f
            ? ((decimal)scaled).TryFormat(destination, out written, default, NumberCulture.Current)
            : scaled.TryFormat(destination, out written, "G7", NumberCulture.Current);
        return fits && Finish(destination, ref written, decimals, Units[e]);
    }

    /// <inheritdoc cref="TryWriteIdleFormat(float, Span{char}, out int, bool, int, int)"/>
    public static bool TryWriteIdleFormat(double value, Span<char> destination, out int written, bool toNearest = false, int digits = 2, int skipThousand = 1)
    {
        if (!(value > 0d)) return TryCopy("0", destination, out written);
        if (double.IsPositiveInfinity(value)) return TryCopy(NumberCulture.Current.NumberFormat.PositiveInfinitySymbol, destination, out written);
        var (scaled, e, decimals) = Scale(value, toNearest, digits, skipThousand);
        bool fits = scaled < 1d
            ? ((decimal)scaled).TryFormat(destination, out written, default, NumberCulture.Current)
            : scaled.TryFormat(destination, out written, "G15", NumberCulture.Current);
        return fits && Finish(destination, ref written, decimals, Units[e]);
    }

    // The value divided down to its unit, the unit's index and the places kept.
    private static (float Scaled, int Unit, int Decimals) Scale(float value, bool toNearest, int digits, int skipThousand)
    {
        // Below 1 there is no unit to scale to: a negative power would turn 0.001 into "1".
        int e = Math.Clamp((int)(MathF.Log10(value) / 3f), 0, MaxUnitIndex);
        value /= MathF.Pow(10f, 3 * e);
        int decimals = e < skipThousand ? 0 : Math.Max(0, digits);
        // MathF.Round takes at most 6 places; more are meaningless in single precision anyway.
        if (toNearest) value = MathF.Round(value, Math.Min(decimals, 6), MidpointRounding.ToEven);
        return (value, e, decimals);
    }

    private static (double Scaled, int Unit, int Decimals) Scale(double value, bool toNearest, int digits, int skipThousand)
    {
        int e = Math.Clamp((int)(Math.Log10(value) / 3d), 0, MaxUnitIndex);
        value /= Math.Pow(10d, 3 * e);
        int decimals = e < skipThousand ? 0 : Math.Max(0, digits);
        if (toNearest) value = Math.Round(value, Math.Min(decimals, 15), MidpointRounding.ToEven);
        return (value, e, decimals);
    }

    private static bool TryCopy(string text, Span<char> destination, out int written)
    {
        written = text.TryCopyTo(destination) ? text.Length : 0;
        return written == text.Length;
    }

    // What DotFormat and the unit do to a written number, in place: the fraction cut to `digits` places without
    // rounding, its trailing zeros and a bare separator dropped, the unit appended; false when the unit does not fit.
    private static bool Finish(Span<char> text, ref int n, int digits, string unit)
    {
        var written = text[..n];
        char separator = written.Contains(',') ? ',' : '.';
        int index = written.IndexOf(separator);
        if (index >= 0)
        {
            long keep = (long)index + Math.Max(0, digits) + 1;
            if (n > keep) n = (int)keep;
            while (n > 0 && text[n - 1] == '0') n--;
            while (n > 0 && text[n - 1] == separator) n--;
        }
        if (n + unit.Length > text.Length) return false;
        unit.AsSpan().CopyTo(text[n..]);
        n += unit.Length;
        return true;
    }

    // The general format writes values below 0.0001 with an exponent ("1E-06"), which has no fraction to cut. The
    // decimal conversion keeps the same significant digits (7 from a float, 15 from a double) in plain notation.
    private static string CutFraction(float value, int decimals)
        => DotFormat(((decimal)value).ToString(NumberCulture.Current), decimals);

    private static string CutFraction(double value, int decimals)
        => DotFormat(((decimal)value).ToString(NumberCulture.Current), decimals);

    /// <summary>Cuts the fraction of a number to <paramref name="digits"/> places (no rounding) and drops trailing zeros.</summary>
    public static string DotFormat(float value, int digits)
        => DotFormat(value.ToString("G7", NumberCulture.Current), digits);

    public static string DotFormat(double value, int digits)
        => DotFormat(value.ToString("G15", NumberCulture.Current), digits);

    /// <summary>The separator is "," when the text holds a comma, "." otherwise.</summary>
    public static string DotFormat(string value, int digits)
        => DotFormat(value, value.Contains(',') ? "," : ".", digits);

    public static string DotFormat(string value, string separator, int digits)
    {
        if (string.IsNullOrEmpty(value) || string.IsNullOrEmpty(separator)) return value;
        int index = value.IndexOf(separator, StringComparison.Ordinal);
        if (index < 0) return value;

        // A negative count would cut into the integer part and then strip its zeros ("100.5" -> "1").
        long keep = (long)index + Math.Max(0, digits) + 1;
        string cut = value.Length <= keep ? value : value.Substring(0, (int)keep);
        return cut.TrimEnd('0').TrimEnd(separator.ToCharArray());
    }

    /// <summary>Hours and minutes: "hh:mm".</summary>
    public static string ToHumanTimeFormat(TimeSpan duration) => duration.ToString(@"hh\:mm", NumberCulture.Current);

    public static string ToHumanTimeFormat(float seconds) => ToHumanTimeFormat((double)seconds);

    /// <summary>"dd hh:mm:ss", "hh:mm:ss", "mm:ss" or "ss", by the largest whole unit the duration holds.</summary>
    public static string ToHumanTimeFormat(double seconds)
    {
        var span = ToSpan(seconds);
        string format = span.Days >= 1 ? @"dd\ hh\:mm\:ss"
            : span.Hours >= 1 ? @"hh\:mm\:ss"
            : span.Minutes >= 1 ? @"mm\:ss"
            : "ss";
        return span.ToString(format, NumberCulture.Current);
    }

    // TimeSpan.FromSeconds throws on NaN and on spans it cannot hold; a label should show something instead.
    private static TimeSpan ToSpan(double seconds)
    {
        if (double.IsNaN(seconds)) return TimeSpan.Zero;
        if (seconds >= TimeSpan.MaxValue.TotalSeconds) return TimeSpan.MaxValue;
        if (seconds <= TimeSpan.MinValue.TotalSeconds) return TimeSpan.MinValue;
        return TimeSpan.FromSeconds(seconds);
    }
}
