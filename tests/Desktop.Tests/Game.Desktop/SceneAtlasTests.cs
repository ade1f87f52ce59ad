namespace Tilebrook.Desktop.Tests.Game.Desktop;

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Tilebrook.Desktop.Tests;

/// <summary>Starts of the real program on one data folder: once a scene was seen, its atlas page holds only what it draws, and it draws the same.</summary>
[Collection("Window")]
public sealed partial class SceneAtlasTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tilebrook-scene-atlas-" + Guid.NewGuid().ToString("N"));

    public SceneAtlasTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void A_scene_seen_before_gets_a_page_of_its_own_pictures_and_looks_the_same()
    {
        // The first start paints the atlas and keeps it; the level, new, gets a page of the font's glyphs
        // with room, into which each picture goes as it is first drawn, and once it has drawn a while a page
        // of what it drew. The second start uploads only that at once.
        var shots = new List<string>();
        var pictures = new List<int>();
        var cut = 0;
        var all = 0;
        for (var start = 0; start < 2; start++)
        {
            var shot = Path.Combine(_dir, $"shot{start}.png");
            string[] args = ["--level", "1", "--seed", "7", "--frames", "150", "--fixed-step", "--screenshot", shot, "--data-dir", _dir];
            var (code, output) = WindowSmokeTests.Run(args);
            for (var again = 0; again < 2 && code != 0 && (output.Contains("Failed to open display", StringComparison.Ordinal) || output.Contains("Failed to initialize GLFW", StringComparison.Ordinal)); again++)
            {
                (code, output) = WindowSmokeTests.Run(args);
            }

            Assert.True(code == 0, $"exit code {code}\n{output}");
            var log = File.ReadAllText(Path.Combine(_dir, "tilebrook.log"));
            log = log[log.LastIndexOf("Tilebrook starting", StringComparison.Ordinal)..];
            var atlases = AtlasLine().Matches(log);
            pictures.Add(int.Parse(atlases[0].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            if (start == 0)
            {
                cut = int.Parse(atlases[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                all = int.Parse(CachedLine().Match(log).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                var intoRoom = RoomLine().Match(log);
                Assert.True(intoRoom.Success, "no picture went into the room of the new scene's page");
                Assert.Equal(cut, int.Parse(intoRoom.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }

            shots.Add(shot);
        }

        Assert.Equal(0, pictures[0]);
        Assert.True(cut > 0 && cut < all / 2, $"the first start's page was cut to {cut} of {all} pictures");
        Assert.True(pictures[1] >= cut && pictures[1] < all / 2, $"the second start's atlas holds {pictures[1]} of {all} pictures");
        Assert.Contains("Game\t", File.ReadAllText(Path.Combine(_dir, "atlas.scenes")), StringComparison.Ordinal);

        // The same frame from the page the first start cut and from the scene's page: the same pixels but for filtering's
        // rounding steps here and there (texture coordinates are fractions of another page height).
        var (whole, page) = (Pixels(shots[0]), Pixels(shots[1]));
        Assert.Equal(whole.Length, page.Length);
        var (worst, differing) = (0, 0);
        for (var i = 0; i < whole.Length; i++)
        {
            var difference = Math.Abs(whole[i] - page[i]);
            worst = Math.Max(worst, difference);
            differing += difference > 0 ? 1 : 0;
        }

        Assert.True(worst <= 2 && differing < whole.Length / 1000, $"the frames differ by up to {worst} in a channel, in {differing} of {whole.Length} bytes");
    }

    [GeneratedRegex(@"Atlas: (\d+) pictures")]
    private static partial Regex AtlasLine();

    [GeneratedRegex(@"The atlas of (\d+) pictures comes from the atlas cache")]
    private static partial Regex CachedLine();

    [GeneratedRegex(@"(\d+) picture\(s\) first drawn by the scene Game went into the room")]
    private static partial Regex RoomLine();

    /// <summary>The RGBA bytes of an 8-bit RGBA PNG (any row filters).</summary>
    private static byte[] Pixels(string path)
    {
        var png = File.ReadAllBytes(path);
        var (width, height) = (0, 0);
        using var data = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12)));
                Assert.Equal(6, png[at + 17]);
            }
            else if (type == "IDAT")
            {
                data.Write(png, at + 8, length);
            }

            at += 12 + length;
        }

        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        var stride = width * 4;
        var pixels = new byte[stride * height];
        var row = new byte[stride + 1];
        for (var y = 0; y < height; y++)
        {
            zlib.ReadExactly(row);
            for (var x = 0; x < stride; x++)
            {
                int a = x >= 4 ? pixels[(y * stride) + x - 4] : 0, b = y > 0 ? pixels[((y - 1) * stride) + x] : 0, c = x >= 4 && y > 0 ? pixels[((y - 1) * stride) + x - 4] : 0;
                var predicted = row[0] switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Math.Abs(b - c) <= Math.Abs(a - c) && Math.Abs(b - c) <= Math.Abs(a + b - (2 * c)) ? a : Math.Abs(a - c) <= Math.Abs(a + b - (2 * c)) ? b : c,
                    _ => 0,
                };
                pixels[(y * stride) + x] = (byte)(row[x + 1] + predicted);
            }
        }

        return pixels;
    }
}
