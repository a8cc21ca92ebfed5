namespace Seabright.Game.Net;

/// <summary>The player state that the building sync queue changes at once and reads back from the server's answers.</summary>
public interface ISyncTarget
{
    /// <summary>The player's experience and the experience of the next level.</summary>
    int experience { get; }

    int requiredExperience { get; }

    void AddMoney(long amount);

    void AddExperience(int amount);

    /// <summary>The collection time (Unix seconds) of a placed building.</summary>
    int GetCollectedAt(int userBuildingId);

    void SetCollectedAt(int userBuildingId, int collectedAt);

    /// <summary>Reads "my" and "userBuildings" of an answer.</summary>
    void ParseUserAndBuildings(IDictionary<string, object?> response);
}
