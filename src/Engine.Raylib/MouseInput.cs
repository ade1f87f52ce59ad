namespace Tilebrook.Engine.Raylib;

using Raylib_cs;
using Tilebrook.Engine.Input;
using static Raylib_cs.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is the single touch, its
/// position mapped from window pixels to logical pixels through the current letterbox (over the bars
/// it reads outside the logical screen), keys mapped to <see cref="Key"/>, typed characters and the wheel.
/// A click whose press and release came within one frame is reported as tapped (see <see cref="ClickCatcher"/>).
/// With an input script the pointer comes from the script instead (its points are window pixels,
/// mapped like the mouse) and the script's keys join the keyboard's.
/// </summary>
internal sealed class MouseInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    private readonly Func<Letterbox> _letterbox;
    private readonly InputScript? _script;
    private int _frame;

    public MouseInput(Func<Letterbox> letterbox, InputScript? script = null)
    {
        _letterbox = letterbox;
        _script = script;
        if (script is null)
        {
            ClickCatcher.Install();
        }
    }

    public void Sample(InputSample sample)
    {
        _frame++;
        sample.Wheel = GetMouseWheelMove();
        sample.KeysHeld.Clear();
        foreach (var (key, raylib) in Keys)
        {
            if (IsKeyDown(raylib))
            {
                sample.KeysHeld.Add(key);
            }
        }

        if (_script is not null)
        {
            _script.Apply(_frame, sample);
            sample.PointerPosition = _letterbox().ToLogical(sample.PointerPosition);
        }
        else
        {
            var down = IsMouseButtonDown(MouseButton.Left);
            sample.PointerDown = down;
            sample.PointerTapped = ClickCatcher.TakePresses() > 0 && !down;
            sample.PointerPosition = _letterbox().ToLogical(GetMousePosition());
        }

        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (System.Text.Rune.IsValid(c))
            {
                sample.Typed.AddRange(char.ConvertFromUtf32(c));
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
        };
        for (var i = 0; i < 12; i++)
        {
            keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            keys.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        return [.. keys];
    }
}
