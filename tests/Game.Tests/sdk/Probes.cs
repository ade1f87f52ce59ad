namespace Tilebrook.Game.Tests.Sdk;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;

/// <summary>A game component that notes the pauses it is told of and the presses that reach the game.</summary>
internal sealed class GameProbe : Component
{
    public List<bool> Pauses { get; } = [];

    public int Presses { get; private set; }

    public static GameProbe Make() => new SceneObject("Game probe").AddComponent<GameProbe>();

    protected override void Update()
    {
        if (Input.PointerPressed && !Input.PointerConsumed)
        {
            Presses++;
        }
    }

    protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
}
