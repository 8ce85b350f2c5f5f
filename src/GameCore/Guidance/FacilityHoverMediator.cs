/*
 * Each frame, Update casts a ray from the mouse and compares the facility it finds with the one
 * already hovered. Show runs only when that changes: it toggles the frame and label and puts them
 * in place. The label's text is written separately, when the model's level differs from
 * _shownLevel, so a purchase or upgrade under a resting mouse also updates it.
 */
using System.Globalization;
using System.Numerics;
using Core.API.Localization;
using Core.Utilities;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using Messaging;

namespace GameCore.Guidance;

/// <summary>
/// Finds the facility under the mouse each frame (none while a button is held, over a popup or a button): frames it,
/// labels it with its name and level (or, not bought yet, that it is for sale and its price), and asks for the hand cursor.
/// </summary>
internal class FacilityHoverMediator : Mediator<FacilityHoverView>
{
    public const string LabelKey = "hover.label";
    public const string LabelFormat = "{name}  \u00b7  lvl {level}";
    public const string ForSaleKey = "hover.for_sale";
    public const string ForSaleFormat = "{name}  \u00b7  for sale: {price}";

    private FacilityView? _hovered;
    /// <summary>
    /// The level the label was last written for. At -1 it matches no real level, not even the 0 of
    /// an unbought facility, so the next Update has to write the text.
    /// </summary>
    private int _shownLevel = -1;
    private EventSystem? _events;

    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public ILocalization Localization { get; set; } = null!;

    /// <summary>The facility the mouse is over, or none.</summary>
    public FacilityView? Hovered => _hovered;

    /// <summary>
    /// Starts with nothing hovered, hiding a frame or label that was left active in the scene.
    /// </summary>
    public override void OnRegister() => Show(null);

    protected override void Update()
    {
        var found = FacilityUnderMouse();
        // Show resets _shownLevel, so the check further down fills in the new facility's label
        // within the same frame.
        if (found != _hovered) Show(found);
        if (found == null) return;
        Engine.Input.RequestCursor(CursorShape.Hand);
        var d = found.facilityScriptable;
        if (d != null && BalanceModel.FacilityModels.TryGetValue(d.facilityClass, out var model) && model.currentLevel != _shownLevel)
            Label(d, model.currentLevel);
    }

    private FacilityView? FacilityUnderMouse()
    {
        var input = Engine.Input;
        if (!input.MousePresent || input.GetMouseButton(0) || input.GetMouseButton(1) || input.TouchCount > 0) return null;
        // Looked up once and kept; while none is found, the search repeats on each call that gets
        // this far.
        _events ??= Engine.Scenes.FindFirstObjectByType<EventSystem>();
        if (_events != null && _events.IsPointerOverGameObject()) return null;
        var camera = Camera.GetMain(Engine);
        if (camera == null) return null;
        var mouse = input.MousePosition;
        var ray = camera.ScreenPointToRay(new Vector3(mouse.X, mouse.Y, 0f));
        // Only the nearest hit counts: a collider in front without a FacilityView on its own
        // object hides the facility behind it, and the result is null.
        if (!Physics.Raycast(ray, out var hit, camera.FarClipPlane)) return null;
        return hit.Collider.GameObject.GetComponent<FacilityView>();
    }

    private void Show(FacilityView? facility)
    {
        _hovered = facility;
        _shownLevel = -1;
        bool shown = facility != null;
        if (View.frame != null && View.frame.GameObject.ActiveSelf != shown) View.frame.GameObject.SetActive(shown);
        if (View.label != null && View.label.GameObject.ActiveSelf != shown) View.label.GameObject.SetActive(shown);
        if (View.labelRoot != null && View.labelRoot.GameObject.ActiveSelf != shown) View.labelRoot.GameObject.SetActive(shown);
        // The box collider gives the yard's size for the frame; with no facility, the method ends
        // here after hiding things.
        if (facility?.GetComponent<BoxCollider>() is not { } box) return;
        Frame(facility.Transform, box.Size);
        if ((View.labelRoot ?? View.label?.Transform) is { } at) at.Position = facility.Transform.Position + new Vector3(0f, View.labelHeight, 0f);
    }

    /// <summary>
    /// Lays four strips round the yard. For a 10 by 8 box with margin 0.45 and strip width 0.32, hx
    /// is 5.45 and hz 4.45. The near and far strips are 11.22 long and cover the corners; the side
    /// strips are 8.58 long and end exactly at their inner edges, so nothing overlaps or gaps.
    /// </summary>
    private void Frame(Transform facility, Vector3 size)
    {
        if (View.frame == null || View.strips.Length < 4) return;
        // The frame sits slightly above the facility's origin and takes its rotation; the strips
        // are then placed in local coordinates.
        View.frame.Position = facility.Position + new Vector3(0f, 0.06f, 0f);
        View.frame.Rotation = facility.Rotation;
        float hx = size.X * 0.5f + View.margin, hz = size.Z * 0.5f + View.margin, w = View.stripWidth;
        Place(View.strips[0], new Vector3(0f, 0f, -hz), new Vector3(hx * 2f + w, 0.04f, w));
        Place(View.strips[1], new Vector3(0f, 0f, hz), new Vector3(hx * 2f + w, 0.04f, w));
        Place(View.strips[2], new Vector3(-hx, 0f, 0f), new Vector3(w, 0.04f, hz * 2f - w));
        Place(View.strips[3], new Vector3(hx, 0f, 0f), new Vector3(w, 0.04f, hz * 2f - w));
    }

    private static void Place(Transform strip, Vector3 position, Vector3 scale)
    {
        strip.LocalPosition = position;
        strip.LocalScale = scale;
    }

    // A facility not bought yet has no level to speak of: it is for sale, at its price.
    private void Label(FacilityScriptable d, int level)
    {
        // Recorded before the label is checked, so a view without a label does not come back here
        // each frame for the same level.
        _shownLevel = level;
        if (View.label == null) return;
        string name = FacilityTexts.Name(Localization, d);
        // Level 0 gives the name and purchase price; from level 1 on, the name and level.
        View.label.Text = level <= 0
            ? Wording.Of(Localization, ForSaleKey, ForSaleFormat, ("name", name), ("price", StringFormatter.ToIdleFormat(d.BuyCost, false, 2, 1)))
            : Wording.Of(Localization, LabelKey, LabelFormat, ("name", name), ("level", level.ToString(CultureInfo.InvariantCulture)));
    }
}
