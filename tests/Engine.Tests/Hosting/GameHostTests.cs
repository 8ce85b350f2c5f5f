/*
 * Runs whole games through GameHost and checks when the loop stops, how the clocks move and in
 * which order the backend is called. Each test builds a TestHost, sets up scenes or components on
 * its engine, then hands that engine, a backend and a RunLimits to a GameHost and reads the
 * results after Run returns. The headless backend serves where only the loop matters, while two
 * small backends written here fake long frames or note their calls. Frames are numbered from 1, so
 * a component acting at frame 3 acts during the third pass of the loop.
 */
using Engine.Testing;

namespace Engine.Tests.Hosting;

public class GameHostTests
{
    /// <summary>
    /// Quits from inside Update, which lets the loop be seen finishing the frame in progress before
    /// it ends.
    /// </summary>
    private sealed class QuitAt : Component
    {
        public int Frame;
        protected internal override void Update()
        {
            if (Engine.Time.FrameCount == Frame) Engine.Application.Quit();
        }
    }

    [Fact]
    public void A_frame_limit_runs_that_many_frames_then_quits_the_normal_way()
    {
        using var host = new TestHost();
        int quits = 0;
        host.Engine.Application.Quitting += () => quits++;
        // Nothing here saves the settings. Finding "kept=7" in the file afterwards shows that the
        // normal way of quitting writes them.
        host.Engine.Settings.SetInt("kept", 7);

        var run = new GameHost(host.Engine, new HeadlessBackend(), new RunLimits { Frames = 5 });
        run.Run();

        Assert.Equal(5, run.FramesRun);
        Assert.Equal(5, host.Time.FrameCount);
        Assert.Equal(1, quits);
        // Run shuts the engine down itself, so disposing the host at the end of the test meets an
        // engine that is already shut down.
        Assert.True(host.Engine.IsShutDown);
        Assert.Contains("kept=7", File.ReadAllText(host.Engine.Settings.FilePath));
    }

    /// <summary>
    /// The limit works out as rate times seconds: 60 x 2 = 120 frames, and 30 x 1 = 30. No real
    /// waiting is involved in the count, as headless frames have the length the target rate gives
    /// them.
    /// </summary>
    [Theory]
    [InlineData(60, 2f, 120)]
    [InlineData(30, 1f, 30)]
    public void A_time_limit_counts_headless_frames_of_the_target_frame_rate(int fps, float seconds, int frames)
    {
        using var host = new TestHost();
        host.Time.TargetFrameRate = fps;

        var run = new GameHost(host.Engine, new HeadlessBackend(), new RunLimits { Seconds = seconds });
        run.Run();

        Assert.Equal(frames, run.FramesRun);
        Assert.Equal(seconds, host.Time.UnscaledTime, 3);
    }

    [Fact]
    public void A_fixed_frame_time_sets_the_game_clock_while_real_time_runs_as_measured()
    {
        using var host = new TestHost();
        host.Time.TargetFrameRate = 60;
        float before = host.Time.RealtimeSinceStartup;

        // The two clocks part here: four frames of 0.25 s move the game by 1 s, while real time
        // moves by four frames of 1/60 s, about 0.067 s.
        var run = new GameHost(host.Engine, new HeadlessBackend(), new RunLimits { Frames = 4, FixedFrameTime = 0.25f });
        run.Run();

        Assert.Equal(1f, host.Time.UnscaledTime, 4);
        Assert.Equal(0.25f, host.Time.DeltaTime, 4);
        Assert.Equal(4f / 60f, host.Time.RealtimeSinceStartup - before, 3);
    }

    [Fact]
    public void Real_time_from_the_process_clock_counts_work_inside_a_frame_while_the_stepped_clock_does_not()
    {
        // A fresh folder for each run keeps the live engine's files apart from those of other
        // tests.
        var data = Path.Combine(Path.GetTempPath(), "plantation-clock", Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // its data folder.
            using var live = new GameEngine(new EngineOptions { DataPath = data, RealtimeFromProcessClock = true });
            using var stepped = new TestHost();
            // Only differences from these readings are compared, because the process clock was
            // already running before the engine was made.
            float liveBefore = live.Time.RealtimeSinceStartup, steppedBefore = stepped.Time.RealtimeSinceStartup;

            Thread.Sleep(60);

            // The lower bound sits a little under the 60 ms sleep to allow for timer grain, and
            // the wide upper one keeps a busy machine from failing the test.
            Assert.InRange(live.Time.RealtimeSinceStartup - liveBefore, 0.05f, 10f);
            // Exact equality is right here: without a step nothing moves this clock, however long
            // the thread sleeps.
            Assert.Equal(steppedBefore, stepped.Time.RealtimeSinceStartup);
            // A float of the clock may round up past a later double reading by a few microseconds.
            Assert.True(live.Time.RealtimeSinceStartup <= ProcessClock.Seconds + 1e-3);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Asks for a scene at a chosen frame from inside Update, as game code would. The request does
    /// not switch scenes in the middle of that Update.
    /// </summary>
    private sealed class LoadAt : Component
    {
        public int Frame;
        public string Scene = "";
        protected internal override void Update()
        {
            if (Engine.Time.FrameCount == Frame) Engine.Scenes.LoadScene(Scene);
        }
    }

    [Fact]
    public void The_first_drawn_frame_of_each_scene_is_logged_and_can_end_the_run()
    {
        using var host = new TestHost();
        // Registered first, which makes it the scene that LoadScene(0) loads below.
        host.Engine.Scenes.Register("Loading", (_, _) =>
        {
            var loader = new GameObject("loader").AddComponent<LoadAt>();
            loader.Frame = 3;
            loader.Scene = "Game";
        });
        host.Engine.Scenes.Register("Game", (_, _) => _ = new GameObject("game"));
        host.Engine.Scenes.LoadScene(0);

        // The limit of 100 frames is only a backstop, so that the run still ends, and the test
        // fails by its count, if the scene is never noticed.
        var run = new GameHost(host.Engine, new HeadlessBackend(), new RunLimits { Frames = 100, UntilSceneDrawn = "Game" });
        run.Run();

        // The load is made at the end of frame 3's step, so frame 3 is the first drawn with the game scene active.
        Assert.Equal(3, run.FramesRun);
        var boot = host.LogLines(LogLevel.Info).Where(l => l.Contains("[Boot] First frame of ")).ToList();
        // Frames 1 and 2 both draw the Loading scene but give one line between them, so the two
        // entries are one per scene.
        Assert.Equal(2, boot.Count);
        Assert.Matches(@"\[Boot\] First frame of Loading drawn - \d+ms$", boot[0]);
        Assert.Matches(@"\[Boot\] First frame of Game drawn - \d+ms$", boot[1]);
    }

    [Fact]
    public void The_game_asking_to_quit_ends_the_loop_after_that_frame()
    {
        using var host = new TestHost();
        new GameObject("quitter").AddComponent<QuitAt>().Frame = 3;

        var run = new GameHost(host.Engine, new HeadlessBackend(), new RunLimits { Frames = 100 });
        run.Run();

        // The quit came in the Update of frame 3 and that frame still counts, so the total is 3
        // and not 2.
        Assert.Equal(3, run.FramesRun);
        Assert.True(host.Engine.Application.IsQuitting);
    }

    [Fact]
    public void A_screenshot_without_a_window_is_reported_once_for_the_last_frame()
    {
        using var host = new TestHost();

        new GameHost(host.Engine, new HeadlessBackend(), new RunLimits { Frames = 4, ScreenshotPath = "/tmp/shot.png" }).Run();

        // Four frames pass but one warning is logged, as the path belongs to the last frame alone
        // and not to each one drawn.
        Assert.Single(host.LogLines(LogLevel.Warning), l => l.Contains("No screenshot in headless mode"));
    }

    /// <summary>
    /// Reports whatever frame length the test sets, without waiting for it. It never asks to close,
    /// so the frame limit has to end the run.
    /// </summary>
    private sealed class SlowFramesBackend : IPlatformBackend
    {
        public float Seconds;
        public bool CloseRequested => false;
        public float FrameTime => Seconds;
        public void Open(GameEngine engine) { }
        public void ReadInput(GameEngine engine) { }
        public void Draw(GameEngine engine, string? capturePath) { }
        public void Dispose() { }
    }

    /// <summary>
    /// An hour-long frame moves the game by MaxFrameTime only, while real time takes the full 3600
    /// s. A 0.02 s frame is under the cap and passes unchanged, giving 0.04 s on both clocks after
    /// two frames.
    /// </summary>
    [Theory]
    [InlineData(3600f, GameHost.MaxFrameTime)]
    [InlineData(0.02f, 0.02f)]
    public void A_frame_advances_the_game_by_its_real_time_but_never_by_more_than_the_longest_frame(float real, float game)
    {
        using var host = new TestHost();
        float before = host.Time.RealtimeSinceStartup;

        new GameHost(host.Engine, new SlowFramesBackend { Seconds = real }, new RunLimits { Frames = 2 }).Run();

        Assert.Equal(2 * game, host.Time.UnscaledTime, 4);
        Assert.Equal(2 * real, host.Time.RealtimeSinceStartup - before, 2);
    }

    /// <summary>
    /// Notes each call in one list, so the order between opening, input and drawing can be compared
    /// as a whole.
    /// </summary>
    private sealed class RecordingBackend : IPlatformBackend
    {
        public readonly List<string> Calls = new();
        public bool CloseRequested => false;
        public float FrameTime => 1f / 60f;
        public void Open(GameEngine engine) => Calls.Add("open");
        public void ReadInput(GameEngine engine) => Calls.Add("input");
        public void Draw(GameEngine engine, string? capturePath) => Calls.Add("draw");
        public void Dispose() { }
    }

    [Fact]
    public void Work_given_to_the_run_is_done_once_before_the_window_opens_on_a_backend_that_cannot_do_it_meanwhile()
    {
        using var host = new TestHost();
        var backend = new RecordingBackend();

        // The work writes to the backend's own list, which places it in the same sequence as the
        // calls. If it ran after the window opened, or once per frame, the list below would
        // differ.
        new GameHost(host.Engine, backend, new RunLimits { Frames = 2 }).Run(() => backend.Calls.Add("work"));

        Assert.Equal(new[] { "work", "open", "input", "draw", "input", "draw" }, backend.Calls);
    }
}
