namespace Tilebrook.LevelTool;

using Tilebrook.Engine.Resources;
using Tilebrook.Game.Quests;

/// <summary>
/// "quests [CONTENT_FOLDER]": reads the story (the days file, its scene files and the strings file)
/// from the content folder (by default src/Game/content found upward, else the copy beside the tool),
/// runs the game's own quest checks, prints every fault as "file: error: node "id": message", and
/// exits 1 when any was found.
/// </summary>
internal static class QuestCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        var root = args.Count > 0 ? args[0] : ContentFolder();
        if (root is null || !Directory.Exists(root))
        {
            Console.Error.WriteLine("No content folder was found (src/Game/content, or content beside the tool).");
            return 2;
        }

        var story = QuestStory.Read(path =>
        {
            var file = Path.Combine(root, path + ".json");
            return File.Exists(file) ? File.ReadAllText(file) : null;
        });
        var levels = Directory.Exists(Path.Combine(root, "Levels")) ? Directory.EnumerateFiles(Path.Combine(root, "Levels"), "Level*.json").Count() : 0;
        var problems = QuestChecker.CheckStory(story, levels);
        foreach (var problem in problems)
        {
            Console.WriteLine(problem);
        }

        var scenes = story.Days.Sum(d => d.Scenes.Count);
        Console.WriteLine($"{story.Days.Count} day(s), {scenes} scene(s), {story.Strings.Count} text(s) checked against {levels} level(s): {problems.Count} error(s).");
        return problems.Count > 0 ? 1 : 0;
    }

    private static string? ContentFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Directory.Exists(Resources.ContentRoot) ? Resources.ContentRoot : null;
    }
}
