using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Extra;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Rankings;

namespace Seabright.Server.Rooms.Tables.Slot;

/// <summary>The extra room's chips as a machine's purse: stakes and pays move them, never the wallet's chips.</summary>
internal sealed class ExtraChipPurse(ExtraChips chips) : ISlotPurse
{
    public bool TryTake(ApiContext context, long stake) => chips.TryBet(context, stake);

    public void Pay(ApiContext context, long pay) => chips.Win(context, pay);

    public long Balance(ApiContext context) => chips.Of(context).ExtraChip;
}

/// <summary>
/// The extra room's machine data, as the hall's machines give theirs, the room's chips of the player, and the clash
/// panel's standing with the day's countdown, which the machine's panel shows from this answer until the first spin.
/// </summary>
[Api("/ajax/extraslot/info", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class ExtraSlotInfoEndpoint(
    SlotStore store,
    TableTexts texts,
    ExtraChips chips,
    ExtraEventStore events,
    RoomAdmissions admissions
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = SlotReplies.Info(context, store, texts, admissions, rush: false, new ExtraChipPurse(chips));
        if (answer.Commit)
        {
            answer.Body["extraMy"] = chips.Record(context);
            foreach (var (key, value) in ExtraInGameRankingEndpoint.Standing(events, context).ToList())
                answer.Body[key] = value?.DeepClone();
        }
        return Task.FromResult(answer);
    }
}

/// <summary>
/// A spin of the extra room's machine: the hall's machine's rules and refusals, staked and paid in the room's own chips
/// ("chips" in the reply is what the player holds of them), with the record under "extraMy" and the event points the
/// spin earned under "extra" (and "score", which the clash panel reads). Refused, changing nothing, while the event's room is shut.
/// </summary>
[Api("/ajax/extraslot/spin", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class ExtraSlotSpinEndpoint(
    SlotStore store,
    IRandomSource random,
    TableTexts texts,
    LiveRankingFeed ranking,
    ExtraChips chips,
    ExtraEventStore events,
    RoomAdmissions admissions
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (!events.Rules.Moment().IsOpen)
            return Task.FromResult(ApiAnswer.Refuse(events.Master.Text("EXTRA_CLOSED", context.Language)));
        var answer = SlotReplies.Spin(
            context,
            store,
            random,
            texts,
            ranking,
            admissions,
            rush: false,
            new ExtraChipPurse(chips)
        );
        if (answer.Commit)
        {
            var stake = Whole(answer.Body["bets"]);
            var win = Whole(answer.Body["winChip"]);
            var gameId = (int)(context.Integer("gameId") ?? 0);
            var points = events.CountGame(
                context.Connection,
                context.Transaction,
                context.PlayerId,
                gameId,
                stake,
                win
            );
            answer.Body["extra"] = points;
            // The clash panel adds one game's points ("score") as the reels show the spin.
            answer.Body["score"] = points;
            answer.Body["extraMy"] = chips.Record(context);
        }
        return Task.FromResult(answer);
    }

    private static long Whole(JsonNode? node) =>
        node is JsonValue v && (v.TryGetValue<long>(out var l) || (v.TryGetValue<int>(out var i) && (l = i) == i))
            ? l
            : 0;
}

/// <summary>Leaving the extra room's machine: settles nothing (a bonus or free spin stays for the next visit) and gives the room's chips back to the screen.</summary>
[Api("/ajax/extraslot/end", Session = SessionRule.Required, ReadsOnly = true)]
internal sealed class ExtraSlotEndEndpoint(ExtraChips chips) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(ApiAnswer.Ok(new JsonObject { ["extraMy"] = chips.Record(context) }));
}
