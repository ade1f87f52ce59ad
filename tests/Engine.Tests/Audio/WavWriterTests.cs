/*
 * Checks the bytes of an encoded WAV clip and the writing of a whole library to a folder. The
 * header is read back field by field at its fixed little-endian offsets, so the test doesn't
 * depend on any decoder.
 */
namespace Tilebrook.Engine.Tests.Audio;

using System.Buffers.Binary;
using System.Text;
using Tilebrook.Engine.Audio;

public class WavWriterTests
{
    [Fact]
    public void Wav_header_describes_mono_16_bit_pcm_and_samples_follow_clamped()
    {
        var clip = new SoundClip("Test", [0f, 0.5f, -1f, 1.5f, -2f], 22050);
        var wav = WavWriter.Encode(clip);

        // A 44-byte header and five samples of two bytes each.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the eight bytes of the tag and the size field itself, so it is
        // 46 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));  // bytes a second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));      // bytes a frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));

        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (i * 2)))).ToArray();
        // 0.5 * 32767 is 16383.5, rounded to 16384. Values beyond full scale are clamped, and -1
        // maps to -32767, so -32768 is not reached from either -1 or -2.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767 }, samples);
    }

    [Fact]
    public void Whole_library_is_written_one_file_a_sound_leaving_out_broken_ones()
    {
        var library = new SoundLibrary(_ => { });
        library.Register("Ping", () => new SoundClip("Ping", [0.1f, -0.1f]));
        library.Register("Broken", () => throw new InvalidOperationException());
        // The folder is only named here, so WriteAll has to create it; the unique name keeps runs
        // apart.
        var folder = Path.Combine(Path.GetTempPath(), "tilebrook-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            var written = WavWriter.WriteAll(library, folder);
            Assert.Equal([Path.Combine(folder, "Ping.wav")], written);
            Assert.Equal(44 + 4, new FileInfo(written[0]).Length);
        }
        finally
        {
            // If WriteAll fails before making the folder, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
