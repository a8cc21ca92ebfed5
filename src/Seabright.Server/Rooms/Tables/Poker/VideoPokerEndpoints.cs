using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Rules.Games.Poker;
using Seabright.Server.Api;
using Seabright.Server.Randomness;
using Seabright.Server.Wallet;

namespace Seabright.Server.Rooms.Tables.Poker;

/// <summary>
/// The hands of video poker in play: one a player, dealt from a fresh 53-card deck. The bet leaves the wallet with the
/// deal and the payout comes back with the exchange, so a hand pays once and a bet the wallet cannot cover is refused
/// before any card is dealt. A new deal while a hand is open finishes it as held. The open hand (its bet, its cards and
/// the rest of its deck) is kept in the database, written and removed in the request's own transaction with the chips
/// it moves: a request that fails moves neither, and a hand dealt before a restart of the server is still there to
/// exchange after it.
/// </summary>
internal sealed class VideoPokerHands(IRandomSource random)
{
    /// <summary>The bets the screen offers, in its cycling order.</summary>
    public static readonly IReadOnlyList<long> Bets = [10, 50, 100, 500, 1000];

    private sealed record Hand(long Bet, List<PokerCard> Cards, Queue<PokerCard> Rest);

    private sealed record Row(long Bet, string Cards, string Rest);

    /// <summary>Deals five cards for the bet; null with the reason's text key when refused.</summary>
    public (IReadOnlyList<PokerCard>? Cards, string? Refusal) Deal(ApiContext context, long bet)
    {
        var playerId = context.PlayerId;
        if (!Bets.Contains(bet))
            return (null, "BET_NOT_AN_AMOUNT");
        if (TakeOpen(context) is { } open)
            Finish(context, open, []);
        if (!context.Wallet.TryMove(playerId, Currency.Chip, -bet, "video poker bet"))
            return (null, "BET_SHORT_OF_CHIPS");
        var deck = new PokerDeck(random, withJoker: true);
        var cards = deck.Draw(5);
        var rest = deck.Draw(deck.Left);
        context.Connection.Execute(
            "INSERT INTO video_poker_hands (player_id, bet, cards, rest) VALUES (@playerId, @bet, @cards, @rest)",
            new
            {
                playerId,
                bet,
                cards = PokerCard.Write(cards),
                rest = PokerCard.Write(rest),
            },
            context.Transaction
        );
        return (cards, null);
    }

    /// <summary>Exchanges the cards at the places and pays the final hand; null when no hand is open or the places are no places.</summary>
    public (IReadOnlyList<PokerCard> Cards, PokerHandId Hand, long Won)? Change(ApiContext context, string? places)
    {
        if (Places(places) is not { } list || TakeOpen(context) is not { } hand)
            return null;
        return Finish(context, hand, list);
    }

    // The player's open hand, removed from the table in the request's transaction; null when there is none.
    private static Hand? TakeOpen(ApiContext context)
    {
        var row = context.Connection.QuerySingleOrDefault<Row>(
            "DELETE FROM video_poker_hands WHERE player_id = @id RETURNING bet AS Bet, cards AS Cards, rest AS Rest",
            new { id = context.PlayerId },
            context.Transaction
        );
        return row is null
            ? null
            : new Hand(row.Bet, PokerCard.Read(row.Cards), new Queue<PokerCard>(PokerCard.Read(row.Rest)));
    }

    private static (IReadOnlyList<PokerCard>, PokerHandId, long) Finish(ApiContext context, Hand hand, List<int> places)
    {
        foreach (var p in places)
            hand.Cards[p] = hand.Rest.Dequeue();
        var (id, pays) = VideoPokerRules.Judge(hand.Cards);
        var won = hand.Bet * pays;
        if (won > 0)
            context.Wallet.TryMove(context.PlayerId, Currency.Chip, won, "video poker win");
        return (hand.Cards, id, won);
    }

    // "0,2,4": places 0 to 4, each once; "" keeps all five.
    private static List<int>? Places(string? text)
    {
        if (text is null)
            return null;
        var list = new List<int>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (
                !int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var p)
                || p > 4
                || list.Contains(p)
            )
                return null;
            list.Add(p);
        }
        return list;
    }
}

internal sealed class VideoPokerFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<VideoPokerHands>();
}

/// <summary>The pay table and the bets, for the pay-table pages.</summary>
[Api("/ajax/poker/info", Session = SessionRule.Required)]
internal sealed class VideoPokerInfoEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var pays = new JsonArray();
        foreach (var (hand, pay) in VideoPokerRules.PayTable)
            pays.Add(new JsonObject { ["hand"] = (int)hand, ["pays"] = pay });
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["payTable"] = pays,
                    ["bets"] = new JsonArray([.. VideoPokerHands.Bets.Select(b => (JsonNode)b)]),
                    ["leastPair"] = VideoPokerRules.LeastPayingPair,
                }
            )
        );
    }
}

[Api("/ajax/poker/deal", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class VideoPokerDealEndpoint(VideoPokerHands hands, TableTexts texts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var (cards, refusal) = context.Integer("bet") is { } bet
            ? hands.Deal(context, bet)
            : (null, "BET_NOT_AN_AMOUNT");
        if (cards is null)
            return Task.FromResult(ApiAnswer.Refuse(texts.Get(refusal!, context.Language)));
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["trumps"] = PokerCard.Write(cards) }));
    }
}

[Api("/ajax/poker/change", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class VideoPokerChangeEndpoint(VideoPokerHands hands, TableTexts texts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (hands.Change(context, context.Text("changeCards")) is not { } done)
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_REFUSED", context.Language)));
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["trumps"] = PokerCard.Write(done.Cards),
                    ["winBet"] = done.Won,
                    ["hand"] = (int)done.Hand,
                }
            )
        );
    }
}
