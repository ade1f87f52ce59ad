/*
 * Turns the command-line arguments into one options object and holds the help text shown for them.
 * Program.Main calls TryParse before anything else and reads the properties only after it returns
 * true; the setters are private, so the values stay fixed from then on. TryParse walks the
 * arguments once, cuts off a value joined with '=', handles the plain switches first and then the
 * options that need a value. The first bad argument ends the walk with a message. Combinations of
 * options are not checked here: Program.Main decides which one wins.
 */
namespace Tilebrook.Game.Desktop;

using System.Globalization;

/// <summary>The desktop program's command line. Options take their value as the next argument or after '='.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// Printed to standard output for --help, and to standard error beneath the message when
    /// parsing fails. The parser does not read this text, so a new or changed option has to be
    /// edited here as well as in TryParse, including the level range and default window size, which
    /// are written out by hand.
    /// </summary>
    public const string HelpText =
        """
        Usage: Tilebrook [options]

          --help                 show this list and exit
          --demo                 open the demo scene instead of the game
          --level N              open level N (1 to 9999) straight away
          --script FILE          move the pointer by a script of timed events instead of the mouse:
                                 one a line, "FRAME down|move|up|click X Y" or "FRAME key NAME",
                                 frames from 1, X and Y in window pixels
          --seed N               seed the game's random draws, so that a run deals the same board
          --town                 open the town straight away
          --autoplay             play levels automatically through the mouse path (the bot's moves)
          --win-after N          with --autoplay: after N moves the level counts as won, so the win
                                 sequence (moves left become flying bombs) plays within a short run
          --debug                testers' tools: F9 the developers' panel; in a level F5 wins it,
                                 F6 loses it (also TILEBROOK_DEBUG=1)
          --frames N             quit after N frames
          --screenshot FILE      save the last frame as a PNG of the logical 1080x1920 screen
          --fixed-step           every frame moves the game on by 1/60 s, however long it took, so
                                 that a run shows the same frames on any machine (for screenshots)
          --bench FILE           record frame times, draw commands, batches and bytes allocated a frame
                                 (frame rate not held) and write p50/p95/p99/max as JSON
          --data-dir DIR         keep log, saves and screenshots in DIR
                                 (default $XDG_DATA_HOME/tilebrook or ~/.local/share/tilebrook)
          --windowed WxH         open the window at W by H pixels (default 540x960)
          --no-msaa              do not ask for 4x multisampling
          --msaa                 ask for 4x multisampling even on a software renderer
                                 (default: on a graphics card only)
          --sprite-sheet FILE    paint every picture into one labelled PNG and exit (no window)
          --sound-sheet DIR      write every sound as a WAV file into DIR and exit (no window)
          --cloud-dir DIR        keep the account's cloud copy of the progress in DIR, a folder synced
                                 between machines (also TILEBROOK_CLOUD_DIR or accounts.json)
          --dialog NAME          open the dialog NAME in the town at start, as the developers' list does

        Keys: F11 full screen, F12 screenshot into the data folder, Esc back.
        """;

    /// <summary>
    /// Acted on before the data folder is looked up or locked, so asking for help leaves no trace
    /// on disk.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>
    /// Comes first when several starting places are given: Program.Main tests Demo, then Level,
    /// then Dialog, then Town, and otherwise starts at the title.
    /// </summary>
    public bool Demo { get; private set; }

    /// <summary>Levels are played by the bot's move choice through the window's input.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>--fixed-step: every frame moves the game on by the same time, so runs are frame for frame the same.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>Opens the town scene straight away, past the title.</summary>
    public bool Town { get; private set; }

    /// <summary>The testers' debug keys are on.</summary>
    public bool Debug { get; private set; }

    /// <summary>0 opens the game as usual; a number opens that level straight away.</summary>
    public int Level { get; private set; }

    /// <summary>0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public string? Bench { get; private set; }

    /// <summary>
    /// Null means the default folder. The parser checks only that the text is not empty; whether
    /// the folder can be used is found out by Program.TryDataFolder.
    /// </summary>
    public string? DataDir { get; private set; }

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    /// <summary>False with --no-msaa.</summary>
    public bool Multisampling { get; private set; } = true;

    /// <summary>--msaa: multisampling even where the renderer is software.</summary>
    public bool ForceMultisampling { get; private set; }

    /// <summary>
    /// May be given together with SoundSheet: both are then written in one run, and the larger of
    /// the two exit codes is returned.
    /// </summary>
    public string? SpriteSheet { get; private set; }

    public string? SoundSheet { get; private set; }

    /// <summary>The account's cloud folder; null: from the environment or accounts.json, else none.</summary>
    public string? CloudDir { get; private set; }

    /// <summary>A dialog class to open in the town at start; null for none.</summary>
    public string? Dialog { get; private set; }

    /// <summary>The seed of the game's random draws; null draws a new one.</summary>
    public int? Seed { get; private set; }

    /// <summary>With --autoplay: the level counts as won after this many moves (0: played to its end).</summary>
    public int WinAfter { get; private set; }

    /// <summary>A file of timed pointer events that stand in for the mouse.</summary>
    public string? Script { get; private set; }

    /// <summary>True for the runs that make files without opening a window.</summary>
    public bool Headless => SpriteSheet is not null || SoundSheet is not null;

    /// <summary>Reads <paramref name="args"/>; on failure <paramref name="error"/> says which argument is wrong and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        // A null list throws; false is kept for arguments that a user typed wrongly.
        ArgumentNullException.ThrowIfNull(args);
        var o = new DesktopOptions();
        // Shares the object with the local variable, so after a failure the caller holds a partly
        // filled instance carrying whatever stood before the bad argument.
        options = o;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? inline = null;
            // Only the first '=' splits, so "--data-dir=/a=b" gives the value "/a=b". Single-dash
            // arguments are not split, which leaves "-h=1" to fail as an unknown option.
            var eq = name.IndexOf('=', StringComparison.Ordinal);
            if (name.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = name[(eq + 1)..];
                name = name[..eq];
            }

            if (name is "--help" or "-h" or "--demo" or "--no-msaa" or "--debug" or "--town" or "--autoplay" or "--msaa" or "--fixed-step")
            {
                // Tests for null rather than empty, so "--demo=" is refused too.
                if (inline is not null)
                {
                    error = $"{name} takes no value.";
                    return false;
                }

                // Each pass carries one name, so the flags are combined with their earlier state;
                // plain assignment would clear a switch set by a previous argument. Parsing goes
                // on after --help, so "--help --nope" still fails.
                o.Help |= name is "--help" or "-h";
                o.Demo |= name == "--demo";
                o.Town |= name == "--town";
                o.Debug |= name == "--debug";
                o.Autoplay |= name == "--autoplay";
                o.FixedStep |= name == "--fixed-step";
                o.ForceMultisampling |= name == "--msaa";
                // Starts true and can only be cleared. A later --msaa does not set it again, and
                // Program.Main looks at this flag first, so --no-msaa wins in either order.
                o.Multisampling &= name != "--no-msaa";
                continue;
            }

            // Serves both as the wording for a missing value and as the list of known options that
            // take one: null marks an unknown name.
            var what = name switch
            {
                "--frames" => "a number of frames",
                "--level" => "a level number",
                "--seed" => "a number",
                "--win-after" => "a number of moves",
                "--windowed" => "a size such as 540x960",
                "--data-dir" or "--sound-sheet" or "--cloud-dir" => "a folder",
                "--dialog" => "a dialog class name",
                "--screenshot" or "--bench" or "--sprite-sheet" or "--script" => "a file",
                _ => null,
            };
            if (what is null)
            {
                // Quotes the whole argument, such as "--nope=1", since the name has already lost
                // its value part.
                error = $"Unknown option \"{args[i]}\".";
                return false;
            }

            // The index moves on only when the next argument is taken as the value. One starting
            // with "--" is left alone, so "--bench --demo" reports a missing file, while "--seed
            // -5" works. A value that does begin with "--" must be joined with '='. An empty
            // joined value, as in "--bench=", is not null, so the next argument is not tried and
            // the error follows.
            var value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
            if (string.IsNullOrEmpty(value))
            {
                error = $"{name} needs {what}.";
                return false;
            }

            // A repeated option overwrites the earlier value, so the last one counts.
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None admits digits only: signs, spaces and numbers too large
                    // for an int fail. Zero is refused because Frames uses it for "no limit".
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not \"{value}\".";
                        return false;
                    }

                    o.Frames = frames;
                    break;
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level <= 0 || level > Board.Level.MaxLevelNumber)
                    {
                        error = $"--level needs a level number from 1 to {Board.Level.MaxLevelNumber}, not \"{value}\".";
                        return false;
                    }

                    o.Level = level;
                    break;
                case "--windowed":
                    if (!TryParseSize(value, out var w, out var h))
                    {
                        error = $"--windowed needs a size such as 540x960 (64 to 16384 a side), not \"{value}\".";
                        return false;
                    }

                    (o.WindowWidth, o.WindowHeight) = (w, h);
                    break;
                case "--screenshot":
                    o.Screenshot = value;
                    break;
                case "--bench":
                    o.Bench = value;
                    break;
                case "--data-dir":
                    o.DataDir = value;
                    break;
                case "--sprite-sheet":
                    o.SpriteSheet = value;
                    break;
                case "--cloud-dir":
                    o.CloudDir = value;
                    break;
                case "--dialog":
                    o.Dialog = value;
                    break;
                case "--script":
                    o.Script = value;
                    break;
                case "--win-after":
                    // Accepted without --autoplay as well, but Program.Main passes it on only when
                    // it creates the autoplayer.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var moves) || moves <= 0)
                    {
                        error = $"--win-after needs a whole number above 0, not \"{value}\".";
                        return false;
                    }

                    o.WinAfter = moves;
                    break;
                case "--seed":
                    // Negative seeds and zero are valid, which is why Seed is nullable instead of
                    // using 0 for "not given".
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not \"{value}\".";
                        return false;
                    }

                    o.Seed = seed;
                    break;
                // Only --sound-sheet arrives here, since unknown names were turned away above. An
                // option added to the list above without its own case would land here and be
                // stored as the sound folder.
                default:
                    o.SoundSheet = value;
                    break;
            }
        }

        return true;
    }

    /// <summary>"540x960" (or with 'X'); each side 64..16384 pixels.</summary>
    internal static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both outputs need a value even when the checks below stop early. After a failure they
        // may hold parsed numbers: "540x20" returns false with 540 and 20, so use them only on
        // true.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // Null text gives null parts and fails this pattern, as does "1x2x3" with its three parts.
        // An empty side, as in "x960", fails in the number parsing.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384
            && height is >= 64 and <= 16384;
    }
}
