using Messaging;

namespace GameCore.Blend;

/// <summary>An ingredient button: a press offers its ingredient to the selected slot.</summary>
internal class IngredientButtonContainerMediator : Mediator<IngredientButtonContainerView>
{
    private Action? _click;

    /// <summary>Injected with the others; a button does not select slots.</summary>
    [Inject] public ChooseIngredientSlotSignal ChooseIngredientSlotSignal { get; set; } = null!;
    [Inject] public SetIngredientSignal SetIngredientSignal { get; set; } = null!;

    public override void OnRegister()
    {
        _click ??= OnClickAction;
        View.OnClick += _click;
    }

    public override void OnRemove()
    {
        if (_click != null) View.OnClick -= _click;
    }

    public void OnClickAction()
    {
        if (View.ingredient != null) SetIngredientSignal.Dispatch(View.ingredient);
    }
}
