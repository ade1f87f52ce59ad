namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Quests.Graph;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;

/// <summary>
/// One quest: a node graph walked from its start node. The scene object's name is the root of every
/// saved key of its nodes. The scene is complete once every branch that was started has ended (at a
/// finish node, or at a node with nowhere to go), so answers that end in different finish nodes still
/// complete it.
/// </summary>
public sealed class QuestScene : Component
{
    public NodeGraph? Graph;

    public bool IsActive;

    public bool IsCompleted;

    private int _liveBranches;

    /// <summary>The node routines of this scene still running.</summary>
    public int LiveBranches => _liveBranches;

    /// <summary>The key that remembers that this scene's completion was reported to the analytics.</summary>
    public string ReportedKey => Name + "_Reported";

    public IEnumerator Execute(bool forceComplete)
    {
        var start = Graph?.nodes.OfType<StartNode>().FirstOrDefault();
        if (start is null)
        {
            Log.Error($"Quest {Name} has no start node and is passed over.");
            yield break;
        }

        start.Start(Name, forceComplete);
        while (_liveBranches > 0)
        {
            yield return null;
        }

        Report();
    }

    public BaseTaskNode[] GetActiveTasks() => Nodes.OfType<BaseTaskNode>().Where(n => n.IsActive && !n.IsCompleted).ToArray();

    /// <summary>How many tasks <see cref="GetActiveTasks"/> would list, without making the list (the town's badge asks often).</summary>
    public int CountActiveTasks()
    {
        if (Graph is null)
        {
            return 0;
        }

        var count = 0;
        foreach (var node in Graph.nodes)
        {
            if (node is BaseTaskNode { IsActive: true, IsCompleted: false })
            {
                count++;
            }
        }

        return count;
    }

    public QuestNode[] GetActiveNodes() => Nodes.Where(n => n.IsActive && !n.IsCompleted).ToArray();

    /// <summary>The scene's quest nodes in graph order.</summary>
    public IEnumerable<QuestNode> Nodes => Graph?.nodes.OfType<QuestNode>() ?? [];

    internal void BranchStarted() => _liveBranches++;

    internal void BranchEnded() => _liveBranches = Math.Max(0, _liveBranches - 1);

    protected override void Awake() => IsCompleted = false;

    /// <summary>The guide step of the completed task, once per player: a replay after a restart does not send it again.</summary>
    private void Report()
    {
        if (QuestsContoller.Instance is not { } quests || Services.Instance is not { } services)
        {
            return;
        }

        if (services.SettingsService.Get(ReportedKey, false))
        {
            return;
        }

        var step = VantorAnalytics.QuestTaskStep(quests.GetCuurentDay(), quests.GetCurrentQuestDay()?.GetCurrentTask() ?? 0);
        KelroManagerScript.Instance.UserGuideByStep(step);
        services.SettingsService.Set(ReportedKey, true);
        Log.Info($"Quest {Name} complete: {step}.");
    }
}
