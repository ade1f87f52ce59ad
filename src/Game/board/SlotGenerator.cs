namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Session;

/// <summary>
/// Makes new chips on its slot during play: at most one a frame and one every <see cref="delay"/>
/// seconds, only while its slot is empty and free, the session is on and nothing has gravity off.
/// A slot a swap holds is not free: the chip swapped out of it may run back.
/// A new chip starts 0.4 units before the slot, against the fall, and falls in.
/// </summary>
public sealed class SlotGenerator : Component
{
    public Slot? slot;

    /// <summary>The last chip this generator made.</summary>
    public Chip? chip;

    /// <summary>Entry i allows wheels of level i + 1.</summary>
    public List<bool> _generateGarbageLevels = [];

    public Probability _probability = new();

    /// <summary>Game time of the last creation.</summary>
    public float lastTime = -10f;

    /// <summary>Seconds between two creations.</summary>
    public float delay = 0.15f;

    public bool _initialized;

    public void Initialize(Probability? probability, List<bool>? generateGarbageLevels)
    {
        _probability = probability ?? new Probability();
        _generateGarbageLevels = generateGarbageLevels ?? [];
        _initialized = true;
    }

    protected override void Awake()
    {
        slot ??= GetComponent<Slot>();
        if (slot is not null)
        {
            slot.generator = true;
        }
    }

    protected override void Update()
    {
        if (!_initialized || slot is null || SessionAssistant.main is not { IsActiveAndEnabled: true } session
            || slot.chip is not null || slot.block is not null || slot.GravityBlocked || Chip.gravityBlockers.Count > 0
            || Time.Elapsed - lastTime < delay - 1e-4f || FieldAssistant.main is not { } field)
        {
            return;
        }

        lastTime = Time.Elapsed;
        var against = Utils.MirrorSide(slot.slotGravity?.gravityDirection ?? Side.Bottom);
        var d = new Vector3(Utils.SideOffsetX(against), Utils.SideOffsetY(against), 0f) * 0.4f;
        var at = slot.Transform.Position + d;
        chip = Create(field, session, at);
    }

    private Chip? Create(FieldAssistant field, SessionAssistant session, Vector3 at)
    {
        if (slot is null)
        {
            return null;
        }

        if (ShouldMakeArtifact(field, session))
        {
            session.creatingArtifactDropsCount--;
            ArtifactChip.lastMovesLeft = session.MovesCount;
            return field.GetArtifactChip(slot.coord, at);
        }

        var roll = GameRandom.Range(0, 100);
        if (roll < _probability.garbage)
        {
            var levels = new List<int>();
            for (var i = 0; i < _generateGarbageLevels.Count; i++)
            {
                if (_generateGarbageLevels[i])
                {
                    levels.Add(i + 1);
                }
            }

            return levels.Count == 0 ? null : field.GetNewWheel(slot.coord, at, levels[GameRandom.Range(0, levels.Count)]);
        }

        if (roll < _probability.countBack)
        {
            return field.GetNewCountBackChip(slot.coord, at);
        }

        return field.GetNewSimpleChip(slot.coord, at);
    }

    private bool ShouldMakeArtifact(FieldAssistant field, SessionAssistant session)
    {
        if (!_probability.artifact || !field.HasTarget(FieldTarget.ArtifactDrop) || session.creatingArtifactDropsCount <= 0)
        {
            return false;
        }

        var onBoard = ArtifactChip.CountOnBoard();
        if (onBoard == 0)
        {
            return true;
        }

        var maximum = field.Profile?.targetArtifactMaximumGrid ?? 0;
        return session.MovesCount + GameRandom.Range(1, 3) < ArtifactChip.lastMovesLeft && onBoard < maximum;
    }
}
