using System.Text.Json.Nodes;

namespace Seabright.Tests.Server.Support;

/// <summary>
/// A throwaway server with one player made, given the balances named (a SET clause of the players table) and signed in,
/// whose tests send requests as that player.
/// </summary>
public abstract class SignedInPlayerTest(string name, string balances) : IAsyncLifetime
{
    protected readonly ServerFixture m_fixture = new();
    protected string m_token = "";
    protected string m_key = "";
    protected long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer(name);
        m_fixture.Execute($"UPDATE players SET {balances} WHERE id = @m_player", new { m_player });
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    protected async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    /// <summary>One number of the store, the query's @m_player the signed-in player.</summary>
    protected long Scalar(string sql) => m_fixture.Scalar(sql, new { m_player });
}
