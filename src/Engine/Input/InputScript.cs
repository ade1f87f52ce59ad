namespace Tilebrook.Engine.Input;

using System.Globalization;
using System.Numerics;

/// <summary>
/// Timed pointer and key events that stand in for the mouse, for testers and screenshots. One event a
/// line, "FRAME ACTION [ARGS]", frames counted from 1 (the first frame sampled), lines in any order;
/// blank lines and lines starting with '#' are skipped:
/// <list type="bullet">
/// <item>"40 down X Y": the pointer goes down at (X, Y);</item>
/// <item>"44 move X Y": it moves there (held or not);</item>
/// <item>"48 up" or "48 up X Y": it comes up (where it is, or at (X, Y));</item>
/// <item>"60 click X Y": down and up again within the frame, as a quick click or a touchpad tap;</item>
/// <item>"90 key Escape": a key (a name of <see cref="Key"/>) goes down in that frame and up in the next.</item>
/// </list>
/// The coordinates are whatever the host reads the mouse in (the window's pixels for the desktop
/// window, which maps them like the mouse).
/// </summary>
public sealed class InputScript
{
    private readonly SortedDictionary<int, List<Step>> _steps;
    private readonly HashSet<Key> _keysUp = [];
    private bool _down;
    private Vector2 _position;

    private InputScript(SortedDictionary<int, List<Step>> steps)
    {
        _steps = steps;
    }

    private enum StepKind
    {
        Down,
        Move,
        Up,
        Click,
        Key,
    }

    /// <summary>The frame of the last event.</summary>
    public int LastFrame => _steps.Count == 0 ? 0 : _steps.Keys.Max();

    /// <summary>Reads a script; a faulty line throws <see cref="FormatException"/> naming its number.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new SortedDictionary<int, List<Step>>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var step = ParseLine(line) ?? throw new FormatException(
                $"line {n + 1}: \"{line}\" is not \"FRAME down|move|up|click X Y\" or \"FRAME key NAME\" (FRAME from 1)");
            if (!steps.TryGetValue(step.Frame, out var list))
            {
                steps[step.Frame] = list = [];
            }

            list.Add(step);
        }

        return new InputScript(steps);
    }

    /// <summary>Reads a script file; false with the reason when it cannot be read or is faulty.</summary>
    public static bool TryLoad(string path, out InputScript? script, out string error)
    {
        script = null;
        try
        {
            script = Parse(File.ReadAllText(path));
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
        {
            error = $"The input script \"{path}\" cannot be used: {e.Message}";
            return false;
        }
    }

    /// <summary>Writes frame <paramref name="frame"/>'s pointer and keys into the sample (keys the script holds are added to those already there).</summary>
    public void Apply(int frame, InputSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        foreach (var key in _keysUp)
        {
            sample.KeysHeld.Remove(key);
        }

        _keysUp.Clear();
        if (_steps.TryGetValue(frame, out var steps))
        {
            foreach (var step in steps)
            {
                if (step.HasPoint)
                {
                    _position = step.Point;
                }

                switch (step.Action)
                {
                    case StepKind.Down:
                        _down = true;
                        break;
                    case StepKind.Up:
                        _down = false;
                        break;
                    case StepKind.Click:
                        _down = false;
                        sample.PointerTapped = true;
                        break;
                    case StepKind.Key:
                        sample.KeysHeld.Add(step.Key);
                        _keysUp.Add(step.Key);
                        break;
                    default:
                        break;
                }
            }
        }

        sample.PointerDown = _down;
        sample.PointerPosition = _position;
    }

    private static Step? ParseLine(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            return null;
        }

        if (parts[1] == "key")
        {
            return parts.Length == 3 && Enum.TryParse<Key>(parts[2], ignoreCase: false, out var key) && Enum.IsDefined(key) && key != Key.None
                ? new Step(frame, StepKind.Key, Vector2.Zero, false, key)
                : null;
        }

        StepKind? action = parts[1] switch
        {
            "down" => StepKind.Down,
            "move" => StepKind.Move,
            "up" => StepKind.Up,
            "click" => StepKind.Click,
            _ => null,
        };
        if (action is not { } a)
        {
            return null;
        }

        if (a == StepKind.Up && parts.Length == 2)
        {
            return new Step(frame, a, Vector2.Zero, false, Key.None);
        }

        if (parts.Length != 4 || !TryNumber(parts[2], out var x) || !TryNumber(parts[3], out var y))
        {
            return null;
        }

        return new Step(frame, a, new Vector2(x, y), true, Key.None);
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private sealed record Step(int Frame, StepKind Action, Vector2 Point, bool HasPoint, Key Key);
}
