using System.Text.Json;

namespace Seabright.Engine.Bundles;

/// <summary>
/// The JSON sidecar of an atlas picture: where each sprite lies in it (pixels, origin at the bottom
/// left as UVs are), its pivot, its nine-slice borders and the pixels per world unit.
/// </summary>
public sealed record AtlasSheet(
    string Texture,
    int Width,
    int Height,
    float PixelsPerUnit,
    IReadOnlyList<AtlasSheetSprite> Sprites
)
{
    private static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    public static AtlasSheet FromJson(string json) =>
        JsonSerializer.Deserialize<AtlasSheet>(json, s_json) ?? throw new JsonException("An atlas cannot be null.");

    public AtlasSheetSprite? Find(string name) => Sprites.FirstOrDefault(s => s.Name == name);
}

/// <summary>One sprite of an atlas: its rectangle in sheet pixels from the bottom left, pivot (0 to 1 from the bottom left) and borders in sheet pixels.</summary>
public sealed record AtlasSheetSprite(
    string Name,
    int X,
    int Y,
    int Width,
    int Height,
    float PivotX,
    float PivotY,
    SpriteBorder Border
);

/// <summary>Nine-slice borders of a sprite: the edges that keep their size when it stretches.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public SpriteBorder Scaled(float factor) => new(Left * factor, Bottom * factor, Right * factor, Top * factor);
}
