using System.Numerics;
using Engine;
using GameCore.Economy;
using GameCore.Guidance;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// Turns the plain sale board into a sign that reads from the default camera: a gold coin on the board, the facility's
/// name over it and its price below the name, all on a group that bobs when the player can afford it.
/// </summary>
internal static class SaleSignDress
{
    public const float NameHeight = 2.75f;
    public const float PriceHeight = 2.05f;
    public static readonly Color Shadow = new(0.16f, 0.10f, 0.06f, 1f);
    public static readonly Color Plate = new(0.18f, 0.12f, 0.07f, 0.7f);

    public static ForSaleSignView Add(GameObject sign, FacilityScriptable definition)
    {
        var board = Group(sign.Transform, "Board").Transform;
        Part(board, "Coin", Shapes.Drum, Palette.Gold, new Vector3(0, 0.85f, -0.14f), new Vector3(0.42f, 0.07f, 0.42f), new Vector3(90f, 0, 0));
        Part(board, "Coin Face", Shapes.Drum, Palette.PodYellow, new Vector3(0, 0.85f, -0.18f), new Vector3(0.28f, 0.02f, 0.28f), new Vector3(90f, 0, 0));
        var view = sign.AddComponent<ForSaleSignView>();
        view.facilityScriptable = definition;
        view.board = board;
        // Made before the texts; placed and sized to them by the view.
        var plate = Group(board, "Plate", new Vector3(0, (NameHeight + PriceHeight) * 0.5f, 0)).AddComponent<WorldBar>();
        plate.Fill = 0f;
        plate.BackgroundColor = Plate;
        plate.BorderColor = Plate with { A = 0f };
        view.plate = plate;
        view.nameLabel = Label(board, "Name", NameHeight, 0.62f, Color.White);
        view.priceLabel = Label(board, "Price", PriceHeight, 0.7f, Color.White);
        view.priceColor = Color.White;
        view.glowColor = Palette.Gold;
        return view;
    }

    private static WorldLabel Label(Transform parent, string name, float height, float size, Color color)
    {
        var go = Group(parent, name, new Vector3(0, height, 0));
        var label = go.AddComponent<WorldLabel>();
        label.Size = size;
        label.Color = color;
        // A full-strength dark shadow under the light letters: they read on the light grass as on the dark paths.
        label.OutlineColor = Shadow;
        return label;
    }
}
