using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Seabright.Engine.Bundles;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Game.Assets.Download;

namespace Seabright.Game.Assets.Loader;

/// <summary>
/// Models and pictures kept on disk as they are once decoded: a model's parts with their names, offsets and mesh
/// arrays, a picture's size and RGBA rows, ready to be drawn and uploaded. Reading a model's glTF is the slow part of
/// opening a screen's bundles (the island's backdrop took about a second on a busy worker), while reading its kept
/// arrays takes milliseconds; a picture asked for alone, kept decoded, needs no worker and no wait for the next frame.
/// A kept file is used only when the checksum and length it was made from match those the bundle records for the asset
/// now, and when its own checksum holds: a file of another version of the bundle, a damaged one or one cut short by a
/// kill is decoded again and replaced. Files are swapped in whole, never written in place, and the folder is bounded
/// in bytes, the files used longest ago going first. They never take a disk's last room: a file is kept only while the
/// disk keeps <see cref="ReserveBytes"/> free beside it for what must be saved (the player's data, the embedded
/// server's store, downloads), and on a disk that has less, or that a save found full, kept files are let go.
/// </summary>
public static class DecodedAssetFiles
{
    /// <summary>The most the kept files may weigh together, by default.</summary>
    public const long DefaultBudgetBytes = 64L * 1024 * 1024;

    /// <summary>The most the kept files may weigh together.</summary>
    public static long BudgetBytes { get; set; } = DefaultBudgetBytes;

    /// <summary>The room a disk keeps free beside the kept files, by default.</summary>
    public const long DefaultReserveBytes = 256L * 1024 * 1024;

    /// <summary>The room a disk keeps free beside the kept files: a file that would leave less is not written.</summary>
    public static long ReserveBytes { get; set; } = DefaultReserveBytes;

    /// <summary>The room free on the disk that holds a folder, or null when the system does not tell; tests put a small disk here.</summary>
    public static Func<string, long?> FreeSpace { get; set; } = DiskFreeSpace;

    /// <summary>Models whose glTF is smaller are read from it every time: a kept file would save them next to nothing.</summary>
    public const long SmallestModelBytes = 16 * 1024;

    /// <summary>Kept files at most this large are read on the frame thread when a screen asks for their asset alone.</summary>
    public const long FrameReadBytes = 1024 * 1024;

    private const uint Magic = 0x444D4253; // "SBMD"
    private const uint ModelFormat = 2,
        PictureFormat = 101;
    private const int HeaderBytes = 40;
    private const string ModelExtension = ".model",
        PictureExtension = ".picture";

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
    public static IReadOnlyList<BundleModelPart> ReadModel(Bundle bundle, string name)
    {
        if (
            Keepable(bundle, name, BundleAssetKind.Model) is { } f
            && PathOf(bundle.Name, name, ModelExtension) is { } path
        )
        {
            if (TryLoad(path, f, long.MaxValue, LoadModel) is { } kept)
                return kept;
            var parts = BundleModel.Read(bundle.Read(name, BundleAssetKind.Model));
            Store(path, ModelBytes(parts), stream => SaveModel(stream, f, parts));
            return parts;
        }
        return BundleModel.Read(bundle.Read(name, BundleAssetKind.Model));
    }

    /// <summary>The model's parts from a kept file of at most <see cref="FrameReadBytes"/> that matches the bundle, or null (nothing is decoded).</summary>
    public static IReadOnlyList<BundleModelPart>? TryKeptModel(Bundle bundle, string name) =>
        Keepable(bundle, name, BundleAssetKind.Model) is { } f && PathOf(bundle.Name, name, ModelExtension) is { } path
            ? TryLoad(path, f, FrameReadBytes, LoadModel)
            : null;

    /// <summary>
    /// The picture decoded: from its kept file when that matches the bundle, else decoded from its PNG and kept. While
    /// anything still holds the picture of that bundle, name and content, that same picture is given again.
    /// </summary>
    public static Texture ReadPicture(Bundle bundle, string name)
    {
        var key = PictureKey(bundle, name);
        if (key is { } k && HeldPicture(k) is { } held)
            return held;
        var texture = DecodePicture(bundle, name);
        // Kept or not, its pixels go to the store at once: a screen's pictures then never weigh in the heap and on the
        // GL side together while it loads.
        PixelStore.MoveLater(texture);
        return key is { } known ? HoldPicture(known, texture) : texture;
    }

    private static Texture DecodePicture(Bundle bundle, string name)
    {
        if (
            Keepable(bundle, name, BundleAssetKind.Texture) is { } f
            && PathOf(bundle.Name, name, PictureExtension) is { } path
        )
        {
            if (TryLoad(path, f, long.MaxValue, (s, src) => LoadPicture(s, src, name)) is { } kept)
                return kept;
            var texture = BundleAssetReader.DecodePng(name, bundle.Read(name, BundleAssetKind.Texture));
            Store(
                path,
                HeaderBytes + 8 + 4L * texture.Width * texture.Height,
                stream => SavePicture(stream, f, texture)
            );
            return texture;
        }
        return BundleAssetReader.DecodePng(name, bundle.Read(name, BundleAssetKind.Texture));
    }

    /// <summary>
    /// The picture from a kept file of at most <see cref="FrameReadBytes"/> that matches the bundle (or the same
    /// picture still held from an earlier reading, while that file is there), or null (nothing is decoded).
    /// </summary>
    public static Texture? TryKeptPicture(Bundle bundle, string name)
    {
        if (
            Keepable(bundle, name, BundleAssetKind.Texture) is not { } f
            || PathOf(bundle.Name, name, PictureExtension) is not { } path
            || !File.Exists(path)
        )
            return null;
        var key = PictureKey(bundle, name);
        if (key is { } k && HeldPicture(k) is { } held)
            return held;
        var texture = TryLoad(path, f, FrameReadBytes, (s, src) => LoadPicture(s, src, name));
        if (texture is not null)
            PixelStore.MoveLater(texture);
        return texture is not null && key is { } known ? HoldPicture(known, texture) : texture;
    }

    // Pictures read and still held by someone, by bundle, name and content. Each sprite of an atlas asked for on its
    // own read the atlas's picture again: the login bonus's popup held its 4096 by 2048 sheet twice and its card sheet
    // three times, each copy in the heap and again on the GL side.
    private static readonly Dictionary<
        (string Bundle, string Name, uint Crc, long Length),
        WeakReference<Texture>
    > s_held = [];

    private static (string, string, uint, long)? PictureKey(Bundle bundle, string name)
    {
        try
        {
            return bundle.Fingerprint(name, BundleAssetKind.Texture) is { } f
                ? (bundle.Name, name, f.Crc, f.Length)
                : null;
        }
        catch (ObjectDisposedException)
        {
            return null;
        }
    }

    private static Texture? HeldPicture((string, string, uint, long) key)
    {
        lock (s_held)
            return s_held.TryGetValue(key, out var weak) && weak.TryGetTarget(out var texture) ? texture : null;
    }

    /// <summary>Keeps a weak hold of a picture just read; one read meanwhile on another thread wins, and is given instead.</summary>
    private static Texture HoldPicture((string, string, uint, long) key, Texture texture)
    {
        lock (s_held)
        {
            if (s_held.TryGetValue(key, out var weak) && weak.TryGetTarget(out var first))
                return first;
            if (s_held.Count >= 256)
                foreach (var gone in s_held.Where(e => !e.Value.TryGetTarget(out _)).Select(e => e.Key).ToList())
                    s_held.Remove(gone);
            s_held[key] = new WeakReference<Texture>(texture);
            return texture;
        }
    }

    /// <summary>Deletes the files kept for one bundle: its cached file went, or will be fetched again.</summary>
    public static void ForgetBundle(string bundle)
    {
        if (!BundleAssetName.IsSafeBundleName(bundle))
            return;
        lock (s_gate)
        {
            try
            {
                if (!Directory.Exists(Folder))
                    return;
                foreach (var file in Directory.GetFiles(Folder, bundle + "~*"))
                    if (Path.GetExtension(file) is ModelExtension or PictureExtension)
                        AssetBundleDownloader.DeleteFile(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            s_bytes = -1;
        }
    }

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

    private static (uint Crc, long Length)? Keepable(Bundle bundle, string name, BundleAssetKind kind)
    {
        if (!Enabled || !BitConverter.IsLittleEndian)
            return null;
        try
        {
            return
                bundle.Fingerprint(name, kind) is { } f
                && (kind != BundleAssetKind.Model || f.Length >= SmallestModelBytes)
                ? f
                : null;
        }
        catch (ObjectDisposedException)
        {
            return null;
        }
    }

    // One file per bundle and asset, named after both; a name that is no plain file name is not kept.
    private static string? PathOf(string bundle, string asset, string extension)
    {
        if (
            !BundleAssetName.IsSafeBundleName(bundle)
            || asset.Length == 0
            || !asset.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')
            || asset.StartsWith('.')
        )
            return null;
        return Path.Combine(Folder, bundle + "~" + asset + extension);
    }

    private static T? TryLoad<T>(
        string path,
        (uint Crc, long Length) source,
        long largest,
        Func<Stream, (uint, long), T?> load
    )
        where T : class
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > largest)
                return null;
            T? asset;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024))
                asset = load(stream, source);
            if (asset is null)
            {
                // Another version's, damaged or cut short: it goes, and the asset is decoded again.
                Forget(path);
                return null;
            }
            try
            {
                File.SetLastWriteTimeUtc(path, WallClock.System.GetUtcNow().UtcDateTime);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return asset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The payload after a header that names the format and the bytes the file was made from, or null when it does not.
    private static PayloadReader? Open(Stream stream, uint format, (uint Crc, long Length) source)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes)
            return null;
        var words = MemoryMarshal.Cast<byte, uint>(header[..16]);
        long sourceLength = BitConverter.ToInt64(header[16..24]);
        long payload = BitConverter.ToInt64(header[24..32]);
        uint payloadCrc = BitConverter.ToUInt32(header[32..36]);
        if (words[0] != Magic || words[1] != format || words[2] != source.Crc || sourceLength != source.Length)
            return null;
        if (payload < 4 || stream.CanSeek && stream.Length - HeaderBytes != payload)
            return null;
        return new PayloadReader(stream, payload, payloadCrc);
    }

    /// <summary>Reads a kept picture from the stream; null when it was made from other bytes, or is damaged or short.</summary>
    internal static Texture? LoadPicture(Stream stream, (uint Crc, long Length) source, string name)
    {
        if (Open(stream, PictureFormat, source) is not { } reader)
            return null;
        try
        {
            int width = reader.Int(),
                height = reader.Int();
            if (width <= 0 || height <= 0 || 4L * width * height != reader.Left)
                return null;
            var pixels = reader.Array<byte>(4 * width * height);
            return reader.Whole ? new Texture(name, width, height, pixels) { Unchanging = true } : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Reads a kept model from the stream; null when it was made from other bytes, or is damaged or short.</summary>
    internal static List<BundleModelPart>? LoadModel(Stream stream, (uint Crc, long Length) source)
    {
        if (Open(stream, ModelFormat, source) is not { } reader)
            return null;
        try
        {
            int count = reader.Int();
            if (count < 0 || count > reader.Left / 16)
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
                int vertices = reader.Int(),
                    indices = reader.Int();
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
            return reader.Whole ? parts : null;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Writes a kept picture: the header, then its size and RGBA rows.</summary>
    internal static void SavePicture(Stream stream, (uint Crc, long Length) source, Texture texture)
    {
        var pixels = texture.Pixels;
        if (
            texture.Format != TextureFormat.Rgba
            || pixels is null
            || pixels.Length != 4 * texture.Width * texture.Height
        )
            throw new InvalidDataException(texture.Name + " is not a picture of RGBA rows.");
        var writer = new PayloadWriter(stream);
        writer.Int(texture.Width);
        writer.Int(texture.Height);
        writer.Put(pixels);
        writer.Finish(PictureFormat, source);
    }

    /// <summary>Writes a kept model: the header, then its parts' names, offsets and arrays.</summary>
    internal static void SaveModel(Stream stream, (uint Crc, long Length) source, IReadOnlyList<BundleModelPart> parts)
    {
        var writer = new PayloadWriter(stream);
        void Put(ReadOnlySpan<byte> bytes) => writer.Put(bytes);
        void Int(int value) => writer.Int(value);
        void Float(float value) => writer.Put(BitConverter.GetBytes(value));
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
        writer.Finish(ModelFormat, source);
    }

    // Best effort: a failed write leaves no file (the asset is simply decoded again next time).
    private static void Store(string path, long bytes, Action<Stream> save)
    {
        // Beside the file, named as the start's sweep of half-written files knows them.
        var temp = $"{path}.tmp-{Environment.ProcessId}-{Interlocked.Increment(ref s_counter)}";
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            if (!RoomFor(folder, bytes))
                return;
            long written;
            using (
                var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 64 * 1024)
            )
            {
                save(stream);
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

    /// <summary>
    /// Whether a file of that size may be kept and still leave the disk its reserve. On a disk that has less than the
    /// reserve already, kept files are let go, those used longest ago first, until it has it again or none is left.
    /// </summary>
    private static bool RoomFor(string folder, long bytes)
    {
        if (FreeSpace(folder) is not { } free)
            return true;
        if (free - bytes >= ReserveBytes)
            return true;
        if (free < ReserveBytes)
            GiveRoomBack(ReserveBytes - free);
        return false;
    }

    /// <summary>
    /// Deletes kept files, those used longest ago first, until at least that many bytes are freed or none is left
    /// (<see cref="long.MaxValue"/>: all of them): a save found the disk full, and these are only a quicker way to
    /// what the bundles hold. Returns the bytes freed.
    /// </summary>
    public static long GiveRoomBack(long bytes)
    {
        lock (s_gate)
        {
            long freed = 0;
            try
            {
                if (!Directory.Exists(Folder))
                    return 0;
                foreach (var file in KeptFiles().OrderBy(f => f.LastWriteTimeUtc).ToList())
                {
                    if (freed >= bytes)
                        break;
                    AssetBundleDownloader.DeleteFile(file.FullName);
                    if (!File.Exists(file.FullName))
                        freed += file.Length;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (s_bytes >= 0)
                s_bytes = Math.Max(0, s_bytes - freed);
            return freed;
        }
    }

    /// <summary>The room free on the file system that holds the folder, as the system tells it, or null.</summary>
    public static long? DiskFreeSpace(string folder) => Seabright.Engine.Host.DiskRoom.Free(folder);

    // What a kept model's file will weigh: the header, then each part's name, offset, flags, counts and arrays.
    private static long ModelBytes(IReadOnlyList<BundleModelPart> parts)
    {
        long bytes = HeaderBytes + 4;
        foreach (var part in parts)
            bytes +=
                4
                + Encoding.UTF8.GetByteCount(part.Name)
                + 12
                + 12
                + 36L * part.Mesh.Vertices.Length
                + 4L * part.Mesh.Triangles.Length;
        return bytes;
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
        foreach (var file in KeptFiles())
            s_bytes += file.Length;
    }

    // Under the gate: the files used longest ago go until the folder is within its budget; the one just written stays.
    private static void Trim(string keep)
    {
        var files = KeptFiles().OrderBy(f => f.LastWriteTimeUtc).ToList();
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

    private static IEnumerable<FileInfo> KeptFiles() =>
        new DirectoryInfo(Folder).EnumerateFiles().Where(f => f.Extension is ModelExtension or PictureExtension);

    // Writes a payload after room for the header, taking its checksum as it goes, then the header before it.
    private sealed class PayloadWriter
    {
        private readonly Stream m_stream;
        private readonly Crc32 m_crc = new();
        private readonly long m_start;
        private long m_length;

        public PayloadWriter(Stream stream)
        {
            m_stream = stream;
            m_start = stream.Position;
            stream.Write(new byte[HeaderBytes]);
        }

        public void Put(ReadOnlySpan<byte> bytes)
        {
            m_stream.Write(bytes);
            m_crc.Append(bytes);
            m_length += bytes.Length;
        }

        public void Int(int value) => Put(BitConverter.GetBytes(value));

        public void Finish(uint format, (uint Crc, long Length) source)
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            header.Clear();
            BitConverter.TryWriteBytes(header[0..4], Magic);
            BitConverter.TryWriteBytes(header[4..8], format);
            BitConverter.TryWriteBytes(header[8..12], source.Crc);
            BitConverter.TryWriteBytes(header[16..24], source.Length);
            BitConverter.TryWriteBytes(header[24..32], m_length);
            BitConverter.TryWriteBytes(header[32..36], m_crc.GetCurrentHashAsUInt32());
            m_stream.Position = m_start;
            m_stream.Write(header);
            m_stream.Position = m_start + HeaderBytes + m_length;
        }
    }

    // Reads the payload's fields and arrays straight from the stream, taking its checksum as it goes.
    private sealed class PayloadReader(Stream stream, long length, uint crc)
    {
        private readonly Crc32 m_crc = new();
        private readonly byte[] m_word = new byte[4];

        public long Left { get; private set; } = length;

        /// <summary>Whether all of the payload was read and its checksum holds.</summary>
        public bool Whole => Left == 0 && m_crc.GetCurrentHashAsUInt32() == crc;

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
