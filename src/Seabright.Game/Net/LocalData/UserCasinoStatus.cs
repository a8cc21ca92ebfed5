using System.Globalization;
using Seabright.Game.Framework;

namespace Seabright.Game.Net.LocalData;

/// <summary>A player's play statistics per casino game, for the day and in total, as the profile's casino tab shows them.</summary>
public class UserCasinoStatus
{
    private UserCasinoStatusRoulette? m_rouletteDaily,
        m_rouletteTotal;
    private UserCasinoStatusBaccarat? m_baccaratDaily,
        m_baccaratTotal;
    private UserCasinoStatusSlot? m_slotDaily,
        m_slotTotal;
    private UserCasinoStatusPoker? m_pokerDaily,
        m_pokerTotal;
    private UserCasinoStatusReversi? m_reversiDaily,
        m_reversiTotal;
    private UserCasinoStatusPutterGolf? m_putterGolfDaily,
        m_putterGolfTotal;
    private UserCasinoStatusBlackjack? m_blackjackDaily,
        m_blackjackTotal;
    private UserCasinoStatusFiveReels? m_fiveReelsDaily,
        m_fiveReelsTotal;
    private UserCasinoStatusPoker? m_texasHoldEmDaily,
        m_texasHoldEmTotal;
    private UserCasinoStatusDaifugo? m_daifugoDaily,
        m_daifugoTotal;
    private UserCasinoStatusSicBo? m_sicBoDaily,
        m_sicBoTotal;
    private UserCasinoStatusMegaSlot? m_megaSlotDaily,
        m_megaSlotTotal;
    private UserCasinoStatusBoatRace? m_boatRaceDaily,
        m_boatRaceTotal;

    // A game's key in the record: the catalogue's.
    private static string Key(int type) => Rules.Games.GameCatalogue.OfType(type)?.Key ?? "";

    public UserCasinoStatusRoulette? rouletteDaily => m_rouletteDaily;
    public UserCasinoStatusRoulette? rouletteTotal => m_rouletteTotal;
    public UserCasinoStatusBaccarat? baccaratDaily => m_baccaratDaily;
    public UserCasinoStatusBaccarat? baccaratTotal => m_baccaratTotal;
    public UserCasinoStatusSlot? slotDaily => m_slotDaily;
    public UserCasinoStatusSlot? slotTotal => m_slotTotal;
    public UserCasinoStatusPoker? pokerDaily => m_pokerDaily;
    public UserCasinoStatusPoker? pokerTotal => m_pokerTotal;
    public UserCasinoStatusReversi? reversiDaily => m_reversiDaily;
    public UserCasinoStatusReversi? reversiTotal => m_reversiTotal;
    public UserCasinoStatusPutterGolf? putterGolfDaily => m_putterGolfDaily;
    public UserCasinoStatusPutterGolf? putterGolfTotal => m_putterGolfTotal;
    public UserCasinoStatusBlackjack? blackjackDaily => m_blackjackDaily;
    public UserCasinoStatusBlackjack? blackjackTotal => m_blackjackTotal;
    public UserCasinoStatusFiveReels? fiveReelsDaily => m_fiveReelsDaily;
    public UserCasinoStatusFiveReels? fiveReelsTotal => m_fiveReelsTotal;
    public UserCasinoStatusPoker? texasHoldEmDaily => m_texasHoldEmDaily;
    public UserCasinoStatusPoker? texasHoldEmTotal => m_texasHoldEmTotal;
    public UserCasinoStatusDaifugo? daifugoDaily => m_daifugoDaily;
    public UserCasinoStatusDaifugo? daifugoTotal => m_daifugoTotal;
    public UserCasinoStatusSicBo? sicBoDaily => m_sicBoDaily;
    public UserCasinoStatusSicBo? sicBoTotal => m_sicBoTotal;
    public UserCasinoStatusMegaSlot? megaSlotDaily => m_megaSlotDaily;
    public UserCasinoStatusMegaSlot? megaSlotTotal => m_megaSlotTotal;
    public UserCasinoStatusBoatRace? boatRaceDaily => m_boatRaceDaily;
    public UserCasinoStatusBoatRace? boatRaceTotal => m_boatRaceTotal;

    /// <summary>Reads the games the object names; a named game gets fresh daily and total entries, games not named keep theirs.</summary>
    public void Parse(IDictionary<string, object?>? dic)
    {
        if (dic is null)
            return;
        Game(dic, Key(1), ref m_rouletteDaily, ref m_rouletteTotal);
        Game(dic, Key(4), ref m_baccaratDaily, ref m_baccaratTotal);
        Game(dic, Key(3), ref m_slotDaily, ref m_slotTotal);
        Game(dic, Key(2), ref m_pokerDaily, ref m_pokerTotal);
        Game(dic, Key(5), ref m_reversiDaily, ref m_reversiTotal);
        Game(dic, Key(6), ref m_putterGolfDaily, ref m_putterGolfTotal);
        Game(dic, Key(7), ref m_blackjackDaily, ref m_blackjackTotal);
        Game(dic, Key(9), ref m_fiveReelsDaily, ref m_fiveReelsTotal);
        Game(dic, Key(8), ref m_texasHoldEmDaily, ref m_texasHoldEmTotal);
        Game(dic, Key(10), ref m_daifugoDaily, ref m_daifugoTotal);
        Game(dic, Key(11), ref m_sicBoDaily, ref m_sicBoTotal);
        Game(dic, Key(12), ref m_megaSlotDaily, ref m_megaSlotTotal);
        Game(dic, Key(13), ref m_boatRaceDaily, ref m_boatRaceTotal);
    }

    private static void Game<T>(IDictionary<string, object?> dic, string key, ref T? daily, ref T? total)
        where T : StatusEntry, new()
    {
        if (!dic.TryGetValue(key, out var value))
            return;
        daily = new T();
        total = new T();
        if (value is not IDictionary<string, object?> game)
            return;
        if (game.TryGetValue("daily", out var d))
            daily.Parse(d as IDictionary<string, object?>);
        if (game.TryGetValue("total", out var t))
            total.Parse(t as IDictionary<string, object?>);
    }

    /// <summary>One game's statistics for one period.</summary>
    public abstract class StatusEntry
    {
        public uint m_playCount;

        /// <summary>Reads the entry's fields; absent keys read 0, no object reads nothing.</summary>
        public void Parse(IDictionary<string, object?>? dic)
        {
            if (dic is null)
                return;
            m_playCount = Util.ParseUint(dic, "playCount");
            ParseFields(dic);
        }

        protected abstract void ParseFields(IDictionary<string, object?> dic);
    }

    /// <summary>Bets, wins and the best win of a table game.</summary>
    public abstract class WinStatusEntry : StatusEntry
    {
        public long m_totalBetChip;
        public int m_winCount;
        public long m_totalWinChip;
        public long m_maxWinChip;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_winCount = Util.ParseInt(dic, "winCount", 0);
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            m_maxWinChip = Util.ParseLong(dic, "maxWinChip");
        }
    }

    /// <summary>Roulette statistics.</summary>
    public sealed class UserCasinoStatusRoulette : WinStatusEntry { }

    /// <summary>Baccarat statistics.</summary>
    public sealed class UserCasinoStatusBaccarat : WinStatusEntry { }

    /// <summary>Sic bo statistics.</summary>
    public sealed class UserCasinoStatusSicBo : WinStatusEntry { }

    /// <summary>Boat race statistics, with the best odds won.</summary>
    public sealed class UserCasinoStatusBoatRace : WinStatusEntry
    {
        public float m_maxWinScale;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            base.ParseFields(dic);
            m_maxWinScale = Util.ParseFloat(dic, "maxWinScale");
        }
    }

    /// <summary>Poker statistics, with the best hand.</summary>
    public sealed class UserCasinoStatusPoker : WinStatusEntry
    {
        public int m_yaku;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            base.ParseFields(dic);
            m_yaku = Util.ParseInt(dic, "maxPair", 0);
        }
    }

    /// <summary>Slot statistics, with its bonus counts.</summary>
    public sealed class UserCasinoStatusSlot : StatusEntry
    {
        public long m_totalBetChip;
        public long m_totalWinChip;
        public long m_maxWinChip;
        public int m_jackpot;
        public int m_spin;
        public int m_big;
        public int m_rush;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            m_maxWinChip = Util.ParseLong(dic, "maxWinChip");
            m_jackpot = Util.ParseInt(dic, "jackpotCount", 0);
            m_spin = Util.ParseInt(dic, "spinBonusCount", 0);
            m_big = Util.ParseInt(dic, "bigBonusCount", 0);
            m_rush = dic.ContainsKey("rushBonusCount") ? Util.ParseInt(dic, "rushBonusCount", 0) : 0;
        }
    }

    /// <summary>Five-reel slot statistics, with its bonus counts.</summary>
    public sealed class UserCasinoStatusFiveReels : StatusEntry
    {
        public long m_totalBetChip;
        public long m_totalWinChip;
        public long m_maxWinChip;
        public int m_jackpod;
        public int m_scatter;
        public int m_big;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            m_maxWinChip = Util.ParseLong(dic, "maxWinChip");
            m_jackpod = Util.ParseInt(dic, "jackpotCount", 0);
            m_scatter = Util.ParseInt(dic, "scatterBonusCounts", 0);
            m_big = Util.ParseInt(dic, "galaxyBonusCounts", 0);
        }
    }

    /// <summary>Statistics of a game that can be won, lost or drawn.</summary>
    public abstract class DuelStatusEntry : StatusEntry
    {
        public long m_totalBetChip;
        public int m_winCount;
        public long m_totalWinChip;
        public int m_loseCount;
        public int m_drawCount;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_winCount = Util.ParseInt(dic, "winCount", 0);
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            m_loseCount = Util.ParseInt(dic, "loseCount", 0);
            m_drawCount = Util.ParseInt(dic, "drawCount", 0);
        }
    }

    /// <summary>Reversi statistics.</summary>
    public sealed class UserCasinoStatusReversi : DuelStatusEntry { }

    /// <summary>Putter golf statistics.</summary>
    public sealed class UserCasinoStatusPutterGolf : DuelStatusEntry { }

    /// <summary>Blackjack statistics, with the naturals dealt.</summary>
    public sealed class UserCasinoStatusBlackjack : DuelStatusEntry
    {
        public int m_blackjackCount;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            base.ParseFields(dic);
            m_blackjackCount = Util.ParseInt(dic, "blackjackCount", 0);
        }
    }

    /// <summary>Daifugo statistics, with the top finishes and revolutions.</summary>
    public sealed class UserCasinoStatusDaifugo : StatusEntry
    {
        public long m_totalBetChip;
        public int m_winCount;
        public long m_totalWinChip;
        public long m_daifugoCount;
        public long m_kakumeiCount;

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_winCount = Util.ParseInt(dic, "winCount", 0);
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            m_daifugoCount = Util.ParseLong(dic, "dfCnt");
            m_kakumeiCount = Util.ParseLong(dic, "kCnt");
        }
    }

    /// <summary>Mega slot statistics: bonus rounds and the rewards they paid, by reward type.</summary>
    public sealed class UserCasinoStatusMegaSlot : StatusEntry
    {
        public int m_bonusCounts;
        public readonly Dictionary<Reward.Type, int> m_bonusRewardCounts = [];

        protected override void ParseFields(IDictionary<string, object?> dic)
        {
            m_bonusCounts = Util.ParseInt(dic, "bonusCounts", 0);
            if (Util.ParseDictionary(dic, "bonusRewardCounts") is not { } counts)
                return;
            foreach (var (name, value) in counts)
                // A member that does not name a reward type is passed over.
                if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var type))
                    m_bonusRewardCounts[(Reward.Type)type] = Util.ConvertInt(value);
        }
    }
}
