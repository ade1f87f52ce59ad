namespace Tilebrook.Game.Screens.Level;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The level's heads-up display: moves (or the time left) in the middle of the top bar, the goals
/// with their counts, the score bar with its three stars, lives and coins. Goal tokens, coins and
/// the bombs of the win sequence fly to and from its counters; it shows the win screen. Made by the
/// level scene; every call is safe before it is built.
/// </summary>
public sealed class GameUIManager : Component
{
    /// <summary>Seconds a token takes to fly to its counter.</summary>
    public const float FlightTime = 0.45f;

    private readonly Stack<Token> _spareTokens = new();
    private int _shownLives = int.MinValue;
    private bool _shownUnlimited;
    private Action? _updateCoins;
    private readonly Dictionary<UiImage, Action> _punches = [];

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so callers must expect null outside the display's
    /// lifetime.
    /// </summary>
    public static GameUIManager? main;

    private readonly Dictionary<(FieldTarget, int), UiText> _targetCounts = [];
    private readonly Dictionary<(FieldTarget, int), UiImage> _targetPictures = [];
    private readonly Dictionary<(FieldTarget, int), int> _targetShown = [];
    private UiText? _moves;
    private UiText? _movesCaption;
    private UiText? _score;
    private UiText? _coins;
    private UiText? _lives;
    private UiImage? _heart;
    private UiText? _levelNumber;
    private Services? _wallet;
    private UiImage? _scoreFill;
    private readonly UiImage?[] _stars = new UiImage?[3];
    private WinScreenView? _winScreen;
    private int _shownScore = -1;

    /// <summary>
    /// Null until the first ShowWinScreen call creates the screen.
    /// </summary>
    public WinScreenView? WinScreen => _winScreen;

    /// <summary>The level number as shown ("Level 15").</summary>
    public string LevelText => _levelNumber?.Text ?? "";

    /// <summary>The coins as shown: the wallet and what this level has earned so far.</summary>
    public string CoinsText => _coins?.Text ?? "";

    /// <summary>The lives as shown.</summary>
    public string LivesText => _lives?.Text ?? "";

    /// <summary>The heart beside the lives: full, or empty at 0 lives.</summary>
    public string HeartPicture => _heart?.Picture ?? "";

    /// <summary>The settings button on the display.</summary>
    public Button? SettingsButton { get; private set; }

    /// <summary>The goals shown, in order: kind and colour id (-1 for a goal without a colour).</summary>
    public IReadOnlyList<(FieldTarget Target, int Color)> ShownGoals => [.. _targetCounts.Keys];

    /// <summary>How many goal tokens reached their counter (each punches it).</summary>
    public int TokensArrived { get; private set; }

    /// <summary>Shows the moves left, or the seconds left as m:ss in a time level.</summary>
    public void UpdateMoves()
    {
        if (SessionAssistant.main is not { } s || _moves is null)
        {
            return;
        }

        var time = s.IsTimeLevel;
        var t = Math.Max((int)Math.Ceiling(s.timeLeft), 0);
        _moves.Text = time ? string.Create(CultureInfo.InvariantCulture, $"{t / 60}:{t % 60:00}") : NumberText.Of(Math.Max(s.MovesCount, 0));
        _moves.Color = (time ? t <= 5 : s.MovesCount <= 3) ? Color.FromBytes(0xFF, 0x6B, 0x6B) : Color.FromBytes(0xFF, 0xFF, 0xFF);
        _movesCaption!.Text = time ? "Time" : "Moves";
    }

    /// <summary>Shows a goal's remaining count (a colour goal per <paramref name="colorId"/>); a tick once it is 0.</summary>
    public void UpdateTarget(int count, FieldTarget target, int colorId)
    {
        var key = (target, target == FieldTarget.Color ? colorId : -1);
        if (_targetCounts.TryGetValue(key, out var text))
        {
            _targetShown[key] = count;
            text.Text = count <= 0 ? "<color=#7CFC6AFF>✔</color>" : NumberText.Of(count);
        }
    }

    /// <summary>Shows the wallet's coins and what the level has earned so far; runs again whenever the wallet changes (a purchase in the level).</summary>
    public void UpdateCoins()
    {
        if (_coins is not null && Services.Instance is { } hub)
        {
            _coins.Text = (hub.GameInfo.Coins + (SessionAssistant.main?.coins ?? 0)).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens the in-level settings (restart, sound and music, back to the map); not once the level is won or lost.</summary>
    public void ShowSettingsDialog()
    {
        if (SessionAssistant.main is { IsAlive: true } session && (session.Outcome != SessionOutcome.Playing || !session.iteraction))
        {
            return;
        }

        if (Services.Instance is { } hub && hub.DialogService.GetOpenedDialog<SettingsGameplayDialog>() is null)
        {
            hub.DialogService.Open<SettingsGameplayDialog>();
        }
    }

    /// <summary>Opens the coin shop.</summary>
    public void BuyCoinsInGame() => Services.Instance?.DialogService.Open<BuyGoldDialog>();

    /// <summary>Back to the map, asking first when leaving costs the life this level took.</summary>
    public void GoBack() => LeaveLevel.ToMap();

    /// <summary>The level has ended: the counters stop blinking, and the settings button goes (the win is paid on the win screen).</summary>
    public void EndLevel()
    {
        UpdateMoves();
        SettingsButton?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the win screen with the coins earned and the stars to add.</summary>
    public void ShowWinScreen(int coins, int tokens)
    {
        // Created on first use and reused by later calls.
        _winScreen ??= WinScreenView.Create(SceneObject.Transform);
        _winScreen.Show(coins, tokens);
    }

    /// <summary>A bomb flies from the moves counter to <paramref name="target"/> (world units); <paramref name="onArrive"/> runs when it lands, once.</summary>
    public void StartFlyBomb(Vector3 target, Action onArrive)
    {
        ArgumentNullException.ThrowIfNull(onArrive);
        // The start point is worked out once, at launch. Without a moves counter or a camera, the
        // bomb starts from the world origin.
        Fly(GamePictures.Star, WorldOf(_moves?.RectTransform), target, new Color(1f, 0.55f, 0.3f, 1f), () =>
        {
            // The landing effect is triggered before the caller's callback, which may change the
            // board.
            AnimationAssistant.main?.EndFlyEffect(target);
            onArrive();
        });
    }

    /// <summary>
    /// A goal token flies from <paramref name="from"/> (world units) to its counter, which punches when
    /// it lands; a token that starts at its counter (the chip itself flew there) punches it at once.
    /// Nothing flies to a goal that is not shown or already done.
    /// </summary>
    public void FlyTarget(Vector3 from, FieldTarget target, int colorId)
    {
        var key = (target, target == FieldTarget.Color ? colorId : -1);
        if (!_targetPictures.TryGetValue(key, out var picture) || !picture.SceneObject.ActiveInHierarchy
            || _targetShown.GetValueOrDefault(key, 1) <= 0)
        {
            return;
        }

        var to = WorldOf(picture.RectTransform);
        if (Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) < 0.3f)
        {
            Punch(picture);
            return;
        }

        Fly(LevelLook.GoalPicture(target, colorId), from, to, Color.White, PunchOf(picture));
    }

    /// <summary>A coin flies from <paramref name="from"/> (world units) to the wallet.</summary>
    public void FlyCoin(Vector3 from) =>
        Fly(GamePictures.Coin, from, WorldOf(_coins?.RectTransform), Color.White, _updateCoins ??= UpdateCoins);

    protected override void Awake()
    {
        // The latest display to wake takes over the shared reference.
        main = this;
        Build();
    }

    protected override void Start()
    {
        UpdateCoins();
        _wallet = Services.Instance;
        if (_wallet is not null)
        {
            _wallet.GameInfo.OnInfoChangedAction += UpdateCoins;
        }
    }

    protected override void Update()
    {
        if (SessionAssistant.main is not { } s)
        {
            return;
        }

        if (s.score != _shownScore)
        {
            _shownScore = s.score;
            var p = LevelProfile.main;
            var third = Math.Max(p?.thirdStarScore ?? 1, 1);
            _scoreFill!.FillAmount = Math.Clamp(s.score / (float)third, 0f, 1f);
            Span<int> limits = stackalloc int[3];
            limits[0] = p?.firstStarScore ?? int.MaxValue;
            limits[1] = p?.secondStarScore ?? int.MaxValue;
            limits[2] = third;
            for (var i = 0; i < 3; i++)
            {
                var lit = s.score >= limits[i];
                if (lit && s.stars <= i)
                {
                    s.stars = i + 1;
                    _stars[i]!.Transform.PunchScale(new Vector3(0.4f), 0.4f).SetOwner(this).SetRecyclable();
                }

                _stars[i]!.Picture = s.stars > i ? GamePictures.Star : GamePictures.StarEmpty;
            }
        }

        // The text is made only when the count changes.
        if (_lives is not null && Services.Instance is { } hub)
        {
            var lives = hub.LifeService.GetCurrentLives();
            var unlimited = hub.LifeService.IsUnlimitedLives;
            if (lives != _shownLives || unlimited != _shownUnlimited)
            {
                _shownLives = lives;
                _shownUnlimited = unlimited;
                _lives.Text = unlimited ? "∞" : lives.ToString(CultureInfo.InvariantCulture);
                _heart!.Picture = unlimited || lives > 0 ? GamePictures.Heart : ScreenPictures.HeartEmpty;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_wallet is not null)
        {
            _wallet.GameInfo.OnInfoChangedAction -= UpdateCoins;
            _wallet = null;
        }

        if (main == this)
        {
            main = null;
        }
    }

    /// <summary>
    /// Converts the centre of a screen element to world units, because flying tokens are world
    /// sprites and not interface elements. Gives the origin when the element or camera is missing.
    /// </summary>
    private static Vector3 WorldOf(RectTransform? rect) =>
        rect is not null && Camera.Main is { } cam ? cam.ScreenToWorld(rect.ScreenBounds.Center) : Vector3.Zero;

    private void Punch(UiImage picture)
    {
        TokensArrived++;
        picture.Transform.KillTweens();
        picture.Transform.LocalScale = Vector3.One;
        // Nobody holds the punch: its tween is taken back for the next token's.
        picture.Transform.PunchScale(new Vector3(0.25f), 0.3f).SetOwner(this).SetRecyclable();
    }

    private void Fly(string picture, Vector3 from, Vector3 to, Color tint, Action onArrive)
    {
        // Tokens are kept for the next flight: every destroyed chip of a wanted colour sends one.
        Token? token = null;
        while (_spareTokens.Count > 0 && token is null)
        {
            token = _spareTokens.Pop();
            if (!token.Object.IsAlive)
            {
                token = null;
            }
        }

        token ??= new Token(this);
        token.Launch(picture, from, tint, onArrive);
        token.Object.Transform.MoveTo(to, FlightTime).SetEase(Ease.InOutQuad).SetOwner(this).SetRecyclable()
            .OnComplete(token.Arrive).OnKill(token.End);
    }

    /// <summary>The arrival at a goal's picture: it punches. Made once per picture.</summary>
    private Action PunchOf(UiImage picture)
    {
        if (!_punches.TryGetValue(picture, out var punch))
        {
            punch = () => Punch(picture);
            _punches[picture] = punch;
        }

        return punch;
    }

    /// <summary>A flying picture (a goal's token, a coin): hidden on arrival, and kept once its flight's tween is over.</summary>
    private sealed class Token
    {
        private readonly GameUIManager _owner;
        private readonly SpriteRenderer _sprite;
        private Action? _onArrive;
        private bool _arrived;

        public Token(GameUIManager owner)
        {
            _owner = owner;
            Object = new SceneObject("Flying token");
            _sprite = Object.AddComponent<SpriteRenderer>();
            Arrive = OnArrive;
            End = OnEnd;
        }

        public SceneObject Object { get; }

        /// <summary>The flight's end: the token hides and the arrival runs, once.</summary>
        public Action Arrive { get; }

        /// <summary>The flight's tween is over, however it ended: the token may fly again.</summary>
        public Action End { get; }

        public void Launch(string picture, Vector3 from, Color tint, Action onArrive)
        {
            Object.SetActive(true);
            Object.Transform.Position = from;
            _sprite.Sprite = picture;
            _sprite.Size = new Vector2(0.6f, 0.6f);
            _sprite.Color = tint;
            _sprite.SortingLayer = SortingLayers.Effects;
            _sprite.SortingOrder = 50;
            _onArrive = onArrive;
            _arrived = false;
        }

        private void OnArrive()
        {
            if (_arrived)
            {
                return;
            }

            _arrived = true;
            Object.SetActive(false);
            var arrive = _onArrive;
            _onArrive = null;
            arrive?.Invoke();
        }

        private void OnEnd()
        {
            OnArrive();
            if (Object.IsAlive)
            {
                _owner._spareTokens.Push(this);
            }
        }
    }

    private void Build()
    {
        // This display carries the level's whole top bar; the scene's plain one steps aside.
        foreach (var plain in SceneObject.FindAllOfType<LevelHud>(includeInactive: true))
        {
            plain.SceneObject.SetActive(false);
        }

        var canvas = SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var root = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        root.FillParent();

        Boosters.BoosterPanel.Build(SceneObject.Transform);
        var bar = UiFactory.Image("Top bar", SceneObject.Transform, GamePictures.Panel, new Vector2(1040f, 300f));
        bar.NineSlice = new UiBorder(GamePictures.PanelInsets.Left, GamePictures.PanelInsets.Top, GamePictures.PanelInsets.Right, GamePictures.PanelInsets.Bottom);
        bar.Color = Color.FromBytes(0x6A, 0x4C, 0xB8);
        var barRect = bar.RectTransform;
        barRect.AnchorMin = barRect.AnchorMax = new Vector2(0.5f, 0f);
        barRect.Pivot = new Vector2(0.5f, 0f);
        barRect.AnchoredPosition = new Vector2(0f, 30f);

        var movesBox = LevelLook.Picture(bar.Transform, "Moves box", GamePictures.White, new Vector2(0f, 0f), new Vector2(220f, 220f));
        movesBox.PreserveAspect = false;
        movesBox.NineSlice = new UiBorder(GamePictures.WhiteInsets.Left, GamePictures.WhiteInsets.Top, GamePictures.WhiteInsets.Right, GamePictures.WhiteInsets.Bottom);
        movesBox.Color = Color.FromBytes(0x3E, 0x2A, 0x7A);
        _movesCaption = LevelLook.Text(movesBox.Transform, "Caption", "Moves", new Vector2(0f, -65f), new Vector2(200f, 50f), 38f);
        _movesCaption.Color = LevelLook.Gold;
        _moves = LevelLook.Text(movesBox.Transform, "Count", "0", new Vector2(0f, 25f), new Vector2(200f, 110f), 92f);
        _moves.Color = Color.White;

        BuildGoals(bar.Transform);

        // Wallets on the left: lives and coins.
        _heart = LevelLook.Picture(bar.Transform, "Heart", GamePictures.Heart, new Vector2(-440f, -60f), new Vector2(80f, 80f));
        _lives = LevelLook.Text(bar.Transform, "Lives", "5", new Vector2(-350f, -60f), new Vector2(100f, 70f), 50f);
        _lives.Color = Color.White;
        LevelLook.Picture(bar.Transform, "Coin", GamePictures.Coin, new Vector2(-440f, 50f), new Vector2(80f, 80f));
        _coins = LevelLook.Text(bar.Transform, "Coins", "0", new Vector2(-330f, 50f), new Vector2(160f, 70f), 46f);
        _coins.Color = Color.White;

        // Score bar under the top bar, with its three stars.
        var track = LevelLook.Picture(SceneObject.Transform, "Score bar", GamePictures.White, Vector2.Zero, new Vector2(760f, 44f));
        track.PreserveAspect = false;
        track.NineSlice = new UiBorder(GamePictures.WhiteInsets.Left, GamePictures.WhiteInsets.Top, GamePictures.WhiteInsets.Right, GamePictures.WhiteInsets.Bottom);
        track.Color = Color.FromBytes(0x2E, 0x1F, 0x5C);
        var trackRect = track.RectTransform;
        trackRect.AnchorMin = trackRect.AnchorMax = new Vector2(0.5f, 0f);
        trackRect.AnchoredPosition = new Vector2(0f, 370f);
        _scoreFill = LevelLook.Picture(track.Transform, "Fill", GamePictures.White, Vector2.Zero, new Vector2(752f, 36f));
        _scoreFill.PreserveAspect = false;
        _scoreFill.NineSlice = track.NineSlice;
        _scoreFill.Color = Color.FromBytes(0xFF, 0xC9, 0x28);
        _scoreFill.Fill = ImageFill.Horizontal;
        _scoreFill.FillAmount = 0f;
        var p = LevelProfile.main;
        var third = Math.Max(p?.thirdStarScore ?? 1, 1);
        int[] limits = [p?.firstStarScore ?? third / 3, p?.secondStarScore ?? third * 2 / 3, third];
        for (var i = 0; i < 3; i++)
        {
            var x = (Math.Clamp(limits[i] / (float)third, 0.1f, 1f) * 760f) - 380f;
            _stars[i] = LevelLook.Picture(track.Transform, "Star" + i, GamePictures.StarEmpty, new Vector2(x - 20f, 0f), new Vector2(80f, 80f));
        }

        _score = LevelLook.Text(SceneObject.Transform, "Score", "0", Vector2.Zero, new Vector2(400f, 60f), 44f);
        _score.Color = Color.White;
        var scoreRect = _score.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? _score.RectTransform;
        scoreRect.AnchorMin = scoreRect.AnchorMax = new Vector2(0.5f, 0f);
        scoreRect.AnchoredPosition = new Vector2(0f, 430f);
        scoreRect.SceneObject.AddComponent<ScoreCounter>().label = _score;

        // Under the score bar: the level's number on the left, the settings button on the right.
        var level = (FieldAssistant.main?.Profile ?? LevelProfile.main)?.level ?? 0;
        _levelNumber = LevelLook.Text(SceneObject.Transform, "Level number", "Level " + level.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(300f, 70f), 48f);
        _levelNumber.Color = LevelLook.Gold;
        var levelRect = _levelNumber.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        levelRect.AnchorMin = levelRect.AnchorMax = new Vector2(0.5f, 0f);
        levelRect.AnchoredPosition = new Vector2(-370f, 435f);

        var settings = LevelLook.Button(SceneObject.Transform, "Settings", string.Empty, Vector2.Zero, new Vector2(120f, 120f), ShowSettingsDialog, Color.FromBytes(0x6A, 0x4C, 0xB8));
        settings.RectTransform.AnchorMin = settings.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        settings.RectTransform.AnchoredPosition = new Vector2(430f, 435f);
        LevelLook.Picture(settings.Transform, "Gear", ScreenPictures.Gear, new Vector2(0f, -4f), new Vector2(84f, 84f));
        SettingsButton = settings;

        // The combo praise, over the board.
        var praise = LevelLook.Text(SceneObject.Transform, "Combo praise", "", new Vector2(0f, -260f), new Vector2(900f, 160f), 110f);
        praise.Color = Color.FromBytes(0xFF, 0xD2, 0x3F);
        var praiseFrame = praise.Transform.Parent!.SceneObject;
        praiseFrame.AddComponent<ComboFeedback>().text = praise;
    }

    private void BuildGoals(Transform bar)
    {
        if (LevelProfile.main is not { } profile)
        {
            return;
        }

        // Every goal, up to four, in the space right of the moves box (x from 110 to 520).
        var goals = Goal.Of(profile).Take(4).ToList();
        var (first, step, size) = goals.Count switch
        {
            <= 2 => (210f, 130f, 110f),
            3 => (185f, 115f, 100f),
            _ => (165f, 100f, 88f),
        };
        for (var i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            var x = first + (i * step);
            var picture = LevelLook.Picture(bar, "Goal" + i, LevelLook.GoalPicture(goal.Target, goal.ColorIndex ?? -1), new Vector2(x, -30f), new Vector2(size, size));
            var count = LevelLook.Text(bar, "Goal count" + i, NumberText.Of(goal.Count), new Vector2(x, 70f), new Vector2(step, 60f), size * 0.42f);
            count.Color = Color.White;
            if (goal.Target == FieldTarget.Color && goal.ColorIndex is { } c and >= 0 and < 6)
            {
                // Collected chips of this colour fly here (see GoalDisplay).
                picture.SceneObject.Name = GoalDisplay.ItemPrefix + Chip.chipTypes[c];
            }

            var key = (goal.Target, goal.ColorIndex ?? -1);
            _targetCounts[key] = count;
            _targetPictures[key] = picture;
        }
    }
}
