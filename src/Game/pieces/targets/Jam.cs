namespace Tilebrook.Game.Pieces.Targets;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

/// <summary>
/// A jam layer under a slot. Jam is spread by destruction: a chip destroyed on jam, or by a bomb
/// that started on jam, leaves jam of that kind in its slot. It is never removed by hits, only
/// replaced by jam of another kind. Neighbouring jam joins into one area (<see cref="JamTileSelector"/>);
/// new jam grows in from the side of a jam neighbour.
/// </summary>
public sealed class Jam : Component
{
    public const string JamA = "Jam A";

    public Slot? slot;

    /// <summary>The jam kind.</summary>
    public string type = string.Empty;

    public JamTileSelector? tileSelector;

    /// <summary>The slot's jam kind, or empty text without jam.</summary>
    public static string GetType(Slot? slot) => slot?.jam is { IsAlive: true } j ? j.type : string.Empty;

    /// <summary>Puts jam of a kind on the slot: nothing for a missing slot, an empty kind or jam of that kind already there; jam of another kind is replaced.</summary>
    public static Jam? JamIt(Slot? slot, string type)
    {
        if (slot is null || string.IsNullOrEmpty(type))
        {
            return null;
        }

        if (slot.jam is { IsAlive: true } existing)
        {
            if (existing.type == type)
            {
                return existing;
            }

            slot.jam = null;
            SceneObject.Destroy(existing.SceneObject);
        }

        return AddNew(slot, type);
    }

    /// <summary>Creates jam of a kind on the slot ("Jam_" + x + "x" + y), joins it to its area and grows it in.</summary>
    public static Jam? AddNew(Slot slot, string type)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var o = Templates.Has("Jam") ? Templates.Create("Jam", slot.Transform) : new SceneObject("Jam", slot.Transform);
        if (o is null)
        {
            return null;
        }

        var jam = o.GetComponent<Jam>() ?? o.AddComponent<Jam>();
        o.Transform.LocalPosition = Vector3.Zero;
        o.Name = $"Jam_{slot.x}x{slot.y}";
        jam.type = type;
        jam.slot = slot;
        slot.jam = jam;
        jam.tileSelector ??= o.GetComponent<JamTileSelector>();
        jam.tileSelector?.Initialize(slot);
        jam.GrowIn(slot);
        BoardSounds.Shot("PoisonCreate");
        return jam;
    }

    /// <summary>Every jam area redraws its tiles.</summary>
    public static void UpdateAllTiles()
    {
        foreach (var s in Slot.all.Values)
        {
            s.jam?.UpdateTiles();
        }
    }

    public void UpdateTiles() => tileSelector?.UpdateTiles();

    /// <summary>
    /// The one-shot growth: from a jam neighbour picked at random (the board's origin when there is
    /// none), the new jam slides in and swells to its place; the direction is right, down, left or up.
    /// </summary>
    public string GrowIn(Slot at)
    {
        ArgumentNullException.ThrowIfNull(at);
        var adjacent = new List<Vector3>();
        for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
        {
            var side = Utils.straightSides[sideIndex];
            if (at[side] is { jam: { IsAlive: true } j } && j != this)
            {
                adjacent.Add(j.Transform.Position);
            }
        }

        var from = adjacent.Count > 0 ? adjacent[GameRandom.Range(0, adjacent.Count)] : Vector3.Zero;
        var d = at.Transform.Position - from;
        var direction = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        string name;
        if ((direction - Vector3.UnitX).LengthSquared() < 9.9999994e-11f)
        {
            name = "moss_right";
        }
        else if ((direction + Vector3.UnitY).LengthSquared() < 9.9999994e-11f)
        {
            name = "moss_down";
        }
        else if ((direction + Vector3.UnitX).LengthSquared() < 9.9999994e-11f)
        {
            name = "moss_left";
        }
        else
        {
            name = "moss_up";
        }

        var offset = name switch
        {
            "moss_right" => new Vector3(-0.3f, 0f, 0f),
            "moss_down" => new Vector3(0f, 0.3f, 0f),
            "moss_left" => new Vector3(0.3f, 0f, 0f),
            _ => new Vector3(0f, -0.3f, 0f),
        } * ProjectParameters.main.slot_offset;
        if (Transform.ChildCount > 0 && Transform.GetChild(0) is { } art)
        {
            art.LocalPosition = offset;
            art.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            art.MoveLocalTo(Vector3.Zero, 0.3f).SetEase(Ease.OutQuad).SetOwner(this);
            art.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetOwner(this);
        }

        LastGrowth = name;
        return name;
    }

    /// <summary>The growth animation the jam played when it was made.</summary>
    public string LastGrowth { get; private set; } = string.Empty;

    protected override void OnDestroy()
    {
        if (slot is not null && slot.jam == this)
        {
            slot.jam = null;
        }
    }
}
