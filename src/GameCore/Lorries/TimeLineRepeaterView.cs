using Engine;

namespace GameCore.Lorries;

/// <summary>
/// Replays the timeline on its object: first <see cref="delay"/> seconds after waking, then back to back; or, with
/// <see cref="sceneRestarter"/>, plays it once and reloads the active scene five seconds after its length. The
/// timeline runs for its first two frames (so its first pose is applied) and is then paused until the first play.
/// </summary>
public class TimeLineRepeaterView : Component
{
    public float delay = 3f;
    public bool sceneRestarter;

    private float _startTime;
    private float _restartTime;
    private float _duration;
    private PlayableDirector? _timeline;
    private bool _start;
    private bool _firstStart = true;
    private int _counter;

    protected override void Awake()
    {
        float now = Engine.Time.Time;
        _startTime = now + delay;
        _timeline = GetComponent<PlayableDirector>();
        if (_timeline == null)
        {
            Log.Warning($"{GameObject.Name}: no timeline to repeat; the repeater switches itself off");
            Enabled = false;
            return;
        }
        _timeline.Time = 0f;
        _timeline.Play();
        _duration = _timeline.Duration;
        _restartTime = now + _duration + 5f;
    }

    protected override void Update()
    {
        if (_timeline == null) return;
        float now = Engine.Time.Time;
        if (!_start)
        {
            if (_counter > 1)
            {
                _start = true;
                _timeline.Pause();
            }
            else
            {
                _counter++;
            }
        }

        if (sceneRestarter)
        {
            if (now >= _restartTime && !_firstStart)
            {
                _restartTime = now + _duration + 5f;
                Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.Name);
                return;
            }
            if (now >= _startTime && _firstStart)
            {
                StartTimeLine();
                _startTime = now + _duration;
                _firstStart = false;
            }
        }
        else if (now >= _startTime)
        {
            StartTimeLine();
            _startTime = now + _duration;
        }
    }

    public void StartTimeLine()
    {
        if (_timeline == null) return;
        _timeline.Time = 0f;
        _timeline.Play();
    }
}
