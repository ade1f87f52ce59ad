namespace Tilebrook.Game.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The bombs' small living touches: the timer bomb's hand (a slow turn when idle, a fast spin while
/// selected), the line bomb's arrows breathing outwards, the fuse spark flickering, and the rainbow
/// heart's "Match" clip (a heartbeat). Looping tweens belong to the child they move, so they die with it;
/// nobody holds them (they are killed by their target), so their objects are reused once they end.
/// </summary>
public static class BombLooks
{
    /// <summary>Seconds of the heart's "Match" beat.</summary>
    public const float MatchTime = 0.35f;

    /// <summary>Turns the timer's hand: a full turn in 12 s idle, in 0.6 s while active.</summary>
    public static void PlayTimer(SceneObject timer, bool active)
    {
        ArgumentNullException.ThrowIfNull(timer);
        var t = timer.Transform;
        Tween.Kill(t);
        var turn = t.LocalEulerAngles with { Z = t.LocalEulerAngles.Z - 360f };
        t.RotateLocalTo(turn, active ? 0.6f : 12f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetRecyclable();
    }

    /// <summary>The line bomb's arms: name, the way it points, its turn.</summary>
    internal static readonly (string Name, Vector3 Direction, float Angle)[] Arms =
    [
        ("SideRight", new Vector3(1f, 0f, 0f), 0f),
        ("SideTop", new Vector3(0f, 1f, 0f), 90f),
        ("SideLeft", new Vector3(-1f, 0f, 0f), 180f),
        ("SideBottom", new Vector3(0f, -1f, 0f), 270f),
    ];

    /// <summary>How far an arm's arrow breathes out, as a share of a cell.</summary>
    internal const float BreatheReach = 0.05f;

    /// <summary>
    /// Starts again the looping looks a bomb's template gave it (the arms breathing, the fuse
    /// flickering), on a kept bomb whose parts are back where the template put them: they died with its last life.
    /// The timer's hand restarts on its own (the timer bomb's start).
    /// </summary>
    public static void RestartLoops(SceneObject bomb)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        var parent = bomb.Transform;
        for (var i = 0; i < bomb.Transform.ChildCount; i++)
        {
            // By a walk of the children, not a path: a kept bomb wakes in play, and a path is split into new strings.
            if (bomb.Transform.GetChild(i) is { SceneObject: { Name: "Sprite", IsAlive: true } } sprite)
            {
                parent = sprite;
                break;
            }
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var name = child.SceneObject.Name;
            if (name == "Spark")
            {
                Tween.Kill(child);
                Flicker(child);
                continue;
            }

            foreach (var (arm, direction, _) in Arms)
            {
                if (name == arm)
                {
                    Tween.Kill(child);
                    Breathe(child, direction * (ProjectParameters.main.slot_offset * BreatheReach));
                    break;
                }
            }
        }
    }

    /// <summary>An arm's arrow sliding out a little and back, forever.</summary>
    public static void Breathe(Transform arrow, Vector3 outwards)
    {
        ArgumentNullException.ThrowIfNull(arrow);
        var home = arrow.LocalPosition;
        arrow.MoveLocalTo(home + outwards, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRecyclable();
    }

    /// <summary>A spark flickering in size.</summary>
    public static void Flicker(Transform spark)
    {
        ArgumentNullException.ThrowIfNull(spark);
        spark.ScaleTo(0.7f, 0.12f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRecyclable();
    }

    /// <summary>The heart's "Match" clip: two quick beats of the picture.</summary>
    public static Clip MatchClip() => new()
    {
        name = "Match",
        clip = static chip =>
        {
            var picture = chip.picture ?? chip.Transform;
            picture.LocalScale = Vector3.One;
            return picture.PunchScale(new Vector3(0.28f, 0.28f, 0f), MatchTime, vibrato: 2, elasticity: 0.6f)
                .OnKill(() => picture.LocalScale = Vector3.One);
        },
    };

    /// <summary>A soft glow under a bomb's picture (the strongest kinds wear one), so it stands out from plain chips.</summary>
    public static SpriteRenderer Halo(SceneObject o, Color tint, float size)
    {
        ArgumentNullException.ThrowIfNull(o);
        var halo = new SceneObject("Halo", o.Transform).AddComponent<SpriteRenderer>();
        halo.Sprite = GamePictures.Particle;
        halo.Size = new Vector2(size, size);
        // Additive: a dimmer colour is a fainter glow. Kept opaque, so the chip's fade-in (to full
        // alpha) leaves it as faint as it was made.
        halo.Color = new Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, 1f);
        halo.Blend = Engine.Rendering.BlendMode.Additive;
        halo.SortingLayer = SortingLayers.Chips;
        halo.SortingOrder = -1;
        return halo;
    }
}
