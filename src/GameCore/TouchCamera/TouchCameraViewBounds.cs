using System.Numerics;
using Engine;
using Core.CameraManager;

namespace GameCore.TouchCamera;

/// <summary>
/// The box the touch camera may pan in, placed relative to this object (its centre is offset by the object's world
/// position, its size scaled by the local scale, both when it wakes), and the ground plane y = 0 the finger is
/// projected on.
/// </summary>
public sealed class TouchCameraViewBounds : Component
{
    [SerializeField] private Vector3 _boundsCenter;
    [SerializeField] private Vector3 _boundsSize = Vector3.One;

    private Bounds _bounds;

    public Bounds bounds => _bounds;

    /// <summary>Sets the box, for scenes put together in code; it is placed now and again when the object wakes.</summary>
    public void Configure(Vector3 center, Vector3 size)
    {
        _boundsCenter = center;
        _boundsSize = size;
        Build();
    }

    protected override void Awake() => Build();

    public bool Contains(Vector3 position) => _bounds.Contains(position);

    public Vector3 ClosestPoint(Vector3 point) => _bounds.ClosestPoint(point);

    /// <summary>The ray's point on the ground at the signed distance where they meet; the ray's origin when parallel.</summary>
    public Vector3 GroundRayCast(Ray ray) => GroundCast.Point(GroundCast.Horizontal, ray);

    private void Build()
    {
        _bounds = new Bounds(_boundsCenter + Transform.Position, _boundsSize * Transform.LocalScale);
    }
}
