using Seabright.Engine.Gallery;
using Seabright.Engine.Runtime;
using Seabright.Game.Assets.Download;
using Seabright.Game.Assets.Loader;

namespace Seabright.Desktop.Drive;

/// <summary>
/// How a gallery sheet settles once built, the same for the gallery's picture and for a drive's <c>sheet</c> step: its
/// settling frames with its own per-frame steps; then, when a bundle it asked for is still downloading or opening, frames
/// until nothing has loaded for a third of a second (at most ten seconds), and the settling frames again, so that what
/// arrived late settles too.
/// </summary>
public static class SheetSettling
{
    /// <summary>Frames without a load that count as loads having ended.</summary>
    private const int QuietFrames = 10;

    private static readonly TimeSpan s_loadLimit = TimeSpan.FromSeconds(10);

    /// <summary>Whether a bundle is downloading or being opened.</summary>
    public static bool Loading =>
        (AssetBundleDownloader.I?.downloadCount ?? 0) > 0 || (AssetBundleLoader.I?.loadCount ?? 0) > 0;

    /// <summary>Settles the sheet of <paramref name="ctx"/>, one frame per <paramref name="step"/>; <paramref name="bundles"/> says whether loads are waited for.</summary>
    public static void Settle(GalleryContext ctx, Action step, bool bundles = true)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(ctx.SettleSeconds / Time.LogicStep));
        for (int i = 0; i < frames; i++)
        {
            step();
            ctx.OnSettleFrame?.Invoke(i);
        }
        if (!bundles || !Loading)
            return;
        WaitForLoads(step);
        for (int i = 0; i < frames; i++)
            step();
    }

    /// <summary>Steps frames until no bundle is downloading or being opened for a third of a second, at most ten seconds.</summary>
    public static void WaitForLoads(Action step)
    {
        var until = DateTime.UtcNow + s_loadLimit;
        int quiet = 0;
        while (quiet < QuietFrames && DateTime.UtcNow < until)
        {
            step();
            quiet = Loading ? 0 : quiet + 1;
        }
    }
}
