using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Rules.Wire;
using Seabright.Server.Master;

namespace Seabright.Server.Rooms.Tables;

/// <summary>
/// The base of every online table: five seats, house players, the join reply, players arriving and leaving,
/// chat and gestures, stakes taken from and paid back to the wallet, and rounds. A game adds only its rules
/// and its own messages.
/// </summary>
/// <remarks>
/// Every frame a table sends carries the room number "rId" and the play number "pId". Commands name the
/// sender's seat by the connection alone; a seat number in a frame is never trusted.
/// </remarks>
[PlacedByDirectory]
public abstract partial class TableRoom(StakeLedger ledger, TableTexts texts) : Room
{
    public const int SeatCount = 5;

    /// <summary>Least time between two gestures from one seat to the same target.</summary>
    public static readonly TimeSpan GestureInterval = TimeSpan.FromSeconds(7);

    /// <summary>Least time between two chat phrases from one seat.</summary>
    public static readonly TimeSpan ChatInterval = TimeSpan.FromSeconds(1);

    private readonly TableSeat[] m_seats = Enumerable.Range(1, SeatCount).Select(n => new TableSeat(n)).ToArray();
    private readonly Dictionary<RoomMember, TableSeat> m_seatOf = [];
    private TableCatalogue.HouseSettings m_house = new();
    private long m_round;
    private string m_roundKey = "";
    private long m_nextHouseId = -1;
    private bool m_started;
    private int m_peopleSeats;
    private int m_chatterGeneration;

    /// <summary>The table's entry in the catalogue: game id, type, stakes.</summary>
    public TableCatalogue.Entry Table { get; private set; } = new();

    /// <summary>The room's number, sent as "rId".</summary>
    public int Number { get; private set; }

    /// <summary>The friend-room code, or null for an open table.</summary>
    public string? Code { get; private set; }

    /// <summary>Seats that people hold (also while away); read by matching from other threads.</summary>
    public int PeopleSeats => Volatile.Read(ref m_peopleSeats);

    /// <summary>A table is let go only once nobody holds a seat there, not even a person away while their stake plays out.</summary>
    protected sealed override bool HoldsForAbsent => PeopleSeats > 0;

    /// <summary>An "enter" by name reaches an open table, as naming its number in "in" would; a friend room only by its code.</summary>
    protected internal sealed override bool AdmitsByName(long playerId) => Code is null && Number > 0;

    /// <summary>The play number, sent as "pId"; it grows by one each round.</summary>
    protected int PlayId => (int)m_round;

    /// <summary>The stake ledger the room settles with.</summary>
    protected StakeLedger Ledger => ledger;

    /// <summary>The current round's key in the stake ledger.</summary>
    protected string RoundKey => m_roundKey;

    protected IReadOnlyList<TableSeat> Seats => m_seats;

    /// <summary>How many of the seats this game uses (seats 1 to this number); a duel uses two.</summary>
    public virtual int SeatLimit => SeatCount;

    /// <summary>Whether matching may seat a newcomer here now; a duel under way takes nobody in.</summary>
    public virtual bool OpenToArrivals => true;

    protected IEnumerable<TableSeat> Seated => m_seats.Where(s => !s.IsEmpty);

    /// <summary>Each seated player's chips in hand and staked; tools sum them between moves to see that a round made or lost none.</summary>
    internal IReadOnlyList<(long PlayerId, bool IsHouse, long Chips, long Stake)> Holdings() =>
        [.. Seated.Select(s => (s.PlayerId, s.IsHouse, s.Chips, s.Stake))];

    /// <summary>Whether anyone with a live connection sits here; a table with nobody to watch may pause between rounds.</summary>
    protected bool HasPeople => m_seats.Any(s => s.IsPerson && s.Member is not null);

    /// <summary>The seat with that number, or null for an empty or impossible one.</summary>
    protected TableSeat? SeatAt(long number) =>
        number is >= 1 and <= SeatCount && !m_seats[number - 1].IsEmpty ? m_seats[number - 1] : null;

    /// <summary>
    /// When the next betting time opens, once the running round has set it (its result shown for a known time); null
    /// while betting is open or the round's end is not known yet. Rooms set it when they schedule the next round and
    /// clear it when betting opens.
    /// </summary>
    protected DateTimeOffset? NextBetAt { get; set; }

    /// <summary>Whether a round is under way that a person sitting down now waits out before betting.</summary>
    protected virtual bool RoundUnderwayForArrivals => false;

    /// <summary>
    /// What the join reply tells a late arrival of the next betting time ("nextBetIn"): its seconds from now, or -1
    /// when it comes once the running round ends at a time not known yet; nothing while betting is open or no round runs.
    /// </summary>
    private void WriteNextBet(JsonObject reply)
    {
        if (!RoundUnderwayForArrivals)
            return;
        reply[TableWire.Keys.NextBetIn] = NextBetAt is { } at
            ? Math.Max(0, Math.Ceiling((at - Clock.GetUtcNow()).TotalSeconds * 10) / 10)
            : -1;
    }

    /// <summary>A person arriving in the betting time gets the round's "start" right after "in", so that their gauge runs: it goes on the next turn, while <paramref name="stillBetting"/> holds and the same person still sits there.</summary>
    protected void SendStartAfterJoin(TableSeat viewer, Func<bool> stillBetting, Func<JsonObject> start)
    {
        var number = viewer.Number;
        var player = viewer.PlayerId;
        After(
            TimeSpan.Zero,
            () =>
            {
                if (stillBetting() && SeatAt(number) is { } seat && seat.PlayerId == player)
                    Send(seat, start());
                return Task.CompletedTask;
            }
        );
    }

    // The game's part ------------------------------------------------------------------------------------

    /// <summary>Adds the game's state to the join reply "in" sent to a seat (and to "reconnect" joins). Show only what that seat may see.</summary>
    protected abstract void WriteJoinState(TableSeat viewer, JsonObject message);

    /// <summary>A command of the game's own ("bet", "hit", ...) from a seated connection.</summary>
    protected abstract Task OnCommandAsync(TableSeat seat, string command, JsonObject frame);

    /// <summary>Called once, in the room's turn, before the first person sits down; start the first round here.</summary>
    protected virtual void OnOpened() { }

    /// <summary>A person came to a table where nobody was watching; resume rounds paused for lack of people.</summary>
    protected virtual void OnPeopleReturned() { }

    /// <summary>Someone sat down (a person, a returning person, or a house player).</summary>
    protected virtual void OnSeated(TableSeat seat) { }

    /// <summary>A seat is about to be emptied; its stake, if any, has been settled or refunded already.</summary>
    protected virtual void OnSeatFreeing(TableSeat seat) { }

    /// <summary>Whether a person who leaves now keeps the seat until the round settles; by default while chips are staked.</summary>
    protected virtual bool HoldsSeatWhenLeaving(TableSeat seat) => seat.Stake > 0;

    /// <summary>The chips a person needs to sit down: the table's least stake, unless the room takes no stakes.</summary>
    protected virtual long LeastChipsToSit => Table.MinBet;

    /// <summary>Whether a frame to the viewer (none: to nobody seated) names the seat's chips; at a table everyone's are in sight.</summary>
    protected virtual bool TellsChipsOf(TableSeat seat, TableSeat? viewer) => true;

    // Frames ---------------------------------------------------------------------------------------------

    /// <summary>Adds "rId" and "pId" to a message.</summary>
    protected JsonObject Stamp(JsonObject message)
    {
        message[TableWire.Keys.RoomId] = Number;
        message[TableWire.Keys.PlayId] = PlayId;
        return message;
    }

    /// <summary>Sends to one seat's connection, if it has one.</summary>
    protected void Send(TableSeat seat, JsonObject message) => seat.Member?.Send(Stamp(message));

    /// <summary>Sends to every seated connection but one; build gives each seat its own copy, so hidden cards can differ by viewer.</summary>
    protected void Broadcast(Func<TableSeat, JsonObject> build, TableSeat? except = null)
    {
        foreach (var seat in m_seats)
            if (seat.Member is not null && seat != except)
                seat.Member.Send(Stamp(build(seat)));
    }

    /// <summary>Sends the same message to every seated connection but one.</summary>
    protected void Broadcast(JsonObject message, TableSeat? except = null) =>
        Broadcast(_ => (JsonObject)message.DeepClone(), except);

    /// <summary>A table text in the seated player's language.</summary>
    protected string TextFor(TableSeat seat, string key) => texts.Get(key, seat.Member?.Language ?? "en");

    /// <summary>Refuses a command with an error that leaves the player at the table (ids 300 to 399 and others outside the client's leave ranges).</summary>
    protected void Refuse(TableSeat seat, int errId, string textKey, JsonObject? extra = null)
    {
        var message = ErrorFrame(seat.Member, errId, textKey);
        foreach (var (key, value) in extra ?? [])
            message[key] = value?.DeepClone();
        Send(seat, message);
    }

    /// <summary>Refuses a stake change with the text of its reason; the player stays and nothing changed.</summary>
    protected void RefuseStake(TableSeat seat, StakeRefusal refusal, JsonObject? extra = null) =>
        Refuse(
            seat,
            300,
            refusal switch
            {
                StakeRefusal.BelowMinimum => "BET_BELOW_MINIMUM",
                StakeRefusal.OverMaximum => "BET_OVER_MAXIMUM",
                StakeRefusal.ShortOfChips => "BET_SHORT_OF_CHIPS",
                StakeRefusal.SatOut => "SITTING_OUT",
                _ => "BET_NOT_AN_AMOUNT",
            },
            extra
        );

    /// <summary>Every seat's chips by user id ("userChips"), after the stakes now on the table.</summary>
    protected JsonObject UserChips()
    {
        var chips = new JsonObject();
        foreach (var seat in Seated)
            chips[seat.PlayerId.ToString(CultureInfo.InvariantCulture)] = seat.Chips;
        return chips;
    }

    /// <summary>The seat as a player object: "num", "nm", "c", "aId", "uid", "r1", "gp", "em".</summary>
    /// <remarks>
    /// "c" counts the chips staked this round too: a client joining mid-round takes the stakes it is shown off again.
    /// "nm" is in the reader's language: a house player has a name in each, a person only the one typed.
    /// </remarks>
    protected static JsonObject PlayerObject(TableSeat seat, string language) => PlayerObject(seat, language, true);

    // The seat as the viewer is told of it: its chips only where the table shows them to that viewer; at the extra-event
    // room's tables a person's running point-up item too ("uei"), so that the others' plates show it.
    private JsonObject PlayerObject(TableSeat seat, TableSeat? viewer, string language)
    {
        var o = PlayerObject(seat, language, TellsChipsOf(seat, viewer));
        if (IsExtraRoomTable && seat.IsPerson && ledger.RunningItem(seat.PlayerId) is { } item)
            o[TableWire.Keys.ExtraItem] = item;
        return o;
    }

    private static JsonObject PlayerObject(TableSeat seat, string language, bool chips) =>
        new()
        {
            [TableWire.Keys.Number] = seat.Number,
            [TableWire.Keys.Name] = seat.NameIn(language),
            [TableWire.Keys.Chips] = chips ? seat.Chips + seat.Stake : 0,
            [TableWire.Keys.AvatarId] = seat.AvatarId,
            [TableWire.Keys.UserId] = seat.PlayerId,
            [TableWire.Keys.Rank] = "",
            [TableWire.Keys.CasinoPoints] = 0,
            [TableWire.Keys.Emblem] = 0,
        };

    // Stakes and rounds -----------------------------------------------------------------------------------

    /// <summary>Why a stake change was refused.</summary>
    public enum StakeRefusal
    {
        None = 0,
        NotAnAmount = 1,
        BelowMinimum = 2,
        OverMaximum = 3,
        ShortOfChips = 4,
        SatOut = 5,
    }

    /// <summary>A table of the extra-event room: stakes and payouts move the room's own chips and earn the clash's points.</summary>
    protected bool IsExtraRoomTable => Table.Params.TryGetValue("event", out var e) && e == "2";

    /// <summary>The clash's points each person's last settled round earned, by seat, for the result's "playerScores" or "extra".</summary>
    protected JsonObject RoundPoints(IEnumerable<TableSeat> seats)
    {
        var o = new JsonObject();
        if (!IsExtraRoomTable)
            return o;
        foreach (var seat in seats.Where(s => s.IsPerson))
            o[seat.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)] = seat.RoundPoints;
        return o;
    }

    /// <summary>The seat's chips as the wallet holds them now: a person's may have moved at another table or at the cashier since they sat.</summary>
    protected long ChipsNow(TableSeat seat)
    {
        if (!seat.IsEmpty && !seat.IsHouse)
            seat.Chips = ledger.Balance(seat.PlayerId, IsExtraRoomTable);
        return seat.Chips;
    }

    /// <summary>Moves chips between the seat's hand and its stake (negative: back to the hand), within the table's limits.</summary>
    /// <remarks>A person's chips leave their wallet at once, so chips already staked from another connection cannot be staked twice.</remarks>
    protected StakeRefusal ChangeStake(TableSeat seat, long delta)
    {
        if (seat.IsEmpty || seat.SitsOut)
            return StakeRefusal.SatOut;
        long total;
        try
        {
            total = checked(seat.Stake + delta);
        }
        catch (OverflowException)
        {
            return StakeRefusal.NotAnAmount;
        }
        if (delta == 0 || total < 0)
            return StakeRefusal.NotAnAmount;
        if (total > Table.MaxBet)
            return StakeRefusal.OverMaximum;
        if (total > 0 && total < Table.MinBet)
            return StakeRefusal.BelowMinimum;
        if (seat.IsHouse)
        {
            if (seat.Chips < delta)
                return StakeRefusal.ShortOfChips;
            seat.Chips -= delta;
            seat.Stake = total;
            return StakeRefusal.None;
        }
        if (ledger.TryChange(seat.PlayerId, Table.Id, Number, m_roundKey, delta, IsExtraRoomTable) is not { } after)
            return StakeRefusal.ShortOfChips;
        seat.Stake = after.Stake;
        seat.Chips = after.Balance;
        return StakeRefusal.None;
    }

    /// <summary>Ends the seat's stake of this round, paying back payout chips (the stake included; 0 for a loss) and what the seat's casino skill adds to a win. Pays at most once a round.</summary>
    /// <returns>The chips paid, the skill's bonus included.</returns>
    /// <param name="natural">The hand won as a blackjack.</param>
    protected long Settle(TableSeat seat, long payout, bool natural = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(payout);
        if (seat.IsEmpty)
            return 0;
        payout += SkillBonus(seat, payout);
        if (seat.IsHouse)
        {
            if (seat.Stake > 0 || payout > 0)
                seat.Chips += payout;
            seat.Stake = 0;
            return payout;
        }
        seat.RoundPoints = 0;
        if (ledger.Settle(seat.PlayerId, Table.Id, m_roundKey, payout, natural: natural) is { } after)
        {
            seat.Chips = after.Balance;
            seat.RoundPoints = after.Points;
            if (after.Stake > 0)
            {
                seat.StayStaked += after.Stake;
                seat.StayPaid += payout;
            }
            if (after.Stake > 0)
                m_keptRound[seat.PlayerId] = m_roundKey;
            TellIfAway(seat);
        }
        seat.Stake = 0;
        return payout;
    }

    // Whose settled round the ledger keeps, and which round: the hall tells it to a player who left before seeing it
    // end. One still seated when a later round ends has seen it (a dropped connection is held for a while, so
    // being seated as the round itself ends proves nothing).
    private readonly Dictionary<long, string> m_keptRound = [];

    /// <summary>Gives the seat's stake back untouched (a cancelled bet, a round that could not be played).</summary>
    protected void Refund(TableSeat seat)
    {
        if (seat.IsHouse)
        {
            seat.Chips += seat.Stake;
            seat.Stake = 0;
            return;
        }
        if (!seat.IsEmpty && ledger.Refund(seat.PlayerId, Table.Id, m_roundKey) is { } after)
        {
            seat.Chips = after.Balance;
            m_keptRound[seat.PlayerId] = m_roundKey;
            TellIfAway(seat);
        }
        seat.Stake = 0;
    }

    // A person who left while his stake played out sees the outcome wherever he went (the hall, say).
    private void TellIfAway(TableSeat seat)
    {
        if (!seat.IsAway)
            return;
        EndPlayingOutAway(seat);
        ledger.TellChipsChangedAway(seat.PlayerId, IsExtraRoomTable);
    }

    // The stake the person left playing out here is over (settled, given back, or its seat taken again or freed): the
    // ledger stops counting it, so that the player record goes back to its usual refresh.
    private void EndPlayingOutAway(TableSeat seat)
    {
        if (!seat.PlayingOutAway)
            return;
        seat.PlayingOutAway = false;
        ledger.EndPlayingOutAway(seat.PlayerId);
    }

    private bool m_roundStarted;

    /// <summary>Marks the round as under way: seats that arrive from now on sit it out.</summary>
    protected void RoundUnderway() => m_roundStarted = true;

    /// <summary>Ends the round: refunds any stake the game left open, frees the seats of people who left, lets house players stand up for people or sit down again, and opens the next round.</summary>
    /// <returns>Whether anyone is left to play with; when false, wait for <see cref="OnPeopleReturned"/> before the next round.</returns>
    protected bool EndRound()
    {
        foreach (var seat in m_seats)
            if (seat.Stake > 0)
                Refund(seat);
        if (m_keptRound.Count > 0)
        {
            var seated = m_seats.Where(s => s.IsPerson).Select(s => s.PlayerId).ToHashSet();
            var seen = m_keptRound
                .Where(k => k.Value != m_roundKey && seated.Contains(k.Key))
                .Select(k => k.Key)
                .ToList();
            ledger.ForgetLastRounds(seen, Table.Id);
            foreach (var id in m_keptRound.Keys.Where(id => !seated.Contains(id) || seen.Contains(id)).ToList())
                m_keptRound.Remove(id);
        }
        foreach (var seat in m_seats)
            if (seat.IsAway || (seat.IsHouse && seat.Chips < Table.MinBet))
                FreeSeat(seat);
        // A house player who ran out of chips has left; a fresh one takes the seat.
        FillHouseSeats();
        NewRound();
        return HasPeople;
    }

    private void NewRound()
    {
        AnnounceRoomEvent();
        m_round++;
        m_roundStarted = false;
        foreach (var seat in m_seats)
            seat.SitsOut = false;
        Span<byte> salt = stackalloc byte[8];
        Random.Fill(salt);
        m_roundKey = $"{Table.Id}:{Number}:{m_round}:{Convert.ToHexString(salt)}";
    }

    // Joining and leaving ---------------------------------------------------------------------------------

    internal void Configure(
        TableCatalogue.Entry table,
        int number,
        string? code,
        TableCatalogue.HouseSettings house,
        Skills.CasinoSkills? skills = null,
        Rankings.RoomEvents? events = null
    )
    {
        m_skills = skills;
        m_events = events;
        Table = table;
        Number = number;
        Code = code;
        m_house = house;
    }

    protected sealed override Task OnEnterAsync(RoomMember member, JsonObject frame)
    {
        if (!m_started)
        {
            m_started = true;
            ledger.ChipsChangedAway += OnChipsChangedAway;
            NewRound();
            FillHouseSeats();
            OnOpened();
        }
        if (ledger.Card(member.PlayerId, IsExtraRoomTable) is not { } card)
        {
            member.Send(ErrorFrame(member, 200, "TABLE_NO_PLAYER", joining: true));
            return Task.CompletedTask;
        }
        var hadPeople = HasPeople;
        var seat = m_seats.FirstOrDefault(s => s.PlayerId == card.Id);
        if (seat is not null)
        {
            // The same person again: a new connection takes the seat over, the old one is told it is gone.
            if (seat.Member is { } old && old != member)
            {
                m_seatOf.Remove(old);
                old.Send(new JsonObject { [TableWire.Msg] = TableWire.Disconnect, [TableWire.Keys.RoomId] = Number });
            }
        }
        else
        {
            // A table the player's level has not opened, or whose least stake the player cannot cover, is refused before a seat is taken.
            if (card.Level < Table.UnlockLv && Code is null)
            {
                member.Send(ErrorFrame(member, 200, "TABLE_LEVEL", joining: true));
                return Task.CompletedTask;
            }
            if (card.Chips < LeastChipsToSit)
            {
                member.Send(ErrorFrame(member, 200, "TABLE_TOO_DEAR", joining: true));
                return Task.CompletedTask;
            }
            // A duel under way takes nobody in, not even by naming its number: its house player keeps its seat,
            // its turn and its stake until the game is settled.
            seat =
                m_seats.Take(SeatLimit).FirstOrDefault(s => s.IsEmpty) ?? (OpenToArrivals ? StandUpForPerson() : null);
            if (seat is null)
            {
                member.Send(ErrorFrame(member, 500, "TABLE_FULL", joining: true));
                return Task.CompletedTask;
            }
            seat.PlayerId = card.Id;
            seat.Name = card.Name;
            seat.AvatarId = (int)card.AvatarId;
            seat.IsHouse = false;
            seat.SitsOut = m_roundStarted;
            // Sitting down anew, the player has gone past the hall, where a round settled in his absence is told: an
            // older one kept for him is not told later in place of one he leaves unfinished next.
            ledger.ForgetLastRounds([card.Id], Table.Id);
            m_keptRound.Remove(card.Id);
            Interlocked.Increment(ref m_peopleSeats);
            TakePlace();
            seat.Chips = card.Chips;
            Broadcast(viewer => new JsonObject
            {
                [TableWire.Msg] = TableWire.Player,
                [TableWire.Keys.InPlayer] = PlayerObject(seat, viewer, viewer.Member!.Language),
            });
        }
        seat.Member = member;
        EndPlayingOutAway(seat);
        seat.Chips = card.Chips;
        seat.ShowsTurns = Flag(frame, TableWire.Keys.ShowsTurns);
        m_seatOf[member] = seat;

        var reply = new JsonObject
        {
            [TableWire.Msg] = TableWire.In,
            [TableWire.Keys.GameId] = Table.Id,
            [TableWire.Keys.MyNumber] = seat.Number,
            [TableWire.Keys.Players] = new JsonArray(
                Seated.Select(s => (JsonNode)PlayerObject(s, seat, member.Language)).ToArray()
            ),
            [TableWire.Keys.CurrentMaxBet] = Table.MaxBet,
            [TableWire.Keys.MinBet] = Table.MinBet,
        };
        WriteJoinState(seat, reply);
        WriteNextBet(reply);
        Send(seat, reply);
        SendRoomEvent(seat);
        OnSeated(seat);
        if (!hadPeople)
        {
            StartChatter();
            OnPeopleReturned();
        }
        return Task.CompletedTask;
    }

    protected sealed override async Task OnMessageAsync(RoomMember member, JsonObject frame)
    {
        if (!m_seatOf.TryGetValue(member, out var seat))
            return;
        var command = Text(frame, TableWire.Send) ?? "";
        switch (command)
        {
            case TableWire.Chat:
                Chat(seat, frame);
                return;
            case TableWire.Commu:
                Gesture(seat, frame);
                return;
            case TableWire.Match:
                return;
            case TableWire.Skill:
                RunSkill(seat, frame);
                return;
            case TableWire.SkillCancel:
                CancelSkill(seat);
                return;
            case TableWire.SyncChip:
                SyncChip(seat);
                return;
            case TableWire.TurnShown:
                TurnShown(seat);
                return;
            default:
                await OnCommandAsync(seat, command, frame);
                return;
        }
    }

    // A stake the player left playing out at another table was paid or given back: the seat he holds here takes the
    // chips of its purse again, on this table's turn, and the table sees them; the other purse's change is not its own.
    private void OnChipsChangedAway(long player, bool extra) =>
        After(
            TimeSpan.Zero,
            () =>
            {
                if (extra != IsExtraRoomTable)
                    return Task.CompletedTask;
                foreach (var seat in m_seats)
                    if (seat.IsPerson && !seat.IsAway && seat.PlayerId == player)
                        SyncChip(seat);
                return Task.CompletedTask;
            }
        );

    protected override void OnClosed()
    {
        if (m_started)
            ledger.ChipsChangedAway -= OnChipsChangedAway;
    }

    // After an exchange outside the room the seat takes the wallet's chips again; everyone at the table sees them.
    private void SyncChip(TableSeat seat)
    {
        if (!seat.IsPerson)
            return;
        seat.Chips = ledger.Balance(seat.PlayerId, IsExtraRoomTable);
        foreach (var viewer in m_seats)
            if (viewer.Member is not null && TellsChipsOf(seat, viewer))
                viewer.Member.Send(
                    Stamp(
                        new JsonObject
                        {
                            [TableWire.Msg] = TableWire.SyncChip,
                            [TableWire.Keys.UserId] = seat.PlayerId,
                            [TableWire.Keys.Chip] = seat.Chips,
                        }
                    )
                );
    }

    protected sealed override Task OnLeaveAsync(RoomMember member)
    {
        if (!m_seatOf.Remove(member, out var seat) || seat.Member != member)
            return Task.CompletedTask;
        seat.Member = null;
        if (seat.IsPerson && seat.Stake > 0 && !seat.PlayingOutAway && HoldsSeatWhenLeaving(seat))
        {
            seat.PlayingOutAway = true;
            ledger.MarkPlayingOutAway(seat.PlayerId);
        }
        if (!HoldsSeatWhenLeaving(seat))
        {
            if (seat.Stake > 0)
                Refund(seat);
            FreeSeat(seat);
        }
        else
            TurnSeatLeft(seat);
        return Task.CompletedTask;
    }

    private void FreeSeat(TableSeat seat)
    {
        EndPlayingOutAway(seat);
        OnSeatFreeing(seat);
        if (seat.IsPerson)
        {
            Interlocked.Decrement(ref m_peopleSeats);
            FreePlace();
        }
        // A person's visit to an open table ends with the seat; friend rooms count no visits.
        if (seat.IsPerson && Code is null && seat.StayStaked > 0)
            ledger.EndStay(seat.PlayerId, Table.Id, seat.StayStaked, seat.StayPaid);
        JsonObject gone = PlayerObject(seat, null, "en"),
            goneJa = PlayerObject(seat, null, "ja");
        var leaver = seat.Member;
        seat.Clear();
        // The leaver never gets its own outPlayer: its client reads its seat after it has said "out".
        foreach (var other in m_seats)
            if (other.Member is not null && other.Member != leaver)
                other.Member.Send(
                    Stamp(
                        new JsonObject
                        {
                            [TableWire.Msg] = TableWire.Player,
                            [TableWire.Keys.OutPlayer] = (other.Member.Language == "ja" ? goneJa : gone).DeepClone(),
                        }
                    )
                );
    }

    private TableSeat? StandUpForPerson()
    {
        var house = m_seats.Where(s => s.IsHouse).OrderBy(s => s.Stake).FirstOrDefault();
        if (house is null)
            return null;
        // A house player's stake is the house's own chips; it leaves the round with them.
        house.Stake = 0;
        FreeSeat(house);
        return house;
    }

    private void FillHouseSeats()
    {
        if (Code is not null)
            return;
        var wanted = Math.Min(Table.House, SeatLimit - 1 - m_seats.Count(s => s.IsPerson));
        var have = m_seats.Count(s => s.IsHouse);
        for (; have < wanted; have++)
        {
            var seat = m_seats.Take(SeatLimit).FirstOrDefault(s => s.IsEmpty);
            if (seat is null)
                return;
            // A house player is its English name at every table; the Japanese one goes with it.
            var taken = Seated.Select(s => s.Name).ToHashSet();
            var names = m_house.Names.Where(n => !taken.Contains(n.En)).ToList();
            seat.PlayerId = m_nextHouseId--;
            var name = names.Count > 0 ? names[Random.Next(names.Count)] : m_house.Names[0];
            seat.Name = name.En;
            seat.NameJa = name.Ja;
            var worn = Seated.Select(s => s.AvatarId).ToHashSet();
            seat.AvatarId = HouseLook(seat.Name, m_house.Names.Select(n => n.En).ToList(), m_house.AvatarIds, worn);
            // The draw a house look was once made by stays, so that a seeded table deals the cards it always dealt.
            int free = m_house.AvatarIds.Count(a => !worn.Contains(a));
            _ = Random.Next(free > 0 ? free : m_house.AvatarIds.Count);
            seat.Chips = m_house.Chips;
            seat.IsHouse = true;
            seat.SitsOut = m_roundStarted;
            Broadcast(viewer => new JsonObject
            {
                [TableWire.Msg] = TableWire.Player,
                [TableWire.Keys.InPlayer] = PlayerObject(seat, viewer, viewer.Member!.Language),
            });
            OnSeated(seat);
        }
    }

    // House players ---------------------------------------------------------------------------------------

    /// <summary>
    /// The look a house player of that name wears: its own, from its place among the house's names, spread over the
    /// looks so that no two names share one, and so the same at every table; if someone at the table wears it already,
    /// the next look in the list that nobody wears, so that the house's faces differ.
    /// </summary>
    public static int HouseLook(
        string name,
        IReadOnlyList<string> names,
        IReadOnlyList<int> looks,
        IReadOnlySet<int> worn
    )
    {
        int place = -1;
        for (int i = 0; i < names.Count && place < 0; i++)
            if (names[i] == name)
                place = i;
        // A stride that shares no factor with the number of looks visits each of them before it comes round again.
        int stride = looks.Count / Math.Max(1, names.Count) + 1;
        while (Gcd(stride, looks.Count) != 1)
            stride++;
        int first = (int)((long)Math.Max(0, place) * stride % looks.Count);
        for (int i = 0; i < looks.Count; i++)
            if (!worn.Contains(looks[(first + i) % looks.Count]))
                return looks[(first + i) % looks.Count];
        return looks[first];
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    /// <summary>A house player's pause before it acts, drawn between the bounds, so that the house never moves in lockstep.</summary>
    protected TimeSpan HouseThinkingTime(double minSeconds = 0.8, double maxSeconds = 2.6) =>
        TimeSpan.FromSeconds(minSeconds + (maxSeconds - minSeconds) * Random.Next(1001) / 1000.0);

    /// <summary>Lets every house player act after its own thinking time, in the room's turn; a seat that changed hands meanwhile is skipped.</summary>
    protected void ForEachHouse(Action<TableSeat> act, double minSeconds = 0.8, double maxSeconds = 2.6)
    {
        foreach (var seat in m_seats.Where(s => s.IsHouse))
        {
            var player = seat.PlayerId;
            After(
                HouseThinkingTime(minSeconds, maxSeconds),
                () =>
                {
                    if (seat.PlayerId == player)
                        act(seat);
                    return Task.CompletedTask;
                }
            );
        }
    }

    // Chat and gestures -----------------------------------------------------------------------------------

    private void Chat(TableSeat seat, JsonObject frame)
    {
        if (Integer(frame, TableWire.Keys.ChatId) is not { } chatId || chatId is < 1 or > 99999)
            return;
        if (!TakePace(seat.PlayerId, "chat", ChatInterval))
            return;
        // The sender shows its own balloon at once; only the others are told.
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Chat,
                [TableWire.Keys.Number] = seat.Number,
                [TableWire.Keys.ChatId] = chatId,
            },
            except: seat
        );
    }

    /// <summary>A house player says something now and then while people watch.</summary>
    private void StartChatter()
    {
        var generation = ++m_chatterGeneration;
        if (m_house.Chat.Count == 0)
            return;
        var (low, high) = (m_house.ChatSeconds[0], m_house.ChatSeconds[1]);
        After(
            TimeSpan.FromSeconds(low + Random.Next(high - low + 1)),
            () =>
            {
                if (generation != m_chatterGeneration || !HasPeople)
                    return Task.CompletedTask;
                var house = m_seats.Where(s => s.IsHouse).ToList();
                if (house.Count > 0)
                {
                    var speaker = house[Random.Next(house.Count)];
                    Broadcast(
                        new JsonObject
                        {
                            [TableWire.Msg] = TableWire.Chat,
                            [TableWire.Keys.Number] = speaker.Number,
                            [TableWire.Keys.ChatId] = m_house.Chat[Random.Next(m_house.Chat.Count)],
                        }
                    );
                }
                StartChatter();
                return Task.CompletedTask;
            }
        );
    }

    private void Gesture(TableSeat seat, JsonObject frame)
    {
        if (Integer(frame, TableWire.Keys.To) is not { } to || SeatAt(to) is not { } target || target == seat)
            return;
        if (
            Integer(frame, TableWire.Keys.Type) is not { } type
            || type is < 1 or > 9
            || Integer(frame, TableWire.Keys.Id) is not { } id
            || id is < 0 or > 99999999
        )
            return;
        // House players' ids are the table's own, so they are told apart by the table's number.
        var aim = target.IsHouse ? -(((long)Number << 32) + -target.PlayerId) : target.PlayerId;
        if (!TakePace(seat.PlayerId, "commu", GestureInterval, aim))
            return;
        // "from" is the sender's own seat, whatever the frame said.
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Commu,
                [TableWire.Keys.From] = seat.Number,
                [TableWire.Keys.To] = target.Number,
                [TableWire.Keys.Type] = type,
                [TableWire.Keys.Id] = id,
            },
            except: seat
        );
    }

    // Reading frames --------------------------------------------------------------------------------------

    /// <summary>A whole number given as a JSON integer or as decimal text; null for anything else.</summary>
    protected static long? Integer(JsonObject frame, string key)
    {
        if (frame[key] is not JsonValue value)
            return null;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                return value.TryGetValue<long>(out var number) ? number : null;
            case JsonValueKind.String:
                return long.TryParse(
                    FrameText.Read(value),
                    NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture,
                    out var parsed
                )
                    ? parsed
                    : null;
            default:
                return null;
        }
    }

    protected static string? Text(JsonObject frame, string key) => FrameText.Read(frame[key]);

    protected static bool Flag(JsonObject frame, string key) =>
        frame[key] is JsonValue value && (value.GetValueKind() == JsonValueKind.True || Integer(frame, key) is 1);

    private JsonObject ErrorFrame(RoomMember? member, int errId, string textKey, bool joining = false) =>
        new()
        {
            [TableWire.Msg] = TableWire.Error,
            // A refused join names no room, so the client does not take it for a frame of another room.
            [TableWire.Keys.RoomId] = joining ? 0 : Number,
            [TableWire.Keys.ErrorId] = errId,
            [TableWire.Keys.Text] = texts.Get(textKey, member?.Language ?? "en"),
        };
}
