namespace Seabright.Server.Rooms;

/// <summary>
/// The pace of wrong friend-room codes, per player and per address. A code names a room for as long as the room
/// lives, and there are only 100,000 of them: every code that names no room takes one try from the player's and from
/// the address's allowance, which refill slowly, and while either is spent no code is looked up at all, right or
/// wrong, so that a walker learns nothing. At one wrong code each <see cref="AddressEvery"/> an address needs about
/// eleven days to walk the space, and a player each <see cref="PlayerEvery"/> a month, where a friend room lives as
/// long as its table is played and goes once it has stood empty a little while. A right code costs nothing.
/// </summary>
public sealed class CodeGuesses(TimeProvider clock)
{
    /// <summary>Wrong codes a player may type in a row (typing slips, a code misheard) before the pace holds.</summary>
    public const int PlayerBurst = 5;

    public static readonly TimeSpan PlayerEvery = TimeSpan.FromSeconds(30);

    /// <summary>Wrong codes from one address in a row, for a household or a shared network.</summary>
    public const int AddressBurst = 10;

    public static readonly TimeSpan AddressEvery = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, (double Tries, DateTimeOffset At)> m_left = [];
    private readonly Lock m_lock = new();

    private static string PlayerKey(long player) =>
        "p" + player.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string AddressKey(string address) => "a" + address;

    /// <summary>Whether a code may be looked up for this player from this address now.</summary>
    public bool MayTry(long player, string address)
    {
        lock (m_lock)
        {
            var now = clock.GetUtcNow();
            return Left(PlayerKey(player), PlayerBurst, PlayerEvery, now) >= 1
                && Left(AddressKey(address), AddressBurst, AddressEvery, now) >= 1;
        }
    }

    /// <summary>Takes one try from the player's and the address's allowance for a code that named no room.</summary>
    public void Wrong(long player, string address)
    {
        lock (m_lock)
        {
            var now = clock.GetUtcNow();
            Take(PlayerKey(player), PlayerBurst, PlayerEvery, now);
            Take(AddressKey(address), AddressBurst, AddressEvery, now);
            // Full allowances limit nothing; they are dropped now and then so that the record stays small.
            if (m_left.Count > 4096)
                foreach (var (key, _) in m_left.ToList())
                    if (
                        Left(
                            key,
                            key[0] == 'p' ? PlayerBurst : AddressBurst,
                            key[0] == 'p' ? PlayerEvery : AddressEvery,
                            now
                        ) >= (key[0] == 'p' ? PlayerBurst : AddressBurst)
                    )
                        m_left.Remove(key);
        }
    }

    private double Left(string key, int burst, TimeSpan every, DateTimeOffset now)
    {
        if (!m_left.TryGetValue(key, out var left))
            return burst;
        var elapsed = Math.Max(0, (now - left.At).TotalSeconds);
        return Math.Min(burst, left.Tries + elapsed / every.TotalSeconds);
    }

    private void Take(string key, int burst, TimeSpan every, DateTimeOffset now) =>
        m_left[key] = (Math.Max(0, Left(key, burst, every, now) - 1), now);
}
