namespace Tilebrook.Engine.Tweens;
/// <summary>A tween that animates nothing: a delayed call, its call being the OnComplete.</summary>
internal sealed class DelayTween : Tween
{
    private protected override void RenderAt(int loop, double local)
    {
    }
}
