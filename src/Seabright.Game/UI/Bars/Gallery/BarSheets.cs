/*
 * Draws a card with four tracks, each with a fill stretched by a BarViewScale on its holder and a
 * percentage beside it. The bars are given no sprite or texture, so the holder's scale alone shows
 * the rate.
 */
using System.Globalization;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.UI.Bars.Gallery;

/// <summary>Gallery sheet of the stretching bar at several fractions, from its minimum width to full.</summary>
internal static class BarSheets
{
    [GallerySheet("widgets/bars")]
    private static void Bars(GalleryContext ctx)
    {
        ctx.Root.Layer = Kit.Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var back = Kit.Kit.Child(ctx.Root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        var card = Kit.Kit.Child(ctx.Root, "Card");
        Kit.Kit.Sprite(card, KitArt.RoundName(24), (0, 0), (624, 324), KitColors.Edge, "CardEdge");
        Kit.Kit.Sprite(card, KitArt.RoundName(19), (0, 0), (614, 314), null, "CardBody")
            .SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        float[] rates = [0f, 0.25f, 0.6f, 1f];
        for (int i = 0; i < rates.Length; i++)
        {
            // Rows sit at 96, 32, -32 and -96, even about the card's centre.
            float y = 96 - i * 64;
            Kit.Kit.Sprite(card, KitArt.RoundName(14), (-30, y), (412, 32), KitColors.Edge, "Edge" + i);
            Kit.Kit.Sprite(card, KitArt.RoundName(12), (-30, y), (400, 22), KitColors.Night, "Track" + i);
            // The fill's pivot is its left end, so stretching keeps that end in place.
            var holder = Kit.Kit.Child(card, "Bar" + i, (-230, y));
            // The holder's x of -230 is the track's left end: its centre, -30, less half of 400.
            var fill = Kit.Kit.Sprite(holder, KitArt.RoundName(8), (0, 0), (400, 22), null, "Fill");
            fill.Pivot = new System.Numerics.Vector2(0f, 0.5f);
            fill.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
            var bar = holder.AddComponent<BarViewScale>();
            bar.m_minTexX = 0.06f;
            // Has to come before SetRate: it stores the holder's present x scale as the full one,
            // and SetRate overwrites that scale, so a later call would take a shrunken bar as
            // full.
            bar.Prepare();
            // A rate of 0.25 gives 0.06 + 0.94 * 0.25 = 0.295, a fill about 118 wide; a rate of 0
            // still shows 24.
            bar.SetRate(rates[i]);
            Kit.Kit.Text(
                card,
                (rates[i] * 100).ToString("0", CultureInfo.InvariantCulture) + "%",
                (220, y),
                20,
                KitColors.Ink,
                align: TextAlign.Left
            );
        }
        ctx.Caption = "stretching bars at 0, 25, 60 and 100 per cent";
    }
}
