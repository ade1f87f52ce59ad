/*
 * Checks how the shop's picture catalogues turn a bonus, booster or goal kind into a picture name.
 * Load completes a catalogue from the enum while keeping entries added beforehand, and Get or
 * GetColor then looks up the name, falling back to ShopPictures.Missing with a log line. The last
 * test compares the Default catalogues with the names GamePictures registers in a library, so a
 * new enum member without a painted picture fails here.
 */
namespace Tilebrook.Game.Tests.Screens.Shop;

using Tilebrook.Engine.Logging;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;

public sealed class PictureCatalogueTests
{
    [Fact]
    public void Loading_gives_every_member_an_entry_and_keeps_the_named_pictures_whatever_their_order()
    {
        var catalogue = new BonusImages();
        catalogue.Sprites.Add(new NamedSpriteBonus { Name = "Coins", Sprite = "coins.png" });
        catalogue.Sprites.Add(new NamedSpriteBonus { Name = "DoubleDynamite", Sprite = "dynamite.png" });

        catalogue.Load();

        // Comparing the sorted names as sequences catches duplicates as well as gaps: a second
        // "Coins" entry would make the lists differ.
        Assert.Equal(Enum.GetNames<BonusType>().Order(), catalogue.Sprites.Select(s => s.Name).Order());
        Assert.Equal("coins.png", catalogue.Get(BonusType.Coins));
        Assert.Equal("dynamite.png", catalogue.Get(BonusType.DoubleDynamite));
    }

    [Fact]
    public void A_missing_picture_logs_the_catalogue_message_and_shows_the_stand_in()
    {
        var lines = new List<string>();
        // A named local function lets the same handler be added and later removed. Log.Written is
        // static, so a handler left behind would go on collecting lines from other tests.
        void Record(LogLevel level, string line) => lines.Add(line);
        Log.Written += Record;
        try
        {
            var targets = new TargetImages();
            targets.Load();
            Assert.Equal(ShopPictures.Missing, targets.Get(FieldTarget.Jam));
            Assert.Equal(ShopPictures.Missing, targets.GetColor(7));
            // This catalogue is never loaded, so even an ordinary member such as Hearts has no
            // entry to find.
            Assert.Equal(ShopPictures.Missing, new BonusImages().Get(BonusType.Hearts));
        }
        finally
        {
            Log.Written -= Record;
        }

        // EndsWith leaves room for whatever the log puts before the message.
        Assert.Contains(lines, l => l.EndsWith("TargetImages not contains image for Jam", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("TargetImages not contains image for Color Index 7", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("Images not contains image for Hearts", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_paints_a_picture_for_every_booster_bonus_and_goal_kind()
    {
        var library = new Tilebrook.Engine.Art.PictureLibrary(_ => { });
        GamePictures.Register(library);

        Assert.All(Enum.GetValues<BoosterType>(), b => Assert.Contains(BoosterImages.Default.Get(b), library.Names));
        Assert.All(Enum.GetValues<BonusType>(), b => Assert.Contains(BonusImages.Default.Get(b), library.Names));
        // None and Color are left out of the lookup by kind. A colour goal is found by its index
        // through GetColor instead, as the next check shows for colour 2.
        Assert.All(Enum.GetValues<FieldTarget>().Where(t => t is not (FieldTarget.None or FieldTarget.Color)), t => Assert.Contains(TargetImages.Default.Get(t), library.Names));
        Assert.Equal(GamePictures.ChipName(2), TargetImages.Default.GetColor(2));
    }
}
