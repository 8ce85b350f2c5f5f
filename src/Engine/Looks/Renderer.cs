using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the mesh renderers: a mesh drawn with an array of materials (one per sub-mesh; the first is used for the whole
/// mesh). <see cref="SharedMaterials"/> are the assets themselves; <see cref="Materials"/> hands out private copies.
/// </summary>
public abstract class Renderer : Component, IDrawListItem
{
    private static readonly Material[] NoMaterials = Array.Empty<Material>();
    [SerializeField] private Material[] _materials = NoMaterials;

    int IDrawListItem.DrawListIndex { get; set; } = -1;

    [SerializeField] private bool _castShadows = true;

    public bool CastShadows { get => _castShadows; set { if (_castShadows == value) return; _castShadows = value; DrawChanged(); } }
    [field: SerializeField] public bool ReceiveShadows { get; set; } = true;
    /// <summary>Bumped when a material slot changes; the renderer re-reads colours on it.</summary>
    public int MaterialsVersion { get; private set; }

    /// <summary>The mesh to draw; null draws nothing.</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <summary>The material assets in the slots (a new array each call; assign an array to change slots).</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set { _materials = value == null ? NoMaterials : (Material[])value.Clone(); SlotsChanged(); }
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSlot0(value);
    }

    /// <summary>
    /// The materials of this renderer alone: each shared slot is replaced by a copy named "name (Instance)" on first read,
    /// so colour changes through it never touch the shared asset.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++) _materials[i] = OwnCopy(_materials[i]);
            return (Material[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>This renderer's own copy of the first material.</summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0) return null;
            _materials[0] = OwnCopy(_materials[0]);
            return _materials[0];
        }
        set => SetSlot0(value);
    }

    /// <summary>The first material slot without copying; what the renderer draws with.</summary>
    internal Material? DrawMaterial => _materials.Length > 0 ? _materials[0] : null;

    /// <summary>World-space box around the mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = DrawnMesh;
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            var b = mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var c = Vector3.Transform(b.Center, m);
            var e = b.Extents;
            // Extents of a transformed box: sum of the absolute axis contributions.
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(c, ext * 2f);
        }
    }

    internal int MadeIndex = -1;
    /// <summary>Where the platform's renderer keeps what it worked out about this one; -1 before it is made and after it is gone.</summary>
    internal int DrawSlot = -1;
    // The next renderer on the same transform, told with this one when the transform moves.
    internal Renderer? NextOnTransform;
    private RenderRegistry? _registry;

    internal override void Attached()
    {
        _registry = RenderRegistry.Of(Engine);
        _registry.OnMade(this);
        Transform.Watch(this);
    }

    internal override void Detached()
    {
        Transform.Unwatch(this);
        RenderRegistry.Of(Engine).OnGone(this);
        _registry = null;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Engine).Show(this);
    protected internal override void OnDisable() => RenderRegistry.Of(Engine).Hide(this);

    /// <summary>
    /// Tells the platform's renderer that something it draws from changed: the mesh, a material slot, shadows, the
    /// layer or the transform. A renderer whose <see cref="DrawnMesh"/> changes by other means than the setters here
    /// calls this.
    /// </summary>
    protected internal void DrawChanged() => _registry?.Changed(this);

    internal void TransformChanged() => _registry?.Moved(this);

    private void SetSlot0(Material? value)
    {
        if (value == null) { _materials = NoMaterials; SlotsChanged(); return; }
        if (_materials.Length == 0)
        {
            _materials = new[] { value };
        }
        else { _materials = (Material[])_materials.Clone(); _materials[0] = value; }
        SlotsChanged();
    }

    private void SlotsChanged()
    {
        MaterialsVersion++;
        DrawChanged();
    }

    private Material OwnCopy(Material m)
    {
        if (ReferenceEquals(m.InstanceOwner, this)) return m;
        var copy = m.CreateInstance(m.Name + " (Instance)");
        copy.InstanceOwner = this;
        SlotsChanged();
        return copy;
    }
}

/// <summary>Draws a mesh with materials at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [SerializeField] private Mesh? _mesh;

    public Mesh? Mesh { get => _mesh; set { if (ReferenceEquals(_mesh, value)) return; _mesh = value; DrawChanged(); } }
    public override Mesh? DrawnMesh => _mesh;
}

/// <summary>A character's renderer: its mesh is swapped at run time (skins, poses); drawn like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] private Mesh? _sharedMesh;

    public Mesh? SharedMesh { get => _sharedMesh; set { if (ReferenceEquals(_sharedMesh, value)) return; _sharedMesh = value; DrawChanged(); } }
    public Mesh? Mesh { get => SharedMesh; set => SharedMesh = value; }
    public override Mesh? DrawnMesh => _sharedMesh;
}
