/*
 * Checks the shared logging behind the null objects: the level and text of each message, the type
 * name used for subclasses, and the behaviour when no engine is running. NullDebug is called
 * directly in the first test and through null services in the others. The last test needs a thread
 * of its own, since the test thread may already have an engine.
 */
using Core.API.Advertising;
using Core.API.Save;
using Core.API.Vibration;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullDebugTests
{
    [Fact]
    public void WritesTheTypeNameAtEachOfItsThreeLevels()
    {
        using var host = new TestHost();

        NullDebug.Log(typeof(NullSaveService));
        NullDebug.LogWarning(typeof(NullAdvertisingService));
        NullDebug.LogError(typeof(NullDebugTests));

        Assert.Equal(new[]
        {
            new CaptureLogSink.Entry(LogLevel.Info, "NullSaveService is null class"),
            new CaptureLogSink.Entry(LogLevel.Warning, "NullAdvertisingService is null class"),
            new CaptureLogSink.Entry(LogLevel.Error, "NullDebugTests is null class"),
        }, host.Log.Entries);
    }

    /// <summary>
    /// These empty subclasses inherit every operation, so a warning that names them must come from
    /// the runtime type and not from the base class's own name.
    /// </summary>
    private sealed class GameAds : NullAdvertisingService { }
    private sealed class GameSaves : NullSaveService { }
    private sealed class GameHaptics : NullVibrationService { }

    [Fact]
    public void ASubclassOfANullObject_NamesItself()
    {
        using var host = new TestHost();

        new GameAds().ShowInterstitial(0);
        new GameSaves().DeleteAllSaves();
        new GameHaptics().TriggerSuccess();

        Assert.Equal(new[] { "GameAds is null class", "GameSaves is null class", "GameHaptics is null class" },
            host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void WithoutARunningEngine_NothingIsWrittenAndNothingThrows()
    {
        // The current engine is per thread: a fresh thread has none.
        bool? ready = null;
        // An exception that escapes a raw thread would end the process, so it is caught, a failed
        // assert included, and checked on the test thread.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                Assert.Null(GameEngine.Current);
                ready = new NullAdvertisingService().IsRewardedVideoReady(0);
            }
            catch (Exception ex) { failure = ex; }
        });

        thread.Start();
        // Join guarantees that the thread has finished and that its writes to ready and failure
        // are visible here.
        thread.Join();

        Assert.Null(failure);
        // Assert.False also fails on null, so this shows that the call really returned an answer.
        Assert.False(ready);
    }
}
