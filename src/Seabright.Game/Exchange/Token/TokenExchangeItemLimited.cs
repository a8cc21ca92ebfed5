/*
 * Fills the card of a limited-period prize and tints it with its group's colours. SetToken stores
 * the reward and group, has the base card draw the prize, then takes one of four routes: sold out,
 * not open yet, locked by the tutorial, or on sale. The order of the checks matters, as a sold-out
 * prize is shown as such even if a lock would also apply. SetLimitedSprite ends each route and
 * reads the group that SetToken stored, so it has to run after that assignment.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net.LocalData;

namespace Seabright.Game.Exchange;

/// <summary>A card of a limited period: its labels in the group's colours, a collaboration's prize drawn in full colour and priced even while locked.</summary>
public sealed class TokenExchangeItemLimited : TokenExchangeItem
{
    public new const string TemplatePath = "prefabs/View/Casino/TokenExchangeItemLimited";

    public float m_outlineWidth = 0.1f;

    public override void SetToken(CasinoReward reward, CasinoRewardLimitedGroup? group)
    {
        ArgumentNullException.ThrowIfNull(reward);
        m_casinoReward = reward;
        m_casinoRewardLimitedGroup = group;
        SetReward(reward);
        m_objNewIcon?.SetActive(false);
        if (reward.isSoldOut)
        {
            // A collaboration prize passes false and keeps its colours; others are greyed.
            Grey(!reward.isCollabo);
            m_textTokenRequiredChip?.SetRaw("");
            SetNextPrice(0);
            ShowButtonSoldOut(true);
            m_textNextOpenRewardInfo?.GameObject.SetActive(false);
            m_textNextOpenRewardTutorial?.GameObject.SetActive(false);
            NameInfoButton(reward);
            m_soldOutObj?.SetActive(true);
        }
        else if (reward.isNextOpen)
            Lock(reward, tutorial: false, grey: !reward.isCollabo, showPrices: reward.isCollabo);
        else if (IsTutorialLocked(reward))
            Lock(reward, tutorial: true);
        else
        {
            SetTextTokenRequiredChip(reward.requiredChip);
            SetNextPrice(reward.nextRequiredChip);
            NameButton(reward.id);
            NameInfoButton(reward);
            // The mark is taken off when the card comes into view, though a limited card shows no new sign.
            if (LocalDataManager.I?.IsNewTokenExchange(reward.id) == true)
                WatchVisibility();
        }
        SetLimitedSprite();
    }

    /// <summary>The group's colours on the name and the next price.</summary>
    public void SetLimitedSprite()
    {
        // Without a group nothing is tinted, not even the plate, although its red is not taken
        // from the group.
        if (m_casinoRewardLimitedGroup is not { } group)
            return;
        var labels = new[] { m_textTokenName, m_textNextTokenRequiredChip, m_textNextText };
        // Both ends of the gradient get the same colour, which makes a flat tint. A colour the
        // group lacks leaves the labels as they are.
        if (group.TryGetLabelColor(out var main, CasinoRewardLimitedGroup.eColorType.Main))
            foreach (var l in labels)
                if (l is not null)
                    l.SetGradient(main, main);
        if (group.TryGetLabelColor(out var outline, CasinoRewardLimitedGroup.eColorType.Outline))
            foreach (var l in labels)
                if (l is not null)
                {
                    l.OutlineColor = outline;
                    // The field is scaled by 20 and held to at least 1: 0.1 gives 2, while 0.02
                    // would give 0.4 and becomes 1.
                    l.OutlineWidth = MathF.Max(1f, m_outlineWidth * 20f);
                }
        if (m_plateSprite is not null)
            m_plateSprite.Color = Color.Hex("#b8324a");
    }

    [Template(TemplatePath)]
    private static void BuildLimited(GameObject root) => BuildCard(root, root.Add<TokenExchangeItemLimited>());
}
