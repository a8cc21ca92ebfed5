/*
 * Runs one check over five lists of names, each kept in a different place and reduced here to
 * pairs of an English and a Japanese name. Lists supplies the label for each case, Names turns the
 * label into pairs, and the theory tests the pairs. The master data is loaded once into a static
 * field that the cases share and do not change.
 */
using Seabright.Server.Master;
using Seabright.Server.Profile;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.BoatRace;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Profile;

/// <summary>Every person the game itself names has an English name and a Japanese one written in Japanese.</summary>
public sealed class HouseNamesTests
{
    private static readonly MasterData s_master = MasterData.Load(RepoPaths.Content);

    public static TheoryData<string> Lists =>
        ["table house players", "house players with profiles", "boat riders", "league rivals", "extra room rivals"];

    /// <summary>
    /// The boat riders come from the rules class and are served by the default arm. A new label
    /// therefore needs its own arm, or it would test the riders again.
    /// </summary>
    private static List<(string En, string Ja)> Names(string list) =>
        list switch
        {
            "table house players" => s_master
                .Get<TableCatalogue.HouseSettings>("housePlayers")!
                .Names.Select(n => (n.En, n.Ja))
                .ToList(),
            "house players with profiles" => new ProfileMaster(s_master)
                .Houses.Select(h => (h.Name, h.NameJa))
                .ToList(),
            "league rivals" => s_master
                .Get<Seabright.Server.Rankings.LeagueRules.Settings>("league")!
                .Rivals.Select(n => (n.En, n.Ja))
                .ToList(),
            "extra room rivals" => new Seabright.Server.Extra.ExtraEventMaster(s_master)
                .RivalList.Names.Select(n => (n.En, n.Ja))
                .ToList(),
            _ => BoatRaceRules.Riders.Select(r => (r.Name, r.NameJa)).ToList(),
        };

    /// <summary>
    /// The range runs from hiragana through katakana and includes the long vowel mark; kanji fall
    /// outside it.
    /// </summary>
    private static bool IsKana(char c) => c is >= '\u3041' and <= '\u30FF';

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_name_has_a_japanese_form_in_kana_and_no_two_share_one(string list)
    {
        var names = Names(list);
        Assert.NotEmpty(names);
        Assert.All(
            names,
            n =>
            {
                // Quotes are allowed for nicknames, so Rosa "Ace" passes, while a digit or a
                // single letter fails.
                Assert.Matches("^[A-Z][A-Za-z \"]+$", n.En);
                // One kana is enough, so kanji and Japanese brackets may stand beside it, but no
                // ASCII letter may.
                Assert.True(n.Ja.Any(IsKana) && !n.Ja.Any(char.IsAsciiLetter), $"{n.En}: \"{n.Ja}\"");
            }
        );
        Assert.Equal(names.Count, names.Select(n => n.En).Distinct().Count());
        Assert.Equal(names.Count, names.Select(n => n.Ja).Distinct().Count());
    }
}
