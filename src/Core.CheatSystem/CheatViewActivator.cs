using Engine;

namespace Core.CheatSystem;

/// <summary>Decides when a hidden panel opens; the screen asks once per frame while it is hidden.</summary>
internal abstract class CheatViewActivator
{
    public event Action? OnActivate;

    public abstract void Check(GameEngine engine);

    protected void ActivateHandler() => OnActivate?.Invoke();
}

/// <summary>
/// Opens the panel after its gesture has been held for one second: the secondary mouse button on a desktop,
/// three or more fingers on a touch screen.
/// </summary>
internal sealed class DefaultCheatViewActivator : CheatViewActivator
{
    public const float HoldSeconds = 1f;

    private bool _delayStarted;
    private float _timer;

    public override void Check(GameEngine engine)
    {
        var input = engine.Input;
        bool gesture = input.GetMouseButton(1) || input.TouchCount >= 3;
        if (!gesture)
        {
            _delayStarted = false;
            return;
        }
        if (!_delayStarted)
        {
            _delayStarted = true;
            _timer = HoldSeconds;
            return;
        }
        // Unscaled: a paused game (time scale 0) must still open the panel.
        _timer -= engine.Time.UnscaledDeltaTime;
        if (_timer > 0f) return;
        _delayStarted = false;
        ActivateHandler();
    }
}
