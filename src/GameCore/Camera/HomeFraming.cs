using System.Numerics;
using Core.CameraManager;
using Engine;

namespace GameCore;

/// <summary>
/// The first view, fitted to the window: how far back the camera stands and where the rig rests so that every box in
/// <see cref="shown"/> lies inside the room the HUD leaves (its top band and a margin at every edge), whatever the
/// window's shape. A portrait window is fitted by its width, a wide one by its height. It is worked out again when the
/// window's size or the HUD's scale changes: the camera moves back or in, the home pan limits follow the new home, and
/// a rig still resting at the old home moves to the new one (one the player has moved stays where it is). The haze
/// and contact shadows keep the reach from the camera they were tuned for at <see cref="tunedDistance"/>.
/// </summary>
public sealed class HomeFraming : Component
{
    private const int Steps = 32;

    public Camera? camera;
    public PositionCameraController? position;
    public ZoomPanBounds? limits;
    /// <summary>The zoom whose closest field of view is kept as close as <see cref="closestZoom"/> at <see cref="tunedDistance"/>.</summary>
    public ZoomCameraController? zoom;
    public float closestZoom;
    /// <summary>The HUD canvas's scaler: the insets below are in its units, so they grow with the UI.</summary>
    public CanvasScaler? scaler;
    /// <summary>World boxes the first view must hold whole.</summary>
    public readonly List<Bounds> shown = new();
    public float pitch = 45f, fieldOfView = 40f;
    /// <summary>The HUD's boxes at the top of a landscape and of a portrait window.</summary>
    public TopBox[] hudBoxes = Array.Empty<TopBox>(), portraitHudBoxes = Array.Empty<TopBox>();
    /// <summary>Canvas units kept clear between the boxes and the screen's edges or the HUD.</summary>
    public float margin = 8f;
    /// <summary>How far the rig may pan from home at the home zoom: half width (x) and half depth (z) in ground units.</summary>
    public Vector2 panHalfSize = new(8f, 8f);
    public float minDistance = 30f, maxDistance = 160f;
    /// <summary>
    /// The camera distance the scene's haze, shadow reach and the focus points' offsets were set for; 0 leaves them alone.
    /// </summary>
    public float tunedDistance;
    /// <summary>
    /// Where the camera looks when a building is clicked, beside it (the popup takes the screen's right side). They are
    /// pushed out as the camera stands further back, so the building keeps its place on the screen; in a portrait
    /// window, where the popup takes the lower half, they go straight south of the building by
    /// <see cref="portraitLead"/> of the distance, so it shows above the popup.
    /// </summary>
    public readonly List<Transform> focusPoints = new();
    public float portraitLead = 0.22f;

    /// <summary>
    /// A HUD box at the top of the screen, in canvas units: it spans <see cref="Left"/> to <see cref="Right"/> from the
    /// point <see cref="AnchorX"/> of the way across the screen, and reaches <see cref="Bottom"/> down from the top.
    /// A box whose right edge keeps to another point (one that stretches between two HUD parts) sets
    /// <see cref="RightAnchorX"/>; NaN: the same point as the left edge.
    /// </summary>
    public readonly record struct TopBox(float AnchorX, float Left, float Right, float Bottom, float RightAnchorX = float.NaN);

    private Vector2 _screen;
    private float _scale = float.NaN;
    private bool _placed, _hazed;
    private TopBox[] _hud = Array.Empty<TopBox>();
    private float _fogStart, _fogEnd, _shadowReach;
    private Vector3[]? _focusOffsets;

    /// <summary>How far the camera stands from the rig, in metres.</summary>
    public float Distance { get; private set; }
    /// <summary>Where the rig rests in the first view (and Home takes it back to).</summary>
    public Vector3 Home { get; private set; }

    protected override void Start() => Refit();

    // A comparison a frame; the fit itself runs only when the window or the HUD's scale has changed.
    protected override void LateUpdate() => Refit();

    /// <summary>Fits the view again if the screen or the HUD's scale changed since the last fit.</summary>
    public void Refit()
    {
        var screen = Engine.Application.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f || shown.Count == 0) return;
        float scale = scaler != null ? scaler.ComputeScaleFactor(screen) : 1f;
        if (screen == _screen && scale == _scale) return;
        _screen = screen;
        _scale = scale;
        bool portrait = scaler != null && scaler.IsPortrait(screen);
        _hud = portrait ? portraitHudBoxes : hudBoxes;
        var (distance, look) = Fit();
        Apply(distance, new Vector3(look.X, 0f, look.Y));
        PlaceFocusPoints(distance, portrait);
    }

    private void PlaceFocusPoints(float distance, bool portrait)
    {
        if (tunedDistance <= 0f) return;
        if (_focusOffsets == null)
        {
            _focusOffsets = new Vector3[focusPoints.Count];
            for (int i = 0; i < focusPoints.Count; i++) _focusOffsets[i] = focusPoints[i].LocalPosition;
        }
        for (int i = 0; i < focusPoints.Count && i < _focusOffsets.Length; i++)
        {
            var point = focusPoints[i];
            if (!portrait)
            {
                point.LocalPosition = _focusOffsets[i] * (distance / tunedDistance);
                continue;
            }
            var building = point.Parent != null ? point.Parent.Position : point.Position;
            point.Position = building - new Vector3(0f, 0f, portraitLead * distance);
        }
    }

    /// <summary>
    /// The nearest distance at which the boxes fit the screen clear of the HUD, and the ground point (x, z) the rig
    /// looks at then, the boxes centred in the room left to them.
    /// </summary>
    private (float distance, Vector2 look) Fit()
    {
        float near = minDistance, far = maxDistance;
        var look = Centre(far);
        if (!Fits(far, look)) return (far, look);
        for (int i = 0; i < Steps; i++)
        {
            float mid = (near + far) * 0.5f;
            var at = Centre(mid);
            if (Fits(mid, at))
            {
                far = mid;
                look = at;
            }
            else
            {
                near = mid;
            }
        }
        return (far, look);
    }

    private void Apply(float distance, Vector3 home)
    {
        var old = Home;
        Distance = distance;
        Home = home;
        float p = pitch * MathUtil.Deg2Rad;
        if (camera != null) camera.Transform.LocalPosition = new Vector3(0f, MathF.Sin(p), -MathF.Cos(p)) * distance;
        Haze(distance);
        if (zoom != null && closestZoom > 0f && tunedDistance > 0f)
        {
            // The same width of ground at the closest zoom, however far back the camera stands.
            float half = MathF.Atan(MathF.Tan(closestZoom * 0.5f * MathUtil.Deg2Rad) * tunedDistance / distance) * MathUtil.Rad2Deg;
            zoom.ZoomOutMinMax = new Vector2(2f * half, zoom.ZoomOutMinMax.Y);
            limits?.Refresh();
        }
        if (limits != null)
        {
            limits.home = new RectF(home.X - panHalfSize.X, home.Z - panHalfSize.Y, 2f * panHalfSize.X, 2f * panHalfSize.Y);
            limits.Refresh();
        }
        if (position == null) return;
        var rig = position.Transform.Position;
        bool resting = !_placed || Vector2.DistanceSquared(new Vector2(rig.X, rig.Z), new Vector2(old.X, old.Z)) < 0.0025f;
        _placed = true;
        if (!resting) return;
        position.Transform.Position = new Vector3(home.X, rig.Y, home.Z);
        position.ResetCamera();
    }

    // The haze starts and ends, and the contact shadows reach, as far beyond the rig as they were set for.
    private void Haze(float distance)
    {
        if (tunedDistance <= 0f) return;
        var settings = RenderSettings.Of(Engine);
        if (!_hazed)
        {
            _hazed = true;
            _fogStart = settings.FogStart;
            _fogEnd = settings.FogEnd;
            _shadowReach = settings.ShadowDistance;
        }
        float further = distance - tunedDistance;
        settings.FogStart = _fogStart + further;
        settings.FogEnd = _fogEnd + further;
        settings.ShadowDistance = _shadowReach + further;
    }

    // The look point that leaves as much room above the boxes as below them, and as much left as right; it lies
    // within the boxes' own ground span.
    private Vector2 Centre(float distance)
    {
        var (groundMin, groundMax) = Ground();
        float lookX = (groundMin.X + groundMax.X) * 0.5f;
        float lo = groundMin.Y, hi = groundMax.Y;
        for (int i = 0; i < Steps; i++)
        {
            float z = (lo + hi) * 0.5f;
            var (min, max) = Extent(distance, new Vector2(lookX, z));
            // Moving the rig north moves everything down the screen; a corner behind the camera means it is too far north.
            if (float.IsNaN(min.Y) || Top(min.X, max.X) - max.Y > min.Y - Edge) hi = z;
            else lo = z;
        }
        float lookZ = (lo + hi) * 0.5f;
        lo = groundMin.X;
        hi = groundMax.X;
        for (int i = 0; i < Steps; i++)
        {
            float x = (lo + hi) * 0.5f;
            var (min, max) = Extent(distance, new Vector2(x, lookZ));
            if (float.IsNaN(min.X) || _screen.X - Edge - max.X > min.X - Edge) hi = x;
            else lo = x;
        }
        return new Vector2((lo + hi) * 0.5f, lookZ);
    }

    private float Edge => margin * _scale;

    /// <summary>The highest screen row (pixels from the bottom) the boxes may reach over the columns they span.</summary>
    private float Top(float left, float right)
    {
        float band = 0f;
        foreach (var box in _hud)
        {
            float rightAnchor = float.IsNaN(box.RightAnchorX) ? box.AnchorX : box.RightAnchorX;
            float x0 = box.AnchorX * _screen.X + box.Left * _scale, x1 = rightAnchor * _screen.X + box.Right * _scale;
            if (x1 + Edge > left && x0 - Edge < right) band = MathF.Max(band, box.Bottom);
        }
        return _screen.Y - (band > 0f ? band + margin : margin) * _scale;
    }

    private bool Fits(float distance, Vector2 look)
    {
        var (min, max) = Extent(distance, look);
        return !float.IsNaN(min.X) && min.X >= Edge && max.X <= _screen.X - Edge && min.Y >= Edge && max.Y <= Top(min.X, max.X);
    }

    private (Vector2 min, Vector2 max) Ground()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int b = 0; b < shown.Count; b++)
        {
            var lo = shown[b].Center - shown[b].Extents;
            var hi = shown[b].Center + shown[b].Extents;
            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
        }
        return (min, max);
    }

    /// <summary>The screen rectangle (min, max; pixels from the bottom left) the boxes' corners take; NaN when one is behind the camera.</summary>
    private (Vector2 min, Vector2 max) Extent(float distance, Vector2 look)
    {
        float p = pitch * MathUtil.Deg2Rad, sin = MathF.Sin(p), cos = MathF.Cos(p);
        float tan = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad), aspect = _screen.X / _screen.Y;
        var eye = new Vector3(look.X, sin * distance, look.Y - cos * distance);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int b = 0; b < shown.Count; b++)
        {
            var lo = shown[b].Center - shown[b].Extents;
            var hi = shown[b].Center + shown[b].Extents;
            for (int c = 0; c < 8; c++)
            {
                var v = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z) - eye;
                // Left-handed view: forward is down the pitch, up is the forward turned a quarter up.
                float depth = -v.Y * sin + v.Z * cos;
                if (depth <= 0.1f) return (new Vector2(float.NaN), new Vector2(float.NaN));
                float up = v.Y * cos + v.Z * sin;
                var q = new Vector2((0.5f + 0.5f * v.X / (depth * tan * aspect)) * _screen.X, (0.5f + 0.5f * up / (depth * tan)) * _screen.Y);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
        }
        return (min, max);
    }
}
