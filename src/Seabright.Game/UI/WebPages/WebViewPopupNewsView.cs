using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.WebPages;

/// <summary>The news look of the web popup: a back button and a row of category tabs with their "new" markers.</summary>
public sealed class WebViewPopupNewsView : WebViewPopupView
{
    /// <summary>One category tab: its sprite, the kit button styles of its selected and plain looks, and its "new" marker.
    /// A record copied with the popup, so that a copy's tabs point at its own sprites and markers, not the template's.</summary>
    [NestedRecord]
    public sealed record class stCategoryBtnInfo(SpriteWidget? btnSpr, string onSpr, string offSpr, GameObject? newObj);

    /// <summary>The height of the tabs' button art.</summary>
    public const int TabHeight = 40;

    public GameObject? m_BackBtnObject;
    public stCategoryBtnInfo[] m_Btns = [];

    public int m_NowCategory = -1;

    public int nowCategory => m_NowCategory;

    public override Vector3 wTL() => m_transTL?.Position ?? m_worldPosTL;

    public override Vector3 wBR() => m_transBR?.Position ?? m_worldPosBR;

    public override void SetActive(IReadOnlyList<int>? notReadNews)
    {
        base.SetActive(notReadNews);
        if (notReadNews is null)
            return;
        for (int i = 0; i < m_Btns.Length; i++)
            m_Btns[i].newObj?.SetActive(notReadNews.Contains(i));
        SetActiveBack(false);
        ChangeCategory(0);
    }

    public override void SetActiveBack(bool active) => m_BackBtnObject?.SetActive(active);

    public override void ChangeCategory(int category)
    {
        if (category == m_NowCategory)
            return;
        for (int i = 0; i < m_Btns.Length; i++)
        {
            var tab = m_Btns[i];
            string style = i == category ? tab.onSpr : tab.offSpr;
            if (tab.btnSpr is AtlasSprite sprite)
                sprite.SpriteName = KitArt.ButtonName(style, TabHeight, false);
            if (tab.btnSpr?.GetComponentInParent<KitButton>() is { } button)
                button.Style = style;
            if (i == category)
                tab.newObj?.SetActive(false);
        }
        m_NowCategory = category;
    }
}
