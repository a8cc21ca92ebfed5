using Seabright.Engine.Audio;
using Seabright.Engine.Rendering;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Assets.Loader;

/// <summary>
/// Single assets already decoded out of bundle files, kept across screens by bundle name, version, asset name and
/// type, so that a screen entered again takes its pictures, sounds and texts without decoding them once more. Only
/// kinds that nobody changes once decoded are kept (pictures, sprites, sounds, texts, animation controllers; models
/// become templates, which are kept anyway). What it holds is bounded in bytes: beyond the budget, the assets asked
/// for least recently go first.
/// </summary>
public sealed class DecodedAssetCache(long budgetBytes)
{
    private sealed record Entry(string Bundle, object Asset, long Bytes)
    {
        public long Used;
    }

    /// <summary>What an asset is kept by; a value, so that a look-up made for every asset load builds no text.</summary>
    private readonly record struct EntryKey(string Bundle, int Version, string Name, string TypeName);

    private readonly Dictionary<EntryKey, Entry> m_entries = [];
    private long m_clock;

    /// <summary>The most the kept assets may weigh together.</summary>
    public long BudgetBytes { get; } = budgetBytes;

    /// <summary>What the kept assets weigh now.</summary>
    public long Bytes { get; private set; }

    public int Count => m_entries.Count;

    private static EntryKey Key(string bundle, int version, string name, Type type) =>
        new(bundle, version, name, type.Name);

    /// <summary>Whether assets of the type are kept: those whose decoded form stays as read.</summary>
    public static bool Keeps(Type type) =>
        type == typeof(Texture)
        || type == typeof(SpriteFrame)
        || type == typeof(AudioClip)
        || type == typeof(TextAsset)
        || type == typeof(Engine.Animation.AnimatorController);

    /// <summary>The asset kept for that bundle version, name and type, or null.</summary>
    public object? Find(string bundle, int version, string name, Type type)
    {
        if (!m_entries.TryGetValue(Key(bundle, version, name, type), out var entry))
            return null;
        entry.Used = ++m_clock;
        return entry.Asset;
    }

    /// <summary>Keeps a decoded asset, dropping the least recently used ones while the budget is exceeded; an asset above a quarter of the budget is not kept.</summary>
    public void Keep(string bundle, int version, string name, Type type, object asset)
    {
        if (!Keeps(type) || !type.IsInstanceOfType(asset))
            return;
        long bytes = Weight(asset);
        if (bytes > BudgetBytes / 4)
            return;
        var key = Key(bundle, version, name, type);
        if (m_entries.Remove(key, out var old))
            Bytes -= old.Bytes;
        m_entries[key] = new Entry(bundle, asset, bytes) { Used = ++m_clock };
        Bytes += bytes;
        while (Bytes > BudgetBytes && m_entries.Count > 0)
        {
            var oldest = m_entries.MinBy(e => e.Value.Used);
            m_entries.Remove(oldest.Key);
            Bytes -= oldest.Value.Bytes;
        }
    }

    /// <summary>Forgets every asset of the bundle, at every version: its cached file went, or will be fetched again.</summary>
    public void Forget(string bundle)
    {
        foreach (var (key, entry) in m_entries.Where(e => e.Value.Bundle == bundle).ToList())
        {
            m_entries.Remove(key);
            Bytes -= entry.Bytes;
        }
    }

    public void Clear()
    {
        m_entries.Clear();
        Bytes = 0;
    }

    /// <summary>What an asset holds in memory, roughly: its pixels, samples or bytes.</summary>
    public static long Weight(object asset) =>
        asset switch
        {
            Texture t => t.Pixels?.LongLength ?? 4L * t.Width * t.Height,
            SpriteFrame s => Weight(s.Texture),
            AudioClip a => 2L * a.Pcm.LongLength,
            TextAsset x => x.bytes.LongLength,
            _ => 256,
        };
}
