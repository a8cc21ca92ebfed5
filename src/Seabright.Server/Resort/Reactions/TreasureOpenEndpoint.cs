/*
 * Turns a waiting chest into a present within one request: check the sea row, draw a content,
 * insert the present, then clear the chest and start its timer. The answer names the content and
 * carries the updated present box. No balance moves here.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Reactions;

/// <summary>Opens the waiting chest once: its contents, drawn by weight, go into the present box.</summary>
[Api("/ajax/treasure/open")]
internal sealed class TreasureOpenEndpoint(SeaState sea) : IApiEndpoint
{
    public const int MoneyType = 6;
    public const int ChipType = 7;
    public const int GoldType = 9;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var r = sea.Load(context, context.PlayerId);
        // Only SeaState.Refresh sets this flag, so a chest whose time has come cannot be opened
        // until a refresh has brought it in.
        if (r.ChestWaiting == 0)
            return Task.FromResult(
                SeaTexts.Refuse(context, "There is no treasure chest here.", "ここに宝箱はありません。")
            );
        var rule = sea.Master.Sea.Chest;
        var pick = context.Random.Next(rule.Contents.Sum(c => c.Weight));
        // Subtracts each weight until the pick drops below zero. With weights 50, 30, 20 and a
        // pick of 65: 65 - 50 = 15, then 15 - 30 = -15, so the second content wins.
        var content = rule.Contents.First(c => (pick -= c.Weight) < 0);
        int type = content.Kind switch
        {
            "chip" => ChipType,
            "gold" => GoldType,
            _ => MoneyType,
        };
        context.Connection.Execute(
            """
            INSERT INTO presents (player_id, reward_type, item_id, amount, message, created_at)
            VALUES (@player, @type, 0, @amount, @message, @now)
            """,
            new
            {
                player = context.PlayerId,
                type,
                amount = content.Amount,
                message = context.Language == "ja" ? "宝箱の中身" : "Found in a treasure chest",
                now = context.Now,
            },
            context.Transaction
        );
        r.ChestWaiting = 0;
        r.ChestNextAt = context.Now + rule.Every;
        r.ChestsOpened++;
        sea.Save(context, context.PlayerId, r);
        var answer = new JsonObject
        {
            ["info"] = content.Kind + "," + content.Amount.ToString(CultureInfo.InvariantCulture),
            ["reactionCounts"] = new JsonObject { ["4"] = r.ChestsOpened },
        };
        PresentBox.Write(context, answer);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
