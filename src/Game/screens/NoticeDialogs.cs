namespace Tilebrook.Game.Screens;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Screens.Level;

/// <summary>The templates of the notices (no network, account connected) and of the won and lost level summaries.</summary>
public static class NoticeDialogs
{
    private static readonly Dictionary<Type, Action<SceneObject>> Recipes = new()
    {
        [typeof(NoInternetDialog)] = NoInternetDialog.Build,
        [typeof(ConnectedDialog)] = ConnectedDialog.Build,
        [typeof(WinLevelDialog)] = WinLevelDialog.Build,
        [typeof(LoseLevelDialog)] = LoseLevelDialog.Build,
    };

    /// <summary>The recipe of one of these dialog classes, or null for any other class.</summary>
    public static Action<SceneObject>? Recipe(Type type) => Recipes.GetValueOrDefault(type);
}
