namespace Tilebrook.Game.Screens.Shop;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Services;

/// <summary>
/// The town's decorations: they are not sold for gold but built with stars from the notebook's tasks.
/// The dialog says so and leads to the levels, where the stars are won.
/// </summary>
public sealed class DecorShopDialog : ShopDialog
{
    public static void Build(SceneObject o) => ShopLook.Build<DecorShopDialog>(o, "Decorations", new Vector2(880f, 980f));

    protected override void OnOpen(object?[] parameters)
    {
        var content = ShopLook.Content(this).Transform;
        var card = ShopLook.Card(content, "Stars", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(700f, 300f));
        ShopLook.Picture(card.Transform, "Star", GamePictures.Star, new Vector2(0.5f), new Vector2(-150f, 0f), new Vector2(200f, 200f));
        var stars = Services.Instance?.GameInfo.Tokens ?? 0;
        ShopLook.Text(card.Transform, "Count", "×" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f), new Vector2(120f, 0f), new Vector2(320f, 120f), 90f, ShopLook.Orange);
        ShopLook.Text(content, "Caption", "Decorations are built in town with stars, one notebook task at a time. Win levels to earn stars!", new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(740f, 170f), 42f);
        UiKit.Button("Levels", content, "Win stars", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(420f, 140f), OpenLevels);
    }

    private void OpenLevels()
    {
        var dialogs = Services.Instance?.DialogService;
        CloseAction();
        dialogs?.Open<ChousingLevelDialog>();
    }
}
