using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Shop;

namespace Seabright.Game.Net;

// Small values that other answers refresh while the game runs: chip drops, exchange rates, campaigns and unlocked games.
public partial class ServerDataManager
{
    public List<DropInfo> dropInfos => m_dropInfos;
    public CasinoChipExchangeRate casinoChipExchangeRate => m_casinoChipExchangeRate;
    public CasinoChipExtensionInfo casinoChipExtensionInfo => m_casinoChipExtensionInfo;
    public DiscountCollectSpeedup discountCollectSpeedup => m_discountCollectSpeedup;
    public IReadOnlyList<int> unlockGameIds => m_unlockGameIds;

    public void ParseDropInfos(IDictionary<string, object?> res)
    {
        if (
            !res.TryGetValue("dropInfos", out var value)
            || value is not System.Collections.IList list
            || value is System.Collections.IDictionary
        )
            return;
        m_dropInfos.Clear();
        foreach (var e in list)
            m_dropInfos.Add(
                DropInfo.ParseDictionary(
                    e as IDictionary<string, object?>
                        ?? throw new InvalidCastException("an entry of \"dropInfos\" is not an object")
                )
            );
    }

    /// <summary>The first drop of the id in list order, or null.</summary>
    public DropInfo? GetDropInfo(int dropInfoId) => m_dropInfos.Find(d => d.id == dropInfoId);

    public void ParseChipExchangeRate(IDictionary<string, object?> res)
    {
        if (!res.TryGetValue("exRate", out var value) || value is null)
            return;
        m_casinoChipExchangeRate = CasinoChipExchangeRate.ParseDictionary(
            value as IDictionary<string, object?> ?? throw new InvalidCastException("\"exRate\" must be an object")
        );
    }

    public void ParseDiscountCollectSpeedup(IDictionary<string, object?> dic)
    {
        if (!dic.TryGetValue("discount", out var value))
            return;
        m_discountCollectSpeedup.Parse(
            value as IDictionary<string, object?> ?? throw new InvalidCastException("\"discount\" must be an object")
        );
    }

    /// <summary>The campaign window of an ad-event answer; a missing date is the smallest date, so the campaign stays closed.</summary>
    public SpecialRouletteEventData ParseSpecialRouletteEventData(IDictionary<string, object?> dic)
    {
        // A missing date is the latest there is: a campaign with no start never opens, one with no end runs on.
        var start = dic.ContainsKey("rouletteEventStartAt")
            ? Util.ParseDateTime(dic, "rouletteEventStartAt")
            : DateTime.MaxValue;
        var end = dic.ContainsKey("rouletteEventEndAt")
            ? Util.ParseDateTime(dic, "rouletteEventEndAt")
            : DateTime.MaxValue;
        SpecialRouletteEventData = SpecialRouletteEventData.Cretate(start, end);
        return SpecialRouletteEventData;
    }

    public void ParseUnlockGameIds(IDictionary<string, object?> dic) =>
        m_unlockGameIds = (dic.ContainsKey("unlockGameIds") ? Util.ParseListInt(dic, "unlockGameIds") : null) ?? [];

    public bool IsUnlocked(int gameId) => m_unlockGameIds.Contains(gameId);
}
