/*
 * Ties each dialog's resource path to the function that builds it on a scene object. Register
 * walks the path list, finds each class by name in Classes, which reflection fills once from the
 * assembly, and stores the builder that Recipe picks for that type. The developers' panel looks
 * dialogs up by name in the same dictionary.
 */
namespace Tilebrook.Game.Screens;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Screens.Shop;
using Tilebrook.Game.Screens.Town;
using Tilebrook.Game.Services;

/// <summary>
/// Registers the template of every dialog under its resource path (see <see cref="DialogPaths"/>): the
/// loading screen, the level list, and a placeholder for each dialog whose screen is still to come.
/// </summary>
public static class DialogTemplates
{
    /// <summary>Every dialog class by its name.</summary>
    public static IReadOnlyDictionary<string, Type> Classes { get; } = typeof(BaseDialog).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(BaseDialog)) && !t.IsAbstract && !t.IsNested)
        .ToDictionary(t => t.Name, StringComparer.Ordinal);

    public static void Register()
    {
        foreach ((string dialogClass, string path) in DialogPaths.All)
        {
            // Names match case-sensitively; a path whose class is missing is logged and skipped,
            // so the remaining dialogs still get their templates.
            if (!Classes.TryGetValue(dialogClass, out Type? type))
            {
                Log.Error($"The dialog class {dialogClass} of \"{path}\" does not exist; it cannot be opened.");
                continue;
            }

            Templates.Register(path, Recipe(type));
        }

        // The loop covers only listed paths, so this one is added by hand; ConfirmDialog.Ask
        // registers the same builder if it finds the path missing.
        Templates.Register(ConfirmDialog.TemplatePath, ConfirmDialog.Build);
    }

    /// <summary>
    /// The first match wins: a group's Recipe returns null for a type it does not build, and the
    /// search moves on.
    /// </summary>
    private static Action<SceneObject> Recipe(Type type)
    {
        if (type == typeof(LoadingDialog))
        {
            return LoadingDialog.Build;
        }

        if (type == typeof(ChousingLevelDialog))
        {
            return ChousingLevelDialog.Build;
        }

        if (ShopDialogs.Recipe(type) is { } shopDialog)
        {
            return shopDialog;
        }

        if (type == typeof(SettingsGameplayDialog))
        {
            return SettingsGameplayDialog.Build;
        }

        if (type == typeof(BuildMapObjectDialog))
        {
            return BuildMapObjectDialog.Build;
        }

        if (LevelDialogs.Recipe(type) is { } levelDialog)
        {
            return levelDialog;
        }

        if (Quests.QuestScreens.Recipe(type) is { } questDialog)
        {
            return questDialog;
        }

        if (NoticeDialogs.Recipe(type) is { } notice)
        {
            return notice;
        }

        // The lambda captures the type because the placeholder's builder needs it as well as the
        // scene object.
        return o => PlaceholderDialog.Build(o, type);
    }
}
