namespace Tilebrook.Game.Board;

using System.Collections;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Session;

public sealed partial class FieldAssistant
{
    /// <summary>
    /// The ripple reveal: every slot is hidden, then shown ring by ring outward from a random cell,
    /// one ring (whole cells of distance) every 0.05 s; each slot takes 0.4 s to appear. The game
    /// camera learns that the board is shown.
    /// </summary>
    public IEnumerator ShowFieldRoutine()
    {
        foreach (var slot in Slot.all.Values)
        {
            slot.Hide(false, 0f);
        }

        GameCamera.main?.ShowField();
        yield return Wait.EndOfFrame;
        yield return Ripple(show: true, ringPause: 0.05f);
    }

    /// <summary>Starts the ripple hide.</summary>
    public void HideField() => StartRoutine(HideFieldRoutine());

    /// <summary>The ripple hide: rings outward from a new random cell, one every 0.1 s; each slot fades out over 0.4 s.</summary>
    public IEnumerator HideFieldRoutine() => Ripple(show: false, ringPause: 0.1f);

    private IEnumerator Ripple(bool show, float ringPause)
    {
        var width = Math.Max(1, field?.width ?? 1);
        var height = Math.Max(1, field?.height ?? 1);
        var cx = GameRandom.Range(0, width);
        var cy = GameRandom.Range(0, height);
        var byRing = new SortedDictionary<int, List<Slot>>();
        foreach (var slot in Slot.all.Values)
        {
            var dx = slot.x - cx;
            var dy = slot.y - cy;
            var ring = (int)MathF.Sqrt((dx * dx) + (dy * dy));
            if (!byRing.TryGetValue(ring, out var list))
            {
                byRing[ring] = list = [];
            }

            list.Add(slot);
        }

        // Every ring from the start cell out to the farthest slot, so no slot is left out on a large board.
        var last = byRing.Count == 0 ? -1 : byRing.Keys.Max();
        for (var ring = 0; ring <= last; ring++)
        {
            if (!byRing.TryGetValue(ring, out var slots))
            {
                continue;
            }

            var any = false;
            foreach (var slot in slots)
            {
                if (!slot.IsAlive)
                {
                    continue;
                }

                any = true;
                if (show)
                {
                    slot.Show(0.4f);
                }
                else
                {
                    slot.Hide(true, 0.4f);
                }
            }

            if (any)
            {
                yield return new WaitSeconds(ringPause);
            }
        }
    }
}
