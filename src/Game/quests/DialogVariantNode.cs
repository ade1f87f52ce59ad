/*
 * Offers two answers in a dialog and turns the one taken into the index of the output the story
 * follows.
 */
namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Game.Screens.Quests;

/// <summary>A two-answer choice: the answer taken decides the output, "answer1->" or "answer2->", and is saved for the replay.</summary>
public sealed class DialogVariantNode : QuestNode
{
    public const string Answer1Port = "answer1->";
    public const string Answer2Port = "answer2->";

    [QuestSetting(Text = true)]
    public string Answer1 = "";

    [QuestSetting(Text = true)]
    public string Answer2 = "";

    /// <summary>
    /// QuestBuilder calls this before linking: it finds outputs by these names and joins links to
    /// input 0, so a renamed port would silently lose its links.
    /// </summary>
    public override void Init()
    {
        bodyRect = bodyRect with { Width = kDefaultSize.X, Height = kDefaultSize.Y };
        AddInput("->", multipleConnections: true);
        AddOutput(Answer1Port, multipleConnections: true);
        AddOutput(Answer2Port, multipleConnections: true);
    }

    public override IEnumerator ExecuteInternal()
    {
        QuestVariantDialog? shown = null;
        yield return QuestDialogs.Show($"Quest node \"{Id}\"", d => d.Open<QuestVariantDialog>(Answer1, Answer2), d => shown = d);
        // Falls back to 0, the first output added, when no dialog was handed back.
        OutputIndex = shown?.SelectedAnswer ?? 0;
    }
}
