using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>The wall behind the prize shelves: panelled tiles and gilt pillar blocks at either side.</summary>
public static class TokenExchangeWall
{
    public const string BackPath = "prefabs/View/Casino/TokenExchangeBgBack";
    public const string TicketBackPath = "prefabs/View/Casino/TokenExchangeSpBack";
    public const string BlockPath = "prefabs/View/Casino/TokenExchangeBgBlock";

    [Template(BackPath)]
    private static void Back(GameObject root) => Tile(root, Color.Hex("#4a2570"), Color.Hex("#32174f"));

    [Template(TicketBackPath)]
    private static void TicketBack(GameObject root) => Tile(root, Color.Hex("#3d2a78"), Color.Hex("#24185a"));

    private static void Tile(GameObject root, Color top, Color bottom)
    {
        root.Layer = Kit.Layer;
        var panel = Kit.Sprite(root, KitArt.RoundName(8), (0, 0), (880, 252), null, "Panel");
        panel.SetGradient(top, bottom);
        Kit.Sprite(root, KitArt.RoundName(6), (0, 122), (880, 4), KitColors.GoldDark with { A = 0.7f }, "Trim");
        // The lower part of the wall is panelled from edge to edge under a thin rail: a piece narrower than the tile
        // would stand behind the cards as an empty box.
        Kit.Sprite(root, KitArt.RoundName(8), (0, -83), (880, 86), Color.Black with { A = 0.14f }, "Wainscot");
        Kit.Sprite(root, KitArt.RoundName(2), (0, -40), (880, 3), KitColors.GoldDark with { A = 0.45f }, "Rail");
    }

    [Template(BlockPath)]
    private static void Block(GameObject root)
    {
        root.Layer = Kit.Layer;
        foreach (int side in new[] { -1, 1 })
        {
            var pillar = Kit.Sprite(
                root,
                KitArt.RoundName(6),
                (side * 452, 0),
                (28, 168),
                null,
                side < 0 ? "Left" : "Right"
            );
            pillar.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
            Kit.Sprite(root, KitArt.RoundName(6), (side * 452, 80), (36, 10), KitColors.GoldInk, "Cap");
        }
    }
}
