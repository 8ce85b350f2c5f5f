/*
 * Keeps the latest log messages in a fixed ring and joins them into one text for display. Write
 * fills the ring and marks it dirty; LateUpdate turns it into text at most once a frame, however
 * many messages came in. The sink stays registered from Awake to OnDestroy, so messages logged
 * while the overlay is hidden still enter the ring.
 */
using System.Text;
using Engine;

namespace Core.CheatSystem;

/// <summary>The last lines of the engine's log over the game, newest at the bottom.</summary>
internal sealed class LogConsoleUtilityView : BaseUtilityView, ILogSink
{
    public const string EnableKey = CheatPanelKeys.LogConsole;
    public const int Lines = 12;

    public Text? consoleText;

    [NonSerialized] private readonly string[] _lines = new string[Lines];
    [NonSerialized] private int _next;
    [NonSerialized] private int _count;
    [NonSerialized] private bool _dirty;
    [NonSerialized] private readonly StringBuilder _text = new();

    public override string Key => EnableKey;

    protected override void Awake() => Engine.Log.AddSink(this);

    protected override void OnDestroy() => Engine.Log.RemoveSink(this);

    public void Write(LogLevel level, string message)
    {
        _lines[_next] = level == LogLevel.Info ? message : level.ToString().ToUpperInvariant() + ": " + message;
        _next = (_next + 1) % Lines;
        if (_count < Lines) _count++;
        _dirty = true;
    }

    // Rebuilt only when a line arrived, and only while shown.
    protected override void LateUpdate()
    {
        if (!_dirty || consoleText == null) return;
        _dirty = false;
        _text.Clear();
        // Slot of the oldest line: with 5 lines written, (5 - 5 + 12) % 12 = 0; once full with
        // _next at 3, it is 3.
        int first = (_next - _count + Lines) % Lines;
        for (int i = 0; i < _count; i++)
        {
            if (i > 0) _text.Append('\n');
            _text.Append(_lines[(first + i) % Lines]);
        }
        consoleText.Value = _text.ToString();
    }
}
