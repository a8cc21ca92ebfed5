/*
 * Checks that the pays in the server's info answer reach the labels of the video poker pay table.
 * ReadPayTable turns the answer into the table's m_pays, SetPays writes those into the view, and
 * Shown reads a hand's label back by name.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Poker;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Poker;

namespace Seabright.Tests.Game.Games.Poker;

/// <summary>The video poker pay table shows what the server pays, as its info answer gives it.</summary>
[Collection(nameof(EngineCollection))]
public sealed class VideoPokerPayTableTests : GameSceneTest
{
    /// <summary>
    /// A hand without a label of its name, or a label without its KitLabel, throws here and fails
    /// the test.
    /// </summary>
    private static string Shown(OnlinePokerInfoView view, PokerHandId hand) =>
        view.Transform.FindDeep(OnlinePokerInfoView.PaysName(hand))!.GameObject.GetComponent<KitLabel>()!.Text;

    [Fact]
    public void The_pages_show_the_server_s_pays_row_by_row()
    {
        var table = new GameObject("VideoPoker").AddComponent<OnlinePokerController>();
        table.ReadPayTable(
            new Dictionary<string, object?>
            {
                ["payTable"] = new List<object?>
                {
                    new Dictionary<string, object?> { ["hand"] = (long)PokerHandId.FourOfAKind, ["pays"] = 12L },
                    new Dictionary<string, object?> { ["hand"] = (long)PokerHandId.FullHouse, ["pays"] = 7L },
                },
            }
        );
        var view = Templates.Instantiate(OnlinePokerInfoView.TemplatePath)!.GetComponent<OnlinePokerInfoView>()!;
        // The view's text before SetPays differs from the answer's 12, so the ×12 below can only
        // come from the answer.
        Assert.Equal("×15", Shown(view, PokerHandId.FourOfAKind));
        view.SetPays(table.m_pays);

        Assert.Equal("×12", Shown(view, PokerHandId.FourOfAKind));
        Assert.Equal("×7", Shown(view, PokerHandId.FullHouse));
        // The answer has no row for this hand, and its label still shows a pay.
        Assert.Equal("×200", Shown(view, PokerHandId.FiveOfAKind));
    }
}
