using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Blend;

namespace Game.Content.GameUi;

/// <summary>What the blend popup offers: the plantation's two beans and a few things to go with them, each a plain shape in its colour.</summary>
internal static class BlendIngredients
{
    /// <summary>A fresh set, in the order of the popup's row.</summary>
    public static Ingredient[] Create() => new[]
    {
        Make("Cacao", SpriteShape.Circle, Palette.CacaoBean),
        Make("Coffee", SpriteShape.Coin, Palette.CoffeeBean),
        Make("Milk", SpriteShape.Circle, Palette.Canvas),
        Make("Sugar", SpriteShape.Rectangle, Palette.FlowerWhite),
        Make("Vanilla", SpriteShape.Star, Palette.PodYellow),
    };

    /// <summary>An ingredient name's key in the text tables: "blend.ingredient.milk".</summary>
    public static string KeyOf(string name) => "blend.ingredient." + name.ToLowerInvariant();

    private static Ingredient Make(string name, SpriteShape shape, Color color) => new()
    {
        ingredientName = name,
        nameKey = KeyOf(name),
        ingredientPic = Sprite.Create(name, shape, color, new Vector2(96, 96)),
    };
}
