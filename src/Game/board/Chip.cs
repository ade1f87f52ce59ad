namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;

/// <summary>
/// The shared part of every piece on the board. A chip stands on at most one slot and the slot's
/// <see cref="Slot.chip"/> link is kept in step with <see cref="slot"/> by the slot's setter. The
/// chip's kind is its <see cref="logic"/> component on the same object. Its life (creation, clips,
/// hits, destruction, rating) is in the Chip.* files beside this one; its falling is <see cref="ChipPhysics"/>.
/// </summary>
public sealed partial class Chip : Component, IReusable
{
    public const int universalColorId = 10;
    public const int uncoloredId = -1;

    /// <summary>Every chip that is moving or animating; read by the session to know the board is settled.</summary>
    public static readonly List<Chip> busyList = [];

    /// <summary>Every chip with gravity switched off; while it is not empty nothing falls and no generator makes chips.</summary>
    public static readonly List<Chip> gravityBlockers = [];

    /// <summary>Colour id → the colour's tint.</summary>
    public static readonly IReadOnlyList<Color> colors =
    [
        new(0.75f, 0.3f, 0.3f, 1f),
        new(0.3f, 0.75f, 0.3f, 1f),
        new(0.3f, 0.5f, 0.75f, 1f),
        new(0.75f, 0.75f, 0.3f, 1f),
        new(0.75f, 0.3f, 0.75f, 1f),
        new(0.75f, 0.5f, 0.3f, 1f),
    ];

    /// <summary>Colour id → the colour's name; also the suffix of chip template names ("SimpleChipRed").</summary>
    public static readonly IReadOnlyList<string> chipTypes = ["Red", "Green", "Blue", "Yellow", "Purple", "Orange"];

    /// <summary>The slot the chip stands on; null once it left the board. Written by <see cref="Slot.chip"/>.</summary>
    public Slot? slot;

    public string chipType = "None";

    /// <summary>Colour id: 0..5 a colour, <see cref="universalColorId"/> matches every colour, <see cref="uncoloredId"/> none.</summary>
    public int id;

    public int powerId;

    public bool move;

    /// <summary>False makes <see cref="DestroyChip"/> ignore the chip (a bomb running a combination).</summary>
    public bool destroyable = true;

    /// <summary>The stamp of the last finished movement (a landing or a swap); larger is more recent.</summary>
    public int movementID;

    /// <summary>A pending push, played as a bounce before any falling; zero when none.</summary>
    public Vector3 impulse;

    /// <summary>Falling speed in scene units per second.</summary>
    public float velocity;

    public bool IsTeleporting;

    public string jamType = string.Empty;

    /// <summary>Destruction or hiding has started; one way until <see cref="Reset"/>.</summary>
    public bool destroying;

    /// <summary>World position saved by the falling step.</summary>
    public Vector3 lastPosition;

    public Vector3 zVector;

    public IChipLogic? logic;

    private static readonly Action NoPress = static () => { };

    public Action onPress = NoPress;

    public Action onUnpress = NoPress;

    public long _physicsMoveId;

    public long _lastphysicsMoveId = -1;

    private SpriteRenderer? _sprite;
    private Destruction? _destruction;

    /// <summary>The hiding and shrinking runs, kept for the chip's every life.</summary>
    private KeptRoutine? _hiding;

    private KeptRoutine? _minimizing;

    private bool _busy;
    private bool _gravity = true;

    /// <summary>Moving or animating. Setting it keeps <see cref="busyList"/> in step (only on a change).</summary>
    public bool busy
    {
        get => _busy;
        set
        {
            if (_busy == value)
            {
                return;
            }

            _busy = value;
            if (value)
            {
                busyList.Add(this);
            }
            else
            {
                busyList.Remove(this);
            }
        }
    }

    /// <summary>False keeps the chip in <see cref="gravityBlockers"/> (only on a change).</summary>
    public bool gravity
    {
        get => _gravity;
        set
        {
            if (_gravity == value)
            {
                return;
            }

            _gravity = value;
            if (value)
            {
                gravityBlockers.Remove(this);
            }
            else
            {
                gravityBlockers.Add(this);
            }
        }
    }

    /// <summary>The chip's picture; when none was given, the first sprite among its children.</summary>
    public SpriteRenderer? Sprite
    {
        get => _sprite is { IsAlive: true } ? _sprite : _sprite = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        set => _sprite = value;
    }

    /// <summary>The transform that bounces: the picture's own object (never the chip's), else the chip's first child.</summary>
    public Transform? picture => Sprite is { } s && s.SceneObject != SceneObject ? s.Transform
        : Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public bool IsColored() => id >= 0 && id < colors.Count;

    public bool IsUniversalColor() => id == universalColorId;

    public bool IsUncolored() => id == uncoloredId;

    /// <summary>
    /// Whether the chip can take part in a colour match: not under a blocker that hides it, its kind matches, it has a
    /// colour, it is not being destroyed, and it stands at rest on its slot while anything moves.
    /// </summary>
    public bool IsMatcheble()
    {
        if (slot?.block is { } block && !block.IsChipMatchable())
        {
            return false;
        }

        if (logic is null || !logic.IsMatchable() || id == uncoloredId || destroying)
        {
            return false;
        }

        return busyList.Count == 0 || (slot is not null && Transform.LocalPosition == Vector3.Zero && Transform.Parent == slot.Transform);
    }

    /// <summary>Takes the chip off its slot (both sides of the link).</summary>
    public void ParentRemove()
    {
        if (slot is not null)
        {
            slot.chip = null;
        }

        slot = null;
    }

    /// <summary>Nothing to note: the pool gives the chip its template's colour itself.</summary>
    public void KeepTemplateState()
    {
        // The landing bounce's end and the falling's enumerator are made now, while the pool fills,
        // not at the chip's first landing or start in play.
        if (picture is { } target)
        {
            BounceEnd(target);
        }

        _physics ??= new Physics(this);

        // Bombs are hidden and shrunk by the combinations; plain chips seldom are (made when first asked).
        if (GetComponent<Pieces.IBomb>() is not null)
        {
            _hiding ??= new KeptRoutine(HideRuns);
            _minimizing ??= new KeptRoutine(MinimizeRuns);
        }
    }

    /// <summary>Every field back to what a new chip of its template has (see <see cref="ChipPool"/>), the colour aside: the pool sets the template's.</summary>
    public void ResetForReuse()
    {
        slot = null;
        chipType = "None";
        powerId = 0;
        move = false;
        destroyable = true;
        movementID = 0;
        impulse = Vector3.Zero;
        velocity = 0f;
        IsTeleporting = false;
        jamType = string.Empty;
        destroying = false;
        lastPosition = Vector3.Zero;
        zVector = Vector3.Zero;
        logic = null;
        onPress = NoPress;
        onUnpress = NoPress;
        _physicsMoveId = 0;
        _lastphysicsMoveId = -1;
        busy = false;
        gravity = true;
        _playing.Clear();
    }

    /// <summary>Binds the kind's logic; called by whichever of the two components wakes last.</summary>
    internal void Bind(IChipLogic chipLogic)
    {
        logic = chipLogic;
        chipType = chipLogic.GetChipType();
    }
}
