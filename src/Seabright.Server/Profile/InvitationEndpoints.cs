using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Presents;

namespace Seabright.Server.Profile;

/// <summary>
/// Invitations: every player has an invite code (<see cref="ProfileRecords.InviteCode"/>); another player who types
/// it, once, and not their own, is counted as invited by its owner, and each of the two gets a gift in the present
/// box. One player may invite <see cref="MaxInvitations"/> others.
/// </summary>
internal static class Invitations
{
    public const int MaxInvitations = 10;

    /// <summary>What the inviter and the invited player each find in their box.</summary>
    public static readonly PresentStore.Grant InviterGift = new(PresentStore.Kind.Gold, 10, TextParams: [31]);

    public static readonly PresentStore.Grant InviteeGift = new(PresentStore.Kind.Chip, 1000, TextParams: [32]);

    /// <summary>Enters a friend's invite code for the player, with both gifts; null on success, else the refusal's text key.</summary>
    public static string? Enter(ApiContext context, string code)
    {
        if (Owner(context, code) is not { } inviter)
            return "invite_unknown";
        if (inviter == context.PlayerId)
            return "invite_own";
        if (GetInviteEndpoint.HasEntered(context))
            return "invite_used";
        if (Remaining(context, inviter) <= 0)
            return "invite_full";
        context.Connection.Execute(
            "INSERT INTO invitations (invitee_id, inviter_id, created_at) VALUES (@me, @inviter, @now)",
            new
            {
                me = context.PlayerId,
                inviter,
                now = context.Now,
            },
            context.Transaction
        );
        var now = context.Clock.GetUtcNow();
        PresentStore.Give(context.Connection, context.Transaction, inviter, InviterGift, now);
        PresentStore.Give(context.Connection, context.Transaction, context.PlayerId, InviteeGift, now);
        return null;
    }

    public static long Invited(ApiContext context, long inviter) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM invitations WHERE inviter_id = @inviter",
            new { inviter },
            context.Transaction
        );

    public static long Remaining(ApiContext context, long inviter) =>
        Math.Max(0, MaxInvitations - Invited(context, inviter));

    /// <summary>The player whose code this is, or null. The code is read case-blind, its look-alike letters as typed.</summary>
    public static long? Owner(ApiContext context, string code)
    {
        var typed = code.Trim().ToUpperInvariant();
        if (typed.Length != 7)
            return null;
        long? owner = ProfileRecords.InviteOwner(typed);
        if (owner is not { } id || id <= 1)
            return null;
        var exists = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM players WHERE id = @id AND is_house = 0",
            new { id },
            context.Transaction
        );
        return exists > 0 ? id : null;
    }
}

/// <summary>The invitation popup's state: how many more the player may invite, with the code beside it.</summary>
[Api("/ajax/user/getinvite", ReadsOnly = true)]
internal sealed class GetInviteEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["result"] = new JsonObject
                    {
                        ["remainingCount"] = Invitations.Remaining(context, context.PlayerId),
                        ["inviteCode"] = ProfileRecords.InviteCode(context.PlayerId),
                        ["entered"] = HasEntered(context),
                    },
                }
            )
        );

    internal static bool HasEntered(ApiContext context) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM invitations WHERE invitee_id = @me",
            new { me = context.PlayerId },
            context.Transaction
        ) > 0;
}

/// <summary>
/// Enters a friend's invite code: refused, changing nothing, when no player has it, when it is the player's own,
/// when the player entered one before, or when its owner has invited as many as one may.
/// </summary>
[Api("/ajax/user/useinvite")]
internal sealed class UseInviteEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (Invitations.Enter(context, context.Text("code") ?? "") is { } refusal)
            return Refuse(refusal, context);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["result"] = new JsonObject
                    {
                        ["remainingCount"] = Invitations.Remaining(context, context.PlayerId),
                        ["entered"] = true,
                    },
                    ["presentCount"] = PresentStore.Waiting(
                        context.Connection,
                        context.Transaction,
                        context.PlayerId,
                        context.Now
                    ),
                }
            )
        );
    }

    private static Task<ApiAnswer> Refuse(string key, ApiContext context) =>
        Task.FromResult(ApiAnswer.Refuse(ProfileTexts.Get(key, context.Language)));
}
