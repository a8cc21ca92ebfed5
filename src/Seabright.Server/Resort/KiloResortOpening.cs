using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Resort.Placement;

namespace Seabright.Server.Resort;

/// <summary>
/// When the second island opens to a player: at the level its first plots for sale ask for, so that the player who gets
/// there can open them at once besides building on its open plot and beach. The player record carries it as "iskilo".
/// </summary>
public sealed class KiloResortOpening(ResortState state) : IPlayerRecordExtra
{
    public const int KiloResortId = 2;

    /// <summary>The lowest level that a closed plot of the second island asks for.</summary>
    public int OpenLevel { get; } =
        state
            .Catalogue.Plots.Values.Where(p => p.ResortId == KiloResortId && !p.Open)
            .Select(p => p.ReqLv)
            .DefaultIfEmpty(int.MaxValue)
            .Min();

    public bool IsOpen(int level) => level >= OpenLevel;

    public void WriteRecord(ApiContext context, JsonObject my)
    {
        int level = context.PlayerLevel();
        my["iskilo"] = IsOpen(level) ? 1 : 0;
    }
}
