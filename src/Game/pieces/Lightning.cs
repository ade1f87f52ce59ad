namespace Tilebrook.Game.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;

/// <summary>
/// A flickering bolt between two chips: a bright core line over a soft additive glow, bent at
/// <see cref="bend"/> points that jump to new offsets <see cref="frequency"/> times a second (a
/// tenth of the bolt's length at most). When either end goes (a chip at the far end counts as gone
/// once it has left the board on its way out), or <see cref="Remove"/> is called,
/// the bolt plays "LightningFadeOut" (it fades out, keeping its last ends) and goes back to the
/// pool for the next one: a colour wave makes dozens of these at once.
/// </summary>
public sealed class Lightning : Component
{
    public const string FadeOutClip = "LightningFadeOut";

    public const float FadeOutTime = 0.25f;

    private static readonly Stack<Lightning> Pool = new();
    private static World? _poolWorld;

    public Transform? start;

    public Transform? end;

    /// <summary>Points between the ends.</summary>
    public int bend = 2;

    /// <summary>The bend points' current offsets from the straight line.</summary>
    public Vector3[] bendPoint = new Vector3[8];

    public Color color = Color.White;

    public string sortingLayer = SortingLayers.Effects;

    public int sortingOrder = 5;

    public LineRenderer? line;

    /// <summary>The current start-to-end distance.</summary>
    public float distance;

    public float lastTime = -100f;

    public float frequency = 20f;

    public bool destroing;

    public Vector3 a;

    public Vector3 b;

    private LineRenderer? _glow;
    private Chip? _endChip;

    // The lives of the ends when the bolt was made: a chip at an end may go and come back from its pool as a new life elsewhere.
    private int _startLife;
    private int _endLife;
    private uint _seed = 0x2545F491u;
    private bool _fading;
    private float _fadeElapsed;
    private int _fadeFrame = -1;

    /// <summary>The clip now playing ("LightningFadeOut" while it fades), or null.</summary>
    public string? PlayingClip { get; private set; }

    /// <summary>
    /// Makes bolts ahead, when the field is built, until <paramref name="count"/> wait in the pool:
    /// a colour wave's first bolts are then not built in play.
    /// </summary>
    public static void Prewarm(int count)
    {
        KeepToWorld();
        var waiting = 0;
        foreach (var bolt in Pool)
        {
            waiting += bolt.IsAlive ? 1 : 0;
        }

        for (; waiting < count; waiting++)
        {
            var bolt = Make();
            bolt.destroing = true;
            bolt.SceneObject.SetActive(false);
            Pool.Push(bolt);
        }
    }

    /// <summary>Makes (or takes from the pool) a bolt from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Lightning CreateLightning(int bend, Transform from, Transform to, Color color)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        KeepToWorld();

        Lightning? bolt = null;
        while (Pool.Count > 0 && bolt is null)
        {
            var pooled = Pool.Pop();
            if (pooled.IsAlive)
            {
                bolt = pooled;
            }
        }

        bolt ??= Make();
        bolt.SceneObject.SetActive(true);
        bolt.bend = Math.Clamp(bend, 0, 8);
        bolt.start = from;
        bolt.end = to;
        bolt._endChip = to.SceneObject.GetComponent<Chip>();
        bolt._startLife = from.SceneObject.Generation;
        bolt._endLife = to.SceneObject.Generation;
        bolt.color = color;
        bolt.destroing = false;
        bolt._fading = false;
        bolt.PlayingClip = null;
        bolt.lastTime = -100f;
        bolt.a = from.Position;
        bolt.b = to.Position;
        bolt.Shape();
        return bolt;
    }

    /// <summary>Fades the bolt out ("LightningFadeOut"), once; it keeps its last ends meanwhile.</summary>
    public void Remove()
    {
        if (destroing || !IsAlive)
        {
            return;
        }

        destroing = true;
        _fading = true;
        PlayingClip = FadeOutClip;
        _fadeElapsed = 0f;
        FadeStep();
    }

    protected override void Update()
    {
        if (destroing)
        {
            // The fade runs in the bolt's own update, a step a frame (the first when it began):
            // dozens fade at once after a colour wave, and a routine each would be new objects.
            if (_fading && _fadeFrame != Time.FrameCount)
            {
                FadeStep();
            }

            return;
        }

        if (start is not { SceneObject.IsAlive: true } s || end is not { SceneObject.IsAlive: true } e
            || s.SceneObject.Generation != _startLife || e.SceneObject.Generation != _endLife
            || !s.SceneObject.ActiveInHierarchy || !e.SceneObject.ActiveInHierarchy
            || _endChip is { destroying: true, slot: null })
        {
            Remove();
            return;
        }

        a = s.Position;
        b = e.Position;
        UpdatePoints();
    }

    /// <summary>The pool belongs to one world: a new one (a new level) starts it empty.</summary>
    private static void KeepToWorld()
    {
        if (!ReferenceEquals(_poolWorld, Runtime.World))
        {
            Pool.Clear();
            _poolWorld = Runtime.World;
        }
    }

    private static Lightning Make()
    {
        var o = new SceneObject("Lightning", Slot.folder is { IsAlive: true } f ? f.Transform : null);
        var bolt = o.AddComponent<Lightning>();
        var glowObject = new SceneObject("Glow", o.Transform);
        bolt._glow = glowObject.AddComponent<LineRenderer>();
        bolt._glow.Width = 0.18f;
        bolt.line = o.AddComponent<LineRenderer>();
        bolt.line.Width = 0.05f;

        // Room for the most bend points at once: a bolt from the pool then shapes without growing its lines.
        bolt._glow.Points.Capacity = bolt.bendPoint.Length + 2;
        bolt.line.Points.Capacity = bolt.bendPoint.Length + 2;
        return bolt;
    }

    private void Shape()
    {
        var count = bend + 2;
        foreach (var l in Lines())
        {
            l.SortingLayer = sortingLayer;
            l.Alpha = 1f;
            while (l.Points.Count < count)
            {
                l.Points.Add(Vector3.Zero);
            }

            while (l.Points.Count > count)
            {
                l.Points.RemoveAt(l.Points.Count - 1);
            }
        }

        if (line is { } core)
        {
            core.SortingOrder = sortingOrder + 1;
            core.StartColor = core.EndColor = Color.White;
        }

        if (_glow is { } glow)
        {
            glow.SortingOrder = sortingOrder;
            glow.StartColor = glow.EndColor = color.WithAlpha(0.75f);
        }

        UpdatePoints();
    }

    private void UpdatePoints()
    {
        distance = Vector3.Distance(a, b);
        if (Time.Elapsed - lastTime >= 1f / frequency)
        {
            lastTime = Time.Elapsed;
            for (var i = 0; i < bend; i++)
            {
                bendPoint[i] = new Vector3(distance * ((2f * Next()) - 1f) * 0.1f, distance * ((2f * Next()) - 1f) * 0.1f, 0f);
            }
        }

        var z = new Vector3(1f, 1f, 0f);
        var from = a * z;
        var to = b * z;
        foreach (var l in Lines())
        {
            var points = l.Points;
            points[0] = from;
            points[bend + 1] = to;
            for (var i = 1; i <= bend; i++)
            {
                points[i] = Vector3.Lerp(from, to, i / (float)(bend + 1)) + bendPoint[i - 1];
            }
        }
    }

    private LinesOf Lines() => new(line, _glow);

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>One frame of the fade: the lines grow fainter until the fade's time is over, then the bolt goes back to the pool.</summary>
    private void FadeStep()
    {
        _fadeFrame = Time.FrameCount;
        if (_fadeElapsed < FadeOutTime)
        {
            _fadeElapsed += Time.DeltaTime;
            var alpha = 1f - Math.Clamp(_fadeElapsed / FadeOutTime, 0f, 1f);
            foreach (var l in Lines())
            {
                l.Alpha = alpha;
            }

            return;
        }

        PlayingClip = null;
        _fading = false;
        start = null;
        end = null;
        _endChip = null;
        SceneObject.SetActive(false);
        Pool.Push(this);
    }

    /// <summary>The bolt's two lines, walked without allocating.</summary>
    private readonly struct LinesOf(LineRenderer? core, LineRenderer? glow)
    {
        public Enumerator GetEnumerator() => new(core, glow);

        public struct Enumerator(LineRenderer? core, LineRenderer? glow)
        {
            private int _i = -1;

            public readonly LineRenderer Current => _i == 0 ? core! : glow!;

            public bool MoveNext()
            {
                while (++_i < 2)
                {
                    if ((_i == 0 ? core : glow) is not null)
                    {
                        return true;
                    }
                }

                return false;
            }
        }
    }
}
