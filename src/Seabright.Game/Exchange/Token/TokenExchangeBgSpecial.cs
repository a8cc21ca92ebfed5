/*
 * Shows ticket prizes on a shelf with a group banner. SetTokenBuilding here is an overload for
 * SpecialCasinoReward beside the base method for chip prizes; it writes the banner's text and adds
 * a ticket card, following the same three-card limit and placing. The banner starts hidden and is
 * shown through ActiveBanner, so writing its text does not make it visible.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>A shelf of the ticket list: a group's first shelf carries the group's banner.</summary>
public sealed class TokenExchangeBgSpecial : TokenExchangeBg
{
    public new const string TemplatePath = "prefabs/View/Casino/TokenExchangeBgSpecial";

    public GameObject? m_bannerRenderer;
    public KitLabel? m_bannerText;

    [Transient]
    private SpecialCasinoRewardGroup? m_groupModel;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Must follow base.OnCreate, which resets the flag to false.
        m_bAlignment = true;
        m_bannerRenderer?.SetActive(false);
        m_prefabTokenExchangeItem = TokenExchangeItemSpecial.TemplatePath;
    }

    /// <summary>
    /// Left empty so that the base class's gold does not replace the violet edge set in
    /// BuildSpecial.
    /// </summary>
    public override void SetSprite(CasinoReward reward) { }

    public void ActiveBanner(bool active) => m_bannerRenderer?.SetActive(active);

    /// <summary>Adds a card for a ticket prize.</summary>
    public void SetTokenBuilding(SpecialCasinoReward reward, SpecialCasinoRewardGroup? group)
    {
        ArgumentNullException.ThrowIfNull(reward);
        m_groupModel = group;
        // The text is set before the limit is checked, so it is updated even when the shelf is
        // full. A null group leaves the former text standing.
        if (group is not null)
            m_bannerText?.SetRaw(group.text ?? "");
        if (m_listToken.Count >= 3)
            return;
        if (m_listToken.Count == 0)
            m_board?.SetActive(true);
        // The card is made here and not through instantiateItem because its SetToken for a ticket
        // prize needs the TokenExchangeItemSpecial type. A template without that component adds no
        // card.
        if (
            Templates.Instantiate(m_prefabTokenExchangeItem, m_trans2d)?.GetComponent<TokenExchangeItemSpecial>()
            is not { } item
        )
            return;
        item.SetCamera(m_camera);
        item.SetToken(reward);
        // Place takes the number of cards already there, so this comes before the card is added to
        // the list.
        Place(item, m_listToken.Count);
        m_listToken.Add(item);
    }

    [Template(TemplatePath)]
    private static void BuildSpecial(GameObject root)
    {
        var shelf = root.Add<TokenExchangeBgSpecial>();
        BuildShelf(root, shelf);
        // Replaces the gold that BuildShelf gave the table edge.
        if (shelf.m_tableRenderer is not null)
            shelf.m_tableRenderer.Color = Color.Hex("#c7a8ff");
        var banner = Kit.Child(root, "Banner", (0, 186), -6f);
        var ribbon = Kit.Sprite(banner, KitArt.RoundName(14), (0, 0), (560, 52), null, "Ribbon");
        ribbon.SetGradient(Color.Hex("#9b6cf0"), Color.Hex("#5a2fa8"));
        Kit.Icon(banner, KitIcons.Ticket, (-240, 0), 36f);
        shelf.m_bannerText = Kit.Label(
            banner,
            null,
            (14, 1),
            22f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            440f,
            "Text"
        );
        shelf.m_bannerRenderer = banner;
        banner.SetActive(false);
    }
}
