/*
 * Holds the days of a card sheet and loads the two templates it is shown with. The constructor
 * reads the days and the sheet id, LoadResource asks for both templates from the bundle named by
 * that id, and the popup then polls isLoadComplete and isFailed. Release lets the templates go
 * when the popup closes.
 */
using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;

namespace Seabright.Game.Meta.LoginBonus;

/// <summary>One card sheet of the login bonus, regular or event: its days by number, the day received today and its loaded table and day overlay.</summary>
public sealed class LoginBonusSheetInfo
{
    public const string SheetBundlePrefix = "Effects__Resort__LoginV75__Sheet__";
    public const string EventSheetBundlePrefix = "Effects__Resort__LoginV75__EventSheet__";

    internal readonly Dictionary<int, LoginBonusRewardInfo> m_rewardInfoMap = [];
    internal readonly int m_acceptNum;
    internal GameObject? m_tableObjResource;
    internal GameObject? m_dayObjResource;
    internal int m_sheetId;
    internal readonly bool m_isEvent;

    public LoginBonusSheetInfo(IDictionary<string, object?> dic, bool isEvent)
    {
        m_isEvent = isEvent;
        if (dic.ContainsKey("loginsheet"))
            foreach (var entry in Util.ParseListDictionary(dic, "loginsheet") ?? [])
            {
                if (entry is null)
                    continue;
                var day = new LoginBonusRewardInfo(entry);
                // A day number given twice keeps its first entry: the table has one card per number.
                m_rewardInfoMap.TryAdd(day.number, day);
                // The last entry read decides the sheet id, which names the bundle; with no
                // entries it stays 0.
                m_sheetId = day.sheetId;
            }
        m_acceptNum = Util.ParseInt(dic, "acptNum", 0);
    }

    public IReadOnlyDictionary<int, LoginBonusRewardInfo> rewardInfoMap => m_rewardInfoMap;

    public int acceptNum => m_acceptNum;

    public GameObject? tableObjResource => m_tableObjResource;

    public GameObject? dayObjResource => m_dayObjResource;

    public bool isEvent => m_isEvent;

    public string GetAssetBundlePath() =>
        (m_isEvent ? EventSheetBundlePrefix : SheetBundlePrefix) + m_sheetId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts two independent loads that may end in either order; the earlier results are cleared
    /// first, so that isLoadComplete cannot answer for an old load.
    /// </summary>
    public void LoadResource()
    {
        m_tableObjResource = null;
        m_dayObjResource = null;
        isFailed = false;
        var path = GetAssetBundlePath();
        ResourceManager.I?.LoadAsync<GameObject>(
            path,
            "table",
            t =>
            {
                m_tableObjResource = t;
                // Adds to the flag rather than setting it, so a success here does not wipe out a
                // failure of the day template.
                isFailed |= t is null;
            },
            _ => isFailed = true,
            null,
            false,
            PosType.HEAD,
            true,
            false
        );
        ResourceManager.I?.LoadAsync<GameObject>(
            path,
            "day",
            t =>
            {
                m_dayObjResource = t;
                isFailed |= t is null;
            },
            _ => isFailed = true,
            null,
            false,
            PosType.HEAD,
            true,
            false
        );
    }

    /// <summary>Set when the sheet's table or day template could not be had.</summary>
    public bool isFailed { get; private set; }

    /// <summary>
    /// Needs both templates; after one failure it stays false, which is why isFailed is polled
    /// beside it.
    /// </summary>
    public bool isLoadComplete => m_tableObjResource is not null && m_dayObjResource is not null;

    /// <summary>
    /// Null when the received number is not on the sheet, such as 8 on a sheet of days 1 to 7.
    /// </summary>
    public LoginBonusRewardInfo? GetTodayRewardInfo() => m_rewardInfoMap.GetValueOrDefault(m_acceptNum);

    public void Release()
    {
        // Drops the references, after which isLoadComplete is false until LoadResource has run
        // again.
        m_tableObjResource = null;
        m_dayObjResource = null;
    }
}
