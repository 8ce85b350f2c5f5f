/*
 * Checks that the do-nothing routine provider starts and stops nothing, returns no handle and logs
 * one warning a call.
 */
using System.Collections;
using Core.API.Providers;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullRoutineProviderTests
{
    [Fact]
    public void StartRoutine_GivesNoHandle_AndNeverRunsIt()
    {
        using var host = new TestHost();
        var provider = new NullRoutineProvider();
        int steps = 0;

        IEnumerator Body()
        {
            while (true)
            {
                // The count would rise on the first advance of the iterator, so 0 after stepping
                // the host shows that the body was not entered.
                steps++;
                yield return null;
            }
        }

        var handle = provider.StartRoutine(Body());
        host.Step(5);

        Assert.Null(handle);
        Assert.Equal(0, steps);
        Assert.Equal(0, host.Engine.Routines.Count);
        Assert.Equal(1, host.Log.Count("NullRoutineProvider is null class"));
    }

    [Fact]
    public void StoppingNothing_OnlyWarns()
    {
        using var host = new TestHost();
        var provider = new NullRoutineProvider();

        // Null is what StartRoutine hands out, so passing it back must be accepted.
        provider.StopRoutine(null);
        provider.StopAllRoutines();

        Assert.Equal(2, host.Log.Count("NullRoutineProvider is null class"));
    }
}
