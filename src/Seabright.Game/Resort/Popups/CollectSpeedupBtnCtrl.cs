using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Story;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

/// <summary>The resort's speed-up button: shows the collection campaign's share and time left while it runs, and tells the popups whether its discount applies.</summary>
public sealed class CollectSpeedupBtnCtrl : Component
{
    public enum eState
    {
        None = 0,
        StartWait = 1,
        Underway = 2,
    }

    public const int kNoneDiscountId = 0;

    public GameObject? m_DiscountParent;
    public KitLabel? m_Text;
    public KitLabel? m_Text2;
    internal eState m_State = eState.None;
    internal int m_UpdateTime = -1;
    internal string m_PrefixStr = "";
    internal string m_AssetBundleLabel = "";
    internal bool m_bUpdateEnable = true;
    internal DiscountCollectSpeedup? m_Model;

    public eState state => m_State;

    /// <summary>Reads the campaign and its state by the server's time; true when a campaign was taken, so its pictures are worth loading.</summary>
    public bool Setup()
    {
        if (!TutorialManager.IsEndTutorial())
            return false;
        m_Model = ServerDataManager.I?.discountCollectSpeedup;
        if (m_Model is null || m_Model.discountId == kNoneDiscountId)
            return false;
        m_PrefixStr = Util.GetStringFormat("RESORT_CANE_DISCOUNT", Percent(m_Model.discountRate));
        int now = ServerDataManager.I?.serverNow ?? 0;
        if (now < m_Model.endDate)
        {
            if (now >= m_Model.startDate)
            {
                m_State = eState.Underway;
                m_DiscountParent?.SetActive(true);
                return true;
            }
            m_State = eState.StartWait;
        }
        else
            m_State = eState.None;
        m_DiscountParent?.SetActive(false);
        return true;
    }

    public void SetActive(bool bActive) => GameObject.SetActive(bActive);

    public void SetUpdateEnable(bool bEnable) => m_bUpdateEnable = bEnable;

    public bool IsUnderway() => m_State == eState.Underway;

    public int GetDiscountId() => m_Model?.discountId ?? kNoneDiscountId;

    /// <summary>The campaign's share off whenever a campaign record is held; callers read it only while it runs.</summary>
    public float GetDiscountRate(bool bCheckTerm) =>
        m_Model is { discountId: not kNoneDiscountId } model ? model.discountRate : 0f;

    /// <summary>The bundle of the campaign's pictures, named after its percentage; built once and kept.</summary>
    public string GetDiscountAssetBundleLabel()
    {
        if (m_AssetBundleLabel.Length > 0)
            return m_AssetBundleLabel;
        if (m_Model is not { discountId: not kNoneDiscountId } model)
            return "";
        m_AssetBundleLabel = string.Format(
            CultureInfo.InvariantCulture,
            "Sprites__Resort__Discount__{0}",
            Percent(model.discountRate)
        );
        return m_AssetBundleLabel;
    }

    /// <summary>What the button's tag means, while its campaign runs: null otherwise.</summary>
    public string? DiscountExplanation()
    {
        if (!IsUnderway() || m_Model is null)
            return null;
        int left = Math.Max(0, m_Model.endDate - (ServerDataManager.I?.serverNow ?? 0));
        return Util.GetStringFormat("SPEEDUP_DISCOUNT_EXPLAIN", Percent(m_Model.discountRate), Util.FormatTime(left));
    }

    /// <summary>The whole percent of a share, rounded down in single precision: 0.3 gives 30.</summary>
    public static int Percent(float rate) => (int)MathF.Floor(rate * 100f);

    protected override void OnFrame()
    {
        if (!m_bUpdateEnable || m_Model is null)
            return;
        int now = ServerDataManager.I?.serverNow ?? 0;
        switch (m_State)
        {
            case eState.StartWait when now >= m_Model.startDate:
                m_State = eState.Underway;
                m_DiscountParent?.SetActive(true);
                break;
            case eState.Underway when now >= m_Model.endDate:
                m_State = eState.None;
                m_DiscountParent?.SetActive(false);
                break;
            case eState.Underway:
                int left = m_Model.endDate - now;
                if (left == m_UpdateTime)
                    break;
                m_Text?.SetRaw(m_PrefixStr);
                m_Text2?.SetRaw(Util.GetString("RESORT_CANE_DISCOUNT2") + Util.FormatTime(left));
                m_UpdateTime = left;
                break;
        }
    }
}
