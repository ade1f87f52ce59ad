namespace Tilebrook.Game.Board;

using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

public sealed partial class Chip
{
    // Danger lists of ratings in progress; a stack of them because a kind's own rating may rate again.
    private static readonly Stack<List<Chip>> DangerLists = new();

    /// <summary>
    /// How much taking this chip is worth to the level's first rated goal (the move search and the
    /// match order use it). With no rated goal it is 1. Per chip this destruction would take:
    /// no goal — its kind's own rating and 10 per blocked straight neighbour; jelly — 100 on jelly
    /// and 5 per blocked neighbour; boxes and nuclear cases — 10 per blocked neighbour; colours — 10
    /// for a colour still wanted; artifacts — 10 per artifact above it and 100 when an artifact
    /// drop lies below it.
    /// </summary>
    public int GetPotencial() => PotentialOn(slot);

    /// <summary>The kind's own rating; the argument is not used.</summary>
    public int GetPotencial(int n)
    {
        _ = n;
        return logic?.GetPotencial() ?? 0;
    }

    /// <summary>The rating of this chip as if it stood on <paramref name="at"/> (a move being tried); other chips are rated where they stand.</summary>
    internal int PotentialOn(Slot? at)
    {
        var session = SessionAssistant.main;
        if (session is null || !session.TryGetRatedTarget(out var target))
        {
            return 1;
        }

        // A plain chip endangers only itself: no list needed.
        if (logic is SimpleChip)
        {
            return 1 + Worth(this, at, target, session);
        }

        var list = DangerLists.Count > 0 ? DangerLists.Pop() : new List<Chip>(16);
        try
        {
            GetDangeredChips(list);
            var p = 1;
            foreach (var c in list)
            {
                p += Worth(c, c == this ? at : c.slot, target, session);
            }

            return p;
        }
        finally
        {
            list.Clear();
            DangerLists.Push(list);
        }
    }

    private static int Worth(Chip c, Slot? at, FieldTarget target, SessionAssistant session)
    {
        switch (target)
        {
            case FieldTarget.None:
                return (c.logic?.GetPotencial() ?? 0) + (10 * BlockedNeighbours(at));
            case FieldTarget.Jelly:
                return (at?.jelly is { IsAlive: true } ? 100 : 0) + (5 * BlockedNeighbours(at));
            case FieldTarget.Box:
            case FieldTarget.NuclearCase:
                return 10 * BlockedNeighbours(at);
            case FieldTarget.Color:
                return c.IsColored() && c.id < session.countOfEachTargetCount.Length && session.countOfEachTargetCount[c.id] > 0 ? 10 : 0;
            case FieldTarget.ArtifactDrop:
                return c.chipType == "Artifact" ? 0 : ArtifactWorth(at);
            default:
                return 0;
        }
    }

    private static int BlockedNeighbours(Slot? at)
    {
        if (at is null)
        {
            return 0;
        }

        var n = 0;
        for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
        {
            var side = Utils.straightSides[sideIndex];
            if (at[side] is { block: not null })
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>10 per artifact in the run of chips above (against the fall), and 100 once if an artifact drop lies on the way down.</summary>
    private static int ArtifactWorth(Slot? at)
    {
        if (at is null)
        {
            return 0;
        }

        var artifacts = 0;
        var guard = 0;
        for (var s = Step(at, fall: false); s?.chip is { } c && guard++ < 100; s = Step(s, fall: false))
        {
            if (c.chipType == "Artifact")
            {
                artifacts++;
            }
        }

        if (artifacts == 0)
        {
            return 0;
        }

        var p = 10 * artifacts;
        guard = 0;
        for (var s = at; s is not null && guard++ < 100; s = Step(s, fall: true))
        {
            if (s.ArtifactDropSlot)
            {
                p += 100;
                break;
            }
        }

        return p;
    }

    private static Slot? Step(Slot s, bool fall) =>
        s.slotGravity is not { } g ? null : s[fall ? g.gravityDirection : g.fallingDirection];
}
