/*
 * Times two unrelated loads, each in an engine of its own: a canvas full of laid-out elements
 * under a moving pointer, and a crowd of animators sharing one controller. Setup builds both and
 * then calls the benchmark methods themselves as warm-up, so the measured code has already run on
 * the same objects. UIFrame depends on state kept between calls: the frame counter drives the
 * pointer, and one draw list is passed in every time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// A frame of UI (500 elements laid out by groups, a moving pointer hit-testing them, the draw list collected) and a
/// frame of 1,000 animators cross-fading between clip states. Allocated must read 0 B.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private const float Frame = 1f / 60f;
    private GameEngine _ui = null!, _animation = null!;
    private readonly List<Graphic> _draw = new(1024);
    private readonly List<string> _folders = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _ui = NewEngine();
        using (_ui.Enter())
        {
            new GameObject("events").AddComponent<EventSystem>();
            var canvas = new GameObject("canvas").AddComponent<Canvas>();
            for (int column = 0; column < 10; column++)
            {
                var list = RectTransform.Create("column", canvas.Transform);
                // Column 3, for example, is anchored from 0.3 to 0.4 across and over the full
                // height, so the ten columns tile the canvas side by side.
                list.AnchorMin = new Vector2(column / 10f, 0f);
                list.AnchorMax = new Vector2((column + 1) / 10f, 1f);
                list.SizeDelta = Vector2.Zero;
                list.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 2f;
                // Ten columns of 25 items, each item with a label as its child, make the 500
                // elements; the columns themselves come on top.
                for (int i = 0; i < 25; i++)
                {
                    var item = RectTransform.Create("item", list.Transform);
                    item.SizeDelta = new Vector2(100f, 24f);
                    item.GameObject.AddComponent<Image>();
                    item.GameObject.AddComponent<Button>();
                    var label = RectTransform.Create("label", item.Transform);
                    label.GameObject.AddComponent<Text>().Value = "Item";
                }
            }
        }

        _animation = NewEngine();
        using (_animation.Enter())
        {
            var clip = new AnimationClip("Work").Add(new TransformTrack("", TransformProperty.LocalEulerAngles,
                new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(0, 90, 0))));
            var c = new AnimatorController().AddBool("Working");
            var idle = c.AddState("Idle");
            var work = c.AddState("Work", clip);
            idle.AddTransition(work).When("Working").WithDuration(0.25f);
            work.AddTransition(idle).When("Working", AnimatorConditionMode.IfNot).WithDuration(0.25f);
            for (int i = 0; i < 1000; i++) new GameObject("agent").AddComponent<Animator>().Controller = c;
        }
        // At a sixtieth of a second each, 600 frames are ten seconds of engine time, and _frame
        // stands at 600 when measuring starts.
        for (int i = 0; i < 600; i++) { UIFrame(); AnimationFrame(); }
    }

    private GameEngine NewEngine()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plantation-bench", Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return new GameEngine(new EngineOptions { DataPath = folder });
    }

    [Benchmark(Description = "Frame: 500 UI elements, pointer moving, draw list")]
    public void UIFrame()
    {
        _frame++;
        // The pointer has to be set before Step for this frame to see it. The remainders keep it
        // within 0 to 1279 and 0 to 719: frame 200 gives 1400 % 1280 = 120 and 600 % 720 = 600.
        // The path repeats after 3,840 frames.
        _ui.Input.MousePosition = new Vector2(_frame * 7 % 1280, _frame * 3 % 720);
        _ui.Step(Frame);
        UIWorld.Of(_ui).CollectDrawList(_draw);
    }

    [Benchmark(Description = "Frame: 1,000 animators")]
    public void AnimationFrame() => _animation.Step(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        _ui.Dispose();
        _animation.Dispose();
        foreach (var f in _folders)
        {
            try { Directory.Delete(f, recursive: true); } catch (IOException) { }
        }
    }
}
