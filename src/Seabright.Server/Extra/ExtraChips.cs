using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Exchange;
using Seabright.Server.Wallet;

namespace Seabright.Server.Extra;

/// <summary>
/// The extra-event room's own chips: bought with money at the extra price, up to the extra limit, staked and won only
/// at the room's tables. Every change happens in the request's transaction, beside what caused it.
/// </summary>
public sealed class ExtraChips
{
    public sealed record Purse(long ExtraChip, long BetChip, long WinChip);

    public Purse Of(ApiContext context) =>
        context.Connection.QuerySingleOrDefault<Purse>(
            "SELECT extra_chip AS ExtraChip, bet_chip AS BetChip, win_chip AS WinChip FROM extra_chips WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        ) ?? new Purse(0, 0, 0);

    /// <summary>Takes a stake; false, and nothing changed, when the chips held do not cover it.</summary>
    public bool TryBet(ApiContext context, long stake)
    {
        if (stake < 0)
            return false;
        if (stake == 0)
            return true;
        return context.Connection.Execute(
                """
                UPDATE extra_chips SET extra_chip = extra_chip - @stake, bet_chip = bet_chip + @stake
                WHERE player_id = @player AND extra_chip >= @stake
                """,
                new { player = context.PlayerId, stake },
                context.Transaction
            ) == 1;
    }

    /// <summary>Pays a win at the room's tables.</summary>
    public void Win(ApiContext context, long pay)
    {
        if (pay <= 0)
            return;
        Upsert(context, pay, pay);
    }

    /// <summary>Adds bought chips.</summary>
    public void Add(ApiContext context, long chips)
    {
        if (chips <= 0)
            return;
        Upsert(context, chips, 0);
    }

    /// <summary>The record the client reads under "extraMy".</summary>
    public JsonObject Record(ApiContext context)
    {
        var purse = Of(context);
        return new JsonObject
        {
            ["extraChip"] = purse.ExtraChip,
            ["betChip"] = purse.BetChip,
            ["winChip"] = purse.WinChip,
        };
    }

    private static void Upsert(ApiContext context, long chips, long won) =>
        context.Connection.Execute(
            """
            INSERT INTO extra_chips (player_id, extra_chip, win_chip) VALUES (@player, @chips, @won)
            ON CONFLICT (player_id) DO UPDATE SET extra_chip = extra_chip + @chips, win_chip = win_chip + @won
            """,
            new
            {
                player = context.PlayerId,
                chips,
                won,
            },
            context.Transaction
        );
}

/// <summary>
/// The extra chips for money: the amount at the extra price in force (which the client states, as it showed it), up to
/// the extra limit of chips held (raised by the missions cleared). Refused, changing nothing: an amount not above 0, another price, the limit passed,
/// money short.
/// </summary>
[Api("/ajax/user/addextrachip", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class AddExtraChipEndpoint(
    ExtraChips chips,
    ExtraEventStore events,
    ExchangeMaster master,
    ChipExchange exchange,
    PlayerView view
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var add = context.Integer("addChip");
        var rate = context.Integer("rate");
        if (add is not > 0 || add > int.MaxValue || rate is not > 0)
            return Refuse(context, "BAD_AMOUNT");
        if (rate != (master.PeriodAt(context.Now)?.ExtraRate ?? master.Exchange.ExtraRate))
            return Refuse(context, "RATE_CHANGED");
        // Missions cleared in the running event raise the limit.
        long limit =
            master.Exchange.ExtraMax + events.ExchangeRaise(context.Connection, context.Transaction, context.PlayerId);
        if (chips.Of(context).ExtraChip + add.Value > limit)
            return Refuse(context, "OVER_LIMIT");
        if (!context.Wallet.TryMove(context.PlayerId, Currency.Money, -checked(add.Value * rate.Value), "extra chips"))
            return Refuse(context, "SHORT_OF_MONEY");
        chips.Add(context, add.Value);
        var (my, gold, _) = view.My(context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["my"] = my,
                    ["gold"] = gold,
                    ["exRate"] = exchange.RateRecord(context.Now),
                    ["extraMy"] = chips.Record(context),
                }
            )
        );
    }

    private Task<ApiAnswer> Refuse(ApiContext context, string key) =>
        Task.FromResult(ApiAnswer.Refuse(master.Text(key, context.Language)));
}

/// <summary>The player's extra chips ride on the start-up answers, so the room and its tables know them from the first screen.</summary>
internal sealed class ExtraChipSection(ExtraChips chips) : IPlayerSection
{
    public void Write(ApiContext context, JsonObject answer) => answer["extraMy"] = chips.Record(context);
}

/// <summary>The extra-event room's tables take players only while the casino clash is open; shut, they refuse with its words.</summary>
internal sealed class ExtraTableAdmission(Rooms.Tables.TableCatalogue catalogue, ExtraEventStore events)
    : Rooms.IRoomAdmission
{
    public string? Refusal(long playerId, long gameId, string language) =>
        catalogue.Find(gameId) is { } table && Hall.ExtraRoomPlaces.IsExtraTable(table) && !events.Rules.Moment().IsOpen
            ? events.Master.Text("EXTRA_CLOSED", language)
            : null;
}

internal sealed class ExtraFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<ExtraChips>();
        services.AddSingleton<IPlayerSection, ExtraChipSection>();
        services.AddSingleton<ExtraEventMaster>();
        services.AddSingleton(sp => new ExtraEventRules(
            sp.GetRequiredService<ExtraEventMaster>().Calendar,
            sp.GetRequiredService<TimeProvider>()
        ));
        services.AddSingleton<ExtraEventStore>();
        services.AddSingleton<ExtraItemRuling>();
        services.AddSingleton<IMetadataSection, ExtraItemsSection>();
        services.AddSingleton<Rooms.IRoomAdmission, ExtraTableAdmission>();
    }
}
