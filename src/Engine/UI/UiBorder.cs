namespace Tilebrook.Engine.UI;
/// <summary>The widths of a nine-slice picture's edges, in the picture's pixels: corners keep their size, edges stretch one way, the middle both.</summary>
public readonly record struct UiBorder(float Left, float Top, float Right, float Bottom)
{
    public static UiBorder All(float pixels) => new(pixels, pixels, pixels, pixels);
}
