namespace Tilebrook.Game.Boosters;

using System.Collections;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// A cut across the board: the player taps a cell (not an artifact); the spoon swings down on it and,
/// at the blow, every chip of the cell's column (<see cref="BoosterColumnCut"/>) or row
/// (<see cref="BusterRowCutLogic"/>) is destroyed, the chosen one last with the slot's jam kind. The
/// interface counts one animation while the spoon plays.
/// </summary>
public abstract class BoosterLineCut : IBoosterLogic
{
    private bool _animating;

    public Slot? Target { get; private set; }

    /// <summary>The slots the cut reaches from <paramref name="slot"/>, in order.</summary>
    public abstract IEnumerable<Slot> Line(Slot slot);

    public override IEnumerator Logic()
    {
        var spoon = MakeEffect(BoosterPictures.Spoon, 1.5f);
        yield return WaitForSession();
        yield return WaitForSlot(BoosterCut.Accepts, s => Target = s);
        yield return WaitForSession();
        if (Target is not { IsAlive: true } slot || !Playing || !CanPay())
        {
            Disable();
            yield break;
        }

        CPanel.uiAnimation++;
        _animating = true;
        BoardSounds.Shot(BoosterSounds.Swing);
        effectTween = BoosterCut.SwingAt(spoon, slot.Transform.Position, BoosterCut.BlowTime).SetOwner(this);
        yield return new WaitSeconds(BoosterCut.BlowTime);
        if (slot.IsAlive && Playing && Pay())
        {
            BoardSounds.Shot(BoosterSounds.LineCut);
            ItemCounter.RefreshAll();
            Cut(slot);
        }

        while (EffectPlaying)
        {
            yield return null;
        }

        HideEffect();
        Disable();
    }

    /// <summary>Destroys every chip of the line (artifacts stay: they are a goal's to collect), then the chosen one.</summary>
    public void Cut(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        foreach (var s in Line(slot))
        {
            if (s != slot && s.chip is { chipType: not "Artifact" } chip)
            {
                chip.DestroyChip();
            }
        }

        SessionAssistant.main?.EventCounter();
        if (slot.chip is { chipType: not "Artifact" } own)
        {
            own.jamType = slot.jam?.type ?? string.Empty;
            own.DestroyChip();
        }
    }

    protected override void OnRelease()
    {
        if (_animating)
        {
            _animating = false;
            CPanel.uiAnimation = Math.Max(CPanel.uiAnimation - 1, 0);
        }
    }

    protected static IEnumerable<Slot> Slots(IEnumerable<int2> coords)
    {
        foreach (var c in coords)
        {
            if (Slot.GetSlot(c) is { } s)
            {
                yield return s;
            }
        }
    }
}

/// <summary>The column cut: every chip of the chosen cell's column, bottom to top.</summary>
public sealed class BoosterColumnCut : BoosterLineCut
{
    public override IEnumerable<Slot> Line(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var height = FieldAssistant.main?.Profile?.height ?? LevelProfile.main?.height ?? 0;
        return Slots(Enumerable.Range(0, height).Select(y => new int2(slot.coord.x, y)));
    }
}

/// <summary>The row cut: every chip of the chosen cell's row, left to right.</summary>
public sealed class BusterRowCutLogic : BoosterLineCut
{
    public override IEnumerable<Slot> Line(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var width = FieldAssistant.main?.Profile?.width ?? LevelProfile.main?.width ?? 0;
        return Slots(Enumerable.Range(0, width).Select(x => new int2(x, slot.coord.y)));
    }
}
