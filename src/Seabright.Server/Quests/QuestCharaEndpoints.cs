/*
 * Answers the three requests a player makes about one quest character: taking its offer,
 * collecting its reward and sending it away. The handlers read the character's row id from
 * "ucqcId" and hand it, with the request's connection and transaction, to QuestRules, which makes
 * the checks and changes the rows. A refusal comes back as a key, which QuestTexts turns into the
 * player's language. On success, start sends the player's quest lists anew, while result and
 * remove name the ids that are gone.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Quests;

/// <summary>Yes to a quest character's offer: the quest starts and its clock runs.</summary>
[Api("/ajax/casinoquestchara/start")]
internal sealed class QuestStartEndpoint(QuestRules rules, QuestOffers offers, QuestTexts texts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Start returns null on success, so a match here is a refusal key. A missing "ucqcId"
        // becomes 0 and goes through the same lookup as other ids.
        if (
            rules.Start(
                context.Connection,
                context.Transaction,
                context.PlayerId,
                context.Integer("ucqcId") ?? 0,
                context.Now
            ) is
            { } refusal
        )
            return Task.FromResult(ApiAnswer.Refuse(texts.Get(refusal, context.Language)));
        // Written after Start on the same transaction, so the lists already hold the new quest and
        // the character's link to it.
        var answer = new JsonObject();
        QuestProgress.WritePlayer(context, answer, offers);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>Back to the character of a completed quest: its reward, once.</summary>
[Api("/ajax/casinoquestchara/result", MovesBalance = true)]
internal sealed class QuestResultEndpoint(
    QuestRules rules,
    PlayerView view,
    QuestTexts texts,
    Profile.AvatarOwnership avatars
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        long chara = context.Integer("ucqcId") ?? 0;
        var (refusal, reward, questId) = rules.Result(context.Connection, context.Transaction, context.PlayerId, chara);
        if (refusal is not null)
            return Task.FromResult(ApiAnswer.Refuse(texts.Get(refusal, context.Language)));
        // Asked for only after Result has paid, since figures taken earlier would lack the reward.
        var (my, gold, _) = view.My(context);
        var answer = new JsonObject
        {
            ["my"] = my,
            ["gold"] = gold,
            ["reward"] = reward.ToString(),
            ["deleteUserCasinoQuestId"] = questId,
            ["deleteUserCasinoQuestCharaId"] = chara,
        };
        // Result has already added the avatar within this transaction, so the list is read after
        // it.
        if (reward.Type == QuestReward.Avatar)
            answer["userAvatars"] = new JsonArray(
                avatars
                    .Owned(context, context.PlayerId)
                    .Select(o =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["avatarId"] = o.AvatarId,
                                ["isAcquired"] = true,
                                ["created"] = o.AcquiredAt,
                            }
                    )
                    .ToArray()
            );
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>An offer not taken in time, or a quest that ran out: the character leaves.</summary>
[Api("/ajax/casinoquestchara/remove")]
internal sealed class QuestRemoveEndpoint(QuestRules rules, QuestTexts texts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        long chara = context.Integer("ucqcId") ?? 0;
        var (refusal, questId) = rules.Remove(
            context.Connection,
            context.Transaction,
            context.PlayerId,
            chara,
            context.Now
        );
        if (refusal is not null)
            return Task.FromResult(ApiAnswer.Refuse(texts.Get(refusal, context.Language)));
        var answer = new JsonObject { ["deleteUserCasinoQuestCharaId"] = chara };
        // The quest id is 0 when the offer was never started; the key is then left out, as no
        // quest row was deleted.
        if (questId > 0)
            answer["deleteUserCasinoQuestId"] = questId;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
