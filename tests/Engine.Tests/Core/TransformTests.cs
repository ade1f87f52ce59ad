/*
 * Checks the transform hierarchy: how local and world values convert when a parent is set, moved
 * or removed, and how Euler angles turn into rotations. Scene objects are built in the world that
 * WorldTest supplies, changed through their transforms, and compared by world position and
 * direction. Comparisons go through a distance tolerance, because the matrix and quaternion
 * arithmetic leaves rounding errors.
 */
namespace Tilebrook.Engine.Tests.Core;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Tests;

public class TransformTests : WorldTest
{
    /// <summary>
    /// The rows add one difficulty at a time: a plain move, a quarter turn, a turn with unequal
    /// scale, and a tilt about three axes with a uniform shrink.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        { new(5, 0, 0), Vector3.Zero, Vector3.One },
        { new(1, 2, 3), new(0, 0, 90), Vector3.One },
        { new(-4, 1, 0), new(0, 0, 45), new(2, 2, 1) },
        { new(0, 0, 2), new(30, 60, 10), new(0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void ReparentingKeepsTheWorldPosition(Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = parentPos;
        parent.Transform.LocalEulerAngles = parentEuler;
        parent.Transform.LocalScale = parentScale;
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(7, -3, 1);
        child.Transform.EulerAngles = new Vector3(0, 0, 20);

        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(7, -3, 1), child.Transform.Position);
        // The world rotation is checked through the direction it gives the x axis, so a different
        // but equal set of angles would pass too.
        AssertNear(Vector3.Transform(Vector3.UnitX, Transform.FromEuler(new(0, 0, 20))), child.Transform.Right);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(7, -3, 1), child.Transform.Position);
        Assert.Contains(child, Host.World.Scenes.Active.Roots);
    }

    [Fact]
    public void ReparentingWithoutKeepingTheWorldKeepsTheLocalValues()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new(10, 0, 0);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new(1, 1, 0);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        // With keepWorld false the local (1,1,0) stays as it is, so the parent's offset is added:
        // 10 + 1 = 11 in x.
        AssertNear(new(11, 1, 0), child.Transform.Position);
    }

    [Fact]
    public void MovingAParentMovesItsChildrenInTheWorld()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new(0, 1, 0);
        parent.Transform.LocalEulerAngles = new(0, 0, 90);
        parent.Transform.LocalScale = new(2, 2, 2);
        parent.Transform.LocalPosition = new(3, 0, 0);
        // (0,1) scaled by 2, turned 90 degrees about z: (-2, 0); then moved by (3, 0).
        AssertNear(new(1, 0, 0), child.Transform.Position);
        AssertNear(new(2, 2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        Log.ToConsole = false;
        // Since b already hangs under a, this call would close a loop. It is refused without an
        // exception and both parent links stay as they were.
        a.Transform.SetParent(b.Transform);
        Log.ToConsole = true;
        Assert.Null(a.Transform.Parent);
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 135)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 250, 0)]
    [InlineData(20, 40, 60)]
    [InlineData(80, 10, 300)]
    public void EulerAnglesSurviveTheRoundTripThroughARotation(float x, float y, float z)
    {
        var q = Transform.FromEuler(new(x, y, z));
        var back = Transform.ToEuler(q);
        var q2 = Transform.FromEuler(back);
        // Different angles can describe one rotation, and q and -q are the same rotation, so the
        // quaternions are compared by the absolute value of their dot product, which is 1 for a
        // match.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.9999f, $"{back}");
        // Z is applied first, then X, then Y.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX, Rot(Vector3.UnitZ, z)), Rot(Vector3.UnitX, x)), Rot(Vector3.UnitY, y));
        AssertNear(expected, Vector3.Transform(Vector3.UnitX, q));
    }

    private static Quaternion Rot(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
