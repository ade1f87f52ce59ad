namespace Tilebrook.Game.Board;

using Tilebrook.Game.Board.Blockers;
using Tilebrook.Game.Pieces.Targets;

public sealed partial class Slot
{
    /// <summary>The player touched this slot: chains, poison and wheels answer with their wiggle (they cannot be moved).</summary>
    public void PlaySelectAnim()
    {
        switch (block)
        {
            case Chain chain:
                chain.PlaySelectAnim();
                return;
            case Poison poison:
                poison.PlaySelectAnim();
                return;
            case PoisonGenerator vent:
                vent.PlaySelectAnim();
                return;
            default:
                break;
        }

        chip?.GetComponent<WheelChip>()?.PlaySelectAnim();
    }
}
