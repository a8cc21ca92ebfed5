using Seabright.Game.Net;
using Seabright.Game.Resort.Offices;

namespace Seabright.Game.Resort.Model;

/// <summary>The gold prices of money and of skipped waiting, divided in single precision.</summary>
public static class GoldUtil
{
    public const int DEFAULT_SPEEDUP_VALUE = 1000;
    public const int DEFAULT_BOOST_VALUE = 1000;

    public static int ExchangeFromMoneyToGold(long money) => (int)MathF.Ceiling(money / 500f);

    /// <summary>The gold that skips the seconds of a plot's opening.</summary>
    public static int ExchangeFromSecondToGold(int sec) => (int)MathF.Ceiling(sec / (float)Building.GOLD_RATE_DEFAULT);

    public static int ExchangeFromSecondToGoldForBuilding(UserBuilding userBuilding, int resortId) =>
        ExchangeFromSecondToGoldForBuildingReturnModel(out _, userBuilding, resortId);

    /// <summary>The gold that finishes the building's timer now, lowered by a running construction campaign.</summary>
    public static int ExchangeFromSecondToGoldForBuildingReturnModel(
        out BuildingSpeedUp? oModel,
        UserBuilding userBuilding,
        int resortId
    )
    {
        ArgumentNullException.ThrowIfNull(userBuilding);
        var store = ServerDataManager.I!;
        oModel = store.getBuildingSpeedUpModel(userBuilding.buildingId, resortId);
        // The rule the server charges by.
        return (int)
            Rules.Resort.SpeedupPrice.ConstructionGold(
                userBuilding.remainingTime,
                store.GetBuilding(userBuilding.buildingId).goldRate,
                oModel?.rate ?? DEFAULT_SPEEDUP_VALUE
            );
    }

    public static long GetBoostedValue(long baseMoney, int boostRate) => (long)(baseMoney * (float)boostRate / 1000f);
}
