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
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The level list, opened from the town: a scroll view with a tile for each level the game ships, four
/// to a row, in order. Passed levels are green with the best score stars reached (one to three, from
/// <see cref="LevelStars"/>), the current level is gold, and levels above the current one are grey
/// with a lock and do not react. A tap plays the level (<see cref="PlayChosenLevel"/>).
/// </summary>
public sealed class ChousingLevelDialog : BaseDialog
{
    public const int Columns = 4;
    public const float TileSize = 178f;
    public const float ColumnStep = 204f;
    public const float RowStep = 236f;
    public const float ListPadding = 40f;

    /// <summary>The highest level number the list looks for.</summary>
    public int maxLevel = 130;

    /// <summary>A test switch: when set, opening the list unlocks everything and fills the wallet.</summary>
    public bool Unlock;

    private readonly List<Button> _tiles = [];
    private ScrollView? _scroll;

    /// <summary>The level tiles, in level order.</summary>
    public IReadOnlyList<Button> Tiles => _tiles;

    /// <summary>How many full stars the tile of <paramref name="level"/> shows; -1 for a locked tile (it shows the lock).</summary>
    public int StarsShown(int level)
    {
        if (level < 1 || level > _tiles.Count)
        {
            return 0;
        }

        var tile = _tiles[level - 1].Transform;
        return tile.Find("Lock") is not null ? -1
            : Enumerable.Range(0, 3).Count(i => tile.Find("Star" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiImage>()?.Picture == GamePictures.Star);
    }

    public ScrollView? Scroll => _scroll;

    public static void Build(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var content = DialogLayout.Frame(o, "Levels", new Vector2(960f, 1460f), () => o.GetComponent<BaseDialog>()?.CloseAction());
        var well = UiKit.Plate("Well", content.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Color.FromBytes(0xE9, 0xD2, 0xAE, 0xFF), 2f);
        UiKit.Stretch(well.RectTransform, 0f, 0f, 0f, 0f);
        var viewport = UiKit.Stretch("Viewport", well.Transform, 8f, 10f, 8f, 10f);

        // An invisible picture, so a drag that starts between the tiles still moves the list.
        var hit = viewport.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var scroll = viewport.AddComponent<ScrollView>();
        var list = UiFactory.Element("List", viewport.Transform);
        list.AnchorMin = new Vector2(0f, 0f);
        list.AnchorMax = new Vector2(1f, 0f);
        list.Pivot = new Vector2(0.5f, 0f);
        list.SizeDelta = new Vector2(0f, RowStep);
        scroll.Content = list;
        o.AddComponent<ChousingLevelDialog>();
    }

    /// <summary>Without a life the out-of-lives dialog opens; otherwise the level.</summary>
    public void PlayChosenLevel(int level) => LevelLauncher.Play(level);

    protected override void Awake()
    {
        base.Awake();
        _scroll = GetComponentInChildren<ScrollView>(includeInactive: true);
    }

    protected override void OnOpen(object?[] parameters)
    {
        if (Services.Instance is not { } services || _scroll?.Content is not { } list)
        {
            return;
        }

        var info = services.GameInfo;
        if (Unlock)
        {
            info.CurrentLevel = maxLevel;
            info.Tokens = 99;
            info.Lives = 4;
            info.Coins = 5000;
        }

        var levels = LevelLauncher.CountLevels(maxLevel);
        var current = info.CurrentLevel;
        foreach (var tile in _tiles)
        {
            SceneObject.Destroy(tile.SceneObject);
        }

        _tiles.Clear();
        var rows = (levels + Columns - 1) / Columns;
        list.SizeDelta = new Vector2(0f, (rows * RowStep) + (2f * ListPadding));
        for (var level = 1; level <= levels; level++)
        {
            _tiles.Add(MakeTile(list.Transform, level, current));
        }

        _scroll.NormalizedPosition = Vector2.Zero;
    }

    private Button MakeTile(Transform list, int level, int current)
    {
        var index = level - 1;
        var position = new Vector2(((index % Columns) - ((Columns - 1) / 2f)) * ColumnStep, ListPadding + ((index / Columns) * RowStep) + (RowStep / 2f));
        var locked = level > current;
        var face = level < current ? GamePalette.Green : level == current ? GamePalette.Yellow : Rgba.FromHex("#C3C9D6");
        var tile = UiKit.Element($"Level{level.ToString(CultureInfo.InvariantCulture)}", list, new Vector2(0.5f, 0f), position, new Vector2(TileSize));
        UiKit.Plate("Lip", tile.Transform, new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(TileSize), face.Darker(0.35f).ToColor(), 3f);
        var plate = UiKit.Plate("Face", tile.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(TileSize), face.ToColor(), 3f);
        plate.RaycastTarget = true;
        UiKit.Plate("Sheen", plate.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(TileSize - 36f, 50f), Color.White.WithAlpha(0.22f), 1.6f);
        var number = UiKit.Stretch("Number", plate.Transform, 0f, 0f, 0f, 30f);
        UiKit.ShadowLabel("Text", number.Transform, level.ToString(CultureInfo.InvariantCulture), 84f, locked ? Color.White.WithAlpha(0.75f) : Color.White);
        if (locked)
        {
            UiKit.Image("Lock", plate.Transform, ScreenPictures.Lock, new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(70f));
        }
        else if (level < current)
        {
            // Won before the stars were kept: the one star every win earns.
            var stars = Math.Max(LevelStars.Best(level), 1);
            for (var i = 0; i < 3; i++)
            {
                var star = UiKit.Image("Star" + i.ToString(CultureInfo.InvariantCulture), plate.Transform, i < stars ? GamePictures.Star : GamePictures.StarEmpty,
                    new Vector2(0.5f, 1f), new Vector2((i - 1) * 50f, i == 1 ? -40f : -32f), new Vector2(i == 1 ? 58f : 50f));
                star.RaycastTarget = false;
            }
        }
        else if (!locked && Complexity(level) is var complexity && complexity >= LevelComplexity.Hard)
        {
            var tag = UiKit.Element("Tag", plate.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(TileSize, 44f));
            UiKit.ShadowLabel("Text", tag.Transform, complexity == LevelComplexity.Hard ? "Hard" : "Super Hard", 30f, Color.White);
        }

        if (level == current)
        {
            tile.Transform.ScaleTo(1.06f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true).SetOwner(this);
        }

        var button = plate.AddComponent<Button>();
        button.Interactable = !locked;
        // Locked tiles are greyed by their own colour; the standard dimming would make them too dark.
        button.DisabledTint = new Color(0.92f, 0.92f, 0.92f);
        button.OnClick.AddListener(() => AudioAssistant.Shot(GameSounds.ButtonClick));
        button.OnClick.AddListener(() => PlayChosenLevel(level));
        return button;
    }

    /// <summary>The difficulty label of a level file; Normal when it cannot be read (the level itself reports why when opened).</summary>
    private static LevelComplexity Complexity(int level)
    {
        if (!Resources.TryLoadText(Board.Level.ResourcePath(level), out var text))
        {
            return LevelComplexity.Normal;
        }

        try
        {
            return Board.Level.Parse(text).levelComplexity;
        }
        catch (JsonFormatException)
        {
            return LevelComplexity.Normal;
        }
    }
}
