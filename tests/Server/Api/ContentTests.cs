using System.Net;
using System.Text.Json.Nodes;
using Seabright.Server.Bundles;
using Seabright.Server.Pages;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Api;

public sealed class ContentTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task Bundles_are_served_by_folder_and_name_without_a_session()
    {
        using var manifest = await m_fixture.Client.Http.GetAsync("/assets/r1/a/Manifest__r1.abun?v=3");
        Assert.Equal(HttpStatusCode.OK, manifest.StatusCode);
        Assert.Equal(m_fixture.ManifestBytes, await manifest.Content.ReadAsByteArrayAsync());

        using var version0 = await m_fixture.Client.Http.GetAsync("/assets/r1/a/DataV111.abun?v=0");
        Assert.Equal(HttpStatusCode.OK, version0.StatusCode);

        using var missing = await m_fixture.Client.Http.GetAsync("/assets/r1/a_en/Sprites__Nothing.abun?v=1");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.IsType<JsonObject>(JsonNode.Parse(await missing.Content.ReadAsStringAsync()));
        Assert.NotNull(missing.Headers.Date);
    }

    [Theory]
    [InlineData("/assets/r1/a/%2E%2E/private/keys.json")]
    [InlineData("/assets/r1/a/..%2Fprivate%2Fkeys.json")]
    [InlineData("/assets/r1/../private/seabright.db")]
    [InlineData("/assets/r1/b/Manifest__r1.abun")]
    [InlineData("/assets/r1/a/Manifest__r1.txt")]
    [InlineData("/help/%2E%2E/%2E%2E/private/keys/lang/en/appVer/1.0.0")]
    public async Task Paths_that_climb_or_stray_are_refused(string path)
    {
        using var response = await m_fixture.Client.Http.SendAsync(
            new HttpRequestMessage(HttpMethod.Get, new Uri(path, UriKind.Relative))
        );
        Assert.True((int)response.StatusCode is 400 or 404, $"{path}: {response.StatusCode}");
        var body = await response.Content.ReadAsStringAsync();
        Assert.IsType<JsonObject>(JsonNode.Parse(body));
        Assert.DoesNotContain("signingKey", body);
    }

    [Theory]
    [InlineData("a", "..")]
    [InlineData("a", "...abun")]
    [InlineData("a", "../x.abun")]
    [InlineData("a", "x/y.abun")]
    [InlineData("..", "x.abun")]
    [InlineData("a", ".abun")]
    [InlineData("a", "x.abun\0")]
    public void Bundle_names_cannot_leave_their_folder(string folder, string file) =>
        Assert.Null(new BundleFolder(m_fixture.BundleDirectory).Resolve(folder, file));

    [Fact]
    public async Task Pages_answer_their_url_form_in_the_asked_language()
    {
        using var english = await m_fixture.Client.Http.GetAsync("/help/top/lang/en/appVer/1.0.0?20260701120000");
        Assert.Equal(HttpStatusCode.OK, english.StatusCode);
        var html = await english.Content.ReadAsStringAsync();
        Assert.Contains("<h1>Help</h1>", html);
        Assert.Contains("/help/contact/lang/en/appVer/1.0.0", html);
        Assert.Contains("<meta name=\"app-message\" content=\"loaded\">", html);

        // The title screen's contact button opens a path with trailing parameters.
        using var contact = await m_fixture.Client.Http.GetAsync(
            "/help/contact/from/none/lang/en/appVer/1.0.0?20260701120000"
        );
        Assert.Contains("mailto:", await contact.Content.ReadAsStringAsync());

        using var japanese = await m_fixture.Client.Http.GetAsync("/help/top/lang/ja/appVer/1.0.0?20260701120000");
        Assert.Contains("ヘルプ", await japanese.Content.ReadAsStringAsync());

        using var missing = await m_fixture.Client.Http.GetAsync("/help/nothing/lang/en/appVer/1.0.0");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);

        // A game's help page is its own folder's, in the asked language.
        using var game = await m_fixture.Client.Http.GetAsync("/help/blackjack/lang/ja/appVer/1.0.0?20260701120000");
        Assert.Equal(HttpStatusCode.OK, game.StatusCode);
        Assert.Equal(
            File.ReadAllText(Path.Combine(ContentRoot(), "blackjack", "help.ja.html")).Replace("{{lang}}", "ja"),
            await game.Content.ReadAsStringAsync()
        );
        // A folder without a help page, or the text files beside one, is no page.
        using var noHelp = await m_fixture.Client.Http.GetAsync("/help/strings/lang/en/appVer/1.0.0");
        Assert.Equal(HttpStatusCode.NotFound, noHelp.StatusCode);
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "blackjack")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content");
    }

    [Theory]
    [InlineData("/news2/list?category=3/lang/en/appVer/1.2.0?20260701120000", "/news2/list", "category=3", "en", 3)]
    [InlineData("/news2/list/category/12/lang/ja/appVer/1.2.0", "/news2/list/category/12", "", "ja", 1)]
    [InlineData("/help/top/lang/en/appVer/1.0.0?20260701120000", "/help/top", "", "en", 0)]
    [InlineData("/help/top/lang/en/appVer/1.0.0?t=1798468200.125", "/help/top", "", "en", 0)]
    public void Page_addresses_keep_their_own_query_in_the_middle(
        string url,
        string page,
        string query,
        string language,
        int category
    )
    {
        var address = PageAddress.TryParse(url)!;
        Assert.Equal(page, address.Page);
        Assert.Equal(query, address.Query);
        Assert.Equal(language, address.Language);
        Assert.Equal(category, address.Category);
    }

    [Theory]
    [InlineData("/help/top")]
    [InlineData("/help/top/lang/de/appVer/1.0.0")]
    [InlineData("/help/../x/lang/en/appVer/1.0.0")]
    [InlineData("/help/top.en.html/lang/en/appVer/1.0.0")]
    [InlineData("/help/top/lang/en/appVer/1.0.0?t=1.2.3")]
    public void Malformed_page_addresses_are_rejected(string url) => Assert.Null(PageAddress.TryParse(url));

    [Fact]
    public void The_data_version_follows_the_content_build_and_never_falls()
    {
        var output = Path.Combine(m_fixture.DataDirectory, "build-output");
        Directory.CreateDirectory(Path.Combine(output, "r1", "a"));
        File.WriteAllText(Path.Combine(output, "r1", "a", "Manifest__r1.abun"), "x");
        File.WriteAllText(Path.Combine(output, "index.json"), "{\"dataVersion\": 7}");
        var database = new Seabright.Server.Data.Database(Path.Combine(m_fixture.DataDirectory, "version-test.db"));
        using (var connection = database.Open())
            Seabright.Server.Data.Migrator.Apply(
                connection,
                Seabright.Server.Data.Migrator.Discover([typeof(BundleFolder).Assembly])
            );

        var folder = new BundleFolder(output);
        Assert.Equal(Path.Combine(output, "r1", "a", "Manifest__r1.abun"), folder.ManifestFile);
        Assert.Equal(7, new ContentVersion(database, folder).Current.Version);

        // A build whose state was lost publishes a lower number; the server keeps rising instead.
        File.WriteAllText(Path.Combine(output, "index.json"), "{\"dataVersion\": 2}");
        File.WriteAllText(Path.Combine(output, "r1", "a", "Manifest__r1.abun"), "yy");
        Assert.Equal(8, new ContentVersion(database, folder).Current.Version);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    [Fact]
    public async Task Changed_content_raises_the_data_version_which_only_grows()
    {
        var first = (await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Json!;
        var version = (int)first["ver"]!;

        var again = (await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Json!;
        Assert.Equal(version, (int)again["ver"]!);

        File.WriteAllText(
            Path.Combine(m_fixture.BundleDirectory, "a", "Manifest__r1.abun"),
            "Sounds__Bgm__M04,4,999,678\n"
        );
        File.SetLastWriteTimeUtc(
            Path.Combine(m_fixture.BundleDirectory, "a", "Manifest__r1.abun"),
            DateTime.UtcNow.AddMinutes(1)
        );
        var raised = (await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Json!;
        Assert.Equal(version + 1, (int)raised["ver"]!);
        Assert.NotEqual((uint)first["mh"]!, (uint)raised["mh"]!);

        await m_fixture.RestartAsync();
        var restarted = (await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Json!;
        Assert.Equal(version + 1, (int)restarted["ver"]!);
    }
}
