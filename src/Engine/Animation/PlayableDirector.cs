namespace Engine;

public enum PlayState { Paused, Playing }

/// <summary>What happens at the end: hold the last frame (still playing), loop, or stop and rewind.</summary>
public enum DirectorWrapMode { Hold, Loop, None }

public enum DirectorUpdateMode { GameTime, UnscaledGameTime }

/// <summary>
/// A timeline player: plays its tracks over <see cref="Duration"/> seconds, stepped in the Update phase. With
/// <see cref="PlayOnAwake"/> it starts playing at its first frame. Every step evaluates all tracks at the new time.
/// </summary>
public sealed class PlayableDirector : Component
{
    [SerializeField] private float _time;
    [SerializeField] private float _duration = -1f;

    [field: SerializeField] public bool PlayOnAwake { get; set; } = true;
    [field: SerializeField] public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.Hold;
    [field: SerializeField] public DirectorUpdateMode TimeUpdateMode { get; set; }
    public PlayState State { get; private set; } = PlayState.Paused;
    public List<TimelineTrack> Tracks { get; } = new();

    public event Action<PlayableDirector>? Played;
    public event Action<PlayableDirector>? Paused;
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Seconds: set, else the end of the longest track.</summary>
    public float Duration
    {
        get
        {
            if (_duration >= 0f) return _duration;
            float end = 0f;
            for (int i = 0; i < Tracks.Count; i++) end = MathF.Max(end, Tracks[i].End);
            return end;
        }
        set => _duration = value;
    }

    /// <summary>The playhead in seconds; setting it takes effect at the next evaluation.</summary>
    public float Time { get => _time; set => _time = MathF.Max(0f, value); }

    public PlayableDirector AddTrack(TimelineTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    public void Play()
    {
        State = PlayState.Playing;
        Raise(Played);
    }

    public void Pause()
    {
        if (State == PlayState.Paused) return;
        State = PlayState.Paused;
        Raise(Paused);
    }

    /// <summary>Pauses, rewinds to 0 and raises <see cref="Stopped"/>.</summary>
    public void Stop()
    {
        State = PlayState.Paused;
        _time = 0f;
        Raise(Stopped);
    }

    /// <summary>Applies every track at the current time.</summary>
    public void Evaluate()
    {
        for (int i = 0; i < Tracks.Count; i++)
        {
            try { Tracks[i].Evaluate(this, _time); }
            catch (Exception ex) { Engine.Log.Error($"Exception in a timeline track on '{GameObject.Name}': {ex}"); }
        }
    }

    protected internal override void OnEnable() => AnimationSystem.Of(Engine).Add(this);

    // At the first frame rather than on enable, so settings made right after adding the component count.
    protected internal override void Start()
    {
        if (PlayOnAwake && State == PlayState.Paused) Play();
    }

    protected internal override void OnDisable() => AnimationSystem.Of(Engine).Remove(this);

    internal void Step(float deltaTime)
    {
        if (State != PlayState.Playing) return;
        float previous = _time;
        _time += deltaTime;
        float duration = Duration;
        if (_time >= duration)
        {
            switch (WrapMode)
            {
                case DirectorWrapMode.Loop when duration > 0f:
                    FireSignals(previous, duration);
                    _time %= duration;
                    previous = 0f;
                    break;
                case DirectorWrapMode.None:
                    _time = duration;
                    FireSignals(previous, _time);
                    Evaluate();
                    Stop();
                    return;
                default:
                    _time = duration;
                    break;
            }
        }
        FireSignals(previous, _time);
        Evaluate();
    }

    private void FireSignals(float from, float to)
    {
        for (int i = 0; i < Tracks.Count; i++)
            if (Tracks[i] is SignalTrack s) s.Fire(this, from, to);
    }

    private void Raise(Action<PlayableDirector>? e)
    {
        try { e?.Invoke(this); }
        catch (Exception ex) { Engine.Log.Error($"Exception in a playable director listener on '{GameObject.Name}': {ex}"); }
    }
}
