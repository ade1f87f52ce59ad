namespace Tilebrook.Game.Board.Blockers;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// Poison: a one-hit blocker that fills an empty slot and spreads. After every swap that hit no
/// poison, one poison grows from a live poison or a generator into a straight neighbour (free of
/// blockers and artifacts; a chip there is overgrown, counting for no goal). Growth that finds no
/// room is kept and grows as soon as there is room. Hit from neighbouring slots.
/// </summary>
public sealed class Poison : BoardBlock, IPoison
{
    /// <summary>Every live poison and generator of the board.</summary>
    public static readonly List<IPoison> all = [];

    /// <summary>Poisons still to grow.</summary>
    public static int seed;

    /// <summary>The session's swap count at the last poison hit.</summary>
    public static int lastPoisonCrush;

    public Slot? PoisonSlot => slot;

    public bool IsGenerator => false;

    /// <summary>The live poisons (generators excluded), for the poison goal.</summary>
    public static IEnumerable<Poison> Poisons
    {
        get
        {
            Prune();
            return all.OfType<Poison>().Where(p => p is { IsAlive: true, destroying: false } && p.slot is not null).ToList();
        }
    }

    public override string PictureOf(int blockLevel) => BlockerPictures.Poison;

    public override int GetLevels() => 1;

    public override bool CanBeCrushedByNearSlot() => true;

    public override bool CanItContainChip() => false;

    public override bool ShowChipUnderBlock() => true;

    public override void Initialize()
    {
        base.Initialize();
        Register(this);
        IdleWobble(this, Picture);
    }

    public override void BlockCrush(bool force)
    {
        if (destroying || Guarded(force) || slot is null)
        {
            return;
        }

        eventCountBorn = CurrentEvent;
        lastPoisonCrush = SessionAssistant.main?.swapEvent ?? 0;
        destroying = true;
        all.Remove(this);
        var at = Transform.Position;
        LeaveSlot();
        slot = null;
        Sound("PoisonCrush");
        AnimationAssistant.main?.PoisonCrushEffect(at);
        GameUIManager.main?.FlyTarget(at, FieldTarget.Poison, -1);
        StartRoutine(Vanish());
    }

    /// <summary>The selection wiggle.</summary>
    public void PlaySelectAnim() => Wiggle(this, Picture);

    /// <summary>
    /// One spreading step: the straight neighbours of every poison and generator that exist, hold no
    /// blocker and no artifact are the candidates (a slot beside two poisons counts twice); while
    /// <see cref="seed"/> is above 0 a candidate drawn at random is overgrown.
    /// </summary>
    public static void Grow()
    {
        Prune();
        var candidates = new List<Slot>();
        foreach (var p in all.ToList())
        {
            if (p.PoisonSlot is not { } s)
            {
                continue;
            }

            for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
            {
                var side = Utils.straightSides[sideIndex];
                if (s[side] is { } near && near.block is null && near.chip is not { chipType: "Artifact" })
                {
                    candidates.Add(near);
                }
            }
        }

        if (seed <= 0)
        {
            return;
        }

        while (candidates.Count > 0 && seed > 0)
        {
            var i = GameRandom.Range(0, candidates.Count);
            var target = candidates[i];
            candidates.RemoveAt(i);
            if (target.block is not null || !target.IsAlive)
            {
                continue;
            }

            target.chip?.HideChip(false);
            var o = Templates.Create("Poison", target.Transform);
            if (o?.GetComponent<Poison>() is not { } poison)
            {
                return;
            }

            o.Name = "New_Poison";
            o.Transform.LocalPosition = Vector3.Zero;
            target.block = poison;
            poison.slot = target;
            poison.level = 0;
            BoardSounds.Shot("PoisonCreate");
            poison.Initialize();
            if (poison.Picture is { } picture)
            {
                picture.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
                picture.Transform.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetOwner(poison);
            }

            seed--;
        }
    }

    /// <summary>
    /// The session's poison driver: while any poison or generator is on the board, waits for a kept
    /// swap and then for the board to settle; every swap since the last poison hit earns one growth.
    /// </summary>
    public static IEnumerator IllnessRoutine(SessionAssistant session)
    {
        ArgumentNullException.ThrowIfNull(session);
        lastPoisonCrush = session.swapEvent;
        seed = 0;
        var remembered = session.swapEvent;
        yield return new WaitSeconds(1f);
        while (true)
        {
            Prune();
            if (all.Count == 0)
            {
                yield break;
            }

            yield return Utils.WaitFor(() => session.swapEvent > remembered, 0.1f);
            remembered = session.swapEvent;
            yield return Utils.WaitFor(session.CanIWait, 0.1f);
            if (lastPoisonCrush < session.swapEvent)
            {
                seed += session.swapEvent - lastPoisonCrush;
                lastPoisonCrush = session.swapEvent;
            }

            Grow();
        }
    }

    internal static void Register(IPoison p)
    {
        Prune();
        if (!all.Contains(p))
        {
            all.Add(p);
        }
    }

    /// <summary>Drops entries whose object is gone (a board removed, an earlier world).</summary>
    internal static void Prune() => all.RemoveAll(p => p is not Component { IsAlive: true } c || p.PoisonSlot is null || (c is Poison { destroying: true }));

    internal static void IdleWobble(Component owner, Engine.Rendering.World.SpriteRenderer? picture)
    {
        if (picture is null)
        {
            return;
        }

        picture.Transform.ScaleTo(new Vector3(1.04f, 0.96f, 1f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetOwner(owner);
    }

    internal static void Wiggle(Component owner, Engine.Rendering.World.SpriteRenderer? picture) =>
        picture?.Transform.PunchRotation(new Vector3(0f, 0f, 14f), 0.5f, 7).SetOwner(owner);

    protected override void OnDestroy()
    {
        all.Remove(this);
        base.OnDestroy();
    }

    private IEnumerator Vanish()
    {
        if (Picture is { } p)
        {
            p.Transform.KillTweens();
            p.Transform.ScaleTo(new Vector3(1.3f, 1.3f, 1f), 0.25f).SetOwner(this);
            BoardLook.FadeAll(p.SceneObject, 0f, 0.25f);
        }

        yield return new WaitSeconds(0.3f);
        SceneObject.Destroy(SceneObject);
    }
}
