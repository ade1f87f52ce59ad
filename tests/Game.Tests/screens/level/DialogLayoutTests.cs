/*
 * Opens one flow dialog per theory row over the map scene, waits for it to settle and compares
 * screen rectangles. The dialog's class name travels as a string from the data list to a switch
 * that opens the matching type. The panel is found by its object name, and the active buttons
 * beneath the dialog are measured against it.
 */
namespace Tilebrook.Game.Tests.Screens.Level;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>
/// Every button of the flow dialogs sits inside its panel, clear of its rim (the round close button on
/// a corner excepted), once the open animation has ended.
/// </summary>
public sealed class DialogLayoutTests : GameFlowTest
{
    /// <summary>Screen pixels a button keeps from the panel's edge, so it never sits on the rim.</summary>
    private const float Rim = 6f;

    /// <summary>
    /// A dialog added here also needs its own case in the switch below. Without one the default
    /// case opens SettingsGameplayDialog, and the row measures that dialog instead.
    /// </summary>
    public static TheoryData<string> Dialogs_() =>
    [
        nameof(OutOfMovesDialog), nameof(OutOfLivesDialog), nameof(RetryLevelDialog), nameof(MissionsCompleteDialog),
        nameof(NotEnoughCoinsDialog), nameof(StartLevelDialog), nameof(SettingsGameplayDialog),
    ];

    [Theory]
    [MemberData(nameof(Dialogs_))]
    public void Every_button_sits_inside_its_panel(string dialogClass)
    {
        StartAt(NavigationService.META_SCENE_NAME);
        // The map runs no level, so the current profile is set by hand, to the same level 15 that
        // the retry and start dialogs receive.
        LevelProfile.main = Tilebrook.Game.Board.Level.LoadLevel(15);
        BaseDialog? dialog = dialogClass switch
        {
            nameof(OutOfMovesDialog) => Dialogs.Open<OutOfMovesDialog>(),
            nameof(OutOfLivesDialog) => Dialogs.Open<OutOfLivesDialog>(),
            nameof(RetryLevelDialog) => Dialogs.Open<RetryLevelDialog>(15),
            nameof(MissionsCompleteDialog) => Dialogs.Open<MissionsCompleteDialog>(LevelComplexity.Easy),
            nameof(NotEnoughCoinsDialog) => Dialogs.Open<NotEnoughCoinsDialog>(),
            nameof(StartLevelDialog) => Dialogs.Open<StartLevelDialog>(15),
            _ => Dialogs.Open<SettingsGameplayDialog>(),
        };
        Assert.NotNull(dialog);
        Host.StepSeconds(1.2f);

        var panel = dialog.SceneObject.GetComponentsInChildren<RectTransform>().First(r => r.Name == "Panel").ScreenBounds;
        var buttons = dialog.SceneObject.GetComponentsInChildren<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.Transform.Parent?.SceneObject.Name != "Close" && !IsCornerClose(b))
            .ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b =>
        {
            var r = b.RectTransform.ScreenBounds;
            // With a panel from X 100 to 500, a button must lie between 106 and 494, and the same
            // margin applies vertically.
            Assert.True(r.X >= panel.X + Rim && r.XMax <= panel.XMax - Rim && r.Y >= panel.Y + Rim && r.YMax <= panel.YMax - Rim,
                $"{b.Name} {r} is not inside the panel {panel}");
        });
    }

    private static bool IsCornerClose(Button b) =>
        b.SceneObject.GetComponentsInChildren<UiText>().Any(t => t.Text == "✕");
}
