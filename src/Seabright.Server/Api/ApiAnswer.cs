using System.Text.Json.Nodes;

namespace Seabright.Server.Api;

/// <summary>What an endpoint answers: a JSON object, and whether the request's changes are kept.</summary>
public sealed class ApiAnswer
{
    /// <summary>The code of an ordinary refusal, shown to the player, after which play goes on.</summary>
    public const int RefusalCode = 1005;

    /// <summary>The code that sends the client to its maintenance screen.</summary>
    public const int MaintenanceCode = 1002;

    private ApiAnswer(JsonObject body, bool commit)
    {
        Body = body;
        Commit = commit;
    }

    public JsonObject Body { get; }

    /// <summary>Only a success keeps what the request changed; every refusal changes nothing.</summary>
    public bool Commit { get; }

    public static ApiAnswer Ok(JsonObject? body = null) => new(body ?? [], true);

    /// <summary>An ordinary refusal: the player sees the text and stays where they are.</summary>
    public static ApiAnswer Refuse(string text) =>
        new(new JsonObject { ["errorcode"] = RefusalCode, ["error"] = text }, false);

    /// <summary>A fatal refusal: the client shows the text and starts over from set-up.</summary>
    public static ApiAnswer Fatal(string text) => new(new JsonObject { ["error"] = text }, false);

    /// <summary>A refusal that sends the client to the extra-event room, which then shows what stands there now.</summary>
    public const int ToExtraRoomCode = 1008;

    public static ApiAnswer ToExtraRoom(string text) =>
        new(new JsonObject { ["errorcode"] = ToExtraRoomCode, ["error"] = text }, false);

    /// <summary>The code of a game too old to play on: it shows its forced update and starts over.</summary>
    public const int UpdateRequiredCode = 1003;

    /// <summary>The code that asks a game to update, beside an ordinary answer that it goes on with.</summary>
    public const int UpdateSuggestedCode = 1004;

    /// <summary>A refusal that sends the game to its forced update; the game words it in its own language.</summary>
    public static ApiAnswer UpdateRequired() => new(new JsonObject { ["errorcode"] = UpdateRequiredCode }, false);

    public static ApiAnswer Maintenance(string text) =>
        new(new JsonObject { ["errorcode"] = MaintenanceCode, ["error"] = text }, false);
}
