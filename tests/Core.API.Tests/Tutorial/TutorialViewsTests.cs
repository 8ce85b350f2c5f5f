/*
 * Drives the tutorial views of one TutorialScreen and checks what hiding, showing and setting
 * templates leave behind. xUnit makes a new instance of the class for each test, so the screen is
 * fresh each time and Dispose tears it down afterwards. A test acts on a view directly, steps the
 * host where the result needs a frame, and then reads the object tree, the play counts or the
 * error log. Where no step comes between the act and the check, the effect has to happen inside
 * the call itself.
 */
using System.Numerics;
using Core.API.Tutorial;
using Core.Tools;
using Engine;

namespace Core.API.Tests.Tutorial;

public sealed class TutorialViewsTests : IDisposable
{
    private readonly TutorialScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// Single throws unless exactly one view has this name, so a renamed or duplicated object fails
    /// at the lookup.
    /// </summary>
    private BaseTutorialView View(string name) => _screen.Views.Single(v => v.GameObject.Name == name);

    [Theory]
    [InlineData("Shading")]
    [InlineData("Unmask")]
    [InlineData("Character")]
    [InlineData("Pointer")]
    [InlineData("Dialog")]
    public void HideAndShow_SwitchTheViewsObjectOffAndOn(string name)
    {
        var view = View(name);

        view.Hide();
        _screen.Host.Step();
        Assert.False(view.GameObject.ActiveSelf);

        view.Show();
        _screen.Host.Step();
        Assert.True(view.GameObject.ActiveSelf);
        // Checked last so that it covers errors logged by the hide, the show and both steps.
        Assert.Empty(_screen.Host.LogLines(Engine.LogLevel.Error));
    }

    [Fact]
    public void EveryView_IsInjectedWithTheComponentsService_AndKeepsItsPlacementRequestsDefaults()
    {
        foreach (var view in _screen.Views)
        {
            Assert.True(view.registeredWithContext, view.GameObject.Name);
            Assert.IsType<NullTutorialComponentsService>(view.TutorialComponentsService);
            // One tuple holds the three values, so a failure prints them together.
            Assert.Equal((0, true, false), (view.Order, view.NeedSafeArea, view.NeedCanvasHeight));
        }
    }

    [Fact]
    public void CharacterHide_ForgetsThePortraitsPicture()
    {
        // The picture is set first, so a null after Hide shows that it was cleared and not merely
        // never set.
        _screen.Character.CharacterImage!.Sprite = new Sprite("Grower");

        _screen.Character.Hide();

        Assert.Null(_screen.Character.CharacterImage.Sprite);
    }

    [Fact]
    public void SettingThePulseAndPointerTwice_MakesOneOfEachUnderTheView_PlayedOnce()
    {
        var pulse = TutorialScreen.Template<CountingPulseView>("Pulse");
        var hand = TutorialScreen.Template<CountingPointerView>("Hand");

        _screen.Pointer.SetPulseView(pulse);
        _screen.Pointer.SetPointerView(hand);
        var firstPulse = _screen.Pointer.PulseView;
        // The same templates are set again before any frame has run. The instances from the first
        // calls must stay, which is why firstPulse was kept for comparison.
        _screen.Pointer.SetPulseView(pulse);
        _screen.Pointer.SetPointerView(hand);
        _screen.Host.Step();

        // One pulse and one pointer make two children; four would mean that the repeated calls had
        // made copies again.
        Assert.Equal(2, _screen.Pointer.Transform.ChildCount);
        Assert.Same(firstPulse, _screen.Pointer.PulseView);
        Assert.Equal(1, ((CountingPulseView)_screen.Pointer.PulseView!).Plays);
        Assert.Equal(1, ((CountingPointerView)_screen.Pointer.PointerView!).Plays);
        Assert.Same(_screen.Pointer.Transform, _screen.Pointer.PointerView!.Transform.Parent);
        // The template's own count stays at zero, because it is the copy under the view that
        // plays.
        Assert.Equal(0, pulse.Plays);
    }

    [Fact]
    public void PointerHide_DestroysThePulseAndPointerAtOnce_SoTheNextStepMakesNewOnes()
    {
        _screen.Pointer.SetPulseView(TutorialScreen.Template<CountingPulseView>("Pulse"));
        var hand = TutorialScreen.Template<CountingPointerView>("Hand");
        _screen.Pointer.SetPointerView(hand);
        // Kept before the hide, because PointerView is null afterwards and the destroyed object
        // could no longer be reached.
        var shown = _screen.Pointer.PointerView!;

        _screen.Pointer.Hide();

        Assert.True(shown.IsDestroyed);
        Assert.Null(_screen.Pointer.PulseView);
        Assert.Null(_screen.Pointer.PointerView);
        // No step has run since Hide, so a destruction put off to the end of the frame would still
        // count children here.
        Assert.Equal(0, _screen.Pointer.Transform.ChildCount);

        _screen.Pointer.Show();
        _screen.Pointer.SetPointerView(hand);
        // A count of 1 from the same template means a new copy that has played once.
        Assert.Equal(1, ((CountingPointerView)_screen.Pointer.PointerView!).Plays);
    }

    [Fact]
    public void PointerHide_WithNothingSet_OnlyDeactivatesTheView()
    {
        // Neither setter has run, so Hide meets a null pulse and a null pointer.
        _screen.Pointer.Hide();
        _screen.Host.Step();

        Assert.False(_screen.Pointer.GameObject.ActiveSelf);
        Assert.Empty(_screen.Host.LogLines(Engine.LogLevel.Error));
    }

    [Fact]
    public void APointerFollowingAWorldObject_SitsOverItOnTheScreen()
    {
        var target = new GameObject("Dryer");
        target.Transform.Position = new Vector3(0, 0, 10);
        var placer = _screen.Pointer.GameObject.AddComponent<WorldSpaceToCanvasSpace>();
        placer.followWorldObject = target;
        _screen.Pointer.SetPointerView(TutorialScreen.Template<CountingPointerView>("Hand"));
        // The placer moves the view during a frame, so the position is read only after a step.
        _screen.Host.Step();
        Assert.Equal(new Vector2(400, 300), Flat(_screen.Pointer.PointerView!.Transform.Position));

        // A quarter of the half-height up at 10 m: tan 30 * 10 / 4.
        target.Transform.Position = new Vector3(0, MathF.Tan(MathF.PI / 6f) * 2.5f, 10);
        _screen.Host.Step();

        var at = Flat(_screen.Pointer.PointerView!.Transform.Position);
        Assert.Equal(400f, at.X, 2);
        // The centre at 300 plus a quarter of the 300-pixel half-height gives 375. X stays at 400
        // because the target only moved up.
        Assert.Equal(375f, at.Y, 2);
    }

    [Fact]
    public void DialogueSet_IsMadeUnderItsParentAndPreset_AndASecondReplacesTheFirst()
    {
        var box = TutorialScreen.Template<CountingDialogueView>("Box");

        _screen.Dialog.SetTextDialogueView(box);
        var first = _screen.Dialog.TextDialogueView!;
        _screen.Dialog.SetTextDialogueView(box);

        var parent = _screen.Dialog.DialogueParent!.Transform;
        Assert.Same(parent, _screen.Dialog.TextDialogueView!.Transform.Parent);
        Assert.Equal(1, ((CountingDialogueView)_screen.Dialog.TextDialogueView).Presets);
        Assert.True(first.IsDestroyed);
        // The first box is already gone from the parent without a step, so two boxes never show
        // together.
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void DialogHide_DestroysTheBoxAtOnce()
    {
        _screen.Dialog.SetTextDialogueView(TutorialScreen.Template<CountingDialogueView>("Box"));
        var shown = _screen.Dialog.TextDialogueView!;

        _screen.Dialog.Hide();

        Assert.True(shown.IsDestroyed);
        Assert.Null(_screen.Dialog.TextDialogueView);
        Assert.Equal(0, _screen.Dialog.DialogueParent!.Transform.ChildCount);
    }

    /// <summary>
    /// Drops the depth, since only the place on the screen is compared.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
