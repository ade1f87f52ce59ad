/*
 * Ties each level flow dialog class to a recipe that builds it on a scene object, and gives the
 * session an ILevelFlowDialogs through which to open them. Register installs that opener and
 * stores each recipe twice: by type for Recipe, and by resource path in Templates. Recipe triggers
 * Register itself while the dictionary is empty.
 */
namespace Tilebrook.Game.Screens.Level;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>Registers the templates of the level's flow dialogs at their resource paths; registering again replaces them alike.</summary>
public static class LevelDialogs
{
    /// <summary>The flow dialogs as the session opens them.</summary>
    private sealed class Flow : ILevelFlowDialogs
    {
        public BaseDialog? OpenGoals(IDialogService dialogs) => dialogs.Open<GoalDialog>();

        public BaseDialog? OpenMissionsComplete(IDialogService dialogs, LevelComplexity complexity) => dialogs.Open<MissionsCompleteDialog>(complexity);

        public BaseDialog? OpenBlock(IDialogService dialogs) => dialogs.Open<BlockDialog>();

        public BaseDialog? OpenOutOfMoves(IDialogService dialogs, Action done) => dialogs.Open<OutOfMovesDialog>(done);

        public BaseDialog? OpenRetry(IDialogService dialogs, Action toMap, int level) => dialogs.Open<RetryLevelDialog>(toMap, level);
    }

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
        // Keeps an opener that is already set, so a repeated call refreshes the recipes but not
        // this.
        SessionAssistant.FlowDialogs ??= new Flow();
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
        // The listed path wins; with no entry for the class, Path is null and GoalDialog, for
        // example, would get "Dialogs/GoalDialog".
        var path = DialogPaths.All.FirstOrDefault(p => p.DialogClass == name).Path ?? "Dialogs/" + name;
        ResourceLocator.Register(name, path);
        Action<SceneObject> recipe = o =>
        {
            o.Name = name;
            // Added before the dialog, so LevelLook.Frame finds this rect and reuses it.
            o.AddComponent<RectTransform>();
            o.AddComponent<T>();
        };
        // The indexer overwrites an existing entry, where Dictionary.Add would throw on a second
        // Register.
        Recipes[typeof(T)] = recipe;
        Templates.Register(path, recipe);
    }
}
