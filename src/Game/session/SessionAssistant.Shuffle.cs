namespace Tilebrook.Game.Session;

using System.Collections;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;

public sealed partial class SessionAssistant
{
    /// <summary>Repair passes a shuffle may take before the board counts as unplayable.</summary>
    public const int MaxShufflePasses = 100;

    /// <summary>The shuffle button: a shuffle even when moves are left, with its animation.</summary>
    public void ShuffleButton() => StartRoutine(Shuffle(true, false));

    /// <summary>
    /// The automatic shuffle: whenever the board has stood settled for more than 1 s, something
    /// happened since the last look and the goals are still open, a shuffle runs (it does nothing
    /// while a move is left).
    /// </summary>
    public IEnumerator ShuffleRoutine()
    {
        Log.Info("ShuffleRoutine", this);
        var lookedAt = int.MinValue;
        var settled = new HoldFor(CanIWait, 1f);
        while (true)
        {
            yield return settled.Again();
            if (eventCount != lookedAt && !targetRoutineIsOver && Chip.busyList.Count == 0)
            {
                lookedAt = eventCount;
                yield return Shuffle(false, false);
            }
        }
    }

    /// <summary>
    /// Mixes the board until it has a move and no ready match. Nothing while some chip holds gravity
    /// off, while the session is not playing, or (unless <paramref name="force"/>) while a move is
    /// left. Play stops meanwhile. Animated, the board shrinks trembling, mixes, then grows back
    /// ("Shuffle" sound); with <paramref name="setPositions"/> (a board not shown yet) the chips are
    /// put on their slots at once. A board still unplayable after <see cref="MaxShufflePasses"/>
    /// passes (one a frame) is hidden and the level lost; play stays off.
    /// </summary>
    public IEnumerator Shuffle(bool force, bool setPositions)
    {
        if (Chip.gravityBlockers.Count > 0)
        {
            yield break;
        }

        var hasMoves = HasMoves();
        if (!isPlaying || (!force && hasMoves))
        {
            yield break;
        }

        isPlaying = false;
        var slots = Slot.all.Values.ToList();
        var board = Slot.folder is { IsAlive: true } f ? f.Transform : null;
        var lost = false;
        try
        {
            if (!setPositions && board is not null)
            {
                yield return ShuffleMotion.Shrink(board, this);
            }

            if (force || !hasMoves)
            {
                RawShuffle(slots, setPositions);
            }

            for (var pass = 1; ; pass++)
            {
                var found = FindSolutions();
                if (found.Count == 0 && HasMoves())
                {
                    break;
                }

                if (pass > MaxShufflePasses)
                {
                    lost = true;
                    FieldAssistant.main?.HideField();
                    ShowLosePopup();
                    yield break;
                }

                if (found.Count == 0)
                {
                    RawShuffle(slots, setPositions);
                }
                else
                {
                    BreakUp(found, slots, setPositions);
                }

                if (!setPositions && board is not null)
                {
                    ShuffleMotion.Tremble(board);
                }

                yield return null;
            }

            if (!setPositions && board is not null)
            {
                BoardSounds.Shot("Shuffle");
                yield return ShuffleMotion.Grow(board, this);
            }
        }
        finally
        {
            if (board is { } b && b.SceneObject.IsAlive)
            {
                ShuffleMotion.Rest(b);
            }

            if (!lost)
            {
                isPlaying = true;
            }
        }
    }

    /// <summary>
    /// One random mixing pass (a board event): each slot in turn trades chips with an earlier one
    /// drawn at random; artifacts, wheels and chips under blockers stay. With
    /// <paramref name="setPosition"/> every chip is then put exactly on its slot.
    /// </summary>
    public void RawShuffle(List<Slot> slots, bool setPosition)
    {
        ArgumentNullException.ThrowIfNull(slots);
        EventCounter();
        for (var i = 0; i < slots.Count; i++)
        {
            var a = i < 2 ? 0 : GameRandom.Range(0, i - 1);
            if (slots[i].chip is { } x && slots[a].chip is { } y && Shufflable(x) && Shufflable(y))
            {
                Swap(x, y);
            }
        }

        if (setPosition)
        {
            PutOnSlots(slots);
        }
    }

    private static bool Shufflable(Chip c) => c.chipType is not ("Artifact" or "Wheel");

    /// <summary>A ready match is broken up by trading one of its chips with a chip of another colour drawn from the board.</summary>
    private void BreakUp(List<Solution> found, List<Slot> slots, bool setPositions)
    {
        if (slots.Count < 2)
        {
            return;
        }

        foreach (var solution in found)
        {
            var other = slots[GameRandom.Range(0, slots.Count - 1)].chip;
            if (other is null || !Shufflable(other) || other.id == solution.id || solution.chips.Count < 2)
            {
                continue;
            }

            Swap(other, solution.chips[GameRandom.Range(0, solution.chips.Count - 1)]);
        }

        if (setPositions)
        {
            PutOnSlots(slots);
        }
    }

    private static void PutOnSlots(List<Slot> slots)
    {
        foreach (var slot in slots)
        {
            if (slot.chip is { } c)
            {
                c.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
        }
    }
}
