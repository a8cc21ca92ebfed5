using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Daifugo;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.Daifugo;

/// <summary>
/// A daifugo table: every seat with chips for its rank's bet takes part; the bets make the pot, which the first
/// player out of cards takes. Before every game but the first the poorest hand their strongest cards to the
/// richest, who give back cards of their choice. Turns go up the seat numbers; a seat that passes waits until
/// the field clears; the field clears when every other seat has passed since the last play, or a rule clears it.
/// </summary>
/// <remarks>
/// A refused command changes nothing: a play is answered with "playErr", anything else with "refused" and its
/// reason. A person who leaves during a game loses the bet ("penalty"), drops out of it and is ranked last.
/// </remarks>
[Room("daifugo")]
public sealed class DaifugoRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private DaifugoTimings Timings => TimingsOf<DaifugoTimings>();

    /// <summary>Stacks a game's deal after the shuffle (hands by seat, every card still dealt once); tests set it.</summary>
    internal static Action<Dictionary<int, List<DaifugoCard>>>? ArrangeDeal { get; set; }

    /// <summary>The room's local rules: its table's "rules" parameter ("1_10_6"), or every rule when it has none.</summary>
    public IReadOnlyList<DaifugoRule> RoomRules =>
        m_rules ??= Table.Params.TryGetValue(DaifugoWire.Keys.Rules, out var text)
            ? DaifugoRules.ParseRuleList(text)
            : DaifugoRules.Playable;

    private IReadOnlyList<DaifugoRule>? m_rules;

    private readonly Dictionary<int, List<DaifugoCard>> m_hands = [];
    private readonly Dictionary<int, long> m_inGame = []; // seat → player id
    private readonly Dictionary<int, long> m_bets = [];
    private readonly Dictionary<int, DaifugoRank> m_ranks = [];
    private readonly Dictionary<int, int> m_orders = [];
    private readonly Dictionary<int, int> m_streaks = [];
    private readonly HashSet<int> m_passed = [];
    private readonly HashSet<int> m_toSkip = [];
    private readonly Dictionary<int, Exchange> m_exchanges = []; // rich seat → its exchange
    private DaifugoField m_field = new(DaifugoRules.Playable);
    private int m_token;
    private int m_skipId;
    private int m_active;
    private int m_lastPlayer;
    private int m_topPlace;
    private int m_bottomPlace;
    private long m_pot;
    private int m_previousTop;
    private DateTimeOffset m_deadline;

    private sealed record Exchange(int Rich, int Poor, int Count, List<DaifugoCard> Gift);

    public DaifugoState State { get; private set; }

    /// <summary>The seat whose turn it is; 0 none.</summary>
    public int Active => m_active;

    /// <summary>The pot of the running game.</summary>
    public long Pot => m_pot;

    public DaifugoField Field => m_field;

    /// <summary>A seat's hand (tests and tools).</summary>
    internal IReadOnlyList<DaifugoCard> HandOf(int seat) => m_hands.GetValueOrDefault(seat) ?? [];

    /// <summary>The ranks the next game starts from, by seat, as a last game would have left them (for tests).</summary>
    internal void RankSeatsForNextGame(IReadOnlyDictionary<int, DaifugoRank> ranks)
    {
        m_ranks.Clear();
        foreach (var (seat, rank) in ranks)
            m_ranks[seat] = rank;
    }

    private static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    private double SecondsLeft() => Math.Max(0, Math.Round((m_deadline - Clock.GetUtcNow()).TotalSeconds, 1));

    /// <summary>Seconds left of the current wait as the room counts them (for tests and tools).</summary>
    internal double WaitSecondsLeft => SecondsLeft();

    private DaifugoRank RankOf(int seat) => m_ranks.GetValueOrDefault(seat, DaifugoRank.Heimin);

    private long BetOf(int seat) =>
        Math.Min(DaifugoRules.BetOfRank(RankOf(seat), Table.MinBet), Math.Max(Table.MaxBet, Table.MinBet));

    protected override bool HoldsSeatWhenLeaving(TableSeat seat) => m_inGame.ContainsKey(seat.Number);

    protected override void OnOpened() => OpenEntry();

    protected override void OnPeopleReturned()
    {
        if (State == DaifugoState.Idle)
            OpenEntry();
    }

    protected override void OnSeatFreeing(TableSeat seat)
    {
        m_ranks.Remove(seat.Number);
        m_streaks.Remove(seat.Number);
        m_toSkip.Remove(seat.Number);
        if (m_inGame.ContainsKey(seat.Number) && m_hands.GetValueOrDefault(seat.Number) is { Count: > 0 })
            DropOut(seat.Number);
    }

    // The join reply -------------------------------------------------------------------------------------

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message[DaifugoWire.Keys.Rules] = new JsonArray([.. RoomRules.Select(r => JsonValue.Create((int)r))]);
        message[TableWire.Keys.State] = (int)State;
        message[TableWire.Keys.TimeLeft] = SecondsLeft();
        message[TableWire.Keys.ActiveNumber] = m_active;
        message[DaifugoWire.Keys.Ranks] = Ranks();
        message[DaifugoWire.Keys.ActRules] = ActiveRules();
        message[DaifugoWire.Keys.FieldTrumps] = new JsonArray([
            .. m_field.Plays.Select(p => JsonValue.Create(DaifugoCards.Format(p))),
        ]);
        message[DaifugoWire.Keys.TrumpCounts] = TrumpCounts();
        message[TableWire.Keys.WinChip] = m_pot;
        message[DaifugoWire.Keys.Orders] = Orders();
        // What leaving now costs the viewer, as "entry" tells it: the bet of the game it plays, or of the game the open
        // entry starts; a seat that joins during the entry time or comes back mid-game has seen no "entry".
        message[DaifugoWire.Keys.Penalty] =
            m_inGame.ContainsKey(viewer.Number) ? m_bets.GetValueOrDefault(viewer.Number)
            : State == DaifugoState.Entry ? BetOf(viewer.Number)
            : 0;
        // A join during a game shows it as a watcher would, but no other seat's cards: whoever joins (a new
        // watcher, or a player of the game whose reconnect sends "in" again) sees its own hand and the others'
        // counts only, so that nobody at or beside the table can read or pass on a hand still in play.
        if (State is DaifugoState.ChangeTrumps or DaifugoState.Playing)
            message[TableWire.Keys.Trumps] = new JsonObject();
    }

    private JsonObject Ranks()
    {
        var ranks = new JsonObject();
        foreach (var seat in Seated)
            ranks[Key(seat.Number)] = (int)RankOf(seat.Number);
        return ranks;
    }

    private JsonArray ActiveRules() => new([.. m_field.ActiveRules().Select(r => JsonValue.Create((int)r))]);

    private JsonObject TrumpCounts()
    {
        var counts = new JsonObject();
        foreach (var (seat, hand) in m_hands)
            counts[Key(seat)] = hand.Count;
        return counts;
    }

    private JsonObject Orders()
    {
        var orders = new JsonObject();
        foreach (var (seat, order) in m_orders)
            orders[Key(seat)] = order;
        return orders;
    }

    // Commands -----------------------------------------------------------------------------------------

    private void Refused(TableSeat seat, string reason) =>
        Send(seat, new JsonObject { [TableWire.Msg] = TableWire.Refused, [TableWire.Keys.Reason] = reason });

    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        switch (command)
        {
            case DaifugoWire.Play:
                OnPlay(seat, frame);
                break;
            case TableWire.Pass:
                if (State != DaifugoState.Playing || m_active != seat.Number)
                    Refused(seat, "DAIFUGO_NOT_YOUR_TURN");
                else if (m_field.IsEmpty)
                    Refused(seat, "DAIFUGO_LEAD_A_CARD");
                else
                    Pass(seat.Number);
                break;
            case DaifugoWire.ChangeTrumps:
                OnChangeTrumps(seat, frame);
                break;
            case TableWire.Skip:
                if (
                    State != DaifugoState.Result
                    || Integer(frame, TableWire.Keys.SkipId) != m_skipId
                    || !m_toSkip.Remove(seat.Number)
                )
                    Refused(seat, "DAIFUGO_NOT_RESULT");
                else if (m_toSkip.Count == 0)
                    NextGame();
                break;
            default:
                Refused(seat, "UNKNOWN_COMMAND");
                break;
        }
        return Task.CompletedTask;
    }

    private void OnPlay(TableSeat seat, JsonObject frame)
    {
        var cards =
            frame[TableWire.Keys.Trumps] is JsonValue v && v.TryGetValue<string>(out var text)
                ? DaifugoCards.Parse(text)
                : null;
        if (
            State != DaifugoState.Playing
            || m_active != seat.Number
            || cards is null
            || cards.Count == 0
            || !DaifugoCards.Holds(m_hands[seat.Number], cards)
            || m_field.Check(cards) is not null
        )
        {
            Send(seat, new JsonObject { [TableWire.Msg] = DaifugoWire.PlayError });
            return;
        }
        Play(seat.Number, cards);
    }

    private void OnChangeTrumps(TableSeat seat, JsonObject frame)
    {
        var cards =
            frame[TableWire.Keys.Trumps] is JsonValue v && v.TryGetValue<string>(out var text)
                ? DaifugoCards.Parse(text)
                : null;
        if (
            State != DaifugoState.ChangeTrumps
            || !m_exchanges.TryGetValue(seat.Number, out var exchange)
            || cards is null
            || cards.Count != exchange.Count
            || !DaifugoCards.Holds(m_hands[seat.Number], cards)
        )
        {
            Send(seat, new JsonObject { [TableWire.Msg] = DaifugoWire.PlayError });
            return;
        }
        Swap(exchange, cards);
    }

    // Entry and start ------------------------------------------------------------------------------------

    private void OpenEntry()
    {
        State = DaifugoState.Entry;
        m_active = 0;
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(Timings.EntrySeconds);
        var bets = new JsonObject();
        foreach (var seat in Seated)
            bets[Key(seat.Number)] = BetOf(seat.Number);
        var nextRanks = Ranks();
        Broadcast(seat => new JsonObject
        {
            [TableWire.Msg] = DaifugoWire.Entry,
            [TableWire.Keys.State] = (int)State,
            [TableWire.Keys.TimeLeft] = Timings.EntrySeconds,
            [DaifugoWire.Keys.NextRanks] = nextRanks.DeepClone(),
            [DaifugoWire.Keys.NextBets] = bets.DeepClone(),
            [DaifugoWire.Keys.Penalty] = BetOf(seat.Number),
        });
        After(
            TimeSpan.FromSeconds(Timings.EntrySeconds),
            () =>
            {
                if (m_token == token)
                    StartGame();
                return Task.CompletedTask;
            }
        );
    }

    private void StartGame()
    {
        var players = Seated.Where(s => !s.IsAway && !s.SitsOut && s.Chips + s.Stake >= BetOf(s.Number)).ToList();
        if (players.Count < 2)
        {
            if (HasPeople)
                OpenEntry();
            else
                State = DaifugoState.Idle;
            return;
        }
        m_bets.Clear();
        foreach (var seat in players)
            if (ChangeStake(seat, BetOf(seat.Number)) == StakeRefusal.None)
                m_bets[seat.Number] = seat.Stake;
        if (m_bets.Count < 2)
        {
            foreach (var seat in players)
                Refund(seat);
            OpenEntry();
            return;
        }
        RoundUnderway();
        m_pot = m_bets.Values.Sum();
        m_inGame.Clear();
        m_hands.Clear();
        m_orders.Clear();
        m_passed.Clear();
        m_exchanges.Clear();
        m_field = new DaifugoField(RoomRules);
        m_topPlace = 0;
        m_bottomPlace = m_bets.Count + 1;
        foreach (var number in m_bets.Keys)
        {
            m_inGame[number] = SeatAt(number)!.PlayerId;
            m_hands[number] = [];
        }
        // Ranks of seats that sat out the last game, or are new, are commoners.
        foreach (var number in m_ranks.Keys.Where(n => !m_bets.ContainsKey(n)).ToList())
            m_ranks.Remove(number);
        m_previousTop = m_ranks.FirstOrDefault(r => r.Value == DaifugoRank.Daifugo).Key;
        var order = m_bets.Keys.Order().ToList();
        var deck = DaifugoCards.Shuffled(Random);
        var first = Random.Next(order.Count);
        for (var i = 0; i < deck.Count; i++)
            m_hands[order[(first + i) % order.Count]].Add(deck[i]);
        ArrangeDeal?.Invoke(m_hands);
        foreach (var number in order)
            m_hands[number] = DaifugoCards.Sorted(m_hands[number]);
        PlanExchanges();
        State = DaifugoState.ChangeTrumps;
        var ranks = Ranks();
        var bets = new JsonObject();
        foreach (var (number, bet) in m_bets)
            bets[Key(number)] = bet;
        var chips = UserChips();
        var counts = TrumpCounts();
        Broadcast(seat =>
        {
            var start = new JsonObject
            {
                [TableWire.Msg] = TableWire.Start,
                [DaifugoWire.Keys.Ranks] = ranks.DeepClone(),
                [TableWire.Keys.Bets] = bets.DeepClone(),
                [TableWire.Keys.WinChip] = m_pot,
                [TableWire.Keys.UserChips] = chips.DeepClone(),
                [DaifugoWire.Keys.TrumpCounts] = counts.DeepClone(),
                [DaifugoWire.Keys.GiveTrumpCount] = 0,
                [DaifugoWire.Keys.TakeTrumpCount] = 0,
            };
            if (m_hands.TryGetValue(seat.Number, out var hand))
                start[DaifugoWire.Keys.MyTrumps] = DaifugoCards.Format(hand);
            if (m_exchanges.Values.FirstOrDefault(e => e.Poor == seat.Number) is { } given)
            {
                start[DaifugoWire.Keys.GiveTrumpCount] = given.Count;
                start[DaifugoWire.Keys.GiveTrumps] = DaifugoCards.Format(given.Gift);
                start[DaifugoWire.Keys.SelectTrumps] = "";
            }
            if (m_exchanges.TryGetValue(seat.Number, out var taking))
                start[DaifugoWire.Keys.TakeTrumpCount] = taking.Count;
            return start;
        });
        var ts = Timings.DealSeconds + (m_exchanges.Count > 0 ? Timings.ExchangeSeconds : 0);
        m_deadline = Clock.GetUtcNow().AddSeconds(ts);
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.NextState,
                [TableWire.Keys.State] = (int)State,
                [TableWire.Keys.TimeLeft] = ts,
            }
        );
        var token = ++m_token;
        if (m_exchanges.Count == 0)
        {
            Then(Timings.DealSeconds, StartPlaying);
            return;
        }
        foreach (var exchange in m_exchanges.Values.ToList())
        {
            // A person's choice counts from when his table shows it, however late its frames play the deal; the
            // daifugo and the fugo choose at the same time, each on a clock of his own.
            if (SeatAt(exchange.Rich) is { IsPerson: true, IsAway: false } person)
            {
                TimeTurn(
                    person,
                    Timings.DealSeconds,
                    Timings.ExchangeSeconds,
                    () => m_token == token && m_exchanges.ContainsKey(exchange.Rich),
                    () => Swap(exchange, DaifugoHousePlayer.GiveBack(m_hands[exchange.Rich], exchange.Count)),
                    end => m_deadline = end > m_deadline ? end : m_deadline,
                    alongside: true
                );
                continue;
            }
            if (SeatAt(exchange.Rich) is { IsHouse: true } or { IsAway: true })
            {
                var think =
                    Timings.DealSeconds
                    + HouseThinkingTime(Timings.HouseMinSeconds, Timings.HouseMaxSeconds).TotalSeconds;
                After(
                    TimeSpan.FromSeconds(think),
                    () =>
                    {
                        if (m_token == token && m_exchanges.ContainsKey(exchange.Rich))
                            Swap(exchange, DaifugoHousePlayer.GiveBack(m_hands[exchange.Rich], exchange.Count));
                        return Task.CompletedTask;
                    }
                );
            }
        }
        After(
            TimeSpan.FromSeconds(ts),
            () =>
            {
                if (m_token != token)
                    return Task.CompletedTask;
                // Time is up: the richer who did not choose give back their weakest cards, but for those whose own
                // clock, started when their tables showed the choice, still runs.
                foreach (var exchange in m_exchanges.Values.ToList())
                    if (SeatAt(exchange.Rich) is not { } seat || !TimesTurnOf(seat.PlayerId))
                        Swap(exchange, DaifugoHousePlayer.GiveBack(m_hands[exchange.Rich], exchange.Count));
                return Task.CompletedTask;
            }
        );
    }

    // The exchange pairs the top with the bottom and the second with the second last, when both play.
    private void PlanExchanges()
    {
        foreach (
            var (rich, poor) in new[]
            {
                (DaifugoRank.Daifugo, DaifugoRank.Daihinmin),
                (DaifugoRank.Fugo, DaifugoRank.Hinmin),
            }
        )
        {
            var richSeat = m_ranks.FirstOrDefault(r => r.Value == rich && m_hands.ContainsKey(r.Key)).Key;
            var poorSeat = m_ranks.FirstOrDefault(r => r.Value == poor && m_hands.ContainsKey(r.Key)).Key;
            if (richSeat == 0 || poorSeat == 0)
                continue;
            var count = DaifugoRules.ExchangeCount(rich);
            m_exchanges[richSeat] = new Exchange(
                richSeat,
                poorSeat,
                count,
                DaifugoHousePlayer.Strongest(m_hands[poorSeat], count)
            );
        }
    }

    private void Swap(Exchange exchange, List<DaifugoCard> back)
    {
        if (!m_exchanges.Remove(exchange.Rich))
            return;
        var rich = m_hands[exchange.Rich];
        var poor = m_hands[exchange.Poor];
        foreach (var card in back)
            rich.Remove(card);
        foreach (var card in exchange.Gift)
            poor.Remove(card);
        m_hands[exchange.Rich] = DaifugoCards.Sorted([.. rich, .. exchange.Gift]);
        m_hands[exchange.Poor] = DaifugoCards.Sorted([.. poor, .. back]);
        Broadcast(seat =>
        {
            if (seat.Number == exchange.Rich)
                return new JsonObject
                {
                    [TableWire.Msg] = DaifugoWire.ChangeTrump,
                    [DaifugoWire.Keys.ToNumber] = exchange.Poor,
                    [DaifugoWire.Keys.RemoveTrumps] = DaifugoCards.Format(back),
                    [DaifugoWire.Keys.AddTrumps] = DaifugoCards.Format(exchange.Gift),
                };
            if (seat.Number == exchange.Poor)
                return new JsonObject
                {
                    [TableWire.Msg] = DaifugoWire.ChangeTrump,
                    [DaifugoWire.Keys.ToNumber] = exchange.Rich,
                    [DaifugoWire.Keys.RemoveTrumps] = DaifugoCards.Format(exchange.Gift),
                    [DaifugoWire.Keys.AddTrumps] = DaifugoCards.Format(back),
                };
            return new JsonObject
            {
                [TableWire.Msg] = DaifugoWire.ChangeTrumpOther,
                [DaifugoWire.Keys.FromNumber] = exchange.Poor,
                [DaifugoWire.Keys.ToNumber] = exchange.Rich,
                [DaifugoWire.Keys.TrumpCount] = exchange.Count,
            };
        });
        if (m_exchanges.Count == 0)
            Then(Timings.PlaySeconds, StartPlaying);
    }

    // Play ----------------------------------------------------------------------------------------------

    private void StartPlaying()
    {
        State = DaifugoState.Playing;
        // The poorest leads; in a first game the holder of the three of diamonds.
        var lead = m_ranks.FirstOrDefault(r => r.Value == DaifugoRank.Daihinmin && InPlay(r.Key)).Key;
        if (lead == 0)
            lead = m_hands.FirstOrDefault(h => h.Value.Contains(new DaifugoCard(2, 3))).Key;
        if (lead == 0)
            lead = m_hands.Keys.Order().First();
        m_deadline = Clock.GetUtcNow().AddSeconds(Timings.TurnSeconds);
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.NextState,
                [TableWire.Keys.State] = (int)State,
                [TableWire.Keys.TimeLeft] = Timings.TurnSeconds,
            }
        );
        Turn(lead, clearing: false);
    }

    private bool InPlay(int seat) => m_hands.GetValueOrDefault(seat) is { Count: > 0 };

    private void Turn(int seat, bool clearing)
    {
        if (!InPlay(seat) && (seat = NextInPlay(seat)) == 0)
            return;
        m_active = seat;
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(Timings.TurnSeconds + Timings.PlaySeconds);
        var frame = new JsonObject
        {
            [TableWire.Msg] = clearing ? DaifugoWire.ResetField : TableWire.NextActNumber,
            [TableWire.Keys.ActiveNumber] = seat,
            [TableWire.Keys.TimeLeft] = Timings.TurnSeconds + Timings.PlaySeconds,
            [DaifugoWire.Keys.Reverse] = m_field.Reverse,
        };
        if (!clearing)
            frame[DaifugoWire.Keys.LockNumber] = m_field.LockNumber;
        Broadcast(frame);
        if (SeatAt(seat) is { IsHouse: true } or { IsAway: true } or null)
        {
            var think =
                Timings.PlaySeconds + HouseThinkingTime(Timings.HouseMinSeconds, Timings.HouseMaxSeconds).TotalSeconds;
            After(
                TimeSpan.FromSeconds(SeatAt(seat) is { IsHouse: true } ? think : Timings.PlaySeconds),
                () =>
                {
                    if (m_token == token)
                        HouseTurn(seat);
                    return Task.CompletedTask;
                }
            );
        }
        // A person's turn counts from when his table shows it, however late its frames play the scenes before it.
        if (SeatAt(seat) is { IsPerson: true, IsAway: false } person)
        {
            TimeTurn(
                person,
                Timings.PlaySeconds,
                Timings.TurnSeconds,
                () => m_token == token,
                () => TimeOut(seat),
                end => m_deadline = end
            );
            return;
        }
        After(
            TimeSpan.FromSeconds(Timings.TurnSeconds + Timings.PlaySeconds),
            () =>
            {
                if (m_token == token)
                    TimeOut(seat);
                return Task.CompletedTask;
            }
        );
    }

    private void HouseTurn(int seat)
    {
        if (SeatAt(seat) is { IsAway: true } or null)
        {
            DropOut(seat);
            return;
        }
        if (DaifugoHousePlayer.Choose(m_field, m_hands[seat]) is { } play)
            Play(seat, play);
        else
            Pass(seat);
    }

    // A person out of time passes, or on a clear field lays the weakest card.
    private void TimeOut(int seat)
    {
        if (!InPlay(seat))
            return;
        if (!m_field.IsEmpty)
            Pass(seat);
        else
            Play(seat, [DaifugoHousePlayer.Weakest(m_field, m_hands[seat])]);
    }

    private void Play(int seat, List<DaifugoCard> cards)
    {
        m_token++;
        var sorted = DaifugoCards.Sorted(cards);
        var foul = m_hands[seat].Count == sorted.Count && m_field.IsForbiddenFinish(sorted);
        var effects = m_field.Apply(sorted);
        foreach (var card in sorted)
            m_hands[seat].Remove(card);
        m_lastPlayer = seat;
        m_active = 0;
        var frame = new JsonObject
        {
            [TableWire.Msg] = DaifugoWire.Play,
            [TableWire.Keys.Number] = seat,
            [TableWire.Keys.Trumps] = DaifugoCards.Format(sorted),
            [DaifugoWire.Keys.TrumpSet] = (int)m_field.LastSet,
            [DaifugoWire.Keys.RemainingCount] = m_hands[seat].Count,
            [DaifugoWire.Keys.Rules] = new JsonArray([.. effects.SetOff.Select(r => JsonValue.Create((int)r))]),
            [DaifugoWire.Keys.ActRules] = ActiveRules(),
            [DaifugoWire.Keys.LockSuits] = new JsonArray([
                .. effects.NewLockSuits.Select(s => JsonValue.Create("CDHSJ"[s - 1].ToString())),
            ]),
        };
        if (m_hands[seat].Count == 0)
        {
            if (foul)
            {
                frame[DaifugoWire.Keys.Foul] = 1;
                Place(seat, bottom: true, frame, s_winKeys);
            }
            else
            {
                Place(seat, bottom: false, frame, s_winKeys);
                // The fallen capital: the last game's top player, beaten to the first place, drops to the bottom.
                if (
                    m_topPlace == 1
                    && RoomRules.Contains(DaifugoRule.MiyakoOchi)
                    && m_previousTop != 0
                    && m_previousTop != seat
                    && InPlay(m_previousTop)
                )
                {
                    m_hands[m_previousTop].Clear();
                    Place(m_previousTop, bottom: true, frame, s_fallenKeys);
                }
            }
        }
        Broadcast(frame);
        if (!Continue())
            return;
        if (effects.ClearsField)
        {
            ClearField(InPlay(seat) ? seat : NextInPlay(seat));
            return;
        }
        Advance(seat);
    }

    // A place from the top for a player who emptied the hand, from the bottom for a foul or a drop.
    private void Place(int seat, bool bottom, JsonObject frame, PlaceKeys keys)
    {
        var place = bottom ? --m_bottomPlace : ++m_topPlace;
        m_orders[seat] = place;
        var rank = DaifugoRules.RankOfPlace(place, m_inGame.Count);
        frame[keys.Number] = seat;
        frame[keys.Rank] = (int)rank;
        frame[keys.Order] = place;
    }

    /// <summary>The keys that tell a place: the seat, its rank and its place.</summary>
    private sealed record PlaceKeys(string Number, string Rank, string Order);

    private static readonly PlaceKeys s_winKeys = new(
        DaifugoWire.Keys.WinNumber,
        DaifugoWire.Keys.WinRank,
        DaifugoWire.Keys.WinOrder
    );

    private static readonly PlaceKeys s_fallenKeys = new(
        DaifugoWire.Keys.FallenNumber,
        DaifugoWire.Keys.FallenRank,
        DaifugoWire.Keys.FallenOrder
    );

    private void Pass(int seat)
    {
        m_token++;
        m_active = 0;
        m_passed.Add(seat);
        Broadcast(new JsonObject { [TableWire.Msg] = TableWire.Pass, [TableWire.Keys.Number] = seat });
        Advance(seat);
    }

    // The next seat after this one that has cards and has not passed since the last play; when nobody but the last
    // player is left to answer it, the field clears and the last player (or the next one after) leads.
    private void Advance(int from)
    {
        for (var i = 1; i <= SeatCount; i++)
        {
            var seat = (from - 1 + i) % SeatCount + 1;
            if (InPlay(seat) && seat != m_lastPlayer && !m_passed.Contains(seat))
            {
                Turn(seat, clearing: false);
                return;
            }
        }
        ClearField(InPlay(m_lastPlayer) ? m_lastPlayer : NextInPlay(m_lastPlayer == 0 ? from : m_lastPlayer));
    }

    private int NextInPlay(int from, bool skipPassed = false)
    {
        for (var i = 1; i <= SeatCount; i++)
        {
            var seat = (from - 1 + i) % SeatCount + 1;
            if (InPlay(seat) && !(skipPassed && m_passed.Contains(seat)))
                return seat;
        }
        return 0;
    }

    private void ClearField(int lead)
    {
        m_field.Clear();
        m_passed.Clear();
        m_lastPlayer = 0;
        if (lead == 0)
            return;
        Then(Timings.PlaySeconds, () => Turn(lead, clearing: true));
    }

    // A person gone during the game drops out of it, ranked at the bottom; the game goes on without them.
    private void DropOut(int seat)
    {
        if (!InPlay(seat))
            return;
        var wasTurn = m_active == seat;
        if (wasTurn)
            m_token++;
        m_hands[seat].Clear();
        var frame = new JsonObject
        {
            [TableWire.Msg] = DaifugoWire.Play,
            [TableWire.Keys.Number] = seat,
            [TableWire.Keys.Trumps] = "",
            [DaifugoWire.Keys.TrumpSet] = 0,
            [DaifugoWire.Keys.RemainingCount] = 0,
            [DaifugoWire.Keys.Rules] = new JsonArray(),
            [DaifugoWire.Keys.ActRules] = ActiveRules(),
            [DaifugoWire.Keys.LockSuits] = new JsonArray(),
        };
        Place(seat, bottom: true, frame, s_fallenKeys);
        Broadcast(frame);
        // An exchange with a seat gone is called off; play starts once the others are done.
        foreach (
            var rich in m_exchanges.Values.Where(e => e.Rich == seat || e.Poor == seat).Select(e => e.Rich).ToList()
        )
            m_exchanges.Remove(rich);
        if (!Continue())
            return;
        if (State == DaifugoState.ChangeTrumps && m_exchanges.Count == 0)
            Then(Timings.PlaySeconds, StartPlaying);
        else if (wasTurn)
            Advance(seat);
    }

    // Whether the game goes on: it ends once at most one seat holds cards.
    private bool Continue()
    {
        var left = m_hands.Where(h => h.Value.Count > 0).Select(h => h.Key).ToList();
        if (left.Count > 1)
            return true;
        FinishGame(left.FirstOrDefault());
        return false;
    }

    // The result --------------------------------------------------------------------------------------

    private void FinishGame(int last)
    {
        m_token++;
        State = DaifugoState.Result;
        m_active = 0;
        var lastPlace = 0;
        if (last != 0)
        {
            lastPlace = ++m_topPlace;
            m_orders[last] = lastPlace;
            m_hands[last].Clear();
        }
        var players = m_inGame.Count;
        var winner = m_orders.FirstOrDefault(o => o.Value == 1).Key;
        foreach (var (seat, place) in m_orders)
            m_ranks[seat] = DaifugoRules.RankOfPlace(place, players);
        foreach (var (number, player) in m_inGame)
            if (SeatAt(number) is { } seat && seat.PlayerId == player)
                Settle(seat, number == winner ? m_pot : 0);
        foreach (var number in m_inGame.Keys)
            m_streaks[number] = number == winner ? m_streaks.GetValueOrDefault(number) + 1 : 0;
        var streaks = new JsonObject();
        foreach (var (number, count) in m_streaks)
            streaks[Key(number)] = count;
        var winChip = m_pot;
        m_pot = 0;
        m_inGame.Clear();
        m_field.Clear();
        var skipId = ++m_skipId;
        m_toSkip.Clear();
        foreach (var seat in Seated)
            if (seat.IsPerson && seat.Member is not null)
                m_toSkip.Add(seat.Number);
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Result,
                [TableWire.Keys.State] = (int)State,
                [DaifugoWire.Keys.LastNumber] = last,
                [DaifugoWire.Keys.LastRank] = last == 0 ? 0 : (int)DaifugoRules.RankOfPlace(lastPlace, players),
                [DaifugoWire.Keys.LastOrder] = lastPlace,
                [TableWire.Keys.Results] = new JsonObject
                {
                    [DaifugoWire.Keys.Winner] = winner,
                    [TableWire.Keys.WinChip] = winChip,
                    [TableWire.Keys.WinStreak] = streaks,
                },
                [TableWire.Keys.SkipId] = skipId,
                [TableWire.Keys.UserChips] = UserChips(),
            }
        );
        m_hands.Clear();
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(Timings.ResultHoldSeconds);
        After(
            TimeSpan.FromSeconds(m_toSkip.Count == 0 ? Timings.PlaySeconds : Timings.ResultHoldSeconds),
            () =>
            {
                if (m_token == token)
                    NextGame();
                return Task.CompletedTask;
            }
        );
    }

    private void NextGame()
    {
        m_token++;
        m_toSkip.Clear();
        m_orders.Clear();
        if (EndRound())
            OpenEntry();
        else
            State = DaifugoState.Idle;
    }

    private void Then(double seconds, Action work)
    {
        var token = ++m_token;
        After(
            TimeSpan.FromSeconds(seconds),
            () =>
            {
                if (m_token == token)
                    work();
                return Task.CompletedTask;
            }
        );
    }
}

/// <summary>How long a daifugo room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class DaifugoTimings
{
    /// <summary>In seconds.</summary>
    public double EntrySeconds { get; set; } = 5;
    public double ExchangeSeconds { get; set; } = 15;
    public double TurnSeconds { get; set; } = 20;
    public double ResultHoldSeconds { get; set; } = 25;

    /// <summary>What the client takes to show a deal, a play or a cleared field before the next turn.</summary>
    public double DealSeconds { get; set; } = 3;
    public double PlaySeconds { get; set; } = 1.2;
    public double HouseMinSeconds { get; set; } = 0.8;
    public double HouseMaxSeconds { get; set; } = 2.2;
}
