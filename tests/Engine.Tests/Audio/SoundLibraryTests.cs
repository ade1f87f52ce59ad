/*
 * Checks that a sound library runs each recipe at most once, remembers failures and renames clips
 * to their registered names.
 */
namespace Tilebrook.Engine.Tests.Audio;

using Tilebrook.Engine.Audio;

public class SoundLibraryTests
{
    private readonly List<string> log = [];

    [Fact]
    public void Missing_sound_is_null_and_a_failing_recipe_is_null_and_logged()
    {
        var library = new SoundLibrary(log.Add);
        library.Register("Broken", () => throw new InvalidOperationException("no strings"));

        Assert.Null(library.Get("Nothing"));
        Assert.Empty(log);
        Assert.Null(library.Get("Broken"));
        // The second call must find the remembered failure; running the recipe again would log a
        // second message and break the single-entry check below.
        Assert.Null(library.Get("Broken"));
        Assert.Single(log);
        Assert.Contains("no strings", log[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Each_sound_is_made_once_and_carries_its_registered_name()
    {
        var library = new SoundLibrary(log.Add);
        var made = 0;
        library.Register("Beep", () =>
        {
            // Counting with Interlocked keeps the number right even if SynthesizeAll runs recipes
            // on several threads.
            Interlocked.Increment(ref made);
            return new SoundClip("whatever", [0.1f, 0.2f]);
        });
        library.Register("Boop", () => new SoundClip("Boop", [0.3f]));

        library.SynthesizeAll();
        var beep = library.Get("Beep");

        Assert.Equal(1, made);
        Assert.Equal("Beep", beep!.Name);
        Assert.Equal(["Beep", "Boop"], library.Names);
        Assert.True(library.Has("Boop"));
    }
}
