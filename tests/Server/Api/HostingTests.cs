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
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        foreach (var file in new[] { "keys.json", "certificate.pfx", "seabright.db" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir, file)));
    }
}
