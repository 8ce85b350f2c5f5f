/*
 * Measures one frame of the screen tools working together on a canvas. Setup builds the camera,
 * the pointer catcher, the markers with their targets and the shade, then presses the mouse button
 * and runs the measured method itself as a warm-up. Each frame moves the targets and the pointer
 * before stepping the engine, so the tools have new positions to handle every time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core.Tools;
using Engine;

namespace Tools.Benchmarks;

/// <summary>
/// A frame with 200 markers kept over moving world objects (every fifth clamped to the screen), a shade whose hole
/// follows one of them, and a pointer dragging over a pointer catcher. Allocated must read 0 B.
/// </summary>
[MemoryDiagnoser]
public class ScreenToolsBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Markers = 200;
    private readonly GameObject[] _targets = new GameObject[Markers];
    private GameEngine _engine = null!;
    private string _folder = "";
    private int _frame;
    private int _drags;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plantation-bench", Guid.NewGuid().ToString("N"));
        _engine = new GameEngine(new EngineOptions { DataPath = _folder });
        _engine.Application.SetScreenSize(1280, 720);
        using (_engine.Enter())
        {
            new GameObject("events").AddComponent<EventSystem>();
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 20, -20);
            camera.Transform.LookAt(Vector3.Zero);
            var canvas = new GameObject("canvas").AddComponent<Canvas>();

            var catcher = RectTransform.Create("catcher", canvas.Transform);
            catcher.Stretch();
            catcher.GameObject.AddComponent<Image>();
            var events = catcher.GameObject.AddComponent<PointerEventCatcher>();
            // The signal is created and assigned by hand below, as this setup builds no context.
            events.registerWithContext = false;
            events.OnDragSignal = new OnDragSignal<PointerEventData>();
            events.OnDragSignal.AddListener(_ => _drags++);

            for (int i = 0; i < Markers; i++)
            {
                _targets[i] = new GameObject("target");
                var marker = RectTransform.Create("marker", canvas.Transform);
                marker.SizeDelta = new Vector2(40, 40);
                var placer = marker.GameObject.AddComponent<WorldSpaceToCanvasSpace>();
                placer.followWorldObject = _targets[i];
                // Clamps 40 of the 200 markers. Marker 0 is among them, so the shade's hole
                // follows a clamped one.
                if (i % 5 == 0) { placer.borders = Borders.Left | Borders.Right | Borders.Top | Borders.Bottom; placer.bordersOffset = 30f; }
                if (i == 0)
                {
                    var shade = RectTransform.Create("shade", canvas.Transform);
                    shade.Stretch();
                    shade.GameObject.AddComponent<HoledImage>().Hole = marker;
                }
            }
        }
        _engine.Input.MousePosition = new Vector2(640, 360);
        // The button is never released, so the pointer's later moves count as one long drag.
        _engine.Input.SetMouseButton(0, true);
        // 600 frames are 10 s of game time, which gets first-use work done before anything is
        // measured.
        for (int i = 0; i < 600; i++) ScreenToolsFrame();
    }

    [Benchmark(Description = "Frame: 200 world markers, a holed shade, a drag on the catcher")]
    public void ScreenToolsFrame()
    {
        // The counter runs on from the warm-up, so the motion continues without a jump.
        _frame++;
        float t = _frame * Frame;
        // Adding i shifts each target's phase, so they spread out instead of moving as one. X and
        // Z stay within 30 of the origin.
        for (int i = 0; i < Markers; i++)
            _targets[i].Transform.Position = new Vector3(MathF.Sin(t + i) * 30f, 0f, MathF.Cos(t * 0.5f + i) * 30f);
        // Sweeps X between 340 and 940, inside the 1280 wide screen.
        _engine.Input.MousePosition = new Vector2(640 + MathF.Sin(t) * 300f, 360);
        _engine.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The engine goes first, since the folder is its data path.
        _engine.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
