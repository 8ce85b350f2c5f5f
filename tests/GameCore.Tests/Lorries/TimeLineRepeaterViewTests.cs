/*
 * Runs TimeLineRepeaterView in small one-object scenes and checks when it plays, pauses, reloads
 * the scene or gives up. Repeater builds the usual scene, with a timeline that notes the engine
 * time whenever its start is passed, so the tests read the plays as a list of times. The first
 * entry comes from the short run at waking, and the expectations have to allow for it.
 */
using Engine;
using GameCore.Lorries;
using Engine.Testing;

namespace GameCore.Tests.Lorries;

public class TimeLineRepeaterViewTests
{
    /// <summary>
    /// The scene callback fills director and repeater, so the scene has to be loaded before the
    /// tuple is built. One frame is already stepped on return, and tests that count frames start
    /// from there.
    /// </summary>
    private static (PlayableDirector director, TimeLineRepeaterView repeater, List<float> plays) Repeater(TestHost host, bool restarter, float length = 10f)
    {
        var plays = new List<float>();
        PlayableDirector director = null!;
        TimeLineRepeaterView repeater = null!;
        host.AddScene("Promo", (_, engine) =>
        {
            var go = new GameObject("Timeline");
            director = go.AddComponent<PlayableDirector>();
            // With this off, an entry in plays comes from the repeater and not from the director
            // starting by itself.
            director.PlayOnAwake = false;
            director.AddTrack(new SignalTrack().At(0f, () => plays.Add(engine.Time.Time)));
            director.Duration = length;
            repeater = go.AddComponent<TimeLineRepeaterView>();
            repeater.sceneRestarter = restarter;
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return (director, repeater, plays);
    }

    [Fact]
    public void WithoutRestart_PlaysAt3_13_23SecondsAfterWaking()
    {
        using var host = new TestHost();
        var (director, _, plays) = Repeater(host, restarter: false);
        float woke = plays[0];

        // The wait of 3 seconds and a length of 10 give plays at 3, 3 + 10 = 13 and 13 + 10 = 23.
        // The next would come at 33, so 25 seconds catches exactly three and ends inside the last
        // one.
        host.StepSeconds(25f);

        // The first entry is the short run at waking, paused on the third frame.
        var after = plays.Skip(1).Select(t => MathF.Round(t - woke, 1)).ToArray();
        Assert.Equal(new[] { 3f, 13f, 23f }, after);
        Assert.Equal(PlayState.Playing, director.State);
    }

    [Fact]
    public void TheTimeline_RunsTwoFrames_ThenWaitsPaused()
    {
        using var host = new TestHost();
        var (director, _, _) = Repeater(host, restarter: false);
        // Repeater stepped the first frame, so this is the second, still playing, and the next
        // step is the third, where the pause falls.
        host.Step();
        Assert.Equal(PlayState.Playing, director.State);

        host.Step();

        Assert.Equal(PlayState.Paused, director.State);
    }

    [Fact]
    public void WithRestart_PlaysOnce_ThenReloadsTheScene()
    {
        using var host = new TestHost();
        var (_, _, plays) = Repeater(host, restarter: true, length: 4f);
        int loads = 0;
        // Subscribed after Repeater has loaded the scene, so the count holds reloads only.
        host.Scenes.SceneLoaded += (_, _) => loads++;

        // The play begins at 3 seconds and its 4 seconds end at 7. The reload follows about two
        // seconds later, between 8.9 and 9.2, and the two plays are the waking run and this one.
        host.StepSeconds(8.9f);
        Assert.Equal(0, loads);
        Assert.Equal(2, plays.Count);
        host.StepSeconds(0.3f);

        Assert.Equal(1, loads);
    }

    [Fact]
    public void WithoutATimeline_SwitchesItselfOff_AndNeverReloads()
    {
        using var host = new TestHost();
        TimeLineRepeaterView repeater = null!;
        host.AddScene("Promo", (_, _) =>
        {
            repeater = new GameObject("Empty").AddComponent<TimeLineRepeaterView>();
            // Restarting is switched on so that a missing reload is due to the absent timeline and
            // not to the setting.
            repeater.sceneRestarter = true;
        });
        host.Scenes.LoadScene(0);
        int loads = 0;
        host.Scenes.SceneLoaded += (_, _) => loads++;

        host.StepSeconds(30f);

        Assert.False(repeater.Enabled);
        Assert.Equal(0, loads);
        Assert.Contains("Empty: no timeline to repeat; the repeater switches itself off", host.LogLines(LogLevel.Warning));
    }
}
