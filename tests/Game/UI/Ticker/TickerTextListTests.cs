/*
 * Checks how the ticker treats repeated server lines: those from the text list are remembered by
 * id and queued once, those from an answer are queued each time. Preferences and the session vault
 * point to a temporary folder made for the test, so stored data neither leaks in nor stays behind.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Ticker;

namespace Seabright.Tests.Game.UI.Ticker;

public sealed class TickerTextListTests : EngineTest, IDisposable
{
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-ticker-" + Guid.NewGuid().ToString("N")
    );

    public TickerTextListTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        SessionVault.Directory = Path.Combine(m_dir, "vault");
        new GameObject("LocalDataManager").AddComponent<LocalDataManager>();
    }

    public void Dispose()
    {
        // Preferences are static, so they are let go before their folder is deleted and cannot
        // reach the next test.
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    [Fact]
    public void Text_list_shows_an_id_once_per_run_while_answer_lines_always_queue()
    {
        var view = new GameObject("ticker").AddComponent<GameInformationView>();
        IList<object?> list =
        [
            new Dictionary<string, object?> { ["id"] = "77", ["tx"] = "sale" },
            new Dictionary<string, object?> { ["id"] = "78", ["tx"] = "event" },
        ];
        view.AddGameTextInfoList(list);
        view.AddGameTextInfoList(list);
        Assert.Equal(2, view.queuedCount);
        // The same ids again: the text list queued 77 and 78 once despite two calls, and this adds
        // both regardless, 2 + 2 = 4.
        view.AddGameInfoFromHttp(list);
        Assert.Equal(4, view.queuedCount);
    }
}
