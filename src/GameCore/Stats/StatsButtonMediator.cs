/*
 * Links the view's click delegate to the window signal between registration and removal, so a
 * press becomes a request naming the popup's type.
 */
using Core.API.Windows;
using Messaging;

namespace GameCore.Stats;

/// <summary>Opens the stats popup when the stats button is pressed.</summary>
internal class StatsButtonMediator : Mediator<StatsButtonView>
{
    private Action? _open;

    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

    public override void OnRegister()
    {
        // Created once and kept, so OnRemove takes off the same delegate that was added.
        _open ??= OpenStatsPopup;
        View.OnOpenStats += _open;
    }

    public override void OnRemove()
    {
        if (_open != null) View.OnOpenStats -= _open;
    }

    public void OpenStatsPopup()
        => OpenWindowSignal.Dispatch(new OpenWindowRequest { Type = typeof(StatsPopupView), WindowOptions = new StatsPopupOptions() });
}
