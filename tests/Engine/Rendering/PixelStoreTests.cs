/*
 * Checks that PixelStore can move an unchanging picture's pixels to a file while the texture goes
 * on answering for its rows and opacity. Picture builds a patterned texture with a see-through
 * square, and the tests compare what it reports before and after Move. Others cover what Takes and
 * Move refuse, and the release of a stored picture once it is collected. The folder and the
 * free-space probe are static, so each test restores them.
 */
using Seabright.Engine.Rendering;

namespace Seabright.Tests.Engine.Rendering;

/// <summary>Pictures that never change keep their pixels in a file once uploaded, and read as before from it.</summary>
public sealed class PixelStoreTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "pixel-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before the constructor sets the test's own folder, so that Dispose can put the earlier
    /// one back.
    /// </summary>
    private readonly string? m_folderBefore = PixelStore.Folder;

    public PixelStoreTests() => PixelStore.Folder = m_folder;

    public void Dispose()
    {
        PixelStore.Folder = m_folderBefore;
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, recursive: true);
    }

    private const int Size = 256;

    /// <summary>A picture of 256 by 256 texels, each row its own colour; alpha 255 except a see-through square at 100-139.</summary>
    private static Texture Picture(bool unchanging = true, int size = Size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Rows follow one another at four bytes a texel: x 3, y 2 starts at (2 * 256 + 3) * 4
            // = 2060.
            int i = (y * size + x) * 4;
            px[i] = (byte)y;
            px[i + 1] = (byte)x;
            px[i + 2] = (byte)(x ^ y);
            // The square depends on the size: at 128 it is cut to 28 by 28 texels, and at 64 the
            // picture has none and is opaque throughout.
            px[i + 3] = x is >= 100 and < 140 && y is >= 100 and < 140 ? (byte)0 : (byte)255;
        }
        return new Texture("picture", size, size, px) { Unchanging = unchanging };
    }

    [Fact]
    public void A_stored_picture_lets_go_of_its_pixels_reads_its_rows_back_and_answers_for_its_opacity_as_before()
    {
        var t = Picture();
        // The copy must be taken first, since Move sets Pixels to null.
        var before = t.Pixels!.ToArray();
        (int, int, int, int)[] regions =
        [
            (0, 0, Size, Size),
            (0, 0, 100, 100),
            (140, 140, Size, Size),
            (99, 99, 101, 101),
            (120, 120, 121, 121),
            // Clamped to the picture, and empty.
            (-5, -5, 50, 50),
            (10, 10, 10, 20),
        ];
        var opaque = regions.Select(r => t.Opaque(r.Item1, r.Item2, r.Item3, r.Item4)).ToArray();
        // Both answers must occur, or the comparison after the move could pass with a constant
        // result.
        Assert.Contains(true, opaque);
        Assert.Contains(false, opaque);

        Assert.True(PixelStore.Move(t));
        Assert.Null(t.Pixels);
        Assert.True(t.InStore);
        Assert.True(t.KnowsOpacity);
        Assert.False(t.IsClear);
        Assert.Equal(opaque, regions.Select(r => t.Opaque(r.Item1, r.Item2, r.Item3, r.Item4)));
        // Rows come back as they were, from any row on.
        var rows = new byte[3 * Size * 4];
        // Three rows are 3 * 256 * 4 = 3072 bytes, and row 17 starts at byte 17 * 1024 = 17408.
        Assert.True(t.ReadRows(17, 3, rows));
        Assert.Equal(before.AsSpan(17 * Size * 4, rows.Length).ToArray(), rows);
        var all = new byte[before.Length];
        Assert.True(t.ReadRows(0, Size, all));
        Assert.Equal(before, all);
        // The file has no name left on the disk: it goes with the picture, or with the process however it ends.
        if (!OperatingSystem.IsWindows())
            Assert.Empty(Directory.GetFiles(m_folder));
        // A stored picture refuses these changes, so its file and its remembered opacity cannot
        // fall behind its pixels.
        Assert.Throws<InvalidOperationException>(() => t.MarkChanged());
        Assert.Throws<InvalidOperationException>(() => t.SetPixels(new byte[4], 1, 1));
    }

    [Fact]
    public void A_clear_picture_stays_clear_in_the_store()
    {
        // A new array is all zeros, so every texel has alpha 0 and the picture is clear.
        var t = new Texture("nothing", Size, Size, new byte[Size * Size * 4]) { Unchanging = true };
        Assert.True(t.IsClear);
        Assert.True(PixelStore.Move(t));
        Assert.True(t.IsClear);
        Assert.False(t.Opaque(0, 0, 1, 1));
    }

    [Fact]
    public void Pictures_that_may_change_small_ones_and_any_without_a_folder_keep_their_pixels()
    {
        Assert.False(PixelStore.Takes(Picture(unchanging: false)));
        Assert.False(PixelStore.Move(Picture(unchanging: false)));
        // The size limit lies between 64 * 64 * 4 = 16384 and 128 * 128 * 4 = 65536 bytes.
        Assert.False(PixelStore.Takes(Picture(size: 64)));
        Assert.True(PixelStore.Takes(Picture(size: 128)));
        Assert.False(PixelStore.Takes(new RenderTexture("target", Size, Size)));
        Assert.True(PixelStore.Takes(Picture()));
        PixelStore.Folder = null;
        var t = Picture();
        if (Seabright.Engine.Host.DataFolder.Current is null)
        {
            Assert.False(PixelStore.Takes(t));
            Assert.False(PixelStore.Move(t));
            Assert.NotNull(t.Pixels);
        }
        // A disk that would keep less than its reserve beside the file keeps them, as does a folder that cannot be
        // made (a file stands in its place).
        PixelStore.Folder = m_folder;
        var room = PixelStore.FreeSpace;
        // The picture needs 256 * 256 * 4 = 262144 bytes and only 1000 are free above the reserve,
        // so Move must decline and leave the pixels in place.
        PixelStore.FreeSpace = _ => PixelStore.ReserveBytes + 1000;
        try
        {
            Assert.False(PixelStore.Move(t));
            Assert.NotNull(t.Pixels);
        }
        finally
        {
            PixelStore.FreeSpace = room;
        }
        File.WriteAllText(m_folder + ".file", "");
        try
        {
            // A directory cannot be made beneath a plain file. Move has to report that as false
            // rather than throw, with the texture untouched.
            PixelStore.Folder = Path.Combine(m_folder + ".file", "pixels");
            Assert.False(PixelStore.Move(t));
            Assert.NotNull(t.Pixels);
            Assert.False(t.InStore);
        }
        finally
        {
            // This file stands beside the test's folder, not in it, so Dispose would not remove
            // it.
            File.Delete(m_folder + ".file");
        }
    }

    [Fact]
    public void The_stores_count_falls_as_pictures_in_it_are_collected()
    {
        int before = PixelStore.Count;
        long bytes = PixelStore.Bytes;
        Store();
        Assert.True(PixelStore.Count >= before + 1);
        // Collection may take more than one pass, so it is tried up to 20 times and stops once the
        // bytes are back down.
        for (int i = 0; i < 20 && PixelStore.Bytes > bytes; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        // Pictures left by other tests may be collected here too, so the total can end below where
        // it began.
        Assert.True(PixelStore.Bytes <= bytes);

        // The picture is made in a function of its own so that no local of the test keeps it
        // reachable during the collections.
        static void Store() => Assert.True(PixelStore.Move(Picture()));
    }
}
