using System.Globalization;
using Game.Testing;
using GameCore.Economy;

namespace Game.Desktop.Tests;

/// <summary>
/// Where things stand in a window of a given size, found in the same game run headless, in the window's own pixels
/// (top left origin) as xdotool takes them, so the window tests click where a facility really is in the first view.
/// </summary>
internal static class FirstView
{
    /// <summary>The middle of the facility's tap box in the first view of a game past the tutorial.</summary>
    public static (int x, int y) Facility(FacilityType type, int width, int height)
    {
        using var game = Game(width, height);
        return Window(game.ScreenOf(type), height);
    }

    /// <summary>The facility's place in the first view, and the middle of its upgrade popup once a click has opened it.</summary>
    public static ((int x, int y) facility, (int x, int y) popup) FacilityAndPopup(FacilityType type, int width, int height)
    {
        using var game = Game(width, height);
        var facility = Window(game.ScreenOf(type), height);
        game.OpenPopup(type);
        game.Host.StepSeconds(2f);
        var popup = game.Popup!.GetComponent<Engine.RectTransform>()!.GetScreenRect().Center;
        return (facility, Window(popup, height));
    }

    /// <summary>"X Y" for a script's argument.</summary>
    public static string Arg((int x, int y) p) => string.Create(CultureInfo.InvariantCulture, $"{p.x} {p.y}");

    private static PlayableGame Game(int width, int height)
        => PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(width, height) });

    private static (int x, int y) Window(System.Numerics.Vector2 screen, int height)
        => ((int)MathF.Round(screen.X), (int)MathF.Round(height - screen.Y));
}
