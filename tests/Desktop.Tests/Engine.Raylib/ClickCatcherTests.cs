namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using Tilebrook.Engine.Raylib;

public class ClickCatcherTests
{
    [Fact]
    public void The_window_librarys_button_setter_is_found_in_the_shipped_raylib()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.NotNull(ClickCatcher.FindSetter());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(200)]
    public void Bytes_that_are_no_library_give_no_symbols(int length)
    {
        var bytes = new byte[length];
        Random.Shared.NextBytes(bytes);
        Assert.Empty(ElfSymbols.Read(bytes, ["glfwSetMouseButtonCallback"]));
    }
}
