using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Rules.Games;

namespace Seabright.Game.Net.LocalData;

/// <summary>
/// A player's play statistics per casino game, for the day and in total, as the profile's casino tab shows them. Which
/// games it reads and the kind of entry each gets come from the games' descriptors (<see cref="TableGameClient.StatusRow" />);
/// a game's own entry type and the properties naming it stand in the game's folder.
/// </summary>
public partial class UserCasinoStatus
{
    private readonly Dictionary<string, (StatusEntry Daily, StatusEntry Total)> m_games = new(StringComparer.Ordinal);

    /// <summary>The game's entry for the day, absent until an answer named the game.</summary>
    public StatusEntry? DailyOf(GameKind game) => m_games.TryGetValue(game.Key, out var e) ? e.Daily : null;

    /// <summary>The game's entry in total, absent until an answer named the game.</summary>
    public StatusEntry? TotalOf(GameKind game) => m_games.TryGetValue(game.Key, out var e) ? e.Total : null;

    private T? Daily<T>(GameKind game)
        where T : StatusEntry => DailyOf(game) as T;

    private T? Total<T>(GameKind game)
        where T : StatusEntry => TotalOf(game) as T;

    /// <summary>Reads the games the object names; a named game gets fresh daily and total entries, games not named keep theirs.</summary>
    public void Parse(IDictionary<string, object?>? dic)
    {
        if (dic is null)
            return;
        foreach (var game in TableGames.All)
            if (game.StatusRow is { } row)
                Game(dic, game.Game.Key, row.NewEntry);
    }

    private void Game(IDictionary<string, object?> dic, string key, Func<StatusEntry> make)
    {
        if (!dic.TryGetValue(key, out var value))
            return;
        var daily = make();
        var total = make();
        m_games[key] = (daily, total);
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
}
