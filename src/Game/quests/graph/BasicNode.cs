namespace Tilebrook.Game.Quests.Graph;

/// <summary>A node with one input and one output, both named "->" and both taking several connections.</summary>
public abstract class BasicNode : Node
{
    public override void Init()
    {
        base.Init();
        AddInput("->", multipleConnections: true);
        AddOutput("->", multipleConnections: true);
    }

    public override void OnBodyGUI() => SetRect();

    /// <summary>The kind's own size on an editor's canvas.</summary>
    public virtual void SetRect()
    {
    }
}
