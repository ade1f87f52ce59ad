namespace Tilebrook.Game.Screens.Level;

using Tilebrook.Game.Services;

/// <summary>A won or lost level's summary: every way of closing it (its button, the corner button, the back key) leads to the map.</summary>
public abstract class LevelSummaryDialog : BaseDialog
{
    /// <summary>To the map: out of the level when one is on; on the map it closes.</summary>
    public void GoToMeta() => CloseAction();

    public override void CloseAction()
    {
        if (IsClosed)
        {
            return;
        }

        var inLevel = LevelSummary.InLevel;
        base.CloseAction();
        LevelSummary.ToMeta(inLevel);
    }
}
