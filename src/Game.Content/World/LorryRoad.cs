using System.Numerics;
using Engine;
using GameCore.Economy.MoneyPop;
using GameCore.Lorries;

namespace Game.Content.World;

/// <summary>
/// The two lorries at the storage's loading spots and their trips. They wait in the westbound half of the storage road,
/// nose to the west. "Out" drives on west into the turning circle at the road's end, comes back east in the other half
/// (past the other lorry's spot with room to spare), round the bend and south down the road to the sea until the haze
/// hides it; "In" comes back up the northbound half and pulls straight into its spot. The lorries' manager runs the lap;
/// its timing means only one lorry leaves or arrives while the other waits at its spot, so the lanes are enough to keep
/// them apart. Each lorry is the library's <see cref="LorryModel"/> under a "Body" child that the trips show and hide.
/// </summary>
internal static class LorryRoad
{
    /// <summary>
    /// How far a lane's middle lies from the road's middle line, each direction in its right-hand half: the way in runs
    /// along the loading spots' line, the way out keeps wide of a lorry waiting there.
    /// </summary>
    public const float InLaneOffset = 1.1f, OutLaneOffset = 1.55f;
    /// <summary>Round the bend: the inside lane as usual, the outside one nearer the middle (a lorry's ends swing wide of its wheels).</summary>
    public const float InsideBendOffset = 1.4f, OutsideBendOffset = 1f;
    /// <summary>The second lorry waits this long before pulling out, so the first one is round the bend when it passes.</summary>
    public const float SecondLorryWait = 1.5f;
    /// <summary>Top speed on the straight, and the sideways pull the bends and the turn allow (they set the trip's pace).</summary>
    public const float CruiseSpeed = 14f, BendAcceleration = 6f, Acceleration = 4.5f;
    /// <summary>
    /// How long a lorry sent back in stays out of sight first: the other one, sent out 7 s before, is then down the
    /// straight road when they pass, not round the bend where the lanes are closer.
    /// </summary>
    public const float InDelay = 3f;
    /// <summary>The circle the lorry's middle drives round in the turning circle (north-east of its middle, by the road).</summary>
    public const float TurnRadius = 4f;
    public static readonly Vector3 TurnOffset = new(0f, 0f, 1.5f);
    /// <summary>Where a trip out ends and a trip in starts: past the island's rim on the causeway, in the haze.</summary>
    public const float FarZ = -52f;
    private const float MaxPiece = 2f;

    /// <summary>Parking places at the storage, one per lorry (the layout's lorry spots).</summary>
    public static readonly Vector3[] Parking =
    {
        PlantationLayout.Default.LorrySpots[0].Position,
        PlantationLayout.Default.LorrySpots[1].Position,
    };
    /// <summary>
    /// Where a trip's pay floats up: over the storage's front, where the opening view of the plantation still shows it
    /// (the loading spots behind it are below the view's edge).
    /// </summary>
    public static readonly Vector3 PayPopPoint = new(0f, 6.5f, -18.5f);

    public static LorrysManagerView Build(Transform parent)
    {
        var manager = new GameObject("Lorries");
        manager.Transform.SetParent(parent, false);
        var first = Lorry("Lorry 1", manager.Transform, Parking[0], Palette.FlagBlue, 0f);
        var second = Lorry("Lorry 2", manager.Transform, Parking[1], Palette.ButtonGreen, SecondLorryWait);
        var view = manager.AddComponent<LorrysManagerView>();
        view.firstLorry = first;
        view.secondLorry = second;
        var pop = new GameObject("Pay Pop");
        pop.Transform.SetParent(manager.Transform, false);
        pop.Transform.LocalPosition = PayPopPoint;
        var popView = pop.AddComponent<MoneyPopTextView>();
        popView.color = Palette.Gold;
        view.payPop = popView;
        return view;
    }

    /// <summary>The way out from <paramref name="park"/>: west into the turning circle, round it, east and down the road.</summary>
    internal static LorryTrip OutTrip(Vector3 park)
    {
        var layout = PlantationLayout.Default;
        var road = layout.Road.Points;
        var turn = layout.TurnCentre + TurnOffset;
        var points = new List<Vector3> { park, new(turn.X + 6f, 0f, park.Z), new(turn.X + 2.5f, 0f, park.Z - 0.1f) };
        // Round the circle anticlockwise seen from above: heading west at its top, south, east, and out north-east.
        for (float deg = 90f; deg <= 330f; deg += 10f)
        {
            float a = deg * MathUtil.Deg2Rad;
            points.Add(turn + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * TurnRadius);
        }
        var lane = Lane(road, Offsets(road, OutLaneOffset));
        points.Add(new Vector3(turn.X + 6f, 0f, lane[0].Z));
        points.Add(new Vector3(turn.X + 10f, 0f, lane[0].Z));
        AppendUntil(points, lane, turn.X + 10f, FarZ);
        return LorryTrip.Along(Smooth(points), stopAtEnd: false);
    }

    /// <summary>The way in to <paramref name="park"/>: up the northbound half, round the bend and west into the spot.</summary>
    internal static LorryTrip InTrip(Vector3 park)
    {
        var road = PlantationLayout.Default.Road.Points;
        var reversed = new List<Vector3>(road);
        reversed.Reverse();
        var lane = Lane(reversed, Offsets(reversed, InLaneOffset));
        var points = new List<Vector3> { PointAtZ(lane, FarZ) };
        // The lane after the bend runs along the spots' line: straight on into the spot.
        for (int i = 0; i < lane.Count && lane[i].X > park.X + 3f; i++)
            if (lane[i].Z > FarZ) points.Add(lane[i]);
        points.Add(park);
        return LorryTrip.Along(Smooth(points), stopAtEnd: true);
    }

    /// <summary>Waiting at the spot; "Out" and "In" play once each time they are asked for.</summary>
    public static AnimatorController Controller(Vector3 park, float outWait = 0f)
    {
        var controller = new AnimatorController("Lorry");
        var parked = controller.AddState("Parked");
        controller.BaseLayer.DefaultState = parked;
        var outTrip = OutTrip(park);
        var outClip = outTrip.Clip("Out", outWait)
            .Add(new ActiveTrack("Body", new Keyframe<bool>(0f, true), new Keyframe<bool>(outWait + outTrip.Duration - 0.05f, false)));
        controller.AddState("Out", outClip, loop: false);
        var inClip = InTrip(park).Clip("In", InDelay)
            .Add(new ActiveTrack("Body", new Keyframe<bool>(0f, false), new Keyframe<bool>(InDelay, true)));
        controller.AddState("In", inClip, loop: false);
        return controller;
    }

    // The lane's offset at each of the road's points: nearer the middle where the lane runs round the outside of a
    // bend (there the lorry's corners swing wide of its wheels), as usual on the inside.
    private static float[] Offsets(IReadOnlyList<Vector3> road, float straight)
    {
        var offsets = new float[road.Count];
        for (int i = 0; i < road.Count; i++)
        {
            offsets[i] = straight;
            if (i == 0 || i + 1 >= road.Count) continue;
            var a = Flat(road[i] - road[i - 1]);
            var b = Flat(road[i + 1] - road[i]);
            float turn = a.X * b.Z - a.Z * b.X; // the sine of the turn, left positive
            if (turn > 0.17f) offsets[i] = OutsideBendOffset; // more than about 10 degrees
            else if (turn < -0.17f) offsets[i] = InsideBendOffset;
        }
        return offsets;
    }

    /// <summary>The line to the right of a road driven from its first point to its last, <paramref name="offsets"/> away at each point.</summary>
    internal static List<Vector3> Lane(IReadOnlyList<Vector3> road, IReadOnlyList<float> offsets)
    {
        var lane = new List<Vector3>(road.Count);
        for (int i = 0; i < road.Count; i++)
        {
            var inDir = i > 0 ? Flat(road[i] - road[i - 1]) : Flat(road[1] - road[0]);
            var outDir = i + 1 < road.Count ? Flat(road[i + 1] - road[i]) : inDir;
            var right = Right(inDir) + Right(outDir);
            right = Vector3.Normalize(right);
            // A mitred corner: the offset is kept from both segments.
            float scale = offsets[i] / MathF.Max(0.5f, Vector3.Dot(right, Right(outDir)));
            lane.Add(new Vector3(road[i].X, 0f, road[i].Z) + right * scale);
        }
        return lane;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    private static Vector3 Right(Vector3 dir) => new(dir.Z, 0f, -dir.X);

    // The lane's points east of fromX, up to where it crosses z, then that crossing.
    private static void AppendUntil(List<Vector3> points, List<Vector3> lane, float fromX, float z)
    {
        for (int i = 0; i < lane.Count; i++)
        {
            if (lane[i].Z <= z) break;
            if (lane[i].X > fromX + 1f) points.Add(lane[i]);
        }
        points.Add(PointAtZ(lane, z));
    }

    private static Vector3 PointAtZ(List<Vector3> lane, float z)
    {
        for (int i = 0; i + 1 < lane.Count; i++)
        {
            var a = lane[i]; var b = lane[i + 1];
            if ((a.Z - z) * (b.Z - z) > 0f) continue;
            float t = MathF.Abs(b.Z - a.Z) < 1e-4f ? 0f : (z - a.Z) / (b.Z - a.Z);
            return Vector3.Lerp(a, b, t);
        }
        throw new ArgumentOutOfRangeException(nameof(z), z, "the lane does not reach that far");
    }

    // Corner cutting: each pass replaces a corner by two points a quarter of the way along its sides, so the line
    // stays inside the corners it had (the road) and its ends stay where they were.
    private static List<Vector3> Smooth(List<Vector3> points, int passes = 4)
    {
        // Long straights are cut into short pieces first, so a bend is rounded near its corner, not metres before it.
        var current = new List<Vector3> { points[0] };
        for (int i = 0; i + 1 < points.Count; i++)
        {
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(points[i], points[i + 1]) / MaxPiece));
            for (int k = 1; k <= pieces; k++) current.Add(Vector3.Lerp(points[i], points[i + 1], k / (float)pieces));
        }
        for (int p = 0; p < passes; p++)
        {
            var next = new List<Vector3>(current.Count * 2) { current[0] };
            for (int i = 0; i + 1 < current.Count; i++)
            {
                var a = current[i]; var b = current[i + 1];
                if (i > 0) next.Add(Vector3.Lerp(a, b, 0.25f));
                if (i + 2 < current.Count) next.Add(Vector3.Lerp(a, b, 0.75f));
            }
            next.Add(current[^1]);
            current = next;
        }
        return current;
    }

    private static GameObject Lorry(string name, Transform parent, Vector3 park, Swatch cab, float outWait)
    {
        var lorry = new GameObject(name);
        lorry.Transform.SetParent(parent, false);
        lorry.Transform.LocalPosition = park;
        lorry.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, PlantationLayout.Default.LorrySpots[0].Yaw, 0f));
        LorryModel.Build(lorry.Transform, cab).Name = "Body";
        lorry.AddComponent<Animator>().Controller = Controller(park, outWait);
        return lorry;
    }
}

/// <summary>
/// A drive along a line: where the lorry is and which way it faces over time. It pulls away from rest, slows for the
/// bends so the sideways pull stays at <see cref="LorryRoad.BendAcceleration"/>, and (when asked) brakes to a stop at the end.
/// </summary>
internal sealed class LorryTrip
{
    private const float Step = 0.25f, KeyEvery = 1f;

    private LorryTrip(Vector3[] points, float[] yaws, float[] times)
    {
        Points = points;
        Yaws = yaws;
        Times = times;
    }

    /// <summary>Sampled every quarter metre along the line; the yaw is in degrees, kept continuous (it may pass 360).</summary>
    public IReadOnlyList<Vector3> Points { get; }
    public IReadOnlyList<float> Yaws { get; }
    public IReadOnlyList<float> Times { get; }
    public float Duration => Times[^1];

    public static LorryTrip Along(List<Vector3> line, bool stopAtEnd)
    {
        var points = Resample(line);
        int n = points.Count;
        var yaws = new float[n];
        for (int i = 0; i < n; i++)
        {
            var d = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            if (i > 0)
            {
                while (yaw - yaws[i - 1] > 180f) yaw -= 360f;
                while (yaw - yaws[i - 1] < -180f) yaw += 360f;
            }
            yaws[i] = yaw;
        }
        // Speed limits: the bend at each point, then pulling away and braking.
        var speed = new float[n];
        for (int i = 0; i < n; i++)
        {
            int a = Math.Max(i - 4, 0), b = Math.Min(i + 4, n - 1);
            float curvature = MathF.Abs(yaws[b] - yaws[a]) * MathUtil.Deg2Rad / MathF.Max((b - a) * Step, Step);
            speed[i] = curvature < 1e-4f ? LorryRoad.CruiseSpeed : MathF.Min(LorryRoad.CruiseSpeed, MathF.Sqrt(LorryRoad.BendAcceleration / curvature));
        }
        speed[0] = 0f;
        for (int i = 1; i < n; i++) speed[i] = MathF.Min(speed[i], MathF.Sqrt(speed[i - 1] * speed[i - 1] + 2f * LorryRoad.Acceleration * Step));
        if (stopAtEnd) speed[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--) speed[i] = MathF.Min(speed[i], MathF.Sqrt(speed[i + 1] * speed[i + 1] + 2f * LorryRoad.Acceleration * Step));
        var times = new float[n];
        for (int i = 1; i < n; i++)
        {
            float ds = Vector3.Distance(points[i - 1], points[i]);
            times[i] = times[i - 1] + ds / MathF.Max(0.5f * (speed[i - 1] + speed[i]), 0.3f);
        }
        return new LorryTrip(points.ToArray(), yaws, times);
    }

    /// <summary>A clip that drives the trip, <paramref name="delay"/> seconds in: a position and a facing key about every metre, and at the ends.</summary>
    public AnimationClip Clip(string name, float delay = 0f)
    {
        var position = new TransformTrack("", TransformProperty.LocalPosition);
        var facing = new TransformTrack("", TransformProperty.LocalEulerAngles);
        int every = (int)(KeyEvery / Step);
        for (int i = 0; i < Points.Count; i++)
        {
            if (i % every != 0 && i != Points.Count - 1) continue;
            position.Key(delay + Times[i], Points[i]);
            facing.Key(delay + Times[i], new Vector3(0f, Yaws[i], 0f));
        }
        return new AnimationClip(name).Add(position).Add(facing);
    }

    private static List<Vector3> Resample(List<Vector3> line)
    {
        var result = new List<Vector3> { line[0] };
        float carried = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i]; var b = line[i + 1];
            float len = Vector3.Distance(a, b);
            float d = Step - carried;
            while (d <= len)
            {
                result.Add(Vector3.Lerp(a, b, d / len));
                d += Step;
            }
            carried = len - (d - Step);
        }
        if (Vector3.Distance(result[^1], line[^1]) > 1e-3f) result.Add(line[^1]);
        return result;
    }
}
