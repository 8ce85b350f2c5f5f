using Core.API.Localization;
using Core.API.Save;
using Engine;
using Messaging;

namespace GameCore.Saving;

/// <summary>
/// Shows the autosave's mark and the save notices. Notices made before the game scene started (an unreadable file
/// found at load) are waiting in the service and are shown when this registers; each is shown once.
/// </summary>
internal class SaveStatusMediator : Mediator
{
    [Inject] public SaveStatusView View { get; set; } = null!;
    [Inject] public IAutosaveService Autosave { get; set; } = null!;
    [Inject] public ILocalization Localization { get; set; } = null!;

    private Action? _onSaved;
    private Action? _onNotice;
    private Action<float>? _markAlpha;
    private Action<float>? _noticeAlpha;

    public override void OnRegister()
    {
        _onSaved = ShowSaved;
        _onNotice = ShowNotices;
        _markAlpha = a => SetAlpha(View.savedMark, a);
        _noticeAlpha = a => SetAlpha(View.noticeText, a);
        if (View.savedMark != null) View.savedMark.GameObject.SetActive(false);
        if (View.noticePanel != null) View.noticePanel.SetActive(false);
        Autosave.OnAutosaved += _onSaved;
        Autosave.OnNotice += _onNotice;
        ShowNotices();
    }

    public override void OnRemove()
    {
        Autosave.OnAutosaved -= _onSaved;
        Autosave.OnNotice -= _onNotice;
    }

    private void ShowSaved()
    {
        var mark = View.savedMark;
        if (mark == null || mark.IsDestroyed) return;
        mark.Value = Localization.GetTranslation(SaveStatusTexts.Saved);
        mark.GameObject.SetActive(true);
        float t = View.savedMarkTime;
        Engine.Tweens.Kill(mark, complete: false);
        // In, hold, out; unscaled, so a paused game still shows it.
        Engine.Tweens.Float(0f, 1f, t * 0.2f, _markAlpha!).SetTarget(mark).SetUpdate(true);
        Engine.Tweens.Float(1f, 0f, t * 0.3f, _markAlpha!).SetDelay(t * 0.7f).SetTarget(mark).SetUpdate(true);
    }

    private void ShowNotices()
    {
        while (Autosave.TryTakeNotice(out var notice))
        {
            if (View.noticeText == null || View.noticePanel == null) continue;
            View.noticeText.Value = Localization.GetTranslation(SaveStatusTexts.KeyOf(notice.Kind));
            View.noticePanel.SetActive(true);
            SetAlpha(View.noticeText, 1f);
            var panel = View.noticePanel;
            Engine.Tweens.Kill(panel, complete: false);
            Engine.Tweens.DelayedCall(View.noticeTime, View.CloseNotice).SetTarget(panel).SetUpdate(true);
        }
    }

    private static void SetAlpha(Text? text, float alpha)
    {
        if (text == null) return;
        text.Color = text.Color with { A = alpha };
    }
}
