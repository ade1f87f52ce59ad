namespace Tilebrook.Game.Tests.Quests;

using Tilebrook.Engine.Storage;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Services;
using Tilebrook.Tests.Shared;

/// <summary>
/// A child process runs a one-task story on a store file, pays the task and is killed outright the
/// moment after. The next start finds the stars taken once and the task done: it is neither charged
/// again nor offered again.
/// </summary>
public sealed class QuestKillTests : ServicesTest
{
    private const string Story = """
        { "name": "Kill", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["task"] } },
          { "id": "task", "kind": "TaskNode", "settings": { "Title": "t", "Tokens": 3 }, "links": { "->": ["end"] } },
          { "id": "end", "kind": "FinishNode" } ] }
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilebrook-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_task_paid_just_before_a_kill_is_paid_once_and_done_after_the_restart()
    {
        using (IKeyValueStore seed = KeyValueStore.Open(folder))
        {
            Prefs.Store = seed;
            new GameInfoService(new SettingsService()).Tokens = 5;
        }

        Prefs.Store = Store;
        int exitCode = KilledProbe.Run("Tilebrook.QuestProbe.dll", folder, skipChatter: true);
        Assert.NotEqual(0, exitCode);

        using var reopened = KeyValueStore.Open(folder);
        Prefs.Store = reopened;
        Runtime();
        QuestsContoller.StoryStartsWithTown = true;
        var story = new QuestStory();
        story.Strings["t"] = "A task";
        var day = new QuestStoryDay();
        day.Scenes.Add(QuestFile.Parse("kill.json", Story, story.Problems)!);
        story.Days.Add(day);
        var quests = QuestBuilder.Build(story);
        Assert.True(Host.RunUntil(() => quests.IsStoryComplete, 60));
        Assert.Equal(2, Tilebrook.Game.Services.Services.Instance!.GameInfo.Tokens);
        Assert.Empty(quests.GetActiveTasks());
        Prefs.Store = Store;
    }

    protected override void CleanUp()
    {
        Prefs.Store = Store;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A fresh world on the reopened store.</summary>
    private void Runtime() => Restart(TimeSpan.Zero);
}
