namespace Tilebrook.Game.Desktop;

using System.Diagnostics;
using Tilebrook.Engine.Art;
using Tilebrook.Engine.Audio;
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
        ScreenPictures.Register(pictures);
        QuestPictures.Register(pictures);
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

        var watch = Stopwatch.StartNew();
        var painting = Task.Run(pictures.PaintAll);
        var synthesis = Task.Run(sounds.SynthesizeAll);
        Task.WaitAll(painting, synthesis);
        Log.Info($"Painted {pictures.Names.Count} pictures and synthesised {sounds.Names.Count} sounds in {watch.ElapsedMilliseconds} ms.");
        foreach (var name in pictures.Names)
        {
            var image = pictures.Get(name);
            UiPictures.Register(name, new System.Numerics.Vector2(image.Width, image.Height));
        }

        using var store = KeyValueStore.Open(dataDir);
        Prefs.Store = store;
        ZSecurePrefs.Configure(SecurePrefsSettings.Load(dataDir));
        AccountSettings.Current = AccountSettings.Load(dataDir, options.CloudDir);

        // The publisher's services run on our desktop stand-in; its results reach the game on later frames.
        var sdk = SimulatedSdk.Install();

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

        var host = new WindowHost(new WindowHostOptions
        {
            InputScript = script,
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Multisampling = options.Multisampling,
            DataDirectory = dataDir,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
            BenchPath = options.Bench,
            Pictures = pictures,
            Sounds = sounds,
        });

        sdk.ExitRequested += host.RequestClose;

        GameDebug.Enabled |= options.Debug;

        // --level N opens the level scene straight away; a level that cannot be played goes on to the town.
        Action build = options.Demo ? DemoScene.Build
            : options.Level > 0 ? () => GameApp.Start(NavigationService.GAME_SCENE_NAME, options.Level)
            : options.Dialog is { } dialog ? () =>
            {
                GameApp.Start(NavigationService.META_SCENE_NAME);
                DeveloperDialogs.OpenWhenTownIsReady(dialog);
            }
            : options.Town ? () => GameApp.Start(NavigationService.META_SCENE_NAME)
            : () => GameApp.Start();
        return host.Run(build);
    }
}
