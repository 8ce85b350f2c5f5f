using Core.API.Windows;
using Engine;
using Messaging;

namespace GameCore.Blend.Popup;

/// <summary>
/// The blend popup: marks the two slots full as they are filled and turns the blend button green once both are;
/// the blend button starts the blend whether or not they are (the colour is a hint). Esc closes the popup through the
/// windows manager, as its shading does. The marks stay with the window instance.
/// </summary>
internal class BlendPopupMediator : Mediator<BlendPopupView>
{
    private Action<int>? _check;
    private Action? _blend;

    [Inject] public CheckBlendButtonSignal CheckBlendButtonSignal { get; set; } = null!;
    [Inject] public StartFacilityBlendAnimationSignal StartFacilityBlendAnimationSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;

    public bool firstSlotFull;
    public bool secondSlotFull;

    public override void OnRegister()
    {
        _check ??= CheckSlotFullness;
        _blend ??= StartBlend;
        CheckBlendButtonSignal.AddListener(_check);
        View.onBlendButtonClick += _blend;
    }

    public override void OnRemove()
    {
        if (_check == null) return;
        CheckBlendButtonSignal?.RemoveListener(_check);
        View.onBlendButtonClick -= _blend;
    }

    // Runs only while the popup is open.
    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Escape)) CloseWindowSignal.Dispatch(WindowLayers.BlendPopup);
    }

    public void CheckSlotFullness(int slotId)
    {
        if (slotId == 0) firstSlotFull = true;
        else secondSlotFull = true;
        if (!firstSlotFull || !secondSlotFull) return;
        if (View.blendButtonUp != null) View.blendButtonUp.Color = View.greenButtonUpColor;
        if (View.blendButtonDown != null) View.blendButtonDown.Color = View.greenButtonDownColor;
    }

    public void StartBlend() => StartFacilityBlendAnimationSignal.Dispatch();
}
