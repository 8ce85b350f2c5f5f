using System.Numerics;
using Engine;
using GameCore.Economy.MoneyPop;
using GameCore.Lorries;

namespace Game.Content.World;

/// <summary>
/// The two lorries at the storage's loading spots and their trips: "Out" turns onto the road and drives it down to the
/// sea until the haze hides it, "In" comes back up the road and pulls into its spot. The lorries' manager runs the lap.
/// Each lorry is the library's <see cref="LorryModel"/> under a "Body" child that the trips show and hide.
/// </summary>
internal static class LorryRoad
{
    public const float OutSeconds = 5.5f;
    public const float InSeconds = 7.5f;
    /// <summary>Where the road leaves sight: past the island's rim on the causeway.</summary>
    public static readonly Vector3 FarPoint = new(13f, 0f, -58f);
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
        var first = Lorry("Lorry 1", manager.Transform, Parking[0], Palette.FlagBlue);
        var second = Lorry("Lorry 2", manager.Transform, Parking[1], Palette.ButtonGreen);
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

    /// <summary>Parked facing west along the road; "Out" and "In" play once each time they are asked for.</summary>
    public static AnimatorController Controller(Vector3 park)
    {
        var road = PlantationLayout.Default.Road.Points;
        // The road's bend to the south and a point beyond it, in the out lane (the lorry's right) and the in lane.
        var bend = road[1];
        var south = road[3];
        var outLane = new Vector3(0f, 0f, -1f);
        var inLane = new Vector3(0f, 0f, 1f);
        var controller = new AnimatorController("Lorry");
        var parked = controller.AddState("Parked");
        controller.BaseLayer.DefaultState = parked;

        // Out: a U-turn through the road's south half, east along it, round the bend and south out of sight.
        var outClip = new AnimationClip("Out")
            .Add(new TransformTrack("", TransformProperty.LocalPosition)
                .Key(0f, park).Key(0.9f, park + new Vector3(-2f, 0f, -1.4f)).Key(1.6f, park + new Vector3(0.5f, 0f, -1.6f))
                .Key(3f, bend + outLane).Key(3.8f, south + new Vector3(-1f, 0f, 0f)).Key(OutSeconds, FarPoint + new Vector3(-1f, 0f, 0f)))
            .Add(new TransformTrack("", TransformProperty.LocalEulerAngles)
                .Key(0f, new Vector3(0f, 270f, 0f)).Key(0.9f, new Vector3(0f, 180f, 0f)).Key(1.6f, new Vector3(0f, 90f, 0f))
                .Key(3f, new Vector3(0f, 120f, 0f)).Key(3.8f, new Vector3(0f, 175f, 0f)).Key(OutSeconds, new Vector3(0f, 180f, 0f)))
            .Add(new ActiveTrack("Body", new Keyframe<bool>(0f, true), new Keyframe<bool>(OutSeconds - 0.05f, false)));
        controller.AddState("Out", outClip, loop: false);

        // In: up the road in the other lane, round the bend and west along the road into the spot.
        var inClip = new AnimationClip("In")
            .Add(new TransformTrack("", TransformProperty.LocalPosition)
                .Key(0f, FarPoint + new Vector3(1f, 0f, 0f)).Key(3.5f, south + new Vector3(1f, 0f, 0f))
                .Key(5f, bend + inLane + new Vector3(0.5f, 0f, 0f)).Key(InSeconds, park))
            .Add(new TransformTrack("", TransformProperty.LocalEulerAngles)
                .Key(0f, Vector3.Zero).Key(3.5f, new Vector3(0f, -5f, 0f)).Key(5f, new Vector3(0f, -70f, 0f)).Key(InSeconds, new Vector3(0f, -90f, 0f)))
            .Add(new ActiveTrack("Body", new Keyframe<bool>(0f, true)));
        controller.AddState("In", inClip, loop: false);
        return controller;
    }

    private static GameObject Lorry(string name, Transform parent, Vector3 park, Swatch cab)
    {
        var lorry = new GameObject(name);
        lorry.Transform.SetParent(parent, false);
        lorry.Transform.LocalPosition = park;
        lorry.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 270f, 0f));
        LorryModel.Build(lorry.Transform, cab).Name = "Body";
        lorry.AddComponent<Animator>().Controller = Controller(park);
        return lorry;
    }
}
