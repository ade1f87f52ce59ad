/*
 * Checks the text format of input scripts: parsing, playback by frame number, and the reporting of
 * faulty lines and unreadable files. Playback applies the script to one InputSample frame after
 * frame, so state such as the pointer position carries over from earlier frames.
 */
namespace Tilebrook.Engine.Tests.Input;

using System.Numerics;
using Tilebrook.Engine.Input;

public class InputScriptTests
{
    /// <summary>The pointer the script gives for frames 1..<paramref name="frames"/>: down, position, tapped.</summary>
    private static List<(bool Down, Vector2 At, bool Tapped)> Run(InputScript script, int frames)
    {
        var seen = new List<(bool, Vector2, bool)>();
        var sample = new InputSample();
        for (var f = 1; f <= frames; f++)
        {
            // The flag is cleared before each Apply, so a true value can only come from the frame
            // being played.
            sample.PointerTapped = false;
            script.Apply(f, sample);
            seen.Add((sample.PointerDown, sample.PointerPosition, sample.PointerTapped));
        }

        return seen;
    }

    [Fact]
    public void A_drag_and_a_click_play_frame_by_frame()
    {
        var script = InputScript.Parse("""
            # a one-cell drag, then a quick click
            2 down 100 200
            3 move 100 155
            4 up
            6 click 30 40
            """);

        Assert.Equal(6, script.LastFrame);
        // The up line has no coordinates, so frames 4 and 5 keep (100, 155). A click sets the
        // tapped flag and the position but leaves Down false.
        Assert.Equal(
            [
                (false, Vector2.Zero, false), (true, new Vector2(100, 200), false), (true, new Vector2(100, 155), false),
                (false, new Vector2(100, 155), false), (false, new Vector2(100, 155), false), (false, new Vector2(30, 40), true),
            ],
            Run(script, 6));
    }

    [Fact]
    public void A_key_goes_down_in_its_frame_and_up_in_the_next()
    {
        var script = InputScript.Parse("3 key Escape");
        var sample = new InputSample();
        var held = new List<bool>();
        for (var f = 1; f <= 4; f++)
        {
            script.Apply(f, sample);
            held.Add(sample.KeysHeld.Contains(Key.Escape));
        }

        // The script has no release line: applying frame 4 to the same sample takes the key out
        // again.
        Assert.Equal([false, false, true, false], held);
    }

    [Theory]
    [InlineData("0 down 1 2")]
    [InlineData("5 press 1 2")]
    [InlineData("5 down 1")]
    [InlineData("5 down one 2")]
    [InlineData("5 key Hyper")]
    [InlineData("x down 1 2")]
    public void A_faulty_line_is_named(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("1 down 0 0\n" + line));
        Assert.StartsWith("line 2:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_says_so()
    {
        // The fresh GUID names a folder that does not exist, so loading has to fail, and it does
        // so by its result rather than by an exception.
        Assert.False(InputScript.TryLoad(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.txt"), out var script, out var error));
        Assert.Null(script);
        Assert.Contains("cannot be used", error, StringComparison.Ordinal);
    }
}
