/*
 * Checks that the town's lives, coins, stars and level card show what the services hold. The tests
 * change the services directly and read the texts and pictures back from the scene's components.
 * Time is the test clock's: a test advances it and calls NextCheck before it reads the timer
 * again.
 */
namespace Tilebrook.Game.Tests.Screens;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Services;

/// <summary>The town's counters follow the services: the lives and their refill timer, the coins and the stars.</summary>
public sealed class MapSceneTests : GameFlowTest
{
    /// <summary>
    /// 754 seconds are 12 × 60 + 34, so "12:34". Minutes do not roll over into hours: 3725 is 62 ×
    /// 60 + 5, so "62:05". Below a minute only the seconds remain, in two digits, and a negative
    /// time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(1800, "30:00")]
    [InlineData(754, "12:34")]
    [InlineData(59, "59")]
    [InlineData(0, "00")]
    [InlineData(-3, "00")]
    [InlineData(3725, "62:05")]
    public void The_refill_timer_reads_minutes_and_seconds_or_seconds_in_the_last_minute(int seconds, string text) =>
        Assert.Equal(text, LivesCounter.FormatRestore(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_lives_timer_counts_down_and_reads_full_once_the_life_is_back()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var counter = The<LivesCounter>();
        Assert.Equal(("5", LivesCounter.FullText), (counter.Count!.Text, counter.Timer!.Text));

        Services.Instance!.LifeService.TakeLives(1);
        // No frame is stepped after TakeLives, so the counter has to follow the change at once.
        Assert.Equal(("4", "30:00"), (counter.Count.Text, counter.Timer.Text));

        // 30:00 less 12.5 minutes leaves 17:30. The further 18 minutes make 30.5, just past the
        // refill, so the fifth life is back.
        Clock.Advance(TimeSpan.FromMinutes(12.5));
        NextCheck();
        Assert.Equal("17:30", counter.Timer.Text);

        Clock.Advance(TimeSpan.FromMinutes(18));
        NextCheck();
        Assert.Equal(("5", LivesCounter.FullText), (counter.Count.Text, counter.Timer.Text));
    }

    [Fact]
    public void The_towns_heart_empties_at_0_lives()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var icon = The<LivesCounter>().Transform.Find("Icon")!.SceneObject.GetComponent<Tilebrook.Engine.UI.UiImage>()!;
        Assert.Equal(GamePictures.Heart, icon.Picture);

        Services.Instance!.LifeService.TakeLives(5);
        Assert.Equal(ScreenPictures.HeartEmpty, icon.Picture);
    }

    [Fact]
    public void Coins_stars_and_the_level_card_follow_every_change_of_the_progress()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var info = Services.Instance!.GameInfo;

        info.Coins = 5250;
        info.Tokens = 7;
        info.CurrentLevel = 4;
        Host.Step();

        var counters = SceneObject.FindAllOfType<WalletCounter>();
        // False sorts before true, so the coin counter comes first and the star counter second.
        Assert.Equal(["5,250", "7"], counters.OrderBy(c => c.Stars).Select(c => c.Value!.Text));
        Assert.Equal(4, The<MapScene>().ShownLevel);
    }

    [Fact]
    public void Past_the_last_level_shipped_the_card_offers_the_last_one_again()
    {
        // Set before the town starts, so the card meets the too high level when it is first
        // filled.
        Services.Instance!.GameInfo.CurrentLevel = 500;
        StartAt(NavigationService.META_SCENE_NAME);

        Assert.Equal(LevelLauncher.CountLevels(130), The<MapScene>().ShownLevel);
    }
}
