using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Facilities;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>One facility of the popup's row: its picture on a tile, its level on a badge, a plus while it is not bought, a coin while it can be bought or upgraded now.</summary>
internal static class FacilityItemTemplate
{
    public const float Side = 88f;

    public static FacilityUIItemView Create(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("FacilityUIItem", engine);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Side, Side);
        var layout = go.AddComponent<LayoutElement>();
        layout.PreferredWidth = layout.PreferredHeight = Side;
        var tile = Image(go.Transform, "Tile", Rounded(18f), Color.White, raycast: true);
        var view = go.AddComponent<FacilityUIItemView>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.Colors = new ColorBlock(Trough, Color.Lerp(Trough, Color.White, 0.35f), Color.Lerp(Trough, Color.Black, 0.2f), Trough, Trough);
        view.button = button;

        var picture = Image(go.Transform, "Picture", null, Color.White);
        picture.RectTransform.OffsetMin = new Vector2(8f, 8f);
        picture.RectTransform.OffsetMax = new Vector2(-8f, -8f);
        picture.PreserveAspect = true;
        view.upgradableImage = picture;

        var badge = Rect("Badge", go.Transform, new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(40f, 28f), new Vector2(1f, 0f));
        Image(badge.Transform, "Back", Rounded(14f), Palette.DarkBrown);
        view.levelText = Label(badge.Transform, "Level", "0", 18, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 28f), bold: true);
        view.levelText.Color = Color.White;

        view.pointer = AffordableMark(go.Transform);
        view.plusSign = PlusDisc(go.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f), 30f, 24, new Vector2(1f, 1f));
        return view;
    }

    // A coin at the top left: this one can be bought or upgraded now.
    private static GameObject AffordableMark(Transform parent)
    {
        var mark = Rect("CanBuy", parent, new Vector2(0f, 1f), new Vector2(-6f, 6f), new Vector2(32f, 32f), new Vector2(0f, 1f));
        Coin(mark.Transform, new Vector2(0.5f), Vector2.Zero, 30f);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
