using Messaging;

namespace GameCore.Blend;

/// <summary>One ingredient button of the blend popup; its button calls <see cref="Click"/>.</summary>
public class IngredientButtonContainerView : View
{
    public Ingredient? ingredient;
    public Action? OnClick;

    public void Click() => OnClick?.Invoke();
}
