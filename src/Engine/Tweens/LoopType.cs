namespace Tilebrook.Engine.Tweens;
/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays backwards to the start, then forwards again; every loop is one way.</summary>
    Yoyo,

    /// <summary>Each loop goes on from where the last one ended, by the same change (value tweens; sequences restart).</summary>
    Incremental,
}
