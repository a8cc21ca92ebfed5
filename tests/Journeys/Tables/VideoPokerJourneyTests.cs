/*
 * Plays one hand of video poker in a running game against a test server and checks the screen
 * against the server's own ledger. Taps go in through the journey, and each following check waits
 * on the screen's state, the recorded requests or the result. The requests are seen by wrapping
 * the static OnlinePokerController.SendRequest, which has to be put back however the hand ends.
 */
using System.Collections.Concurrent;
using Seabright.Game.App;
using Seabright.Game.Games.Poker;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;
using GameState = Seabright.Game.Games.Poker.OnlinePokerController.GameState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>Video poker opened by a direct switch: a bet chosen, a deal, one card kept, the rest exchanged, and the chips shown the server's.</summary>
[Collection("drive")]
public sealed class VideoPokerJourneyTests
{
    [Fact]
    public void A_kept_card_stays_the_others_are_exchanged_and_the_chips_shown_are_the_server_s()
    {
        var sent = new ConcurrentQueue<(string Path, string[] Pairs)>();
        var send = OnlinePokerController.SendRequest;
        OnlinePokerController.SendRequest = (path, pairs, done, failed) =>
        {
            // Recorded before it is passed on, so the game still gets its real answer through done
            // or failed.
            sent.Enqueue((path, pairs));
            send(path, pairs, done, failed);
        };
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Solo");
            journey.Run("open OnlinePoker\nscreen OnlinePoker");
            var screen = (OnlinePokerController)CasinoApp.I!.m_currentController!;
            var ledger = (StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!;
            var start = ledger.Balance(me);
            journey.Run("wait 1\ntap Bet\ntap Deal");
            Assert.Equal(50, screen.m_coinBet);
            journey.Until(() => screen.m_gameState == GameState.Deal ? null : "no deal");
            // The bet is taken at the deal, not when it is chosen, hence the wait for the Deal
            // state first.
            Assert.Equal(start - 50, ledger.Balance(me));
            var kept = screen.m_cardMap[0].cardInfo;
            journey.Run("tap ChangeImage_0\ntap ChangeEnter");
            // The request names the cards to replace, not the kept one: with card 0 tapped, it
            // must carry 1,2,3,4.
            journey.Until(() =>
                sent.Any(r => r.Path == "/ajax/poker/change" && r.Pairs.SequenceEqual(["changeCards", "1,2,3,4"]))
                    ? null
                    : "no exchange of the four"
            );
            journey.Until(() => screen.m_objWin is { ActiveSelf: true } ? null : "no result");
            Assert.Equal(kept, screen.m_cardMap[0].cardInfo);
            journey.Until(() =>
                screen.m_objUserChipView?.m_chipShow == ledger.Balance(me) ? null : "the chips shown differ"
            );
        }
        finally
        {
            // The delegate is static, so without this the recorder would stay in place for later
            // tests.
            OnlinePokerController.SendRequest = send;
        }
    }
}
