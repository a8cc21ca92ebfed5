using Seabright.Server.Api;

namespace Seabright.Server.Sync;

/// <summary>Decides how much of what a client claims in a sync batch the player really earned; the resort registers the rule of its buildings.</summary>
public interface ISyncIncome
{
    /// <summary>The amounts to pay for the claim: never more than claimed, and only what the player's own records account for.</summary>
    SyncClaim Allow(ApiContext context, SyncClaim claimed);
}

/// <summary>The amounts of one sync batch and its building changes as the client stated them.</summary>
public sealed record SyncClaim(string? Updates, long Money, long Experience, long LittleMoney, long LittleExperience);
