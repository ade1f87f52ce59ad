namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Resources;

/// <summary>
/// Keeps the chips of one kind once they have gone, and deals them out again instead of building
/// new ones: a refill after an explosion then allocates nothing. The kind's templates (one per
/// colour) share the pool when they build the same tree, so a chip that went as red may come back
/// as blue. A chip that went comes
/// back only as a new life (<see cref="SceneObject.Generation"/> has moved on), so whatever held
/// it before through a <see cref="Handle{T}"/> sees it as gone. It comes back as its template
/// made it: the pictures, names, places, turns and scales of its parts, the sprites' look, and
/// the fields of its components (<see cref="IReusable"/>). A template with any other component, or
/// a chip whose parts changed during its life (a child added or gone, a component added or
/// removed, a part switched off), is never kept.
/// </summary>
public sealed class ChipPool : ISceneObjectPool
{
    /// <summary>At most this many chips of one template wait; more are let go.</summary>
    public const int Capacity = 160;

    private readonly Stack<SceneObject> _free = new(Capacity);

    /// <summary>Each template's tree as it made it; null for a template whose chips are never kept.</summary>
    private readonly Dictionary<string, Part[]?> _templates = new(StringComparer.Ordinal);

    /// <summary>The tree every kept chip has (the first template's).</summary>
    private Part[]? _shape;

    /// <summary>Chips waiting to be dealt out again.</summary>
    public int Count => _free.Count;

    /// <summary>
    /// True while <see cref="Prewarm"/> makes chips ahead of play: such a birth is silent (a bomb
    /// plays no creation sound) and shows nothing (the chip goes to the pool in the same step).
    /// </summary>
    public static bool MakingAhead
    {
        get => _makingAhead;
        private set => _makingAhead = value;
    }

    // Per thread: boards built side by side (the tests, the bot's games) each make their own ahead.
    [ThreadStatic]
    private static bool _makingAhead;

    /// <summary>A chip of the template: one kept from before when there is one, else a new one.</summary>
    public SceneObject? Create(string template)
    {
        if (!_templates.TryGetValue(template, out var pristine))
        {
            return Record(template);
        }

        if (pristine is not null && _free.TryPop(out var kept))
        {
            var index = 0;
            Restore(kept, pristine, ref index);
            kept.Revive();
            return kept;
        }

        return Build(template, pristine);
    }

    /// <summary>A new chip of the template, never one kept from before (the pool is being filled).</summary>
    private SceneObject? CreateNew(string template) =>
        _templates.TryGetValue(template, out var pristine) ? Build(template, pristine) : Record(template);

    /// <summary>A chip built by its template; one of a template whose chips are kept belongs to this pool.</summary>
    private SceneObject? Build(string template, Part[]? pristine)
    {
        var o = Templates.Create(template);
        if (o is not null && pristine is not null)
        {
            KeepTemplateState(o);
            o.Pool = this;
        }

        return o;
    }

    /// <summary>The first chip of a template: its tree is written down, and the template joins the pool when it builds the pool's tree.</summary>
    private SceneObject? Record(string template)
    {
        var o = Templates.Create(template);
        if (o is null)
        {
            return null;
        }

        var parts = new List<Part>();
        Part[]? pristine = null;
        if (Record(o, parts))
        {
            pristine = [.. parts];
            _shape ??= pristine;
            if (_shape != pristine)
            {
                var index = 0;
                if (!Matches(o, _shape, ref index) || index != _shape.Length)
                {
                    pristine = null;
                }
            }
        }

        _templates[template] = pristine;
        if (pristine is not null)
        {
            KeepTemplateState(o);
            o.Pool = this;
        }

        return o;
    }

    /// <summary>
    /// Makes chips of the template ahead of play and keeps them, until <paramref name="count"/> wait
    /// (a board's worth, when the level is built): the refills of the first explosions, which come
    /// before the chips they replace have gone, then allocate nothing either.
    /// </summary>
    public void Prewarm(string template, int count)
    {
        var made = new List<SceneObject>();
        var outer = MakingAhead;
        MakingAhead = true;
        try
        {
            for (var i = _free.Count; i < Math.Min(count, Capacity); i++)
            {
                // New ones only: a kept one taken out here would only go back, and the pool would fill short.
                if (CreateNew(template) is not { } o)
                {
                    break;
                }

                made.Add(o);
                if (o.Pool != this)
                {
                    break;
                }
            }

            // Straight back (a template that cannot be kept still lets its one chip go): nothing is drawn.
            foreach (var o in made)
            {
                SceneObject.DestroyImmediately(o);
            }
        }
        finally
        {
            MakingAhead = outer;
        }
    }

    /// <summary>
    /// Writes down a template's tree ahead of play (the one chip made for it is let go, so the
    /// pool keeps the number it was filled to): the first chip asked of another colour's template
    /// is then dealt from the pool, not built.
    /// </summary>
    public void Learn(string template)
    {
        if (_templates.ContainsKey(template))
        {
            return;
        }

        var outer = MakingAhead;
        MakingAhead = true;
        try
        {
            if (Record(template) is { } o)
            {
                o.Pool = null;
                SceneObject.DestroyImmediately(o);
            }
        }
        finally
        {
            MakingAhead = outer;
        }
    }

    /// <summary>Lets every kept chip go (a new board).</summary>
    public void Clear() => _free.Clear();

    public bool Accepts(SceneObject o)
    {
        if (_shape is null || _free.Count >= Capacity)
        {
            return false;
        }

        var index = 0;
        return Matches(o, _shape, ref index) && index == _shape.Length;
    }

    public void Return(SceneObject o) => _free.Push(o);

    private static bool Record(SceneObject o, List<Part> parts)
    {
        var components = o.Components;
        var types = new Type[components.Count];
        SpriteLook[]? looks = null;
        TextLook[]? texts = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            types[i] = c.GetType();
            if (c is SpriteRenderer sprite)
            {
                looks ??= new SpriteLook[components.Count];
                looks[i] = SpriteLook.Of(sprite);
            }
            else if (c is TextRenderer text && text.Enabled)
            {
                texts ??= new TextLook[components.Count];
                texts[i] = TextLook.Of(text);
            }
            else if (c is not IReusable || !c.Enabled)
            {
                return false;
            }
        }

        var t = o.Transform;
        var chipId = o.GetComponent<Chip>()?.id ?? 0;
        parts.Add(new Part(o.Name, o.Tag, o.Layer, o.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale, t.ChildCount, types, looks, texts, chipId));
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (!Record(t.GetChild(i).SceneObject, parts))
            {
                return false;
            }
        }

        return true;
    }

    private static void KeepTemplateState(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            (components[i] as IReusable)?.KeepTemplateState();
        }

        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            KeepTemplateState(o.Transform.GetChild(i).SceneObject);
        }
    }

    private static bool Matches(SceneObject o, Part[] shape, ref int index)
    {
        if (index >= shape.Length)
        {
            return false;
        }

        var part = shape[index++];
        var components = o.Components;
        if (o.ActiveSelf != part.Active || o.Transform.ChildCount != part.ChildCount || components.Count != part.Types.Length)
        {
            return false;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].GetType() != part.Types[i] || !components[i].Enabled)
            {
                return false;
            }
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            if (!Matches(o.Transform.GetChild(i).SceneObject, shape, ref index))
            {
                return false;
            }
        }

        return true;
    }

    private static void Restore(SceneObject o, Part[] pristine, ref int index)
    {
        var part = pristine[index++];
        o.Name = part.Name;
        o.Tag = part.Tag;
        o.Layer = part.Layer;
        var t = o.Transform;
        t.LocalPosition = part.Position;
        t.LocalRotation = part.Rotation;
        t.LocalScale = part.Scale;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer sprite)
            {
                part.Looks![i].ApplyTo(sprite);
            }
            else if (components[i] is TextRenderer text)
            {
                part.Texts![i].ApplyTo(text);
            }
            else if (components[i] is IReusable reusable)
            {
                reusable.ResetForReuse();
                if (reusable is Chip chip)
                {
                    chip.id = part.ChipId;
                }
            }
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            Restore(t.GetChild(i).SceneObject, pristine, ref index);
        }
    }

    /// <summary>One object of the template's tree, in depth-first order, as the template made it.</summary>
    private sealed record Part(string Name, string Tag, int Layer, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale, int ChildCount, Type[] Types, SpriteLook[]? Looks, TextLook[]? Texts, int ChipId);

    /// <summary>Everything of a text's look a chip's life may change (a counter's number, its colour).</summary>
    private readonly record struct TextLook(string Text, bool RichText, float FontSize, float LineSpacing, HorizontalAlign Alignment, Color Color, string SortingLayer, int SortingOrder)
    {
        public static TextLook Of(TextRenderer t) =>
            new(t.Text, t.RichText, t.FontSize, t.LineSpacing, t.Alignment, t.Color, t.SortingLayer, t.SortingOrder);

        public void ApplyTo(TextRenderer t)
        {
            t.Text = Text;
            t.RichText = RichText;
            t.FontSize = FontSize;
            t.LineSpacing = LineSpacing;
            t.Alignment = Alignment;
            t.Color = Color;
            t.SortingLayer = SortingLayer;
            t.SortingOrder = SortingOrder;
        }
    }

    /// <summary>Everything of a sprite's look a chip's life may change.</summary>
    private readonly record struct SpriteLook(string? Sprite, Color Color, bool FlipX, bool FlipY, Vector2 Size, Vector2 Pivot, float Highlight, BlendMode Blend, RectF SourceRect, string SortingLayer, int SortingOrder)
    {
        public static SpriteLook Of(SpriteRenderer s) =>
            new(s.Sprite, s.Color, s.FlipX, s.FlipY, s.Size, s.Pivot, s.Highlight, s.Blend, s.SourceRect, s.SortingLayer, s.SortingOrder);

        public void ApplyTo(SpriteRenderer s)
        {
            s.Sprite = Sprite;
            s.Color = Color;
            s.FlipX = FlipX;
            s.FlipY = FlipY;
            s.Size = Size;
            s.Pivot = Pivot;
            s.Highlight = Highlight;
            s.Blend = Blend;
            s.SourceRect = SourceRect;
            s.SortingLayer = SortingLayer;
            s.SortingOrder = SortingOrder;
        }
    }
}
