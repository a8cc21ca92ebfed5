using Seabright.Server.Api;

namespace Seabright.Server.Boot;

/// <summary>Another player's league rank code ("rank1"), as the records of others show it.</summary>
public interface IPlayerRankCode
{
    string CodeOf(ApiContext context, long playerId);
}
