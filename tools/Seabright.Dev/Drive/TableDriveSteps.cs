/*
 * Reads the blackjack table's card views straight from the current controller, both on demand and
 * on every frame. The cards step prints the hands of the moment, while a CardWatch component,
 * created when a drive session starts, collects a history that cards-seen prints. The two until-
 * steps hand WaitFor a check that returns null once the table is ready and a reason until then.
 * FaceUp, Face and Owner are shared by these paths, so a card and its holder read the same
 * everywhere.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Cards;

namespace Seabright.Dev.Drive;

/// <summary>
/// Drive steps that tell what a blackjack table shows: each hand's cards as drawn now, and every card face in the order it
/// was first drawn, with the round's state at that frame. A face drawn for a card whose value the game does not hold
/// (one still face down at the server) is noted as a fault.
/// </summary>
internal static class TableDriveSteps
{
    /// <summary>
    /// Null until a session starts, and replaced at each start, so a report covers only the latest
    /// session.
    /// </summary>
    private static CardWatch? s_watch;

    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register("cards", "prints each hand at the blackjack table as drawn now, by seat and player name; a card drawn back up reads ??", (player, _) => player.Output.Write(Hands()));
        DriveSteps.Default.Register(
            "cards-seen",
            "prints every card face the blackjack table drew, in the order first drawn, with the round's state then; and each face drawn with no value to it",
            (player, _) => player.Output.Write(s_watch?.Report() ?? "cards-seen: nothing watched\n")
        );
        // Each condition must hold in the same check. A missing time gauge counts as 0 seconds,
        // and exactly 5 is not enough, so both keep the wait going.
        DriveSteps.Default.Register(
            "until-betting",
            "waits until the blackjack table takes bets with more than five seconds left, so that a bet lands in this round",
            (player, _) =>
                player.WaitFor(() =>
                    CasinoApp.I?.currentController is OnlineBlackjackController t
                    && t.m_gameState == OnlineBlackjackController.GameState.Bet
                    && !t.m_isPlayingScene
                    && t.m_isShowUI
                    && (t.m_myTimeGauge?.m_currentTime ?? 0) > 5f
                        ? null
                        : "the blackjack table takes no bets yet"
                )
        );
        // Only live, face-up cards with a known value count, so a hole card turned before its
        // value arrives (??) doesn't end the wait.
        DriveSteps.Default.Register(
            "until-dealer-open",
            "waits until the blackjack dealer's hand shows two faces (the hole card turned)",
            (player, _) =>
                player.WaitFor(() =>
                    CasinoApp.I?.currentController is OnlineBlackjackController t
                    && t.m_trumpViewsMap.TryGetValue(OnlineBlackjackController.DealerNumber, out var dealer)
                    && dealer.Count(v => v.IsAlive && !v.m_destroyed && FaceUp(v) && Face(v) != "??") >= 2
                        ? null
                        : "the dealer's hole card is not turned"
                )
        );
        // The watch must be a component on a scene object to receive OnFrame.
        DriveSession.Starting += _ => s_watch = new GameObject("CardWatch").AddComponent<CardWatch>();
    }

    /// <summary>
    /// Falls back to the seat number when the seat has no player or no name, for example seat3.
    /// </summary>
    private static string Owner(OnlineBlackjackController table, int seat) =>
        seat == OnlineBlackjackController.DealerNumber ? "dealer" : table.GetPlayer(seat)?.name ?? "seat" + seat.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A card whose front is turned up but whose object is inactive is not visible, so it doesn't
    /// count.
    /// </summary>
    private static bool FaceUp(TrumpView view) => view.CurrentSide == TrumpViewBase.Side.Front && view.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Both a missing Trump and one with suit None mean the value is unknown.
    /// </summary>
    private static string Face(TrumpView view) => view.Trump is { } t && t.suit != Trump.Suit.None ? t.ToString() : "??";

    private static string Hands()
    {
        if (CasinoApp.I?.currentController is not OnlineBlackjackController table)
            return "cards: no blackjack table\n";
        var text = new StringBuilder();
        // Sorted by seat number so that the output order is stable; seats without live cards get
        // no line.
        foreach (var (seat, views) in table.m_trumpViewsMap.OrderBy(p => p.Key))
        {
            var live = views.Where(v => v.IsAlive && !v.m_destroyed).ToList();
            if (live.Count > 0)
                text.Append("cards ").Append(Owner(table, seat)).Append(": ").AppendJoin(' ', live.Select(v => FaceUp(v) ? Face(v) : "??")).Append('\n');
        }
        return text.Length == 0 ? "cards: none\n" : text.ToString();
    }

    /// <summary>Looks at every card each frame and notes the first frame its face shows.</summary>
    private sealed class CardWatch : Component
    {
        /// <summary>
        /// Holds views, not card values: a view turned down and up again is not logged twice, but
        /// the same card in another view is.
        /// </summary>
        private readonly HashSet<TrumpView> m_seen = [];
        private readonly StringBuilder m_log = new();
        private readonly StringBuilder m_faults = new();

        protected internal override void OnFrame()
        {
            if (CasinoApp.I?.currentController is not OnlineBlackjackController table)
                return;
            foreach (var (seat, views) in table.m_trumpViewsMap)
                for (var i = 0; i < views.Count; i++)
                {
                    var view = views[i];
                    // Add must stay last. It marks the view as seen, so running it for a card
                    // still face down would keep that card out of the log when it turns.
                    if (!view.IsAlive || view.m_destroyed || !FaceUp(view) || !m_seen.Add(view))
                        continue;
                    var face = Face(view);
                    var active = table.m_activeNumber == OnlineBlackjackController.DealerNumber ? "dealer" : Owner(table, table.m_activeNumber);
                    m_log.Append("seen ").Append(Owner(table, seat)).Append(' ').Append(face).Append(" state ").Append(table.m_gameState).Append(" turn ").Append(active).Append('\n');
                    // The card is already marked as seen, so this fault stays in the report even
                    // if its value arrives on a later frame.
                    if (face == "??")
                        m_faults.Append("fault: a face drawn with no value at ").Append(Owner(table, seat)).Append('\n');
                }
        }

        /// <summary>
        /// Faults follow the whole log. Each fault is written after a log line, so an empty log
        /// means there are no faults either.
        /// </summary>
        public string Report() => m_log.ToString() + m_faults + (m_log.Length == 0 ? "cards-seen: none\n" : "");
    }
}
