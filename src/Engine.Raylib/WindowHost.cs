namespace Tilebrook.Engine.Raylib;

using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using static Raylib_cs.Raylib;

/// <summary>
/// Runs the game in a native window: <c>new WindowHost(options).Run(buildScene)</c> opens the window,
/// loads the font, uploads every picture, opens the audio device, starts a fresh world, calls
/// <c>buildScene</c> and then steps the world once per frame with the real frame time until the
/// window closes (or <see cref="WindowHostOptions.MaxFrames"/> ran).
///
/// One frame: a pending font rebuild; host keys (F11 full screen, F12 screenshot); the letterbox
/// for the window's current size; <see cref="World.Step"/>, whose draw step builds the draw list
/// from the render passes and draws it; the music stream is topped up. Esc is not an exit key: it
/// reaches the game as the back key. Closing the window tells the game it quits, then the host
/// releases the GPU and audio resources and closes the window.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowHostOptions _options;
    private readonly DrawList _list = new();
    private Letterbox _box = Letterbox.Fit(540, 960);
    private CommandRenderer? _renderer;
    private FontBook? _fonts;
    private TextureBank? _textures;
    private RaylibAudio? _audio;
    private bool _screenshotWanted;
    private bool _minimized;
    private int _targetFps = -1;
    private int _builtInCaptures;
    private double _drawMs;
    private double _firstFrameSeconds;
    private double _peakResidentMB;
    private bool _multisampling;
    private string? _rendererName;

    public WindowHost(WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        if (options.BenchPath is not null)
        {
            Recorder = new FrameRecorder();
        }
    }

    /// <summary>The frame times of a benchmark run; null unless <see cref="WindowHostOptions.BenchPath"/> is set.</summary>
    public FrameRecorder? Recorder { get; }

    private volatile bool _closeRequested;

    /// <summary>Asks the window to close after the current frame, as the close button does (the game asked to exit).</summary>
    public void RequestClose() => _closeRequested = true;

    public int FramesRun { get; private set; }

    /// <summary>True once this process asked for its window; a second is never opened, whatever came of the first.</summary>
    internal static bool WindowOpened { get; set; }

    /// <summary>Where the logical screen sits in the window this frame.</summary>
    public Letterbox Letterbox => _box;

    /// <summary>Runs until the window closes. Returns the process exit code: 0, or 1 when no window could be opened.</summary>
    public int Run(Action buildScene)
    {
        ArgumentNullException.ThrowIfNull(buildScene);

        // While the window opens: the font's glyphs are rasterised and the atlas of an earlier start is
        // opened (or the content finishes painting), on another thread. A composed atlas is made while
        // the first scene is built; only the upload waits for both.
        var fonts = new FontBook();
        var textures = new TextureBank(_options.Pictures, fonts)
        {
            CachePath = _options.AtlasCachePath,
            CacheKey = _options.AtlasCacheKey,
            UsagePath = _options.AtlasCachePath is { } cache ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(cache)) ?? ".", "atlas.scenes") : null,
        };
        var content = _options.Content;
        void Painted() => (content ??= _options.PaintOnDemand?.Invoke())?.GetAwaiter().GetResult();
        textures.PaintAll = Painted;
        var preparing = Task.Run(() =>
        {
            fonts.PrepareGlyphs();
            var cached = textures.TryPrepareFromCache();
            if (!cached)
            {
                Painted();
            }

            return cached;
        });
        if (!OpenWindow())
        {
            return 1;
        }
        Log.Info($"Memory with the window open: {ResidentMemory.Describe()}.");

        try
        {
            _fonts = fonts;
            _textures = textures;
            var watch = Stopwatch.StartNew();
            var cached = preparing.GetAwaiter().GetResult();
            var firstScene = _options.FirstScene;
            var composing = Task.Run(() =>
            {
                if (!cached)
                {
                    // A first start: the paintings are composed into the atlas's file while the first
                    // scene is built, and let go as soon as it is written, well before the upload.
                    textures.Prepare();
                    if (textures.ReleaseSourcesInFile() > 0)
                    {
                        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    }
                }

                if (firstScene is not null)
                {
                    textures.PrepareScene(firstScene);
                }
            });
            var waited = watch.ElapsedMilliseconds;
            _fonts.FinishLoad();
            TextMetrics.Measurer = _fonts;

            if (_options.Sounds is not null)
            {
                _audio = RaylibAudio.Open(_options.Sounds);
                if (_audio is not null)
                {
                    Audio.Output = _audio;
                }
            }

            // The first scene is built before the atlas goes up, so that the page holds what this scene draws.
            var world = Runtime.Reset();
            world.Scenes.SceneLoaded += scene => _textures.SceneChanged(scene.Name);
            world.InputSource = new MouseInput(() => _box, _options.InputScript);
            world.Draw = DrawFrame;
            _box = CurrentLetterbox();
            try
            {
                buildScene();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            composing.GetAwaiter().GetResult();
            if (GraphicsDriver.MaxTextureSize() is { } largest && largest < _textures.PageSize)
            {
                // A driver that takes smaller textures: the atlas is laid out again for it.
                _textures.PageSize = Math.Max(1024, largest);
                Painted();
                _textures.Prepare();
            }

            // The paintings are in the composed atlas now: the library lets them go before the upload
            // takes its own copy, so the two are never held at once.
            if (_textures.ReleaseSources() > 0)
            {
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }

            var uploaded = _textures.UploadAll();

            // The composed pages are on the GPU now, and the scene's start-up garbage is done with: their
            // memory goes back to the managed heap before the first frame.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Log.Info($"Uploaded {uploaded} pictures in {_textures.Pages} atlas page(s) {watch.ElapsedMilliseconds} ms after the window opened ({waited} ms of it waiting for the content).");
            _renderer = new CommandRenderer(_textures, _fonts);
            Log.Info($"Memory with the atlas uploaded: {ResidentMemory.Describe()}.");

            Log.Info($"Memory with the first scene built: {ResidentMemory.Describe()}.");
            Loop(world);
            world.Quit();
            Log.Info($"Memory at the end: {ResidentMemory.Describe()}.");

            // The memory of play, before the screenshot's own buffers.
            _peakResidentMB = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
            if (_options.ScreenshotPath is not null)
            {
                SaveLogicalFrame(_options.ScreenshotPath);
            }

            if (Recorder is not null && _options.BenchPath is not null && Recorder.Write(_options.BenchPath, BenchNotes()))
            {
                Log.Info($"Frame times of {Recorder.Count} frames written to {_options.BenchPath}.");
            }
        }
        finally
        {
            Audio.Output = null;
            _audio?.Dispose();
            TextMetrics.UseEstimate();
            _fonts?.Dispose();
            _textures?.Dispose();
            CloseWindow();
        }

        return 0;
    }

    private bool OpenWindow()
    {
        if (WindowOpened)
        {
            Log.Error("Cannot open a window: this process has already opened one; a second is never opened.");
            return false;
        }

        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Log.Error($"Cannot open a window: {problem}.");
            return false;
        }

        var benchmark = _options.BenchPath is not null;
        var flags = ConfigFlags.ResizableWindow;
        if (!benchmark)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);

        // The window library saves a capture of its own on F12 into the folder that is current when the
        // window opens. Opening it from the data folder keeps that capture out of the player's working
        // folder; HostKeys then removes it, as F12 already saves the logical screen.
        var workingFolder = Environment.CurrentDirectory;
        try
        {
            Directory.CreateDirectory(_options.DataDirectory);
            Environment.CurrentDirectory = _options.DataDirectory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot use the data folder {_options.DataDirectory}: {e.Message}");
        }

        // One window per process, opened once: after a failed start the window library is in no state
        // to try again (a refused multisampled window is reported, with --no-msaa as the way round).
        WindowOpened = true;
        NativeHeap.ReturnLargeBlocks();
        RaylibLog.Install();
        try
        {
            _multisampling = _options.Multisampling switch
            {
                MultisamplingMode.On => true,
                MultisamplingMode.Off => false,
                _ => !GraphicsDriver.SoftwareLikely(),
            };
            SetConfigFlags(_multisampling ? flags | ConfigFlags.Msaa4xHint : flags);
            RaylibLog.Opening = true;
            InitWindow(Math.Max(64, _options.Width), Math.Max(64, _options.Height), _options.Title);
            _rendererName = IsWindowReady() ? GraphicsDriver.RendererName() : null;
            if (_multisampling && _options.Multisampling == MultisamplingMode.Auto && GraphicsDriver.IsSoftware(_rendererName))
            {
                // The guess was wrong (a software renderer on a machine with a GPU): the window that did
                // open is closed in order and opened again without.
                _multisampling = false;
                CloseWindow();
                SetConfigFlags(flags);
                InitWindow(Math.Max(64, _options.Width), Math.Max(64, _options.Height), _options.Title);
            }
        }
        finally
        {
            RaylibLog.Opening = false;
            Environment.CurrentDirectory = workingFolder;
        }

        // Nothing touches the graphics driver before the window says it is ready.
        if (!IsWindowReady())
        {
            Log.Error($"Cannot open a window: the graphics driver refused one{(_multisampling ? " (try --no-msaa)" : string.Empty)}.");
            return false;
        }

        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(Screen.Width / 8, Screen.Height / 8);
        ApplyFrameRate();
        Log.Info($"Window {GetScreenWidth()}x{GetScreenHeight()}{(_multisampling ? ", 4x multisampling asked for" : ", no multisampling")}, renderer {_rendererName ?? "unknown"}{(benchmark ? ", frame rate not held (benchmark)" : string.Empty)}.");
        return true;
    }

    private void Loop(World world)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (!WindowShouldClose() && !_closeRequested)
        {
            var frameStart = clock.Elapsed.TotalSeconds;

            // The first frame would otherwise count the whole start-up as its delta.
            var delta = FramesRun == 0 || _options.FixedStep ? Time.HeadlessDelta : frameStart - last;
            last = frameStart;

            _fonts!.RebuildIfNeeded();
            if (_textures!.Refresh())
            {
                // A scene's page replaced the last: the pictures composed for it go back to the system.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }

            HostKeys(world);
            ApplyFrameRate();
            _box = CurrentLetterbox();

            _drawMs = 0;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var stepStart = clock.Elapsed.TotalMilliseconds;
            world.Step(delta);
            var stepMs = clock.Elapsed.TotalMilliseconds - stepStart;
            _audio?.Update();
            FramesRun++;
            if (FramesRun == 1)
            {
                _firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {_firstFrameSeconds:0.000} s after the process started."));

                // The composed atlas and the scene's start-up garbage go back to the system once the first frame is up.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                _options.AfterFirstFrame?.Invoke();
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Recorder?.Add(stepMs - _drawMs, _drawMs, (clock.Elapsed.TotalSeconds - frameStart) * 1000.0, _list.Count, _renderer!.Batches, allocated);
            if (_options.MaxFrames > 0 && FramesRun >= _options.MaxFrames)
            {
                break;
            }
        }
    }

    private void HostKeys(World world)
    {
        if (IsKeyPressed(KeyboardKey.F11))
        {
            // Borderless full screen keeps the desktop's video mode; the letterbox adapts to the new size.
            ToggleBorderlessWindowed();
            Log.Info(IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen." : "Windowed.");
        }

        if (IsKeyPressed(KeyboardKey.F12))
        {
            _screenshotWanted = true;
            DropBuiltInCapture();
        }

        var minimized = IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            world.Pause(minimized);
        }
    }

    /// <summary>Removes the window library's own F12 capture (numbered from 000 per run, saved while presenting the frame the key went down).</summary>
    private void DropBuiltInCapture()
    {
        var path = Path.Combine(_options.DataDirectory, string.Create(CultureInfo.InvariantCulture, $"screenshot{_builtInCaptures:000}.png"));
        _builtInCaptures++;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove {path}: {e.Message}");
        }
    }

    private void ApplyFrameRate()
    {
        var fps = _options.BenchPath is not null ? 0 : Math.Max(0, Time.TargetFrameRate);
        if (fps != _targetFps)
        {
            _targetFps = fps;
            SetTargetFPS(fps);
        }
    }

    private static Letterbox CurrentLetterbox() => Letterbox.Fit(GetScreenWidth(), GetScreenHeight());

    /// <summary>The world's draw step: builds the list from every render pass, draws it and presents the frame.</summary>
    private void DrawFrame()
    {
        var start = Stopwatch.GetTimestamp();
        RenderPasses.Build(_list);
        BeginDrawing();
        try
        {
            _renderer!.Draw(_list, _box);
        }
        finally
        {
            EndDrawing();
        }

        _drawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (_screenshotWanted)
        {
            _screenshotWanted = false;
            var name = string.Create(CultureInfo.InvariantCulture, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            SaveLogicalFrame(Path.Combine(_options.DataDirectory, name));
        }
    }

    /// <summary>Draws the last frame's list once more into a 1080x1920 texture and saves it as a PNG: the logical screen, whatever the window's size.</summary>
    private bool SaveLogicalFrame(string path) => FrameCapture.Save(_renderer!, _list, path);

    private Dictionary<string, string> BenchNotes() => new(StringComparer.Ordinal)
    {
        ["window"] = string.Create(CultureInfo.InvariantCulture, $"{GetScreenWidth()}x{GetScreenHeight()}"),
        ["multisampling"] = _multisampling ? "4x asked" : "off",
        ["renderer"] = _rendererName ?? "unknown",
        ["pictures"] = (_textures?.Count ?? 0).ToString(CultureInfo.InvariantCulture),
        ["firstFrameSeconds"] = _firstFrameSeconds.ToString("0.000", CultureInfo.InvariantCulture),
        ["peakResidentMB"] = _peakResidentMB.ToString("0.0", CultureInfo.InvariantCulture),
    };
}
