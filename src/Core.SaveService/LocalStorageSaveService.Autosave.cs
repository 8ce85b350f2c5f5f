using Core.API.Save;

namespace Core.SaveService;

internal partial class LocalStorageSaveService
{
    public void RequestSave()
    {
        EnsureInitialized();
        _clock.Request();
    }

    public bool TryTakeNotice([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveNotice? notice) => _notices.TryDequeue(out notice);

    /// <summary>
    /// Asks every owner to save now, with their writes going to the background writer. The main thread only hands
    /// the records over; serialising and the disk happen on the writer's thread.
    /// </summary>
    public void Autosave()
    {
        EnsureInitialized();
        _clock.Saved();
        _background = true;
        try { SaveAll(false); }
        finally { _background = false; }
    }

    /// <summary>Writes every autosave still waiting, on the calling thread.</summary>
    public void FlushAutosaves()
    {
        EnsureInitialized();
        Writer.Flush();
        Tick(0f);
    }

    /// <summary>Once a frame on the main thread: the news of background writes, then the autosave when it is due.</summary>
    internal void Tick(float unscaledDelta)
    {
        _log!.Drain();
        var (written, _) = Writer.TakeCounts();
        while (_backgroundNotices.TryDequeue(out var notice)) Tell(notice);
        if (written > 0) OnAutosaved?.Invoke();
        // A switched-off service is not reminded of it every half minute; a focus loss still says so.
        if (_clock.Advance(unscaledDelta))
        {
            if (IsSaveAllowed) Autosave();
            else _clock.Saved();
        }
    }

    private void Tell(SaveNotice notice)
    {
        _notices.Enqueue(notice);
        OnNotice?.Invoke();
    }

    // From whichever thread wrote; the player hears of it once a run, the log every time.
    private void OnWriteFailed(string path)
    {
        if (Interlocked.Exchange(ref _toldNotSaved, 1) == 1) return;
        _backgroundNotices.Enqueue(new SaveNotice(SaveNoticeKind.NotSaved, Path.GetFileName(path), null));
    }
}
