using Seabright.Game.Framework;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Net.LocalData;

/// <summary>A player's chip income per casino game and for all games together, for the day and in total.</summary>
public class UserCasinoIncome
{
    // "all" and every catalogued game that the income tab lists, by its one key.
    private static readonly (string Key, OnlineGame.Type Type)[] s_games =
    [
        ("all", OnlineGame.Type.None),
        .. Rules.Games.GameCatalogue.All.Where(g => g.ShowsIncome).Select(g => (g.Key, (OnlineGame.Type)g.Type)),
    ];

    private readonly Dictionary<OnlineGame.Type, UserCasinoIncomeParam> m_dailyIncomeTable = [];
    private readonly Dictionary<OnlineGame.Type, UserCasinoIncomeParam> m_totalIncomeTable = [];

    /// <summary>The period of an income entry.</summary>
    public enum IncomeType
    {
        Daily = 0,
        Total = 1,
    }

    /// <summary>Files each named game's daily and total income under its game type; a named game always gets both entries.</summary>
    public void Parse(IDictionary<string, object?>? dic)
    {
        if (dic is null)
            return;
        foreach (var (key, type) in s_games)
        {
            if (!dic.TryGetValue(key, out var value))
                continue;
            var daily = m_dailyIncomeTable[type] = new UserCasinoIncomeParam();
            var total = m_totalIncomeTable[type] = new UserCasinoIncomeParam();
            if (value is not IDictionary<string, object?> game)
                continue;
            if (game.TryGetValue("daily", out var d))
                daily.Parse(d as IDictionary<string, object?>);
            if (game.TryGetValue("total", out var t))
                total.Parse(t as IDictionary<string, object?>);
        }
    }

    public UserCasinoIncomeParam? GetDailyParam(OnlineGame.Type type) => m_dailyIncomeTable.GetValueOrDefault(type);

    public UserCasinoIncomeParam? GetTotalParam(OnlineGame.Type type) => m_totalIncomeTable.GetValueOrDefault(type);

    /// <summary>One game's bets, wins and their difference for one period.</summary>
    public sealed class UserCasinoIncomeParam
    {
        public long m_totalBetChip;
        public long m_totalWinChip;
        public long m_income;

        public void Parse(IDictionary<string, object?>? dic)
        {
            if (dic is null)
                return;
            m_totalBetChip = Util.ParseLong(dic, "totalBetChip");
            m_totalWinChip = Util.ParseLong(dic, "totalWinChip");
            m_income = Util.ParseLong(dic, "income");
        }
    }
}
