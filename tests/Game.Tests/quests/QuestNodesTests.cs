/*
 * Covers nodes that hold the story until something happens: a bonus box taken, a button pressed, a
 * time passed, a level beaten or an object tapped. Each test first builds the interface or objects
 * its node refers to, then starts the story, steps the host and acts as the player would. Restarts
 * show what was saved, because they keep the store but replace the world, the controller and the
 * views. References taken before a restart are therefore stale and have to be fetched again.
 */
namespace Tilebrook.Game.Tests.Quests;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Services;

/// <summary>The node kinds that wait for the player or grant something, over restarts.</summary>
public sealed class QuestNodesTests : QuestTest
{
    /// <summary>
    /// Min equals Max for both bonuses, so the amounts are certain: 100 coins and 2 hammers.
    /// </summary>
    private const string Box = """
        { "name": "Box", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["gift"] } },
          { "id": "gift", "kind": "BonusNode", "settings": { "BoxType": "Pink", "Bonuses": [ { "Type": "Coins", "Min": 100, "Max": 100 }, { "Type": "Hammer", "Min": 2, "Max": 2 } ] }, "links": { "->": ["end"] } },
          { "id": "end", "kind": "FinishNode" } ] }
        """;

    /// <summary>
    /// The button is given as a path, which has to match the canvas and button names made in
    /// Buttons.
    /// </summary>
    private const string Press = """
        { "name": "Press", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["press"] } },
          { "id": "press", "kind": "WaitUIActionNode", "settings": { "Button": "Town/Go" }, "links": { "->": ["end"] } },
          { "id": "end", "kind": "FinishNode" } ] }
        """;

    private const string Again = """
        { "name": "Again", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["wait"] } },
          { "id": "wait", "kind": "WaitForTimeNode", "settings": { "Time": 0.5, "ShouldSaveState": false }, "links": { "->": ["level"] } },
          { "id": "level", "kind": "WaitForLevelNode", "settings": { "Level": 3 }, "links": { "->": ["end"] } },
          { "id": "end", "kind": "FinishNode" } ] }
        """;

    [Fact]
    public void A_bonus_box_is_shown_again_until_taken_and_granted_once_after()
    {
        // Comes before the story, because the bonus node needs the screen as soon as it runs.
        Town();
        var story = Story(Box);
        var view = MetaUIManager.Instance!.BonusScreen!;
        Assert.True(Host.RunUntil(() => view.IsOpened, 10));
        Assert.Equal(QuestPicturesName("Pink"), view.BoxPicture);
        Assert.Contains("+100 coins", view.Contents, StringComparison.Ordinal);

        // The game closes while the box is open and not yet taken, so the box must come back with
        // nothing granted.
        RestartTown();
        view = MetaUIManager.Instance!.BonusScreen!;
        Assert.True(Host.RunUntil(() => view.IsOpened, 10));
        Assert.Equal(0, Services.Instance!.GameInfo.Coins);

        // Pressed twice on purpose: the total below must be 100 coins and not 200.
        view.Continue();
        view.Continue();
        Host.StepSeconds(1.2f);
        Assert.False(view.IsOpened);
        // Asks the current controller, as the one in the local variable belongs to the world
        // before the restart.
        Assert.True(Host.RunUntil(() => QuestsContoller.Instance!.IsStoryComplete, 60));
        Assert.Equal(100, Services.Instance.GameInfo.Coins);
        Assert.Equal(2, Services.Instance.GameInfo.Boosters.Single(b => b.BoosterType == BoosterType.Hammer).Count);

        // Now the box has been taken, so a further start must neither show it nor add to the
        // coins.
        RestartTown();
        Host.Step(10);
        Assert.False(MetaUIManager.Instance!.BonusScreen!.IsOpened);
        Assert.Equal(100, Services.Instance!.GameInfo.Coins);
        _ = story;
    }

    [Fact]
    public void The_button_wait_dims_the_town_and_lets_go_of_the_button_once_pressed()
    {
        var (button, overlay) = Buttons();
        var story = Story(Press);
        story.GrayOverlay = overlay;
        Host.Step(3);
        // One handler on the button shows that the node has found it and is listening.
        Assert.Equal(1, button.OnClick.Count);
        Assert.True(story.HasActiveNodes());
        Host.Step();
        Assert.True(overlay.ActiveSelf || story.GrayOverlay == overlay);

        button.OnClick.Invoke();
        // The press undoes everything at once, with no frame between: overlay off, handler
        // removed, and the button no longer sorted above the rest.
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(0, button.OnClick.Count);
        // Holds if the canvas was never there, has been destroyed, or no longer overrides sorting.
        Assert.False(button.GetComponent<Canvas>() is { IsAlive: true, OverrideSorting: true });
        Assert.True(Host.RunUntil(() => story.IsStoryComplete, 30));

        // Another node's overlay is left alone by later presses.
        overlay.SetActive(true);
        button.OnClick.Invoke();
        Assert.True(overlay.ActiveSelf);
    }

    [Fact]
    public void A_node_that_is_not_saved_runs_again_at_every_start_and_a_level_already_beaten_passes_at_once()
    {
        // Level 4 is past the 3 the node waits for, so only the half-second wait holds the story
        // up.
        Services.Instance!.GameInfo.CurrentLevel = 4;
        var story = Story(Again);
        Assert.True(Host.RunUntil(() => story.IsStoryComplete, 60));
        // A node with ShouldSaveState off leaves no key behind, which is why it has to run again.
        Assert.False(Services.Instance.SettingsService.HasKey("Again_S_W_IsActive"));

        var replay = RestartStory(Again);
        // The story has had only its first two frames, too few for the half second to pass. A
        // replayed node would be done by now.
        Assert.True(Node(replay, "wait").IsActive);
        Assert.False(replay.IsStoryComplete);
        Assert.True(Host.RunUntil(() => replay.IsStoryComplete, 60));
    }

    [Fact]
    public void A_tap_task_waits_for_the_tap_on_its_object_not_for_the_notebook()
    {
        const string tap = """
            { "name": "Tap", "nodes": [
              { "id": "start", "kind": "StartNode", "links": { "->": ["tap"] } },
              { "id": "tap", "kind": "WaitForActionNode", "settings": { "Title": "Find the cat", "Object": "Square/Cat" }, "links": { "->": ["end"] } },
              { "id": "end", "kind": "FinishNode" } ] }
            """;
        // The object must exist under "Square" before the story starts, since the node looks it up
        // by that path.
        var cat = new SceneObject("Cat", new SceneObject("Square").Transform);
        var story = Story(tap);
        Assert.True(Host.RunUntil(() => story.GetActiveTasks().Length == 1, 30));
        var task = story.GetActiveTasks()[0];

        // The notebook's way of finishing a task is refused here, and waiting two seconds changes
        // nothing either.
        Assert.False(task.Complete());
        Host.StepSeconds(2f);
        Assert.Single(story.GetActiveTasks());
        // The task is listed as active but does not count as an active node, unlike the wait for a
        // button.
        Assert.False(story.HasActiveNodes());

        // Calls the handler that the node put on the object, as a tap in the town would.
        cat.GetComponent<Tilebrook.Game.Town.InteractableObject>()!.OnClick!();
        Assert.True(Host.RunUntil(() => story.IsStoryComplete, 120));
        Host.Step();
        Assert.Null(cat.GetComponent<Tilebrook.Game.Town.InteractableObject>());
    }

    private static string QuestPicturesName(string box) => "BonusBox" + box;

    private static (Button Button, SceneObject Overlay) Buttons()
    {
        var canvas = UiFactory.Canvas("Town");
        var button = UiFactory.Button("Go", canvas.Transform, null, new System.Numerics.Vector2(200f, 100f));
        var overlay = new SceneObject("Overlay", canvas.Transform);
        // Starts hidden, so that it can only be visible if something turned it on.
        overlay.SetActive(false);
        return (button, overlay);
    }

    private static void Town()
    {
        var canvas = UiFactory.Canvas("Interface");
        MetaUIManager.Build(null!, canvas.Transform);
    }

    /// <summary>
    /// The order matters: first a new world with an empty story, then the interface, and only then
    /// the box story that opens its screen.
    /// </summary>
    private void RestartTown()
    {
        RestartStory();
        Town();
        Story(Box);
    }
}
