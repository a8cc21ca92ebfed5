using System.Numerics;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Hall;

namespace Seabright.Content.Hall;

/// <summary>
/// How a game's pieces look in the hall model (<see cref="GameKind.HallPieces" /> says where they stand): one class per
/// game, in the game's folder of this project, marked <see cref="TableGameAttribute" />. It builds each piece under the
/// piece's group, most often with <see cref="CasinoHallRecipe.Piece" />, and may add parts of its own that the hall's
/// code reads by name.
/// </summary>
public abstract class HallLook
{
    /// <summary>The game whose pieces it builds.</summary>
    public abstract GameKind Game { get; }

    /// <summary>Builds one of the game's pieces into the hall model.</summary>
    public abstract void Build(CasinoHallRecipe hall, HallPiece piece);
}

/// <summary>
/// The look of a game whose pieces are the hall's shared card table (<see cref="HallKit.RoundTable" />) in the game's
/// own felt, size and stools: its class says only those.
/// </summary>
public abstract class CardTableLook<TGame>(CardTable table) : HallLook
    where TGame : GameKind
{
    public sealed override GameKind Game => GameCatalogue.Of<TGame>();

    /// <summary>The table of one piece: the given one unless a game's pieces differ.</summary>
    protected virtual CardTable TableOf(HallPiece piece) => table;

    public sealed override void Build(CasinoHallRecipe hall, HallPiece piece)
    {
        var t = TableOf(piece);
        hall.Piece(piece, HallKit.RoundTable(t.Felt, t.Width, t.Depth, t.Stools, t.Spread, t.Shoe));
    }
}

/// <summary>A card table's felt, width and depth, its stools spread over so many degrees, and whether a shoe stands on it.</summary>
public sealed record CardTable(Vector4 Felt, float Width, float Depth, int Stools, float Spread, bool Shoe);

/// <summary>The hall's colours and the card table that several games share.</summary>
public static class HallKit
{
    public static readonly Vector4 Felt = Rgba.Hex("#1fae7c");
    public static readonly Vector4 FeltDark = Rgba.Hex("#0c7a58");
    public static readonly Vector4 Wood = Rgba.Hex("#7a4424");
    public static readonly Vector4 WoodDark = Rgba.Hex("#552c16");
    public static readonly Vector4 Gold = Rgba.Hex("#f6c044");
    public static readonly Vector4 GoldDeep = Rgba.Hex("#e2951c");
    public static readonly Vector4 Navy = Rgba.Hex("#14304a");
    public static readonly Vector4 Cream = Rgba.Hex("#fffdf6");
    public static readonly Vector4 Red = Rgba.Hex("#d6433a");
    public static readonly Vector4 Teal = Rgba.Hex("#14a8b0");
    public static readonly Vector4 Stool = Rgba.Hex("#b8322c");
    public static readonly Vector4 Lit = Rgba.Glow("#fff3b0");

    /// <summary>A half-round card table: felt on a padded wooden rim, a pedestal, stools round the curve, chip rack and shoe on the dealer's straight side (+z).</summary>
    public static MeshData RoundTable(Vector4 felt, float width, float depth, int stools, float spread, bool shoe)
    {
        var m = new MeshBuilder();
        var outline = new List<Vector2>();
        for (int i = 0; i <= 20; i++)
        {
            float a = MathF.PI * i / 20f;
            outline.Add(new Vector2(MathF.Cos(a) * width / 2, -MathF.Sin(a) * depth));
        }
        outline.Add(new Vector2(-width / 2, 0.15f));
        outline.Add(new Vector2(width / 2, 0.15f));
        outline.Reverse();
        var shift = new Vector3(0, 0, depth / 2 - 0.1f);
        using (
            m.At(
                Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(shift + new Vector3(0, 0.52f, 0))
            )
        )
            m.Extrude(outline, 0.1f, Wood, 0.03f);
        using (
            m.At(
                Matrix4x4.CreateScale(0.86f, 0.86f, 1)
                    * Matrix4x4.CreateRotationX(MathF.PI / 2)
                    * Matrix4x4.CreateTranslation(shift + new Vector3(0, 0.575f, -0.02f))
            )
        )
            m.Extrude(outline, 0.02f, felt);
        // A printed arc on the felt, and the dealer's chip rack.
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (0.15f + 0.7f * i / 6f);
            m.Box(
                shift + new Vector3(MathF.Cos(a) * width * 0.3f, 0.588f, -MathF.Sin(a) * depth * 0.55f),
                new Vector3(0.16f, 0.005f, 0.1f),
                Gold
            );
        }
        m.Box(shift + new Vector3(0, 0.6f, 0.02f), new Vector3(0.9f, 0.06f, 0.2f), WoodDark, 0.02f);
        for (int i = 0; i < 5; i++)
            m.Cylinder(
                shift + new Vector3(-0.36f + i * 0.18f, 0.62f, 0.02f),
                0.06f,
                0.05f,
                i % 2 == 0 ? Red : Teal,
                10
            );
        if (shoe)
            m.Box(shift + new Vector3(0.75f, 0.64f, -0.1f), new Vector3(0.22f, 0.14f, 0.34f), Navy, 0.03f);
        m.Cylinder(shift + new Vector3(0, 0, -depth * 0.4f), 0.18f, 0.5f, WoodDark, 10, 0.03f);
        m.Cylinder(shift + new Vector3(0, 0, -depth * 0.4f), 0.45f, 0.05f, Gold, 16, 0.02f);
        for (int i = 0; i < stools; i++)
        {
            float a = (stools == 1 ? 0 : -spread / 2 + spread * i / (stools - 1)) * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(a) * 1.25f, 0, -MathF.Cos(a) * 1.25f * 0.8f);
            m.Cylinder(at, 0.04f, 0.2f, Gold, 8);
            m.Cylinder(at + new Vector3(0, 0.2f, 0), 0.17f, 0.07f, Stool, 12, 0.02f);
            m.Cylinder(at, 0.15f, 0.03f, Gold, 12);
        }
        return m.Build();
    }

    /// <summary>
    /// A lobby's walking floor for the guests: a grid of unit cells from -halfWidth to halfWidth across and from front
    /// to back deep, leaving out every cell whose middle the room calls blocked (its walls' margin, its furniture).
    /// </summary>
    public static MeshData WalkingGrid(float halfWidth, float front, float back, Func<float, float, bool> blocked)
    {
        var mesh = new MeshData();
        const float cell = 1f;
        int nx = (int)(halfWidth * 2 / cell),
            nz = (int)((back - front) / cell);
        var index = new Dictionary<(int, int), int>();
        int Vertex(int i, int k)
        {
            if (!index.TryGetValue((i, k), out int v))
            {
                v = mesh.AddVertex(new Vector3(-halfWidth + i * cell, 0, front + k * cell), Vector3.UnitY, Vector4.One);
                index[(i, k)] = v;
            }
            return v;
        }
        for (int i = 0; i < nx; i++)
        for (int k = 0; k < nz; k++)
        {
            if (blocked(-halfWidth + (i + 0.5f) * cell, front + (k + 0.5f) * cell))
                continue;
            int a = Vertex(i, k),
                b = Vertex(i + 1, k),
                c = Vertex(i + 1, k + 1),
                d = Vertex(i, k + 1);
            mesh.Indices.AddRange([a, d, c, a, c, b]);
        }
        return mesh;
    }

    /// <summary>
    /// A room's solid left and back walls, 0.4 thick outside its floor from -halfWidth to halfWidth across and front to
    /// back deep; the left wall runs on <paramref name="beyond" /> past the front, the back wall as far past the right
    /// side, over the floor that <see cref="Foyer" /> lays there.
    /// </summary>
    public static void OuterWalls(
        MeshBuilder w,
        float halfWidth,
        float front,
        float back,
        float height,
        Vector4 colour,
        float beyond = 0
    )
    {
        // Sunk a little into the ground, so that no crack shows under them where they meet the floor.
        const float sunk = 0.1f;
        w.Box(
            new Vector3(-halfWidth - 0.2f, (height - sunk) / 2, (front - beyond + back) / 2),
            new Vector3(0.4f, height + sunk, back - front + beyond),
            colour
        );
        w.Box(
            new Vector3(beyond / 2, (height - sunk) / 2, back + 0.2f),
            new Vector3(halfWidth * 2 + 0.8f + beyond, height + sunk, 0.4f),
            colour
        );
    }

    /// <summary>
    /// Large tiles of two dark colours before a room's front and beyond its right side, <paramref name="reach" /> deep:
    /// the lobby camera stands in front of and to the right of the figure, so near those walls it is outside them and
    /// sees through their inner faces; the ground it looks down on there is this floor, not the dark beyond the room.
    /// </summary>
    public static void Foyer(
        MeshBuilder m,
        float halfWidth,
        float front,
        float back,
        float reach,
        Vector4 dark,
        Vector4 darker
    )
    {
        const float tile = 4f;
        for (float x = -halfWidth; x < halfWidth + reach; x += tile)
        for (float z = front - reach; z < back; z += tile)
        {
            if (x < halfWidth && z >= front)
                continue;
            bool odd = ((int)((x + halfWidth) / tile) + (int)((z - front + reach) / tile)) % 2 == 0;
            m.TopAndFront(
                new Vector3(x + tile / 2, -0.06f, z + tile / 2),
                new Vector3(tile, 0.1f, tile),
                odd ? dark : darker,
                frontToo: false
            );
        }
    }
}
