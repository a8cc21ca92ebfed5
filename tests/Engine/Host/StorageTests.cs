/*
 * Saves preferences through a file layer that can be made to fail at a chosen step, sweeps up
 * half-written files, and takes the data folder's lock from this process and from a second one.
 * SafeFile.Layer and StorageTrouble are static, so a test that swaps the layer changes it for the
 * whole process until Dispose puts the disk layer back. FullDisk passes calls on to the real layer
 * except at its failing step, so the files under test are real ones in a temporary folder.
 */
using System.Diagnostics;
using Seabright.Engine.Host;

namespace Seabright.Tests.Engine.Host;

/// <summary>Writes that meet a full disk, and the data folder's hold against a second copy.</summary>
[Collection("files")]
public sealed class StorageTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts in an empty
    /// folder of its own.
    /// </summary>
    private readonly string m_dir = Directory.CreateTempSubdirectory("seabright-storage-").FullName;

    /// <summary>
    /// The layer goes back first: a FullDisk left in the static field would fail the saves of
    /// whichever test runs next.
    /// </summary>
    public void Dispose()
    {
        SafeFile.Layer = DiskFileLayer.Instance;
        StorageTrouble.Reset();
        Directory.Delete(m_dir, true);
    }

    [Theory]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("rename")]
    public void A_full_disk_keeps_the_old_preferences_tells_once_and_the_next_save_writes_everything(string failAt)
    {
        // A first save through the real disk gives the bytes that must survive the failures below.
        var p = Preferences.Load(m_dir);
        p.SetString("name", "Pip");
        Assert.True(p.Save());
        var old = File.ReadAllBytes(p.FilePath);
        int told = 0;
        StorageTrouble.Reported += problem =>
        {
            told++;
            Assert.True(problem.DiskFull);
            Assert.Equal("preferences", problem.What);
        };

        var full = new FullDisk(failAt);
        SafeFile.Layer = full;
        p.SetString("name", "Sandy");
        p.SetLong("coins", 1234567890123);
        // Two failed saves in a row, yet one report: told stays at 1 while the trouble lasts. The
        // changes must stay marked as unsaved, or the later SaveIfChanged would have nothing to
        // write.
        Assert.False(p.Save());
        Assert.False(p.SaveIfChanged());
        Assert.True(p.HasChanges);
        Assert.Equal(old, File.ReadAllBytes(p.FilePath));
        // Failures at write, flush and rename come after a temporary file exists, so this also
        // proves that the failed save removed it.
        Assert.Equal([Preferences.FileName], Directory.GetFiles(m_dir).Select(Path.GetFileName));
        Assert.Equal(1, told);
        Assert.True(StorageTrouble.Current?.DiskFull);

        // Room again: what waited in memory is written, and a later failure is news again.
        SafeFile.Layer = DiskFileLayer.Instance;
        Assert.True(p.SaveIfChanged());
        Assert.Null(StorageTrouble.Current);
        var again = Preferences.Load(m_dir);
        Assert.Equal("Sandy", again.GetString("name"));
        Assert.Equal(1234567890123, again.GetLong("coins"));
        // FullDisk keeps no state between calls, so the same object can fail again. The successful
        // save in between cleared the trouble, which is why told now reaches 2.
        SafeFile.Layer = full;
        p.SetString("name", "Marisol");
        Assert.False(p.Save());
        Assert.Equal(2, told);
    }

    [Fact]
    public void Half_written_files_of_a_killed_copy_are_swept_and_whole_ones_kept()
    {
        Directory.CreateDirectory(Path.Combine(m_dir, "cache"));
        // A leftover ends in ".tmp-" and two numbers joined by a dash. The kept names come close,
        // with a word after the dash or nothing after ".tmp". One leftover lies in a subfolder, so
        // the sweep has to go below the top folder.
        string[] leftovers = ["preferences.json.tmp-4242-1", Path.Combine("cache", "Sprites__A.bundle.tmp-7-12")];
        string[] kept =
        [
            "preferences.json",
            "notes.tmp-draft",
            "keys.json.tmp",
            Path.Combine("cache", "Sprites__A.bundle"),
        ];
        foreach (var f in leftovers.Concat(kept))
            File.WriteAllText(Path.Combine(m_dir, f), "x");
        Assert.Equal(2, SafeFile.SweepLeftovers(m_dir));
        foreach (var f in leftovers)
            Assert.False(File.Exists(Path.Combine(m_dir, f)), f);
        foreach (var f in kept)
            Assert.True(File.Exists(Path.Combine(m_dir, f)), f);
    }

    [Fact]
    public void A_folder_is_held_by_one_holder_and_free_again_when_it_lets_go()
    {
        // The block ends before the next take, so the first lock is let go by then. Inside it, a
        // second take must yield null even from the same process.
        using (var first = FolderLock.TryTake(m_dir))
        {
            Assert.NotNull(first);
            Assert.Null(FolderLock.TryTake(m_dir));
        }
        using var next = FolderLock.TryTake(m_dir);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_holder_killed_with_signal_9_never_blocks_the_next_start()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Another process takes the same lock the game takes (an exclusive flock on the folder's lock file) and then
        // becomes a lone sleeper that holds it.
        var script = "exec 9>\"$1\"; flock -x 9; exec sleep 60";
        // After the script, "holder" becomes $0 and the lock path $1. Descriptor 9 stays open
        // across exec, so the sleeping process itself owns the lock and killing that one process
        // frees it.
        var info = new ProcessStartInfo("bash")
        {
            ArgumentList = { "-c", script, "holder", Path.Combine(m_dir, FolderLock.FileName) },
        };
        using var other = Process.Start(info)!;
        try
        {
            var clock = Stopwatch.StartNew();
            FolderLock? mine;
            // The child starts in its own time, so taking the lock here means it has not got there
            // yet. Each take is given back at once, or the child's flock would wait for ever.
            // After 20 seconds the loop ends with mine not null and the assertion fails.
            while ((mine = FolderLock.TryTake(m_dir)) is not null && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                mine.Dispose();
                Thread.Sleep(20);
            }
            Assert.Null(mine);
        }
        finally
        {
            // Kill does not wait for the end, and the system drops the lock when the process is
            // gone, so WaitForExit must come before the next take.
            other.Kill();
            other.WaitForExit();
        }
        using var after = FolderLock.TryTake(m_dir);
        Assert.NotNull(after);
    }

    /// <summary>A disk with no room left, failing at one step of a write as the system would (ENOSPC).</summary>
    private sealed class FullDisk(string failAt) : IFileLayer
    {
        /// <summary>
        /// The number becomes the exception's HResult, and the test expects the failure to be
        /// reported with DiskFull true.
        /// </summary>
        private static IOException NoSpace() => new("No space left on device", 28);

        public Stream Create(string path, bool ownerOnly)
        {
            if (failAt == "create")
                throw NoSpace();
            // The file is really created even when writing is to fail, so a partial file is there
            // to be cleaned up.
            var stream = DiskFileLayer.Instance.Create(path, ownerOnly);
            return failAt == "write" ? new FailingStream(stream) : stream;
        }

        public void Flush(Stream stream)
        {
            if (failAt == "flush")
                throw NoSpace();
            DiskFileLayer.Instance.Flush(stream);
        }

        public void Replace(string from, string to)
        {
            if (failAt == "rename")
                throw NoSpace();
            DiskFileLayer.Instance.Replace(from, to);
        }

        public void Delete(string path) => DiskFileLayer.Instance.Delete(path);

        // Takes a few bytes, then the disk is full.
        private sealed class FailingStream(Stream inner) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => inner.Length;
            public override long Position
            {
                get => inner.Position;
                set => throw new NotSupportedException();
            }

            public override void Write(byte[] buffer, int offset, int count)
            {
                // Eight bytes fit in all. A write of 20 at position 0 stores 8 and throws; a write
                // of 5 at position 5 has room for 3, stores those and throws. A write that fits
                // exactly passes.
                int room = (int)Math.Max(0, 8 - inner.Position);
                inner.Write(buffer, offset, Math.Min(room, count));
                if (count > room)
                    throw NoSpace();
            }

            public override void Flush() => inner.Flush();

            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

            public override void SetLength(long value) => throw new NotSupportedException();

            /// <summary>
            /// Closes the real file underneath, which would otherwise stay open after the failed
            /// write.
            /// </summary>
            protected override void Dispose(bool disposing)
            {
                if (disposing)
                    inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }
}
