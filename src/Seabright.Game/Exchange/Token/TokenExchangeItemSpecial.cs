/*
 * Shows a ticket prize on a card made for chip prizes. SetToken converts the ticket reward into a
 * CasinoReward the base card can draw, but reads the price, the sold-out state and the button's id
 * from the ticket reward itself. BuildSpecial builds the shared card first and then changes its
 * icon and plate, which exist only after BuildCard.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>A card of the ticket list: a ticket prize drawn as a chip prize, priced in tickets.</summary>
public sealed class TokenExchangeItemSpecial : TokenExchangeItem
{
    public new const string TemplatePath = "prefabs/View/Casino/TokenExchangeItemSpecial";

    public AtlasSprite? m_soldOutLabel;

    [Transient]
    private CasinoReward? m_converted;

    public void SetToken(SpecialCasinoReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // One converted object is kept per card and refilled on each call, so a reference to it
        // shows the new prize once the card is reused.
        m_converted ??= new CasinoReward();
        m_converted.Convert(reward);
        m_casinoReward = m_converted;
        SetReward(m_converted);
        m_objNewIcon?.SetActive(false);
        if (reward.isSoldOut)
        {
            m_textTokenRequiredChip?.SetRaw("");
            SetNextPrice(0);
            ShowButtonSoldOut(true);
            if (m_imageSprite is not null)
                m_imageSprite.Color = Greyed;
            m_soldOutObj?.SetActive(true);
        }
        else
        {
            SetTextTokenRequiredChip(reward.requiredItem.num);
            // The last exchange has no next price: limit 5 with count 4 passes 0, while count 3
            // passes the same ticket price again.
            SetNextPrice(reward.limit - reward.count == 1 ? 0 : reward.requiredItem.num);
            // A reused card may still be grey and stamped from a sold-out prize, so this branch
            // undoes both.
            Grey(false);
            NameButton(reward.id);
            m_soldOutObj?.SetActive(false);
        }
        NameInfoButton(m_converted);
    }

    [Template(TemplatePath)]
    private static void BuildSpecial(GameObject root)
    {
        var item = root.Add<TokenExchangeItemSpecial>();
        BuildCard(root, item);
        // The price is in tickets: the button shows the ticket, the plate the ticket list's violet.
        if (item.m_button?.GetComponent<KitButton>()?.Icon is { } icon)
            icon.SpriteName = KitIcons.Ticket;
        if (item.m_plateSprite is not null)
            item.m_plateSprite.Color = Color.Hex("#6a3fb8");
        item.m_soldOutLabel = item.m_soldOutObj?.Transform.Find("Stamp")?.GameObject.GetComponent<AtlasSprite>();
    }
}
