using Seabright.Engine.Bundles;
using Seabright.Game.Assets.Download;

namespace Seabright.Tests.Game.Assets;

/// <summary>Bundle files let go but kept open: small ones only, within their budget, and only while their cached file's record stands.</summary>
public sealed class KeptBundleFilesTests
{
    private static Bundle Open(string name) =>
        Bundle.FromBytes(name, new BundleWriter().Add("a", BundleAssetKind.Text, [1]).ToBytes());

    [Fact]
    public void Small_files_are_kept_within_the_budget_the_oldest_closed_first_and_a_moved_record_closes_the_copy()
    {
        var kept = new KeptBundleFiles(300, 150);
        var (a, b, c, big) = (Open("A"), Open("B"), Open("C"), Open("Big"));
        kept.Keep("A", a, 1, 100);
        kept.Keep("B", b, 1, 100);
        kept.Keep("Big", big, 1, 200);
        Assert.True(big.IsClosed);
        kept.Keep("C", c, 1, 150);
        Assert.True(a.IsClosed);
        Assert.Equal((2, 250L), (kept.Count, kept.Bytes));

        Assert.Same(b, kept.Take("B", 1, out var bytes));
        Assert.Equal(100, bytes);
        Assert.False(b.IsClosed);
        // Its cached file was recorded again since: the copy is of another file.
        Assert.Null(kept.Take("C", 2, out _));
        Assert.True(c.IsClosed);
        Assert.Equal((0, 0L), (kept.Count, kept.Bytes));
    }
}
