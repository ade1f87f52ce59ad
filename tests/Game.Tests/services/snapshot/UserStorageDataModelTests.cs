/*
 * Checks that a stored snapshot reads safely whatever its fields hold. The typed readers turn
 * loose values into numbers: GetLevel and GetCoins parse setting texts, and TimeStamp reads an
 * object that may be a long or parsed JSON. UserSettings is also reachable as compressed text
 * through UserStorageDataModel.UserSettingsText, and damage at any stage there must give an empty
 * list, not an exception.
 */
namespace Tilebrook.Game.Tests.Services.Snapshot;

using System.Text.Json;
using Tilebrook.Game.Services.Snapshot;

public sealed class UserStorageDataModelTests
{
    private static UserStorageDataModel With(params (string Key, string Value)[] settings) => new()
    {
        TimeStampObject = 638_700_000_000_000_000L,
        DeviceName = "tablet",
        UserSettings = settings.Select(s => new UserSettingModel { Key = s.Key, Value = s.Value }).ToList(),
    };

    /// <summary>
    /// Each value falls back alone, so a bad level leaves the coins intact. 99999999999 is above
    /// the int limit of 2,147,483,647 and reads 0, while -5 is a whole number and is kept.
    /// </summary>
    [Theory]
    [InlineData("12", "3400", 12, 3400)]
    [InlineData("twelve", "3400", 0, 3400)]
    [InlineData("12", "", 12, 0)]
    [InlineData("99999999999", "-5", 0, -5)]
    public void Level_and_coins_read_safely_with_0_for_a_value_that_is_not_a_whole_number(string level, string coins, int readLevel, int readCoins)
    {
        var snapshot = With(("CurrentLevel", level), ("Coins", coins));
        Assert.Equal((readLevel, readCoins), (snapshot.GetLevel(), snapshot.GetCoins()));
    }

    [Fact]
    public void A_snapshot_without_a_level_reads_level_0()
    {
        Assert.Equal(0, With(("Coins", "10")).GetLevel());
        Assert.Equal(0, new UserStorageDataModel().GetLevel());
    }

    [Fact]
    public void After_a_trip_through_json_the_time_stamp_and_the_settings_read_as_before()
    {
        var snapshot = With(("CurrentLevel", "7"), ("UserNickName", "世界"));

        var back = JsonSerializer.Deserialize<UserStorageDataModel>(JsonSerializer.Serialize(snapshot))!;

        // The property is typed as object, so System.Text.Json fills it with a JsonElement and not
        // a long. TimeStamp has to handle both forms, or a reloaded snapshot would lose its time.
        Assert.IsType<JsonElement>(back.TimeStampObject);
        Assert.Equal(638_700_000_000_000_000L, back.TimeStamp);
        Assert.Equal("tablet", back.DeviceName);
        Assert.Equal(7, back.GetLevel());
        Assert.Equal("世界", back.GetValue("UserNickName"));
    }

    /// <summary>
    /// A quoted number is still parsed. Words, null, an object and a number far beyond the range of
    /// long all read as 0.
    /// </summary>
    [Theory]
    [InlineData("\"12345\"", 12345L)]
    [InlineData("\"soon\"", 0L)]
    [InlineData("null", 0L)]
    [InlineData("1.5e300", 0L)]
    [InlineData("{}", 0L)]
    public void A_time_stamp_of_another_form_reads_safely(string json, long stamp)
    {
        var back = JsonSerializer.Deserialize<UserStorageDataModel>("{\"TimeStampObject\":" + json + "}")!;
        Assert.Equal(stamp, back.TimeStamp);
    }

    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("/////w==")]
    public void Unreadable_settings_read_as_none(string text)
    {
        var snapshot = new UserStorageDataModel { UserSettingsText = text };
        Assert.Empty(snapshot.UserSettings);
        Assert.Equal(0, snapshot.GetCoins());
    }

    [Fact]
    public void Settings_that_are_not_a_list_of_settings_read_as_none()
    {
        // This text decompresses well and is valid JSON, but it is an object where a list is
        // expected, so it fails one stage later than the texts above.
        var snapshot = new UserStorageDataModel { UserSettingsText = StringCompressor.CompressString("{\"Key\":1}") };
        Assert.Empty(snapshot.UserSettings);
    }
}
