/*
 * Lets mutual friends write to each other and read their threads, with all messages in one table.
 * SendMessageEndpoint calls Send, which checks friendship, text and pace before it inserts, and
 * then answers with the same Thread that MessageListEndpoint returns. A house player's answer is
 * inserted at once but dated ahead, so every reader must leave out rows whose created_at is later
 * than now. Reading a thread also marks it read. User 0 has no rows here: its thread comes from
 * ManagementNotices.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Profile;
using Seabright.Server.Rooms;

namespace Seabright.Server.Messages;

/// <summary>
/// One-to-one messages between mutual friends. A message is kept exactly as sent and read back as text; the client
/// shows it without markup. Only mutual friends may write to each other, a line holds at most
/// <see cref="MaxLength"/> characters without control characters, and one player sends at most one line every
/// <see cref="Pace"/>. A house player answers now and then, a little later, with a line of its own.
/// </summary>
internal sealed class FriendMessages(HousePlayers houses, IEnumerable<Boot.IPlayerRankCode> ranks)
{
    /// <summary>
    /// Counted in UTF-16 units, so an emoji made of a surrogate pair takes two of the 30.
    /// </summary>
    public const int MaxLength = 30;

    /// <summary>The newest lines a thread shows.</summary>
    public const int ThreadLength = 50;

    public static readonly TimeSpan Pace = TimeSpan.FromSeconds(2);

    /// <summary>How long a house player takes to answer, and the least time between two of its answers to one player.</summary>
    public static readonly TimeSpan ReplyDelay = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Measured from the time the last answer is dated, not from when it was inserted.
    /// </summary>
    public static readonly TimeSpan ReplyRest = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Held in memory by this instance, so the pace only works while all requests share one
    /// FriendMessages.
    /// </summary>
    private readonly RoomPaces m_paces = new();

    public enum Problem
    {
        None,
        NotFriends,
        Empty,
        TooLong,
        BadCharacters,
        TooFast,
    }

    /// <summary>
    /// Returns the first problem found, or None. It needs no player or database, only the text.
    /// </summary>
    public static Problem CheckText(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return Problem.Empty;
        if (text.Length > MaxLength)
            return Problem.TooLong;
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Line feeds and tabs are control characters too, so a message is a single line. The
            // two separators U+2028 and U+2029 also break lines but are not control characters,
            // hence the extra test.
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
                return Problem.BadCharacters;
            // A high surrogate followed by a low one is one valid character, and the extra step
            // skips its second half. A half that stands alone is not valid text and is refused.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return Problem.BadCharacters;
        }
        return Problem.None;
    }

    /// <summary>
    /// Stores the message dated now and returns None, or returns the problem and stores nothing.
    /// </summary>
    public Problem Send(ApiContext context, long to, string text)
    {
        if (!Mutual(context, context.PlayerId, to))
            return Problem.NotFriends;
        if (CheckText(text) is not Problem.None and var problem)
            return problem;
        // Asked after the other checks, so a message refused for its text or receiver does not
        // reach the pace. The key holds the sender but not the receiver: writing to several
        // friends shares one pace.
        if (!m_paces.Take("message", "send", context.PlayerId, 0, Pace, context.Clock.GetUtcNow()))
            return Problem.TooFast;
        Insert(context, context.PlayerId, to, text, context.Now);
        // Only a house player with at least one reply line answers, which also keeps the modulo in
        // MaybeReply from dividing by zero.
        if (houses.ById(to) is { Replies.Count: > 0 } house)
            MaybeReply(context, to, house);
        return Problem.None;
    }

    // The house player answers unless it has answered this player lately; the answer waits until its time comes.
    private static void MaybeReply(ApiContext context, long house, ProfileMaster.HousePlayer master)
    {
        // MAX is null when this house player has never answered the player, and then the rest does
        // not apply.
        var last = context.Connection.ExecuteScalar<long?>(
            "SELECT MAX(created_at) FROM messages WHERE from_player = @house AND to_player = @player",
            new { house, player = context.PlayerId },
            context.Transaction
        );
        // An answer still waiting is dated in the future, so the difference is negative and no
        // second one is queued. For a message sent at 1000 the answer is dated 1020, and the next
        // can be triggered from 1140 on.
        if (last is { } at && context.Now - at < (long)ReplyRest.TotalSeconds)
            return;
        var said = context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM messages WHERE from_player = @house AND to_player = @player",
            new { house, player = context.PlayerId },
            context.Transaction
        );
        // The number of answers so far walks through the lines in order and starts over: with
        // three lines, the answer after four earlier ones takes index 4 % 3 = 1.
        var line = master.Replies[(int)(said % master.Replies.Count)].In(context.Language);
        Insert(context, house, context.PlayerId, line, context.Now + (long)ReplyDelay.TotalSeconds);
    }

    private static void Insert(ApiContext context, long from, long to, string body, long at) =>
        context.Connection.Execute(
            "INSERT INTO messages (from_player, to_player, body, created_at) VALUES (@from, @to, @body, @at)",
            new
            {
                from,
                to,
                body,
                at,
            },
            context.Transaction
        );

    /// <summary>
    /// A player is not a friend of their own, so nobody can write to themselves.
    /// </summary>
    public static bool Mutual(ApiContext context, long a, long b) =>
        a != b && Follows.Status(context, a, b) == Follows.Mutual;

    /// <summary>The thread with the other player, oldest first, as far as its time has come; marks what they sent read.</summary>
    public JsonArray Thread(ApiContext context, long other)
    {
        if (other == 0)
            return ManagementNotices.Thread(context);
        // Newest first with the limit keeps the latest 50 rows, and the reversal then puts them in
        // reading order. The id settles the order of messages from the same second.
        var rows = context
            .Connection.Query<(long From, string Body, long At, string Name, long Level, long AvatarId)>(
                """
                SELECT m.from_player, m.body, m.created_at, p.name, p.level, p.avatar_id
                FROM messages m JOIN players p ON p.id = m.from_player
                WHERE ((m.from_player = @me AND m.to_player = @other) OR (m.from_player = @other AND m.to_player = @me))
                  AND m.created_at <= @now
                ORDER BY m.created_at DESC, m.id DESC LIMIT @limit
                """,
                new
                {
                    me = context.PlayerId,
                    other,
                    now = context.Now,
                    limit = ThreadLength,
                },
                context.Transaction
            )
            .Reverse()
            .ToList();
        // Covers all messages from the other player that are due, even those beyond the 50 shown.
        // An answer still waiting stays unread, so the poll can report it when its time comes.
        context.Connection.Execute(
            "UPDATE messages SET read_at = @now WHERE from_player = @other AND to_player = @me AND read_at IS NULL AND created_at <= @now",
            new
            {
                now = context.Now,
                other,
                me = context.PlayerId,
            },
            context.Transaction
        );
        // Each sender's league rank, asked once for the thread.
        var rank = ranks.FirstOrDefault();
        // Without a registered rank source, or without a code for the sender, the rank is an empty
        // text.
        var codes = rows.Select(r => r.From).Distinct().ToDictionary(id => id, id => rank?.CodeOf(context, id) ?? "");
        return new JsonArray(
            rows.Select(r =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["fromUserId"] = r.From,
                            ["body"] = r.Body,
                            ["ts"] = r.At,
                            ["nm"] = houses.NameIn(r.From, r.Name, context.Language),
                            ["level"] = r.Level,
                            ["avatarId"] = r.AvatarId,
                            ["rank1"] = codes[r.From],
                        }
                )
                .ToArray()
        );
    }

    /// <summary>
    /// TooFast takes the last arm, and any language but "ja" gets English. None must be handled by
    /// the caller, as it would get that text too.
    /// </summary>
    public static string Refusal(Problem problem, string language)
    {
        var ja = language == "ja";
        return problem switch
        {
            Problem.NotFriends => ja
                ? "メッセージは相互フォローの相手にだけ送れます。"
                : "You can only send messages to players who follow you back.",
            Problem.Empty => ja ? "メッセージを入力してください。" : "Type a message first.",
            Problem.TooLong => ja
                ? $"メッセージは{MaxLength}文字までです。"
                : $"A message can have at most {MaxLength} characters.",
            Problem.BadCharacters => ja
                ? "メッセージに使えない文字が含まれています。"
                : "The message holds characters that cannot be sent.",
            _ => ja ? "少し待ってから送ってください。" : "Wait a moment before sending again.",
        };
    }
}

[Api("/ajax/message/messagelist")]
internal sealed class MessageListEndpoint(FriendMessages messages) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // A missing id becomes -1 and is refused. 0 is let through, since it opens the management
        // notices.
        var other = context.Integer("toUserId") ?? -1;
        if (other < 0)
            return Task.FromResult(
                ApiAnswer.Refuse(FriendMessages.Refusal(FriendMessages.Problem.NotFriends, context.Language))
            );
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject { ["result"] = new JsonObject { ["messageList"] = messages.Thread(context, other) } }
            )
        );
    }
}

[Api("/ajax/message/sendmessage")]
internal sealed class SendMessageEndpoint(FriendMessages messages) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var other = context.Integer("toUserId") ?? -1;
        var text = context.Text("messageTxt") ?? "";
        // Unlike the list, sending starts at 1: the management account can be read but not written
        // to.
        var problem = other < 1 ? FriendMessages.Problem.NotFriends : messages.Send(context, other, text);
        if (problem != FriendMessages.Problem.None)
            return Task.FromResult(ApiAnswer.Refuse(FriendMessages.Refusal(problem, context.Language)));
        // Answers with the whole thread, the new message included, which also marks the friend's
        // messages read.
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject { ["result"] = new JsonObject { ["messageList"] = messages.Thread(context, other) } }
            )
        );
    }
}
