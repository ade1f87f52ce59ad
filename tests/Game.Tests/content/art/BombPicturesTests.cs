/*
 * Compares the painted bomb pictures with the plain chips and with each other, so that a player
 * can tell them apart by shape, and a coloured bomb by its colour too. Mask reduces a picture to
 * its solid pixels and Overlap rates two masks from 0 to 1; the limits in the tests are set on
 * that rating. The library is painted once and shared. The last test follows each bomb sound from
 * its name to a registered clip.
 */
namespace Tilebrook.Game.Tests.Content.Art;

using Tilebrook.Engine.Art;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Session;

public class BombPicturesTests
{
    /// <summary>
    /// An exception thrown from the message callback makes a painting problem fail the tests that
    /// use the library.
    /// </summary>
    private static readonly Lazy<PictureLibrary> Library = new(() =>
    {
        var library = new PictureLibrary(message => throw new InvalidOperationException(message));
        GamePictures.Register(library);
        library.PaintAll();
        return library;
    });

    /// <summary>
    /// A plain kind gives one name and a coloured kind one name per chip colour, so two coloured
    /// kinds with six colours would add twelve cases.
    /// </summary>
    public static TheoryData<string> Pictures
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var kind in BombPictures.PlainKinds)
            {
                data.Add(BombPictures.Name(kind));
            }

            foreach (var kind in BombPictures.ColouredKinds)
            {
                for (var id = 0; id < GamePalette.ChipColorCount; id++)
                {
                    data.Add(BombPictures.Name(kind, id));
                }
            }

            return data;
        }
    }

    /// <summary>Where the picture is solid (alpha above a half).</summary>
    private static bool[] Mask(Image image)
    {
        var mask = new bool[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Pixels are stored row by row: in a picture 128 wide, x = 3 and y = 2 goes to
                // index 259. An alpha of exactly 128 does not count as solid.
                mask[(y * image.Width) + x] = image.GetPixel(x, y).A > 128;
            }
        }

        return mask;
    }

    /// <summary>
    /// Shared solid pixels divided by pixels solid in either mask. Two masks of 4 pixels with 2
    /// solid each and 1 in common give 1 / 3. Both masks must have the same size, as they are
    /// compared index by index, and two empty ones count as equal, which avoids a division by zero.
    /// </summary>
    private static double Overlap(bool[] a, bool[] b)
    {
        var both = 0;
        var either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            both += a[i] && b[i] ? 1 : 0;
            either += a[i] || b[i] ? 1 : 0;
        }

        return either == 0 ? 1 : both / (double)either;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_bomb_has_a_silhouette_of_its_own_unlike_any_plain_chip(string name)
    {
        var image = Library.Value.Get(name);
        Assert.Equal(128, image.Width);
        var mask = Mask(image);
        var filled = mask.Count(m => m) / (double)mask.Length;
        // A nearly empty picture would be unlike any chip and a nearly full one would be just a
        // square, so the filled part is bounded on both sides.
        Assert.InRange(filled, 0.25, 0.85);
        for (var id = 0; id < GamePalette.ChipColorCount; id++)
        {
            var chip = Mask(Library.Value.Get(GamePictures.ChipName(id)));
            Assert.True(Overlap(mask, chip) < 0.85, $"{name} looks like the plain chip {id} ({Overlap(mask, chip):0.00})");
        }
    }

    [Fact]
    public void The_kinds_differ_from_each_other_and_a_coloured_kind_shows_its_colour()
    {
        // Colour 0 stands for each coloured kind, because this part compares the kinds and not the
        // colours within one.
        var shapes = BombPictures.PlainKinds.Select(k => BombPictures.Name(k))
            .Concat(BombPictures.ColouredKinds.Select(k => BombPictures.Name(k, 0)))
            .Select(n => (n, Mask(Library.Value.Get(n)))).ToList();
        foreach (var (a, ma) in shapes)
        {
            foreach (var (b, mb) in shapes.Where(s => s.n != a))
            {
                Assert.True(Overlap(ma, mb) < 0.9, $"{a} and {b} share a silhouette");
            }
        }

        foreach (var kind in BombPictures.ColouredKinds)
        {
            for (var id = 0; id < GamePalette.ChipColorCount; id++)
            {
                // The mean colour of the solid pixels is nearer the kind's own chip colour than any other.
                var image = Library.Value.Get(BombPictures.Name(kind, id));
                var (r, g, b, n) = (0.0, 0.0, 0.0, 0);
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        var p = image.GetPixel(x, y);
                        // Leaves out soft edges and faint glows, whose colour would pull the mean
                        // away from the body of the bomb.
                        if (p.A > 200)
                        {
                            (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
                        }
                    }
                }

                (r, g, b) = (r / n, g / n, b / n);
                // Squared distance is enough to find the nearest colour, since taking the root
                // would not change the order. A mean 10 off in red and 20 off in green scores 500.
                var nearest = Enumerable.Range(0, GamePalette.ChipColorCount).MinBy(c =>
                {
                    var k = GamePalette.ChipColors[c];
                    return Math.Pow(k.R - r, 2) + Math.Pow(k.G - g, 2) + Math.Pow(k.B - b, 2);
                });
                Assert.Equal(id, nearest);
            }
        }
    }

    [Fact]
    public void Every_bomb_sound_goes_through_the_sound_player_to_a_synthesised_clip()
    {
        var sounds = new Engine.Audio.SoundLibrary();
        GameSounds.Register(sounds);
        var table = AudioAssistant.DefaultSounds();
        foreach (var name in BombSounds.All)
        {
            // The name leads to an entry in the player's table and the entry to its clips, each of
            // which must be registered in the library. A gap at either stage would leave the sound
            // without a clip.
            var entry = table.Find(s => s.name == name);
            Assert.True(entry is not null, $"{name} is not in the sound player's table");
            Assert.All(entry!.clips, clip => Assert.Contains(clip, sounds.Names));
        }
    }
}
