namespace Tilebrook.Game.Quests;

using System.Collections;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Services;

/// <summary>
/// How the dialog nodes show their dialogs: a node waits until no other dialog is on screen (another
/// branch's dialog, the notebook, the level start), then opens its own and waits until it has closed.
/// A dialog that could not be made, or that is gone, counts as closed, so the branch goes on.
/// </summary>
public static class QuestDialogs
{
    /// <summary>Opens with <paramref name="open"/> once the screen is free, hands the dialog to <paramref name="opened"/>, and waits until it has closed.</summary>
    public static IEnumerator Show<T>(string who, Func<IDialogService, T?> open, Action<T>? opened = null)
        where T : BaseDialog
    {
        ArgumentNullException.ThrowIfNull(open);
        T? dialog = null;
        while (dialog is null)
        {
            if (Services.Instance is not { } services)
            {
                Log.Error($"{who}: there is no dialog service; the dialog is passed over.");
                yield break;
            }

            if (!services.DialogService.HasOpenedDialogs())
            {
                dialog = open(services.DialogService);
                if (dialog is null)
                {
                    Log.Error($"{who}: its dialog could not be opened; the story goes on without it.");
                    yield break;
                }

                break;
            }

            yield return null;
        }

        opened?.Invoke(dialog);
        while (dialog is { IsAlive: true, IsOpened: true })
        {
            yield return null;
        }
    }
}
