namespace Tilebrook.QuestProbe;

using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Services;

/// <summary>
/// Usage: Tilebrook.QuestProbe DATA_DIR. Runs the one-task story of <see cref="Story"/> on the store in
/// DATA_DIR until its task waits, pays the task as the notebook would, prints "written", then keeps
/// writing "Counter" until it is killed (or gives up after two minutes).
/// </summary>
internal static class Program
{
    /// <summary>A task of 3 stars between the start and the end.</summary>
    public const string Story = """
        { "name": "Kill", "nodes": [
          { "id": "start", "kind": "StartNode", "links": { "->": ["task"] } },
          { "id": "task", "kind": "TaskNode", "settings": { "Title": "t", "Tokens": 3 }, "links": { "->": ["end"] } },
          { "id": "end", "kind": "FinishNode" } ] }
        """;

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tilebrook.QuestProbe DATA_DIR");
            return 2;
        }

        Prefs.Store = KeyValueStore.Open(args[0]);
        var host = new HeadlessHost();
        Services services = Services.Instance!;
        var story = new QuestStory();
        story.Strings["t"] = "A task";
        var day = new QuestStoryDay();
        day.Scenes.Add(QuestFile.Parse("kill.json", Story, story.Problems)!);
        story.Days.Add(day);
        var quests = QuestBuilder.Build(story);
        if (!host.RunUntil(() => quests.GetActiveTasks().Length == 1, 120) || !quests.GetActiveTasks()[0].Complete())
        {
            Console.Error.WriteLine("the task did not wait or could not be paid");
            return 3;
        }

        Console.Out.WriteLine("written");
        Console.Out.Flush();
        DateTime giveUp = DateTime.UtcNow.AddMinutes(2);
        for (int i = 0; DateTime.UtcNow < giveUp; i++)
        {
            services.SettingsService.Set("Counter", i);
        }

        return 1;
    }
}
