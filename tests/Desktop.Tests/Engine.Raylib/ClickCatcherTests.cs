/*
 * Checks that the mouse button setter can be found in the native raylib library, and that the
 * symbol reader returns nothing for bytes that are not one.
 */
namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using Tilebrook.Engine.Raylib;

public class ClickCatcherTests
{
    [Fact]
    public void The_window_librarys_button_setter_is_found_in_the_shipped_raylib()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.NotNull(ClickCatcher.FindSetter());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(16, false)]
    [InlineData(200, false)]
    [InlineData(200, true)]
    [InlineData(5000, true)]
    public void Bytes_that_are_no_library_give_no_symbols(int length, bool elfHeader)
    {
        var bytes = new byte[length];
        // Seeding with the length gives the same bytes on each run, so a failure can be repeated.
        new Random(length).NextBytes(bytes);
        if (elfHeader)
        {
            bytes[0] = 0x7F;
            (bytes[1], bytes[2], bytes[3], bytes[4], bytes[5]) = ((byte)'E', (byte)'L', (byte)'F', 2, 1);
        }

        Assert.Empty(ElfSymbols.Read(bytes, ["glfwSetMouseButtonCallback"]));
    }
}
