/*
 * Checks how PictureLibrary paints registered recipes on demand, keeps the results and answers for
 * pictures it cannot give. A recipe runs on the first Get or in PaintAll, and the same picture is
 * handed out until the recipe is replaced or the paintings are released. Unknown names and failing
 * recipes both give the shared placeholder and are listed and logged. Each test builds its own
 * library, whose messages go into the log field.
 */
namespace Tilebrook.Engine.Tests.Art;

using Tilebrook.Engine.Art;

public class PictureLibraryTests
{
    /// <summary>
    /// Collects the messages of every library a test makes. xUnit creates the class anew for each
    /// test, so counts start from zero.
    /// </summary>
    private readonly List<string> log = [];

    private PictureLibrary NewLibrary() => new(log.Add);

    [Fact]
    public void Missing_picture_gives_the_placeholder_is_listed_and_logged_once()
    {
        var library = NewLibrary();

        var first = library.Get("NoSuchPicture");
        var again = library.Get("NoSuchPicture");

        Assert.Same(PictureLibrary.Placeholder, first);
        Assert.Same(first, again);
        Assert.Equal(["NoSuchPicture"], library.Missing);
        Assert.Single(log);
        Assert.Contains("NoSuchPicture", log[0], StringComparison.Ordinal);
        Assert.False(library.Has("NoSuchPicture"));
        // Visible: magenta and black squares.
        Assert.Equal(Rgba.Magenta, first.GetPixel(0, 0));
        Assert.Equal(Rgba.Black, first.GetPixel(8, 0));
    }

    [Fact]
    public void Failing_recipe_gives_the_placeholder_and_is_reported()
    {
        var library = NewLibrary();
        library.Register("Broken", () => throw new InvalidOperationException("paint spilt"));

        Assert.Same(PictureLibrary.Placeholder, library.Get("Broken"));
        Assert.Equal(["Broken"], library.Missing);
        Assert.Contains(log, line => line.Contains("Broken", StringComparison.Ordinal) && line.Contains("paint spilt", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_picture_is_painted_once_whether_asked_for_or_painted_all()
    {
        var library = NewLibrary();
        var painted = new Dictionary<string, int>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            library.Register(name, 4, 4, canvas =>
            {
                // The lock keeps the counts right should recipes run on several threads at once.
                lock (painted)
                {
                    painted[name] = painted.GetValueOrDefault(name) + 1;
                }
                canvas.Fill(Shape.Circle(2f, 2f, 2f), Rgba.White);
            });
        }

        // Painted before PaintAll on purpose: PaintAll has to leave A alone, or its count would be
        // 2 and the instance would differ.
        var a = library.Get("A");
        library.PaintAll();

        Assert.Same(a, library.Get("A"));
        Assert.Equal(new Dictionary<string, int> { ["A"] = 1, ["B"] = 1, ["C"] = 1 }, painted);
        Assert.Empty(library.Missing);
    }

    [Fact]
    public void Registering_again_replaces_the_recipe_and_keeps_the_first_position()
    {
        var library = NewLibrary();
        library.Register("First", () => new Image(1, 1));
        library.Register("Second", () => new Image(2, 2));
        // Makes the library hold a painting of the first recipe, so registering again has to drop
        // that painting as well as the recipe.
        Assert.Equal(1, library.Get("First").Width);

        library.Register("First", () => new Image(3, 3));

        Assert.Equal(["First", "Second"], library.Names);
        Assert.Equal(3, library.Get("First").Width);
    }

    [Fact]
    public void Released_paintings_keep_their_sizes_and_are_painted_again_only_when_asked_for()
    {
        var library = NewLibrary();
        var painted = 0;
        // The recipe draws nothing and only counts, so the picture is blank but still has its
        // registered size.
        library.Register("dot", 8, 6, _ => painted++);
        library.Register("broken", 4, 4, _ => throw new InvalidOperationException("no"));
        library.PaintAll();
        Assert.Equal(1, painted);

        // Only "dot" counts as released, since the failed recipe left no painting of its own.
        Assert.Equal(1, library.ReleasePaintings());
        Assert.Equal((8, 6), library.Size("dot"));
        // Asking for the size must not paint, so the count is still 1 here.
        Assert.Equal(1, painted);

        // Asked for again, it is painted again, the same; the failed one is not retried.
        Assert.Equal((8, 6), (library.Get("dot").Width, library.Get("dot").Height));
        Assert.Equal(2, painted);
        Assert.Same(PictureLibrary.Placeholder, library.Get("broken"));
        // One message in all: the failure was reported in PaintAll, and the later Get adds none.
        Assert.Single(log);

        // A size can be remembered for a name that has no recipe here, and Size then answers
        // without a picture.
        library.RememberSizes([KeyValuePair.Create("cached", (3, 5))]);
        Assert.Equal((3, 5), library.Size("cached"));
    }

    /// <summary>Canvases and shadow masks are reused from picture to picture: a picture painted after larger, busier ones is the same as painted first.</summary>
    [Fact]
    public void A_picture_painted_on_a_reused_canvas_is_the_same_as_on_a_fresh_one()
    {
        // Shared by both libraries so that the recipe is identical, and only the state of the
        // canvas can make the pixels differ.
        static void Small(Painter p)
        {
            p.Shadow(Shape.Circle(20f, 20f, 10f), 3f, 4f, 3f, Rgba.Black);
            p.Fill(Shape.Circle(20f, 20f, 10f), new Rgba(200, 80, 40, 255));
        }

        var first = NewLibrary();
        first.Register("small", 40, 40, Small);
        var fresh = first.Get("small").Pixels;

        var library = NewLibrary();
        // The larger pictures cover nearly their whole canvas with paint and shadow, so anything
        // left behind would show in the clear border of the small one.
        for (var i = 0; i < 12; i++)
        {
            library.Register($"big{i}", 90 + i, 80, p =>
            {
                p.Shadow(Shape.RoundedRect(0f, 0f, 90f, 80f, 5f), 0f, 0f, 6f, Rgba.White);
                p.Fill(Shape.RoundedRect(0f, 0f, 90f, 80f, 5f), new Rgba(10, 250, 30, 200));
            });
        }

        library.Register("small", 40, 40, Small);
        library.PaintAll();
        Assert.Equal(fresh, library.Get("small").Pixels);
        // Releasing forces another painting, now after the small picture itself as well as the
        // large ones.
        library.ReleasePaintings();
        Assert.Equal(fresh, library.Get("small").Pixels);
    }
}
