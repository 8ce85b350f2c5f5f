using System.Collections;
using Core.API.Sound;
using Core.API.Windows;
using Core.CameraManager;
using Engine;
using GameCore.Blend.Popup;
using GameCore.Sound;
using Messaging;

namespace GameCore.Blend;

/// <summary>
/// The blend station: a tap glides the camera to it and opens the blend popup; the blend button makes it play its
/// work once at once (with the blend's sound) and once more five real-time seconds later, and closes the popup.
/// </summary>
public class BlendFacilityMediator : Mediator<BlendFacilityView>, IClickReceiver_2
{
    public const string WorkState = "Work_2";
    public const float ReplaySeconds = 5f;

    private static readonly Action NoCallback = static () => { };
    private Action? _blendHandler;

    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;
    [Inject] internal StartFacilityBlendAnimationSignal StartFacilityBlendAnimationSignal { get; set; } = null!;
    [Inject] public ISoundOperationsService Sound { get; set; } = null!;

    public PositionCameraController? cameraController;

    public bool clickable { get; set; }

    public override void OnRegister()
    {
        _blendHandler ??= StartBlendAnimation;
        StartFacilityBlendAnimationSignal.AddListener(_blendHandler);
        cameraController = Engine.Scenes.FindFirstObjectByType<PositionCameraController>();
        if (cameraController == null) Log.Warning($"{GameObject.Name}: no camera controller in the scene; a tap opens the popup without moving the camera");
        clickable = true;
    }

    public override void OnRemove()
    {
        clickable = false;
        if (_blendHandler != null) StartFacilityBlendAnimationSignal?.RemoveListener(_blendHandler);
    }

    public void OnClick()
    {
        cameraController?.Focus(View.FocusPosition, NoCallback);
        OpenWindowSignal.Dispatch(new OpenWindowRequest { Type = typeof(BlendPopupView), WindowOptions = new BlendPopupOptions() });
    }

    public void StartBlendAnimation()
    {
        PlayWork();
        Sound.PlaySound(GameSound.Blend, View.Transform);
        // The replay waits in real time, so a slowed or paused game still gets it on time; it stops with the station.
        StartRoutine(ReplayLater());
        CloseWindowSignal.Dispatch(WindowLayers.BlendPopup);
    }

    private IEnumerator ReplayLater()
    {
        yield return new WaitForSecondsRealtime(ReplaySeconds);
        PlayWork();
    }

    private void PlayWork()
    {
        var animator = View.facilityAnimator;
        if (animator == null)
        {
            Log.Warning($"{GameObject.Name}: the blend station has no animator; the blend plays no animation");
            return;
        }
        animator.Play(WorkState, 0, 0f);
    }
}
