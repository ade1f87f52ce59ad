namespace Tilebrook.Engine.Hosting;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;

/// <summary>
/// Runs the game without a window: every frame lasts exactly 1/60 s and nothing sleeps, so the same
/// seed and the same script of inputs always give the same frames. Pointer and key events are queued
/// and delivered one pointer change per frame, so a press and its release are never folded together.
/// </summary>
public sealed class HeadlessHost : IInputSource
{
    private readonly Queue<Action<InputSample>> _pointerEvents = new();
    private readonly Queue<Action<InputSample>> _keyEvents = new();
    private bool _down;
    private Vector2 _position;

    /// <summary>Starts a fresh world (see <see cref="Runtime.Reset"/>) driven by this host.</summary>
    public HeadlessHost()
    {
        World = Runtime.Reset();
        World.InputSource = this;
    }

    public World World { get; }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Time.HeadlessDelta);
        }
    }

    /// <summary>Runs frames of game time adding up to at least <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds * 60f) - 1e-4f)));

    /// <summary>Steps until the condition holds after a frame, or <paramref name="maxFrames"/> frames ran. Returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>The pointer goes down at a point of the logical screen in the next frame that takes a pointer event.</summary>
    public void Press(Vector2 screenPoint) => _pointerEvents.Enqueue(_ => { _down = true; _position = screenPoint; });

    public void Move(Vector2 screenPoint) => _pointerEvents.Enqueue(_ => _position = screenPoint);

    public void Release() => _pointerEvents.Enqueue(_ => _down = false);

    public void Release(Vector2 screenPoint) => _pointerEvents.Enqueue(_ => { _down = false; _position = screenPoint; });

    /// <summary>
    /// A click whose press and release both come within one frame (a quick click, a touchpad tap): the
    /// next frame that takes a pointer event samples the pointer up but tapped. Steps two frames.
    /// </summary>
    public void Click(Vector2 screenPoint)
    {
        _pointerEvents.Enqueue(s => { _down = false; _position = screenPoint; s.PointerTapped = true; });
        Step(2);
    }

    /// <summary>Press, then release one frame later, at the same point; steps the two frames.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
        Step(2);
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there; steps those frames.</summary>
    public void Swipe(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release(to);
        Step(steps + 2);
    }

    public void KeyDown(Key key) => _keyEvents.Enqueue(s => s.KeysHeld.Add(key));

    public void KeyUp(Key key) => _keyEvents.Enqueue(s => s.KeysHeld.Remove(key));

    /// <summary>Key goes down in the next frame and up in the one after; steps both.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void Type(string text) => _keyEvents.Enqueue(s => s.Typed.AddRange(text));

    void IInputSource.Sample(InputSample sample)
    {
        if (_pointerEvents.Count > 0)
        {
            _pointerEvents.Dequeue()(sample);
        }

        while (_keyEvents.Count > 0)
        {
            _keyEvents.Dequeue()(sample);
        }

        sample.PointerDown = _down;
        sample.PointerPosition = _position;
    }
}
