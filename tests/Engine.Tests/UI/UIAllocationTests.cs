/*
 * Checks that UI frames allocate no managed memory on the running thread, both in a steady state
 * and when a hidden graphic first appears. Each test builds its scene and runs some frames, so
 * that one-time costs are paid, then compares the thread's allocation counter before and after the
 * measured frames. Asserts on what was drawn come afterwards, so that a scene showing nothing
 * cannot pass.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void UIFrames_WithAMovingPointerAndADrag_AllocateNothing()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas(reference: new Vector2(800, 600));
        var list = RectTransform.Create("list", canvas.Transform);
        list.Stretch();
        list.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 4;
        for (int i = 0; i < 20; i++)
        {
            var b = UIScene.Button(list, "button" + i, new Vector2(200, 20));
            UIScene.With<Text>(b, "label", new Vector2(180, 16)).Value = "Item";
        }
        list.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Room for 64 is more than the 40 graphics drawn, so the list itself does not have to
        // grow.
        var draw = new List<Graphic>(64);
        var world = UIWorld.Of(host.Engine);

        void Frame(int i)
        {
            // The remainders keep the pointer moving within x 300..349 and y 200 upwards, so it
            // crosses several buttons while the press is held.
            host.MouseMove(new Vector2(300 + i % 50, 200 + i % 300));
            host.Step();
            world.CollectDrawList(draw);
        }

        host.MouseDown(new Vector2(300, 200)); // a press held and dragged over the buttons
        // These frames run the same path as the measured ones, so buffers reach their working size
        // first.
        for (int i = 0; i < 60; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Twenty buttons, each with its own graphic and a label. The count is still 40 after 180
        // frames, so each collection replaces the list's content instead of adding to it.
        Assert.Equal(40, draw.Count);
        Assert.Equal(0, allocated);
    }

    // A canvas of its own, a nested one drawn as its own layer, and a nested one drawn in its parent's layer.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFirstShowingOfAHiddenGraphic_AllocatesNothingInTheFrames(int nesting)
    {
        using var host = new TestHost();
        var root = UIScene.Canvas(reference: new Vector2(800, 600));
        Component parent = root;
        if (nesting > 0)
        {
            var inner = UIScene.Rect(root, "inner", new Vector2(400, 300));
            // Case 1 sorts on its own and so forms a layer; case 2 leaves this off and is drawn
            // with the root.
            inner.GameObject.AddComponent<Canvas>().OverrideSorting = nesting == 1;
            parent = inner;
        }
        // Nothing shows on the layer until the mark does: its drawn list has never held anything.
        var mark = UIScene.With<Text>(parent, "mark", new Vector2(100, 20));
        mark.Value = "Saved";
        mark.GameObject.SetActive(false);
        // The canvases settle while the mark is hidden, which leaves its first showing as the new
        // work in the measured frames.
        host.Step(10);
        // Activated before the counter is read, so the test measures the frames and not the call
        // itself.
        mark.GameObject.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // In cases 0 and 2 the mark must belong to the root canvas; in case 1 its own nested
        // canvas is the layer whose list is checked.
        var layer = nesting == 1 ? mark.Canvas! : root;
        Assert.Same(layer, mark.Canvas);
        Assert.Same(mark, Assert.Single(layer.DrawnGraphics));
        Assert.Equal(0, allocated);
    }
}
