namespace Tilebrook.Game.Pieces;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// The colour bomb (made from a line of five): lightning runs from it to every chip of its own
/// colour, then each of those is destroyed in turn. Swapped with another bomb it turns one chip of
/// each colour into a copy of that bomb and sets them all off.
/// </summary>
public sealed class ColorBomb : IBomb, IChipLogic, IAnimateChip
{
    private static readonly string[] ClipNames = ["Destroying"];

    /// <summary>The lightning's colour (the template gives the bomb's own colour).</summary>
    public Color color = Color.White;

    private readonly List<Slot?> _targets = new(6);
    private readonly List<int> _colours = new(6);

    private Color _templateColor = Color.White;

    public string GetChipType() => "ColorBomb";

    public bool IsMatchable() => true;

    public int GetPotencial()
    {
        var colours = FieldAssistant.main?.field?.colorCount ?? 6;
        return colours > 0 ? (int)Math.Round(Slot.all.Count / (double)colours, MidpointRounding.ToEven) : 0;
    }

    public IReadOnlyList<string> GetClipNames() => ClipNames;

    protected override string CreationSound => "CreateColorBomb";

    protected override void KeepKindState()
    {
        _templateColor = color;

        // Its explosion's iterator is made while the pool fills, not at its first explosion in play.
        _destroying ??= new KeptRoutine(DestroyingRuns);
        _mixing ??= new KeptRoutine(ColorMixRuns);
    }

    private KeptRoutine? _destroying;

    /// <summary>A combination's run, and what it was swapped with (set as it starts).</summary>
    private KeptRoutine? _mixing;

    private string _mixKind = string.Empty;

    private Handle<Chip> _mixSecondary;

    protected override void ResetKindState()
    {
        color = _templateColor;
        _targets.Clear();
        _colours.Clear();
    }

    /// <summary>Itself and the danger lists of every chip of its colour.</summary>
    public List<Chip> GetDangeredChips(List<Chip> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (chip is not { } c || stack.Contains(c))
        {
            return stack;
        }

        stack.Add(c);
        BombBoard.AddColour(stack, c.id);
        return stack;
    }

    /// <summary>
    /// The explosion: the birth check; it pops and stops gravity; lightning runs to each chip of its
    /// colour (0.03 s apart, scanning columns left to right, each bottom to top); then each chip of
    /// its colour is destroyed, 0.02 s apart, with the blockers next to it.
    /// </summary>
    public IEnumerator Destroying() => (_destroying ??= new KeptRoutine(DestroyingRuns)).Begin();

    /// <summary>The runs of <see cref="Destroying"/>, one a life, on one iterator kept for all of them (see <see cref="KeptRoutine"/>).</summary>
    private IEnumerator DestroyingRuns()
    {
        while (true)
        {
            if (chip is { } c && !CalledOffByBirth(c))
            {
                RaiseExploded(c, "ColorBomb");
                try
                {
                    using (BusyMark.Hold(c))
                    {
                        c.Play("Destroying");
                        BombSound.Play("ColorBombCrush");
                        BombBoard.JellyCrush(c.slot);
                        c.gravity = false;
                        var own = c.slot;
                        var (width, height) = (BombBoard.Width, BombBoard.Height);
                        for (var x = 0; x < width; x++)
                        {
                            for (var y = 0; y < height; y++)
                            {
                                if (BombBoard.At(x, y) is { chip: { } target } slot && slot != own && target != c && target.id == c.id)
                                {
                                    Lightning.CreateLightning(3, c.Transform, target.Transform, color);
                                    yield return BombBoard.Wait003;
                                }
                            }
                        }

                        yield return BombBoard.Wait01;
                        for (var x = 0; x < width; x++)
                        {
                            for (var y = 0; y < height; y++)
                            {
                                if (BombBoard.At(x, y) is { chip: { destroying: false } target } slot && slot != own && target != c && target.id == c.id)
                                {
                                    target.SetScore(0.3f);
                                    BombBoard.BlockCrush(slot, true, false);
                                    BombBoard.JellyCrush(slot);
                                    target.jamType = c.jamType;
                                    target.DestroyChip();
                                    yield return BombBoard.Wait002;
                                }
                            }
                        }

                        yield return BombBoard.Wait01;
                    }

                    c.gravity = true;
                    while (c.IsAlive && c.IsPlaying("Destroying"))
                    {
                        yield return null;
                    }

                    c.ParentRemove();
                    PayFinalReward();
                }
                finally
                {
                    c.gravity = true;
                }
            }

            yield return KeptRoutine.End;
        }
    }

    /// <summary>
    /// Swapped with another bomb: one plain chip of each colour on the board becomes a bomb of the
    /// other's kind, joined to the colour bomb by lightning, and (unless they are barrels, which stay)
    /// each is set off in colour order.
    /// </summary>
    public void ColorMix(Chip secondary)
    {
        ArgumentNullException.ThrowIfNull(secondary);
        if (chip is { } c)
        {
            RaiseCombined(c, secondary, "ColorMix");
            (_mixKind, _mixSecondary) = (secondary.chipType, Handle.Of(secondary));
            RunRoutine((_mixing ??= new KeptRoutine(ColorMixRuns)).Begin());
        }
    }

    /// <summary>The runs of <see cref="ColorMix"/>, one a life, on one iterator kept for all of them (see <see cref="KeptRoutine"/>).</summary>
    private IEnumerator ColorMixRuns()
    {
        while (true)
        {
            if (chip is { } c)
            {
                var (kind, secondary) = (_mixKind, _mixSecondary);
                c.destroyable = false;
                c.gravity = false;
                try
                {
                    using (BusyMark.Hold(c))
                    {
                        _targets.Clear();
                        _colours.Clear();
                        for (var colour = 0; colour < Chip.chipTypes.Count; colour++)
                        {
                            if (PickPlain(colour, secondary) is { } picked)
                            {
                                _targets.Add(picked);
                                _colours.Add(colour);
                            }
                        }

                        yield return BombBoard.Wait01;
                        BombSound.Play("ColorBombCrush");
                        c.Play("Destroying");
                        var lightning = c.IsColored() ? Chip.colors[c.id] : Color.White;
                        for (var i = 0; i < _targets.Count; i++)
                        {
                            if (_targets[i] is not { } slot)
                            {
                                continue;
                            }

                            // The chip picked 0.1 s ago may be going by now: pick again from its colour.
                            if (slot.chip is not { destroying: false, logic: SimpleChip } standing || standing.id != _colours[i])
                            {
                                if (PickPlain(_colours[i], secondary) is not { } again)
                                {
                                    _targets[i] = null;
                                    continue;
                                }

                                slot = _targets[i] = again;
                            }

                            if (FieldAssistant.main?.AddPowerup(slot.coord, kind) is { } made)
                            {
                                Lightning.CreateLightning(3, c.Transform, made.Transform, lightning);
                            }

                            yield return BombBoard.Wait01;
                        }

                        yield return BombBoard.Wait02;
                        if (c.slot?.jam is { IsAlive: true } jam)
                        {
                            c.jamType = jam.type;
                        }

                        BombBoard.EventCounter();
                        if (kind != "Barrel")
                        {
                            foreach (var slot in _targets)
                            {
                                if (slot?.chip is { } made)
                                {
                                    made.jamType = c.jamType;
                                    made.DestroyChip();
                                }

                                yield return BombBoard.Wait005;
                            }
                        }
                    }

                    c.gravity = true;
                    BombBoard.JellyCrush(c.slot);
                    while (c.IsAlive && c.IsPlaying("Destroying"))
                    {
                        yield return null;
                    }

                    c.ParentRemove();
                    c.HideChip(false);
                }
                finally
                {
                    c.gravity = true;
                    _targets.Clear();
                    _colours.Clear();
                }
            }

            yield return KeptRoutine.End;
        }
    }

    /// <summary>A plain chip of the colour, on a slot, not going and not the secondary, drawn uniformly; null when there is none.</summary>
    private static Slot? PickPlain(int colour, Handle<Chip> secondary)
    {
        var count = 0;
        Slot? pick = null;
        foreach (var slot in Slot.all.Values)
        {
            if (slot.chip is { destroying: false } c && !secondary.Is(c) && c.logic is SimpleChip && c.id == colour)
            {
                // Reservoir sampling: each candidate ends up picked with the same chance.
                count++;
                if (GameRandom.Range(0, count) == 0)
                {
                    pick = slot;
                }
            }
        }

        return pick;
    }
}
