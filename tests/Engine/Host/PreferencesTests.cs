/*
 * Exercises the preferences store on a temporary folder: typed values, damaged files, and saves
 * made on a worker while frames go on. A save behind the frames writes through SafeFile.Layer and
 * reports back through the main thread's queue, so FramesUntilDone must step the engine before its
 * outcome can be checked. HeldDisk takes the place of the disk layer to hold a write at a known
 * point or to make it fail. That layer and StorageTrouble are shared by the whole process, so
 * Dispose resets them after each test.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Runtime;

namespace Seabright.Tests.Engine.Host;

/// <summary>
/// This replaces the base class's "engine" collection, so these tests never run at the same time as
/// the others in "files", which use the same file layer.
/// </summary>
[Collection("files")]
public sealed class PreferencesTests : EngineTest, IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("seabright-prefs-").FullName;

    public void Dispose()
    {
        SafeFile.Layer = DiskFileLayer.Instance;
        StorageTrouble.Reset();
        Directory.Delete(m_dir, true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Typed_values_survive_a_save_and_load_and_a_key_read_as_another_type_gives_the_fallback()
    {
        var p = Preferences.Load(m_dir);
        p.SetInt("level", 42);
        p.SetLong("coins", 9_000_000_000L);
        p.SetFloat("volume", 0.35f);
        p.SetBool("tutorial", true);
        p.SetString("name", "浜辺 \"quoted\"");
        p.Save();

        // A second load builds a new object from the file, so the values below come from what was
        // written and not from memory.
        var q = Preferences.Load(m_dir);
        Assert.Equal(42, q.GetInt("level"));
        Assert.Equal(9_000_000_000L, q.GetLong("coins"));
        Assert.Equal(0.35f, q.GetFloat("volume"));
        Assert.True(q.GetBool("tutorial"));
        Assert.Equal("浜辺 \"quoted\"", q.GetString("name"));
        // "coins" was stored as a long, so reading it as an int gives the fallback, not a
        // truncated number.
        Assert.Equal(-1, q.GetInt("coins", -1));
        Assert.Equal("none", q.GetString("missing", "none"));
        Assert.False(q.HasChanges);
    }

    [Fact]
    public void The_file_is_owner_only_and_no_temporary_file_is_left()
    {
        var p = Preferences.Load(m_dir);
        p.SetInt("a", 1);
        p.SaveIfChanged();
        Assert.False(p.HasChanges);
        // The whole folder is listed, so a temporary file left by the save would show up as a
        // second name.
        Assert.Equal([Preferences.FileName], Directory.GetFiles(m_dir).Select(Path.GetFileName));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(p.FilePath));
    }

    /// <summary>
    /// The rows are broken JSON, valid JSON whose root is an array, an entry of the wrong shape,
    /// and an empty file. Each must be treated as damage, not as a store without values.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"values\": {\"k\": {\"x\": \"1\"}}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_not_overwritten(string content)
    {
        var path = Path.Combine(m_dir, Preferences.FileName);
        File.WriteAllText(path, content);
        var p = Preferences.Load(m_dir);
        Assert.Empty(p.Keys);
        Assert.NotNull(p.SetAsideTo);
        Assert.Equal(content, File.ReadAllText(p.SetAsideTo!));
        Assert.Contains(".damaged-", p.SetAsideTo);
        p.SetInt("fresh", 1);
        p.Save();
        // Checked again after a save, since the new file must take the usual name and leave the
        // damaged copy alone.
        Assert.Equal(content, File.ReadAllText(p.SetAsideTo!));
        Assert.Equal(1, Preferences.Load(m_dir).GetInt("fresh"));
    }

    [Fact]
    public void A_save_behind_the_frames_writes_on_a_worker_with_what_changed_meanwhile()
    {
        var p = Preferences.Load(m_dir);
        var disk = new HeldDisk();
        SafeFile.Layer = disk;
        int frameThread = Environment.CurrentManagedThreadId;
        p.SetInt("a", 1);
        // Once Started is set, the worker is inside Create and stays there until Go. Without that
        // wait, "b" could be set before the first write began, and the overlap would go untested.
        p.SaveBehind();
        // The write waits on the disk, and the frame goes on meanwhile: a change made now is written after it.
        Assert.True(disk.Started.Wait(TimeSpan.FromSeconds(10)));
        p.SetInt("b", 2);
        p.SaveBehind();
        Assert.True(p.HasChanges);
        disk.Go.Set();
        FramesUntilDone();

        Assert.False(p.HasChanges);
        // Every file creation noted its thread; finding the frame's own among them would mean that
        // a frame had waited on the disk.
        Assert.DoesNotContain(frameThread, disk.Threads);
        var q = Preferences.Load(m_dir);
        Assert.Equal((1, 2), (q.GetInt("a"), q.GetInt("b")));
    }

    [Fact]
    public void A_save_behind_that_fails_keeps_the_changes_and_tells_the_frame_thread_once()
    {
        var p = Preferences.Load(m_dir);
        p.SetString("name", "Pip");
        // This goes to the real disk and gives the failing saves below an older value that they
        // must not destroy.
        p.Save();
        int frameThread = Environment.CurrentManagedThreadId;
        var told = new List<int>();
        StorageTrouble.Reported += _ => told.Add(Environment.CurrentManagedThreadId);
        SafeFile.Layer = new HeldDisk { Fails = true };
        p.SetString("name", "Sandy");
        p.SaveBehind();
        FramesUntilDone();
        p.SaveBehind();
        FramesUntilDone();

        // Two saves failed but one entry is expected: the trouble is told once, and on the frame
        // thread although the worker met it.
        Assert.Equal([frameThread], told);
        Assert.True(p.HasChanges);
        Assert.Equal("Pip", Preferences.Load(m_dir).GetString("name"));
        SafeFile.Layer = DiskFileLayer.Instance;
        // No value is set again here. The change kept from the failed saves is enough to write
        // "Sandy", and the success clears the trouble.
        p.SaveBehind();
        FramesUntilDone();
        Assert.Equal("Sandy", Preferences.Load(m_dir).GetString("name"));
        Assert.Null(StorageTrouble.Current);
    }

    private void FramesUntilDone()
    {
        // A worker of the shared pool may start late when the pool is busy with other tests: wait by the clock.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Both conditions are needed: work may still be running on a worker, or be finished with
        // its result queued for the frame thread, which Step lets run.
        while ((MainThread.PendingWork > 0 || MainThread.HasQueued) && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Loop.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(0, MainThread.PendingWork);
    }

    /// <summary>The disk, where each write first waits until let go and notes the thread that made it; or a full one.</summary>
    private sealed class HeldDisk : IFileLayer
    {
        public readonly ManualResetEventSlim Started = new();
        /// <summary>
        /// Once set it stays set, so the second write passes without being held.
        /// </summary>
        public readonly ManualResetEventSlim Go = new();
        public readonly System.Collections.Concurrent.ConcurrentBag<int> Threads = [];
        public bool Fails;

        /// <summary>
        /// Only creation is held or refused, the first step of a write. A failure here therefore
        /// comes before Replace, and the old file stays whole.
        /// </summary>
        public Stream Create(string path, bool ownerOnly)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            if (Fails)
                throw new IOException("No space left on device", 28);
            Started.Set();
            // The limit lets the worker go on by itself if a test fails before setting Go.
            Go.Wait(TimeSpan.FromSeconds(10));
            return DiskFileLayer.Instance.Create(path, ownerOnly);
        }

        public void Flush(Stream stream) => DiskFileLayer.Instance.Flush(stream);

        public void Replace(string from, string to) => DiskFileLayer.Instance.Replace(from, to);

        public void Delete(string path) => DiskFileLayer.Instance.Delete(path);
    }
}
