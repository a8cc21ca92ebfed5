namespace Seabright.Server.Accounts;

/// <summary>
/// New accounts per network address: <see cref="ServerOptions.RegistrationsPerAddress"/> in a row, then one more
/// each <see cref="ServerOptions.RegistrationEvery"/>. Every limit kept per account (rooms made, wrong room codes)
/// holds only as long as accounts cannot be made at will.
/// </summary>
internal sealed class RegistrationPace(ServerOptions options)
{
    private readonly Dictionary<string, (double Left, DateTimeOffset At)> m_left = [];
    private readonly Lock m_lock = new();

    /// <summary>Takes one registration for the address; false, taking nothing, when its allowance is spent.</summary>
    public bool Take(string address)
    {
        lock (m_lock)
        {
            var now = options.Clock.GetUtcNow();
            var burst = options.RegistrationsPerAddress;
            var left = Left(address, now);
            if (left < 1)
                return false;
            m_left[address] = (left - 1, now);
            if (m_left.Count > 4096)
                foreach (var (key, _) in m_left.ToList())
                    if (Left(key, now) >= burst)
                        m_left.Remove(key);
            return true;
        }
    }

    private double Left(string address, DateTimeOffset now)
    {
        var burst = options.RegistrationsPerAddress;
        if (!m_left.TryGetValue(address, out var left))
            return burst;
        var elapsed = Math.Max(0, (now - left.At).TotalSeconds);
        return Math.Min(burst, left.Left + elapsed / options.RegistrationEvery.TotalSeconds);
    }
}
