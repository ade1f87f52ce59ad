namespace Tilebrook.Game.Tests.Quests;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Paths;
using Tilebrook.Game;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Sdk.Desktop;
using Tilebrook.Game.Tests.Screens;

/// <summary>
/// Stories of small fixture graphs on the headless host: the game's dialogs registered, the SDK's
/// stand-in recording the analytics, and a controller built from inline quest files. Dialogs are
/// answered through their own actions.
/// </summary>
public abstract class QuestTest : GameFlowTest
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tilebrook-quests-" + Guid.NewGuid().ToString("N"));

    protected QuestTest()
    {
        QuestsContoller.StoryStartsWithTown = true;
        Directory.CreateDirectory(_folder);
        DataPaths.Override(_folder);
        Sdk = SimulatedSdk.Install();
    }

    protected SimulatedSdk Sdk { get; private set; }

    /// <summary>The guide steps sent so far.</summary>
    protected List<string> Steps => Sdk.Calls.Where(c => c.Method == "onUserGuideStep").Select(c => (string)c.Args[0]!).ToList();

    /// <summary>A story of one day with the given scene files (texts are their own keys) on a fresh world.</summary>
    protected QuestsContoller Story(params string[] scenes)
    {
        GameApp.Register();
        _ = Tilebrook.Game.Services.Services.Instance;
        var story = new QuestStory();
        var day = new QuestStoryDay();
        var i = 0;
        foreach (var json in scenes)
        {
            var file = QuestFile.Parse($"fixture{++i}.json", json, story.Problems);
            day.Scenes.Add(file!);
            foreach (var key in Keys(json))
            {
                story.Strings[key] = key;
            }
        }

        story.Days.Add(day);
        var controller = QuestBuilder.Build(story);
        Host.Step(2);
        return controller;
    }

    /// <summary>The game closed and started again on the same store: a new world, the same story.</summary>
    protected QuestsContoller RestartStory(params string[] scenes)
    {
        Restart(TimeSpan.FromMinutes(1));
        Sdk = SimulatedSdk.Install();
        return Story(scenes);
    }

    protected static T? Open<T>()
        where T : Tilebrook.Game.Services.BaseDialog => Dialogs.GetOpenedDialog<T>();

    /// <summary>Steps until a dialog of <typeparamref name="T"/> is open, then returns it.</summary>
    protected T WaitFor<T>(int frames = 300)
        where T : Tilebrook.Game.Services.BaseDialog
    {
        Assert.True(Host.RunUntil(() => Open<T>() is { IsOpened: true }, frames), $"no {typeof(T).Name} opened");
        return Open<T>()!;
    }

    /// <summary>Closes the dialog through its own action and lets it go.</summary>
    protected void Answer(QuestDialog dialog)
    {
        dialog.Continue();
        if (!dialog.IsClosed)
        {
            dialog.Continue();
        }

        Host.Step(60);
    }

    protected static QuestNode Node(QuestsContoller story, string id) =>
        story.Days.SelectMany(d => d.GetAllQuests()).SelectMany(s => s.Nodes).First(n => n.Id == id);

    protected override void CleanUp()
    {
        SimulatedSdk.Uninstall();
        DataPaths.ResetOverride();
        base.CleanUp();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static IEnumerable<string> Keys(string json)
    {
        foreach (var field in new[] { "Message", "Answer1", "Answer2", "Title", "LeftName", "RightName" })
        {
            var at = 0;
            var marker = "\"" + field + "\": \"";
            while ((at = json.IndexOf(marker, at, StringComparison.Ordinal)) >= 0)
            {
                at += marker.Length;
                var end = json.IndexOf('"', at);
                yield return json[at..end];
            }
        }
    }
}
