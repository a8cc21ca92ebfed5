namespace Seabright.Game.Assets.Manifest;

/// <summary>The CRC-32 of zlib and PNG (reflected polynomial 0xEDB88320, all-ones start and final XOR) that manifests record per bundle file.</summary>
public static class Crc32
{
    /// <summary>0 for an empty stream or a short read; else the CRC of the whole stream.</summary>
    public static uint GetCrc32(Stream input)
    {
        long length = input.Length - input.Position;
        if (length <= 0)
            return 0;
        var buf = new byte[length];
        int read = input.ReadAtLeast(buf, buf.Length, throwOnEndOfStream: false);
        return read < buf.Length ? 0 : GetCrc32(buf, buf.Length);
    }

    /// <summary>0 when <paramref name="len"/> is below 1; else the CRC of the first <paramref name="len"/> bytes (many bytes a step, not one).</summary>
    public static uint GetCrc32(byte[] buf, int len) =>
        len < 1 ? 0 : Seabright.Engine.Bundles.BundleCrc.Of(buf.AsSpan(0, len));
}
