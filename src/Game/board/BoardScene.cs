namespace Tilebrook.Game.Board;

using Tilebrook.Engine.Core;
using Tilebrook.Game.Session;

/// <summary>The board's scene components, laid out in the order the level scene needs them.</summary>
public static class BoardScene
{
    /// <summary>
    /// Makes the content store, the session, the animation player, the input and the field builder (each on its
    /// own object) and returns the builder. The game parameters come from <see cref="ProjectParameters.main"/>.
    /// </summary>
    public static FieldAssistant Build()
    {
        _ = ProjectParameters.main;
        new SceneObject("ContentAssistant").AddComponent<ContentAssistant>();
        new SceneObject("SessionAssistant").AddComponent<SessionAssistant>();
        new SceneObject("AnimationAssistant").AddComponent<AnimationAssistant>();
        new SceneObject("ControlAssistant").AddComponent<ControlAssistant>();
        return new SceneObject("FieldAssistant").AddComponent<FieldAssistant>();
    }
}
