namespace Tilebrook.Game.Board.Blockers;

/// <summary>The mark of the poison kinds (poison and its generator), kept in <see cref="Poison.all"/>.</summary>
public interface IPoison
{
    Board.Slot? PoisonSlot { get; }

    bool IsGenerator { get; }
}
