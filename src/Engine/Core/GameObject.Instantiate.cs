using System.Numerics;

namespace Engine;

// Copies of templates and live objects. What is copied and how references are treated: FieldCopier.
public sealed partial class GameObject
{
    /// <summary>A copy at the root of the scene being built (else the active scene), at the original's world pose.</summary>
    public static GameObject Instantiate(GameObject original)
        => Instantiation.Copy(original, null, Instantiation.Placement.OriginalWorld, default, default, out _);

    /// <summary>A copy under <paramref name="parent"/> with the original's local placement (or at the scene root when null).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent)
        => Instantiate(original, parent, worldPositionStays: false);

    /// <summary>With <paramref name="worldPositionStays"/> the copy keeps the original's world pose under its new parent.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays)
        => Instantiation.Copy(original, parent, PlacementFor(parent, worldPositionStays), default, default, out _);

    /// <summary>A copy at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiation.Copy(original, parent, Instantiation.Placement.Given, position, rotation, out _);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original) where T : Component
        => CopyOf(original, null, Instantiation.Placement.OriginalWorld, default, default);

    public static T Instantiate<T>(T original, Transform? parent) where T : Component
        => Instantiate(original, parent, worldPositionStays: false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : Component
        => CopyOf(original, parent, PlacementFor(parent, worldPositionStays), default, default);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => CopyOf(original, parent, Instantiation.Placement.Given, position, rotation);

    private static T CopyOf<T>(T original, Transform? parent, Instantiation.Placement placement, Vector3 position, Quaternion rotation)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original, nameof(original));
        if (original.IsDestroyed)
            throw new ArgumentException($"The component {original.GetType().Name} you want to instantiate has been destroyed", nameof(original));
        Instantiation.Copy(original.GameObject, parent, placement, position, rotation, out var map);
        return (T)map.Copies[original];
    }

    private static Instantiation.Placement PlacementFor(Transform? parent, bool worldPositionStays)
        => parent == null ? Instantiation.Placement.OriginalWorld
            : worldPositionStays ? Instantiation.Placement.KeepWorld : Instantiation.Placement.OriginalLocal;

    internal void SetActiveSelfRaw(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Transform.Parent?.ChildActiveChanged(value);
    }
}
