using System.Runtime.InteropServices;
using Seabright.Desktop.Platform;
using Xunit;

namespace Seabright.Tests.Engine.Desktop;

// The pools are the process's: a test beside these one would fill the freed pieces they look at.
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
public class NativeHeapCollection;

[Collection(nameof(NativeHeapTests))]
public class NativeHeapTests
{
    [Fact]
    public unsafe void LargeBlocksAreMappedOnTheirOwnEvenAfterALargerOneWasFreed()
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
            Assert.True(
                during.Mapped - before.Mapped >= size,
                $"mapped {before.Mapped} then {during.Mapped}, asked {size}"
            );
        }
        finally
        {
            NativeMemory.Free(block);
        }
        // Once freed it goes back to the system at once, not into a pool.
        Assert.True(NativeHeap.Usage()!.Value.Mapped < before.Mapped + NativeHeap.MappedFrom);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int mincore(nint addr, nuint length, byte* vec);

    [Fact]
    public async Task FreePagesBetweenBlocksStillInUseGoBackOffTheCallingThread()
    {
        if (!OperatingSystem.IsLinux())
            return;
        NativeHeap.Configure();
        // Pieces below the mapping size come out of a pool; one kept at the end holds the pool's top, so the hole the
        // others leave when freed is one the allocator keeps rather than trims on its own.
        var blocks = new nint[Count];
        for (int i = 0; i < Count; i++)
            blocks[i] = Filled(Size);
        var keep = Filled(Size);
        try
        {
            foreach (var b in blocks)
                Free(b);
            await NativeHeap.GiveBackFreePagesBehind();
            var (resident, pages) = Resident(blocks);
            Assert.True(pages > 0 && resident < pages / 10, $"{resident} of {pages} freed pages still resident");
        }
        finally
        {
            Free(keep);
        }
    }

    private const int Size = 128 << 10,
        Count = 96;

    private static unsafe nint Filled(int size)
    {
        var p = NativeMemory.Alloc((nuint)size);
        new Span<byte>(p, size).Fill(1);
        return (nint)p;
    }

    private static unsafe void Free(nint p) => NativeMemory.Free((void*)p);

    /// <summary>How many of the pages inside each freed piece (past its header, short of the next one's) the process still holds.</summary>
    private static unsafe (long Resident, long Pages) Resident(nint[] blocks)
    {
        long page = Environment.SystemPageSize,
            pages = 0,
            resident = 0;
        var vec = stackalloc byte[Size / 4096 + 2];
        foreach (var b in blocks)
        {
            long from = ((long)b + page) & ~(page - 1),
                to = ((long)b + Size - page) & ~(page - 1);
            if (to <= from)
                continue;
            Assert.Equal(0, mincore((nint)from, (nuint)(to - from), vec));
            for (long k = 0; k < (to - from) / page; k++, pages++)
                resident += vec[k] & 1;
        }
        return (resident, pages);
    }
}
