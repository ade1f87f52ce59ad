namespace Tilebrook.Engine.Rendering;
/// <summary>Where lines of text sit against their anchor: its left edge, centre or right edge.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
