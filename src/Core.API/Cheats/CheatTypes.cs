/*
 * Holds the small shared types of the cheat panel: the entry and message kinds, the message a
 * message entry returns, and the colours. A scheme value from CheatColorSchemes is only a choice;
 * CheatViewBuilder.GetColorScheme turns it into a CheatColorSchemeSettings pair, taking the named
 * schemes from CheatColors. That pair is then painted onto a view's primary and secondary
 * graphics.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Core.API.Cheats;

/// <summary>Entry kinds; each kind has its own operation contract and view.</summary>
public enum CheatMethodTypes
{
    None = 0,
    Operation = 1,
    DataGetter = 2,
    ImageGetter = 3,
    Listener = 4,
    Toggle = 5,
    Range = 6,
    Enumerator = 7,
    Message = 8,
}

public enum CheatMessageTypes
{
    None = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>What a message entry returns.</summary>
public sealed class CheatMessageData
{
    public CheatMessageTypes MessageType;
    public string Message = "";

    public CheatMessageData() { }

    public CheatMessageData(CheatMessageTypes type, string message)
    {
        MessageType = type;
        // A null message becomes empty text here, but the field stays writable, so a later
        // assignment can still put null in it.
        Message = message ?? "";
    }
}

public enum CheatColorSchemes
{
    None = 0,
    Custom = 1,
    RedAndWhite = 2,
    BlueAndWhite = 3,
    GreenAndWhite = 4,
    OrangeAndBlack = 5,
}

/// <summary>The primary and secondary colours of a view.</summary>
public sealed class CheatColorSchemeSettings
{
    public CheatColorSchemeSettings(Color primary, Color secondary)
    {
        PrimaryColor = primary;
        SecondaryColor = secondary;
    }

    public Color PrimaryColor { get; }
    public Color SecondaryColor { get; }
}

/// <summary>The panel's palette.</summary>
[FixedByContract("the palette's members are named as the cheat pages use them")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
public static class CheatColors
{
    public static readonly Color white = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Dark grey rather than pure black: 0.196 × 255 is about 50 per channel.
    /// </summary>
    public static readonly Color black = new(0.196f, 0.196f, 0.196f, 1f);
    public static readonly Color red = new(1f, 0.2f, 0.3f, 1f);
    public static readonly Color blue = new(0.2f, 0.8f, 0.95f, 1f);
    public static readonly Color green = new(0.2f, 0.95f, 0.52f, 1f);
    public static readonly Color orange = new(1f, 0.5f, 0.125f, 1f);
}
