using System.Numerics;
using Engine;
using Game.Testing;
using GameCore.Agents;

namespace GameCore.Tests.Desktop;

/// <summary>The mouse over and near the field hands in the real game: the grab cursor, the ring at their feet, who is picked.</summary>
public sealed class WorkerHoverTests : IDisposable
{
    /// <summary>The least the pick-up area reaches from a worker's middle at the first view: 30 px across.</summary>
    private const float HalfArea = 15f;

    private readonly PlayableGame _game = PlayableGame.New().Step(2);

    public WorkerHoverTests()
    {
        // The hands stand still while the pointer is measured against them.
        _game.Host.SetTimeScale(0f);
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private WorkerPicker Picker => _game.Find<WorkerPicker>()!;

    private InputState Input => _game.Host.Engine.Input;

    private GameObject Ring => Picker.hoverMarker!;

    private Vector2 Centre(AgentDragAndDrop h) => _game.ScreenOf(h.Transform.Position + new Vector3(0f, WorkerPicker.BodyCentre, 0f));

    private Vector2 Screen => new(_game.Host.Engine.Application.ScreenWidth, _game.Host.Engine.Application.ScreenHeight);

    private List<AgentDragAndDrop> InView()
    {
        var screen = Screen;
        return Picker.handles.Where(h => h.CanPickUp && h.GameObject.ActiveInHierarchy).Where(h =>
        {
            var c = Centre(h);
            return c.X > 60 && c.Y > 60 && c.X < screen.X - 60 && c.Y < screen.Y - 60;
        }).ToList();
    }

    /// <summary>
    /// The first worker on screen, the others sent 12 m to the side (the idle hands stand together at the start): with
    /// the clock stopped they stay where they are put.
    /// </summary>
    private AgentDragAndDrop Alone()
    {
        var all = InView();
        Assert.True(all.Count >= 1, "no worker that can be picked up is on screen");
        var camera = global::Engine.Camera.GetMain(_game.Host.Engine)!;
        foreach (var other in Picker.handles.Where(h => h != all[0])) other.Transform.Parent!.Position += camera.Transform.Right * 12f;
        _game.Host.Step();
        foreach (var other in Picker.handles.Where(h => h != all[0]))
            Assert.True(Vector2.Distance(Centre(other), Centre(all[0])) > 2f * WorkerPicker.PickRadius + 60f, "a worker did not stay where it was put");
        return all[0];
    }

    private void Hover(Vector2 at)
    {
        _game.Host.MouseMove(at);
        _game.Host.Step();
    }

    [Fact]
    public void A_worker_near_the_pointer_shows_the_grab_cursor_and_a_ring_at_its_feet_and_away_from_it_neither_shows()
    {
        var worker = Alone();
        foreach (var side in new[] { new Vector2(1f, 0f), new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f) })
        {
            Hover(Centre(worker) + side * HalfArea);
            Assert.Same(worker, Picker.Hovered);
            Assert.Equal(CursorShape.Grab, Input.WantedCursor);
            Assert.True(Ring.ActiveInHierarchy, "no ring under the worker the pointer would pick up");
            var feet = worker.Transform.Position;
            Assert.True(new Vector2(Ring.Transform.Position.X - feet.X, Ring.Transform.Position.Z - feet.Z).Length() < 0.01f, "the ring is not at the worker's feet");
        }

        // Well outside the reach and with no other hand near: nothing to pick up.
        Hover(Centre(worker) + new Vector2(0f, -(WorkerPicker.PickRadius + 60f)));
        Assert.Null(Picker.Hovered);
        Assert.NotEqual(CursorShape.Grab, Input.WantedCursor);
        Assert.False(Ring.ActiveInHierarchy);
    }

    [Fact]
    public void A_worker_being_carried_keeps_the_grab_cursor_and_the_ring_gives_way_to_the_drag_marks()
    {
        var worker = Alone();
        var at = Centre(worker) + new Vector2(HalfArea, 0f);
        Hover(at);
        bool lifted = false;
        worker.OnDraging += () => lifted = true;

        _game.Host.MouseDown(at);
        _game.Host.Step();
        Assert.True(lifted, "the press within the area did not pick the worker up");
        for (int i = 1; i <= 10; i++)
        {
            _game.Host.MouseMove(at + new Vector2(0f, 6f * i));
            _game.Host.Step();
            Assert.Equal(CursorShape.Grab, Input.WantedCursor);
            Assert.False(Ring.ActiveInHierarchy, "the hover ring shows while the worker is carried");
        }
        _game.Host.MouseUp();
        _game.Host.Step();
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Between_two_workers_the_one_nearer_the_pointer_is_shown_and_picked_up()
    {
        var all = InView();
        Assert.True(all.Count >= 2, "fewer than two workers on screen");
        var a = Alone();
        var b = all[1];
        // Stand b 30 px beside a, at a's distance from the camera, so both are within reach of points between them.
        var camera = global::Engine.Camera.GetMain(_game.Host.Engine)!;
        float perPixel = Vector3.Distance(camera.Transform.Position, a.Transform.Position) * 2f
            * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) / Screen.Y;
        var root = b.Transform.Parent!;
        root.Position = a.Transform.Position + camera.Transform.Right * (30f * perPixel) + (root.Position - b.Transform.Position);
        _game.Host.Step();
        var ca = Centre(a);
        var cb = Centre(b);
        Assert.InRange(Vector2.Distance(ca, cb), 20f, 40f);

        Hover(Vector2.Lerp(ca, cb, 0.3f));
        Assert.Same(a, Picker.Hovered);
        Hover(Vector2.Lerp(ca, cb, 0.7f));
        Assert.Same(b, Picker.Hovered);

        bool aLifted = false, bLifted = false;
        a.OnDraging += () => aLifted = true;
        b.OnDraging += () => bLifted = true;
        _game.Host.MouseDown(Vector2.Lerp(ca, cb, 0.7f));
        _game.Host.Step();
        Assert.True(bLifted && !aLifted, "the press did not pick up the nearer worker alone");
        _game.Host.MouseUp();
        _game.Host.Step();
    }
}
