using Engine;
using Messaging;

namespace GameCore.Stats;

/// <summary>Decorative signatures for promotional footage; a cheat shows and hides them.</summary>
public class SignaturesView : View
{
    public GameObject? signatures;
}

/// <summary>Flips the signatures on every <see cref="SwitchSignaturesSignal"/>.</summary>
internal class SignaturesMediator : Mediator<SignaturesView>
{
    private Action? _switch;

    [Inject] public SwitchSignaturesSignal SwitchSignaturesSignal { get; set; } = null!;

    public override void OnRegister()
    {
        _switch ??= SwitchSignatures;
        SwitchSignaturesSignal.AddListener(_switch);
    }

    public override void OnRemove()
    {
        if (_switch != null) SwitchSignaturesSignal?.RemoveListener(_switch);
    }

    public void SwitchSignatures()
    {
        var target = View.signatures;
        if (target != null) target.SetActive(!target.ActiveSelf);
    }
}
