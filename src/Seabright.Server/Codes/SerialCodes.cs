using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;
using Seabright.Server.Presents;
using Seabright.Server.Profile;

namespace Seabright.Server.Codes;

/// <summary>
/// Promotional code campaigns: each pays its presents into the box once a player, while it runs. Wrong codes are paced
/// per player and per address as the friend rooms' codes are (<see cref="Rooms.CodeGuesses"/>, an allowance of their
/// own): while the pace holds no code is looked up, right or wrong, so that a walker learns nothing.
/// </summary>
public sealed class SerialCodes
{
    public sealed class Present
    {
        public int Kind { get; set; }
        public long Amount { get; set; }
        public long ItemId { get; set; }
    }

    public sealed class Campaign
    {
        public int Id { get; set; }
        public JsonNode? Name { get; set; }
        public string Code { get; set; } = "";
        public long StartAt { get; set; }
        public long? EndAt { get; set; }
        public List<Present> Presents { get; set; } = [];
    }

    private readonly Rooms.CodeGuesses m_guesses;

    public SerialCodes(MasterData master, TimeProvider clock)
    {
        m_guesses = new Rooms.CodeGuesses(clock);
        Campaigns = master.Get<List<Campaign>>("serialCampaigns") ?? [];
        if (Campaigns.Any(c => c.Code.Trim().Length == 0 || c.Presents.Count == 0))
            throw new InvalidDataException("serialCampaigns need a code and presents");
        if (Campaigns.Select(c => c.Id).Distinct().Count() != Campaigns.Count)
            throw new InvalidDataException("serialCampaigns ids repeat");
    }

    public IReadOnlyList<Campaign> Campaigns { get; }

    private static bool Running(Campaign c, long now) => c.StartAt <= now && (c.EndAt is not { } end || now <= end);

    private static bool Redeemed(ApiContext context, int campaign) =>
        context.Connection.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM serial_redemptions WHERE player_id = @player AND campaign_id = @campaign",
            new { player = context.PlayerId, campaign },
            context.Transaction
        ) > 0;

    /// <summary>"result": the campaigns running that the player has not redeemed, and "inviteOK" while the player may still enter a friend's invite code.</summary>
    public JsonObject List(ApiContext context)
    {
        var serials = new JsonArray();
        foreach (var c in Campaigns.Where(c => Running(c, context.Now) && !Redeemed(context, c.Id)))
            serials.Add(
                new JsonObject
                {
                    ["id"] = c.Id,
                    ["name"] = MasterData.Localize(c.Name, context.Language)?.DeepClone(),
                    // In the client's own wall time, nine hours ahead of universal time; null for no end.
                    ["endDate"] = c.EndAt is { } end
                        ? DateTimeOffset
                            .FromUnixTimeSeconds(end)
                            .ToOffset(TimeSpan.FromHours(9))
                            .ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
                        : null,
                }
            );
        var result = new JsonObject { ["serials"] = serials };
        // The client counts the key's presence alone.
        if (!GetInviteEndpoint.HasEntered(context))
            result["inviteOK"] = true;
        return result;
    }

    /// <summary>Redeems a campaign's code; null on success, else the refusal's key. Nothing changes on a refusal.</summary>
    public string? Redeem(ApiContext context, long? id, string? code)
    {
        var address = context.Http.Connection.RemoteIpAddress?.ToString() ?? "";
        if (!m_guesses.MayTry(context.PlayerId, address))
            return "serial_paced";
        if (
            Campaigns.FirstOrDefault(c => c.Id == id) is not { } campaign
            || !string.Equals((code ?? "").Trim(), campaign.Code.Trim(), StringComparison.OrdinalIgnoreCase)
        )
        {
            m_guesses.Wrong(context.PlayerId, address);
            return "serial_unknown";
        }
        if (Redeemed(context, campaign.Id))
            return "serial_spent";
        if (!Running(campaign, context.Now))
            return "serial_expired";
        context.Connection.Execute(
            "INSERT INTO serial_redemptions (player_id, campaign_id, redeemed_at) VALUES (@player, @campaign, @now)",
            new
            {
                player = context.PlayerId,
                campaign = campaign.Id,
                now = context.Now,
            },
            context.Transaction
        );
        var now = context.Clock.GetUtcNow();
        var name =
            MasterData.Localize(campaign.Name, context.Language) is JsonValue v && v.TryGetValue<string>(out var text)
                ? text
                : null;
        foreach (var p in campaign.Presents)
            PresentStore.Give(
                context.Connection,
                context.Transaction,
                context.PlayerId,
                new PresentStore.Grant(p.Kind, p.Amount, p.ItemId, Name: name),
                now
            );
        return null;
    }

    public static JsonObject PresentAnswer(ApiContext context) =>
        new()
        {
            ["presentCount"] = PresentStore.Waiting(
                context.Connection,
                context.Transaction,
                context.PlayerId,
                context.Now
            ),
        };

    private static readonly Dictionary<string, (string En, string Ja)> s_texts = new()
    {
        ["serial_unknown"] = (
            "That code is not right. Please check it and try again.",
            "コードが正しくありません。確かめてもう一度入力してください。"
        ),
        ["serial_spent"] = ("You have already used this code.", "このコードはもう使われています。"),
        ["serial_expired"] = ("This code can no longer be used.", "このコードの受付は終了しました。"),
        ["serial_paced"] = (
            "Too many wrong codes. Wait a little, then try again.",
            "まちがったコードが多すぎます。少し待ってからもう一度どうぞ。"
        ),
    };

    public static string Text(string key, string language) => language == "ja" ? s_texts[key].Ja : s_texts[key].En;
}

internal sealed class SerialCodesFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<SerialCodes>();
}

/// <summary>The code campaigns the player may still redeem.</summary>
[Api("/ajax/serial/list", ReadsOnly = true)]
internal sealed class SerialListEndpoint(SerialCodes codes) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(ApiAnswer.Ok(new JsonObject { ["result"] = codes.List(context) }));
}

/// <summary>Redeems a campaign's code once: an unknown, spent or expired code is refused and changes nothing.</summary>
[Api("/ajax/serial/input")]
internal sealed class SerialInputEndpoint(SerialCodes codes) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(
            codes.Redeem(context, context.Integer("id"), context.Text("serialCode")) is { } refusal
                ? ApiAnswer.Refuse(SerialCodes.Text(refusal, context.Language))
                : ApiAnswer.Ok(SerialCodes.PresentAnswer(context))
        );
}

/// <summary>The code popup's way to a friend's invite code: the same rules as the invitation popup's, answered with the present box.</summary>
[Api("/ajax/user/inputinvite")]
internal sealed class InputInviteEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(
            Invitations.Enter(context, context.Text("inviteCode") ?? "") is { } refusal
                ? ApiAnswer.Refuse(ProfileTexts.Get(refusal, context.Language))
                : ApiAnswer.Ok(SerialCodes.PresentAnswer(context))
        );
}
