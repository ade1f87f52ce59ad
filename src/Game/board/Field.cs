namespace Tilebrook.Game.Board;

using Tilebrook.Engine.Random;

/// <summary>
/// The working copy of the level being built: one settings copy per coordinate (the first listed
/// wins), the walls, and every random colour chosen. Colour ids here are 0..5 (-1 for none chosen).
/// </summary>
public sealed class Field
{
    public int width;
    public int height;
    public int colorCount;

    public Dictionary<int2, SlotSettings> slots = [];

    public List<int2> wall_horizontal = [];

    public List<int2> wall_vertical = [];

    public int targetValue;

    /// <summary>
    /// Copies the profile and picks the random colours. A slot asking for a random colour gets one of
    /// the colours in play (the first <c>colorCount</c> with a weight above 0) that none of its
    /// straight neighbours has; the slots are visited row by row, so with three or more such colours
    /// no two neighbours picked here share a colour. Then 1..6 become the colour ids 0..5.
    /// </summary>
    public Field(LevelProfile profile, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        random ??= GameRandom.Shared;
        width = profile.width;
        height = profile.height;
        colorCount = profile.colorCount;
        foreach (var s in profile.slots)
        {
            if (s?.position is not null && !slots.ContainsKey(s.position))
            {
                var copy = s.GetClone();
                slots[copy.position] = copy;
            }
        }

        wall_horizontal = [.. profile.wall_horizontal ?? []];
        wall_vertical = [.. profile.wall_vertical ?? []];
        ChooseRandomColours(profile, random);
        foreach (var s in slots.Values)
        {
            if (s.color_id > 0)
            {
                s.color_id--;
            }
        }
    }

    /// <summary>Colours 1..6 that random draws may give: the first <c>colorCount</c> with a weight above 0 (all of those when every weight is 0).</summary>
    public static List<int> ColoursInPlay(LevelProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var weights = profile.ColorWeights;
        var count = Math.Clamp(profile.colorCount, 1, weights.Length);
        var list = new List<int>();
        for (var i = 0; i < count; i++)
        {
            if (weights[i] > 0f)
            {
                list.Add(i + 1);
            }
        }

        if (list.Count == 0)
        {
            for (var i = 0; i < count; i++)
            {
                list.Add(i + 1);
            }
        }

        return list;
    }

    public SlotSettings? GetSlot(int2 position) => position is not null && slots.TryGetValue(position, out var s) ? s : null;

    public SlotSettings? GetSlot(int x, int y) => GetSlot(new int2(x, y));

    private void ChooseRandomColours(LevelProfile profile, RandomSource random)
    {
        var inPlay = ColoursInPlay(profile);
        var pending = slots.Values.Where(s => s.color_id == 0).OrderBy(s => s.position.y).ThenBy(s => s.position.x).ToList();
        var choices = new List<int>(inPlay.Count);
        foreach (var s in pending)
        {
            choices.Clear();
            choices.AddRange(inPlay);
            for (var sideIndex = 0; sideIndex < Utils.straightSides.Count; sideIndex++)
            {
                var side = Utils.straightSides[sideIndex];
                if (GetSlot(s.position + side) is { } neighbour)
                {
                    choices.Remove(neighbour.color_id);
                }
            }

            var from = choices.Count > 0 ? choices : inPlay;
            s.color_id = from[random.Range(0, from.Count)];
        }
    }
}
