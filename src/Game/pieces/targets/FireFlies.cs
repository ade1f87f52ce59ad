namespace Tilebrook.Game.Pieces.Targets;

using System.Collections;
using System.Globalization;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Board.Blockers;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// A jar of fireflies. Its level is the number of fireflies left, shown on the jar; every hit (from
/// a neighbouring match, a bomb) lets one out towards the firefly goal, at most one per board event.
/// The last one takes the jar with it. The level's firefly count is shared over the jars.
/// </summary>
public sealed class FireFlies : BoardBlock
{
    public const string _idleAnimation = "static";
    public const string _openAnimation = "open2";

    /// <summary>Seconds the jar takes to open and let one firefly out.</summary>
    public const float OpenTime = 0.5f;

    private TextRenderer? _count;

    public override string PictureOf(int blockLevel) => TargetPictures.FireFliesJar;

    public override int GetLevels() => 0;

    public override bool CanBeCrushedByNearSlot() => true;

    public override bool CanItContainChip() => false;

    public override bool ShowChipUnderBlock() => false;

    public override bool IsChipMatchable() => false;

    public override void Initialize()
    {
        eventCountBorn = CurrentEvent;
        ShowLevel();
        _count = GetComponentInChildren<TextRenderer>(includeInactive: true);
        ShowCount();
    }

    /// <summary>
    /// Shares the level's firefly count F over the n jars on the board: every jar gets F ÷ n and the
    /// first F mod n jars one more. Without jars nothing is shared (the level checker refuses a
    /// firefly count without jars).
    /// </summary>
    public static void SetCount(int fireflies)
    {
        var jars = Slot.all.Values.OrderBy(s => s.y).ThenBy(s => s.x).Select(s => s.block).OfType<FireFlies>().ToList();
        if (jars.Count == 0)
        {
            return;
        }

        var share = Math.Max(fireflies, 0) / jars.Count;
        var extra = Math.Max(fireflies, 0) % jars.Count;
        for (var i = 0; i < jars.Count; i++)
        {
            jars[i].level = share + (i < extra ? 1 : 0);
            jars[i].ShowCount();
        }
    }

    public override void BlockCrush(bool force)
    {
        if (destroying || Guarded(force) || slot is null)
        {
            return;
        }

        eventCountBorn = CurrentEvent;
        level--;
        var at = Transform.Position;
        ShowCount();
        if (level > 0)
        {
            PunchPicture();
            StartRoutine(LetOneOut(at));
            return;
        }

        destroying = true;
        LeaveSlot();
        Sound("BlockCrush");
        GameUIManager.main?.FlyTarget(at, FieldTarget.FireFlies, -1);
        AnimationAssistant.main?.FireFliesCrushEffect(at);
        slot = null;
        SceneObject.Destroy(SceneObject);
    }

    private IEnumerator LetOneOut(System.Numerics.Vector3 at)
    {
        Sound("BlockHit");
        yield return new WaitSeconds(OpenTime / 2f);
        GameUIManager.main?.FlyTarget(at, FieldTarget.FireFlies, -1);
        AnimationAssistant.main?.FireFliesCrushEffect(at);
        yield return new WaitSeconds(OpenTime / 2f);
    }

    private void ShowCount()
    {
        if (_count is not null)
        {
            _count.Text = Math.Max(level, 0).ToString(CultureInfo.InvariantCulture);
        }
    }
}
