/*
 * Checks loading text by resource path, listing a folder and making objects from registered
 * templates, all against a temporary content folder. The constructor fills that folder, points the
 * static content root at it and turns console logging off. Dispose puts the old root back, turns
 * console logging on, clears the templates and deletes the folder, because static state would
 * otherwise reach later tests.
 */
namespace Tilebrook.Engine.Tests.Resources;

using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Resources;
using Tilebrook.Engine.Tests;

public sealed class ResourcesTests : WorldTest, IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tilebrook-res-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the root before the
    /// constructor replaces it.
    /// </summary>
    private readonly string _oldRoot = Resources.ContentRoot;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        File.WriteAllText(Path.Combine(_root, "Levels", "Level1.json"), "{\"level\":1}");
        File.WriteAllText(Path.Combine(_root, "Levels", "Level2.json"), "{\"level\":2}");
        File.WriteAllText(Path.Combine(_root, "outside.txt"), "top");
        // The ".." makes the root resolve to _root by a detour, so lookups also have to work from
        // a root that is not in its shortest form.
        Resources.ContentRoot = Path.Combine(_root, "Levels", "..");
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        Log.ToConsole = true;
        Resources.ContentRoot = _oldRoot;
        Templates.Clear();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void AResourcePathResolvesToItsContentFile()
    {
        Assert.Equal("{\"level\":2}", Resources.LoadText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Levels/Level{0}", 2)));
        Assert.Equal(["Levels/Level1", "Levels/Level2"], Resources.List("Levels"));
        Assert.True(Resources.Exists("outside"));
    }

    [Theory]
    [InlineData("Levels/Level99")]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void AMissingOrEscapingPathIsNullAndAnError(string path)
    {
        var errors = 0;
        void Count(LogLevel l, string _)
        {
            if (l == LogLevel.Error)
            {
                errors++;
            }
        }

        // The event is static, so the handler comes off in the finally block even when the
        // assertion fails.
        Log.Written += Count;
        try
        {
            Assert.Null(Resources.LoadText(path));
        }
        finally
        {
            Log.Written -= Count;
        }

        // Exactly one error per failed load: neither silence nor a second report passes.
        Assert.Equal(1, errors);
    }

    [Fact]
    public void TemplatesMakeNamedCopies()
    {
        Templates.Register("Dialogs/GoalDialog", o => o.AddComponent<Owner>());
        var a = Resources.Instantiate("Dialogs/GoalDialog");
        var b = Templates.Create("Dialogs/GoalDialog");
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Equal("Dialogs/GoalDialog", a!.Name);
        Assert.NotNull(a.GetComponent<Owner>());
        Assert.Null(Templates.Create("Nope"));
    }
}
