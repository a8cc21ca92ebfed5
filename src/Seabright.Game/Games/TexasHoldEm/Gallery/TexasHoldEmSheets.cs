/*
 * Builds a hold'em table without a server, for two gallery sheets that differ in the classic or
 * pro look. Table sets the controller's fields and calls the same methods the live scenes use,
 * then each sheet makes it the player's turn and opens the bet bar. The own seat number and the
 * screen must be in place before cards, bets and bubbles are added, since those calls depend on
 * them.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Poker;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Room.Gallery;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.TexasHoldEm.Gallery;

/// <summary>The hold'em table on the turn: five seats, the flop, bets and bubbles, the bet bar open on the player's turn.</summary>
internal static class TexasHoldEmSheets
{
    private static OnlineTexasHoldEmController Table(GalleryContext ctx, bool pro)
    {
        var root = TableSheets.Prepare(ctx, felt: false);
        ctx.Camera.Clear = ClearMode.DepthOnly;
        var go = new GameObject("OnlineTexasHoldEm");
        var table = go.AddComponent<OnlineTexasHoldEmController>();
        table.m_uiRoot = root;
        table.m_camera2d = ctx.Camera;
        // Seat 3 is the player's own: CreateTrumpViews compares against this number to choose card
        // size and side, so it is set before any card is made.
        table.m_myNumber = 3;
        table.m_minBet = 100;
        table.m_maxChip = 20_000;
        table.BuildHoldemScreen();
        table.InitEffectMapping();
        table.MapSeats();
        table.m_isProUI = pro;
        var names = new[]
        {
            HouseNames.In(ctx, "Marcus"),
            HouseNames.In(ctx, "Elise"),
            ctx.Language == "ja" ? "あなた" : "You",
            HouseNames.In(ctx, "Tunde"),
            HouseNames.In(ctx, "Rowan"),
        };
        // One stack per seat in seat order, read with seat - 1: seat 3 gets 18,250, within the
        // 20,000 maximum set above.
        long[] stacks = [9_400, 12_150, 18_250, 5_020, 16_800];
        for (var seat = 1; seat <= 5; seat++)
        {
            var player = new OnlinePlayer(seat, names[seat - 1], stacks[seat - 1], 0, 1000 + seat, "G");
            table.AddOnlinePlayer(player);
            table.AddPokerPlayer(player);
            table.UpdatePokerChip(seat, stacks[seat - 1]);
            table.View(seat)?.Activate();
        }
        table.CreateTrumpViews(3, Trump.ParseTrumps("H1Hd"), true);
        // These seats are not the player's, so CreateTrumpViews lays their cards back side up.
        foreach (var seat in new[] { 1, 2, 4, 5 })
            table.CreateTrumpViews(seat, Trump.ParseTrumps("X0X0"), true);
        // Dealt without animation, the cards stand face up at once and the sheet needs no running
        // routine.
        var flop = Trump.ParseTrumps("HcHbS7");
        for (var i = 0; i < flop.Count; i++)
            table.DealCommunity(i, flop[i], false);
        table.m_pot = 1_200;
        table.m_potText?.SetRaw("1200");
        if (table.GetButtonPosTransform(5) is { } anchor && table.m_dealerButton is { } button)
        {
            button.SetParent(anchor, false);
            button.LocalPosition = Vector3.Zero;
            button.GameObject.SetActive(true);
        }
        table.UpdateBet(1, 400);
        table.UpdateBet(2, 400);
        table.View(1)?.ShowFukidashiPunch(PokerPlayer.Action.Raise, pro);
        table.View(2)?.ShowFukidashiPunch(PokerPlayer.Action.Call, pro);
        table.View(4)?.ShowFukidashiPunch(PokerPlayer.Action.Fold, pro);
        table.View(5)?.ShowFukidashiThinking();
        table.DrawUI();
        table.DrawStateView(OnlineTexasHoldEmController.State.Flop);
        return table;
    }

    [GallerySheet("tables/holdem")]
    private static void Classic(GalleryContext ctx)
    {
        var table = Table(ctx, false);
        // The active seat equals m_myNumber, which makes it the player's turn; it is set before
        // ShowBetUI.
        table.m_activeNum = 3;
        table.ShowBetUI();
        // The bar is put straight at its shown place, so the picture does not depend on where
        // ShowBetUI leaves it.
        if (table.m_betUI is { } bar)
            bar.Transform.LocalPosition = table.BetUIShowPos;
    }

    [GallerySheet("tables/holdem-pro")]
    private static void Pro(GalleryContext ctx)
    {
        var table = Table(ctx, true);
        table.m_activeNum = 3;
        table.ShowBetUI();
        if (table.m_betUI is { } bar)
            bar.Transform.LocalPosition = table.BetUIShowPos;
    }
}
