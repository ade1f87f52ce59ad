namespace Tilebrook.Game.Session;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Tweens;

/// <summary>
/// The shuffle's look on the board's "Slots" parent: it shrinks to 0.6 of its size while it starts
/// to tremble (3 degrees each way, 40 radians a second), trembles while the chips are mixed, and
/// grows back to rest. Each phase takes a third of a second of unscaled time, ease in-out; the
/// tweens belong to the component that shuffles.
/// </summary>
public static class ShuffleMotion
{
    public const float PhaseTime = 1f / 3f;

    public const float Shrunk = 0.6f;

    public static IEnumerator Shrink(Transform board, Component owner)
    {
        ArgumentNullException.ThrowIfNull(board);
        yield return Phase(board, owner, 1f, Shrunk, towardsTremble: true).WaitForCompletion();
    }

    public static IEnumerator Grow(Transform board, Component owner)
    {
        ArgumentNullException.ThrowIfNull(board);
        yield return Phase(board, owner, Shrunk, 1f, towardsTremble: false).WaitForCompletion();
    }

    /// <summary>One frame of trembling at the shrunk size.</summary>
    public static void Tremble(Transform board)
    {
        ArgumentNullException.ThrowIfNull(board);
        board.LocalEulerAngles = new Vector3(0f, 0f, Wobble());
    }

    /// <summary>Normal size, no turn.</summary>
    public static void Rest(Transform board)
    {
        ArgumentNullException.ThrowIfNull(board);
        board.KillTweens();
        board.LocalScale = Vector3.One;
        board.LocalEulerAngles = Vector3.Zero;
    }

    private static float Wobble() => 3f * MathF.Sin(40f * Time.UnscaledElapsed);

    private static Tween Phase(Transform board, Component owner, float fromScale, float toScale, bool towardsTremble) =>
        Tween.Float(0f, 1f, PhaseTime, e =>
            {
                board.LocalScale = new Vector3(float.Lerp(fromScale, toScale, e), float.Lerp(fromScale, toScale, e), 1f);
                var angle = towardsTremble ? float.Lerp(0f, Wobble(), e) : float.Lerp(Wobble(), 0f, e);
                board.LocalEulerAngles = new Vector3(0f, 0f, angle);
            })
            .SetEase(Ease.InOutQuad)
            .SetUpdate(unscaled: true)
            .SetOwner(owner)
            .SetTarget(board);
}
