/*
 * Tests the blend popup through real clicks: selecting slots, filling them with ingredients, the
 * colour of the blend button, and closing and reopening. BlendGame.Open brings the popup up, and
 * BlendGame.Fill clicks a slot and then an ingredient, which is the order the popup needs. Slot
 * selection is checked both by the state flag and by comparing the slot's image colours with a
 * snapshot taken before the click. Signal listeners added by the tests show what the popup reports
 * to the rest of the game.
 */
using Core.API.Windows;
using Engine;
using GameCore.Blend;
using Game.Content.GameUi;

namespace GameCore.Tests.Blend;

public class BlendPopupTests
{
    /// <summary>
    /// ToArray reads the colours at once. A lazy query would be evaluated after the click and
    /// compare the new colours with themselves.
    /// </summary>
    private static Color[] Colours(IngredientSlotView slot) => slot.slotImages.Select(i => i.Color).ToArray();

    /// <summary>
    /// Compares to five decimals, because brightening and restoring a colour can leave small float
    /// differences. Lengths are checked first so that the loop cannot run past the shorter array.
    /// </summary>
    private static void AssertClose(Color[] expected, Color[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].R, actual[i].R, 5);
            Assert.Equal(expected[i].G, actual[i].G, 5);
            Assert.Equal(expected[i].B, actual[i].B, 5);
            Assert.Equal(expected[i].A, actual[i].A, 5);
        }
    }

    [Fact]
    public void ItOpensWithTwoEmptySlots_TheIngredients_AndAGreyBlendButton()
    {
        using var game = new BlendGame();
        var popup = game.Open();

        Assert.All(new[] { game.Slot(0), game.Slot(1) }, s =>
        {
            Assert.True(s.plusTemplate!.ActiveInHierarchy);
            Assert.False(s.ingredientImage!.GameObject.ActiveInHierarchy);
            Assert.False(s.state);
        });
        // A sequence comparison, so the buttons must match the ingredient list in order as well as
        // in content.
        Assert.Equal(BlendIngredients.Create().Select(i => i.ingredientName),
            popup.GetComponentsInChildren<IngredientButtonContainerView>().Select(b => b.ingredient!.ingredientName));
        Assert.Equal((Color)popup.greyButtonUpColor, popup.blendButtonUp!.Color);
        Assert.Equal((Color)popup.greyButtonDownColor, popup.blendButtonDown!.Color);
    }

    [Fact]
    public void SelectingASlot_BrightensIt_ATenPercentStep_OnEveryChannel()
    {
        using var game = new BlendGame();
        game.Open();
        var slot = game.Slot(0);
        var before = Colours(slot);

        game.ClickUi(slot);

        Assert.True(slot.state);
        // The factor applies to alpha too: a channel at 0.5 must read 0.55 afterwards.
        AssertClose(before.Select(c => c * 1.1f).ToArray(), Colours(slot));
    }

    [Fact]
    public void SelectingSlotA_ThenSlotB_LeavesOnlyBSelected_AndAAsItWas()
    {
        using var game = new BlendGame();
        game.Open();
        var a = game.Slot(0);
        var b = game.Slot(1);
        var aBefore = Colours(a);
        var bBefore = Colours(b);

        game.ClickUi(a);
        game.ClickUi(b);

        Assert.False(a.state);
        Assert.True(b.state);
        // The first slot has to return to its starting colours; clearing only its flag would leave
        // it looking selected.
        AssertClose(aBefore, Colours(a));
        AssertClose(bBefore.Select(c => c * 1.1f).ToArray(), Colours(b));
    }

    [Fact]
    public void ClickingTheSelectedSlotAgain_LetsItGo()
    {
        using var game = new BlendGame();
        game.Open();
        var slot = game.Slot(1);
        var before = Colours(slot);

        game.ClickUi(slot);
        // The second click works as a toggle and must undo the brightening of the first.
        game.ClickUi(slot);

        Assert.False(slot.state);
        AssertClose(before, Colours(slot));
    }

    [Fact]
    public void AnIngredientWithNoSlotSelected_ChangesNothing()
    {
        using var game = new BlendGame();
        var popup = game.Open();
        var filled = new List<int>();
        // Collects the slot ids reported by the signal; an empty list means no slot took the
        // ingredient.
        game.Get<CheckBlendButtonSignal>().AddListener(filled.Add);

        game.ClickUi(game.Ingredient("Cacao"));

        Assert.Empty(filled);
        Assert.All(new[] { game.Slot(0), game.Slot(1) }, s =>
        {
            Assert.True(s.plusTemplate!.ActiveInHierarchy);
            Assert.Equal("", s.ingredientName!.Value);
        });
        Assert.Equal((Color)popup.greyButtonUpColor, popup.blendButtonUp!.Color);
    }

    [Fact]
    public void ASelectedSlot_TakesTheIngredient_ShowsIt_LetsGo_AndReportsItsId()
    {
        using var game = new BlendGame();
        game.Open();
        var slot = game.Slot(1);
        var before = Colours(slot);
        var filled = new List<int>();
        game.Get<CheckBlendButtonSignal>().AddListener(filled.Add);
        // Fetched before filling, so the sprite can be compared with the very picture the
        // ingredient holds.
        var coffee = game.Ingredient("Coffee").ingredient!;

        game.Fill(1, "Coffee");

        // One report with id 1: the slot announces itself once, by its own id and not by a count.
        Assert.Equal(new[] { 1 }, filled);
        Assert.False(slot.plusTemplate!.ActiveInHierarchy);
        Assert.True(slot.ingredientImage!.GameObject.ActiveInHierarchy);
        Assert.Same(coffee.ingredientPic, slot.ingredientImage.Sprite);
        Assert.Equal("Coffee", slot.ingredientName!.Value);
        // Taking an ingredient also ends the selection, so the next ingredient click cannot
        // overwrite this slot by accident.
        Assert.False(slot.state);
        AssertClose(before, Colours(slot));
        Assert.False(game.Slot(0).state);
        Assert.Equal("", game.Slot(0).ingredientName!.Value);
    }

    [Fact]
    public void AFilledSlot_CanBeFilledAgain()
    {
        using var game = new BlendGame();
        game.Open();

        game.Fill(0, "Cacao");
        // Fill clicks the slot again first, which is needed because the first ingredient released
        // it.
        game.Fill(0, "Vanilla");

        Assert.Equal("Vanilla", game.Slot(0).ingredientName!.Value);
    }

    /// <summary>
    /// The row with 0 twice matters most: two fills of one slot must stay grey, so counting fills
    /// is not enough. The last two rows show that the order of the slots does not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, false)]
    [InlineData(new[] { 1 }, false)]
    [InlineData(new[] { 0, 0 }, false)]
    [InlineData(new[] { 0, 1 }, true)]
    [InlineData(new[] { 1, 0 }, true)]
    public void TheBlendButton_TurnsGreen_OnlyOnceBothSlotsAreFilled(int[] slots, bool green)
    {
        using var game = new BlendGame();
        var popup = game.Open();

        foreach (var slot in slots) game.Fill(slot, "Milk");

        // Both button images are compared, so neither may change colour without the other.
        var expected = green ? (popup.greenButtonUpColor, popup.greenButtonDownColor) : (popup.greyButtonUpColor, popup.greyButtonDownColor);
        Assert.Equal(((Color)expected.Item1, (Color)expected.Item2), (popup.blendButtonUp!.Color, popup.blendButtonDown!.Color));
    }

    [Fact]
    public void TheBlendButton_StartsTheBlend_EvenWhileGrey()
    {
        using var game = new BlendGame();
        var popup = game.Open();
        int blends = 0;
        game.Get<StartFacilityBlendAnimationSignal>().AddListener(() => blends++);

        // No slot is filled here, so the button is still grey when clicked.
        game.ClickUi(popup.blendButtonUp!);
        // Lets the closing animation finish; Popup is null only once the view is inactive.
        game.Host.StepSeconds(0.6f);

        Assert.Equal(1, blends);
        Assert.Null(game.Popup);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("escape")]
    [InlineData("shading")]
    public void ClosingAndReopening_KeepsTheChosenIngredientsAndTheGreenButton(string how)
    {
        using var game = new BlendGame();
        var popup = game.Open();
        game.Fill(0, "Cacao");
        game.Fill(1, "Sugar");
        int closes = 0;
        // Other windows may send the same signal, so only closes on the blend layer are counted.
        // Each way of closing must send it once.
        game.Get<HandleCloseWindowSignal>().AddListener(w => { if (w.WindowLayer == WindowLayers.BlendPopup) closes++; });

        if (how == "close button") game.ClickUi(popup.CloseButton!);
        else if (how == "escape") game.Host.PressKey(Key.Escape);
        else game.Host.Click(new System.Numerics.Vector2(60f, 660f));
        game.Host.StepSeconds(0.6f);
        Assert.Null(game.Popup);
        Assert.Equal(1, closes);
        var again = game.Open();

        // The same view comes back, so closing hides it rather than destroying it. That is why the
        // slots and the button colour survive.
        Assert.Same(popup, again);
        Assert.Equal(("Cacao", "Sugar"), (game.Slot(0).ingredientName!.Value, game.Slot(1).ingredientName!.Value));
        Assert.Equal((Color)again.greenButtonUpColor, again.blendButtonUp!.Color);
        Assert.Empty(game.Errors);
    }
}
