using Tilebrook.Engine;

namespace Tilebrook.Game;

/// <summary>Registers the templates of the level's flow dialogs at their resource paths; registering again replaces them alike.</summary>
public static class LevelDialogs
{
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
        Templates.Register(path, o =>
        {
            o.Name = name;
            o.AddComponent<RectTransform>();
            o.AddComponent<T>();
        });
    }
}
