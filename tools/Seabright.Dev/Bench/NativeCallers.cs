using System.Runtime.InteropServices;

namespace Seabright.Dev.Bench;

/// <summary>
/// The allocation counter of <c>tools/native</c>, when it is loaded ahead of the C library: writes the native blocks in
/// use by the library and code that asked for them, now and at the highest since the last file.
/// </summary>
internal static class NativeCallers
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DumpTo([MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    /// <summary>Writes the counter's figures to <paramref name="path"/>; does nothing when the counter is not loaded.</summary>
    public static void Dump(string path)
    {
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "native_callers_dump", out var dump))
            Marshal.GetDelegateForFunctionPointer<DumpTo>(dump)(path);
    }
}
