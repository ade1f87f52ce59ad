namespace Tilebrook.Game.Session;

using Tilebrook.Game.Board;
using Tilebrook.Game.Services;

/// <summary>
/// The level's flow dialogs as the session asks for them. The session decides when each shows; the
/// screens own how it looks and install themselves in <see cref="SessionAssistant.FlowDialogs"/> when
/// their templates are registered. Each call returns the opened dialog, or null when none could open
/// (no dialog service, or no screens installed: a bare session in a tool).
/// </summary>
public interface ILevelFlowDialogs
{
    /// <summary>The goal notice shown at the start of play.</summary>
    BaseDialog? OpenGoals(IDialogService dialogs);

    /// <summary>"Missions complete" at the start of the win sequence.</summary>
    BaseDialog? OpenMissionsComplete(IDialogService dialogs, LevelComplexity complexity);

    /// <summary>The notice that holds the board while the win sequence runs.</summary>
    BaseDialog? OpenBlock(IDialogService dialogs);

    /// <summary>The extra offer; <paramref name="done"/> is called once the player has answered it.</summary>
    BaseDialog? OpenOutOfMoves(IDialogService dialogs, Action done);

    /// <summary>The retry dialog of a lost level; <paramref name="toMap"/> leaves for the town.</summary>
    BaseDialog? OpenRetry(IDialogService dialogs, Action toMap, int level);
}
