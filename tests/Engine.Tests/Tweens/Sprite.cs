namespace Tilebrook.Engine.Tests.Tweens;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>A stand-in for a drawn picture: something to fade and tint.</summary>
internal sealed class Sprite : Component, IFadeable, IColored
{
    public float Alpha { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;
}
