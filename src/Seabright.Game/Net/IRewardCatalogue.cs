namespace Seabright.Game.Net;

/// <summary>The catalogue look-ups behind reward names and pictures: buildings, decorations, buses, planes and ferries, casino items and avatars.</summary>
public interface IRewardCatalogue
{
    /// <summary>Whether the catalogue of the kind holds the id.</summary>
    bool Has(Reward.Type type, int id);

    /// <summary>The record's display name, or null when the id is not in the catalogue.</summary>
    string? GetName(Reward.Type type, int id);

    /// <summary>Loads the record's own picture and passes it on when loaded; a failed load does not call back.</summary>
    void LoadImage<TSprite>(Reward.Type type, int id, Action<TSprite?> callback)
        where TSprite : class;
}
