/*
 * Puts two advert entries on a bare canvas in the town and follows one advert from request to
 * payout. The test waits for a loaded advert, presses both entries, lets the advert run out, taps
 * its Close button and compares the coins with the count taken before the presses. The static
 * NotebookAdsTaskItem.RequestInFlight is what the entries share: it is up after the presses and
 * comes down once the closed advert has been dealt with.
 */
namespace Tilebrook.Game.Tests.Screens.Quests;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Quests;

/// <summary>The notebook's advert entries in the town: one advert at a time, 25 coins once per advert watched.</summary>
public sealed class NotebookAdsTests : QuestTest
{
    public NotebookAdsTests() => QuestsContoller.StoryStartsWithTown = false;

    [Fact]
    public void Two_entries_pressed_together_ask_for_one_advert_and_it_pays_once()
    {
        StartAt(NavigationService.META_SCENE_NAME);
        var manager = KelroManagerScript.Instance;
        Assert.True(Host.RunUntil(() => manager.AdLoaded && VantorAdvert.VideoIsReady(), 600));
        var canvas = UiFactory.Canvas("Entries");
        var first = UiKit.Element("A", canvas.Transform, new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(860f, 130f)).AddComponent<NotebookAdsTaskItem>();
        var second = UiKit.Element("B", canvas.Transform, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0f, 300f), new System.Numerics.Vector2(860f, 130f)).AddComponent<NotebookAdsTaskItem>();
        Host.Step(2);
        Assert.StartsWith("Watch AD", first.Caption, StringComparison.Ordinal);
        var coins = Services.Instance!.GameInfo.Coins;

        // Three presses with no frame between them, so a button disabled by a later update could
        // not stop the second or third. One showVideo call is still expected.
        first.WatchAdButton();
        second.WatchAdButton();
        first.WatchAdButton();
        Host.Step(2);
        Assert.True(NotebookAdsTaskItem.RequestInFlight);
        Assert.Equal(1, Sdk.Calls.Count(c => c.Method == "showVideo"));
        Assert.False(second.AdButton!.Interactable);

        // The Close button is looked up after the advert has finished, within 1200 steps. Single
        // throws if no active Close button, or more than one, is on screen.
        Assert.True(Host.RunUntil(() => Sdk.OpenAdvert is { Finished: true }, 60 * 20));
        var close = SceneObject.FindAllOfType<Button>().Single(b => b.Name == "Close" && b.SceneObject.ActiveInHierarchy);
        Host.Tap(close.RectTransform.ScreenBounds.Center);
        Assert.True(Host.RunUntil(() => !NotebookAdsTaskItem.RequestInFlight, 120));
        Host.Step(10);

        Assert.Equal(coins + NotebookAdsTaskItem.TownReward, Services.Instance.GameInfo.Coins);
        Assert.False(manager.AdClosedAndRewarded || manager.AdShown);
        // Thirty more frames with the same total show that the reward is not paid again later.
        Host.Step(30);
        Assert.Equal(coins + NotebookAdsTaskItem.TownReward, Services.Instance.GameInfo.Coins);
    }
}
