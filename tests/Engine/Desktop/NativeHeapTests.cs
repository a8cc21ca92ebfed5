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
        // Freeing a mapped block of 16 MB would by default raise the size from which blocks are mapped to 16 MB, and the
        // next block of a screen's size would be carved out of the pools.
        NativeMemory.Free(NativeMemory.Alloc(16 << 20));
        var before = NativeHeap.Usage()!.Value;
        // A block that no free piece of the pools can hold: other tests of this process may have left free pieces
        // there from before the setting, and a request that fits one is served from it whatever the setting says.
        var size = Math.Max(2L * NativeHeap.MappedFrom, before.Free + (1 << 20));
        if (size >= 12 << 20)
            return;
        var block = NativeMemory.Alloc((nuint)size);
        try
        {
            var during = NativeHeap.Usage()!.Value;
            Assert.True(during.Mapped - before.Mapped >= size, $"mapped {before.Mapped} then {during.Mapped}, asked {size}");
        }
        finally
        {
            NativeMemory.Free(block);
        }
        // Once freed it goes back to the system at once, not into a pool.
        Assert.True(NativeHeap.Usage()!.Value.Mapped < before.Mapped + NativeHeap.MappedFrom);
    }
}
