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
using Tilebrook.Game.Sdk;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The win screen, a panel of the heads-up display: the star and the coins won; Continue (enabled
/// one second after it shows) pays once — however often it is pressed — and goes back to the map
/// two seconds later.
/// </summary>
public sealed class WinScreenView : Component
{
    /// <summary>Seconds after showing before Continue reacts.</summary>
    public const float ContinueDelay = 1f;

    private UiText? _coinsText;
    private RectTransform? _bigStar;
    private RectTransform? _panel;
    private int _coins;
    private int _tokens;
    private int _level;
    private bool _continueIsEnable;
    private bool _paid;

    public bool IsShown => SceneObject.ActiveSelf;

    public bool ContinueEnabled => _continueIsEnable;

    public bool Paid => _paid;

    public int Coins => _coins;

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
        _level = (FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? 0;
        _continueIsEnable = false;
        SceneObject.SetActive(true);
        _coinsText!.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        if (Services.Instance is { } hub)
        {
            hub.DialogService.Close<BlockDialog>(null);
        }

        Log.Info("9.Win screeen", this);
        StartRoutine(ShowRoutine());
    }

    /// <summary>Ignored until enabled, and after the first press: pays the win and goes to the map after 2 s.</summary>
    public void Continue()
    {
        if (!_continueIsEnable || _paid)
        {
            return;
        }

        _paid = true;
        if (Services.Instance is { } hub)
        {
            WinPayout.Pay(_level, _coins, _tokens, hub.GameInfo, hub.LifeService);
            VantorAnalytics.FinishLevel(VantorAnalytics.LevelText(_level));
        }

        Log.Info("10.Get reward for win", this);
        BoardSounds.Shot("ContinueWinScreen");
        if (_bigStar is { } star)
        {
            star.Transform.ScaleTo(0f, 1f).SetEase(Ease.InBack).SetOwner(this);
        }

        StartRoutine(LeaveRoutine());
    }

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

    private IEnumerator LeaveRoutine()
    {
        yield return new WaitSeconds(2f);
        if (Services.Instance is { } hub)
        {
            hub.NavigationService.To(NavigationService.META_SCENE_NAME).Go();
        }
    }

    private void Build()
    {
        var canvas = SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = LevelLook.DialogOrder - 5;
        canvas.OverrideSorting = true;
        var root = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        root.FillParent();
        var shade = UiFactory.Image("Shade", SceneObject.Transform, GamePictures.Pixel);
        shade.RectTransform.FillParent();
        shade.Color = LevelLook.Shade;
        var panel = UiFactory.Image("Panel", SceneObject.Transform, GamePictures.Panel, new Vector2(860f, 980f));
        panel.NineSlice = new UiBorder(GamePictures.PanelInsets.Left, GamePictures.PanelInsets.Top, GamePictures.PanelInsets.Right, GamePictures.PanelInsets.Bottom);
        _panel = panel.RectTransform;
        var ribbon = LevelLook.Picture(panel.Transform, "Banner", GamePictures.ButtonDisabled, new Vector2(0f, -480f), new Vector2(700f, 160f));
        ribbon.PreserveAspect = false;
        ribbon.NineSlice = new UiBorder(GamePictures.ButtonInsets.Left, GamePictures.ButtonInsets.Top, GamePictures.ButtonInsets.Right, GamePictures.ButtonInsets.Bottom);
        ribbon.Color = Color.FromBytes(0xE8, 0x5D, 0x75);
        var title = UiFactory.Label("Title", ribbon.Transform, "Well done!", 72f);
        title.Color = Color.White;
        var light = LevelLook.Picture(panel.Transform, "Light", GamePictures.Particle, new Vector2(0f, -170f), new Vector2(520f, 520f));
        light.Color = new Color(1f, 0.9f, 0.4f, 0.7f);
        _bigStar = LevelLook.Picture(panel.Transform, "Big star", GamePictures.Star, new Vector2(0f, -170f), new Vector2(300f, 300f)).RectTransform;
        LevelLook.Text(panel.Transform, "Star reward", "+1 <color=#FFB000FF>★</color>", new Vector2(-160f, 90f), new Vector2(300f, 90f), 64f);
        LevelLook.Picture(panel.Transform, "Coin", GamePictures.Coin, new Vector2(90f, 90f), new Vector2(90f, 90f));
        _coinsText = LevelLook.Text(panel.Transform, "Coins", "+0", new Vector2(220f, 90f), new Vector2(200f, 90f), 64f);
        LevelLook.Button(panel.Transform, "Continue", "Continue", new Vector2(0f, 330f), new Vector2(520f, 150f), Continue);
    }
}
