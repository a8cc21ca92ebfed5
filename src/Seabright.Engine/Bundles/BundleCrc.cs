using System.IO.Hashing;

namespace Seabright.Engine.Bundles;

/// <summary>The CRC-32 (the zlib and PNG one) that manifests record for each bundle file.</summary>
public static class BundleCrc
{
    public static uint Of(ReadOnlySpan<byte> bytes) => bytes.Length == 0 ? 0u : Crc32.HashToUInt32(bytes);

    /// <summary>CRC of a file's bytes; 0 when the file is empty, missing or unreadable, which no check accepts.</summary>
    public static uint OfFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length == 0)
                return 0;
            var crc = new Crc32();
            crc.Append(stream);
            return crc.GetCurrentHashAsUInt32();
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
