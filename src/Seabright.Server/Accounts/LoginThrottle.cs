using System.Collections.Concurrent;

namespace Seabright.Server.Accounts;

/// <summary>
/// Slows repeated wrong logins to one account: after the free tries a failure blocks the account for 30 seconds, each further one doubling the wait, up to the
/// longest. Kept outside the request's transaction, because a refused login rolls its transaction back.
/// </summary>
public sealed class LoginThrottle(TimeProvider clock, AccountsMaster master)
{
    private sealed class Entry
    {
        public int Failures;
        public long BlockedUntil;
    }

    private readonly ConcurrentDictionary<string, Entry> m_entries = new(StringComparer.Ordinal);

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Seconds still to wait before the account may be tried again; 0 when it may.</summary>
    public long WaitSeconds(string key)
    {
        if (!m_entries.TryGetValue(key, out var entry))
            return 0;
        lock (entry)
            return Math.Max(0, entry.BlockedUntil - Now);
    }

    public void Failed(string key)
    {
        var entry = m_entries.GetOrAdd(key, _ => new Entry());
        lock (entry)
        {
            entry.Failures++;
            var over = entry.Failures - master.LoginThrottle.FreeTries;
            if (over <= 0)
                return;
            // 30 seconds after the first failure over the free ones, doubling up to the longest wait.
            var wait = Math.Min(master.LoginThrottle.MaxWaitSeconds, 15L << Math.Min(over, 16));
            entry.BlockedUntil = Now + wait;
        }
    }

    public void Succeeded(string key) => m_entries.TryRemove(key, out _);

    /// <summary>One key per login kind and account, case ignored.</summary>
    public static string Key(int kind, string account) =>
        kind.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + account.ToLowerInvariant();
}
