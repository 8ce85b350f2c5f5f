using System.Globalization;
using Engine;
using Messaging;

namespace Core.Installers;

/// <summary>
/// The step before every boot command (and after the last): reports the time the previous command took,
/// announces the next one, and at the end signals that the boot is over.
/// </summary>
internal sealed class LogBootSequenceCommand : Command
{
    [Inject] public BootSequenceManifest Manifest { get; set; } = null!;
    [Inject] public NextInstallerCommandSignal UpdateSignal { get; set; } = null!;
    [Inject] public PostInstallersSignal InitializedSignal { get; set; } = null!;

    public override void Execute()
    {
        var engine = Engine ?? GameEngine.Current;
        if (engine == null) { Fail("no engine to take the time from"); return; }
        float t = (float)engine.Time.RealtimeSinceStartup;
        int c = Manifest.Cursor;

        UpdateSignal.Dispatch(c);
        if (c <= 0)
        {
            engine.Log.Info("[CONTEXT] " + "PreExecuted time " + Duration(t));
        }
        else
        {
            Manifest.TryGetCommandType(c - 1, out var finished);
            engine.Log.Info("[CONTEXT::Release] " + finished?.FullName + Duration(t - Manifest.LastTime));
        }

        if (Manifest.TryGetCommandType(c, out var next))
        {
            engine.Log.Info("[CONTEXT::Execute] " + next!.FullName);
        }
        else
        {
            InitializedSignal.Dispatch();
            engine.Log.Info("[CONTEXT] " + "Launch time " + Duration(t));
        }

        Manifest.Cursor = c + 1;
        Manifest.LastTime = t;
    }

    /// <summary>" - " and the whole milliseconds (truncated) of a time in seconds, then "ms".</summary>
    internal static string Duration(float seconds)
        => " - " + ((int)(seconds * 1000f)).ToString(CultureInfo.InvariantCulture) + "ms";
}
