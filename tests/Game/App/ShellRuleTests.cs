/*
 * Checks functions and small objects of the shell that need no scene, which is why the class does
 * not derive from EngineTest. The theories pair each input with its expected result and include
 * values with no case of their own, such as start setting 7 or log level 5, so the fallback is
 * fixed as well. The facts cover the extra-room values, the validity and equality of log lines,
 * and the dwell-time watch.
 */
using Seabright.Game.App;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.App;

/// <summary>Pure rules of the shell: screen questions, log filtering, loading arithmetic and the scene picture's size.</summary>
public sealed class ShellRuleTests
{
    /// <summary>
    /// Setting 7 has no screen of its own and falls back to the resort, as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, ControllerName.Resort)]
    [InlineData(1, ControllerName.OnlineCasino)]
    [InlineData(2, ControllerName.KiloResort)]
    [InlineData(7, ControllerName.Resort)]
    public void Start_scene_setting(int setting, ControllerName expected) =>
        Assert.Equal(expected, ControllerHelper.GetStartScene(setting));

    /// <summary>
    /// A game hall such as the boat race answers with the resort it belongs to, 1; a screen outside
    /// both resorts gives 0.
    /// </summary>
    [Theory]
    [InlineData(ControllerName.Resort, 1)]
    [InlineData(ControllerName.OnlineBoatRace, 1)]
    [InlineData(ControllerName.OtherKiloResort, 2)]
    [InlineData(ControllerName.PolicyRevision, 0)]
    public void Resort_of_a_screen(ControllerName name, int expected) =>
        Assert.Equal(expected, ControllerHelper.GetResortId(name));

    [Fact]
    public void Extra_rooms_are_values_32_to_36()
    {
        // Enum.GetValues returns values in ascending order, so the list can be compared without
        // sorting.
        var extra = Enum.GetValues<ControllerName>().Where(ControllerHelper.IsExtra).Select(n => (int)n);
        Assert.Equal([32, 33, 34, 35, 36], extra);
        Assert.Equal(101, ControllerHelper.GetTotalSaleAchivementConditionId(2));
        Assert.Equal(11, ControllerHelper.GetTotalSaleAchivementConditionId(0));
    }

    /// <summary>
    /// Exception passes at each level except NONE and the undefined 5, which let nothing through.
    /// The names stand in the order of the LogType values, not by severity.
    /// </summary>
    [Theory]
    [InlineData(CasinoApp.LogLevel.EXCEPTION, "Exception")]
    [InlineData(CasinoApp.LogLevel.ERROR, "Error Exception")]
    [InlineData(CasinoApp.LogLevel.WARNING, "Error Warning Exception")]
    [InlineData(CasinoApp.LogLevel.DEBUG, "Error Warning Log Exception")]
    [InlineData(CasinoApp.LogLevel.NONE, "")]
    [InlineData((CasinoApp.LogLevel)5, "")]
    public void Log_levels_let_these_types_through(CasinoApp.LogLevel level, string types)
    {
        var through = Enum.GetValues<CasinoApp.LogType>()
            .Where(t => CasinoApp.IsLogOutput(level, t))
            .Select(t => t.ToString());
        Assert.Equal(types, string.Join(" ", through));
    }

    [Fact]
    public void Log_lines_without_text_or_from_sockets_are_not_valid()
    {
        Assert.False(new CasinoApp.EngineLog("", "trace", CasinoApp.LogType.Exception).IsValid());
        // The type alone would let this line through; its socket exception text is what rules it
        // out.
        Assert.False(
            new CasinoApp.EngineLog(
                "System.Net.Sockets.SocketException: refused",
                "",
                CasinoApp.LogType.Exception
            ).IsValid()
        );
        var line = new CasinoApp.EngineLog("boom", "at X", CasinoApp.LogType.Error);
        Assert.True(line.IsValid());
        Assert.Equal("EngineLog[Error]:boom" + Environment.NewLine + "at X", line.GetMessage());
        Assert.True(line.Equals(new CasinoApp.EngineLog("boom", "at X", CasinoApp.LogType.Error)));
        // Text and trace are the same here, so the type must be part of the comparison.
        Assert.False(line.Equals(new CasinoApp.EngineLog("boom", "at X", CasinoApp.LogType.Warning)));
    }

    /// <summary>
    /// The rate is capped and cut, not rounded: 1.005 stays at 100, and 0.999 gives 99.9, shown as
    /// 99.
    /// </summary>
    [Theory]
    [InlineData(1.005f, 100)]
    [InlineData(0.999f, 99)]
    [InlineData(0f, 0)]
    public void Loading_percentage(float rate, int expected) => Assert.Equal(expected, NowloadingView.Percent(rate));

    /// <summary>
    /// Kind 1 fills the first half, 0.5 / 2 = 0.25, and kind 3 the second, 0.5 + 0.5 / 2 = 0.75.
    /// Kind 0 counts as complete whatever its progress.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0.25f)]
    [InlineData(2, 1f, 0.5f)]
    [InlineData(3, 0.5f, 0.75f)]
    [InlineData(0, 0.2f, 1f)]
    public void Bundle_progress_fills_halves(int kind, float progress, float expected) =>
        Assert.Equal(expected, NowloadingView.ParseProgress(kind, progress), 4);

    /// <summary>
    /// Both sides come out even: 1143 gives a width of 1142, and 1142 * 640 / 1144 = 638.9 gives a
    /// height of 638.
    /// </summary>
    [Theory]
    [InlineData(1080, 1080, 604)]
    [InlineData(1143, 1142, 638)]
    [InlineData(1145, 1144, 640)]
    [InlineData(1144, 1144, 640)]
    public void Scene_picture_size(int screen, int w, int h) => Assert.Equal((w, h), SceneTexture.SizeFor(screen));

    [Fact]
    public void Stop_watch_before_start_is_negative()
    {
        var watch = new ScreenDwellTimeStopWatch();
        // A negative span marks a watch that was never started; zero could not, as it is a
        // possible reading of a running one.
        Assert.True(watch.StopWatchEnd() < TimeSpan.Zero);
        watch.StopWatchStart("Resort");
        Assert.Equal("Resort", watch.WatchScreenName);
        Assert.True(watch.StopWatchEnd() >= TimeSpan.Zero);
    }
}
