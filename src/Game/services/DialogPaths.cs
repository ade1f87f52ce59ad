/*
 * Ties dialog class names, written as plain text, to the resource paths their templates load from.
 * The table is built once, when the class is first used, and is exposed read-only. It is a list of
 * pairs rather than a dictionary, so it keeps the written order, but finding one name means
 * walking it and a repeated name would raise no error here.
 */
namespace Tilebrook.Game.Services;
/// <summary>The resource path of every dialog class, in the order they are registered at start-up.</summary>
public static class DialogPaths
{
    /// <summary>
    /// The compiler does not check these strings against the dialog types, so renaming a class or
    /// moving its resource means editing its entry too. A path cannot be worked out from the name:
    /// NotebookDialog sits in "Dialogs/Notebook/" and BuildMapObjectDialog in
    /// "Dialogs/BuildDialog/", not directly in "Dialogs/".
    /// </summary>
    public static IReadOnlyList<(string DialogClass, string Path)> All { get; } =
    [
        ("LoadingDialog", "Dialogs/LoadingDialog"),
        ("CurrencyShopDialog", "Dialogs/CurrencyShopDialog"),
        ("DecorShopDialog", "Dialogs/DecorShopDialog"),
        ("StartLevelDialog", "Dialogs/StartLevelDialog"),
        ("WinLevelDialog", "Dialogs/WinLevelDialog"),
        ("LoseLevelDialog", "Dialogs/LoseLevelDialog"),
        ("SettingsGameplayDialog", "Dialogs/SettingsGameplayDialog"),
        ("OutOfMovesDialog", "Dialogs/OutOfMovesDialog"),
        ("GoalDialog", "Dialogs/GoalDialog"),
        ("MissionsCompleteDialog", "Dialogs/MissionsCompleteDialog"),
        ("BuyBoosterDialog", "Dialogs/BuyBoosterDialog"),
        ("QuestDialog", "Dialogs/QuestDialog"),
        ("NotebookDialog", "Dialogs/Notebook/NotebookDialog"),
        ("BuildMapObjectDialog", "Dialogs/BuildDialog/BuildMapObjectDialog"),
        ("QuestVariantDialog", "Dialogs/QuestVariantDialog"),
        ("QuestNotepadDialog", "Dialogs/QuestNotepadDialog"),
        ("OutOfLivesDialog", "Dialogs/OutOfLivesDialog"),
        ("MultiQuestDialog", "Dialogs/MultiQuestDialog"),
        ("DailyBonusDialog", "Dialogs/DailyBonusDialog"),
        ("StorageConflictDialog", "Dialogs/StorageConflictDialog"),
        ("BuyGoldDialog", "Dialogs/BuyGoldDialog"),
        ("ConnectedDialog", "Dialogs/ConnectedDialog"),
        ("NoInternetDialog", "Dialogs/NoInternetDialog"),
        ("AttentionDialog", "Dialogs/AttentionDialog"),
        ("TutorialDialog", "Dialogs/TutorialDialog"),
        ("NotEnoughCoinsDialog", "Dialogs/NotEnoughCoinsDialog"),
        ("NotEnoughStarsDialog", "Dialogs/NotEnoughStarsDialog"),
        ("RetryLevelDialog", "Dialogs/RetryLevelDialog"),
        ("ChousingLevelDialog", "Dialogs/ChousingLevelDialog"),
        ("BlockDialog", "Dialogs/BlockDialog"),
        ("PremiumShopDialog", "Dialogs/PremiumShopDialog"),
        ("EnterNickNameDialog", "Dialogs/EnterNickNameDialog"),
    ];
}
