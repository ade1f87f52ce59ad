namespace Tilebrook.Engine.Core;

using Tilebrook.Engine.Input;

/// <summary>The current world. Hosts and tests call <see cref="Reset"/> to begin a run from nothing.</summary>
public static class Runtime
{
    public static World World { get; private set; } = new();

    /// <summary>Destroys everything of the current run (destroy callbacks included) and starts a fresh world, clock and input.</summary>
    public static World Reset()
    {
        World.Clear();
        World = new World();
        Time.Reset();
        Input.Reset();
        return World;
    }
}
