/*
 * Exercises the way from an open bundle to a usable asset at several levels: the queued loader
 * component, a single load request, and the reader and cache beneath them. The loader tests build
 * a small bundle in memory, queue loads through Request and step the engine with FramesUntil until
 * the callbacks have filled a list. Each test has its own instance: the constructor points the
 * static cache folder at a fresh directory before it makes the loader, and Dispose resets that
 * folder and deletes the directory.
 */
using System.Numerics;
using System.Text;
using Seabright.Content.Meshes;
using Seabright.Engine.Bundles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Loader;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Assets;

/// <summary>Single assets out of an open bundle: at most four at once, finished loads remembered per name and type.</summary>
public sealed class LoaderTests : EngineTest, IDisposable
{
    private readonly AssetBundleLoader m_loader;

    // Pictures decoded here are kept as files beside the bundle cache; a folder of the test's own keeps them from the
    // next run and from the other tests, which would otherwise find them already decoded.
    private readonly string m_cache = Path.Combine(
        Path.GetTempPath(),
        "seabright-loader-" + Guid.NewGuid().ToString("N")
    );

    public LoaderTests()
    {
        AssetBundleDownloader.CacheFolder = m_cache;
        m_loader = new GameObject("loader").AddComponent<AssetBundleLoader>();
    }

    public void Dispose()
    {
        // Back to the default, the data folder's.
        AssetBundleDownloader.CacheFolder = null!;
        // A test that decodes no picture may leave the folder uncreated, and Directory.Delete
        // throws on a missing path.
        if (Directory.Exists(m_cache))
            Directory.Delete(m_cache, true);
    }

    /// <summary>
    /// Entries are named t0, t1 and so on and hold "text 0", "text 1", so a test can tell from an
    /// answer's text alone which entry it came from.
    /// </summary>
    private static Bundle Open(int assets)
    {
        var writer = new BundleWriter();
        for (int i = 0; i < assets; i++)
            writer.Add("t" + i, BundleAssetKind.Text, Encoding.UTF8.GetBytes("text " + i));
        return Bundle.FromBytes("Sprites__Common", writer.ToBytes());
    }

    /// <summary>
    /// Queues one load under the fixed bundle name, whatever name the bundle itself was opened
    /// with. The success callback adds the asset even when it is null, so a load that finds nothing
    /// still counts as an answer. An error code goes to failures and is dropped if no list was
    /// passed; a test waiting on answers would then run into the frame limit.
    /// </summary>
    private void Request(
        Bundle bundle,
        string name,
        Type type,
        int version,
        List<object?> answers,
        List<NetworkErrorCode>? failures = null,
        PosType pos = PosType.TAIL
    ) =>
        m_loader.LoadAsyncAssetBundle(
            new AssetBundleLoader.RequestInfo(
                "Sprites__Common",
                version,
                bundle,
                name,
                type,
                r => answers.Add(r.asset),
                c => failures?.Add(c),
                null,
                pos
            )
        );

    [Fact]
    public void A_request_of_the_background_position_is_answered_as_a_tail_one()
    {
        var bundle = Open(1);
        var answers = new List<object?>();
        Request(bundle, "t0", typeof(TextAsset), 1, answers, pos: PosType.BACKGROUND);
        // A position the loader did not serve would leave the list empty and fail here after 600
        // frames.
        FramesUntil(() => answers.Count == 1);
        Assert.Equal("text 0", ((TextAsset)answers[0]!).text);
    }

    /// <summary>
    /// Steps the engine until the condition holds, for at most 600 frames, then asserts it. The
    /// condition is tested before each step, so one already met costs no frame. The short sleep
    /// gives work on other threads real time to finish; without it the 600 steps could run out
    /// before a decode is over.
    /// </summary>
    private void FramesUntil(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            Loop.Step();
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    [Fact]
    public void Four_loads_run_at_once_and_the_fifth_waits_for_one_to_finish()
    {
        var bundle = Open(5);
        var answers = new List<object?>();
        for (int i = 0; i < 5; i++)
            Request(bundle, "t" + i, typeof(TextAsset), 1, answers);
        // One frame is enough for the loader to start all it may, so the count read next shows the
        // limit and not a queue still filling up.
        Frames(1);
        Assert.Equal(4, m_loader.loadCount);
        FramesUntil(() => answers.Count == 5);
        // Loads that run side by side may finish in any order, so both sides are sorted before
        // they are compared.
        Assert.Equal(
            Enumerable.Range(0, 5).Select(i => "text " + i).Order(),
            answers.Cast<TextAsset>().Select(t => t.text).Order()
        );
        Assert.Equal(0, m_loader.loadCount);
    }

    [Fact]
    public void A_finished_load_answers_the_same_name_and_type_and_refuses_another_version()
    {
        var bundle = Open(1);
        var answers = new List<object?>();
        var failures = new List<NetworkErrorCode>();
        // Both requests are queued before any frame runs, so the second arrives while the first is
        // unfinished, and both must still receive the same instance.
        Request(bundle, "t0", typeof(TextAsset), 1, answers);
        Request(bundle, "t0", typeof(TextAsset), 1, answers);
        FramesUntil(() => answers.Count == 2);
        Assert.Same(answers[0], answers[1]);

        // Another type is another key, and a name the bundle lacks finishes with no asset.
        Request(bundle, "t0", typeof(ModelAsset), 1, answers);
        Request(bundle, "missing", typeof(TextAsset), 1, answers);
        FramesUntil(() => answers.Count == 4);
        // Skips the two text answers. What is left is t0 asked for as a model, though it is stored
        // as text, and the name the bundle lacks; both end with null through the success callback.
        Assert.Equal([null, null], answers.Skip(2));

        // The load of t0 at version 1 is still remembered, so version 2 is refused through the
        // failure callback. Clearing the loader first lifts this, as the picture test does before
        // it asks for its second version.
        Request(bundle, "t0", typeof(TextAsset), 2, answers, failures);
        FramesUntil(() => failures.Count == 1);
        Assert.Equal(NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_PRE_VERSION_NOT_UNLOAD, failures[0]);
    }

    [Fact]
    public void A_model_is_read_off_the_frame_and_made_a_template_once_which_later_loads_answer_at_once()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, Vector3.One, Rgba.Hex("#f6c044"));
        var model = GlbFile.Write(new ModelData().Add("Body", builder.Build()));
        var bundle = Bundle.FromBytes(
            "ResortModels__Boats",
            new BundleWriter()
                .Add("boat", BundleAssetKind.Model, model)
                .Add("wreck", BundleAssetKind.Model, [1, 2, 3])
                .ToBytes()
        );

        // Starts requests directly, without the loader's queue. The three bytes of "wreck" are no
        // model: that request must still become done, with a null asset and an error, or a caller
        // polling isDone would wait forever.
        var first = AssetLoadRequest.Start(bundle, "boat", typeof(GameObject));
        var broken = AssetLoadRequest.Start(bundle, "wreck", typeof(GameObject));
        Assert.False(first.isDone);
        FramesUntil(() => first.isDone && broken.isDone);
        var template = Assert.IsType<GameObject>(first.asset);
        Assert.Equal("boat", template.Name);
        Assert.NotNull(template.GetComponentInChildren<MeshRenderer>(true));
        Assert.Null(broken.asset);
        Assert.NotNull(broken.error);

        // No frame is stepped before isDone is read, so the answer is ready when Start returns. It
        // is the very same template object, so a caller that altered it would alter it for later
        // loads too.
        var again = AssetLoadRequest.Start(bundle, "boat", typeof(GameObject));
        Assert.True(again.isDone);
        Assert.Same(template, again.asset);
    }

    [Fact]
    public void A_picture_decodes_to_straight_rgba_rows_top_first_and_a_broken_one_is_refused()
    {
        // Half-transparent texels must come back as stored, not rounded through premultiplied alpha.
        var texels = new SkiaSharp.SKColor[]
        {
            new(200, 10, 30, 255),
            new(90, 180, 250, 64),
            new(7, 7, 7, 1),
            new(255, 255, 255, 0),
        };
        // Unpremultiplied storage keeps colour apart from alpha. Premultiplied, the texel (7, 7,
        // 7, 1) would hold 7 * 1 / 255, about 0.03, which rounds to 0 and loses the colour.
        using var bitmap = new SkiaSharp.SKBitmap(
            new SkiaSharp.SKImageInfo(2, 2, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul)
        );
        // Fills row by row from the top: index 2 lands at x = 0, y = 1, the first texel of the
        // second row. The expected bytes below are listed in the same order.
        for (int i = 0; i < texels.Length; i++)
            bitmap.SetPixel(i % 2, i / 2, texels[i]);
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);

        var texture = BundleAssetReader.DecodePng("tile", png.ToArray());

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        byte[] expected = [.. texels.SelectMany(c => new[] { c.Red, c.Green, c.Blue, c.Alpha })];
        Assert.Equal(expected, texture.Pixels);
        Assert.Throws<InvalidDataException>(() => BundleAssetReader.DecodePng("junk", [1, 2, 3, 4]));
    }

    [Fact]
    public void A_bundle_read_again_leaves_the_models_whose_templates_are_made_unread_until_asked()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, Vector3.One, Rgba.Hex("#3d8bd4"));
        var model = GlbFile.Write(new ModelData().Add("Hull", builder.Build()));
        var bundle = Bundle.FromBytes(
            "ResortModels__Boats",
            new BundleWriter()
                .Add("boat", BundleAssetKind.Model, model)
                .Add("raft", BundleAssetKind.Model, model)
                .ToBytes()
        );

        // The predicate names the models whose templates exist already. "boat" matches and comes
        // back as an asset with its bytes unparsed, while "raft" is parsed during the call.
        var assets = BundleAssetReader
            .ReadAllButTemplates(bundle, name => name == "boat")
            .ToDictionary(a => a.Name, a => Assert.IsType<ModelAsset>(a.Asset));

        Assert.False(assets["boat"].IsRead);
        Assert.True(assets["raft"].IsRead);
        // Asking for parts is what triggers the read, so the unread state has to be asserted
        // before this line and the read state after it.
        Assert.Equal("Hull", Assert.Single(assets["boat"].parts).Name);
        Assert.True(assets["boat"].IsRead);
    }

    /// <summary>
    /// Builds a new bundle with a one-colour picture on every call, so a texture shared between two
    /// calls cannot come from the bundle object. The red value becomes the first byte of the
    /// decoded pixels, which lets a test tell versions apart.
    /// </summary>
    private static Bundle OpenPicture(string name = "Sprites__Common", byte red = 10)
    {
        using var bitmap = new SkiaSharp.SKBitmap(
            new SkiaSharp.SKImageInfo(2, 2, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul)
        );
        bitmap.Erase(new SkiaSharp.SKColor(red, 200, 90, 255));
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return Bundle.FromBytes(
            name,
            new BundleWriter()
                .Add("tile", BundleAssetKind.Texture, png.ToArray())
                .Add("note", BundleAssetKind.Text, Encoding.UTF8.GetBytes("note"))
                .ToBytes()
        );
    }

    [Fact]
    public void A_picture_decoded_on_one_screen_answers_the_next_at_once_until_its_cached_file_goes()
    {
        var answers = new List<object?>();
        Request(OpenPicture(), "tile", typeof(Texture), 1, answers);
        Frames(1);
        // Still empty after one frame: a first request has to decode. The later checks rely on
        // this to tell a decoded picture from a kept one.
        Assert.Empty(answers);
        FramesUntil(() => answers.Count == 1);
        var first = Assert.IsType<Texture>(answers[0]);

        // A switch forgets the finished loads and closes the file; the screen after it opens the bundle again.
        m_loader.Clear();
        Request(OpenPicture(), "tile", typeof(Texture), 1, answers);
        Frames(1);
        // The single frame that left the first request unanswered is enough here, and the instance
        // is the same, so the texture was kept somewhere that Clear does not empty.
        Assert.Same(first, Assert.Single(answers.Skip(1)));

        // Another version of other pixels, and the same version once its cached file is deleted and nothing holds its
        // picture any more, are decoded from the file again.
        m_loader.Clear();
        Request(OpenPicture(red: 11), "tile", typeof(Texture), 2, answers);
        FramesUntil(() => answers.Count == 3);
        Assert.NotSame(first, answers[2]);
        // Byte 0 is the red channel, so 11 proves that version 2 was decoded from its own file and
        // not answered with version 1's picture, whose red is 10.
        Assert.Equal(11, ((Texture)answers[2]!).Pixels![0]);
        Seabright.Game.Assets.Download.AssetBundleDownloader.DeleteLocalAssetBundleVersion(
            "https://content.test/assets/r1/a/Sprites__Common.abun"
        );
        // Only the pixel array is held on to, so that the texture itself can be collected. The
        // local, the answers and the loader's finished loads must all let go before the
        // collection, or the picture could be found alive and answered within one frame.
        var pixels = first.Pixels;
        first = null!;
        answers.Clear();
        m_loader.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Request(OpenPicture(), "tile", typeof(Texture), 1, answers);
        Frames(1);
        Assert.Empty(answers);
        FramesUntil(() => answers.Count == 1);
        Assert.Equal(pixels, ((Texture)answers[0]!).Pixels);
    }

    [Fact]
    public void Kept_assets_stay_within_their_budget_dropping_the_least_recently_asked_and_templates_are_not_kept()
    {
        // The budget holds exactly four of these pictures, at 16 * 16 * 4 = 1024 bytes each.
        var cache = new DecodedAssetCache(4096);
        Texture Picture(string name) => new(name, 16, 16, new byte[16 * 16 * 4]);
        var a = Picture("a");
        cache.Keep("Sprites__A", 1, "a", typeof(Texture), a);
        foreach (var name in new[] { "b", "c", "d" })
            cache.Keep("Sprites__A", 1, name, typeof(Texture), Picture(name));
        // Finding "a" also renews it, which leaves "b" as the least recently asked. Keeping "e"
        // would bring the total to 5120 bytes, so "b" is the one dropped.
        Assert.Same(a, cache.Find("Sprites__A", 1, "a", typeof(Texture)));
        cache.Keep("Sprites__B", 1, "e", typeof(Texture), Picture("e"));

        Assert.Equal((4, 4096L), (cache.Count, cache.Bytes));
        Assert.Null(cache.Find("Sprites__A", 1, "b", typeof(Texture)));
        Assert.Same(a, cache.Find("Sprites__A", 1, "a", typeof(Texture)));
        Assert.Null(cache.Find("Sprites__A", 1, "a", typeof(Seabright.Engine.Widgets.SpriteFrame)));

        // Too big a picture, a template and an asset of the wrong type are not kept.
        cache.Keep("Sprites__C", 1, "big", typeof(Texture), new Texture("big", 32, 32, new byte[32 * 32 * 4]));
        cache.Keep("Models__D", 1, "house", typeof(GameObject), new GameObject("house"));
        cache.Keep("Sprites__C", 1, "odd", typeof(Texture), new TextAsset("odd", [1]));
        // The big picture takes 32 * 32 * 4 = 4096 bytes, the whole budget, and is refused all the
        // same, so the limit for one asset lies below the budget. Had it been kept, the four
        // others would have been pushed out.
        Assert.Equal(4, cache.Count);

        // Forgets by bundle name: "a", "c" and "d" go together, and only "e" of the other bundle
        // stays, with its 1024 bytes.
        cache.Forget("Sprites__A");
        Assert.Equal((1, 1024L), (cache.Count, cache.Bytes));
    }
}
