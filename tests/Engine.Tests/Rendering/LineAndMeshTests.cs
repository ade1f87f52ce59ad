/*
 * Checks that line and mesh renderers turn their scene settings into the right draw commands. Each
 * test builds objects in the world set up by WorldDrawTest, has the passes fill a draw list and
 * compares pixels: the screen centre (540, 960) is world (0, 0), a unit is 192 pixels and y is
 * turned over.
 */
namespace Tilebrook.Engine.Tests.Rendering;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;

public class LineAndMeshTests : WorldDrawTest
{
    [Theory]
    [InlineData(true, 540, 960, 732, 576)]    // world points as given
    [InlineData(false, 732, 960, 924, 576)]   // local points move with the object, 1 unit right
    public void ALineRunsThroughItsPointsOnScreen(bool worldSpace, float x0, float y0, float x1, float y1)
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(1, 0, 0);
        line.UseWorldSpace = worldSpace;
        line.SetPoints([new Vector3(0, 0, 0), new Vector3(1, 2, 0)]);
        line.Width = 0.25f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        line.Alpha = 0.5f;

        var list = new DrawList();
        RenderPasses.Build(list);
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(DrawKind.Line, cmd.Kind);
        Assert.Equal(2, cmd.PointCount);
        // World (1, 2) lands at 540 + 192 = 732 and 960 - 384 = 576; local points add the object's
        // 1 unit, giving 924.
        AssertNear(new Vector2(x0, y0), list.Points[cmd.PointStart]);
        AssertNear(new Vector2(x1, y1), list.Points[cmd.PointStart + 1]);
        Assert.Equal(0.25f * Ppu, cmd.Width, 2);
        Assert.Equal(Color.Red.WithAlpha(0.5f), cmd.Tint);
        Assert.Equal(Color.Blue.WithAlpha(0.5f), cmd.EndColor);

        // One point is left, which makes no line, so no command may come out.
        line.Points.RemoveAt(1);
        Assert.Empty(Frame());
    }

    [Fact]
    public void MeshPartsDrawTogetherByOrderAtTheObjectsTransform()
    {
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(1, 0, 0);
        body.Transform.LocalScale = new Vector3(2, 2, 1);
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Color = new Color(1, 1, 1, 0.5f);
        mesh.Parts.Add(new MeshPart { Name = "eye", Picture = "eye", Offset = new Vector2(0, 1), Order = 2, Tint = Color.Green });
        mesh.Parts.Add(new MeshPart { Name = "torso", Picture = "torso", Size = new Vector2(1, 2), Rotation = 90 });
        mesh.Parts.Add(new MeshPart { Name = "hidden", Picture = "hidden", Visible = false });
        mesh.Parts.Add(new MeshPart { Name = "arm", Picture = "arm", Offset = new Vector2(-0.5f, 0), Scale = new Vector2(-1, 1) });
        var over = NewSprite("over");
        over.SortingOrder = 1;

        var frame = Frame();
        // Order sorts parts within their mesh only: the eye's 2 still draws below the sprite of
        // order 1. Torso and arm tie at 0 and keep the order they were added in.
        Assert.Equal(["torso", "arm", "eye", "over"], WorldPassTests.Pictures(frame));
        var torso = frame[0];
        AssertNear(new Vector2(732, 960), torso.Position);
        AssertNear(new Vector2(2 * Ppu, 4 * Ppu), torso.Size);
        Assert.Equal(-90f, torso.Rotation, 2);
        var arm = frame[1];
        // The offset is scaled with the body: 1 + 2 * -0.5 = 0, the screen's centre column.
        AssertNear(new Vector2(540, 960), arm.Position);
        Assert.True(arm.Source.Height < 0, "a part with a negative scale is mirrored");
        var eye = frame[2];
        AssertNear(new Vector2(732, 960 - (2 * Ppu)), eye.Position);
        Assert.Equal(new Color(0, 1, 0, 0.5f), eye.Tint);
        Assert.Same(mesh.Parts[0], mesh.FindPart("eye"));
    }
}
