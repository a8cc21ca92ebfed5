/*
 * Pays out the coin of one visiting friend for the caller. The handler looks up the days, today or
 * yesterday, on which that visitor was announced, then tries them newest first. For each day it
 * works out the amount and inserts a row in resort_visitor_coins; that insert decides whether the
 * day is still unpaid. Only after a successful insert does the wallet move, and the answer carries
 * the refreshed player record with the amount.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Resort.Visitors;
using Seabright.Server.Wallet;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Reactions;

/// <summary>
/// Takes in the coin a visiting friend left: the coins the visitor list announced for that friend's visit (its level
/// times <see cref="VisitorArrivals.MoneyPerLevel"/>), paid once per visit, for a visit announced today or yesterday.
/// The client names only the visitor; any amount it sends is not read.
/// </summary>
[Api("/ajax/visitor/accept", MovesBalance = true)]
internal sealed class VisitorAcceptEndpoint(PlayerView player) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Integer division turns a time in seconds into a whole day number: 172799 gives day 1 and
        // 172800 gives day 2.
        long owner = context.PlayerId,
            today = context.Now / 86400;
        var db = context.Connection;
        if (context.Integer("visitorId") is not { } visitor || visitor == owner)
            return Task.FromResult(ApiAnswer.Refuse(Say(context, "No such visitor.", "その訪問者はいません。")));
        var days = db.Query<long>(
                "SELECT day FROM resort_visitor_arrivals WHERE owner_id = @owner AND visitor_id = @visitor AND day >= @since ORDER BY day DESC",
                new
                {
                    owner,
                    visitor,
                    since = today - 1,
                },
                context.Transaction
            )
            .ToList();
        if (days.Count == 0)
            return Task.FromResult(
                ApiAnswer.Refuse(Say(context, "That visitor has left no coin.", "その訪問者のコインはありません。"))
            );
        // A day already paid falls through to the older one, and the first unpaid day ends the
        // request, so one call pays for one day at most.
        foreach (long day in days)
        {
            // The level is read at the moment of accepting; a missing player row yields 0, and so
            // a coin of 0.
            long level = db.ExecuteScalar<long>(
                "SELECT level FROM players WHERE id = @visitor",
                new { visitor },
                context.Transaction
            );
            long money = level * VisitorArrivals.MoneyPerLevel;
            // An existing row makes the insert report 0 rows, which is what stops a second
            // payment. It must therefore stay ahead of the wallet move.
            int added = db.Execute(
                "INSERT OR IGNORE INTO resort_visitor_coins (owner_id, visitor_id, day, money) VALUES (@owner, @visitor, @day, @money)",
                new
                {
                    owner,
                    visitor,
                    day,
                    money,
                },
                context.Transaction
            );
            if (added == 0)
                continue;
            // A zero amount still uses up the day, but leaves the wallet alone.
            if (money > 0)
                context.Wallet.TryMove(owner, Currency.Money, money, $"visitor coin {visitor}");
            return Task.FromResult(
                ApiAnswer.Ok(new JsonObject { ["my"] = player.My(context).My, ["addMoney"] = money })
            );
        }
        return Task.FromResult(
            ApiAnswer.Refuse(Say(context, "That coin was already taken.", "そのコインは受け取り済みです。"))
        );
    }
}
