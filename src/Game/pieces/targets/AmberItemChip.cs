namespace Tilebrook.Game.Pieces.Targets;

using System.Collections;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// A firefly caught in amber: it never matches and stays under its amber; when the amber breaks it
/// is freed, scores and flies to the firefly goal (it counts as one firefly).
/// </summary>
public sealed class AmberItemChip : StillChipLogic
{
    public override string GetChipType() => "AmberItem";

    public override int GetPotencial() => 0;

    public override IEnumerator Destroying()
    {
        if (chip is not { } c)
        {
            yield break;
        }

        using (BusyMark.Hold(c))
        {
            yield return new WaitSeconds(0.1f);
        }

        c.SetScore(1f);
        var at = c.Transform.Position;
        c.ParentRemove();
        BoardSounds.Shot("ArtifactCrush");
        GameUIManager.main?.FlyTarget(at, FieldTarget.FireFlies, -1);
        yield return PlayDestroying(c);
    }
}
