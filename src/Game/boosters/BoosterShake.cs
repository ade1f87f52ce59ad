namespace Tilebrook.Game.Boosters;

using System.Collections;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// The shake: once the board is settled it is shuffled (the session's own shuffle, to its end) and
/// the item counters refresh. One at a time: <see cref="busy"/> is set while a shake runs and is
/// cleared however it ends.
/// </summary>
public sealed class BoosterShake : IBoosterLogic
{
    public static bool busy;

    private bool _ownsBusy;

    public override IEnumerator Logic()
    {
        yield return BoosterActivate();
        Disable();
    }

    /// <summary>Starts a shuffle; nothing (and nothing paid) while another shake runs.</summary>
    public IEnumerator BoosterActivate()
    {
        if (busy)
        {
            yield break;
        }

        busy = true;
        _ownsBusy = true;
        yield return WaitForSession();
        if (SessionAssistant.main is not { } session || !Playing || !Pay())
        {
            yield break;
        }

        BoardSounds.Shot(BoosterSounds.Shake);
        // Paid as the shuffle starts, which then runs to its end.
        if (Engine.Rendering.World.Camera.Main is { } camera)
        {
            camera.Transform.ShakePosition(0.4f, 0.12f, 14).SetOwner(this);
        }

        // The shuffle runs on the session, so that once paid it ends whatever becomes of the tool.
        var shuffle = session.StartRoutine(session.Shuffle(true, false));
        while (shuffle.IsRunning)
        {
            yield return null;
        }

        ItemCounter.RefreshAll();
        busy = false;
        _ownsBusy = false;
    }

    protected override void OnRelease()
    {
        if (_ownsBusy)
        {
            busy = false;
            _ownsBusy = false;
        }
    }
}
