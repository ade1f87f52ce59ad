namespace Tilebrook.Game.Desktop;

using System.Diagnostics;
using Tilebrook.Engine.Art;
using Tilebrook.Engine.Audio;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Paths;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Raylib;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Screens;
using Tilebrook.Game.Sdk.Desktop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Accounts;
using Tilebrook.Game.Session;

/// <summary>
/// The desktop program: reads the command line, opens the log in the data folder, paints every
/// picture and synthesises every sound, then either writes the content overviews (headless) or runs
/// the game in a window on the window host.
/// </summary>
internal static class Program
{
    /// <summary>The options could not be read, or the data folder cannot be used.</summary>
    internal const int DataFolderExitCode = 2;

    /// <summary>Another copy of the game runs on the same data folder.</summary>
    internal const int AlreadyRunningExitCode = 3;

    private static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(DesktopOptions.HelpText);
            return DataFolderExitCode;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.HelpText);
            return 0;
        }

        if (!TryDataFolder(options.DataDir, out var dataDir, out var problem))
        {
            Console.Error.WriteLine($"Tilebrook cannot start: {problem}.");
            return DataFolderExitCode;
        }

        // Taken before anything is written there, the log included: a second copy never writes.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out problem);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Tilebrook cannot start: {problem}. Close the other copy first, or start this one with another --data-dir.");
            return AlreadyRunningExitCode;
        }

        Log.OpenFile(Path.Combine(dataDir, "tilebrook.log"));
        Log.Info($"Tilebrook starting; data folder {dataDir}.");

        var pictures = new PictureLibrary(message => Log.Warning(message));
        GamePictures.Register(pictures);
        BoardMarkPictures.Register(pictures);
        ScreenPictures.Register(pictures);
        QuestPictures.Register(pictures);
        TownPictures.Register(pictures);
        BlockerPictures.Register(pictures);
        TargetPictures.Register(pictures);
        var sounds = new SoundLibrary(message => Log.Warning(message));
        GameSounds.Register(sounds);
        TownSounds.Register(sounds);

        if (options.Headless)
        {
            var code = 0;
            if (options.SpriteSheet is not null)
            {
                code = Math.Max(code, Sheets.WriteSpriteSheet(pictures, options.SpriteSheet));
            }

            if (options.SoundSheet is not null)
            {
                code = Math.Max(code, Sheets.WriteSoundSheet(sounds, options.SoundSheet));
            }

            return code;
        }

        // Painting and synthesis run on while the store opens and the window comes up; the window
        // host waits for the pictures before it uploads them. The first frame never waits for the
        // sounds: an effect asked for early is made on the spot, music starts once its loop is made.
        // With the atlas of an earlier start of this build at hand, nothing is painted or loaded unless
        // the window host finds that the cached atlas does not serve after all.
        var watch = Stopwatch.StartNew();
        var atlasCache = Path.Combine(dataDir, "atlas.cache");
        var atlasKey = string.Join("/", BuildKey(), typeof(WindowHost).Assembly.ManifestModule.ModuleVersionId);
        Task Paint() => Task.Run(() => PaintOrLoad(pictures, dataDir));
        var painting = AtlasCache.Matches(atlasCache, atlasKey) ? null : Paint();

        // The sounds are loaded (or synthesised) once the first frame is drawn: nothing plays before it,
        // and the start's painting, composing and uploading have the processor and the memory to themselves.
        void Sounds() => Task.Run(() => SynthesizeOrLoad(sounds, dataDir)).ContinueWith(
            _ =>
            {
                Log.Info($"{sounds.Names.Count} sounds ready {watch.ElapsedMilliseconds} ms into the start.");

                // What synthesising left behind goes back to the system, not only to the managed heap.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            },
            TaskScheduler.Default);

        if (options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }

        InputScript? script = null;
        if (options.Script is not null && !InputScript.TryLoad(options.Script, out script, out var scriptError))
        {
            Log.Error(scriptError);
            Console.Error.WriteLine(scriptError);
            return 2;
        }

        // The store opens and the publisher's stand-in starts while the window comes up: both are done
        // before the first scene is built. Its results reach the game on later frames.
        var opening = Task.Run(() =>
        {
            var opened = KeyValueStore.Open(dataDir);
            Prefs.Store = opened;
            ZSecurePrefs.Configure(SecurePrefsSettings.Load(dataDir));
            AccountSettings.Current = AccountSettings.Load(dataDir, options.CloudDir);
            return (Store: opened, Sdk: SimulatedSdk.Install());
        });

        var host = new WindowHost(new WindowHostOptions
        {
            InputScript = script,
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Multisampling = !options.Multisampling ? MultisamplingMode.Off : options.ForceMultisampling ? MultisamplingMode.On : MultisamplingMode.Auto,
            DataDirectory = dataDir,
            MaxFrames = options.Frames,
            FixedStep = options.FixedStep,
            ScreenshotPath = options.Screenshot,
            BenchPath = options.Bench,
            Content = painting,
            PaintOnDemand = Paint,
            AtlasCachePath = atlasCache,
            AtlasCacheKey = atlasKey,
            Pictures = pictures,
            Sounds = sounds,
            AfterFirstFrame = Sounds,
            FirstScene = options.Demo ? null
                : options.Level > 0 ? NavigationService.GAME_SCENE_NAME
                : options.Town || options.Dialog is not null ? NavigationService.META_SCENE_NAME
                : NavigationService.MAIN_SCENE_NAME,
        });

        GameDebug.Enabled |= options.Debug;

        // --level N opens the level scene straight away; a level that cannot be played goes on to the town.
        Action start = options.Demo ? DemoScene.Build
            : options.Level > 0 ? () => GameApp.Start(NavigationService.GAME_SCENE_NAME, options.Level)
            : options.Dialog is { } dialog ? () =>
            {
                GameApp.Start(NavigationService.META_SCENE_NAME);
                DeveloperDialogs.OpenWhenTownIsReady(dialog);
            }
            : options.Town ? () => GameApp.Start(NavigationService.META_SCENE_NAME)
            : () => GameApp.Start();
        Action build = () =>
        {
            try
            {
                opening.Wait();
            }
            catch (AggregateException)
            {
                // No store, no game: the window closes and the failure is reported below.
                host.RequestClose();
                return;
            }

            opening.Result.Sdk.ExitRequested += host.RequestClose;

            // The pictures are painted or known from the atlas cache by now: the interface learns their sizes.
            foreach (var name in pictures.Names)
            {
                var (width, height) = pictures.Size(name);
                UiPictures.Register(name, new System.Numerics.Vector2(width, height));
            }

            if (options.Autoplay)
            {
                // The autoplayer stands in front of the window's mouse, so its swipes take the player's path.
                Runtime.World.InputSource = new Autoplay(Runtime.World.InputSource) { WinAfter = options.WinAfter };
            }

            start();
        };
        try
        {
            var exitCode = host.Run(build);
            if (exitCode != 0)
            {
                Console.Error.WriteLine($"Tilebrook could not open its window; see {Log.FilePath ?? "the log"} (exit code {exitCode}).");
            }

            return exitCode;
        }
        finally
        {
            PictureCacheSaving?.Wait();

            // A store that could not be opened fails the run as it always did, once the window is closed.
            opening.GetAwaiter().GetResult().Store.Dispose();
        }
    }

    /// <summary>
    /// Every picture, from the cache of an earlier start of this very build when there is one (reading
    /// it is far quicker than painting); what it lacks is painted and the cache written again.
    /// </summary>
    private static void PaintOrLoad(PictureLibrary pictures, string dataDir)
    {
        var path = Path.Combine(dataDir, "pictures.cache");
        var key = BuildKey();
        var watch = Stopwatch.StartNew();
        var loaded = PictureCache.Load(pictures, path, key, message => Log.Warning(message));
        pictures.PaintAll();

        // What painting left behind (canvases, masks) goes before the atlas is composed beside the paintings.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info($"Pictures painted or loaded in {watch.ElapsedMilliseconds} ms.");
        if (loaded < pictures.Names.Count)
        {
            // Written beside the atlas's composing rather than before it: the window waits for the atlas,
            // not for this file. It keeps the paintings it writes until it is done.
            var paintings = PictureCache.Paintings(pictures);
            PictureCacheSaving = Task.Run(() => PictureCache.Save(paintings, path, key, message => Log.Warning(message)));
        }
        else
        {
            Log.Info($"The {loaded} pictures come from the picture cache.");
        }
    }

    /// <summary>The picture cache being written on a start that painted; waited for before the program ends.</summary>
    private static Task? PictureCacheSaving { get; set; }

    /// <summary>Every sound, from the cache of an earlier start of this very build when there is one; what it lacks is synthesised and the cache written again.</summary>
    private static void SynthesizeOrLoad(SoundLibrary sounds, string dataDir)
    {
        var path = Path.Combine(dataDir, "sounds.cache");
        var key = string.Join("/", typeof(Program).Assembly.ManifestModule.ModuleVersionId, typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId, typeof(Synth).Assembly.ManifestModule.ModuleVersionId);
        // Each sound in the cache is read from it when first played: one never played is never held.
        var served = SoundCache.Serve(sounds, path, key, message => Log.Warning(message));
        if (served < sounds.Names.Count)
        {
            // Beside the game's first frames: a few at a time, so that their samples in the making stay few.
            sounds.SynthesizeAll(threads: Math.Max(2, Environment.ProcessorCount / 4));
            if (SoundCache.Save(sounds, path, key, message => Log.Warning(message))
                && SoundCache.Serve(sounds, path, key, message => Log.Warning(message)) == sounds.Names.Count)
            {
                sounds.ReleaseCached();
            }
        }
        else
        {
            Log.Info($"The {served} sounds come from the sound cache, each read when first played.");
        }
    }

    /// <summary>The build of the pictures: the program, the game's recipes and the painter (their assemblies' version ids).</summary>
    private static string BuildKey() =>
        string.Join("/", typeof(Program).Assembly.ManifestModule.ModuleVersionId, typeof(GamePictures).Assembly.ManifestModule.ModuleVersionId, typeof(Painter).Assembly.ManifestModule.ModuleVersionId);

    /// <summary>
    /// The data folder the options name (or the default one), made if missing. False with a reason
    /// when it cannot be used: a file of that name, no permission, a path that cannot be.
    /// </summary>
    internal static bool TryDataFolder(string? option, out string dataDir, out string problem)
    {
        dataDir = string.Empty;
        problem = string.Empty;
        var named = option ?? "the default data folder";
        try
        {
            if (option is not null)
            {
                if (File.Exists(option))
                {
                    problem = $"--data-dir {option} names a file, not a folder";
                    return false;
                }

                DataPaths.Override(option);
            }

            dataDir = DataPaths.Root;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder {named} cannot be used ({e.Message})";
            return false;
        }
    }
}
