/*
 * Checks the orthographic camera: mapping between world and screen, the visible rectangle, rays
 * cast from a screen point, and the choice of main camera. Screen points are pixels on a 1080 x
 * 1920 screen with y growing downward, while world y grows upward. OrthographicSize is half the
 * visible height in world units, and the other expected numbers follow from it.
 */
namespace Tilebrook.Engine.Tests.Rendering;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Physics;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;

public class CameraTests : WorldDrawTest
{
    // size, camera x, y, turn (degrees), world x, y, expected screen x, y.
    public static TheoryData<float, float, float, float, float, float, float, float> KnownPoints => new()
    {
        { 5, 0, 0, 0, 0, 0, 540, 960 },            // centre
        { 5, 0, 0, 0, 0, 5, 540, 0 },              // top edge, half the height up
        { 5, 0, 0, 0, -2.8125f, -5, 0, 1920 },     // lower-left corner (half width = 5 * 1080 / 1920)
        { 5, 0, 0, 0, 2.8125f, 5, 1080, 0 },       // upper-right corner
        { 10, 3, -2, 0, 3, -2, 540, 960 },         // the camera's own position is the centre
        { 10, 3, -2, 0, 8.625f, 8, 1080, 0 },      // upper-right corner of a wider view
        { 5, 0, 0, 90, 0, 1, 732, 960 },           // turned a quarter left: world up shows to the right
        { 5, 1, 1, 180, 2, 1, 348, 960 },          // turned half round: world right shows to the left
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void WorldPointsLandOnKnownScreenPointsAndComeBack(float size, float cx, float cy, float turn, float wx, float wy, float sx, float sy)
    {
        Camera.OrthographicSize = size;
        Camera.Transform.Position = new Vector3(cx, cy, -10);
        Camera.Transform.EulerAngles = new Vector3(0, 0, turn);

        var screen = Camera.WorldToScreen(new Vector3(wx, wy, 3));
        // At size 5 one unit is 1920 / 10 = 192 pixels, so with a quarter turn a point one unit up
        // lands at 540 + 192 = 732.
        AssertNear(new Vector2(sx, sy), screen);

        // A screen point carries no depth, so the world z must be given again for the round trip
        // to reach the same point.
        var back = Camera.ScreenToWorld(screen, z: 3);
        Assert.True(Vector3.Distance(new Vector3(wx, wy, 3), back) < 1e-3f, $"{back}");
        Assert.Equal(Screen.Height / (2f * size), Camera.PixelsPerUnit, 3);
    }

    /// <summary>
    /// At size 5 the view is 10 high and 10 * 1080 / 1920 = 5.625 wide, so its lower-left corner is
    /// (1 - 2.8125, 2 - 5). In the second case the quarter turn swaps the sides, 2.25 x 4 becoming
    /// 4 x 2.25.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 2, 0, -1.8125f, -3, 5.625f, 10)]
    [InlineData(2, 0, 0, 90, -2, -1.125f, 4, 2.25f)]
    public void TheVisibleRectangleIsWhatTheScreenShows(float size, float cx, float cy, float turn, float x, float y, float w, float h)
    {
        Camera.OrthographicSize = size;
        Camera.Transform.Position = new Vector3(cx, cy, -10);
        Camera.Transform.EulerAngles = new Vector3(0, 0, turn);
        var r = Camera.VisibleWorldRect;
        Assert.Equal(new[] { x, y, w, h }, new[] { r.X, r.Y, r.Width, r.Height }, new FloatNear(1e-3f));
    }

    [Fact]
    public void AScreenRayGoesIntoTheSceneAndHitsTheSphereUnderThePoint()
    {
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(2, 1, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        // Aiming 0.2 above the ball's centre makes the expected depth depend on the curve of the
        // sphere.
        var ray = Camera.ScreenPointToRay(Camera.WorldToScreen(new Vector3(2, 1.2f, 0)));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(-10f, ray.Origin.Z);

        var hit = Physics.Raycast(ray);
        Assert.NotNull(hit);
        Assert.Same(ball, hit.Value.SceneObject);
        // The surface at height 0.2 above the centre: z = -sqrt(0.25 - 0.04).
        var surface = -MathF.Sqrt(0.21f);
        Assert.Equal(10f + surface, hit.Value.Distance, 3);
        Assert.Equal(surface, hit.Value.Point.Z, 3);

        // This point is 0.6 from the centre, just beyond the radius of 0.5, so the ray passes by.
        Assert.Null(Physics.Raycast(Camera.ScreenPointToRay(Camera.WorldToScreen(new Vector3(2.6f, 1, 0)))));
    }

    [Fact]
    public void TheMainCameraIsTheFirstTaggedOneElseTheLastEnabled()
    {
        var second = new SceneObject("second").AddComponent<Camera>();
        // No enabled camera carries the main tag yet, so the newest one is chosen.
        Assert.Same(second, Camera.Main);

        var tagged = new SceneObject("tagged") { Tag = Camera.MainTag }.AddComponent<Camera>();
        var later = new SceneObject("later").AddComponent<Camera>();
        // The tag outranks recency: the later camera is newer but untagged.
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(later, Camera.Main);
        // Deactivating the object rules its camera out just as disabling the component does, so
        // the choice falls back to the next newest.
        later.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
