using Seabright.Engine.Rendering;

namespace Seabright.Engine.Widgets;

/// <summary>A texture holding many sprite frames, looked up by name ignoring case.</summary>
public sealed class WidgetAtlas(string name, Texture texture)
{
    private readonly Dictionary<string, SpriteFrame> m_frames = new(StringComparer.OrdinalIgnoreCase);

    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public IEnumerable<SpriteFrame> Frames => m_frames.Values;

    public void Add(SpriteFrame frame) => m_frames[frame.Name] = frame;

    public SpriteFrame? Find(string name) => m_frames.GetValueOrDefault(name);

    public bool Contains(string name) => m_frames.ContainsKey(name);

    public override string ToString() => Name;
}
