/*
 * Drives a tutorial as a small state machine: a start request reaches Begin, which enters a step
 * and starts a routine that ticks it once per frame, and MoveTo leaves one step for its neighbour
 * until the last one completes. The running script and its step index are the shared state, and a
 * null script means idle. Completion, skipping and a throwing callback all end in Finish, which
 * records the tutorial as done, while unregistering goes straight to Stop and leaves the saved
 * step alone. The saved record is loaded on first need, before any question about finished
 * tutorials is answered.
 */
using System.Collections;
using Core.API.Providers;
using Core.API.Save;
using Core.API.Tutorial;
using Core.API.Windows;
using Engine;
using Messaging;

namespace Core.Tutorial;

/// <summary>
/// Runs the registered tutorials one at a time, with a queue for those asked for meanwhile. While one runs, windows are
/// blocked through the windows manager's tutorial model except the classes its script unlocks. Finished and skipped
/// tutorials, and the step reached in the running one, are saved in their own record, so a finished tutorial never
/// comes back and an interrupted one resumes where it was.
/// </summary>
internal sealed class TutorialService : ITutorialService, ITutorialScripts
{
    private readonly Dictionary<string, TutorialScript> _scripts = new();
    private readonly Queue<string> _queue = new();
    /// <summary>
    /// Working copy of the record's doneTutorials for quick lookup; Finish writes it back to the
    /// array before saving.
    /// </summary>
    private readonly HashSet<string> _done = new();
    private TutorialProgressData _progress = new();
    private bool _initialized;
    private TutorialScript? _current;
    private int _step = -1;
    private Routine? _routine;

    [Inject] public ISaveService SaveService { get; set; } = null!;
    [Inject] public IWindowsTutorialModel WindowsTutorialModel { get; set; } = null!;
    [Inject] public IRoutineProvider RoutineProvider { get; set; } = null!;

    public event Action<string>? OnTutorialBeginEvent;
    public event Action<string>? OnTutorialCompleteEvent;
    public event Action<string>? OnTutorialAbortEvent;

    public string CurrentTutorialId => _current?.Id ?? string.Empty;
    public bool IsRunning => _current != null;
    public int TutorialQueueLength => _queue.Count;
    public int CurrentStep => _current != null ? _step : -1;

    public void InitializeTutorials()
    {
        // The public methods that need the record call this first, so repeated calls must be
        // harmless and must not reload over newer progress.
        if (_initialized) return;
        _initialized = true;
        if (SaveService.TryToLoad<TutorialProgressData>(TutorialProgressData.SaveKey, out var saved, false, TutorialProgressData.SaveExtension)
            && saved != null)
        {
            _progress = saved;
        }
        // A loaded record may hold null in these fields, and the loop below would throw on a null
        // array.
        _progress.doneTutorials ??= Array.Empty<string>();
        _progress.currentTutorial ??= "";
        foreach (var id in _progress.doneTutorials)
        {
            if (!string.IsNullOrEmpty(id)) _done.Add(id);
        }
    }

    public void Register(TutorialScript script) => _scripts[script.Id] = script;

    public void Unregister(string tutorialId)
    {
        _scripts.Remove(tutorialId);
        // Neither End nor an event is called on this path, and the queue is not advanced.
        if (_current?.Id == tutorialId) Stop(keepProgress: true);
    }

    public void TryStartTutorial(string tutorialId, bool addToQueue)
    {
        InitializeTutorials();
        if (_done.Contains(tutorialId)) return;
        if (!_scripts.TryGetValue(tutorialId, out var script))
        {
            Log.Warning($"Tutorial {tutorialId} is not registered");
            return;
        }
        if (_current != null)
        {
            // An id waits at most once, and the running tutorial cannot queue itself.
            if (addToQueue && _current.Id != tutorialId && !_queue.Contains(tutorialId)) _queue.Enqueue(tutorialId);
            return;
        }
        Begin(script);
    }

    public bool IsRunningAny(string[] tutorialIds) => _current != null && Array.IndexOf(tutorialIds, _current.Id) >= 0;

    public bool IsTutorialDone(string tutorialId)
    {
        InitializeTutorials();
        return _done.Contains(tutorialId);
    }

    public bool WasUnderWay(string tutorialId)
    {
        InitializeTutorials();
        return !_done.Contains(tutorialId) && _progress.currentTutorial == tutorialId;
    }

    public void SkipCurrent()
    {
        if (_current == null) return;
        // Finish clears the running script, so the id is kept for the event raised afterwards.
        var id = _current.Id;
        Finish();
        OnTutorialAbortEvent?.Invoke(id);
        StartQueued();
    }

    private void Begin(TutorialScript script)
    {
        _current = script;
        bool resume = _progress.currentTutorial == script.Id;
        // The saved index may exceed a script that now has fewer steps: saved step 5 of a 3-step
        // script resumes at 2. The inner Max keeps the upper bound at 0 for an empty script, since
        // Clamp throws when max is below min.
        _step = resume ? Math.Clamp(_progress.currentStep, 0, Math.Max(0, script.Steps.Count - 1)) : 0;
        WindowsTutorialModel.UnlockWindows(script.UnlockedWindows);
        WindowsTutorialModel.WindowsBlocked(true);
        Log.Info($"Tutorial {script.Id} begins at step {_step}");
        OnTutorialBeginEvent?.Invoke(script.Id);
        if (script.Steps.Count == 0)
        {
            Complete();
            return;
        }
        SaveStep();
        // On a throw, Guard has already ended the tutorial, so no routine may be started for it.
        if (!Guard(script.Steps[_step].Enter)) return;
        _routine = RoutineProvider.StartRoutine(Run(script));
    }

    private IEnumerator Run(TutorialScript script)
    {
        while (_current == script)
        {
            yield return null;
            // The tutorial can end or be replaced during the wait, and Tick relies on a running
            // script. Comparison is by object, so registering a new script under the same id does
            // not disturb the running one.
            if (_current != script) yield break;
            Tick();
        }
    }

    private void Tick()
    {
        var script = _current!;
        var step = script.Steps[_step];
        if (!Guard(step.Tick)) return;
        bool done, back = false;
        try
        {
            done = step.IsDone();
            // Done wins over going back, and the first step is never asked because it has no step
            // before it.
            if (!done && _step > 0 && step.GoBack != null) back = step.GoBack();
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        if (done) MoveTo(_step + 1);
        else if (back) MoveTo(_step - 1);
    }

    private void MoveTo(int next)
    {
        var script = _current!;
        if (!Guard(script.Steps[_step].Exit)) return;
        // With 3 steps, finishing step 2 gives next = 3, which completes the tutorial.
        if (next >= script.Steps.Count)
        {
            Complete();
            return;
        }
        _step = next;
        // Saved before Enter, so an interruption from here on resumes at the new step.
        SaveStep();
        Log.Info($"Tutorial {script.Id} at step {_step} ({script.Steps[_step].Id})");
        Guard(script.Steps[_step].Enter);
    }

    private void Complete()
    {
        var id = _current!.Id;
        Finish();
        // Raised after Finish, so handlers already see the tutorial as done and no longer running.
        OnTutorialCompleteEvent?.Invoke(id);
        StartQueued();
    }

    // Done either way: marked, saved, windows free again, views put away.
    private void Finish()
    {
        var script = _current!;
        _done.Add(script.Id);
        _progress.doneTutorials = _done.ToArray();
        _progress.currentTutorial = "";
        _progress.currentStep = 0;
        Save();
        Log.Info($"Tutorial {script.Id} is done");
        Stop(keepProgress: true);
        try { script.End?.Invoke(); }
        catch (Exception e) { Log.Exception(e, $"Tutorial {script.Id}"); }
    }

    private void Stop(bool keepProgress)
    {
        var script = _current;
        if (script == null) return;
        // Must come before the fields are cleared, because SaveStep reads both.
        if (!keepProgress) SaveStep();
        // Cleared first, so that Run's loop also ends by itself when the stop comes from inside
        // its own Tick.
        _current = null;
        _step = -1;
        if (_routine != null) RoutineProvider.StopRoutine(_routine);
        _routine = null;
        WindowsTutorialModel.BlockWindows(script.UnlockedWindows);
        WindowsTutorialModel.WindowsBlocked(false);
    }

    /// <summary>
    /// Loops because a dequeued id may start nothing, being already done or no longer registered.
    /// </summary>
    private void StartQueued()
    {
        while (_current == null && _queue.Count > 0) TryStartTutorial(_queue.Dequeue(), false);
    }

    /// <summary>
    /// The record holds a single tutorial under way, so beginning another overwrites the step saved
    /// for the previous one.
    /// </summary>
    private void SaveStep()
    {
        _progress.currentTutorial = _current!.Id;
        _progress.currentStep = _step;
        Save();
    }

    private void Save() => SaveService.Save(_progress, TutorialProgressData.SaveKey, false, TutorialProgressData.SaveExtension);

    // A step that throws must not take the game with it: the tutorial ends, counted as done, and the game goes on.
    private bool Guard(Action? action)
    {
        if (action == null) return true;
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        var id = _current?.Id ?? "";
        Log.Exception(e, $"Tutorial {id} step {_step}");
        // A callback can end the tutorial itself and then throw; with nothing running, the error
        // is only logged.
        if (_current == null) return;
        Finish();
        OnTutorialAbortEvent?.Invoke(id);
    }
}
