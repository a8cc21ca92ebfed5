namespace Seabright.Server.Rooms;

/// <summary>
/// Who may join the rooms of a game: each feature that closes some of its rooms to some players (the VIP room and
/// its tables to players below the league rank that opens it) answers for its own games.
/// </summary>
public interface IRoomAdmission
{
    /// <summary>The text, in the player's language, that refuses him the rooms of that game id; null lets him in.</summary>
    string? Refusal(long playerId, long gameId, string language);
}
