using Seabright.Desktop.Startup;
using Seabright.Engine.Host;

namespace Seabright.Tests.Game.Desktop;

/// <summary>
/// A start while another copy holds the data folder: it waits for a copy that is closing, and only for one. The hold
/// is the process's own, as the windowed tests' hosts take it, so these do not run beside them.
/// </summary>
[Collection("engine")]
public sealed class ClosingCopyTests : IDisposable
{
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-closing-" + Guid.NewGuid().ToString("N")
    );

    public void Dispose()
    {
        DataFolder.Release();
        Directory.Delete(m_dir, true);
    }

    [Fact]
    public void A_start_waits_for_a_closing_copy_to_let_go_and_then_holds_the_folder()
    {
        var other = FolderLock.TryTake(m_dir)!;
        File.WriteAllText(Path.Combine(m_dir, DataFolder.ClosingFileName), "");
        Assert.False(DataFolder.Hold(m_dir));
        var log = new StringWriter();
        using var letGo = new Timer(_ => other.Dispose(), null, 400, Timeout.Infinite);
        Assert.True(ClosingCopy.WaitFor(m_dir, log, 10));
        Assert.Equal(Path.GetFullPath(m_dir), DataFolder.Held);
        Assert.Contains("closing", log.ToString());
        Assert.False(DataFolder.HolderIsClosing(m_dir));
    }

    [Fact]
    public void A_copy_that_is_open_and_not_closing_is_refused_at_once_and_one_that_never_lets_go_after_the_wait()
    {
        using var other = FolderLock.TryTake(m_dir)!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(ClosingCopy.WaitFor(m_dir, TextWriter.Null, 10));
        Assert.True(clock.Elapsed.TotalSeconds < 1);
        File.WriteAllText(Path.Combine(m_dir, DataFolder.ClosingFileName), "");
        Assert.False(ClosingCopy.WaitFor(m_dir, TextWriter.Null, 0.5));
        Assert.Null(DataFolder.Held);
    }
}
