using System.Numerics;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort.Buildings;

/// <summary>
/// The parts that resort buildings are put together from: walls with floor bands, windows of several
/// kinds, doors, striped awnings, roofs, signs with emblems, bulbs, flags, planters and bushes.
/// </summary>
/// <remarks>
/// A building stands on y = 0 centred on its slot, its front towards -z (the camera). Widths follow the
/// slots: a middle slot is about 3.2 units wide, a large one two of them, a huge one three.
/// </remarks>
public sealed class BuildingKit(MeshBuilder m)
{
    public MeshBuilder Mesh => m;

    public static readonly Vector4 Glass = Rgba.Hex("#7cc8f0");
    public static readonly Vector4 GlassDark = Rgba.Hex("#4a9fd8");
    public static readonly Vector4 White = Rgba.Hex("#fffdf6");
    public static readonly Vector4 Navy = Rgba.Hex("#14304a");
    public static readonly Vector4 Gold = Rgba.Hex("#f6c044");
    public static readonly Vector4 Leaf = Rgba.Hex("#5fb847");
    public static readonly Vector4 LeafDark = Rgba.Hex("#3f9a3c");
    public static readonly Vector4 Wood = Rgba.Hex("#9a6238");
    public static readonly Vector4 Stone = Rgba.Hex("#d9d2c3");
    public static readonly Vector4 Bulb = Rgba.Glow("#fff3b0");

    /// <summary>The footprint width of a slot kind (1 middle, 2 large, 3 huge).</summary>
    public static float Width(int widthKind) =>
        widthKind switch
        {
            2 => 5.9f,
            3 => 9.0f,
            _ => 2.8f,
        };

    public static float Depth(int widthKind) =>
        widthKind switch
        {
            2 => 3.0f,
            3 => 3.4f,
            _ => 2.6f,
        };

    /// <summary>A low paved base under the whole footprint with a kerb, so every building sits on its lot.</summary>
    public BuildingKit Lot(float width, float depth, Vector4? colour = null)
    {
        m.Box(new Vector3(0, 0.04f, 0), new Vector3(width + 0.3f, 0.08f, depth + 0.3f), colour ?? Stone, 0.03f);
        var half = new Vector2(width + 0.3f, depth + 0.3f) / 2;
        LotArea = (-half, half);
        return this;
    }

    /// <summary>The ground the lot covers (x and z, about the model's origin, where every look lays it), once drawn.</summary>
    public (Vector2 Min, Vector2 Max)? LotArea { get; private set; }

    /// <summary>
    /// A block of <paramref name="floors"/> storeys from <paramref name="y0"/>, with a lighter band at each
    /// floor line and a cornice on top; returns the height of its top.
    /// </summary>
    public float Block(
        float x,
        float z,
        float width,
        float depth,
        float y0,
        int floors,
        float floorHeight,
        Vector4 wall,
        Vector4 band
    )
    {
        var h = floors * floorHeight;
        m.Box(new Vector3(x, y0 + h / 2, z), new Vector3(width, h, depth), wall, 0.06f);
        for (var f = 1; f < floors; f++)
            m.Box(new Vector3(x, y0 + f * floorHeight, z), new Vector3(width + 0.06f, 0.07f, depth + 0.06f), band);
        m.Box(new Vector3(x, y0 + h + 0.06f, z), new Vector3(width + 0.16f, 0.12f, depth + 0.16f), band, 0.04f);
        return y0 + h + 0.12f;
    }

    public enum WindowKind
    {
        Square,
        Tall,
        Arched,
        Round,
        Balcony,
        Shuttered,
    }

    /// <summary>A row of windows across the front face at <paramref name="zFront"/>, centred at height <paramref name="y"/>.</summary>
    public BuildingKit WindowRow(
        float x,
        float zFront,
        float width,
        float y,
        int count,
        WindowKind kind,
        Vector4 frame,
        Vector4? accent = null,
        float size = 0.42f
    )
    {
        if (count <= 0)
            return this;
        var step = width / count;
        for (var i = 0; i < count; i++)
            Window(new Vector3(x - width / 2 + step * (i + 0.5f), y, zFront), kind, frame, accent ?? frame, size);
        return this;
    }

    /// <summary>A grid of windows, one row per floor from <paramref name="firstFloor"/>.</summary>
    public BuildingKit WindowGrid(
        float x,
        float zFront,
        float width,
        float y0,
        int floors,
        float floorHeight,
        int perRow,
        WindowKind kind,
        Vector4 frame,
        Vector4? accent = null,
        int firstFloor = 1,
        float size = 0.42f
    )
    {
        for (var f = firstFloor; f < floors; f++)
            WindowRow(x, zFront, width, y0 + (f + 0.5f) * floorHeight, perRow, kind, frame, accent, size);
        return this;
    }

    public BuildingKit Window(Vector3 at, WindowKind kind, Vector4 frame, Vector4 accent, float size = 0.42f)
    {
        var w = size;
        var h = kind is WindowKind.Tall or WindowKind.Arched ? size * 1.45f : size * 1.1f;
        switch (kind)
        {
            case WindowKind.Round:
                using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(at)))
                {
                    m.Cylinder(Vector3.Zero, w * 0.55f, 0.06f, frame, 12);
                    m.Cylinder(new Vector3(0, 0.02f, 0), w * 0.42f, 0.06f, Glass, 12);
                }
                return this;
            case WindowKind.Arched:
                m.Box(at + new Vector3(0, -0.05f, -0.02f), new Vector3(w + 0.1f, h, 0.06f), frame, 0.02f);
                m.Box(at + new Vector3(0, -0.08f, -0.05f), new Vector3(w - 0.04f, h - 0.14f, 0.04f), Glass);
                using (
                    m.At(
                        Matrix4x4.CreateRotationX(-MathF.PI / 2)
                            * Matrix4x4.CreateTranslation(at + new Vector3(0, h / 2 - 0.06f, -0.02f))
                    )
                )
                    m.Lathe(
                        [new(0, 0), new(w * 0.55f, 0), new(w * 0.55f, 0.06f), new(0, 0.06f)],
                        frame,
                        8,
                        sweepDegrees: 180
                    );
                return this;
        }
        m.Box(at + new Vector3(0, 0, -0.02f), new Vector3(w + 0.1f, h + 0.1f, 0.06f), frame);
        m.Box(at + new Vector3(0, 0.01f, -0.05f), new Vector3(w - 0.04f, h - 0.04f, 0.04f), Glass);
        m.Box(at + new Vector3(0, 0.01f, -0.075f), new Vector3(0.035f, h - 0.06f, 0.02f), frame);
        if (kind == WindowKind.Shuttered)
        {
            m.Box(at + new Vector3(-w / 2 - 0.1f, 0, -0.04f), new Vector3(0.14f, h + 0.06f, 0.05f), accent);
            m.Box(at + new Vector3(w / 2 + 0.1f, 0, -0.04f), new Vector3(0.14f, h + 0.06f, 0.05f), accent);
        }
        if (kind == WindowKind.Balcony)
        {
            m.Box(at + new Vector3(0, -h / 2 - 0.02f, -0.16f), new Vector3(w + 0.26f, 0.05f, 0.3f), frame);
            m.Box(at + new Vector3(0, -h / 2 + 0.12f, -0.3f), new Vector3(w + 0.26f, 0.04f, 0.03f), accent);
            m.Box(
                at + new Vector3(0, -h / 2 + 0.06f, -0.3f),
                new Vector3(w + 0.2f, 0.1f, 0.02f),
                Rgba.Mix(accent, White, 0.6f)
            );
        }
        return this;
    }

    /// <summary>A door with its frame and a step, on the front face.</summary>
    public BuildingKit Door(float x, float zFront, float width, float height, Vector4 colour, bool glass = false)
    {
        m.Box(
            new Vector3(x, height / 2 + 0.08f, zFront - 0.02f),
            new Vector3(width + 0.14f, height + 0.07f, 0.06f),
            White,
            0.02f
        );
        m.Box(
            new Vector3(x, height / 2 + 0.08f, zFront - 0.05f),
            new Vector3(width, height, 0.05f),
            glass ? GlassDark : colour,
            0.01f
        );
        if (!glass)
            m.Sphere(new Vector3(x + width * 0.3f, 0.08f + height * 0.48f, zFront - 0.09f), 0.035f, Gold, 6);
        m.Box(new Vector3(x, 0.1f, zFront - 0.2f), new Vector3(width + 0.3f, 0.05f, 0.3f), Stone, 0.015f);
        return this;
    }

    /// <summary>A striped awning sloping out from the front face, with a scalloped hem.</summary>
    public BuildingKit Awning(
        float x,
        float zFront,
        float width,
        float y,
        Vector4 a,
        Vector4 b,
        float reach = 0.55f,
        int stripes = 0
    )
    {
        if (stripes <= 0)
            stripes = Math.Max(3, (int)MathF.Round(width / 0.32f));
        var step = width / stripes;
        var drop = reach * 0.6f;
        var slope = MathF.Atan2(drop, reach);
        var length = MathF.Sqrt(drop * drop + reach * reach);
        for (var i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? a : b;
            var cx = x - width / 2 + step * (i + 0.5f);
            // From afar a stripe is its top: its hem is under a pixel, and the scallop hangs in front of it.
            using (m.At(Matrix4x4.CreateRotationX(-slope) * Matrix4x4.CreateTranslation(cx, y, zFront)))
                if (m.Far)
                    m.TopAndFront(
                        new Vector3(0, 0, -length / 2),
                        new Vector3(step, 0.05f, length),
                        colour,
                        frontToo: false
                    );
                else
                    m.Box(new Vector3(0, 0, -length / 2), new Vector3(step, 0.05f, length), colour);
            // A distant awning's scallops are a pixel or two high: its stripes alone show it.
            if (m.Far && m.Distant)
                continue;
            using (
                m.At(
                    Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(cx, y - drop, zFront - reach)
                )
            )
                m.Lathe(
                    [new(0, 0), new(step / 2, 0), new(step / 2, 0.05f), new(0, 0.05f)],
                    colour,
                    6,
                    sweepDegrees: 180,
                    startDegrees: 0
                );
        }
        return this;
    }

    /// <summary>A flat roof edged by a low parapet.</summary>
    public BuildingKit Parapet(
        float x,
        float z,
        float width,
        float depth,
        float y,
        Vector4 colour,
        float height = 0.22f
    )
    {
        m.Box(
            new Vector3(x, y + 0.02f, z),
            new Vector3(width - 0.2f, 0.05f, depth - 0.2f),
            Rgba.Mix(colour, Rgba.Hex("#8f9aa6"), 0.55f)
        );
        m.Box(new Vector3(x, y + height / 2, z - depth / 2 + 0.06f), new Vector3(width, height, 0.12f), colour, 0.03f);
        m.Box(new Vector3(x, y + height / 2, z + depth / 2 - 0.06f), new Vector3(width, height, 0.12f), colour, 0.03f);
        m.Box(new Vector3(x - width / 2 + 0.06f, y + height / 2, z), new Vector3(0.12f, height, depth), colour, 0.03f);
        m.Box(new Vector3(x + width / 2 - 0.06f, y + height / 2, z), new Vector3(0.12f, height, depth), colour, 0.03f);
        return this;
    }

    /// <summary>A gable roof whose ridge runs from front to back, so its triangle faces the camera.</summary>
    public BuildingKit GableFront(
        float x,
        float z,
        float width,
        float depth,
        float y,
        float height,
        Vector4 colour,
        float overhang = 0.18f
    )
    {
        var half = width / 2 + overhang;
        m.Extrude(
            [new(-half, 0), new(half, 0), new(0, height)],
            depth + overhang * 2,
            colour,
            0.05f,
            new Vector3(x, y, z)
        );
        m.Extrude(
            [new(-half + 0.35f, 0.02f), new(half - 0.35f, 0.02f), new(0, height - 0.25f)],
            0.04f,
            White,
            0,
            new Vector3(x, y, z - depth / 2 - overhang - 0.01f)
        );
        return this;
    }

    /// <summary>A gable roof whose ridge runs across, so its slope faces the camera.</summary>
    public BuildingKit GableSide(
        float x,
        float z,
        float width,
        float depth,
        float y,
        float height,
        Vector4 colour,
        float overhang = 0.18f
    )
    {
        var half = depth / 2 + overhang;
        using (m.At(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z)))
            m.Extrude([new(-half, 0), new(half, 0), new(0, height)], width + overhang * 2, colour, 0.05f);
        return this;
    }

    /// <summary>A four-sided hipped roof (a pyramid stretched to the footprint).</summary>
    public BuildingKit Hip(
        float x,
        float z,
        float width,
        float depth,
        float y,
        float height,
        Vector4 colour,
        float overhang = 0.2f
    )
    {
        var r = MathF.Sqrt(2) / 2;
        using (
            m.At(
                Matrix4x4.CreateScale(width + overhang * 2, 1, depth + overhang * 2)
                    * Matrix4x4.CreateTranslation(x, y, z)
            )
        )
            m.Lathe([new(0, 0), new(r, 0), new(0, height)], colour, 4, startDegrees: 45);
        return this;
    }

    /// <summary>A dome on a short drum, with a finial.</summary>
    public BuildingKit Dome(float x, float z, float radius, float y, Vector4 colour, Vector4 drum, bool finial = true)
    {
        m.Cylinder(new Vector3(x, y, z), radius * 1.02f, 0.16f, drum, 20, 0.03f);
        var profile = new List<Vector2>();
        for (var i = 0; i <= 8; i++)
        {
            var t = MathF.PI / 2 * i / 8;
            profile.Add(new Vector2(radius * MathF.Cos(t), 0.16f + radius * 0.9f * MathF.Sin(t)));
        }
        profile[^1] = new Vector2(0, profile[^1].Y);
        m.Lathe(profile, colour, 20, smoothProfile: true, at: new Vector3(x, y, z));
        if (finial)
        {
            m.Cylinder(new Vector3(x, y + 0.16f + radius * 0.9f - 0.02f, z), 0.04f, 0.3f, Gold, 6);
            m.Sphere(new Vector3(x, y + 0.16f + radius * 0.9f + 0.32f, z), 0.08f, Gold, 8);
        }
        return this;
    }

    /// <summary>A sign board on the front with a gold rim, standing on <paramref name="y"/>; an emblem may sit on it.</summary>
    public BuildingKit Sign(
        float x,
        float zFront,
        float y,
        float width,
        float height,
        Vector4 board,
        Emblem emblem = Emblem.None,
        Vector4? emblemColour = null
    )
    {
        m.Box(
            new Vector3(x, y + height / 2, zFront - 0.08f),
            new Vector3(width + 0.1f, height + 0.1f, 0.08f),
            Gold,
            0.03f
        );
        m.Box(new Vector3(x, y + height / 2, zFront - 0.12f), new Vector3(width, height, 0.06f), board, 0.02f);
        if (emblem != Emblem.None)
            EmblemShape(new Vector3(x, y + height / 2, zFront - 0.17f), height * 0.36f, emblem, emblemColour ?? Gold);
        return this;
    }

    public enum Emblem
    {
        None,
        Star,
        Heart,
        Diamond,
        Coin,
        Cup,
        Fish,
        Club,
        Flower,
        Shell,
    }

    /// <summary>Flowers smaller than this in radius are drawn by far builders as one ball rather than petals and a heart.</summary>
    public const float FarBloom = 0.11f;

    /// <summary>A flat emblem facing the camera, <paramref name="size"/> in radius.</summary>
    public BuildingKit EmblemShape(Vector3 at, float size, Emblem emblem, Vector4 colour, float thickness = 0.05f)
    {
        List<Vector2> outline = emblem switch
        {
            Emblem.Star => Enumerable
                .Range(0, 10)
                .Select(k =>
                    (k % 2 == 0 ? size : size * 0.45f)
                    * new Vector2(MathF.Sin(k * MathF.PI / 5), MathF.Cos(k * MathF.PI / 5))
                )
                .ToList(),
            Emblem.Diamond =>
            [
                new(0, size),
                new(size * 0.75f, size * 0.25f),
                new(0, -size),
                new(-size * 0.75f, size * 0.25f),
            ],
            Emblem.Heart => Enumerable
                .Range(0, 24)
                .Select(k =>
                {
                    var t = MathF.Tau * k / 24;
                    return size
                        / 17f
                        * new Vector2(
                            16 * MathF.Pow(MathF.Sin(t), 3),
                            13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t) + 2
                        );
                })
                .ToList(),
            Emblem.Fish =>
            [
                new(-size, 0),
                new(-size * 0.3f, size * 0.5f),
                new(size * 0.45f, size * 0.3f),
                new(size, size * 0.6f),
                new(size * 0.8f, 0),
                new(size, -size * 0.6f),
                new(size * 0.45f, -size * 0.3f),
                new(-size * 0.3f, -size * 0.5f),
            ],
            Emblem.Cup =>
            [
                new(-size * 0.7f, size * 0.6f),
                new(size * 0.7f, size * 0.6f),
                new(size * 0.5f, -size * 0.5f),
                new(-size * 0.5f, -size * 0.5f),
            ],
            Emblem.Shell => Enumerable
                .Range(0, 9)
                .Select(k => size * new Vector2(MathF.Cos(MathF.PI * k / 8), MathF.Sin(MathF.PI * k / 8) * 0.9f))
                .Append(new Vector2(0, -size * 0.6f))
                .ToList(),
            _ => [],
        };
        switch (emblem)
        {
            case Emblem.Coin:
                using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(at)))
                {
                    m.Cylinder(Vector3.Zero, size, thickness, colour, 16, 0.015f);
                    m.Cylinder(
                        new Vector3(0, thickness * 0.5f, 0),
                        size * 0.7f,
                        thickness * 0.9f,
                        Rgba.Hex("#e2951c"),
                        16
                    );
                }
                return this;
            case Emblem.Flower when m.Far && size * m.FarScale < FarBloom:
                // From afar a small flower is a dot of its colour: its petals, balls of a few pixels, run together.
                m.Sphere(at, size * 0.85f, colour, 8, 0.75f);
                return this;
            case Emblem.Club:
            case Emblem.Flower:
                var petals = emblem == Emblem.Club ? 3 : 5;
                for (var i = 0; i < petals; i++)
                {
                    var t = MathF.Tau * i / petals + (emblem == Emblem.Club ? MathF.PI / 2 : 0);
                    m.Sphere(
                        at + new Vector3(MathF.Cos(t), MathF.Sin(t), 0) * size * 0.48f,
                        size * 0.42f,
                        colour,
                        8,
                        0.5f
                    );
                }
                if (emblem == Emblem.Flower)
                    m.Sphere(at + new Vector3(0, 0, -0.02f), size * 0.3f, Gold, 8, 0.5f);
                else
                    m.Box(
                        at + new Vector3(0, -size * 0.7f, 0),
                        new Vector3(size * 0.2f, size * 0.6f, thickness),
                        colour
                    );
                return this;
        }
        if (outline.Count >= 3)
            m.Extrude(outline, thickness, colour, 0.012f, at);
        return this;
    }

    /// <summary>A row of glowing bulbs.</summary>
    public BuildingKit Bulbs(Vector3 from, Vector3 to, int count, Vector4? colour = null)
    {
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            m.Sphere(Vector3.Lerp(from, to, t), 0.05f, colour ?? (i % 2 == 0 ? Bulb : Rgba.Glow("#ff9a7c", 1.3f)), 4);
        }
        return this;
    }

    /// <summary>A flag on a pole standing on <paramref name="at"/>.</summary>
    public BuildingKit Flag(Vector3 at, Vector4 colour, float height = 1.0f)
    {
        m.Cylinder(at, 0.03f, height, White, 6);
        m.Sphere(at + new Vector3(0, height, 0), 0.05f, Gold, 6);
        m.Extrude(
            [new(0, 0), new(0.45f, -0.1f), new(0.42f, -0.22f), new(0, -0.32f)],
            0.03f,
            colour,
            0,
            at + new Vector3(0.02f, height - 0.05f, 0)
        );
        return this;
    }

    /// <summary>A round bush, a few overlapping balls of two greens.</summary>
    public BuildingKit Bush(Vector3 at, float size = 0.3f)
    {
        // A distant bush is a green dot of a few pixels: one squat ball over its three lumps' reach, of their mixed green.
        if (m.Far && m.Distant)
        {
            m.Sphere(
                at + new Vector3(size * 0.03f, size * 0.8f, -size * 0.1f),
                size * 1.2f,
                Rgba.Mix(Leaf, LeafDark, 0.4f),
                7,
                0.65f
            );
            return this;
        }
        m.Sphere(at + new Vector3(0, size * 0.8f, 0), size, Leaf, 7);
        m.Sphere(at + new Vector3(size * 0.6f, size * 0.6f, -size * 0.2f), size * 0.7f, LeafDark, 6);
        m.Sphere(at + new Vector3(-size * 0.55f, size * 0.55f, -size * 0.1f), size * 0.65f, LeafDark, 6);
        return this;
    }

    /// <summary>A planter box with flowers of one colour.</summary>
    public BuildingKit Planter(Vector3 at, float width, Vector4 flowers)
    {
        m.Box(at + new Vector3(0, 0.12f, 0), new Vector3(width, 0.24f, 0.32f), Wood, 0.03f);
        m.Box(at + new Vector3(0, 0.26f, 0), new Vector3(width - 0.06f, 0.08f, 0.26f), LeafDark);
        var n = Math.Max(2, (int)(width / 0.22f));
        for (var i = 0; i < n; i++)
            m.Sphere(
                at + new Vector3(-width / 2 + (i + 0.5f) * width / n, 0.34f, -0.04f),
                0.075f,
                i % 2 == 0 ? flowers : White,
                6
            );
        return this;
    }

    /// <summary>A small palm that stands beside buildings: the resort palm's shape with fewer, flatter fronds.</summary>
    public BuildingKit Palm(Vector3 at, float scale = 0.9f, float yaw = 0)
    {
        using (m.At(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at)))
        {
            var top = Vector3.Zero;
            for (var i = 0; i < 5; i++)
            {
                var lean = new Vector3(0.035f * i * i, 0.58f * i, 0);
                var ring = i % 2 == 0 ? Wood : Rgba.Hex("#7f4e2c");
                // Each piece but the top one ends inside the next, so only the top one needs its lid.
                if (i < 4)
                    m.Lathe([new(0.16f - i * 0.015f, 0), new(0.14f - i * 0.015f, 0.6f)], ring, 6, at: lean);
                else
                    m.Cylinder(lean, 0.16f - i * 0.015f, 0.6f, ring, 6, 0, 0.14f - i * 0.015f);
                top = lean + new Vector3(0, 0.58f, 0);
            }
            Vector2[] leaf =
            [
                new(0, -0.08f),
                new(0.6f, -0.24f),
                new(1.3f, -0.16f),
                new(1.6f, 0),
                new(1.3f, 0.14f),
                new(0.6f, 0.2f),
                new(0, 0.08f),
            ];
            for (var i = 0; i < 7; i++)
                using (
                    m.At(
                        Matrix4x4.CreateRotationZ(-0.3f - 0.22f * (i % 3))
                            * Matrix4x4.CreateRotationY(i * MathF.Tau / 7 + 0.3f)
                            * Matrix4x4.CreateTranslation(top)
                    )
                )
                    m.Extrude(leaf, 0.05f, i % 2 == 0 ? Leaf : LeafDark);
            m.Sphere(top + new Vector3(0.12f, -0.1f, 0), 0.13f, Rgba.Hex("#7a4a22"), 6);
            m.Sphere(top + new Vector3(-0.1f, -0.1f, 0.08f), 0.13f, Rgba.Hex("#7a4a22"), 6);
        }
        return this;
    }

    /// <summary>A beach umbrella.</summary>
    public BuildingKit Umbrella(Vector3 at, float scale = 0.8f)
    {
        // A far building takes the umbrella's far drawing too.
        using (m.Far ? MeshBuilder.FarScope() : null)
            m.Merge(BeachUmbrellaRecipe.Shape(), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at));
        return this;
    }
}
