namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Session;

public sealed partial class FieldAssistant
{
    private static readonly Dictionary<string, string[]> ColouredNames = new(StringComparer.Ordinal);

    /// <summary>
    /// A weighted random colour id among the colours in play (the first <c>colorCount</c>); a colour
    /// whose weight is 0 is never drawn. When all those weights are 0 the level is faulty: the error
    /// is logged and 0 returned.
    /// </summary>
    public int GetRandomColorID()
    {
        var profile = Profile ?? LevelProfile.main;

        // Read into the stack: a chip is made for every refill, and the profile's array is a fresh copy.
        Span<float> weights = stackalloc float[6];
        if (profile is null)
        {
            weights.Fill(1f);
        }
        else
        {
            weights[0] = profile.colorRedProbability;
            weights[1] = profile.colorGreenProbability;
            weights[2] = profile.colorBlueProbability;
            weights[3] = profile.colorYellowProbability;
            weights[4] = profile.colorPurpleProbability;
            weights[5] = profile.colorOrangeProbability;
        }

        var count = Math.Clamp(field?.colorCount ?? profile?.colorCount ?? weights.Length, 1, weights.Length);
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += Math.Max(0f, weights[i]);
        }

        if (!(sum > 0f) || !float.IsFinite(sum))
        {
            Log.Error("At least one probability must be more than zero. Check level settings", this);
            return 0;
        }

        var v = GameRandom.Value * sum;
        var cumulative = 0f;
        var last = 0;
        for (var i = 0; i < count; i++)
        {
            var w = Math.Max(0f, weights[i]);
            if (w <= 0f)
            {
                continue;
            }

            last = i;
            cumulative += w;
            if (v < cumulative)
            {
                return i;
            }
        }

        return last;
    }

    /// <summary>A plain chip of a random colour of the level.</summary>
    public Chip? GetNewSimpleChip(int2 coord, Vector3 position) => GetNewSimpleChip(coord, position, MaskedColour(GetRandomColorID()));

    /// <summary>A plain chip of colour <paramref name="id"/> ("SimpleChip" + colour name), put on the slot at <paramref name="coord"/>.</summary>
    public Chip? GetNewSimpleChip(int2 coord, Vector3 position, int id) => Make("SimpleChip", "Chip_", coord, position, id);

    /// <summary>A count-back chip of a uniformly random colour in play.</summary>
    public Chip? GetNewCountBackChip(int2 coord, Vector3 position)
    {
        var count = Math.Clamp(field?.colorCount ?? 6, 1, Chip.chipTypes.Count);
        return GetNewCountBackChip(coord, position, MaskedColour(GameRandom.Range(0, count)));
    }

    public Chip? GetNewCountBackChip(int2 coord, Vector3 position, int id) => Make("CountBackChip", "CountBackChip_", coord, position, id);

    public Chip? GetNewCrossBomb(int2 coord, Vector3 position, int id) => Make("CrossBomb", "CrossBomb_", coord, position, id);

    /// <summary>An artifact for a drop generator, kept and dealt out again like the wheels.</summary>
    public Chip? GetArtifactChip(int2 coord, Vector3 position) =>
        Place(ContentAssistant.main is { IsAlive: true } content ? Pooled(content.PoolOf("Artifact"), "Artifact", "Artifact", position) : Create("Artifact", "Artifact", position), coord);

    public Chip? GetNewWheel(int2 coord, Vector3 position, int level)
    {
        // Wheels come back in waves on some boards: kept and dealt out again like the bombs.
        var made = ContentAssistant.main is { IsAlive: true } content
            ? Pooled(content.PoolOf("Wheel"), "Wheel", "Wheel", position)
            : Create("Wheel", "Wheel", position);
        var chip = Place(made, coord);
        chip?.GetComponent<WheelChip>()?.Initialize(level);
        return chip;
    }

    /// <summary>
    /// A chip of the catalogue entry named <paramref name="powerup"/> (null, with nothing made, when the
    /// catalogue has no such entry). Coloured entries take the colour name of <paramref name="id"/>, clamped into 0..5.
    /// </summary>
    public Chip? GetNewBomb(int2 coord, string powerup, Vector3 position, int id)
    {
        if (FindChipInfo(powerup) is not { } info)
        {
            return null;
        }

        // Bombs are kept and dealt out again too, each template in a pool of its own (a colour
        // bomb's colour is its template's).
        var name = info.TemplateName(id);
        if (ContentAssistant.main is { IsAlive: true } content)
        {
            return Place(Pooled(content.PoolOf(name), name, name, position), coord);
        }

        return Place(Create(name, name, position), coord);
    }

    /// <summary>
    /// Replaces the chip at <paramref name="coord"/> by a powerup of the same colour (a random colour
    /// of the level on an empty slot). A name the catalogue lacks leaves the chip in place and logs an error.
    /// </summary>
    public Chip? AddPowerup(int2 coord, string powerup)
    {
        if (Slot.GetSlot(coord) is not { } slot)
        {
            return null;
        }

        if (FindChipInfo(powerup) is null)
        {
            Log.Error($"\"{powerup}\" is not in the chip catalogue; the chip at {coord} stays.", this);
            return null;
        }

        var old = slot.chip;
        var id = old?.id ?? GetRandomColorID();
        if (old is not null)
        {
            // Replaced, not destroyed: it must not count for a goal on its way out.
            old.destroying = true;
            SceneObject.Destroy(old.SceneObject);
        }

        return GetNewBomb(coord, powerup, slot.Transform.Position, id);
    }

    /// <summary>Puts a powerup on a random plain chip that is not busy; nothing when there is none.</summary>
    public Chip? AddPowerup(string powerup)
    {
        var candidates = Slot.all.Values
            .Where(s => s.chip is { chipType: "SimpleChip", busy: false, destroying: false })
            .ToList();
        return candidates.Count == 0 ? null : AddPowerup(candidates[GameRandom.Range(0, candidates.Count)].coord, powerup);
    }

    /// <summary>
    /// Fills the bomb pools (one per template) with the bombs this level can make, before play: the
    /// kinds of the powerup table in every colour in play (two of each, three line bombs a colour:
    /// a colour bomb swapped with one makes one of each colour at once), the dynamite upgrade chain,
    /// the win sequence's flying dynamites and round bombs (half the level's moves of each, six to twenty),
    /// and barrels where the charge meter makes them. Made ahead means a silent birth
    /// (<see cref="ChipPool.MakingAhead"/>): no creation sound, nothing shown, no random draw.
    /// </summary>
    public void PrewarmBombs()
    {
        if (ContentAssistant.main is not { IsAlive: true } content || SessionAssistant.main is not { } session)
        {
            return;
        }

        // The blast patterns are worked out once, on first use: now, not in the first explosion.
        _ = Pieces.DynamitePatterns.Dynamite.Count;

        var colours = Math.Clamp(field?.colorCount ?? Profile?.colorCount ?? 6, 1, Chip.chipTypes.Count);
        foreach (var row in session.combinations)
        {
            Prewarm(content, row.chip, colours, row.chip == "CrossBomb" ? 3 : 2);
        }

        // The win sequence turns every move left into a dynamite or a round bomb, half and half, and
        // they stand on the board together before they go off: half the level's moves of each.
        var flying = Math.Clamp((((Profile ?? LevelProfile.main)?.limit ?? 0) + 1) / 2 + 1, 6, 20);
        Prewarm(content, "Dynamite", colours, flying);
        Prewarm(content, "RoundBomb", colours, flying);
        Prewarm(content, "TimerBomb", colours, 1);
        Prewarm(content, "NuclearBomb", colours, 1);
        if ((Profile ?? LevelProfile.main)?.allowCharge == true)
        {
            Prewarm(content, "Barrel", colours, 2);
        }
    }

    private static void Prewarm(ContentAssistant content, string kind, int colours, int count)
    {
        if (FindChipInfo(kind) is not { } info)
        {
            return;
        }

        for (var colour = 0; colour < (info.color ? colours : 1); colour++)
        {
            var template = info.TemplateName(MaskedColour(colour));
            if (Templates.Has(template))
            {
                content.PoolOf(template).Prewarm(template, count);
            }
        }
    }

    /// <summary>The jelly at the coordinate, if any, takes one hit.</summary>
    public void JellyCrush(int2 coord) => Slot.GetSlot(coord)?.jelly?.JellyCrush();

    /// <summary>
    /// Hits the blocker at <paramref name="coord"/>; with <paramref name="radius"/> first the blockers of
    /// the four straight neighbours that a neighbouring match crushes, and wheels standing there.
    /// </summary>
    public void BlockCrush(int2 coord, bool radius, bool force)
    {
        if (Slot.GetSlot(coord) is not { } slot)
        {
            return;
        }

        if (radius)
        {
            for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
            {
                var side = Utils.straightSides[sideIndex];
                if (slot[side] is not { } near)
                {
                    continue;
                }

                if (near.block is { } b && b.CanBeCrushedByNearSlot())
                {
                    b.BlockCrush(force);
                }

                if (near.chip is { chipType: "Wheel" } wheel)
                {
                    wheel.DestroyChip();
                }
            }
        }

        slot.block?.BlockCrush(force);
    }

    private static ChipInfo? FindChipInfo(string name)
    {
        // A walk of the catalogue (no query objects): bombs are made in play.
        if (SessionAssistant.main?.chipInfos is { } infos)
        {
            for (var i = 0; i < infos.Count; i++)
            {
                if (infos[i].name == name)
                {
                    return infos[i];
                }
            }
        }

        return null;
    }

    private static int MaskedColour(int levelColour)
    {
        var mask = SessionAssistant.main?.colorMask;
        return mask is not null && levelColour >= 0 && levelColour < mask.Length ? mask[levelColour] : levelColour;
    }

    private Chip? Make(string kind, string prefix, int2 coord, Vector3 position, int id)
    {
        var colour = Math.Clamp(id, 0, Chip.chipTypes.Count - 1);
        var template = ColouredName(kind, colour);

        // Plain chips are by far the most made (every refill): they are kept and dealt out again, as
        // are the count-back chips some levels refill with.
        if (kind is "SimpleChip" or "CountBackChip" && ContentAssistant.main is { IsAlive: true } content)
        {
            return Place(Pooled(content.PoolOf(kind), template, ColouredName(prefix, colour), position), coord);
        }

        if (kind == "CrossBomb" && ContentAssistant.main is { IsAlive: true } bombs)
        {
            return Place(Pooled(bombs.PoolOf(template), template, ColouredName(prefix, colour), position), coord);
        }

        return Place(Create(template, ColouredName(prefix, colour), position), coord);
    }

    private static SceneObject? Pooled(ChipPool pool, string template, string name, Vector3 position)
    {
        var o = pool.Create(template);
        if (o is null)
        {
            return null;
        }

        o.Name = name;
        o.Transform.Position = position;
        return o;
    }

    /// <summary>Kind or prefix + colour name, joined once per pair: every refill chip asks for two.</summary>
    private static string ColouredName(string stem, int colour)
    {
        lock (ColouredNames)
        {
            if (!ColouredNames.TryGetValue(stem, out var names))
            {
                names = new string[Chip.chipTypes.Count];
                ColouredNames[stem] = names;
            }

            return names[colour] ??= stem + Chip.chipTypes[colour];
        }
    }

    private static SceneObject? Create(string template, string name, Vector3 position)
    {
        var o = Templates.Create(template);
        if (o is null)
        {
            return null;
        }

        o.Name = name;
        o.Transform.Position = position;
        return o;
    }

    /// <summary>The shared tail: a chip made where another still stands takes that one's place; then it is written into the slot.</summary>
    private static Chip? Place(SceneObject? o, int2 coord)
    {
        if (o is null)
        {
            return null;
        }

        if (o.GetComponent<Chip>() is not { } chip)
        {
            Log.Error($"The template \"{o.Name}\" makes no chip.", o);
            SceneObject.Destroy(o);
            return null;
        }

        if (Slot.GetSlot(coord) is { } slot)
        {
            if (slot.chip is { } standing)
            {
                o.Transform.Position = standing.Transform.Position;
            }

            slot.chip = chip;
        }

        return chip;
    }
}
