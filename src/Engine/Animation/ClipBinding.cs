namespace Tilebrook.Engine.Animation;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// A clip tied to the objects of one player: each curve's path resolved to its transform (and the
/// fadeable or coloured component it drives), curves grouped by object so that each object's
/// position, rotation, scale and colour are written once per frame. Built when a clip starts;
/// sampling and applying allocate nothing.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Target[] _targets;
    private readonly ClipCurve[] _curves;
    private readonly bool _complete;

    private ClipBinding(AnimationClip clip, Target[] targets, ClipCurve[] curves, bool complete)
    {
        Clip = clip;
        Version = clip.Version;
        _targets = targets;
        _curves = curves;
        _complete = complete;
        Values = new float[curves.Length];
        From = new float[curves.Length];
    }

    public AnimationClip Clip { get; }

    public int Version { get; }

    /// <summary>The pose being built this frame, one value per curve.</summary>
    public float[] Values { get; }

    /// <summary>The pose a cross-fade starts from, one value per curve.</summary>
    public float[] From { get; }

    /// <summary>True when the clip changed, a path was missing when bound (it may exist now), or a bound object is gone.</summary>
    public bool IsStale
    {
        get
        {
            if (!_complete || Version != Clip.Version)
            {
                return true;
            }

            foreach (var t in _targets)
            {
                if (!t.Transform.SceneObject.IsAlive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Resolves every curve of <paramref name="clip"/> under <paramref name="root"/>. Missing objects or components are reported once each through <paramref name="warn"/> and their curves skipped.</summary>
    public static ClipBinding Bind(AnimationClip clip, Transform root, Action<string> warn)
    {
        var targets = new List<Target>();
        var curves = new List<ClipCurve>();
        var complete = true;
        foreach (var group in clip.Curves.GroupBy(c => c.Path))
        {
            var transform = group.Key.Length == 0 ? root : root.Find(group.Key);
            if (transform is null)
            {
                warn($"Animation clip '{clip.Name}' animates '{group.Key}', which is not under '{root.SceneObject.Name}'.");
                complete = false;
                continue;
            }

            var target = new Target
            {
                Transform = transform,
                Fadeable = transform.SceneObject.GetComponent<IFadeable>(),
                Colored = transform.SceneObject.GetComponent<IColored>(),
                First = curves.Count,
            };
            foreach (var curve in group)
            {
                var missing = curve.Property switch
                {
                    ClipProperty.Alpha when target.Fadeable is null => "a fadeable component",
                    >= ClipProperty.ColorR and <= ClipProperty.ColorA when target.Colored is null => "a coloured component",
                    _ => null,
                };
                if (missing is not null)
                {
                    warn($"Animation clip '{clip.Name}' animates {curve.Property} of '{transform.SceneObject.Name}', which has no {missing}.");
                    complete = false;
                    continue;
                }

                curves.Add(curve);
            }

            target.Count = curves.Count - target.First;
            targets.Add(target);
        }

        return new ClipBinding(clip, [.. targets], [.. curves], complete);
    }

    /// <summary>Fills <see cref="Values"/> with the clip at <paramref name="time"/> seconds (already wrapped or clamped).</summary>
    public void Evaluate(float time)
    {
        for (var i = 0; i < _curves.Length; i++)
        {
            Values[i] = _curves[i].Evaluate(time);
        }
    }

    /// <summary>Reads the objects' current values into <see cref="From"/>.</summary>
    public void Capture()
    {
        foreach (var t in _targets)
        {
            var position = t.Transform.LocalPosition;
            var scale = t.Transform.LocalScale;
            var euler = t.Transform.LocalEulerAngles;
            var color = t.Colored?.Color ?? Color.White;
            for (var i = t.First; i < t.First + t.Count; i++)
            {
                From[i] = _curves[i].Property switch
                {
                    ClipProperty.PositionX => position.X,
                    ClipProperty.PositionY => position.Y,
                    ClipProperty.PositionZ => position.Z,
                    ClipProperty.ScaleX => scale.X,
                    ClipProperty.ScaleY => scale.Y,
                    ClipProperty.ScaleZ => scale.Z,
                    ClipProperty.RotationX => euler.X,
                    ClipProperty.RotationY => euler.Y,
                    ClipProperty.RotationZ => euler.Z,
                    ClipProperty.Alpha => t.Fadeable!.Alpha,
                    ClipProperty.ColorR => color.R,
                    ClipProperty.ColorG => color.G,
                    ClipProperty.ColorB => color.B,
                    ClipProperty.ColorA => color.A,
                    _ => t.Transform.SceneObject.ActiveSelf ? 1f : 0f,
                };
            }
        }
    }

    /// <summary>Mixes <see cref="From"/> into <see cref="Values"/>: weight 0 is the captured pose, 1 the clip. Angles take the short way round; the active flag is not blended.</summary>
    public void Blend(float weight)
    {
        for (var i = 0; i < _curves.Length; i++)
        {
            var from = From[i];
            Values[i] = _curves[i].Property switch
            {
                ClipProperty.Active => Values[i],
                >= ClipProperty.RotationX and <= ClipProperty.RotationZ => from + (DeltaAngle(from, Values[i]) * weight),
                _ => from + ((Values[i] - from) * weight),
            };
        }
    }

    /// <summary>Writes <see cref="Values"/> to the objects.</summary>
    public void Apply()
    {
        foreach (var t in _targets)
        {
            var transform = t.Transform;
            if (!transform.SceneObject.IsAlive)
            {
                continue;
            }

            Vector3 position = transform.LocalPosition, scale = transform.LocalScale, euler = transform.LocalEulerAngles;
            var color = t.Colored?.Color ?? Color.White;
            bool movePosition = false, moveScale = false, moveRotation = false, moveColor = false;
            for (var i = t.First; i < t.First + t.Count; i++)
            {
                var v = Values[i];
                switch (_curves[i].Property)
                {
                    case ClipProperty.PositionX: position.X = v; movePosition = true; break;
                    case ClipProperty.PositionY: position.Y = v; movePosition = true; break;
                    case ClipProperty.PositionZ: position.Z = v; movePosition = true; break;
                    case ClipProperty.ScaleX: scale.X = v; moveScale = true; break;
                    case ClipProperty.ScaleY: scale.Y = v; moveScale = true; break;
                    case ClipProperty.ScaleZ: scale.Z = v; moveScale = true; break;
                    case ClipProperty.RotationX: euler.X = v; moveRotation = true; break;
                    case ClipProperty.RotationY: euler.Y = v; moveRotation = true; break;
                    case ClipProperty.RotationZ: euler.Z = v; moveRotation = true; break;
                    case ClipProperty.Alpha: t.Fadeable!.Alpha = v; break;
                    case ClipProperty.ColorR: color = color with { R = v }; moveColor = true; break;
                    case ClipProperty.ColorG: color = color with { G = v }; moveColor = true; break;
                    case ClipProperty.ColorB: color = color with { B = v }; moveColor = true; break;
                    case ClipProperty.ColorA: color = color with { A = v }; moveColor = true; break;
                    case ClipProperty.Active:
                        if (transform.SceneObject.ActiveSelf != v >= 0.5f)
                        {
                            transform.SceneObject.SetActive(v >= 0.5f);
                        }

                        break;
                }
            }

            if (movePosition)
            {
                transform.LocalPosition = position;
            }

            if (moveScale)
            {
                transform.LocalScale = scale;
            }

            if (moveRotation)
            {
                transform.LocalEulerAngles = euler;
            }

            if (moveColor)
            {
                t.Colored!.Color = color;
            }
        }
    }

    /// <summary>The signed turn in degrees from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }

    private struct Target
    {
        public Transform Transform;
        public IFadeable? Fadeable;
        public IColored? Colored;
        public int First;
        public int Count;
    }
}
