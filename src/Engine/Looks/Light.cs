/*
 * Holds a light's settings and ties the component to its engine's render registry, joining the
 * light list when enabled and leaving it when disabled.
 */
namespace Engine;

public enum LightType { Directional, Point }

/// <summary>A light; a directional light shines along its transform's forward axis.</summary>
public sealed class Light : Component, IDrawListItem
{
    /// <summary>
    /// Starts at -1 because the default 0 would be a valid list position.
    /// </summary>
    int IDrawListItem.DrawListIndex { get; set; } = -1;

    [field: SerializeField] public LightType Type { get; set; } = LightType.Directional;
    [field: SerializeField] public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    [field: SerializeField] public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    [field: SerializeField] public float Range { get; set; } = 10f;
    [field: SerializeField] public bool Shadows { get; set; } = true;

    /// <summary>
    /// Read from the transform on each call, whatever the Type, so it is never stale.
    /// </summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    /// <summary>
    /// Paired with the Release in Detached, separately from the Add and Remove of enabling.
    /// </summary>
    internal override void Attached() => RenderRegistry.Of(Engine).Lights.Reserve();
    internal override void Detached() => RenderRegistry.Of(Engine).Lights.Release();
    protected internal override void OnEnable() => RenderRegistry.Of(Engine).Lights.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(Engine).Lights.Remove(this);
}
