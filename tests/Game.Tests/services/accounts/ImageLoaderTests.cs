/*
 * Checks that downloaded bytes are accepted as a picture by their content, and that loading
 * reports back exactly once. Decode is tested directly on short headers; LoadImage is tested with
 * a fake Fetch, so no network is used, and a failure of any kind must reach the callback as null.
 */
namespace Tilebrook.Game.Tests.Services.Accounts;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Services.Accounts;
using Tilebrook.Game.Tests.Services;

public sealed class ImageLoaderTests : ServicesTest
{
    /// <summary>
    /// Each row ends with the expected format, width and height. A null format marks bytes that
    /// must be refused: a web page, the first four bytes of the PNG row alone, and an empty array.
    /// </summary>
    public static TheoryData<byte[], string?, int, int> Pictures() => new()
    {
        { [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 100, 0, 0, 0, 80, 8, 6, 0, 0, 0], "png", 100, 80 },
        { [(byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 64, 0, 32, 0, 0], "gif", 64, 32 },
        { [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xC0, 0, 17, 8, 0, 48, 0, 120, 3, 0, 0, 0, 0], "jpeg", 120, 48 },
        { "<html>not found</html>"u8.ToArray(), null, 0, 0 },
        { [0x89, 0x50, 0x4E, 0x47], null, 0, 0 },
        { [], null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Only_pictures_are_taken_with_the_size_their_header_gives(byte[] bytes, string? format, int width, int height)
    {
        var image = ImageLoader.Decode(bytes);
        Assert.Equal(format, image?.Format);
        if (image is not null)
        {
            Assert.Equal((width, height), (image.Width, image.Height));
        }
    }

    [Theory]
    [InlineData("http://pictures.example/me.png", "none", false)]
    [InlineData("file:///etc/passwd", "none", false)]
    [InlineData("https://pictures.example/me.png", "fails", false)]
    [InlineData("https://pictures.example/me.png", "text", false)]
    [InlineData("https://pictures.example/me.png", "gif", true)]
    public void The_callback_comes_once_with_the_picture_or_with_nothing(string url, string answer, bool picture)
    {
        Start();
        var loader = new SceneObject("Loader").AddComponent<ImageLoader>();
        // The "none" rows would get a valid GIF here. They still expect nothing, so their http and
        // file addresses must be refused whatever Fetch could deliver.
        loader.Fetch = (_, _) => answer switch
        {
            "fails" => Task.FromException<byte[]>(new HttpRequestException("404")),
            "text" => Task.FromResult("hello"u8.ToArray()),
            _ => Task.FromResult<byte[]>([(byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 1, 0, 1, 0, 0]),
        };
        var results = new List<LoadedImage?>();

        loader.LoadImage(url, results.Add);
        // The callback is checked after a few frames, which gives the finished task time to be
        // handed back to the game.
        Host.Step(3);

        Assert.Equal(picture, Assert.Single(results) is not null);
    }
}
