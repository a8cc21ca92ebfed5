/*
 * Sends lines straight to CasinoApp.SendEngineLog and reads m_engineLogHistory to see which were
 * kept. The output level comes from the static ShellServices.Store, so a small store with a
 * settable level is installed before the app is created and removed in Dispose.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.App;

/// <summary>Forwarded log lines: each distinct line once among the last 50, and only what the server's level lets through.</summary>
public sealed class EngineLogTests : EngineTest, IDisposable
{
    private sealed class Store : IShellStore
    {
        /// <summary>
        /// At 4, plain and warning lines pass; tests lower it to close the log.
        /// </summary>
        public int Level = 4;

        public void ParseMeta(IDictionary<string, object?> response) { }

        public int UserId => 0;

        public string PolicyRevisionDate => "";

        public string PrivacyPolicyRevisionDate => "";

        public int LogOutputLevel => Level;

        public bool EnablePhp => false;

        public bool IsRefreshing => false;

        public Tips? GetRandomTips(string? place) => null;

        public void ClearUserDecorations() { }

        public void ClearDecorations() { }

        public void ClearCurrentControllerAll() { }
    }

    private readonly CasinoApp m_app;
    private readonly Store m_store = new();

    public EngineLogTests()
    {
        ShellServices.Store = m_store;
        m_app = new GameObject("App").AddComponent<CasinoApp>();
        m_app.Enabled = false;
    }

    public void Dispose() => ShellServices.Store = null;

    [Fact]
    public void A_line_is_held_once_until_fifty_newer_lines_push_it_out()
    {
        m_app.SendEngineLog("first", CasinoApp.LogType.Log);
        m_app.SendEngineLog("first", CasinoApp.LogType.Log);
        Assert.Single(m_app.m_engineLogHistory);
        // Fifty distinct lines after "first" make 51, one over the limit, so the oldest is
        // dropped. Once gone it no longer counts as a repeat, and sending it again puts it at the
        // end.
        for (int i = 0; i < 50; i++)
            m_app.SendEngineLog("line " + i, CasinoApp.LogType.Warning);
        Assert.Equal(50, m_app.m_engineLogHistory.Count);
        Assert.DoesNotContain(m_app.m_engineLogHistory, l => l.condition == "first");
        m_app.SendEngineLog("first", CasinoApp.LogType.Log);
        Assert.Equal("first", m_app.m_engineLogHistory[^1].condition);
    }

    /// <summary>
    /// The first two lines are sent at level 4, so the level that lets ordinary lines in does not
    /// admit these. Level 0 then refuses even an exception.
    /// </summary>
    [Fact]
    public void Asserts_and_socket_lines_never_enter_and_level_zero_lets_nothing_through()
    {
        m_app.SendEngineLog("checked", CasinoApp.LogType.Assert);
        m_app.SendEngineLog("SocketException: reset", CasinoApp.LogType.Exception);
        Assert.Empty(m_app.m_engineLogHistory);
        m_store.Level = 0;
        m_app.SendEngineLog("boom", CasinoApp.LogType.Exception);
        Assert.Empty(m_app.m_engineLogHistory);
    }
}
