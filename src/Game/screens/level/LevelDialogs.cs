namespace Tilebrook.Game.Screens.Level;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;

/// <summary>Registers the templates of the level's flow dialogs at their resource paths; registering again replaces them alike.</summary>
public static class LevelDialogs
{
    private static readonly Dictionary<Type, Action<SceneObject>> Recipes = [];

    /// <summary>The recipe of a level flow dialog class, or null for any other class.</summary>
    public static Action<SceneObject>? Recipe(Type type)
    {
        if (Recipes.Count == 0)
        {
            Register();
        }

        return Recipes.GetValueOrDefault(type);
    }

    public static void Register()
    {
        Add<StartLevelDialog>();
        Add<GoalDialog>();
        Add<MissionsCompleteDialog>();
        Add<BlockDialog>();
        Add<OutOfMovesDialog>();
        Add<RetryLevelDialog>();
        Add<OutOfLivesDialog>();
        Add<NotEnoughCoinsDialog>();
    }

    private static void Add<T>()
        where T : BaseDialog, new()
    {
        var name = typeof(T).Name;
        var path = DialogPaths.All.FirstOrDefault(p => p.DialogClass == name).Path ?? "Dialogs/" + name;
        ResourceLocator.Register(name, path);
        Action<SceneObject> recipe = o =>
        {
            o.Name = name;
            o.AddComponent<RectTransform>();
            o.AddComponent<T>();
        };
        Recipes[typeof(T)] = recipe;
        Templates.Register(path, recipe);
    }
}
