using System.Numerics;
using Core.Localization;
using Engine;
using Game.Content.World;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>Pieces of the shell windows: localised labels, a full-screen dim, a centred panel, buttons, switches and sliders.</summary>
internal static class ShellParts
{
    public static readonly Color DimColor = new(0.1f, 0.07f, 0.04f, 0.5f);

    /// <summary>A label in the current language that follows a change of language.</summary>
    public static Text Text(Transform parent, string name, string key, int size, TextAnchor align, Vector2 anchor, Vector2 position,
        Vector2 box, Vector2? pivot = null, bool bold = false)
    {
        var engine = parent.GameObject.Engine;
        var label = Label(parent, name, GameTexts.Get(engine, key), size, align, anchor, position, box, pivot, bold);
        label.GameObject.AddComponent<LocalizeView>().SetTermLocalization(key);
        return label;
    }

    /// <summary>The window's root over the whole screen, dimming the game and taking every pointer, with the panel in its middle.</summary>
    public static RectTransform Backdrop(GameObject go, Vector2 panelSize)
    {
        var root = go.AddComponent<RectTransform>();
        root.Stretch();
        Image(go.Transform, "Dim", null, DimColor, raycast: true).RectTransform.Stretch();
        var panel = Rect("Panel", go.Transform, new Vector2(0.5f), Vector2.Zero, panelSize);
        Panel(panel, 26f, PanelColor);
        return panel;
    }

    public static Button TextButton(Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var button = GreenButton(rect, 16f);
        if (color is { } c)
            button.Colors = new ColorBlock(c, Color.Lerp(c, Color.White, 0.18f), Color.Lerp(c, Color.Black, 0.25f), c, c);
        Text(rect.Transform, "Text", key, 22, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, size - new Vector2(16f, 0f), bold: true)
            .Color = Color.White;
        return button;
    }

    /// <summary>A button whose text the mediator writes (a value, not a fixed label).</summary>
    public static (Button, Text) ValueButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var button = GreenButton(rect, 14f);
        var text = Label(rect.Transform, "Value", "", 20, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, size - new Vector2(12f, 0f), bold: true);
        text.Color = Color.White;
        return (button, text);
    }

    /// <summary>A box that shows a green tick while on.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(name, parent, anchor, position, new Vector2(40f, 40f));
        var box = Image(rect.Transform, "Box", Rounded(10f), Trough, raycast: true);
        box.RectTransform.Stretch();
        var mark = Image(rect.Transform, "Mark", Rounded(7f), Palette.ButtonGreen);
        mark.RectTransform.AnchorMin = mark.RectTransform.AnchorMax = new Vector2(0.5f);
        mark.RectTransform.SizeDelta = new Vector2(26f, 26f);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        return toggle;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, float width, float min, float max, bool whole)
    {
        var track = Rect(name, parent, anchor, position, new Vector2(width, 20f));
        Image(track.Transform, "Track", Rounded(10f), Trough, raycast: true).RectTransform.Stretch();
        var fillArea = Rect("Fill", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 20f), new Vector2(0f, 0.5f));
        fillArea.Stretch();
        Image(fillArea.Transform, "Bar", Rounded(10f), Palette.ButtonGreen).RectTransform.Stretch();
        // The slider stretches the handle over the track's height: 10 more makes it a 30 px knob.
        var handle = Rect("Handle", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 10f));
        handle.GameObject.AddComponent<Image>().Sprite = Sprite.Create("Knob", SpriteShape.Circle, Color.White, new Vector2(30f, 30f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fillArea;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }
}
