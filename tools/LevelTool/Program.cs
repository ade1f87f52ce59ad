namespace Tilebrook.LevelTool;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;
using Tilebrook.Game.Town;

/// <summary>
/// The level designer's tool. "check [FILES]" checks the named level files, or every shipped level
/// when none is named, prints each fault as "file: error|warning: field: message", and exits 1 when
/// any error was found (2 for a wrong command line). "town [FILE]" checks a town map (the shipped
/// one when none is named) the same way, naming the object of each fault. "quests [CONTENT_FOLDER]"
/// checks the quest story (days, scenes, strings) the same way.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        Log.ToConsole = false;
        if (args.Length > 0 && args[0] == "quests")
        {
            return QuestCommand.Run(args.Skip(1).ToList());
        }

        if (args.Length > 0 && args[0] == "town")
        {
            return CheckTown(args.Length > 1 ? args[1] : ShippedTownMap());
        }

        if (args.Length == 0 || args[0] != "check")
        {
            Console.Error.WriteLine("usage: LevelTool check [FILES]   (no files: every shipped level)");
            Console.Error.WriteLine("       LevelTool quests [CONTENT_FOLDER]   (checks the story: days, scenes, strings)");
            Console.Error.WriteLine("       LevelTool town [FILE]     (no file: the shipped town map)");
            return 2;
        }

        var files = args.Skip(1).ToList();
        if (files.Count == 0)
        {
            var folder = ShippedLevelsFolder();
            if (folder is null)
            {
                Console.Error.WriteLine("No shipped level folder was found (src/Game/content/Levels or content/Levels beside the tool).");
                return 2;
            }

            files = [.. Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal)];
            Console.WriteLine($"Checking {files.Count} levels in {folder}");
        }

        var errors = 0;
        var warnings = 0;
        foreach (var file in files)
        {
            if (!File.Exists(file))
            {
                Console.WriteLine($"{file}: error: (file): not found");
                errors++;
                continue;
            }

            foreach (var problem in LevelChecker.CheckFile(file))
            {
                Console.WriteLine(problem);
                if (problem.IsError)
                {
                    errors++;
                }
                else
                {
                    warnings++;
                }
            }
        }

        Console.WriteLine($"{files.Count} file(s) checked: {errors} error(s), {warnings} warning(s).");
        return errors > 0 ? 1 : 0;
    }

    private static int CheckTown(string? file)
    {
        if (file is null || !File.Exists(file))
        {
            Console.WriteLine($"{file ?? "town.tmj"}: error: (file): not found");
            return 1;
        }

        List<TownProblem> problems;
        try
        {
            problems = TownChecker.Check(TownMap.Parse(File.ReadAllText(file)), file);
        }
        catch (TownMapException e)
        {
            Console.WriteLine($"{file}: error: (map): {e.Message}");
            return 1;
        }

        foreach (var problem in problems)
        {
            Console.WriteLine(problem);
        }

        var errors = problems.Count(p => p.IsError);
        Console.WriteLine($"{file} checked: {errors} error(s), {problems.Count - errors} warning(s).");
        return errors > 0 ? 1 : 0;
    }

    /// <summary>The town map in the source tree (found upward from the working folder), else the copy beside the tool.</summary>
    private static string? ShippedTownMap()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "content", "Town", "town.tmj");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        var beside = Path.Combine(Resources.ContentRoot, "Town", "town.tmj");
        return File.Exists(beside) ? beside : null;
    }

    /// <summary>The levels in the source tree (found upward from the working folder), else the copy beside the tool.</summary>
    private static string? ShippedLevelsFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "content", "Levels");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        var beside = Path.Combine(Resources.ContentRoot, "Levels");
        return Directory.Exists(beside) ? beside : null;
    }
}
