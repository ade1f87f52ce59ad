namespace Tilebrook.Game.Session;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;

/// <summary>
/// The swap's animation: two chips trade places over the swap's duration (ease in-out). The first
/// chip travels from <c>from</c> to <c>to</c>, swelling by up to a fifth on the way; the second
/// (if any) travels back, shrinking by up to a fifth. The chip in front is drawn over the other and
/// stands a little nearer the camera while it moves. Each chip's tween is its own (it dies with
/// the chip); both end exactly on their places at normal size.
/// </summary>
public static class SwapMotion
{
    /// <summary>How far forward the front chip's pictures draw while it moves.</summary>
    private const int FrontOrder = 5;

    /// <summary>Kept for reuse (one per thread: worlds may run side by side): a swap allocates no list for the chips' pictures.</summary>
    [ThreadStatic]
    private static List<SpriteRenderer>? _sprites;

    /// <summary>Plays the motion and returns when both chips have arrived (or are gone).</summary>
    public static IEnumerator Play(Chip first, Chip? second, Vector3 from, Vector3 to, float duration, bool frontIsSecond = false)
    {
        ArgumentNullException.ThrowIfNull(first);
        var front = frontIsSecond && second is not null ? second : first;

        // The lives the motion began with: a chip that went meanwhile may be back from its pool elsewhere.
        var firstLife = Handle.Of(first);
        var secondLife = Handle.Of(second);
        var frontLife = Handle.Of(front);
        Raise(front, FrontOrder);
        try
        {
            var a = Travel(first, from, to, duration, 0.2f, front == first);
            var b = second is null ? null : Travel(second, to, from, duration, -0.2f, front == second);
            yield return a.WaitForCompletion();
            if (b is not null)
            {
                yield return b.WaitForCompletion();
            }
        }
        finally
        {
            Raise(frontLife.Target, -FrontOrder);
            Land(firstLife.Target, to);
            Land(secondLife.Target, from);
        }
    }

    private static Tween Travel(Chip chip, Vector3 from, Vector3 to, float duration, float swell, bool front)
    {
        var t = chip.Transform;
        t.KillTweens();
        var lift = front ? new Vector3(0f, 0f, -0.1f) : Vector3.Zero;
        return Tween.Float(0f, 1f, duration, e =>
            {
                t.Position = Vector3.Lerp(from, to, e) + lift;
                t.LocalScale = new Vector3(1f + (swell * MathF.Sin(3.14f * e)));
            })
            .SetEase(Ease.InOutQuad)
            .SetOwner(chip);
    }

    private static void Land(Chip? chip, Vector3 at)
    {
        if (chip is not { IsAlive: true })
        {
            return;
        }

        chip.Transform.Position = at;
        chip.Transform.LocalScale = Vector3.One;
    }

    private static void Raise(Chip? chip, int by)
    {
        if (chip is not { IsAlive: true })
        {
            return;
        }

        var sprites = _sprites ??= [];
        chip.SceneObject.GetComponentsInChildren(sprites, includeInactive: true);
        foreach (var sprite in sprites)
        {
            sprite.SortingOrder += by;
        }

        sprites.Clear();
    }
}
