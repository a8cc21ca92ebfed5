using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Hall.Quests;
using Seabright.Game.Net;
using Icon = Seabright.Game.Hall.Lobby.CasinoCharaView.FukidashiIcon;

namespace Seabright.Tests.Game.Hall;

/// <summary>The speech icon a quest character wears by the state of its quest and the time it has run.</summary>
public sealed class CasinoQuestCharaTests : EngineTest
{
    private static IDictionary<string, object?> J(string json) => (IDictionary<string, object?>)Json.Parse(json)!;

    [Theory]
    [InlineData(0, 0, 0, Icon.CasinoQuest_Challenge)] // an offer
    [InlineData(11, 2, 1800, Icon.CasinoQuest_Playing)] // running, at its limit
    [InlineData(11, 2, 1801, Icon.CasinoQuest_Finish)] // run out: a result waits
    [InlineData(11, 3, 10, Icon.CasinoQuest_Finish)] // completed
    [InlineData(11, 4, 10, Icon.CasinoQuest_Challenge)] // accepted, not yet counting
    public void The_icon_follows_the_quest(int questId, int state, int elapsed, Icon icon)
    {
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseCasinoQuest(J("""{"casinoQuests":[{"id":1,"game":7,"type":1,"params":["3"]}]}"""));
        store.ParseUserCasinoQuest(
            J($$"""{"userCasinoQuests":[{"id":11,"cqId":1,"state":{{state}},"progress":"1","startTs":1000}]}""")
        );
        var charas = store.ParseUserCasinoQuestChara(
            J(
                $$"""{"userCasinoQuestCharas":[{"id":5,"cqId":1,"model":15,"eAt":9999,"reward":"7:0:100","ucqId":{{questId}}}]}"""
            )
        );
        Assert.Equal(icon, CasinoAIManagerAbstract.IconOf(charas.Single(), 1000 + elapsed));
    }
}
