namespace Seabright.Server.Rooms.Tables;

/// <summary>Hears of a person's visit to an open table ending: the chips they staked and were paid back in the rounds settled since they sat down.</summary>
public interface IStayEnded
{
    void StayEnded(long playerId, int gameId, long staked, long paid);
}
