namespace Tilebrook.Game.Board.Minimal;

using Tilebrook.Game.Board;

/// <summary>
/// The least of an artifact the generators need: its type name and the counters that pace new
/// artifacts. The artifact goal's kind extends this.
/// </summary>
public sealed class ArtifactChip : StillChipLogic
{
    /// <summary>Moves left when the last artifact was made.</summary>
    public static int lastMovesLeft;

    /// <summary>Artifacts standing on the board now.</summary>
    public static int CountOnBoard()
    {
        var count = 0;
        foreach (var s in Slot.all.Values)
        {
            if (s.chip is { chipType: "Artifact" })
            {
                count++;
            }
        }

        return count;
    }

    public override string GetChipType() => "Artifact";

    public override int GetPotencial() => 0;
}
