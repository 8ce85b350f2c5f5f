using Engine;

namespace GameCore.Shell;

/// <summary>Why the game's clock is stopped; each holds the pause on its own.</summary>
internal enum PauseReason
{
    /// <summary>The player pressed the pause key.</summary>
    Player = 1,
    /// <summary>The pause menu (or a window opened from it) is open.</summary>
    Menu = 2,
}

/// <summary>
/// Stops the game's clock (time scale 0, so workers, lorries, growth and earning all stop) while any reason holds it,
/// and gives back the time scale that ran before once the last reason lets go.
/// </summary>
internal sealed class GamePause
{
    private readonly GameEngine _engine;
    private PauseReason _reasons;
    private float _scaleBefore = 1f;

    private GamePause(GameEngine engine) => _engine = engine;

    public static GamePause Of(GameEngine engine) => engine.GetService(static e => new GamePause(e));

    public event Action<bool>? Changed;

    public bool IsPaused => _reasons != 0;

    public bool IsHeldBy(PauseReason reason) => (_reasons & reason) != 0;

    public void Hold(PauseReason reason, bool on)
    {
        bool was = IsPaused;
        if (on) _reasons |= reason;
        else _reasons &= ~reason;
        if (was == IsPaused)
        {
            if (IsPaused) _engine.Time.TimeScale = 0f; // someone set a scale meanwhile: the pause still holds
            return;
        }
        if (IsPaused)
        {
            _scaleBefore = _engine.Time.TimeScale > 0f ? _engine.Time.TimeScale : 1f;
            _engine.Time.TimeScale = 0f;
        }
        else
        {
            _engine.Time.TimeScale = _scaleBefore;
        }
        Changed?.Invoke(IsPaused);
    }

    public void Toggle(PauseReason reason) => Hold(reason, !IsHeldBy(reason));
}
