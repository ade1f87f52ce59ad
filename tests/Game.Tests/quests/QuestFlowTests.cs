/*
 * Plays fixture graphs from node to node by answering the dialogs they open, then reads the
 * controller, the player's stars and coins, and the saved settings. Story builds the graph and
 * steps two frames; RestartStory does the same in a new world on the same store, which is how
 * replay is tested. Saved keys join the scene name with one letter per node on the path, so
 * "Q1_S_D_D_T" is the task behind start, message and choice. A fixture's shape and the keys named
 * here must therefore change together.
 */
namespace Tilebrook.Game.Tests.Quests;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Services;

/// <summary>The hand-over from node to node, the saved state and the replay after a restart, on fixture graphs.</summary>
public sealed class QuestFlowTests : QuestTest
{
    [Fact]
    public void The_second_answer_leads_down_its_branch_and_a_restart_replays_it_without_showing_a_dialog_again()
    {
        var story = Story(Fixtures.Choice);
        Assert.True(Services.Instance!.SettingsService.Get("Q1_S_IsActive", false));
        Answer(WaitFor<QuestDialog>());
        // Answers count from zero, so 1 is "right" and leads to node "b".
        WaitFor<QuestVariantDialog>().OkIsPressed(1);
        Assert.True(Host.RunUntil(() => story.GetActiveTasks().Length == 1, 120));
        Assert.Equal("b", story.GetActiveTasks()[0].Id);
        Assert.Equal(1, story.CountActiveTasks());
        // The saved index is what lets a restart take the same branch. The default of 0 differs
        // from the expected 1, so a missing key fails the test.
        Assert.Equal(1, Services.Instance!.SettingsService.Get("Q1_S_D_D_OutputIndex", 0));
        Assert.True(Services.Instance.SettingsService.Get("Q1_S_D_D_T_IsActive", false));

        var replay = RestartStory(Fixtures.Choice);
        // The replay reaches the waiting task in the first frames, with no dialog on the way.
        Assert.Equal("b", Assert.Single(replay.GetActiveTasks()).Id);
        Assert.Null(Open<QuestDialog>());
        Assert.Null(Open<QuestVariantDialog>());
        // The branch not chosen must stay untouched, neither started nor marked as done.
        Assert.False(Node(replay, "a").IsActive || Node(replay, "a").IsCompleted);
        Assert.True(Node(replay, "hello").Replayed);
    }

    [Fact]
    public void A_scene_whose_answers_end_in_different_finish_nodes_completes_down_either_answer()
    {
        var story = Story(Fixtures.Choice);
        Answer(WaitFor<QuestDialog>());
        WaitFor<QuestVariantDialog>().OkIsPressed(0);
        // This is the second message, "went left", which stands between the answer and its finish
        // node.
        Answer(WaitFor<QuestDialog>());
        Assert.True(Host.RunUntil(() => story.IsStoryComplete, 120));
        // The story is complete although this finish node was never reached, so completion cannot
        // depend on all of them.
        Assert.False(Node(story, "end_b").IsCompleted);
        Assert.Equal(["11_day1_task1_complete"], Steps.Where(s => s.Contains("day", StringComparison.Ordinal)));
        Assert.Equal(1f, story.DayProgress());
    }

    [Fact]
    public void A_task_pays_once_whatever_the_presses_and_the_replay_charges_nothing()
    {
        var info = Services.Instance!.GameInfo;
        // The task costs 2 stars and 10 coins, so one payment leaves 3 and 0. A second would show
        // as 1 star or as coins below zero.
        info.Tokens = 5;
        info.Coins = 10;
        var story = Story(Fixtures.Choice);
        Answer(WaitFor<QuestDialog>());
        WaitFor<QuestVariantDialog>().OkIsPressed(1);
        Assert.True(Host.RunUntil(() => story.GetActiveTasks().Length == 1, 120));
        var task = story.GetActiveTasks()[0];

        Assert.True(task.Complete());
        // Pressed again within the same frame, then once more a frame later: both must be refused.
        Assert.False(task.Complete());
        Host.Step();
        Assert.False(task.Complete());
        Assert.Equal((3, 0), (info.Tokens, info.Coins));
        Assert.True(Services.Instance.SettingsService.Get("Q1_S_D_D_T_IsCompleted", false));

        Answer(WaitFor<QuestDialog>());
        RestartStory(Fixtures.Choice);
        // Gives a late charge or dialog time to show up before the checks.
        Host.Step(30);
        Assert.Equal((3, 0), (Services.Instance!.GameInfo.Tokens, Services.Instance.GameInfo.Coins));
        Assert.Null(Open<QuestDialog>());
        // The completion was reported once, not again for the replay.
        Assert.DoesNotContain(Steps, s => s.Contains("day", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row is one short of the price of 2 stars and 10 coins. In the second the stars suffice
    /// but must still be there afterwards, so nothing may be taken before both amounts are checked.
    /// The third value only labels the row.
    /// </summary>
    [Theory]
    [InlineData(1, 10, "stars")]
    [InlineData(2, 9, "coins")]
    public void A_task_the_player_cannot_afford_pays_nothing_and_stays(int tokens, int coins, string _)
    {
        var info = Services.Instance!.GameInfo;
        info.Tokens = tokens;
        info.Coins = coins;
        var story = Story(Fixtures.Choice);
        Answer(WaitFor<QuestDialog>());
        WaitFor<QuestVariantDialog>().OkIsPressed(1);
        Assert.True(Host.RunUntil(() => story.GetActiveTasks().Length == 1, 120));

        Assert.False(story.GetActiveTasks()[0].Complete());
        Host.Step(5);
        Assert.Equal((tokens, coins), (info.Tokens, info.Coins));
        Assert.Single(story.GetActiveTasks());
    }

    [Fact]
    public void A_stored_output_index_past_the_outputs_ends_the_branch_with_an_error()
    {
        var settings = Services.Instance!.SettingsService;
        // Written before the story is built, so the start node is found as already completed. It
        // has a single output, index 0, and the stored 4 points past it.
        settings.Set("Q2_S_IsActive", true);
        settings.Set("Q2_S_IsCompleted", true);
        settings.Set("Q2_S_OutputIndex", 4);
        var story = Story(Fixtures.Task);
        Host.Step(5);
        Assert.Empty(story.GetActiveTasks());
        Assert.Equal(0, story.CountActiveTasks());
        // A branch that ends in this error counts as finished, so the story is not left waiting
        // for it.
        Assert.True(story.IsStoryComplete);
        Assert.True(LoggedContaining(LogLevel.Error, "has no output 4"));
    }

    [Fact]
    public void Two_dialogs_reached_side_by_side_open_one_after_the_other()
    {
        const string twin = """
            { "name": "Q3", "nodes": [
              { "id": "start", "kind": "StartNode", "links": { "->": ["talk", "say"] } },
              { "id": "talk", "kind": "MultiDialogNode", "settings": { "LeftName": "Ann", "Steps": [ { "Type": "Left", "Message": "one" } ] }, "links": { "->": ["end1"] } },
              { "id": "say", "kind": "DialogNode", "settings": { "Message": "two" }, "links": { "->": ["end2"] } },
              { "id": "end1", "kind": "FinishNode" },
              { "id": "end2", "kind": "FinishNode" } ] }
            """;
        var story = Story(twin);
        var talk = WaitFor<MultiQuestDialog>();
        // Both nodes are reached from the start together, yet the second dialog must wait until
        // the first is gone.
        Assert.Null(Open<QuestDialog>());
        // The dialog has one step, so moving on from it ends it.
        talk.NextStep();
        Answer(WaitFor<QuestDialog>());
        Assert.True(Host.RunUntil(() => story.IsStoryComplete, 120));
    }

    [Theory]
    [InlineData(typeof(QuestDialog), "Message required as param")]
    [InlineData(typeof(QuestVariantDialog), "Message required as param")]
    [InlineData(typeof(MultiQuestDialog), "MultiDialogNode required as param")]
    [InlineData(typeof(QuestNotepadDialog), "Message required as param")]
    public void A_dialog_opened_without_its_parameter_logs_and_closes(Type type, string line)
    {
        // Called without scenes, just to register the dialogs and set up the services.
        Story();
        // The dialog type is known only at run time, so the generic method is found by reflection;
        // the parameter count picks the overload.
        var open = typeof(IDialogService).GetMethods().First(m => m.Name == "Open" && m.GetParameters().Length == 1).MakeGenericMethod(type);
        // The outer array is the argument list and the empty one inside is its single argument,
        // which means "no parameters given".
        var dialog = (BaseDialog)open.Invoke(Dialogs, [Array.Empty<object?>()])!;
        Host.Step(90);
        Assert.True(LoggedContaining(LogLevel.Error, line));
        // Passes for a dialog that is already destroyed as well as for one that is only closed.
        Assert.False(dialog.IsAlive && dialog.IsOpened);
    }
}
