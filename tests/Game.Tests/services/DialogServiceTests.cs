/*
 * Opens and closes two dialog classes through the dialog service and checks which object is
 * active, which is last and what an open returns. The constructor starts the services, then
 * registers a path and a template for both classes, so a test can open them straight away. After a
 * close, the host is stepped once before the object is expected to be gone.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Services;

/// <summary>Opening dialogs by class: one per class, only the newest shown, the others back on close.</summary>
public sealed class DialogServiceTests : ServicesTest
{
    private readonly IDialogService dialogs;

    public DialogServiceTests()
    {
        dialogs = Start().DialogService;
        Register<FirstDialog>("Dialogs/FirstDialog");
        Register<SecondDialog>("Dialogs/SecondDialog");
    }

    [Fact]
    public void A_second_open_of_an_open_class_gives_nothing()
    {
        FirstDialog? first = dialogs.Open<FirstDialog>("a", 2);

        Assert.NotNull(first);
        Assert.Equal(["a", 2], first.Parameters);
        Assert.Null(dialogs.Open<FirstDialog>());
        Assert.Same(first, dialogs.GetOpenedDialog<FirstDialog>());
    }

    [Fact]
    public void The_newest_dialog_hides_the_others_and_closing_it_shows_them_before_its_callback()
    {
        var canvas = new SceneObject(DialogService.DIALOG_CANVAS_NAME);
        FirstDialog first = dialogs.Open<FirstDialog>()!;
        bool firstShownAtCallback = false;
        // The callback records whether the first dialog was active at the moment it ran, so the
        // order of showing and calling back is checked and not just the final state.
        SecondDialog second = dialogs.Open<SecondDialog>(() => firstShownAtCallback = first.SceneObject.ActiveSelf)!;

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Same(canvas.Transform, second.Transform.Parent);
        Assert.Same(second, dialogs.GetLastDialog());

        second.CloseAction();
        Host.Step();

        Assert.True(firstShownAtCallback);
        Assert.False(second.IsAlive);
        Assert.Same(first, dialogs.GetLastDialog());
        Assert.Null(dialogs.Open<FirstDialog>());
        Assert.NotNull(dialogs.Open<SecondDialog>());
    }

    [Fact]
    public void Closing_a_class_that_is_not_open_does_nothing()
    {
        dialogs.Close<SecondDialog>(null);

        Assert.False(dialogs.HasOpenedDialogs());
    }

    [Fact]
    public void A_class_without_a_registered_path_is_not_opened_and_the_error_is_logged()
    {
        // The constructor has registered this class already, so its path is taken away here; the
        // template under that path stays.
        ResourceLocator.UnRegister<FirstDialog>();

        Assert.Null(dialogs.Open<FirstDialog>());
        Assert.True(LoggedContaining(LogLevel.Error, "Resource not available."));
    }

    private static void Register<T>(string path)
        where T : BaseDialog, new()
    {
        ResourceLocator.Register<T>(path);
        // The same path goes to the locator and to the templates, so looking up T leads to an
        // object that carries a T component.
        Templates.Register(path, o => o.AddComponent<T>());
    }

    private sealed class FirstDialog : BaseDialog
    {
        public object?[] Parameters { get; private set; } = [];

        protected override void OnOpen(object?[] parameters) => Parameters = parameters;
    }

    private sealed class SecondDialog : BaseDialog;
}
