/*
 * Builds the town screen and keeps its level card up to date. Build creates the camera, sound and
 * canvas, adds this component and calls Lay, which creates the panels and stores the labels that
 * change. Start then connects to the services: it fills the card through UpdateInfo, closes the
 * loading screen and shows any message passed along with the navigation. Later changes of the game
 * info call UpdateInfo again until OnDestroy unsubscribes. The level chosen by UpdateInfo is
 * shared by the card, its note and PlayLevel, so what is shown is what is played.
 */
namespace Tilebrook.Game.Screens;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Art;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Town;

/// <summary>
/// The town scene "Meta", for now a plain map screen: the lives with their refill timer, the coins and
/// the stars on top; a card with the current level and its play button; the level list; and at the
/// bottom the way home to the title and the settings. With --debug, F9 opens the developers' panel. The back key
/// closes the newest dialog, else goes to the title. The loading screen of the load that brought the
/// player here is closed by this screen once it has started.
/// </summary>
public sealed class MapScene : Component
{
    private static readonly Color Sky = Color.FromBytes(0x4A, 0xAE, 0xEA);

    private UiText? _levelTitle;
    private PlayButtonView? _playButtonView;
    private UiText? _levelNote;
    private UiText? _message;
    /// <summary>
    /// Stays 0 until UpdateInfo has run; from then on it lies between 1 and the number of shipped
    /// levels.
    /// </summary>
    private int _level;

    public Button? PlayButton { get; private set; }

    public Button? LevelsButton { get; private set; }

    public Button? HomeButton { get; private set; }

    /// <summary>The developers' panel; null unless the game runs with --debug.</summary>
    public DeveloperDialogs? Developers { get; private set; }

    /// <summary>Fades the town's panels behind the level start dialog.</summary>
    public TownPanelsFade? Panels => SceneObject.GetComponent<TownPanelsFade>();

    /// <summary>The level the play button opens.</summary>
    public int ShownLevel => _level;

    /// <summary>
    /// The map is laid out before the quest part receives it, so the card and the buttons already
    /// exist by then. The back key needs the map as well, as it falls back to GoToMainScene.
    /// </summary>
    public static void Build()
    {
        TownView.Build(SceneParts.Camera(Sky));
        SceneParts.Audio();
        var canvas = SceneParts.Interface();
        SceneParts.SinglePage(canvas, "Map", GameSounds.MusicMeta);
        var map = canvas.SceneObject.AddComponent<MapScene>();
        map.Lay(canvas.Transform);
        Quests.QuestTown.Build(map, canvas);
        SceneParts.Dialogs();
        SceneParts.BackKey(map.GoToMainScene);
    }

    /// <summary>Plays the level shown on the card.</summary>
    public void PlayLevel() => LevelLauncher.Play(_level);

    public void ShowLevelList() => Services.Instance?.DialogService.Open<ChousingLevelDialog>();

    public void ShowSettingsDialog() => Services.Instance?.DialogService.Open<SettingsGameplayDialog>();

    public void GoToMainScene()
    {
        // A press during a running load is ignored, so it can't ask for a second navigation.
        if (Services.Instance is { NavigationService.IsLoading: false } services)
        {
            services.NavigationService.To(NavigationService.MAIN_SCENE_NAME).Go();
        }
    }

    /// <summary>The card shows the current level; past the last level shipped it offers the last one again.</summary>
    public void UpdateInfo()
    {
        if (Services.Instance is not { } services)
        {
            return;
        }

        // At least 1, because Math.Clamp throws when its upper bound is below its lower one, which
        // would happen with no level files. The count stops at the first missing number and at
        // 130.
        var shipped = Math.Max(1, LevelLauncher.CountLevels(130));
        var current = services.GameInfo.CurrentLevel;
        // With 40 levels shipped, a current level of 41 gives 40 and the "All levels done!" title,
        // while a current level of 0 gives 1.
        _level = Math.Clamp(current, 1, shipped);
        _playButtonView?.UpdateButton(_level);
        if (_levelTitle is not null)
        {
            // The color tag tints only the number, so this label has to keep rich text on.
            _levelTitle.Text = current > shipped ? "All levels done!" : $"Level <color=#E0731CFF>{_level.ToString(CultureInfo.InvariantCulture)}</color>";
        }

        if (_levelNote is not null)
        {
            _levelNote.Text = current > shipped
                ? $"Play level {_level.ToString(CultureInfo.InvariantCulture)} again while new ones are built"
                : Note(_level);
        }
    }

    /// <summary>
    /// The order matters: the storage is synced before the current level is read, and the card is
    /// filled before the loading screen goes, so the player doesn't see the placeholder texts.
    /// UpdateInfo is called directly because the subscription only brings later changes.
    /// </summary>
    protected override void Start()
    {
        if (Services.Instance is not { } services)
        {
            return;
        }

        services.SyncStorage();
        services.GameInfo.OnInfoChangedAction += UpdateInfo;
        UpdateInfo();
        services.DialogService.Close<LoadingDialog>(null);
        // A missing or empty message shows nothing; LevelScene passes one when a level could not
        // be opened.
        if (services.NavigationService.GetParam<string>(LevelLauncher.MessageParam) is { Length: > 0 } message)
        {
            ShowMessage(message);
        }
    }

    protected override void OnDestroy()
    {
        // Without this the game info would go on calling a map that has been destroyed. Removing a
        // handler that was not added does nothing, so it also holds when Start returned early.
        if (Services.Instance is { } services)
        {
            services.GameInfo.OnInfoChangedAction -= UpdateInfo;
        }
    }

    /// <summary>
    /// Reads the level's own file to describe it: a limit of 25 moves on a Hard level gives "Hard
    /// level  ·  25 moves". A missing file or malformed JSON gives an empty note, so the card still
    /// works; other exceptions pass through.
    /// </summary>
    private static string Note(int level)
    {
        if (!Resources.TryLoadText(Board.Level.ResourcePath(level), out var text))
        {
            return "";
        }

        try
        {
            var profile = Board.Level.Parse(text);
            var limit = profile.limitation == Limitation.Time ? $"{profile.limit} seconds" : $"{profile.limit} moves";
            // Easy and Normal levels fall to the last case and show the limit alone.
            return profile.levelComplexity switch
            {
                LevelComplexity.Hard => $"Hard level  ·  {limit}",
                LevelComplexity.Insane => $"Super hard level  ·  {limit}",
                _ => limit,
            };
        }
        catch (JsonFormatException)
        {
            return "";
        }
    }

    private void ShowMessage(string message)
    {
        if (_message is null)
        {
            return;
        }

        _message.Text = message;
        // The group sits on the "Message" element that Lay wraps around the label, so fading it
        // takes the plate and the text together.
        var group = _message.SceneObject.GetComponentInParent<OpacityGroup>()!;
        group.SceneObject.SetActive(true);
        group.Alpha = 0f;
        // Fades in for 0.3 seconds, holds for 4, fades out for 0.6 and then switches the object
        // off, about 4.9 seconds in all.
        group.FadeTo(1f, 0.3f).SetUpdate(unscaled: true).Then(Tween.Delay(4f, () => { })).Then(group.FadeTo(0f, 0.6f)).Then(() => group.SceneObject.SetActive(false));
    }

    /// <summary>
    /// Creation order is stacking order here: the town's bubbles come first and lie lowest, and the
    /// message is created after the shop so that it appears above it.
    /// </summary>
    private void Lay(Transform root)
    {
        // The town's bubbles sit under every panel of the screen.
        UiKit.Stretch("TownMessages", root).AddComponent<MapMessageManager>();

        LayTopBar(root);
        LayCard(root);
        LevelsButton = UiKit.Button("Levels", root, "Levels", new Vector2(0f, 0f), new Vector2(170f, 260f), new Vector2(280f, 110f), ShowLevelList);

        HomeButton = UiKit.Button("Home", root, "Title", new Vector2(0f, 1f), new Vector2(180f, -110f), new Vector2(280f, 130f), GoToMainScene, ButtonStyle.Grey);
        UiKit.Button("Settings", root, "Settings", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(300f, 130f), ShowSettingsDialog, ButtonStyle.Grey);

        var fade = SceneObject.AddComponent<TownPanelsFade>();
        // These names must match the elements created above, as the panels are looked up by name.
        // A new panel that should fade with the others has to be added here too.
        foreach (var panel in new[] { "TopBar", "Card", "Levels", "Home", "Settings" })
        {
            fade.Add(root.Find(panel));
        }

        ShopView.Build(root, fade);

        var toast = UiKit.Element("Message", root, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(960f, 130f));
        toast.AddComponent<OpacityGroup>();
        UiKit.Plate("Plate", toast.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(960f, 130f), UiKit.Shade.WithAlpha(0.8f), 2f);
        _message = UiKit.Label("Text", toast.Transform, "", 40f, Color.White);
        // The message comes in from outside the screen, so it is shown as written and tags in it
        // are not interpreted.
        _message.RichText = false;
        _message.WordWrap = true;
        _message.BestFit = true;
        // Hidden until ShowMessage switches it on.
        toast.SceneObject.SetActive(false);

        // Testers only (--debug): the developers' panel, over everything.
        Developers = DeveloperDialogs.Install();
    }

    private static void LayTopBar(Transform root)
    {
        var bar = UiKit.Element("TopBar", root, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1080f, 140f));
        var (lives, count) = UiKit.Counter("Lives", bar.Transform, GamePictures.Heart, new Vector2(0.5f), new Vector2(-300f, 0f), 340f);
        var timerArea = UiKit.Element("Timer", lives.Transform, new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(150f, 80f));
        var timer = UiKit.ShadowLabel("Text", timerArea.Transform, "", 40f, UiKit.Cream, TextAlign.Right);
        // Must sit on the counter's own object, because LivesCounter looks for its "Icon" child
        // from there. Both labels are assigned after the component is added and are filled by its
        // later refreshes.
        var livesCounter = lives.AddComponent<LivesCounter>();
        livesCounter.Count = count;
        livesCounter.Timer = timer;

        var (coins, coinValue) = UiKit.Counter("Coins", bar.Transform, GamePictures.Coin, new Vector2(0.5f), new Vector2(80f, 0f), 290f);
        coins.AddComponent<WalletCounter>().Value = coinValue;

        var (stars, starValue) = UiKit.Counter("Stars", bar.Transform, GamePictures.Star, new Vector2(0.5f), new Vector2(385f, 0f), 230f);
        var starCounter = stars.AddComponent<WalletCounter>();
        // Coins and stars share one component; this flag is what sets the star counter apart.
        starCounter.Stars = true;
        starCounter.Value = starValue;
    }

    /// <summary>The current level's card at the bottom of the town: its number and limit on the left, Play on the right.</summary>
    private void LayCard(Transform root)
    {
        var card = UiKit.Panel("Card", root, new Vector2(0f, -390f), new Vector2(900f, 250f));
        // Anchors the card to the bottom centre, so its offset of -390 lifts it above the lower
        // edge on any screen height.
        card.RectTransform.AnchorMin = card.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        UiKit.Image("Ribbon", card.Transform, GamePictures.Star, new Vector2(0f, 0f), new Vector2(70f, 40f), new Vector2(110f));
        var title = UiKit.Element("Title", card.Transform, new Vector2(0f, 0.5f), new Vector2(250f, -30f), new Vector2(420f, 100f));
        _levelTitle = UiKit.Label("Text", title.Transform, "Level 1", 80f, UiKit.Ink);
        _levelTitle.BestFit = true;
        var note = UiKit.Element("Note", card.Transform, new Vector2(0f, 0.5f), new Vector2(250f, 52f), new Vector2(420f, 60f));
        _levelNote = UiKit.Label("Text", note.Transform, "", 38f, UiKit.Ink.WithAlpha(0.7f));
        _levelNote.BestFit = true;
        PlayButton = UiKit.Button("Play", card.Transform, "Play", new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(340f, 160f), PlayLevel);
        _playButtonView = PlayButton.SceneObject.AddComponent<PlayButtonView>();
        // The view gets the title label and the button's image here, and the pictures by
        // complexity below. UpdateInfo calls it later with the level, so this setup has to come
        // first.
        _playButtonView.Bind(_levelTitle, PlayButton.GetComponent<UiImage>()!);
        _playButtonView.ButtonNamedImages =
        [
            new(LevelComplexity.Easy, GamePictures.Button),
            new(LevelComplexity.Normal, GamePictures.Button),
            new(LevelComplexity.Hard, GamePictures.ButtonHard),
            new(LevelComplexity.Insane, GamePictures.ButtonInsane),
        ];
        // The button swells by 4 percent and shrinks back without end, 0.8 seconds each way. It
        // uses unscaled time, so it keeps moving when game time is slowed or stopped.
        PlayButton.Transform.ScaleTo(1.04f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
    }
}
