namespace Seabright.Game.Assets.Manifest;

/// <summary>The CRC-32 of zlib and PNG (reflected polynomial 0xEDB88320, all-ones start and final XOR) that manifests record per bundle file.</summary>
public static class Crc32
{
    private static readonly uint[] s_crc32Table = BuildTable();

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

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

    /// <summary>0 when <paramref name="len"/> is below 1; else the CRC of the first <paramref name="len"/> bytes.</summary>
    public static uint GetCrc32(byte[] buf, int len)
    {
        if (len < 1)
            return 0;
        uint crc = 0xFFFFFFFFu;
        for (int i = 0; i < len; i++)
            crc = s_crc32Table[(crc ^ buf[i]) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }
}
