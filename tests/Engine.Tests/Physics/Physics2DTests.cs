namespace Tilebrook.Engine.Tests.Physics;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Physics;
using Tilebrook.Engine.Tests;

/// <summary>
/// A small board: a slot (box, layer 8) at the origin with a chip (circle, layer 9) on it nearer the
/// camera, a turned box (layer 10) at (4, 0), and a big circle (layer 11) at (0, 5).
/// </summary>
public class Physics2DTests : WorldTest
{
    private readonly BoxCollider2D _slot;
    private readonly CircleCollider2D _chip;
    private readonly BoxCollider2D _turned;
    private readonly CircleCollider2D _big;

    public Physics2DTests()
    {
        _slot = Make<BoxCollider2D>("slot", 8, new Vector3(0, 0, 1));
        _chip = Make<CircleCollider2D>("chip", 9, new Vector3(0, 0, 0));
        _chip.Radius = 0.4f;
        _turned = Make<BoxCollider2D>("turned", 10, new Vector3(4, 0, 0));
        _turned.Size = new Vector2(2, 0.5f);
        _turned.Transform.EulerAngles = new Vector3(0, 0, 90);   // now 0.5 wide and 2 high
        _big = Make<CircleCollider2D>("big", 11, new Vector3(0, 5, 0));
        _big.Radius = 0.5f;
        _big.Transform.LocalScale = new Vector3(1, 3, 1);       // the larger scale: radius 1.5
    }

    // x, y, mask (-1 everything), expected (single, then all) by name.
    [Theory]
    [InlineData(0, 0, -1, "chip", "slot chip")]           // nearest the camera wins, all lists enable order
    [InlineData(0, 0, 1 << 8, "slot", "slot")]            // the mask leaves the chip out
    [InlineData(0.45f, 0.45f, -1, "slot", "slot")]        // in the box's corner, outside the circle
    [InlineData(0.5f, 0.5f, -1, "slot", "slot")]          // edges count
    [InlineData(4.2f, 0.9f, -1, "turned", "turned")]      // inside the turned box
    [InlineData(4.9f, 0.1f, -1, "-", "")]                 // inside it only before the turn
    [InlineData(0, 6.4f, -1, "big", "big")]              // within the scaled radius
    [InlineData(0, 6.6f, -1, "-", "")]
    [InlineData(0, 0, 0, "-", "")]
    public void PointTestsFindWhatIsUnderThePoint(float x, float y, int mask, string one, string all)
    {
        Assert.Equal(one, Physics2D.OverlapPoint(new Vector2(x, y), mask)?.Name ?? "-");
        Assert.Equal(all, string.Join(" ", Physics2D.OverlapPointAll(new Vector2(x, y), mask).Select(c => c.Name)));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void OnlyLiveActiveEnabledCollidersCount(string how)
    {
        switch (how)
        {
            case "inactive": _chip.SceneObject.SetActive(false); break;
            case "disabled": _chip.Enabled = false; break;
            case "destroyed": SceneObject.Destroy(_chip.SceneObject); Host.Step(); break;
        }

        Assert.Same(_slot, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal([_slot], Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f));
    }

    [Fact]
    public void AnObjectAskedToBeDestroyedCountsUntilTheFrameEnds()
    {
        SceneObject.Destroy(_chip.SceneObject);
        Assert.Same(_chip, Physics2D.OverlapPoint(Vector2.Zero));
    }

    // origin, direction, distance, mask, ignore, expected name, distance, normal.
    [Theory]
    [InlineData(-3, 0, 1, 0, 100, -1, "", "slot", 2.5f, -1, 0)]         // the box's left face first
    [InlineData(-3, 0, 1, 0, 100, 1 << 9, "", "chip", 2.6f, -1, 0)]     // the mask picks the chip
    [InlineData(-3, 0, 1, 0, 2, -1, "", "-", 0, 0, 0)]                  // too short
    [InlineData(0, 0, 1, 0, 100, -1, "chip", "slot", 0, 0, 0)]          // from inside the slot, ignoring the chip: distance 0
    [InlineData(0.6f, 0, 1, 0, 100, -1, "", "turned", 3.15f, -1, 0)]    // the turned box is 0.5 wide
    [InlineData(4, -3, 0, 1, 100, -1, "", "turned", 2, 0, -1)]          // ... and 2 high
    [InlineData(0, 10, 0, -2, 100, -1, "", "big", 3.5f, 0, 1)]          // direction need not be a unit
    [InlineData(-3, 0, -1, 0, 100, -1, "", "-", 0, 0, 0)]               // pointing away
    public void RaysFindTheNearestColliderAlongThem(float ox, float oy, float dx, float dy, float distance, int mask, string ignore, string expected, float at, float nx, float ny)
    {
        Collider? skip = ignore == "chip" ? _chip : null;
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, mask, skip);
        Assert.Equal(expected, hit?.Collider.Name ?? "-");
        if (hit is { } h)
        {
            Assert.Equal(at, h.Distance, 3);
            Assert.True(Vector2.Distance(new Vector2(nx, ny), h.Normal) < 1e-4f, $"normal {h.Normal}");
            var direction = Vector2.Normalize(new Vector2(dx, dy));
            Assert.True(Vector2.Distance(new Vector2(ox, oy) + (direction * at), h.Point) < 1e-3f);
        }
    }

    [Fact]
    public void ACasterSkipsItsOwnCollider()
    {
        // A chip looking right from its own centre would hit itself first.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: 1 << 9 | 1 << 10, ignore: _chip);
        Assert.Same(_turned, hit?.Collider);
        Assert.Same(_chip, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: 1 << 9 | 1 << 10)?.Collider);
        Assert.Equal(["slot", "turned"], Physics2D.RaycastAll(new Vector2(-3, 0), Vector2.UnitX, ignore: _chip).Select(h => h.Collider.Name));
    }

    // centre, radius or box size, angle, then the names found. The slot's right edge is at x = 0.5, the turned box's left at 3.75.
    [Theory]
    [InlineData("circle", 1.5f, 0, 1f, 0, 0, "slot")]                 // just reaching the slot's edge
    [InlineData("circle", 2.5f, 0, 1.3f, 0, 0, "turned")]
    [InlineData("circle", 2, 0, 1.8f, 0, 0, "slot chip turned")]
    [InlineData("circle", 0, 3.2f, 0.35f, 0, 0, "big")]               // the scaled circle reaches down to 3.5
    [InlineData("box", 2, 0, 2.6f, 0.2f, 0, "")]                      // x 0.7 .. 3.3: between them
    [InlineData("box", 2, 0, 3.6f, 0.2f, 0, "slot chip turned")]      // x 0.2 .. 3.8
    [InlineData("box", 1, 1, 1.6f, 0.2f, 0, "")]                      // lying flat above the slot
    [InlineData("box", 1, 1, 1.6f, 0.2f, 45, "slot")]                 // turned toward it, its end reaches the slot's corner
    [InlineData("box", 0, 0, 0.1f, 0.1f, 0, "slot chip")]
    public void CirclesAndBoxesFindWhatTheyTouch(string shape, float x, float y, float a, float b, float angle, string expected)
    {
        var found = shape == "circle"
            ? Physics2D.OverlapCircleAll(new Vector2(x, y), a)
            : Physics2D.OverlapBoxAll(new Vector2(x, y), new Vector2(a, b), angle);
        Assert.Equal(expected, string.Join(" ", found.Select(c => c.Name)));
    }

    [Fact]
    public void LayerNamesMakeMasks()
    {
        LayerMask.SetName(8, "Slots");
        LayerMask.SetName(9, "Chips");
        Assert.Equal(LayerMask.GetMask(8, 9), LayerMask.GetMask("Slots", "Chips"));
        Assert.Equal(8, LayerMask.NameToLayer("Slots"));
        Assert.Same(_chip, Physics2D.OverlapCircle(Vector2.Zero, 0.1f, LayerMask.GetMask("Chips")));
        Log.ToConsole = false;
        Assert.Equal(1 << 8, LayerMask.GetMask("Slots", "NoSuchLayer"));
        Log.ToConsole = true;
    }

    private static T Make<T>(string name, int layer, Vector3 position)
        where T : Collider2D, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }
}
