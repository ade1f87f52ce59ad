namespace Tilebrook.Engine.Resources;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// The content store's templates: named recipes that lay out a scene object with its components
/// ("SimpleChipRed", "Dialogs/GoalDialog"). A copy carries the template's name.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Action<SceneObject>> Recipes = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a template; the recipe fills a fresh object already named after the template.</summary>
    public static void Register(string name, Action<SceneObject> recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        Recipes[name] = recipe;
    }

    public static bool Has(string name) => Recipes.ContainsKey(name);

    public static IEnumerable<string> Names => Recipes.Keys;

    public static void Clear() => Recipes.Clear();

    /// <summary>A new object made from the template, or null with an error logged when no template has that name.</summary>
    public static SceneObject? Create(string name, Transform? parent = null)
    {
        if (!Recipes.TryGetValue(name, out var recipe))
        {
            Log.Error($"Template \"{name}\" is not registered.");
            return null;
        }

        var o = new SceneObject(name, parent);
        try
        {
            recipe(o);
        }
        catch (Exception e)
        {
            Log.Error($"Template \"{name}\" failed to build.");
            Log.Exception(e, o);
        }

        return o;
    }
}
