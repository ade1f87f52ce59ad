/*
 * Steps a story through a task and a level wait using only SkipStep, which returns the id of the
 * node it ended, or null when nothing waits. After each skip the host runs until the next node is
 * active, since the story moves on over later frames.
 */
namespace Tilebrook.Game.Tests.Quests;

using Tilebrook.Game.Quests;

/// <summary>The testers' skip ends what waits for the player, paying nothing; with nothing waiting it does nothing.</summary>
public sealed class QuestSkipTests : QuestTest
{
    private const string Scene = """
        { "name": "Skip", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["task"] } },
          { "id": "task", "kind": "TaskNode", "settings": { "Title": "t", "Tokens": 5 }, "links": { "->": ["level"] } },
          { "id": "level", "kind": "WaitForLevelNode", "settings": { "Level": 15 }, "links": { "->": ["end"] } },
          { "id": "end", "kind": "FinishNode" } ] }
        """;

    [Fact]
    public void Each_skip_ends_the_step_that_waits_without_paying_and_the_story_goes_on()
    {
        var story = Story(Scene);
        // Less than the task's price of 5, so it could not be finished by paying, and any charge
        // would show.
        Tilebrook.Game.Services.Services.Instance!.GameInfo.Tokens = 2;
        Assert.True(Host.RunUntil(() => story.GetActiveTasks().Length == 1, 60));

        Assert.Equal("task", story.SkipStep());
        Assert.True(Host.RunUntil(() => story.GetCurrentQuestDay()!.GetActiveNodes().Any(n => n.Id == "level"), 60));
        Assert.Equal(2, Tilebrook.Game.Services.Services.Instance!.GameInfo.Tokens);

        Assert.Equal("level", story.SkipStep());
        Assert.True(Host.RunUntil(() => story.IsStoryComplete, 120));
        Assert.Null(story.SkipStep());
    }
}
