/*
 * Measures the managed heap and the garbage collector and turns the figures into text.
 * profileStats takes a sample into the fields and drawStats formats them, so a caller samples
 * first and then draws, once a frame. Collections are noticed by comparing counts between samples,
 * which means that several between two calls are seen as one.
 */
using System.Globalization;
using System.Text;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.App.DebugTools;

/// <summary>A memory read-out: frame rate, used and peak managed memory, and optionally collection rates, sampled each frame on request.</summary>
public sealed class ProfileStats : Component
{
    public const long SIZE_KB = 1024;
    public const long SIZE_MB = 1048576;

    public bool m_IsShow = true;
    public bool m_IsShowSubMemory;
    public bool m_IsShowGC;
    public bool m_IsShowEditor;
    public float m_FontSizeBase = 15.175f;
    internal long m_UsedMemSize;
    internal long m_MaxUsedMemSize;
    internal long m_CollectMemSize;
    internal long m_AllocRate;
    internal long m_LastAllocMemSize;
    internal double m_LastCollectTime;
    internal int m_LastCollectNum;
    internal double m_CollectDeltaTime;
    internal double m_LastCollectDeltaTime;
    /// <summary>
    /// Far enough in the past for the first sample to pass the 0.3 second test at once.
    /// </summary>
    internal double m_LastAllocSet = -9999;

    /// <summary>Samples the collector and the managed heap.</summary>
    public void profileStats()
    {
        // Collections of older generations also raise the generation 0 count, so this one number
        // covers them too.
        int collections = GC.CollectionCount(0);
        if (collections != m_LastCollectNum)
        {
            m_LastCollectNum = collections;
            // The interval must be taken before m_LastCollectTime is overwritten. The first one
            // found is measured from time 0.
            m_CollectDeltaTime = Time.RealNow - m_LastCollectTime;
            m_LastCollectTime = Time.RealNow;
            m_LastCollectDeltaTime = Time.DeltaTime;
            // m_UsedMemSize still holds the previous sample here, so this keeps the heap size from
            // before the collection was noticed.
            m_CollectMemSize = m_UsedMemSize;
        }
        m_UsedMemSize = GC.GetTotalMemory(false);
        m_MaxUsedMemSize = Math.Max(m_MaxUsedMemSize, m_UsedMemSize);
        if (Time.RealNow - m_LastAllocSet > 0.3)
        {
            // Growth in bytes since the last check, at least 0.3 seconds ago. A shrunken heap
            // keeps the old figure: 10 to 12 MB gives 2 MB, and a drop to 5 MB leaves it at 2 MB.
            long grown = m_UsedMemSize - m_LastAllocMemSize;
            if (grown >= 0)
                m_AllocRate = grown;
            m_LastAllocMemSize = m_UsedMemSize;
            m_LastAllocSet = Time.RealNow;
        }
    }

    /// <summary>
    /// Counts 1048576 bytes to the megabyte, so 1572864 bytes give "1.50 MB".
    /// </summary>
    private static string Mb(long bytes) =>
        (bytes / (double)SIZE_MB).ToString("0.00", CultureInfo.InvariantCulture) + " MB";

    /// <summary>The read-out's lines, each label padded to its width.</summary>
    public string drawStats()
    {
        var sb = new StringBuilder();
        // The floor avoids a division by zero when no time has passed.
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-6f);
        sb.Append((1f / dt).ToString("0.000", CultureInfo.InvariantCulture)).Append(" FPS");
        sb.Append('\n').Append("Used Mem".PadRight(30)).Append(Mb(m_UsedMemSize));
        sb.Append('\n').Append("Max Used Mem".PadRight(26)).Append(Mb(m_MaxUsedMemSize));
        if (m_IsShowSubMemory)
        {
            // Describes the heap as of the latest collection, not as of this moment.
            var info = GC.GetGCMemoryInfo();
            sb.Append('\n').Append("Total Reserved Mem".PadRight(26)).Append(Mb(info.TotalCommittedBytes));
            sb.Append('\n')
                .Append("Total Unused Res-Mem".PadRight(22))
                .Append(Mb(Math.Max(0, info.TotalCommittedBytes - info.HeapSizeBytes)));
            sb.Append('\n')
                .Append("Graphic Memory".PadRight(26))
                .Append((info.TotalAvailableMemoryBytes / SIZE_MB).ToString(CultureInfo.InvariantCulture))
                .Append(" MB");
        }
        if (m_IsShowGC)
        {
            sb.Append('\n').Append("Allocation rate".PadRight(30)).Append(Mb(m_AllocRate));
            sb.Append('\n')
                .Append("Collection frequency".PadRight(26))
                .Append(m_CollectDeltaTime.ToString("0.00", CultureInfo.InvariantCulture))
                .Append(" s");
            // Stays 0 until a collection has been seen; a frame of 0.02 seconds gives 50.0 fps.
            double fps = m_LastCollectDeltaTime > 0 ? 1 / m_LastCollectDeltaTime : 0;
            sb.Append('\n')
                .Append("Last collect delta".PadRight(30))
                .Append(m_LastCollectDeltaTime.ToString("0.000", CultureInfo.InvariantCulture))
                .Append(" s (")
                .Append(fps.ToString("0.0", CultureInfo.InvariantCulture))
                .Append(" fps)");
        }
        return sb.ToString();
    }
}
