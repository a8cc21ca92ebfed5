using System.Globalization;
using System.Runtime.CompilerServices;
using Dapper;
using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Net;
using Seabright.Game.Online.Table;
using Seabright.Game.Status;

namespace Seabright.Dev.Drive;

/// <summary>
/// The monkey's check of the balances: whenever the game is at rest (nothing in flight, nothing of the resort's income
/// waiting to be sent, no stake of the player's open on a table), the chips, money, gold, extra chips and items that
/// the screen and the game's record show equal the server's store, and each of the store's balances equals the end of
/// its ledger of moves. A difference that lasts names the screen and the figures.
/// </summary>
internal static class BalanceCheck
{
    /// <summary>
    /// Game seconds a difference between the game and the server may last at rest before it counts: a round's result
    /// or a purchase's answer reaches the screen some frames after the server settled it, and a counter runs to it.
    /// </summary>
    public const float Grace = 8f;

    /// <summary>
    /// The grace of the chips at a table's seat: a bet tapped as the betting time closed shows at the seat at once, and
    /// the server, which refused it, gives it back with the round's result.
    /// </summary>
    public const float SeatGrace = 45f;

    private static DriveSession? s_session;
    private static readonly DifferenceWatch s_watch = new();

    /// <summary>
    /// How far each currency's ledger has been walked: the last move read, the balance it left, and the first move
    /// found that starts from another balance than the one before it left (a change made outside the ledger).
    /// </summary>
    private static readonly Dictionary<string, (long Id, long Balance, string? Break)> s_ledger = new(
        StringComparer.Ordinal
    );

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSession.Starting += session =>
        {
            s_session = session;
            s_watch.Clear();
            s_ledger.Clear();
        };
        MonkeyCommand.Checks.Add(Problem);
        DriveSteps.Default.Register(
            "balance-check",
            "holds the chips, money, gold, extra chips and items that the screen and the game's record show against the server's store, and the store's balances against its ledger; fails naming the screen and the figures on a difference (the monkey's check, at once)",
            (player, _) =>
            {
                var session = s_session ?? throw new DriveFailure("no drive session");
                if (Differences(session) is { } found)
                    throw new DriveFailure(found);
                player.Output.WriteLine("balance-check: the screen, the record, the server and its ledger agree");
            }
        );
        DriveSteps.Default.Register(
            "checks on|off",
            "with on, the monkey's checks run after every later step, as in a monkey's run (a difference fails once it has lasted its grace)",
            (player, step) =>
            {
                player.AfterStep.Clear();
                if (step.Args[0] == "on")
                    player.AfterStep.Add(_ =>
                    {
                        if (s_session is { } session)
                            foreach (var check in MonkeyCommand.Checks)
                                if (check(session) is { } problem)
                                    throw new DriveFailure(problem);
                    });
            }
        );
    }

    /// <summary>The monkey's check: null while everything agrees or a difference is still within its grace.</summary>
    public static string? Problem(DriveSession session)
    {
        session.Player.Settle();
        if (!AtRest())
            return null;
        var (found, chipsHeld) = Find(session);
        var lasted = s_watch.After(
            found,
            chipsHeld,
            session.Clock.GetUtcNow(),
            d => d.Text.StartsWith("the seat shows", StringComparison.Ordinal) ? SeatGrace : Grace
        );
        return lasted is { } seconds
            ? Describe(found) + string.Create(CultureInfo.InvariantCulture, $" (for {seconds:0} game seconds)")
            : null;
    }

    private static bool AtRest() => MainThread.PendingWork == 0 && !MainThread.HasQueued;

    /// <summary>Every difference found now, in one line that names the screen, or null.</summary>
    public static string? Differences(DriveSession session) =>
        Find(session).Found is { Count: > 0 } found ? Describe(found) : null;

    private static string Describe(List<DifferenceWatch.Difference> found) =>
        $"balances differ on {CasinoApp.I?.currentControllerName.ToString() ?? "no screen"}: {string.Join("; ", found.Select(d => d.Text))}";

    /// <summary>Every difference found now, and whether the chips were held (no stake open, no round still shown).</summary>
    private static (List<DifferenceWatch.Difference> Found, bool ChipsHeld) Find(DriveSession session)
    {
        var store = ServerDataManager.I;
        if (store?.user is not { id: > 0 } user)
            return ([], true);
        var database =
            session.Server.Services.GetService(typeof(Seabright.Server.Data.Database)) as Seabright.Server.Data.Database
            ?? throw new DriveFailure("the drive's server has no store");
        using var connection = database.Open();
        // A player who deleted the account is gone from the server while the game still holds him, until it is back
        // at the title: there is nothing left to compare.
        if (
            connection.QuerySingleOrDefault<(long Money, long Chip, long Gold)?>(
                "SELECT money, chip, gold FROM players WHERE id = @id",
                new { user.id }
            )
            is not { } server
        )
            return ([], true);
        var found = new List<DifferenceWatch.Difference>();
        // The ledger: every move starts from the balance the one before it left (from none, as a player starts), and
        // the last leaves the balance the player holds now. A balance changed outside it would be healed at its end by
        // the next move, but never in its walk.
        foreach (
            var move in connection.Query<(long Id, string Currency, long Delta, long Balance, string Reason)>(
                "SELECT id, currency, delta, balance, reason FROM wallet_moves WHERE player_id = @id AND id > @after ORDER BY id",
                new { user.id, after = s_ledger.Count == 0 ? 0 : s_ledger.Values.Min(l => l.Id) }
            )
        )
        {
            var walked = s_ledger.GetValueOrDefault(move.Currency);
            if (move.Id <= walked.Id)
                continue;
            var broke =
                walked.Break
                ?? (
                    move.Balance - move.Delta == walked.Balance
                        ? null
                        : Invariant(
                            $"the server's {move.Currency} ledger left {N(walked.Balance)} but its next move ({move.Reason}, {N(move.Delta)}) starts from {N(move.Balance - move.Delta)}"
                        )
                );
            s_ledger[move.Currency] = (move.Id, move.Balance, broke);
        }
        foreach (var currency in new[] { "money", "chip", "gold" })
        {
            long holds = currency switch
            {
                "money" => server.Money,
                "chip" => server.Chip,
                _ => server.Gold,
            };
            var walked = s_ledger.GetValueOrDefault(currency);
            if (walked.Break is { } broke)
                Other(found, broke);
            else if (holds != walked.Balance)
                Other(
                    found,
                    Invariant($"the server holds {N(holds)} {currency} but its ledger ends at {N(walked.Balance)}")
                );
        }
        long staked = connection.ExecuteScalar<long>(
            "SELECT COALESCE(SUM(amount), 0) FROM table_stakes WHERE player_id = @id",
            new { user.id }
        );
        var screen = CasinoApp.I?.currentController;
        var bar = World
            .Current.Walk()
            .Select(go => go.GetComponent<UserStatusView>())
            .FirstOrDefault(v => v is not null && v.GameObject.ActiveInHierarchy);
        bool extraRoom = bar?.m_chipExtraImage is { } extraImage && extraImage.ActiveInHierarchy;
        // A table or machine of the extra room is played with the room's chips: its seat shows those.
        bool extraTable = screen is Seabright.Game.Online.Room.OnlineGameControllerAbstruct { isExtraOnlineGame: true };
        long Extra() =>
            connection.ExecuteScalar<long?>("SELECT extra_chip FROM extra_chips WHERE player_id = @id", new { user.id })
            ?? 0;
        // What stands over the screen (a wheel's win, the login bonus's cards, a talk) shows its reward itself and
        // hands the status bar the new figures as it closes: the bar is held against the store on the bare screen.
        if (MonkeyTour.Where().Contains(" / ", StringComparison.Ordinal))
            bar = null;
        // A stake still open is a round under way: the chips are held again once it settles. A settled round's
        // presentation (a squeeze waits for its player) shows the seats what it paid only at its end.
        bool resultOwed = screen is Seabright.Game.Online.Room.OnlineGameControllerAbstruct { owesResultChips: true };
        if (staked == 0 && !resultOwed)
        {
            // What the seat's label reads is what the player sees: a machine's plate is its seat's label, while the
            // seat itself keeps no chips of its own.
            var seat = (screen?.GetMyWdgtGamePlayer() ?? OwnPlate(screen, user.id)) switch
            {
                WdgtGamePlayerBase w => (Chips: (long?)(Label(w.m_ChipsLabel) ?? w.Chip), Label: w.m_ChipsLabel?.Text),
                UIGamePlayerBase u => (u.Chip, u.m_ChipText?.Text),
                _ => (null, null),
            };
            // The first visit with a bet earns a gift as its table is left, which the hall tells of: the seat the
            // player leaves shows the table's chips, without it.
            long told = screen is Seabright.Game.Online.Room.OnlineGameControllerAbstruct { isClosing: true }
                ? store.untoldTableChipGift
                : 0;
            if (seat.Chips is { } atSeat)
            {
                if (extraTable && atSeat != Extra())
                    Chips(found, Invariant($"the seat shows {N(atSeat)} extra chips, the server holds {N(Extra())}"));
                else if (!extraRoom && !extraTable && atSeat + told != server.Chip)
                    Chips(
                        found,
                        Invariant(
                            $"the seat shows {N(atSeat)} chips{(told > 0 ? $" (and a gift of {N(told)} the hall tells of)" : "")}, the server holds {N(server.Chip)}"
                        )
                    );
            }
            else if (!extraRoom && !extraTable)
            {
                if (bar is null) { }
                else if (bar.m_chip != server.Chip)
                    Chips(
                        found,
                        Invariant($"the status bar shows {N(bar.m_chip)} chips, the server holds {N(server.Chip)}")
                    );
                else if (bar.m_chipShow == bar.m_chip && Label(bar.m_objChipText) is { } shown && shown != bar.m_chip)
                    Chips(found, Invariant($"the chips counter reads {N(shown)}, it runs to {N(bar.m_chip)}"));
                // A table keeps the chips at its seat; the record is the lobbies' and the resort's.
                bool atTable =
                    screen is Seabright.Game.Online.Room.OnlineGameControllerAbstruct
                    && screen is not Seabright.Game.Hall.OnlineCasinoControllerAbstract;
                if (!atTable && user.chip != server.Chip)
                    Chips(
                        found,
                        Invariant($"the game's record holds {N(user.chip)} chips, the server {N(server.Chip)}")
                    );
            }
        }
        // The resort's income and the visitors' tips are sent in batches: until its batch is answered the game is ahead
        // of the server.
        if (
            store.pendingUserMoney == 0
            && store.m_addLittleMoney == 0
            && store.m_userBuildingUpdates.Count == 0
            && store.m_syncingUserBuildingUpdates is null
        )
        {
            if (bar is not null && bar.m_money != server.Money)
                Other(
                    found,
                    Invariant($"the status bar shows {N(bar.m_money)} money, the server holds {N(server.Money)}")
                );
            else if (
                bar is not null
                && bar.m_moneyShow == bar.m_money
                && Label(bar.m_objMoneyText) is { } shown
                && shown != bar.m_money
            )
                Other(found, Invariant($"the money counter reads {N(shown)}, it runs to {N(bar.m_money)}"));
            if (user.money != server.Money)
                Other(found, Invariant($"the game's record holds {N(user.money)} money, the server {N(server.Money)}"));
        }
        if (CasinoApp.I is { } app)
        {
            if (bar?.m_contentGold is { } gold && gold.ActiveInHierarchy && bar.m_gold != server.Gold)
                Other(
                    found,
                    Invariant($"the status bar shows {N(bar.m_gold)} gold, the server holds {N(server.Gold)}")
                );
            // The gold and the items come with the player's full answer: once it has been read (the items say so too),
            // the game holds what the server does, an item it was never told of included.
            bool read = app.loadStateInit == CasinoApp.LoadState.Loaded || app.userItems.Count > 0;
            if (read && app.gold != server.Gold)
                Other(found, Invariant($"the game holds {N(app.gold)} gold, the server {N(server.Gold)}"));
            var items = connection
                .Query<(int Item, long Count)>(
                    "SELECT item_id, count FROM player_items WHERE player_id = @id",
                    new { user.id }
                )
                .ToDictionary(i => i.Item, i => i.Count);
            var held = app.userItems.ToDictionary(i => i.itemId, i => (long)i.count);
            if (read)
                foreach (var (item, count) in items.Where(i => i.Value > 0 && !held.ContainsKey(i.Key)))
                    held[item] = 0;
            foreach (var (item, count) in held.OrderBy(i => i.Key))
                if (items.GetValueOrDefault(item) != count)
                    Other(
                        found,
                        Invariant(
                            $"the game holds {N(count)} of item {item}, the server {N(items.GetValueOrDefault(item))}"
                        )
                    );
        }
        if (extraRoom && bar is not null)
        {
            long extra = Extra();
            if (bar.m_chip != extra)
                Other(
                    found,
                    Invariant($"the status bar shows {N(bar.m_chip)} extra chips, the server holds {N(extra)}")
                );
            if (store.userExtraChip.extraChip != extra)
                Other(
                    found,
                    Invariant(
                        $"the game's record holds {N(store.userExtraChip.extraChip)} extra chips, the server {N(extra)}"
                    )
                );
        }
        return (found, staked == 0 && !resultOwed);
    }

    private static void Chips(List<DifferenceWatch.Difference> found, string text) => found.Add(new(text, true));

    private static void Other(List<DifferenceWatch.Difference> found, string text) => found.Add(new(text, false));

    /// <summary>
    /// The player's own plate at a table that offers no own panel to the screen's base (sic bo, the boat race, the duels
    /// and daifugo): the seat panel shown with the player on it. None elsewhere, a lobby's included.
    /// </summary>
    private static object? OwnPlate(Seabright.Game.App.ControllerAbstruct? screen, int userId)
    {
        if (
            screen is not Seabright.Game.Online.Room.OnlineGameControllerAbstruct
            || screen is Seabright.Game.Hall.OnlineCasinoControllerAbstract
        )
            return null;
        foreach (var go in World.Current.Walk())
        {
            if (!go.ActiveInHierarchy)
                continue;
            if (go.GetComponent<WdgtGamePlayerBase>() is { } w && w.OnlinePlayer?.userId == userId)
                return w;
            if (go.GetComponent<UIGamePlayerBase>() is { } u && u.OnlinePlayer?.userId == userId)
                return u;
        }
        return null;
    }

    /// <summary>The number a counter's label reads ("1,234,567"), or null when it reads none.</summary>
    private static long? Label(Seabright.Game.UI.Kit.KitLabel? label) =>
        label is not null
        && long.TryParse(
            label.Text.Replace(",", "", StringComparison.Ordinal),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out long n
        )
            ? n
            : null;

    private static string N(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
