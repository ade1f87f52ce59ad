/*
 * Reads the source tree as text and compares it with the naming rules, without compiling or
 * reflecting on anything. Both tests first find the repository root by walking up from the test's
 * output folder, then go through the .cs files under src, tests and tools. One derives the
 * namespace each path calls for from the Roots table and compares it with the declared one; the
 * other searches sources and project files for global imports. Offenders are gathered in a list
 * before asserting, so one run names them all.
 */
namespace Tilebrook.Architecture.Tests;

using System.Text.RegularExpressions;

/// <summary>
/// Every source file's namespace is its folder: src/Game/board/Slot.cs is in Tilebrook.Game.Board,
/// tests/Game.Tests/session/X.cs in Tilebrook.Game.Tests.Session. Nothing imports a game or engine
/// namespace globally, so each file's usings show what it uses.
/// </summary>
public sealed partial class NamespaceTests
{
    // Project folder, and the namespace its root folder has.
    private static readonly (string Folder, string Namespace)[] Roots =
    [
        ("src/Engine.Raylib", "Tilebrook.Engine.Raylib"),
        ("src/Engine", "Tilebrook.Engine"),
        ("src/Game.Desktop", "Tilebrook.Game.Desktop"),
        ("src/Game", "Tilebrook.Game"),
        ("tests/Engine.Tests", "Tilebrook.Engine.Tests"),
        ("tests/Game.Tests", "Tilebrook.Game.Tests"),
        ("tests/Desktop.Tests", "Tilebrook.Desktop.Tests"),
        ("tests/Bot.Tests", "Tilebrook.Bot.Tests"),
        ("tests/Architecture.Tests", "Tilebrook.Architecture.Tests"),
        ("tests/GameProbe", "Tilebrook.GameProbe"),
        ("tests/StoreProbe", "Tilebrook.StoreProbe"),
        ("tests/Shared", "Tilebrook.Tests.Shared"),
        ("tools/Benchmarks", "Tilebrook.Benchmarks"),
        ("tools/Bot", "Tilebrook.Bot"),
        ("tools/LevelTool", "Tilebrook.LevelTool"),
    ];

    [Fact]
    public void Every_namespace_follows_its_folder()
    {
        var root = RepositoryRoot();
        var wrong = new List<string>();
        foreach (var file in SourceFiles(root))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var match = NamespaceLine().Match(File.ReadAllText(file));
            if (!match.Success)
            {
                continue; // assembly attributes only
            }

            var expected = Expected(relative);
            // A null expectation means the file lies under no folder in Roots, and it passes
            // unchecked; a new project needs its entry there to be covered.
            if (expected is not null && match.Groups[1].Value != expected)
            {
                wrong.Add($"{relative}: namespace {match.Groups[1].Value}, its folder says {expected}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void No_game_or_engine_namespace_is_imported_globally()
    {
        var root = RepositoryRoot();
        var global = SourceFiles(root).Where(f => GlobalUsing().IsMatch(File.ReadAllText(f))).Select(f => Path.GetRelativePath(root, f)).ToList();
        Assert.True(global.Count == 0, string.Join("\n", global));

        // A project file can import a namespace globally as well, through a Using item, so the
        // .csproj files are searched for that exact text.
        var projects = Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains("<Using Include=\"Tilebrook", StringComparison.Ordinal)).ToList();
        Assert.True(projects.Count == 0, string.Join("\n", projects));
    }

    private static string? Expected(string relative)
    {
        var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
        foreach (var (rootFolder, ns) in Roots)
        {
            // The added slash keeps src/Engine from claiming src/Engine.Raylib, so the order of
            // Roots does not decide the match.
            if (folder == rootFolder || folder.StartsWith(rootFolder + "/", StringComparison.Ordinal))
            {
                var rest = folder[rootFolder.Length..].Trim('/');
                // Dots split a folder name just as slashes do, and only the first letter of a part
                // is raised. For tests/Desktop.Tests/Engine.Raylib the rest is Engine.Raylib,
                // giving Tilebrook.Desktop.Tests.Engine.Raylib; a file in the root folder itself
                // has no parts and gets the bare namespace.
                var segments = rest.Split(['/', '.'], StringSplitOptions.RemoveEmptyEntries).Select(s => char.ToUpperInvariant(s[0]) + s[1..]);
                return string.Join(".", new[] { ns }.Concat(segments));
            }
        }

        return null;
    }

    /// <summary>
    /// Build output holds generated sources whose namespaces need not follow a folder, so obj and
    /// bin are left out.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string root) =>
        new[] { "src", "tests", "tools" }.SelectMany(top => Directory.EnumerateFiles(Path.Combine(root, top), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tilebrook.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Tilebrook.sln) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets the anchor match at the start of any line, so usings or comments may stand
    /// above the namespace. Group 1 is the name without the semicolon.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*global\s+using\s+(static\s+)?Tilebrook", RegexOptions.Multiline)]
    private static partial Regex GlobalUsing();
}
