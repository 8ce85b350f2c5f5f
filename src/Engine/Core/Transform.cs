using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale relative to the parent; world values are derived and cached.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>The list itself, for engine loops that walk it every frame (no interface calls).</summary>
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    /// <summary>Children whose own active flag is on, kept as they change: asking costs nothing per child.</summary>
    public int ActiveChildCount { get; private set; }
    public Transform GetChild(int index) => _children[index];
    /// <summary>Bumped on every change of this transform or an ancestor; renderers cache on it.</summary>
    public int Version
    {
        get
        {
            // A change stops spreading at a subtree that is already dirty (its matrices are out of date anyway), so
            // a version is only handed out for a clean transform: every later change then reaches it and bumps it.
            if (_dirty) _ = LocalToWorldMatrix;
            return _version;
        }
    }
    private int _version;

    public Transform Root
    {
        get { var t = this; while (t.Parent != null) t = t.Parent; return t; }
    }

    // A write that changes nothing costs nothing: procedural motion writes every frame whether it moved or not.
    public Vector3 LocalPosition { get => _localPosition; set { if (value == _localPosition) return; _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { var q = Quaternion.Normalize(value); if (q == _localRotation) return; _localRotation = q; MarkDirty(); }
    }
    public Vector3 LocalScale { get => _localScale; set { if (value == _localScale) return; _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            // Going through the parent's inverse does not give back the same local value to the last bit.
            if (value == Position) return;
            LocalPosition = Vector3.Transform(value, Parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    // Forward is +Z, up is +Y, right is +X (left-handed convention of the content).
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.Position);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant");

        var go = GameObject;
        bool wasActive = go.ActiveInHierarchy;
        Vector3 worldPos = Position; Quaternion worldRot = Rotation; Vector3 worldScale = LossyScale;

        if (Parent != null) Parent.RemoveChild(this);
        else go.Scene?.RemoveRoot(go);

        Parent = parent;
        if (parent != null)
        {
            parent.AddChild(this);
            if (go.Scene != parent.GameObject.Scene) go.Engine.Scenes.MoveTree(go, parent.GameObject.Scene);
        }
        else
        {
            go.Scene?.AddRoot(go);
        }
        // Before the world pose is put back: the setters compare with the world values under the new parent.
        MarkDirty();

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        if (wasActive != go.ActiveInHierarchy) go.Engine.Lifecycle.OnHierarchyActivationChanged(go, go.ActiveInHierarchy);
    }


    public int GetSiblingIndex()
    {
        if (Parent != null) return Parent._children.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _version++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string name)
    {
        foreach (var c in _children) if (c.GameObject.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) { Parent.RemoveChild(this); Parent = null; }
    }

    internal void AttachChildRaw(Transform child)
    {
        child.Parent = this;
        AddChild(child);
        child.MarkDirty();
    }

    private void AddChild(Transform child)
    {
        _children.Add(child);
        if (child.GameObject.ActiveSelf) ActiveChildCount++;
    }

    private void RemoveChild(Transform child)
    {
        if (_children.Remove(child) && child.GameObject.ActiveSelf) ActiveChildCount--;
    }

    /// <summary>A child's own active flag turned to <paramref name="active"/>.</summary>
    internal void ChildActiveChanged(bool active) => ActiveChildCount += active ? 1 : -1;

    // A dirty transform's whole subtree is dirty already (making one clean makes its ancestors clean), so the walk
    // stops there; the transform itself is always marked, as its own values changed.
    // Renderers on this transform hear of it when it turns dirty: one that read the matrix since (which cleans it)
    // hears again at the next change, so a renderer never has to ask a transform that stood still.
    private void MarkDirty()
    {
        bool was = _dirty;
        _dirty = true;
        _version++;
        if (was) return;
        if (_watchers != null) TellWatchers();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _version++;
        if (_watchers != null) TellWatchers();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkSubtreeDirty();
    }

    private Renderer? _watchers;

    private void TellWatchers()
    {
        for (var r = _watchers; r != null; r = r.NextOnTransform) r.TransformChanged();
    }

    internal void Watch(Renderer r)
    {
        r.NextOnTransform = _watchers;
        _watchers = r;
    }

    internal void Unwatch(Renderer r)
    {
        if (ReferenceEquals(_watchers, r)) { _watchers = r.NextOnTransform; r.NextOnTransform = null; return; }
        for (var p = _watchers; p != null; p = p.NextOnTransform)
        {
            if (!ReferenceEquals(p.NextOnTransform, r)) continue;
            p.NextOnTransform = r.NextOnTransform;
            r.NextOnTransform = null;
            return;
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
