/*
 * Offers a rewarded advert as a notebook entry and pays for it according to the active scene.
 * Awake builds the widgets, OnEnable fetches the advert manager, and Update keeps caption and
 * button in step with the advert's state while this entry is idle. A press starts WatchRoutine,
 * which claims the static inFlight slot, waits for a video, shows it, reads the manager's flags
 * and ends in RewardPlayer or AddClosedByUser.
 */
namespace Tilebrook.Game.Screens.Quests;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// A rewarded advert between the notebook's tasks: in the town it pays 25 coins ("free_25gold"); in a
/// level it gives the extra moves ("get_moves"), at most three times a level ("AdsCounter"). Only one
/// advert request is in flight across all entries; the publisher's flags are cleared before the
/// advert is shown and consumed when its result is read, so each advert pays once.
/// </summary>
public sealed class NotebookAdsTaskItem : Component
{
    public const string AdsCounterKey = "AdsCounter";
    public const int TownReward = 25;
    public const int LevelLimit = 3;

    /// <summary>
    /// The entry whose routine started last and has not finished. RequestInFlight also asks whether
    /// it is alive and busy, so a destroyed entry does not block the others.
    /// </summary>
    private static NotebookAdsTaskItem? inFlight;

    private Button? buttonADS;
    private UiText? textDebug;
    private KelroManagerScript? adInit;
    private bool _busy;

    public string Caption => textDebug?.Text ?? "";

    public Button? AdButton => buttonADS;

    /// <summary>True while an advert asked for by one entry has not answered yet.</summary>
    public static bool RequestInFlight => inFlight is { IsAlive: true, _busy: true };

    private static bool InTown => Runtime.World.Scenes.Active.Name == NavigationService.META_SCENE_NAME;

    public void WatchAdButton()
    {
        // Turns the press down while this or another entry waits for an advert, or when OnEnable
        // found no manager.
        if (_busy || RequestInFlight || adInit is null)
        {
            return;
        }

        StartRoutine(WatchRoutine());
    }

    public void RewardPlayer()
    {
        if (Services.Instance is not { } services)
        {
            return;
        }

        if (InTown)
        {
            services.GameInfo.Coins += TownReward;
        }
        else if (SessionAssistant.main is { } session)
        {
            session.AddExtraMoves();
            services.DialogService.Close<OutOfMovesDialog>(null);
            // Counts the paid advert. When this goes from 2 to 3, the test against LevelLimit in
            // Update fails and the button stays off in levels.
            Prefs.SetInt(AdsCounterKey, Prefs.GetInt(AdsCounterKey) + 1);
        }

        SetButton(true);
    }

    public void AddClosedByUser() => SetButton(true);

    protected override void Awake() => Build();

    protected override void OnEnable() => adInit = KelroManagerScript.Instance;

    protected override void OnDestroy()
    {
        // Another entry may hold the slot, so it is released only by its holder.
        if (inFlight == this)
        {
            inFlight = null;
        }
    }

    protected override void Update()
    {
        // During its own request the entry keeps the caption it had and the button that
        // WatchRoutine switched off.
        if (_busy || adInit is null || textDebug is null)
        {
            return;
        }

        if (!adInit.AdLoaded)
        {
            textDebug.Text = "ADS Loading";
            SetButton(false);
        }
        else if (InTown || Prefs.GetInt(AdsCounterKey) < LevelLimit)
        {
            textDebug.Text = InTown ? $"Watch AD: +{TownReward} coins" : "Watch AD";
            // A request from another entry disables this button too; it comes back on the first
            // update after that request ends.
            SetButton(!RequestInFlight);
        }
        else
        {
            textDebug.Text = "ADS Limit Reached";
            SetButton(false);
        }
    }

    private IEnumerator WatchRoutine()
    {
        _busy = true;
        inFlight = this;
        SetButton(false);
        var sdk = adInit!;
        while (!VantorAdvert.VideoIsReady())
        {
            yield return null;
        }

        // A flag left from an earlier advert would end the wait below at once, so the flags are
        // cleared just before showing.
        sdk.ClearRewardAdBools();
        if (InTown)
        {
            sdk.OnShowRewardAd("free_25gold", KelroManagerScript.RewardType.Gold);
        }
        else
        {
            sdk.OnShowRewardAd("get_moves", KelroManagerScript.RewardType.Moves);
        }

        // Any one of the three flags ends the wait, but only AdClosedAndRewarded leads to a
        // payment.
        while (!sdk.AdShown && !sdk.AdClosedAndRewarded && !sdk.AdClosedAndNotRewarded)
        {
            yield return null;
        }

        // Read the result before clearing, because clearing wipes it. The slot is freed before
        // paying, so other entries can ask again.
        var rewarded = sdk.AdClosedAndRewarded;
        sdk.ClearRewardAdBools();
        _busy = false;
        inFlight = null;
        if (rewarded)
        {
            RewardPlayer();
        }
        else
        {
            AddClosedByUser();
        }
    }

    private void SetButton(bool on)
    {
        if (buttonADS is not null)
        {
            buttonADS.Interactable = on;
        }
    }

    private void Build()
    {
        UiKit.Plate("Card", Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(860f, NotebokTasksView.AdvertHeight), Color.FromBytes(0xE4, 0xF1, 0xFF), 1.6f).RaycastTarget = false;
        UiKit.Image("Coin", Transform, GamePictures.Coin, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(90f, 90f));
        var caption = UiKit.Element("Caption", Transform, new Vector2(0f, 0.5f), new Vector2(370f, 0f), new Vector2(420f, 80f));
        textDebug = UiKit.Label("Text", caption.Transform, "ADS Loading", 40f, QuestLook.Ink, TextAlign.Left);
        textDebug.BestFit = true;
        buttonADS = UiKit.Button("Watch", Transform, "▶ Watch", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 100f), WatchAdButton);
    }
}
