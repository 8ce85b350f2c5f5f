using Engine;

namespace GameCore.Blend;

/// <summary>What an ingredient button offers and a filled slot shows.</summary>
[Serializable]
public class Ingredient
{
    public Sprite? ingredientPic;
    public string ingredientName = "";
    /// <summary>The name's key in the game's text tables; empty shows the name as written.</summary>
    public string nameKey = "";

    public override string ToString() => ingredientName;
}
