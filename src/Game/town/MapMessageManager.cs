/*
 * Builds each bubble in code and starts it in one call. `Bubble` makes the shared frame;
 * `MakeText`, `MakeSmile` and `MakeStore` fill it, add the message component and bind its parts;
 * the public methods then show it over a target. Binding must come before showing, because a
 * bubble writes its text and fades through the parts it was given. No list of bubbles is kept:
 * hiding searches the manager's children and compares targets.
 */
namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens;

/// <summary>
/// Makes the town's bubbles: text hints (<see cref="MapMessage"/>), picture bubbles
/// (<see cref="SmileMessage"/>) and store counters (<see cref="StoreMessage"/>), each a child of the
/// manager's layer, which covers the screen under the town's panels.
/// </summary>
public sealed class MapMessageManager : Component
{
    public static MapMessageManager? Instance { get; private set; }

    /// <summary>A hint over <paramref name="target"/>; any bubble already over it goes first.</summary>
    public MapMessage Show(string message, Color color, float time, Vector3 offset, Transform? target, bool followTarget)
    {
        // Must run before the new bubble has its target, or the search would match that one too
        // and fade it out.
        HideMessagesOnTransform(target);
        var bubble = MakeText();
        bubble.Show(message, color, time, offset, target, followTarget);
        return bubble;
    }

    /// <summary>A picture bubble, or null without a picture; bubbles already over the target stay.</summary>
    public SmileMessage? ShowSmile(string? sprite, float time, Vector3 offset, Transform? target)
    {
        // Checked before anything is built: `SmileMessage.ShowSmile` returns early without a
        // picture, which would leave a clear bubble with no target that nothing removes.
        if (string.IsNullOrEmpty(sprite))
        {
            return null;
        }

        var bubble = MakeSmile();
        bubble.ShowSmile(sprite, time, offset, target);
        return bubble;
    }

    /// <summary>
    /// No timer is set, so the counter stays until it is hidden or its target is gone.
    /// </summary>
    public StoreMessage ShowStore(Vector2 offset, Transform target, Action onClaim)
    {
        var counter = MakeStore();
        counter.Show(new Vector3(offset, 0f), target, onClaim);
        return counter;
    }

    /// <summary>Fades out and removes every bubble over <paramref name="target"/>.</summary>
    public void HideMessagesOnTransform(Transform? target)
    {
        if (target is null)
        {
            return;
        }

        foreach (var bubble in SceneObject.GetComponentsInChildren<MapMessage>())
        {
            // A bubble already on its way out is skipped, since hiding it again would start
            // another one-second fade.
            if (bubble.Target == target && !bubble.Removing)
            {
                bubble.Hide(true);
            }
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer manager may have taken the place already; only the current one clears it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private (RectTransform Root, OpacityGroup Group) Bubble(string name, Vector2 size)
    {
        var root = UiKit.Element(name, Transform, Vector2.Zero, Vector2.Zero, size);
        // The pivot is the middle of the bottom edge, so the bubble stands above the point that
        // `Follow` computes.
        root.Pivot = new Vector2(0.5f, 1f);
        var group = root.AddComponent<OpacityGroup>();
        // Starts clear, because `Show` fades in only from an alpha below 1.
        group.Alpha = 0f;
        UiKit.Plate("Shadow", root.Transform, new Vector2(0.5f), new Vector2(0f, 6f), size, UiKit.Shade.WithAlpha(0.35f), 2f);
        // `MakeStore` finds this plate by its name, so the two strings must change together.
        UiKit.Plate("Plate", root.Transform, new Vector2(0.5f), Vector2.Zero, size, UiKit.Cream, 2f);
        // A 34-unit square turned 45 degrees reaches about 24 units from its centre; centred 8
        // below the edge, its point hangs about 32 below the plate.
        UiKit.Image("Tail", root.Transform, GamePictures.White, new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(34f, 34f), UiKit.Cream).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        return (root, group);
    }

    private MapMessage MakeText()
    {
        var (root, group) = Bubble("MapMessage", new Vector2(520f, 120f));
        var text = UiKit.Label("Text", root.Transform, "", 40f, UiKit.Ink);
        text.WordWrap = true;
        var bubble = root.AddComponent<MapMessage>();
        bubble.Bind(text, group);
        return bubble;
    }

    private SmileMessage MakeSmile()
    {
        var (root, group) = Bubble("SmileMessage", new Vector2(150f, 150f));
        // Stays empty, as `ShowSmile` passes an empty message.
        var text = UiKit.Label("Text", root.Transform, "", 30f, UiKit.Ink);
        var image = UiKit.Image("Smile", root.Transform, null, new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 110f));
        image.PreserveAspect = true;
        var bubble = root.AddComponent<SmileMessage>();
        bubble.Bind(text, group, image);
        return bubble;
    }

    private StoreMessage MakeStore()
    {
        var size = new Vector2(230f, 96f);
        var (root, group) = Bubble("StoreMessage", size);
        // The whole bubble is the button that collects.
        var plate = root.Transform.Find("Plate")!.SceneObject.GetComponent<UiImage>()!;
        plate.RaycastTarget = true;
        var claim = plate.AddComponent<Button>();
        UiKit.Image("Coin", root.Transform, GamePictures.Coin, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(72f, 72f));
        var coins = UiKit.Label("Coins", root.Transform, "0", 50f, UiKit.Ink);
        coins.RectTransform.OffsetMin = new Vector2(86f, 0f);
        var counter = root.AddComponent<StoreMessage>();
        // `MessageText` is left unset here; the number changes through `UpdateCoins`.
        counter.Bind(coins, claim, group);
        return counter;
    }
}
