using System.Collections;
using System.Numerics;
using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The small picture animations of the board (fades, bounces, growing and shrinking) as routine
/// steps, so that whoever starts one owns it and it ends with its owner. Times are seconds of game
/// time; every step finishes exactly on its end value.
/// </summary>
public static class BoardLook
{
    /// <summary>Rises to 1 and comes back to 0: the default shape of the landing and push bounces.</summary>
    public static float Hump(float t) => MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI);

    public static float OutQuad(float t) => 1f - ((1f - t) * (1f - t));

    public static float InQuad(float t) => t * t;

    /// <summary>Every picture (anything fadeable) of the object and its children, inactive ones included.</summary>
    public static List<IFadeable> Pictures(SceneObject o) => o.GetComponentsInChildren<IFadeable>(includeInactive: true);

    public static void SetAlpha(SceneObject o, float alpha)
    {
        foreach (var p in Pictures(o))
        {
            p.Alpha = alpha;
        }
    }

    /// <summary>Fades every picture of the object from <paramref name="from"/> (null: where each stands) to <paramref name="to"/>.</summary>
    public static IEnumerator Fade(SceneObject o, float? from, float to, float seconds, float delay = 0f)
    {
        if (delay > 0f)
        {
            yield return new WaitSeconds(delay);
        }

        var pictures = Pictures(o);
        var starts = new float[pictures.Count];
        for (var i = 0; i < pictures.Count; i++)
        {
            starts[i] = from ?? pictures[i].Alpha;
            pictures[i].Alpha = starts[i];
        }

        yield return Over(seconds, t =>
        {
            for (var i = 0; i < pictures.Count; i++)
            {
                pictures[i].Alpha = starts[i] + ((to - starts[i]) * t);
            }
        });
    }

    /// <summary>Scales the transform from <paramref name="from"/> to <paramref name="to"/> along <paramref name="ease"/>.</summary>
    public static IEnumerator Scale(Transform t, Vector3 from, Vector3 to, float seconds, Func<float, float> ease, float delay = 0f)
    {
        if (delay > 0f)
        {
            yield return new WaitSeconds(delay);
        }

        t.LocalScale = from;
        yield return Over(seconds, k => t.LocalScale = Vector3.Lerp(from, to, ease(k)));
    }

    /// <summary>Moves the transform's local position along <paramref name="curve"/> toward the offset, then back to zero.</summary>
    public static IEnumerator Bounce(Transform t, Vector3 offset, float seconds, Func<float, float> curve)
    {
        yield return Over(seconds, k => t.LocalPosition = offset * curve(k), final: false);
        t.LocalPosition = Vector3.Zero;
    }

    /// <summary>A straight-line step toward the target of at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxStep || length == 0f ? target : current + (delta / length * maxStep);
    }

    /// <summary>Calls <paramref name="apply"/> with the progress 0..1 once a frame; the last call gets exactly 1 unless <paramref name="final"/> is false.</summary>
    private static IEnumerator Over(float seconds, Action<float> apply, bool final = true)
    {
        if (seconds <= 0f)
        {
            if (final)
            {
                apply(1f);
            }

            yield break;
        }

        var elapsed = 0f;
        apply(0f);
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            if (elapsed < seconds)
            {
                apply(elapsed / seconds);
            }
        }

        if (final)
        {
            apply(1f);
        }
    }
}
