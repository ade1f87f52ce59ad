namespace Tilebrook.Engine.Tests.Animation;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>A bare fadeable, coloured component for clips to drive.</summary>
internal sealed class Swatch : Component, IFadeable, IColored
{
    public float Alpha { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;
}
