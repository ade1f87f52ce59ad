namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>The pieces every scene of the game has: its camera, its sound player, its interface and dialog canvases, the back key.</summary>
public static class SceneParts
{
    /// <summary>Interface canvases draw in this order: the scene's interface, then its dialogs, then the loading screen.</summary>
    public const int InterfaceOrder = 0;
    public const int DialogsOrder = 50;

    public static Camera Camera(Color background)
    {
        var camera = new SceneObject("Main Camera") { Tag = Engine.Rendering.World.Camera.MainTag }.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    public static AudioAssistant Audio() => new SceneObject("AudioAssistant").AddComponent<AudioAssistant>();

    public static Canvas Interface(string name = "Interface") => UiFactory.Canvas(name, InterfaceOrder);

    /// <summary>The canvas the dialog service puts this scene's dialogs under.</summary>
    public static Canvas Dialogs() => UiFactory.Canvas(DialogService.DIALOG_CANVAS_NAME, DialogsOrder);

    public static BackKey BackKey(Action? onBack)
    {
        var key = new SceneObject("BackKey").AddComponent<BackKey>();
        key.OnBack = onBack;
        return key;
    }

    /// <summary>A page switcher on <paramref name="canvas"/> with one default page that asks for <paramref name="soundtrack"/>.</summary>
    public static UIAssistant SinglePage(Canvas canvas, string page, string soundtrack)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var pages = canvas.SceneObject.AddComponent<UIAssistant>();
        pages.pages.Add(new Page { name = page, soundtrack = soundtrack, default_page = true });
        return pages;
    }
}
