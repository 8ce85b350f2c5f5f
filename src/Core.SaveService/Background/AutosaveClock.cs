using Engine;

namespace Core.SaveService;

/// <summary>
/// When the autosave runs: every <see cref="Period"/> seconds of play, and soon after a request (a purchase, a menu
/// opening), never more than once per <see cref="MinimumGap"/>. Counts unscaled frame time, so a paused game
/// (time scale 0) still saves what it has.
/// </summary>
internal sealed class AutosaveClock
{
    public const float Period = 30f;
    public const float MinimumGap = 1f;

    private float _sincePeriodic;
    private float _sinceLast = MinimumGap;
    private bool _requested;

    public void Request() => _requested = true;

    /// <summary>Restarts both counts: a save has just been made.</summary>
    public void Saved()
    {
        _sincePeriodic = 0f;
        _sinceLast = 0f;
        _requested = false;
    }

    /// <summary>Moves the clock on by a frame; true when an autosave is due now.</summary>
    public bool Advance(float unscaledDelta)
    {
        if (!(unscaledDelta > 0f)) return false;
        _sincePeriodic += unscaledDelta;
        _sinceLast += unscaledDelta;
        return _sincePeriodic >= Period || (_requested && _sinceLast >= MinimumGap);
    }
}

/// <summary>Steps the save service once a frame on the main thread: the autosave clock, and the news of background writes.</summary>
internal sealed class AutosaveSystem : IFrameSystem
{
    private readonly LocalStorageSaveService _service;

    public AutosaveSystem(LocalStorageSaveService service) => _service = service;

    public void Tick(GameEngine engine) => _service.Tick(engine.Time.UnscaledDeltaTime);
}
