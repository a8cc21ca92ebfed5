using Seabright.Rules.Hall;

namespace Seabright.Server.Hall.Presence;

/// <summary>
/// Where a lobby's house guests go: the game types of its tables they sit at (0 for strolling, as often as it is
/// listed), the spots of its floor where strollers are reported, and the least level of a guest admitted there.
/// </summary>
public sealed record LobbyFloor(int[] Places, (double X, double Z)[] Spots, int LeastLevel)
{
    /// <summary>The hall: every real game's tables, and its aisles.</summary>
    public static readonly LobbyFloor Hall = new(
        [7, 4, 1, 11, 3, 0, 3, 0, 3],
        [(-1.5, 14.5), (1.5, 22.5), (0, 31), (-11, 17.5), (11, 6), (5, 41)],
        0
    );

    /// <summary>The VIP room: its tables and slot bank, the lower floor's walks; only guests of a high league.</summary>
    public static readonly LobbyFloor Vip = new(
        [7, 4, 1, 11, 3, 0, 7, 0],
        [.. VipFloorPlan.Walking.Select(w => ((double)w.At.X, (double)w.At.Z))],
        20
    );

    /// <summary>The extra-event room: its tables stand where the event places them, so guests stroll its middle.</summary>
    public static readonly LobbyFloor Extra = new([0], [(0, 4), (-3, 8), (3, 10), (0, 14)], 0);

    public static LobbyFloor Of(int gameId) =>
        gameId switch
        {
            HallLobbies.VipGameId => Vip,
            HallLobbies.ExtraGameId => Extra,
            _ => Hall,
        };
}
