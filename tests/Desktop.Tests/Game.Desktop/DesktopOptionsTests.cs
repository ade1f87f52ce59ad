/*
 * Checks how command-line arguments become desktop options. Every test goes through
 * DesktopOptions.TryParse, which returns true with the options filled in, or false with an error
 * that names the bad argument. Nothing is opened or written, so file names and folders here need
 * not exist.
 */
namespace Tilebrook.Desktop.Tests.Game.Desktop;

using Tilebrook.Game.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read_with_its_value_in_either_spelling()
    {
        // Values come both as the next argument and after an equals sign, and the size is written
        // with a capital X, which must be accepted as well.
        string[] args =
        [
            "--demo", "--frames", "120", "--screenshot=/tmp/a.png", "--bench", "b.json", "--data-dir", "d",
            "--windowed", "800X600", "--no-msaa", "--sprite-sheet=s.png", "--sound-sheet", "snd", "--debug",
            "--autoplay",
        ];

        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
        Assert.True(o.Demo);
        Assert.True(o.Debug);
        Assert.True(o.Autoplay);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.Equal("b.json", o.Bench);
        Assert.Equal("d", o.DataDir);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Multisampling);
        Assert.Equal("s.png", o.SpriteSheet);
        Assert.Equal("snd", o.SoundSheet);
        // No argument asks for this by name and it is false by default, so it follows from other
        // options in the list.
        Assert.True(o.Headless);
        Assert.False(o.Help);
    }

    [Fact]
    public void No_arguments_open_the_default_window()
    {
        Assert.True(DesktopOptions.TryParse([], out var o, out _));
        // Zero frames stands for no --frames given, since the parser refuses 0 as a value.
        Assert.Equal((540, 960, 0, true, false, false), (o.WindowWidth, o.WindowHeight, o.Frames, o.Multisampling, o.Headless, o.Debug));
    }

    /// <summary>
    /// The cases cover unknown names, missing or empty values, values out of range and values given
    /// to plain switches. In "--bench --demo" the second option must not be swallowed as the file
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--fullscreen\"", "--fullscreen")]
    [InlineData("Unknown option \"demo\"", "demo")]
    [InlineData("--frames needs a number of frames", "--frames")]
    [InlineData("--frames needs a whole number above 0, not \"0\"", "--frames", "0")]
    [InlineData("--win-after needs a whole number above 0, not \"0\"", "--win-after", "0")]
    [InlineData("--frames needs a whole number above 0, not \"-3\"", "--frames=-3")]
    [InlineData("--frames needs a whole number above 0, not \"ten\"", "--frames", "ten")]
    [InlineData("--bench needs a file", "--bench", "--demo")]
    [InlineData("--screenshot needs a file", "--screenshot=")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--windowed needs a size such as 540x960 (64 to 16384 a side), not \"540\"", "--windowed", "540")]
    [InlineData("--windowed needs a size such as 540x960 (64 to 16384 a side), not \"10x10\"", "--windowed", "10x10")]
    [InlineData("--demo takes no value", "--demo=yes")]
    [InlineData("--debug takes no value", "--debug=1")]
    [InlineData("--level needs a level number from 1 to 9999, not \"2147483647\"", "--level", "2147483647")]
    [InlineData("--level needs a level number from 1 to 9999, not \"10000\"", "--level=10000")]
    [InlineData("--script needs a file", "--script")]
    [InlineData("--seed needs a whole number, not \"x\"", "--seed", "x")]
    [InlineData("--autoplay takes no value", "--autoplay=yes")]
    public void A_bad_argument_is_named_with_the_reason(string expected, params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        // Only the start is compared, so the message may go on after the reason.
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_lists_every_option_the_parser_takes()
    {
        // The list is kept by hand: an option is checked against the help text here only once it
        // is added.
        string[] options = ["--help", "--demo", "--frames", "--screenshot", "--bench", "--data-dir", "--windowed", "--no-msaa", "--msaa", "--sprite-sheet", "--sound-sheet", "--autoplay", "--win-after", "--fixed-step"];
        foreach (var option in options)
        {
            Assert.Contains(option, DesktopOptions.HelpText, StringComparison.Ordinal);
            // Switches stand alone, as a value would be an error. The others get "1", which passes
            // as a number and as a file name alike; a window size needs two sides of at least 64,
            // so it gets its own value.
            var args = option is "--help" or "--demo" or "--no-msaa" or "--msaa" or "--autoplay" or "--fixed-step" ? new[] { option } : [option, option == "--windowed" ? "100x100" : "1"];
            Assert.True(DesktopOptions.TryParse(args, out _, out var error), error);
        }
    }

    [Fact]
    public void A_level_and_an_input_script_are_read()
    {
        // 9999 is the highest level allowed. The seed may be negative, so "-7" has to be read as a
        // value although it starts with a dash.
        Assert.True(DesktopOptions.TryParse(["--level", "9999", "--script=drag.txt", "--seed", "-7"], out var o, out var error), error);
        Assert.Equal(9999, o.Level);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("drag.txt", o.Script);
        Assert.Contains("--script FILE", DesktopOptions.HelpText, StringComparison.Ordinal);
    }
}
