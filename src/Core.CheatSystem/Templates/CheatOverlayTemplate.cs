/*
 * Builds one canvas with two dark boxes in its lower-left corner, gives each box its view and a
 * label to write to, and returns both views so the caller can keep their objects. Sizes and
 * positions are in units of the 1280 by 720 reference resolution.
 */
using System.Numerics;
using Engine;

namespace Core.CheatSystem;

/// <summary>The debug overlays on a canvas of their own just below the panel: the FPS counter and the log console.</summary>
internal static class CheatOverlayTemplate
{
    /// <summary>
    /// Derived from the panel's order, so the overlays stay under the panel if that value changes.
    /// </summary>
    public const int SortingOrder = CheatScreenView.SortingOrder - 1;

    public static (FpsOverlayUtilityView Fps, LogConsoleUtilityView Console) Build(Transform? parent)
    {
        var rect = RectTransform.Create("CheatOverlays", parent);
        rect.Stretch();
        var canvas = rect.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var scaler = rect.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var fpsRect = Corner("FpsOverlay", rect.Transform, new Vector2(12f, 12f), new Vector2(130f, 34f));
        var fps = fpsRect.GameObject.AddComponent<FpsOverlayUtilityView>();
        fps.fpsText = CheatUi.Label(fpsRect.Transform, "Text", "", 20, TextAnchor.MiddleCenter, Vector2.Zero, fpsRect.SizeDelta);
        fps.fpsText.Color = Core.API.Cheats.CheatColors.green;

        // The FPS box spans 12 to 142, so a start at 150 leaves a gap of 8.
        var consoleRect = Corner("LogConsole", rect.Transform, new Vector2(150f, 12f), new Vector2(720f, 240f));
        var console = consoleRect.GameObject.AddComponent<LogConsoleUtilityView>();
        // The label hangs from the box's top-left corner; the offset and the reduced size, 700 by
        // 224, leave margins of 10 at the sides and 8 above and below.
        console.consoleText = CheatUi.Label(consoleRect.Transform, "Text", "", 14, TextAnchor.LowerLeft, new Vector2(10f, -8f),
            consoleRect.SizeDelta - new Vector2(20f, 16f));
        return (fps, console);
    }

    private static RectTransform Corner(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        // With anchors and pivot at the lower-left corner, position is the distance from the
        // parent's corner to the box's own.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        CheatUi.Fill(rect.GameObject, new Color(0f, 0f, 0f, 0.6f));
        return rect;
    }
}
