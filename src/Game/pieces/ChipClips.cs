namespace Tilebrook.Game.Pieces;

using System.Numerics;
using Tilebrook.Engine.Curves;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;

/// <summary>
/// The clips every chip template gets, made as tween timelines on the chip:
/// <list type="bullet">
/// <item>"Hit": a short squash of the picture on landing (0.18 s).</item>
/// <item>"Flashing": the picture brightens and dims, 0.5 s a cycle, until stopped (hints).</item>
/// <item>"Destroying": a pop (grows by a quarter in 0.08 s, then shrinks to nothing while fading,
/// 0.17 s) with a burst of sparks in the chip's colour.</item>
/// </list>
/// Each clip puts the look back (scale 1, no highlight, opaque) when it is stopped early.
/// </summary>
public static class ChipClips
{
    public const float DestroyingTime = 0.25f;

    private static readonly AnimationCurve Flash = BoardLook.Hump();

    /// <summary>
    /// The standard clips, one list shared by every chip made without a template's own (a chip copies
    /// them into its table when it wakes): never change it or its entries; give a chip a list of its own instead.
    /// </summary>
    public static readonly List<Clip> Shared = Standard();

    public static List<Clip> Standard() =>
    [
        new() { name = "Hit", clip = Hit },
        new() { name = "Flashing", clip = Flashing, loop = true },
        new() { name = "Destroying", clip = Destroying },
    ];

    private static Tween Hit(Chip chip)
    {
        var picture = chip.picture ?? chip.Transform;
        picture.LocalScale = Vector3.One;
        return picture.PunchScale(new Vector3(0.12f, -0.1f, 0f), 0.18f, vibrato: 2, elasticity: 0.5f)
            .SetRecyclable()
            .OnKill(chip.ScaleReset(picture));
    }

    private static Tween Flashing(Chip chip)
    {
        var sprite = chip.Sprite;
        if (sprite is null)
        {
            return Tween.Delay(0.5f, static () => { }).SetLoops(-1);
        }

        return Tween.Float(0f, 0.6f, 0.5f, v => sprite.Highlight = v)
            .SetEase(Flash)
            .SetLoops(-1)
            .SetTarget(sprite)
            .SetRecyclable()
            .OnKill(() => sprite.Highlight = 0f);
    }

    private static Tween Destroying(Chip chip)
    {
        ChipEffects.Burst(chip);
        var t = chip.Transform;
        var start = t.LocalScale;
        // Every destroyed chip plays this: its tweens are reused once the pop is over (the chip keeps
        // only the sequence's handle, checked by its version).
        var sequence = Tween.Sequence().SetRecyclable()
            .Append(t.ScaleTo(start * 1.25f, 0.08f).SetEase(Ease.OutQuad).SetRecyclable())
            .Append(t.ScaleTo(Vector3.Zero, DestroyingTime - 0.08f).SetEase(Ease.InBack).SetRecyclable());
        foreach (var picture in BoardLook.PicturesBuffer(chip.SceneObject))
        {
            sequence.Join(picture.FadeTo(0f, DestroyingTime - 0.08f).SetEase(Ease.InQuad).SetRecyclable());
        }

        return sequence;
    }
}
