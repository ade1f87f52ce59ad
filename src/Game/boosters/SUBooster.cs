namespace Tilebrook.Game.Boosters;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// An equipment booster at work in a level: it takes itself out of <see cref="SUBoosterButton.bag"/>
/// (used once) and makes <see cref="Total"/> drops. The first comes as soon as the board is settled;
/// the k-th once the share of the limit left (<see cref="SessionAssistant.GetResource"/>) falls below
/// (T − k + 1) / T. It stops, and goes, the moment the level's outcome is set, so nothing drops into
/// the out-of-moves offer or the win.
/// </summary>
public abstract class SUBooster : Component
{
    /// <summary>Drops made so far.</summary>
    public int Dropped { get; private set; }

    public abstract int Total { get; }

    public abstract string ItemId { get; }

    /// <summary>The drop happens now: k drops made and c = T − k still to come, so the next waits while resource × T ≥ c.</summary>
    public static bool NextDue(float resource, int total, int toCome) => resource * total < toCome;

    protected static bool Live => SessionAssistant.main is { isPlaying: true, Outcome: SessionOutcome.Playing };

    protected abstract IEnumerator Drop();

    protected override void Start()
    {
        SUBoosterButton.bag.Remove(ItemId);
        StartRoutine(Run());
    }

    /// <summary>Waits (0.3 s steps) for the settled board; false when the level is over meanwhile.</summary>
    protected static IEnumerator WaitForSession(Action<bool> answer)
    {
        while (true)
        {
            if (SessionAssistant.main is { } s && s.Outcome != SessionOutcome.Playing)
            {
                answer(false);
                yield break;
            }

            if (SessionAssistant.main is { } ready && ready.CanIWait())
            {
                answer(true);
                yield break;
            }

            yield return new WaitSeconds(0.3f);
        }
    }

    private IEnumerator Run()
    {
        var toCome = Total;
        while (toCome > 0)
        {
            var ok = false;
            yield return WaitForSession(a => ok = a);
            if (!ok || !Live)
            {
                break;
            }

            yield return Drop();
            Dropped++;
            toCome--;
            if (toCome == 0)
            {
                break;
            }

            var over = false;
            while (true)
            {
                if (SessionAssistant.main is not { Outcome: SessionOutcome.Playing } s)
                {
                    over = true;
                    break;
                }

                if (NextDue(s.GetResource(), Total, toCome))
                {
                    break;
                }

                yield return null;
            }

            if (over)
            {
                break;
            }
        }

        SceneObject.Destroy(SceneObject);
    }

    protected static void Place(string powerup)
    {
        if (FieldAssistant.main?.AddPowerup(powerup) is not null)
        {
            BoardSounds.Shot(BoosterSounds.DropIn);
        }
    }
}

/// <summary>"bombs": four drops of a square bomb and, once the board settles again, a line bomb.</summary>
public sealed class SUBoosterBombs : SUBooster
{
    public override int Total => 4;

    public override string ItemId => "bombs";

    protected override IEnumerator Drop()
    {
        Place("SimpleBomb");
        var ok = false;
        yield return WaitForSession(a => ok = a);
        if (ok && Live)
        {
            Place("CrossBomb");
        }
    }
}

/// <summary>"rainbow": four drops of a rainbow heart.</summary>
public sealed class SUBoosterRainbow : SUBooster
{
    public override int Total => 4;

    public override string ItemId => "rainbow";

    protected override IEnumerator Drop()
    {
        Place("RainbowHeart");
        yield break;
    }
}

/// <summary>"firework": ten fireworks of random colours launched from above the board, each towards a goal.</summary>
public sealed class SUBoosterFirework : SUBooster
{
    private static bool _warned;

    public override int Total => 10;

    public override string ItemId => "firework";

    protected override IEnumerator Drop()
    {
        // A firework of a random colour where the catalogue has coloured ones, else the plain one.
        var coloured = "Firework" + Chip.chipTypes[GameRandom.Range(0, Chip.chipTypes.Count)];
        var name = Templates.Has(coloured) ? coloured : "Firework";
        if (!Templates.Has(name))
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"\"{name}\" has no template: the firework booster launches nothing.");
            }

            yield break;
        }

        var profile = FieldAssistant.main?.Profile ?? LevelProfile.main;
        var offset = ProjectParameters.main.slot_offset;
        var width = profile?.width ?? 9;
        var height = profile?.height ?? 9;
        var at = new Vector3(offset * GameRandom.Range(-0.5f, 0.5f) * width, offset * ((height * 0.5f) + 2f), 0f);
        if (ContentAssistant.main?.GetPooledChip(name, at) is { } firework)
        {
            BoardSounds.Shot(BoosterSounds.DropIn);
            SessionAssistant.main?.EventCounter();
            // Set off at once: with no slot it flies from above the board to a goal.
            if (firework.GetComponent<Chip>() is { } rocket)
            {
                rocket.DestroyChip();
            }
            else
            {
                SceneObject.Destroy(firework);
            }
        }
    }
}
