/*
 * Checks the recorder that holds button presses, releases and wheel turns between reads. Each
 * button has its own queue, from which one edge is taken at a time, so a click shorter than a
 * frame is not lost. Wheel turns are summed and handed over in one take.
 */
using Engine.Raylib.Platform;

namespace Engine.Raylib.Tests;

public class PointerEdgesTests
{
    [Fact]
    public void A_press_and_release_recorded_together_come_out_one_per_take_in_order()
    {
        var edges = new PointerEdges();
        edges.Record(0, true);
        edges.Record(0, false);

        Assert.True(edges.TryTakeEdge(0, out bool first));
        Assert.True(edges.TryTakeEdge(0, out bool second));
        Assert.False(edges.TryTakeEdge(0, out _));
        Assert.Equal((true, false), (first, second));
        // Button 1 has nothing to give, as the edges recorded for button 0 stay with that button.
        Assert.False(edges.TryTakeEdge(1, out _));
    }

    [Fact]
    public void A_storm_of_clicks_keeps_the_latest_pairs_and_stays_in_step()
    {
        var edges = new PointerEdges();
        for (int i = 0; i < 50; i++) { edges.Record(2, true); edges.Record(2, false); }
        // This makes 101 edges, ending with a press that has no release yet.
        edges.Record(2, true);

        var taken = new List<bool>();
        while (edges.TryTakeEdge(2, out bool pressed)) taken.Add(pressed);

        Assert.True(taken.Count <= 16, $"{taken.Count} edges kept");
        // The kept edges must begin with a press and alternate. Dropping a single old edge would
        // leave a release in front, so old ones have to go in pairs.
        for (int i = 0; i < taken.Count; i++) Assert.Equal(i % 2 == 0, taken[i]);
        Assert.True(taken[^1]);
    }

    [Fact]
    public void Wheel_notches_add_up_until_taken()
    {
        var edges = new PointerEdges();
        for (int i = 0; i < 8; i++) edges.RecordWheel(1f);
        edges.RecordWheel(-2f);

        // Eight notches up and two down leave 6, and taking them resets the sum to 0.
        Assert.Equal(6f, edges.TakeWheel());
        Assert.Equal(0f, edges.TakeWheel());
    }

    [Fact]
    public void Buttons_the_engine_does_not_know_are_ignored()
    {
        var edges = new PointerEdges();
        // Numbers past the known buttons and below zero must both be accepted without an exception
        // and leave nothing to take.
        edges.Record(5, true);
        edges.Record(-1, true);

        Assert.False(edges.TryTakeEdge(5, out _));
    }
}
