using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Seabright.Server.Api;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall;

/// <summary>
/// The hall's code pad: a friend room's five-digit code names the table and room a friend made; the player then
/// joins it there. A code no room holds is answered with "error" in the player's language, and no room is made.
/// </summary>
[Api("/ajax/friendroom/input", Session = SessionRule.Required)]
internal sealed partial class FriendRoomInputEndpoint(TableDirectory tables) : IApiEndpoint
{
    private static readonly Dictionary<string, string> s_unknown = new(StringComparer.Ordinal)
    {
        ["en"] = "No room has that number. Check it with your friend.",
        ["ja"] = "その番号のルームはありません。お友だちに確かめてください。",
    };

    [GeneratedRegex("^[0-9]{5}$")]
    private static partial Regex CodePattern();

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var code = context.Text("code") ?? "";
        if (!CodePattern().IsMatch(code) || tables.FindCode(code) is not { } room)
            return Task.FromResult(
                ApiAnswer.Ok(
                    new JsonObject { ["error"] = s_unknown.GetValueOrDefault(context.Language) ?? s_unknown["en"] }
                )
            );
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["gameId"] = room.Table.Id,
                    ["roomId"] = room.Number,
                    ["code"] = code,
                }
            )
        );
    }
}
