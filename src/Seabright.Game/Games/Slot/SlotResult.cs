using Seabright.Game.Framework;

namespace Seabright.Game.Games.Slot;

/// <summary>One winning pay line of a spin: its index in the machine's lines, how many symbols pay, which symbol.</summary>
public sealed class SlotWinLine(int lineIndex, int winCount, int symbolId)
{
    public int lineIndex { get; } = lineIndex;
    public int winCount { get; } = winCount;
    public int symbolId { get; } = symbolId;
}

/// <summary>One spin reply of a machine: the stops, the win, the winning lines, the bonus and the chips after it.</summary>
public sealed class SlotResult
{
    public enum BonusType
    {
        None = 0,
        BigBonus = 1,
        JackPotChance = 3,
        JackPot = 4,
        Boost = 5,
        Rush = 6,
        Atlantis = 7,
        Enter_BigBonus = 11,
        Enter_JackPotChance = 13,
    }

    private readonly long m_winChip;
    private readonly List<SlotWinLine> m_slotWinLines = [];
    private readonly int m_bonus;
    private readonly int m_bonusCount;
    private readonly int m_replay;
    private readonly List<double> m_JackpotList = [10000, 10000, 10000];
    private readonly List<int> m_StopIndexs = [];
    private readonly long m_bets;
    private readonly long m_chips;

    public SlotResult(IDictionary<string, object?>? response)
    {
        if (response is null)
            return;
        m_winChip = Util.ParseLong(response, "winChip");
        foreach (var l in Util.ParseListDictionary(response, "winLines") ?? [])
            if (l is not null)
                m_slotWinLines.Add(
                    new SlotWinLine(
                        Util.ParseInt(l, "line", 0),
                        Util.ParseInt(l, "cnt", 0),
                        Util.ParseInt(l, "symbol", 0)
                    )
                );
        m_bonus = Util.ParseInt(response, "bonus", 0);
        m_bonusCount = Util.ParseInt(response, "bonusCount", 0);
        m_replay = Util.ParseInt(response, "replay", 0);
        if (Util.ParseListLong(response, "jackpotList") is { } jackpots)
        {
            m_JackpotList.Clear();
            m_JackpotList.AddRange(jackpots.Select(j => (double)j));
        }
        m_StopIndexs.AddRange(Util.ParseListInt(response, "stop") ?? []);
        m_bets = Util.ParseLong(response, "bets");
        m_chips = Util.ParseLong(response, "chips");
    }

    public long winChip => m_winChip;
    public IReadOnlyList<SlotWinLine> slotWinLines => m_slotWinLines;
    public BonusType Bonus => (BonusType)m_bonus;
    public int bonusCount => m_bonusCount;
    public int replay => m_replay;
    public IReadOnlyList<double> JackpotList => m_JackpotList;
    public IReadOnlyList<int> StopIndexs => m_StopIndexs;
    public long bets => m_bets;
    public long chips => m_chips;

    public bool IsWin => m_winChip >= 1 || Bonus == BonusType.Atlantis;
    public bool IsReplay => m_replay > 0;
}
