namespace Tilebrook.Game.Tests.Services;

using System.Globalization;
using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;

/// <summary>
/// Each test gets a fresh headless world, an empty in-memory store, a wall clock that moves only when
/// told, plain (not enciphered) settings, and a culture that writes decimals with a comma, so a number
/// formatted without the invariant culture shows up as a fault.
/// </summary>
public abstract class ServicesTest : IDisposable
{
    /// <summary>Local time is universal time plus two hours.</summary>
    protected static readonly DateTime StartUtc = new(2024, 5, 10, 7, 0, 0, DateTimeKind.Utc);

    private readonly IKeyValueStore previousStore = Prefs.Store;
    private readonly IWallClock previousClock = WallClock.Current;
    private readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;
    private readonly List<(LogLevel Level, string Line)> log = [];

    protected ServicesTest()
    {
        Prefs.Store = Store;
        WallClock.Current = Clock;
        CultureInfo.CurrentCulture = CommaCulture();
        ZSecurePrefs.Configure(false, null, null);
        ResourceLocator.Reset();
        Log.Written += Record;
        Host = new HeadlessHost();
    }

    protected MemoryKeyValueStore Store { get; private set; } = new();

    protected ManualWallClock Clock { get; } = new(StartUtc, TimeSpan.FromHours(2));

    protected HeadlessHost Host { get; private set; }

    protected IReadOnlyList<(LogLevel Level, string Line)> Logged => log;

    public void Dispose()
    {
        CleanUp();
        Log.Written -= Record;
        Runtime.Reset();
        Prefs.Store = previousStore;
        WallClock.Current = previousClock;
        CultureInfo.CurrentCulture = previousCulture;
        ZSecurePrefs.Configure(false, null, null);
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs first when the test ends, while the test's world and store are still in place.</summary>
    protected virtual void CleanUp()
    {
    }

    /// <summary>The invariant culture with a comma as decimal separator and a dot between thousands.</summary>
    protected static CultureInfo CommaCulture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    /// <summary>Starts the game: the services are made on first use.</summary>
    protected static Services Start() => Services.Instance!;

    /// <summary>The game is closed (its world torn down) and started again on the same store after <paramref name="away"/>.</summary>
    protected Services Restart(TimeSpan away)
    {
        Host = new HeadlessHost();
        Clock.Advance(away);
        return Start();
    }

    /// <summary>Runs frames until the schedule service has checked its triggers once more.</summary>
    protected void NextCheck() => Host.Step(61);

    protected bool LoggedContaining(LogLevel level, string text) =>
        log.Exists(l => l.Level == level && l.Line.Contains(text, StringComparison.Ordinal));

    private void Record(LogLevel level, string line) => log.Add((level, line));
}
