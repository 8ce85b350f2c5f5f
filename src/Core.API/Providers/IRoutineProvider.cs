using System.Collections;
using Engine;

namespace Core.API.Providers;

/// <summary>Runs resumable routines for code that is not a scene object.</summary>
public interface IRoutineProvider
{
    Routine? StartRoutine(IEnumerator routine);
    void StopRoutine(Routine? routine);
    void StopAllRoutines();
}

/// <summary>
/// Default <see cref="IRoutineProvider"/>: runs nothing and returns no handle, so a caller waiting for its routine
/// to finish waits for ever; the warning line says why.
/// </summary>
public class NullRoutineProvider : IRoutineProvider
{
    public Routine? StartRoutine(IEnumerator routine)
    {
        PrintDebugWarning();
        return null;
    }

    public void StopRoutine(Routine? routine) => PrintDebugWarning();

    public void StopAllRoutines() => PrintDebugWarning();

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
