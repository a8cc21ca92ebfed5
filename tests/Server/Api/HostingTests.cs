using System.Net;
using Seabright.Server.Hosting;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Api;

public sealed class HostingTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task The_settings_file_lets_a_client_connect_and_survives_a_restart()
    {
        var settings = PublicSettings.Read(m_fixture.Server.SettingsPath);
        Assert.Equal(m_fixture.Server.Settings.CertificateSha256, settings.CertificateSha256);
        Assert.Equal(32, settings.DefaultKey.Length);
        Assert.Equal(16, settings.DefaultIv.Length);
        Assert.StartsWith("https://127.0.0.1:", settings.ApiBase);
        Assert.StartsWith("wss://127.0.0.1:", settings.RoomUri);

        var text = File.ReadAllText(m_fixture.Server.SettingsPath);
        Assert.DoesNotContain("PRIVATE", text);

        await m_fixture.RestartAsync();
        var after = PublicSettings.Read(m_fixture.Server.SettingsPath);
        Assert.Equal(settings.CertificateSha256, after.CertificateSha256);
        Assert.Equal(settings.DefaultKey, after.DefaultKey);
        Assert.Equal(settings.SigningPublicKey, after.SigningPublicKey);

        using var client = new TestClient(after);
        Assert.NotNull((await client.SendAsync("/ajax/user/metadata", null, get: true)).Json!["entryVipRank"]);
    }

    [Fact]
    public void Secret_files_are_owner_only()
    {
        if (OperatingSystem.IsWindows())
            return;
        var dir = Path.Combine(m_fixture.DataDirectory, "private");
        Assert.Equal(
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
            File.GetUnixFileMode(dir)
        );
        foreach (var file in new[] { "keys.json", "certificate.pfx", "seabright.db" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir, file)));
    }

    [Fact]
    public async Task A_stopped_server_comes_back_on_its_port_with_its_players()
    {
        var (_, token, key) = m_fixture.CreatePlayer();
        var port = m_fixture.Server.Address.Port;
        await m_fixture.Server.DisposeAsync();

        await using (
            var again = await Seabright.Server.GameServer.StartAsync(
                new Seabright.Server.ServerOptions
                {
                    DataDirectory = m_fixture.DataDirectory,
                    ContentDirectory = RepoPaths.Content,
                    Port = port,
                    Clock = m_fixture.Clock,
                }
            )
        )
        {
            using var client = new TestClient(again.Settings);
            Assert.Equal(port, again.Address.Port);
            Assert.Equal(HttpStatusCode.OK, (await client.SendAsync("/ajax/user/my", null, token, key)).Status);
        }

        // The fixture disposes its own server once more at the end; give it a live one.
        await m_fixture.StartAsync();
    }

    [Fact]
    public async Task A_second_server_on_the_same_data_folder_is_refused_before_it_touches_a_file()
    {
        var files = Directory
            .EnumerateFiles(m_fixture.DataDirectory, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains("seabright.db") && Path.GetFileName(f) != ".lock")
            .ToDictionary(f => f, File.ReadAllBytes);
        var refused = await Assert.ThrowsAsync<DataFolderInUseException>(() =>
            Seabright.Server.GameServer.StartAsync(
                new Seabright.Server.ServerOptions
                {
                    DataDirectory = m_fixture.DataDirectory,
                    ContentDirectory = RepoPaths.Content,
                    Clock = m_fixture.Clock,
                }
            )
        );
        Assert.Contains(m_fixture.DataDirectory, refused.Message);
        foreach (var (path, bytes) in files)
            Assert.Equal(bytes, File.ReadAllBytes(path));

        // Stopping the first lets go of the folder: the next server starts there.
        await m_fixture.Server.DisposeAsync();
        await m_fixture.StartAsync();
        Assert.Equal(
            HttpStatusCode.OK,
            (await new TestClient(m_fixture.Server.Settings).SendAsync("/ajax/user/metadata", null, get: true)).Status
        );
    }

    [Fact]
    public async Task Maintenance_follows_a_flag_file_and_the_data_version_can_be_raised()
    {
        var flag = Path.Combine(m_fixture.DataDirectory, "maintenance");
        File.WriteAllText(flag, "");
        Assert.Equal(
            1002,
            (int)(await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Json!["errorcode"]!
        );
        File.Delete(flag);

        var before = (int)(await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Json!["ver"]!;
        Assert.Equal(before + 1, m_fixture.Server.RaiseDataVersion());
        Assert.Equal(
            before + 1,
            (int)(await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Json!["ver"]!
        );
    }
}
