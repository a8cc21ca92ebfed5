using Seabright.Engine.Scene;
using Seabright.Game.Exchange;
using Seabright.Game.Hall;

namespace Seabright.Tests.Game.Shop;

/// <summary>The hall's unlock notice: the words of its game, the next notice held a second after a close, and where it is drawn.</summary>
public sealed class RewardUnlockPopupTests : EngineTest
{
    private static CasinoReward Prize(int game)
    {
        var reward = new CasinoReward();
        reward.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 5L,
                ["type"] = 7L,
                ["itemId"] = 0L,
                ["game"] = (long)game,
                ["reqPC"] = 20L,
            }
        );
        return reward;
    }

    [Theory]
    [InlineData(1, "REWARD_UNLOCK_ROULETTE")]
    [InlineData(7, "REWARD_UNLOCK_BLACKJACK")]
    [InlineData(9, "REWARD_UNLOCK_FIVEREELS")]
    public void Each_game_has_its_own_words(int game, string key)
    {
        Templates.Scan(typeof(RewardUnlockPopup).Assembly);
        var popup = Templates.Instantiate(RewardUnlockPopup.TemplatePath, null)!.GetComponent<RewardUnlockPopup>()!;
        popup.Init(Prize(game));
        // The game's own words, whether or not a string table is loaded.
        Assert.Equal(
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Seabright.Game.Framework.Util.GetString(key),
                "20"
            ),
            popup.m_text!.Text
        );
        // A chip prize wears no category badge.
        Assert.False(popup.m_categorySprite!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_close_tells_its_end_after_the_body_pops_out_and_holds_the_next_a_second()
    {
        Templates.Scan(typeof(RewardUnlockPopup).Assembly);
        var popup = Templates.Instantiate(RewardUnlockPopup.TemplatePath, null)!.GetComponent<RewardUnlockPopup>()!;
        int closed = 0;
        popup.OnClose = () => closed++;
        popup.Init(Prize(7));
        Frames(15);
        popup.Close();
        Assert.Equal(0, closed);
        Frames(9);
        Assert.Equal(1, closed);
        Assert.True(popup.isOpen);
        Frames(24);
        Assert.False(popup.isOpen);
    }

    // Under the lobby's interface camera, which films the interface's layer alone: on any other the notice took the
    // lobby's touches while nothing of it was drawn.
    [Fact]
    public void The_notice_stands_whole_on_the_interface_s_layer_in_a_panel_over_the_lobby_s_interface()
    {
        Templates.Scan(typeof(RewardUnlockPopup).Assembly);
        var root = Templates.Instantiate(RewardUnlockPopup.TemplatePath)!;
        Assert.All(
            root.GetComponentsInChildren<Transform>(true),
            t => Assert.Equal(Seabright.Game.UI.Kit.Kit.Layer, t.GameObject.Layer)
        );
        Assert.True(root.GetComponent<Seabright.Engine.Widgets.Panel>()!.Depth >= 160);
    }
}
