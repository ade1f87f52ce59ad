namespace Tilebrook.Game.Board;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Session;

/// <summary>
/// One cell of the board, on its own scene object at an integer coordinate. Holds at most one chip,
/// one blocker, a jelly and a jam layer, and links to its eight neighbours; a missing neighbour, a
/// wall or a cut diagonal is a null link. Every slot of the current board is in <see cref="all"/>.
/// </summary>
public sealed partial class Slot : Component
{
    /// <summary>Every slot of the current board by coordinate; filled by <see cref="Initialize"/>, emptied with the field.</summary>
    public static readonly Dictionary<int2, Slot> all = [];

    /// <summary>The scene parent ("Slots") of the current board's slots.</summary>
    public static SceneObject? folder;

    public bool generator;

    /// <summary>Some teleport delivers chips into this slot.</summary>
    public bool teleportTarget;

    public Jelly? jelly;

    public Jam? jam;

    public IBlock? block;

    public int2 coord = new();

    /// <summary>Neighbour links by side; always holds <see cref="Side.Null"/> (null).</summary>
    public readonly Dictionary<Side, Slot?> nearSlot = new() { [Side.Null] = null };

    /// <summary>Which straight sides carry a wall.</summary>
    public readonly Dictionary<Side, bool> wallMask = new()
    {
        [Side.Top] = false,
        [Side.Bottom] = false,
        [Side.Right] = false,
        [Side.Left] = false,
    };

    /// <summary>The wall pictures drawn on this slot, by side.</summary>
    public readonly Dictionary<Side, SceneObject> walls = [];

    public SlotGravity? slotGravity;

    public SlotTeleport? slotTeleport;

    /// <summary>An artifact reaching this slot is collected.</summary>
    public bool ArtifactDropSlot;

    /// <summary>Gravity must not move this slot's chip now (set on both slots while a swap animates).</summary>
    public bool GravityBlocked;

    private Chip? _chip;

    /// <summary>The life of <see cref="_chip"/> it was put here in: a chip that went may come back from its pool as a new life on another slot, and must not read as standing here.</summary>
    private int _chipLife;

    public int x => coord.x;

    public int y => coord.y;

    /// <summary>
    /// The chip standing here (a destroyed chip reads as none). Writing keeps both sides of the link:
    /// the chip that stood here loses its slot; the new chip leaves the slot it stood on, is put under
    /// this slot keeping its world position (falling brings it home) and points here.
    /// </summary>
    public Chip? chip
    {
        get => _chip is { IsAlive: true } c && c.SceneObject.Generation == _chipLife ? c : null;
        set
        {
            if (_chip is not null && _chip.slot == this && _chip.SceneObject.Generation == _chipLife)
            {
                _chip.slot = null;
            }

            _chip = null;
            if (value is null)
            {
                return;
            }

            value.Transform.SetParent(Transform, keepWorld: true);
            if (value.slot is { } previous && previous != this)
            {
                previous.chip = null;
            }

            _chip = value;
            _chipLife = value.SceneObject.Generation;
            value.slot = this;
        }
    }

    /// <summary>The neighbour on a side, or null.</summary>
    public Slot? this[Side side] => nearSlot.TryGetValue(side, out var s) && s is { IsAlive: true } ? s : null;

    public static Slot? GetSlot(int2 position) =>
        position is not null && all.TryGetValue(position, out var s) && s.IsAlive ? s : null;

    public static Slot? GetSlot(int x, int y)
    {
        // A probe of this thread's own rather than a new coordinate: bombs look cells up by the dozen a frame.
        var probe = _probe ??= new int2();
        probe.x = x;
        probe.y = y;
        return GetSlot(probe);
    }

    [ThreadStatic]
    private static int2? _probe;

    public bool HasBlock() => block is not null;

    /// <summary>True when <paramref name="slot"/> is linked to this one across a straight side, which <paramref name="side"/> receives.</summary>
    public bool IsNearSlot(Slot? slot, out Side side)
    {
        side = Side.Null;
        if (slot is null)
        {
            return false;
        }

        foreach (var s in Utils.straightSides)
        {
            if (this[s] == slot)
            {
                side = s;
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds 10 × <paramref name="s"/> to the level's score, rounded half to even.</summary>
    public void SetScore(float s) => AddScore(s);

    public bool GetShadow() => slotGravity is { shadow: true };

    /// <summary>
    /// Whether a chip is on its way into this slot by straight falls: walks against the fall from
    /// here until a missing slot or a blocker; true at the first chip whose gravity points back
    /// along the walk. At most 40 slots are looked at (gravity may run in a circle).
    /// </summary>
    public bool GetChipShadow()
    {
        var direction = slotGravity?.fallingDirection ?? Side.Null;
        var current = this[direction];
        for (var examined = 0; current is not null && current.block is null && examined < 40; examined++)
        {
            if (current.chip is not null && current.slotGravity?.gravityDirection == Utils.MirrorSide(direction))
            {
                return true;
            }

            direction = current.slotGravity?.fallingDirection ?? Side.Null;
            current = current[direction];
        }

        return false;
    }

    /// <summary>
    /// Registers every slot of the current board and links the neighbours; then each slot's gravity
    /// names the side it is fed from and the teleports find their exits. Walls come after this.
    /// </summary>
    public static void Initialize()
    {
        var found = folder is { IsAlive: true }
            ? folder.GetComponentsInChildren<Slot>(includeInactive: true)
            : SceneObject.FindAllOfType<Slot>(includeInactive: true);
        foreach (var s in found)
        {
            if (!IsGoing(s) && !all.ContainsKey(s.coord))
            {
                all[s.coord] = s;
            }
        }

        foreach (var s in all.Values)
        {
            foreach (var side in Utils.allSides)
            {
                s.nearSlot[side] = GetSlot(s.coord + side);
            }

            s.nearSlot[Side.Null] = null;
            for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
            {
                var side = Utils.straightSides[sideIndex];
                s.wallMask[side] = false;
            }
        }

        RefreshFallingDirections();
        foreach (var s in all.Values.ToArray())
        {
            s.slotTeleport?.Initialize();
        }
    }

    /// <summary>
    /// Every slot's feeding side from the links as they stand: a slot is fed from the neighbour whose
    /// gravity points into it through an open link. Walls that cut a link leave the slot below unfed
    /// (so chips slide in from the side); removing them feeds it again.
    /// </summary>
    public static void RefreshFallingDirections()
    {
        foreach (var s in all.Values)
        {
            if (s.slotGravity is { } g)
            {
                g.fallingDirection = Side.Null;
            }
        }

        foreach (var s in all.Values)
        {
            if (s.slotGravity is not { } g)
            {
                continue;
            }

            if (s[g.gravityDirection]?.slotGravity is { } below)
            {
                below.fallingDirection = Utils.MirrorSide(g.gravityDirection);
            }
        }
    }

    internal static void AddScore(float s)
    {
        if (SessionAssistant.main is { } session)
        {
            session.score += (int)Math.Round(SessionAssistant.scoreC * s, MidpointRounding.ToEven);
        }
    }

    protected override void Awake()
    {
        slotGravity ??= GetComponent<SlotGravity>();
        slotTeleport ??= GetComponent<SlotTeleport>();
        if (slotGravity is not null)
        {
            slotGravity.slot = this;
        }
    }

    protected override void OnDestroy()
    {
        if (all.TryGetValue(coord, out var registered) && registered == this)
        {
            all.Remove(coord);
        }
    }

    /// <summary>A slot of a board that is being removed (its object or an ancestor awaits destruction).</summary>
    private static bool IsGoing(Slot s)
    {
        if (!s.IsAlive)
        {
            return true;
        }

        for (var t = s.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.IsDestroying)
            {
                return true;
            }
        }

        return false;
    }
}
