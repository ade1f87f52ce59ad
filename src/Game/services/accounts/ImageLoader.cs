namespace Tilebrook.Game.Services.Accounts;

using System.Buffers.Binary;
using System.Collections;
using System.Net.Http;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>A downloaded picture: its bytes and its size in pixels as its header gives it.</summary>
public sealed record LoadedImage(byte[] Bytes, int Width, int Height, string Format);

/// <summary>
/// Downloads a player's picture (HTTPS only, at most <see cref="MaxBytes"/>, with a time-out) and
/// checks that it is a PNG, JPEG or GIF picture, reading its size from its header. The callback is
/// called once, on the main thread: with the picture, or with null when the download failed (logged)
/// or the bytes are not a picture.
/// </summary>
public sealed class ImageLoader : Component
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const float TimeoutSeconds = 10f;

    private static readonly HttpClient Client = new();

    /// <summary>How the bytes are fetched; tests replace it.</summary>
    public Func<Uri, CancellationToken, Task<byte[]>> Fetch { get; set; } = FetchOverHttp;

    public void LoadImage(string url, Action<LoadedImage?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"The picture address \"{url}\" is not an HTTPS address; it is not downloaded.");
            onComplete(null);
            return;
        }

        StartRoutine(Load(uri, onComplete));
    }

    /// <summary>The picture's format and size from its first bytes; null when they are not a PNG, JPEG or GIF picture.</summary>
    public static LoadedImage? Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ReadOnlySpan<byte> b = bytes;
        if (b.Length >= 24 && b[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
        {
            return Sized(bytes, (int)BinaryPrimitives.ReadUInt32BigEndian(b[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(b[20..]), "png");
        }

        if (b.Length >= 10 && b[0] == (byte)'G' && b[1] == (byte)'I' && b[2] == (byte)'F')
        {
            return Sized(bytes, BinaryPrimitives.ReadUInt16LittleEndian(b[6..]), BinaryPrimitives.ReadUInt16LittleEndian(b[8..]), "gif");
        }

        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            // Walk the segments to the first frame header (SOF0..SOF15 but DHT, JPG and DAC).
            var i = 2;
            while (i + 9 < b.Length && b[i] == 0xFF)
            {
                var marker = b[i + 1];
                var length = BinaryPrimitives.ReadUInt16BigEndian(b[(i + 2)..]);
                if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                {
                    return Sized(bytes, BinaryPrimitives.ReadUInt16BigEndian(b[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(b[(i + 5)..]), "jpeg");
                }

                if (length < 2)
                {
                    break;
                }

                i += 2 + length;
            }
        }

        return null;
    }

    private static LoadedImage? Sized(byte[] bytes, int width, int height, string format) =>
        width is > 0 and <= 16384 && height is > 0 and <= 16384 ? new LoadedImage(bytes, width, height, format) : null;

    private static async Task<byte[]> FetchOverHttp(Uri address, CancellationToken cancel)
    {
        using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength > MaxBytes)
        {
            throw new HttpRequestException($"the picture is {response.Content.Headers.ContentLength} bytes long");
        }

        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + n > MaxBytes)
            {
                throw new HttpRequestException($"the picture is longer than {MaxBytes} bytes");
            }

            copy.Write(buffer, 0, n);
        }

        return copy.ToArray();
    }

    private IEnumerator Load(Uri address, Action<LoadedImage?> onComplete)
    {
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds));
        var request = Fetch(address, cancel.Token);
        while (!request.IsCompleted)
        {
            yield return null;
        }

        if (request.IsFaulted || request.IsCanceled)
        {
            Log.Error($"The picture at {address} could not be downloaded ({request.Exception?.GetBaseException().Message ?? "timed out"}).");
            onComplete(null);
            yield break;
        }

        var image = Decode(request.Result);
        if (image is null)
        {
            Log.Warning($"The download from {address} is not a picture.");
        }

        onComplete(image);
    }
}
