using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rooms.Rankings;

/// <summary>The event panel's refresh when an event begins or ends: the running event and the next ones at a table, and the event ticket the player holds.</summary>
[Api("/ajax/onlinegameapp/updateeventinfo", Session = SessionRule.Required)]
internal sealed class UpdateEventInfoEndpoint(
    RoomEvents events,
    EventTickets tickets,
    TableCatalogue catalogue,
    TableTexts texts
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (context.Integer("gameId") is not { } gameId || catalogue.Find(gameId) is not { } table)
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_NOT_OPEN", context.Language)));
        var answer = new JsonObject();
        events.Write(answer, table.Id);
        tickets.Write(answer, context.PlayerId);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
