namespace Tilebrook.Game.Pieces.Targets;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;

/// <summary>
/// A chip kind that never matches and endangers only itself (a wheel, an artifact, an amber item):
/// it binds to its chip when created; each kind plays its own going.
/// </summary>
public abstract class StillChipLogic : Component, IChipLogic, IAnimateChip
{
    private static readonly string[] ClipNames = ["Destroying"];

    private Chip? _chip;

    public Chip? chip => _chip ??= GetComponent<Chip>();

    public abstract string GetChipType();

    public bool IsMatchable() => false;

    public abstract int GetPotencial();

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is { } c)
        {
            stack.Add(c);
        }

        return stack;
    }

    public abstract IEnumerator Destroying();

    protected override void Awake() => chip?.Bind(this);

    /// <summary>Waits while the chip's "Destroying" clip plays.</summary>
    protected static IEnumerator PlayDestroying(Chip c)
    {
        c.Play("Destroying");
        while (c.IsAlive && c.IsPlaying("Destroying"))
        {
            yield return null;
        }
    }
}
