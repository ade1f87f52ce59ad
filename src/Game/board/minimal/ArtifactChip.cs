using System.Collections;
using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The least of an artifact the generators need: its type name and the counters that pace new
/// artifacts. The artifact goal's kind extends this.
/// </summary>
public sealed class ArtifactChip : Component, IChipLogic
{
    /// <summary>Moves left when the last artifact was made.</summary>
    public static int lastMovesLeft;

    private Chip? _chip;

    public Chip? chip => _chip ??= GetComponent<Chip>();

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

    public string GetChipType() => "Artifact";

    public bool IsMatchable() => false;

    public int GetPotencial() => 0;

    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is { } c)
        {
            stack.Add(c);
        }

        return stack;
    }

    public IEnumerator Destroying()
    {
        chip?.ParentRemove();
        yield break;
    }

    protected override void Awake() => chip?.Bind(this);
}
