/*
 * Builds the templates of three shop rows that hold no item. Each template method only passes its
 * icon, text keys and button name to Card, which draws the card, attaches the ShopFillerRow
 * component and prepares it for its first appearance. The look follows ShopCard's but is drawn
 * here, with a cream body and no picture area, so a change to the shared frame has to be made in
 * both places.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

/// <summary>The rows after the items: the link to the token exchange, the removal of the resort's light, and the notice of an empty list.</summary>
public sealed class ShopFillerRow : BuildingListItemAbstract
{
    public const string GotoExchangePath = "Prefabs/BuildingList/MoveToTokenExchange";
    public const string EmptyPath = "Prefabs/BuildingList/StorageListItemEmpty";
    public const string RemoveLightPath = "Prefabs/BuildingList/RemoveLight";

    public override void OnVisible()
    {
        base.OnVisible();
    }

    private static void Card(
        GameObject root,
        string name,
        string icon,
        string titleKey,
        string bodyKey,
        string? button,
        string? buttonKey
    )
    {
        root.Layer = Kit.Layer;
        var anim = Kit.Child(root, "Anim");
        // The size comes from ShopCard, so these rows take the same room in the list as the item
        // cards.
        float w = ShopCard.Width,
            h = ShopCard.Height;
        Kit.Sprite(
            anim,
            KitArt.ShadowName(16),
            (0, -3),
            (w + 18, h + 18),
            KitColors.Shadow with
            {
                A = 0.3f,
            },
            "Shadow"
        );
        Kit.Sprite(anim, KitArt.RoundName(16), (0, 0), (w + 2, h + 2), KitColors.Tan, "Edge");
        var body = Kit.Sprite(anim, KitArt.RoundName(16), (0, 0), (w - 2, h - 2), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        // Icon, title and two lines of words stand clear of the button at the card's foot.
        Kit.Icon(anim, icon, (0, 68), 64f);
        var title = Kit.Label(
            anim,
            titleKey,
            (0, 20),
            19f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            w - 24f,
            "Title"
        );
        var text = Kit.Body(anim, (0, 2), w - 28f, bodyKey, 15f);
        text.Color = KitColors.InkSoft;
        var row = root.Add<ShopFillerRow>();
        // The base class gets the Anim child, which holds all the drawing, rather than the row's
        // root.
        row.m_animationMapper = anim.Transform;
        // The base class has one label field: a row with a button puts its explanation there, a
        // row without one puts its title.
        row.m_Label = button is null ? title : text;
        // A null button name leaves the button out, and buttonKey is then not read.
        if (button is not null)
            Kit.Button(anim, button, buttonKey, (0, -h / 2f + 32f), "teal", w - 36f, 40);
        // This has to follow the button, or the button would miss its place in the depth order.
        ShopCard.Layer(root);
        row.ResetmAppeared();
    }

    [Template(GotoExchangePath)]
    private static void BuildExchange(GameObject root) =>
        Card(
            root,
            "MoveToTokenExchange",
            KitIcons.Exchange,
            "SHOP_EXCHANGE_TITLE",
            "SHOP_EXCHANGE_TEXT",
            "MoveToTokenExchange",
            "SHOP_EXCHANGE_BUTTON"
        );

    [Template(RemoveLightPath)]
    private static void BuildRemoveLight(GameObject root) =>
        Card(
            root,
            "RemoveLight",
            KitIcons.Bell,
            "SHOP_REMOVE_LIGHT_TITLE",
            "SHOP_REMOVE_LIGHT_TEXT",
            "RemoveLight",
            "SHOP_REMOVE_LIGHT_BUTTON"
        );

    /// <summary>
    /// The two nulls make a card with words only, since an empty list offers nothing to press.
    /// </summary>
    [Template(EmptyPath)]
    private static void BuildEmpty(GameObject root) =>
        Card(root, "Empty", KitIcons.Home, "ITEM_LIST_EMPTY", "SHOP_EMPTY_TEXT", null, null);
}
