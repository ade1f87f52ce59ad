namespace Tilebrook.Engine.Interop;
/// <summary>
/// The native side of a device: the classes it answers by name and the activity the game runs in.
/// The host (or a test) fills one and installs it with <see cref="NativeInterop.Install"/>.
/// </summary>
public sealed class NativePlatform
{
    private readonly Dictionary<string, NativeClassDefinition> _classes = new(StringComparer.Ordinal);

    /// <param name="strict">True: a call the platform does not answer throws <see cref="NativeCallException"/> (for tests). False: it is logged once and gives the default.</param>
    public NativePlatform(bool strict)
    {
        Strict = strict;
    }

    public bool Strict { get; }

    /// <summary>The object standing for the running application, passed to calls that need it; null when the platform has none.</summary>
    public NativeObject? CurrentActivity { get; set; }

    /// <summary>The class of that name, added empty the first time.</summary>
    public NativeClassDefinition Define(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        if (!_classes.TryGetValue(className, out var definition))
        {
            definition = new NativeClassDefinition(className);
            _classes.Add(className, definition);
        }

        return definition;
    }

    public NativeClassDefinition? Find(string className) => _classes.GetValueOrDefault(className);
}
