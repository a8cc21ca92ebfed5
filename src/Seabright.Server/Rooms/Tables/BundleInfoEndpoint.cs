using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms.Tables;

/// <summary>A table's set-up before its screen opens: its limits and bet steps, the live ranking running there, the event panel's events and the player's event ticket.</summary>
[Api("/ajax/onlinegameapp/getbundleinfo", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class BundleInfoEndpoint(
    TableCatalogue catalogue,
    TableTexts texts,
    Rankings.LiveRankings rankings,
    Rankings.RoomEvents events,
    Rankings.EventTickets tickets,
    Events.EventCalendar calendar,
    Extra.ExtraEventStore clash
) : IApiEndpoint
{
    // The banners of leaving a table, by the client's effect numbers: won, lost, out of chips, won over 5,000 and over 10,000.
    private static readonly (int Type, string Asset, int Sound)[] s_cutins =
    [
        (1000, "CutinTotalWin", 85),
        (1001, "CutinTotalLose", 326),
        (1002, "CutinLostAllChip", 326),
        (1003, "CutinTotalWinOver5000", 85),
        (1004, "CutinTotalWinOver10000", 85),
    ];

    private static JsonObject Cutins(string kind)
    {
        var prefabs = new JsonObject();
        // The table's own cut-ins (its all-ins, say) from its game's descriptor, then the banners every table shares.
        foreach (var (type, seconds, sound) in TableGamesServer.OfKey(kind)?.Cutins ?? [])
            prefabs[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["sec"] = seconds,
                ["sid"] = sound,
                ["load"] = 0,
            };
        foreach (var (type, asset, sound) in s_cutins)
            prefabs[type.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["label"] = "Effects__Casino__Common__Cutin",
                ["asset"] = asset,
                ["sec"] = 2.6,
                ["sid"] = sound,
                ["load"] = 1,
            };
        return prefabs;
    }

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // The chip recovery's screen: only the effect between the tap on Spin and the spin.
        if (context.Integer("isChipRecovery") == 1)
            return Task.FromResult(
                ApiAnswer.Ok(
                    new JsonObject
                    {
                        ["prefabs"] = new JsonObject
                        {
                            ["1005"] = new JsonObject
                            {
                                ["label"] = "Effects__Casino__Common__Cutin",
                                ["asset"] = "PreChipRecovery",
                                ["sec"] = 0.9,
                                ["sid"] = 616,
                                ["load"] = 1,
                            },
                        },
                    }
                )
            );
        // The lobbies (hall, VIP room, extra-event room) have no stakes: they share the tables' unlocks and the banners of leaving.
        if (context.Integer("gameId") is 1 or 2 or 3)
        {
            var lobby = new JsonObject
            {
                ["ranking"] = 0,
                ["unlockGameIds"] = new JsonArray(catalogue.Open.Select(t => (JsonNode)t.Id).ToArray()),
                ["prefabs"] = Cutins(""),
            };
            // The VIP room plays a tune of its own rather than the lobbies' default.
            if (context.Integer("gameId") == Hall.HallLobbies.VipGameId)
                lobby["bgmIds"] = new JsonArray(Hall.HallLobbies.VipRoomMusic);
            tickets.Write(lobby, context.PlayerId);
            calendar.Write(lobby, "nowEvents", "nextEvents", context.Language);
            return Task.FromResult(ApiAnswer.Ok(lobby));
        }
        if (context.Integer("gameId") is not { } gameId || catalogue.Find(gameId) is not { } table)
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_NOT_OPEN", context.Language)));
        var steps = new JsonArray();
        foreach (var step in table.SelectBets)
            steps.Add(step);
        var run = context.Integer("isFriend") == 1 ? null : rankings.RunningFor(table.Id);
        var answer = new JsonObject
        {
            // The extra-event room's tables always show its casino clash ranking; the others a live ranking while one runs.
            ["ranking"] = run is null && !IsExtraRoomTable(table) ? 0 : 1,
            ["curMaxBet"] = table.MaxBet,
            ["minBet"] = table.MinBet,
            ["selectBets"] = steps,
            ["unlockGameIds"] = new JsonArray(catalogue.Open.Select(t => (JsonNode)t.Id).ToArray()),
            ["prefabs"] = Cutins(table.Kind),
        };
        TableGamesServer.OfKey(table.Kind)?.WriteSetUp(answer);
        if (IsExtraRoomTable(table))
            answer["extraGameEventList"] = clash.GameEventRecords(clash.Rules.Moment());
        calendar.Write(answer, "nowEvents", "nextEvents", context.Language);
        if (context.Integer("isFriend") != 1)
            events.Write(answer, table.Id);
        tickets.Write(answer, context.PlayerId);
        if (run is not null)
            answer["liveRanking"] = new JsonObject
            {
                ["gameId"] = run.Ranking.Id,
                ["sTime"] = run.Start,
                ["eTime"] = run.End,
                ["level"] = run.Ranking.Level,
            };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }

    private static bool IsExtraRoomTable(TableCatalogue.Entry table) =>
        table.Params.TryGetValue("event", out var e) && e == "2";
}
