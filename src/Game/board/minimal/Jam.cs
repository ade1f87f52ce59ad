namespace Tilebrook.Game.Board.Minimal;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;

/// <summary>
/// The least of a jam layer the board needs: the jam kind standing on a slot. The jam goal's kind
/// (spreading, pictures) extends this.
/// </summary>
public sealed class Jam : Component
{
    public Slot? slot;

    /// <summary>The jam kind.</summary>
    public string type = string.Empty;

    /// <summary>Puts jam of a kind on the slot (a child object "Jam"); an empty kind puts nothing.</summary>
    public static Jam? JamIt(Slot slot, string kind)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (string.IsNullOrEmpty(kind))
        {
            return null;
        }

        if (slot.jam is { IsAlive: true } existing)
        {
            existing.type = kind;
            return existing;
        }

        var jam = new SceneObject("Jam", slot.Transform).AddComponent<Jam>();
        jam.slot = slot;
        jam.type = kind;
        slot.jam = jam;
        return jam;
    }
}
