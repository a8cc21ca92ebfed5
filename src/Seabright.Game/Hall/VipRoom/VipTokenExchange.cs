using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.VipRoom;

/// <summary>
/// The VIP room's prize counter: the VIP prizes alone, on black lacquer shelves against a dark wall; no curtains and
/// no ticket catalogue.
/// </summary>
public sealed class VipTokenExchangeView : TokenExchangeViewAbstract
{
    public const string TemplatePath = "prefabs/View/Casino/VipTokenExchangeView";

    protected override void setSprite() { }

    protected override bool isVisible(CasinoReward reward) => reward.isVip;

    // The wall's tiles in the room's night colours.
    protected override void OnBackTile(GameObject tile)
    {
        if (tile.Transform.Find("Panel")?.GameObject.GetComponent<AtlasSprite>() is { } panel)
            panel.SetGradient(Color.Hex("#2a1f3f"), Color.Hex("#120c20"));
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var view = TokenExchangeView.BuildShop<VipTokenExchangeView>(root);
        view.m_prfabTokenExchangeBg = VipTokenExchangeBg.TemplatePath;
        if (root.Transform.Find("Room")?.GameObject.GetComponent<AtlasSprite>() is { } room)
            room.SetGradient(Color.Hex("#1e1430"), Color.Hex("#0c0816"));
        var header = root.Transform.Find("Header")!.GameObject;
        if (header.Transform.Find("Band")?.GameObject.GetComponent<AtlasSprite>() is { } band)
            band.SetGradient(Color.Hex("#3b2a5e"), Color.Hex("#140c24"));
        // A gold rule under the band, and the counter's own name.
        Kit.Sprite(header, KitArt.RoundName(2), (0, -42), (1136, 4), KitColors.Gold, "GoldRule");
        if (header.Transform.Find("Title")?.GameObject.GetComponent<KitLabel>() is { } title)
        {
            title.SetKey("VIP_TOKEN_EXCHANGE_TITLE");
            title.Color = KitColors.GoldLight;
        }
    }
}

/// <summary>A shelf of the VIP prize counter: the shared shelf under a black lacquer table.</summary>
public sealed class VipTokenExchangeBg : TokenExchangeBg
{
    public new const string TemplatePath = "prefabs/View/Casino/VipTokenExchangeBg";

    /// <summary>The table's picture, over the shared table.</summary>
    public FrameSprite? m_giftTable;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_prefabTokenExchangeItem = VipTokenExchangeItem.TemplatePath;
    }

    protected override TokenExchangeItem? instantiateItem() =>
        Templates.Instantiate(m_prefabTokenExchangeItem, m_trans2d)?.GetComponent<VipTokenExchangeItem>();

    public override void SetSprite(CasinoReward reward)
    {
        if (m_tableRenderer is null || m_giftTable is null)
            return;
        if (AssetBundleManager.I?.Get<SpriteFrame>(VipExchangePopupView.SpriteBundle, "gift_table_vip") is { } frame)
            m_giftTable.Sprite = frame;
    }

    protected override void OnDestroy()
    {
        if (m_giftTable != null)
            m_giftTable.Sprite = null;
        base.OnDestroy();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var shelf = root.Add<VipTokenExchangeBg>();
        BuildShelf(root, shelf);
        var board = shelf.m_board!;
        // Its top edge meets the cards' feet, as the shared table's does.
        var table = Kit.Child(board, "GiftTable", (0, -137));
        shelf.m_giftTable = table.AddComponent<FrameSprite>();
        shelf.m_giftTable.Size = new System.Numerics.Vector2(880f, 64f);
        shelf.m_giftTable.Depth = Kit.NextDepth(table);
    }
}

/// <summary>A prize card of the VIP counter: the shared card.</summary>
public sealed class VipTokenExchangeItem : TokenExchangeItem
{
    public new const string TemplatePath = "prefabs/View/Casino/VipTokenExchangeItem";

    [Template(TemplatePath)]
    private static void Build(GameObject root) => BuildCard(root, root.Add<VipTokenExchangeItem>());
}
