/*
 * Tests the lorries' routes in two ways: by watching the running game and by checking the trips'
 * geometry and durations directly. The long test steps the game for several laps, turns each
 * visible lorry into a ground rectangle, and checks it against the road layout and the other
 * lorry. Frame gives a lorry's axes on the ground; Outline uses them for points round the edge,
 * and Gap, through Project, for the distance between two lorries. Problems are gathered and
 * asserted after the loop, so one run reports several.
 */
using System.Numerics;
using Engine;
using Game.Content.World;
using Game.Testing;
using GameCore.Lorries;

namespace GameCore.Tests.Lorries;

/// <summary>The lorries in the running game, watched frame by frame over several laps.</summary>
public class LorryRoadTests
{
    private const int Laps = 3;
    /// <summary>The least room between the two lorries' outlines at any frame.</summary>
    private const float Apart = 0.2f;

    [Fact]
    public void Over_several_laps_both_lorries_keep_to_the_road_never_touch_and_come_back_to_their_spots()
    {
        using var game = PlayableGame.New();
        var view = game.Find<LorrysManagerView>()!;
        var lorries = new[] { view.firstLorry!.Transform, view.secondLorry!.Transform };
        // Visibility is read from the Body child, while position is read from the lorry itself,
        // which goes on being tracked when the body is hidden.
        var bodies = new[] { lorries[0].Find("Body")!.GameObject, lorries[1].Find("Body")!.GameObject };
        var layout = PlantationLayout.Default;
        // Lowest Z reached while shown; the way off the island runs toward negative Z.
        var farthest = new float[2];
        var returns = new int[2];
        // Set once a lorry is beyond Z = -45 and cleared when it is back within 0.05 of its spot.
        // Without it, each frame spent parked would count as another return.
        var away = new bool[2];
        var problems = new List<string>();
        int bothShown = 0, moving = 0;
        float closest = float.MaxValue;
        var last = new[] { lorries[0].Position, lorries[1].Position };
        float start = game.Host.Engine.Time.Time;

        while (game.Host.Engine.Time.Time - start < Laps * LorrysManagerMediator.LapSeconds)
        {
            game.Host.Step();
            var outlines = new Vector2[2][];
            for (int i = 0; i < 2; i++)
            {
                // Counted per lorry, so a frame in which both drive adds two.
                if (Vector3.Distance(last[i], lorries[i].Position) > 1e-4f) moving++;
                last[i] = lorries[i].Position;
                // A hidden lorry leaves its outline null, which skips both the road check and,
                // further down, the gap check for this frame.
                if (!bodies[i].ActiveInHierarchy) continue;
                outlines[i] = Outline(lorries[i]);
                farthest[i] = MathF.Min(farthest[i], lorries[i].Position.Z);
                if (lorries[i].Position.Z < -45f) away[i] = true;
                if (away[i] && Vector3.Distance(LorryRoad.Parking[i], lorries[i].Position) < 0.05f)
                {
                    away[i] = false;
                    returns[i]++;
                }
                foreach (var p in outlines[i])
                {
                    if (layout.IsOnRoad(new Vector3(p.X, 0f, p.Y))) continue;
                    if (problems.Count < 10) problems.Add($"t={game.Host.Engine.Time.Time - start:0.00}: lorry {i + 1} at {lorries[i].Position} covers {p}, off the road");
                    // One point off the road is enough; going on would fill the list of ten with
                    // the same lorry in the same frame.
                    break;
                }
            }
            if (outlines[0] == null || outlines[1] == null) continue;
            bothShown++;
            float gap = Gap(lorries[0], lorries[1]);
            closest = MathF.Min(closest, gap);
            if (gap < Apart && problems.Count < 10)
                problems.Add($"t={game.Host.Engine.Time.Time - start:0.00}: the lorries at {lorries[0].Position} and {lorries[1].Position} are {gap:0.00} m apart");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The check looked at something: both lorries were on screen together and drove.
        Assert.True(bothShown > 600, $"both lorries were shown in only {bothShown} frames");
        Assert.True(moving > 1000, $"the lorries moved in only {moving} frames");
        for (int i = 0; i < 2; i++)
        {
            Assert.True(farthest[i] < -50f, $"lorry {i + 1} only got to z = {farthest[i]:0.0}, still on the island");
            // Asks for two returns in three laps, which leaves room for a last trip that is not
            // finished when the watch ends.
            Assert.True(returns[i] >= Laps - 1, $"lorry {i + 1} came back to its spot {returns[i]} times in {Laps} laps");
        }
    }

    [Fact]
    public void A_lorry_leaving_passes_the_other_one_waiting_at_its_spot()
    {
        // The first lorry waits west of the second, so its way out runs past the second one's spot.
        var outTrip = LorryRoad.OutTrip(LorryRoad.Parking[0]);
        var waiting = LorryRoad.Parking[1];
        float nearest = float.MaxValue;
        // Looks only at path points within 1 m of the waiting lorry in X and keeps the smallest
        // distance in Z, that is, how closely the path passes beside it.
        for (int i = 0; i < outTrip.Points.Count; i++)
            if (MathF.Abs(outTrip.Points[i].X - waiting.X) < 1f) nearest = MathF.Min(nearest, MathF.Abs(outTrip.Points[i].Z - waiting.Z));
        // Guards the next check: if no point came near in X, nearest would still be float.MaxValue
        // and the clearance would pass without having tested anything.
        Assert.True(nearest < 4f, "the way out does not go past the other spot");
        // The distance is between middles, so it must hold half a width of each lorry plus the
        // least room.
        Assert.True(nearest > 2f * LorryModel.HalfWidth + Apart, $"the way out passes {nearest:0.00} m from the waiting lorry's middle");
    }

    [Fact]
    public void Trips_fit_the_lap_so_a_lorry_never_sets_off_before_its_last_trip_ended()
    {
        // The first lorry is sent out at 0 s and back in at 14 s, the second out at 7 s and in at 24 s; the first one
        // comes in 10 s before the second one does, the second 12 s before the first one leaves again.
        float firstOut = LorryRoad.OutTrip(LorryRoad.Parking[0]).Duration;
        // Counted from the moment the second lorry is sent out, so its wait before driving off is
        // part of the time. The limit below is the 7 s to 24 s span, 17 s.
        float secondOut = LorryRoad.SecondLorryWait + LorryRoad.OutTrip(LorryRoad.Parking[1]).Duration;
        Assert.True(firstOut < LorrysManagerMediator.FirstOutSeconds + LorrysManagerMediator.SecondOutSeconds,
            $"the first lorry is still on its way out ({firstOut:0.0} s) when it is sent back in");
        Assert.True(secondOut < LorrysManagerMediator.SecondOutSeconds + LorrysManagerMediator.FirstInSeconds,
            $"the second lorry is still on its way out ({secondOut:0.0} s) when it is sent back in");
        foreach (var park in LorryRoad.Parking)
        {
            float inSeconds = LorryRoad.InDelay + LorryRoad.InTrip(park).Duration;
            // The 10 s span is the shorter of the two that follow a lorry coming in (10 s and 12
            // s), so meeting it covers both spots.
            Assert.True(inSeconds < LorrysManagerMediator.FirstInSeconds,
                $"a lorry coming in ({inSeconds:0.0} s) is not parked before the other one is sent in after it");
        }
    }

    // Corners and points every half metre round the lorry's ground outline, in XZ.
    private static Vector2[] Outline(Transform lorry)
    {
        var points = new List<Vector2>();
        var (c, f, r) = Frame(lorry);
        // The order runs round the rectangle: front right, front left, rear left, rear right. The
        // loop below joins each corner to the next, so another order would draw diagonals.
        var corners = new[]
        {
            c + f * LorryModel.FrontReach + r * LorryModel.HalfWidth, c + f * LorryModel.FrontReach - r * LorryModel.HalfWidth,
            c - f * LorryModel.RearReach - r * LorryModel.HalfWidth, c - f * LorryModel.RearReach + r * LorryModel.HalfWidth,
        };
        for (int k = 0; k < 4; k++)
        {
            var a = corners[k]; var b = corners[(k + 1) % 4];
            // Rounding up keeps the spacing at half a metre or less: a side of 5.2 m gets 11 steps
            // of about 0.47 m. The end corner is left out, because it is the first point of the
            // next side. Points between the corners catch a side that cuts across a bend while
            // both its ends are on the road.
            int steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.5f);
            for (int s = 0; s < steps; s++) points.Add(Vector2.Lerp(a, b, s / (float)steps));
        }
        return points.ToArray();
    }

    /// <summary>
    /// Flattens the lorry onto the ground: the Y of each Vector2 holds world Z. Forward is
    /// normalised after its height is dropped, so slopes do not shorten it, but it must not point
    /// straight up or down. Right is forward turned a quarter: (0, 1) gives (1, 0).
    /// </summary>
    private static (Vector2 Centre, Vector2 Forward, Vector2 Right) Frame(Transform lorry)
    {
        var f3 = lorry.Forward;
        var f = Vector2.Normalize(new Vector2(f3.X, f3.Z));
        return (new Vector2(lorry.Position.X, lorry.Position.Z), f, new Vector2(f.Y, -f.X));
    }

    // The room between two lorries' outlines: the widest gap along any of their sides' directions (0 when they overlap).
    private static float Gap(Transform a, Transform b)
    {
        var fa = Frame(a); var fb = Frame(b);
        // Starting at 0 turns overlap, where each axis gives a negative gap, into 0.
        float best = 0f;
        foreach (var axis in new[] { fa.Forward, fa.Right, fb.Forward, fb.Right })
        {
            var (minA, maxA) = Project(fa, axis);
            var (minB, maxB) = Project(fb, axis);
            // One of the two differences is positive when the spans are apart: for 0 to 2 and 5 to
            // 7 they are 3 and -7, so the gap is 3. For lorries placed corner to corner the true
            // distance can be larger, so the result errs on the strict side.
            best = MathF.Max(best, MathF.Max(minB - maxA, minA - maxB));
        }
        return best;
    }

    /// <summary>
    /// Gives the span a lorry covers along a unit axis. The position need not be the middle of its
    /// length, so the sign of front decides which reach points up the axis. With centre 10, front
    /// -1, a front reach of 3, a rear reach of 5 and no side part, ahead is 5 and behind 3, so the
    /// span is 7 to 15.
    /// </summary>
    private static (float Min, float Max) Project((Vector2 Centre, Vector2 Forward, Vector2 Right) f, Vector2 axis)
    {
        float c = Vector2.Dot(f.Centre, axis);
        float front = Vector2.Dot(f.Forward, axis), side = MathF.Abs(Vector2.Dot(f.Right, axis)) * LorryModel.HalfWidth;
        float ahead = front >= 0f ? front * LorryModel.FrontReach : -front * LorryModel.RearReach;
        float behind = front >= 0f ? front * LorryModel.RearReach : -front * LorryModel.FrontReach;
        return (c - behind - side, c + ahead + side);
    }
}
