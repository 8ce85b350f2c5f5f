using Messaging;

namespace GameCore.Blend;

/// <summary>A slot was selected: every other selected slot lets go.</summary>
internal class ChooseIngredientSlotSignal : Signal { }

/// <summary>An ingredient button was pressed; only the selected slot, if any, takes it.</summary>
internal class SetIngredientSignal : Signal<Ingredient> { }

/// <summary>The slot with this id was filled.</summary>
internal class CheckBlendButtonSignal : Signal<int> { }

/// <summary>The blend button was pressed: the blend facility plays its work and the popup closes.</summary>
internal class StartFacilityBlendAnimationSignal : Signal { }
