using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Engine.Scene;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Desktop.Drive;

/// <summary>
/// What every screen audit of chips shares, whatever its game: the player's chips put in the drive server's store,
/// a chips label read once the screen is at rest, and the tally of rounds (games, spins, races) with the mismatches,
/// the rounds that never ended and the chips the tables made or lost, printed at the end and failed on.
/// </summary>
public sealed class ChipsAudit
{
    private static DriveSession? s_session;

    [ModuleInitializer]
    internal static void Hook() => DriveSession.Starting += session => s_session = session;

    /// <summary>The chips put in the player's store before a long audit, so that it never runs short.</summary>
    public const long PlentyOfChips = 50_000_000;

    /// <summary>How long a chips label may run up or down to its value once the round is over.</summary>
    public const float SettleSeconds = 4f;

    /// <summary>How many mismatching rounds are printed when the rounds are not each printed.</summary>
    private const int ToldMismatches = 10;

    private readonly DrivePlayer m_player;
    private readonly string m_name;
    private readonly string m_unit;
    private readonly bool m_everyRound;
    private readonly Stopwatch m_watch = Stopwatch.StartNew();

    /// <param name="name">What the lines begin with ("reversi-audit").</param>
    /// <param name="unit">What a round is called in the totals ("games").</param>
    /// <param name="everyRound">Whether a line is printed for every round (else only the first mismatches).</param>
    public ChipsAudit(DrivePlayer player, string name, string unit, bool everyRound = true)
    {
        (m_player, m_name, m_unit, m_everyRound) = (player, name, unit, everyRound);
    }

    public int Rounds { get; private set; }

    public int Mismatches { get; private set; }

    /// <summary>Rounds that did not reach their end (a time-up or a leave instead of a played-out result).</summary>
    public int Unended { get; private set; }

    /// <summary>The chips the seats held more after their rounds than before, summed over the rounds (less: negative).</summary>
    public long Made { get; private set; }

    /// <summary>The drive's own server; an audit reads its store.</summary>
    public static Seabright.Server.RunningServer Server =>
        s_session?.Server
        ?? throw new DriveFailure("a chips audit reads the server's store: it needs the drive's own server");

    public static T Service<T>()
        where T : class =>
        Server.Services.GetService(typeof(T)) as T
        ?? throw new DriveFailure($"the drive's server has no {typeof(T).Name}");

    /// <summary>The signed-in player's id.</summary>
    public static long Me =>
        Seabright.Game.Net.ServerDataManager.I?.user?.id is > 0 and var id
            ? id
            : throw new DriveFailure("no player is signed in");

    /// <summary>The chips the server's store holds for a player.</summary>
    public static long StoreChips(long playerId) => Service<StakeLedger>().Balance(playerId);

    /// <summary>
    /// Puts <paramref name="chips"/> in the player's store once the resort stands (signed in), and starts the game
    /// again, since the game holds its own record of the chips until it starts again; returns with the resort standing.
    /// </summary>
    public static void GiveChips(DrivePlayer player, long chips)
    {
        player.Run(DriveScript.Parse("screen Resort"));
        var me = Me;
        using (var connection = Service<Seabright.Server.Data.Database>().Open())
            connection.Execute("UPDATE players SET chip = @chips WHERE id = @me", new { me, chips });
        player.Restart();
        player.Run(DriveScript.Parse("screen Resort"));
    }

    /// <summary>
    /// Every seat's chips at a table, in hand and staked, by player id: a person's in hand as the store holds them, a
    /// house player's as the room does. Read between moves, when the room is at rest.
    /// </summary>
    public static Dictionary<long, long> Holdings(int roomNumber)
    {
        var room =
            Service<TableDirectory>().Get(roomNumber)
            ?? throw new DriveFailure($"the server has no table {roomNumber}");
        return room.Holdings()
            .ToDictionary(h => h.PlayerId, h => (h.IsHouse ? h.Chips : StoreChips(h.PlayerId)) + h.Stake);
    }

    /// <summary>The chips a label reads, as the screen shows them: "1,234,567".</summary>
    public static string Shown(long chips) => chips.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// What the shown label on <paramref name="label"/> reads, through the drive's text sources, frame after frame for
    /// up to <see cref="SettleSeconds"/> until it reads <paramref name="wanted"/> (a label that counts up gets there);
    /// null when it shows nothing.
    /// </summary>
    public static string? ReadSettled(DrivePlayer player, GameObject label, string wanted)
    {
        var path = DriveTargets.PathOf(label);
        string? shown = null;
        for (var frame = 0; frame * Seabright.Engine.Runtime.Time.LogicStep < SettleSeconds; frame++)
        {
            shown = Read(player, path);
            if (shown == wanted)
                break;
            player.Frame();
        }
        return shown;
    }

    private static string? Read(DrivePlayer player, string path)
    {
        foreach (var source in player.TextSources)
        foreach (var (at, text) in source())
            if (at == path)
                return text;
        return null;
    }

    /// <summary>
    /// Counts one round: what the screen showed against what the store holds, the chips its seats made (negative:
    /// lost), whether it ended as played out, and any other fault the game's audit found; prints its line.
    /// </summary>
    public void Count(string what, string? shown, long server, long made = 0, bool ended = true, string? fault = null)
    {
        Rounds++;
        Made += made;
        if (!ended)
            Unended++;
        fault ??=
            shown != Shown(server) ? $"the screen shows {shown ?? "nothing"}, the server holds {Shown(server)}"
            : made != 0 ? Invariant($"the seats hold {made} chips more than before")
            : null;
        if (fault is not null)
            Mismatches++;
        var line = Invariant(
            $"{m_name}: {Rounds}: {what}, shown {shown ?? "nothing"}, server {Shown(server)}{(ended ? "" : ", not ended")}{(fault is null ? "" : "; MISMATCH: " + fault)}"
        );
        if (m_everyRound || (fault is not null && Mismatches <= ToldMismatches))
            m_player.Output.WriteLine(line);
    }

    /// <summary>A line of the totals so far, for a long audit's progress.</summary>
    public void Progress() => m_player.Output.WriteLine(Totals(null));

    /// <summary>Prints the totals, <paramref name="also"/> (more counts of the game's) after the rounds; fails on any fault.</summary>
    public void End(string? also = null)
    {
        m_player.Output.WriteLine(Totals(also));
        if (Mismatches > 0 || Unended > 0)
            throw new DriveFailure(
                Invariant(
                    $"of {Rounds} {m_unit}, {Mismatches} left the screen's chips off the server's and {Unended} did not end"
                )
            );
    }

    private string Totals(string? also) =>
        Invariant(
            $"{m_name}: {Rounds} {m_unit}{(also is null ? "" : ", " + also)}, {Mismatches} mismatches, {Unended} not ended, {Made} chips made, {m_watch.Elapsed.TotalSeconds:0.0} s"
        );

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
