/*
 * Compares three sources of sound names: the game's source text, the sound player's table and the
 * synthesised library. NamesInCode walks the src folder under RepoRoot, passes each file to Scan
 * and adds the praise rows; the resulting set becomes one theory case per name. Scan cuts out each
 * call's argument with Argument, reads it with the regexes and turns constants into their values
 * by reflection. The tests therefore need the source tree at run time. Further tests run the scan
 * on short snippets and look for known names, so a regex that stops matching is noticed.
 */
namespace Tilebrook.Game.Tests.Content.Sound;

using System.Reflection;
using System.Text.RegularExpressions;
using Tilebrook.Engine.Audio;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;

/// <summary>
/// Every effect name the game's code plays is in the sound player's table and is a sound the library
/// synthesises. The names are read from the code itself: the literal or constant of every
/// <c>Shot(...)</c> and <c>BombSound.Play(...)</c> call (a switch inside the call gives each of its
/// names, a conditional both of its names), every bomb kind's creation sound, and the combo praise rows.
/// </summary>
public sealed partial class PlayedSoundsTests
{
    private static readonly Lazy<SoundLibrary> Library = new(() =>
    {
        // Only registration happens here; a clip is made when a test asks for it with Get.
        var library = new SoundLibrary(message => throw new InvalidOperationException(message));
        GameSounds.Register(library);
        return library;
    });

    public static TheoryData<string> PlayedNames()
    {
        var data = new TheoryData<string>();
        // A set has no promised order, so sorting keeps the list of test cases the same from run
        // to run.
        foreach (var name in NamesInCode().Order(StringComparer.Ordinal))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void Every_name_the_code_plays_is_in_the_table_and_synthesised(string name)
    {
        var table = AudioAssistant.DefaultSounds();
        var sound = table.Find(s => s.name == name);
        Assert.True(sound is not null, $"\"{name}\" is played but the sound player's table does not have it");
        Assert.All(sound.clips, clip => Assert.NotNull(Library.Value.Get(clip)));
    }

    [Fact]
    public void The_scan_finds_the_names_of_the_session_the_pieces_and_the_screens()
    {
        var names = NamesInCode();
        // A sample from different parts of the game, spelled exactly as the code spells them. It
        // fails if the scan loses a folder or a form of call, which would otherwise only make the
        // list of cases shorter.
        string[] expected = ["YouWin", "YouLose", "NoMoreMoves", "TargetIsReached", "TimeWarrning", "Shuffle", "BombCrush", "ContinueWinScreen", "Combo", "ChipCrush", "SwapSuccess", "ButtonClick", "CrossBombCrush"];
        Assert.All(expected, n => Assert.Contains(n, names));
    }

    [Theory]
    [InlineData("BoardSounds.Shot(\"Missing\");", "Missing")]
    [InlineData("AudioAssistant.Shot(GameSounds.ButtonClick);", "ButtonClick")]
    [InlineData("AudioAssistant.Shot(TownSounds.BuildDone);", "BuildDone")]
    [InlineData("BoardSounds.Shot(type switch { \"A\" => \"One\", _ => \"Two\" });", "One,Two")]
    [InlineData("BombSound.Play(barrel ? \"One\" : \"Two\");", "One,Two")]
    [InlineData("protected override string CreationSound => \"One\";", "One")]
    public void The_scan_reads_literals_constants_and_switches(string code, string names) =>
        Assert.Equal(names.Split(','), Scan(code).Order(StringComparer.Ordinal));

    [Fact]
    public void A_name_outside_the_table_fails_the_check() =>
        Assert.DoesNotContain(AudioAssistant.DefaultSounds(), s => s.name == "Missing");

    /// <summary>
    /// Looking a name up with Find returns the first match, so a second entry of the same name
    /// would go unseen there.
    /// </summary>
    [Fact]
    public void Each_name_is_in_the_table_once()
    {
        var names = AudioAssistant.DefaultSounds().Select(s => s.name).ToList();
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    /// <summary>
    /// Covers the table from its own side, including entries that no scanned call plays.
    /// </summary>
    [Fact]
    public void Every_entry_of_the_table_has_its_clip_in_the_library() =>
        Assert.All(AudioAssistant.DefaultSounds(), s => Assert.All(s.clips, clip => Assert.Contains(clip, Library.Value.Names)));

    private static HashSet<string> NamesInCode()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src"), "*.cs", SearchOption.AllDirectories))
        {
            // The separators on both sides make each test match a whole folder name: a folder
            // "Engine" is skipped, one called "EngineTools" is not.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}Game.Desktop{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}Engine{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            names.UnionWith(Scan(File.ReadAllText(file)));
        }

        // The praise rows name their sound as data.
        names.UnionWith(new ComboFeedback().feedbacks.Select(f => f.audioClipName).Where(n => n.Length > 0));
        return names;
    }

    /// <summary>The effect names a piece of code plays.</summary>
    private static IEnumerable<string> Scan(string code)
    {
        foreach (Match creation in CreationSound().Matches(code))
        {
            yield return creation.Groups[1].Value;
        }

        foreach (Match call in ShotCall().Matches(code))
        {
            // The call regex ends with the opening bracket, so the end of the match is the first
            // character of the argument.
            var argument = Argument(code, call.Index + call.Length);
            // The switch test comes first because its arms hold quoted patterns as well: in "A" =>
            // "One" only "One" is a sound. The last two forms must fill the whole argument, so a
            // plain variable, as in Shot(name), gives no name.
            if (argument.Contains("switch", StringComparison.Ordinal))
            {
                foreach (Match arm in SwitchResult().Matches(argument))
                {
                    yield return arm.Groups[1].Value;
                }
            }
            else if (argument.Contains('?', StringComparison.Ordinal))
            {
                foreach (Match quoted in Quoted().Matches(argument))
                {
                    yield return quoted.Groups[1].Value;
                }
            }
            else if (Literal().Match(argument) is { Success: true } literal)
            {
                yield return literal.Groups[1].Value;
            }
            else if (Constant().Match(argument) is { Success: true } constant)
            {
                yield return ConstantValue(constant.Groups[1].Value, constant.Groups[2].Value);
            }
        }
    }

    /// <summary>The text of the call's argument list, up to its closing bracket.</summary>
    private static string Argument(string code, int from)
    {
        // Starts at 1 for the bracket already passed. For "F(x))" the depth goes 2, 1, 0 and the
        // result is "F(x)"; if the call never closes, the rest of the text is returned.
        var depth = 1;
        for (var i = from; i < code.Length; i++)
        {
            depth += code[i] switch { '(' => 1, ')' => -1, _ => 0 };
            if (depth == 0)
            {
                return code[from..i];
            }
        }

        return code[from..];
    }

    private static string ConstantValue(string type, string field)
    {
        // Single throws unless exactly one type of that name is in the namespace of GameSounds,
        // and a missing field fails on the null. A constant that cannot be resolved thus stops the
        // scan instead of being dropped. Static also finds const fields.
        var owner = typeof(GameSounds).Assembly.GetTypes().Single(t => t.Name == type && t.Namespace == typeof(GameSounds).Namespace);
        return (string)owner.GetField(field, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder towards the drive's root until a folder holds the
        // solution file; past the root, Parent is null and the method throws.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tilebrook.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("The repository root was not found.");
    }

    /// <summary>
    /// The receiver's name is part of the pattern, so a Shot call on any other type is not
    /// collected.
    /// </summary>
    [GeneratedRegex(@"\b(?:(?:BoardSounds|AudioAssistant)\.Shot|BombSound\.Play)\(")]
    private static partial Regex ShotCall();

    /// <summary>
    /// Takes only the string after an arrow, which leaves out the string an arm matches on.
    /// </summary>
    [GeneratedRegex(@"=>\s*""([^""]+)""")]
    private static partial Regex SwitchResult();

    /// <summary>
    /// Anchored at both ends, so the quoted text must be the whole argument.
    /// </summary>
    [GeneratedRegex(@"^\s*""([^""]+)""\s*$")]
    private static partial Regex Literal();

    [GeneratedRegex(@"""([^""]+)""")]
    private static partial Regex Quoted();

    [GeneratedRegex(@"CreationSound\s*=>\s*""([^""]+)""")]
    private static partial Regex CreationSound();

    /// <summary>
    /// The type's name must end in "Sounds": GameSounds.ButtonClick gives the pair that
    /// ConstantValue looks up.
    /// </summary>
    [GeneratedRegex(@"^\s*(\w+Sounds)\.(\w+)\s*$")]
    private static partial Regex Constant();
}
