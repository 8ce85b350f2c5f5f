/*
 * Supplies the basic pieces from which the panel's templates are put together. Rect, Stretched,
 * Label and Button create a new child object, while Fill, Height and Column add a component to an
 * object the caller already has. Label and Button are built on Rect and so share its top-left
 * origin. Pointers are caught by button faces and by fills that ask for it, not by labels.
 */
using System.Numerics;
using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>Small builders of the panel's UI pieces: plain rectangles, labels and buttons in the panel's palette.</summary>
internal static class CheatUi
{
    public static readonly Color Back = new(0.12f, 0.12f, 0.14f, 0.94f);
    public static readonly Color Row = new(0.2f, 0.2f, 0.23f, 1f);
    public static readonly Color Text = CheatColors.white;
    public static readonly Color Accent = CheatColors.blue;

    /// <summary>
    /// Anchors and pivot share the parent's top-left corner, so y runs negative downwards: a
    /// position of (10, -8) lies 10 to the right and 8 below that corner. As the anchors coincide,
    /// size is the piece's whole extent.
    /// </summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// With raycast left off the image is decoration, and a pointer passes through to what lies
    /// behind it.
    /// </summary>
    public static Image Fill(GameObject go, Color color, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, int size, TextAnchor align, Vector2 position, Vector2 extent)
    {
        var rect = Rect(name, parent, extent);
        rect.AnchoredPosition = position;
        // Qualified because Text alone also names this class's colour field.
        var text = rect.GameObject.AddComponent<Engine.Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = align;
        text.Color = Text;
        // Lets a press on the caption reach the button face beneath it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The button comes back without a click handler; its caption is passed out so that the caller
    /// can recolour or fill it.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 extent, Color color, out Text text)
    {
        var rect = Rect(name, parent, extent);
        rect.AnchoredPosition = position;
        var face = Fill(rect.GameObject, color, raycast: true);
        var button = rect.GameObject.AddComponent<Engine.Button>();
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f, 1f), new Color(0.7f, 0.7f, 0.7f, 1f), Color.White, Color.White);
        text = Label(rect.Transform, "Label", label, 20, TextAnchor.MiddleCenter, Vector2.Zero, extent);
        return button;
    }

    /// <summary>
    /// Matters only under a layout group that controls its children's height, such as the one
    /// Column adds.
    /// </summary>
    public static LayoutElement Height(GameObject go, float height)
    {
        var element = go.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        return element;
    }

    /// <summary>
    /// The group sets both width and height of its children, so an entry needs a preferred height,
    /// from Height or from its own content.
    /// </summary>
    public static VerticalLayoutGroup Column(GameObject go, float spacing, float padding)
    {
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = new RectOffset { Left = padding, Right = padding, Top = padding, Bottom = padding };
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        return column;
    }
}
