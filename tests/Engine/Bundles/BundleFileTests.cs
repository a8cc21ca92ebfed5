/*
 * Pins down the bundle format, a zip archive of assets keyed by name and kind. The tests cover
 * both ends: BundleWriter must refuse names and kinds that do not belong, and Bundle must refuse
 * the same when opening or reading, since an archive can be made without the writer. The rest
 * covers asynchronous loading, repeatable output and how long an open bundle stays usable. Most
 * work in memory; those about files use uniquely named temporary ones and delete them.
 */
using System.IO.Compression;
using System.Text;
using Seabright.Engine.Bundles;

namespace Seabright.Tests.Engine.Bundles;

public class BundleFileTests
{
    /// <summary>
    /// Covers parent steps, rooted and drive paths, backslashes, empty segments, single dots and a
    /// NUL character. A rule that looked only for ".." would let most of these through.
    /// </summary>
    public static TheoryData<string> UnsafeNames() =>
        new() { "../escape", "a/../../b", "/etc/passwd", "C:/x", "a\\b", "", "a//b", "a/", ".", "x/./y", "na\u0000me" };

    [Theory]
    [MemberData(nameof(UnsafeNames))]
    public void Writing_refuses_unsafe_asset_names(string name)
    {
        var writer = new BundleWriter();
        Assert.Throws<ArgumentException>(() => writer.Add(name, BundleAssetKind.Data, [1]));
    }

    [Fact]
    public void Writing_refuses_what_is_not_an_asset_format()
    {
        Assert.Throws<ArgumentException>(() => new BundleWriter().Add("plugin", BundleAssetKind.Other, [0x4d, 0x5a]));
        // C# lets any number be cast to an enum, so the writer has to check the value itself and
        // cannot rely on the type.
        Assert.Throws<ArgumentException>(() => new BundleWriter().Add("plugin", (BundleAssetKind)99, [0x4d, 0x5a]));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("/abs/path.json")]
    [InlineData("dir\\..\\x.json")]
    [InlineData("plugin.dll")]
    [InlineData("run.sh")]
    public void Opening_refuses_a_bundle_with_an_unsafe_entry(string entry)
    {
        using var buffer = new MemoryStream();
        // The stream must outlive the archive, hence leaveOpen. The archive in turn must be
        // disposed before the stream is reused, because it writes its directory of entries only
        // then.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var s = zip.CreateEntry("fine.json").Open();
            s.Write("{}"u8);
        }
        // Adds the bad entry beside a valid one, so the bundle must be refused as a whole on
        // opening, not when that entry is read. The last two cases are harmless as paths and fail
        // on their extension.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Update, leaveOpen: true))
        {
            using var s = zip.CreateEntry(entry).Open();
            s.Write("{}"u8);
        }
        Assert.Throws<InvalidDataException>(() => Bundle.FromBytes("Evil", buffer.ToArray()));
    }

    [Fact]
    public void Reading_refuses_unsafe_names_and_bundle_paths_cannot_leave_their_folder()
    {
        using var bundle = Bundle.FromBytes("B", new BundleWriter().Add("a", BundleAssetKind.Text, [1]).ToBytes());
        Assert.Throws<ArgumentException>(() => bundle.Read("../a", BundleAssetKind.Text));
        Assert.Throws<ArgumentException>(() => ManifestNames.BundlePath("/srv", "a", "../../x"));
        // Stays inside the folder, yet is refused: a bundle name must be a single path segment,
        // unlike an asset name, which may contain slashes.
        Assert.Throws<ArgumentException>(() => ManifestNames.BundlePath("/srv", "a", "sub/x"));
        Assert.Throws<ArgumentException>(() => ManifestNames.BundlePath("/srv", "../a", "x"));
        Assert.Equal(
            Path.Combine("/srv", "a_en", "Sounds__Bgm__M04.abun"),
            ManifestNames.BundlePath("/srv", "a_en", "Sounds__Bgm__M04")
        );
    }

    [Fact]
    public void Assets_are_listed_by_name_and_kind_and_outlive_closing()
    {
        // Two assets share the name "icons" and differ in kind, so neither may replace the other.
        // "shop/coin" shows that a plain slash is allowed.
        var bytes = new BundleWriter()
            .Add("icons", BundleAssetKind.Texture, [137, 80, 78, 71])
            .Add("icons", BundleAssetKind.Atlas, Encoding.UTF8.GetBytes("{}"))
            .Add("shop/coin", BundleAssetKind.Model, [1, 2, 3])
            .ToBytes();
        // Stands in for the frame thread's work queue. It is a concurrent one because loads may
        // post their completions from another thread.
        var queue = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        var bundle = Bundle.FromBytes("Sprites__Icons", bytes);
        // Sorted here, so that the test does not depend on the order in which the bundle lists its
        // assets.
        Assert.Equal(
            [
                ("icons", BundleAssetKind.Atlas),
                ("icons", BundleAssetKind.Texture),
                ("shop/coin", BundleAssetKind.Model),
            ],
            bundle.Assets.Select(a => (a.Name, a.Kind)).OrderBy(x => x.Name).ThenBy(x => x.Kind.ToString()).ToList()
        );

        byte[]? loaded = null;
        Exception? failure = null;
        bundle.Load("shop/coin", BundleAssetKind.Model, b => loaded = b, e => failure = e, queue.Enqueue);
        bundle.Load(
            "missing",
            BundleAssetKind.Model,
            _ => Assert.Fail("loaded a missing asset"),
            e => failure = e,
            queue.Enqueue
        );
        // Once both completions are queued the loading is done, so a null result below means that
        // the callback is held back, not that the bytes are late.
        SpinUntil(() => queue.Count == 2);
        Assert.Null(loaded);

        // Completions arrive only when the frame thread drains the queue.
        while (queue.TryDequeue(out var completion))
            completion();
        Assert.Equal(new byte[] { 1, 2, 3 }, loaded);
        Assert.IsType<KeyNotFoundException>(failure);

        // The caller owns the bytes it was handed, so closing takes nothing from them; only
        // further reads fail.
        bundle.Close();
        Assert.Equal(new byte[] { 1, 2, 3 }, loaded);
        Assert.Throws<ObjectDisposedException>(() => bundle.Read("icons", BundleAssetKind.Texture));
    }

    [Fact]
    public void Same_assets_give_the_same_bytes()
    {
        // Adds the same two assets in either order. Equal bytes mean that the writer sorts its
        // entries and lets nothing that varies between runs into the file, so unchanged content
        // keeps its checksum.
        byte[] Make(bool reversed)
        {
            var w = new BundleWriter();
            var items = new[] { ("b", new byte[] { 2 }), ("a", new byte[] { 1 }) };
            foreach (var (n, b) in reversed ? items.Reverse() : items)
                w.Add(n, BundleAssetKind.Data, b);
            return w.ToBytes();
        }
        Assert.Equal(Make(false), Make(true));
    }

    [Fact]
    public void A_file_that_is_not_a_bundle_is_refused_cleanly()
    {
        // Imitates a download that saved an error page in place of the bundle. The GUID keeps test
        // runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"notabundle-{Guid.NewGuid():N}.abun");
        File.WriteAllText(path, "<html>not found</html>");
        try
        {
            Assert.Throws<InvalidDataException>(() => Bundle.Open(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_bundle_opened_on_its_file_reads_each_asset_from_it_even_once_the_file_is_replaced_or_gone()
    {
        var path = Path.Combine(Path.GetTempPath(), $"bundle-{Guid.NewGuid():N}.abun");
        File.WriteAllBytes(
            path,
            new BundleWriter().Add("a", BundleAssetKind.Text, [1, 2]).Add("b", BundleAssetKind.Text, [3]).ToBytes()
        );
        try
        {
            // Disposed when the try block is left, thus before the finally block deletes the file.
            using var bundle = Bundle.Open(path, "Texts__Named");
            Assert.Equal(("Texts__Named", false), (bundle.Name, bundle.InMemory));
            Assert.Equal(new byte[] { 1, 2 }, bundle.Read("a", BundleAssetKind.Text));

            // The cache replaces a file whole: the open bundle goes on with the file it opened.
            var next = path + ".next";
            // Written beside the target and then moved over it, so the path switches to the new
            // content in one step.
            File.WriteAllBytes(next, new BundleWriter().Add("c", BundleAssetKind.Text, [9]).ToBytes());
            File.Move(next, path, overwrite: true);
            // Asset "b" exists only in the first file and was not read before the switch, so this
            // read cannot come from the replacement or from an earlier result.
            Assert.Equal(new byte[] { 3 }, bundle.Read("b", BundleAssetKind.Text));
            File.Delete(path);
            Assert.Equal(new byte[] { 1, 2 }, bundle.Read("a", BundleAssetKind.Text));
            Assert.True(Bundle.FromBytes("M", new BundleWriter().ToBytes()).InMemory);
        }
        finally
        {
            // By now the file is normally gone already; File.Delete does nothing in that case, so
            // this matters only after an early failure.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Polls until the condition holds, for at most ten seconds. The closing assertion turns a
    /// timeout into a failed test instead of letting the caller go on with half-finished work.
    /// </summary>
    private static void SpinUntil(Func<bool> done)
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < limit)
            Thread.Sleep(5);
        Assert.True(done());
    }
}
