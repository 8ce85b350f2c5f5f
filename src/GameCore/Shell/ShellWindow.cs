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

    public override Tween? ShowAnimation()
    {
        if (panel == null) return null;
        panel.Transform.KillTweens();
        panel.Transform.LocalScale = new Vector3(0.6f);
        return panel.Transform.TweenScale(Vector3.One, GrowTime).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public override Tween? HideAnimation()
    {
        if (panel == null) return null;
        panel.Transform.KillTweens();
        return panel.Transform.TweenScale(new Vector3(0.6f), GrowTime * 0.6f).SetEase(Ease.InQuad).SetUpdate(true);
    }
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
