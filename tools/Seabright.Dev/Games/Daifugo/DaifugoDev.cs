/*
 * Teaches drive scripts daifugo: steps that wait for the table, print its state, stack a deal,
 * change the server's timings and play whole games by taps. Move is the centre: it reads the hand
 * from the client's table, lets Choose pick the action and carries it out through script lines,
 * and both Play and the chips audit call it for the own turns. Beside them a FieldWatch,
 * registered anew for each drive session, notes changes of the field frame by frame, and Play
 * prints them. The table is read from the client, while timings and the stacked deal are set on
 * the server's side.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Dev.Drive;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Games.Daifugo;
using Seabright.Game.Hall;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;
using Seabright.Server.Rooms.Tables.Daifugo;

namespace Seabright.Dev.Games.Daifugo;

[TableGame]
internal sealed class DaifugoDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<DaifugoGame>();

    /// <summary>
    /// Changes the given timings in place and leaves the time for a turn as it is, so a player who
    /// has to think is not hurried by it.
    /// </summary>
    public override void QuickenRoom(Seabright.Server.Rooms.RoomTimings timings)
    {
        var daifugo = timings.Of<DaifugoTimings>();
        daifugo.EntrySeconds = 1;
        daifugo.DealSeconds = 0.5;
        daifugo.PlaySeconds = 0.3;
        daifugo.HouseMinSeconds = 0.1;
        daifugo.HouseMaxSeconds = 0.3;
    }

    public override void AddDriveSteps(DriveSteps steps)
    {
        DaifugoChipsAudit.Register(steps);
        steps.Register(
            "until-my-turn",
            "waits until the daifugo table's own turn has come (or its own exchange), with nothing left to show and the table shown to the player (its fade-in done, no cover over it)",
            (player, _) =>
                player.WaitFor(() =>
                    ScreenCover.Shown(
                        CasinoApp.I?.currentController is OnlineDaifugoController t && t.IsMyMove
                            ? null
                            : "the daifugo table waits for another player",
                        "the daifugo table"
                    )
                )
        );
        // Sets a static hook and deals nothing itself. StackForRevolution clears the hook once it
        // has arranged a hand, so one call of the step covers one deal.
        steps.Register(
            "daifugo-stack",
            "stacks the next daifugo deal: the player gets the four sevens, the threes and fours and the joker (a revolution to lead)",
            (_, _) => DaifugoRoom.ArrangeDeal = StackForRevolution
        );
        steps.Register(
            "daifugo-quick",
            "makes the daifugo house players think for 0.3 to 0.6 seconds a move, and the entry between games 2 seconds",
            (_, _) =>
            {
                // These stay in force after the step, unlike the audit, which sets the same values
                // and puts the old ones back when it ends.
                var timings = ChipsAudit.Server.RoomTimings.Of<DaifugoTimings>();
                (timings.HouseMinSeconds, timings.HouseMaxSeconds) = (0.3, 0.6);
                timings.EntrySeconds = 2;
            }
        );
        steps.Register(
            "daifugo-wheel",
            "turns the hall's game wheel to daifugo by taps on its cards and picks it, so that its rates show",
            (player, _) => Wheel(player)
        );
        steps.Register(
            "daifugo-move",
            "waits for the player's own move at the daifugo table (or the result) and makes it by taps: the first lead dragged onto the field, the first answer a pass, the sevens led as a revolution, else the first cards that go (on a clear field, where no pass is offered, a kept seven too); in the exchange the first cards that may go",
            (player, _) => Move(player)
        );
        steps.Register(
            "daifugo-play GAMES:n",
            "plays daifugo games by taps to their results (each own move as daifugo-move makes it): prints the field's face-up cards each time they change and, after each result, the own and every other plate's name and chips once they have counted up",
            (player, step) => Play(player, (int)step.Number(0))
        );
        // A new watch for each session starts with an empty Seen, so fields of an earlier drive
        // are not told again.
        DriveSession.Starting += _ =>
        {
            s_fields = new FieldWatch();
            Seabright.Engine.Runtime.EngineLoop.Current?.Register(s_fields);
        };
        steps.Register(
            "until-daifugo-result",
            "waits until the daifugo table has its game's result (its state turns to the result)",
            (player, _) =>
                player.WaitFor(() =>
                    Table() is { state: DaifugoState.Result } ? null : "the daifugo game has no result yet"
                )
        );
        steps.Register(
            "daifugo-clock SECONDS:n",
            "gives every later turn at the drive server's daifugo tables that many seconds",
            (_, step) => ChipsAudit.Server.RoomTimings.Of<DaifugoTimings>().TurnSeconds = step.Number(0)
        );
        steps.Register(
            "daifugo-gauge",
            "prints whose turn it is, the seconds the own turn gauge shows, the table's own count and the room's",
            (player, _) =>
            {
                var table = Table() ?? throw new DriveFailure("no daifugo table");
                // Looked up in the server's own directory by the client's room id, so the line
                // sets the client's count against the server's. A room not found there prints
                // -1.0.
                var room =
                    ChipsAudit.Service<Seabright.Server.Rooms.Tables.TableDirectory>().Get(table.roomId) as DaifugoRoom;
                // A gauge that is missing or hidden prints as -1.00, which tells it apart from one
                // that has run down to 0.
                var gauge = table.m_myTimeGauge is { GameObject.ActiveInHierarchy: true } g ? g.m_currentTime : -1f;
                player.Output.WriteLine(
                    string.Create(
                        System.Globalization.CultureInfo.InvariantCulture,
                        $"gauge turn {table.m_activeNum} mine {table.m_myNumber} shown {gauge:0.00} table {table.remainingTime:0.00} room {room?.WaitSecondsLeft ?? -1:0.0}"
                    )
                );
            }
        );
        steps.Register(
            "daifugo-state",
            "prints the daifugo table's state: whose turn, the own hand with its masks, the field, the pot",
            (player, _) =>
            {
                if (CasinoApp.I?.currentController is OnlineDaifugoController t)
                    player.Output.Write(t.Describe() + "\n");
            }
        );
    }

    /// <summary>
    /// Null while another screen is current. Play and the audit keep the table they began with and
    /// compare it with this at each poll, to notice that the screen has changed.
    /// </summary>
    internal static OnlineDaifugoController? Table() => CasinoApp.I?.currentController as OnlineDaifugoController;

    /// <summary>
    /// Static and raised only in Move, never set back: the dragged lead and the forced first pass
    /// happen once in the process, not once a game.
    /// </summary>
    private static int s_passes;
    private static int s_drags;

    private static void Run(DrivePlayer player, string script) => player.Run(DriveScript.Parse(script));

    /// <summary>
    /// Finds daifugo by the client's Type, so its place on the wheel does not matter, and fails
    /// before any tap if the wheel does not have it.
    /// </summary>
    private static void Wheel(DrivePlayer player)
    {
        player.WaitFor(() =>
            CasinoApp.I?.currentController is OnlineCasinoController { gameListItems.Count: > 0 }
                ? null
                : "no game wheel"
        );
        var hall = (OnlineCasinoController)CasinoApp.I!.currentController!;
        var index = hall.gameListItems.ToList().FindIndex(i => i.Type == TableGames.Get<DaifugoClient>().Type);
        if (index < 0)
            throw new DriveFailure("no daifugo on the game wheel");
        // The index is read again after each tap and its pause. From card 7 to card 2 the taps go
        // to 5, 3 and 2; the limit of 12 ends the loop on a wheel that does not turn.
        for (var turns = 0; hall.currentGameListIndex != index && turns < 12; turns++)
        {
            var next = hall.currentGameListIndex + Math.Clamp(index - hall.currentGameListIndex, -2, 2);
            Run(player, $"tap BtnGame_{next}\nwait 1.5");
        }
        Run(player, $"tap BtnGame_{index}\nwait 1");
    }

    /// <summary>
    /// Gives positions in the hand, not cards. m_selectedMyTrumpIndexes uses the same positions, so
    /// the two can be compared directly.
    /// </summary>
    private static List<int> Unmasked(OnlineDaifugoController t) =>
        [.. Enumerable.Range(0, t.m_myTrumpViews.Count).Where(i => !t.m_myTrumpViews[i].IsMask)];

    /// <summary>
    /// Makes one move, or none if the game's result comes first. The result count is read before
    /// the wait, so a result that arrives while waiting ends it, and the method then returns
    /// without a tap.
    /// </summary>
    internal static void Move(DrivePlayer player)
    {
        var results = Table()?.m_resultCount ?? 0;
        player.WaitFor(() =>
            Table() is not { } t ? "no daifugo table"
            : t.IsMyMove || t.m_resultCount > results ? null
            : "the daifugo table waits for another player"
        );
        var table = Table()!;
        if (!table.IsMyMove)
            return;
        var open = Unmasked(table);
        // An own move outside Playing is taken as the exchange of cards.
        if (table.state != DaifugoState.Playing)
        {
            // The selection is read afresh before each tap, so cards already picked count and are
            // not tapped a second time. With two to give and one picked, one more tap follows.
            foreach (var i in open)
                if (
                    table.m_selectedMyTrumpIndexes.Count < table.m_changeTrumpCount
                    && !table.m_selectedMyTrumpIndexes.Contains(i)
                )
                    TapCard(player, table, i);
            Run(player, "tap Play\nwait 0.5");
            return;
        }
        // No last play and an empty one both give 0, which Choose takes as a clear field.
        var field = table.m_lastFieldTrumps?.Count ?? 0;
        var numbers = table.m_myTrumpViews.Select(v => v.Trump!.number).ToList();
        var (action, cards) = Choose(numbers, open, field, table.m_revolutions, s_drags > 0, s_passes > 0);
        switch (action)
        {
            case DriveMove.DragFirst:
                var camera = table.m_camera2d!;
                // World-to-screen height runs up from the bottom while the script's runs down from
                // the top, so y is turned over: on a screen 1080 high, 200 becomes 880. TapCard
                // does the same.
                Vector2 Shot(Vector3 p) =>
                    new(MathF.Round(p.X), MathF.Round(Seabright.Engine.Runtime.Screen.Height - p.Y));
                var from = Shot(
                    camera.WorldToScreenPoint(table.m_myTrumpViews[cards[0]].Transform.Position + new Vector3(0, 20, 0))
                );
                var to = Shot(
                    camera.WorldToScreenPoint(
                        table.m_panelEffectLow!.Transform.Position + OnlineDaifugoController.FieldCentre
                    )
                );
                Run(player, string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} 0.5"));
                // Counted after the script has run, so a drag that throws is tried again at the
                // next clear field.
                s_drags++;
                break;
            case DriveMove.FirstPass:
                Pass(player, table);
                s_passes++;
                break;
            // All four sevens are tapped one after the other and played together, whatever the
            // masks say.
            case DriveMove.Revolution:
                foreach (var i in cards)
                    TapCard(player, table, i);
                Run(player, "tap Play");
                break;
            // The table may pick further cards by itself after the first tap, so that tap comes
            // alone and is given a moment. The loop then only fills up to the field's count: with
            // 2 on the field and cards 0, 3 and 5, it taps 3 if just 0 is picked, and nothing if
            // the table has already added one.
            case DriveMove.Play:
                TapCard(player, table, cards[0]);
                Run(player, "wait 0.1");
                foreach (var i in cards)
                    if (
                        table.m_selectedMyTrumpIndexes.Count < Math.Max(1, field)
                        && !table.m_selectedMyTrumpIndexes.Contains(i)
                    )
                        TapCard(player, table, i);
                // The table judges the number of cards picked. If it does not fit, an answer
                // becomes a pass, and Pass first puts the picked cards back.
                if (table.IsValidSelectedMyTrumpCount())
                    Run(player, "tap Play");
                else if (field > 0)
                    Pass(player, table);
                else
                {
                    // A clear field offers no pass: the first card alone leads.
                    Run(player, table.m_selectedMyTrumpIndexes.Count > 0 ? "tap Back\nwait 0.2" : "wait 0.1");
                    TapCard(player, table, cards[0]);
                    Run(player, "tap Play");
                }
                break;
            default:
                Pass(player, table);
                break;
        }
        Run(player, "wait 0.3");
    }

    /// <summary>
    /// DragFirst and FirstPass are kept apart from Play and Pass because Move counts them, and
    /// those counts switch them off for later moves.
    /// </summary>
    internal enum DriveMove
    {
        DragFirst,
        FirstPass,
        Revolution,
        Play,
        Pass,
    }

    /// <summary>
    /// The own move from what the screen shows: the hand's numbers in order, the cards it leaves unmasked, the count
    /// of the play on the field (0 when clear), the revolutions seen, and whether the drive has dragged a lead and
    /// passed an answer yet. The first lead is dragged, the first answer passed; the four sevens lead a revolution,
    /// else the sevens are kept back until one has been; the first cards that go are played. A clear field offers no
    /// pass, so a hand of kept sevens alone leads its first card there; on a play it cannot answer it passes.
    /// </summary>
    internal static (DriveMove Move, List<int> Cards) Choose(
        IReadOnlyList<int> numbers,
        IReadOnlyList<int> open,
        int field,
        int revolutions,
        bool dragged,
        bool passed
    )
    {
        // Comes before the other rules, so even a hand with four sevens opens with a drag. It
        // takes position 0 without looking at the masks.
        if (field == 0 && !dragged && numbers.Count > 0)
            return (DriveMove.DragFirst, [0]);
        // The cards are not looked at: the first answer is a pass even when one would go.
        if (field > 0 && !passed)
            return (DriveMove.FirstPass, []);
        // Taken from the whole hand, not from the unmasked cards. The numbers 3 7 7 7 7 9 give
        // positions 1 to 4, and on a clear field with no revolution yet those lead.
        var sevens = Enumerable.Range(0, numbers.Count).Where(i => numbers[i] == 7).ToList();
        if (field == 0 && revolutions == 0 && sevens.Count == 4)
            return (DriveMove.Revolution, sevens);
        // With numbers 3 7 9 and positions 1 and 2 open, only 2 is spare before a revolution: it
        // answers a single card, but against a pair the hand passes, since 2 is more than 1. After
        // a revolution both positions are spare.
        var spare = open.Where(i => revolutions > 0 || numbers[i] != 7).ToList();
        if (spare.Count > 0 && (field == 0 || field <= spare.Count))
            return (DriveMove.Play, spare);
        // Reached on a clear field only when nothing is spare. The numbers 7 7, both open, lead
        // position 0; with no card open it is position 0 as well.
        if (field == 0 && numbers.Count > 0)
            return (DriveMove.Play, [open.Count > 0 ? open[0] : 0]);
        // Left for a field that needs more cards than are spare, and for an empty hand.
        return (DriveMove.Pass, []);
    }

    // Pass shows only while no card is picked: cards the table picked by itself go back first.
    internal static void Pass(DrivePlayer player, OnlineDaifugoController table) =>
        Run(player, table.m_selectedMyTrumpIndexes.Count > 0 ? "tap Back\nwait 0.2\ntap Pass" : "tap Pass");

    /// <summary>
    /// Taps the own card i where it shows: its left strip, which the next card leaves uncovered however closely a
    /// large hand lies (its middle may be under the next card).
    /// </summary>
    private static void TapCard(DrivePlayer player, OnlineDaifugoController table, int i)
    {
        var views = table.m_myTrumpViews;
        var card = views[i].Transform;
        // The visible width is the distance to the next card, at most a full card; the last card
        // has nothing over it and shows whole.
        var shown =
            i + 1 < views.Count
                ? MathF.Min(CardArt.Width, views[i + 1].Transform.LocalPosition.X - card.LocalPosition.X)
                : CardArt.Width;
        // Moves from the card's middle to the middle of its visible strip. If a card were 100 wide
        // with 30 showing, the shift would be (30 - 100) / 2 = -35, the centre of the strip from
        // -50 to -20.
        var at = card.TransformPoint(new Vector3((shown - CardArt.Width) / 2f, 0, 0));
        var screen = table.m_camera2d!.WorldToScreenPoint(at);
        Run(
            player,
            string.Create(
                CultureInfo.InvariantCulture,
                $"click {MathF.Round(screen.X)} {MathF.Round(Seabright.Engine.Runtime.Screen.Height - screen.Y)}\nwait 0.2"
            )
        );
    }

    // The cards the field shows face up: the last play's, the older ones lie masked beneath.
    private static string Field(OnlineDaifugoController t) =>
        string.Join(
            " ",
            t.m_fieldTrumpViews.Where(v => v.IsAlive && !v.IsMask)
                .Select(v => v.CurrentSide == TrumpViewBase.Side.Front ? v.Trump?.ToString() ?? "?" : "??")
                .Order(StringComparer.Ordinal)
        );

    /// <summary>
    /// A missing plate or label prints as a question mark, so the output line keeps its form.
    /// </summary>
    private static string Plate(WdgtGamePlayerBase? plate) =>
        (plate?.m_NameLabel?.Text ?? "?") + " " + (plate?.m_ChipsLabel?.Text ?? "?");

    /// <summary>
    /// The own plate comes first and may be null; empty seats are left out. Play waits until no
    /// plate is null and the labels have caught up.
    /// </summary>
    private static IEnumerable<WdgtGamePlayerBase?> Plates(OnlineDaifugoController t) =>
        [t.m_myPlayer, .. t.m_playerViews.Where(v => !v.IsEmpty()).Select(v => v.otherPlayer)];

    /// <summary>
    /// Every change of the field's face-up cards, read each frame once it is drawn, whatever the drive is doing; each
    /// with the number of results the table had shown then, so that a game's plays are told apart from the next's.
    /// </summary>
    private sealed class FieldWatch : Seabright.Engine.Runtime.IFrameSystem
    {
        /// <summary>
        /// The last text seen, an empty field included.
        /// </summary>
        private string m_last = "";

        public Seabright.Engine.Runtime.FramePhase Phase => Seabright.Engine.Runtime.FramePhase.Draw;

        /// <summary>
        /// Only grows during a session. Readers keep their own place in it, as Play does with told.
        /// </summary>
        public List<(int Results, string Field)> Seen { get; } = [];

        /// <summary>
        /// Fingerprint of the last field looked at, compared before any text is made.
        /// </summary>
        private int m_lastKey = -1;

        public void Run()
        {
            // Away from the table nothing is changed, so coming back to the same field adds no
            // entry.
            if (Table() is not { } t)
                return;
            // The field's words are made only when its face-up cards change: bench measures frames with this
            // watch running, and it should cost them nothing.
            var key = 17;
            // Dead and masked views are left out, and a card not showing its front counts as -1.
            // Suit 2 with number 7 goes in as 207, so suits and numbers do not run together.
            foreach (var v in t.m_fieldTrumpViews)
                if (v.IsAlive && !v.IsMask)
                    key = HashCode.Combine(
                        key,
                        v.CurrentSide == TrumpViewBase.Side.Front && v.Trump is { } c
                            ? (int)c.suit * 100 + c.number
                            : -1
                    );
            if (key == m_lastKey)
                return;
            m_lastKey = key;
            var field = Field(t);
            // The key depends on the order of the views but the text is sorted, so the same cards
            // in another order change the key and stop here.
            if (field == m_last)
                return;
            // An empty field is remembered but not added to Seen. That way the same cards played
            // again after a clear field count as a new entry.
            m_last = field;
            if (field.Length > 0)
                Seen.Add((t.m_resultCount, field));
        }
    }

    /// <summary>
    /// Null until a drive session has started, and Play fails without it.
    /// </summary>
    private static FieldWatch? s_fields;

    /// <summary>
    /// Prints are tied to the result count: plays are told while the count is the one the game
    /// began with, and the plates follow once it has risen.
    /// </summary>
    private static void Play(DrivePlayer player, int games)
    {
        var fields = s_fields ?? throw new DriveFailure("no field watched");
        player.WaitFor(() => Table() is { ready: true } ? null : "no daifugo table");
        var table = Table()!;
        // Starts at the end of the list, so plays seen before this step are not printed.
        var told = fields.Seen.Count;
        // The plays of the game under way only: a screen that lags may already show the next game's first lead.
        void Tell(int results)
        {
            // Entries with another result count are stepped over without being printed, and told
            // moves past them too.
            for (; told < fields.Seen.Count; told++)
                if (fields.Seen[told].Results == results)
                    player.Output.WriteLine("daifugo field " + fields.Seen[told].Field);
        }
        for (var game = 1; game <= games; game++)
        {
            var results = table.m_resultCount;
            player.Output.WriteLine(FormattableString.Invariant($"daifugo game {game} seat {table.m_myNumber}"));
            while (table.m_resultCount == results)
            {
                // Ends on the result or on an own move that input can reach. A turn that has come
                // while input is still blocked goes on waiting, as a tap would not arrive.
                player.WaitFor(() =>
                    Table() != table ? "the daifugo screen changed"
                    : table.m_resultCount > results ? null
                    : table.IsMyMove && player.InputProblem() is null ? null
                    : "the daifugo table waits for another player"
                );
                // Told before the own move, so the lines keep the order in which the cards were
                // played.
                Tell(results);
                // The wait also ends on a result, so the turn is checked again before a move is
                // made.
                if (table.m_resultCount == results && table.IsMyMove)
                {
                    try
                    {
                        Move(player);
                    }
                    catch (DriveFailure)
                    {
                        // Prints the table as it stood when the move failed, then passes the same
                        // failure on.
                        player.Output.WriteLine("daifugo table " + table.Describe());
                        throw;
                    }
                }
            }
            // Picks up plays seen since the last turn, which still carry the old result count.
            Tell(results);
            // The labels count up over some frames while Chip already holds the final number;
            // reading them earlier would print a figure on its way.
            player.WaitFor(() =>
                Plates(table).All(p => p is not null && p.m_ChipsLabel?.Text == Util.FormatNumber(p.Chip))
                    ? null
                    : "the plates' chips still count"
            );
            player.Output.WriteLine(FormattableString.Invariant($"daifugo result {game}"));
            player.Output.WriteLine("daifugo plate mine " + Plate(table.m_myPlayer));
            foreach (var other in table.m_playerViews.Where(v => !v.IsEmpty()))
                player.Output.WriteLine("daifugo plate other " + Plate(other.otherPlayer));
        }
    }

    /// <summary>Gives the player's seat the sevens, the threes and fours and the joker; the cards it gives up go to the others.</summary>
    private static void StackForRevolution(Dictionary<int, List<DaifugoCard>> hands)
    {
        // Without a table the seat is taken as 0. If the deal has no hand for the seat, the method
        // returns with the hook still set, so the next deal is tried instead.
        var seat = Table()?.m_myNumber ?? 0;
        if (!hands.TryGetValue(seat, out var mine))
            return;
        // The joker and three numbers in four suits make 13 cards, so the hand must hold at least
        // 13; with fewer, the search for a spare card below finds none and throws.
        var wanted = new List<DaifugoCard> { DaifugoCard.TheJoker };
        for (var suit = 1; suit <= 4; suit++)
            wanted.AddRange([new DaifugoCard(suit, 7), new DaifugoCard(suit, 3), new DaifugoCard(suit, 4)]);
        // The test runs as each card is reached, so cards already in the hand are skipped. The
        // loop goes over wanted while the hands change, which leaves its enumeration intact.
        foreach (var card in wanted.Where(c => !mine.Contains(c)))
        {
            // One card goes each way, so all hands keep their size and no card is doubled. First
            // throws if no other seat holds the card, so the whole set must be dealt out among the
            // hands.
            var holder = hands.First(h => h.Key != seat && h.Value.Contains(card)).Value;
            var spare = mine.First(c => !wanted.Contains(c));
            holder.Remove(card);
            holder.Add(spare);
            mine.Remove(spare);
            mine.Add(card);
        }
        // Cleared only after the swap is complete, so the following deals are left as dealt.
        DaifugoRoom.ArrangeDeal = null;
    }
}

/// <summary>
/// Hands the shared table scene its name, the screen and the first daifugo table's id; the
/// behaviour comes from the base class.
/// </summary>
internal sealed class DaifugoTableScene()
    : TableScene(
        "daifugo table",
        TableGames.Get<DaifugoClient>().Screen.ToString(),
        GameCatalogue.Of<DaifugoGame>().IdOf(1),
        108
    );
