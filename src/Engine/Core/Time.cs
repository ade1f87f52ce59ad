namespace Tilebrook.Engine.Core;
/// <summary>
/// The frame clock. Every reading the game takes of time comes from here; the host advances it
/// once per frame, before anything else in the frame runs. Seconds throughout.
/// </summary>
public static class Time
{
    /// <summary>The step the headless host takes every frame.</summary>
    public const float HeadlessDelta = 1f / 60f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds since the last frame (unscaled delta times <see cref="TimeScale"/>).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds since the last frame, capped at <see cref="MaximumDeltaTime"/>, not scaled.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since start.</summary>
    public static float Elapsed => (float)ElapsedPrecise;

    /// <summary>Unscaled game time since start (capped deltas).</summary>
    public static float UnscaledElapsed => (float)UnscaledElapsedPrecise;

    /// <summary>Real seconds since start: the raw frame deltas, neither capped nor scaled.</summary>
    public static float RealElapsed => (float)RealElapsedPrecise;

    /// <summary>Frames begun since start; the first frame is frame 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Multiplies the game clock; 0 pauses scaled time (unscaled and real time go on).</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>A single frame never advances the clock by more than this, so a stall does not teleport the game.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames a second the window host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static double ElapsedPrecise { get; private set; }

    internal static double UnscaledElapsedPrecise { get; private set; }

    internal static double RealElapsedPrecise { get; private set; }

    /// <summary>Begins a new frame that lasted <paramref name="rawDelta"/> real seconds.</summary>
    internal static void Advance(double rawDelta)
    {
        if (!double.IsFinite(rawDelta) || rawDelta < 0)
        {
            rawDelta = 0;
        }

        FrameCount++;
        var capped = Math.Min(rawDelta, MaximumDeltaTime);
        UnscaledDeltaTime = (float)capped;
        DeltaTime = (float)(capped * _timeScale);
        UnscaledElapsedPrecise += capped;
        ElapsedPrecise += capped * _timeScale;
        RealElapsedPrecise += rawDelta;
    }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        ElapsedPrecise = 0;
        UnscaledElapsedPrecise = 0;
        RealElapsedPrecise = 0;
        FrameCount = 0;
        _timeScale = 1f;
        MaximumDeltaTime = 1f / 3f;
        TargetFrameRate = 60;
    }
}
