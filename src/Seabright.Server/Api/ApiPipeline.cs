using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Primitives;
using Seabright.Server.Boot;
using Seabright.Server.Bundles;
using Seabright.Server.Data;
using Seabright.Server.Envelope;
using Seabright.Server.Hosting;
using Seabright.Server.Randomness;
using Seabright.Server.Sessions;

namespace Seabright.Server.Api;

/// <summary>Opens a request's envelope, runs its endpoint in one transaction, and seals the answer.</summary>
public sealed class ApiPipeline(
    IServiceProvider services,
    ServerKeys keys,
    Database database,
    SessionStore sessions,
    ContentVersion content,
    ServerSwitches switches,
    BootMaster boot,
    ServerOptions options,
    ILogger<ApiPipeline> log
)
{
    private static readonly UTF8Encoding s_strictUtf8 = new(false, true);

    public async Task HandleAsync(HttpContext http, ApiRoute route)
    {
        var fields = await ReadFieldsAsync(http);
        if (fields.Refusal is { } early)
        {
            await RefuseAsync(http, early.Status, early.Text);
            return;
        }

        await using var connection = database.Open();

        // Key choice: the default key without a token and always for client messages, else the user's key.
        Session? session = null;
        var key = keys.DefaultKey;
        if (route.Session != SessionRule.DefaultKey)
        {
            var token = http.Request.Headers[WireHeaders.Token].ToString();
            if (token.Length > 0)
            {
                session = sessions.Find(connection, token);
                if (session is null)
                {
                    await RefuseAsync(http, StatusCodes.Status401Unauthorized, "unknown or expired session");
                    return;
                }
                key = session.UserHash;
            }
            else if (route.Session == SessionRule.Required)
            {
                await RefuseAsync(http, StatusCodes.Status401Unauthorized, "a session is needed");
                return;
            }
        }

        var pairs = Open(fields.Data, key);
        if (pairs is null)
        {
            await RefuseAsync(http, StatusCodes.Status400BadRequest, "the request could not be opened");
            return;
        }

        var fault = switches.TakeFault(route.Path);
        if (fault == AnswerFault.ServerError)
        {
            await RefuseAsync(http, StatusCodes.Status500InternalServerError, "the server failed; nothing was changed");
            return;
        }

        ApiAnswer answer;
        string? newToken = null;
        string? issuedUserHash = null;
        await using (var transaction = connection.BeginTransaction(deferred: false))
        {
            var context = new ApiContext(
                http,
                pairs,
                session,
                connection,
                transaction,
                options.Clock,
                services.GetRequiredService<IRandomSource>(),
                sessions
            );
            try
            {
                if (switches.Maintenance && !route.DuringMaintenance)
                    answer = ApiAnswer.Maintenance(boot.MaintenanceText(context.Language));
                else
                {
                    var endpoint = (IApiEndpoint)ActivatorUtilities.CreateInstance(services, route.Handler);
                    answer = await endpoint.HandleAsync(context);
                    CheckErrorFields(answer.Body, route);
                }
                if (answer.Commit)
                {
                    foreach (var extra in services.GetServices<IAnswerExtra>())
                        extra.Write(context, answer.Body);
                    if (session is not null && context.IssuedToken is null && sessions.IsDueForRenewal(session))
                        context.RenewToken(sessions.Renew(connection, transaction, session));
                    await transaction.CommitAsync();
                    newToken = context.IssuedToken;
                    issuedUserHash = context.IssuedUserHash;
                }
                else
                    await transaction.RollbackAsync();
            }
            catch (Exception e)
            {
                try
                {
                    await transaction.RollbackAsync();
                }
                catch (Exception rollback) when (rollback is SqliteException or InvalidOperationException)
                {
                    // A failed commit leaves nothing to roll back; SQLite has already undone it.
                }
                log.LogError(e, "{Path} failed", route.Path);
                await RefuseAsync(
                    http,
                    StatusCodes.Status500InternalServerError,
                    "the server failed; nothing was changed"
                );
                return;
            }
        }

        var body = answer.Body;
        var (version, crc) = content.Current;
        body["ver"] ??= version;
        body["mh"] ??= crc;
        if (issuedUserHash is not null)
            body["userHash"] = issuedUserHash;
        // The answer that issues a new key is still sealed with the key of its request.
        if (fault is { } injected)
            await WriteFaultyAnswerAsync(http, body, key, newToken, injected);
        else
            await WriteAnswerAsync(http, body, key, newToken);
    }

    private async Task WriteFaultyAnswerAsync(
        HttpContext http,
        JsonObject body,
        string key,
        string? newToken,
        AnswerFault fault
    )
    {
        if (fault == AnswerFault.Stall)
        {
            try
            {
                await Task.Delay(Timeout.InfiniteTimeSpan, http.RequestAborted);
            }
            catch (OperationCanceledException) { }
            return;
        }
        var json = Encoding.UTF8.GetBytes(fault == AnswerFault.NotAnObject ? "[]" : WireJson.Serialize(body));
        var signature = keys.Sign(json);
        if (fault == AnswerFault.BadSignature)
            signature[0] ^= 0xff;
        var sealKey = fault == AnswerFault.WrongKey ? new string('W', ServerKeys.KeyLength) : key;
        var sealedBody = Convert.ToBase64String(
            EnvelopeCipher.Encrypt(sealKey, keys.DefaultIv, EnvelopeCipher.Deflate(json))
        );
        if (fault == AnswerFault.Truncated)
            sealedBody = sealedBody[..(sealedBody.Length / 2)];
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "text/plain; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        if (fault != AnswerFault.Unsigned)
            http.Response.Headers[WireHeaders.Signature] = Convert.ToBase64String(signature);
        if (newToken is not null)
            http.Response.Headers[WireHeaders.SetToken] = newToken;
        await http.Response.WriteAsync(sealedBody);
    }

    // Clients act on the mere presence of these fields, so a careless null or zero would misfire.
    private static void CheckErrorFields(JsonObject body, ApiRoute route)
    {
        if (body.TryGetPropertyValue("error", out var error) && error is null)
            throw new InvalidOperationException($"{route.Path} answered \"error\": null");
        if (body["errorcode"] is JsonValue code && code.TryGetValue<int>(out var value) && value is 0 or 1001)
            throw new InvalidOperationException($"{route.Path} answered errorcode {value}");
        if (body.ContainsKey("errorcode") && !body.ContainsKey("error"))
            throw new InvalidOperationException($"{route.Path} answered an errorcode without an error text");
    }

    /// <summary>Seals an answer: sign the JSON, pack it with zlib, encrypt, Base64.</summary>
    internal async Task WriteAnswerAsync(HttpContext http, JsonObject body, string key, string? newToken)
    {
        var json = Encoding.UTF8.GetBytes(WireJson.Serialize(body));
        var signature = Convert.ToBase64String(keys.Sign(json));
        var sealedBody = Convert.ToBase64String(
            EnvelopeCipher.Encrypt(key, keys.DefaultIv, EnvelopeCipher.Deflate(json))
        );
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "text/plain; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        http.Response.Headers[WireHeaders.Signature] = signature;
        if (newToken is not null)
            http.Response.Headers[WireHeaders.SetToken] = newToken;
        await http.Response.WriteAsync(sealedBody);
    }

    /// <summary>A refusal before or outside the envelope: a status, a JSON object, and ordinary headers.</summary>
    public static async Task RefuseAsync(HttpContext http, int status, string text)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        await http.Response.WriteAsync(
            WireJson.Serialize(new JsonObject { ["error"] = text, ["errorcode"] = ApiAnswer.RefusalCode })
        );
    }

    private Dictionary<string, string?>? Open(string? data, string key)
    {
        if (data is null)
            return new Dictionary<string, string?>(StringComparer.Ordinal);
        var cipher = EnvelopeCipher.TryFromBase64(data);
        if (cipher is null)
            return null;
        var plain = EnvelopeCipher.TryDecrypt(key, keys.DefaultIv, cipher);
        if (plain is null)
            return null;
        string json;
        try
        {
            json = s_strictUtf8.GetString(plain);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        return WireJson.TryReadPairs(json);
    }

    private readonly record struct Refusal(int Status, string Text);

    private readonly record struct Fields(string? Data, Refusal? Refusal);

    private async Task<Fields> ReadFieldsAsync(HttpContext http)
    {
        var limit = options.MaxRequestBytes;
        Dictionary<string, StringValues> form;
        if (HttpMethods.IsGet(http.Request.Method))
        {
            if (http.Request.QueryString.Value?.Length > limit)
                return new Fields(null, new Refusal(StatusCodes.Status413PayloadTooLarge, "the request is too large"));
            form = QueryHelpers.ParseQuery(http.Request.QueryString.Value);
        }
        else if (HttpMethods.IsPost(http.Request.Method))
        {
            if (http.Request.ContentLength > limit)
                return new Fields(null, new Refusal(StatusCodes.Status413PayloadTooLarge, "the request is too large"));
            var buffer = new byte[limit + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = await http.Request.Body.ReadAsync(buffer.AsMemory(total))) > 0)
                total += read;
            if (total > limit)
                return new Fields(null, new Refusal(StatusCodes.Status413PayloadTooLarge, "the request is too large"));
            string text;
            try
            {
                text = s_strictUtf8.GetString(buffer, 0, total);
            }
            catch (DecoderFallbackException)
            {
                return new Fields(null, new Refusal(StatusCodes.Status400BadRequest, "the request is not a form"));
            }
            form = QueryHelpers.ParseQuery(text);
        }
        else
            return new Fields(null, new Refusal(StatusCodes.Status405MethodNotAllowed, "GET or POST only"));

        if (!form.TryGetValue("data", out var data))
            return new Fields(null, null);
        if (data.Count != 1 || string.IsNullOrEmpty(data[0]))
            return new Fields(null, new Refusal(StatusCodes.Status400BadRequest, "the request could not be opened"));
        return new Fields(data[0], null);
    }
}
