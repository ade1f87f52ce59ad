namespace Tilebrook.Game.Screens.Quests;

using Tilebrook.Engine.UI;

/// <summary>
/// A story message typed out one character a frame (the player's nickname appears whole). A tap
/// while it types shows the rest at once; a tap on the typed text closes the dialog. Opened with the
/// message as its one argument.
/// </summary>
public class QuestDialog : BaseQuestDialog
{
    protected UiText? _messageText;
    private string _full = "";

    public override string ShownText => Engine.Rendering.RichText.Strip(_messageText?.Text);

    /// <summary>The tap anywhere: finish the typing, else go on.</summary>
    public void Continue()
    {
        if (IsClosed || _messageText is null)
        {
            return;
        }

        QuestLook.Click();
        if (IsTyping)
        {
            FinishTyping(_messageText, _full);
            return;
        }

        CloseAction();
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var (_, top, bottom) = QuestLook.Frame(SceneObject, Continue);
        _topPanel = top;
        _bottomPanel = bottom;
        _messageText = QuestLook.Message(bottom);
        _arrow = QuestLook.Arrow(bottom);
        if (parameters.Length < 1 || parameters[0] is not string message)
        {
            Refuse("Message required as param");
            return;
        }

        _full = WithName(message);
        Type(_messageText, _full, NickName.Shown(NickName.Current));
    }
}
