namespace Tilebrook.Game.Town;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;

/// <summary>
/// The shade over a district the story has not opened yet: every picture of the district is tinted
/// with <see cref="Color"/>. The town tints a locked district when it builds it, before the story's
/// replay; unlocking tints it white.
/// </summary>
public sealed class MapShdow : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>True while the district is shown in its shade colour.</summary>
    public bool Shaded { get; private set; }

    /// <summary>Tints every picture of the district and below it with <paramref name="color"/>.</summary>
    public void SetColors(Color color)
    {
        foreach (var sprite in SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            sprite.Color = color;
        }

        Shaded = color != Color.White;
    }

    public void Shade() => SetColors(Color);

    public void Unlock() => SetColors(Color.White);
}
