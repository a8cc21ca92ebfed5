using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Seabright.Server.Api;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Hall;

/// <summary>
/// The hall's code pad: a friend room's five-digit code names the table and room a friend made; the player then
/// joins it there. A code no room holds is answered with "error" in the player's language, and no room is made.
/// Wrong codes are paced per player and per address (<see cref="CodeGuesses"/>); while the pace holds no code is
/// looked up, and the answer says to wait.
/// </summary>
[Api("/ajax/friendroom/input", Session = SessionRule.Required)]
internal sealed partial class FriendRoomInputEndpoint(TableDirectory tables, TableTexts texts, CodeGuesses guesses)
    : IApiEndpoint
{
    [GeneratedRegex("^[0-9]{5}$")]
    private static partial Regex CodePattern();

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var code = context.Text("code") ?? "";
        var address = context.Http.Connection.RemoteIpAddress?.ToString() ?? "";
        if (!guesses.MayTry(context.PlayerId, address))
            return Error("ROOM_CODE_PACED", context);
        if (!CodePattern().IsMatch(code) || tables.FindCode(code) is not { } room)
        {
            guesses.Wrong(context.PlayerId, address);
            return Error("ROOM_CODE_UNKNOWN", context);
        }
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

    private Task<ApiAnswer> Error(string key, ApiContext context) =>
        Task.FromResult(ApiAnswer.Ok(new JsonObject { ["error"] = texts.Get(key, context.Language) }));
}
