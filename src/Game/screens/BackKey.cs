namespace Tilebrook.Game.Screens;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Game.Services;

/// <summary>
/// The device's back key (Esc) in a scene: it closes the newest open dialog; with none open it runs
/// the scene's own <see cref="OnBack"/> (the town goes back to the title). It does nothing while a
/// scene is loading.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>What the back key does when no dialog is open; null does nothing.</summary>
    public Action? OnBack { get; set; }

    protected override void Update()
    {
        if (!Input.BackPressed || Services.Instance is not { } services || services.NavigationService.IsLoading)
        {
            return;
        }

        var top = services.DialogService.GetLastDialog();
        if (top is LoadingDialog)
        {
            return;
        }

        if (top is not null)
        {
            top.CloseAction();
            return;
        }

        OnBack?.Invoke();
    }
}
