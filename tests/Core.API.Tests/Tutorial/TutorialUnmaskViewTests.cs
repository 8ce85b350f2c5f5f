/*
 * Checks which clicks get past the unmask view, whose full-screen blocker has a hole over one
 * highlighted element. When the view is not interactable, the blocker is on and clicks pass only
 * through the hole; when it is interactable, the blocker is off. The constructor cuts the hole
 * over Target and steps the host once, so tests start with the hole in place.
 */
using System.Numerics;

namespace Core.API.Tests.Tutorial;

public sealed class TutorialUnmaskViewTests : IDisposable
{
    private readonly TutorialScreen _screen = new();

    public TutorialUnmaskViewTests()
    {
        _screen.Unmask.SetHole(_screen.Target);
        _screen.Host.Step();
    }

    public void Dispose() => _screen.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SetInteractable_ShowsTheTouchBlockerExactlyWhenNotInteractable(bool interactable, bool blockerActive)
    {
        // The opposite state is set first, so the call under test has a change to make and can't
        // pass on the starting state.
        _screen.Unmask.SetInteractable(!interactable);
        _screen.Unmask.SetInteractable(interactable);

        Assert.Equal(blockerActive, _screen.Unmask.RaycastBlocker!.ActiveSelf);
    }

    [Fact]
    public void WhileNotInteractable_AClickInsideTheHole_ReachesTheHighlightedElement()
    {
        _screen.Unmask.SetInteractable(false);

        // The point (430, 270) is off centre but inside the 100 x 100 hole.
        _screen.Host.Click(TutorialScreen.TargetPoint + new Vector2(30, -30));

        Assert.Equal(1, _screen.TargetClicks);
    }

    [Fact]
    public void WhileNotInteractable_AClickOutsideTheHole_StopsAtTheBlocker()
    {
        _screen.Unmask.SetInteractable(false);

        _screen.Host.Click(TutorialScreen.ElsewherePoint);

        Assert.Equal(0, _screen.ElsewhereClicks);
    }

    [Fact]
    public void WhenInteractable_ClicksReachEverything()
    {
        _screen.Unmask.SetInteractable(true);

        _screen.Host.Click(TutorialScreen.ElsewherePoint);
        _screen.Host.Click(TutorialScreen.TargetPoint);

        Assert.Equal((1, 1), (_screen.ElsewhereClicks, _screen.TargetClicks));
    }

    [Fact]
    public void TheShadesHole_IsCutOverTheHighlightedElement_AndFollowsItWhenItMoves()
    {
        var shade = _screen.Unmask.BackgroundMaskImage!;
        // The unmask fills the 800 x 600 screen with its pivot in the middle.
        Assert.Equal(new Engine.RectF(-50, -50, 100, 100), shade.HoleRect);

        _screen.Target.Transform.Position = new Vector3(600, 450, 0);
        _screen.Host.Step();

        // The new centre is 200 right of and 150 above the pivot at (400, 300); less half the size
        // of 100, the corner is at (150, 100).
        Assert.Equal(new Engine.RectF(150, 100, 100, 100), shade.HoleRect);
        _screen.Unmask.SetInteractable(false);
        _screen.Host.Click(new Vector2(600, 450));
        Assert.Equal(1, _screen.TargetClicks);
    }

    [Fact]
    public void WithTheHoleClosed_TheBlockerStopsClicksEverywhere()
    {
        // Null closes the hole, so even the point over Target meets the blocker.
        _screen.Unmask.SetHole(null);
        _screen.Unmask.SetInteractable(false);

        _screen.Host.Click(TutorialScreen.TargetPoint);
        _screen.Host.Click(TutorialScreen.ElsewherePoint);

        Assert.Equal((0, 0), (_screen.TargetClicks, _screen.ElsewhereClicks));
    }
}
