namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The sky behind a level's board: a violet gradient with a few soft glows, painted once as one
/// picture (<see cref="BackdropPictures.LevelSky"/>) and drawn in the world under the slots as one
/// quad. It rides on the camera and grows with its view, so it fills the screen at any framing.
/// </summary>
public sealed class LevelBackdrop : Component
{
    /// <summary>The camera size the backdrop is laid out for: 20 units tall.</summary>
    private const float DesignSize = 10f;

    private static readonly Color Top = Color.FromBytes(BackdropPictures.Top.R, BackdropPictures.Top.G, BackdropPictures.Top.B);

    private Camera? _camera;

    public static LevelBackdrop Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.BackgroundColor = Top;
        var o = new SceneObject("Backdrop", camera.Transform);
        o.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var sky = new SceneObject("Sky", o.Transform).AddComponent<SpriteRenderer>();
        sky.Sprite = BackdropPictures.LevelSky;
        sky.Size = new Vector2(BackdropPictures.UnitsWide, BackdropPictures.UnitsHigh + 0.02f);
        sky.SortingLayer = SortingLayers.Background;
        sky.SortingOrder = -10;

        var backdrop = o.AddComponent<LevelBackdrop>();
        backdrop._camera = camera;
        return backdrop;
    }

    protected override void LateUpdate()
    {
        if (_camera is { IsAlive: true } camera)
        {
            var k = camera.OrthographicSize / DesignSize;
            Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }
}
