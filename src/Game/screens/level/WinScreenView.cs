/*
 * Runs the end of a won level: it shows the result, pays it once and then leaves the scene. Create
 * builds the hidden panel, Show fills it from the finished session and starts ShowRoutine, and
 * that routine opens the buttons after a delay. Continue and Next share Pay, which hands the
 * values kept by Show to WinPayout and starts LeaveRoutine to choose the destination. The flags
 * _continueIsEnable and _paid guard that path, so Show must run before a press has any effect.
 */
namespace Tilebrook.Game.Screens.Level;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The win screen, a panel of the heads-up display: the level's score and the one to three score
/// stars it reached, the star and the coins won. Continue and Next (both enabled one second after it
/// shows) pay once — however often they are pressed; two seconds later Continue goes back to the map
/// and Next on to the next level (the map when there is none or no life is left).
/// </summary>
public sealed class WinScreenView : Component
{
    /// <summary>Seconds after showing before Continue reacts.</summary>
    public const float ContinueDelay = 1f;

    private UiText? _coinsText;
    private UiText? _scoreText;
    private readonly UiImage?[] _scoreStars = new UiImage?[3];
    private Button? _next;
    private Button? _continue;
    /// <summary>
    /// Set by the press that pays and read two seconds later by LeaveRoutine; a later press of the
    /// other button cannot change it.
    /// </summary>
    private bool _toNext;
    private RectTransform? _bigStar;
    private RectTransform? _panel;
    private int _coins;
    /// <summary>
    /// Reaches the player only when the level won is the current one; WinPayout leaves it out for a
    /// replay.
    /// </summary>
    private int _tokens;
    /// <summary>
    /// Captured in Show, so the payout, the analytics and the next level number all use the same
    /// level even if the loaded profile changes later.
    /// </summary>
    private int _level;
    private bool _continueIsEnable;
    /// <summary>
    /// Show does not reset this, so one instance pays for one win.
    /// </summary>
    private bool _paid;

    public bool IsShown => SceneObject.ActiveSelf;

    public bool ContinueEnabled => _continueIsEnable;

    public bool Paid => _paid;

    public int Coins => _coins;

    /// <summary>The score stars shown (1 to 3).</summary>
    public int ScoreStars { get; private set; }

    public string ScoreText => _scoreText?.Text ?? "";

    /// <summary>The Next button; hidden after the last level the game ships.</summary>
    public Button? NextButton => _next;

    /// <summary>
    /// Show dereferences the labels, stars and buttons without null checks, so an instance has to
    /// come from here, where Build fills them before the object is hidden.
    /// </summary>
    public static WinScreenView Create(Transform parent)
    {
        var o = new SceneObject("Win screen", parent);
        var view = o.AddComponent<WinScreenView>();
        view.Build();
        o.SetActive(false);
        return view;
    }

    /// <summary>Shows the coins earned; closes the blocking notice.</summary>
    public void Show(int coins, int tokens)
    {
        _coins = coins;
        _tokens = tokens;
        // The profile on the field wins over the static one; with neither, the level is 0, which
        // also hides Next below.
        _level = (FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? 0;
        _continueIsEnable = false;
        SceneObject.SetActive(true);
        _coinsText!.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        var session = SessionAssistant.main;
        ScoreStars = LevelStars.OfWin(session?.stars ?? 0);
        _scoreText!.Text = "Score " + (session?.score ?? 0).ToString("N0", CultureInfo.InvariantCulture);
        for (var i = 0; i < _scoreStars.Length; i++)
        {
            // With ScoreStars at 2, indexes 0 and 1 get the filled picture and index 2 the empty
            // one.
            _scoreStars[i]!.Picture = i < ScoreStars ? GamePictures.Star : GamePictures.StarEmpty;
        }

        // Next needs a real level with another after it: if the count is 50, level 49 shows the
        // button and level 50 hides it.
        var hasNext = _level >= 1 && _level < LevelLauncher.CountLevels(130);
        _next!.SceneObject.SetActive(hasNext);
        // Continue moves to the middle when it stands alone. Beside Next, the two sit 360 units
        // apart and are 330 wide, which leaves a gap of 30.
        _continue!.RectTransform.AnchoredPosition = new Vector2(hasNext ? -180f : 0f, 335f);
        if (Services.Instance is { } hub)
        {
            hub.DialogService.Close<BlockDialog>(null);
        }

        Log.Info("9.Win screeen", this);
        StartRoutine(ShowRoutine());
    }

    /// <summary>Ignored until enabled, and after the first press (of either button): pays the win and goes to the map after 2 s.</summary>
    public void Continue() => Pay(toNext: false);

    /// <summary>As <see cref="Continue"/>, then on to the next level instead of the map.</summary>
    public void Next() => Pay(toNext: true);

    private void Pay(bool toNext)
    {
        // Rejects presses made before ShowRoutine enables the buttons as well as every press after
        // the first.
        if (!_continueIsEnable || _paid)
        {
            return;
        }

        // Set before the payout and the two-second wait, so a second press during either finds it
        // already true.
        _paid = true;
        _toNext = toNext;
        if (Services.Instance is { } hub)
        {
            // Paying comes before LeaveRoutine reads the lives. A replayed level costs a life
            // here, so a player who was on the last one can press Next and still end on the map.
            WinPayout.Pay(_level, _coins, _tokens, hub.GameInfo, hub.LifeService, ScoreStars);
            VantorAnalytics.FinishLevel(VantorAnalytics.LevelText(_level));
        }

        Log.Info("10.Get reward for win", this);
        AudioAssistant.Shot(LevelSounds.ContinueWinScreen);
        if (_bigStar is { } star)
        {
            // The star shrinks away within 1 second, well inside the 2 seconds before the scene
            // changes.
            star.Transform.ScaleTo(0f, 1f).SetEase(Ease.InBack).SetOwner(this);
        }

        StartRoutine(LeaveRoutine());
    }

    /// <summary>
    /// Plays the entrance, then opens the buttons. The panel grows from 0.6 to full size in 0.5
    /// seconds, so it has settled before a press can count.
    /// </summary>
    private IEnumerator ShowRoutine()
    {
        if (_panel is { } p)
        {
            p.Transform.LocalScale = new Vector3(0.6f);
            p.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetOwner(this);
        }

        if (_bigStar is { } star)
        {
            star.Transform.PunchScale(new Vector3(0.3f), 0.8f).SetDelay(0.4f).SetOwner(this);
        }

        yield return new WaitSeconds(ContinueDelay);
        _continueIsEnable = true;
    }

    /// <summary>
    /// Picks the destination only after the wait, so lives and loading state are read as they are
    /// then, not as they were at the press.
    /// </summary>
    private IEnumerator LeaveRoutine()
    {
        yield return new WaitSeconds(2f);
        // Stops when there is no service hub or a scene is already loading, so this screen does
        // not start a second navigation on top of a running one.
        if (Services.Instance is not { NavigationService.IsLoading: false } hub)
        {
            yield break;
        }

        var next = _level + 1;
        // Unlimited lives count even when the number of lives is zero. Whether a next level exists
        // is not tested here: Show settles that by hiding the button.
        if (_toNext && (hub.LifeService.GetCurrentLives() > 0 || hub.LifeService.IsUnlimitedLives))
        {
            VantorAnalytics.StartLevel(VantorAnalytics.LevelText(next));
            hub.NavigationService.To(NavigationService.GAME_SCENE_NAME).WithParam(LevelLauncher.LevelParam, next).Go();
        }
        else
        {
            hub.NavigationService.To(NavigationService.META_SCENE_NAME).Go();
        }
    }

    private void Build()
    {
        var canvas = SceneObject.AddComponent<Canvas>();
        // Five below the dialogs' order, so a dialog opened at that order is drawn over this
        // screen.
        canvas.SortOrder = LevelLook.DialogOrder - 5;
        canvas.OverrideSorting = true;
        var root = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        root.FillParent();
        var shade = UiFactory.Image("Shade", SceneObject.Transform, GamePictures.Pixel);
        shade.RectTransform.FillParent();
        shade.Color = LevelLook.Shade;
        var panel = UiFactory.Image("Panel", SceneObject.Transform, GamePictures.Panel, new Vector2(860f, 980f));
        // Nine-slice borders keep the corners at their own size while the middle stretches to the
        // panel's 860 by 980.
        panel.NineSlice = new UiBorder(GamePictures.PanelInsets.Left, GamePictures.PanelInsets.Top, GamePictures.PanelInsets.Right, GamePictures.PanelInsets.Bottom);
        _panel = panel.RectTransform;
        var ribbon = LevelLook.Picture(panel.Transform, "Banner", GamePictures.ButtonDisabled, new Vector2(0f, -480f), new Vector2(700f, 160f));
        // Aspect has to be off for the picture to fill the wide 700 by 160 ribbon.
        ribbon.PreserveAspect = false;
        ribbon.NineSlice = new UiBorder(GamePictures.ButtonInsets.Left, GamePictures.ButtonInsets.Top, GamePictures.ButtonInsets.Right, GamePictures.ButtonInsets.Bottom);
        ribbon.Color = Color.FromBytes(0xE8, 0x5D, 0x75);
        var title = UiFactory.Label("Title", ribbon.Transform, "Well done!", 72f);
        title.Color = Color.White;
        var light = LevelLook.Picture(panel.Transform, "Light", GamePictures.Particle, new Vector2(0f, -240f), new Vector2(460f, 460f));
        light.Color = new Color(1f, 0.9f, 0.4f, 0.7f);
        _bigStar = LevelLook.Picture(panel.Transform, "Big star", GamePictures.Star, new Vector2(0f, -250f), new Vector2(230f, 230f)).RectTransform;

        // The score stars: the middle one raised, as on a podium.
        for (var i = 0; i < _scoreStars.Length; i++)
        {
            // Gives x of -150, 0 and 150. Vertical positions grow downwards here, so the middle
            // star's -70 puts it higher than its neighbours at -45.
            var x = (i - 1) * 150f;
            _scoreStars[i] = LevelLook.Picture(panel.Transform, "Score star" + i, GamePictures.StarEmpty, new Vector2(x, i == 1 ? -70f : -45f), new Vector2(i == 1 ? 140f : 115f, i == 1 ? 140f : 115f));
        }

        _scoreText = LevelLook.Text(panel.Transform, "Score", "Score 0", new Vector2(0f, 55f), new Vector2(700f, 80f), 60f);
        LevelLook.Text(panel.Transform, "Star reward", "+1 <color=#FFB000FF>★</color>", new Vector2(-160f, 165f), new Vector2(300f, 90f), 60f);
        LevelLook.Picture(panel.Transform, "Coin", GamePictures.Coin, new Vector2(90f, 165f), new Vector2(86f, 86f));
        _coinsText = LevelLook.Text(panel.Transform, "Coins", "+0", new Vector2(220f, 165f), new Vector2(200f, 90f), 60f);
        // This position suits the two-button layout; Show sets it again each time, depending on
        // whether Next is visible.
        _continue = LevelLook.Button(panel.Transform, "Continue", "Continue", new Vector2(-180f, 335f), new Vector2(330f, 140f), Continue, Color.FromBytes(0x4F, 0x8D, 0xE8));
        _next = LevelLook.Button(panel.Transform, "Next", "Next ▶", new Vector2(180f, 335f), new Vector2(330f, 140f), Next);
    }
}
