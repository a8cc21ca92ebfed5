using System.Numerics;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.UI.Overlays;

namespace Seabright.Tests.Game.Hall;

/// <summary>The game tiles over the pieces near the figure never cover one another or the hall's own buttons, and stay inside the window.</summary>
public sealed class HallTileLayoutTests
{
    // The hall's window in interface units (its middle at the origin) and its buttons as the hall screen lays them out:
    // the counters and menu button along the top, the avatar list below them on the left, the jump flag on the right,
    // and the resort, tables, chat and exchange buttons along the bottom.
    private static readonly OverlayBox s_window = Box(-572, -320, 572, 320);

    private static readonly OverlayBox[] s_hud =
    [
        Box(-98, 268, 118, 308),
        Box(126, 268, 322, 308),
        Box(330, 268, 480, 308),
        Box(480, 252, 544, 316),
        Box(-555, 204, -385, 252),
        Box(436, 102, 528, 202),
        Box(-555, -302, -385, -246),
        Box(-120, -302, 120, -246),
        Box(385, -298, 555, -250),
        Box(385, -238, 555, -190),
    ];

    private static OverlayBox Box(float x0, float y0, float x1, float y1) => new(new(x0, y0), new(x1, y1));

    // A tile (196 by 132, its badge reaching above) hung with its middle at a point.
    private static OverlayBox Tile(float x, float y) => Box(x - 98, y - 54, x + 98, y + 78);

    public static TheoryData<string, float[]> Crowds =>
        new()
        {
            // The slot bank's tile and the mega slot's beside it, the second over the first's right edge and both
            // under the counters, as walking up to the mega slot shows them.
            { "slots and mega slots under the counters", [-30, 240, 120, 270] },
            { "two tiles on one spot", [0, 0, 0, 0] },
            { "three tiles in a row, by the right edge", [380, 40, 450, 60, 520, 20] },
            { "a tile under the jump flag", [480, 150] },
            { "a tile on the avatar list and one past the left edge", [-470, 228, -600, 100] },
            { "tiles over the bottom buttons", [0, -280, 60, -260, 470, -250] },
            { "one tile clear of everything stays put", [-200, 20] },
        };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Tiles_keep_clear_of_one_another_and_of_the_hall_buttons_inside_the_window(string crowd, float[] at)
    {
        var tiles = new OverlayBox[at.Length / 2];
        for (int i = 0; i < tiles.Length; i++)
            tiles[i] = Tile(at[2 * i], at[2 * i + 1]);
        var shifts = new Vector2[tiles.Length];
        HallTileLayout.Lay(tiles, s_hud, s_window, 8f, shifts, new int[tiles.Length]);

        var placed = tiles.Select((t, i) => t.Moved(shifts[i].X, shifts[i].Y)).ToArray();
        for (int i = 0; i < placed.Length; i++)
        {
            var p = placed[i];
            Assert.True(
                p.Min.X >= s_window.Min.X
                    && p.Max.X <= s_window.Max.X
                    && p.Min.Y >= s_window.Min.Y
                    && p.Max.Y <= s_window.Max.Y,
                $"{crowd}: tile {i} at {p} leaves the window"
            );
            foreach (var hud in s_hud)
                Assert.False(p.Overlaps(hud), $"{crowd}: tile {i} at {p} covers the hall's button at {hud}");
            for (int j = 0; j < i; j++)
                Assert.False(p.Overlaps(placed[j]), $"{crowd}: tiles {j} and {i} overlap at {placed[j]} and {p}");
        }
        if (crowd.StartsWith("one tile clear", StringComparison.Ordinal))
            Assert.Equal(Vector2.Zero, shifts[0]);
    }

    [Fact]
    public void Two_tiles_side_by_side_keep_their_order_across_the_window()
    {
        // Slots' piece stands left of the mega slot: its tile stays on the left.
        OverlayBox[] tiles = [Tile(-30, 100), Tile(60, 110)];
        var shifts = new Vector2[2];
        HallTileLayout.Lay(tiles, s_hud, s_window, 8f, shifts, new int[2]);
        Assert.True(tiles[0].Max.X + shifts[0].X + 8f <= tiles[1].Min.X + shifts[1].X + 0.01f);
    }

    [Fact]
    public void A_menu_panel_waiting_past_the_right_edge_does_not_push_a_tile_onto_the_chat_button()
    {
        // The menu's part: its button at the top right corner and its panel, closed, just past the window's right edge.
        OverlayBox[] menu = [Box(520, 252, 584, 312), Box(602, -66, 1042, 234)];
        var part = HallTileLayout.PartBox(menu, s_window);
        Assert.Equal(menu[0], part);
        Assert.Null(HallTileLayout.PartBox(menu[1..], s_window));

        // The reversi tile at the right edge, hung half over the chat button, as walking past the green shows it.
        OverlayBox[] tiles = [Box(356, -170, 552, -38)];
        OverlayBox[] hud = [.. s_hud, part!.Value];
        var shifts = new Vector2[1];
        HallTileLayout.Lay(tiles, hud, s_window, 8f, shifts, new int[1]);

        var placed = tiles[0].Moved(shifts[0].X, shifts[0].Y);
        foreach (var bar in hud)
            Assert.False(placed.Overlaps(bar), $"the tile at {placed} covers the hall's button at {bar}");
    }
}
