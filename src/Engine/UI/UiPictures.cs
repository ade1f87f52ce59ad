namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Logging;

/// <summary>
/// The pixel size of each named picture, for images that keep their aspect or stretch as nine
/// slices. The picture library registers every picture it paints at start-up; an image can also
/// be given its own <see cref="UiImage.PictureSize"/>. Kept across world resets, like the pictures.
/// </summary>
public static class UiPictures
{
    private static readonly Dictionary<string, Vector2> Sizes = new(StringComparer.Ordinal);

    public static void Register(string picture, Vector2 pixelSize)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (pixelSize.X > 0f && pixelSize.Y > 0f)
        {
            Sizes[picture] = pixelSize;
        }
        else
        {
            Log.Warning($"Picture '{picture}' registered with the unusable size {pixelSize}; ignored.");
        }
    }

    public static bool TryGetSize(string? picture, out Vector2 pixelSize)
    {
        pixelSize = default;
        return picture is not null && Sizes.TryGetValue(picture, out pixelSize);
    }

    public static void Clear() => Sizes.Clear();
}
