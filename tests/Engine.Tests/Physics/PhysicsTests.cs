namespace Tilebrook.Engine.Tests.Physics;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Physics;
using Tilebrook.Engine.Tests;

/// <summary>A sphere of radius 1 at (0, 0, 5) on layer 3, and a box 2 x 2 x 2 turned 45 degrees about z, scaled 2 in x, at (5, 0, 5) on layer 4.</summary>
public class PhysicsTests : WorldTest
{
    private readonly SphereCollider _sphere;
    private readonly BoxCollider _box;

    public PhysicsTests()
    {
        var ball = new SceneObject("ball") { Layer = 3 };
        ball.Transform.Position = new Vector3(0, 0, 5);
        _sphere = ball.AddComponent<SphereCollider>();
        _sphere.Radius = 1f;

        var crate = new SceneObject("crate") { Layer = 4 };
        crate.Transform.Position = new Vector3(5, 0, 5);
        crate.Transform.EulerAngles = new Vector3(0, 0, 45);
        crate.Transform.LocalScale = new Vector3(2, 1, 1);
        _box = crate.AddComponent<BoxCollider>();
        _box.Size = new Vector3(2, 2, 2);
    }

    // ray origin, direction, mask, then expected name, distance and normal.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1, -1, "ball", 4, 0, 0, -1)]
    [InlineData(0.6f, 0, 0, 0, 0, 1, -1, "ball", 4.2f, 0.6f, 0, -0.8f)]     // off centre: the surface is further and slanted
    [InlineData(1.1f, 0, 0, 0, 0, 1, -1, "-", 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 1, 1 << 4, "-", 0, 0, 0, 0)]                 // masked out
    [InlineData(0, 0, 5, 1, 0, 0, -1, "ball", 0, 0, 0, 0)]                  // starting inside
    [InlineData(-10, 0, 5, 1, 0, 0, 1 << 4, "crate", 13.5858f, -0.7071f, 0.7071f, 0)]   // along x into the turned box's slanted side
    [InlineData(5, 0, -3, 0, 0, 1, -1, "crate", 7, 0, 0, -1)]              // the box's near face at z = 4
    [InlineData(7.2f, 0, -3, 0, 0, 1, -1, "-", 0, 0, 0, 0)]                // past the turned box: at y = 0 it spans x 3.59 .. 6.41
    public void RaysHitSpheresAndTurnedBoxes(float ox, float oy, float oz, float dx, float dy, float dz, int mask, string expected, float at, float nx, float ny, float nz)
    {
        var hit = Physics.Raycast(new Ray(new(ox, oy, oz), new(dx, dy, dz)), 100f, mask);
        Assert.Equal(expected, hit?.Collider.Name ?? "-");
        if (hit is { } h)
        {
            Assert.Equal(at, h.Distance, 3);
            Assert.True(Vector3.Distance(new(nx, ny, nz), h.Normal) < 1e-3f, $"normal {h.Normal}");
            Assert.True(Vector3.Distance(new Vector3(ox, oy, oz) + (Vector3.Normalize(new(dx, dy, dz)) * at), h.Point) < 1e-3f);
        }
    }

    [Fact]
    public void RaycastAllListsNearestFirstAndSkipsTheIgnored()
    {
        var ray = new Ray(new Vector3(-10, 0, 5), Vector3.UnitX);
        Assert.Equal(["ball", "crate"], Physics.RaycastAll(ray).Select(h => h.Collider.Name));
        Assert.Equal(["crate"], Physics.RaycastAll(ray, ignore: _sphere).Select(h => h.Collider.Name));
        Assert.Same(_sphere, Physics.Raycast(ray)?.Collider);
        Assert.Same(_box, Physics.Raycast(ray, ignore: _sphere)?.Collider);
        Assert.Empty(Physics.RaycastAll(ray, distance: 8.5f));
    }

    [Theory]
    [InlineData(0, 0, 7.5f, 0.4f, "")]
    [InlineData(0, 0, 7.5f, 1.6f, "ball")]
    [InlineData(1.2f, 0, 5, 0.5f, "ball")]               // the box's nearest corner, (2.88, -0.71), is out of reach
    [InlineData(3.5f, 0, 5, 0.2f, "crate")]
    [InlineData(2.5f, 0, 5, 2.5f, "ball crate")]
    public void SpheresFindWhatTheyTouch(float x, float y, float z, float radius, string expected)
    {
        Assert.Equal(expected, string.Join(" ", Physics.OverlapSphere(new(x, y, z), radius).Select(c => c.Name)));
    }

    [Fact]
    public void TwoDimensionalQueriesDoNotSeeThreeDimensionalColliders()
    {
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
        _sphere.SceneObject.AddComponent<CircleCollider2D>();
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0, 0)));
        Assert.Single(Physics.OverlapSphere(new(0, 0, 5), 0.1f));
    }
}
