namespace Tilebrook.Game.Pieces.Targets;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Session;

/// <summary>
/// A jelly layer under a slot: butter (level 1) or cheese (level 2). Each crush (a chip destroyed
/// on it, a bomb cell, a match) takes one layer; at 0 it goes. The jelly goal counts the layers.
/// </summary>
public sealed class Jelly : Component
{
    public Slot? slot;

    private int _level = 1;
    private SpriteRenderer? _sprite;

    /// <summary>1 or 2; a value above 1 makes it 2, others leave it unchanged.</summary>
    public int level
    {
        get => _level;
        set
        {
            if (value > 1)
            {
                _level = 2;
            }
            else if (value == 1)
            {
                _level = 1;
            }

            ShowLevel();
        }
    }

    public SpriteRenderer? Picture => _sprite is { IsAlive: true } ? _sprite : _sprite = GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>
    /// One layer off: the melting effect of the layer, "JellyrHit" while a layer is left and
    /// "JellyCrush" for the last one; the object goes at 0.
    /// </summary>
    public void JellyCrush()
    {
        if (!IsAlive || _level <= 0)
        {
            return;
        }

        AnimationAssistant.main?.JellyCrushEffect(Transform.Position, _level);
        _level--;
        BoardSounds.Shot(_level > 0 ? "JellyrHit" : "JellyCrush");
        if (_level > 0)
        {
            ShowLevel();
            Picture?.Transform.PunchScale(new Vector3(0.12f, 0.12f, 0f), 0.3f, 6).SetOwner(this);
            return;
        }

        if (slot is not null && slot.jelly == this)
        {
            slot.jelly = null;
        }

        SceneObject.Destroy(SceneObject);
    }

    protected override void Start() => ShowLevel();

    protected override void OnDestroy()
    {
        if (slot is not null && slot.jelly == this)
        {
            slot.jelly = null;
        }
    }

    private void ShowLevel()
    {
        if (Picture is { } p && _level > 0)
        {
            p.Sprite = TargetPictures.JellyPicture(_level);
        }
    }
}
