using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;
using static Seabright.Game.Net.LocalData.UserCasinoStatus;

namespace Seabright.Game.Status;

/// <summary>The profile's casino tab: one row per game played, today's figures or the all-time ones.</summary>
public sealed partial class UserStatusTabCasino : UserStatusTabBase
{
    public enum RouletteParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
    }

    public enum BaccaratParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
    }

    public enum SicBoParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
    }

    public enum SlotParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        JackPot = 3,
        BigBonus = 4,
        Spin = 5,
        Rush = 6,
        PlayCount = 7,
    }

    public enum PokerParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
        Yaku = 5,
    }

    public enum TexasHoldEmParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        WinCount = 3,
        PlayCount = 4,
        Yaku = 5,
    }

    public enum ReversiParamId
    {
        TotalWinChip = 0,
        WinLose = 1,
        TotalBetChip = 2,
    }

    public enum PutterGolfParamId
    {
        TotalWinChip = 0,
        WinLose = 1,
        TotalBetChip = 2,
    }

    public enum BlackjackParamId
    {
        TotalWinChip = 0,
        WinLose = 1,
        Blackjack = 2,
        TotalBetChip = 3,
    }

    public enum DaifugoParamId
    {
        TotalWinChip = 0,
        TotalBetChip = 1,
        WinCount = 2,
        PlayCount = 3,
        DaifugoCount = 4,
        KakumeiCount = 5,
    }

    public enum FiveReelsParamId
    {
        TotalWinChip = 0,
        MaxWinChip = 1,
        TotalBetChip = 2,
        JackPot = 3,
        BigBonus = 4,
        Scatter = 5,
        PlayCount = 6,
    }

    public enum MegaSlotParamId
    {
        PlayCount = 0,
        BonusCounts = 1,
        RewardCounts = 2,
    }

    public enum BoatRaceParamId
    {
        TotalWinChip = 0,
        TotalBetChip = 1,
        WinCount = 2,
        PlayCount = 3,
        MaxWinChip = 4,
        MaxWinScale = 5,
    }

    /// <summary>One game's row.</summary>
    [NestedRecord]
    public sealed class ParamList
    {
        public OnlineGame.Type type;
        public KitLabel?[] m_param = [];
        public KitLabel?[] m_title = [];
        public AtlasSprite? m_todayButton;
        public AtlasSprite? m_totalButton;
        public GameObject? m_onlineGame;
        public AtlasSprite? m_gameSprite;
        public bool m_isToday = true;
        public float m_height;

        public bool isToday
        {
            get => m_isToday;
            set => m_isToday = value;
        }
    }

    public ParamList[] m_paramList = [];
    public AtlasSprite? m_enabledSpriteToday;
    public AtlasSprite? m_disableSpriteToday;
    public AtlasSprite? m_enabledSpriteTotal;
    public AtlasSprite? m_disableSpriteTotal;
    public UserCasinoStatus? m_casinoStatus;
    public GameObject? m_table;
    public GameObject? m_nothing;
    public bool m_reposition;

    public ParamList? GetParamList(OnlineGame.Type type) => m_paramList.FirstOrDefault(p => p.type == type);

    public void Parse(IDictionary<string, object?>? response)
    {
        if (response is not null && Util.ParseDictionary(response, "casinostatus") is { } dic)
        {
            var status = new UserCasinoStatus();
            status.Parse(dic);
            m_casinoStatus = status;
        }
    }

    public override void UpdateParams(IDictionary<string, object?>? response, int userId, bool isKilo)
    {
        Parse(response);
        foreach (var t in Order)
            Update(t);
        m_reposition = true;
    }

    private static readonly OnlineGame.Type[] Order =
    [
        OnlineGame.Type.Roulette,
        OnlineGame.Type.Baccarat,
        OnlineGame.Type.Slot,
        OnlineGame.Type.DrawPoker,
        OnlineGame.Type.Reversi,
        OnlineGame.Type.PutterGolf,
        OnlineGame.Type.Blackjack,
        OnlineGame.Type.TexasHoldEm,
        OnlineGame.Type.Daifugo,
        OnlineGame.Type.FiveReels,
        OnlineGame.Type.SicBo,
        OnlineGame.Type.MegaSlot,
        OnlineGame.Type.BoatRace,
    ];

    public void Switch(bool isToday)
    {
        foreach (var row in m_paramList)
            if (row.isToday != isToday)
            {
                row.isToday = isToday;
                Update(row.type);
            }
        ProfileUi.SetSwitch(m_enabledSpriteToday, m_enabledSpriteTotal, isToday);
        m_reposition = true;
    }

    private void Update(OnlineGame.Type type)
    {
        switch (type)
        {
            case OnlineGame.Type.Roulette:
                UpdateRouletteParam();
                break;
            case OnlineGame.Type.Baccarat:
                UpdateBaccaratParam();
                break;
            case OnlineGame.Type.Slot:
                UpdateSlotParam();
                break;
            case OnlineGame.Type.DrawPoker:
                UpdateDrawPokerParam();
                break;
            case OnlineGame.Type.Reversi:
                UpdateReversiParam();
                break;
            case OnlineGame.Type.PutterGolf:
                UpdatePutterGolfParam();
                break;
            case OnlineGame.Type.Blackjack:
                UpdateBlackjackParam();
                break;
            case OnlineGame.Type.TexasHoldEm:
                UpdateTexasHoldEmParam();
                break;
            case OnlineGame.Type.Daifugo:
                UpdateDaifugoParam();
                break;
            case OnlineGame.Type.FiveReels:
                UpdateFiveReelsParam();
                break;
            case OnlineGame.Type.SicBo:
                UpdateSicBoParam();
                break;
            case OnlineGame.Type.MegaSlot:
                UpdateMegaSlotParam();
                break;
            case OnlineGame.Type.BoatRace:
                UpdateBoatRaceParam();
                break;
        }
    }

    private static string G(long v) => Util.FormatNumber(v);

    private static string P(long v) => v.ToString(CultureInfo.InvariantCulture);

    private T? Record<T>(OnlineGame.Type type, T? daily, T? total, out ParamList? row)
        where T : class
    {
        row = GetParamList(type);
        if (row is null)
            return null;
        var record = row.isToday ? daily : total;
        row.m_onlineGame?.SetActive(record is not null);
        if (record is not null)
            updateButton(row);
        return record;
    }

    private static void Write(ParamList row, params string[] values)
    {
        for (int i = 0; i < values.Length && i < row.m_param.Length; i++)
            row.m_param[i]?.SetRaw(values[i]);
    }

    private void WinGame(OnlineGame.Type type, WinStatusEntry? daily, WinStatusEntry? total)
    {
        if (Record(type, daily, total, out var row) is { } r)
            Write(row!, G(r.m_totalWinChip), G(r.m_maxWinChip), G(r.m_totalBetChip), P(r.m_winCount), P(r.m_playCount));
    }

    public void UpdateRouletteParam() =>
        WinGame(OnlineGame.Type.Roulette, m_casinoStatus?.rouletteDaily, m_casinoStatus?.rouletteTotal);

    public void UpdateBaccaratParam() =>
        WinGame(OnlineGame.Type.Baccarat, m_casinoStatus?.baccaratDaily, m_casinoStatus?.baccaratTotal);

    public void UpdateSicBoParam() =>
        WinGame(OnlineGame.Type.SicBo, m_casinoStatus?.sicBoDaily, m_casinoStatus?.sicBoTotal);

    public void UpdateSlotParam()
    {
        if (Record(OnlineGame.Type.Slot, m_casinoStatus?.slotDaily, m_casinoStatus?.slotTotal, out var row) is { } r)
            Write(
                row!,
                G(r.m_totalWinChip),
                G(r.m_maxWinChip),
                G(r.m_totalBetChip),
                P(r.m_jackpot),
                P(r.m_big),
                P(r.m_spin),
                P(r.m_rush),
                P(r.m_playCount)
            );
    }

    private void Poker(OnlineGame.Type type, UserCasinoStatusPoker? daily, UserCasinoStatusPoker? total)
    {
        if (Record(type, daily, total, out var row) is { } r)
            Write(
                row!,
                G(r.m_totalWinChip),
                G(r.m_maxWinChip),
                G(r.m_totalBetChip),
                P(r.m_winCount),
                P(r.m_playCount),
                Hand(r.m_yaku)
            );
    }

    /// <summary>The best hand's name for 1 to 10, else a dash line.</summary>
    public static string Hand(int yaku) =>
        yaku is >= 1 and <= 10 ? Util.GetString("POKER_PAIR_" + yaku.ToString(CultureInfo.InvariantCulture)) : "---";

    public void UpdateDrawPokerParam() =>
        Poker(OnlineGame.Type.DrawPoker, m_casinoStatus?.pokerDaily, m_casinoStatus?.pokerTotal);

    public void UpdateTexasHoldEmParam() =>
        Poker(OnlineGame.Type.TexasHoldEm, m_casinoStatus?.texasHoldEmDaily, m_casinoStatus?.texasHoldEmTotal);

    private static string WinLose(DuelStatusEntry r) =>
        Util.GetStringFormat("USER_STATUS_WIN_LOSE_TEXT", r.m_playCount, r.m_winCount, r.m_loseCount, r.m_drawCount);

    private void Duel(OnlineGame.Type type, DuelStatusEntry? daily, DuelStatusEntry? total)
    {
        if (Record(type, daily, total, out var row) is { } r)
            Write(row!, G(r.m_totalWinChip), WinLose(r), G(r.m_totalBetChip));
    }

    public void UpdateReversiParam() =>
        Duel(OnlineGame.Type.Reversi, m_casinoStatus?.reversiDaily, m_casinoStatus?.reversiTotal);

    public void UpdatePutterGolfParam() =>
        Duel(OnlineGame.Type.PutterGolf, m_casinoStatus?.putterGolfDaily, m_casinoStatus?.putterGolfTotal);

    public void UpdateBlackjackParam()
    {
        if (
            Record(
                OnlineGame.Type.Blackjack,
                m_casinoStatus?.blackjackDaily,
                m_casinoStatus?.blackjackTotal,
                out var row
            ) is
            { } r
        )
            Write(row!, G(r.m_totalWinChip), WinLose(r), G(r.m_blackjackCount), G(r.m_totalBetChip));
    }

    public void UpdateDaifugoParam()
    {
        if (
            Record(OnlineGame.Type.Daifugo, m_casinoStatus?.daifugoDaily, m_casinoStatus?.daifugoTotal, out var row) is
            { } r
        )
            Write(
                row!,
                G(r.m_totalWinChip),
                G(r.m_totalBetChip),
                P(r.m_winCount),
                P(r.m_playCount),
                P(r.m_daifugoCount),
                P(r.m_kakumeiCount)
            );
    }

    public void UpdateFiveReelsParam()
    {
        if (
            Record(
                OnlineGame.Type.FiveReels,
                m_casinoStatus?.fiveReelsDaily,
                m_casinoStatus?.fiveReelsTotal,
                out var row
            ) is
            { } r
        )
            Write(
                row!,
                G(r.m_totalWinChip),
                G(r.m_maxWinChip),
                G(r.m_totalBetChip),
                P(r.m_jackpod),
                P(r.m_big),
                P(r.m_scatter),
                P(r.m_playCount)
            );
    }

    public void UpdateBoatRaceParam()
    {
        if (
            Record(
                OnlineGame.Type.BoatRace,
                m_casinoStatus?.boatRaceDaily,
                m_casinoStatus?.boatRaceTotal,
                out var row
            ) is
            { } r
        )
            Write(
                row!,
                G(r.m_totalWinChip),
                G(r.m_totalBetChip),
                P(r.m_winCount),
                P(r.m_playCount),
                G(r.m_maxWinChip),
                r.m_maxWinScale.ToString("f1", CultureInfo.InvariantCulture)
            );
    }

    public void UpdateMegaSlotParam()
    {
        if (
            Record(OnlineGame.Type.MegaSlot, m_casinoStatus?.megaSlotDaily, m_casinoStatus?.megaSlotTotal, out var row)
            is not { } r
        )
            return;
        Write(row!, G(r.m_playCount), G(r.m_bonusCounts));
        int i = 2;
        foreach (var (reward, count) in r.m_bonusRewardCounts)
        {
            if (i >= row!.m_param.Length)
                break;
            row.m_title[i]
                ?.SetRaw(
                    Util.GetString("REWARD_TYPE_NAME" + ((int)reward).ToString(CultureInfo.InvariantCulture))
                        + Util.GetString("USER_STATUS_STATUS_LIST_TITLE_GETCOUNT")
                );
            row.m_param[i]?.SetRaw(P(count));
            if (row.m_param[i]?.Transform.Parent is { } line)
            {
                line.LocalPosition = new Vector3(0f, -98f - 36f * (i - 2), 0f);
                line.GameObject.SetActive(true);
            }
            i++;
        }
        row!.m_height = r.m_bonusRewardCounts.Count * 36 + 192;
        if (row.m_gameSprite is not null)
            row.m_gameSprite.Height = row.m_height;
        for (int k = i; k < row.m_param.Length; k++)
            row.m_param[k]?.Transform.Parent?.GameObject.SetActive(false);
    }

    public void updateButton(ParamList row)
    {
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
        ProfileTable.Stack(m_paramList.Select(p => (p.m_onlineGame, p.m_height)), m_nothing);
    }

    protected override void OnDestroy()
    {
        m_enabledSpriteToday = m_disableSpriteToday = m_enabledSpriteTotal = m_disableSpriteTotal = null;
    }
}

/// <summary>Lays visible rows out top to bottom with a gap, and shows a notice when none is visible.</summary>
internal static class ProfileTable
{
    public static void Stack(IEnumerable<(GameObject? Row, float Height)> rows, GameObject? nothing)
    {
        float y = 0f;
        int shown = 0;
        foreach (var (row, height) in rows)
        {
            if (row is null || !row.ActiveSelf)
                continue;
            var p = row.Transform.LocalPosition;
            row.Transform.LocalPosition = new Vector3(p.X, y - height / 2f, p.Z);
            y -= height + 10f;
            shown++;
        }
        nothing?.SetActive(shown == 0);
    }
}
