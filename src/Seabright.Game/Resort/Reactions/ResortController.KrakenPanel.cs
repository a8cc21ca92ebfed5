using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

// The kraken panel under the level bar: how many krakens are beaten, and whether one still comes.
public partial class ResortController
{
    public GameObject? m_KrakenInfo;

    // The panel's holder, which stands aside with the strip under the status bar (isTopStripCovered) while the panel
    // itself shows and hides with the kraken's record.
    private GameObject? m_krakenStrip;
    public GameObject? m_KrakenAllKill;
    public GameObject? m_KrakenLabelNow;
    public KitLabel? m_KrakenKillCount;
    internal int m_KrakenNextAppear;
    internal int m_KrakenMaxLevel;

    public int krakenNextAppear
    {
        get => m_KrakenNextAppear;
        set => m_KrakenNextAppear = value;
    }

    /// <summary>The panel's parts, made under the top-left corner on first use.</summary>
    private void EnsureKrakenPanel()
    {
        if (m_KrakenInfo != null || m_trans2dWdgtAnchoerTopLeft is null)
            return;
        m_krakenStrip = Kit.Child(m_trans2dWdgtAnchoerTopLeft.GameObject, "KrakenStrip");
        m_krakenStrip.Layer = Kit.Layer;
        m_krakenStrip.SetActive(!isTopStripCovered);
        var panel = Kit.Child(m_krakenStrip, "KrakenInfo", (150, -132));
        panel.Layer = Kit.Layer;
        Kit.Sprite(panel, KitArt.RoundName(12), (0, 0), (236, 40), KitColors.Ink with { A = 0.88f }, "Plate");
        Kit.Icon(panel, KitIcons.Trophy, (-96, 0), 30f);
        m_KrakenLabelNow = Kit.Label(panel, "KRAKEN_PANEL_NOW", (10, 0), 18f, KitColors.CreamTop).GameObject;
        m_KrakenAllKill = Kit.Label(panel, "KRAKEN_PANEL_ALL", (10, 0), 18f, KitColors.GoldLight).GameObject;
        m_KrakenKillCount = Kit.Text(panel, "0", (92, 0), 22f, KitColors.GoldLight);
        m_KrakenInfo = panel;
        panel.SetActive(false);
    }

    /// <summary>Reads the server's kraken record into the panel; true when the kraken is to come out.</summary>
    public bool _SetKrakenUI(IDictionary<string, object?> obj)
    {
        EnsureKrakenPanel();
        int level = Util.ParseInt(obj, "level", 0);
        m_KrakenMaxLevel = Util.ParseInt(obj, "maxLevel", 0);
        bool appear = !(obj.TryGetValue("notAppear", out var not) && not is true);
        m_KrakenNextAppear = obj.ContainsKey("nextAppear") ? Util.ParseInt(obj, "nextAppear", 0) : 0;
        if (level < 1)
            m_KrakenInfo?.SetActive(false);
        else
        {
            m_KrakenAllKill?.SetActive(m_KrakenMaxLevel < level);
            m_KrakenLabelNow?.SetActive(m_KrakenMaxLevel >= level);
            if (m_KrakenKillCount != null)
                m_KrakenKillCount.Text = (level - 1).ToString(CultureInfo.InvariantCulture);
            m_KrakenInfo?.SetActive(true);
        }
        return appear;
    }

    /// <summary>After a kraken is beaten: the count, and the all-beaten mark once the last level falls.</summary>
    public void UpdateKrakenUI(int killLevel)
    {
        if (killLevel <= 0 || m_KrakenInfo is not { ActiveSelf: true })
            return;
        m_KrakenAllKill?.SetActive(killLevel >= m_KrakenMaxLevel);
        m_KrakenLabelNow?.SetActive(killLevel < m_KrakenMaxLevel);
        if (m_KrakenKillCount != null)
            m_KrakenKillCount.Text = killLevel.ToString(CultureInfo.InvariantCulture);
    }
}
