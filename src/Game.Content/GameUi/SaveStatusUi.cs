using System.Numerics;
using Engine;
using GameCore.Saving;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>
/// The autosave's small "Saved" mark in the bottom-right corner, and the save notice: a cream banner at the top
/// centre that a click closes. On a canvas of their own over the game's windows and the first-run tutorial, so a
/// notice can be read and closed whatever else is showing; hidden until they have something to say.
/// </summary>
internal static class SaveStatusUi
{
    public const int SortingOrder = 40;
    public static readonly Vector2 NoticeSize = new(640f, 96f);

    public static SaveStatusView Build(Transform parent)
    {
        var root = Fill("SaveStatus", OverlayCanvas("SaveStatusCanvas", parent, SortingOrder));
        var view = root.GameObject.AddComponent<SaveStatusView>();

        view.savedMark = Label(root.Transform, "SavedMark", "Saved", 16, TextAnchor.LowerRight, new Vector2(1f, 0f),
            new Vector2(-18f, 12f), new Vector2(160f, 24f), bold: true);
        view.savedMark.Color = TextColor with { A = 0f };

        var panel = Rect("SaveNotice", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -92f), NoticeSize, new Vector2(0.5f, 1f));
        Shadow(panel, 18f);
        Panel(panel, 18f, PanelColor).RaycastTarget = true;
        var close = panel.GameObject.AddComponent<Button>();
        close.OnClick.AddPersistentListener(view, nameof(SaveStatusView.CloseNotice));
        view.noticePanel = panel.GameObject;
        view.noticeText = Label(panel.Transform, "Text", "", 18, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero,
            NoticeSize - new Vector2(36f, 12f));
        panel.GameObject.SetActive(false);
        return view;
    }
}
