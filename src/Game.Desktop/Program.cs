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
using Tilebrook.Game.Sdk.Desktop;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>
/// The desktop program: reads the command line, opens the log in the data folder, paints every
/// picture and synthesises every sound, then either writes the content overviews (headless) or runs
/// the game in a window on the window host.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(DesktopOptions.HelpText);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.HelpText);
            return 0;
        }

        if (options.DataDir is not null)
        {
            DataPaths.Override(options.DataDir);
        }

        var dataDir = DataPaths.Root;
        Log.OpenFile(Path.Combine(dataDir, "tilebrook.log"));
        Log.Info($"Tilebrook starting; data folder {dataDir}.");

        var pictures = new PictureLibrary(message => Log.Warning(message));
        GamePictures.Register(pictures);
        BoardMarkPictures.Register(pictures);
        TownPictures.Register(pictures);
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
        // host waits for them before it uploads the pictures.
        var watch = Stopwatch.StartNew();
        var painting = Task.Run(pictures.PaintAll);
        var synthesis = Task.Run(sounds.SynthesizeAll);
        var content = Task.WhenAll(painting, synthesis).ContinueWith(
            _ => Log.Info($"Painted {pictures.Names.Count} pictures and synthesised {sounds.Names.Count} sounds in {watch.ElapsedMilliseconds} ms."),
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
            ScreenshotPath = options.Screenshot,
            BenchPath = options.Bench,
            Content = content,
            Pictures = pictures,
            Sounds = sounds,
        });

        GameDebug.Enabled |= options.Debug;

        // --level N opens the level scene straight away; a level that cannot be played goes on to the town.
        Action start = options.Demo ? DemoScene.Build
            : options.Level > 0 ? () => GameApp.Start(NavigationService.GAME_SCENE_NAME, options.Level)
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

            // The pictures are painted by now: the interface learns their sizes.
            foreach (var name in pictures.Names)
            {
                var image = pictures.Get(name);
                UiPictures.Register(name, new System.Numerics.Vector2(image.Width, image.Height));
            }

            if (options.Autoplay)
            {
                // The autoplayer stands in front of the window's mouse, so its swipes take the player's path.
                Runtime.World.InputSource = new Autoplay(Runtime.World.InputSource);
            }

            start();
        };
        try
        {
            return host.Run(build);
        }
        finally
        {
            // A store that could not be opened fails the run as it always did, once the window is closed.
            opening.GetAwaiter().GetResult().Store.Dispose();
        }
    }
}
