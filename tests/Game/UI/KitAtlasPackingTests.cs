/*
 * Checks how the kit's pictures are packed into sheets and looked up by name. The first test packs
 * a small set of sizes and compares the positions, the others examine the finished atlases: how
 * well the frames fill them, and whether each radius on offer has its frames.
 */
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Hall;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Xunit;

namespace Seabright.Tests.Game.UI;

public class KitAtlasPackingTests
{
    [Fact]
    public void Pictures_lie_apart_by_the_gap_inside_the_sheet_and_fill_rows_of_mixed_heights()
    {
        // A tall one, then short ones that shelves would line up beside it and leave the space above them empty.
        var sizes = new List<(int Width, int Height)>
        {
            (40, 100),
            (50, 30),
            (50, 30),
            (50, 30),
            (60, 20),
            (100, 10),
            (30, 30),
        };
        const int pad = 2,
            sheetW = 128;
        var (pos, height) = KitArt.Pack(sizes, sheetW, pad);
        for (int i = 0; i < sizes.Count; i++)
        {
            // The gap is also kept to the sheet's edges, on all four sides.
            Assert.True(
                pos[i].X >= pad
                    && pos[i].Y >= pad
                    && pos[i].X + sizes[i].Width + pad <= sheetW
                    && pos[i].Y + sizes[i].Height + pad <= height,
                $"picture {i} at {pos[i]}"
            );
            // Compares each picture with the earlier ones only, so a pair is tested once. A gap
            // along one axis is enough to keep two apart.
            for (int j = 0; j < i; j++)
            {
                bool apart =
                    pos[i].X >= pos[j].X + sizes[j].Width + pad
                    || pos[j].X >= pos[i].X + sizes[i].Width + pad
                    || pos[i].Y >= pos[j].Y + sizes[j].Height + pad
                    || pos[j].Y >= pos[i].Y + sizes[i].Height + pad;
                Assert.True(apart, $"pictures {j} at {pos[j]} and {i} at {pos[i]} touch");
            }
        }
        // Shelves took 170 rows; here the short ones stack beside the tall one and the wide one lies on top.
        Assert.Equal(132, height);
        // With a gap on both sides, a sheet of 128 has room for a width of 124 at most, so 200 is
        // refused.
        Assert.Throws<ArgumentException>(() => KitArt.Pack([(200, 10)], sheetW, pad));
    }

    [Fact]
    public void Every_painted_sheet_keeps_each_frame_inside_it_and_is_at_most_as_large_as_the_frames_need_twice()
    {
        foreach (var atlas in new[] { KitArt.Atlas, TableArt.Atlas, CardArt.Atlas, HallArt.Atlas })
        {
            var t = atlas.Texture;
            double area = atlas.Frames.Sum(f => (double)f.Pixels.Width * f.Pixels.Height);
            // The frames must cover at least half of the sheet. The products are taken as doubles,
            // so large sheets do not overflow an int.
            Assert.True(
                area * 2 >= (double)t.Width * t.Height,
                $"{atlas.Name}: {t.Width}x{t.Height} for {area} pixels of frames"
            );
            Assert.All(
                atlas.Frames,
                f =>
                    Assert.True(
                        f.Pixels.X >= 0 && f.Pixels.Y >= 0 && f.Pixels.XMax <= t.Width && f.Pixels.YMax <= t.Height,
                        $"{atlas.Name}/{f.Name}"
                    )
            );
        }
    }

    [Fact]
    public void A_rounded_box_or_shadow_of_a_radius_the_kit_does_not_paint_is_refused_rather_than_drawn_as_nothing()
    {
        // A plate of radius 15 was named, found no frame in the atlas and never showed.
        foreach (int r in KitArt.Radii)
        {
            Assert.NotNull(Kit.Atlas.Find(KitArt.RoundName(r)));
            Assert.NotNull(Kit.Atlas.Find(KitArt.ShadowName(r)));
        }
        // The name itself is refused for a radius outside Radii, before anything is looked up in
        // the atlas.
        Assert.Throws<ArgumentOutOfRangeException>(() => KitArt.RoundName(15));
        Assert.Throws<ArgumentOutOfRangeException>(() => KitArt.ShadowName(15));
    }
}
