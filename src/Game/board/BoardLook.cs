namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Curves;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Tweens;

/// <summary>Shared pieces of the board's look: the bounce curve, the pictures of an object, straight-line steps.</summary>
public static class BoardLook
{
    /// <summary>Out to 1 at half time and back to 0: the default shape of the landing, push and refused-swap bounces.</summary>
    public static AnimationCurve Hump() => new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, -4f));

    /// <summary>Every picture (anything fadeable) of the object and its children, inactive ones included.</summary>
    public static List<IFadeable> Pictures(SceneObject o) => o.GetComponentsInChildren<IFadeable>(includeInactive: true);

    /// <summary>
    /// Every picture of the object and its children into a list kept per thread for reuse (every chip
    /// made and popped asks): valid until the next call, so do not call back into it while walking it.
    /// </summary>
    internal static List<IFadeable> PicturesBuffer(SceneObject o)
    {
        var buffer = _pictures ??= [];
        o.GetComponentsInChildren(buffer, includeInactive: true);
        return buffer;
    }

    [ThreadStatic]
    private static List<IFadeable>? _pictures;

    /// <summary>Sets every picture's opacity at once, stopping their fades.</summary>
    public static void SetAlpha(SceneObject o, float alpha)
    {
        foreach (var p in PicturesBuffer(o))
        {
            Tween.Kill(p);
            p.Alpha = alpha;
        }
    }

    /// <summary>Fades every picture of the object to <paramref name="alpha"/> (at once for no duration).</summary>
    public static void FadeAll(SceneObject o, float alpha, float seconds, float delay = 0f)
    {
        foreach (var p in PicturesBuffer(o))
        {
            Tween.Kill(p);
            if (seconds <= 0f && delay <= 0f)
            {
                p.Alpha = alpha;
            }
            else
            {
                p.FadeTo(alpha, seconds).SetEase(Ease.Linear).SetDelay(delay).SetRecyclable();
            }
        }
    }

    /// <summary>
    /// Puts a mark drawn for a board falling down onto the <paramref name="edge"/> of its slot,
    /// <paramref name="inset"/> scene units in from the edge, turned for the slot's <paramref name="gravity"/>.
    /// </summary>
    public static void PlaceOnEdge(SceneObject mark, Side edge, Side gravity, float inset)
    {
        ArgumentNullException.ThrowIfNull(mark);
        var reach = (ProjectParameters.main.slot_offset / 2f) - inset;
        mark.Transform.LocalPosition = new Vector3(Utils.SideOffsetX(edge) * reach, Utils.SideOffsetY(edge) * reach, 0f);
        mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, Utils.SideToAngle(gravity) + 90f);
    }

    /// <summary>A straight-line step toward the target of at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxStep || length == 0f ? target : current + (delta / length * maxStep);
    }
}
