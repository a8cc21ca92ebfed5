using Seabright.Game.Net;

namespace Seabright.Game.Framework;

// The chip readers every money-for-chip exchange shares, for normal chips or the extra-event room's chips.
public sealed partial class Util
{
    /// <summary>Money per chip now: the rate of the period in force, else the default.</summary>
    public static int GetCasinoExchangeRate(bool bNormal)
    {
        var rate = ServerDataManager.I?.casinoChipExchangeRate;
        if (rate is null)
            return bNormal
                ? Exchange.CasinoChipExchangeRate.DEFAULT_CHIP_EXCHANGE_RATE
                : Exchange.CasinoChipExchangeRate.DEFAULT_EXTRA_CHIP_EXCHANGE_RATE;
        return bNormal ? rate.getChipExchangeRate() : rate.getChipExtraExchangeRate();
    }

    /// <summary>The chips up to which money may be exchanged: the player record's limit, or the extra base plus the still valid mission bonus.</summary>
    public static long GetCasinoExchangeMax(bool bNormal)
    {
        if (ServerDataManager.I is not { } store)
            return 0;
        if (bNormal)
            return store.user?.exchangeChip ?? 0;
        return (long)store.casinoChipExchangeRate.getChipExtraExchangeMax() + store.GetExtraMissionExdChip();
    }

    /// <summary>The chips of that kind the player holds; 0 without a record.</summary>
    public static long GetCasinoChip(bool bNormal)
    {
        if (ServerDataManager.I is not { } store)
            return 0;
        return bNormal ? store.user?.chip ?? 0 : store.userExtraChip?.extraChip ?? 0;
    }
}
