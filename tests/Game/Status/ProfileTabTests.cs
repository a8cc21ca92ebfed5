using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Online.Room;
using Seabright.Game.Status;
using Seabright.Game.UI.Kit;
using Type = Seabright.Game.Online.Room.OnlineGame.Type;

namespace Seabright.Tests.Game.Status;

public sealed class ProfileTabTests : EngineTest
{
    private static UserStatusTabCasino CasinoTab(string status)
    {
        Templates.Scan(typeof(UserStatusTabCasino).Assembly);
        var tab = Templates.Instantiate(UserStatusTabCasino.TemplatePath)!.GetComponent<UserStatusTabCasino>()!;
        tab.UpdateParams(Json.ParseObject("{\"casinostatus\":" + status + "}"), 7, false);
        return tab;
    }

    /// <summary>The caption over a figure: the row's keyed label standing just above it.</summary>
    private static string? CaptionOf(KitLabel figure) =>
        figure.Transform.Parent!.GameObject.GetComponentsInChildren<KitLabel>(true)
            .FirstOrDefault(l => l != figure && l.Key is { } k && k.StartsWith("PROFILE_STAT_", StringComparison.Ordinal)
                && Math.Abs(l.Transform.LocalPosition.X - figure.Transform.LocalPosition.X) < 0.5f
                && l.Transform.LocalPosition.Y > figure.Transform.LocalPosition.Y && l.Transform.LocalPosition.Y - figure.Transform.LocalPosition.Y < 40f)?.Key;

    public static TheoryData<Type, string, int, string, string> Figures => new()
    {
        // game, its record, label index, figure shown, caption over it
        { Type.Baccarat, "{\"playCount\":12,\"winCount\":5,\"totalBetChip\":3000,\"totalWinChip\":4500,\"maxWinChip\":900}", (int)UserStatusTabCasino.BaccaratParamId.PlayCount, "12", "PROFILE_STAT_PLAYS" },
        { Type.Baccarat, "{\"playCount\":12,\"winCount\":5,\"totalBetChip\":3000,\"totalWinChip\":4500,\"maxWinChip\":900}", (int)UserStatusTabCasino.BaccaratParamId.TotalBetChip, "3,000", "PROFILE_STAT_TOTAL_BET" },
        { Type.SicBo, "{\"playCount\":40,\"winCount\":18,\"totalBetChip\":120000,\"totalWinChip\":98000,\"maxWinChip\":24000}", (int)UserStatusTabCasino.SicBoParamId.WinCount, "18", "PROFILE_STAT_WINS" },
        { Type.SicBo, "{\"playCount\":40,\"winCount\":18,\"totalBetChip\":120000,\"totalWinChip\":98000,\"maxWinChip\":24000}", (int)UserStatusTabCasino.SicBoParamId.MaxWinChip, "24,000", "PROFILE_STAT_MAX_WIN" },
        { Type.Blackjack, "{\"playCount\":9,\"winCount\":4,\"loseCount\":3,\"drawCount\":2,\"blackjackCount\":1200,\"totalBetChip\":900,\"totalWinChip\":950}", (int)UserStatusTabCasino.BlackjackParamId.Blackjack, "1,200", "PROFILE_STAT_BLACKJACKS" },
        { Type.Reversi, "{\"playCount\":6,\"winCount\":3,\"loseCount\":2,\"drawCount\":1,\"totalBetChip\":600,\"totalWinChip\":700}", (int)UserStatusTabCasino.ReversiParamId.TotalBetChip, "600", "PROFILE_STAT_TOTAL_BET" },
        { Type.TexasHoldEm, "{\"playCount\":3,\"winCount\":1,\"totalBetChip\":300,\"totalWinChip\":200,\"maxWinChip\":150,\"maxPair\":11}", (int)UserStatusTabCasino.TexasHoldEmParamId.Yaku, "---", "PROFILE_STAT_HAND" },
        { Type.BoatRace, "{\"playCount\":8,\"winCount\":2,\"totalBetChip\":800,\"totalWinChip\":1600,\"maxWinChip\":1200,\"maxWinScale\":12.4}", (int)UserStatusTabCasino.BoatRaceParamId.MaxWinScale, "12.4", "PROFILE_STAT_SCALE" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_figure_stands_at_its_games_label_index_under_its_own_caption(Type game, string record, int index, string shown, string caption)
    {
        var key = Seabright.Server.Profile.CasinoFigures.GameKeys[(int)game];
        var tab = CasinoTab("{\"" + key + "\":{\"daily\":" + record + ",\"total\":" + record + "}}");
        var row = tab.GetParamList(game)!;
        Assert.True(row.m_onlineGame!.ActiveSelf);
        var figure = row.m_param[index]!;
        Assert.Equal(shown, figure.Text);
        Assert.Equal(caption, CaptionOf(figure));
        // Games the reply leaves out are not listed.
        Assert.False(tab.GetParamList(game == Type.Roulette ? Type.Baccarat : Type.Roulette)!.m_onlineGame!.ActiveSelf);
    }
}
