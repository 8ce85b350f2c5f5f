/*
 * Follows a screenshot request from the game to the backend that draws it. Game code asks through
 * ScreenCapture, which refuses with a warning unless a backend has marked it available. An
 * accepted path is handed to Draw for the frame it was asked in, and the run's own last-frame shot
 * takes precedence over it. The tests play this through with a headless run, and with a recorder
 * that notes the path given to each frame.
 */
using Engine.Testing;

namespace Engine.Tests.Hosting;

public class ScreenCaptureTests
{
    /// <summary>A backend that draws nothing but can take shots: it notes the path handed to each drawn frame.</summary>
    private sealed class ShotRecorder : IPlatformBackend
    {
        public readonly List<(int frame, string? path)> Draws = new();
        public bool CloseRequested => false;
        public float FrameTime => 1f / 60f;
        /// <summary>
        /// Availability has to be set when the backend opens, before the first frame, or requests
        /// from the game would be refused as in a headless run.
        /// </summary>
        public void Open(GameEngine engine) => ScreenCapture.Of(engine).Available = true;
        public void ReadInput(GameEngine engine) { }
        public void Draw(GameEngine engine, string? capturePath) => Draws.Add((engine.Time.FrameCount, capturePath));
        public void Dispose() { }
    }

    private sealed class AskAt : Component
    {
        public int Frame;
        public string Path = "";
        /// <summary>
        /// Starts out false, so a refusal and an Update that never ran look alike here. The
        /// headless test therefore checks the warning too.
        /// </summary>
        public bool Accepted;
        protected internal override void Update()
        {
            if (Engine.Time.FrameCount == Frame) Accepted = ScreenCapture.Of(Engine).Request(Path);
        }
    }

    [Fact]
    public void Without_a_backend_that_draws_a_request_is_refused_with_a_warning()
    {
        using var host = new TestHost();

        bool accepted = ScreenCapture.Of(host.Engine).Request("/tmp/shots/a.png");

        Assert.False(accepted);
        Assert.Equal(0, ScreenCapture.Of(host.Engine).PendingCount);
        // Compares the whole list, so a second warning for the same refusal would fail as well.
        Assert.Equal(new[] { "No screenshot in headless mode: /tmp/shots/a.png was not written" }, host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void The_headless_host_refuses_a_request_made_during_its_frames()
    {
        using var host = new TestHost();
        var asker = new GameObject("asker").AddComponent<AskAt>();
        asker.Frame = 2;
        asker.Path = "/tmp/shots/b.png";

        new GameHost(host.Engine, new HeadlessBackend(), new RunLimits { Frames = 4 }).Run();

        Assert.False(asker.Accepted);
        Assert.Single(host.LogLines(LogLevel.Warning), l => l == "No screenshot in headless mode: /tmp/shots/b.png was not written");
    }

    [Fact]
    public void A_request_reaches_the_backend_with_the_frame_it_was_made_in()
    {
        using var host = new TestHost();
        var asker = new GameObject("asker").AddComponent<AskAt>();
        asker.Frame = 2;
        asker.Path = "shot.png";
        var backend = new ShotRecorder();

        new GameHost(host.Engine, backend, new RunLimits { Frames = 4 }).Run();

        Assert.True(asker.Accepted);
        // The request is made in the Update of frame 2 and reaches that same frame's Draw. Frame 3
        // gets null again, so a request is used up by one drawing.
        Assert.Equal(new (int, string?)[] { (1, null), (2, "shot.png"), (3, null), (4, null) }, backend.Draws);
        Assert.Empty(host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void The_runs_own_last_frame_shot_comes_first_and_a_request_left_over_is_reported()
    {
        using var host = new TestHost();
        var asker = new GameObject("asker").AddComponent<AskAt>();
        asker.Frame = 3;
        asker.Path = "late.png";
        var backend = new ShotRecorder();

        // Both shots want frame 3, which is also the last, and a frame carries a single path. The
        // run's own path wins and there is no fourth frame to take the other.
        new GameHost(host.Engine, backend, new RunLimits { Frames = 3, ScreenshotPath = "last.png" }).Run();

        Assert.Equal((3, "last.png"), backend.Draws[^1]);
        Assert.DoesNotContain(backend.Draws, d => d.path == "late.png");
        // The request had been accepted, so dropping it must not go unnoticed: the warning names
        // the file that was not written.
        Assert.Equal(new[] { "No screenshot: the game ended before late.png was drawn" }, host.LogLines(LogLevel.Warning));
    }
}
