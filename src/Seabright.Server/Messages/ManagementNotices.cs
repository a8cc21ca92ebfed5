using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Messages;

/// <summary>
/// The notices of the management account (user 0), which heads every mutual list: for now the welcome a new player
/// finds, dated from the day the player came. Read once the thread is opened.
/// </summary>
internal static class ManagementNotices
{
    private static readonly Dictionary<string, string> s_welcome = new(StringComparer.Ordinal)
    {
        ["en"] =
            "Welcome to Seabright!\\nFollow other players from the search tab. Once you follow each other, you can send messages here.\\nPlease be kind: never share passwords or personal details.",
        ["ja"] =
            "シーブライトへようこそ！\\n「さがす」タブからほかのプレイヤーをフォローしましょう。相互フォローになるとメッセージを送れます。\\nパスワードや個人情報は送らないでください。",
    };

    private static long Since(ApiContext context) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT created_at FROM players WHERE id = @player",
            new { player = context.PlayerId },
            context.Transaction
        );

    public static bool Unread(ApiContext context) =>
        context.Connection.ExecuteScalar<long?>(
            "SELECT read_at FROM management_notice_reads WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        )
            is null;

    /// <summary>The notices as a thread, oldest first, and marks them read.</summary>
    public static JsonArray Thread(ApiContext context)
    {
        context.Connection.Execute(
            """
            INSERT INTO management_notice_reads (player_id, read_at) VALUES (@player, @now)
            ON CONFLICT (player_id) DO UPDATE SET read_at = excluded.read_at
            """,
            new { player = context.PlayerId, now = context.Now },
            context.Transaction
        );
        return new JsonArray(
            new JsonObject
            {
                ["fromUserId"] = 0,
                ["body"] = s_welcome.GetValueOrDefault(context.Language) ?? s_welcome["en"],
                ["ts"] = Since(context),
            }
        );
    }
}
