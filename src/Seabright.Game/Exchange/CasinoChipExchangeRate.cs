/*
 * Holds a normal rate, an extra rate, an extra limit and the period they came with. The rate
 * getters check the clock on each call and give the default rates outside the period, so their
 * results can change without any update. Instances come from the defaults or a parsed dictionary,
 * and Copy refreshes one in place.
 */
using Seabright.Game.Framework;

namespace Seabright.Game.Exchange;

/// <summary>The money-to-chip rates in force for a period, and the base limit of extra chips.</summary>
public class CasinoChipExchangeRate(
    int exchangeRate,
    int extraExchangeRate,
    int extraExchangeMax,
    int startAt,
    int endAt
)
{
    public const int DEFAULT_CHIP_EXCHANGE_RATE = 100;
    public const int DEFAULT_EXTRA_CHIP_EXCHANGE_RATE = 10000;
    public const int DEFAULT_EXTRA_CHIP_EXCHANGE_MAX = 100;

    private int m_exchangeRate = exchangeRate;
    private int m_extraExchangeRate = extraExchangeRate;
    private int m_extraExchangeMax = extraExchangeMax;
    private int m_startAt = startAt;
    private int m_endAt = endAt;

    public int startAt => m_startAt;
    public int endAt => m_endAt;

    /// <summary>
    /// The rates equal the fallback ones, so the result is the same inside and outside the period.
    /// </summary>
    public static CasinoChipExchangeRate getDefault() =>
        new(
            DEFAULT_CHIP_EXCHANGE_RATE,
            DEFAULT_EXTRA_CHIP_EXCHANGE_RATE,
            DEFAULT_EXTRA_CHIP_EXCHANGE_MAX,
            0,
            int.MaxValue
        );

    public static CasinoChipExchangeRate ParseDictionary(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        // Each key has its own fallback: with only "r" given as 120, the extra rate is 10000, the
        // limit 100, and the period runs from 0 to int.MaxValue.
        return new(
            Util.ParseInt(dic, "r", DEFAULT_CHIP_EXCHANGE_RATE),
            Util.ParseInt(dic, "exR", DEFAULT_EXTRA_CHIP_EXCHANGE_RATE),
            Util.ParseInt(dic, "exExcMax", DEFAULT_EXTRA_CHIP_EXCHANGE_MAX),
            Util.ParseInt(dic, "stAt", 0),
            Util.ParseInt(dic, "edAt", int.MaxValue)
        );
    }

    public void Copy(CasinoChipExchangeRate exRate)
    {
        // Overwrites this instance, so whoever already holds it sees the new values.
        ArgumentNullException.ThrowIfNull(exRate);
        (m_exchangeRate, m_extraExchangeRate, m_extraExchangeMax, m_startAt, m_endAt) = (
            exRate.m_exchangeRate,
            exRate.m_extraExchangeRate,
            exRate.m_extraExchangeMax,
            exRate.m_startAt,
            exRate.m_endAt
        );
    }

    private bool InPeriod
    {
        get
        {
            long now = Util.UnixTimestamp;
            // Both ends count: a period from 100 to 200 holds at 100 and at 200, but not at 201.
            return now >= m_startAt && now <= m_endAt;
        }
    }

    public int getChipExchangeRate() => InPeriod ? m_exchangeRate : DEFAULT_CHIP_EXCHANGE_RATE;

    public int getChipExtraExchangeRate() => InPeriod ? m_extraExchangeRate : DEFAULT_EXTRA_CHIP_EXCHANGE_RATE;

    /// <summary>
    /// Unlike the two rates, the limit does not depend on the period.
    /// </summary>
    public int getChipExtraExchangeMax() => m_extraExchangeMax;
}
