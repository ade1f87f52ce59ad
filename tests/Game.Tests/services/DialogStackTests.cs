/*
 * Opens up to three dialogs at a time and checks activity, order and timing as they close, leave
 * with a scene or animate. The constructor starts the services and registers, for three empty
 * dialog classes, a template with an opacity group and a dialog root; the tests then drive time
 * through host steps. Effects expected within a call are asserted with no step between, those of
 * an animation after enough simulated time.
 */
namespace Tilebrook.Game.Tests.Services;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;

/// <summary>Several dialogs at once: only the newest shows, closing any of them keeps that true, and their animations run to the end.</summary>
public sealed class DialogStackTests : ServicesTest
{
    private readonly IDialogService dialogs;

    public DialogStackTests()
    {
        dialogs = Start().DialogService;
        Register<AlphaDialog>();
        Register<BetaDialog>();
        Register<GammaDialog>();
    }

    [Fact]
    public void Closing_the_middle_one_of_three_keeps_the_top_one_alone_on_screen_and_the_order()
    {
        var a = dialogs.Open<AlphaDialog>()!;
        var b = dialogs.Open<BetaDialog>()!;
        var c = dialogs.Open<GammaDialog>()!;
        Assert.Equal([false, false, true], Shown(a, b, c));

        dialogs.Close(b);
        Host.Step(60);

        Assert.False(b.IsAlive);
        Assert.Equal([false, true], Shown(a, c));
        Assert.Same(c, dialogs.GetLastDialog());

        c.CloseAction();
        // No step lies between the close and this check, so the dialog below must be shown within
        // the call and not when the closing animation ends.
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Same(a, dialogs.GetLastDialog());
    }

    [Fact]
    public void Dialogs_that_left_with_their_scene_count_as_closed()
    {
        dialogs.Open<AlphaDialog>();
        dialogs.Open<BetaDialog>();
        Runtime.World.Scenes.Register("Meta", () => { });
        Runtime.World.Scenes.LoadNow("Meta");

        Assert.False(dialogs.HasOpenedDialogs());
        Assert.Null(dialogs.GetLastDialog());
        Assert.NotNull(dialogs.Open<AlphaDialog>());
    }

    [Fact]
    public void Opening_fades_in_and_drops_the_panel_into_place_and_closing_destroys_it_when_the_panel_has_left()
    {
        var a = dialogs.Open<AlphaDialog>()!;
        var group = a.GetComponent<OpacityGroup>()!;
        var root = a.DialogRoot!;
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(-BaseDialog.SlideDistance, root.LocalPosition.Y);

        Host.StepSeconds(BaseDialog.OpenSeconds + 0.05f);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(Vector3.Zero, root.LocalPosition);

        int closed = 0;
        a.OnClose += () => closed++;
        a.CloseAction();
        // The second call comes while the dialog is still closing; the count of 1 below shows that
        // it must not raise OnClose again.
        a.CloseAction();
        Assert.Equal(1, closed);
        Assert.False(group.Interactable);
        // Stops 0.1 s short of the move's end, where the fade is done but the object still lives;
        // the 0.2 s that follow end 0.1 s past the move.
        Host.StepSeconds(BaseDialog.CloseMoveSeconds - 0.1f);
        Assert.True(a.IsAlive);
        Assert.Equal(0f, group.Alpha, 3);
        Host.StepSeconds(0.2f);
        Assert.False(a.IsAlive);
    }

    private static bool[] Shown(params BaseDialog[] open) => [.. open.Select(d => d.SceneObject.ActiveSelf)];

    private static void Register<T>()
        where T : BaseDialog, new()
    {
        var path = "Dialogs/" + typeof(T).Name;
        ResourceLocator.Register<T>(path);
        Templates.Register(path, o =>
        {
            o.AddComponent<RectTransform>();
            o.AddComponent<OpacityGroup>();
            UiFactory.Element(BaseDialog.RootName, o.Transform, new Vector2(600f, 400f));
            // Added last, so the group and the root element are in place by the time the dialog
            // component joins the object.
            o.AddComponent<T>();
        });
    }

    private sealed class AlphaDialog : BaseDialog;

    private sealed class BetaDialog : BaseDialog;

    private sealed class GammaDialog : BaseDialog;
}
