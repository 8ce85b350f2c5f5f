using Engine;

namespace GameCore.Blend;

/// <summary>What an ingredient button offers and a filled slot shows.</summary>
[Serializable]
public class Ingredient
{
    public Sprite? ingredientPic;
    public string ingredientName = "";

    public override string ToString() => ingredientName;
}
