/*
 * Shows the lives and their timer from two sources: Refresh pulls the current state from the life
 * service, and the service's timer events push the time left. OnEnable takes the service,
 * subscribes and refreshes; OnDisable unsubscribes and clears the field, after which Refresh does
 * nothing. The labels are assigned from outside and may still be null when the component is
 * enabled, so writes to a null label are skipped and Start refreshes once more.
 */
namespace Tilebrook.Game.Screens;

using System.Globalization;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// The town's lives counter: the lives left and the time until the next one comes back ("Full" when
/// the lives are full, "∞" and the time left during unlimited lives). It listens to the life service
/// while it is enabled and refreshes on every change and every once-a-second check.
/// </summary>
public sealed class LivesCounter : Component
{
    public const string FullText = "Full";

    /// <summary>
    /// The instance subscribed to in OnEnable, kept so that OnDisable removes the handlers from
    /// that same one.
    /// </summary>
    private ILifeService? _lives;

    public UiText? Count { get; set; }

    public UiText? Timer { get; set; }

    /// <summary>"mm:ss" until the next life, or "ss" in its last minute.</summary>
    public static string FormatRestore(TimeSpan left)
    {
        // An overdue restore shows "00" instead of a negative time.
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        // Total minutes, not the minutes part, so an hour is not lost: 1 h 5 min 7 s gives
        // "65:07", and 59.9 seconds gives "59".
        var minutes = (int)left.TotalMinutes;
        return minutes == 0
            ? left.Seconds.ToString("d2", CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{minutes:d2}:{left.Seconds:d2}");
    }

    public void Refresh()
    {
        if (_lives is not { } lives)
        {
            return;
        }

        var unlimited = lives.IsUnlimitedLives;
        var count = lives.GetCurrentLives();
        SetCount(unlimited ? "∞" : count.ToString(CultureInfo.InvariantCulture));

        // The heart empties at 0 lives.
        if (Transform.Find("Icon")?.SceneObject.GetComponent<UiImage>() is { } icon)
        {
            icon.Picture = unlimited || count > 0 ? GamePictures.Heart : ScreenPictures.HeartEmpty;
        }

        // The timer is left to OnUnlimitedTimer, which is handed the time left.
        if (unlimited)
        {
            return;
        }

        if (lives.LivesIsFull())
        {
            SetTimer(FullText);
        }
        else if (Services.Instance?.SceduleService.GetTriggers(TimeTriggerType.LIVES) is { Count: > 0 } restores)
        {
            // Each pending restore has its own trigger and the soonest one counts: with 4:10 and
            // 29:10 to go it shows "04:10". With no trigger the old text stays.
            var now = WallClock.Now;
            SetTimer(FormatRestore(restores.Min(t => t.CalcTimeToAction(now))));
        }
    }

    protected override void Start() => Refresh();

    protected override void OnEnable()
    {
        _lives = Services.Instance?.LifeService;
        if (_lives is not { } lives)
        {
            return;
        }

        lives.AddLivesAction += OnLivesChanged;
        lives.TakeLivesAction += OnLivesChanged;
        lives.OnTimerUpdateAction += OnRestoreTimer;
        lives.OnUnlimitedEnergyTimerUpdateAction += OnUnlimitedTimer;
        lives.OnDisableUnlimitedLives += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_lives is not { } lives)
        {
            return;
        }

        lives.AddLivesAction -= OnLivesChanged;
        lives.TakeLivesAction -= OnLivesChanged;
        lives.OnTimerUpdateAction -= OnRestoreTimer;
        lives.OnUnlimitedEnergyTimerUpdateAction -= OnUnlimitedTimer;
        lives.OnDisableUnlimitedLives -= Refresh;
        _lives = null;
    }

    private void OnLivesChanged(int count) => Refresh();

    private void OnRestoreTimer(TimeSpan left)
    {
        // Restore ticks may not overwrite the unlimited time shown in the same label.
        if (_lives is { IsUnlimitedLives: false })
        {
            SetTimer(FormatRestore(left));
        }
    }

    private void OnUnlimitedTimer(TimeSpan left)
    {
        SetCount("∞");
        // "hh" holds only the hours within a day, so from one day on the days go in front: 26
        // hours gives "1.02:00:00".
        SetTimer(left.ToString(left.TotalDays >= 1 ? @"d\.hh\:mm\:ss" : @"hh\:mm\:ss", CultureInfo.InvariantCulture));
    }

    private void SetCount(string text)
    {
        if (Count is not null)
        {
            Count.Text = text;
        }
    }

    private void SetTimer(string text)
    {
        if (Timer is not null)
        {
            Timer.Text = text;
        }
    }
}
