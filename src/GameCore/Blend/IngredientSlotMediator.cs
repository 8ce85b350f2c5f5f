/*
 * Turns button presses and broadcast signals into the state of one blend slot. View.state is the
 * gate: a click toggles it, and the choose and ingredient signals do nothing to a slot where it is
 * false. Taking an ingredient stores it, draws it, drops the selection and then dispatches the
 * slot's id. The stored ingredient outlives the selection, so a language change can write the name
 * again.
 */
using Core.API.Localization;
using Engine;
using GameCore.Guidance;
using Messaging;

namespace GameCore.Blend;

/// <summary>
/// A slot: a click selects it (its images brighten, every other slot lets go) or lets it go again; while selected it
/// takes the next ingredient pressed, shows it and reports itself filled.
/// </summary>
internal class IngredientSlotMediator : Mediator<IngredientSlotView>
{
    private Action? _unselect;
    private Action<Ingredient>? _setIngredient;
    private Action? _click;
    private Action<string>? _languageChanged;

    [Inject] public ChooseIngredientSlotSignal ChooseIngredientSlotSignal { get; set; } = null!;
    [Inject] public SetIngredientSignal SetIngredientSignal { get; set; } = null!;
    [Inject] public CheckBlendButtonSignal CheckBlendButtonSignal { get; set; } = null!;
    [Inject] public ILocalization Localization { get; set; } = null!;
    [Inject] public ILanguageService LanguageService { get; set; } = null!;

    public Ingredient? currentIngredient;
    public bool hasIngredient;

    public override void OnRegister()
    {
        // Each delegate is created once and kept, so OnRemove detaches the same instance that was
        // attached; a second registration reuses it.
        _unselect ??= UnselectSlot;
        _setIngredient ??= SetIngredient;
        _click ??= OnClickAction;
        _languageChanged ??= _ => ShowName();
        LanguageService.OnLanguageChanged += _languageChanged;
        ChooseIngredientSlotSignal.AddListener(_unselect);
        SetIngredientSignal.AddListener(_setIngredient);
        View.OnClick += _click;
    }

    public override void OnRemove()
    {
        // _click is the last of the four delegates to be set, so when it is non-null the others
        // are too.
        if (_click == null) return;
        if (LanguageService != null) LanguageService.OnLanguageChanged -= _languageChanged;
        ChooseIngredientSlotSignal?.RemoveListener(_unselect!);
        SetIngredientSignal?.RemoveListener(_setIngredient!);
        View.OnClick -= _click;
    }

    public void OnClickAction()
    {
        if (View.state)
        {
            Tint(brighten: false);
        }
        else
        {
            Tint(brighten: true);
            // Still unselected here, so this slot ignores its own signal.
            ChooseIngredientSlotSignal.Dispatch();
        }
        View.state = !View.state;
    }

    public void UnselectSlot()
    {
        // Without this guard an unselected slot would be divided by a tint it never received: a
        // channel at 1.0 would drop to about 0.91.
        if (!View.state) return;
        Tint(brighten: false);
        View.state = false;
    }

    public void SetIngredient(Ingredient ingredient)
    {
        // hasIngredient is not checked, so a filled slot that is selected again has its ingredient
        // replaced.
        if (!View.state || ingredient == null) return;
        currentIngredient = ingredient;
        hasIngredient = true;
        var v = View;
        v.plusTemplate?.SetActive(false);
        if (v.ingredientImage != null)
        {
            v.ingredientImage.Sprite = ingredient.ingredientPic;
            v.ingredientImage.Enabled = true;
            v.ingredientImage.GameObject.SetActive(true);
        }
        ShowName();
        UnselectSlot();
        CheckBlendButtonSignal.Dispatch(v.slotID);
    }

    private void ShowName()
    {
        var ingredient = currentIngredient;
        // A language change can arrive while the slot is still empty; there is no name to write
        // then.
        if (View.ingredientName == null || ingredient == null) return;
        View.ingredientName.Value = string.IsNullOrEmpty(ingredient.nameKey)
            ? ingredient.ingredientName
            : Wording.Of(Localization, ingredient.nameKey, ingredient.ingredientName);
    }

    // Dividing rather than multiplying by the inverse brings the colour back to what it was, to the last bit where it can.
    private void Tint(bool brighten)
    {
        // Works on the current colour, so calls must alternate: 0.5 brightens to 0.55 and dims
        // back to 0.5, while brightening twice would give 0.605. View.state keeps the pairs
        // matched.
        var images = View.slotImages;
        if (images == null) return;
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            if (image == null) continue;
            image.Color = brighten ? image.Color * IngredientSlotView.SelectedTint : image.Color / IngredientSlotView.SelectedTint;
        }
    }
}
