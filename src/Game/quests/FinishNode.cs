namespace Tilebrook.Game.Quests;

using System.Collections;

/// <summary>Where a branch ends: only the input "->". Shows the town's interface again.</summary>
public sealed class FinishNode : QuestNode
{
    public override void Init()
    {
        bodyRect = bodyRect with { Width = kDefaultSize.X, Height = kDefaultSize.Y };
        AddInput("->", multipleConnections: true);
    }

    public override IEnumerator ExecuteInternal()
    {
        UICanvas?.SetActive(true);
        yield return null;
    }
}
