/*
 * Builds game cards from their templates and checks what they show. The picture test gives a wheel
 * card a game type directly, with the extra event type, and expects a sprite name ending in
 * _extra. The stake test parses a table record into a game, hands it to a rate card's Init, lets
 * one frame run and then reads the card's labels. Neither test scans for templates itself, so the
 * base class has to have them ready.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Hall;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Hall;

/// <summary>Every game's card on the rate wheel says what its number is and offers a button to play.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RateCardTests : GameSceneTest
{
    [Theory]
    [InlineData(OnlineGame.Type.Blackjack)]
    [InlineData(OnlineGame.Type.Baccarat)]
    [InlineData(OnlineGame.Type.Roulette)]
    [InlineData(OnlineGame.Type.Slot)]
    public void An_extra_room_game_s_card_on_the_game_wheel_shows_its_own_picture(OnlineGame.Type type)
    {
        var item = Templates.Instantiate(OnlineGameListItemView.TemplatePath)!.GetComponent<OnlineGameListItemView>()!;
        item.Init(0, type, null, false, OnlineGame.EVENT_TYPE_EXTRA);
        Assert.True(item.m_image!.GameObject.ActiveSelf);
        Assert.Equal(OnlineGame.GetGameImageAssetName(type) + "_extra", item.m_image.SpriteName);
    }

    [Theory]
    [InlineData(OnlineGame.Type.Roulette, "GAME_MENU_TEXT_MAXCHIP")]
    [InlineData(OnlineGame.Type.TexasHoldEm, "GAME_MENU_TEXT_MAXCHIP")]
    [InlineData(OnlineGame.Type.Reversi, "GAME_MENU_TEXT_STAKE_EACH")]
    [InlineData(OnlineGame.Type.Daifugo, "GAME_MENU_TEXT_STAKE_EACH")]
    public void A_table_s_card_names_its_stake_and_shows_its_play_button(OnlineGame.Type type, string title)
    {
        // One record serves all four types: bet and minBet are both 100 and maxChip is 2000, so a
        // card that prints a stake shows 100 and one that prints a chip limit shows 2,000.
        var game = OnlineGame.ParseOnlineGame(
            new Dictionary<string, object?>
            {
                ["id"] = 1,
                ["type"] = (int)type,
                ["params"] = new Dictionary<string, object?>
                {
                    ["level"] = 1,
                    ["bet"] = 100,
                    ["minBet"] = 100,
                    ["maxChip"] = 2000,
                },
            }
        );
        var card = Templates.Instantiate(OnlineGameRateListItemView.TemplatePath)!;
        var view = card.GetComponent<OnlineGameRateListItemView>()!;
        view.Init(game, 0, false);
        Frames(1);
        // Passing false leaves inactive children out, so a label that is on the card but switched
        // off does not satisfy the checks below.
        var shown = card.GetComponentsInChildren<KitLabel>(false).Select(l => l.Key).ToList();
        Assert.Contains(title, shown);
        Assert.Contains("ONLINE_CASINO_PLAY_BTN_LABEL", shown);
        Assert.Contains(
            card.GetComponentsInChildren<KitLabel>(false),
            l =>
                l.GameObject.Name == "MainText" && l.Text == "100"
                || l.GameObject.Name == "OverText" && l.Text == "2,000"
        );
    }
}
