/*
 * Opens the build dialog over real plots of the town and checks that the player's choice reaches
 * both the map and the task. Open starts the town, wraps a plot in a counting Task and hands it to
 * the dialog, which starts the task, shows a card for each look and previews the chosen one on the
 * plot. Build and Cancel both end the task, but just Build completes it. The tests read the
 * counters for payment and the plot's children for what is visible.
 */
namespace Tilebrook.Game.Tests.Screens.Town;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Screens.Town;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Screens;
using Tilebrook.Game.Town;

/// <summary>The build choice over the real town: looks previewed on the map, Build pays once, Cancel restores the lot.</summary>
public sealed class BuildMapObjectDialogTests : GameFlowTest
{
    /// <summary>
    /// Stands in for a story task and counts the calls it gets, so a double payment shows up as
    /// Paid = 2. Inside this class the name Task means this type.
    /// </summary>
    private sealed class Task(MapObject spot) : IBuildTask
    {
        public MapObject? MapObject => spot;

        public int Tokens => 2;

        public int Coins => 0;

        public int Started { get; private set; }

        public int Ended { get; private set; }

        public int Paid { get; private set; }

        public void StartExecuting()
        {
            Started++;
            // Shows the first look as soon as the task starts, which is why Look1 is visible
            // before any card is tapped.
            spot.SetActiveByIndex(0);
        }

        public void EndExecuting() => Ended++;

        public bool Complete()
        {
            // Returning true tells the dialog that the payment went through, so these tests cover
            // the paid path.
            Paid++;
            return true;
        }
    }

    private (BuildMapObjectDialog Dialog, Task Task, MapObject Spot) Open(string plot = "cottage")
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var spot = TownView.Instance!.Plots[plot];
        var task = new Task(spot);
        var dialog = Dialogs.Open<BuildMapObjectDialog>(task)!;
        // The wait comes before the cards are tapped, giving the dialog a second to finish
        // opening.
        Host.StepSeconds(1f);
        return (dialog, task, spot);
    }

    private static bool Shown(MapObject spot, string child) => spot.Transform.Find(child)!.SceneObject.ActiveSelf;

    [Fact]
    public void A_card_for_each_look_previews_it_on_the_map_and_build_pays_once()
    {
        var (dialog, task, spot) = Open();
        Assert.Equal(1, task.Started);
        Assert.Equal(3, dialog.View!.Items.Count);
        Assert.True(dialog.View.Items[0].IsSelected);
        Assert.True(Shown(spot, "Look1"));

        // Cards count from 0 and the looks' names from 1, so Items[2] previews Look3, and the plot
        // later reports index 2.
        Tap(dialog.View.Items[2].GetComponent<Engine.UI.Button>()!);
        Assert.True(Shown(spot, "Look3"));
        Assert.False(Shown(spot, "Look1"));
        Assert.Equal([false, false, true], dialog.View.Items.Select(i => i.IsSelected));

        // The second click comes in the same frame, before the dialog has gone; both counters must
        // still read 1.
        dialog.BuildClick();
        dialog.BuildClick();
        Host.StepSeconds(1.5f);

        Assert.Equal((1, 1), (task.Paid, task.Ended));
        Assert.Equal(2, spot.GetSelectedIndex());
        Assert.False(dialog.IsAlive);
    }

    [Fact]
    public void Cancel_puts_the_lot_back_and_leaves_the_task_unpaid()
    {
        var (dialog, task, spot) = Open("bakery");
        // Previews another look first, so that Cancel has a change on the map to undo.
        Tap(dialog.View!.Items[1].GetComponent<Engine.UI.Button>()!);

        dialog.CloseAction();
        Host.StepSeconds(1.5f);

        Assert.Equal((0, 1), (task.Paid, task.Ended));
        Assert.True(Shown(spot, "Lot"));
        // With the empty lot back, none of the looks may stay visible, neither the first nor the
        // one previewed.
        Assert.All(spot.Tiles, t => Assert.False(t.Object!.ActiveSelf));
    }

    [Fact]
    public void Opened_without_a_task_it_says_why_and_closes()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var dialog = Dialogs.Open<BuildMapObjectDialog>()!;
        Host.StepSeconds(1.5f);

        Assert.False(dialog.IsAlive);
        Assert.True(LoggedContaining(LogLevel.Error, "BuildTaskNode required as param"));
    }
}
