/*
 * Puts damaged or extreme text into the store, starts the game on it and checks what the services
 * hand back. Numbers out of range come back clamped with a warning, and arithmetic on top of them
 * must not wrap. Text that cannot be parsed is copied to a backup key before later writes replace
 * it. The damaged value has to be in the store before the service under test reads it, so each
 * test writes first and starts or reads afterwards.
 */
namespace Tilebrook.Game.Tests.Services;

using System.Globalization;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services;

/// <summary>Stored values a damaged or hand-edited save may hold, read back as values the game can hold.</summary>
public sealed class StoredRangeTests : ServicesTest
{
    /// <summary>
    /// Each row gives a key, the stored number and the number the game must see. Lives may fall to
    /// 0, but the maximum number of lives and the current level start at 1, so a stored 0 or -3
    /// becomes 1 for them.
    /// </summary>
    [Theory]
    [InlineData("LIVES", -7, 0)]
    [InlineData("LIVES", 2_000_000, LifeService.MostLives)]
    [InlineData("MAX_LIVES_COUNT", 0, 1)]
    [InlineData("CurrentLevel", int.MaxValue, GameInfoService.MostLevel)]
    [InlineData("CurrentLevel", -3, 1)]
    [InlineData("Coins", -40, 0)]
    [InlineData("Tokens", int.MaxValue, GameInfoService.MostInWallet)]
    public void A_value_out_of_range_is_clamped_with_a_warning_and_kept_clamped(string key, int stored, int expected)
    {
        Store.SetString(key, stored.ToString(CultureInfo.InvariantCulture));
        Services services = Start();

        int read = key switch
        {
            "LIVES" => services.LifeService.GetCurrentLives(),
            "MAX_LIVES_COUNT" => services.LifeService.MaxLivesCount,
            "CurrentLevel" => services.GameInfo.CurrentLevel,
            "Coins" => services.GameInfo.Coins,
            _ => services.GameInfo.Tokens,
        };

        Assert.Equal(expected, read);
        // The clamped number must also replace the stored one, so the next read finds a value
        // within range.
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), Store.GetString(key));
        Assert.True(LoggedContaining(LogLevel.Warning, $"\"{key}\" of {stored}"));
    }

    [Fact]
    public void A_level_won_at_the_highest_level_a_save_holds_does_not_wrap()
    {
        // This is int.MaxValue. The += below reads first, and that read gives MostLevel, so adding
        // 1 cannot wrap to a negative level; the sum is then held at MostLevel again.
        Store.SetString(SettingKeys.CurrentLevel, "2147483647");
        Services services = Start();

        services.GameInfo.CurrentLevel += 1;

        Assert.Equal(GameInfoService.MostLevel, services.GameInfo.CurrentLevel);
    }

    [Fact]
    public void Taking_a_life_from_a_negative_count_starts_from_0()
    {
        Store.SetString(SettingKeys.LIVES, "-7");
        Services services = Start();

        // The stored -7 counts as 0, and taking one life leaves 0, not -8. A single LIVES trigger
        // must still be scheduled, so a damaged count does not stop the refill timer from being
        // set.
        services.LifeService.TakeLives(1);

        Assert.Equal(0, services.LifeService.GetCurrentLives());
        Assert.Single(services.SceduleService.GetTriggers(TimeTriggerType.LIVES));
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(int.MaxValue, GameInfoService.MostBoosters)]
    public void A_booster_count_out_of_range_is_clamped_and_a_grant_on_top_does_not_wrap(int stored, int expected)
    {
        Store.SetString(SettingKeys.Boosters, $"{{\"List\":[{{\"BoosterType\":{(int)BoosterType.Hammer},\"Count\":{stored},\"IsSelected\":false}}]}}");
        Services services = Start();

        Assert.Equal(expected, BoosterInventory.CountOf(services.GameInfo, BoosterType.Hammer));
        BoosterInventory.Grant(services.GameInfo, BoosterType.Hammer, 3);
        // From -4 the count reads 0 and the grant makes it 3. From int.MaxValue it reads
        // MostBoosters, and the grant of 3 leaves it there.
        Assert.Equal(Math.Min(expected + 3, GameInfoService.MostBoosters), BoosterInventory.CountOf(services.GameInfo, BoosterType.Hammer));
        Assert.True(LoggedContaining(LogLevel.Warning, "\"Boosters\" holds a count outside"));
    }

    [Fact]
    public void An_unreadable_booster_list_is_kept_under_a_backup_key_before_the_next_grant_overwrites_it()
    {
        // The closing bracket of the list and the closing brace of the object are missing, so the
        // JSON cannot be parsed.
        const string damaged = "{\"List\": [{\"BoosterType\": 3, \"Count\": 4}";
        Store.SetString(SettingKeys.Boosters, damaged);
        Services services = Start();

        BoosterInventory.Grant(services.GameInfo, BoosterType.Hammer, 1);
        // Reads the list once more after the grant. Had the damaged text still been under the key,
        // or been backed up twice, a second backup ending in "-2" could appear, which the check
        // below rules out.
        _ = services.GameInfo.Boosters;

        Assert.Equal(1, BoosterInventory.CountOf(services.GameInfo, BoosterType.Hammer));
        Assert.Equal(damaged, Store.GetString(SettingKeys.Boosters + SettingsService.UnreadableSuffix));
        Assert.False(Store.HasKey(SettingKeys.Boosters + SettingsService.UnreadableSuffix + "-2"));
        Assert.True(LoggedContaining(LogLevel.Warning, "\"Boosters.unreadable\""));
    }

    [Fact]
    public void A_second_unreadable_text_gets_a_backup_of_its_own()
    {
        var settings = new SettingsService();
        Store.SetString(SettingKeys.Boosters, "first [");
        // The read itself makes the backup, so its result is dropped. Both texts are read through
        // one SettingsService, and the second must take the "-2" key and leave the first backup as
        // it was.
        _ = settings.Get<List<Booster>?>(SettingKeys.Boosters, null);
        Store.SetString(SettingKeys.Boosters, "second [");
        _ = settings.Get<List<Booster>?>(SettingKeys.Boosters, null);

        Assert.Equal("first [", Store.GetString("Boosters.unreadable"));
        Assert.Equal("second [", Store.GetString("Boosters.unreadable-2"));
    }
}
