using Core.API.Save;
using Core.Utilities;

namespace Core.SaveService;

/// <summary>
/// One save written and read back in memory on the thread pool, as soon as the save package installs: the first save
/// file a run reads or writes otherwise pays, on the main thread during the boot, for the JSON library's and this
/// package's first use (code made ready, shared caches filled). The record is a stand-in with the usual kinds of
/// member; nothing touches a file, a service or a log.
/// </summary>
internal static class SaveLibraryRehearsal
{
    internal enum Kind { None, Some }

    internal sealed class Part
    {
        public string? Name;
        public List<int> Levels = new();
    }

    internal sealed class Record
    {
        public string? Text;
        public int Count;
        public bool Flag;
        public float Amount;
        public double Seconds;
        public Kind Kind;
        public List<string> Keys = new();
        public List<Part> Parts = new();
    }

    /// <summary>Starts the rehearsal on the thread pool.</summary>
    public static void Start() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);

    /// <summary>Writes and reads back the stand-in; true when it came back as it went.</summary>
    public static bool Run()
    {
        try
        {
            var record = new Record
            {
                Text = "warm", Count = 3, Flag = true, Amount = 1.5f, Seconds = 2.25, Kind = Kind.Some,
                Keys = { "a", "b" }, Parts = { new Part { Name = "p", Levels = { 1, 2 } } },
            };
            var envelope = new LocalSaveData { BuildVersionData = new BuildVersionData(new Version(1, 0, 0), 1), SaveVersion = 1, Save = record };
            var document = SaveJson.Parse(SaveJson.Serialize(envelope));
            if (!SaveEnvelope.IsMeant(document)) return false;
            if ((SaveEnvelope.TryRead(document, out _, out var save) ?? SaveShape.Problem(save!, typeof(Record))) != null) return false;
            var back = ObjectFormatter.Cast<Record>(SaveEnvelope.Unwrap(save), true);
            return back is { Count: 3, Kind: Kind.Some } && back.Parts.Count == 1 && back.Parts[0].Levels.Count == 2;
        }
        catch (Exception)
        {
            // Only the head start is lost: the real save and load build what they need themselves.
            return false;
        }
    }
}
