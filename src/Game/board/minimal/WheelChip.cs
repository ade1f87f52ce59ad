using System.Collections;
using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The least of a wheel the board needs: its level, set when a level slot or a generator makes it.
/// The wheel goal's kind extends this.
/// </summary>
public sealed class WheelChip : Component, IChipLogic
{
    public int level = 1;

    private Chip? _chip;

    public Chip? chip => _chip ??= GetComponent<Chip>();

    public void Initialize(int wheelLevel) => level = Math.Max(1, wheelLevel);

    public string GetChipType() => "Wheel";

    public bool IsMatchable() => false;

    public int GetPotencial() => 1;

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
