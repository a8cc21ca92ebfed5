using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.WebPages;

/// <summary>One look of the web popup: its title and the two corners of the area the page covers.</summary>
public class WebViewPopupView : Component
{
    /// <summary>The plain view or the news view.</summary>
    public enum eType
    {
        Normal = 0,
        News = 1,
    }

    public eType m_Type;
    public Transform? m_transTL;
    public Transform? m_transBR;
    public KitLabel? m_TitleLabel;

    [Transient]
    protected Vector3 m_worldPosTL;

    [Transient]
    protected Vector3 m_worldPosBR;

    // Read where the corners stand now: kept from the first frame, they were those of a window still popping in,
    // and the page ended some seventy pixels above its frame's foot, cut mid-line over an empty band.
    public virtual Vector3 wTL() => m_transTL?.Position ?? m_worldPosTL;

    public virtual Vector3 wBR() => m_transBR?.Position ?? m_worldPosBR;

    /// <summary>Shows the view exactly when its type fits: the plain one without a list, the news one with.</summary>
    public virtual void SetActive(IReadOnlyList<int>? notReadNews) =>
        GameObject.SetActive((notReadNews is not null) == (m_Type == eType.News));

    public virtual void SetActiveBack(bool active) { }

    public virtual void ChangeCategory(int category) { }

    public void Init()
    {
        if (m_transTL != null)
            m_worldPosTL = m_transTL.Position;
        if (m_transBR != null)
            m_worldPosBR = m_transBR.Position;
    }

    public void SetTitle(string text) => m_TitleLabel?.SetRaw(text);

    public Vector3 lTL() => m_transTL?.LocalPosition ?? Vector3.Zero;

    public Vector3 lBR() => m_transBR?.LocalPosition ?? Vector3.Zero;
}
