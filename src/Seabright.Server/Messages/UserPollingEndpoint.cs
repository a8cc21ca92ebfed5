/*
 * Answers the poll with the ids of senders who have unread messages, each once and in ascending
 * order. It changes nothing: a sender stays listed until FriendMessages.Thread marks the messages
 * read.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Messages;

/// <summary>The background poll: which players have sent this player messages that are still unread.</summary>
[Api("/ajax/userpolling/list")]
internal sealed class UserPollingEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Messages dated ahead, such as a house player's waiting answer, are left out until due.
        var senders = context.Connection.Query<long>(
            "SELECT DISTINCT from_player FROM messages WHERE to_player = @player AND read_at IS NULL AND created_at <= @now ORDER BY from_player",
            new { player = context.PlayerId, now = context.Now },
            context.Transaction
        );
        var users = new JsonArray();
        foreach (var s in senders)
            users.Add(s);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["users"] = users }));
    }
}
