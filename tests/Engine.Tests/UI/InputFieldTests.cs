/*
 * Drives an InputField through simulated clicks, typed text and key presses, and checks its text,
 * caret, focus and events. Make builds the field at the screen centre, and Type feeds characters
 * and advances a frame so the field can consume them. Tests that type first need an event system,
 * a step to get the field running and a click on Centre to give it focus. The last test assigns
 * Text directly and needs none of that.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    private static readonly Vector2 Centre = new(640, 360);

    private static InputField Make(ContentType type, int limit = 0)
    {
        var canvas = UIScene.Canvas();
        var field = UIScene.With<InputField>(canvas, "field", new Vector2(300, 40));
        // The image gives the field a graphic for the pointer to hit; the click on Centre depends
        // on it.
        field.GameObject.AddComponent<Image>();
        field.TextComponent = UIScene.With<Text>(field, "text", new Vector2(280, 30));
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    private static void Type(TestHost host, string text)
    {
        host.Input.TypeText(text);
        host.Step();
    }

    /// <summary>
    /// The filter looks at position as well as character. "-12a-3.4" as an integer keeps the
    /// leading minus but drops the later one, the letter and the dot, giving "-1234". "1.2.3-4" as
    /// a decimal keeps its first dot and loses the second, giving "1.234". A limit of 0 means no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "a-1.5 b!", "a-1.5 b!")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a-3.4", "-1234")]
    [InlineData(ContentType.DecimalNumber, 0, "1.2.3-4", "1.234")]
    [InlineData(ContentType.Alphanumeric, 0, "ab c_9!", "abc9")]
    [InlineData(ContentType.Standard, 3, "abcdef", "abc")]
    public void Typing_IsFilteredByContentTypeAndLimit(ContentType type, int limit, string typed, string expected)
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var field = Make(type, limit);
        host.Step();
        host.Click(Centre);
        Assert.True(field.IsFocused);
        Type(host, typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Value);
        Assert.Equal(expected.Length, field.CaretPosition);
    }

    [Fact]
    public void EditingKeys_MoveTheCaretAndDelete_EnterEndsTheEdit()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var field = Make(ContentType.Standard);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        host.Step();
        host.Click(Centre);
        Type(host, "abc");
        // The caret goes from 3 to 2, so Backspace removes the "b" before it and leaves the caret
        // at 1; the "X" then lands between "a" and "c".
        host.PressKey(Key.LeftArrow);
        host.PressKey(Key.Backspace);
        Assert.Equal("ac", field.Text);
        Assert.Equal(1, field.CaretPosition);
        Type(host, "X");
        host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abc", "ac", "aXc" }, changes);
        Assert.Equal(new[] { "aXc" }, ends);
        Type(host, "zz"); // not focused any more
        Assert.Equal("aXc", field.Text);
    }

    [Fact]
    public void PressingElsewhere_EndsTheEdit_EscapeRestoresTheText()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var field = Make(ContentType.Standard);
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.Text = "start";
        host.Step();
        host.Click(Centre);
        Type(host, "!");
        // The field spans x 490..790 and y 340..380, so this press misses it and ends the edit
        // with "start!" kept.
        host.Click(new Vector2(10, 10));
        Assert.False(field.IsFocused);

        host.Click(Centre);
        Type(host, "?");
        // Escape goes back to the text held when this edit began, "start!", not to the first
        // "start". OnEndEdit still fires, which gives the second entry in ends.
        host.PressKey(Key.Escape);
        Assert.Equal("start!", field.Text);
        Assert.Equal(new[] { "start!", "start!" }, ends);
    }

    private sealed class EscapeWatcher : Component
    {
        public int Seen;
        /// <summary>
        /// Polls the same input the game would, so a key the field has used up leaves Seen
        /// unchanged.
        /// </summary>
        protected internal override void Update() { if (Engine.Input.GetKeyDown(Key.Escape)) Seen++; }
    }

    [Fact]
    public void EscapeThatCancelsAnEdit_IsUsedUp_WhileAnUnfocusedEscapeReachesTheGame()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var field = Make(ContentType.Standard);
        var watcher = new GameObject("watcher").AddComponent<EscapeWatcher>();
        host.Step();
        host.Click(Centre);
        Type(host, "a");

        host.PressKey(Key.Escape);
        Assert.Equal((false, "", 0), (field.IsFocused, field.Text, watcher.Seen));

        // The field lost focus with the first Escape, so nothing takes this one and the watcher
        // counts it.
        host.PressKey(Key.Escape);
        Assert.Equal(1, watcher.Seen);
    }

    [Fact]
    public void SettingText_FiltersItLikeTyping()
    {
        using var host = new TestHost();
        var field = Make(ContentType.IntegerNumber, limit: 4);
        // The setter filters at once, with no step. The "x" goes first, and the limit of 4 then
        // cuts "12345" to "1234"; cutting first would have left "123".
        field.Text = "12x345";
        Assert.Equal("1234", field.Text);
    }
}
