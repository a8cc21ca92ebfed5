/*
 * Keeps a table from name to frame over a texture: FromSheet turns each sprite record of a sheet
 * into a frame and passes it to Add, and Find and Contains then read the same table.
 */
using System.Numerics;
using Seabright.Engine.Bundles;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Engine.Widgets;

/// <summary>A texture holding many sprite frames, looked up by name ignoring case.</summary>
public sealed class WidgetAtlas(string name, Texture texture)
{
    private readonly Dictionary<string, SpriteFrame> m_frames = new(StringComparer.OrdinalIgnoreCase);

    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public IEnumerable<SpriteFrame> Frames => m_frames.Values;

    /// <summary>
    /// Assigning through the indexer lets a later frame replace an earlier one whose name differs
    /// only in case, where Dictionary.Add would throw.
    /// </summary>
    public void Add(SpriteFrame frame) => m_frames[frame.Name] = frame;

    public SpriteFrame? Find(string name) => m_frames.GetValueOrDefault(name);

    public bool Contains(string name) => m_frames.ContainsKey(name);

    /// <summary>An atlas from a bundle's sheet sidecar and its loaded picture.</summary>
    public static WidgetAtlas FromSheet(AtlasSheet sheet, Texture texture, string? name = null)
    {
        var atlas = new WidgetAtlas(name ?? sheet.Texture, texture);
        // Borders go into the vector as X left, Y bottom, Z right, W top, and the frames share the
        // sheet's pixels per unit.
        foreach (var s in sheet.Sprites)
            atlas.Add(
                new SpriteFrame(
                    s.Name,
                    texture,
                    new Rect(s.X, s.Y, s.Width, s.Height),
                    new Vector4(s.Border.Left, s.Border.Bottom, s.Border.Right, s.Border.Top),
                    sheet.PixelsPerUnit
                )
                {
                    Pivot = new Vector2(s.PivotX, s.PivotY),
                }
            );
        return atlas;
    }

    public override string ToString() => Name;
}
