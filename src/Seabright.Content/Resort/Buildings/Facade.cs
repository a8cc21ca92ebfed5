/*
 * Turns a set of dressing choices into the geometry of one storefront building. Storefront.Draw
 * reads a Facade and issues calls on a BuildingKit in order: the block of storeys, its window
 * grid, the door, the shop panes or a window row, the awning, the planters and last the roof. The
 * block comes first because the height it returns is where the roof is set and what the caller
 * gets back. RoofSign is a separate call that the caller makes with that height. Neither method
 * keeps state; the geometry gathers in the kit's mesh.
 */
using System.Numerics;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort.Buildings;

/// <summary>How a storefront building is dressed: its storeys, colours, windows, roof and sign.</summary>
public sealed record Facade
{
    public int Floors { get; init; } = 2;
    public float FloorHeight { get; init; } = 0.9f;
    public Vector4 Wall { get; init; } = Rgba.Hex("#fdf3da");
    public Vector4 Band { get; init; } = BuildingKit.White;
    public Vector4 Frame { get; init; } = BuildingKit.White;
    public Vector4 Accent { get; init; } = Rgba.Hex("#f2644f");
    public Vector4 Roof { get; init; } = Rgba.Hex("#f2644f");
    public Vector4 AwningA { get; init; } = Rgba.Hex("#f2644f");
    public Vector4 AwningB { get; init; } = BuildingKit.White;
    public Vector4 SignBoard { get; init; } = BuildingKit.Navy;
    public Vector4 DoorColour { get; init; } = Rgba.Hex("#b0603a");
    public BuildingKit.WindowKind Windows { get; init; } = BuildingKit.WindowKind.Square;
    /// <summary>
    /// Zero or less lets Draw work the count out from the building's width.
    /// </summary>
    public int PerRow { get; init; }
    public RoofKind RoofKind { get; init; } = RoofKind.Parapet;
    /// <summary>
    /// Draw reads this for the gable and hip roofs; a parapet or dome ignores it.
    /// </summary>
    public float RoofHeight { get; init; } = 0.8f;
    /// <summary>
    /// Draw ignores the emblem, its colour and SignBoard; they show once RoofSign is called.
    /// </summary>
    public BuildingKit.Emblem Emblem { get; init; } = BuildingKit.Emblem.None;
    public Vector4? EmblemColour { get; init; }
    /// <summary>
    /// Also decides whether the door is glazed. When false, a plain window row takes the place of
    /// the panes, with Balcony swapped for Square at street level.
    /// </summary>
    public bool ShopWindow { get; init; } = true;
    public bool Planters { get; init; } = true;
    public Vector4 Flowers { get; init; } = Rgba.Hex("#ff9a7c");
}

public enum RoofKind
{
    Parapet,
    GableFront,
    GableSide,
    Hip,
    Dome,
    /// <summary>
    /// Matches no case in Draw, so the top of the block stays bare.
    /// </summary>
    None,
}

/// <summary>Draws a <see cref="Facade"/>: the common body of hotels, shops, cafés and clubs.</summary>
public static class Storefront
{
    /// <summary>Draws the building centred at <paramref name="x"/> and returns the height of its roof line.</summary>
    public static float Draw(BuildingKit k, float x, float width, float depth, Facade f, float z = 0)
    {
        var m = k.Mesh;
        // The front faces negative z, so subtracting from this value brings a piece further out of
        // the wall.
        var front = z - depth / 2;
        var top = k.Block(x, z, width, depth, 0.08f, f.Floors, f.FloorHeight, f.Wall, f.Band);
        // A width of 4.6 gives 6.13, so 6 windows; a width of 0.9 gives 1, which is raised to 2.
        var perRow = f.PerRow > 0 ? f.PerRow : Math.Max(2, (int)MathF.Round(width / 0.75f));
        k.WindowGrid(x, front, width - 0.3f, 0.08f, f.Floors, f.FloorHeight, perRow, f.Windows, f.Frame, f.Accent);

        // Ground floor: a door in the middle, shop windows either side, an awning over all.
        var doorWidth = MathF.Min(0.55f, width * 0.2f);
        k.Door(x, front, doorWidth, f.FloorHeight * 0.72f, f.DoorColour, glass: f.ShopWindow);
        if (f.ShopWindow)
        {
            // The 0.7 is a 0.15 gap on each side of the door and 0.2 at each outer edge. A width
            // of 4.4 has a 0.55 door and panes of 1.575 centred 1.2125 from the middle, ending 0.2
            // short of the corner.
            var pane = (width - doorWidth - 0.7f) / 2;
            // A narrow front gets no panes: a width of 1.2 leaves only 0.13 for each. No window
            // row replaces them.
            if (pane > 0.2f)
                foreach (var side in new[] { -1f, 1f })
                {
                    var cx = x + side * (doorWidth / 2 + 0.15f + pane / 2);
                    m.Box(
                        new Vector3(cx, 0.08f + f.FloorHeight * 0.42f, front - 0.02f),
                        new Vector3(pane + 0.08f, f.FloorHeight * 0.56f, 0.06f),
                        f.Frame,
                        0.02f
                    );
                    // The glass reaches 0.07 out of the wall and the frame 0.05, so the glass is
                    // not hidden behind it.
                    m.Box(
                        new Vector3(cx, 0.08f + f.FloorHeight * 0.43f, front - 0.05f),
                        new Vector3(pane - 0.04f, f.FloorHeight * 0.48f, 0.04f),
                        BuildingKit.Glass
                    );
                }
        }
        else
            k.WindowRow(
                x,
                front,
                width - 0.3f,
                0.08f + f.FloorHeight * 0.5f,
                perRow,
                f.Windows == BuildingKit.WindowKind.Balcony ? BuildingKit.WindowKind.Square : f.Windows,
                f.Frame,
                f.Accent
            );
        k.Awning(x, front, width - 0.1f, 0.08f + f.FloorHeight * 0.93f, f.AwningA, f.AwningB, 0.45f);
        if (f.Planters)
        {
            k.Bush(new Vector3(x - width / 2 - 0.02f, 0.08f, front - 0.12f), 0.2f);
            k.Bush(new Vector3(x + width / 2 + 0.02f, 0.08f, front - 0.12f), 0.2f);
        }

        switch (f.RoofKind)
        {
            case RoofKind.Parapet:
                k.Parapet(x, z, width + 0.1f, depth + 0.1f, top, f.Roof);
                break;
            case RoofKind.GableFront:
                // Gable and hip roofs start 0.02 below the roof line, so they overlap the block
                // and leave no seam.
                k.GableFront(x, z, width, depth, top - 0.02f, f.RoofHeight, f.Roof);
                break;
            case RoofKind.GableSide:
                k.GableSide(x, z, width, depth, top - 0.02f, f.RoofHeight, f.Roof);
                break;
            case RoofKind.Hip:
                k.Hip(x, z, width, depth, top - 0.02f, f.RoofHeight, f.Roof);
                break;
            case RoofKind.Dome:
                k.Dome(x, z, MathF.Min(width, depth) * 0.42f, top, f.Roof, f.Band);
                break;
        }
        // The height excludes the roof, so callers add their own allowance for it.
        return top;
    }

    /// <summary>A sign standing on the front of the roof line, with the look's emblem.</summary>
    public static void RoofSign(BuildingKit k, float x, float depth, float top, float width, Facade f, float z = 0) =>
        k.Sign(x, z - depth / 2 + 0.02f, top - 0.35f, width, 0.42f, f.SignBoard, f.Emblem, f.EmblemColour);
}
