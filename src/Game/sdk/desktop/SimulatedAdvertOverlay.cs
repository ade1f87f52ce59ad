namespace Tilebrook.Game.Sdk.Desktop;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The stand-in's full-window advert: titled "Simulated advert" with its placement, an animated
/// placeholder (bouncing chips under a turning star), a progress bar and a countdown on unscaled
/// time. A rewarded advert closed before its end asks "Close the advert?" first (the countdown holds
/// meanwhile) and then closes without the reward; closed after its end it closes with the reward.
/// Other adverts can only be closed once their countdown is over. "Learn more" reports a click.
/// </summary>
public sealed class SimulatedAdvertOverlay : SimulatedOverlay
{
    private UiImage _fill = null!;
    private UiText _countdown = null!;
    private Button _close = null!;
    private SceneObject _confirm = null!;

    public SimulatedAdvertKind Kind { get; private set; }

    public string Placement { get; private set; } = string.Empty;

    /// <summary>Seconds of unscaled time the advert runs.</summary>
    public float Duration { get; private set; }

    public float Elapsed { get; private set; }

    public bool Finished => Elapsed >= Duration;

    /// <summary>The "Close the advert?" question is up.</summary>
    public bool ConfirmOpen => _confirm.ActiveSelf;

    /// <summary>Closing now would earn the reward.</summary>
    public bool WouldReward => Kind == SimulatedAdvertKind.Rewarded && Finished;

    internal static SimulatedAdvertOverlay Show(SimulatedSdk sdk, SimulatedAdvertKind kind, string placement, float seconds) =>
        Open<SimulatedAdvertOverlay>(sdk, "Simulated advert", OverlayBackdrop.Night, o =>
        {
            o.Kind = kind;
            o.Placement = placement ?? string.Empty;
            o.Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        });

    /// <summary>The close button: with a rewarded advert before its end it asks first; otherwise it closes (once allowed).</summary>
    public void PressClose()
    {
        if (!IsOpen || ConfirmOpen)
        {
            return;
        }

        if (Finished)
        {
            End(WouldReward);
        }
        else if (Kind == SimulatedAdvertKind.Rewarded)
        {
            _confirm.SetActive(true);
        }
    }

    /// <summary>"Keep watching": back to the advert, the countdown goes on.</summary>
    public void KeepWatching()
    {
        if (IsOpen)
        {
            _confirm.SetActive(false);
        }
    }

    /// <summary>"Close advert" under the question: closes without the reward.</summary>
    public void ConfirmClose()
    {
        if (IsOpen && ConfirmOpen)
        {
            End(rewarded: false);
        }
    }

    public void LearnMore()
    {
        if (IsOpen && !ConfirmOpen)
        {
            Sdk.OnAdvertClicked(this);
        }
    }

    /// <summary>Runs the countdown to its end at once (for tests and the developers' panel).</summary>
    public void WatchToEnd()
    {
        Elapsed = Duration;
        Refresh();
    }

    protected override void Build()
    {
        OverlayKit.Text("Title", Root, "Simulated advert", 76f, Color.White, top: 70f, height: 100f);
        OverlayKit.Text("Placement", Root, Subtitle(), 40f, OverlayKit.Mist, top: 175f, height: 56f).BestFit = true;

        _close = OverlayKit.Button("Close", Root, "✕", new Vector2(112f, 112f), Vector2.Zero, PressClose, primary: false, fontSize: 54f);
        OverlayKit.Pin(_close.RectTransform, new Vector2(1f, 0f), new Vector2(-36f, 56f));

        BuildCard();

        _countdown = OverlayKit.Text("Countdown", Root, string.Empty, 46f, OverlayKit.Gold, top: 1480f, height: 70f);
        _countdown.BestFit = true;
        var learn = OverlayKit.Button("Learn more", Root, "Learn more", new Vector2(520f, 140f), Vector2.Zero, LearnMore);
        OverlayKit.Pin(learn.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f));

        BuildConfirm();
        Refresh();
    }

    protected override void Update()
    {
        if (!IsOpen || ConfirmOpen || Finished)
        {
            return;
        }

        Elapsed = Math.Min(Duration, Elapsed + Time.UnscaledDeltaTime);
        Refresh();
    }

    protected override void OnLost() => Sdk.OnAdvertLost(this);

    private string Subtitle() => Kind switch
    {
        SimulatedAdvertKind.Rewarded => "Rewarded video — placement: " + (Placement.Length > 0 ? Placement : "(none)"),
        SimulatedAdvertKind.Interstitial => "Interstitial advert",
        SimulatedAdvertKind.NativeInterstitial => "Native interstitial advert",
        _ => "Native image advert",
    };

    private void BuildCard()
    {
        var card = OverlayKit.Panel("Card", Root, new Vector2(900f, 1040f), new Vector2(0f, -70f));
        var sky = OverlayKit.Plate("Sky", card.Transform, new Vector2(800f, 540f), new Vector2(0f, -180f), new Color(0.56f, 0.8f, 1f, 1f));

        var star = UiFactory.Image("Star", sky.Transform, GamePictures.Star, new Vector2(130f, 130f));
        star.RectTransform.AnchoredPosition = new Vector2(0f, -150f);
        star.Transform.RotateLocalTo(new Vector3(0f, 0f, 360f), 4f).SetRelative().SetEase(Ease.Linear).SetLoops(-1).SetUpdate(unscaled: true).SetOwner(this);

        for (var i = 0; i < 3; i++)
        {
            var chip = UiFactory.Image("Chip " + i, sky.Transform, GamePictures.ChipName(i * 2), new Vector2(150f, 150f));
            chip.RectTransform.AnchoredPosition = new Vector2((i - 1) * 230f, 90f);
            chip.Transform.MoveLocalTo(new Vector3(0f, -60f, 0f), 0.45f)
                .SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.15f).SetUpdate(unscaled: true).SetOwner(this);
        }

        OverlayKit.Text("Brand", card.Transform, "Tilebrook", 96f, OverlayKit.Ink, top: 636f, height: 116f);
        OverlayKit.Text("Pitch", card.Transform, "Match chips. Build your town.", 46f, OverlayKit.Ink, top: 756f, height: 68f);

        OverlayKit.Plate("Track", card.Transform, new Vector2(760f, 36f), new Vector2(0f, 390f), OverlayKit.Ink with { A = 0.18f });
        _fill = OverlayKit.Plate("Progress", card.Transform, new Vector2(760f, 36f), new Vector2(0f, 390f), OverlayKit.Gold);
        _fill.Fill = ImageFill.Horizontal;
    }

    private void BuildConfirm()
    {
        var veil = OverlayKit.Fill("Confirm", Root, OverlayKit.Dim);
        _confirm = veil.SceneObject;
        var panel = OverlayKit.Panel("Question", veil.Transform, new Vector2(880f, 660f), Vector2.Zero);
        OverlayKit.Text("Heading", panel.Transform, "Close the advert?", 64f, OverlayKit.Ink, top: 70f, height: 90f);
        OverlayKit.Text("Body", panel.Transform, "You will not get the reward.", 44f, OverlayKit.Ink, top: 170f, height: 70f);
        OverlayKit.Button("Keep watching", panel.Transform, "Keep watching", new Vector2(560f, 140f), new Vector2(0f, 60f), KeepWatching);
        OverlayKit.Button("Close advert", panel.Transform, "Close advert", new Vector2(560f, 140f), new Vector2(0f, 220f), ConfirmClose, primary: false);
        _confirm.SetActive(false);
    }

    private void Refresh()
    {
        _fill.FillAmount = Duration <= 0f ? 1f : Elapsed / Duration;
        var left = (int)MathF.Ceiling(Duration - Elapsed - 1e-4f);
        var seconds = left.ToString(CultureInfo.InvariantCulture);
        if (Kind == SimulatedAdvertKind.Rewarded)
        {
            _countdown.Text = Finished ? "Reward earned — close the advert to collect it" : $"Reward in {seconds} s";
        }
        else
        {
            _countdown.Text = Finished ? "You can close this advert now" : $"You can close this advert in {seconds} s";
            _close.Interactable = Finished;
        }
    }

    private void End(bool rewarded)
    {
        _confirm.SetActive(false);
        Close();
        Sdk.OnAdvertClosed(this, rewarded);
    }
}
