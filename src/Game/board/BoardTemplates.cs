using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>
/// The board's templates: the slot ("SlotEmpty"), the wall, the jelly and the chips of each colour
/// ("SimpleChip" + colour name, "CountBackChip" + colour name, "Wheel", "Artifact"). Each recipe
/// adds the components the board logic needs.
/// </summary>
public static class BoardTemplates
{
    /// <summary>Registers every board template not registered yet (a template registered elsewhere wins).</summary>
    public static void RegisterMissing()
    {
        Add("SlotEmpty", o =>
        {
            o.AddComponent<Slot>();
            o.AddComponent<SlotGravity>();
            o.AddComponent<SlotTeleport>();
        });
        Add("Wall", _ => { });
        Add("Jelly", o => o.AddComponent<Jelly>());
        Add("ArtifactDrop", _ => { });
        for (var id = 0; id < Chip.chipTypes.Count; id++)
        {
            var colorId = id;
            Add("SimpleChip" + Chip.chipTypes[id], o => AddChip<SimpleChip>(o, colorId));
            Add("CountBackChip" + Chip.chipTypes[id], o => AddChip<SimpleChip>(o, colorId));
        }

        Add("Wheel", o => AddChip<WheelChip>(o, Chip.uncoloredId));
        Add("Artifact", o => AddChip<ArtifactChip>(o, Chip.uncoloredId));
    }

    private static void AddChip<TLogic>(SceneObject o, int colorId)
        where TLogic : Component, new()
    {
        var chip = o.AddComponent<Chip>();
        chip.id = colorId;
        o.AddComponent<TLogic>();
    }

    private static void Add(string name, Action<SceneObject> recipe)
    {
        if (!Templates.Has(name))
        {
            Templates.Register(name, recipe);
        }
    }
}
