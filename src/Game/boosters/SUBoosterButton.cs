namespace Tilebrook.Game.Boosters;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;

/// <summary>
/// An equipment toggle of the level start dialog ("bombs", "rainbow", "firework"): equipped, its
/// identifier is in <see cref="bag"/> and the booster goes into the next level played, which drops
/// its pieces on the board while the moves (or the time) run down. The bag lives for the whole run;
/// a booster leaves it when a level uses it or the player unequips it.
/// </summary>
public sealed class SUBoosterButton : Component
{
    /// <summary>The equipped identifiers, in the order they were equipped.</summary>
    public static readonly List<string> bag = [];

    public string boosterItemId = string.Empty;

    public SceneObject? selected;

    public SceneObject? unselected;

    public LimitationMask? limitationMask;

    public Button? button;

    public ItemCounter? counter;

    public ItemMask? mask;

    private bool _equiped;

    /// <summary>The content each identifier makes.</summary>
    public static string? ContentFor(string id) => id switch
    {
        "bombs" => "SUBoosterBombs",
        "rainbow" => "SUBoosterRainbow",
        "firework" => "SUBoosterFirework",
        _ => null,
    };

    /// <summary>The picture of an equipment booster.</summary>
    public static string PictureFor(string id) => id switch
    {
        "bombs" => BombPictures.Name("SimpleBomb", 0),
        "rainbow" => BombPictures.Name("RainbowHeart"),
        _ => BombPictures.Name("CrossBomb", 3),
    };

    public bool equiped
    {
        get => _equiped;
        set
        {
            _equiped = value;
            selected?.SetActive(value);
            unselected?.SetActive(!value);
            if (value && !bag.Contains(boosterItemId))
            {
                bag.Add(boosterItemId);
            }
            else if (!value)
            {
                bag.Remove(boosterItemId);
            }

            ItemCounter.RefreshAll();
        }
    }

    /// <summary>Makes every equipped booster under <paramref name="parent"/> (the slot container), in bag order; each takes itself out of the bag when it starts.</summary>
    public static void Generate(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        BoosterTemplates.RegisterMissing();
        foreach (var id in bag.ToList())
        {
            if (ContentFor(id) is { } content && Engine.Resources.Templates.Create(content, parent.Transform) is { } made)
            {
                made.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>A toggle <paramref name="size"/> pixels square: the booster's picture, a check mark when equipped and a "+" when not.</summary>
    public static SUBoosterButton Create(Transform parent, string id, Vector2 at, float size, int level)
    {
        var b = UiFactory.Button("Equipment " + id, parent, BoosterPictures.Plate, new Vector2(size, size));
        var rt = b.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = at;
        var icon = UiFactory.Image("Icon", b.Transform, PictureFor(id), new Vector2(size * 0.66f, size * 0.66f));
        icon.PreserveAspect = true;
        var check = UiFactory.Image("Selected", b.Transform, BoosterPictures.Check, new Vector2(size * 0.36f, size * 0.36f));
        check.RectTransform.AnchoredPosition = new Vector2(size * 0.34f, size * 0.34f);
        var plus = UiFactory.Image("Unselected", b.Transform, BoosterPictures.Plus, new Vector2(size * 0.3f, size * 0.3f));
        plus.RectTransform.AnchoredPosition = new Vector2(size * 0.36f, size * 0.36f);
        var sub = b.SceneObject.AddComponent<SUBoosterButton>();
        sub.boosterItemId = id;
        sub.button = b;
        sub.selected = check.SceneObject;
        sub.unselected = plus.SceneObject;
        b.OnClick.AddListener(sub.OnClick);
        sub.equiped = bag.Contains(id);
        var locker = b.SceneObject.AddComponent<SUBoosterLocker>();
        locker.level = level;
        locker.icon = icon;
        locker.unlockedIcon = icon.Picture;
        locker.lockedIcon = ScreenPictures.Lock;
        locker.button = b;
        locker.sub = sub;
        locker.selected = sub.selected;
        locker.unselected = sub.unselected;
        locker.Apply();
        return sub;
    }

    public void OnClick() => equiped = !equiped;

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(boosterItemId))
        {
            equiped = bag.Contains(boosterItemId);
        }
    }
}

/// <summary>
/// Locks an equipment toggle below level <see cref="unlockFrom"/>: a padlock instead of its picture,
/// not pressable, and a booster equipped earlier is unequipped.
/// </summary>
public sealed class SUBoosterLocker : Component
{
    public int unlockFrom = 5;

    /// <summary>The level the dialog is for.</summary>
    public int level;

    public UiImage? icon;

    public string? unlockedIcon;

    public string? lockedIcon;

    public Button? button;

    public SUBoosterButton? sub;

    public SceneObject? selected;

    public SceneObject? unselected;

    public bool Locked => level < unlockFrom;

    public void Apply()
    {
        icon?.Picture = Locked ? lockedIcon : unlockedIcon;
        if (Locked && sub is { equiped: true })
        {
            sub.OnClick();
        }

        button?.Interactable = !Locked;
        var equipped = sub?.equiped ?? false;
        selected?.SetActive(!Locked && equipped);
        unselected?.SetActive(!Locked && !equipped);
    }

    protected override void OnEnable() => Apply();
}
