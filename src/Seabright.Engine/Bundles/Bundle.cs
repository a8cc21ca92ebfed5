using System.IO.Compression;
using Seabright.Engine.Runtime;

namespace Seabright.Engine.Bundles;

/// <summary>An open bundle file: lists its assets by name and kind and hands out their bytes, which outlive the bundle's closing.</summary>
public sealed class Bundle : IDisposable
{
    private readonly object m_gate = new();
    private readonly Dictionary<(string, BundleAssetKind), ZipArchiveEntry> m_entries = new();
    private readonly List<BundleAsset> m_assets = new();
    private ZipArchive? m_zip;

    private Bundle(string name, Stream stream)
    {
        Name = name;
        InMemory = stream is MemoryStream;
        try
        {
            m_zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
            foreach (var entry in m_zip.Entries)
            {
                // A directory entry carries nothing; anything else must be a plain, safe asset path.
                if (entry.FullName.EndsWith('/') && entry.Length == 0)
                    continue;
                var (assetName, kind) = BundleAssetKinds.FromEntry(entry.FullName);
                if (!BundleAssetName.IsSafe(assetName) || !BundleAssetName.IsSafe(entry.FullName))
                    throw new InvalidDataException($"Bundle {name} holds an unsafe entry '{entry.FullName}'.");
                // Bundles carry pictures, models, sounds and data in standard formats, never code or unknown files.
                if (kind == BundleAssetKind.Other)
                    throw new InvalidDataException(
                        $"Bundle {name} holds '{entry.FullName}', which is not an asset format."
                    );
                if (!m_entries.TryAdd((assetName, kind), entry))
                    throw new InvalidDataException($"Bundle {name} holds '{entry.FullName}' twice.");
                m_assets.Add(new BundleAsset(assetName, kind, entry.Length));
            }
        }
        catch
        {
            m_zip?.Dispose();
            stream.Dispose();
            throw;
        }
    }

    /// <summary>The largest asset a bundle may hold; a bigger claim marks a damaged or hostile file.</summary>
    public const long MaxAssetBytes = 256L * 1024 * 1024;

    /// <summary>The bundle's name, which is its file name without extension.</summary>
    public string Name { get; }

    /// <summary>Whether the bundle holds its whole file in memory (opened from bytes) rather than reading it from disk.</summary>
    public bool InMemory { get; }

    public bool IsClosed
    {
        get
        {
            lock (m_gate)
                return m_zip is null;
        }
    }

    public IReadOnlyList<BundleAsset> Assets => m_assets;

    /// <summary>
    /// Opens a bundle file, named after the file unless a name is given; throws <see cref="InvalidDataException"/> when
    /// it is not a bundle or names an unsafe path. Only the file's list of assets is read now: each asset's bytes are
    /// read from the file when asked for, so that an open bundle holds no copy of its file in memory. The file may be
    /// replaced or deleted meanwhile; the bundle goes on reading the file it opened.
    /// </summary>
    public static Bundle Open(string path, string? name = null)
    {
        var stream = new FileStream(
            path,
            FileMode.Open,
            FileAccess.Read,
            FileShare.Read | FileShare.Delete,
            bufferSize: 4096,
            FileOptions.RandomAccess
        );
        try
        {
            return new Bundle(name ?? Path.GetFileNameWithoutExtension(path), stream);
        }
        catch (Exception e) when (e is not InvalidDataException and not IOException)
        {
            throw new InvalidDataException($"{path} is not a bundle.", e);
        }
    }

    /// <summary>Opens a bundle from bytes already in memory, such as a finished download; it holds them while open.</summary>
    public static Bundle FromBytes(string name, byte[] bytes) => new(name, new MemoryStream(bytes, writable: false));

    public bool Contains(string name, BundleAssetKind kind)
    {
        lock (m_gate)
            return m_entries.ContainsKey((name, kind));
    }

    /// <summary>The assets of one kind, in stored order.</summary>
    public IEnumerable<BundleAsset> OfKind(BundleAssetKind kind) => m_assets.Where(a => a.Kind == kind);

    /// <summary>
    /// The checksum and length the bundle records for an asset's bytes, or null when it holds no such asset: what a copy
    /// derived from those bytes (a decoded model kept on disk) is matched against, without reading them.
    /// </summary>
    public (uint Crc, long Length)? Fingerprint(string name, BundleAssetKind kind)
    {
        lock (m_gate)
        {
            if (m_zip is null)
                throw new ObjectDisposedException($"Bundle {Name}");
            return m_entries.TryGetValue((name, kind), out var entry) ? (entry.Crc32, entry.Length) : null;
        }
    }

    /// <summary>Reads an asset's bytes at once; they are a copy and stay valid after the bundle closes.</summary>
    public byte[] Read(string name, BundleAssetKind kind)
    {
        if (!BundleAssetName.IsSafe(name))
            throw new ArgumentException($"'{name}' is not a safe asset name.", nameof(name));
        lock (m_gate)
        {
            if (m_zip is null)
                throw new ObjectDisposedException($"Bundle {Name}");
            if (!m_entries.TryGetValue((name, kind), out var entry))
                throw new KeyNotFoundException($"Bundle {Name} holds no {kind} named '{name}'.");
            // The sizes in a zip are claims: refuse a huge one, and never read past what was claimed.
            if (entry.Length > MaxAssetBytes)
                throw new InvalidDataException($"{name} in bundle {Name} claims {entry.Length} bytes.");
            var bytes = new byte[entry.Length];
            using var input = entry.Open();
            input.ReadExactly(bytes);
            if (input.ReadByte() >= 0)
                throw new InvalidDataException($"{name} in bundle {Name} is longer than it claims.");
            return bytes;
        }
    }

    /// <summary>Reads an asset's bytes on a worker thread.</summary>
    public Task<byte[]> ReadAsync(string name, BundleAssetKind kind) => Task.Run(() => Read(name, kind));

    /// <summary>
    /// Reads an asset on a worker thread; exactly one of the two callbacks then runs on the frame
    /// thread, at the start of a later frame. <paramref name="post"/> replaces the frame thread's
    /// queue where a caller drains its own.
    /// </summary>
    public void Load(
        string name,
        BundleAssetKind kind,
        Action<byte[]> loaded,
        Action<Exception>? failed = null,
        Action<Action>? post = null
    )
    {
        var deliver = post ?? MainThread.Post;
        // The virtual clock holds still while a load is in flight, so waits on it are not cut short.
        if (post is null)
            MainThread.BeginWork();
        Task.Run(() =>
        {
            Action completion;
            try
            {
                var bytes = Read(name, kind);
                completion = () => loaded(bytes);
            }
            catch (Exception e)
            {
                completion = failed is null ? () => { } : () => failed(e);
            }
            deliver(completion);
            if (post is null)
                MainThread.EndWork();
        });
    }

    /// <summary>Closes the file; bytes handed out before stay valid, later reads fail.</summary>
    public void Close()
    {
        lock (m_gate)
        {
            m_zip?.Dispose();
            m_zip = null;
        }
    }

    public void Dispose() => Close();
}
