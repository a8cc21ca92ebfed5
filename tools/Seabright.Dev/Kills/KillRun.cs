/*
 * Tests whether a server keeps its confirmed chip exchanges when its process is killed. RunAsync
 * starts a child process, registers players, funds them in the database while the server is down,
 * and sets one DriveAsync task going for each. It then kills and restarts the child on the same
 * port and data folder, and at the end sends kept requests again and compares the wallets with the
 * recorded moves. SendAsync repeats a request until it is answered, so a kill costs only more
 * tries. The drivers and the main loop share each player's Confirmed and Tries.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Seabright.Server.Api;
using Seabright.Server.Hosting;

namespace Seabright.Dev.Kills;

/// <summary>
/// Kills a lone server process again and again while clients exchange chips flat out, each request with its id and
/// sent again with it until answered, then checks that every confirmed exchange was kept and none applied twice.
/// </summary>
internal sealed class KillRun(int kills, int clients, int seed, TextWriter output)
{
    private const string Path = "/ajax/user/addchip";
    /// <summary>
    /// An exchange costs 100 money for 1 chip, so this pays for 1,000,000 exchanges a player.
    /// </summary>
    private const long StartMoney = 100_000_000;

    /// <summary>
    /// A new folder for each run. Every restart is given the same one, which is how the data
    /// outlives a kill, and Cleanup deletes it.
    /// </summary>
    private readonly string m_data = System.IO.Path.Combine(
        System.IO.Path.GetTempPath(),
        "seabright-kills-" + Guid.NewGuid().ToString("N")
    );
    /// <summary>
    /// Draws the waits before the kills. The same seed gives the same waits, though what the server
    /// is doing when they end still varies.
    /// </summary>
    private readonly Random m_random = new(seed);
    private int m_port;
    private Process? m_server;
    /// <summary>
    /// Null until the first server has written its settings file. Seal and Open take the IV and the
    /// signing key from it, so neither works before that.
    /// </summary>
    private PublicSettings m_settings = null!;
    private HttpClient m_http = null!;

    private sealed record Player(long Id, string Token, string Key)
    {
        /// <summary>
        /// Filled by the player's own driver, in the order of the answers, and only once an answer
        /// has been opened and verified. The main loop reads the counts while the drivers run.
        /// </summary>
        public readonly List<(string Id, string Answer)> Confirmed = [];
        public int Tries;
    }

    public static int Command(int kills, int clients, int seed)
    {
        var run = new KillRun(kills, clients, seed, Console.Out);
        try
        {
            return run.RunAsync().GetAwaiter().GetResult() ? 0 : 1;
        }
        finally
        {
            // Runs after an exception too, so a failed run does not leave its child process
            // behind.
            run.Cleanup();
        }
    }

    /// <summary>Serves as a lone server: the child process this run kills.</summary>
    public static int Serve(string[] args) =>
        ServeCommand.RunAsync(args, defaultContent: Repo.Content).GetAwaiter().GetResult();

    public async Task<bool> RunAsync()
    {
        var began = Stopwatch.StartNew();
        // Chosen once for the whole run, so that a restarted server listens where the killed one
        // did and the clients' address still holds.
        m_port = FreePort();
        await StartServerAsync();
        m_settings = PublicSettings.Read(System.IO.Path.Combine(m_data, "server", "server.json"));
        // The server's certificate is accepted only if the SHA-256 of its raw bytes equals the
        // hash in the settings file; the usual policy errors are not looked at, and a missing
        // certificate fails. The short limits, 2 s to connect and 5 s for a request, keep a client
        // from hanging on a killed server.
        m_http = new HttpClient(
            new SocketsHttpHandler
            {
                SslOptions = new SslClientAuthenticationOptions
                {
                    RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                        certificate is not null
                        && string.Equals(
                            Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData())),
                            m_settings.CertificateSha256,
                            StringComparison.OrdinalIgnoreCase
                        ),
                },
                PooledConnectionLifetime = TimeSpan.FromSeconds(5),
                ConnectTimeout = TimeSpan.FromSeconds(2),
            }
        )
        {
            BaseAddress = new Uri(m_settings.ApiBase),
            Timeout = TimeSpan.FromSeconds(5),
        };

        var players = new List<Player>();
        for (var i = 0; i < clients; i++)
            players.Add(await RegisterAsync(i));
        // Deep pockets and no chips, so that no exchange meets a limit however long the run.
        StopServer();
        // Written between two server processes, so no running server can hold the old amounts or
        // write over the new ones.
        using (var db = Open())
        {
            using var fund = db.CreateCommand();
            // Leaves the player with id 1 as it is and gives the others one common start, on which
            // the final sums rely.
            fund.CommandText = $"UPDATE players SET money = {StartMoney}, chip = 0 WHERE id > 1";
            fund.ExecuteNonQuery();
        }
        await StartServerAsync();

        using var stop = new CancellationTokenSource();
        var drivers = players.Select(p => Task.Run(() => DriveAsync(p, stop.Token))).ToList();
        var downtimes = new List<double>();
        for (var k = 1; k <= kills; k++)
        {
            // Under load: once the restarted server answers again, at a moment drawn from the seed.
            var confirmed = players.Sum(p => p.Confirmed.Count);
            // The count has to move past its value at the top of the loop, which shows that the
            // server has answered since it came up. In the first round that is the start after the
            // funding, named restart 0 in the message.
            var answering = Stopwatch.StartNew();
            while (players.Sum(p => p.Confirmed.Count) == confirmed)
            {
                if (answering.Elapsed > TimeSpan.FromSeconds(30))
                    throw new TimeoutException($"the server confirmed nothing within 30 s of restart {k - 1}");
                await Task.Delay(5);
            }
            // Next leaves out its upper bound, so the wait is 100 to 599 ms.
            await Task.Delay(m_random.Next(100, 600));
            StopServer();
            // StopServer returns once the old process has ended, so this measures the new server's
            // start without the kill.
            var down = Stopwatch.StartNew();
            await StartServerAsync();
            downtimes.Add(down.Elapsed.TotalMilliseconds);
            if (k % 10 == 0 || k == kills)
                output.WriteLine($"kill {k}/{kills}: {players.Sum(p => p.Confirmed.Count)} exchanges confirmed so far");
        }
        await Task.Delay(500);
        // Ends the drivers between exchanges only: SendAsync does not take the token, so each
        // finishes and records the exchange in hand. Dropping it midway could leave an exchange
        // applied but not counted, and the sums below would not match.
        stop.Cancel();
        await Task.WhenAll(drivers);

        // Every kept answer is there after the kills: the last ones of each player, sent again, answer the same.
        var faults = new List<string>();
        foreach (var p in players)
        foreach (var (id, answer) in p.Confirmed.TakeLast(RequestAnswers.KeptPerPlayer))
        {
            // A repeat is not added to Confirmed, so a server that applied it anew would also show
            // one chip too many in the wallet check.
            var again = await SendAsync(p, Body(p, id));
            if (again != answer)
            {
                // One changed answer is enough for a player; the break leaves this player's
                // answers and goes on to the next player.
                faults.Add($"player {p.Id}: the answer to {id} changed after the kills");
                break;
            }
        }
        StopServer();

        using (var db = Open())
            foreach (var p in players)
            {
                long n = p.Confirmed.Count;
                var (money, chip) = Wallet(db, p.Id);
                var moves = Count(
                    db,
                    $"SELECT count(*) FROM wallet_moves WHERE player_id = {p.Id} AND currency = 'chip' AND reason = 'chip exchange'"
                );
                // With 250 exchanges confirmed, the wallet must hold 250 chips and 99,975,000
                // money, with 250 moves recorded. More chips than that mean an exchange applied
                // without being counted, fewer a confirmed one lost.
                if (chip != n || money != StartMoney - 100 * n || moves != n)
                    faults.Add(
                        $"player {p.Id}: {n} exchanges confirmed, but {chip} chips, {StartMoney - money} money spent and {moves} moves"
                    );
            }

        var total = players.Sum(p => p.Confirmed.Count);
        var tries = players.Sum(p => p.Tries);
        // Sorted so that the middle entry is the median and the last the maximum. With 20 kills
        // the median is index 10, the upper of the two middle values.
        downtimes.Sort();
        output.WriteLine(
            $"{kills} kills of the lone server, {clients} clients: {total} exchanges confirmed in {tries} sendings "
                + $"({tries - total} cut off or refused by a server down and sent again); restart until listening p50 {downtimes[downtimes.Count / 2]:F0} ms, "
                + $"max {downtimes[^1]:F0} ms; {began.Elapsed.TotalSeconds:F0} s in all"
        );
        foreach (var fault in faults)
            output.WriteLine("FAULT " + fault);
        output.WriteLine(
            faults.Count == 0
                ? "every confirmed exchange was kept, none was applied twice, every kept answer answered the same"
                : $"{faults.Count} faults"
        );
        return faults.Count == 0;
    }

    // One client flat out: each exchange with a fresh id, sent again with the same id until the server answers it.
    private async Task DriveAsync(Player p, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var id = Guid.NewGuid().ToString("N");
            var answer = await SendAsync(p, Body(p, id));
            p.Confirmed.Add((id, answer));
        }
    }

    /// <summary>
    /// Key and IV stay the same for a player, so the same id gives the same sealed text, and the
    /// repeats after the kills equal the requests first sent.
    /// </summary>
    private string Body(Player p, string id) =>
        Seal(
            new JsonObject
            {
                ["addChip"] = "1",
                ["rate"] = "100",
                [RequestAnswers.PairName] = id,
            }.ToJsonString(),
            p.Key
        );

    // Sends until the server answers with a sealed answer; a refusal is a fault of the run.
    private async Task<string> SendAsync(Player p, string body)
    {
        while (true)
        {
            // Counted before the sending, so tries cut off by a kill are in the total. Tries is a
            // field because Interlocked needs a reference to it.
            Interlocked.Increment(ref p.Tries);
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, Path)
                {
                    Content = new FormUrlEncodedContent([new("data", body), new("apv", "1.0.0")]),
                };
                request.Headers.Add("X-YARNIX-CASINO-PT", p.Token);
                using var response = await m_http.SendAsync(request, CancellationToken.None);
                // Any status outside 2xx falls through to the 100 ms wait and is sent again. So
                // are a broken connection and the client's 5 s limit, which arrives as a
                // TaskCanceledException.
                if (response.IsSuccessStatusCode)
                {
                    var json = Open(
                        await response.Content.ReadAsStringAsync(CancellationToken.None),
                        response.Headers.GetValues("x-signature").Single(),
                        p.Key
                    );
                    // This exception is not among those caught below, so it is not retried: the
                    // driver's task fails, and awaiting the drivers in RunAsync passes it on.
                    if (JsonNode.Parse(json)?["errorcode"] is not null)
                        throw new InvalidOperationException($"the exchange was refused: {json}");
                    return json;
                }
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            catch (IOException) { }
            // The server is down or restarting; the same request goes again in a moment.
            await Task.Delay(100, CancellationToken.None);
        }
    }

    /// <summary>
    /// The first request is sealed with the default key, as the player has none yet; its answer
    /// brings the player's key in userHash and the token in a header. The second, under both,
    /// fetches the id by which the final check finds the wallet. Neither is retried, so the server
    /// must be up.
    /// </summary>
    private async Task<Player> RegisterAsync(int i)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/ajax/user/create")
        {
            Content = new FormUrlEncodedContent([
                new(
                    "data",
                    Seal(
                        new JsonObject
                        {
                            ["name"] = $"Runner{i}",
                            ["uniqueId"] = Guid.NewGuid().ToString("N"),
                        }.ToJsonString(),
                        m_settings.DefaultKey
                    )
                ),
                new("apv", "1.0.0"),
            ]),
        };
        using var response = await m_http.SendAsync(request);
        var token = response.Headers.GetValues("X-YARNIX-CASINO-SET-PT").Single();
        var created = JsonNode.Parse(
            Open(
                await response.Content.ReadAsStringAsync(),
                response.Headers.GetValues("x-signature").Single(),
                m_settings.DefaultKey
            )
        )!;
        var key = (string)created["userHash"]!;
        // Signed in, every request names itself, as the game's do.
        using var my = new HttpRequestMessage(HttpMethod.Post, "/ajax/user/my")
        {
            Content = new FormUrlEncodedContent([
                new(
                    "data",
                    Seal(
                        new JsonObject { [RequestAnswers.PairName] = Guid.NewGuid().ToString("N") }.ToJsonString(),
                        key
                    )
                ),
                new("apv", "1.0.0"),
            ]),
        };
        my.Headers.Add("X-YARNIX-CASINO-PT", token);
        using var answer = await m_http.SendAsync(my);
        var record = JsonNode.Parse(
            Open(await answer.Content.ReadAsStringAsync(), answer.Headers.GetValues("x-signature").Single(), key)
        )!;
        return new Player((long)record["my"]!["id"]!, token, key);
    }

    /// <summary>
    /// AES gets the UTF-8 bytes of the key text as they are, so that text must be 16, 24 or 32
    /// bytes long and the IV text 16.
    /// </summary>
    private string Seal(string json, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Convert.ToBase64String(
            aes.EncryptCbc(
                Encoding.UTF8.GetBytes(json),
                Encoding.UTF8.GetBytes(m_settings.DefaultIv),
                PaddingMode.PKCS7
            )
        );
    }

    /// <summary>
    /// Unpacks an answer in order: Base64, AES, then zlib. The signature covers the inflated bytes,
    /// so it can be checked only at the end, and the text is handed on only if it holds. It is not
    /// the mirror of Seal, which does not compress. A failed check throws a CryptographicException,
    /// which SendAsync does not retry.
    /// </summary>
    private string Open(string body, string signature, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        var packed = aes.DecryptCbc(
            Convert.FromBase64String(body),
            Encoding.UTF8.GetBytes(m_settings.DefaultIv),
            PaddingMode.PKCS7
        );
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        zlib.CopyTo(inflated);
        var text = inflated.ToArray();
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(m_settings.SigningPublicKey), out _);
        if (
            !rsa.VerifyData(
                text,
                Convert.FromBase64String(signature),
                HashAlgorithmName.SHA256,
                RSASignaturePadding.Pkcs1
            )
        )
            throw new CryptographicException("an answer not signed by the server");
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>
    /// Returns once the settings file exists and the port accepts connections. After a restart the
    /// file is there from the first start, so the port alone decides.
    /// </summary>
    private async Task StartServerAsync()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Runs this same assembly as the child. The arguments are the same at every start, so each
        // server takes up the data the last one left.
        foreach (
            var a in new[]
            {
                typeof(KillRun).Assembly.Location,
                "lone-server",
                "--serve",
                "--data",
                m_data,
                "--port",
                m_port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                // Every client registers from this one machine.
                "--registrations-per-address",
                "100000",
            }
        )
            start.ArgumentList.Add(a);
        m_server = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        // Both redirected streams must be read, or the child would block once a pipe was full.
        // Standard output is dropped, while error lines are passed on.
        m_server.OutputDataReceived += (_, _) => { };
        m_server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
                output.WriteLine("server: " + line);
        };
        m_server.BeginOutputReadLine();
        m_server.BeginErrorReadLine();
        var settings = System.IO.Path.Combine(m_data, "server", "server.json");
        var waited = Stopwatch.StartNew();
        while (true)
        {
            // Looked at first in each round, so a server that fails at its start is reported at
            // once with its exit code, not after the full minute.
            if (m_server.HasExited)
                throw new InvalidOperationException($"the server stopped at its start ({m_server.ExitCode})");
            if (waited.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("the server did not answer within a minute of its start");
            if (File.Exists(settings) && await AnswersAsync())
                return;
            await Task.Delay(20);
        }
    }

    /// <summary>
    /// Opens a bare TCP connection and sends nothing. A refused connection is normal while the
    /// server starts and only means another round of waiting.
    /// </summary>
    private async Task<bool> AnswersAsync()
    {
        try
        {
            using var socket = new TcpClient();
            await socket.ConnectAsync("127.0.0.1", m_port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    // A kill, not a stop: whatever was committed and not yet answered stays committed and unanswered.
    private void StopServer()
    {
        // Does nothing without a server, so Cleanup can call it after RunAsync has already stopped
        // the last one.
        if (m_server is null)
            return;
        try
        {
            m_server.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        // Killing does not wait for the end of the process, and callers go on at once to open its
        // database or start a server on its port.
        m_server.WaitForExit();
        m_server.Dispose();
        m_server = null;
    }

    /// <summary>
    /// Without pooling, disposing the connection really closes the file. A pooled one would stay
    /// open while the next server uses the database or Cleanup deletes the folder.
    /// </summary>
    private SqliteConnection Open()
    {
        var db = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = System.IO.Path.Combine(m_data, "server", "private", "seabright.db"),
                Pooling = false,
            }.ToString()
        );
        db.Open();
        return db;
    }

    private static (long Money, long Chip) Wallet(SqliteConnection db, long id)
    {
        using var command = db.CreateCommand();
        command.CommandText = $"SELECT money, chip FROM players WHERE id = {id}";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    private static long Count(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        // SQLite hands an integer result over as a long, so the boxed value must be unboxed as
        // exactly that type.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port, which can be read only after Start.
    /// The listener is then stopped so that the server can bind it.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// The server goes first, since its open files could keep the folder from being deleted. The
    /// client may still be null if the first start failed. A folder that cannot be deleted for an
    /// IOException is left behind without changing the run's result.
    /// </summary>
    private void Cleanup()
    {
        StopServer();
        m_http?.Dispose();
        try
        {
            Directory.Delete(m_data, recursive: true);
        }
        catch (IOException) { }
    }
}
