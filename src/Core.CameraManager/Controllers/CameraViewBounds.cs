using System.Numerics;
using Engine;
using GroundPlane = Engine.Plane;

namespace Core.CameraManager;

public enum PlaneAxis
{
    XY = 0,
    XZ = 1,
}

/// <summary>
/// The box that limits panning, and the ground plane the finger is projected on: y = 0 for <see cref="PlaneAxis.XZ"/>,
/// z = 0 for <see cref="PlaneAxis.XY"/>, both through the origin. The height axis is the plane's normal axis.
/// </summary>
public sealed class CameraViewBounds : Component
{
    /// <summary>Editor colour of the box: translucent green.</summary>
    public static readonly Color GizmoBoxColor = new(0.5f, 0.8f, 0.5f, 0.2f);

    [SerializeField] private Vector3 _boundsCenter = Vector3.Zero;
    [SerializeField] private Vector3 _boundsSize = Vector3.One;
    [SerializeField] private PlaneAxis _planeAxis = PlaneAxis.XZ;

    private Bounds _bounds;
    private GroundPlane _plane;

    /// <summary>The box, refreshed from its centre and size; setting it stores both back.</summary>
    public Bounds Bounds
    {
        get
        {
            _bounds = new Bounds(_boundsCenter, _boundsSize);
            return _bounds;
        }
        set
        {
            _bounds = value;
            _boundsCenter = value.Center;
            _boundsSize = value.Size;
        }
    }

    public PlaneAxis PlaneAxis => _planeAxis;

    /// <summary>Sets box and plane in one go, for scenes authored in code.</summary>
    public void Configure(Vector3 center, Vector3 size, PlaneAxis planeAxis)
    {
        _boundsCenter = center;
        _boundsSize = size;
        _planeAxis = planeAxis;
        Build();
    }

    protected override void Awake() => Build();

    public bool Contains(Vector3 position) => Bounds.Contains(position);

    public Vector3 ClosestPoint(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>The ray's point on the ground plane at the signed distance where their lines meet (behind the origin too); the origin when parallel.</summary>
    public Vector3 GroundRayCast(Ray ray) => GroundCast.Point(_plane, ray);

    /// <summary>Sets the height component of a point to zero.</summary>
    public Vector3 Flatten(Vector3 point) => Flatten(point, _planeAxis);

    internal static Vector3 Flatten(Vector3 point, PlaneAxis axis)
    {
        if (axis == PlaneAxis.XZ) point.Y = 0f;
        else point.Z = 0f;
        return point;
    }

    private void Build()
    {
        _bounds = new Bounds(_boundsCenter, _boundsSize);
        _plane = GroundCast.PlaneOf(_planeAxis);
    }
}
