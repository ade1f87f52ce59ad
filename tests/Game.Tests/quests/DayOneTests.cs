/*
 * Drives the whole first day through the real screens. Both tests call Act in a loop until the
 * quest controller reports the story complete. Act advances a few frames, finds what is on screen
 * and makes the one move that answers it, so the order of the story is not written down here. When
 * the level start is open, Act hands over to WinLevel, which returns only once the town scene is
 * back. The first test then checks the results and reported steps, and the second restarts the
 * game and checks that the saved town is restored.
 */
namespace Tilebrook.Game.Tests.Quests;

using System.Globalization;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Screens.Town;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;
using Tilebrook.Game.Town;
using Xunit.Abstractions;

/// <summary>
/// Plays day 1 of the shipped story in the real town, as a player would: reads every dialog, gives
/// a name, answers the choice, presses the notebook button when told, pays tasks from the notebook
/// and, when the stars run short or the story waits for a level, plays the next level through the
/// level start (won with the testers' instant win). The day ends with the notebook at 100 %.
/// </summary>
public sealed class DayOneTests(ITestOutputHelper output) : QuestTest
{
    /// <summary>
    /// Counts the frames Act steps while reading and waiting, not those spent in levels. At 60
    /// frames a second, 3600 of them make the minute used in the output line.
    /// </summary>
    private int _townFrames;
    private int _levels;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Day_one_plays_to_its_end_and_each_step_is_reported_once(int answer)
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var guard = 0;
        // The pattern also holds while there is no controller, as may happen between scenes, so
        // the loop goes on then. The guard ends a stuck story after 4000 turns, and the assertion
        // below names the nodes it hung on.
        while (QuestsContoller.Instance is not { IsStoryComplete: true } && guard++ < 4000)
        {
            Act(answer);
        }

        var quests = QuestsContoller.Instance!;
        Assert.True(quests.IsStoryComplete, "day 1 did not end; active: " + string.Join(", ", quests.GetCurrentQuestDay()?.GetActiveNodes().Select(n => n.Id) ?? []));
        Dialogs.Open<NotebookDialog>();
        Host.Step(2);
        var notebook = Dialogs.GetOpenedDialog<NotebookDialog>()!;
        Assert.Equal("Day 1", notebook.DayText);
        Assert.Equal(1f, notebook.Progress!.Value);
        // Percent signs and spacing differ by culture, so the expected text is formatted in the
        // current one.
        Assert.Equal((1f).ToString("P0", CultureInfo.CurrentCulture), notebook.Progress.Text);
        Assert.True(notebook.ShowsComingSoon);

        // Comparing the filtered list as a whole checks the order as well as the number: a step
        // reported twice would make it longer.
        Assert.Equal(["11_day1_task1_complete", "12_day1_task2_complete", "13_day1_task3_complete"], Steps.Where(s => s.Contains("_day", StringComparison.Ordinal)));
        Assert.Single(Steps, VantorName);
        Assert.Equal("Ada", Services.Instance!.GameInfo.UserNickName);
        // The stars won in the levels are all spent on the day's tasks.
        Assert.Equal(0, Services.Instance.GameInfo.Tokens);
        Assert.Equal(1, Services.Instance.GameInfo.Boosters.Single(b => b.BoosterType == BoosterType.Hammer).Count);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);

        // The town shows what day 1 built: the chosen looks, the bakery's counter, Market street out of the shade, the square cleared and planted.
        var town = TownView.Instance!;
        // Answer 0 keeps the second look and any other answer the third, matching the index that
        // Act selects in the build dialog.
        var look = answer == 0 ? "Look2" : "Look3";
        Assert.True(town.Plots["cottage"].Transform.Find(look)!.SceneObject.ActiveSelf);
        Assert.True(town.Plots["bakery"].Transform.Find(look)!.SceneObject.ActiveSelf);
        Assert.True(town.Stores["store_bakery"].SceneObject.ActiveSelf);
        Assert.False(town.Districts["Market"].Shaded);
        Assert.True(town.Districts["Hilltop"].Shaded);
        Assert.False(town.FindObject("fallen_branches")!.ActiveSelf);
        Assert.True(town.FindObject("fountain_flowers")!.ActiveSelf);
        output.WriteLine($"Day 1 took {_levels} levels and {_townFrames / 3600f:0.0} minutes in town at the dialogs' typing speed.");
    }

    [Fact]
    public void After_a_restart_the_town_looks_as_day_one_left_it_without_playing_anything_again()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var guard = 0;
        while (QuestsContoller.Instance is not { IsStoryComplete: true } && guard++ < 4000)
        {
            Act(0);
        }

        // Read before the restart, so the last check can show that no reward is paid a second
        // time.
        var coins = Services.Instance!.GameInfo.Coins;
        Restart(TimeSpan.FromSeconds(30));
        StartAt(NavigationService.META_SCENE_NAME);
        Host.Step(10);

        // The town is fetched again, because the restart builds a new one.
        var town = TownView.Instance!;
        // The first run was played with answer 0, so the second look must be the one restored,
        // with the empty lot hidden.
        Assert.True(town.Plots["cottage"].Transform.Find("Look2")!.SceneObject.ActiveSelf);
        Assert.False(town.Plots["cottage"].Transform.Find("Lot")!.SceneObject.ActiveSelf);
        Assert.True(town.Plots["bakery"].Transform.Find("Look2")!.SceneObject.ActiveSelf);
        Assert.True(town.Stores["store_bakery"].SceneObject.ActiveSelf);
        Assert.False(town.Districts["Market"].Shaded);
        Assert.False(town.FindObject("fallen_branches")!.ActiveSelf);
        Assert.True(town.FindObject("fountain_flowers_2")!.ActiveSelf);
        Assert.False(town.Sites["bakery"].SceneObject.ActiveSelf);   // the construction is not shown again
        Assert.False(Dialogs.HasOpenedDialogs());
        Assert.Equal(coins, Services.Instance!.GameInfo.Coins);
    }

    private const string VantorName = "2_name_enter";

    /// <summary>One step of the player: whatever the screen asks for.</summary>
    private void Act(int answer)
    {
        Host.Step(3);
        _townFrames += 3;
        // Here and below, a dialog is answered only when it is fully open and not already closing.
        // Otherwise the turn just lets frames pass and the next one looks again.
        if (Dialogs.GetLastDialog() is EnterNickNameDialog { IsOpened: true, IsClosed: false } name)
        {
            name.Field!.Text = "Ada";
            name.Confirm();
        }
        else if (Open<QuestDialog>() is { IsOpened: true, IsClosed: false } message)
        {
            message.Continue();
        }
        else if (Open<MultiQuestDialog>() is { IsOpened: true, IsClosed: false } talk)
        {
            // A conversation gets 20 more frames before each step, and they are added to the time
            // spent in town.
            Host.Step(20);
            _townFrames += 20;
            talk.NextStep();
        }
        else if (Open<QuestVariantDialog>() is { IsOpened: true, IsClosed: false } choice)
        {
            choice.OkIsPressed(answer);
        }
        else if (MetaUIManager.Instance?.BonusScreen is { IsOpened: true } box)
        {
            box.Continue();
        }
        else if (Open<NotEnoughStarsDialog>() is { IsOpened: true, IsClosed: false } stars)
        {
            stars.Play();
        }
        else if (Open<StartLevelDialog>() is { IsOpened: true, IsClosed: false } start)
        {
            start.Play();
            // The whole level is played inside this one turn, so it costs the caller's guard a
            // single count.
            WinLevel();
        }
        else if (Open<BuildMapObjectDialog>() is { IsOpened: true, IsClosed: false } build)
        {
            // The player looks at each of the three, then keeps the second (or the third).
            foreach (var look in build.View!.Items)
            {
                look.Select();
                Host.Step(10);
            }

            build.View.Items[answer == 0 ? 1 : 2].Select();
            build.BuildClick();
        }
        else if (Open<NotebookDialog>() is { IsOpened: true, IsClosed: false } notebook)
        {
            // One task is done per turn. With none left the notebook is closed, since the story is
            // only moved on below when no dialog is open.
            if (notebook.TasksView!.Items.OfType<NotebookTaskItem>().FirstOrDefault() is { } task)
            {
                task.DOTask();
            }
            else
            {
                notebook.CloseAction();
            }
        }
        else if (!Dialogs.HasOpenedDialogs() && QuestsContoller.Instance is { } quests)
        {
            // Without a current day the list is empty, and the turn ends with nothing done but the
            // frames stepped.
            var waiting = quests.GetCurrentQuestDay()?.GetActiveNodes() ?? [];
            if (waiting.OfType<WaitUIActionNode>().Any())
            {
                // The story is waiting for the button itself, so it gets a real tap; opening the
                // notebook directly is kept for the case below.
                Tap(MetaUIManager.Instance!.NotebookButton!);
            }
            else if (quests.GetActiveTasks().Length > 0)
            {
                MetaUIManager.Instance!.ShowNotebook();
            }
            else if (waiting.OfType<WaitForLevelNode>().Any())
            {
                // A level is started from here only when no task is open, so tasks that can be
                // paid come first.
                MetaUIManager.Instance!.PlayLevel();
            }
        }
    }

    /// <summary>From the level start: the level scene, the testers' win, the win screen's Continue, back in town.</summary>
    private void WinLevel()
    {
        Assert.True(WaitForScene(NavigationService.GAME_SCENE_NAME), "the level did not open");
        // The win is set only once the session is playing, as the session may not exist yet when
        // the scene has just opened.
        Assert.True(Host.RunUntil(() => SessionAssistant.main is { isPlaying: true }, 600));
        SessionAssistant.main!.DebugMode = DebugMode.Win;
        // Allows up to 3600 frames, a minute at 60 a second, for the level to finish and the win
        // screen to show.
        Assert.True(Host.RunUntil(() => SceneObject.FindFirstOfType<WinScreenView>() is { IsShown: true }, 60 * 60));
        var win = SceneObject.FindFirstOfType<WinScreenView>()!;
        // Continue is pressed again on every check until a scene load starts or the level scene is
        // gone, so a press that comes too early does no harm.
        Assert.True(Host.RunUntil(() =>
        {
            win.Continue();
            return Navigation.IsLoading || ActiveScene != NavigationService.GAME_SCENE_NAME;
        }, 60 * 30));
        Assert.True(WaitForScene(NavigationService.META_SCENE_NAME), "the town did not come back");
        _levels++;
    }
}
