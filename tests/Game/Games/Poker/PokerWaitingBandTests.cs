/*
 * Sets up a poker table as a player waiting for the next hand sees it and checks that the waiting
 * band and the betting call overlap nothing that must stay readable. Watching builds either game
 * with seats 2 to 5 filled, bets and pot shown and the band up. Boxes then turns a part of the
 * screen into the rectangles of its visible sprites, and the tests compare these pair by pair. An
 * effect has to be created through Watching before ShowEffect can show it.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Poker;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>
/// A player who sits down at a poker table mid-hand watches it under the "a hand is under way" band: the band leaves
/// the round's call, the showdown's call, the pot, hold'em's board and every other seat readable.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class PokerWaitingBandTests : GameSceneTest
{
    /// <summary>
    /// Returns the table from player 1's side. Any name but "DrawPoker" gives hold'em, with its
    /// board dealt without the last argument's true.
    /// </summary>
    private static OnlinePokerControllerAbstruct Watching(string game)
    {
        OnlinePokerControllerAbstruct table;
        if (game == "DrawPoker")
        {
            var draw = new GameObject("DrawPoker").AddComponent<OnlineDrawPokerController>();
            draw.BuildDrawScreen();
            table = draw;
        }
        else
        {
            var holdem = new GameObject("Holdem").AddComponent<OnlineTexasHoldEmController>();
            holdem.BuildHoldemScreen();
            var board = Trump.ParseTrumps("S1HcDdS2Da");
            for (var i = 0; i < board.Count; i++)
                holdem.DealCommunity(i, board[i], false);
            table = holdem;
        }
        table.m_myNumber = 1;
        // GetPlayerIndex turns a seat number into a place on the screen as seen by m_myNumber, so
        // that number has to be set before this loop.
        for (var number = 2; number <= 5; number++)
        {
            var view = table.m_indexToPlayerViewMap[table.GetPlayerIndex(number)];
            view.SetPlayer(new OnlinePlayer(number, "Ines Albright", 61_800, 0, 100 + number, "G"));
            view.SetBetForDrawPoker(20_000, false);
            // The bet is switched on by hand so that its sprites count as part of the seat's area.
            view.m_transBet!.GameObject.SetActive(true);
        }
        table.m_potText!.SetRaw("80,000");
        table.InitEffectMapping();
        // Effects are created once the mapping stands. RaiseCalls belongs to draw poker, so for
        // hold'em the cast gives null and the call is skipped.
        table.InitEffect(OnlinePokerEffectType.BetTime, OnlinePokerEffectType.CardTime, OnlinePokerEffectType.EndTime);
        (table as OnlineDrawPokerController)?.RaiseCalls(OnlinePokerEffectType.BetTime, OnlinePokerEffectType.EndTime);
        // ShowWaiting brings the band up; the longer text set after it replaces the line, so the
        // band is measured at its widest.
        table.ShowWaiting("POKER_WAITING_GAME");
        // The band as wide as the longest line the tables put in it.
        table.m_gameWaiting!.SetMessage("A hand is under way. You join the next one.");
        return table;
    }

    /// <summary>
    /// A null or hidden part gives an empty list, which overlaps nothing. The tests therefore
    /// assert that the band and the call do have boxes.
    /// </summary>
    private static List<Rect> Boxes(GameObject? part)
    {
        var boxes = new List<Rect>();
        if (part is null || !part.ActiveInHierarchy)
            return boxes;
        foreach (var w in part.GetComponentsInChildren<AtlasSprite>(false))
            if (w.Size.X >= 1 && w.FinalAlpha > 0.01f)
                boxes.Add(SeatMarkPlace.BoxOf(w));
        return boxes;
    }

    [Theory]
    [InlineData("DrawPoker", OnlinePokerEffectType.BetTime)]
    [InlineData("DrawPoker", OnlinePokerEffectType.CardTime)]
    [InlineData("DrawPoker", OnlinePokerEffectType.EndTime)]
    [InlineData("Holdem", OnlinePokerEffectType.BetTime)]
    [InlineData("Holdem", OnlinePokerEffectType.EndTime)]
    public void The_band_of_a_player_waiting_for_the_next_hand_covers_no_call_pot_board_or_seat(
        string game,
        OnlinePokerEffectType call
    )
    {
        var table = Watching(game);
        table.ShowEffect(call);
        // Lets the call play for 40 frames before anything is measured, so that the boxes are
        // those of the shown state.
        Frames(40);
        Assert.True(table.IsActiveWaiting());
        var band = Boxes(table.m_gameWaiting!.GameObject);
        Assert.NotEmpty(band);
        var callShown = table.m_objEffectMap[call].GameObject;
        Assert.True(callShown.ActiveInHierarchy);
        // Each box carries the name of its part, so a failure tells what was covered.
        var keepOff = Boxes(callShown)
            .Select(b => ("the round's call", b))
            .Concat(Boxes(table.m_potText!.Transform.Parent!.GameObject).Select(b => ("the pot", b)))
            .Concat(table.m_indexToPlayerViewMap.Values.SelectMany(v => Boxes(v.GameObject)).Select(b => ("a seat", b)))
            .ToList();
        if (table is OnlineTexasHoldEmController holdem)
            keepOff.AddRange(
                holdem.m_communityCardViews.SelectMany(c => Boxes(c.GameObject)).Select(b => ("the board", b))
            );
        // Without this, a call with no visible sprite would let the overlap loop pass with nothing
        // compared.
        Assert.Contains(keepOff, k => k.Item1 == "the round's call");
        foreach (var box in band)
        foreach (var (what, other) in keepOff)
            Assert.False(box.Overlaps(other), $"the waiting band {box} covers {what} {other}");
        // It stays on the felt, over the footer that holds the own plate.
        var plate = Boxes(table.m_myPlayer!.GameObject).MaxBy(b => b.Width * b.Height);
        // The plate is taken as the largest box by area under the own player. Y grows upwards, so
        // the band's lowest edge must lie over the plate's top.
        Assert.True(band.Min(b => b.Y) > plate.YMax, $"the band {band[0]} reaches the own plate {plate}");
    }

    [Fact]
    public void Draw_poker_s_betting_call_at_the_deal_covers_neither_the_pot_nor_a_seat_nor_the_own_cards()
    {
        var table = (OnlineDrawPokerController)Watching("DrawPoker");
        // Watching leaves the band up; it is taken down because this test is about the call on its
        // own.
        table.m_gameWaiting!.Hide();
        table.ShowEffect(OnlinePokerEffectType.BetTime);
        Frames(40);
        var call = Boxes(table.m_objEffectMap[OnlinePokerEffectType.BetTime].GameObject);
        Assert.NotEmpty(call);
        var keepOff = Boxes(table.m_potText!.Transform.Parent!.GameObject)
            .Select(b => ("the pot", b))
            .Concat(table.m_indexToPlayerViewMap.Values.SelectMany(v => Boxes(v.GameObject)).Select(b => ("a seat", b)))
            .Concat(Boxes(table.m_myPlayer!.GameObject).Select(b => ("the own plate", b)))
            .ToList();
        // Draw poker's five own card places. A place with nothing visible in it adds no box.
        for (var i = 0; i < 5; i++)
            keepOff.AddRange(Boxes(table.GetTrumpTransformByIndex(i).GameObject).Select(b => ("the own cards", b)));
        foreach (var box in call)
        foreach (var (what, other) in keepOff)
            Assert.False(box.Overlaps(other), $"the betting call {box} covers {what} {other}");
    }
}
