namespace Tilebrook.Engine.Tweens;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>
/// A punch or a shake of a transform's local position, scale or rotation (Euler degrees) around the
/// value it had when the tween started; it ends exactly back on that value.
///
/// Punch: pushes towards <c>strength</c> and springs back, swinging <c>vibrato</c> times over the
/// duration with a linearly shrinking reach; <c>elasticity</c> 0..1 is how far each swing goes back
/// past the start (0: never past it, 1: as far as forwards).
///
/// Shake: jumps between <c>vibrato</c> waypoints over the duration, each further from the start by a
/// shrinking share of <c>strength</c>, per axis. Each waypoint roughly reverses the last direction,
/// turned by up to <c>randomness</c> degrees (0..180). The waypoints come from the tween's own seed, so
/// the same frames give the same shake.
/// </summary>
internal sealed class VibrationTween : Tween
{
    private TweenChannel _channel;
    private Transform _transform = null!;
    private Vector3 _strength;
    private int _vibrato;
    private bool _shake;

    /// <summary>Punch: elasticity 0..1; shake: randomness in radians.</summary>
    private float _shape;
    private uint _seed;
    private Vector3 _origin;

    public static VibrationTween Punch(TweenChannel channel, Transform transform, Vector3 strength, int vibrato, float elasticity) =>
        Make(channel, transform, strength, vibrato, shake: false, Math.Clamp(elasticity, 0f, 1f), 0);

    public static VibrationTween Shake(TweenChannel channel, Transform transform, Vector3 strength, int vibrato, float randomness, uint seed) =>
        Make(channel, transform, strength, vibrato, shake: true, Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f, seed);

    private static VibrationTween Make(TweenChannel channel, Transform transform, Vector3 strength, int vibrato, bool shake, float shape, uint seed)
    {
        var t = Runtime.World.Tweens.RentVibration() ?? new VibrationTween();
        t._channel = channel;
        t._transform = transform;
        t._strength = strength;
        t._vibrato = Math.Max(1, vibrato);
        t._shake = shake;
        t._shape = shape;
        t._seed = seed;
        t._origin = default;
        t.EaseType = Ease.Linear;
        t.Animate(transform);
        return t;
    }

    private protected override void ResetState() => _transform = null!;

    private protected override void Begin() => _origin = _channel switch
    {
        TweenChannel.LocalScale => _transform.LocalScale,
        TweenChannel.LocalEulerAngles => _transform.LocalEulerAngles,
        _ => _transform.LocalPosition,
    };

    private protected override void RenderAt(int loop, double local)
    {
        var p = Progress(loop, local);
        var value = _origin + (p >= 1f || p <= 0f ? Vector3.Zero : _shake ? ShakeAt(p) : PunchAt(p));
        switch (_channel)
        {
            case TweenChannel.LocalScale:
                _transform.LocalScale = value;
                break;
            case TweenChannel.LocalEulerAngles:
                _transform.LocalEulerAngles = value;
                break;
            default:
                _transform.LocalPosition = value;
                break;
        }
    }

    private Vector3 PunchAt(float p)
    {
        var wave = MathF.Sin(2f * MathF.PI * _vibrato * p);
        if (wave < 0f)
        {
            wave *= _shape;
        }

        return _strength * ((1f - p) * wave);
    }

    private Vector3 ShakeAt(float p)
    {
        var x = p * _vibrato;
        var k = (int)x;
        var f = x - k;
        return Vector3.Lerp(Waypoint(k), Waypoint(k + 1), f);
    }

    /// <summary>Waypoint 0 and the last one are the start itself.</summary>
    private Vector3 Waypoint(int k)
    {
        if (k <= 0 || k >= _vibrato)
        {
            return Vector3.Zero;
        }

        var reach = 1f - (k / (float)_vibrato);
        var baseAngle = TweenNoise.Unit(_seed, 0, 0) * 2f * MathF.PI;
        var angle = baseAngle + (k * MathF.PI) + (((TweenNoise.Unit(_seed, k, 1) * 2f) - 1f) * _shape);
        var z = ((k & 1) == 0 ? 1f : -1f) * (1f - (TweenNoise.Unit(_seed, k, 2) * _shape / MathF.PI));
        return new Vector3(_strength.X * MathF.Cos(angle), _strength.Y * MathF.Sin(angle), _strength.Z * z) * reach;
    }
}
