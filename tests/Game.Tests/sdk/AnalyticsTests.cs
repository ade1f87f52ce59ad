/*
 * Checks what the game sends to the SDK's analytics and configuration calls, and what comes back.
 * The analytics test reads the JSON-lines file that the simulated SDK writes, while the others
 * look at its list of recorded calls or at the log texts. Tests that go through the manager start
 * it first, and the nickname test also steps the host so that the answer can arrive.
 */
namespace Tilebrook.Game.Tests.Sdk;

using System.Text.Json.Nodes;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;

public sealed class AnalyticsTests : SdkTest
{
    [Fact]
    public void EveryAnalyticsCallIsAJsonLineWithItsArgumentsAndTime()
    {
        VantorAnalytics.StartLevel("1012");
        VantorAnalytics.SetUserLevel(12);
        VantorAnalytics.Event(VantorAnalyticsForAndroid.enterGameName);
        VantorAnalytics.Event("shop_open");
        VantorAnalytics.Event("bought", new Dictionary<string, string> { ["item"] = "pack1" });

        // Each line is parsed on its own, so a record broken over two lines would fail here. The
        // file order must be the call order, because the checks below pick lines by index.
        var lines = File.ReadAllLines(Sdk.Analytics.Path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();
        Assert.Equal(["startLevel", "setUserLevel", "onEnterGame", "event", "eventMap"], lines.Select(l => (string)l["method"]!));
        // An exact match to the millisecond is possible only because the clock stands still in
        // these tests.
        Assert.All(lines, l => Assert.Equal("2025-03-01T12:00:00.000Z", (string)l["time"]!));
        Assert.Equal("1012", (string)lines[0]["args"]![0]!);
        Assert.Equal(12, (int)lines[1]["args"]![0]!);
        Assert.Empty(lines[2]["args"]!.AsArray());
        // The map is stored as JSON text inside the arguments, not as a nested object; the cast to
        // string would throw on an object.
        Assert.Equal("{\"item\":\"pack1\"}", (string)lines[4]["args"]![1]!);
    }

    /// <summary>
    /// In the first case the fallback "false" differs from the expected "true", so the answer can't
    /// have come from the fallback. In the second the key is unknown and the fallback itself
    /// returns.
    /// </summary>
    [Theory]
    [InlineData("iap_display", "false", "true")]
    [InlineData("no_such_key", "fallback", "fallback")]
    public void CloudConfigurationComesFromContentWithTheDefaultForUnknownKeys(string key, string fallback, string expected)
    {
        var manager = StartManager();

        Assert.Equal(expected, manager.AddCloudConfig(key, fallback));
        Assert.Contains(Sdk.Calls, c => c.Method == "getCloudConfig" && (string?)c.Args[0] == key);
    }

    [Fact]
    public void StartingTheStoreServiceAsksTheCloudConfigurationForIapDisplay()
    {
        // Constructing the service is enough to trigger the request; no manager is started and no
        // method is called on it.
        _ = new StoreService(new GameInfoService(new SettingsService()), () => null);

        Assert.Contains(Sdk.Calls, c => c.ToString() == "getCloudConfig(\"iap_display\", \"false\")");
    }

    [Fact]
    public void PackagedConfigurationIsReadByKey()
    {
        Assert.Equal("rv_all", VantorConfig.getIdForVideo());
        Assert.Equal("desktop", VantorConfig.getChannel());
        Assert.Equal("xxx", VantorConfig.getIdForSplash());
        Assert.Contains("Vantor: getGameConfig mPlacementId_rewardvideo_all", Texts);
    }

    [Fact]
    public void ChecklistOperationsSendTheirFixedValues()
    {
        var manager = StartManager();
        manager.OnUserLevelUp();
        manager.OnLevelStart();
        manager.OnLevelFinished();
        manager.OnLevelFailed();
        manager.OnEvent();

        // SkipWhile drops the start-up calls before the first setUserLevel. The rest must match
        // exactly, so an extra SDK call made by any of the five operations fails the test.
        Assert.Equal(
            ["setUserLevel(12)", "startLevel(\"1\")", "finishLevel(\"1\")", "failLevel(\"1\")", "event(\"test_event\")"],
            Sdk.Calls.SkipWhile(c => c.Method != "setUserLevel").Select(c => c.ToString()));
        Assert.Contains("gamehost: OnUserLevelUp", Texts);
    }

    [Theory]
    [InlineData("Mayor Tom", true)]
    [InlineData("TheAdmin", false)]
    public void NicknameCheckAnswersByFlag1005(string words, bool passed)
    {
        var manager = StartManager();

        manager.OnCheckWords(words);
        // The verdict is read only after these steps, since the answer comes back as a result and
        // not as a return value.
        Host.Step(2);

        Assert.Contains("gamehost: words result: " + passed, Texts);
        // A passed check also leaves an account id behind, while a refused one must leave it
        // empty.
        Assert.Equal(passed ? "word" : string.Empty, Sdk.AccountId);
    }
}
