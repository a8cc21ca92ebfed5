using Seabright.Game.Framework;

namespace Seabright.Game.Exchange;

/// <summary>One prize's price ladder for this player: how often it was exchanged, how many are held, and the price of each exchange by its ordinal.</summary>
/// <remarks>A last price of 0 ends the ladder; past the last priced ordinal the last price repeats.</remarks>
public sealed class RewardInfo
{
    private int m_userExchangeCount;
    private int m_userHavingCount;
    private readonly Dictionary<int, long> m_requiredChips = [];
    private int m_minIndex = 9999;
    private int m_maxIndex;
    private bool m_hasLimit;
    private int m_maxRequireIndex;

    public int userExchangeCount => m_userExchangeCount;

    public int userHavingCount => m_userHavingCount;

    public int maxIndex => m_maxIndex;

    public bool hasLimit => m_hasLimit;

    /// <summary>Reads the "info" object of the ladder's answer.</summary>
    public void Parse(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        m_userExchangeCount = Util.ParseInt(dic, "exCnt", 0);
        m_userHavingCount = Util.ParseInt(dic, "hvCnt", 0);
        m_requiredChips.Clear();
        if (Util.ParseDictionary(dic, "rqChipMap") is not { } map)
            return;
        foreach (var (key, value) in map)
        {
            int n = Util.ConvertInt(key);
            long price = Util.ConvertLong(value);
            if (n < m_minIndex)
                m_minIndex = n;
            if (n > m_maxIndex)
            {
                m_maxIndex = n;
                if (price != 0)
                {
                    m_hasLimit = false;
                    m_maxRequireIndex = n;
                }
                else
                    m_hasLimit = true;
            }
            m_requiredChips[n] = price;
        }
        if (m_hasLimit)
            m_maxIndex--;
    }

    /// <summary>The price of the n-th exchange, or -1 when the ladder names none.</summary>
    public long GetRequiredChip(int index)
    {
        if (index < m_minIndex)
            return -1;
        return m_requiredChips.TryGetValue(Math.Min(index, m_maxRequireIndex), out var price) ? price : -1;
    }
}
