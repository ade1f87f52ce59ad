using System.Collections;
using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>The plain coloured chip.</summary>
public sealed class SimpleChip : Component, IChipLogic
{
    /// <summary>Switched on when the chip starts to disappear (optional).</summary>
    public SceneObject? _removeAnimaton;

    private Chip? _chip;

    public Chip? chip => _chip ??= GetComponent<Chip>();

    public string GetChipType() => "SimpleChip";

    public bool IsMatchable() => true;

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

    /// <summary>Crushes the jelly under it, waits 0.1 s, leaves its slot and removes itself.</summary>
    public IEnumerator Destroying()
    {
        if (chip is not { } c)
        {
            yield break;
        }

        c.busy = true;
        _removeAnimaton?.SetActive(true);
        if (c.IsColored() && c.slot is { } slot)
        {
            FieldAssistant.main?.JellyCrush(slot.coord);
        }

        yield return new WaitSeconds(0.1f);
        c.ParentRemove();
        c.busy = false;
    }

    protected override void Awake() => chip?.Bind(this);
}
