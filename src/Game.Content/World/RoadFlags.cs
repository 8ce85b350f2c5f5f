using System.Numerics;
using Engine;
using GameCore.Lorries;

namespace Game.Content.World;

/// <summary>
/// Two flags at the gate where the road leaves the island, swaying in the wind: a short timeline replayed back to
/// back by a timeline repeater.
/// </summary>
internal static class RoadFlags
{
    public const float SwaySeconds = 4f;
    /// <summary>Either side of the road where it leaves the island.</summary>
    public static readonly Vector3[] Poles = { new(9.2f, 0f, -36f), new(16.5f, 0f, -36f) };

    public static PlayableDirector Build(Transform parent)
    {
        // The pole and cloth meshes carry their colours per vertex.
        var material = new Material("Road flags");
        var gate = new GameObject("Road flags");
        gate.Transform.SetParent(parent, false);
        var director = gate.AddComponent<PlayableDirector>();
        director.PlayOnAwake = false;
        director.WrapMode = DirectorWrapMode.Hold;
        var pole = PoleMesh();
        var cloth = ClothMesh();
        for (int i = 0; i < Poles.Length; i++)
        {
            var go = new GameObject("Flag pole");
            go.Transform.SetParent(gate.Transform, false);
            go.Transform.LocalPosition = Poles[i];
            go.AddComponent<MeshRenderer>().Mesh = pole;
            go.GetComponent<MeshRenderer>()!.SharedMaterial = material;
            var flag = new GameObject("Flag");
            flag.Transform.SetParent(go.Transform, false);
            flag.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
            var renderer = flag.AddComponent<MeshRenderer>();
            renderer.Mesh = cloth;
            renderer.SharedMaterial = material;
            float phase = i * 0.6f;
            director.AddTrack(new TransformTimelineTrack(flag.Transform)
                .Rotation(0f, new Vector3(0f, -8f + phase * 4f, 0f))
                .Rotation(SwaySeconds * 0.25f, new Vector3(0f, 14f, 3f))
                .Rotation(SwaySeconds * 0.5f, new Vector3(0f, -6f, 0f))
                .Rotation(SwaySeconds * 0.75f, new Vector3(0f, 10f, -3f))
                .Rotation(SwaySeconds, new Vector3(0f, -8f + phase * 4f, 0f)));
        }
        director.Duration = SwaySeconds;
        var repeater = gate.AddComponent<TimeLineRepeaterView>();
        repeater.delay = 0.5f;
        return director;
    }

    private static Mesh PoleMesh()
    {
        var b = new MeshBuilder();
        b.AddMesh(Primitives.Cylinder(6), Matrix4x4.CreateScale(0.12f, 1.7f, 0.12f) * Matrix4x4.CreateTranslation(0f, 1.7f, 0f), Palette.Wood.Color);
        return b.ToMesh("Flag pole");
    }

    // The cloth hangs from the pole towards +X, in the pole's own space.
    private static Mesh ClothMesh()
    {
        var b = new MeshBuilder();
        b.Color = Palette.Terracotta.Color;
        Primitives.AddBox(b, new Vector3(0.6f, -0.35f, 0f), new Vector3(1.2f, 0.7f, 0.04f));
        b.Color = Palette.PodYellow.Color;
        Primitives.AddBox(b, new Vector3(0.6f, -0.35f, -0.03f), new Vector3(0.5f, 0.3f, 0.02f));
        return b.ToMesh("Flag");
    }
}
