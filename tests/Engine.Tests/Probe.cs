namespace Tilebrook.Engine.Tests;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Hosting;

/// <summary>A component that writes every callback it gets, under its object's name, into one journal.</summary>
internal class Probe : Component
{
    public static List<string> Journal { get; } = [];

    protected internal override void Awake() => Journal.Add($"{Name}.awake");

    protected internal override void OnEnable() => Journal.Add($"{Name}.enable");

    protected internal override void Start() => Journal.Add($"{Name}.start");

    protected internal override void Update() => Journal.Add($"{Name}.update");

    protected internal override void LateUpdate() => Journal.Add($"{Name}.late");

    protected internal override void OnDisable() => Journal.Add($"{Name}.disable");

    protected internal override void OnDestroy() => Journal.Add($"{Name}.destroy");
}

/// <summary>A bare component to own routines and tweens.</summary>
internal sealed class Owner : Component;

/// <summary>Each test gets a fresh headless world and an empty journal.</summary>
public abstract class WorldTest
{
    protected WorldTest()
    {
        Host = new HeadlessHost();
        Probe.Journal.Clear();
    }

    internal HeadlessHost Host { get; }

    internal static Owner NewOwner(string name = "owner") => new SceneObject(name).AddComponent<Owner>();
}
