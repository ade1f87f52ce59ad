namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Screens;

/// <summary>
/// The row of looks in the build choice. Filling it adds a card per look of the spot, in order; a tap
/// on a card shows that look alone on the map and marks that card as the chosen one.
/// </summary>
public sealed class MapObjectsView : Component
{
    public const float ItemWidth = 250f;
    public const float ItemHeight = 270f;

    private readonly List<MapObjectViewItem> _items = [];

    public IReadOnlyList<MapObjectViewItem> Items => _items;

    public void Fill(IBuildTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        foreach (var item in _items)
        {
            SceneObject.Destroy(item.SceneObject);
        }

        _items.Clear();
        if (task.MapObject is not { } spot)
        {
            return;
        }

        var count = spot.Tiles.Length;
        for (var i = 0; i < count; i++)
        {
            var tile = spot.Tiles[i];
            var item = MakeItem(i, count);
            item.Init(tile.Icon, () =>
            {
                spot.SetActive(tile);
                foreach (var other in _items)
                {
                    other.EnableSelect(other == item);
                }
            });
            _items.Add(item);
        }

        // The look shown when the choice opens is the first one.
        if (_items.Count > 0)
        {
            _items[0].EnableSelect(true);
        }
    }

    private MapObjectViewItem MakeItem(int index, int count)
    {
        var x = (index - ((count - 1) / 2f)) * (ItemWidth + 30f);
        var card = UiKit.Element("Look" + (index + 1), Transform, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(ItemWidth, ItemHeight));
        var notSelected = UiKit.Plate("Card", card.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(ItemWidth, ItemHeight), Color.FromBytes(0xEE, 0xDD, 0xBE), 2f);
        var selected = UiKit.Plate("Chosen", card.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(ItemWidth, ItemHeight), UiKit.Gold, 2f);
        var icon = UiKit.Image("Icon", card.Transform, null, new Vector2(0.5f), new Vector2(0f, -6f), new Vector2(ItemWidth - 30f, ItemHeight - 30f));
        icon.PreserveAspect = true;
        notSelected.RaycastTarget = true;
        selected.RaycastTarget = true;
        var item = card.AddComponent<MapObjectViewItem>();
        item.Bind(icon, selected, notSelected);
        var button = card.AddComponent<Button>();
        button.OnClick.AddListener(item.Select);
        return item;
    }
}
