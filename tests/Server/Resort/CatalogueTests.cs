/*
 * Checks the shipped building and decoration data without starting a server. The master data is
 * loaded once from the content folder and shared by the tests, which only read it. They look for
 * gaps that would show up in play: missing categories or kinds, repeated ids, image numbers that
 * do not follow the id, and empty names. Someone who adds an entry must keep these rules.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Master;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Resort;

/// <summary>The shipped catalogue holds a playable range of buildings and decorations in the shape the client reads.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance for each test and the content would otherwise be
    /// loaded again each time.
    /// </summary>
    private static readonly MasterData s_master = MasterData.Load(RepoPaths.Content);

    /// <summary>
    /// The cast makes a test fail at once if the section is something other than an array.
    /// </summary>
    private static JsonArray Section(string key) => (JsonArray)s_master.Node(key)!;

    [Fact]
    public void Buildings_cover_every_category_and_width_with_unique_ids_and_seven_text_parameters()
    {
        var buildings = Section("buildings");
        Assert.True(buildings.Count >= 40);
        var ids = buildings.Select(b => (int)(long)b!["id"]!).ToList();
        // Equal counts mean that no id occurs twice, since Distinct would have shortened the list.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        for (var category = 1; category <= 6; category++)
            Assert.Contains(buildings, b => (int)(long)b!["cat"]! == category);
        foreach (var width in new[] { 1, 2, 3 })
            Assert.Contains(buildings, b => (int)(long)b!["width"]! == width);
        foreach (var b in buildings)
        {
            var id = (int)(long)b!["id"]!;
            // The numbers follow from the id. Building 303 must have category 303 / 100 = 3, image
            // 30301 and upgrade image 30302, so a new building's id has to start with its
            // category.
            Assert.Equal(id / 100, (int)(long)b!["cat"]!);
            Assert.Equal(id * 100 + 1, (int)(long)b!["img"]!);
            Assert.Equal(id * 100 + 2, (int)(long)b!["upImg"]!);
            var parameters = (JsonArray)b["lvParams"]!;
            Assert.Equal(7, parameters.Count);
            // The seven parameters must be JSON strings even where they hold numbers; a bare
            // number fails here.
            Assert.All(parameters, p => Assert.Equal(System.Text.Json.JsonValueKind.String, p!.GetValueKind()));
            Assert.False(string.IsNullOrWhiteSpace((string?)MasterData.Localize(b["nm"], "en")));
            Assert.False(string.IsNullOrWhiteSpace((string?)MasterData.Localize(b["nm"], "ja")));
        }
        // The level table has five entries, so adding a level to the data means changing this
        // number as well.
        Assert.Equal(5, Section("buildingLevels").Count);
    }

    /// <summary>
    /// Pairs a building id with a ground type it must allow. Removing one of these buildings, or
    /// taking it off that ground, fails here before the feature that names it does.
    /// </summary>
    [Theory]
    [InlineData(101, 1)]
    [InlineData(201, 1)]
    [InlineData(403, 1)]
    [InlineData(103, 3)]
    [InlineData(504, 2)]
    public void The_buildings_that_other_features_name_exist_on_their_ground(int id, int posType)
    {
        // Single fails both when the id is missing and when it occurs twice.
        var building = Section("buildings").Single(b => (int)(long)b!["id"]! == id)!;
        // A building may allow several ground types, so the wanted one only has to be among them.
        Assert.Contains(((JsonArray)building["posTypes"]!).Select(p => (int)(long)p!), t => t == posType);
    }

    [Fact]
    public void Decorations_cover_every_kind_and_the_starting_sky_light_and_road_are_held()
    {
        var decorations = Section("decorations");
        Assert.True(decorations.Count >= 30);
        var ids = decorations.Select(d => (int)(long)d!["id"]!).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // A decoration can belong to several kinds, so one entry may cover more than one of the
        // eleven.
        for (var kind = 1; kind <= 11; kind++)
            Assert.Contains(decorations, d => ((JsonArray)d!["posTypes"]!).Any(p => (int)(long)p! == kind));
        // Reads how many of a decoration the catalogue gives from the start. An id that is missing
        // or repeated throws, so the checks below also prove that the four exist.
        int Held(int id) => (int)(long)decorations.Single(d => (int)(long)d!["id"]! == id)!["cnt"]!;
        Assert.True(Held(9010010) >= 1);
        Assert.True(Held(1001) >= 1);
        Assert.True(Held(1101) >= 1);
        Assert.True(Held(201) >= 1);
        Assert.All(
            decorations,
            d => Assert.False(string.IsNullOrWhiteSpace((string?)MasterData.Localize(d!["name"], "ja")))
        );
    }
}
