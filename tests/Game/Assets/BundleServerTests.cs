using System.Text;
using Seabright.Engine.Bundles;
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Net;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Assets;

/// <summary>Bundles fetched from the real server on loopback into a real disk cache, across runs of the client.</summary>
public sealed class BundleServerTests : NetTestBench
{
    private string BundleRoot => Path.Combine(DataDirectory, "bundles");
    private string ClientRoot => Path.Combine(DataDirectory, "device");
    private readonly Dictionary<string, (int Version, byte[] Bytes)> m_published = new();
    private readonly List<(string Name, AssetBundleProgressKind Kind)> m_transfers = [];

    private static byte[] Bundle(params (string Name, string Text)[] texts)
    {
        var writer = new BundleWriter();
        foreach (var (name, text) in texts)
            writer.Add(name, BundleAssetKind.Text, Encoding.UTF8.GetBytes(text));
        return writer.ToBytes();
    }

    private void Publish(string name, int version, byte[] bytes, string folder = "a")
    {
        m_published[name] = (version, bytes);
        Directory.CreateDirectory(Path.Combine(BundleRoot, folder));
        File.WriteAllBytes(Path.Combine(BundleRoot, folder, name + ".abun"), bytes);
    }

    /// <summary>Writes the common and English manifests for what is published; returns the common manifest file's CRC.</summary>
    private uint PublishManifests(int ver)
    {
        var lines = new StringBuilder();
        foreach (var (name, (version, bytes)) in m_published.OrderBy(p => p.Key, StringComparer.Ordinal))
            lines
                .Append(name)
                .Append(',')
                .Append(version)
                .Append(',')
                .Append(BundleCrc.Of(bytes))
                .Append(',')
                .Append(bytes.Length)
                .Append('\n');
        var common = Bundle(("MANIFEST_v2_a", lines.ToString()));
        Directory.CreateDirectory(Path.Combine(BundleRoot, "a"));
        File.WriteAllBytes(Path.Combine(BundleRoot, "a", "Manifest__r1.abun"), common);
        Directory.CreateDirectory(Path.Combine(BundleRoot, "a_en"));
        File.WriteAllBytes(Path.Combine(BundleRoot, "a_en", "Manifest_En__r1.abun"), Bundle(("MANIFEST_v2_a_en", "")));
        return BundleCrc.Of(common);
    }

    /// <summary>One start of the client: a fresh scene with the bundle layer, the device's stored preferences and cache.</summary>
    private (AssetBundleManager Manager, AssetBundleManifestManager Manifests) StartClient()
    {
        // The run before closes as the host closes it, its preferences saved.
        Preferences.Current?.SaveIfChanged();
        World.Current.Clear();
        Frames(1);
        Connect(Server.SettingsPath);
        Preferences.Current = Preferences.Load(ClientRoot);
        AssetBundleDownloader.CacheFolder = Path.Combine(ClientRoot, "cache");
        var go = new GameObject("assets");
        AssetBundleManager.Install(go);
        go.AddComponent<ResourceManager>();
        var manager = go.GetComponent<AssetBundleManager>()!;
        var manifests = go.GetComponent<AssetBundleManifestManager>()!;
        manifests.SetLanguage(Language.English);
        manager.SetLocalConfig(AssetBundleManager.LocalConfig.Default);
        manager.SetUrlAuthority(ServerConnection.Read(Server.SettingsPath).ContentAuthority!);
        go.GetComponent<AssetBundleDownloader>()!.TransferStarted += (name, kind) => m_transfers.Add((name, kind));
        m_transfers.Clear();
        return (manager, manifests);
    }

    private void LoadManifests(AssetBundleManifestManager manifests, int ver, uint mh)
    {
        bool ok = false;
        NetworkErrorCode? failed = null;
        manifests.LoadAsync(ver, mh, _ => ok = true, code => failed = code, null);
        FramesUntil(() => ok || failed is not null);
        Assert.Null(failed);
    }

    /// <summary>Loads whole bundles as one list; returns every progress value the list reported.</summary>
    private List<float> LoadList(AssetBundleManager manager, params string[] names)
    {
        var progress = new List<float>();
        bool done = false;
        NetworkErrorCode? failed = null;
        manager.LoadAsync<TextAsset>(
            names.Select(n => new AssetBundleManager.LoadInfo(n, null)).ToList(),
            () => done = true,
            null,
            code => failed = code,
            (_, p) => progress.Add(p)
        );
        FramesUntil(() => done || failed is not null);
        Assert.Null(failed);
        return progress;
    }

    private void PublishBoot()
    {
        Publish("Sprites__TitleStart", 1, Bundle(("touchtostart_text", "touch")));
        Publish("Sounds__Bgm__M04", 1, Bundle(("M04", "tune")));
        Publish("DataV66__ExternalGameString", 1, Bundle(("strings", "hello")));
    }

    private static readonly string[] Boot = ["Sprites__TitleStart", "Sounds__Bgm__M04", "DataV66__ExternalGameString"];

    [Fact]
    public void First_run_downloads_with_a_rising_bar_and_a_second_run_downloads_nothing()
    {
        PublishBoot();
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        Assert.Equal(1, manifests.GetVersion("Sounds__Bgm__M04"));
        var progress = LoadList(manager, Boot);
        Assert.Equal(
            Boot.Concat(["Manifest__r1", "Manifest_En__r1"]).Order(),
            m_transfers
                .Where(t => t.Kind == AssetBundleProgressKind.Download)
                .Select(t => t.Name)
                .Order()
                .Concat([])
                .OrderBy(n => n)
        );
        Assert.NotEmpty(progress);
        for (int i = 1; i < progress.Count; i++)
            Assert.True(progress[i] >= progress[i - 1], $"the bar fell from {progress[i - 1]} to {progress[i]}");
        Assert.Equal("touch", manager.Get<TextAsset>("Sprites__TitleStart", "touchtostart_text")!.text);

        (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        LoadList(manager, Boot);
        Assert.DoesNotContain(m_transfers, t => t.Kind == AssetBundleProgressKind.Download);
        Assert.Equal("tune", manager.Get<TextAsset>("Sounds__Bgm__M04", "M04")!.text);
    }

    /// <summary>Publishes that many small bundles of one text each and starts a client with their manifests loaded.</summary>
    private (string[] Names, AssetBundleManager Manager, uint Mh) StartWithSmallBundles(string prefix, int count)
    {
        var names = Enumerable.Range(0, count).Select(i => prefix + i).ToArray();
        foreach (var name in names)
            Publish(name, 1, Bundle(("A", name)));
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        return (names, manager, mh);
    }

    // A screen opens a hundred small files of the cache at a switch: each is checked and opened in the frame it is
    // asked in, not on a worker whose answer waits for a later frame while no other transfer runs, which stood the
    // resort's switch seconds under its cover (four frames a bundle where the list's own steps take two).
    // It counts frames against a worker's pace, so it runs with the speed tests, first and alone on a quiet machine.
    [Fact]
    [Trait("Category", "Load")]
    public void Small_cached_bundles_open_in_the_frame_they_are_asked_in()
    {
        var (names, manager, mh) = StartWithSmallBundles("Sprites__Small", 8);
        LoadList(manager, names);

        (manager, var manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        var open = AssetBundleDownloader.I!.dictAssetBundleRefs;
        manager.LoadAsync<TextAsset>(
            names.Select(n => new AssetBundleManager.LoadInfo(n, null)).ToList(),
            null,
            null,
            null,
            null
        );
        int frames = 0;
        FramesUntil(() => names.All(open.ContainsKey) || ++frames > 100);
        // Two frames a bundle, and two frames of slack for a busy machine: waiting on a worker took four a bundle.
        Assert.InRange(frames, 0, 2 * names.Length + 2);
        Assert.All(
            names,
            n => Assert.Equal(AssetBundleProgressKind.LoadFromStorage, m_transfers.Last(t => t.Name == n).Kind)
        );
    }

    // A fresh device's first screens ask for a few hundred bundles at once. One is fetched at a time, but a download
    // is opened and written to the cache on a worker while the next is fetched: waiting for each opening before the
    // next request cost a frame a bundle, and the start stood seconds longer for it.
    [Fact]
    public void Downloads_open_behind_the_next_transfer_with_one_on_the_wire()
    {
        var (names, manager, _) = StartWithSmallBundles("Sprites__Fresh", 6);
        var downloader = AssetBundleDownloader.I!;
        var open = downloader.dictAssetBundleRefs;
        // As each transfer starts: whether the one before it was still being opened, not yet answered.
        var startedBehind = new List<bool>();
        string? last = null;
        downloader.TransferStarted += (name, _) =>
        {
            if (last is not null)
                startedBehind.Add(!open.ContainsKey(last) && downloader.downloadCount == 2);
            last = name;
        };

        int loaded = 0;
        NetworkErrorCode? failed = null;
        foreach (var name in names)
            manager.LoadAsync<TextAsset>(name, null, _ => loaded++, c => failed = c, null);
        int mostOnWire = 0,
            idleWhileWaiting = 0;
        FramesUntil(() =>
        {
            mostOnWire = Math.Max(mostOnWire, downloader.onWireCount);
            if (last is not null && startedBehind.Count + 1 < names.Length && downloader.onWireCount == 0)
                idleWhileWaiting++;
            return loaded == names.Length || failed is not null;
        });

        Assert.Null(failed);
        Assert.Equal(1, mostOnWire);
        Assert.Equal(0, idleWhileWaiting);
        // A transfer may start after the opening before it is done, where the worker was quick; while each waited for
        // the opening before it, none ever started behind one.
        Assert.Equal(names.Length - 1, startedBehind.Count);
        Assert.Contains(true, startedBehind);
        Assert.Equal(
            names.Order(),
            m_transfers
                .Where(t => t.Kind == AssetBundleProgressKind.Download)
                .Select(t => t.Name)
                .Where(names.Contains)
                .Order()
        );
        Assert.Equal(0, downloader.downloadCount);
        // Each was written whole and recorded, though their writes ran beside each other's fetches.
        FramesUntil(() => Seabright.Engine.Runtime.MainThread.PendingWork == 0);
        foreach (var name in names)
        {
            Assert.Equal(1, Preferences.Load(ClientRoot).GetInt(name));
            Assert.Equal(m_published[name].Bytes, File.ReadAllBytes(Path.Combine(ClientRoot, "cache", name + ".abun")));
        }
    }

    [Fact]
    public void A_corrupted_cached_bundle_or_one_whose_version_rose_is_fetched_again_alone()
    {
        PublishBoot();
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        LoadList(manager, Boot);

        // A damaged file in the cache: its CRC no longer matches the manifest.
        var cached = Path.Combine(ClientRoot, "cache", "Sounds__Bgm__M04.abun");
        var bytes = File.ReadAllBytes(cached);
        bytes[^3] ^= 0x5A;
        File.WriteAllBytes(cached, bytes);
        (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        LoadList(manager, Boot);
        Assert.Equal(
            ["Sounds__Bgm__M04"],
            m_transfers.Where(t => t.Kind == AssetBundleProgressKind.Download).Select(t => t.Name)
        );
        Assert.Equal("tune", manager.Get<TextAsset>("Sounds__Bgm__M04", "M04")!.text);

        // A new version of one bundle on the server, with a new manifest and a higher "ver".
        Publish("Sprites__TitleStart", 2, Bundle(("touchtostart_text", "touch me")));
        mh = PublishManifests(2);
        (manager, manifests) = StartClient();
        LoadManifests(manifests, 2, mh);
        LoadList(manager, Boot);
        Assert.Equal(
            ["Manifest__r1", "Manifest_En__r1", "Sprites__TitleStart"],
            m_transfers.Where(t => t.Kind == AssetBundleProgressKind.Download).Select(t => t.Name).Order()
        );
        Assert.Equal("touch me", manager.Get<TextAsset>("Sprites__TitleStart", "touchtostart_text")!.text);
    }

    [Theory]
    [InlineData("..__..__escape")]
    [InlineData("../../escape")]
    [InlineData("a/../../escape")]
    public void A_bundle_name_from_the_server_cannot_leave_the_cache_folder(string name)
    {
        PublishBoot();
        PublishManifests(1);
        var (manager, _) = StartClient();
        NetworkErrorCode? failed = null;
        bool succeeded = false;
        manager.LoadAsyncWithVersion<TextAsset>(name, null, 1, 0, _ => succeeded = true, code => failed = code, null);
        FramesUntil(() => succeeded || failed is not null);
        Assert.False(succeeded);
        Assert.Equal(NetworkErrorCode.ERR_ASSETBUNDLE_BUNDLE_NAME_INVALID, failed);
        Directory.CreateDirectory(ClientRoot);
        var outside = Directory
            .GetFiles(ClientRoot, "*", SearchOption.AllDirectories)
            .Where(f =>
                !f.StartsWith(Path.Combine(ClientRoot, "cache"), StringComparison.Ordinal)
                && !f.EndsWith(Preferences.FileName, StringComparison.Ordinal)
            );
        Assert.Empty(outside.Select(f => Path.GetRelativePath(ClientRoot, f)));
        Assert.False(File.Exists(Path.Combine(DataDirectory, "escape.abun")));
    }

    [Fact]
    public void A_whole_bundle_with_nothing_usable_fails_leaves_no_record_and_leaves_the_cache()
    {
        PublishBoot();
        Publish("Sprites__Common", 1, new BundleWriter().ToBytes());
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        NetworkErrorCode? failed = null;
        manager.LoadAsync<TextAsset>("Sprites__Common", null, _ => { }, code => failed = code, null);
        FramesUntil(() => failed is not null);
        Assert.Equal(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_ALL_FAILD, failed);
        Assert.Equal("failed AssetBundle load allSprites__Common", manager.errorText);
        Assert.False(manager.IsLoaded("Sprites__Common"));
        Assert.False(File.Exists(Path.Combine(ClientRoot, "cache", "Sprites__Common.abun")));
    }

    private T? LoadOne<T>(AssetBundleManager manager, string path, string? asset, out NetworkErrorCode? failed)
        where T : class
    {
        T? got = null;
        bool done = false;
        NetworkErrorCode? code = null;
        manager.LoadAsync<T>(
            path,
            asset,
            a =>
            {
                got = a;
                done = true;
            },
            c =>
            {
                code = c;
                done = true;
            },
            null
        );
        FramesUntil(() => done);
        failed = code;
        return got;
    }

    [Fact]
    public void A_kept_bundle_opened_whole_counts_as_loaded_only_once_its_assets_are_there()
    {
        Publish("Sprites__Common", 1, Bundle(("A", "a"), ("B", "b")));
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        LoadOne<TextAsset>(manager, "Sprites__Common", null, out _);
        manager.Release("Sprites__Common", force: true);

        // Opened again from the cache: its assets are read away from the frames, and the bundle is not loaded before.
        bool done = false;
        manager.LoadAsync<TextAsset>("Sprites__Common", null, _ => done = true, null, null);
        FramesUntil(() =>
        {
            Assert.True(done || !manager.IsLoaded("Sprites__Common"));
            return done;
        });
        Assert.Equal(["a", "b"], new[] { "A", "B" }.Select(n => manager.Get<TextAsset>("Sprites__Common", n)!.text));
    }

    [Fact]
    public void Records_count_their_holders_and_what_memory_holds_is_answered_at_once()
    {
        Publish("Sprites__Common", 1, Bundle(("A", "a"), ("B", "b")));
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);

        LoadOne<TextAsset>(manager, "Sprites__Common", null, out var failed);
        Assert.Null(failed);
        bool again = false;
        manager.LoadAsync<TextAsset>("Sprites__Common", null, _ => again = true, null, null);
        Assert.True(again);
        Assert.Equal(2, manager.RefCount("Sprites__Common"));
        manager.Release("Sprites__Common");
        Assert.True(manager.IsLoaded("Sprites__Common"));
        manager.Release("Sprites__Common");
        Assert.False(manager.IsLoaded("Sprites__Common"));

        Assert.Equal("a", LoadOne<TextAsset>(manager, "Sprites__Common", "A", out _)!.text);
        Assert.Equal("b", LoadOne<TextAsset>(manager, "Sprites__Common", "B", out _)!.text);
        Assert.Equal(1, manager.RefCount("Sprites__Common"));
        string? sync = null;
        manager.LoadAsync<TextAsset>("Sprites__Common", "A", a => sync = a!.text, null, null);
        Assert.Equal("a", sync);
        Assert.Equal(2, manager.RefCount("Sprites__Common"));

        // Another version while this one is open is refused by the downloader.
        NetworkErrorCode? code = null;
        manager.LoadAsyncWithVersion<TextAsset>("Sprites__Common", "Z", 2, 0, null, c => code = c, null);
        FramesUntil(() => code is not null);
        Assert.Equal(NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_PRE_VERSION_NOT_UNLOAD, code);
        Assert.Equal("pre version not unload:Sprites__Common", manager.errorText);

        // An asset the bundle lacks fails and drops the cached file, so the next start fetches it again.
        LoadOne<TextAsset>(manager, "Sprites__Common", "C", out failed);
        Assert.Equal(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_ASSET_INVALID, failed);
        Assert.Equal("AssetBundleObject is null:Sprites__Common:C", manager.errorText);
        Assert.False(File.Exists(Path.Combine(ClientRoot, "cache", "Sprites__Common.abun")));
        manager.Release("Sprites__Common", force: true);
        Assert.False(manager.IsLoaded("Sprites__Common"));
    }

    [Fact]
    public void A_bundle_read_whole_and_held_tells_a_name_it_lacks_so_that_nobody_asks_and_drops_its_file()
    {
        Publish("DecorationModels__900", 1, Bundle(("sky", "blue")));
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        Assert.False(manager.Lacks("DecorationModels__900", "HeadOfficeTree_01_sky"));
        LoadOne<TextAsset>(manager, "DecorationModels__900", null, out _);

        Assert.False(manager.Lacks("DecorationModels__900", "sky"));
        Assert.True(manager.Lacks("DecorationModels__900", "HeadOfficeTree_01_sky"));
        Assert.True(File.Exists(Path.Combine(ClientRoot, "cache", "DecorationModels__900.abun")));
        // Once let go, nothing is known of it any more.
        manager.Release("DecorationModels__900", force: true);
        Assert.False(manager.Lacks("DecorationModels__900", "HeadOfficeTree_01_sky"));
    }

    [Fact]
    public void A_cached_file_let_go_at_a_switch_opens_again_from_memory_until_its_version_record_goes()
    {
        Publish("Sprites__Common", 1, Bundle(("A", "a")));
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        var kept = AssetBundleDownloader.I!.keptFiles;
        var cached = Path.Combine(ClientRoot, "cache", "Sprites__Common.abun");
        void Switch()
        {
            manager.Release("Sprites__Common", force: true);
            manager.UnloadImmediate();
        }

        // Open bundles read their assets from the cached file, holding no copy of it: a fresh download once written,
        // and one opened from the cache.
        bool InMemory() => AssetBundleDownloader.I!.dictAssetBundleRefs["Sprites__Common"].assetBundle.InMemory;

        // A fresh download is closed, to meet its check when next read from the disk; read from there, it is kept.
        LoadOne<TextAsset>(manager, "Sprites__Common", null, out _);
        Assert.False(InMemory());
        Switch();
        Assert.Equal(0, kept.Count);
        LoadOne<TextAsset>(manager, "Sprites__Common", null, out _);
        Assert.False(InMemory());
        Switch();
        Assert.Equal(1, kept.Count);

        // The kept copy opens without the file being read: a file broken meanwhile (replaced whole, as the cache
        // writes its files) is not even seen.
        File.WriteAllBytes(cached + ".broken", [1, 2, 3]);
        File.Move(cached + ".broken", cached, overwrite: true);
        m_transfers.Clear();
        Assert.Null(LoadOne<TextAsset>(manager, "Sprites__Common", null, out var failed));
        Assert.Null(failed);
        Assert.Equal("a", manager.Get<TextAsset>("Sprites__Common", "A")!.text);
        Assert.Equal([("Sprites__Common", AssetBundleProgressKind.LoadFromStorage)], m_transfers);

        // Once its version record goes the copy goes with it, and the file is fetched again.
        Switch();
        manager.DeleteLocalAssetBundle("Sprites__Common");
        Assert.Equal((0, 0L), (kept.Count, kept.Bytes));
        LoadOne<TextAsset>(manager, "Sprites__Common", null, out failed);
        Assert.Null(failed);
        Assert.Equal(AssetBundleProgressKind.Download, m_transfers[^1].Kind);
    }

    [Fact]
    public void A_list_stops_at_its_first_failure_and_never_reports_all_done()
    {
        PublishBoot();
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        var succeeded = new List<string?>();
        var failures = new List<NetworkErrorCode>();
        bool allDone = false;
        manager.LoadAsync<TextAsset>(
            [
                new("Sprites__TitleStart", "touchtostart_text"),
                new("Sprites__Missing", null),
                new("Sounds__Bgm__M04", null),
            ],
            () => allDone = true,
            a => succeeded.Add(a?.text),
            failures.Add,
            null
        );
        FramesUntil(() => failures.Count > 0, 60);
        FramesFor(1f);
        Assert.Equal(["touch"], succeeded);
        Assert.Equal([NetworkErrorCode.ERR_ASSETBUNDLE_DOWNLOAD_FAILED], failures);
        Assert.False(allDone);
        Assert.DoesNotContain(m_transfers, t => t.Name == "Sounds__Bgm__M04");
    }

    [Fact]
    public void A_screen_list_fills_the_bar_to_one_and_a_missing_label_shows_the_error_popup()
    {
        PublishBoot();
        var mh = PublishManifests(1);
        var (_, manifests) = StartClient();
        new GameObject("net").AddComponent<NetworkManager>();
        LoadManifests(manifests, 1, mh);
        var resources = ResourceManager.I!;
        var seen = new List<float>();
        resources.LoadAssetBundleAsync(
            Boot.Select(l => new ResourceManager.LoadAssetBundleParameter(l, true, false)).ToList(),
            null,
            true
        );
        FramesUntil(() =>
        {
            seen.Add(resources.loadingProgress);
            return Boot.All(AssetBundleManager.I!.IsLoaded);
        });
        seen.Add(resources.loadingProgress);
        Assert.Equal(1f, seen[^1]);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i] >= seen[i - 1]);

        resources.LoadAssetBundleAsync([new("Sprites__Missing", true, false)], null, true);
        FramesUntil(() => Popups.IsActive, 60);
        Assert.Contains("300001", Popups.Current);
        Assert.False(AssetBundleManager.I!.IsLoaded("Sprites__Missing"));
        // The new list released the old per-screen labels it does not name.
        Assert.False(AssetBundleManager.I!.IsLoaded("Sounds__Bgm__M04"));
    }

    [Fact]
    public void An_items_picture_is_fetched_only_when_the_content_has_drawn_one()
    {
        Publish("Sprites__CasinoItem__10001", 1, Bundle(("10001", "ticket")));
        var mh = PublishManifests(1);
        var (_, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        var got = new List<string>();
        CasinoItem.SetItemImage<TextAsset>(3, a => got.Add(a.text));
        CasinoItem.SetItemImage<TextAsset>(10001, a => got.Add(a.text));
        FramesUntil(() => got.Count > 0);
        Frames(30);
        Assert.Equal(["ticket"], got);
        // The item without a picture asked the server for nothing, so it answered no missing bundle.
        Assert.DoesNotContain(m_transfers, t => t.Name == "Sprites__CasinoItem__3");
        Assert.Contains(m_transfers, t => t.Name == "Sprites__CasinoItem__10001");
    }

    [Fact]
    public void A_thumbnail_fetched_while_a_screen_plays_is_opened_decoded_and_recorded_away_from_the_frames()
    {
        // An avatar's thumbnail in a bundle of its own, as a ranking's rows fetch them between spins.
        const string name = "Sprites__AvatarThumbnail__1030201";
        Publish(name, 1, new BundleWriter().Add("1030201", BundleAssetKind.Texture, Noise(64)).ToBytes());
        var mh = PublishManifests(1);
        var (manager, manifests) = StartClient();
        LoadManifests(manifests, 1, mh);
        // A device some weeks in records hundreds of bundles: writing that record took a frame milliseconds.
        for (int i = 0; i < 600; i++)
            Preferences.Current!.SetInt("Sprites__Seen" + i, 1);
        Preferences.Current!.Save();

        Seabright.Engine.Widgets.SpriteFrame? got = null;
        NetworkErrorCode? failed = null;
        manager.LoadAsync<Seabright.Engine.Widgets.SpriteFrame>(
            name,
            "1030201",
            s => got = s,
            c => failed = c,
            null,
            unloadAssetBundle: true,
            Seabright.Game.Assets.PosType.HEAD,
            unloadImmediate: true
        );
        // Each frame's allocations on the frame thread, the one the test runs on.
        long most = 0;
        for (int frame = 0; frame < 3000 && got is null && failed is null; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Loop.Step();
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
            Thread.Sleep(2);
        }
        Assert.Null(failed);
        Assert.Equal(64, got!.Texture.Width);
        // The picture alone is 16 KB, the record's file some 30: neither was made on a frame.
        Assert.InRange(most, 0, 8 * 1024);
        FramesUntil(() => Seabright.Engine.Runtime.MainThread.PendingWork == 0);
        Assert.Equal(1, Preferences.Load(ClientRoot).GetInt(name));
        Assert.True(File.Exists(Path.Combine(ClientRoot, "cache", name + ".abun")));
    }

    private static byte[] Noise(int size)
    {
        using var bitmap = new SkiaSharp.SKBitmap(
            new SkiaSharp.SKImageInfo(size, size, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul)
        );
        var random = new Random(7);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            bitmap.SetPixel(x, y, new SkiaSharp.SKColor((uint)random.Next() | 0xff000000));
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
