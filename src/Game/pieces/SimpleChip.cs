namespace Tilebrook.Game.Pieces;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>The plain coloured chip: matches, rates 1, and takes only itself when destroyed.</summary>
public sealed class SimpleChip : Component, IChipLogic, IAnimateChip, IReusable
{
    private static readonly string[] ClipNames = ["Destroying"];

    /// <summary>The wait before the chip leaves its slot; a wait holds no state, so every chip shares it.</summary>
    private static readonly WaitSeconds LeaveDelay = new(0.1f);

    /// <summary>Switched on when the chip starts to disappear (optional).</summary>
    public SceneObject? _removeAnimaton;

    private Chip? _chip;
    private SceneObject? _templateRemoveAnimation;

    public Chip? chip => _chip ??= GetComponent<Chip>();

    public string GetChipType() => "SimpleChip";

    public bool IsMatchable() => true;

    public int GetPotencial() => 1;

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

    /// <summary>
    /// Crush sound and the jelly under it; after 0.1 s the chip leaves its slot. A chip whose colour
    /// is still wanted flies to the goal display's "ColorTargetItem" + colour object when there is
    /// one; then it pops. The chip is busy for the first 0.1 s (however the routine ends).
    /// </summary>
    public IEnumerator Destroying()
    {
        if (chip is not { } c)
        {
            yield break;
        }

        using (BusyMark.Hold(c))
        {
            _removeAnimaton?.SetActive(true);
            BoardSounds.Shot("ChipCrush");
            if (c.IsColored() && c.slot is { } slot)
            {
                FieldAssistant.main?.JellyCrush(slot.coord);
            }

            yield return LeaveDelay;
            c.ParentRemove();
        }

        if (c.IsColored() && SessionAssistant.main is { } session && c.id < session.countOfEachTargetCount.Length
            && session.countOfEachTargetCount[c.id] >= 1 && GoalDisplay.Find(c.id) is { } goal)
        {
            yield return FlyTo(c, goal);
        }

        c.Play("Destroying");
        while (c.IsAlive && c.IsPlaying("Destroying"))
        {
            yield return null;
        }
    }

    public void KeepTemplateState() => _templateRemoveAnimation = _removeAnimaton;

    public void ResetForReuse() => _removeAnimaton = _templateRemoveAnimation;

    protected override void Awake() => chip?.Bind(this);

    /// <summary>The flight to the goal display: ease in-out, at a speed drawn once from 1 to 1.8 (runs on unscaled time), drawn over the board.</summary>
    private static IEnumerator FlyTo(Chip c, SceneObject goal)
    {
        if (c.Sprite is { } sprite)
        {
            sprite.SortingLayer = SortingLayers.UI;
            sprite.SortingOrder = 10;
        }

        var start = c.Transform.Position;
        var end = GoalDisplay.WorldPosition(goal, start.Z);
        var speed = GameRandom.Range(1.0f, 1.8f);
        var flight = Tween.Float(0f, 1f, 1f / speed, t => c.Transform.Position = Vector3.Lerp(start, end, t))
            .SetEase(Ease.InOutQuad)
            .SetUpdate(unscaled: true)
            .SetOwner(c);
        yield return flight.WaitForCompletion();
        if (c.IsAlive)
        {
            c.Transform.Position = end;
        }
    }
}
