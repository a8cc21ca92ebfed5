/*
 * Checks that a game's name and its stakes are joined with the brackets of the chosen language,
 * and that level None gives the bare name without brackets.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.App;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Online.Room;
using Seabright.Tests.Game.Framework;

namespace Seabright.Tests.Game.Online;

/// <summary>A game's shown name with its stakes, in each language's own punctuation.</summary>
public sealed class GameNameTests : EngineTest
{
    [Theory]
    [InlineData(Language.English, OnlineGame.RoomLevel.None, "Blackjack")]
    [InlineData(Language.English, OnlineGame.RoomLevel.Low, "Blackjack (Low stakes)")]
    [InlineData(Language.Japanese, OnlineGame.RoomLevel.Low, "ブラックジャック(ローレート)")]
    public void A_room_level_follows_the_name_as_the_language_writes_it(
        Language language,
        OnlineGame.RoomLevel level,
        string shown
    )
    {
        // The app gets its language before the texts are installed and the name is asked for, so
        // both the words and the brackets come out in that language.
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.language = language;
        TextTables.Install(BootTexts.Table);
        Assert.Equal(shown, OnlineGame.GetGameTypeToString(OnlineGame.Type.Blackjack, level));
    }
}
