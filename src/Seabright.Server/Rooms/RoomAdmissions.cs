namespace Seabright.Server.Rooms;

/// <summary>
/// Every feature's word on who may play a game, asked wherever a seat, a spin or a prize of that game is granted: a
/// table's "in" and "enter" alike, a lobby, a machine's requests, a prize of a closed room's shelf. Each way in asks
/// here, so that none of them can be walked around the others.
/// </summary>
public sealed class RoomAdmissions(IEnumerable<IRoomAdmission> admissions)
{
    /// <summary>The first refusal, in the player's language, of the game's rooms; null lets him in.</summary>
    public string? Refusal(long playerId, long gameId, string language)
    {
        foreach (var admission in admissions)
            if (admission.Refusal(playerId, gameId, language) is { } refused)
                return refused;
        return null;
    }
}
