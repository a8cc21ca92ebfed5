using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Seabright.Engine.Bundles;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Game.Assets.Download;

namespace Seabright.Game.Assets.Loader;

/// <summary>
/// Models kept on disk as they are once read out of their glTF bytes: each part's name, offset and mesh arrays, ready
/// to be drawn. Reading a model's glTF is the slow part of opening a screen's bundles (the island's backdrop took about
/// a second on a busy worker), while reading its kept arrays takes milliseconds. A kept file is used only when the
/// checksum and length it was made from match those the bundle records for the model now, and when its own checksum
/// holds: a file of another version of the bundle, a damaged one or one cut short by a kill is read from the glTF
/// again and replaced. Files are swapped in whole, never written in place, and the folder is bounded in bytes, the
/// files used longest ago going first.
/// </summary>
public static class DecodedModelFiles
{
    /// <summary>The most the kept files may weigh together, by default.</summary>
    public const long DefaultBudgetBytes = 64L * 1024 * 1024;

    /// <summary>The most the kept files may weigh together.</summary>
    public static long BudgetBytes { get; set; } = DefaultBudgetBytes;

    /// <summary>Models whose glTF is smaller are read from it every time: a kept file would save them next to nothing.</summary>
    public const long SmallestModelBytes = 16 * 1024;

    /// <summary>Kept files at most this large are read on the frame thread when a screen asks for their model alone.</summary>
    public const long FrameReadBytes = 1024 * 1024;

    private const uint Magic = 0x444D4253; // "SBMD"
    private const uint Format = 2;
    private const int HeaderBytes = 40;
    private const string Extension = ".model";

    private static readonly object s_gate = new();
    private static long s_bytes = -1;
    private static int s_counter;
    private static string? s_folder;

    /// <summary>Whether models are kept at all (tests of the glTF path switch it off).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The folder the kept files live in: "decoded" in the bundle cache folder unless set.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string Folder
    {
        get => s_folder ?? Path.Combine(AssetBundleDownloader.CacheFolder, "decoded");
        set
        {
            lock (s_gate)
            {
                s_folder = value;
                s_bytes = -1;
            }
        }
    }

    /// <summary>What the kept files weigh, as last counted (-1 before the first count).</summary>
    public static long Bytes
    {
        get
        {
            lock (s_gate)
                return s_bytes;
        }
    }

    /// <summary>The model's parts: from its kept file when that matches the bundle, else read from the glTF and kept.</summary>
    public static IReadOnlyList<BundleModelPart> Read(Bundle bundle, string name)
    {
        var fingerprint = Keepable(bundle, name);
        if (fingerprint is { } f && PathOf(bundle.Name, name) is { } path)
        {
            if (TryLoad(path, f, long.MaxValue) is { } kept)
                return kept;
            var parts = BundleModel.Read(bundle.Read(name, BundleAssetKind.Model));
            Store(path, f, parts);
            return parts;
        }
        return BundleModel.Read(bundle.Read(name, BundleAssetKind.Model));
    }

    /// <summary>The model's parts from a kept file of at most <see cref="FrameReadBytes"/> that matches the bundle, or null (nothing is decoded).</summary>
    public static IReadOnlyList<BundleModelPart>? TryKeptSmall(Bundle bundle, string name) =>
        Keepable(bundle, name) is { } f && PathOf(bundle.Name, name) is { } path ? TryLoad(path, f, FrameReadBytes) : null;

    /// <summary>Deletes every kept file.</summary>
    public static void Clear()
    {
        lock (s_gate)
        {
            try
            {
                if (Directory.Exists(Folder))
                    foreach (var file in Directory.GetFiles(Folder))
                        AssetBundleDownloader.DeleteFile(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            s_bytes = -1;
        }
    }

    private static (uint Crc, long Length)? Keepable(Bundle bundle, string name)
    {
        if (!Enabled || !BitConverter.IsLittleEndian)
            return null;
        try
        {
            return bundle.Fingerprint(name, BundleAssetKind.Model) is { } f && f.Length >= SmallestModelBytes ? f : null;
        }
        catch (ObjectDisposedException)
        {
            return null;
        }
    }

    // One file per bundle and model, named after both; a name that is no plain file name is not kept.
    private static string? PathOf(string bundle, string model)
    {
        var file = bundle + "~" + model;
        if (!BundleAssetName.IsSafeBundleName(bundle) || model.Length == 0 || !model.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.') || model.StartsWith('.'))
            return null;
        return Path.Combine(Folder, file + Extension);
    }

    private static IReadOnlyList<BundleModelPart>? TryLoad(string path, (uint Crc, long Length) source, long largest)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > largest)
                return null;
            List<BundleModelPart>? parts;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024))
                parts = Load(stream, source);
            if (parts is null)
            {
                // Another version's, damaged or cut short: it goes, and the model is read from its glTF again.
                Forget(path);
                return null;
            }
            try
            {
                File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return parts;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads a kept model from the stream; null when it was made from other bytes, or is damaged or short.</summary>
    internal static List<BundleModelPart>? Load(Stream stream, (uint Crc, long Length) source)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes)
            return null;
        var words = MemoryMarshal.Cast<byte, uint>(header[..16]);
        long sourceLength = BitConverter.ToInt64(header[16..24]);
        long payload = BitConverter.ToInt64(header[24..32]);
        uint payloadCrc = BitConverter.ToUInt32(header[32..36]);
        if (words[0] != Magic || words[1] != Format || words[2] != source.Crc || sourceLength != source.Length)
            return null;
        if (payload < 4 || stream.CanSeek && stream.Length - HeaderBytes != payload)
            return null;
        var reader = new PayloadReader(stream, payload);
        try
        {
            int count = reader.Int();
            if (count < 0 || count > payload / 16)
                return null;
            var parts = new List<BundleModelPart>(count);
            for (int i = 0; i < count; i++)
            {
                int nameBytes = reader.Int();
                if (nameBytes < 0 || nameBytes > 4096)
                    return null;
                var name = Encoding.UTF8.GetString(reader.Bytes(nameBytes));
                var offset = new Vector3(reader.Float(), reader.Float(), reader.Float());
                int flags = reader.Int();
                bool transparent = (flags & 1) != 0;
                int vertices = reader.Int(), indices = reader.Int();
                if (vertices < 0 || indices < 0 || 36L * vertices + 4L * indices > reader.Left)
                    return null;
                var mesh = new Mesh(name)
                {
                    Vertices = reader.Array<Vector3>(vertices),
                    Normals = reader.Array<Vector3>(vertices),
                    Colors = reader.Array<Color32>(vertices),
                    UV = reader.Array<Vector2>(vertices),
                    Triangles = reader.Array<int>(indices),
                };
                foreach (int index in mesh.Triangles)
                    if ((uint)index >= (uint)vertices)
                        return null;
                if ((flags & 2) != 0)
                    mesh.MarkCornersUnique();
                mesh.RecalculateBounds();
                parts.Add(new BundleModelPart(name, mesh, offset, transparent));
            }
            return reader.Left == 0 && reader.Crc == payloadCrc ? parts : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes a kept model: the header, then its parts' names, offsets and arrays.</summary>
    internal static void Save(Stream stream, (uint Crc, long Length) source, IReadOnlyList<BundleModelPart> parts)
    {
        var crc = new Crc32();
        long payload = 0;
        void Put(ReadOnlySpan<byte> bytes)
        {
            stream.Write(bytes);
            crc.Append(bytes);
            payload += bytes.Length;
        }
        void Int(int value) => Put(BitConverter.GetBytes(value));
        void Float(float value) => Put(BitConverter.GetBytes(value));
        long start = stream.Position;
        stream.Write(new byte[HeaderBytes]);
        Int(parts.Count);
        foreach (var part in parts)
        {
            var name = Encoding.UTF8.GetBytes(part.Name);
            Int(name.Length);
            Put(name);
            Float(part.Offset.X);
            Float(part.Offset.Y);
            Float(part.Offset.Z);
            var mesh = part.Mesh;
            Int((part.Transparent ? 1 : 0) | (mesh.CornersUnique ? 2 : 0));
            int n = mesh.Vertices.Length;
            // The glTF reader gives every vertex a normal, colour and UV; a mesh that lacks one is not kept in this form.
            if (mesh.Normals.Length != n || mesh.Colors.Length != n || mesh.UV.Length != n)
                throw new InvalidDataException(part.Name + " has arrays of unequal lengths.");
            Int(n);
            Int(mesh.Triangles.Length);
            Put(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
            Put(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
            Put(MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
            Put(MemoryMarshal.AsBytes(mesh.UV.AsSpan()));
            Put(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
        }
        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        BitConverter.TryWriteBytes(header[0..4], Magic);
        BitConverter.TryWriteBytes(header[4..8], Format);
        BitConverter.TryWriteBytes(header[8..12], source.Crc);
        BitConverter.TryWriteBytes(header[16..24], source.Length);
        BitConverter.TryWriteBytes(header[24..32], payload);
        BitConverter.TryWriteBytes(header[32..36], crc.GetCurrentHashAsUInt32());
        stream.Position = start;
        stream.Write(header);
        stream.Position = start + HeaderBytes + payload;
    }

    // Best effort: a failed write leaves no file (the model is simply read from its glTF next time).
    private static void Store(string path, (uint Crc, long Length) source, IReadOnlyList<BundleModelPart> parts)
    {
        // Beside the file, named as the start's sweep of half-written files knows them.
        var temp = $"{path}.tmp-{Environment.ProcessId}-{Interlocked.Increment(ref s_counter)}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            long written;
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 64 * 1024))
            {
                Save(stream, source, parts);
                written = stream.Length;
            }
            lock (s_gate)
            {
                CountIfUnknown();
                long replaced = File.Exists(path) ? new FileInfo(path).Length : 0;
                File.Move(temp, path, overwrite: true);
                s_bytes += written - replaced;
                if (s_bytes > BudgetBytes)
                    Trim(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            AssetBundleDownloader.DeleteFile(temp);
        }
    }

    private static void Forget(string path)
    {
        lock (s_gate)
        {
            long bytes = 0;
            try
            {
                bytes = new FileInfo(path).Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            AssetBundleDownloader.DeleteFile(path);
            if (s_bytes >= 0 && !File.Exists(path))
                s_bytes = Math.Max(0, s_bytes - bytes);
        }
    }

    // Under the gate.
    private static void CountIfUnknown()
    {
        if (s_bytes >= 0)
            return;
        s_bytes = 0;
        foreach (var file in new DirectoryInfo(Folder).EnumerateFiles("*" + Extension))
            s_bytes += file.Length;
    }

    // Under the gate: the files used longest ago go until the folder is within its budget; the one just written stays.
    private static void Trim(string keep)
    {
        var files = new DirectoryInfo(Folder).EnumerateFiles("*" + Extension).OrderBy(f => f.LastWriteTimeUtc).ToList();
        long total = files.Sum(f => f.Length);
        foreach (var file in files)
        {
            if (total <= BudgetBytes)
                break;
            if (file.FullName == Path.GetFullPath(keep))
                continue;
            AssetBundleDownloader.DeleteFile(file.FullName);
            if (!File.Exists(file.FullName))
                total -= file.Length;
        }
        s_bytes = total;
    }

    // Reads the payload's fields and arrays straight from the stream, taking its checksum as it goes.
    private sealed class PayloadReader(Stream stream, long length)
    {
        private readonly Crc32 m_crc = new();
        private readonly byte[] m_word = new byte[4];

        public long Left { get; private set; } = length;

        public uint Crc => m_crc.GetCurrentHashAsUInt32();

        private void Fill(Span<byte> into)
        {
            if (into.Length > Left)
                throw new EndOfStreamException();
            stream.ReadExactly(into);
            m_crc.Append(into);
            Left -= into.Length;
        }

        public int Int()
        {
            Fill(m_word);
            return BitConverter.ToInt32(m_word);
        }

        public float Float()
        {
            Fill(m_word);
            return BitConverter.ToSingle(m_word);
        }

        public byte[] Bytes(int count)
        {
            var bytes = new byte[count];
            Fill(bytes);
            return bytes;
        }

        public T[] Array<T>(int count)
            where T : unmanaged
        {
            var array = new T[count];
            Fill(MemoryMarshal.AsBytes(array.AsSpan()));
            return array;
        }
    }
}
