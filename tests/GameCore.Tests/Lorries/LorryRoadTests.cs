using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Lorries;
using GameCore.Tests.Support;

namespace GameCore.Tests.Lorries;

public class LorryRoadTests
{
    // The road's half width and a little for the lorry's turns at the ends of its lanes.
    private static readonly float Slack = GroundModels.RoadWidth * 0.5f + 1f;

    [Fact]
    public void OneLap_KeepsBothLorriesOnTheRoad_OutOfSight_AndBackAtTheirSpots()
    {
        using var world = new GameWorld { Build = (root, _) => LorryRoad.Build(root.Transform) }.Start();
        var view = world.Engine.Scenes.FindFirstObjectByType<LorrysManagerView>()!;
        var lorries = new[] { view.firstLorry!.Transform, view.secondLorry!.Transform };
        var farthest = new float[2];
        float start = world.Engine.Time.Time;

        while (world.Engine.Time.Time - start < 35f)
        {
            world.Host.Step();
            for (int i = 0; i < 2; i++)
            {
                var body = lorries[i].Find("Body")!;
                if (!body.GameObject.ActiveSelf) continue;
                var at = lorries[i].Position;
                float off = DistanceToRoad(at);
                Assert.True(off <= Slack, $"lorry {i + 1} at {at} is {off:0.0} m off the road");
                farthest[i] = MathF.Min(farthest[i], at.Z);
            }
        }

        for (int i = 0; i < 2; i++)
        {
            Assert.True(farthest[i] < -50f, $"lorry {i + 1} only got to z = {farthest[i]:0.0}, still on the island");
            Assert.True(Vector3.Distance(LorryRoad.Parking[i], lorries[i].Position) < 0.05f, $"lorry {i + 1} is not back at its spot");
            Assert.True(lorries[i].Find("Body")!.GameObject.ActiveSelf);
        }
    }

    private static float DistanceToRoad(Vector3 p)
    {
        var road = PlantationLayout.Default.Road.Points;
        float best = float.MaxValue;
        for (int i = 0; i + 1 < road.Count; i++)
        {
            var a = new Vector2(road[i].X, road[i].Z);
            var b = new Vector2(road[i + 1].X, road[i + 1].Z);
            var q = new Vector2(p.X, p.Z);
            float t = Math.Clamp(Vector2.Dot(q - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + (b - a) * t));
        }
        return best;
    }
}
