/*
 * Checks typing, focus and the caret of a text input field. The constructor builds a field with a
 * text label and a hint and runs one step, and xUnit makes a new instance for each test, so text,
 * focus and submissions start afresh. The tests tap the field to focus it, send characters or
 * keys, and read the field or the drawn commands.
 */
namespace Tilebrook.Engine.Tests.UI;

using System.Numerics;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tests;
using Tilebrook.Engine.UI;

public class InputFieldTests : WorldTest
{
    /// <summary>
    /// The middle of the 600x80 box at (100, 100).
    /// </summary>
    private static readonly Vector2 OnField = new(400, 140);
    private readonly InputField _field;
    private readonly UiText _shown;
    private readonly UiText _hint;
    private readonly List<string> _submitted = [];

    public InputFieldTests()
    {
        var canvas = UiFactory.Canvas("ui");
        var box = UiKit.Box("field", canvas.Transform, 100, 100, 600, 80);
        _field = box.AddComponent<InputField>();
        _shown = UiFactory.Label("text", box.Transform, string.Empty);
        _shown.Align = TextAlign.Left;
        _hint = UiFactory.Label("hint", box.Transform, "Your town's name");
        _field.TextComponent = _shown;
        _field.Placeholder = _hint;
        _field.OnSubmit.AddListener(_submitted.Add);
        Host.Step();
    }

    [Fact]
    public void AFocusedFieldTakesTypingBackspaceAndEnter()
    {
        // Typed without focus, this is dropped and not held back: it does not turn up in the text
        // after the tap either.
        Host.Type("ignored");
        Host.Step();
        Assert.Equal(string.Empty, _field.Text);
        Assert.True(_hint.SceneObject.ActiveSelf);

        Host.Tap(OnField);
        Assert.True(_field.IsFocused);
        Assert.Same(_field, UiInput.FocusedField);
        // The tab is filtered out, while the tag-like characters are kept and drawn literally
        // instead of being read as markup.
        Host.Type("Ad<b>\t");
        Host.Step();
        Assert.Equal("Ad<b>", _field.Text);
        Assert.Equal("Ad<b>", Assert.Single(UiKit.Texts()).Text);
        Assert.False(_hint.SceneObject.ActiveSelf);

        // Three backspaces take off the three characters of "<b>", one each.
        Host.PressKey(Key.Backspace);
        Host.PressKey(Key.Backspace);
        Host.PressKey(Key.Backspace);
        Assert.Equal("Ad", _field.Text);

        // The two characters present leave room for one more, so only the x of "xyz" is taken.
        _field.MaxLength = 3;
        Host.Type("xyz");
        Host.Step();
        Assert.Equal("Adx", _field.Text);

        Host.PressKey(Key.Enter);
        Assert.Equal(["Adx"], _submitted);
        Assert.False(_field.IsFocused);
        Host.Type("q");
        Host.Step();
        Assert.Equal("Adx", _field.Text);
    }

    [Fact]
    public void APressAnywhereElseEndsTheFocus()
    {
        Host.Tap(OnField);
        Assert.True(_field.IsFocused);
        Host.Tap(new Vector2(540, 1500));
        Assert.False(_field.IsFocused);
        Assert.Null(UiInput.FocusedField);
    }

    [Fact]
    public void TheCaretBlinksAfterTheTextWhileFocused()
    {
        // The caret is drawn as a quad without a picture, so asking for a null picture finds it
        // and nothing else in this scene.
        static List<DrawCommand> Carets() => UiKit.Quads(null);

        Assert.Empty(Carets());
        Host.Tap(OnField);
        Host.Type("abc");
        Host.Step();
        var caret = Assert.Single(Carets());
        var text = Assert.Single(UiKit.Texts());
        // The text is left-aligned, so its position plus the width measured at the drawn font size
        // is where it ends.
        Assert.True(caret.Position.X > text.Position.X + TextMetrics.Measure("abc", text.FontSize).X);
        // CaretBlinkRate is the length of one phase in seconds: after one the caret is hidden,
        // after two it is back.
        Host.StepSeconds(_field.CaretBlinkRate);
        Assert.Empty(Carets());
        Host.StepSeconds(_field.CaretBlinkRate);
        Assert.Single(Carets());
    }
}
