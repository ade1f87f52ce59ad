namespace Tilebrook.Game.Services;
/// <summary>
/// Opens dialogs by class, from the resource path registered for the class. At most one dialog of a
/// class is open; only the newest open dialog is shown, and closing it shows the others again.
/// </summary>
public interface IDialogService
{
    /// <summary>The new dialog, or null when one of the class is already open or it cannot be made. <paramref name="onClose"/> runs after the others are shown again.</summary>
    T? Open<T>(Action? onClose, params object?[] parameters)
        where T : BaseDialog;

    /// <summary>As <see cref="Open{T}(Action?, object?[])"/>, unless the platform reports no network.</summary>
    T? OpenRequireIntenet<T>(Action? onClose, params object?[] parameters)
        where T : BaseDialog;

    T? Open<T>(params object?[] parameters)
        where T : BaseDialog;

    /// <summary>As <see cref="Open{T}(Action?, object?[])"/>, made from the named template instead of the registered path.</summary>
    T? OpenTemplate<T>(string template, Action? onClose, params object?[] parameters)
        where T : BaseDialog;

    T? OpenTemplate<T>(string template, params object?[] parameters)
        where T : BaseDialog;

    /// <summary>Closes the given dialog, or the open one of class <typeparamref name="T"/> when null; nothing when none is open.</summary>
    void Close<T>(T? dialog)
        where T : BaseDialog;

    T? GetOpenedDialog<T>()
        where T : BaseDialog;

    /// <summary>The most recently opened dialog still open, or null.</summary>
    BaseDialog? GetLastDialog();

    bool HasOpenedDialogs();
}
