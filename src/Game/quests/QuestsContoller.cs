namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Services;

/// <summary>
/// Runs the story in the town: every start walks all days and scenes again from the first, the saved
/// node states fast-forward what is done, and the first day not completed runs. There is no separate
/// save of the day or the scene. The days are its child objects (depth first).
/// </summary>
public sealed class QuestsContoller : Component
{
    private readonly List<QuestDay> _quests = [];
    private QuestDay? _currentQuestDay;
    private Routine? _routine;
    private Game.Town.CameraFollow? _cameraFollow;

    /// <summary>The controller of the loaded town; null outside it.</summary>
    public static QuestsContoller? Instance { get; private set; }

    /// <summary>The town's interface layer, hidden during camera moves and shown while the story waits for the player.</summary>
    public SceneObject? UICanvas { get; set; }

    /// <summary>The town camera's follower, which the story points at characters and buildings; found in the town when not set.</summary>
    public Game.Town.CameraFollow? CameraFollow
    {
        get => _cameraFollow is { IsAlive: true } c ? c : _cameraFollow = SceneObject.FindFirstOfType<Game.Town.CameraFollow>();
        set => _cameraFollow = value;
    }

    /// <summary>The dimming layer shown while a node waits for a button press.</summary>
    public SceneObject? GrayOverlay { get; set; }

    /// <summary>False: the story waits for <see cref="StartQuest"/>; true: it starts with the town.</summary>
    public bool AutoStart { get; set; } = StoryStartsWithTown;

    /// <summary>Whether new controllers start the story by themselves (tests of the plain town switch it off).</summary>
    public static bool StoryStartsWithTown { get; set; } = true;

    /// <summary>Raised when a day begins, for the town to fill its streets with the day's inhabitants and cars.</summary>
    public event Action<QuestDay>? DayStarted;

    /// <summary>True once every day is complete: the story written so far is told.</summary>
    public bool IsStoryComplete { get; private set; }

    public void StartQuest()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(StartQuestRoutine());
    }

    /// <summary>Closes the loading screen (the town's own start closes it too).</summary>
    public static void CloseLoading() => Services.Instance?.DialogService.Close<Screens.LoadingDialog>(null);

    /// <summary>
    /// Testers' tool: ends the first node of the current day that waits for the player (a task, a
    /// level, a tap, a button press) as if done, paying nothing; dialogs are answered as usual. The
    /// name of the node skipped, or null when nothing waits.
    /// </summary>
    public string? SkipStep()
    {
        var waiting = _currentQuestDay?.GetActiveNodes().FirstOrDefault(n => n is BaseTaskNode or WaitForLevelNode or WaitUIActionNode);
        if (waiting is null)
        {
            return null;
        }

        Engine.Logging.Log.Info($"Testers' skip of quest node \"{waiting.Id}\".");
        waiting.Skip();
        return waiting.Id;
    }

    public BaseTaskNode[] GetActiveTasks() => _currentQuestDay?.GetActiveTasks() ?? [];

    public int CountActiveTasks() => _currentQuestDay?.CountActiveTasks() ?? 0;

    /// <summary>1-based position of the current day (0 when none).</summary>
    public int GetCuurentDay() => _currentQuestDay is null ? 0 : _quests.IndexOf(_currentQuestDay) + 1;

    public QuestDay? GetCurrentQuestDay() => _currentQuestDay;

    public IReadOnlyList<QuestScene> GetAllQuests() => _currentQuestDay?.GetAllQuests() ?? [];

    public IReadOnlyList<QuestDay> Days => _quests;

    /// <summary>
    /// The share of the current day done, 0 to 1: completed scenes plus, for the running scene, the
    /// share of its tasks paid, over the day's scenes.
    /// </summary>
    public float DayProgress()
    {
        var scenes = GetAllQuests();
        if (scenes.Count == 0)
        {
            return IsStoryComplete ? 1f : 0f;
        }

        return scenes.Count(s => s.IsCompleted) / (float)scenes.Count;
    }

    /// <summary>Something of the story is being shown or animated now (a waiting task does not count).</summary>
    public bool HasActiveNodes() =>
        _currentQuestDay?.GetActiveNodes().Any(n => n is not TaskNode and not WaitForActionNode) ?? false;

    /// <summary>Collects the days from the child objects again (after they were added).</summary>
    public void Collect()
    {
        _quests.Clear();
        _quests.AddRange(GetComponentsInChildren<QuestDay>(includeInactive: true));
        foreach (var day in _quests)
        {
            day.Collect();
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Collect();
    }

    protected override void Start()
    {
        if (AutoStart)
        {
            StartQuest();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IEnumerator StartQuestRoutine()
    {
        yield return Wait.Seconds(0.01f);
        while (_quests.Find(d => !d.IsCompleted) is { } day)
        {
            _currentQuestDay = day;
            day.IsActive = true;
            DayStarted?.Invoke(day);
            yield return day.Execute();
            day.IsCompleted = true;
            day.IsActive = false;
            yield return null;
        }

        IsStoryComplete = true;
    }
}
