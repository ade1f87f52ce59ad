namespace Tilebrook.Game.Board.Minimal;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;

/// <summary>
/// A chip kind that never matches and endangers only itself (a wheel, an artifact): it binds to its
/// chip when created and its destruction simply takes the chip off its slot.
/// </summary>
public abstract class StillChipLogic : Component, IChipLogic
{
    private Chip? _chip;

    public Chip? chip => _chip ??= GetComponent<Chip>();

    public abstract string GetChipType();

    public bool IsMatchable() => false;

    public abstract int GetPotencial();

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
