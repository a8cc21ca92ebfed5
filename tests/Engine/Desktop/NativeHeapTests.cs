using System.Runtime.InteropServices;
using Seabright.Desktop.Platform;
using Xunit;

namespace Seabright.Tests.Engine.Desktop;

public unsafe class NativeHeapTests
{
    [Fact]
    public void LargeBlocksAreMappedOnTheirOwnEvenAfterALargerOneWasFreed()
    {
        if (!OperatingSystem.IsLinux())
            return;
        NativeHeap.Configure();
        // Freeing a mapped block of 8 MB would by default raise the size from which blocks are mapped to 8 MB,
        // and the next block of a screen's size would be carved out of the pools.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        var before = NativeHeap.Usage()!.Value;
        var block = NativeMemory.Alloc((nuint)(2 * NativeHeap.MappedFrom));
        try
        {
            var during = NativeHeap.Usage()!.Value;
            Assert.True(during.Mapped - before.Mapped >= 2 * NativeHeap.MappedFrom, $"mapped {before.Mapped} then {during.Mapped}");
        }
        finally
        {
            NativeMemory.Free(block);
        }
        // Once freed it goes back to the system at once, not into a pool.
        Assert.True(NativeHeap.Usage()!.Value.Mapped < before.Mapped + NativeHeap.MappedFrom);
    }
}
