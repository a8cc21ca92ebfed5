using System.Collections;
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Rules.Games.Slot;

namespace Seabright.Game.Games.Slot;

/// <summary>One winning pay line of a spin: its index in the machine's lines, how many symbols pay, which symbol.</summary>
public sealed class SlotWinLine(int lineIndex, int winCount, int symbolId)
{
    public int lineIndex { get; } = lineIndex;
    public int winCount { get; } = winCount;
    public int symbolId { get; } = symbolId;
}

/// <summary>
/// One spin reply of a machine: the stops, the win, the winning lines, the bonus and its count, the notices, the jackpot
/// amounts, the wheel's and the rush's bonus data and the chips after it. A key is read only when the reply holds it.
/// </summary>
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

    public enum NoticeType
    {
        None = 0,
        ByLeft = 1,
        ByRight = 2,
        SpinBackLow = 3,
        SpinBackHigh = 4,
        LightLow = 5,
        LightHigh = 6,
        Act1 = 7,
        Act2 = 8,
        Act3 = 9,
        Act4 = 10,
        SpeedDown = 11,
        JackpotGet = 12,
        BonusGet = 13,
        ScatterGet = 14,
    }

    private long m_winChip;
    private readonly List<SlotWinLine> m_slotWinLines = [];
    private readonly int m_bonus;
    private readonly int m_preNotice;
    private readonly int m_postNotice;
    private readonly int m_bonusCount;
    private readonly int m_bonusChip;
    private readonly int m_replay;
    private readonly List<double> m_JackpotList = [10000, 10000, 10000];
    private readonly List<int> m_StopIndexs = [];
    private List<List<long>> m_RouletteBoards = [];
    private readonly List<long> m_RouletteResults = [];
    private readonly long m_bets;
    private readonly long m_chips;
    private bool m_bSkipMoji;
    private bool m_bAtlantis;
    private readonly IDictionary<string, object?> m_tapChipsCount = new Dictionary<string, object?>();
    private long m_score;

    /// <summary>
    /// What the player is told of a spin reply that played no spin (an error, or no stops): the server's words, or,
    /// where it gave none, that the spin was not played. Null for a reply that played its spin.
    /// </summary>
    public static string? NotPlayedText(IDictionary<string, object?> response)
    {
        var error = response.ContainsKey("error") ? Util.ParseString(response, "error") : null;
        if (!string.IsNullOrWhiteSpace(error))
            return error;
        if (error is null && Util.ParseListInt(response, "stop") is { Count: > 0 })
            return null;
        return Util.GetString("SLOT_SPIN_NOT_PLAYED");
    }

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
        m_preNotice = Util.ParseInt(response, "preNotice", 0);
        m_postNotice = Util.ParseInt(response, "postNotice", 0);
        m_bonusCount = Util.ParseInt(response, "bonusCount", 0);
        m_bonusChip = Util.ParseInt(response, "bonusChip", 0);
        m_replay = Util.ParseInt(response, "replay", 0);
        if (response.TryGetValue("jackpotList", out var jackpots) && jackpots is IList jl and not IDictionary)
        {
            m_JackpotList.Clear();
            foreach (var j in jl)
                m_JackpotList.Add(ToDouble(j));
        }
        m_StopIndexs.AddRange(Util.ParseListInt(response, "stop") ?? []);
        if (response.TryGetValue(SlotWire.WheelBoards, out var boards) && boards is IList bl and not IDictionary)
        {
            m_RouletteBoards = [];
            foreach (var b in bl)
                m_RouletteBoards.Add(Util.ConvertListLong(b) ?? []);
        }
        foreach (var r in Util.ParseListInt(response, SlotWire.WheelResults) ?? [])
            m_RouletteResults.Add(r);
        m_bets = Util.ParseLong(response, "bets");
        m_chips = Util.ParseLong(response, "chips");
        if (Util.ParseDictionary(response, "rush") is { } rush)
            m_tapChipsCount = rush;
        m_score += Util.ParseLong(response, "score");
    }

    /// <summary>A result made on the device: a bonus still running when the machine is entered, for one.</summary>
    public SlotResult(BonusType bonus, int bonusCount)
        : this(null)
    {
        m_bonus = (int)bonus;
        m_bonusCount = bonusCount;
    }

    private static double ToDouble(object? value) =>
        value switch
        {
            double d => d,
            float f => f,
            long l => l,
            int i => i,
            string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
            _ => Util.ConvertLong(value),
        };

    public long winChip => m_winChip;
    public IReadOnlyList<SlotWinLine> slotWinLines => m_slotWinLines;
    public BonusType Bonus => (BonusType)m_bonus;
    public NoticeType PreNotice => (NoticeType)m_preNotice;
    public int PreNoticeInt => m_preNotice;
    public NoticeType PostNotice => (NoticeType)m_postNotice;
    public int bonusCount => m_bonusCount;
    public int bonusChip => m_bonusChip;
    public int replay => m_replay;
    public IReadOnlyList<double> JackpotList => m_JackpotList;
    public IReadOnlyList<int> StopIndexs => m_StopIndexs;
    public IReadOnlyList<List<long>> RouletteBoards => m_RouletteBoards;
    public IReadOnlyList<long> RouletteResults => m_RouletteResults;
    public long bets => m_bets;
    public long chips => m_chips;
    public long Score => m_score;

    public bool bSkipMoji
    {
        get => m_bSkipMoji;
        set => m_bSkipMoji = value;
    }

    public bool bAtlantis
    {
        get => m_bAtlantis;
        set => m_bAtlantis = value;
    }

    /// <summary>The rush's tap table: a chip amount (as text) to the number of taps that show it.</summary>
    public IDictionary<string, object?> tapChipsCount => m_tapChipsCount;

    public bool IsWin => m_winChip >= 1 || Bonus == BonusType.Atlantis;

    public bool IsBonusGame => m_bonusCount >= 1 || Bonus == BonusType.BigBonus;

    public bool IsReplay => m_replay > 0;

    /// <summary>The result opens a regular-bonus view: the wheel, the rush or the mega bonus.</summary>
    public bool IsRegular => m_RouletteResults.Count > 0 || m_tapChipsCount.Count > 0 || m_bAtlantis;

    public void SetRouletteResults(long result)
    {
        m_RouletteResults.Add(result);
        m_winChip = result;
    }

    public void SetRouletteBoards(List<long> roulette) => m_RouletteBoards.Add(roulette);
}
