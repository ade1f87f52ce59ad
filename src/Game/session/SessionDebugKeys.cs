namespace Tilebrook.Game.Session;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;

/// <summary>
/// The level scene's debug keys, read only while <see cref="GameDebug.Enabled"/>: F5 wins the level
/// being played at once, F6 loses it. Both set the session's <see cref="SessionAssistant.DebugMode"/>
/// so the session's own ending runs (win sequence and win screen, or the retry dialog); a session that
/// is not playing, or already has an override, is left alone.
/// </summary>
public sealed class SessionDebugKeys : Component
{
    protected override void Update()
    {
        if (!GameDebug.Enabled || SessionAssistant.main is not { IsAlive: true, isPlaying: true } session
            || session.DebugMode != DebugMode.None)
        {
            return;
        }

        if (Input.GetKeyDown(Key.F5))
        {
            Log.Info("Debug: the level is won by key.", this);
            session.DebugMode = DebugMode.Win;
        }
        else if (Input.GetKeyDown(Key.F6))
        {
            Log.Info("Debug: the level is lost by key.", this);
            session.DebugMode = DebugMode.Lose;
        }
    }
}
