using Seabright.Server.Extra;
using Seabright.Server.Master;
using Seabright.Server.Rankings;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Profile;

/// <summary>The house's rivals on the rankings go by names that are theirs alone, none the secretary's.</summary>
public sealed class RivalNamesTests
{
    [Fact]
    public void No_rival_of_the_extra_room_or_the_league_goes_by_the_secretary_s_name()
    {
        var master = MasterData.Load(RepoPaths.Content);
        var line = File.ReadAllLines(Path.Combine(RepoPaths.Content, "achievements", "text.en.yaml"))
            .Single(l => l.StartsWith("ACHIEVEMENT_SECRETARY_NAME:", StringComparison.Ordinal));
        // "Marina, your secretary": her name is the line's first word.
        var secretary = line.Split('"')[1].Split(',')[0];
        Assert.False(string.IsNullOrWhiteSpace(secretary));
        var rivals = new ExtraEventMaster(master)
            .RivalList.Words.English.Concat(new LeagueRules(master, TimeProvider.System).Names)
            .ToList();
        Assert.NotEmpty(rivals);
        Assert.DoesNotContain(rivals, n => n.Split(' ').Contains(secretary, StringComparer.OrdinalIgnoreCase));
    }
}
