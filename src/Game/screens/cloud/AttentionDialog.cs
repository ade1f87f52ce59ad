/*
 * Gates an irreversible action behind a typed word. OnOpen builds the text field and button, and
 * both submitting the field and pressing the button lead to Confirm, which checks the text and
 * runs the callback the opener assigned.
 */
namespace Tilebrook.Game.Screens.Cloud;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens.Shop;

/// <summary>
/// Asks the player to type "confirm" (any letter case, nothing around it) before something that cannot
/// be undone; <see cref="Confirm"/> then runs <see cref="OnConfirm"/> and closes. Any other text does nothing.
/// </summary>
public sealed class AttentionDialog : ShopDialog
{
    /// <summary>
    /// Must stay lower case, because Confirm lowers the typed text before comparing. The hint in
    /// OnOpen spells the word out separately, so change both together.
    /// </summary>
    public const string Word = "confirm";

    public InputField? _input;

    /// <summary>
    /// StorageConflictDialog sets this after Open returns, so it is read only on confirming; when
    /// null, confirming just closes.
    /// </summary>
    public Action? OnConfirm;

    public static void Build(SceneObject o) => ShopLook.Build<AttentionDialog>(o, "Attention", new Vector2(900f, 880f));

    public void Confirm()
    {
        if (_input is null || _input.Text.ToLowerInvariant() != Word)
        {
            return;
        }

        // Runs before this dialog closes, so the conflict dialog's callback closes that one first;
        // an exception here would leave this dialog open.
        OnConfirm?.Invoke();
        CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        var content = ShopLook.Content(this).Transform;
        ShopLook.Text(content, "Caption", "The saved game in the cloud will be replaced by this device's. This cannot be undone.", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(780f, 170f), 42f);
        ShopLook.Text(content, "Hint", "Type \"confirm\" to go on:", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(780f, 60f), 40f, UiKit.Ink.WithAlpha(0.7f));

        var field = UiKit.Element("Input", content, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(560f, 110f));
        var back = UiKit.Plate("Back", field.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 110f), Color.White, 2f);
        back.RaycastTarget = true;
        var text = UiKit.Label("Text", field.Transform, "", 52f, UiKit.Ink);
        // Typed markup shows as plain characters.
        text.RichText = false;
        var hint = UiKit.Label("Placeholder", field.Transform, Word, 52f, UiKit.Ink.WithAlpha(0.3f));
        _input = field.SceneObject.AddComponent<InputField>();
        _input.TextComponent = text;
        _input.Placeholder = hint;
        _input.MaxLength = 20;
        _input.OnSubmit.AddListener(_ => Confirm());

        UiKit.Button("Confirm", content, "Confirm", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(420f, 140f), Confirm);
        _input.Focus();
    }
}
