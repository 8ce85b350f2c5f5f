using System.Numerics;
using Engine;
using Game.Content.Props;
using GameCore.Lorries;

namespace Game.Content.World;

/// <summary>
/// The two lorries at the storage yard and their trips: "Out" drives down the road and off the south edge of the
/// ground, "In" comes back up the other lane and turns into the yard. The lorries' manager runs the lap.
/// </summary>
public static class LorryRoad
{
    public const float RoadX = 6f;
    public const float YardZ = -3.5f;
    public const float OffMapZ = -26f;
    public const float OutSeconds = 5.5f;
    public const float InSeconds = 7.5f;
    /// <summary>Parking places in the yard, one per lorry.</summary>
    public static readonly Vector3[] Parking = { new(RoadX - 1.2f, 0f, YardZ), new(RoadX + 1.4f, 0f, YardZ - 0.4f) };

    public static LorrysManagerView Build(Transform parent, Material material)
    {
        var manager = new GameObject("Lorries");
        manager.Transform.SetParent(parent, false);
        var mesh = LorryMesh();
        var first = Lorry("Lorry 1", manager.Transform, mesh, material, Parking[0]);
        var second = Lorry("Lorry 2", manager.Transform, mesh, material, Parking[1]);
        var view = manager.AddComponent<LorrysManagerView>();
        view.firstLorry = first;
        view.secondLorry = second;
        return view;
    }

    /// <summary>Parked facing the road; "Out" and "In" play once each time they are asked for.</summary>
    public static AnimatorController Controller(Vector3 park)
    {
        var lane = new Vector3(RoadX - 0.9f, 0f, 0f);
        var back = new Vector3(RoadX + 0.9f, 0f, 0f);
        var controller = new AnimatorController("Lorry");
        var parked = controller.AddState("Parked");
        controller.BaseLayer.DefaultState = parked;

        var outClip = new AnimationClip("Out")
            .Add(new TransformTrack("", TransformProperty.LocalPosition)
                .Key(0f, park).Key(1f, new Vector3(lane.X, 0f, YardZ - 3f)).Key(OutSeconds, new Vector3(lane.X, 0f, OffMapZ)))
            .Add(new TransformTrack("", TransformProperty.LocalEulerAngles)
                .Key(0f, new Vector3(0f, 180f, 0f)).Key(OutSeconds, new Vector3(0f, 180f, 0f)))
            .Add(new ActiveTrack("Body", new Keyframe<bool>(0f, true), new Keyframe<bool>(OutSeconds - 0.05f, false)));
        controller.AddState("Out", outClip, loop: false);

        var inClip = new AnimationClip("In")
            .Add(new TransformTrack("", TransformProperty.LocalPosition)
                .Key(0f, new Vector3(back.X, 0f, OffMapZ)).Key(5f, new Vector3(back.X, 0f, YardZ - 2.5f))
                .Key(6.4f, park + new Vector3(0f, 0f, 1.6f)).Key(InSeconds, park))
            .Add(new TransformTrack("", TransformProperty.LocalEulerAngles)
                .Key(0f, Vector3.Zero).Key(5f, Vector3.Zero).Key(6.4f, new Vector3(0f, -90f, 0f)).Key(InSeconds, new Vector3(0f, -180f, 0f)))
            .Add(new ActiveTrack("Body", new Keyframe<bool>(0f, true)));
        controller.AddState("In", inClip, loop: false);
        return controller;
    }

    private static GameObject Lorry(string name, Transform parent, Mesh mesh, Material material, Vector3 park)
    {
        var lorry = new GameObject(name);
        lorry.Transform.SetParent(parent, false);
        lorry.Transform.LocalPosition = park;
        lorry.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        var body = new GameObject("Body");
        body.Transform.SetParent(lorry.Transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        lorry.AddComponent<Animator>().Controller = Controller(park);
        return lorry;
    }

    /// <summary>A small flatbed lorry: a green cab, a cargo box with a tarpaulin and four dark wheels; its front is +Z.</summary>
    public static Mesh LorryMesh()
    {
        var b = new MeshBuilder();
        b.Color = Palette.ButtonGreen;
        Primitives.AddBox(b, new Vector3(0f, 1f, 1.35f), new Vector3(1.5f, 1.2f, 1f));
        b.Color = new Color(0.55f, 0.75f, 0.85f);
        Primitives.AddBox(b, new Vector3(0f, 1.25f, 1.86f), new Vector3(1.3f, 0.5f, 0.04f));
        b.Color = Palette.Wood;
        Primitives.AddBox(b, new Vector3(0f, 0.55f, -0.3f), new Vector3(1.6f, 0.2f, 2.4f));
        b.Color = Palette.Cream;
        Primitives.AddBox(b, new Vector3(0f, 1.15f, -0.3f), new Vector3(1.5f, 1f, 2.2f));
        b.Color = Palette.DarkBrown;
        foreach (var (x, z) in new[] { (-0.75f, 1.2f), (0.75f, 1.2f), (-0.75f, -0.9f), (0.75f, -0.9f) })
            b.AddMesh(Primitives.Cylinder(8), Matrix4x4.CreateScale(0.55f, 0.12f, 0.55f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f)
                * Matrix4x4.CreateTranslation(x, 0.3f, z), Palette.DarkBrown);
        return b.ToMesh("Lorry");
    }
}
