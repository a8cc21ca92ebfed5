using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Items;
using Seabright.Server.Master;

namespace Seabright.Server.Events;

/// <summary>
/// The event items of the master (ids 10001 to 19999): each, when used, puts the lucky seat's ticket on the player for
/// its minutes and names the game to go to. Only an item the master offers and the player holds is described or used.
/// </summary>
public sealed class EventItems
{
    public const int FirstId = 10001;
    public const int LastId = 19999;

    public sealed class Item
    {
        public int Id { get; set; }
        public int Minutes { get; set; }
        public int GameId { get; set; }
        public int Level { get; set; }

        /// <summary>The seat ticket that the item puts on the player.</summary>
        public int TicketItemId { get; set; }
        public JsonNode? Head { get; set; }
    }

    private readonly Dictionary<int, Item> m_items;

    public EventItems(MasterData master, PlayerItems items)
    {
        Items = items;
        m_items = [];
        foreach (var e in master.Node("eventItems") as JsonArray ?? [])
        {
            if (e is not JsonObject o)
                continue;
            var item = new Item
            {
                Id = (int)o["id"]!.GetValue<long>(),
                Minutes = (int)(o["minutes"]?.GetValue<long>() ?? 0),
                GameId = (int)(o["gameId"]?.GetValue<long>() ?? 0),
                Level = (int)(o["level"]?.GetValue<long>() ?? 1),
                TicketItemId = (int)(o["ticket"]?.GetValue<long>() ?? 0),
                Head = o["head"]?.DeepClone(),
            };
            if (item.Id is < FirstId or > LastId || item.Minutes < 1 || item.TicketItemId < 1)
                throw new InvalidDataException(
                    $"event item {item.Id}: the id must lie in {FirstId}..{LastId}, with minutes and a ticket"
                );
            if (!items.Knows(item.Id))
                throw new InvalidDataException($"event item {item.Id} is not in the item table");
            if (!m_items.TryAdd(item.Id, item))
                throw new InvalidDataException($"event item {item.Id} is listed twice");
        }
    }

    public PlayerItems Items { get; }

    public Item? Find(int id) => m_items.GetValueOrDefault(id);

    /// <summary>The item the player may ask about or use: one the master offers and the player holds; else null.</summary>
    public Item? Offered(ApiContext context, long? id) =>
        id is >= FirstId and <= LastId && Find((int)id.Value) is { } item && Items.Count(context, item.Id) >= 1
            ? item
            : null;

    /// <summary>Whether a ticket put on by an item acts now.</summary>
    public static bool InUse(ApiContext context, Item item) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM room_event_tickets WHERE player_id = @player AND item_id = @ticket AND limit_at > @now",
            new
            {
                player = context.PlayerId,
                ticket = item.TicketItemId,
                now = context.Now,
            },
            context.Transaction
        ) > 0;

    /// <summary>Takes one of the item and puts its ticket on the player from now; false (nothing changed) when the player holds none.</summary>
    public bool Use(ApiContext context, Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!Items.TryTake(context, item.Id, 1))
            return false;
        context.Connection.Execute(
            """
            INSERT INTO room_event_tickets (player_id, day, rounds, item_id, limit_at, always) VALUES (@player, @day, 0, @ticket, @limit, 1)
            ON CONFLICT (player_id) DO UPDATE SET item_id = @ticket, limit_at = MAX(limit_at, @now) + @seconds, always = 1
            """,
            new
            {
                player = context.PlayerId,
                day = context.Now / 86400,
                ticket = item.TicketItemId,
                limit = context.Now + item.Minutes * 60L,
                now = context.Now,
                seconds = item.Minutes * 60L,
            },
            context.Transaction
        );
        return true;
    }

    internal static string Words(string key, string language) =>
        (key, language) switch
        {
            ("NOT_OFFERED", "ja") => "このアイテムは使えません。",
            ("NOT_OFFERED", _) => "This item cannot be used.",
            ("LEVEL", "ja") => "まだレベルが足りません。",
            ("LEVEL", _) => "Your level is not high enough yet.",
            ("IN_USE", "ja") => "このアイテムは使用中です。",
            _ => "This item is in use already.",
        };
}

internal sealed class EventItemsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<EventItems>();
}

/// <summary>An event item's details for its popup: header, name, effect length, state and whether it may be used now.</summary>
[Api("/ajax/casinoeventitem/info")]
internal sealed class EventItemInfoEndpoint(EventItems items) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (items.Offered(context, context.Integer("itemId")) is not { } item)
            return Task.FromResult(ApiAnswer.Refuse(EventItems.Words("NOT_OFFERED", context.Language)));
        var inUse = EventItems.InUse(context, item);
        var answer = new JsonObject
        {
            ["head"] = MasterData.Localize(item.Head, context.Language)?.DeepClone(),
            ["text"] = items
                .Items.UserItems(context)
                .OfType<JsonObject>()
                .FirstOrDefault(i => (long?)i["itemId"] == item.Id)
                ?["nm"]?.DeepClone(),
            ["time"] = item.Minutes * 60,
            ["state"] = inUse ? 1 : 0,
            ["open"] = context.PlayerLevel() >= item.Level && !inUse,
        };
        if (inUse)
            answer["errMsg"] = EventItems.Words("IN_USE", context.Language);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>Uses an event item the player holds: one is taken, its ticket acts for its minutes; the answer names its game.</summary>
[Api("/ajax/casinoeventitem/create")]
internal sealed class EventItemUseEndpoint(EventItems items) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (items.Offered(context, context.Integer("itemId")) is not { } item)
            return Task.FromResult(ApiAnswer.Refuse(EventItems.Words("NOT_OFFERED", context.Language)));
        if (context.PlayerLevel() < item.Level)
            return Task.FromResult(ApiAnswer.Refuse(EventItems.Words("LEVEL", context.Language)));
        if (EventItems.InUse(context, item))
            return Task.FromResult(ApiAnswer.Refuse(EventItems.Words("IN_USE", context.Language)));
        if (!items.Use(context, item))
            return Task.FromResult(ApiAnswer.Refuse(EventItems.Words("NOT_OFFERED", context.Language)));
        var answer = new JsonObject { ["gameId"] = item.GameId, ["userItems"] = items.Items.UserItems(context) };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
