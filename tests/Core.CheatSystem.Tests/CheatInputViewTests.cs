using System.Numerics;
using Engine;

namespace Core.CheatSystem.Tests;

/// <summary>The inputs of an operation's parameters and the enumerator blocks, in a panel showing the input samples.</summary>
public class CheatInputViewTests
{
    private static (PanelRig rig, CheatBooleanInputView loud, CheatTextInputView word) OpenSay()
    {
        var rig = new PanelRig("InputSample");
        rig.OpenPage("Input Sample");
        var say = rig.Views<CheatOperationView>().First(v => v.CheatReference!.Id == "say");
        return (rig, (CheatBooleanInputView)say.InputFields[0], (CheatTextInputView)say.InputFields[1]);
    }

    private static Vector2 HolderSize(ACheatInputView input) => input._cheatNameContainer!.SizeDelta;

    [Fact]
    public void A_press_on_the_boolean_input_selects_it_and_a_press_elsewhere_deselects_it()
    {
        var (rig, loud, word) = OpenSay();
        using var _ = rig;
        var size = HolderSize(loud);
        var position = loud._cheatNameContainer!.AnchoredPosition;

        rig.Click(loud._button!);

        Assert.True(loud.IsSelected);
        Assert.True((bool)loud.InputValue!);
        Assert.Equal(new Vector2(size.X, size.Y * 2f), HolderSize(loud));
        Assert.Equal(position + new Vector2(0f, size.Y), loud._cheatNameContainer.AnchoredPosition);

        rig.Click(word._inputField!);

        Assert.False(loud.IsSelected);
        Assert.Equal(size, HolderSize(loud));
        Assert.Equal(position, loud._cheatNameContainer.AnchoredPosition);
        Assert.True(word.IsSelected);
    }

    [Fact]
    public void A_press_on_a_text_inputs_label_selects_it_and_gives_its_field_the_focus()
    {
        var (rig, _, word) = OpenSay();
        using var __ = rig;

        rig.Click(word._cheatNameContainer!);

        Assert.True(word._inputField!.IsFocused);
        Assert.True(word.IsSelected);
        Assert.Equal(28f, HolderSize(word).Y);
    }

    [Fact]
    public void An_enumerator_block_opens_with_two_splitters_and_closes_each_link_with_one()
    {
        using var rig = new PanelRig("InputSample");
        rig.OpenPage("Input Sample");
        var group = rig.Views<CheatGroupView>().Single(g => g._titleText!.Value == "Letters");

        var kinds = group._root!.Children
            .Select(t => t.GameObject.GetComponent<CheatSplitterView>() != null ? "|" : t.GameObject.GetComponent<CheatOperationView>()?._cheatNameText!.Value)
            .OfType<string>()
            .ToList();

        // The first value's copies carry link id 0, as does the unbound template, so it falls into the first block.
        // (The template is also an entry of its group in its own right, after the block.)
        Assert.Equal(new[] { "|", "|", "Set A", "Set {0}", "|", "Set B", "|" }, kinds.Take(7));
    }
}
