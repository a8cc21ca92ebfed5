using System.Data;
using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Data;
using Seabright.Server.Rankings;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall.Vip;

/// <summary>
/// The VIP room opens at the league rank the metadata names ("entryVipRank"): the room itself and the tables that
/// stand in it ("vip" 1 in their parameters) refuse anyone ranked lower.
/// </summary>
public sealed class VipAdmission(
    BootMaster master,
    LeagueRecord league,
    Database database,
    TableCatalogue catalogue,
    TableTexts texts
) : IRoomAdmission
{
    /// <summary>The table text that refuses a player below the entry rank; "{0}" in it is the entry rank's code.</summary>
    public const string RefusalText = "VIP_ROOM_CANT_ENTER";

    /// <summary>The lowest rank number admitted.</summary>
    public int EntryRank =>
        master.Metadata("en")["entryVipRank"] is JsonValue value && value.TryGetValue<long>(out var rank)
            ? (int)rank
            : 100;

    /// <summary>Whether the player's league rank, as the league holds it now, opens the room.</summary>
    public bool Admits(IDbConnection connection, IDbTransaction? transaction, long playerId) =>
        league.RankOf(connection, transaction, playerId) >= EntryRank;

    /// <summary>The same, on a connection of its own (for the rooms' sockets, which hold none).</summary>
    public bool Admits(long playerId)
    {
        using var connection = database.Open();
        return Admits(connection, null, playerId);
    }

    public string? Refusal(long playerId, long gameId, string language)
    {
        bool vip = gameId == HallLobbies.VipGameId || (catalogue.Find(gameId) is { } table && IsVipTable(table));
        return vip && !Admits(playerId) ? RefusalIn(language) : null;
    }

    /// <summary>The refusal in a language, naming the entry rank.</summary>
    public string RefusalIn(string language) =>
        texts.Get(RefusalText, language).Replace("{0}", LeagueRules.Code(EntryRank), StringComparison.Ordinal);

    public static bool IsVipTable(TableCatalogue.Entry table) =>
        table.Params.TryGetValue("vip", out var vip) && vip == "1";
}

/// <summary>
/// "/ajax/onlineviproom/onloaded", asked once the VIP room stands: nothing for an admitted player; for anyone else
/// "cantEnterMsg", the refusal in the player's language, which the room shows before it sends him back to the hall.
/// </summary>
[Api("/ajax/onlineviproom/onloaded", Session = SessionRule.Required)]
internal sealed class VipRoomLoadedEndpoint(VipAdmission admission) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        if (!admission.Admits(context.Connection, context.Transaction, context.PlayerId))
            answer["cantEnterMsg"] = admission.RefusalIn(context.Language);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

internal sealed class VipFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<VipAdmission>();
        services.AddSingleton<IRoomAdmission>(sp => sp.GetRequiredService<VipAdmission>());
    }
}
