namespace Tilebrook.Game.Screens;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Content.Art;

/// <summary>
/// The sky behind a level's board: a violet gradient with a few soft glows, drawn in the world under
/// the slots. It rides on the camera and grows with its view, so it fills the screen at any framing.
/// </summary>
public sealed class LevelBackdrop : Component
{
    /// <summary>The camera size the backdrop is laid out for: 20 units tall.</summary>
    private const float DesignSize = 10f;
    private const int Bands = 28;

    private static readonly Color Top = Color.FromBytes(0x22, 0x1D, 0x63);
    private static readonly Color Bottom = Color.FromBytes(0x5E, 0x41, 0xB8);

    private Camera? _camera;

    public static LevelBackdrop Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.BackgroundColor = Top;
        var o = new SceneObject("Backdrop", camera.Transform);
        o.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        const float height = DesignSize * 2f;
        const float width = height * 0.7f;
        for (var i = 0; i < Bands; i++)
        {
            var band = new SceneObject($"Band{i}", o.Transform).AddComponent<SpriteRenderer>();
            band.Sprite = GamePictures.Pixel;
            band.Color = Color.Lerp(Top, Bottom, (i + 0.5f) / Bands);
            band.Size = new Vector2(width, (height / Bands) + 0.02f);
            band.SortingLayer = SortingLayers.Background;
            band.SortingOrder = -10;
            band.Transform.LocalPosition = new Vector3(0f, (height / 2f) - ((i + 0.5f) * height / Bands), 0f);
        }

        (float X, float Y, float Size, Color Color)[] glows =
        [
            (-3.5f, 6f, 9f, Color.FromBytes(0xFF, 0x6F, 0xC0, 0x30)),
            (4f, -2f, 10f, Color.FromBytes(0x5C, 0xC8, 0xFF, 0x2A)),
            (-2f, -8f, 11f, Color.FromBytes(0xFF, 0xC9, 0x28, 0x20)),
        ];
        foreach (var (x, y, size, color) in glows)
        {
            var glow = new SceneObject("Glow", o.Transform).AddComponent<SpriteRenderer>();
            glow.Sprite = GamePictures.Particle;
            glow.Color = color;
            glow.Size = new Vector2(size);
            glow.SortingLayer = SortingLayers.Background;
            glow.SortingOrder = -5;
            glow.Transform.LocalPosition = new Vector3(x, y, 0f);
        }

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
