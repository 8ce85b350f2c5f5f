using System.Numerics;
using Core.API.Windows;
using Engine;

namespace GameCore.Shell;

/// <summary>
/// A window of the game's shell (pause menu, settings, controls): it grows in and out on the real clock, since it is
/// open while the game's clock is stopped, and it dims the world with a backdrop of its own for the same reason.
/// </summary>
public abstract class ShellWindow<TOptions> : BaseOptionsWindow<TOptions> where TOptions : WindowOptions
{
    public const float GrowTime = 0.22f;

    /// <summary>The panel that grows in; the window's backdrop stays still.</summary>
    public RectTransform? panel;

    // The share of the screen a panel shrunk to fit takes, so its edges stay clear of the window's.
    private const float Room = 0.96f;
    private RectTransform? _root;
    private Tween _grow;

    public override Tween? ShowAnimation()
    {
        if (panel == null) return null;
        panel.Transform.KillTweens();
        float fit = FitScale();
        panel.Transform.LocalScale = Flat(0.6f * fit);
        _grow = panel.Transform.TweenScale(Flat(fit), GrowTime).SetEase(Ease.OutBack).SetUpdate(true);
        return _grow;
    }

    public override Tween? HideAnimation()
    {
        if (panel == null) return null;
        panel.Transform.KillTweens();
        _grow = panel.Transform.TweenScale(Flat(0.6f * FitScale()), GrowTime * 0.6f).SetEase(Ease.InQuad).SetUpdate(true);
        return _grow;
    }

    // Follows a change of window size or UI scale while the window is open, once it has grown in.
    protected override void Update()
    {
        if (panel == null || _grow.IsActive) return;
        var scale = Flat(FitScale());
        if (panel.Transform.LocalScale != scale) panel.Transform.LocalScale = scale;
    }

    /// <summary>
    /// 1, unless a large UI scale on a small window makes the panel bigger than the screen: then the panel is shrunk
    /// as a whole, so its title, close button and last row stay on the screen.
    /// </summary>
    private float FitScale()
    {
        _root ??= GetComponent<RectTransform>();
        if (panel == null || _root == null) return 1f;
        var room = _root.Rect.Size * Room;
        var size = panel.SizeDelta;
        if (size.X <= 0f || size.Y <= 0f || room.X <= 0f || room.Y <= 0f) return 1f;
        return MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
    }

    private static Vector3 Flat(float s) => new(s, s, 1f);
}

/// <summary>The host of the shell windows' layers; they bring their own dimming.</summary>
public class PauseMenuManager : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.PauseMenu;
}

public class SettingsWindowManager : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.Settings;
}

public class ControlsWindowManager : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.Controls;
}
