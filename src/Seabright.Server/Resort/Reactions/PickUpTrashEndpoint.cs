using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Resort.Visit;
using Seabright.Server.Wallet;

namespace Seabright.Server.Resort.Reactions;

/// <summary>A piece of trash picked up: on one's own beach it puts one experience point aside for the sync batch, on a visit it pays the announced coins.</summary>
/// <remarks>The client books the own piece's point as small experience; paying it here as well would pay it twice.</remarks>
[Api("/ajax/communication/pickuptrash", MovesBalance = true)]
internal sealed class PickUpTrashEndpoint(SeaState sea, VisitState visits, PlacementServices s, PlayerView player)
    : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var to = context.Integer("toUserId");
        var pos = context.Integer("pos");
        if (to is null || pos is null || pos < 1)
            return Task.FromResult(
                SeaTexts.Refuse(context, "That trash could not be found.", "そのゴミは見つかりません。")
            );
        if (to != context.PlayerId)
        {
            if (!visits.PickTrash(context, to.Value, pos.Value, out var reward))
                return Task.FromResult(
                    SeaTexts.Refuse(context, "That trash has been picked up already.", "そのゴミはもう拾われています。")
                );
            context.Wallet.TryMove(context.PlayerId, Currency.Money, reward, "visit trash");
            return Task.FromResult(
                ApiAnswer.Ok(new JsonObject { ["addMoney"] = reward, ["my"] = player.My(context).My })
            );
        }
        var r = sea.Load(context, context.PlayerId);
        if (r.TrashNum > 0 && pos <= sea.Master.Sea.Trash.Max)
        {
            r.TrashNum--;
            r.TrashPicked++;
            if (r.TrashNum == 0)
                r.TrashNextAt = context.Now + sea.Master.Sea.Trash.Every;
            sea.Save(context, context.PlayerId, r);
            SeaState.Credit(context, context.PlayerId, 0, 1);
        }
        // The collections riding in front are paid after the piece's point is put aside, so the batch can pay it.
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var answer = s.Answer(context);
        answer["reactionCounts"] = new JsonObject { ["3"] = r.TrashPicked };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
