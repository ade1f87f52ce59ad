/*
 * Builds a small demo and keeps it running: Build makes the main camera and an object with this
 * component, and Start fills the board, lays out the interface and starts the music and the swap
 * routine. Then Update turns a press the interface left over into a cell and hands its chip to
 * Pop, the buttons call OpenPanel and ClosePanel, and SwapNow exchanges neighbouring chips. Taps
 * and swaps share the _chips array, and a chip's colour is read back from its sprite name.
 * BuildBoard and BuildInterface must run before any of this, since they fill the fields used
 * later.
 */
namespace Tilebrook.Game.Desktop;

using System.Numerics;
using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;

/// <summary>
/// The --demo scene: the engine's parts working together. A board of slots and chips drawn as
/// sprites through the camera; chips that pulse, fade, swap and bounce on tweens; a tap on a chip
/// bursts particles and plays a sound; an interface with rich-text captions and a button that
/// opens a panel with its animation (the panel's own button closes it again). Music plays under it.
/// </summary>
internal sealed class DemoScene : Component
{
    private const int Columns = 7;
    private const int Rows = 7;
    private const float Cell = 1.2f;

    /// <summary>
    /// Indexed by y * Columns + x, so cell (3, 3) is 24. The corners 0, 6, 42 and 48 stay null, so
    /// readers must test for null.
    /// </summary>
    private readonly SpriteRenderer?[] _chips = new SpriteRenderer?[Columns * Rows];
    /// <summary>
    /// The constant seed gives the same board on each run; changing the fill order in BuildBoard
    /// changes which cell gets which draw.
    /// </summary>
    private readonly RandomSource _random = new(2026);
    private ParticleEmitter _burst = null!;
    private SceneObject _panel = null!;
    private OpacityGroup _panelGroup = null!;
    private UiText _counter = null!;
    private int _taps;

    internal int Taps => _taps;

    /// <summary>
    /// Usable only once BuildInterface has set _panel. It stays true through the closing animation,
    /// until the fade completes.
    /// </summary>
    internal bool PanelOpen => _panel.ActiveSelf;
    private int _swapStep;

    public static void Build()
    {
        // The tag lets Camera.Main find this camera; without one, Update ignores taps.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Color.FromBytes(0x2B, 0x2A, 0x6E);
        new SceneObject("Demo").AddComponent<DemoScene>();
    }

    protected override void Start()
    {
        // The board comes before SwapNow, which reads _chips, and both builders come before the
        // first tap, which needs _burst and _counter.
        BuildBoard();
        BuildInterface();
        Audio.Output.PlayMusic(GameSounds.MusicMeta, 0.6f, 1f);
        StartRoutine(SwapNow());
    }

    protected override void Update()
    {
        // The interface takes its own presses; what it leaves is a tap on the board.
        if (!Input.PointerPressed || Input.PointerConsumed || Camera.Main is not { } camera)
        {
            return;
        }

        var world = camera.ScreenToWorld(Input.PointerPosition);
        // The inverse of CellPosition, rounded to the nearest cell: world (1.2, 2.2) gives 1 + 3 =
        // 4 on both axes. A change to the board's centre or spacing must be made in both places.
        var x = (int)MathF.Round((world.X / Cell) + ((Columns - 1) / 2f));
        var y = (int)MathF.Round(((world.Y - 1f) / Cell) + ((Rows - 1) / 2f));
        // The range test comes first because an x of 7 would otherwise index into the next row.
        // During a swap the array already holds the new order, so a tap picks the chip heading for
        // that cell.
        if (x >= 0 && x < Columns && y >= 0 && y < Rows && _chips[(y * Columns) + x] is { } chip)
        {
            Pop(chip);
        }
    }

    /// <summary>A fixed random board with no three in a row, so the demo looks like a level at rest.</summary>
    private int PickColor(int x, int y)
    {
        // Draws again until neither rule objects. The two rules exclude at most two colours, one
        // from the row and one from the column, so the palette needs at least three for the loop
        // to be sure of an end.
        while (true)
        {
            var c = _random.Range(0, GamePalette.ChipColorCount);
            if (x >= 2 && ColorAt(x - 1, y) == c && ColorAt(x - 2, y) == c)
            {
                continue;
            }

            if (y >= 2 && ColorAt(x, y - 1) == c && ColorAt(x, y - 2) == c)
            {
                continue;
            }

            return c;
        }
    }

    private int ColorAt(int x, int y)
    {
        var name = _chips[(y * Columns) + x]?.Sprite;
        // An empty corner gives -1, which matches no drawn colour and so never counts towards a
        // row of three.
        return name is null ? -1 : ColorOf(name);
    }

    private static int ColorOf(string chipPicture)
    {
        for (var i = 0; i < GamePalette.ChipColorCount; i++)
        {
            if (chipPicture == GamePictures.ChipName(i))
            {
                return i;
            }
        }

        // A name that is no chip picture counts as colour 0, so callers always get a valid palette
        // index.
        return 0;
    }

    /// <summary>
    /// Centres the grid on (0, 1): cell (3, 3) lies there, and cell (0, 0) at (-3.6, -2.6).
    /// </summary>
    private static Vector3 CellPosition(int x, int y) => new((x - ((Columns - 1) / 2f)) * Cell, ((y - ((Rows - 1) / 2f)) * Cell) + 1f, 0f);

    private void BuildBoard()
    {
        var board = new SceneObject("Board");
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                // A notch in the corners shows that boards need not be square.
                if ((x == 0 || x == Columns - 1) && (y == 0 || y == Rows - 1))
                {
                    continue;
                }

                var slot = new SceneObject($"Slot {x},{y}", board.Transform).AddComponent<SpriteRenderer>();
                slot.Transform.LocalPosition = CellPosition(x, y);
                slot.Sprite = (x + y) % 2 == 0 ? GamePictures.SlotBackground : GamePictures.SlotBackgroundAlt;
                slot.Size = new Vector2(Cell);
                slot.SortingLayer = SortingLayers.Slots;

                // PickColor looks at the two cells to the left and the two in earlier rows, so it
                // relies on this loop's order and on each chip being stored before the next pick.
                var color = PickColor(x, y);
                var chip = new SceneObject($"Chip {x},{y}", board.Transform).AddComponent<SpriteRenderer>();
                chip.Transform.LocalPosition = CellPosition(x, y);
                chip.Sprite = GamePictures.ChipName(color);
                chip.Size = new Vector2(Cell * 0.9f);
                chip.SortingLayer = SortingLayers.Chips;
                _chips[(y * Columns) + x] = chip;
            }
        }

        // One chip breathes with a highlight, one pulses, one fades in and out.
        if (_chips[(3 * Columns) + 3] is { } selected)
        {
            Tween.Float(0f, 0.45f, 0.7f, v => selected.Highlight = v).SetOwner(this).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        _chips[(5 * Columns) + 2]?.Transform.ScaleTo(1.18f, 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        _chips[(1 * Columns) + 4]?.FadeTo(0.25f, 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        _burst = new SceneObject("Burst").AddComponent<ParticleEmitter>();
        // No steady stream: particles come only from Emit in Pop. At 28 a tap and 0.6 seconds of
        // life, the limit of 200 has room for seven overlapping bursts (196).
        _burst.EmissionRate = 0f;
        _burst.Lifetime = 0.6f;
        _burst.StartSpeedMin = 2f;
        _burst.StartSpeedMax = 5f;
        _burst.StartSize = 0.35f;
        _burst.EndSize = 0f;
        _burst.Gravity = new Vector2(0f, -6f);
        _burst.MaxParticles = 200;
        _burst.Blend = BlendMode.Additive;
        _burst.SortingLayer = SortingLayers.Effects;
    }

    private void BuildInterface()
    {
        var canvas = UiFactory.Canvas("Interface");
        var root = canvas.Transform;

        var title = UiFactory.Label("Title", root, "<color=#FFC928FF>★</color> Tilebrook <color=#FFC928FF>★</color>", 96f);
        Place(title.RectTransform, top: 70f, height: 130f);
        var caption = UiFactory.Label("Caption", root, "Tap a chip, or open the <color=#5BC236FF>panel</color>", 46f);
        Place(caption.RectTransform, top: 200f, height: 70f);

        _counter = UiFactory.Label("Counter", root, "Taps: 0", 44f);
        Place(_counter.RectTransform, top: 1500f, height: 70f);

        var open = UiFactory.Button("Open", root, GamePictures.Button, new Vector2(520f, 150f), "Open panel", OpenPanel);
        NineSlice(open.GetComponent<UiImage>()!, GamePictures.ButtonInsets);
        var openRect = open.RectTransform;
        // Y runs downwards in the interface, so anchor and pivot 1 mean the bottom edge, and -150
        // lifts the button 150 units above it.
        openRect.AnchorMin = openRect.AnchorMax = new Vector2(0.5f, 1f);
        openRect.Pivot = new Vector2(0.5f, 1f);
        openRect.AnchoredPosition = new Vector2(0f, -150f);
        open.GetComponentInChildren<UiText>()!.FontSize = 56f;

        // The panel: dims the screen, takes every press while open, scales in with a little overshoot.
        var shade = UiFactory.Image("Panel Shade", root, picture: null);
        shade.RectTransform.FillParent();
        shade.Color = new Color(0.05f, 0.03f, 0.15f, 0.55f);
        _panel = shade.SceneObject;
        // The group sits on the shade so that one alpha fades the shade and the whole panel;
        // UiTree passes the group's tint down to children, while the shade's own 0.55 alpha stays
        // with the shade.
        _panelGroup = _panel.AddComponent<OpacityGroup>();

        // Must stay the shade's first child, because OpenPanel and ClosePanel fetch it with
        // GetChild(0).
        var panel = UiFactory.Image("Panel", shade.Transform, GamePictures.Panel, new Vector2(860f, 760f));
        NineSlice(panel, GamePictures.PanelInsets);
        var heading = UiFactory.Label("Heading", panel.Transform, "Well done!", 80f);
        heading.Color = GamePalette.Ink.ToColor();
        Place(heading.RectTransform, top: 70f, height: 110f);
        var body = UiFactory.Label("Body", panel.Transform, "Stars <color=#FFA000FF>★★★</color>   Coins <color=#E08A00FF>+25</color>\nLives ∞ for 30 min", 50f);
        body.Color = GamePalette.Ink.ToColor();
        Place(body.RectTransform, top: 210f, height: 250f);
        var close = UiFactory.Button("Close", panel.Transform, GamePictures.Button, new Vector2(420f, 140f), "Close", ClosePanel);
        NineSlice(close.GetComponent<UiImage>()!, GamePictures.ButtonInsets);
        close.RectTransform.AnchoredPosition = new Vector2(0f, 230f);
        close.GetComponentInChildren<UiText>()!.FontSize = 56f;
        // UiTree skips inactive objects, so the hidden shade is neither drawn nor hit.
        _panel.SetActive(false);
    }

    private void OpenPanel()
    {
        Audio.Output.PlayEffect(GameSounds.ButtonClick, 1f);
        // Also true while the panel is still closing, so opening it then only plays the click.
        if (_panel.ActiveSelf)
        {
            return;
        }

        _panel.SetActive(true);
        _panelGroup.Alpha = 0f;
        var panel = _panel.Transform.GetChild(0);
        panel.LocalScale = new Vector3(0.6f);
        Tween.Kill(_panelGroup);
        panel.KillTweens();
        _panelGroup.FadeTo(1f, 0.2f).SetOwner(this);
        panel.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
    }

    private void ClosePanel()
    {
        Audio.Output.PlayEffect(GameSounds.ButtonClick, 1f);
        var panel = _panel.Transform.GetChild(0);
        Tween.Kill(_panelGroup);
        panel.KillTweens();
        panel.ScaleTo(0.6f, 0.22f).SetEase(Ease.InBack);
        // Switched off only when the fade ends, or the animation would not be seen; the shrink
        // lasts the same 0.22 seconds.
        _panelGroup.FadeTo(0f, 0.22f).SetOwner(this).OnComplete(() => _panel.SetActive(false));
    }

    private void Pop(SpriteRenderer chip)
    {
        _taps++;
        _counter.Text = $"Taps: <color=#FFC928FF>{_taps}</color>";
        Audio.Output.PlayEffect(GameSounds.ChipCrush, 1f);
        // The emitter is shared by all chips, so its position and colours are set before Emit.
        _burst.Transform.Position = chip.Transform.Position;
        _burst.StartColor = GamePalette.Chip(ColorOf(chip.Sprite ?? string.Empty)).ToColor();
        _burst.EndColor = _burst.StartColor.WithAlpha(0f);
        _burst.Emit(28);
        // Completing instead of just stopping puts a chip tapped in mid-swap on its target cell,
        // which _chips already records.
        chip.Transform.KillTweens(complete: true);
        chip.Transform.PunchScale(new Vector3(0.35f, 0.35f, 0f), 0.4f, 8, 0.6f);
    }

    /// <summary>Every couple of seconds two neighbours change places, the way a swap looks in a level.</summary>
    private System.Collections.IEnumerator SwapNow()
    {
        // Indices into _chips: (8, 9) are side by side, (23, 30) one row apart. The pairs leave
        // out the corners and the chips at 24 and 37 that glow and pulse. They do not overlap, so
        // ten swaps restore the first arrangement.
        var pairs = new (int A, int B)[] { (8, 9), (23, 30), (17, 18), (32, 39), (10, 11) };
        while (true)
        {
            // Waiting at the top of the loop means even a skipped pair yields, and the 0.25 second
            // moves are over before positions are read again.
            yield return new WaitSeconds(1.6f);
            var (a, b) = pairs[_swapStep++ % pairs.Length];
            if (_chips[a] is not { } first || _chips[b] is not { } second)
            {
                continue;
            }

            var pa = first.Transform.LocalPosition;
            var pb = second.Transform.LocalPosition;
            first.Transform.MoveLocalTo(pb, 0.25f).SetEase(Ease.InOutQuad);
            second.Transform.MoveLocalTo(pa, 0.25f).SetEase(Ease.InOutQuad);
            Audio.Output.PlayEffect(GameSounds.SwapSuccess, 0.7f);
            (_chips[a], _chips[b]) = (second, first);
        }
    }

    /// <summary>
    /// Stretches the element across its parent with 40 units free on each side, top units below the
    /// parent's upper edge. The title at 70 with height 130 ends at 200, where the caption starts.
    /// </summary>
    private static void Place(RectTransform rect, float top, float height)
    {
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.OffsetMin = new Vector2(40f, top);
        rect.OffsetMax = new Vector2(-40f, top + height);
    }

    /// <summary>
    /// Pass the insets of the picture the image shows, or its corners will be cut in the wrong
    /// place.
    /// </summary>
    private static void NineSlice(UiImage image, (int Left, int Top, int Right, int Bottom) insets) =>
        image.NineSlice = new UiBorder(insets.Left, insets.Top, insets.Right, insets.Bottom);
}
