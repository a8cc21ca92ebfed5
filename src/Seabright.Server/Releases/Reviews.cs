using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Master;

namespace Seabright.Server.Releases;

/// <summary>
/// The one review prompt of a player: the hall's reward summary carries "onceTotalForReview" the first time the
/// player's chips won at the tables reach the master's total, and never again, whether or not a review follows.
/// </summary>
public sealed class ReviewPrompt(MasterData master)
{
    private readonly long m_totalWinChip =
        (master.Node("reviewPrompt") as JsonObject)?["totalWinChip"]?.GetValue<long>() ?? 50_000;

    /// <summary>Adds the prompt to a summary whose play counters are written already.</summary>
    public void Write(ApiContext context, JsonObject answer)
    {
        long won = answer["casinoPlaySummary"]?["totalWinChip"]?.GetValue<long>() ?? 0;
        if (won < m_totalWinChip)
            return;
        int asked = context.Connection.Execute(
            "INSERT INTO review_prompts (player_id, asked_at) VALUES (@player, @now) ON CONFLICT DO NOTHING",
            new { player = context.PlayerId, now = context.Now },
            context.Transaction
        );
        if (asked == 1)
            answer["onceTotalForReview"] = won;
    }
}

/// <summary>A player's review of the game: a rating of one to five stars and an optional line, kept once.</summary>
[Api("/ajax/review/send")]
internal sealed class ReviewEndpoint : IApiEndpoint
{
    /// <summary>The longest line kept, in characters.</summary>
    public const int CommentLength = 140;

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        bool ja = context.Language == "ja";
        if (
            !int.TryParse(
                context.Pairs.GetValueOrDefault("rating"),
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out var rating
            ) || rating is < 1 or > 5
        )
            return Task.FromResult(
                ApiAnswer.Refuse(ja ? "星を1つから5つえらんでください。" : "Choose from one to five stars.")
            );
        var comment = Clean(context.Pairs.GetValueOrDefault("comment"));
        int kept = context.Connection.Execute(
            """
            INSERT INTO app_reviews (player_id, rating, comment, app_version, sent_at)
            VALUES (@player, @rating, @comment, @version, @now) ON CONFLICT DO NOTHING
            """,
            new
            {
                player = context.PlayerId,
                rating,
                comment,
                version = context.AppVersion,
                now = context.Now,
            },
            context.Transaction
        );
        if (kept == 0)
            return Task.FromResult(
                ApiAnswer.Refuse(
                    ja ? "レビューはもう届いています。ありがとう！" : "Your review is with us already. Thank you!"
                )
            );
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["rating"] = rating }));
    }

    // One line of text: control characters out, spaces trimmed, cut to the length kept (not inside a surrogate pair).
    private static string Clean(string? text)
    {
        var line = new string((text ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (line.Length <= CommentLength)
            return line;
        int cut = char.IsHighSurrogate(line[CommentLength - 1]) ? CommentLength - 1 : CommentLength;
        return line[..cut].TrimEnd();
    }
}
