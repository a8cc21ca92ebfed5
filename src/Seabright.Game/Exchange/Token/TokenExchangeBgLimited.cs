/*
 * Adds a period banner and group colours to the ordinary prize shelf. SetTokenBuildingLimited lets
 * the base class add the card, then writes the end date if this is the group's first shelf, and
 * last colours the banner's labels from the group the base class stored. BuildLimited makes the
 * shared shelf and hangs a hidden banner over it. OnCreate picks the limited card template, so it
 * must run before the first card is added.
 */
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>A shelf of a limited group: its first shelf carries the banner with the period's end, in the group's colours.</summary>
public sealed class TokenExchangeBgLimited : TokenExchangeBg
{
    public new const string TemplatePath = "prefabs/View/Casino/TokenExchangeBgLimited";

    /// <summary>
    /// Half the width given to the labels: the code doubles it when it applies the group's outline
    /// colour.
    /// </summary>
    public float m_outlineWidth = 1f;
    public GameObject? m_term;
    public KitLabel? m_termText;
    public KitLabel? m_termTextEnd;
    public KitLabel? m_termText2;
    public KitLabel? m_termText2End;
    public AtlasSprite? m_termRenderer;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Set after base.OnCreate, which puts this flag back to false; in the other order the
        // cards would not be centred.
        m_bAlignment = true;
        m_term?.SetActive(false);
        m_prefabTokenExchangeItem = TokenExchangeItemLimited.TemplatePath;
    }

    /// <summary>
    /// Left empty so that adding a card does not paint the table edge gold over the coral set in
    /// BuildLimited.
    /// </summary>
    public override void SetSprite(CasinoReward reward) { }

    /// <summary>Adds a card; the group's first shelf shows when the period ends.</summary>
    public void SetTokenBuildingLimited(CasinoReward reward, CasinoRewardLimitedGroup? group, bool isFirst)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // This runs first because it stores the group that the colouring below reads.
        SetTokenBuilding(reward, group);
        // On later shelves the banner stays hidden, as OnCreate left it.
        if (isFirst)
        {
            m_term?.SetActive(true);
            var end = reward.endDate;
            m_termText?.SetRaw(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", end.Month, end.Day));
            // Hours have no leading zero and minutes have two digits, so five past nine reads
            // "9:05".
            m_termText2?.SetRaw(string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", end.Hour, end.Minute));
            // The day's number ends the text key, counting from 0 for Sunday to 6 for Saturday, so
            // a Wednesday asks for CASINO_REWARD_DAYOFAWEEK3.
            m_termTextEnd?.SetRaw(
                Util.GetString("CASINO_REWARD_DAYOFAWEEK" + ((int)end.DayOfWeek).ToString(CultureInfo.InvariantCulture))
            );
            m_termText2End?.SetRaw(Util.GetString("CASINO_REWARD_UNTIL"));
        }
        // With no group the labels keep the white of the template.
        if (m_casinoRewardLimitedGroup is not { } g)
            return;
        var labels = new[] { m_termText, m_termTextEnd, m_termText2, m_termText2End };
        // The same colour at both ends makes a flat fill. Main and outline are asked for
        // separately, so a group may have one without the other.
        if (g.TryGetTermColor(out var main, CasinoRewardLimitedGroup.eColorType.Main))
            foreach (var l in labels)
                l?.SetGradient(main, main);
        if (g.TryGetTermColor(out var outline, CasinoRewardLimitedGroup.eColorType.Outline))
            foreach (var l in labels)
                if (l is not null)
                {
                    l.OutlineColor = outline;
                    l.OutlineWidth = m_outlineWidth * 2f;
                }
    }

    [Template(TemplatePath)]
    private static void BuildLimited(GameObject root)
    {
        var shelf = root.Add<TokenExchangeBgLimited>();
        BuildShelf(root, shelf);
        // The banner hangs above the shelf's cards: a ribbon with the period's last day and hour.
        var term = Kit.Child(root, "Term", (0, 186), -6f);
        var ribbon = Kit.Sprite(term, KitArt.RoundName(14), (0, 0), (560, 52), null, "Ribbon");
        ribbon.SetGradient(KitColors.CoralLight, KitColors.CoralDark);
        shelf.m_termRenderer = ribbon;
        Kit.Label(
            term,
            "TOKEN_EXCHANGE_LIMITED",
            (-170, 1),
            20f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            180f,
            "Title"
        );
        // Each number is right-aligned and its suffix left-aligned 10 units further on, so the
        // pair stays together whatever the number's length.
        shelf.m_termText = Kit.Text(term, "", (-20, 1), 24f, Color.White, FontWeight.Bold, TextAlign.Right);
        shelf.m_termTextEnd = Kit.Text(term, "", (-10, 1), 18f, Color.White, FontWeight.Bold, TextAlign.Left);
        shelf.m_termText2 = Kit.Text(term, "", (120, 1), 24f, Color.White, FontWeight.Bold, TextAlign.Right);
        shelf.m_termText2End = Kit.Text(term, "", (130, 1), 18f, Color.White, FontWeight.Bold, TextAlign.Left);
        shelf.m_term = term;
        term.SetActive(false);
        // Recolours the edge that BuildShelf painted gold.
        if (shelf.m_tableRenderer is not null)
            shelf.m_tableRenderer.Color = KitColors.CoralLight;
    }
}
