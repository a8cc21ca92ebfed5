/*
 * Checks that the catalogue of game kinds, the game's descriptors and the server's descriptors
 * agree. The catalogue is the reference: it finds a kind by type, key or id, and both descriptor
 * lists must point into it. The game's list then drives the checks of the help pages and of the
 * screen the hall opens. The tests walk the lists themselves and the repository's content folder,
 * so a newly described game is covered without a change here.
 */
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Hall;
using Seabright.Game.Online.Room;
using Seabright.Rules.Games;
using Seabright.Server.Pages;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Tests.Game.Games;

public sealed class TableGameDescriptorTests
{
    /// <summary>
    /// The type is id / 100 with its own hundreds dropped: 10705 gives 107, then 7, while 1301
    /// gives 13.
    /// </summary>
    [Theory]
    [InlineData(10705, 7)]
    [InlineData(20101, 1)]
    [InlineData(1301, 13)]
    [InlineData(701, 7)]
    [InlineData(1103, 11)]
    public void A_game_id_s_type_is_its_hundreds_below_its_ten_thousands(long gameId, int type) =>
        Assert.Equal(type, GameCatalogue.TypeOf(gameId));

    /// <summary>Each described game's help page is served in both languages from the game's own content folder.</summary>
    [Fact]
    public void Every_game_s_help_page_is_found_in_its_own_folder_in_both_languages()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The tests run from a build folder, so the content folder is reached by climbing to the
        // folder that holds the solution file.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        var content = Path.Combine(dir!.FullName, "content");
        var pages = new PageFolder(content);
        foreach (var client in TableGames.All)
        foreach (var language in new[] { "en", "ja" })
        {
            var address = PageAddress.TryParse(client.HelpPage + "/lang/" + language + "/appVer/1.0.0");
            Assert.NotNull(address);
            var file = pages.Find(address);
            Assert.True(file is not null, client.Game.Key + " has no help page in " + language);
            // The separator after the key keeps out a folder whose name merely begins with that
            // key.
            Assert.StartsWith(Path.Combine(content, client.Game.Key) + Path.DirectorySeparatorChar, file);
        }
    }

    [Fact]
    public void The_catalogue_holds_each_type_and_key_once_and_finds_a_kind_by_either()
    {
        var all = GameCatalogue.All;
        Assert.Equal(all.Count, all.Select(g => g.Type).Distinct().Count());
        // Keys are compared in lower case, so two that differ only by case count as a clash.
        Assert.Equal(all.Count, all.Select(g => g.Key.ToLowerInvariant()).Distinct().Count());
        foreach (var game in all)
        {
            Assert.Same(game, GameCatalogue.OfType(game.Type));
            Assert.Same(game, GameCatalogue.OfKey(game.Key));
            Assert.Same(game, GameCatalogue.OfId(game.IdOf(2)));
        }
        Assert.Null(GameCatalogue.OfType(0));
    }

    [Fact]
    public void Every_descriptor_of_the_game_and_the_server_is_of_a_catalogued_game_and_each_game_has_one_of_each_at_most()
    {
        foreach (var client in TableGames.All)
            Assert.Contains(client.Game, GameCatalogue.All);
        foreach (var server in TableGamesServer.All)
            Assert.Contains(server.Game, GameCatalogue.All);
        // A game described twice makes the distinct count smaller; a catalogued game with no
        // descriptor passes.
        Assert.Equal(TableGames.All.Count, TableGames.All.Select(g => g.Game).Distinct().Count());
        Assert.Equal(TableGamesServer.All.Count, TableGamesServer.All.Select(g => g.Game).Distinct().Count());
        // The head office's roof shows one game's piece by its number: two games may not share one.
        var roofs = TableGames.All.Where(g => g.HeadOfficeItem is not null).Select(g => g.HeadOfficeItem).ToList();
        Assert.Equal(roofs.Count, roofs.Distinct().Count());
    }

    [Fact]
    public void The_hall_opens_a_described_game_s_screen_and_its_extra_room_s_for_an_extra_event()
    {
        foreach (var client in TableGames.All)
        {
            var game = new OnlineGame();
            game.SetType(client.Type);
            Assert.Equal(client.Screen, OnlineCasinoControllerAbstract.TableScreenOf(game));
            Assert.Same(client, TableGames.OfScreen(client.Screen));
            if (client.ExtraScreen is { } extra)
                Assert.True(OnlineCasinoControllerAbstract.IsExtraOnlineGame(extra));
        }
        // An empty list would pass the loop above without checking anything.
        Assert.NotEmpty(TableGames.All);
    }
}
