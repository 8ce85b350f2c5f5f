namespace Core.SaveService;

/// <summary>
/// Writes autosaves on a thread of its own, so a slow disk never holds up a frame. The main thread only hands over
/// the record (nothing is serialised or allocated there); the record is read under its own lock. A newer save of a
/// key replaces an older one still waiting, and an older write never lands over a newer one of the same key.
/// </summary>
internal sealed class BackgroundSaveWriter : IDisposable
{
    internal struct Pending
    {
        public string Key;
        public string Extension;
        public object Record;
        public int SaveVersion;
        public long Sequence;
    }

    private readonly SaveStore _store;
    private readonly Func<Pending, object> _envelope;
    private readonly object _gate = new();
    private readonly Dictionary<string, long> _written = new(StringComparer.Ordinal);
    private readonly AutoResetEvent _wake = new(false);
    private Pending[] _pending = new Pending[8];
    private int _count;
    private int _inFlight;
    private long _sequence;
    private Thread? _thread;
    private volatile bool _stopped;
    private int _completed;
    private int _failed;

    public BackgroundSaveWriter(SaveStore store, Func<Pending, object> envelope)
    {
        _store = store;
        _envelope = envelope;
    }

    /// <summary>False once stopped: saves are then written at once by their caller.</summary>
    public bool Running => !_stopped;

    /// <summary>Test seam: runs on the writing thread before each background write.</summary>
    internal Action? BeforeWrite { get; set; }

    /// <summary>The order of every save of this run; a write with an older number than one already written is dropped.</summary>
    public long NextSequence() => ++_sequence;

    public void Enqueue(string key, string extension, object record, int saveVersion)
    {
        var item = new Pending { Key = key, Extension = extension, Record = record, SaveVersion = saveVersion, Sequence = NextSequence() };
        lock (_gate)
        {
            int at = IndexOf(key, extension);
            if (at < 0)
            {
                if (_count == _pending.Length) Array.Resize(ref _pending, _count * 2);
                at = _count++;
            }
            _pending[at] = item;
        }
        EnsureThread();
        _wake.Set();
    }

    /// <summary>Writes one save now, on the calling thread, after anything older of the same key.</summary>
    public bool WriteNow(string key, string extension, object envelope, object? record)
    {
        long sequence = NextSequence();
        lock (_gate)
        {
            int at = IndexOf(key, extension);
            if (at >= 0) RemoveAt(at);
        }
        lock (_store.IoLock)
        {
            _written[key + extension] = sequence;
            return _store.Write(key, extension, envelope, record);
        }
    }

    /// <summary>Writes everything still waiting on the calling thread, and waits for a write under way.</summary>
    public void Flush()
    {
        RunPending();
        // A write the thread has taken off the list but not finished is waited for, not just one holding the disk.
        lock (_gate)
        {
            while (_inFlight > 0) Monitor.Wait(_gate);
        }
    }

    /// <summary>Background writes that reached the disk, and that failed, since the last call.</summary>
    public (int written, int failed) TakeCounts()
        => (Interlocked.Exchange(ref _completed, 0), Interlocked.Exchange(ref _failed, 0));

    public void Stop()
    {
        if (_stopped) return;
        Flush();
        _stopped = true;
        _wake.Set();
        _thread?.Join(TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        Stop();
        _wake.Dispose();
    }

    private void EnsureThread()
    {
        if (_thread != null) return;
        _thread = new Thread(Loop) { IsBackground = true, Name = "Save writer" };
        _thread.Start();
    }

    private void Loop()
    {
        while (!_stopped)
        {
            _wake.WaitOne();
            if (_stopped) break;
            RunPending();
        }
    }

    private void RunPending()
    {
        while (true)
        {
            Pending item;
            lock (_gate)
            {
                if (_count == 0) return;
                item = _pending[0];
                RemoveAt(0);
                _inFlight++;
            }
            try { Write(item); }
            finally
            {
                lock (_gate)
                {
                    _inFlight--;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private void Write(Pending item)
    {
        if (!_stopped && Environment.CurrentManagedThreadId == _thread?.ManagedThreadId) BeforeWrite?.Invoke();
        lock (_store.IoLock)
        {
            string slot = item.Key + item.Extension;
            if (_written.TryGetValue(slot, out var last) && last > item.Sequence) return;
            _written[slot] = item.Sequence;
            bool ok = _store.Write(item.Key, item.Extension, _envelope(item), item.Record);
            Interlocked.Increment(ref ok ? ref _completed : ref _failed);
        }
    }

    private int IndexOf(string key, string extension)
    {
        for (int i = 0; i < _count; i++)
        {
            if (string.Equals(_pending[i].Key, key, StringComparison.Ordinal)
                && string.Equals(_pending[i].Extension, extension, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveAt(int at)
    {
        _count--;
        if (at < _count) Array.Copy(_pending, at + 1, _pending, at, _count - at);
        _pending[_count] = default;
    }
}
