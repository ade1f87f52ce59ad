/*
 * Runs HideObjectNode and UnlockLocationNode against the real town view and checks the objects
 * they change. A test opens the town, builds a one-node story, starts it by hand and steps the
 * host, then repeats this after a restart to see the saved result applied.
 */
namespace Tilebrook.Game.Tests.Quests;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Services;
using Tilebrook.Game.Town;

/// <summary>The story's town nodes on small fixture scenes over the shipped town.</summary>
public sealed class TownNodeTests : QuestTest
{
    /// <summary>
    /// The node under test must have the id "a" and link to "end", as the frame around it is fixed.
    /// </summary>
    private static string Scene(string node) => $$"""
        { "name": "Fixture", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["a"] } },
          {{node}},
          { "id": "end", "kind": "FinishNode" } ] }
        """;

    private TownView OpenTown()
    {
        // Has to be set before the scene opens; the tests then call StartQuest themselves.
        QuestsContoller.StoryStartsWithTown = false;
        StartAt(NavigationService.META_SCENE_NAME);
        return TownView.Instance!;
    }

    /// <summary>
    /// The flag is static, so leaving it off would carry over into tests that expect it on.
    /// </summary>
    protected override void CleanUp() => QuestsContoller.StoryStartsWithTown = true;

    private TownView RestartTown()
    {
        Restart(TimeSpan.FromMinutes(1));
        return OpenTown();
    }

    [Fact]
    public void A_fade_out_hides_the_object_when_its_time_is_up_and_a_restart_hides_it_at_once()
    {
        var town = OpenTown();
        const string hide = """{ "id": "a", "kind": "HideObjectNode", "settings": { "Object": "fallen_branches", "FadeDuaration": 0.5 }, "links": { "->": ["end"] } }""";
        var story = Story(Scene(hide));
        story.StartQuest();
        Host.Step(5);
        Assert.True(town.FindObject("fallen_branches")!.ActiveSelf);     // still fading
        // The fade takes 0.5 seconds and this passes 0.6.
        Host.StepSeconds(0.6f);
        Assert.False(town.FindObject("fallen_branches")!.ActiveSelf);

        var again = RestartTown();
        Story(Scene(hide)).StartQuest();
        // Three frames are far less than the fade, so a replay has to hide the object without
        // fading.
        Host.Step(3);
        Assert.False(again.FindObject("fallen_branches")!.ActiveSelf);
    }

    [Fact]
    public void Unlocking_a_district_lifts_its_shade_and_the_replay_lifts_it_again()
    {
        var town = OpenTown();
        const string unlock = """{ "id": "a", "kind": "UnlockLocationNode", "settings": { "ShadowObject": "Hilltop" }, "links": { "->": ["end"] } }""";
        Assert.True(town.Districts["Hilltop"].Shaded);
        Story(Scene(unlock)).StartQuest();
        Host.Step(3);
        Assert.False(town.Districts["Hilltop"].Shaded);

        var again = RestartTown();
        // The new town starts shaded again, which shows that the replayed node lifts the shade and
        // not the town's own state.
        Assert.True(again.Districts["Hilltop"].Shaded);
        Story(Scene(unlock)).StartQuest();
        Host.Step(3);
        Assert.False(again.Districts["Hilltop"].Shaded);
    }
}
