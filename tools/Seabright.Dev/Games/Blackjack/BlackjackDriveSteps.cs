using System.Globalization;
using System.Numerics;
using System.Text;
using Seabright.Desktop.Drive;
using Seabright.Dev.Drive;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Rules.Games.Blackjack;
using Seabright.Rules.Wire;

namespace Seabright.Dev.Games.Blackjack;

/// <summary>
/// Drive steps that tell what a blackjack table shows, read from each frame's draw list: each hand's cards as the last
/// frame drew them, and every card face in the order it was first drawn with the round's state then. A face drawn on a
/// card lying face down, on a card whose value the table does not hold, or other than the card's value, is a fault.
/// </summary>
internal static class BlackjackDriveSteps
{
    private static CardWatch? s_watch;

    internal static void Register(DriveSteps steps)
    {
        steps.Register(
            "cards",
            "prints each hand at the blackjack table as the last frame drew it, by seat and player name, with the round's state; a card drawn back up reads ??",
            (player, _) => player.Output.Write(s_watch?.Hands() ?? "cards: nothing watched\n")
        );
        steps.Register(
            "cards-seen",
            "prints every card face the blackjack table drew, in the order first drawn, with the round's state then, how many frames were read, and each face drawn where it must not be",
            (player, _) => player.Output.Write(s_watch?.Report() ?? "cards-seen: nothing watched\n")
        );
        steps.Register(
            "until-betting [SECONDS:n]",
            "waits until the blackjack table, shown to the player (its fade-in done, no cover over it), takes bets with more than SECONDS (5) left, so that a bet lands in this round and a shot or a tap meets the table",
            (player, step) =>
            {
                var left = step.Number(0, 5f);
                player.WaitFor(() =>
                    ScreenCover.Shown(
                        Table() is { } t && Betting(t) && (t.m_myTimeGauge?.m_currentTime ?? 0) > left
                            ? null
                            : $"the blackjack table takes no bets with more than {player.Format(left)} seconds left",
                        "the blackjack table"
                    )
                );
            }
        );
        steps.Register(
            "until-dealt",
            "waits until the blackjack table has dealt: the dealer's two cards and two for every seat with a bet, as drawn",
            (player, _) => player.WaitFor(() => Dealt())
        );
        steps.Register(
            "stand-on-turn",
            "waits for the player's turn at the blackjack table and taps Stand; goes on without a tap when the round needs no turn of his (a natural, or the dealer's)",
            StandOnTurn
        );
        steps.Register(
            "until-dealer-open",
            "waits until the blackjack dealer's whole hand of the result is drawn face up",
            (player, _) => player.WaitFor(() => DealerOpen())
        );
        steps.Register(
            "until-balloon NAME",
            "waits until a chat balloon shows at the seat of the player of that name, and prints its words and the seat it stands nearest",
            (player, step) => UntilBalloon(player, step.Arg(0))
        );
        steps.Register(
            "until-gesture NAME",
            "waits until a clap flies from the seat of the player of that name, and prints it with the seats it flies between",
            (player, step) => UntilGesture(player, step.Arg(0))
        );
        DriveSession.Starting += _ =>
        {
            s_watch = new CardWatch();
            EngineLoop.Current?.Register(s_watch);
        };
    }

    private static OnlineBlackjackController? Table() => CasinoApp.I?.currentController as OnlineBlackjackController;

    private static bool Betting(OnlineBlackjackController t) =>
        t.m_gameState == OnlineBlackjackController.GameState.Bet && !t.m_isPlayingScene && t.m_isShowUI;

    // The balloons and gestures are read at any room's table, the machines' rooms too.
    private static OnlineGameControllerAbstruct? Room() =>
        CasinoApp.I?.currentController as OnlineGameControllerAbstruct;

    private static string Owner(OnlineGameControllerAbstruct table, int seat) =>
        table is OnlineBlackjackController && seat == OnlineBlackjackController.DealerNumber
            ? "dealer"
            : table.GetPlayer(seat)?.name ?? "seat" + seat.ToString(CultureInfo.InvariantCulture);

    private static int SeatOf(OnlineGameControllerAbstruct table, string name) =>
        table.m_players.FirstOrDefault(p => p.name == name)?.number ?? 0;

    // The seat whose anchor lies nearest a point of the chat view's space.
    private static string NearestSeat(
        OnlineGameControllerAbstruct table,
        OnlineChatView view,
        Vector3 at,
        Func<int, OnlineChatPosition?> anchor
    )
    {
        var best = table
            .m_players.Select(p => (p.number, Anchor: anchor(p.number)))
            .Where(p => p.Anchor is not null)
            .Select(p =>
                (
                    p.number,
                    Distance: Vector2.Distance(
                        new Vector2(view.GetPos(p.Anchor).X, view.GetPos(p.Anchor).Y),
                        new Vector2(at.X, at.Y)
                    )
                )
            )
            .OrderBy(p => p.Distance)
            .FirstOrDefault();
        return best.number == 0 ? "no seat" : Owner(table, best.number);
    }

    private static void UntilBalloon(DrivePlayer player, string name)
    {
        string? words = null;
        player.WaitFor(() =>
        {
            if (Room() is not { } t || t.m_onlineChatView is not { } view)
                return "no table with a chat";
            var seat = SeatOf(t, name);
            if (seat == 0)
                return $"{name} sits at no seat";
            if (
                !view.m_onlineChatDic.TryGetValue(seat, out var balloon)
                || balloon.Gone
                || balloon.onlineChat is not { IsAlive: true } chat
                || !chat.GameObject.ActiveInHierarchy
            )
                return $"no balloon at the seat of {name}";
            words = chat.m_textMesh?.Text;
            if (string.IsNullOrEmpty(words))
                return $"the balloon at the seat of {name} has no words yet";
            // A balloon stands beside its anchor: the seat it lies nearest must be the speaker's.
            var near = NearestSeat(t, view, chat.Transform.LocalPosition, t.GetOnlineChatPosition);
            words += " (nearest " + near + ")";
            return null;
        });
        player.Output.WriteLine($"balloon {name}: {words}");
    }

    private static void UntilGesture(DrivePlayer player, string name)
    {
        string? seen = null;
        player.WaitFor(() =>
        {
            if (Room() is not { } t || t.m_onlineChatView is not { } view)
                return "no table with a chat";
            foreach (var clap in Seabright.Engine.Scene.World.Current.FindAll<OnlineCommuCrap>())
            {
                if (!clap.IsAlive || clap.phase == OnlineCommuCrap.PHASE.NONE)
                    continue;
                var from = NearestSeat(t, view, clap.m_startPos, t.GetOnlineCommuPosition);
                if (from != name)
                    continue;
                seen = $"clap from {from} to {NearestSeat(t, view, clap.m_endPos, t.GetOnlineCommuPosition)}";
                return null;
            }
            return $"no gesture from {name}";
        });
        player.Output.WriteLine("gesture " + seen);
    }

    private static string? Dealt()
    {
        if (Table() is not { } t || s_watch is null)
            return "no blackjack table";
        var hands = s_watch.LastHands;
        if (!hands.TryGetValue(OnlineBlackjackController.DealerNumber, out var dealer) || dealer.Count < 2)
            return "the dealer's cards are not drawn";
        foreach (var (seat, player) in t.m_blackjackPlayerMap)
            if (player.bet > 0 && (!hands.TryGetValue(seat, out var hand) || hand.Count(c => c != CardWatch.Back) < 2))
                return $"the cards of {Owner(t, seat)} are not drawn";
        return null;
    }

    private static string? DealerOpen()
    {
        if (Table() is not { } t || s_watch is null)
            return "no blackjack table";
        if (t.m_gameState != OnlineBlackjackController.GameState.Result || s_watch.ResultDealerCards < 2)
            return "the round has no result yet";
        // The dealer's hand is whole once as many of his cards as the result names are drawn, all face up.
        var shown = s_watch.LastHands.GetValueOrDefault(OnlineBlackjackController.DealerNumber) ?? [];
        return shown.Count == s_watch.ResultDealerCards && shown.All(c => c != CardWatch.Back)
            ? null
            : "the dealer's hand is not open";
    }

    private static void StandOnTurn(DrivePlayer player, DriveStep step)
    {
        bool MyTurn(OnlineBlackjackController t) =>
            t.m_gameState == OnlineBlackjackController.GameState.Deal
            && t.m_activeNumber == t.m_myNumber
            && t.m_myNumber > 0
            && t.m_isActivateDealUI;
        player.WaitFor(() =>
            Table() is not { } t ? "no blackjack table"
            : MyTurn(t) ? null
            // The round went past the player without a turn: his hand needed none, or the dealer's natural ended it.
            : t.m_gameState is OnlineBlackjackController.GameState.DealEnd or OnlineBlackjackController.GameState.Result
                ? null
            : t.m_gameState == OnlineBlackjackController.GameState.Deal
            && t.m_blackjackPlayerMap.GetValueOrDefault(t.m_myNumber) is { } me
            && me.bet > 0
            && t.m_activeNumber > t.m_myNumber
                ? null
            : "not the player's turn yet"
        );
        if (Table() is not { } table || !MyTurn(table))
            return;
        // The bar slides in at the turn's start. Its buttons are looked for once it stands: a press on a button that
        // slides on from under the pointer is let go.
        player.WaitFor(() =>
            !MyTurn(table)
            || table.m_dealUi.root is not { } bar
            || Vector3.Distance(bar.LocalPosition, table.m_dealUi.DealUIShowPos) < 0.5f
                ? null
                : "the action bar still slides in"
        );
        player.Frame();
        DriveTargets.Probe probe = default;
        player.WaitFor(() =>
        {
            probe = player.Targets.Find("BtnStand");
            return probe.Ok || !MyTurn(table) ? null : probe.Problem;
        });
        if (probe.Ok && MyTurn(table))
            player.Click(probe.Screen);
    }

    /// <summary>
    /// Reads the cards of every frame's draw list at the end of the frame: each quad drawn from the cards' atlas is a face's
    /// background, a rank, a suit mark or a back, and a face is its background with the rank in its corner. Each drawn card
    /// is matched to the table's card view that lies under it.
    /// </summary>
    private sealed class CardWatch : IFrameSystem, WebSocketListener
    {
        public const string Back = "??";
        private const int FaultLimit = 20;

        private readonly Dictionary<TrumpView, string> m_seen = [];
        private readonly StringBuilder m_log = new();
        private readonly List<string> m_faults = [];
        private readonly List<(string Name, Vector2 Min, Vector2 Max)> m_frames = [];
        private Texture? m_texture;
        private long m_framesRead;
        private long m_facesRead;
        private long m_unread;
        private long m_artFaces;

        // Right after the draw list is made, before end-of-frame routines move anything: the views read as they were drawn.
        public FramePhase Phase => FramePhase.Draw;

        public int Order => 1;

        /// <summary>Each seat's cards as the last frame drew them, left to right; a back reads <see cref="Back"/>.</summary>
        public Dictionary<int, List<string>> LastHands { get; private set; } = [];

        private string m_lastState = "";
        private WebSocketManager? m_socket;

        /// <summary>How many cards the dealer holds in the last round's result; none before one comes.</summary>
        public int ResultDealerCards { get; private set; }

        public bool OnMessage(WebSocketManager web, IDictionary<string, object?> json)
        {
            var msg = json.TryGetValue(TableWire.Msg, out var m) ? m as string : null;
            if (msg == TableWire.Start)
                ResultDealerCards = 0;
            else if (
                msg == TableWire.Result
                && json.TryGetValue(BlackjackWire.Keys.DealerTrumps, out var dealer)
                && dealer is string cards
            )
                ResultDealerCards = Trump.ParseTrumps(cards).Count;
            return false;
        }

        public void OnClosed(WebSocketManager web, ushort code, string msg) { }

        public void OnDisconnected() { }

        public void OnPause(bool isPause) { }

        public void OnErrorOccured(Exception e) { }

        public void OnConnectionFailure() { }

        public void Run()
        {
            if (Table() is not { } table || EngineLoop.Current?.System<DrawCollector>() is not { } collector)
            {
                // Away from a table its cards are gone: holding them would keep the whole table that was left.
                if (m_seen.Count > 0)
                    m_seen.Clear();
                return;
            }
            // The room's frames tell how many cards the result gives the dealer.
            if (WebSocketManager.I is { } socket && !ReferenceEquals(socket, m_socket))
            {
                m_socket = socket;
                socket.AddListener(this);
            }
            var drawn = Read(collector.List);
            m_framesRead++;
            var views = table
                .m_trumpViewsMap.SelectMany(p => p.Value.Where(v => v.IsAlive).Select(v => (Seat: p.Key, View: v)))
                .ToList();
            var hands = new Dictionary<int, List<(float X, string Face)>>();
            var state = table.m_gameState.ToString();
            var turn = table.m_activeNumber == 0 ? "none" : Owner(table, table.m_activeNumber);
            foreach (var card in drawn)
            {
                // The card under a drawn face is the view whose centre it shares (hands fan out a good way apart).
                var (seat, view, distance) = views
                    .Select(v => (v.Seat, v.View, Distance: Vector3.Distance(v.View.Transform.Position, card.Centre)))
                    .OrderBy(v => v.Distance)
                    .FirstOrDefault();
                if (view is null || distance > card.Width * 0.05f)
                {
                    // Card art of an effect (a natural's cut-in shows an ace and a court card) is no card of the table.
                    if (card.Face != Back)
                        m_artFaces++;
                    continue;
                }
                if (!hands.TryGetValue(seat, out var hand))
                    hands[seat] = hand = [];
                hand.Add((view.Transform.Position.X, card.Face));
                if (card.Face == Back)
                    continue;
                m_facesRead++;
                var owner = Owner(table, seat);
                // Face down is the side the card was told to show, or the way it lies: a card flown in back up faces away.
                if (
                    view.CurrentSide != TrumpViewBase.Side.Front
                    || Vector3.Transform(Vector3.UnitZ, view.Transform.Rotation).Z <= 0f
                )
                    Fault($"{card.Face} drawn on a card of {owner} lying face down (state {state})");
                else if (view.Trump is not { } value || value.suit == Trump.Suit.None)
                    Fault(
                        $"{card.Face} drawn on a card of {owner} whose value the table does not hold (state {state})"
                    );
                else if (value.ToString() != card.Face)
                    Fault($"{card.Face} drawn on a card of {owner} that is {value} (state {state})");
                if (!m_seen.TryGetValue(view, out var before) || before != card.Face)
                {
                    m_seen[view] = card.Face;
                    m_log
                        .Append("seen ")
                        .Append(owner)
                        .Append(' ')
                        .Append(card.Face)
                        .Append(" state ")
                        .Append(state)
                        .Append(" turn ")
                        .Append(turn)
                        .Append('\n');
                }
            }
            LastHands = hands.ToDictionary(p => p.Key, p => p.Value.OrderBy(c => c.X).Select(c => c.Face).ToList());
            m_lastState = state;
            foreach (var gone in m_seen.Keys.Where(v => !v.IsAlive).ToList())
                m_seen.Remove(gone);
        }

        private void Fault(string what)
        {
            if (m_faults.Count < FaultLimit)
                m_faults.Add($"fault: frame {m_framesRead}: {what}");
        }

        public string Hands()
        {
            if (Table() is not { } table)
                return "cards: no blackjack table\n";
            var text = new StringBuilder();
            foreach (var (seat, hand) in LastHands.OrderBy(p => p.Key))
                text.Append("cards ").Append(Owner(table, seat)).Append(": ").AppendJoin(' ', hand).Append('\n');
            text.Append("cards state ").Append(m_lastState).Append('\n');
            return LastHands.Count == 0 ? "cards: none\ncards state " + m_lastState + "\n" : text.ToString();
        }

        public string Report() =>
            m_log.ToString()
            + string.Concat(m_faults.Select(f => f + "\n"))
            + $"cards-seen: {m_framesRead} frames read, {m_facesRead} faces drawn, {m_faults.Count} faults, {m_artFaces} faces of effects away from the table's cards, {m_unread} pieces unread\n";

        private readonly record struct Quad(string Sprite, Vector3 Centre, Vector3 Right, Vector3 Up);

        public readonly record struct DrawnCard(string Face, Vector3 Centre, float Width);

        /// <summary>
        /// The whole sprite that a drawn piece belongs to: a piece is a rectangle in the sprite's picture and on screen alike,
        /// so the picture's corners map to the screen through its corners. Its centre, and its width and height as vectors
        /// from its left to its right edge and from its bottom to its top; none for a piece with no area.
        /// </summary>
        private static Vector3 Corner(ReadOnlySpan<DrawVertex> corners, float u, float v)
        {
            var best = corners[0];
            foreach (var c in corners)
                if (
                    Vector2.DistanceSquared(c.UV, new Vector2(u, v))
                    < Vector2.DistanceSquared(best.UV, new Vector2(u, v))
                )
                    best = c;
            return best.Position;
        }

        private static (Vector3 Centre, Vector3 Right, Vector3 Up)? Whole(
            ReadOnlySpan<DrawVertex> corners,
            Vector2 min,
            Vector2 max
        )
        {
            float u0 = float.MaxValue,
                u1 = float.MinValue,
                v0 = float.MaxValue,
                v1 = float.MinValue;
            foreach (var c in corners)
                (u0, u1, v0, v1) = (
                    MathF.Min(u0, c.UV.X),
                    MathF.Max(u1, c.UV.X),
                    MathF.Min(v0, c.UV.Y),
                    MathF.Max(v1, c.UV.Y)
                );
            if (u1 - u0 < 1e-6f || v1 - v0 < 1e-6f)
                return null;
            var origin = Corner(corners, u0, v0);
            var perU = (Corner(corners, u1, v0) - origin) / (u1 - u0);
            var perV = (Corner(corners, u0, v1) - origin) / (v1 - v0);
            var centre = origin + perU * ((min.X + max.X) / 2f - u0) + perV * ((min.Y + max.Y) / 2f - v0);
            return (centre, perU * (max.X - min.X), perV * (max.Y - min.Y));
        }

        private List<DrawnCard> Read(DrawList list)
        {
            // No card is drawn before the atlas is painted; reading it here would paint it on the frame thread, in a
            // frame the table's own set-up leaves to a worker.
            if (!CardArt.Ready)
                return [];
            var atlas = CardArt.Atlas;
            if (!ReferenceEquals(m_texture, atlas.Texture))
            {
                m_texture = atlas.Texture;
                m_frames.Clear();
                foreach (var f in atlas.Frames)
                {
                    var uv = f.UV;
                    m_frames.Add((f.Name, new Vector2(uv.X, uv.Y), new Vector2(uv.X + uv.Width, uv.Y + uv.Height)));
                }
            }
            var quads = new List<Quad>();
            var vertices = list.Vertices;
            foreach (ref readonly var item in list.Items)
            {
                if (item.Op != DrawOp.Vertices || !ReferenceEquals(item.Texture, m_texture))
                    continue;
                for (int q = item.VertexStart; q + 6 <= item.VertexStart + item.VertexCount; q += 6)
                {
                    // A whole quad is two triangles sharing a diagonal; a quad cut by a panel's clip is not read.
                    if (
                        vertices[q].Position != vertices[q + 3].Position
                        || vertices[q + 2].Position != vertices[q + 4].Position
                    )
                    {
                        m_unread++;
                        continue;
                    }
                    Span<DrawVertex> c = [vertices[q], vertices[q + 1], vertices[q + 2], vertices[q + 5]];
                    var uvCentre = (c[0].UV + c[1].UV + c[2].UV + c[3].UV) / 4f;
                    var frame = m_frames.FirstOrDefault(f =>
                        uvCentre.X > f.Min.X && uvCentre.X < f.Max.X && uvCentre.Y > f.Min.Y && uvCentre.Y < f.Max.Y
                    );
                    if (frame.Name is null || Whole(c, frame.Min, frame.Max) is not { } whole)
                    {
                        m_unread++;
                        continue;
                    }
                    // Pieces of one sprite (what covers over it leave showing) give the same whole: it is read once.
                    if (!quads.Any(o => o.Sprite == frame.Name && Vector3.Distance(o.Centre, whole.Centre) < 0.5f))
                        quads.Add(new Quad(frame.Name, whole.Centre, whole.Right, whole.Up));
                }
            }
            var cards = new List<DrawnCard>();
            foreach (var bg in quads)
            {
                var width = bg.Right.Length();
                if (bg.Sprite is "bg_Reverse" or "card_veskor" or "card_extra")
                {
                    cards.Add(new DrawnCard(Back, bg.Centre, width));
                    continue;
                }
                if (!bg.Sprite.StartsWith("bg_", StringComparison.Ordinal))
                    continue;
                var parts = bg.Sprite.Split('_');
                var suit = Trump.StringToSuit(parts[1][..1]);
                // The rank stands in the face's top left corner, as the card view lays it out.
                var corner = bg.Centre + bg.Right * (-44f / CardArt.Width) + bg.Up * (64f / CardArt.Height);
                var rank = quads
                    .Where(q =>
                        q.Sprite.StartsWith("number_", StringComparison.Ordinal)
                        && Vector3.Distance(q.Centre, corner) < width * 0.06f
                    )
                    .Select(q =>
                        int.TryParse(
                            q.Sprite["number_".Length..],
                            NumberStyles.None,
                            CultureInfo.InvariantCulture,
                            out var r
                        )
                            ? r
                            : 0
                    )
                    .FirstOrDefault();
                if (
                    parts.Length > 2
                    && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var court)
                )
                    rank = court;
                cards.Add(new DrawnCard(rank > 0 ? new Trump(suit, rank).ToString() : bg.Sprite, bg.Centre, width));
            }
            return cards;
        }
    }
}
