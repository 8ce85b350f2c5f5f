/*
 * Copies an object tree in two passes and then brings the copy to life. CloneTree first builds the
 * objects and components, noting each original and its copy in the map and the component pairs in
 * a list; Copy then copies fields pair by pair, so the map is complete before FieldCopier first
 * receives it. After that the order matters: attach to the parent, place, move into the scene,
 * register with Lifecycle. The map also goes back to the caller, which can look up the copy of a
 * given component.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Deep copies of object trees (templates or live objects). The copy is built outside every scene, its fields are
/// copied (<see cref="FieldCopier"/>), then it is placed, and only then does its lifecycle run: Awake and OnEnable
/// for every component of the copied tree, depth-first, after the copy is complete.
/// </summary>
internal static class Instantiation
{
    /// <summary>
    /// OriginalLocal has no case in Place, because CloneTree has already copied the local position,
    /// rotation and scale.
    /// </summary>
    internal enum Placement { OriginalWorld, OriginalLocal, KeepWorld, Given }

    public static GameObject Copy(GameObject original, Transform? parent, Placement placement,
        Vector3 position, Quaternion rotation, out FieldCopier.Map map)
    {
        ArgumentNullException.ThrowIfNull(original, nameof(original));
        if (original.IsDestroyed)
            throw new ArgumentException($"The object '{original.Name}' you want to instantiate has been destroyed", nameof(original));
        if (parent != null && (parent.IsDestroyed || parent.GameObject.IsDestroyed))
            throw new ArgumentException($"The parent '{parent.GameObject.Name}' of the copy of '{original.Name}' has been destroyed", nameof(parent));
        var engine = original.Engine;
        if (parent != null && parent.Engine != engine)
            throw new ArgumentException($"The parent of the copy of '{original.Name}' belongs to another engine", nameof(parent));

        map = new FieldCopier.Map();
        var pairs = new List<(Component from, Component to)>();
        var root = CloneTree(original, engine, map, pairs);
        foreach (var (from, to) in pairs)
        {
            // Called on the original, not the copy, just before its fields are read.
            from.BeforeCopy();
            FieldCopier.CopyFields(from, to, map);
        }

        Scene? scene;
        if (parent != null)
        {
            parent.AttachChildRaw(root.Transform);
            // Null when the parent is a template: the copy then stays part of that template and
            // none of its lifecycle runs.
            scene = parent.GameObject.Scene;
        }
        else
        {
            scene = engine.Scenes.CreationScene;
        }

        // Must follow the attachment, since a world pose and the KeepWorld scale are worked out
        // against the new parent.
        Place(root.Transform, original.Transform, placement, position, rotation);

        if (scene != null)
        {
            // Must precede Register, because OnComponentAdded ignores objects without a scene.
            engine.Scenes.MoveTree(root, scene);
            // The batch lets each component of the copy be attached before the first Awake, so an
            // Awake can rely on the whole tree. Inside an outer batch, Awake waits for that one to
            // end.
            using (engine.Lifecycle.Batch()) Register(engine.Lifecycle, root);
        }
        return root;
    }

    private static GameObject CloneTree(GameObject from, GameEngine engine, FieldCopier.Map map, List<(Component, Component)> pairs)
    {
        // Built as a template so that adding components below triggers no callbacks on a half-made
        // copy.
        var copy = new GameObject(from.Name, engine, template: true) { Layer = from.Layer, Tag = from.Tag };
        // Sets the flag without telling Lifecycle, unlike SetActive.
        copy.SetActiveSelfRaw(from.ActiveSelf);
        var ft = from.Transform;
        var ct = copy.Transform;
        ct.LocalPosition = ft.LocalPosition;
        ct.LocalRotation = ft.LocalRotation;
        ct.LocalScale = ft.LocalScale;
        map.Copies[from] = copy;
        map.Copies[ft] = ct;

        var comps = from.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The constructor has already made the copy's transform; destroyed components are left
            // out.
            if (c is Transform || c.IsDestroyed) continue;
            Component made;
            // Only a missing or unreachable constructor is translated; an exception thrown inside
            // the constructor passes through as it is.
            try { made = (Component)Activator.CreateInstance(c.GetType())!; }
            catch (Exception ex) when (ex is MissingMethodException or MemberAccessException)
            {
                throw new InvalidOperationException($"Component {c.GetType().Name} on '{from.Name}' can't be copied: it needs a parameterless constructor", ex);
            }
            made.Enabled = c.Enabled;
            copy.AddComponent(made);
            map.Copies[c] = made;
            pairs.Add((c, made));
        }

        var children = ft.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.IsDestroyed) continue;
            ct.AttachChildRaw(CloneTree(child, engine, map, pairs).Transform);
        }
        return copy;
    }

    private static void Place(Transform copy, Transform original, Placement placement, Vector3 position, Quaternion rotation)
    {
        switch (placement)
        {
            // Matches position and rotation only; the scale stays the original's local scale.
            case Placement.OriginalWorld:
                copy.Position = original.Position;
                copy.Rotation = original.Rotation;
                break;
            case Placement.KeepWorld:
                copy.Position = original.Position;
                copy.Rotation = original.Rotation;
                // World scale divided by the parent's gives the local scale: an original of world
                // scale 2 under a parent of scale 4 gets 0.5.
                var ws = original.LossyScale;
                var ps = copy.Parent?.LossyScale ?? Vector3.One;
                copy.LocalScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
                break;
            case Placement.Given:
                copy.Position = position;
                copy.Rotation = rotation;
                break;
        }
    }

    /// <summary>
    /// Registers parents before children, which sets the order of the Awake calls. Inactive objects
    /// are included: they get Attached now and Awake when first activated.
    /// </summary>
    private static void Register(Lifecycle lifecycle, GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is not Transform) lifecycle.OnComponentAdded(comps[i]);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Register(lifecycle, children[i].GameObject);
    }

    /// <summary>
    /// A parent scale of almost zero leaves the value undivided, which avoids infinite or NaN
    /// scales.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
