namespace Tilebrook.Engine.Raylib;

using Tilebrook.Engine.Art;
using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Input;

/// <summary>How the window host opens and when it stops.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Tilebrook";

    /// <summary>The window's first size in pixels; the user may resize it.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Whether to ask for 4x multisampling (by default: on a graphics card, not on a software renderer); the driver may give none, which is fine.</summary>
    public MultisamplingMode Multisampling { get; init; } = MultisamplingMode.Auto;

    /// <summary>Where F12 screenshots go (the player's data folder).</summary>
    public string DataDirectory { get; init; } = Path.GetTempPath();

    /// <summary>Quits after this many frames; 0 runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Every frame moves the world on by 1/60 s however long it took, so a run shows the same frames on any machine.</summary>
    public bool FixedStep { get; init; }

    /// <summary>When set, the last frame is saved here as a PNG of the logical 1080x1920 screen.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// When set, frame times are recorded and written here as JSON on exit. Benchmark runs are not held
    /// to the target frame rate (no vsync, no sleeping), so the times are the work and not the wait.
    /// </summary>
    public string? BenchPath { get; init; }

    /// <summary>
    /// What must be done before the pictures are uploaded and the sounds opened (painting them): it
    /// runs on while the window opens and the font's glyphs are rasterised; null when all is ready.
    /// </summary>
    public Task? Content { get; init; }

    /// <summary>
    /// Starts painting the pictures when <see cref="Content"/> was left null because a cached atlas was
    /// expected, and the cache turned out not to serve (another font, a damaged file); null when not needed.
    /// </summary>
    public Func<Task>? PaintOnDemand { get; init; }

    /// <summary>Where the composed atlas is kept between starts; null keeps none.</summary>
    public string? AtlasCachePath { get; init; }

    /// <summary>The build a cached atlas must come from (its assemblies' version ids).</summary>
    public string AtlasCacheKey { get; init; } = string.Empty;

    /// <summary>Painted pictures to upload as textures; null draws only plain quads and text.</summary>
    public PictureLibrary? Pictures { get; init; }

    /// <summary>Synthesised sounds to play; null keeps the game silent.</summary>
    public SoundLibrary? Sounds { get; init; }

    /// <summary>Called once the first frame is drawn (on the window's thread; start longer work on another): what no first frame needs, such as synthesising the sounds.</summary>
    public Action? AfterFirstFrame { get; init; }

    /// <summary>The scene the game is about to open first, when the program knows it: its atlas page is made while the scene is built.</summary>
    public string? FirstScene { get; init; }

    /// <summary>When set, the pointer follows this script of timed events instead of the mouse.</summary>
    public InputScript? InputScript { get; init; }
}
