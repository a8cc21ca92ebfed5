using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Presents;
using Seabright.Server.Wallet;

namespace Seabright.Server.Resort.Reactions;

/// <summary>The kraken's reports: each rage pays its money once, a defeat pays its money and a present and raises the level, an escape sends it away.</summary>
/// <remarks>The answer's "addMoney" is what was paid: the client credits exactly that, and nothing for a refused report.</remarks>
[Api("/ajax/communication/beatkraken", MovesBalance = true)]
internal sealed class BeatKrakenEndpoint(SeaState sea) : IApiEndpoint
{
    public const int Rage1 = 1;
    public const int Rage2 = 2;
    public const int Down = 3;
    public const int Escape = 4;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var type = context.Integer("type");
        var level = context.Integer("level");
        var r = sea.Load(context, context.PlayerId);
        var now = context.Now;
        // A kraken that has already left by the server's clock escapes again harmlessly: the client tells of an escape
        // once it loses sight of it, which may come after the stay has run out. Nothing is paid or moved.
        if (type == Escape && level == r.KrakenLevel && !sea.KrakenHere(r, now))
        {
            var gone = new JsonObject();
            if (r.KrakenLevel <= sea.Master.Sea.Kraken.Levels.Count)
                gone["nextAppear"] = Math.Max(r.KrakenNextAt, now);
            return Task.FromResult(ApiAnswer.Ok(gone));
        }
        if (type is not (Rage1 or Rage2 or Down or Escape) || level != r.KrakenLevel || !sea.KrakenHere(r, now))
            return Task.FromResult(SeaTexts.Refuse(context, "The kraken has gone.", "クラーケンはもういません。"));
        var rule = sea.Master.Sea.Kraken;
        var row = rule.Levels[(int)r.KrakenLevel - 1];
        var answer = new JsonObject();
        switch (type)
        {
            case Rage1 or Rage2:
                long bit = type == Rage1 ? 1 : 2;
                if ((r.KrakenPaid & bit) != 0)
                    return Task.FromResult(
                        SeaTexts.Refuse(context, "That rage was paid already.", "その報酬は受け取り済みです。")
                    );
                r.KrakenPaid |= bit;
                long rage = type == Rage1 ? row.Rage1 : row.Rage2;
                context.Wallet.TryMove(context.PlayerId, Currency.Money, rage, "kraken rage");
                answer["addMoney"] = rage;
                break;
            case Down:
                context.Wallet.TryMove(context.PlayerId, Currency.Money, row.Money, "kraken");
                answer["addMoney"] = row.Money;
                if (row.Present is { } p)
                    context.Connection.Execute(
                        """
                        INSERT INTO presents (player_id, reward_type, item_id, amount, message, created_at)
                        VALUES (@player, @type, @item, @amount, @message, @now)
                        """,
                        new
                        {
                            player = context.PlayerId,
                            type = p.Type,
                            item = p.ItemId,
                            amount = p.Amount,
                            message = context.Language == "ja" ? "クラーケン撃退のごほうび" : "For beating the kraken",
                            now,
                        },
                        context.Transaction
                    );
                r.KrakensBeaten++;
                r.KrakenLevel++;
                r.KrakenUntil = 0;
                r.KrakenNextAt = now + rule.Rest;
                answer["reactionCounts"] = new JsonObject { ["17"] = r.KrakensBeaten };
                PresentBox.Write(context, answer);
                break;
            default:
                r.KrakenUntil = 0;
                r.KrakenNextAt = now + rule.Again;
                break;
        }
        sea.Save(context, context.PlayerId, r);
        if (r.KrakenUntil == 0 && r.KrakenLevel <= rule.Levels.Count)
            answer["nextAppear"] = r.KrakenNextAt;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
