/*
 * Shows the story's day, its progress and the running tasks, and carries out the task the player
 * picks. NotebookDialog.OnOpen builds the progress bar and the list first, then fills them from
 * QuestsContoller, since both views need their Build call before they can display anything.
 * NotebokTasksView stacks a task entry and an advert entry for each task and gives each task entry
 * a callback to Carry. Carry closes the notebook and then either opens the build dialog or
 * completes the task.
 */
namespace Tilebrook.Game.Screens.Quests;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Town;
using Tilebrook.Game.Services;
using Tilebrook.Game.Town;

/// <summary>
/// The town's task list: "Day {0}" with the current day of the story, the share of the day's quests
/// done as a percentage, the tasks the story waits for now (each followed by an advert entry), and,
/// once the story written so far is told, the coming-soon notice. Takes no arguments.
/// </summary>
public sealed class NotebookDialog : BaseDialog
{
    public const string ComingSoon = "New chapters of the story are coming soon!";

    private NotebokTasksView? _tasksView;
    private NotebookQuestProgressView? _questProgress;
    private UiText? _dayText;
    private UiText? comingSoonText;

    public NotebokTasksView? TasksView => _tasksView;

    public NotebookQuestProgressView? Progress => _questProgress;

    public string DayText => _dayText?.Text ?? "";

    public bool ShowsComingSoon => comingSoonText is { IsAlive: true } t && t.SceneObject.ActiveInHierarchy;

    protected override void OnOpen(object?[] parameters)
    {
        var content = DialogLayout.Frame(SceneObject, "Day 1", new Vector2(980f, 1560f), CloseAction);
        // The title label is found by its path inside the frame, so a change to the frame's object
        // names leaves this null: the day is then not written and DayText is empty.
        _dayText = SceneObject.Transform.Find($"{RootName}/TitlePlate/Face/Title/Text")?.SceneObject.GetComponent<UiText>();

        var progress = UiKit.Element("Progress", content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(820f, 90f));
        _questProgress = progress.AddComponent<NotebookQuestProgressView>();
        _questProgress.Build();

        var list = UiKit.Stretch("Tasks", content.Transform, 0f, 120f, 0f, 150f);
        _tasksView = list.AddComponent<NotebokTasksView>();
        _tasksView.Build();

        var soon = UiKit.Element("ComingSoon", content.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(860f, 110f));
        comingSoonText = UiKit.Label("Text", soon.Transform, ComingSoon, 42f, QuestLook.NameRed);
        comingSoonText.WordWrap = true;
        comingSoonText.SceneObject.SetActive(false);

        var quests = QuestsContoller.Instance;
        // Without a quest controller the list is filled with no tasks, which shows the empty
        // notice instead of entries.
        _tasksView.Fill(this, quests?.GetActiveTasks() ?? []);
        // The day shown is at least 1, also when there is no controller or it reports 0.
        var day = Math.Max(1, quests?.GetCuurentDay() ?? 1);
        if (_dayText is not null)
        {
            _dayText.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        }

        // The quests are used only for their count: with none, the bar shows 0 instead of asking
        // for the day's progress.
        var scenes = quests?.GetAllQuests() ?? [];
        if (scenes.Count > 0)
        {
            comingSoonText.SceneObject.SetActive(false);
            _questProgress.ShowProgress(quests!.DayProgress());
        }
        else
        {
            _questProgress.ShowProgress(0f);
        }

        // Must come last, because a finished story overrides what was set above: the bar goes to
        // full and the notice appears even when the quest list is empty.
        if (quests is { IsStoryComplete: true })
        {
            _questProgress.ShowProgress(1f);
            comingSoonText.SceneObject.SetActive(true);
        }
    }
}

/// <summary>The day's progress bar: a track, a green fill and the share as a whole percentage in the player's number format.</summary>
public sealed class NotebookQuestProgressView : Component
{
    private RectTransform? _fill;
    private UiText? _text;
    private float _value;

    public float Value => _value;

    public string Text => _text?.Text ?? "";

    /// <summary>
    /// Clamps the share to 0..1 and stores it even before Build; the widgets change only once they
    /// exist. For example, 1.3 is kept as 1.
    /// </summary>
    public void ShowProgress(float zeroToOne)
    {
        _value = Math.Clamp(zeroToOne, 0f, 1f);
        if (_fill is not null)
        {
            // The right anchor is the share itself, so 0.4 makes the fill cover 40% of its area.
            // The floor of 0.001 keeps the anchors apart, and at 0 the fill is hidden altogether.
            _fill.AnchorMax = new Vector2(Math.Max(_value, 0.001f), 1f);
            _fill.SceneObject.SetActive(_value > 0f);
        }

        if (_text is not null)
        {
            _text.Text = _value.ToString("P0", CultureInfo.CurrentCulture);
        }
    }

    internal void Build()
    {
        var track = UiKit.Plate("Track", Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 80f), UiKit.Shade.WithAlpha(0.35f), 2f);
        // The inset of 8 on each side leaves a rim of the track visible around a full bar.
        var area = UiKit.Stretch("FillArea", track.Transform, 8f, 8f, 8f, 8f);
        _fill = UiKit.Stretch("Fill", area.Transform);
        var fill = _fill.AddComponent<UiImage>();
        fill.Picture = GamePictures.White;
        fill.Color = Color.FromBytes(0x5C, 0xC8, 0x4A);
        fill.NineSlice = UiKit.Border(GamePictures.WhiteInsets);
        fill.NineSliceScale = 1.6f;
        UiKit.Image("Star", Transform, GamePictures.Star, new Vector2(0f, 0.5f), new Vector2(0f, -4f), new Vector2(110f, 110f));
        _text = UiKit.ShadowLabel("Percent", track.Transform, "0 %", 46f, Color.White);
    }
}

/// <summary>The scrolling list of the notebook: a task entry for each running task, each followed by an advert entry.</summary>
public sealed class NotebokTasksView : Component
{
    public const float TaskHeight = 250f;
    public const float AdvertHeight = 130f;
    public const float Gap = 20f;

    private RectTransform? _itemsContainer;
    private ScrollView? _scrollRect;
    /// <summary>
    /// Task and advert entries in display order, alternating: a task at even indexes, its advert
    /// right after it.
    /// </summary>
    private readonly List<Component> _items = [];

    public IReadOnlyList<Component> Items => _items;

    public bool Scrolls => _scrollRect?.Vertical ?? false;

    /// <summary>
    /// Appends entries without removing earlier ones, so it is meant to run once per built view;
    /// before Build it returns without doing anything.
    /// </summary>
    public void Fill(NotebookDialog dialog, BaseTaskNode[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        if (_itemsContainer is null || _scrollRect is null)
        {
            return;
        }

        _scrollRect.Vertical = tasks.Length > 3;
        // Running offset to the start of the next entry. Entries are placed by their centre, hence
        // the half heights: the first task sits at 125, its advert at 270 + 65 = 335, and the
        // second task starts at 420.
        var y = 0f;
        foreach (var task in tasks)
        {
            var entry = UiKit.Element("Task", _itemsContainer.Transform, new Vector2(0.5f, 0f), new Vector2(0f, y + (TaskHeight / 2f)), new Vector2(860f, TaskHeight));
            entry.Transform.LocalScale = Vector3.One;
            var item = entry.AddComponent<NotebookTaskItem>();
            // The loop variable is new in each round, so every callback keeps its own task.
            item.Init(task, () => Carry(dialog, task));
            _items.Add(item);
            y += TaskHeight + Gap;

            var advert = UiKit.Element("Advert", _itemsContainer.Transform, new Vector2(0.5f, 0f), new Vector2(0f, y + (AdvertHeight / 2f)), new Vector2(860f, AdvertHeight));
            _items.Add(advert.AddComponent<NotebookAdsTaskItem>());
            y += AdvertHeight + Gap;
        }

        if (tasks.Length == 0)
        {
            var none = UiKit.Element("Empty", _itemsContainer.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(800f, 200f));
            var text = UiKit.Label("Text", none.Transform, "No tasks right now.\nThe town will tell you when it needs you.", 44f, QuestLook.Ink.WithAlpha(0.7f));
            text.WordWrap = true;
        }

        // Width 0 means as wide as the parent, because the anchors span it. The height is the sum
        // of the entries and gaps, 1680 for four tasks, and at least 10 when the list is empty.
        _itemsContainer.SizeDelta = new Vector2(0f, Math.Max(y, 10f));
    }

    internal void Build()
    {
        _scrollRect = SceneObject.AddComponent<ScrollView>();
        _scrollRect.Horizontal = false;
        _itemsContainer = UiKit.Stretch("Items", Transform);
        // Both vertical anchors and the pivot sit on the same edge, so SizeDelta.Y is the
        // container's real height and it grows away from that edge as Fill sets it.
        _itemsContainer.AnchorMin = new Vector2(0f, 0f);
        _itemsContainer.AnchorMax = new Vector2(1f, 0f);
        _itemsContainer.Pivot = new Vector2(0.5f, 0f);
        _itemsContainer.AnchoredPosition = Vector2.Zero;
        _scrollRect.Content = _itemsContainer;
    }

    /// <summary>The carry-out: a build task opens the build choice; any other task completes (a paying one pays; a tap task shows where to tap), then the notebook closes.</summary>
    private static void Carry(NotebookDialog dialog, BaseTaskNode task)
    {
        // The notebook closes first, so the build dialog or whatever the task's completion starts
        // does not come up beneath it.
        dialog.CloseAction();
        if (task is Game.Town.IBuildTask build)
        {
            Services.Instance?.DialogService.Open<Screens.Town.BuildMapObjectDialog>(build);
            return;
        }

        task.Complete();
    }
}
