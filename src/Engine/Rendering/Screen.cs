namespace Tilebrook.Engine.Rendering;
/// <summary>The logical screen every host letterboxes: a portrait phone, 1080 by 1920 pixels.</summary>
public static class Screen
{
    public const int Width = 1080;
    public const int Height = 1920;
}
