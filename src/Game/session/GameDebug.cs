namespace Tilebrook.Game.Session;
/// <summary>
/// The testers' switch. On when the environment has TILEBROOK_DEBUG=1 at start-up; the desktop
/// program also turns it on for --debug. While it is off the debug keys do nothing.
/// </summary>
public static class GameDebug
{
    public const string EnvironmentVariable = "TILEBROOK_DEBUG";

    public static bool Enabled { get; set; } = FromEnvironment();

    /// <summary>True when <see cref="EnvironmentVariable"/> is exactly "1".</summary>
    public static bool FromEnvironment() => Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";
}
