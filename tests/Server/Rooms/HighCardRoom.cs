using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms;

/// <summary>
/// The smallest table game, to prove the table base: everyone bets a total during a short betting time, then
/// each staked seat and the dealer draw a card from 1 to 13; higher than the dealer pays 2 to 1, equal gives
/// the stake back, lower loses. "act" is a turn command that only the seat whose turn it is may send.
/// </summary>
[Room("highcard")]
internal sealed class HighCardRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    public const int GameId = 9901;

    /// <summary>Real time, as the test server's clock only moves when told.</summary>
    public static TimeSpan BettingTime { get; set; } = TimeSpan.FromMilliseconds(400);

    /// <summary>
    /// Keeps each betting window (and turn) open for the time until disposed: a test whose bets must land in one
    /// window uses it, since a loaded machine can take longer than the usual window between a frame and its answer.
    /// </summary>
    public static IDisposable LongBetting(double seconds = 30)
    {
        var before = BettingTime;
        BettingTime = TimeSpan.FromSeconds(seconds);
        return new Restore(() => BettingTime = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    private int m_state;
    private int m_turn;

    protected override void OnOpened() { }

    protected override void OnPeopleReturned()
    {
        if (m_state == 0)
            OpenBetting();
    }

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message["state"] = m_state;
        message["actNum"] = m_turn;
        message["bets"] = Bets();
    }

    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        switch (command)
        {
            case "bet":
                if (m_state != 1)
                {
                    Refuse(seat, 300, "BET_CLOSED", new JsonObject { ["away"] = 1 });
                    break;
                }
                if (seat.SitsOut)
                {
                    Refuse(seat, 300, "SITTING_OUT");
                    break;
                }
                if (Integer(frame, "value") is not { } total)
                {
                    Refuse(seat, 300, "BET_NOT_AN_AMOUNT");
                    break;
                }
                var refusal =
                    total < 0 ? StakeRefusal.NotAnAmount
                    : total == seat.Stake ? StakeRefusal.None
                    : ChangeStake(seat, total - seat.Stake);
                if (refusal != StakeRefusal.None)
                    RefuseStake(seat, refusal, new JsonObject { ["reason"] = refusal.ToString() });
                else
                    Broadcast(
                        new JsonObject
                        {
                            ["msg"] = "bet",
                            ["num"] = seat.Number,
                            ["value"] = seat.Stake,
                            ["actNum"] = m_turn,
                        }
                    );
                break;
            case "act":
                if (m_state != 2 || seat.Number != m_turn)
                    Refuse(seat, 300, "NOT_YOUR_TURN");
                else
                    NextTurn(seat.Number);
                break;
        }
        return Task.CompletedTask;
    }

    private void OpenBetting()
    {
        m_state = 1;
        Broadcast(
            new JsonObject
            {
                ["msg"] = "state",
                ["state"] = 1,
                ["ts"] = BettingTime.TotalSeconds,
                ["actNum"] = 0,
            }
        );
        var round = PlayId;
        ForEachHouse(
            house =>
            {
                if (PlayId == round && m_state == 1)
                    Broadcast(
                        new JsonObject
                        {
                            ["msg"] = "bet",
                            ["num"] = house.Number,
                            ["value"] = ChangeStake(house, Table.MinBet) == StakeRefusal.None ? house.Stake : 0,
                        }
                    );
            },
            0.05,
            0.2
        );
        After(
            BettingTime,
            () =>
            {
                CloseBetting();
                return Task.CompletedTask;
            }
        );
    }

    private void CloseBetting()
    {
        RoundUnderway();
        m_state = 2;
        Broadcast(
            new JsonObject
            {
                ["msg"] = "start",
                ["state"] = 2,
                ["bets"] = Bets(),
                ["actNum"] = 0,
            }
        );
        NextTurn(0);
    }

    // People with a stake take a turn each; one that does not act in time is passed over.
    private void NextTurn(int after)
    {
        var next = Seated.FirstOrDefault(s => s.Number > after && s.Stake > 0 && s.IsPerson && !s.IsAway);
        if (next is null)
        {
            Finish();
            return;
        }
        m_turn = next.Number;
        var turn = m_turn;
        var round = PlayId;
        Broadcast(
            new JsonObject
            {
                ["msg"] = "turn",
                ["state"] = 2,
                ["actNum"] = m_turn,
                ["ts"] = BettingTime.TotalSeconds,
            }
        );
        After(
            BettingTime,
            () =>
            {
                if (PlayId == round && m_turn == turn && m_state == 2)
                    NextTurn(turn);
                return Task.CompletedTask;
            }
        );
    }

    private void Finish()
    {
        m_state = 3;
        m_turn = 0;
        var dealer = 1 + Random.Next(13);
        var results = new JsonObject();
        foreach (var seat in Seated.Where(s => s.Stake > 0).ToList())
        {
            var card = 1 + Random.Next(13);
            var stake = seat.Stake;
            var payout =
                card > dealer ? stake * 2
                : card == dealer ? stake
                : 0;
            Settle(seat, payout);
            results[seat.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["card"] = card,
                ["bet"] = stake,
                ["winChip"] = payout,
            };
        }
        Broadcast(
            new JsonObject
            {
                ["msg"] = "result",
                ["state"] = 3,
                ["dealer"] = dealer,
                ["results"] = results,
                ["userChips"] = UserChips(),
                ["actNum"] = 0,
            }
        );
        var anyone = EndRound();
        m_state = 0;
        if (anyone)
            OpenBetting();
    }

    private JsonObject Bets()
    {
        var bets = new JsonObject();
        foreach (var seat in Seated.Where(s => s.Stake > 0))
            bets[seat.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)] = seat.Stake;
        return bets;
    }
}

/// <summary>Puts the test game on the catalogue: two house players, stakes from 10 to 1,000; a table without them, and one of the extra-event room.</summary>
internal sealed class HighCardFeature : TestTables
{
    protected override IEnumerable<TableCatalogue.Entry> Tables =>
        [
            With(
                Entry(HighCardRoom.GameId, "highcard", 99, 10, 1000, 2),
                e =>
                {
                    e.SelectBets = [10, 100];
                }
            ),
            With(
                Entry(HighCardRoom.GameId + 1, "highcard", 99, 10, 1000, 0),
                e =>
                {
                    e.SelectBets = [10, 100];
                }
            ),
            // A table of the extra-event room, staked with the room's own chips.
            With(
                Entry(HighCardRoom.GameId + 2, "highcard", 99, 10, 1000, 0),
                e =>
                {
                    e.SelectBets = [10, 100];
                    e.Params = new() { ["event"] = "2" };
                }
            ),
        ];
}
