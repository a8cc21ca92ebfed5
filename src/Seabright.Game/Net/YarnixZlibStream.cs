using System.IO.Compression;

namespace Seabright.Game.Net;

/// <summary>Inflates one complete zlib stream (a two-byte header, deflate data and an Adler-32 trailer).</summary>
public static class YarnixZlibStream
{
    /// <summary>All inflated bytes; data that is not a whole zlib stream raises.</summary>
    public static byte[] UncompressBuffer(byte[] compressed)
    {
        using var input = new MemoryStream(compressed, writable: false);
        using var zlib = new ZLibStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        zlib.CopyTo(output);
        return output.ToArray();
    }
}
