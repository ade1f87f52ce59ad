namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Resources;
using Tilebrook.Game.Pieces;

/// <summary>
/// The content store of the level scene: makes scene objects from named templates ("SimpleChipRed",
/// "SlotEmpty", "Wall"). On waking it registers the board's own templates that nobody registered yet.
/// </summary>
public sealed class ContentAssistant : Component
{
    public static ContentAssistant? main;

    private readonly Dictionary<string, ChipPool> _pools = new(StringComparer.Ordinal);

    /// <summary>The pool of a kind of chip (its templates of every colour), made on first use; it lives as long as this board's content.</summary>
    public ChipPool PoolOf(string kind)
    {
        if (!_pools.TryGetValue(kind, out var pool))
        {
            pool = new ChipPool();
            _pools[kind] = pool;
        }

        return pool;
    }

    /// <summary>Parent for objects kept aside while unused.</summary>
    public SceneObject? Stack { get; private set; }

    /// <summary>Whether a template of that name exists.</summary>
    public static bool Has(string name) => Templates.Has(name);

    /// <summary>A new object from the template (a root of the scene), or null with an error logged.</summary>
    public SceneObject? GetItem(string name) => Templates.Create(name);

    /// <summary>A new object from the template at a world position, or null with an error logged.</summary>
    public SceneObject? GetItem(string name, Vector3 position)
    {
        var o = Templates.Create(name);
        if (o is not null)
        {
            o.Transform.Position = position;
        }

        return o;
    }

    /// <summary>
    /// A chip of the template at a world position, from the template's own pool (a kept one when
    /// there is one, as bombs are dealt out), or null with an error logged.
    /// </summary>
    public SceneObject? GetPooledChip(string template, Vector3 position)
    {
        var o = PoolOf(template).Create(template);
        if (o is not null)
        {
            o.Transform.Position = position;
        }

        return o;
    }

    /// <summary>An optional picture: made under the parent at local zero when the template exists, else quietly nothing.</summary>
    public SceneObject? TryAttach(string name, Transform parent)
    {
        if (!Templates.Has(name))
        {
            return null;
        }

        var o = Templates.Create(name, parent);
        if (o is not null)
        {
            o.Transform.LocalPosition = Vector3.Zero;
        }

        return o;
    }

    protected override void Awake()
    {
        main = this;
        BoardTemplates.RegisterMissing();
        PieceTemplates.RegisterMissing();
        Blockers.BlockerTemplates.RegisterMissing();
        Pieces.Targets.TargetTemplates.RegisterMissing();
        Stack = new SceneObject("Stack", Transform);
    }

    protected override void OnDestroy()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Clear();
        }

        if (main == this)
        {
            main = null;
        }
    }
}
