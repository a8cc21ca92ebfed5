using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Places a decoration, bought or from stock: on a free slot of an open plot, or as one of the whole-resort looks.</summary>
/// <remarks>
/// The looks (lights, road, sky) stand on their pseudo keys in the first resort and cover it whole; a new look sends the
/// one it replaces back to stock, where it stays owned. The second resort always shows its fixed looks.
/// </remarks>
public sealed class DecorationPlacing(PlacementServices s)
{
    public Task<ApiAnswer> Handle(ApiContext context, bool buy)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var dId = PlacementServices.Int(context, "dId");
        var pos = PlacementServices.Int(context, "pos");
        var dir = context.Integer("dir") ?? 0;
        if (dId is null || pos is null || !s.Catalogue.Decorations.TryGetValue(dId.Value, out var row))
            return PlacementServices.Refuse(Say(context, "There is no such decoration.", "その飾りはありません。"));
        if (CheckDirection(context, dir) is { } badDir)
            return PlacementServices.Refuse(badDir);
        var owned = s.State.Decorations(context);
        int look = row.LookPos;
        int resortId;
        if (look != 0)
        {
            if (pos != look)
                return PlacementServices.Refuse(
                    Say(context, "That look belongs elsewhere.", "その見た目はその場所に置けません。")
                );
            resortId = 1;
            dir = 0;
        }
        else
        {
            if (s.Rules.CheckDecorationSlot(context, row, pos.Value) is { } why)
                return PlacementServices.Refuse(why);
            if (owned.Any(d => d.Pos == pos))
                return PlacementServices.Refuse(
                    Say(context, "Another decoration stands there.", "そこには別の飾りがあります。")
                );
            resortId = s.Catalogue.PlotOfDecorationPos[pos.Value].ResortId;
        }

        long id;
        if (buy)
        {
            if (row.ST is not (1 or 3))
                return PlacementServices.Refuse(
                    Say(context, "That decoration is not for sale.", "その飾りは販売していません。")
                );
            var currency = row.PriceType == 2 ? Wallet.Currency.Gold : Wallet.Currency.Money;
            if (!context.Wallet.TryMove(context.PlayerId, currency, -row.Price, $"decoration {row.Id}"))
                return PlacementServices.Refuse(
                    currency == Wallet.Currency.Gold
                        ? Say(context, "Not enough gold.", "ゴールドが足りません。")
                        : Say(context, "Not enough money.", "お金が足りません。")
                );
            Unplace(context, owned, look);
            id = s.State.AddDecoration(context, row.Id, resortId, pos, (int)dir);
            // A look for the road, the lights or the sky is bought here too; only a decoration counts toward its achievements.
            if (look == 0)
                Achievements.AchievementProgress.Tally(context, Achievements.AchievementProgress.DecorationCount);
        }
        else
        {
            if (owned.FirstOrDefault(d => d.DecorationId == row.Id && d.Pos is null) is not { } spare)
                return PlacementServices.Refuse(
                    Say(context, "You have none of these left to place.", "置ける飾りが残っていません。")
                );
            Unplace(context, owned, look);
            context.Connection.Execute(
                "UPDATE resort_decorations SET pos = @pos, dir = @dir, resort_id = @resortId WHERE id = @id",
                new
                {
                    pos,
                    dir,
                    resortId,
                    id = spare.Id,
                },
                context.Transaction
            );
            id = spare.Id;
        }

        var now = s.State.Decorations(context);
        var answer = s.Answer(context);
        answer["userDecoration"] = s.View.UserDecoration(now.Single(d => d.Id == id));
        answer["decorations"] = s.View.DecorationMasters(context, owned.Select(d => d.DecorationId).Append(row.Id));
        // The decorations the player bought, as their achievements count them: not those the resort was given.
        answer["decorationCount"] = Achievements.AchievementProgress.Of(
            context,
            Achievements.AchievementProgress.DecorationCount
        );
        return PlacementServices.Ok(answer);
    }

    // The look standing on the key goes back to stock.
    private static void Unplace(ApiContext context, IEnumerable<OwnedDecoration> owned, int look)
    {
        if (look == 0)
            return;
        foreach (var d in owned.Where(d => d.Pos == look))
            context.Connection.Execute(
                "UPDATE resort_decorations SET pos = NULL WHERE id = @id",
                new { id = d.Id },
                context.Transaction
            );
    }
}
