namespace Tilebrook.Game.Desktop;

using System.Numerics;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// <c>--autoplay</c>: plays the open level in the window as the bot does, through the real input
/// path. It stands in front of the mouse: while the board stands still it picks the bot's move
/// (<see cref="MoveChooser"/>) and swipes the chip to its neighbour with the pointer, frame by
/// frame; when only a bomb can be set off it taps that bomb twice; it refuses the out-of-moves
/// offer. At every other moment the mouse and keys pass through unchanged.
/// </summary>
internal sealed class Autoplay : IInputSource
{
    /// <summary>Frames the board must stand still before a move, as the bot waits.</summary>
    private const int StillFrames = 6;

    private readonly IInputSource? _inner;
    private readonly RandomSource _random;
    private readonly Queue<(bool Down, Vector2 Point)> _script = new();
    private int _still;

    public Autoplay(IInputSource? inner, int seed = 1)
    {
        _inner = inner;
        _random = new RandomSource(seed);
    }

    /// <summary>After this many moves the level counts as won (the testers' win), so that its win sequence can be measured in a short run; 0 plays on.</summary>
    public int WinAfter { get; init; }

    /// <summary>Swipes and taps made so far.</summary>
    public int Moves { get; private set; }

    public void Sample(InputSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        _inner?.Sample(sample);
        if (_script.TryDequeue(out var step))
        {
            sample.PointerDown = step.Down;
            sample.PointerPosition = step.Point;
            return;
        }

        Plan();
    }

    private void Plan()
    {
        if (SessionAssistant.main is not { IsAlive: true } session || session.Outcome != SessionOutcome.Playing || Camera.Main is not { } camera)
        {
            _still = 0;
            return;
        }

        if (Services.Services.Instance?.DialogService.GetOpenedDialog<OutOfMovesDialog>() is { IsOpened: true } offer)
        {
            offer.CloseDialog();
            return;
        }

        _still = MoveChooser.IsStill(session) ? _still + 1 : 0;
        if (WinAfter > 0 && Moves >= WinAfter && _still >= StillFrames && session.DebugMode == DebugMode.None)
        {
            session.DebugMode = DebugMode.Win;
            return;
        }

        if (_still < StillFrames || !session.iteraction)
        {
            return;
        }

        _still = 0;
        var move = MoveChooser.Choose(session, _random, out var tap);
        if (move is not null && Slot.GetSlot(move.from) is { } from && Slot.GetSlot(move.to) is { } to)
        {
            Swipe(camera.WorldToScreen(from.Transform.Position), camera.WorldToScreen(to.Transform.Position));
            Moves++;
        }
        else if (tap is not null && Slot.GetSlot(tap.from) is { } bomb)
        {
            var point = camera.WorldToScreen(bomb.Transform.Position);
            Tap(point);
            Wait(point, 4);
            Tap(point);
            Moves++;
        }
    }

    /// <summary>Down on the chip, four frames towards the neighbour (past the swipe's threshold on small cells), up there.</summary>
    private void Swipe(Vector2 from, Vector2 towards)
    {
        var reach = MathF.Max(Vector2.Distance(from, towards), 0.08f * Screen.Height);
        var to = from + (Vector2.Normalize(towards - from) * reach);
        _script.Enqueue((true, from));
        for (var i = 1; i <= 4; i++)
        {
            _script.Enqueue((true, Vector2.Lerp(from, to, i / 4f)));
        }

        _script.Enqueue((false, to));
        Wait(to, 2);
    }

    private void Tap(Vector2 point)
    {
        _script.Enqueue((true, point));
        _script.Enqueue((false, point));
        Wait(point, 2);
    }

    private void Wait(Vector2 point, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _script.Enqueue((false, point));
        }
    }
}
