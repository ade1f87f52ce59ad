namespace Tilebrook.Game.Screens.Level;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The summary of a won level: its title, a trophy, "Level complete!", its score stars, the score and
/// the rewards, and the way to the map. It pays nothing (the win screen pays the win); it only shows.
/// Opened with (level, coins, score stars, score), any of them optional: what is not given comes from the
/// level just won when one is on, else from the stored progress (the last level passed and its best
/// stars; no reward row then). GoToMeta, the corner button and the back key lead to the map.
/// </summary>
public sealed class WinLevelDialog : LevelSummaryDialog
{
    private const float CoinRewardX = 130f;

    private readonly UiImage?[] _stars = new UiImage?[3];
    private UiText? _title;
    private UiText? _score;
    private UiText? _coins;
    private RectTransform? _rewards;
    private RectTransform? _starReward;
    private RectTransform? _coinReward;
    private UiImage? _trophy;

    public int Level { get; private set; }

    /// <summary>The score stars shown filled (1 to 3; 0 for a level never won).</summary>
    public int Stars { get; private set; }

    /// <summary>The coins shown as won; null when unknown (the reward row is hidden).</summary>
    public int? Coins { get; private set; }

    public string TitleText => _title?.Text ?? "";

    public string ScoreText => _score?.Text ?? "";

    public string CoinsText => _coins?.Text ?? "";

    public bool RewardsShown => _rewards is { SceneObject.ActiveSelf: true };

    /// <summary>True when the star of the win is shown among the rewards (only the newest level passed earns one).</summary>
    public bool StarRewardShown => RewardsShown && _starReward is { SceneObject.ActiveSelf: true };

    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        DialogLayout.Frame(o, "", new Vector2(880f, 1120f), () => o.GetComponent<WinLevelDialog>()?.CloseAction());
        var dialog = o.AddComponent<WinLevelDialog>();
        var content = NoticeLook.Content(o);
        dialog._title = NoticeLook.Title(o);
        var light = NoticeLook.Picture(content, "Light", GamePictures.Particle, 140f, 380f);
        light.Color = new Color(1f, 0.86f, 0.35f, 0.65f);
        dialog._trophy = NoticeLook.Picture(content, "Trophy", DialogPictures.Trophy, 140f, 240f);
        NoticeLook.Headline(content, "Headline", DialogTexts.Get("dialog.win_level.headline"), 318f, 740f, Color.FromBytes(0xF0, 0x8A, 0x10));

        // The score stars: the middle one raised, as on the win screen.
        for (var i = 0; i < dialog._stars.Length; i++)
        {
            var big = i == 1;
            dialog._stars[i] = UiKit.Image("Star" + i, content, GamePictures.StarEmpty, new Vector2(0.5f, 0f), new Vector2((i - 1) * 165f, big ? 440f : 466f), new Vector2(big ? 150f : 120f, big ? 150f : 120f));
        }

        dialog._score = NoticeLook.Text(content, "Score", "", 574f, 720f, 70f, 48f);

        dialog._rewards = UiKit.Element("Rewards", content, new Vector2(0.5f, 0f), new Vector2(0f, 680f), new Vector2(620f, 104f));
        UiKit.Plate("Back", dialog._rewards.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 104f), UiKit.Shade.WithAlpha(0.12f), 2.2f);
        dialog._starReward = UiKit.Element("StarReward", dialog._rewards.Transform, new Vector2(0.5f), new Vector2(-150f, 0f), new Vector2(240f, 104f));
        UiKit.Image("Star", dialog._starReward.Transform, GamePictures.Star, new Vector2(0.5f), new Vector2(-60f, -2f), new Vector2(84f, 84f));
        var star = UiKit.Element("StarCount", dialog._starReward.Transform, new Vector2(0.5f), new Vector2(50f, 0f), new Vector2(130f, 90f));
        UiKit.Label("Text", star.Transform, "+1", 52f, UiKit.Ink);
        dialog._coinReward = UiKit.Element("CoinReward", dialog._rewards.Transform, new Vector2(0.5f), new Vector2(CoinRewardX, 0f), new Vector2(300f, 104f));
        UiKit.Image("Coin", dialog._coinReward.Transform, GamePictures.Coin, new Vector2(0.5f), new Vector2(-90f, -2f), new Vector2(84f, 84f));
        var coins = UiKit.Element("CoinCount", dialog._coinReward.Transform, new Vector2(0.5f), new Vector2(45f, 0f), new Vector2(180f, 90f));
        dialog._coins = UiKit.Label("Text", coins.Transform, "+0", 52f, UiKit.Ink, TextAlign.Left);
        dialog._coins.BestFit = true;

        NoticeLook.FootButton(content, "Map", DialogTexts.Get("dialog.win_level.map"), dialog.GoToMeta);
    }

    protected override void OnOpen(object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var played = LevelSummary.PlayedProfile;
        var session = played is not null && SessionAssistant.main is { IsAlive: true } s ? s : null;
        var info = Services.Instance?.GameInfo;
        Level = parameters is [int level, ..] && level > 0 ? level : played?.level ?? Math.Max(1, (info?.CurrentLevel ?? 2) - 1);
        Coins = parameters is [_, int coins, ..] ? Math.Max(0, coins) : session?.coins;
        // A level below the current one was passed, so it shows at least one star even when won before
        // the best stars were kept.
        Stars = parameters is [_, _, int stars, ..] ? Math.Clamp(stars, 0, 3)
            : session is not null ? LevelStars.OfWin(session.stars)
            : Level < (info?.CurrentLevel ?? 1) ? LevelStars.OfWin(LevelStars.Best(Level)) : LevelStars.Best(Level);
        long? score = parameters is [_, _, _, int given, ..] ? given : session?.score;

        var complexity = (played ?? Board.Level.LoadLevel(Level))?.levelComplexity ?? LevelComplexity.Easy;
        if (_title is not null)
        {
            _title.Text = LevelLook.LevelTitle(Level, complexity);
        }

        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i]!.Picture = i < Stars ? GamePictures.Star : GamePictures.StarEmpty;
        }

        if (_score is not null)
        {
            _score.Text = score is { } sc
                ? DialogTexts.Format("dialog.win_level.score", sc.ToString("N0", CultureInfo.InvariantCulture))
                : Stars > 0 ? DialogTexts.Get("dialog.win_level.best") : "";
        }

        _rewards?.SceneObject.SetActive(Coins is not null);
        // The star goes with the newest level only: the one being won (before its payout) or just paid for.
        var starReward = info is null || Level == info.CurrentLevel || Level == info.CurrentLevel - 1;
        _starReward?.SceneObject.SetActive(starReward);
        if (_coinReward is not null)
        {
            _coinReward.AnchoredPosition = new Vector2(starReward ? CoinRewardX : 0f, 0f);
        }
        if (_coins is not null)
        {
            _coins.Text = "+" + (Coins ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (_trophy is { } trophy)
        {
            trophy.Transform.PunchScale(new Vector3(0.22f), 0.8f).SetDelay(0.45f).SetUpdate(unscaled: true).SetOwner(this);
        }
    }
}
