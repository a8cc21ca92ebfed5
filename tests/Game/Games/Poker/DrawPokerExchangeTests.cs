/*
 * Plays the own exchange scene on a draw poker table and hands it the server's answer through
 * OnMessage, early or late. Table deals seat 1 its five cards, Reply sends the new hand, and Shown
 * reads the faces back from the card views. Seconds steps frames by the engine's clock, so the
 * scene's own waits run as in play.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Poker;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>
/// The own exchange at draw poker: the cards given away come back with the faces the server dealt, whether its answer
/// comes while the exchange waits for it or only after the exchange has stopped waiting.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class DrawPokerExchangeTests : GameSceneTest
{
    /// <summary>
    /// The two hands differ at places 1 and 3, counted from 0 (Hc to C5, S2 to H7), the same places
    /// the scene is told to exchange.
    /// </summary>
    private const string Dealt = "S1HcDdS2Da";
    private const string Drawn = "S1C5DdH7Da";

    private static OnlineDrawPokerController Table()
    {
        var table = new Engine.Scene.GameObject("DrawPoker").AddComponent<OnlineDrawPokerController>();
        table.BuildDrawScreen();
        table.m_myNumber = 1;
        table.m_pokerPlayerMap[1] = new PokerPlayer(1) { trumps = Trump.ParseTrumps(Dealt) };
        table.CreateTrumpViews(1, Trump.ParseTrumps(Dealt), true);
        return table;
    }

    private static void Reply(OnlineDrawPokerController table) =>
        table.OnMessage(
            null,
            new Dictionary<string, object?>
            {
                [TableWire.Msg] = PokerWire.Draw,
                [TableWire.Keys.RoomId] = 0L,
                [PokerWire.Keys.UpdateTrumps] = new Dictionary<string, object?> { ["1"] = Drawn },
            }
        );

    /// <summary>
    /// A card without a face adds nothing to the text, so a hand still partly hidden can't match
    /// the expected one.
    /// </summary>
    private static string Shown(OnlineDrawPokerController table) =>
        string.Concat(table.m_trumpViewsMap[1].Select(v => v.Trump?.ToString()));

    /// <summary>
    /// The first answer comes within the scene's wait, the second three seconds after DrawReplyWait
    /// has run out.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(OnlineDrawPokerController.DrawReplyWait + 3f)]
    public void The_cards_dealt_in_the_exchange_are_shown_once_the_answer_comes(float replyAfter)
    {
        var table = Table();
        var dealt = Shown(table);
        // Set by hand, as no request is sent here; it marks the answer as still awaited.
        table.m_waitingChangeResponse = true;
        table.PlayScene(new OnlineDrawPokerController.SceneChangeMyTrumps([1, 3]));
        Seconds(replyAfter);
        Reply(table);
        Seconds(4f);

        Assert.False(table.m_isPlayingScene);
        Assert.NotEqual(dealt, Shown(table));
        Assert.Equal(string.Concat(Trump.ParseTrumps(Drawn).Select(t => t.ToString())), Shown(table));
    }

    private void Seconds(float seconds)
    {
        var until = Engine.Runtime.Time.Now + seconds;
        while (Engine.Runtime.Time.Now < until)
            Frames(1);
    }
}
