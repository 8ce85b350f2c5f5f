/*
 * Holds the colours an annotation asks for, either as a scheme name or as two parsed colours. The
 * two-string constructor sends each string through Parse, which relies on TryParseHtml and
 * replaces a bad colour with a fallback after a warning, so a typo doesn't stop the class from
 * being read. Settings stays null when a named scheme is given.
 */
using System.Globalization;
using Engine;

namespace Core.API.Cheats;

/// <summary>Colours of a class's or an entry's views: a named scheme, or two HTML colours (a custom scheme).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = false)]
public sealed class CheatColorScheme : Attribute
{
    private static readonly Color Magenta = new(1f, 0f, 1f, 1f);

    public CheatColorScheme(CheatColorSchemes scheme) => Scheme = scheme;

    public CheatColorScheme(string primaryHTML, string secondaryHTML)
    {
        Scheme = CheatColorSchemes.Custom;
        var primary = Parse(primaryHTML, Magenta);
        var secondary = Parse(secondaryHTML, Color.White);
        Settings = new CheatColorSchemeSettings(primary, secondary);
    }

    public CheatColorSchemes Scheme { get; }
    public CheatColorSchemeSettings? Settings { get; }

    private static Color Parse(string html, Color fallback)
    {
        if (TryParseHtml(html, out var color)) return color;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Couldn't parse cheat color {0}", html));
        return fallback;
    }

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of a few colour names.</summary>
    public static bool TryParseHtml(string? html, out Color color)
    {
        // Set first, so the early false returns leave a default colour.
        color = default;
        if (string.IsNullOrWhiteSpace(html)) return false;
        var s = html.Trim();
        // Hex digits without the leading # are looked up as a colour name and so fail.
        if (s[0] != '#') return TryName(s.ToLowerInvariant(), out color);
        s = s.Substring(1);
        if (s.Length is 3 or 4)
        {
            var wide = new char[s.Length * 2];
            // Doubles each digit of the short form: "F80" becomes "FF8800".
            for (int i = 0; i < s.Length; i++) wide[2 * i] = wide[2 * i + 1] = s[i];
            s = new string(wide);
        }
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up one byte and get full alpha: FF8800 becomes
        // FF8800FF, which splits into 1, 0.533, 0 and 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    private static bool TryName(string name, out Color color)
    {
        color = name switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "gray" or "grey" => Color.Gray,
            "magenta" => Magenta,
            _ => default,
        };
        // An unknown name and a default colour look alike in the switch result, so success is
        // decided by this second list; a new name has to go into both.
        return name is "white" or "black" or "red" or "green" or "blue" or "yellow" or "gray" or "grey" or "magenta";
    }
}
