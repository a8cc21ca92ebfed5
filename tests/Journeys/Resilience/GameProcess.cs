using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>A real game process that a journey can watch line by line, freeze and kill as the system would.</summary>
internal sealed class GameProcess : IDisposable
{
    private const int SigKill = 9;
    private const int SigTerm = 15;
    private const int SigStop = 19;

    private readonly Process m_process;
    private readonly BlockingCollection<string> m_lines = [];
    private readonly List<string> m_said = [];
    private readonly Stopwatch m_age = Stopwatch.StartNew();

    private GameProcess(ProcessStartInfo info)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        m_process = Process.Start(info)!;
        m_process.StandardInput.Close();
        m_process.OutputDataReceived += (_, e) => Said(e.Data);
        m_process.ErrorDataReceived += (_, e) => Said(e.Data);
        m_process.BeginOutputReadLine();
        m_process.BeginErrorReadLine();
    }

    /// <summary>A monkey on a kept data folder: the first one makes the account, later ones return to it.</summary>
    public static GameProcess Monkey(string data, int seed, float minutes, string account = "starter")
    {
        // The monkey's server serves the bundles it finds built; a fresh checkout has none yet.
        _ = DriveProcess.Bundles;
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = DriveProcess.Root };
        foreach (
            var a in new[]
            {
                DriveProcess.DevDll,
                "monkey",
                "--account",
                account,
                "--seed",
                seed.ToString(),
                "--minutes",
                minutes.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data",
                data,
            }
        )
            info.ArgumentList.Add(a);
        return new GameProcess(info);
    }

    /// <summary>The game as a player starts it, on a data folder, with the embedded server.</summary>
    public static GameProcess Game(
        string data,
        string language = "en",
        IReadOnlyDictionary<string, string>? environment = null
    )
    {
        var bundles = DriveProcess.Bundles;
        var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = DriveProcess.Root };
        foreach (
            var a in new[]
            {
                Path.Combine(DriveProcess.Root, "src", "Seabright.Desktop", "bin", config, "net10.0", "Seabright.dll"),
                "--data",
                data,
                "--language",
                language,
            }
        )
            info.ArgumentList.Add(a);
        info.Environment["SEABRIGHT_BUNDLES"] = bundles;
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            info.Environment[key] = value;
        return new GameProcess(info);
    }

    public TimeSpan Age => m_age.Elapsed;

    public int Id => m_process.Id;

    public bool HasExited => m_process.HasExited;

    public string Output
    {
        get
        {
            lock (m_said)
                return string.Join('\n', m_said);
        }
    }

    private void Said(string? line)
    {
        if (line is null)
            return;
        lock (m_said)
            m_said.Add(line);
        m_lines.Add(line);
    }

    /// <summary>Waits for a line that starts so; false when the process ended or the time ran out first.</summary>
    public bool WaitFor(string start, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (m_lines.TryTake(out var line, 200))
            {
                if (line.StartsWith(start, StringComparison.Ordinal))
                    return true;
            }
            else if (m_process.HasExited && m_lines.Count == 0)
                return false;
        }
        return false;
    }

    /// <summary>Stops every thread of the process where it stands, so that nothing more reaches its files.</summary>
    public void Freeze() => Signal(SigStop);

    /// <summary>Signal 9: no handler, no flush, no goodbye.</summary>
    public void Kill()
    {
        Signal(SigKill);
        m_process.WaitForExit();
    }

    /// <summary>A polite stop, as the desktop's close or Ctrl+C would ask.</summary>
    public int Terminate(TimeSpan limit)
    {
        Signal(SigTerm);
        if (!m_process.WaitForExit(limit))
        {
            Kill();
            return -1;
        }
        m_process.WaitForExit();
        return m_process.ExitCode;
    }

    public int WaitForExit(TimeSpan limit)
    {
        if (!m_process.WaitForExit(limit))
        {
            Kill();
            return -1;
        }
        m_process.WaitForExit();
        return m_process.ExitCode;
    }

    private void Signal(int signal)
    {
        if (!m_process.HasExited)
            _ = kill(m_process.Id, signal);
    }

    public void Dispose()
    {
        if (!m_process.HasExited)
            Kill();
        m_process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Every person's balances and progress as the server's store holds them, read beside a running or dead server.</summary>
    public static string Ledger(string data)
    {
        var path = Path.Combine(data, "server", "private", "seabright.db");
        if (!File.Exists(path))
            return "(no store yet)";
        var text = new System.Text.StringBuilder();
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Pooling = false,
                DefaultTimeout = 30,
            }.ToString()
        );
        connection.Open();
        using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = "PRAGMA busy_timeout=30000";
            pragma.ExecuteNonQuery();
        }
        using var command = connection.CreateCommand();
        // A stake that a kill left down at a table goes back to its player as the next start's server opens, before
        // the game signs in: the chips he holds are his balance with those stakes (given apart as well).
        command.CommandText = """
            SELECT p.id, p.money, p.chip + coalesce(s.held, 0), p.gold, p.level, p.experience, coalesce(s.held, 0)
            FROM players p LEFT JOIN (SELECT player_id, sum(amount) AS held FROM table_stakes GROUP BY player_id) s ON s.player_id = p.id
            WHERE p.is_house = 0 ORDER BY p.id
            """;
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                text.Append(
                    $"player {reader.GetInt64(0)}: money {reader.GetInt64(1)} chip {reader.GetInt64(2)} gold {reader.GetInt64(3)} level {reader.GetInt64(4)} exp {reader.GetInt64(5)} (stakes held {reader.GetInt64(6)})\n"
                );
        command.CommandText = "SELECT count(*), coalesce(sum(delta), 0) FROM wallet_moves";
        using (var reader = command.ExecuteReader())
            if (reader.Read())
                text.Append($"moves {reader.GetInt64(0)} summing {reader.GetInt64(1)}\n");
        // The meta game's claims, each kept by what earned it: a kill must lose none of them.
        foreach (var (what, sql) in Claims)
        {
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            if (reader.Read())
                text.Append($"{what} {reader.GetValue(0)} {reader.GetValue(1)}\n");
        }
        return text.ToString();
    }

    /// <summary>Each claim of the meta game as the store keeps it: how many, and a sum that moves with what they paid.</summary>
    private static readonly (string What, string Sql)[] Claims =
    [
        ("login bonus days", "SELECT coalesce(sum(login_count), 0), coalesce(sum(last_day), 0) FROM login_bonus_days"),
        ("presents made/received", "SELECT count(*), count(received_at) FROM presents"),
        (
            "presents received amounts",
            "SELECT coalesce(sum(amount), 0), coalesce(sum(reward_type), 0) FROM presents WHERE received_at IS NOT NULL"
        ),
        ("achievements taken", "SELECT count(*), coalesce(sum(present_id), 0) FROM achievements_taken"),
        ("league results", "SELECT count(*), coalesce(sum(reward_chip), 0) FROM league_results"),
        ("league once rewards", "SELECT count(*), coalesce(sum(rank), 0) FROM league_once_rewards"),
        ("grand prix paid", "SELECT count(*), coalesce(sum(point), 0) FROM grand_prix_paid"),
        ("extra rewards paid", "SELECT count(*), coalesce(sum(rank), 0) FROM extra_rewards_paid"),
        ("chip recoveries", "SELECT count(*), coalesce(sum(chips), 0) FROM chip_recoveries"),
        ("special roulette", "SELECT count(*), coalesce(sum(used), 0) FROM special_roulette_days"),
        ("items", "SELECT count(*), coalesce(sum(count), 0) FROM player_items"),
        ("extra chips", "SELECT count(*), coalesce(sum(extra_chip), 0) FROM extra_chips"),
    ];

    /// <summary>
    /// What the store shows paid twice or wrongly: a balance other than where its ledger of moves ends, a move that
    /// does not add up, a present whose payout was moved more or less often than it was received, or two
    /// achievements' rewards in one present. Empty when every claim was paid once.
    /// </summary>
    public static List<string> PaidTwice(string data)
    {
        var path = Path.Combine(data, "server", "private", "seabright.db");
        var found = new List<string>();
        if (!File.Exists(path))
            return found;
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Pooling = false,
                DefaultTimeout = 30,
            }.ToString()
        );
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT m.player_id, m.currency, m.delta, m.balance,
                   lag(m.balance) OVER (PARTITION BY m.player_id, m.currency ORDER BY m.id)
            FROM wallet_moves m ORDER BY m.id
            """;
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                if (!reader.IsDBNull(4) && reader.GetInt64(4) + reader.GetInt64(2) != reader.GetInt64(3))
                    found.Add(
                        $"player {reader.GetInt64(0)} {reader.GetString(1)}: {reader.GetInt64(4)} + {reader.GetInt64(2)} recorded as {reader.GetInt64(3)}"
                    );
        command.CommandText = """
            SELECT p.id, c.currency, CASE c.currency WHEN 'money' THEN p.money WHEN 'chip' THEN p.chip ELSE p.gold END,
                   (SELECT balance FROM wallet_moves w WHERE w.player_id = p.id AND w.currency = c.currency ORDER BY id DESC LIMIT 1)
            FROM players p CROSS JOIN (SELECT 'money' AS currency UNION SELECT 'chip' UNION SELECT 'gold') c
            WHERE p.is_house = 0
            """;
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                if (!reader.IsDBNull(3) && reader.GetInt64(2) != reader.GetInt64(3))
                    found.Add(
                        $"player {reader.GetInt64(0)} {reader.GetString(1)}: holds {reader.GetInt64(2)}, its ledger ends at {reader.GetInt64(3)}"
                    );
        // A present of money, chips or gold moves the wallet once, when it is received.
        command.CommandText = """
            SELECT r.player_id, r.received, coalesce(m.moved, 0) FROM
              (SELECT player_id, count(*) AS received FROM presents
               WHERE received_at IS NOT NULL AND reward_type IN (6, 7, 9) AND amount > 0 GROUP BY player_id) r
            LEFT JOIN (SELECT player_id, count(*) AS moved FROM wallet_moves WHERE reason = 'present' GROUP BY player_id) m
              ON m.player_id = r.player_id
            """;
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                if (reader.GetInt64(1) != reader.GetInt64(2))
                    found.Add(
                        $"player {reader.GetInt64(0)}: {reader.GetInt64(1)} presents of money, chips or gold received, {reader.GetInt64(2)} paid"
                    );
        command.CommandText =
            "SELECT present_id, count(*) FROM achievements_taken WHERE present_id > 0 GROUP BY present_id HAVING count(*) > 1";
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                found.Add($"present {reader.GetInt64(0)} holds {reader.GetInt64(1)} achievements' rewards");
        return found;
    }
}
