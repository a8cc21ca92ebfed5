using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Seabright.Game.App;
using Seabright.Game.Games.Daifugo;
using Seabright.Game.Hall;
using Seabright.Game.Online.Room;
using Seabright.Rules.Games.Daifugo;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Daifugo;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Daifugo by taps against the real server's house players: the room is chosen in the hall's selection at a rate,
/// the hand is dealt, the player leads a revolution, plays by tap and by a drag to the field, passes, finishes,
/// watches, sees the result with the chips the server holds, and picks the cards of the next game's exchange.
/// </summary>
[Collection("drive")]
public sealed class DaifugoJourneyTests
{
    private static OnlineCasinoController TheHall() => (OnlineCasinoController)CasinoApp.I!.m_currentController!;

    [Fact]
    public void A_game_from_the_room_choice_to_the_result_with_a_revolution_a_pass_and_the_next_exchange()
    {
        var sent = new ConcurrentQueue<object?[]>();
        var send = OnlineDaifugoController.SendCommand;
        OnlineDaifugoController.SendCommand = frame =>
        {
            sent.Enqueue(frame);
            send(frame);
        };
        var timings = new RoomTimings();
        var daifugo = timings.Of<DaifugoTimings>();
        daifugo.EntrySeconds = 1;
        daifugo.TurnSeconds = 90;
        daifugo.ExchangeSeconds = 90;
        daifugo.HouseMinSeconds = 0.2;
        daifugo.HouseMaxSeconds = 0.4;
        // The first deal gives the player all four sevens for a revolution, the low cards that rule after it, the
        // joker and the three of diamonds, so that the player leads; every other card stays dealt to someone.
        DaifugoRoom.ArrangeDeal = hands =>
            StackHand(hands, (CasinoApp.I?.m_currentController as OnlineDaifugoController)?.m_myNumber ?? 0);
        try
        {
            using var journey = GameJourney.Start(timings: timings);
            var me = journey.SignIn("Tycoon");
            journey.Run("open OnlineCasino\nscreen OnlineCasino");
            UntilState(journey, OnlineCasinoControllerAbstract.StartAvatarSelectTouchEventState.I);
            journey.Run("wait 1\ntap BtnEnter");
            UntilState(journey, OnlineCasinoControllerAbstract.DefaultTouchEventState.I);
            // The look chosen, the hall's lesson that follows it is played through.
            journey.Run("tutorial-through");
            journey.Run("wait 2\ntap BtnMenuLeft1\nwait 1");
            var index = TheHall().gameListItems.ToList().FindIndex(i => i.Type == OnlineGame.Type.Daifugo);
            Assert.True(index >= 0, "no daifugo on the game wheel");
            // A tap on a card at the side turns the wheel to it, a card at a time toward daifugo's.
            for (var turns = 0; TheHall().currentGameListIndex != index && turns < 12; turns++)
            {
                var current = TheHall().currentGameListIndex;
                var next = current + Math.Clamp(index - current, -2, 2);
                journey.Run($"tap BtnGame_{next}\nwait 1.5");
            }
            Assert.Equal(index, TheHall().currentGameListIndex);
            journey.Run($"tap BtnGame_{index}\nwait 1");
            journey.Until(() =>
                TheHall().touchEventState is OnlineCasinoControllerAbstract.RateListTouchEventState
                    ? null
                    : "no rate wheel"
            );
            // One rate per stake: three rates for the three stakes, each standing for its rooms.
            Assert.Equal(3, TheHall().rateListItems.Count);
            journey.Run("wait 0.5\ntap BtnPlayGame_0");
            DaifugoRuleSelectView? select = null;
            journey.Until(() =>
                (select = Seabright.Engine.Scene.World.Current.FindFirst<DaifugoRuleSelectView>()) is { isOpen: true }
                    ? null
                    : "the room choice is not open"
            );
            journey.Run("wait 0.5");
            // The rate wheel's own close stays hidden behind the panel, which has its own, and comes back with the
            // wheel once the panel is closed.
            var wheelClose = TheHall().m_transRateList!.Find("CloseRoot")!.GameObject;
            Assert.False(wheelClose.ActiveInHierarchy);
            journey.Run("tap BtnClose\nwait 0.6");
            Assert.False(select!.isOpen);
            Assert.True(wheelClose.ActiveInHierarchy);
            journey.Run("tap BtnPlayGame_0");
            journey.Until(() => select.isOpen ? null : "the room choice is not open again");
            journey.Run("wait 0.5");
            Assert.False(wheelClose.ActiveInHierarchy);
            Assert.Equal(3, select!.m_onlineGames.Count);
            Assert.Equal(2, select.m_maxPage);
            journey.Run("tap BtnPageNext\nwait 0.5\ntap BtnPlayGame_1003");
            journey.Run("screen OnlineDaifugo");
            var table = (OnlineDaifugoController)CasinoApp.I!.m_currentController!;
            Assert.Equal(1003, table.gameId);
            Assert.Equal([DaifugoRule.Kakumei, DaifugoRule.HachiGiri, DaifugoRule.SpadeThree], table.m_rules);
            // "Rules" lists the same rules as the room's tile.
            journey.Run("wait 1\ntap Rule\nwait 1");
            Assert.True(table.IsListViewOpen());
            Assert.Equal(
                [DaifugoRule.Kakumei, DaifugoRule.HachiGiri, DaifugoRule.SpadeThree],
                table.m_ruleListView!.m_pieces.Where(p => !(p.m_coverSprite?.ActiveSelf ?? true)).Select(p => p.rule)
            );
            journey.Run("tap Rule\nwait 0.8");

            var services = journey.Session.Server.Services;
            var ledger = (StakeLedger)services.GetService(typeof(StakeLedger))!;
            var before = ledger.Balance(me);
            journey.Until(() => table.m_myTrumpViews.Count > 0 ? null : "no hand dealt");

            var (plays, passes, drags) = (0, 0, 0);
            var sawRevolutionShot = false;
            while (table.m_resultCount == 0)
            {
                journey.Until(() =>
                    table.m_resultCount > 0 || table.IsMyMove ? null : "neither the own move nor the end"
                );
                if (table.m_resultCount > 0)
                    break;
                if (table.state != DaifugoState.Playing)
                {
                    Exchange(journey, table);
                    continue;
                }
                var commands = sent.Count;
                var field = table.m_lastFieldTrumps?.Count ?? 0;
                if (field == 0 && passes == 0 && drags == 0)
                {
                    // The first lead: the weakest card, dragged onto the field.
                    var (from, to) = DragPoints(table, 0);
                    journey.Run(
                        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} 0.5")
                    );
                    drags++;
                    plays++;
                }
                else if (field == 0 && table.m_revolutions == 0 && SevensAt(table) is { Count: 4 } sevens)
                {
                    // The lead: all four sevens, a revolution.
                    foreach (var i in sevens)
                        journey.Run($"tap MyTrump_{i}\nwait 0.2");
                    Assert.Equal(4, table.m_selectedMyTrumpIndexes.Count);
                    journey.Run("tap Play");
                    plays++;
                }
                else if (field > 0 && passes == 0)
                {
                    journey.Run("tap Pass");
                    passes++;
                }
                else if (Spare(table) is { Count: > 0 } open && (field == 0 || field <= open.Count))
                {
                    {
                        journey.Run($"tap MyTrump_{open[0]}\nwait 0.3");
                        foreach (var i in Spare(table))
                            if (
                                table.m_selectedMyTrumpIndexes.Count < Math.Max(1, field)
                                && !table.m_selectedMyTrumpIndexes.Contains(i)
                            )
                                journey.Run($"tap MyTrump_{i}\nwait 0.2");
                        if (table.IsValidSelectedMyTrumpCount() && table.m_selectedMyTrumpIndexes.Count > 0)
                            journey.Run("tap Play");
                        else
                            journey.Run("tap Back\nwait 0.2\ntap Pass");
                    }
                    plays++;
                }
                else
                    journey.Run("tap Pass");
                journey.Until(() => sent.Count > commands || table.m_resultCount > 0 ? null : "nothing was sent");
                if (!sawRevolutionShot && table.m_revolutions > 0)
                {
                    journey.Until(() =>
                        table.IsEffectShown(DaifugoEffect.BoradReverse) || table.m_resultCount > 0
                            ? null
                            : "no board turned"
                    );

                    sawRevolutionShot = true;
                }
            }
            Assert.True(table.m_revolutions >= 1, $"no revolution: plays {plays}, passes {passes}, drags {drags}");
            Assert.True(passes >= 1 && drags >= 1 && plays >= 2, $"plays {plays}, passes {passes}, drags {drags}");
            Assert.Contains(sent, f => (string?)f[1] == "play");
            Assert.Contains(sent, f => (string?)f[1] == "pass");
            // The result pays the pot, says so, and the plates show what the server holds.

            journey.Until(() => sent.Any(f => (string?)f[1] == "skip") ? null : "no skip sent");
            var after = ledger.Balance(me);
            journey.Until(() => table.CurrentChip() == after ? null : $"plate {table.CurrentChip()}, server {after}");
            foreach (var player in table.players.Where(p => p.number != table.m_myNumber))
            {
                var plate = table.GetPlayerView(player.number)!.otherPlayer!.Chip;
                Assert.Equal(player.chip, plate);
            }
            Assert.NotEqual(before, after);

            // The next game's exchange: the player, now ranked, picks its cards and "Play" sends them.
            var changes = sent.Count(f => (string?)f[1] == "changeTrumps");
            journey.Until(() =>
                table.state == DaifugoState.ChangeTrumps && table.IsIdle && table.m_myTrumpViews.Count > 0
                    ? null
                    : "no exchange"
            );

            if (table.m_changeTrumpCount > 0 && table.IsMyMove)
            {
                // The choice shown, the table tells the room, which counts it from then and says how long is left.
                var skip = sent.ToList().FindLastIndex(f => (string?)f[1] == "skip");
                Assert.Contains(sent.Skip(skip + 1), f => (string?)f[1] == "turnShown");
                journey.Until(() => table.m_turnTimedByRoom ? null : "the room has not answered the shown choice");
                Exchange(journey, table);
                Assert.Equal(changes + 1, sent.Count(f => (string?)f[1] == "changeTrumps"));
                journey.Until(() => table.state == DaifugoState.Playing ? null : "the exchange does not end");
            }
            else
                Assert.Fail($"the player ranked {table.m_myRank} had nothing to choose in the exchange");
        }
        finally
        {
            OnlineDaifugoController.SendCommand = send;
            DaifugoRoom.ArrangeDeal = null;
        }
    }

    private static void UntilState(GameJourney journey, OnlineCasinoControllerAbstract.TouchEventState state) =>
        journey.Until(() =>
            (CasinoApp.I?.m_currentController as OnlineCasinoController)?.touchEventState == state
                ? null
                : "the hall is not in " + state.GetType().Name
        );

    private static string Shot(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("SEABRIGHT_SHEETS") ?? Path.GetTempPath(), name + ".png");

    /// <summary>The exchange: picks unmasked cards up to the count, then "Play".</summary>
    private static void Exchange(GameJourney journey, OnlineDaifugoController table)
    {
        foreach (var i in Unmasked(table))
            if (
                table.m_selectedMyTrumpIndexes.Count < table.m_changeTrumpCount
                && !table.m_selectedMyTrumpIndexes.Contains(i)
            )
                journey.Run($"tap MyTrump_{i}\nwait 0.2");
        Assert.Equal(table.m_changeTrumpCount, table.m_selectedMyTrumpIndexes.Count);
        journey.Run("tap Play\nwait 0.5");
    }

    private static List<int> Unmasked(OnlineDaifugoController table) =>
        [.. Enumerable.Range(0, table.m_myTrumpViews.Count).Where(i => !table.m_myTrumpViews[i].IsMask)];

    // The unmasked cards, the sevens kept for the revolution until it has come.
    private static List<int> Spare(OnlineDaifugoController table) =>
        [.. Unmasked(table).Where(i => table.m_revolutions > 0 || table.m_myTrumpViews[i].Trump!.number != 7)];

    private static List<int> SevensAt(OnlineDaifugoController table) =>
        [.. Enumerable.Range(0, table.m_myTrumpViews.Count).Where(i => table.m_myTrumpViews[i].Trump!.number == 7)];

    /// <summary>From a hand card's middle to the field's, in a shot's pixels from the top left.</summary>
    private static (Vector2 From, Vector2 To) DragPoints(OnlineDaifugoController table, int index)
    {
        var camera = table.m_camera2d!;
        var card = table.m_myTrumpViews[index].Transform.Position + new Vector3(0, 20, 0);
        var field = table.m_panelEffectLow!.Transform.Position + OnlineDaifugoController.FieldCentre;
        static Vector2 Shot(Vector3 p) =>
            new(MathF.Round(p.X), MathF.Round(Seabright.Engine.Runtime.Screen.Height - p.Y));
        return (Shot(camera.WorldToScreenPoint(card)), Shot(camera.WorldToScreenPoint(field)));
    }

    /// <summary>Gives the seat the sevens, the threes and fours, the joker; the cards it gives up go to the others.</summary>
    private static void StackHand(Dictionary<int, List<DaifugoCard>> hands, int seat)
    {
        if (!hands.TryGetValue(seat, out var mine))
            return;
        var wanted = new List<DaifugoCard> { DaifugoCard.TheJoker };
        for (var suit = 1; suit <= 4; suit++)
            wanted.AddRange([new DaifugoCard(suit, 7), new DaifugoCard(suit, 3), new DaifugoCard(suit, 4)]);
        foreach (var card in wanted)
        {
            if (mine.Contains(card))
                continue;
            var holder = hands.First(h => h.Key != seat && h.Value.Contains(card)).Value;
            var spare = mine.First(c => !wanted.Contains(c));
            holder.Remove(card);
            holder.Add(spare);
            mine.Remove(spare);
            mine.Add(card);
        }
        DaifugoRoom.ArrangeDeal = null;
    }
}
