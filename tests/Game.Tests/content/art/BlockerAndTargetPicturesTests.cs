/*
 * Checks that the pictures of blockers and goals exist and can be told apart. One library, painted
 * on first use, is shared by the tests. The first test starts from the live templates and collects
 * the sprite names they would show, the second compares the levels of each kind by name and by
 * pixels, and the third looks at the goal counters.
 */
namespace Tilebrook.Game.Tests.Content.Art;

using Tilebrook.Engine.Art;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Tests.Board.Blockers;

public class BlockerAndTargetPicturesTests : BlockerTest
{
    /// <summary>
    /// Painted once for the whole class because painting covers the full set of pictures. A message
    /// from the library is turned into an exception, so a painting problem fails the tests instead
    /// of passing unnoticed. The three registrations must come before PaintAll.
    /// </summary>
    private static readonly Lazy<PictureLibrary> Library = new(() =>
    {
        var library = new PictureLibrary(message => throw new InvalidOperationException(message));
        GamePictures.Register(library);
        BlockerPictures.Register(library);
        TargetPictures.Register(library);
        library.PaintAll();
        return library;
    });

    [Theory]
    [InlineData("Ice")]
    [InlineData("Box")]
    [InlineData("Chain")]
    [InlineData("Amber")]
    [InlineData("Poison")]
    [InlineData("PoisonGenerator")]
    [InlineData("NuclearCase")]
    [InlineData("FireFlies")]
    [InlineData("Jelly")]
    [InlineData("Jam")]
    [InlineData("Wheel")]
    [InlineData("Artifact")]
    [InlineData("AmberItem")]
    [InlineData("Firework")]
    [InlineData("ArtifactDrop")]
    [InlineData("CountBackChipBlue")]
    public void Every_picture_a_piece_shows_is_painted(string template)
    {
        Play(Picture("0"));
        var o = Templates.Create(template)!;
        // Inactive children are included, since a piece may keep renderers hidden until later.
        // OfType leaves out renderers that have no sprite.
        var names = o.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(s => s.Sprite).OfType<string>().ToList();
        if (o.GetComponent<TileSelector>() is { } tiles)
        {
            // A tile selector keeps further sprites in its own table, so these names are added to
            // those found on the renderers.
            names.AddRange(tiles._extras.Values.Select(e => e.Sprite).OfType<string>());
        }

        // Needed because the check on the next line would pass on an empty list.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.NotNull(Library.Value.Get(n)));
    }

    [Fact]
    public void Each_level_of_each_kind_has_a_picture_of_its_own()
    {
        string[][] levels =
        [
            [BlockerPictures.IcePicture(0), BlockerPictures.IcePicture(1)],
            [BlockerPictures.BoxPicture(0), BlockerPictures.BoxPicture(1), BlockerPictures.BoxPicture(2)],
            [BlockerPictures.ChainPicture(0, false), BlockerPictures.ChainPicture(0, true), BlockerPictures.ChainPicture(1, false)],
            [BlockerPictures.AmberPicture(0), BlockerPictures.AmberPicture(1)],
            [.. Enumerable.Range(0, 5).Select(TargetPictures.CasePicture)],
            [.. Enumerable.Range(1, 3).Select(TargetPictures.WheelPicture)],
            [TargetPictures.JellyPicture(1), TargetPictures.JellyPicture(2)],
        ];
        foreach (var kind in levels)
        {
            // The names must differ first, then the SHA-256 hashes of the pixels. Three box names
            // with two equal paintings would pass here with 3 but give only 2 hashes below.
            Assert.Equal(kind.Length, kind.Distinct().Count());
            var crcs = kind.Select(n => Library.Value.Get(n)!).Select(i => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(i.Pixels))).Distinct().Count();
            Assert.Equal(kind.Length, crcs);
        }

        foreach (var tile in TargetPictures.JamTiles.Keys)
        {
            // The jam tiles are only looked up, not compared with each other.
            Assert.NotNull(Library.Value.Get(TargetPictures.JamTilePrefix + tile));
        }
    }

    [Fact]
    public void Every_goal_kind_has_a_counter_picture_of_its_own()
    {
        FieldTarget[] kinds = [FieldTarget.Jelly, FieldTarget.Box, FieldTarget.ArtifactDrop, FieldTarget.Jam, FieldTarget.NuclearCase, FieldTarget.Poison, FieldTarget.FireFlies, FieldTarget.Wheel];
        var pictures = kinds.Select(k => LevelLook.GoalPicture(k, -1)).ToList();

        Assert.Equal(kinds.Length, pictures.Distinct().Count());
        Assert.All(pictures, n => Assert.NotNull(Library.Value.Get(n)));
        // A single goal showing the star would still be distinct from the others, so the star is
        // ruled out separately.
        Assert.DoesNotContain(GamePictures.Star, pictures);
    }
}
