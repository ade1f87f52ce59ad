namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Throws out small pictures from the object's position: <see cref="EmissionRate"/> a second while
/// playing, plus bursts from <see cref="Emit"/>. Each particle lives <see cref="Lifetime"/> seconds of
/// game time, flies in world space (moving the emitter does not drag live particles), falls with
/// <see cref="Gravity"/>, and shrinks or grows and changes colour from the start to the end values
/// over its life. Particles advance in the update step; the randomness is the emitter's own seeded
/// stream, so a seed and a script of frames always give the same particles. Particles live in
/// arrays sized once by <see cref="MaxParticles"/>, taken from a shared pool at the first birth and
/// given back when the emitter is destroyed; a running emitter allocates nothing per frame, and a
/// burst of new effects reuses the arrays of the ones that ended.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Spare particle arrays by length, of destroyed emitters (locked: tests run worlds on several threads).</summary>
    private static readonly Dictionary<int, Stack<Particle[]>> Spare = [];
    private const int SparePerLength = 64;

    private Particle[] _particles = [];
    private int _capacity = 100;
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private bool _everEmitted;
    private bool _stopped;
    private bool _seeded;
    private XorShift32 _random;

    /// <summary>Particles a second while playing; 0 for bursts only.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds of emission after <see cref="Play"/> before the emitter stops by itself; 0 or less emits until <see cref="Stop"/>.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>World units a second; each particle starts at a speed picked between min and max.</summary>
    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 2f;

    /// <summary>Degrees counter-clockwise from the object's x axis: the middle of the spread (90 is the object's up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The whole angle, degrees, over which start directions spread about <see cref="Direction"/>; 360 throws all around.</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>Particles start anywhere within this many world units of the object.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>World units a second squared, in world axes (down is negative y).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Width and height in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public string? Picture { get; set; } = "Particle";

    public BlendMode Blend { get; set; }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>The most particles alive at once; further births are dropped. Setting it reallocates and keeps the oldest particles that fit.</summary>
    public int MaxParticles
    {
        get => _capacity;
        set
        {
            var size = Math.Max(1, value);
            if (size == _capacity)
            {
                return;
            }

            _capacity = size;
            if (_particles.Length == 0)
            {
                return;
            }

            var next = Take(size);
            _count = Math.Min(_count, size);
            Array.Copy(_particles, next, _count);
            GiveBack(_particles);
            _particles = next;
        }
    }

    /// <summary>
    /// Seeds the random stream. Unset, the emitter seeds itself at its first birth from the frame
    /// number and its position, which is the same on every run of the same frames.
    /// </summary>
    public uint Seed
    {
        get;
        set
        {
            field = value;
            _random = new XorShift32(value);
            _seeded = true;
        }
    }

    /// <summary>Emitting at <see cref="EmissionRate"/> (a new emitter plays at once).</summary>
    public bool IsPlaying { get; private set; } = true;

    public int ParticleCount => _count;

    /// <summary>Starts (or restarts) emission and its <see cref="Duration"/> clock; live particles go on.</summary>
    public void Play()
    {
        IsPlaying = true;
        _stopped = false;
        _playTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emission; live particles finish their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _stopped = true;
    }

    /// <summary>
    /// Takes the particle arrays now rather than at the first birth: an emitter made ready while a
    /// scene is built then allocates nothing when its first burst comes.
    /// </summary>
    public void Reserve()
    {
        if (_particles.Length == 0)
        {
            _particles = Take(_capacity);
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Gives birth to <paramref name="count"/> particles now, playing or not (as many as fit).</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        _everEmitted = true;
        var m = Transform.WorldMatrix;
        var origin = new Vector2(m.M41, m.M42);
        var baseAngle = CameraView.AngleOf(m) + Direction;
        if (!_seeded)
        {
            Seed = SeedFrom(Time.FrameCount, origin);
        }

        if (_particles.Length == 0)
        {
            _particles = Take(_capacity);
        }

        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (baseAngle + (SpreadAngle * (_random.NextFloat() - 0.5f))) * Deg2Rad;
            var speed = _random.Range(StartSpeedMin, StartSpeedMax);
            var p = origin;
            if (SpawnRadius > 0f)
            {
                var a = _random.NextFloat() * MathF.Tau;
                var r = SpawnRadius * MathF.Sqrt(_random.NextFloat());
                p += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }

            _particles[_count++] = new Particle
            {
                Position = p,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
            };
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnDestroy()
    {
        GiveBack(_particles);
        _particles = [];
        _count = 0;
        base.OnDestroy();
    }

    private static Particle[] Take(int length)
    {
        lock (Spare)
        {
            if (Spare.TryGetValue(length, out var stack) && stack.TryPop(out var array))
            {
                return array;
            }
        }

        return new Particle[length];
    }

    private static void GiveBack(Particle[] array)
    {
        if (array.Length == 0)
        {
            return;
        }

        lock (Spare)
        {
            if (!Spare.TryGetValue(array.Length, out var stack))
            {
                Spare[array.Length] = stack = new Stack<Particle[]>();
            }

            if (stack.Count < SparePerLength)
            {
                stack.Push(array);
            }
        }
    }

    /// <summary>Ages, moves and retires live particles by <paramref name="dt"/> seconds, then emits what the rate asks for.</summary>
    internal void Simulate(float dt)
    {
        var life = MathF.Max(Lifetime, 1e-4f);
        var gravity = Gravity * dt;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= life - 1e-4f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (IsPlaying)
        {
            var span = dt;
            _playTime += dt;
            if (Duration > 0f && _playTime >= Duration)
            {
                span -= _playTime - Duration;
                IsPlaying = false;
                _stopped = true;
            }

            if (EmissionRate > 0f && span > 0f)
            {
                _emitDebt += EmissionRate * span;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
        }

        if (StopAction != ParticleStopAction.None && IsDone)
        {
            if (StopAction == ParticleStopAction.Destroy)
            {
                SceneObject.Destroy(SceneObject);
            }
            else
            {
                Enabled = false;
            }
        }
    }

    /// <summary>Nothing more will come: no live particle and no emission running (after at least one birth, or a stop).</summary>
    private bool IsDone => _count == 0 && !(IsPlaying && EmissionRate > 0f) && (_everEmitted || _stopped);

    internal override void Render(DrawList list, in CameraView view)
    {
        var life = MathF.Max(Lifetime, 1e-4f);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = Math.Clamp(p.Age / life, 0f, 1f);
            var color = Color.LerpUnclamped(StartColor, EndColor, t);
            var size = (StartSize + ((EndSize - StartSize) * t)) * view.PixelsPerUnit;
            if (color.A <= 0f || size <= 0f)
            {
                continue;
            }

            var center = view.ToScreen(p.Position);
            if (CameraView.OnScreen(center, size))
            {
                list.Quad(Picture, center, new Vector2(size, size), color, 0f, RectF.Unit, 0f, Blend);
            }
        }
    }

    private static uint SeedFrom(int frame, Vector2 position)
    {
        var h = 2166136261u;
        h = (h ^ (uint)frame) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(position.X)) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(position.Y)) * 16777619u;
        return h;
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}
