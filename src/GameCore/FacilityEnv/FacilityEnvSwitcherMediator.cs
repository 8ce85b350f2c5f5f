using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>
/// Shows or hides one prop by its facility's level: at registration from the level the game started with, after an
/// upgrade from the new level, with a short vertical squash when the prop shows (or stays) then.
/// </summary>
internal class FacilityEnvSwitcherMediator : Mediator<FacilityEnvSwitcherView>
{
    public const float SquashScale = 0.9f;
    public const float SquashSeconds = 0.1f;

    private Action? _checkHandler;
    private Action? _unsquash;
    private float _restScaleY = 1f;

    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public FacilityEnvService FacilityEnvService { get; set; } = null!;

    public override void OnRegister()
    {
        _restScaleY = View.Transform.LocalScale.Y;
        FacilityEnvService.AddSwitcherMediator(this);
        _checkHandler ??= CheckLevel;
        View.CheckLevel += _checkHandler;
        CheckLevel();
    }

    public override void OnRemove()
    {
        if (_checkHandler != null) View.CheckLevel -= _checkHandler;
    }

    public void Init() => CheckLevel();

    public void CheckLevel()
    {
        if (View.facilityScriptable == null)
        {
            Log.Warning($"{GameObject.Name}: the prop names no facility; it stays as it is");
            return;
        }
        if (!BalanceModel.FacilityModels.TryGetValue(View.facilityScriptable.facilityClass, out var model))
        {
            Log.Warning($"{GameObject.Name}: the prop's facility {View.facilityScriptable} is not in the game; it stays as it is");
            return;
        }
        GameObject.SetActive(View.ShownAt(model.currentLevel));
    }

    public void SwitchEnv(int currentLevel)
    {
        if (View.ShownAt(currentLevel))
        {
            GameObject.SetActive(true);
            Squash();
        }
        else if (currentLevel >= View.disappearLevel)
        {
            GameObject.SetActive(false);
        }
    }

    // Squashes around the prop's own height, so a prop made taller or shorter in the scene keeps its size.
    private void Squash()
    {
        var t = View.Transform;
        t.KillTweens();
        t.LocalScale = t.LocalScale with { Y = _restScaleY };
        _unsquash ??= Unsquash;
        t.TweenScaleY(_restScaleY * SquashScale, SquashSeconds).OnComplete(_unsquash);
    }

    private void Unsquash()
    {
        if (!IsDestroyed) View.Transform.TweenScaleY(_restScaleY, SquashSeconds);
    }
}
