/*
 * Shows one message with its nickname markers filled in, inside a card that is built before the
 * argument is checked, so a wrong argument still leaves a dialog that can close itself.
 */
namespace Tilebrook.Game.Screens.Quests;

using System.Numerics;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;

/// <summary>A note from the story shown whole on a notepad card (no typing). Opened with the message.</summary>
public sealed class QuestNotepadDialog : BaseDialog
{
    private UiText? _messageText;

    public string ShownText => Engine.Rendering.RichText.Strip(_messageText?.Text);

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var content = DialogLayout.Frame(SceneObject, "Note", new Vector2(900f, 760f), CloseAction);
        var area = UiKit.Stretch("Message", content.Transform, 20f, 40f, 20f, 170f);
        _messageText = UiKit.Label("Text", area.Transform, "", 50f, QuestLook.Ink, TextAlign.Left);
        _messageText.WordWrap = true;
        UiKit.Button("Ok", content.Transform, "OK", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(380f, 140f), CloseAction);
        if (parameters.Length < 1 || parameters[0] is not string message)
        {
            Engine.Logging.Log.Error("Message required as param");
            // Timed on unscaled time, so a stopped game clock does not hold the close back.
            this.DelayCall(0f, CloseAction).SetUpdate(unscaled: true);
            return;
        }

        // Ordinal matching replaces each exact marker; a message without one is shown unchanged.
        _messageText.Text = message.Replace(NickName.Marker, NickName.Shown(NickName.Current), StringComparison.Ordinal);
    }
}
