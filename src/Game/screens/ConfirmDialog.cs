namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// A question before a step that cannot be undone (leaving a level that took a life, quitting the
/// game): a title, a line that says what happens, the step's own button and "Stay", which only
/// closes (as do the corner button and the back key). Opened with the title, the line, the
/// button's caption, the badge's picture and the step (an <see cref="Action"/>); the step runs once, after the dialog
/// has started to close.
/// </summary>
public sealed class ConfirmDialog : BaseDialog
{
    /// <summary>Its template; it has no entry among the game's dialog classes, and is opened by <see cref="Ask"/>.</summary>
    public const string TemplatePath = "Dialogs/ConfirmDialog";

    private UiText? _title;
    private UiText? _text;
    private Button? _confirm;
    private Action? _onConfirm;

    public string Text => _text?.Text ?? "";

    public Button? ConfirmButton => _confirm;

    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var content = DialogLayout.Frame(o, "", new Vector2(860f, 720f), () => o.GetComponent<BaseDialog>()?.CloseAction());
        UiKit.Image("Badge", content.Transform, GamePictures.Heart, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(120f, 120f));
        var body = UiKit.Element("Body", content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(720f, 150f));
        var text = UiKit.Label("Text", body.Transform, "", 46f, UiKit.Ink);
        text.WordWrap = true;
        var dialog = o.AddComponent<ConfirmDialog>();
        dialog._confirm = UiKit.Button("Confirm", content.Transform, "OK", new Vector2(0.5f, 1f), new Vector2(-175f, -90f), new Vector2(330f, 140f), dialog.Confirm, ButtonStyle.Grey);
        UiKit.Button("Stay", content.Transform, "Stay", new Vector2(0.5f, 1f), new Vector2(175f, -90f), new Vector2(330f, 140f), dialog.CloseAction);
        dialog._text = text;
        dialog._title = o.Transform.Find($"{RootName}/TitlePlate/Face/Title/Text")?.SceneObject.GetComponent<UiText>();
    }

    /// <summary>Asks <paramref name="question"/> under <paramref name="title"/>; <paramref name="step"/> runs when the player confirms with <paramref name="confirm"/>. Null when no dialog could be opened.</summary>
    public static ConfirmDialog? Ask(string title, string question, string confirm, Action step, string picture = GamePictures.Heart)
    {
        if (Services.Instance is not { } hub)
        {
            return null;
        }

        if (hub.DialogService.GetOpenedDialog<ConfirmDialog>() is { } open)
        {
            return open;
        }

        if (!Templates.Has(TemplatePath))
        {
            Templates.Register(TemplatePath, Build);
        }

        return hub.DialogService.OpenTemplate<ConfirmDialog>(TemplatePath, title, question, confirm, picture, step);
    }

    /// <summary>Closes and runs the step, once.</summary>
    public void Confirm()
    {
        if (IsClosed)
        {
            return;
        }

        var step = _onConfirm;
        _onConfirm = null;
        CloseAction();
        step?.Invoke();
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var texts = parameters.OfType<string>().ToList();
        _onConfirm = parameters.OfType<Action>().FirstOrDefault();
        SetText(_title, texts.ElementAtOrDefault(0) ?? "Are you sure?");
        SetText(_text, texts.ElementAtOrDefault(1) ?? "");
        if (_confirm is not null && UiKit.Caption(_confirm) is { } caption)
        {
            caption.Text = texts.ElementAtOrDefault(2) ?? "OK";
        }

        if (texts.ElementAtOrDefault(3) is { } picture && Transform.Find($"{RootName}/{DialogLayout.ContentName}/Badge")?.SceneObject.GetComponent<UiImage>() is { } badge)
        {
            badge.Picture = picture;
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
