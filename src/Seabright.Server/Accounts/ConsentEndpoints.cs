using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Accounts;

/// <summary>Records that the player agreed to the current terms (the request carries no fields).</summary>
[Api("/ajax/user/confterms")]
internal sealed class ConfTermsEndpoint(AccountsMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        Consents.Agree(context, "terms_id", master.Terms.Id);
        return Task.FromResult(ApiAnswer.Ok());
    }
}

/// <summary>Records that the player agreed to the current privacy policy (the request carries no fields).</summary>
[Api("/ajax/user/confprivacy")]
internal sealed class ConfPrivacyEndpoint(AccountsMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        Consents.Agree(context, "privacy_id", master.Privacy.Id);
        return Task.FromResult(ApiAnswer.Ok());
    }
}

/// <summary>The player's stored birth month (null when none was given); with one, the limits of that age, the month's spending and the player's stopper.</summary>
[Api("/ajax/userage/my")]
internal sealed class UserAgeEndpoint(Billing.GoldPurchases purchases) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => Task.FromResult(ApiAnswer.Ok(purchases.UserAge(context)));
}

/// <summary>
/// Stores the birth month ("yyyy-MM-01") and answers with the limits that apply at that age. A birth month once stated
/// stands: the game asks only while none is stored, and the limits of a young player's purchases must not end the
/// day he states another (the same month again is answered as the first time).
/// </summary>
[Api("/ajax/userage/updatebirthday")]
internal sealed class UpdateBirthdayEndpoint(AccountsMaster master, Billing.GoldPurchases purchases) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var text = context.Text("birthday");
        var today = context.Clock.GetUtcNow().UtcDateTime.Date;
        if (
            !DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            || day.Day != 1
            || day.Year < 1900
            || day > today
        )
            return Task.FromResult(ApiAnswer.Refuse(master.Text("birthdayRule", context.Language)));
        if (Consents.Birthday(context) is { } stated && stated != text)
            return Task.FromResult(ApiAnswer.Refuse(master.Text("birthdayStated", context.Language)));
        context.Connection.Execute(
            "INSERT INTO player_consents (player_id, birthday) VALUES (@player, @text) ON CONFLICT (player_id) DO UPDATE SET birthday = excluded.birthday",
            new { player = context.PlayerId, text },
            context.Transaction
        );
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["userAge"] = new JsonObject { ["birthday"] = text },
                    ["ageLimit"] = purchases.AgeLimit(context, text),
                }
            )
        );
    }
}

/// <summary>Remembers the device's push token (the desktop sends none, but the path answers as a device would expect).</summary>
[Api("/ajax/pushnotification/device/post")]
internal sealed class PushDeviceEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var token = context.Text("deviceToken") ?? "";
        if (token.Length > 512)
            return Task.FromResult(ApiAnswer.Refuse("The device token is too long."));
        context.Connection.Execute(
            """
            INSERT INTO push_devices (player_id, client_ver, device_token, updated_at) VALUES (@player, @ver, @token, @now)
            ON CONFLICT (player_id) DO UPDATE SET client_ver = excluded.client_ver, device_token = excluded.device_token, updated_at = excluded.updated_at
            """,
            new
            {
                player = context.PlayerId,
                ver = context.Integer("clientVer") ?? 0,
                token,
                now = context.Now,
            },
            context.Transaction
        );
        return Task.FromResult(ApiAnswer.Ok());
    }
}

/// <summary>The consent and age records of a player.</summary>
internal static class Consents
{
    public static void Agree(ApiContext context, string column, int revision)
    {
        // The column is one of two fixed names given by the endpoints above.
        context.Connection.Execute(
            $"INSERT INTO player_consents (player_id, {column}) VALUES (@player, @revision) ON CONFLICT (player_id) DO UPDATE SET {column} = MAX({column}, excluded.{column})",
            new { player = context.PlayerId, revision },
            context.Transaction
        );
    }

    public static (int Terms, int Privacy) Agreed(ApiContext context) =>
        context.Connection.QuerySingleOrDefault<(int, int)?>(
            "SELECT terms_id, privacy_id FROM player_consents WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        ) ?? (0, 0);

    public static string? Birthday(ApiContext context) =>
        context.Connection.ExecuteScalar<string?>(
            "SELECT birthday FROM player_consents WHERE player_id = @player",
            new { player = context.PlayerId },
            context.Transaction
        );

    /// <summary>Whether a player born on <paramref name="birthday"/> ("yyyy-MM-dd") may use the community features today; false without a birthday.</summary>
    public static bool CommunityAllowed(string? birthday, DateTime today)
    {
        if (
            birthday is null
            || !DateTime.TryParseExact(
                birthday,
                "yyyy-MM-dd",
                CultureInfo.InvariantCulture,
                DateTimeStyles.None,
                out var day
            )
        )
            return false;
        var age = today.Year - day.Year - (today.Month < day.Month ? 1 : 0);
        return age >= 13;
    }

    /// <summary>The stored birthday of a player, read outside a request.</summary>
    public static string? Birthday(System.Data.IDbConnection connection, long playerId) =>
        connection.ExecuteScalar<string?>(
            "SELECT birthday FROM player_consents WHERE player_id = @playerId",
            new { playerId }
        );
}

/// <summary>Sends the terms and privacy revisions that the signed-in player has not agreed to yet.</summary>
internal sealed class RevisionSection(AccountsMaster master) : IMetadataSection
{
    public void Write(ApiContext context, JsonObject answer)
    {
        var (terms, privacy) = context.Session is null ? (int.MaxValue, int.MaxValue) : Consents.Agreed(context);
        if (master.Terms.Id > terms)
            answer["policyRevDay"] = Revision(master.Terms);
        if (master.Privacy.Id > privacy)
            answer["privacyRevDay"] = Revision(master.Privacy);
    }

    private static JsonObject Revision(AccountsMaster.Revision r) =>
        new()
        {
            ["id"] = r.Id.ToString(CultureInfo.InvariantCulture),
            ["date"] = r.Date,
            ["url"] = r.Url,
        };
}
