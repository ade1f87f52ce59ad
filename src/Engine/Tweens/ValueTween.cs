namespace Tilebrook.Engine.Tweens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;

/// <summary>What a value tween writes to.</summary>
internal enum TweenChannel
{
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
    Alpha,
    Color,
    Float,
}

/// <summary>
/// A tween from a start value to an end value of up to four channels (a float, a position, a colour),
/// written to a transform, a fadeable, a coloured thing or a setter. Rotations go the short way
/// round each axis unless relative, and land on the exact angles asked for.
/// </summary>
internal sealed class ValueTween : Tween
{
    private TweenChannel _channel;
    private Transform? _transform;
    private IFadeable? _fadeable;
    private IColored? _colored;
    private Action<float>? _setter;

    /// <summary>The end asked for (the change, when relative).</summary>
    private Vector4 _given;
    private Vector4 _start;
    private Vector4 _end;

    /// <summary>Written when the eased progress is exactly 1: the end as asked, not an equal angle.</summary>
    private Vector4 _landing;
    private bool _captured;

    private bool IsRotation => _channel is TweenChannel.EulerAngles or TweenChannel.LocalEulerAngles;

    public static ValueTween ForTransform(TweenChannel channel, Transform transform, Vector3 value)
    {
        var t = Make(channel, new Vector4(value, 0f), transform: transform);
        t.Animate(transform);
        return t;
    }

    public static ValueTween ForAlpha(IFadeable fadeable, float alpha)
    {
        var t = Make(TweenChannel.Alpha, new Vector4(alpha, 0f, 0f, 0f), fadeable: fadeable);
        t.Animate(fadeable);
        return t;
    }

    public static ValueTween ForColor(IColored colored, Color color)
    {
        var t = Make(TweenChannel.Color, new Vector4(color.R, color.G, color.B, color.A), colored: colored);
        t.Animate(colored);
        return t;
    }

    public static ValueTween ForFloat(float from, float to, Action<float> setter)
    {
        var t = Make(TweenChannel.Float, new Vector4(to, 0f, 0f, 0f), setter: setter);
        t._start = new Vector4(from, 0f, 0f, 0f);
        return t;
    }

    /// <summary>A new value tween, or an ended recyclable one taken back from the runner.</summary>
    private static ValueTween Make(TweenChannel channel, Vector4 given, Transform? transform = null, IFadeable? fadeable = null, IColored? colored = null, Action<float>? setter = null)
    {
        var t = Runtime.World.Tweens.RentValue() ?? new ValueTween();
        t._channel = channel;
        t._given = given;
        t._transform = transform;
        t._fadeable = fadeable;
        t._colored = colored;
        t._setter = setter;
        return t;
    }

    private protected override void ResetState()
    {
        _transform = null;
        _fadeable = null;
        _colored = null;
        _setter = null;
        _start = default;
        _end = default;
        _landing = default;
        _captured = false;
    }

    /// <summary>Runs from the given value to the current one, and shows the given value at once.</summary>
    internal override void ApplyFrom()
    {
        if (HasStarted)
        {
            Log.Warning("From() must be called before the tween starts; ignored.", Owner);
            return;
        }

        if (_channel == TweenChannel.Float)
        {
            // Float(from, to) with From(): from 'to' back to 'from'.
            var from = _start;
            _start = Relative ? from + _given : _given;
            SetEnd(from, literal: false);
        }
        else
        {
            var current = Read();
            _start = Relative ? current + _given : _given;
            SetEnd(current, literal: false);
        }

        _captured = true;
        Write(_start);
    }

    private protected override void Begin()
    {
        if (_captured)
        {
            return;
        }

        _captured = true;
        if (_channel != TweenChannel.Float)
        {
            _start = Read();
        }

        SetEnd(Relative ? _start + _given : _given, literal: Relative);
    }

    private protected override void RenderAt(int loop, double local)
    {
        var e = Progress(loop, local);
        var v = e == 1f ? _landing : (_start * (1f - e)) + (_end * e);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            v += (_end - _start) * loop;
        }

        Write(v);
    }

    /// <summary>A rotation not asked as relative turns the short way: each axis by at most 180 degrees.</summary>
    private void SetEnd(Vector4 end, bool literal)
    {
        _landing = end;
        _end = end;
        if (!literal && IsRotation)
        {
            _end = _start + new Vector4(ShortTurn(end.X - _start.X), ShortTurn(end.Y - _start.Y), ShortTurn(end.Z - _start.Z), 0f);
        }
    }

    private static float ShortTurn(float degrees) => degrees - (360f * MathF.Round(degrees / 360f));

    private Vector4 Read() => _channel switch
    {
        TweenChannel.Position => new Vector4(_transform!.Position, 0f),
        TweenChannel.LocalPosition => new Vector4(_transform!.LocalPosition, 0f),
        TweenChannel.LocalScale => new Vector4(_transform!.LocalScale, 0f),
        TweenChannel.EulerAngles => new Vector4(_transform!.EulerAngles, 0f),
        TweenChannel.LocalEulerAngles => new Vector4(_transform!.LocalEulerAngles, 0f),
        TweenChannel.Alpha => new Vector4(_fadeable!.Alpha, 0f, 0f, 0f),
        TweenChannel.Color => ToVector(_colored!.Color),
        _ => _start,
    };

    private void Write(Vector4 v)
    {
        switch (_channel)
        {
            case TweenChannel.Position:
                _transform!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.LocalPosition:
                _transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.LocalScale:
                _transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.EulerAngles when _transform!.Parent is not null:
                _transform.EulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.EulerAngles:
                // A root's world angles are its local ones; set them as given, without a round trip through a quaternion.
                _transform!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.LocalEulerAngles:
                _transform!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.Alpha:
                _fadeable!.Alpha = v.X;
                break;
            case TweenChannel.Color:
                _colored!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenChannel.Float:
                _setter!(v.X);
                break;
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
