namespace Tilebrook.Game.Board;

using System.Collections;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Session;

/// <summary>
/// The per-frame gravity loop of a session. The board's slots are ordered once by row, lowest first;
/// then each frame every slot recomputes its shadow and afterwards every slot's chip may take one
/// step, in that order, until the session clears <see cref="SessionAssistant.isGravity"/>.
/// </summary>
public static class BoardGravity
{
    public static IEnumerator GravityRoutine(SessionAssistant session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var order = Slot.all.Values
            .Where(s => s.slotGravity is not null)
            .OrderBy(s => s.y)
            .Select(s => s.slotGravity!)
            .ToArray();
        while (session.isGravity)
        {
            Step(order);
            yield return null;
        }

        Log.Info("7.End");
    }

    /// <summary>One frame of gravity over the given slots (lowest row first).</summary>
    public static void Step(IReadOnlyList<SlotGravity> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].IsAlive)
            {
                order[i].SetShadow();
            }
        }

        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].IsAlive)
            {
                order[i].GravityReaction();
            }
        }
    }
}
