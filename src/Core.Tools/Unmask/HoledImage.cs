using System.Numerics;
using Engine;

namespace Core.Tools;

/// <summary>
/// A plain image over its own rectangle with a rectangular hole cut where another element (<see cref="Hole"/>) is:
/// drawn as four child images around the hole, so nothing is drawn inside it and, when the pieces take pointer hits,
/// the pointer reaches whatever lies beneath the hole and only there. Without a hole the pieces cover everything.
/// The hole follows its element every late update.
/// </summary>
public class HoledImage : Component
{
    private const int Bottom = 0, Top = 1, Left = 2, Right = 3;
    private static readonly string[] PieceNames = { "Hole Bottom", "Hole Top", "Hole Left", "Hole Right" };

    [SerializeField] private Color _color = new(0f, 0f, 0f, 0.6f);
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private RectTransform? _hole;
    private Image[]? _pieces;

    public Color Color { get => _color; set { _color = value; Refresh(); } }
    /// <summary>The pieces around the hole take pointer hits.</summary>
    public bool RaycastTarget { get => _raycastTarget; set { _raycastTarget = value; Refresh(); } }
    /// <summary>The element whose screen rectangle is cut out; none covers everything.</summary>
    public RectTransform? Hole { get => _hole; set { _hole = value; Refresh(); } }

    /// <summary>The hole in this element's local units (relative to its pivot), clipped to its rectangle.</summary>
    public RectF HoleRect { get; private set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>Lays the pieces out around the hole now.</summary>
    public void Refresh()
    {
        if (GameObject.IsTemplate) return;
        var pieces = _pieces ??= CreatePieces();
        var own = RectTransform;
        var r = own.Rect;
        var hole = LocalHole(own, r);
        HoleRect = hole;
        Place(pieces[Bottom], own, r.XMin, r.YMin, r.XMax, hole.YMin);
        Place(pieces[Top], own, r.XMin, hole.YMax, r.XMax, r.YMax);
        Place(pieces[Left], own, r.XMin, hole.YMin, hole.XMin, hole.YMax);
        Place(pieces[Right], own, hole.XMax, hole.YMin, r.XMax, hole.YMax);
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].Color = _color;
            pieces[i].RaycastTarget = _raycastTarget;
        }
    }

    private RectF LocalHole(RectTransform own, RectF r)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var none = new RectF(centre.X, centre.Y, 0f, 0f);
        if (_hole is not { IsDestroyed: false } hole || !hole.GameObject.ActiveInHierarchy) return none;
        var screen = hole.GetScreenRect();
        if (!own.ScreenPointToLocal(screen.Min, out var a) || !own.ScreenPointToLocal(screen.Max, out var b)) return none;
        var min = Vector2.Clamp(Vector2.Min(a, b), r.Min, r.Max);
        var max = Vector2.Clamp(Vector2.Max(a, b), r.Min, r.Max);
        return RectF.FromMinMax(min, max);
    }

    private static void Place(Image piece, RectTransform own, float xMin, float yMin, float xMax, float yMax)
    {
        var rt = piece.RectTransform;
        var corner = own.Rect.Min;
        rt.AnchoredPosition = new Vector2(xMin - corner.X, yMin - corner.Y);
        rt.SizeDelta = new Vector2(MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }

    private Image[] CreatePieces()
    {
        var pieces = new Image[PieceNames.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            // A copy of a live holed image brings its pieces along: take them rather than add four more.
            if (Transform.Find(PieceNames[i])?.GameObject.GetComponent<Image>() is { } copied) { pieces[i] = copied; continue; }
            var rt = RectTransform.Create(PieceNames[i], Transform);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            pieces[i] = rt.GameObject.AddComponent<Image>();
        }
        return pieces;
    }
}
