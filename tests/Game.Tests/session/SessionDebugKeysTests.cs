/*
 * Checks the debug keys that win or lose a running level at once. The constructor turns the static
 * GameDebug.Enabled on before a level is started, and CleanUp sets it back from the environment so
 * that later tests do not inherit it. StartLevel loads the real game scene and returns the session
 * once play is on, and the tests press their keys after that.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Screens;

public sealed class SessionDebugKeysTests : GameFlowTest
{
    public SessionDebugKeysTests() => GameDebug.Enabled = true;

    protected override void CleanUp()
    {
        GameDebug.Enabled = GameDebug.FromEnvironment();
        base.CleanUp();
    }

    private SessionAssistant StartLevel()
    {
        StartAt(NavigationService.GAME_SCENE_NAME, 1);
        Assert.True(WaitForScene("Game"));
        // main may still be null at this point, so the pattern checks for a session and for play
        // in one go.
        Assert.True(Host.RunUntil(() => SessionAssistant.main is { isPlaying: true }, 600));
        return SessionAssistant.main!;
    }

    [Fact]
    public void F5_wins_the_level_at_once_and_the_win_screen_shows()
    {
        var session = StartLevel();
        Host.PressKey(Key.F5);
        Assert.Equal(DebugMode.Win, session.DebugMode);
        Assert.True(Host.RunUntil(() => session.Outcome == SessionOutcome.Won, 60 * 60));
        Assert.True(Host.RunUntil(() => SceneObject.FindFirstOfType<WinScreenView>() is { IsShown: true }, 30 * 60));
    }

    [Fact]
    public void F6_loses_the_level_at_once_and_the_retry_dialog_shows()
    {
        var session = StartLevel();
        Host.PressKey(Key.F6);
        Assert.True(Host.RunUntil(() => Dialogs.GetOpenedDialog<RetryLevelDialog>() is not null, 30 * 60));
        Assert.Equal(SessionOutcome.Lost, session.Outcome);
        // Lost before any move: no life was taken, so the dialog shows none lost.
        Assert.False(session.IsLivesTaken);
        Assert.Null(FindDeep(Dialogs.GetOpenedDialog<RetryLevelDialog>()!.Transform, "Lost life"));
    }

    /// <summary>
    /// Searches depth first below root, whose own name is not compared. A child is checked before
    /// its descendants, the first hit ends the search, and null means the name was not found.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    [Fact]
    public void The_keys_do_nothing_while_debugging_is_off()
    {
        var session = StartLevel();
        // Debugging is switched off after the level has started, so the flag has to count at the
        // moment of the key press. The three seconds let a wrongly started ending show.
        GameDebug.Enabled = false;
        Host.PressKey(Key.F5);
        Host.PressKey(Key.F6);
        Host.StepSeconds(3f);
        Assert.Equal(DebugMode.None, session.DebugMode);
        Assert.True(session.isPlaying);
    }

    [Fact]
    public void A_new_session_forgets_the_override()
    {
        var session = StartLevel();
        session.DebugMode = DebugMode.Lose;
        // Reset works on the live session, so the same object is read again afterwards.
        SessionAssistant.Reset();
        Assert.Equal(DebugMode.None, session.DebugMode);
    }
}
