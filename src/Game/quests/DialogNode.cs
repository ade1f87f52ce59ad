namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Services;

/// <summary>A message typed out in the quest dialog, or a dialog of its own (<see cref="DialogTemplate"/>) given the message.</summary>
public sealed class DialogNode : QuestNode
{
    /// <summary>The resource path of a dialog to show instead of the quest dialog ("Dialogs/EnterNickNameDialog").</summary>
    [QuestSetting]
    public string DialogTemplate = "";

    /// <summary>"&lt;Name&gt;" in it becomes the player's nickname.</summary>
    [QuestSetting(Text = true)]
    public string Message = "";

    public override IEnumerator ExecuteInternal() =>
        string.IsNullOrEmpty(DialogTemplate)
            ? QuestDialogs.Show($"Quest node \"{Id}\"", d => d.Open<QuestDialog>(Message))
            : QuestDialogs.Show($"Quest node \"{Id}\"", d => d.OpenTemplate<BaseDialog>(DialogTemplate, Message));
}
