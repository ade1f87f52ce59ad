namespace Tilebrook.Engine.Tests.Rendering;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tests;

/// <summary>A fresh world with a main camera at (0, 0, -10) showing 5 units above and below (192 pixels a unit), no background fill.</summary>
public abstract class WorldDrawTest : WorldTest
{
    protected const float Ppu = 192f;

    protected WorldDrawTest()
    {
        Camera = new SceneObject("camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0, 0, -10);
        Camera.BackgroundColor = Color.Clear;
    }

    internal Camera Camera { get; }

    /// <summary>What one frame would draw, in order.</summary>
    internal static List<DrawCommand> Frame()
    {
        var list = new DrawList();
        RenderPasses.Build(list);
        return [.. list.Commands];
    }

    internal static SpriteRenderer NewSprite(string picture, Transform? parent = null)
    {
        var sprite = new SceneObject(picture, parent).AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        return sprite;
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
