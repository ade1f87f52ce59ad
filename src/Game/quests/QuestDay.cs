namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Core;

/// <summary>One day of the story: its quest scenes (the child objects, depth first), run one after the other.</summary>
public sealed class QuestDay : Component
{
    public bool IsActive;

    public bool IsCompleted;

    /// <summary>How many inhabitants and cars walk the town during this day.</summary>
    public int UnitsAmount;

    public int CarsAmount;

    private readonly List<QuestScene> _quests = [];
    private QuestScene? _currentTask;

    public IEnumerator Execute()
    {
        while (_quests.Find(q => !q.IsCompleted) is { } scene)
        {
            _currentTask = scene;
            scene.IsActive = true;
            yield return scene.Execute(false);
            scene.IsCompleted = true;
            scene.IsActive = false;
            yield return null;
        }
    }

    public BaseTaskNode[] GetActiveTasks() => _quests.SelectMany(q => q.GetActiveTasks()).ToArray();

    public int CountActiveTasks()
    {
        var count = 0;
        foreach (var quest in _quests)
        {
            count += quest.CountActiveTasks();
        }

        return count;
    }

    public QuestNode[] GetActiveNodes() => _quests.SelectMany(q => q.GetActiveNodes()).ToArray();

    /// <summary>1-based position of the running scene (0 when none).</summary>
    public int GetCurrentTask() => _currentTask is null ? 0 : _quests.IndexOf(_currentTask) + 1;

    public IReadOnlyList<QuestScene> GetAllQuests() => _quests;

    protected override void Awake() => Collect();

    /// <summary>Collects the scenes from the child objects again (after they were added).</summary>
    public void Collect()
    {
        _quests.Clear();
        _quests.AddRange(GetComponentsInChildren<QuestScene>(includeInactive: true));
    }
}
