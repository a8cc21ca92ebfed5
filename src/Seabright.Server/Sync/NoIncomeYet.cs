using Seabright.Server.Api;

namespace Seabright.Server.Sync;

/// <summary>The rule while the server keeps no buildings of the player: nothing they claim can be accounted for, so nothing is paid.</summary>
internal sealed class NoIncomeYet : ISyncIncome
{
    public SyncClaim Allow(ApiContext context, SyncClaim claimed) =>
        claimed with
        {
            Money = 0,
            Experience = 0,
            LittleMoney = 0,
            LittleExperience = 0,
        };
}
