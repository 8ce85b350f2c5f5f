/*
 * Checks which window classes a tutorial model holds back. A class is blocked unless that exact
 * class is in the unlocked list, and the blocked flag is kept apart from the list. The test runner
 * builds a new instance of the test class for each case, so the model in the field starts with
 * nothing unlocked.
 */
namespace Core.WindowsManager.Tests;

public sealed class WindowsTutorialModelTests
{
    private readonly WindowsTutorialModel _model = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithAnEmptyUnlockedList_EveryClassIsBlocked_WhateverTheBlockedFlag(bool blocked)
    {
        _model.WindowsBlocked(blocked);

        Assert.Equal(blocked, _model.IsWindowsBlocked);
        Assert.True(_model.IsBlocked(typeof(UpgradeWindow)));
        Assert.True(_model.IsBlocked(typeof(CounterWindow)));
    }

    [Fact]
    public void UnlockedClasses_AreNotBlocked_ButTheirSubclassesAre()
    {
        // The class is listed twice, so a duplicate must neither throw nor undo the unlock.
        _model.UnlockWindows(new[] { typeof(CounterWindow), typeof(CounterWindow) });

        Assert.False(_model.IsBlocked(typeof(CounterWindow)));
        Assert.True(_model.IsBlocked(typeof(DerivedCounterWindow)));
    }

    [Fact]
    public void BlockWindows_RemovesListedClasses_AndBlockAllEmptiesTheList()
    {
        _model.UnlockWindows(new[] { typeof(CounterWindow), typeof(UpgradeWindow), typeof(BlendWindow) });

        // StatsWindow was not unlocked beforehand; blocking it must pass quietly while
        // UpgradeWindow, beside it, is removed.
        _model.BlockWindows(new[] { typeof(UpgradeWindow), typeof(StatsWindow) });
        Assert.True(_model.IsBlocked(typeof(UpgradeWindow)));
        Assert.False(_model.IsBlocked(typeof(CounterWindow)));

        _model.BlockAll();
        Assert.True(_model.IsBlocked(typeof(CounterWindow)));
        Assert.True(_model.IsBlocked(typeof(BlendWindow)));
    }

    [Fact]
    public void NullArrays_DoNothing()
    {
        _model.UnlockWindows(new[] { typeof(CounterWindow) });

        _model.UnlockWindows(null!);
        _model.BlockWindows(null!);

        Assert.False(_model.IsBlocked(typeof(CounterWindow)));
    }
}
