namespace Tilebrook.Game.Tests.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Storage;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Services;

/// <summary>The level camera frames 12 by 9 slots into the field area, whatever the board.</summary>
public sealed class GameCameraTests : ServicesTest
{
    /// <summary>Field area margins (left, top, right, bottom) on the 1080x1920 canvas, and the size that frames it.</summary>
    public static TheoryData<float, float, float, float, float> Areas => new()
    {
        // The whole canvas: the width decides, 0.7 × 6 × 1920 / 1080.
        { 0f, 0f, 0f, 0f, 7.4667f },
        // Half the canvas height: the height term doubles to 6.3, the width term still wins.
        { 0f, 480f, 0f, 480f, 7.4667f },
        // Half the width: the width term doubles.
        { 270f, 0f, 270f, 0f, 14.9333f },
        // A short strip: 0.7 × 4.5 × 1920 / 240.
        { 0f, 840f, 0f, 840f, 25.2f },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_size_fits_the_framed_region_into_the_area(float left, float top, float right, float bottom, float size)
    {
        var camera = MakeCamera(left, top, right, bottom);
        Host.Step(2);

        Assert.Equal(size, camera.GetTargetSize(), 3);
        Assert.Equal(size, GameCamera.cam!.OrthographicSize, 3);
    }

    [Fact]
    public void The_board_centre_lands_on_the_centre_of_an_area_off_the_middle()
    {
        var camera = MakeCamera(0f, 400f, 0f, 0f);
        Host.Step(2);

        var origin = GameCamera.cam!.WorldToScreen(Vector3.Zero);
        Assert.Equal(540f, origin.X, 1);
        Assert.Equal(1160f, origin.Y, 1);
        Assert.Same(camera, GameCamera.main);
    }

    [Fact]
    public void Starting_the_camera_resets_the_advert_counter()
    {
        Prefs.SetInt(DirectPrefs.AdsCounter, 2);
        MakeCamera(0f, 0f, 0f, 0f);
        Host.Step();

        Assert.Equal(0, Prefs.GetInt(DirectPrefs.AdsCounter, -1));
    }

    private static GameCamera MakeCamera(float left, float top, float right, float bottom)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var game = camera.SceneObject.AddComponent<GameCamera>();
        var canvas = UiFactory.Canvas("Interface");
        var area = UiFactory.Element("FieldArea", canvas.Transform);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.OffsetMin = new Vector2(left, top);
        area.OffsetMax = new Vector2(-right, -bottom);
        game.FieldAreaRec = area;
        return game;
    }
}
