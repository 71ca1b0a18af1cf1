/*
 * Drives a text field through scripted clicks, keys and typed characters, and checks its text,
 * events, focus, placeholder and caret. NewField builds a 400 by 60 box in the middle of the
 * canvas with a label and a placeholder inside it. Input only reaches the field when a frame runs,
 * so the Type and Key helpers queue it and then call Tick. A field has to be clicked before typing
 * has an effect.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class InputFieldTests : PresentationTest
{
    private InputField NewField(int limit = 0)
    {
        var canvas = NewCanvas();
        var box = NewImage(canvas, "box", 540, 960, 400, 60);
        var field = box.gameObject.AddComponent<InputField>();
        var label = Rect(box, "text", 540, 960, 380, 40).AddComponent<Text>();
        label.fontSize = 20f;
        var placeholder = Rect(box, "placeholder", 540, 960, 380, 40).AddComponent<Text>();
        placeholder.text = "Your name";
        field.textComponent = label;
        field.placeholder = placeholder;
        field.characterLimit = limit;
        // A rate of 0 stops the blink, so a test can count the caret quad without depending on
        // which frame it looks at.
        field.caretBlinkRate = 0f;
        return field;
    }

    private void Type(string text)
    {
        Pointer.Type(text);
        Tick();
    }

    /// <summary>
    /// Inside this class the plain name Key in an expression means this method, which is why
    /// callers write the enum with its full namespace.
    /// </summary>
    private void Key(Key key)
    {
        Pointer.TapKey(key);
        Tick();
    }

    [Fact]
    public void A_click_focuses_the_field_and_typing_edits_it_at_the_caret()
    {
        var field = NewField();
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        Type("ignored");
        Assert.Equal(string.Empty, field.text);

        Click(540, 960);
        Assert.True(field.isFocused);
        Type("abd");
        // Left puts the caret between b and d, so the c lands there and gives "abcd". Home with
        // Delete then removes the a, and End with Backspace removes the d.
        Key(Quadrelle.Engine.Input.Key.Left);
        Type("c");
        Assert.Equal("abcd", field.text);
        Key(Quadrelle.Engine.Input.Key.Home);
        Key(Quadrelle.Engine.Input.Key.Delete);
        Key(Quadrelle.Engine.Input.Key.End);
        Key(Quadrelle.Engine.Input.Key.Backspace);
        Assert.Equal("bc", field.text);
        // Caret moves and the text typed before focus add no entry; only real edits are reported.
        Assert.Equal(new[] { "abd", "abcd", "bcd", "bc" }, changes);
        Assert.Equal("bc", field.textComponent!.text);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_pasting_and_setting()
    {
        var field = NewField(limit: 5);
        Click(540, 960);
        Type("abcdefg");
        Assert.Equal("abcde", field.text);
        field.text = "0123456789";
        Assert.Equal("01234", field.text);
        field.text = "ab";
        // The field holds "ab" with a limit of 5, so three characters fit. The line break is
        // dropped and x, y and the first z go in.
        Input.ClipboardText = "xy\nzzz";
        Pointer.PressKey(Quadrelle.Engine.Input.Key.LeftControl);
        Pointer.TapKey(Quadrelle.Engine.Input.Key.V);
        // The character arrives together with the shortcut, and must not be inserted while Control
        // is held. Control is released only after the Tick, so the field sees it down.
        Pointer.Type("v");
        Tick();
        Pointer.ReleaseKey(Quadrelle.Engine.Input.Key.LeftControl);
        Assert.Equal("abxyz", field.text);
    }

    [Fact]
    public void Enter_or_a_click_elsewhere_ends_the_edit()
    {
        var field = NewField();
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        Click(540, 960);
        Type("Ann");
        Key(Quadrelle.Engine.Input.Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Ann" }, ended);

        Click(540, 960);
        // The click lands to the right of the short text, so the caret goes to its end and the a
        // makes "Anna".
        Type("a");
        Click(100, 100);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Ann", "Anna" }, ended);
        Type("b");
        Assert.Equal("Anna", field.text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty_and_the_caret_only_while_focused()
    {
        var field = NewField();
        Tick();
        Assert.True(field.placeholder!.enabled);
        Assert.Equal(1, Backend.CountText("Your name"));
        int Quads() => Backend.Commands.Count(c => c.Kind == DrawKind.Quad);
        // The box itself is a quad, so the caret is detected as one more than this count.
        var unfocused = Quads();

        Click(540, 960);
        Type("Bo");
        Assert.False(field.placeholder.enabled);
        Assert.Equal(0, Backend.CountText("Your name"));
        Assert.Equal(unfocused + 1, Quads());
        var caret = Backend.Commands.Last(c => c.Kind == DrawKind.Quad);
        var text = Backend.Commands.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(RecordingRenderBackend.CanvasBounds(text).xMax, RecordingRenderBackend.CanvasBounds(caret).center.X, 2);
    }

    [Fact]
    public void A_click_puts_the_caret_at_the_nearest_character()
    {
        var field = NewField();
        field.text = "abcdef";
        // The label's left edge is at 540 - 190, and a character is 11 wide at size 20, so 33
        // pixels in is the boundary after the third one.
        Click(540 - 190 + 33, 960);
        Assert.Equal(3, field.caretPosition);
    }

    /// <summary>
    /// As a class member this is found before the namespace of the same name, so
    /// Input.ClipboardText reaches the backend that scripts the keys.
    /// </summary>
    private ScriptedInputBackend Input => Pointer;
}
