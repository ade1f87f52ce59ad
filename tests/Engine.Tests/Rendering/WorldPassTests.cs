/*
 * Checks what the render passes draw for a whole scene: the order of commands, what is left out,
 * how transforms, flips and the camera show on screen, and that a steady frame allocates nothing.
 * Tests build scene objects, call Frame and compare the commands, often by picture name through
 * Pictures. SortingLayers and Log are static and so shared between tests, which is why changes to
 * the log are undone after use.
 */
namespace Tilebrook.Engine.Tests.Rendering;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;

public class WorldPassTests : WorldDrawTest
{
    [Fact]
    public void DrawOrderIsLayerThenOrderThenPlaceInTheScene()
    {
        var board = new SceneObject("board");
        var slot = NewSprite("slot", board.Transform);
        slot.SortingLayer = SortingLayers.Slots;
        var chip = NewSprite("chip", slot.Transform);          // a child of the slot, same layer and order: after it
        chip.SortingLayer = SortingLayers.Slots;
        var late = NewSprite("late", board.Transform);         // a later sibling: after the slot's whole subtree
        late.SortingLayer = SortingLayers.Slots;
        var raised = NewSprite("raised");                      // a higher order goes over the earlier objects
        raised.SortingLayer = SortingLayers.Slots;
        raised.SortingOrder = 1;
        var effect = NewSprite("effect");                      // a higher layer beats any order
        effect.SortingLayer = SortingLayers.Effects;
        effect.SortingOrder = -100;
        var back = NewSprite("back", late.Transform);           // a lower layer draws first, deep in the scene or not
        back.SortingLayer = SortingLayers.Background;
        var unknown = NewSprite("unknown");                     // an unknown layer draws on Default, below Background
        // Keeps anything logged about the unknown layer off the test's console; it is switched on
        // again after the frame.
        Log.ToConsole = false;
        unknown.SortingLayer = "NoSuchLayer";

        Assert.Equal(["unknown", "back", "slot", "chip", "late", "raised", "effect"], Pictures(Frame()));
        Log.ToConsole = true;

        // Moving an object in the scene moves it in the order of its equals.
        late.Transform.SetAsFirstSibling();
        // Late now precedes slot under board. Its child back does not move with it, since the
        // layer is compared before the place in the scene.
        Assert.Equal(["unknown", "back", "late", "slot", "chip", "raised", "effect"], Pictures(Frame()));
    }

    [Fact]
    public void SortingLayersCanBeAddedUnderAnExistingOne()
    {
        SortingLayers.Register("UnderChips", below: SortingLayers.Chips);
        // The new layer goes directly below the named one, and so stays above Slots.
        Assert.Equal(SortingLayers.IndexOf(SortingLayers.Chips) - 1, SortingLayers.IndexOf("UnderChips"));
        Assert.True(SortingLayers.IndexOf("UnderChips") > SortingLayers.IndexOf(SortingLayers.Slots));

        var chip = NewSprite("chip");
        chip.SortingLayer = SortingLayers.Chips;
        // Made after the chip, so by scene order it would draw on top; only its layer can put it
        // below.
        var under = NewSprite("under");
        under.SortingLayer = "UnderChips";
        Assert.Equal(["under", "chip"], Pictures(Frame()));
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled renderer")]
    [InlineData("transparent")]
    [InlineData("zero scale")]
    [InlineData("off screen")]
    [InlineData("destroyed")]
    public void HiddenSpritesDrawNothing(string how)
    {
        var parent = new SceneObject("parent");
        var sprite = NewSprite("chip", parent.Transform);
        // Shows that the sprite draws to begin with, so an empty frame later is due to the case
        // under test.
        Assert.Single(Frame());

        switch (how)
        {
            case "inactive object": sprite.SceneObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "disabled renderer": sprite.Enabled = false; break;
            case "transparent": sprite.Alpha = 0f; break;
            case "zero scale": sprite.Transform.LocalScale = new Vector3(0, 1, 1); break;
            // The screen reaches 540 / 192 = 2.81 units to the side, and a sprite 1 unit wide at x
            // = 4 starts at 3.5.
            case "off screen": sprite.Transform.Position = new Vector3(4, 0, 0); break;
            // Destroying the parent must take the child sprite along; the world is stepped before
            // the frame is built so that the removal has been carried out.
            case "destroyed": SceneObject.Destroy(parent); Host.Step(); break;
        }

        Assert.Empty(Frame());
    }

    [Fact]
    public void NothingDrawsWithoutACameraAndTheBackgroundComesFirst()
    {
        NewSprite("chip");
        Camera.BackgroundColor = Color.Blue;
        var frame = Frame();
        // The background fill is a command without a picture, hence the null, and covers the full
        // 1080 x 1920 screen.
        Assert.Equal([null, "chip"], frame.Select(c => c.Picture));
        Assert.Equal(new Vector2(1080, 1920), frame[0].Size);
        Assert.Equal(Color.Blue, frame[0].Tint);

        Camera.Enabled = false;
        Assert.Empty(Frame());
    }

    // flipX, flipY, scale x, then the expected signs of the source width and height and the screen turn.
    [Theory]
    [InlineData(false, false, 1, 1, 1, 0)]
    [InlineData(true, false, 1, -1, 1, 0)]
    [InlineData(false, true, 1, 1, -1, 0)]
    [InlineData(true, true, 1, -1, -1, 0)]
    [InlineData(false, false, -1, 1, -1, 180)]   // a mirrored object: turned half round and flipped upside down looks mirrored
    [InlineData(true, false, -1, -1, -1, 180)]
    public void FlipsShowAsNegativeSourceSizes(bool flipX, bool flipY, float scaleX, int widthSign, int heightSign, float turn)
    {
        var sprite = NewSprite("chip");
        sprite.SourceRect = new RectF(0.25f, 0.5f, 0.25f, 0.5f);
        sprite.FlipX = flipX;
        sprite.FlipY = flipY;
        sprite.Transform.LocalScale = new Vector3(scaleX, 1, 1);

        var quad = Assert.Single(Frame());
        // Only the sizes change sign; the corner stays. With FlipX and scale -1 both signs are
        // negative, which equals a half turn, and the 180 degree turn cancels it: the two
        // mirrorings undo each other.
        Assert.Equal(new RectF(0.25f, 0.5f, 0.25f * widthSign, 0.5f * heightSign), quad.Source);
        Assert.Equal(Ppu, quad.Size.X, 2);
        // 180 and -180 are the same turn, so the sign is dropped.
        Assert.Equal(turn, MathF.Abs(quad.Rotation), 2);
    }

    // pivot x, y, then the expected screen centre. Parent at (1, 1) turned 90 degrees left and scaled 2;
    // the child 1 unit along the parent's x, a sprite of 1 x 0.5 units.
    [Theory]
    [InlineData(0.5f, 0.5f, 732, 384)]   // child at world (1, 3)
    [InlineData(0f, 0f, 636, 192)]       // lower-left pivot: the centre moves (0.5, 0.25) local, (-0.5, 1) in the world
    public void AChildSpriteFollowsItsScaledAndTurnedParent(float pivotX, float pivotY, float x, float y)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = NewSprite("chip", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Size = new Vector2(1, 0.5f);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.Color = Color.Red;
        child.Highlight = 0.5f;
        child.Blend = BlendMode.Additive;

        var quad = Assert.Single(Frame());
        // The child's offset (1, 0) is scaled to (2, 0), turned to (0, 2) and added to (1, 1),
        // giving (1, 3): 540 + 192 = 732 and 960 - 576 = 384. With the lower-left pivot the centre
        // is at (0.5, 4), so (636, 192).
        AssertNear(new Vector2(x, y), quad.Position);
        // The size is scaled but given before turning: 1 x 0.5 units doubled is 384 x 192 pixels.
        AssertNear(new Vector2(2 * Ppu, 1 * Ppu), quad.Size);
        Assert.Equal(-90f, quad.Rotation, 2);   // turned left in the world is anticlockwise on screen
        Assert.Equal(Color.Red, quad.Tint);
        Assert.Equal(0.5f, quad.Highlight);
        Assert.Equal(BlendMode.Additive, quad.Blend);
    }

    [Fact]
    public void ATurnedCameraTurnsWhatItShows()
    {
        Camera.Transform.EulerAngles = new Vector3(0, 0, 30);
        var sprite = NewSprite("chip");
        sprite.Transform.Position = new Vector3(1, 0, 0);
        sprite.Transform.EulerAngles = new Vector3(0, 0, 10);

        var quad = Assert.Single(Frame());
        // Seen by a camera turned 30 degrees left, a sprite turned 10 left appears 20 to the
        // right, which is positive on screen.
        Assert.Equal(20f, quad.Rotation, 2);
        AssertNear(Camera.WorldToScreen(sprite.Transform.Position), quad.Position);
    }

    [Fact]
    public void ARendererThatThrowsIsLoggedAndTheOthersStillDraw()
    {
        var broken = new SceneObject("broken").AddComponent<MeshRenderer>();
        // The null part makes this renderer throw while drawing, and it comes before the chip in
        // the scene, so the chip shows that the pass went on.
        broken.Parts.Add(null!);
        NewSprite("chip");
        var errors = 0;
        void Count(LogLevel level, string _)
        {
            if (level == LogLevel.Error)
            {
                errors++;
            }
        }

        Log.ToConsole = false;
        Log.Written += Count;
        try
        {
            Assert.Equal(["chip"], Pictures(Frame()));
        }
        finally
        {
            // Undone even when the check fails, or the static log would keep calling this handler
            // and stay silent in later tests.
            Log.Written -= Count;
            Log.ToConsole = true;
        }

        Assert.Equal(1, errors);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        for (var i = 0; i < 50; i++)
        {
            // Five columns from x = -2 to 2 and ten rows from y = -5 to 4, so every sprite is at
            // least partly on screen and none is left out.
            NewSprite("chip").Transform.Position = new Vector3((i % 5) - 2, (i / 5) - 5, 0);
        }

        var label = new SceneObject("label").AddComponent<TextRenderer>();
        label.Text = "<color=#FFCC00>12</color> moves\nleft";
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPoints([Vector3.Zero, Vector3.One, new Vector3(2, 0, 0)]);
        var mesh = new SceneObject("mesh").AddComponent<MeshRenderer>();
        mesh.Parts.Add(new MeshPart { Picture = "body", Order = 1 });
        mesh.Parts.Add(new MeshPart { Picture = "head" });
        var sparks = new SceneObject("sparks").AddComponent<ParticleEmitter>();
        sparks.Emit(30);

        var list = new DrawList();
        RenderPasses.Build(list);
        // The builds before measuring let lists grow and cached text be made, so that the third
        // shows only what a repeated frame costs.
        RenderPasses.Build(list);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RenderPasses.Build(list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The label gives three runs: "12", " moves" and "left". The total is for one frame though
        // three were built, so Build starts the list over each time.
        Assert.Equal(50 + 3 + 1 + 2 + 30, list.Count);
    }

    /// <summary>
    /// Commands without a picture, such as the background fill, come out as null and keep their
    /// place in the list.
    /// </summary>
    internal static List<string?> Pictures(List<DrawCommand> frame) => [.. frame.Select(c => c.Picture)];
}
