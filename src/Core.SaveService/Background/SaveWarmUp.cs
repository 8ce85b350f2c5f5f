namespace Core.SaveService;

/// <summary>
/// Serialises throwaway envelopes on the thread pool, one after another, so that the JSON library has built the
/// contracts of the records (and the runtime compiled the code) before the first real save, which at quit runs on the
/// main thread. Nothing here takes the store's lock or touches a file: a real save meanwhile goes ahead as usual.
/// </summary>
internal sealed class SaveWarmUp
{
    private readonly SaveStore _store;
    private readonly object _gate = new();
    private Task _last = Task.CompletedTask;

    public SaveWarmUp(SaveStore store) => _store = store;

    /// <summary>Completes when every warm-up asked for so far has run.</summary>
    public Task Idle
    {
        get { lock (_gate) return _last; }
    }

    /// <summary>Serialises the envelope into memory and checks the key's path (which only reads the folder).</summary>
    public void Queue(object envelope, string what, string? key = null, string extension = "")
    {
        lock (_gate)
        {
            _last = _last.ContinueWith(_ => Run(envelope, what, key, extension), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private void Run(object envelope, string what, string? key, string extension)
    {
        try
        {
            SaveJson.Rehearse(envelope);
            if (key != null) _store.TryGetPath(key, extension, out _);
        }
        catch (Exception ex)
        {
            // Only the head start is lost: the real save builds what it needs itself.
            _store.Log.Warning($"Save warm-up of {what} failed: {ex.Message}");
        }
    }
}
