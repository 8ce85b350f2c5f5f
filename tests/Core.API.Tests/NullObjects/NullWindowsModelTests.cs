/*
 * Checks that the do-nothing window models record no open window and block none, even after a
 * window is registered or a block requested. The answers differ by overload: GetOpenWindows gives
 * null for one layer but an empty map for an array of layers, so callers must be ready for both.
 */
using Core.API.Windows;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullWindowsModelTests
{
    private sealed class Popup : BaseWindow
    {
        public override WindowLayers WindowLayer => WindowLayers.StatsPopup;
    }

    [Fact]
    public void StaysUninitialised_AndNeverHoldsAWindow()
    {
        using var host = new TestHost();
        var model = new NullWindowsModel();
        var popup = Engine.GameObject.CreateTemplate("popup").AddComponent<Popup>();

        model.Initialize();
        model.RegisterWindowOpen(popup, WindowLayers.StatsPopup);

        Assert.False(model.IsInitialized);
        Assert.Null(model.GetOpenWindows(WindowLayers.StatsPopup));
        Assert.False(model.IsWindowOpened(typeof(Popup)));
        Assert.Equal(0, model.GetOpenWindowsCount(WindowLayers.All));
        Assert.Empty(model.GetWindowRegisterKeys());
    }

    [Fact]
    public void MapQueries_AnswerANewEmptyMapEachTime()
    {
        using var host = new TestHost();
        var model = new NullWindowsModel();
        var layers = new[] { WindowLayers.All };

        var first = model.GetOpenWindows(layers);
        var second = model.GetOpenWindows(layers);

        Assert.NotNull(first);
        Assert.Empty(first!);
        // A new map for each call means that entries added by one caller can't show up in
        // another's answer.
        Assert.NotSame(first, second);
        Assert.Empty(model.GetOpenWindowsCount(layers));
        Assert.Empty(model.IsWindowOpened(new[] { typeof(Popup) }));
    }

    [Fact]
    public void TutorialModel_BlocksNothing()
    {
        using var host = new TestHost();
        var model = new NullWindowsTutorialModel();

        model.WindowsBlocked(true);
        model.BlockAll();

        Assert.False(model.IsWindowsBlocked);
        Assert.False(model.IsBlocked(typeof(Popup)));
        // The two blocking calls and the two reads together log three warnings, not four.
        Assert.Equal(3, host.Log.Count("NullWindowsTutorialModel is null class"));
    }

    [Fact]
    public void Layers_KeepTheirValues()
    {
        // GetValues returns the values in ascending order, so this pins the set 0 to 9 but would
        // miss two members that swapped values; the lines below tie three names to their numbers.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Array.ConvertAll(Enum.GetValues<WindowLayers>(), v => (int)v));
        Assert.Equal(WindowLayers.UpgradeFacilitiesPopup, (WindowLayers)2);
        Assert.Equal(WindowLayers.StatsPopup, (WindowLayers)5);
        Assert.Equal(WindowLayers.OfflineEarningsPopup, (WindowLayers)6);
    }
}
