/*
 * Presents a quest's bonuses as a box that pops in, idles and leaves when the player accepts.
 * Create builds the hidden screen once, and each Show resets the state, picture, text and fade, so
 * the same instance can be shown again. Continue starts the exit and leaves IsOpened true until a
 * delayed call hides the screen, while _leaving shuts out repeated taps in between. It only
 * displays the bonuses and grants nothing itself. Its tweens run on unscaled time, so they play
 * even when the game's time scale is zero.
 */
namespace Tilebrook.Game.Screens.Quests;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Services;

/// <summary>
/// The bonus box screen of the town: the box (magenta, yellow or pink) bounces in over a burst of
/// light with what is inside listed under it; "Take it" plays the box out and after 1 second clears
/// <see cref="IsOpened"/> and hides the screen. The quest's bonus node waits on <see cref="IsOpened"/>.
/// </summary>
public sealed class BonusScreenView : Component
{
    public const int Order = 55;

    /// <summary>
    /// True from Show until the exit has finished, not merely until the tap, so whoever waits on it
    /// resumes once the box is gone.
    /// </summary>
    public bool IsOpened;

    private UiImage? _box;
    private UiImage? _glow;
    private UiText? _contents;
    private OpacityGroup? _group;
    /// <summary>
    /// Covers the second between the tap and the hiding, when IsOpened is still true; the next Show
    /// clears it.
    /// </summary>
    private bool _leaving;

    public Button? TakeButton { get; private set; }

    public string Contents => _contents?.Text ?? "";

    public string? BoxPicture => _box?.Picture;

    /// <summary>Makes the (hidden) screen under <paramref name="parent"/>.</summary>
    public static BonusScreenView Create(Transform parent)
    {
        var holder = UiKit.Stretch("BonusScreen", parent);
        var canvas = holder.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = Order;
        var view = holder.AddComponent<BonusScreenView>();
        view.Build();
        holder.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// A null array throws before any state changes, while an empty one is valid and shows a fixed
    /// line instead of a list. Box types other than yellow and pink fall back to magenta.
    /// </summary>
    public void Show(BonusRange[] bonuses, BoxColorType boxType)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        IsOpened = true;
        _leaving = false;
        SceneObject.SetActive(true);
        if (_box is not null)
        {
            _box.Picture = boxType switch
            {
                BoxColorType.Yellow => QuestPictures.BoxYellow,
                BoxColorType.Pink => QuestPictures.BoxPink,
                _ => QuestPictures.BoxMagenta,
            };
            // Scaling left from an earlier showing would fight the new entrance, so it is stopped
            // before the size is reset.
            _box.Transform.KillTweens();
            _box.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            // Grows from 0.2 to full size in 0.7 seconds, then swings between that and a slightly
            // wide, flat shape. The second part loops without end, so Continue has to kill it.
            _box.Transform.ScaleTo(1f, 0.7f).SetEase(Ease.OutBack).SetUpdate(unscaled: true)
                .Then(_box.Transform.ScaleTo(new Vector3(1.05f, 0.95f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true));
        }

        // One turn in 12 seconds is 30 degrees a second; restarting at 360 degrees looks the same
        // as 0, so the loop shows no jump.
        _glow?.Transform.RotateLocalTo(new Vector3(0f, 0f, 360f), 12f).SetLoops(-1, LoopType.Restart).SetUpdate(unscaled: true);
        if (_contents is not null)
        {
            _contents.Text = bonuses.Length == 0 ? "A little something for luck!" : string.Join("\n", bonuses.Select(Describe));
        }

        if (_group is not null)
        {
            _group.Alpha = 0f;
            // Continue switches this off, so it must be switched back on or the button would stay
            // dead on a second showing.
            _group.Interactable = true;
            _group.FadeTo(1f, 0.4f).SetUpdate(unscaled: true);
        }
    }

    /// <summary>"Take it": the box plays out, then after 1 second the screen hides and the story goes on.</summary>
    public void Continue()
    {
        if (!IsOpened || _leaving)
        {
            return;
        }

        _leaving = true;
        QuestLook.Click();
        if (_group is not null)
        {
            _group.Interactable = false;
        }

        // The endless idle loop has to stop first, or it would keep pulling the scale back. The
        // scaling takes 0.5 seconds and the fade 0.9, so both end before the screen hides at 1
        // second.
        _box?.Transform.KillTweens();
        _box?.Transform.ScaleTo(1.4f, 0.5f).SetEase(Ease.InBack).SetUpdate(unscaled: true);
        _group?.FadeTo(0f, 0.9f).SetUpdate(unscaled: true);
        this.DelayCall(1f, () =>
        {
            IsOpened = false;
            // The glow's endless turn is stopped only here, so it keeps spinning through the fade.
            _glow?.Transform.KillTweens();
            SceneObject.SetActive(false);
        }).SetUpdate(unscaled: true);
    }

    /// <summary>
    /// Makes one line of the list. The amount has no decimals and uses the player's culture for
    /// grouping, so 1500 coins reads "+1,500 coins" in US English. Unlimited lives are a duration
    /// in hours and carry no plus sign; a type without a case shows the bare amount.
    /// </summary>
    private static string Describe(BonusRange bonus)
    {
        var amount = bonus.Value.ToString("N0", CultureInfo.CurrentCulture);
        return bonus.Type switch
        {
            BonusType.Coins => $"+{amount} coins",
            BonusType.Hearts => $"+{amount} lives",
            BonusType.UnlimitHearts => $"{amount} h of unlimited lives",
            BonusType.Hammer => $"+{amount} hammer",
            BonusType.Swapper => $"+{amount} swapper",
            BonusType.DoubleDynamite => $"+{amount} double bomb",
            BonusType.ColorLightining => $"+{amount} barrel",
            BonusType.TimerBombAndLightning => $"+{amount} timer bomb",
            _ => $"+{amount}",
        };
    }

    /// <summary>
    /// Creation order is drawing order: the shade lies at the back and the glow comes before the
    /// box, which shares its centre and covers the middle of the burst.
    /// </summary>
    private void Build()
    {
        _group = SceneObject.AddComponent<OpacityGroup>();
        var shade = UiKit.Stretch("Shade", Transform).AddComponent<UiImage>();
        shade.Picture = GamePictures.Pixel;
        shade.Color = Color.FromBytes(0x12, 0x0A, 0x30, 0xC0);
        // Lets the shade catch taps, so they do not reach what lies beneath the screen.
        shade.RaycastTarget = true;
        var title = UiKit.Element("Title", Transform, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(1000f, 140f));
        UiKit.Headline("Text", title.Transform, "A gift from the town!", 86f, UiKit.Gold, Color.FromBytes(0x6A, 0x2A, 0x10));
        _glow = UiKit.Image("Glow", Transform, QuestPictures.Burst, new Vector2(0.5f), new Vector2(0f, -120f), new Vector2(900f, 900f), Color.FromBytes(0xFF, 0xF1, 0x9A, 0xC0));
        _box = UiKit.Image("Box", Transform, QuestPictures.BoxMagenta, new Vector2(0.5f), new Vector2(0f, -120f), new Vector2(460f, 460f));
        var list = UiKit.Element("Contents", Transform, new Vector2(0.5f), new Vector2(0f, 300f), new Vector2(900f, 200f));
        _contents = UiKit.ShadowLabel("Text", list.Transform, "", 58f, Color.White);
        TakeButton = UiKit.Button("Take", Transform, "Take it", new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(520f, 180f), Continue);
    }
}
