namespace Tilebrook.Game.Board;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Session;

/// <summary>
/// The field builder of the level scene: turns <see cref="LevelProfile.main"/> into a board of slots
/// with chips, layers, blockers, walls, generators and teleports, reveals and hides it with a
/// ripple, and makes chips of each kind at a coordinate during play.
/// </summary>
public sealed partial class FieldAssistant : Component
{
    public static FieldAssistant? main;

    /// <summary>The working copy of the level being played; null before the first build.</summary>
    public Field? field;

    /// <summary>Raised after the slots, layers and walls exist and before they are hidden, with the "Slots" parent (pre-level boosters put their objects under it).</summary>
    public static event Action<SceneObject>? SlotsBuilt;

    /// <summary>Raised at the end of every build, for the piece kinds' board-wide set-up (jam tiles, large blockers, fireflies).</summary>
    public static event Action<FieldAssistant>? FieldSetUp;

    /// <summary>The clone of the profile the board was built from.</summary>
    public LevelProfile? Profile { get; private set; }

    /// <summary>The level is built, shown and its session started.</summary>
    public bool IsInitialized { get; private set; }

    public bool HasTarget(FieldTarget target) => Profile?.Targets?.Contains(target) ?? false;

    /// <summary>
    /// Starts the start-level routine: reset the session, build, mix a board dealt without a move,
    /// reveal with the ripple, wait 0.5 s, start the session. Without a level profile nothing is built and the failure is reported
    /// through <see cref="Level.LoadFailed"/>.
    /// </summary>
    public void StartLevel()
    {
        if (LevelProfile.main is null)
        {
            Level.Fail(0, "No level is loaded, so the board cannot be built.");
            return;
        }

        StartRoutine(StartLevelRoutine());
    }

    /// <summary>Builds the board from <see cref="LevelProfile.main"/>, replacing any board there was. The slots start hidden.</summary>
    public void CreateField()
    {
        RemoveField();
        if (LevelProfile.main is not { } source)
        {
            Log.Error("No level is loaded, so the board cannot be built.", this);
            return;
        }

        Profile = source.GetClone();
        Profile.FillMissing();
        field = new Field(Profile);
        var session = SessionAssistant.main;
        var colorMask = session?.colorMask ?? [0, 1, 2, 3, 4, 5];
        if (session is not null)
        {
            for (var i = 0; i < colorMask.Length; i++)
            {
                colorMask[i] = i;
            }
        }

        foreach (var s in field.slots.Values)
        {
            if (s.color_id >= 0 && s.color_id < colorMask.Length)
            {
                s.color_id = colorMask[s.color_id];
            }
        }

        Slot.folder = new SceneObject("Slots");
        Slot.all.Clear();
        foreach (var settings in field.slots.Values)
        {
            BuildSlot(settings);
        }

        Slot.Initialize();
        foreach (var slot in Slot.all.Values)
        {
            slot.GetComponent<SlotBorders>()?.Init(slot);
            if (slot.generator && ContentAssistant.main?.TryAttach("GeneratorMark", slot.Transform) is { } mark)
            {
                var g = slot.slotGravity?.gravityDirection ?? Side.Bottom;
                BoardLook.PlaceOnEdge(mark, Utils.MirrorSide(g), g, 0f);
            }
        }

        foreach (var c in field.wall_vertical)
        {
            Slot.GetSlot(c)?.SetWall(Side.Left);
        }

        foreach (var c in field.wall_horizontal)
        {
            Slot.GetSlot(c)?.SetWall(Side.Bottom);
        }

        BuildWallPictures();

        // Two boards' worth of plain chips kept ready (the pool's limit at most): the first fill takes
        // one, and a big blast's refills come before the chips they replace have gone.
        ContentAssistant.main?.PoolOf("SimpleChip").Prewarm(ColouredName("SimpleChip", 0), Slot.all.Count * 2);

        // Every colour in play known to the pool, so that the first chip of each is dealt from it.
        for (var colour = 0; colour < Math.Clamp(field.colorCount, 1, Chip.chipTypes.Count); colour++)
        {
            ContentAssistant.main?.PoolOf("SimpleChip").Learn(ColouredName("SimpleChip", Math.Clamp(MaskedColour(colour), 0, Chip.chipTypes.Count - 1)));
        }

        // The bombs this level can make, made ahead (silently) so the first of each kind is not built in play.
        PrewarmBombs();

        // A burst emitter for every slot and a few for the blasts' own sparks, ready before play.
        ChipEffects.Prewarm(Slot.all.Count + 16);

        // Every slot's list of children grown now for the chips that pass through it at once (one
        // arriving while another leaves), not while they fall in play.
        RoomForPassingChips(4);

        // The searches' spare groups for a board of this size.
        SessionAssistant.main?.ReserveMatchBuffers(Slot.all.Count);

        // The effects' parts and the colour waves' bolts, ready before play as well.
        AnimationAssistant.main?.PrewarmParts(lit: 96, bare: 24);
        Lightning.Prewarm(Math.Min(Slot.all.Count, 32));

        // A whole refill's landings (a squash and a bounce each) and a full board's pops (grow, shrink,
        // a fade per picture) on spare tweens.
        Tween.Reserve(values: Slot.all.Count * 5, vibrations: Slot.all.Count);
        ReserveSequences(Slot.all.Count * 2);

        // A full board's destructions and refills run on routine records nobody holds (the chips'
        // falling, the going ones' destruction, the new ones' falling, all at once): three boards'
        // worth are made now, each nested as deep as a bomb's destruction runs (a chip's part, the
        // kind's, its own steps), and handed back to the engine after the next frame.
        for (var i = 0; i < Slot.all.Count * 5; i++)
        {
            RunRoutine(Nested(3));
        }
        SlotsBuilt?.Invoke(Slot.folder);
        foreach (var slot in Slot.all.Values)
        {
            slot.Hide(false, 0f);
        }

        FieldSetUp?.Invoke(this);
    }

    /// <summary>
    /// Spare pop sequences for a full board, each with room for a pop's parts (a bomb's pictures
    /// included): made here, ended at
    /// once, and kept by the tween engine from the next frame on for the chips' "Destroying" clips.
    /// </summary>
    private static void ReserveSequences(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var sequence = Tween.Sequence().SetRecyclable();
            for (var part = 0; part < 8; part++)
            {
                sequence.Join(Tween.Float(0f, 0f, 1f, NoValue).SetRecyclable());
            }

            sequence.Kill();
        }
    }

    /// <summary>Moves <paramref name="count"/> empty objects under every slot in turn and away again: each slot's list of children keeps the room.</summary>
    private static void RoomForPassingChips(int count)
    {
        var passing = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            passing[i] = new SceneObject("Passing");
        }

        foreach (var slot in Slot.all.Values)
        {
            foreach (var o in passing)
            {
                o.Transform.SetParent(slot.Transform, keepWorld: false);
            }

            foreach (var o in passing)
            {
                o.Transform.SetParent(null, keepWorld: false);
            }
        }

        foreach (var o in passing)
        {
            SceneObject.DestroyImmediately(o);
        }
    }

    private static void NoValue(float value)
    {
    }

    private static IEnumerator Nested(int depth)
    {
        yield return depth > 0 ? Nested(depth - 1) : null;
    }

    /// <summary>Removes the board: the "Slots" parent goes with every slot and piece, and the registry is emptied at once.</summary>
    public void RemoveField()
    {
        Slot.all.Clear();
        if (Slot.folder is { IsAlive: true } old)
        {
            SceneObject.Destroy(old);
        }

        Slot.folder = null;
    }

    /// <summary>Where the slot at (x, y) stands: the board is centred on the origin, <c>slot_offset</c> apart.</summary>
    public Vector3 SlotPosition(int x, int y)
    {
        var o = ProjectParameters.main.slot_offset;
        var w = field?.width ?? 1;
        var h = field?.height ?? 1;
        return new Vector3((o * x) - (o * (w - 1) / 2f), (o * y) - (o * (h - 1) / 2f), 0f);
    }

    protected override void Awake() => main = this;

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    private IEnumerator StartLevelRoutine()
    {
        IsInitialized = false;
        var session = SessionAssistant.main;
        if (session is not null)
        {
            session.Enabled = false;
            SessionAssistant.Reset();
        }

        CreateField();
        if (session is not null)
        {
            session.eventCount++;
            session.isPlaying = true;

            // A board dealt without a move is mixed before it is shown.
            if (Slot.all.Values.Count(s => s.chip is not null) > 3 && !session.HasMoves())
            {
                yield return session.Shuffle(false, true);
                if (session.losePopupShown)
                {
                    // The board could not be made playable: the level ended in the lose popup.
                    yield break;
                }
            }
        }

        yield return ShowFieldRoutine();
        yield return new WaitSeconds(0.5f);
        if (session is not null && Profile is not null)
        {
            session.Enabled = true;
            session.StartSession(Profile.Targets, Profile.limitation);
        }

        IsInitialized = true;
    }

    private void BuildSlot(SlotSettings settings)
    {
        var x = settings.position.x;
        var y = settings.position.y;
        var o = Templates.Create("SlotEmpty", Slot.folder!.Transform);
        if (o?.GetComponent<Slot>() is not { } slot)
        {
            Log.Error("The \"SlotEmpty\" template makes no slot; the board cannot be built.", this);
            return;
        }

        o.Name = $"Slot_{x}x{y}";
        o.Transform.Position = SlotPosition(x, y);
        slot.coord = settings.position.GetClone();
        Slot.all[slot.coord] = slot;
        if (settings.generator)
        {
            (o.GetComponent<SlotGenerator>() ?? o.AddComponent<SlotGenerator>()).Initialize(settings.GenerationProbability, settings.GenerateGarbageLevels);
        }

        if (settings.teleport != int2.Null && slot.slotTeleport is { } teleport)
        {
            teleport.target_postion = settings.teleport.GetClone();
        }
        else
        {
            slot.slotTeleport?.Remove();
        }

        var gravity = slot.slotGravity ?? o.AddComponent<SlotGravity>();
        gravity.gravityDirection = settings.gravity;
        if (HasTarget(FieldTarget.ArtifactDrop) && settings.tags.Contains("ArtifactDrop"))
        {
            slot.ArtifactDropSlot = true;
            if (Templates.Create("ArtifactDrop", o.Transform) is { } marker)
            {
                marker.Name = "ArtifactDrop";
                marker.Transform.LocalPosition = Vector3.Zero;
                marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, Utils.SideToAngle(settings.gravity) + 90f);
            }
        }

        if (HasTarget(FieldTarget.Jelly) && settings.jelly_level > 0)
        {
            PlaceJelly(slot, settings);
        }

        if (HasTarget(FieldTarget.Jam))
        {
            Jam.JamIt(slot, settings.jam);
        }

        if (!string.IsNullOrEmpty(settings.chip))
        {
            PlaceChip(slot, settings);
        }

        if (!string.IsNullOrEmpty(settings.block_type) && ContentAssistant.Has(settings.block_type))
        {
            PlaceBlock(slot, settings);
        }

    }

    private static void PlaceJelly(Slot slot, SlotSettings settings)
    {
        var o = Templates.Create("Jelly", slot.Transform);
        if (o is null)
        {
            return;
        }

        o.Transform.LocalPosition = Vector3.Zero;
        o.Name = $"Jelly_{slot.x}x{slot.y}";
        var jelly = o.GetComponent<Jelly>() ?? o.AddComponent<Jelly>();
        jelly.slot = slot;
        jelly.level = settings.jelly_level > 1 ? 2 : 1;
        slot.jelly = jelly;
    }

    private static void PlaceChip(Slot slot, SlotSettings settings)
    {
        var info = SessionAssistant.main?.chipInfos.FirstOrDefault(i => i.name == settings.chip);
        if (info is null)
        {
            return;
        }

        // The level's own chips come from the pools as well (as refills and bombs do), so that they
        // are kept when they go and carry what their pool readies for them.
        var name = info.TemplateName(settings.color_id);
        var o = ContentAssistant.main is { IsAlive: true } content
            ? content.PoolOf(info.name is "SimpleChip" or "CountBackChip" ? info.name : name).Create(name)
            : Templates.Create(name, slot.Transform);
        if (o?.GetComponent<Chip>() is not { } chip)
        {
            return;
        }

        if (o.Transform.Parent != slot.Transform)
        {
            o.Transform.SetParent(slot.Transform, keepWorld: false);
        }

        o.Name = name;
        o.Transform.LocalPosition = Vector3.Zero;
        slot.chip = chip;
        if (info.name == "Wheel")
        {
            o.GetComponent<WheelChip>()?.Initialize(settings.garbage_level);
        }
    }

    private void PlaceBlock(Slot slot, SlotSettings settings)
    {
        var o = Templates.Create(settings.block_type, slot.Transform);
        if (o is null)
        {
            return;
        }

        o.Transform.LocalPosition = Vector3.Zero;
        o.Name = $"{settings.block_type}_{slot.x}x{slot.y}";
        if (o.GetComponent<IBlock>() is not { } block)
        {
            Log.Warning($"The template \"{settings.block_type}\" has no blocker.", this);
            return;
        }

        slot.block = block;
        block.slot = slot;
        block.level = settings.block_level;
        block.invertBlock = settings.invert_block;
        block.isMainBlock = settings.mainBlock;
        block.Initialize();
    }

    /// <summary>One picture per walled edge, even when both slots of the edge carry the wall.</summary>
    private static void BuildWallPictures()
    {
        var drawn = new HashSet<(int, int, int, int)>();
        foreach (var slot in Slot.all.Values)
        {
            for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
            {
                var side = Utils.straightSides[sideIndex];
                if (!slot.wallMask[side])
                {
                    continue;
                }

                var across = slot.coord + side;
                var a = (slot.x, slot.y, across.x, across.y);
                var b = (across.x, across.y, slot.x, slot.y);
                if (!drawn.Add(a) || drawn.Contains(b))
                {
                    continue;
                }

                var wall = Templates.Create("Wall", slot.Transform);
                if (wall is null)
                {
                    continue;
                }

                wall.Transform.LocalPosition = new Vector3(Utils.SideOffsetX(side) * 0.353f, Utils.SideOffsetY(side) * 0.353f, 0f);
                if (side is Side.Top or Side.Bottom)
                {
                    wall.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                }

                wall.Name = "Wall_" + side;
                slot.walls[side] = wall;
            }
        }
    }
}
