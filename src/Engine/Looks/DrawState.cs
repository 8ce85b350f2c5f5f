using System.Numerics;

namespace Engine;

/// <summary>
/// What the platform's renderer keeps on a mesh renderer between frames. Most of the world stands still, so its
/// placement and colours are worked out again only when the transform, mesh or material changed. A field of the
/// renderer itself, so a renderer first drawn in a running frame allocates nothing.
/// </summary>
public struct DrawState
{
    // Placement, on the transform's and the mesh's versions.
    public int TransformVersion;
    public Mesh? Mesh;
    public int MeshVersion;
    public Matrix4x4 World;
    public Matrix4x4 GpuTransform; // transposed, the form the GPU takes
    public Vector3 Centre;
    public float Radius;

    // Surface, on the material slot and the material's own version.
    public bool Painted;
    public Material? Material;
    public int MaterialVersion;
    public int SlotsVersion;
    public Color Color, Emission;
    public uint PackedColor, PackedEmission;
    public bool Unlit;

    // The platform's own: the uploaded mesh and the draw group this renderer was last drawn in.
    public object? Gpu;
    public object? Group;
    /// <summary>Which making of <see cref="Group"/> the renderer joined: a group is made again for other renderers once forgotten.</summary>
    public int GroupEpoch;
    /// <summary>The same for the mesh's <see cref="Engine.Mesh.Simpler"/> one, drawn while the renderer is small on screen.</summary>
    public object? SimplerGpu;
    public object? SimplerGroup;
    public int SimplerGroupEpoch;

    /// <summary>Brings the placement up to date with the transform and the mesh.</summary>
    public void Place(Renderer r, Mesh mesh)
    {
        int version = r.Transform.Version;
        if (ReferenceEquals(mesh, Mesh) && version == TransformVersion && mesh.Version == MeshVersion) return;
        TransformVersion = version;
        Mesh = mesh;
        MeshVersion = mesh.Version;
        World = r.Transform.LocalToWorldMatrix;
        GpuTransform = Matrix4x4.Transpose(World);
        var bounds = mesh.Bounds;
        Centre = Vector3.Transform(bounds.Center, World);
        Radius = bounds.Extents.Length() * MaxScale(World);
    }

    /// <summary>Brings the colours up to date with the first material slot.</summary>
    public void Paint(Renderer r)
    {
        var m = r.DrawMaterial;
        if (Painted && ReferenceEquals(m, Material) && r.MaterialsVersion == SlotsVersion && (m == null || m.Version == MaterialVersion)) return;
        Painted = true;
        Material = m;
        SlotsVersion = r.MaterialsVersion;
        MaterialVersion = m?.Version ?? 0;
        Color = Color.White;
        Emission = Color.Black;
        Unlit = false;
        if (m != null) { m.GetDrawColors(out Color, out Emission); Unlit = m.IsUnlit; }
        PackedColor = Pack(Color);
        PackedEmission = Pack(Emission);
    }

    public static uint Pack(Color c)
    {
        Color32 b = c;
        return (uint)(b.R | b.G << 8 | b.B << 16 | b.A << 24);
    }

    /// <summary>The largest axis scale of a world matrix, for bounding spheres.</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
