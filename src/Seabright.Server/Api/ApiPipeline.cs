/*
 * Turns one HTTP request into one reply: HandleAsync reads the data field, picks the key, decrypts
 * the pairs, runs the route's endpoint inside one SQLite transaction, then signs, packs and
 * encrypts the JSON. A request that cannot go ahead leaves through RefuseAsync as plain JSON with
 * an error status, which needs no key. An answer whose request changed rows is stored under the
 * request id before the commit, and a repeat of that id gets the stored text instead of a second
 * run. The pipeline ends the transaction by commit or rollback before it writes to the response,
 * so a slow client does not hold the database. State of a request lives in locals and its
 * ApiContext, while the injected services are shared between requests.
 */
using System.Text;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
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
    Releases.AppReleases releases,
    ServerOptions options,
    ILogger<ApiPipeline> log
)
{
    /// <summary>
    /// Throws on bytes that are not UTF-8 instead of putting replacement characters in their place,
    /// so both a form body and a decrypted text are refused rather than parsed in altered form.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(false, true);

    public async Task HandleAsync(HttpContext http, ApiRoute route)
    {
        // The body is read in full before a connection is opened, so a slow upload holds no
        // database resources.
        var fields = await ReadFieldsAsync(http);
        if (fields.Refusal is { } early)
        {
            await RefuseAsync(http, early.Status, early.Text);
            return;
        }

        await using var connection = database.Open();

        // Key choice: the default key without a token and always for client messages, else the user's key.
        Session? session = null;
        // This key opens the request and also seals its answer, so it must not change after the
        // block below.
        var key = keys.DefaultKey;
        if (route.Session != SessionRule.DefaultKey)
        {
            // A missing header reads as an empty string, so no token and an empty token are
            // treated alike.
            var token = http.Request.Headers[WireHeaders.Token].ToString();
            if (token.Length > 0)
            {
                // A token that finds no session is refused even where a session is optional; it
                // does not fall back to the default key.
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

        // Null means the data could not be opened. A request without a data field gives an empty
        // dictionary and goes on.
        var pairs = Open(fields.Data, key);
        if (pairs is null)
        {
            await RefuseAsync(http, StatusCodes.Status400BadRequest, "the request could not be opened");
            return;
        }

        // The client's id of the request, kept apart from the pairs the endpoint reads.
        string? requestId = null;
        // Remove takes the pair out even when its value is null, and a null id then counts as no
        // id.
        if (pairs.Remove(RequestAnswers.PairName, out var givenId) && givenId is not null)
        {
            if (!RequestAnswers.IsValid(givenId))
            {
                await RefuseAsync(http, StatusCodes.Status400BadRequest, "the request id is not valid");
                return;
            }
            // The id has an effect only together with a session, because answers are stored per
            // player; without a session it is checked and then ignored.
            requestId = givenId;
        }
        // A request that may change something names itself, as the game's own always do: one sent again is then
        // answered from memory rather than applied again, whoever sends it.
        if (session is not null && !route.ReadsOnly && requestId is null)
        {
            await RefuseAsync(http, StatusCodes.Status400BadRequest, "a request id is needed");
            return;
        }

        // ServerError ends the request before the endpoint runs. The other faults wait until the
        // answer is sent, after the work is committed, so a client that got a damaged answer can
        // send the same id again and receive the stored one.
        var fault = switches.TakeFault(route.Path);
        if (fault == AnswerFault.ServerError)
        {
            await RefuseAsync(http, StatusCodes.Status500InternalServerError, "the server failed; nothing was changed");
            return;
        }

        // Read before the transaction: a changed manifest raises the version in a transaction of its own.
        var (version, crc) = content.Current;
        ApiAnswer answer;
        // Set only when an endpoint's answer is to be committed; otherwise it stays null and the
        // text is made after the transaction.
        byte[]? json = null;
        string? newToken = null;
        string? issuedUserHash = null;
        // A reading request takes no write lock, so it never queues behind the writers; a renewal writes the session.
        var reads = route.ReadsOnly && !(session is not null && sessions.IsDueForRenewal(session));
        // Without deferred, SQLite takes the write lock at the start, so no other writer can slip
        // in between the search for a stored answer and the change itself. A ReadsOnly route whose
        // session is due for renewal takes this way too.
        await using (var transaction = connection.BeginTransaction(deferred: reads))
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
                // Writes are one at a time, so a repeat that arrives while its first is still running finds its answer here.
                var kept =
                    session is not null && requestId is not null
                        ? RequestAnswers.Find(connection, transaction, session.PlayerId, requestId)
                        : null;
                // The order of these branches matters: maintenance and a forced update come before
                // a stored answer, so a repeat sent during maintenance gets the maintenance
                // answer, and its id stays stored for a later try.
                if (switches.Maintenance && !route.DuringMaintenance)
                    answer = ApiAnswer.Maintenance(boot.MaintenanceText(context.Language));
                // A game too old to play on is told so at every request but its logs, and nothing is applied.
                else if (
                    releases.MustUpdate(context.AppVersion)
                    && !route.Path.StartsWith("/ajax/applicationlog/", StringComparison.Ordinal)
                )
                    answer = ApiAnswer.UpdateRequired();
                else if (kept is { } repeat)
                {
                    // Nothing was written, so the transaction ends here and frees its lock before
                    // the reply goes out.
                    await transaction.RollbackAsync();
                    if (repeat.Path != route.Path)
                    {
                        await RefuseAsync(
                            http,
                            StatusCodes.Status400BadRequest,
                            "the request id was used for another path"
                        );
                        return;
                    }
                    // A null text means that only the id is still known.
                    if (repeat.Json is not { } keptJson)
                    {
                        // Applied long ago, its answer let go: it is not applied again.
                        await RefuseAsync(http, StatusCodes.Status409Conflict, "the request was applied already");
                        return;
                    }
                    // Returning here skips the renewal below, so a repeat carries no new token.
                    await WriteKeptAnswerAsync(http, keptJson, key, fault);
                    return;
                }
                else
                {
                    // The counter runs over the connection's whole life, so only the difference
                    // counts: 12 before and 15 after means three rows were written.
                    var changesBefore = Changes(connection, transaction);
                    var movesBefore = LastWalletMove(connection, transaction, session);
                    // The handler type needs no registration of its own. It is built inside the
                    // try, so a constructor that throws also ends in a rollback and a 500.
                    var endpoint = (IApiEndpoint)ActivatorUtilities.CreateInstance(services, route.Handler);
                    answer = await endpoint.HandleAsync(context);
                    // Checked before the commit, so a bad answer undoes the endpoint's work. It
                    // looks at the endpoint's own fields, not at those the extras add later.
                    CheckErrorFields(answer.Body, route);
                    if (answer.Commit)
                    {
                        // Extras run before the checks and before Seal, so the rows they write are
                        // counted and their keys are in the stored text.
                        foreach (var extra in services.GetServices<IAnswerExtra>())
                            extra.Write(context, answer.Body);
                        if (reads && Changes(connection, transaction) != changesBefore)
                            throw new InvalidOperationException($"{route.Path} wrote but its [Api] says ReadsOnly");
                        if (!route.MovesBalance && WalletMovesSince(connection, transaction, session, movesBefore) > 0)
                            throw new InvalidOperationException(
                                $"{route.Path} moved a balance but its [Api] does not say MovesBalance"
                            );
                        // Sealed before the commit because the bytes stored for a repeat must be
                        // the very bytes sent now.
                        json = Seal(answer.Body, version, crc, context.IssuedUserHash);
                        // The session renewal comes after this test, so a request whose only write
                        // is the renewal stores no answer.
                        if (
                            session is not null
                            && requestId is not null
                            && Changes(connection, transaction) != changesBefore
                        )
                            RequestAnswers.Keep(
                                connection,
                                transaction,
                                session.PlayerId,
                                requestId,
                                route.Path,
                                context.Now,
                                json
                            );
                    }
                }
                if (answer.Commit)
                {
                    // An endpoint that issued a token itself keeps that one. The renewal is part
                    // of the same commit, so an answer that rolls back renews nothing.
                    if (session is not null && context.IssuedToken is null && sessions.IsDueForRenewal(session))
                        context.RenewToken(sessions.Renew(connection, transaction, session));
                    await transaction.CommitAsync();
                    // Copied only once the commit has succeeded, so a token or key from a
                    // rolled-back request is not handed out.
                    newToken = context.IssuedToken;
                    issuedUserHash = context.IssuedUserHash;
                }
                else
                    await transaction.RollbackAsync();
            }
            catch (Exception e)
            {
                // Rolled back before the refusal is sent, so that its words are true by the time
                // the client reads them. A failing rollback is swallowed here to keep the first
                // error for the log.
                try
                {
                    await transaction.RollbackAsync();
                }
                catch (Exception rollback) when (rollback is SqliteException or InvalidOperationException)
                {
                    // A failed commit leaves nothing to roll back; SQLite has already undone it.
                }
                // The details go to the log only; the client gets a fixed text.
                log.LogError(e, "{Path} failed", route.Path);
                await RefuseAsync(
                    http,
                    StatusCodes.Status500InternalServerError,
                    "the server failed; nothing was changed"
                );
                return;
            }
        }

        // Still null for maintenance, a forced update, or an endpoint's answer that does not
        // commit.
        json ??= Seal(answer.Body, version, crc, issuedUserHash);
        // The answer that issues a new key is still sealed with the key of its request.
        if (fault is { } injected)
            await WriteFaultyAnswerAsync(http, answer.Body, key, newToken, injected);
        else
            await WriteAnswerAsync(http, json, key, newToken);
    }

    /// <summary>The answer's final text: the data version, the manifest's checksum and an issued key added.</summary>
    private static byte[] Seal(JsonObject body, int version, uint crc, string? issuedUserHash)
    {
        // Changes the body in place, and WriteFaultyAnswerAsync relies on that when it serializes
        // the same object again. A value the endpoint set stays: with version 7, a body without
        // "ver" gets 7 and one that says 5 keeps 5.
        body["ver"] ??= version;
        body["mh"] ??= crc;
        if (issuedUserHash is not null)
            body["userHash"] = issuedUserHash;
        return Encoding.UTF8.GetBytes(WireJson.Serialize(body));
    }

    // Rows written on the connection so far; a request that wrote none keeps no answer and is simply run again.
    private static long Changes(SqliteConnection connection, SqliteTransaction transaction) =>
        connection.ExecuteScalar<long>("SELECT total_changes()", transaction: transaction);

    /// <summary>
    /// Counts the player's rows above the mark taken by LastWalletMove before the endpoint ran:
    /// with a mark of 40, new rows 41 and 43 give 2. Without a session there is no player to count
    /// for, so the result is 0.
    /// </summary>
    private static long WalletMovesSince(
        SqliteConnection connection,
        SqliteTransaction transaction,
        Session? session,
        long last
    ) =>
        session is null
            ? 0
            : connection.ExecuteScalar<long>(
                "SELECT count(*) FROM wallet_moves WHERE player_id = @player AND rowid > @last",
                new { player = session.PlayerId, last },
                transaction
            );

    /// <summary>
    /// The maximum over no rows is NULL, which becomes 0, so a player's first move still counts as
    /// later than the mark.
    /// </summary>
    private static long LastWalletMove(SqliteConnection connection, SqliteTransaction transaction, Session? session) =>
        session is null
            ? 0
            : connection.ExecuteScalar<long>(
                "SELECT coalesce(max(rowid), 0) FROM wallet_moves WHERE player_id = @player",
                new { player = session.PlayerId },
                transaction
            );

    // A repeat gets the text of the first answer, byte for byte; an injected fault damages it like any other.
    private async Task WriteKeptAnswerAsync(HttpContext http, byte[] json, string key, AnswerFault? fault)
    {
        if (fault is { } injected)
        {
            // Only the fault path parses the stored text, because the faulty writer takes an
            // object; the usual path sends the bytes as they are.
            var body =
                JsonNode.Parse(json) as JsonObject ?? throw new InvalidOperationException("a kept answer is no object");
            await WriteFaultyAnswerAsync(http, body, key, null, injected);
        }
        else
            await WriteAnswerAsync(http, json, key, null);
    }

    /// <summary>
    /// Follows the same steps as WriteAnswerAsync, with the chosen fault spoiling one of them, so a
    /// change to the sealed format has to be made in both.
    /// </summary>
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
            // Held until the caller gives up or the server stops: a stop waits for answers in flight, and a stalled
            // one would hold it for the whole shutdown timeout.
            var stopping =
                http.RequestServices.GetService<IHostApplicationLifetime>()?.ApplicationStopping
                ?? CancellationToken.None;
            using var either = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, stopping);
            try
            {
                await Task.Delay(Timeout.InfiniteTimeSpan, either.Token);
            }
            catch (OperationCanceledException) { }
            // The delay ends only by cancellation, and the method then returns without setting a
            // status or writing a body.
            return;
        }
        // The signature is taken over this text, so "[]" arrives correctly signed and sealed and
        // only its shape is wrong.
        var json = Encoding.UTF8.GetBytes(fault == AnswerFault.NotAnObject ? "[]" : WireJson.Serialize(body));
        var signature = keys.Sign(json);
        // Flips every bit of the first byte, so 0x3c becomes 0xc3; the length stays right and the
        // Base64 still decodes.
        if (fault == AnswerFault.BadSignature)
            signature[0] ^= 0xff;
        // Has the length of a real key, so encryption works here and the failure shows only when
        // the client opens the body.
        var sealKey = fault == AnswerFault.WrongKey ? new string('W', ServerKeys.KeyLength) : key;
        var sealedBody = Convert.ToBase64String(
            EnvelopeCipher.Encrypt(sealKey, keys.DefaultIv, EnvelopeCipher.Deflate(json))
        );
        // Cuts the text after encoding: 44 characters become 22, which is no longer a whole number
        // of Base64 groups.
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
        // The indexer gives null both for a missing key and for an explicit null;
        // TryGetPropertyValue tells them apart, and only the explicit null is an error.
        if (body.TryGetPropertyValue("error", out var error) && error is null)
            throw new InvalidOperationException($"{route.Path} answered \"error\": null");
        if (body["errorcode"] is JsonValue code && code.TryGetValue<int>(out var value) && value is 0 or 1001)
            throw new InvalidOperationException($"{route.Path} answered errorcode {value}");
        // The update notice rides along a success and its words are the game's own: an error text would fail it.
        if (
            body.ContainsKey("errorcode")
            && !body.ContainsKey("error")
            && !(
                body["errorcode"] is JsonValue notice
                && notice.TryGetValue<int>(out var n)
                && n == ApiAnswer.UpdateSuggestedCode
            )
        )
            throw new InvalidOperationException($"{route.Path} answered an errorcode without an error text");
    }

    /// <summary>Seals an answer: sign the JSON, pack it with zlib, encrypt, Base64.</summary>
    internal Task WriteAnswerAsync(HttpContext http, JsonObject body, string key, string? newToken) =>
        WriteAnswerAsync(http, Encoding.UTF8.GetBytes(WireJson.Serialize(body)), key, newToken);

    /// <summary>
    /// Takes finished bytes and does not serialize again, which keeps a repeat identical to its
    /// first answer. The signature covers the plain JSON, so it can be checked only after
    /// decrypting and inflating.
    /// </summary>
    private async Task WriteAnswerAsync(HttpContext http, byte[] json, string key, string? newToken)
    {
        var signature = Convert.ToBase64String(keys.Sign(json));
        var sealedBody = Convert.ToBase64String(
            EnvelopeCipher.Encrypt(key, keys.DefaultIv, EnvelopeCipher.Deflate(json))
        );
        // Status and headers must be set before WriteAsync, which starts the response.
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
        // Unlike a sealed answer, which goes out with status 200, a refusal carries its outcome in
        // the status itself.
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.Headers.CacheControl = "no-store";
        await http.Response.WriteAsync(
            WireJson.Serialize(new JsonObject { ["error"] = text, ["errorcode"] = ApiAnswer.RefusalCode })
        );
    }

    /// <summary>
    /// Undoes the client's sealing: Base64, decryption, UTF-8, then pairs. Requests are not
    /// inflated, unlike answers. Every failing step returns null, so the caller gives one and the
    /// same refusal for all of them.
    /// </summary>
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

    /// <summary>
    /// With a Refusal set, Data is null and the request ends. Both null means the request had no
    /// data field, which is allowed.
    /// </summary>
    private readonly record struct Fields(string? Data, Refusal? Refusal);

    /// <summary>
    /// Finds the data field in a GET's query or a POST's body. It writes no response itself;
    /// HandleAsync sends the refusal it returns.
    /// </summary>
    private async Task<Fields> ReadFieldsAsync(HttpContext http)
    {
        var limit = options.MaxRequestBytes;
        Dictionary<string, StringValues> form;
        if (HttpMethods.IsGet(http.Request.Method))
        {
            // The length counts characters including the leading '?', so with a limit of 1000 a
            // query of 1000 characters after it is refused. A missing query compares as false and
            // passes.
            if (http.Request.QueryString.Value?.Length > limit)
                return new Fields(null, new Refusal(StatusCodes.Status413PayloadTooLarge, "the request is too large"));
            form = QueryHelpers.ParseQuery(http.Request.QueryString.Value);
        }
        else if (HttpMethods.IsPost(http.Request.Method))
        {
            // Catches a declared length early. A chunked body has no length, so this compares as
            // false and the count below decides.
            if (http.Request.ContentLength > limit)
                return new Fields(null, new Refusal(StatusCodes.Status413PayloadTooLarge, "the request is too large"));
            // One byte more than allowed tells a full body from an oversized one: with a limit of
            // 1000, a total of 1000 passes and 1001 is refused, with the rest left unread.
            var buffer = new byte[limit + 1];
            var total = 0;
            int read;
            try
            {
                // One read may return only part of the body, so reading goes on until it gives 0
                // or the buffer is full.
                while (total < buffer.Length && (read = await http.Request.Body.ReadAsync(buffer.AsMemory(total))) > 0)
                    total += read;
            }
            catch (BadHttpRequestException e)
            {
                // A chunked body runs over the host's limit as it is read (its length was never told): too large.
                return new Fields(
                    null,
                    new Refusal(
                        e.StatusCode == StatusCodes.Status413PayloadTooLarge
                            ? StatusCodes.Status413PayloadTooLarge
                            : StatusCodes.Status400BadRequest,
                        e.StatusCode == StatusCodes.Status413PayloadTooLarge
                            ? "the request is too large"
                            : "the request could not be read"
                    )
                );
            }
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
            // The body is parsed as a form whatever its content type says; '+' becomes a space and
            // %2B becomes '+'.
            form = QueryHelpers.ParseQuery(text);
        }
        else
            return new Fields(null, new Refusal(StatusCodes.Status405MethodNotAllowed, "GET or POST only"));

        if (!form.TryGetValue("data", out var data))
            return new Fields(null, null);
        // A field that is present must have exactly one value with text in it: "data=" and
        // "data=a&data=b" are both refused, while a missing field is not.
        if (data.Count != 1 || string.IsNullOrEmpty(data[0]))
            return new Fields(null, new Refusal(StatusCodes.Status400BadRequest, "the request could not be opened"));
        return new Fields(data[0], null);
    }
}
