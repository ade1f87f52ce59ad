namespace Tilebrook.Game.Quests;

using System.Collections;

/// <summary>Where a quest begins: only the output "->", no input.</summary>
public sealed class StartNode : QuestNode
{
    public override void Init()
    {
        bodyRect = bodyRect with { Width = kDefaultSize.X, Height = kDefaultSize.Y };
        AddOutput("->", multipleConnections: true);
    }

    public override IEnumerator ExecuteInternal()
    {
        yield return null;
    }
}
