using System.Globalization;
using System.Numerics;
using Tilebrook.Engine;

namespace Tilebrook.Game.Desktop;

/// <summary>
/// A stand-in scene for --demo until the real one is built from sprites, tweens and the interface.
/// Through a render pass of its own it draws raw quads: a 9x9 board of slots and chips (the game's
/// heaviest screen, 162 textures, so --bench figures compare with the board), pictures pulsing,
/// turning, mirrored, highlighted and added as light, text with the game's symbols and a Chinese
/// caption, a gradient line and a clipped strip. It plays a music loop and an effect on every tap.
/// </summary>
internal sealed class DemoScene : Component
{
    private const int BoardSize = 9;
    private const float CellSize = 112f;
    private const float BoardTop = 280f;

    private readonly Action<DrawList> _pass;
    private readonly Vector2[] _wave = new Vector2[48];
    private string[] _chips = [];
    private int[] _layout = [];
    private string?[] _slots = [null, null];
    private string[] _row = [];
    private string? _glow;
    private int _taps;

    public DemoScene()
    {
        _pass = Draw;
    }

    public string? TapSound { get; set; }

    public string? Music { get; set; }

    /// <summary>Lays out the demo in the active scene, with whatever pictures and sounds the libraries hold.</summary>
    public static void Build(PictureLibrary pictures, SoundLibrary sounds)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(sounds);
        var names = pictures.Names;
        string? Named(string name) => pictures.Has(name) ? name : null;

        var demo = new SceneObject("Demo").AddComponent<DemoScene>();
        demo._chips = [.. names.Where(n => n.StartsWith("SimpleChip", StringComparison.Ordinal))];
        if (demo._chips.Length == 0)
        {
            demo._chips = [.. names];
        }

        var random = new Random(20);
        demo._layout = [.. Enumerable.Range(0, BoardSize * BoardSize).Select(_ => random.Next(demo._chips.Length))];
        demo._slots = [Named(GamePictures.SlotBackground), Named("SlotBackgroundAlt") ?? Named(GamePictures.SlotBackground)];
        demo._glow = Named("SelectionGlow");
        demo._row = [.. new[] { GamePictures.Button, GamePictures.Coin, GamePictures.Star, GamePictures.Heart, GamePictures.Particle }.Where(pictures.Has)];
        demo.TapSound = sounds.Has(GameSounds.ButtonClick) ? GameSounds.ButtonClick : sounds.Names.FirstOrDefault(n => sounds.Get(n) is { Loops: false });
        demo.Music = sounds.Has(GameSounds.MusicMeta) ? GameSounds.MusicMeta : sounds.Names.FirstOrDefault(n => sounds.Get(n) is { Loops: true });
    }

    protected override void OnEnable() => RenderPasses.Register(RenderPasses.WorldOrder, _pass);

    protected override void OnDisable() => RenderPasses.Unregister(_pass);

    protected override void Start()
    {
        if (Music is not null)
        {
            Audio.Output.PlayMusic(Music, 0.6f, 1.5f);
        }
    }

    protected override void Update()
    {
        if (Input.PointerPressed)
        {
            _taps++;
            if (TapSound is not null)
            {
                Audio.Output.PlayEffect(TapSound, 1f);
            }
        }
    }

    private void Draw(DrawList list)
    {
        var t = Time.Elapsed;
        list.Quad(null, new Vector2(Screen.Width / 2f, Screen.Height / 2f), new Vector2(Screen.Width, Screen.Height), new Color(0.33f, 0.62f, 0.86f));
        list.Quad(null, new Vector2(Screen.Width / 2f, 1650f), new Vector2(Screen.Width, 540f), new Color(0.42f, 0.74f, 0.40f));
        list.Text("Tilebrook demo", new Vector2(50, 50), 96, Color.White);
        list.Text("∞ ★ • … × ← →  Grüße, Ærø!  中文字幕", new Vector2(50, 170), 56, new Color(1f, 0.95f, 0.7f));

        DrawBoard(list, t);
        DrawRow(list, t);

        for (var i = 0; i < _wave.Length; i++)
        {
            var x = 60f + (i * (960f / (_wave.Length - 1)));
            _wave[i] = new Vector2(x, 1560f + (40f * MathF.Sin((x / 90f) + (t * 3f))));
        }

        list.Line(_wave, 14f, new Color(1f, 0.55f, 0.1f), new Color(0.2f, 0.9f, 1f));

        // A clipped strip: quads scroll through it and are cut at its edges.
        list.Clip = new RectF(90, 1660, 900, 110);
        list.Quad(null, new Vector2(540, 1715), new Vector2(900, 110), new Color(0f, 0f, 0f, 0.25f));
        for (var i = 0; i < 8; i++)
        {
            var x = 40f + (((i * 150f) + (t * 120f)) % 1200f);
            list.Quad(null, new Vector2(x, 1715), new Vector2(90, 70), Color.Lerp(Color.Yellow, Color.Red, i / 7f), rotation: 12f);
        }

        list.Clip = null;
        var status = string.Create(CultureInfo.InvariantCulture, $"taps {_taps} • frame {Time.FrameCount} • {list.Count} commands");
        list.Text(status, new Vector2(50, 1820), 44, Color.White);

        if (Input.PointerHeld)
        {
            list.Quad(null, Input.PointerPosition, new Vector2(60, 60), new Color(1f, 1f, 1f, 0.6f), rotation: 45f);
        }
    }

    private void DrawBoard(DrawList list, float t)
    {
        var left = (Screen.Width - (BoardSize * CellSize)) / 2f;
        var cell = new Vector2(CellSize, CellSize);
        for (var row = 0; row < BoardSize; row++)
        {
            for (var col = 0; col < BoardSize; col++)
            {
                var centre = new Vector2(left + ((col + 0.5f) * CellSize), BoardTop + ((row + 0.5f) * CellSize));
                list.Quad(_slots[(row + col) % 2], centre, cell, _slots[0] is null ? new Color(0.15f, 0.2f, 0.4f, 0.8f) : Color.White);
            }
        }

        if (_chips.Length == 0)
        {
            return;
        }

        var chip = cell * 0.86f;
        for (var row = 0; row < BoardSize; row++)
        {
            for (var col = 0; col < BoardSize; col++)
            {
                var centre = new Vector2(left + ((col + 0.5f) * CellSize), BoardTop + ((row + 0.5f) * CellSize));
                var index = (row * BoardSize) + col;
                var name = _chips[_layout[index]];
                if (index == 40)
                {
                    // The selected chip: a glow behind, brightened and breathing.
                    if (_glow is not null)
                    {
                        list.Quad(_glow, centre, cell * 1.1f, new Color(1f, 1f, 0.8f, 0.9f), blend: BlendMode.Additive);
                    }

                    var breath = 1f + (0.08f * MathF.Sin(t * 5f));
                    list.Quad(name, centre, chip * breath, Color.White, highlight: 0.35f + (0.25f * MathF.Sin(t * 5f)));
                    continue;
                }

                var rotation = index == 12 ? t * 90f : 0f;
                var source = index == 70 ? new RectF(0, 0, -1, 1) : RectF.Unit;
                list.Quad(name, centre, chip, Color.White, rotation, source);
            }
        }
    }

    private void DrawRow(DrawList list, float t)
    {
        for (var i = 0; i < _row.Length; i++)
        {
            var centre = new Vector2(((i + 0.5f) * Screen.Width) / _row.Length, 1400f);
            var name = _row[i];
            var size = name == GamePictures.Button ? new Vector2(190, 83) : new Vector2(130, 130);
            switch (i % 5)
            {
                case 0:
                    list.Quad(name, centre, size, Color.White, source: new RectF(0, 0, -1, 1));
                    break;
                case 1:
                    list.Quad(name, centre, size, Color.White, rotation: 20f * MathF.Sin(t * 2f));
                    break;
                case 2:
                    list.Quad(name, centre, size, Color.White, highlight: 0.5f + (0.5f * MathF.Sin(t * 3f)));
                    break;
                case 3:
                    list.Quad(name, centre, size * (1f + (0.1f * MathF.Sin(t * 4f))), Color.White.WithAlpha(0.5f + (0.5f * MathF.Abs(MathF.Sin(t)))));
                    break;
                default:
                    list.Quad(name, centre, size * 1.6f, new Color(1f, 0.85f, 0.4f, 0.8f), blend: BlendMode.Additive);
                    break;
            }
        }
    }
}
