namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Game.Screens.Quests;

/// <summary>Which side of the conversation speaks.</summary>
public enum DialogStepType
{
    Left = 0,
    Right = 1,
}

/// <summary>One line of a conversation: who speaks, their portrait (a picture name) and the line.</summary>
public sealed class DialogStep
{
    [QuestSetting]
    public DialogStepType Type;

    [QuestSetting(Picture = true)]
    public string Image = "";

    [QuestSetting(Text = true)]
    public string Message = "";
}

/// <summary>A conversation between two portraits, line by line.</summary>
public sealed class MultiDialogNode : QuestNode
{
    [QuestSetting(Text = true)]
    public string LeftName = "";

    [QuestSetting(Text = true)]
    public string RightName = "";

    [QuestSetting]
    public DialogStep[] Steps = [];

    public override IEnumerator ExecuteInternal() =>
        QuestDialogs.Show($"Quest node \"{Id}\"", d => d.Open<MultiQuestDialog>(this));
}
