/*
 * Covers the manager's start-up and lifetime: the order of its SDK calls, its survival across
 * scene loads, the rejection of a second manager, and what is logged or stored along the way. The
 * tests start the manager through the shared base and then read the simulated SDK's recorded calls
 * and the captured log. The device id and application key tests also depend on process-wide
 * settings, the data folder and an environment variable, which they put back at the end.
 */
namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Paths;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Sdk.Desktop;

public sealed class KelroStartupTests : SdkTest
{
    [Fact]
    public void StartsTheSdkThenInstallsHandlersAsksForMissedOrdersAndPreloadsAVideo()
    {
        var manager = StartManager();

        var methods = Sdk.Calls.Select(c => c.Method).ToList();
        // IndexOf gives the first occurrence, or -1 when there is none. A method missing from the
        // right side of a comparison below therefore fails it, since no index is less than -1.
        int At(string method) => methods.IndexOf(method);
        Assert.True(At("setLogEnabled") < At("initSDK"));
        Assert.True(At("initSDK") < At("onUserGuideStep"));
        Assert.True(At("onUserGuideStep") < At("getDeviceId"));
        Assert.True(At("getDeviceId") < At("checkOrder"));
        Assert.True(At("checkOrder") < At("loadVideoAd"));
        Assert.Equal(["1_initsdk"], Sdk.Calls.Where(c => c.Method == "onUserGuideStep").Select(c => c.Args[0]));
        Assert.True(Sdk.Started && Sdk.LogEnabled);
        Assert.Equal("tilebrook_desktop", Sdk.AppId);
        Assert.Contains("NuvikSDK version: 1.1.97", Texts);
        Assert.Contains("gamehost: initSDK " + SimulatedSdk.ActivityName, Texts);
        Assert.Contains("gamehost: deviceInfo {\"did\":\"" + Sdk.DeviceId + "\"}", Texts);
        Assert.Contains("gamehost: promotion str: launch", Texts);
        // A default start makes neither of these two calls, although the promotion text above is
        // still logged.
        Assert.DoesNotContain(Sdk.Calls, c => c.Method == "openPromotion");
        Assert.DoesNotContain(Sdk.Calls, c => c.Method == "setSplashPlacementId");
        Assert.True(manager.AdLoaded);
        Assert.Contains("gamehost: ad loaded", Texts);
    }

    [Fact]
    public void ASecondManagerGoesAndTheSdkStartsOnce()
    {
        var first = StartManager();
        var second = new SceneObject("Another manager").AddComponent<KelroManagerScript>();
        // The duplicate is judged only after these steps. It must be gone by then, with the first
        // manager still the shared instance.
        Host.Step(3);

        Assert.False(second.IsAlive);
        Assert.Same(first, KelroManagerScript.Instance);
        Assert.Single(Sdk.Calls, c => c.Method == "initSDK");

        // Calling the SDK directly bypasses the manager's own single-instance rule, so this shows
        // that the SDK guards itself: it warns and records no second initSDK.
        VantorSDK.initSDK();
        Assert.Contains((LogLevel.Warning, "[Kelro Ads] The SDK has been initialized, please do not initialize the SDK repeatedly."), Lines);
        Assert.Single(Sdk.Calls, c => c.Method == "initSDK");
    }

    [Fact]
    public void ManagerSurvivesSceneLoads()
    {
        Host.World.Scenes.Register("Meta", () => new SceneObject("Town"));
        var manager = StartManager();

        // Replaces the running scene with one that holds only "Town". The manager and its payment
        // handler must outlive it, or a result arriving after a scene change would find no
        // receiver.
        Host.World.Scenes.LoadNow("Meta");
        Host.Step(2);

        Assert.True(manager.IsAlive);
        Assert.True(VantorSDK.initialized);
        Assert.NotNull(VantorPaymentDelegate.PaymentHandler);
    }

    [Fact]
    public void TheApplicationKeyIsNeverLoggedNorRecorded()
    {
        const string key = "k3y-0f-th3-publisher-7781";
        // Must be set before the manager starts, because the key is picked up during start-up.
        Environment.SetEnvironmentVariable(SimulatedSdk.AppKeySetting, key);
        try
        {
            StartManager();
            // Runs a whole purchase so that the log, the call list, the analytics file and the
            // order book have all been written before they are searched for the key.
            ReceiveProducts();
            KelroManagerScript.Instance.Pay("com.ardentloop.tovik500");
            Host.Step(2);
            Sdk.Pay();
            Host.Step(3);

            // Proves that the key was really picked up; without this the absence checks below
            // would pass even if it had never been read.
            Assert.True(Sdk.HasAppKey);
            Assert.DoesNotContain(Texts, t => t.Contains(key, StringComparison.Ordinal));
            Assert.DoesNotContain(Sdk.Calls, c => c.ToString().Contains(key, StringComparison.Ordinal));
            Assert.DoesNotContain(key, File.ReadAllText(Sdk.Analytics.Path), StringComparison.Ordinal);
            Assert.DoesNotContain(key, File.ReadAllText(Path.Combine(Folder, SimulatedOrderBook.FileName)), StringComparison.Ordinal);
            Assert.Contains("Vantor: getGameConfig mGameId_AppKey", Texts);
        }
        finally
        {
            // Null removes the variable. It belongs to the whole process, so leaving it set would
            // leak into other tests.
            Environment.SetEnvironmentVariable(SimulatedSdk.AppKeySetting, null);
        }
    }

    [Fact]
    public void DeviceIdIsRandomMadeOncePerInstallAndKept()
    {
        var id = Sdk.DeviceId;
        // Restarting keeps the data folder, so an equal id afterwards means that it was stored and
        // not made again.
        Restart();
        var again = Sdk.DeviceId;
        Assert.Equal(id, again);
        // The id is exactly 32 lower-case hexadecimal digits, and the next check makes sure that
        // the machine name is not part of it.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.DoesNotContain(Environment.MachineName.ToLowerInvariant(), id, StringComparison.Ordinal);

        // Another install (a fresh data folder) gets another id.
        var other = Path.Combine(Folder, "other install");
        Directory.CreateDirectory(other);
        DataPaths.Override(other);
        Assert.NotEqual(id, SimulatedSdk.Install(strict: true).DeviceId);
        // Points the data path back at this test's folder, since the override would otherwise stay
        // in force for whatever runs next.
        DataPaths.Override(Folder);
    }

    [Fact]
    public void PausesAreLogged()
    {
        StartManager();
        Host.World.Pause(true);
        Host.World.Pause(false);

        Assert.Equal(1, Count("gamehost: pause True"));
        Assert.Equal(1, Count("gamehost: pause False"));
    }
}
