/*
 * Shows chips won, chips bet and the net result per game, for today or over the whole record.
 * UpdateParams parses the server reply into m_casinoIncome and refreshes the rows; Switch changes
 * the period and refreshes from that same stored data, with no new reply. Both then raise
 * m_reposition, and the next OnTabFrame restacks the visible rows through ProfileTable.Stack, once
 * however many rows changed. A row finds its figures by game type.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The profile's winnings tab: per game and overall, chips won, chips bet and the net gain or loss.</summary>
public sealed partial class UserStatusTabIncome : UserStatusTabBase
{
    /// <summary>
    /// TotalWinChip and TotalBetChip index IncomeList.m_param, so the labels there must stand in
    /// this order.
    /// </summary>
    public enum IncomeParamId
    {
        TotalWinChip = 0,
        TotalBetChip = 1,
        Sum = 2,
    }

    [NestedRecord]
    public sealed class IncomeList
    {
        public OnlineGame.Type type;
        public KitLabel?[] m_param = [];
        public KitLabel? m_paramPlus;
        public KitLabel? m_paramMinus;
        public GameObject? m_onlineGame;
        public AtlasSprite? m_gameSprite;
        public AtlasSprite? m_todayButton;
        public AtlasSprite? m_totalButton;
        public bool m_isToday = true;
        /// <summary>
        /// Stack adds a gap of 10 to this height: two visible rows of 96 get their centres at y -48
        /// and -154.
        /// </summary>
        public float m_height = 96f;

        public bool isToday
        {
            get => m_isToday;
            set => m_isToday = value;
        }
    }

    public IncomeList[] m_incomeList = [];
    public AtlasSprite? m_enabledSpriteToday;
    public AtlasSprite? m_disableSpriteToday;
    public AtlasSprite? m_enabledSpriteTotal;
    public AtlasSprite? m_disableSpriteTotal;
    public UserCasinoIncome? m_casinoIncome;
    public GameObject? m_table;
    public GameObject? m_nothing;
    public bool m_reposition;

    /// <summary>
    /// Returns the first row of the type, or null, so the rows need distinct types for UpdateIncome
    /// to reach them.
    /// </summary>
    public IncomeList? GetIncomeList(OnlineGame.Type type) => m_incomeList.FirstOrDefault(r => r.type == type);

    public void Parse(IDictionary<string, object?>? response)
    {
        // A reply without this section leaves the earlier income in place, so the rows keep their
        // figures.
        if (response is not null && Util.ParseDictionary(response, "casinoincome") is { } dic)
        {
            var income = new UserCasinoIncome();
            income.Parse(dic);
            m_casinoIncome = income;
        }
    }

    public override void UpdateParams(IDictionary<string, object?>? response, int userId, bool isKilo)
    {
        Parse(response);
        foreach (var row in m_incomeList)
            UpdateIncome(row.type);
        m_reposition = true;
    }

    public void Switch(bool isToday)
    {
        foreach (var row in m_incomeList)
            if (row.isToday != isToday)
            {
                // The period must be set first, because UpdateIncome reads it to choose the daily
                // or the total entry.
                row.isToday = isToday;
                UpdateIncome(row.type);
            }
        ProfileUi.SetSwitch(m_enabledSpriteToday, m_enabledSpriteTotal, isToday);
        m_reposition = true;
    }

    public void UpdateIncome(OnlineGame.Type type)
    {
        var row = GetIncomeList(type);
        if (row is null || m_casinoIncome is null)
            return;
        var entry = row.isToday ? m_casinoIncome.GetDailyParam(type) : m_casinoIncome.GetTotalParam(type);
        // A game with no entry for the period is hidden, and Stack gives hidden rows no space.
        row.m_onlineGame?.SetActive(entry is not null);
        if (entry is null)
            return;
        // One length check covers both indices used below, 0 and 1.
        if (row.m_param.Length > 1)
        {
            row.m_param[(int)IncomeParamId.TotalWinChip]?.SetRaw(Util.FormatNumber(entry.m_totalWinChip));
            row.m_param[(int)IncomeParamId.TotalBetChip]?.SetRaw(Util.FormatNumber(entry.m_totalBetChip));
        }
        // Two labels share the place of the net figure and exactly one is left active; zero goes
        // to the plus label.
        if (entry.m_income < 0)
        {
            row.m_paramMinus?.SetRaw(Util.FormatNumber(entry.m_income));
            row.m_paramMinus?.GameObject.SetActive(true);
            row.m_paramPlus?.GameObject.SetActive(false);
        }
        else
        {
            row.m_paramPlus?.SetRaw("+" + Util.FormatNumber(entry.m_income));
            row.m_paramPlus?.GameObject.SetActive(true);
            row.m_paramMinus?.GameObject.SetActive(false);
        }
        if (row.m_todayButton is not null && (row.isToday ? m_enabledSpriteToday : m_disableSpriteToday) is { } t)
            row.m_todayButton.SpriteName = t.SpriteName;
        if (row.m_totalButton is not null && (row.isToday ? m_disableSpriteTotal : m_enabledSpriteTotal) is { } u)
            row.m_totalButton.SpriteName = u.SpriteName;
    }

    protected override void OnTabFrame()
    {
        if (!m_reposition)
            return;
        m_reposition = false;
        ProfileTable.Stack(m_incomeList.Select(p => (p.m_onlineGame, p.m_height)), m_nothing);
    }

    protected override void OnDestroy()
    {
        m_enabledSpriteToday = m_disableSpriteToday = m_enabledSpriteTotal = m_disableSpriteTotal = null;
    }
}
