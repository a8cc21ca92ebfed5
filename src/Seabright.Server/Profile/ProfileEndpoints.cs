/*
 * Answers the requests that show profiles, change follows and edit the player's own name, comment
 * and avatar. Each handler first settles whom or what the request names, through
 * ProfileRecords.Target, SelfRefusal or the avatar ownership check, and turns a failure into a
 * refusal worded by ProfileTexts. The SQL here runs on the connection and transaction of the
 * ApiContext, so later reads on that transaction see the change. Handlers that change something
 * build their answer with ProfileRecords.WithMy, which has to come after the write so that "my" is
 * drawn from the new state.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Rules.Players;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Profile;

/// <summary>Another player's (or one's own) profile: the record, the relation, the resorts.</summary>
[Api("/ajax/friend/othersdata")]
internal sealed class OthersDataEndpoint(ProfileRecords records, IProfileResort resort) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Target gives null for a missing id, an id below 1 and an id without a players row. Past
        // this line the row exists, which Others relies on: its QuerySingle throws when no row
        // comes back.
        if (records.Target(context, "id") is not { } other)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("no_player", context.Language)));
        var answer = new JsonObject { ["othersData"] = records.Others(context, other) };
        // Adds its keys to the same answer object, beside "othersData" and not inside it.
        resort.Write(context, other, answer);
        // One's own profile carries neither relation key, since there is no relation to oneself to
        // report.
        if (other != context.PlayerId)
        {
            // The status is a set of flags seen from the caller's side, so a single relation is
            // tested with a mask and not by equality.
            int status = Follows.Status(context, context.PlayerId, other);
            answer["friendStatus"] = status;
            // One may drop a player from one's followers only while that player follows.
            answer["isAbleRemoveFollower"] = (status & Follows.PartnerOneWay) != 0;
        }
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>A player's results at every casino game, today and for all time, and the emblems won.</summary>
[Api("/ajax/userstatus/casino")]
internal sealed class CasinoStatusEndpoint(ProfileRecords records, CasinoFigures figures, HousePlayers houses)
    : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // This path names the player under "userId", where the other profile paths use "id".
        if (records.Target(context, "userId") is not { } other)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("no_player", context.Language)));
        var (status, income) = figures.Describe(context, other);
        // A player whom ById does not find among the house players gets emblem 0, so the key is
        // present in every successful answer.
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["casinostatus"] = status,
                    ["casinoincome"] = income,
                    ["emblem"] = houses.ById(other)?.Emblem ?? 0,
                }
            )
        );
    }
}

/// <summary>
/// Makes the caller follow the named player and answers with the caller's own record and the new
/// follow under "result". The refusals run from unknown player to oneself to the story's rival to
/// the follow limit, and the first that applies gives the text.
/// </summary>
[Api("/ajax/friend/follow")]
internal sealed class FollowEndpoint(ProfileRecords records, Follows follows, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (records.Target(context, "id") is not { } other)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("no_player", context.Language)));
        // Target has already turned away ids below 1, so of the ids that the next check refuses
        // only 1 can still arrive there.
        if (other == context.PlayerId)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("self_follow", context.Language)));
        // The rival of the resort's story is no one to befriend.
        if (other <= 1)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("no_player", context.Language)));
        // A false from Follow is reported as the follow limit, so any new reason for it to return
        // false would need a text of its own.
        if (!follows.Follow(context, context.PlayerId, other))
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("follow_limit", context.Language)));
        var answer = records.WithMy(context, view);
        answer["result"] = new JsonObject { ["follow"] = follows.Record(context, context.PlayerId, other) };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>
/// Ends the caller's follow of the named player. Whether such a follow exists is not tested first;
/// the answer simply gives the relation as it stands afterwards.
/// </summary>
[Api("/ajax/friend/unfollow")]
internal sealed class UnfollowEndpoint(ProfileRecords records, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (records.Target(context, "id") is not { } other)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("no_player", context.Language)));
        Follows.Unfollow(context, context.PlayerId, other);
        var answer = records.WithMy(context, view);
        answer["result"] = new JsonObject { ["status"] = Follows.Status(context, context.PlayerId, other) };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>
/// Ends another player's follow of the caller. It uses the same Unfollow with the ids turned round,
/// follower first: if player 7 removes follower 12 the call is Unfollow(12, 7), while 7 ceasing to
/// follow 12 is Unfollow(7, 12).
/// </summary>
[Api("/ajax/friend/removefollower")]
internal sealed class RemoveFollowerEndpoint(ProfileRecords records, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (records.Target(context, "id") is not { } other)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("no_player", context.Language)));
        // Asks in the follower's direction too; the caller's own follow of that player does not
        // count here.
        if (!Follows.Exists(context, other, context.PlayerId))
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("not_follower", context.Language)));
        Follows.Unfollow(context, other, context.PlayerId);
        var answer = records.WithMy(context, view);
        // Back to the caller's side: the status may still show that the caller follows the removed
        // player.
        answer["result"] = new JsonObject { ["status"] = Follows.Status(context, context.PlayerId, other) };
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

[Api("/ajax/friend/followstatus")]
internal sealed class FollowStatusEndpoint(ProfileRecords records) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (records.Target(context, "toUserId") is not { } other)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("no_player", context.Language)));
        return Task.FromResult(
            ApiAnswer.Ok(new JsonObject { ["status"] = Follows.Status(context, context.PlayerId, other) })
        );
    }
}

/// <summary>Renames the player; the name is kept exactly as typed, or refused whole (never cut, never cleaned).</summary>
[Api("/ajax/user/updatename")]
internal sealed class UpdateNameEndpoint(ProfileRecords records, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // A request without an id passes, and only a different player's id is refused. The UPDATE
        // takes its id from the context in either case.
        if (records.SelfRefusal(context) is { } refusal)
            return Task.FromResult(refusal);
        // A missing name is checked as an empty one, not passed over.
        var name = context.Text("name") ?? "";
        // Bad characters are told apart first because they have their own text; every other
        // problem is answered with the length limits.
        if (PlayerName.Check(name) == PlayerName.Problem.BadCharacters)
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("bad_name_characters", context.Language)));
        // The field holds no more than the rule allows; a longer name is refused whole, never cut.
        if (PlayerName.Check(name) != PlayerName.Problem.None)
            return Task.FromResult(
                ApiAnswer.Refuse(
                    ProfileTexts.Get("name_length", context.Language, PlayerName.MinLength, PlayerName.MaxLength)
                )
            );
        context.Connection.Execute(
            "UPDATE players SET name = @name WHERE id = @id",
            new { name, id = context.PlayerId },
            context.Transaction
        );
        return Task.FromResult(ApiAnswer.Ok(records.WithMy(context, view)));
    }
}

/// <summary>Sets the appeal comment shown under the name; kept exactly as typed, and may be empty.</summary>
[Api("/ajax/user/updateappeal")]
internal sealed class UpdateAppealEndpoint(ProfileRecords records, ProfileMaster master, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (records.SelfRefusal(context) is { } refusal)
            return Task.FromResult(refusal);
        // A missing "ac" counts as an empty comment, and so clears the one that is stored.
        var comment = context.Text("ac") ?? "";
        if (ProfileRecords.HasControl(comment))
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("bad_characters", context.Language)));
        // Length counts UTF-16 units, so an emoji outside the basic plane takes two: a limit of 40
        // holds 20 of them.
        if (comment.Length > master.Limits.CommentMax)
            return Task.FromResult(
                ApiAnswer.Refuse(ProfileTexts.Get("comment_length", context.Language, master.Limits.CommentMax))
            );
        // The profile row may not exist yet, hence the upsert. On conflict it sets the comment
        // alone and leaves the row's other columns, such as kilo_open, as they are.
        context.Connection.Execute(
            """
            INSERT INTO player_profiles (player_id, appeal_comment) VALUES (@id, @comment)
            ON CONFLICT (player_id) DO UPDATE SET appeal_comment = excluded.appeal_comment
            """,
            new { id = context.PlayerId, comment },
            context.Transaction
        );
        return Task.FromResult(ApiAnswer.Ok(records.WithMy(context, view)));
    }
}

/// <summary>Makes one of the player's own avatars the one that represents them.</summary>
[Api("/ajax/user/setavatarid")]
internal sealed class SetAvatarIdEndpoint(ProfileRecords records, AvatarOwnership avatars, PlayerView view)
    : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var id = context.Integer("avatarId");
        // The UPDATE below does not look at ownership, so this check must come before it. A
        // missing id is refused with the same text.
        if (id is null || !avatars.Owned(context, context.PlayerId).Any(a => a.AvatarId == id))
            return Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get("no_avatar", context.Language)));
        context.Connection.Execute(
            "UPDATE players SET avatar_id = @id WHERE id = @player",
            new { id, player = context.PlayerId },
            context.Transaction
        );
        return Task.FromResult(ApiAnswer.Ok(records.WithMy(context, view)));
    }
}
