/*
 * Opens the notebook over small stories written as JSON and checks what it lists, how far the day
 * has come and what carrying out a task costs. A test passes its quests to Story, steps the host
 * until the story has the expected active tasks, and then opens NotebookDialog, whose items are
 * read after two more frames. The later tests call DOTask on an item and follow the result through
 * the dialogs, the tokens and the story's remaining tasks. Waiting for the tasks first matters,
 * because FourTasks brings them in through timed nodes.
 */
namespace Tilebrook.Game.Tests.Screens.Quests;

using System.Globalization;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Quests;

/// <summary>The notebook: the day and its share done from the story, the task list with its advert entries, and carrying a task out.</summary>
public sealed class NotebookTests : QuestTest
{
    /// <summary>
    /// Its start leads straight to a finish, so the quest is done without any action by the player.
    /// </summary>
    private const string Done = """
        { "name": "A", "nodes": [ { "id": "start", "kind": "StartNode", "links": { "->": ["end"] } }, { "id": "end", "kind": "FinishNode" } ] }
        """;

    /// <summary>
    /// A chain that ends with four tasks active together: start gives t1 and w1, w1 gives t2 and
    /// w2, and w2 gives t3 and tap. The tests rely on that order, and on the prices of 3 tokens for
    /// t1 and 50 coins for t2.
    /// </summary>
    private const string FourTasks = """
        { "name": "B", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["t1", "w1"] } },
          { "id": "w1", "kind": "WaitForTimeNode", "links": { "->": ["t2", "w2"] } },
          { "id": "w2", "kind": "WaitForTimeNode", "links": { "->": ["t3", "tap"] } },
          { "id": "t1", "kind": "TaskNode", "settings": { "Title": "one", "Tokens": 3, "TimeInMinutes": 20 }, "links": { "->": ["f1"] } },
          { "id": "t2", "kind": "TaskNode", "settings": { "Title": "two", "Coins": 50 }, "links": { "->": ["f2"] } },
          { "id": "t3", "kind": "TaskNode", "settings": { "Title": "three" }, "links": { "->": ["f3"] } },
          { "id": "tap", "kind": "WaitForActionNode", "settings": { "Title": "four", "Object": "Spot" }, "links": { "->": ["f4"] } },
          { "id": "f1", "kind": "FinishNode" }, { "id": "f2", "kind": "FinishNode" }, { "id": "f3", "kind": "FinishNode" }, { "id": "f4", "kind": "FinishNode" } ] }
        """;

    /// <summary>
    /// Serves as the third quest of the day, so that one finished quest out of three gives a share
    /// of one third.
    /// </summary>
    private const string Later = """
        { "name": "C", "nodes": [ { "id": "start", "kind": "StartNode", "links": { "->": ["end"] } }, { "id": "end", "kind": "FinishNode" } ] }
        """;

    /// <summary>
    /// Creates the scene object that the tap node of FourTasks names in its Object setting.
    /// </summary>
    public NotebookTests() => _ = new Tilebrook.Engine.Core.SceneObject("Spot");

    [Fact]
    public void The_day_shows_the_share_of_its_quests_done_and_four_tasks_scroll_between_advert_entries()
    {
        var story = Story(Done, FourTasks, Later);
        Assert.True(Host.RunUntil(() => story.GetActiveTasks().Length == 4, 120));
        var notebook = Dialogs.Open<NotebookDialog>()!;
        Host.Step(2);

        Assert.Equal("Day 1", notebook.DayText);
        // Done is finished while FourTasks and Later are not, so the share is 1 / 3, compared to
        // three decimal places.
        Assert.Equal(1f / 3f, notebook.Progress!.Value, 3);
        Assert.Equal((1f / 3f).ToString("P0", CultureInfo.CurrentCulture), notebook.Progress.Text);
        Assert.False(notebook.ShowsComingSoon);
        var items = notebook.TasksView!.Items;
        // Four tasks with an advert entry after each make 4 × 2 = 8 items: tasks at the even
        // indexes 0, 2, 4 and 6, adverts at the odd ones.
        Assert.Equal(8, items.Count);
        Assert.True(notebook.TasksView.Scrolls);
        Assert.All(items.Where((_, i) => i % 2 == 0), i => Assert.IsType<NotebookTaskItem>(i));
        Assert.All(items.Where((_, i) => i % 2 == 1), i => Assert.IsType<NotebookAdsTaskItem>(i));
        Assert.Equal(["t1", "t2", "t3", "tap"], items.OfType<NotebookTaskItem>().Select(i => i.Task!.Id));
        // The tap node waits for an action in the scene, so its entry hides the Do button while
        // the three task nodes show theirs.
        Assert.Equal([true, true, true, false], items.OfType<NotebookTaskItem>().Select(i => i.DoButton!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void With_no_task_waiting_the_list_holds_no_entry()
    {
        Story(Done);
        Host.Step(30);
        var notebook = Dialogs.Open<NotebookDialog>()!;
        Host.Step(2);
        Assert.Empty(notebook.TasksView!.Items);
        Assert.True(notebook.ShowsComingSoon);
        // The single quest is finished, so the share is 1 / 1, even though the list itself is
        // empty.
        Assert.Equal(1f, notebook.Progress!.Value);
    }

    [Fact]
    public void Too_few_stars_offers_a_level_whose_play_closes_the_notebook_and_opens_the_level_start()
    {
        // One short of the 3 tokens t1 asks for, so the attempt must end in the stars dialog.
        Services.Instance!.GameInfo.Tokens = 2;
        var story = Story(FourTasks);
        Assert.True(Host.RunUntil(() => story.GetActiveTasks().Length == 4, 120));
        var notebook = Dialogs.Open<NotebookDialog>()!;
        Host.Step(2);
        var first = notebook.TasksView!.Items.OfType<NotebookTaskItem>().First();

        first.DOTask();
        var stars = WaitFor<NotEnoughStarsDialog>(5);
        // The refused task takes nothing: the balance stays at 2 instead of being partly spent.
        Assert.Equal(2, Services.Instance.GameInfo.Tokens);
        stars.Play();
        Host.Step(60);
        Assert.False(notebook.IsAlive);
        Assert.NotNull(Open<StartLevelDialog>());
        // All four tasks are still waiting, so going off to play a level has not completed the
        // refused one.
        Assert.Equal(4, story.GetActiveTasks().Length);
    }

    [Fact]
    public void Too_few_coins_offers_a_level_too_and_an_affordable_task_is_paid_from_the_notebook()
    {
        // Exactly the price of t1, so paying once leaves 0 and nothing remains for a second
        // payment.
        Services.Instance!.GameInfo.Tokens = 3;
        var story = Story(FourTasks);
        Assert.True(Host.RunUntil(() => story.GetActiveTasks().Length == 4, 120));
        var notebook = Dialogs.Open<NotebookDialog>()!;
        Host.Step(2);
        var items = notebook.TasksView!.Items.OfType<NotebookTaskItem>().ToList();

        // t2 costs 50 coins and the test sets no coins itself, so it depends on the starting
        // balance being lower than that.
        items[1].DOTask();
        WaitFor<NotEnoughCoinsDialog>(5).CloseAction();
        Host.Step(60);
        // Called twice in the same frame to show that a repeated press does no harm: t1 leaves the
        // list and the other three tasks stay active.
        items[0].DOTask();
        items[0].DOTask();
        Host.Step(60);
        Assert.Equal(0, Services.Instance.GameInfo.Tokens);
        Assert.False(notebook.IsAlive);
        Assert.Equal(["t2", "t3", "tap"], story.GetActiveTasks().Select(t => t.Id));
    }
}
