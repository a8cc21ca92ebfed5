/*
 * Builds two gallery sheets out of the same pieces the daifugo table draws with, so their looks
 * can be checked side by side. Each method takes its root from TableSheets.Prepare, then hangs
 * pieces under it at fixed places. The two sheets share no state, and no game runs behind them:
 * rules, ranks and text are set by hand.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The daifugo table's pieces: the rule tiles lit and covered, the text tiles, the place and rank badges, the effects.</summary>
internal static class DaifugoSheets
{
    [GallerySheet("tables/daifugo-rules")]
    private static void Rules(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var order = DaifugoRuleListView.DisplayOrder;
        // One row for each rule, 48 apart going down: row 0 lies at y 200, row 3 at 56. Even rows
        // are active and odd ones not, in both columns.
        for (var i = 0; i < order.Count; i++)
        {
            // The picture tiles of the hall's choice, every other one covered.
            var tile = DaifugoRuleSelectRule.Build(Kit.Child(root, "Tile" + i, (-380, 200 - i * 48), -2f));
            tile.SetRule(order[i]);
            tile.SetActive(i % 2 == 0);
            // The text tiles no screen makes, beside them.
            var piece = DaifugoRuleListPiece.Build(Kit.Child(root, "Piece" + i, (-180, 200 - i * 48), -2f));
            piece.SetRule(order[i]);
            piece.SetActive(i % 2 == 0);
        }
        foreach (var (rule, k) in new[] { (DaifugoRule.JyuSute, 0), (DaifugoRule.NanaWatashi, 1) })
        {
            var piece = DaifugoRuleListPiece.Build(Kit.Child(root, "Unplayed" + k, (-180, -210 - k * 48), -2f));
            piece.SetRule(rule);
            piece.SetActive(false);
        }
        // Places count from 1, so the marks stand at x 100, 180 and on to 420.
        for (var place = 1; place <= 5; place++)
            DaifugoArt.OrderMark(root, place).Transform.LocalPosition = new Vector3(20 + place * 80, 200, -3);
        // GetValues sorts by the unsigned value, so any negative rank comes after the positive
        // ones.
        var ranks = Enum.GetValues<DaifugoRank>();
        for (var i = 0; i < ranks.Length; i++)
        {
            // Three badges to a row: i = 4 gives column 1 of row 1, at (250, 50).
            var badge = DaifugoArt.RankBadge(root, "Rank" + i, (100 + (i % 3) * 150, 100 - i / 3 * 50));
            // The looks are indexed by the rank's value plus 2, so a rank of -2 takes entry 0. A
            // new rank needs its entry there too, or this sheet fails.
            DaifugoArt.SetRankBadge(badge, ranks[i], OnlineDaifugoController.RankLooks[(int)ranks[i] + 2].Sprite);
        }
        DaifugoArt.WatchingIcon(root).Transform.LocalPosition = new Vector3(480, 30, -3);
    }

    [GallerySheet("tables/daifugo-effects")]
    private static void Effects(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var small = new[]
        {
            DaifugoEffect.Junban,
            DaifugoEffect.ShowPass,
            DaifugoEffect.Thinking,
            DaifugoEffect.Chip,
            DaifugoEffect.Collect,
        };
        for (var i = 0; i < small.Length; i++)
        {
            var go = DaifugoEffects.Make(small[i], root);
            go.Transform.LocalPosition = new Vector3(-420 + i * 200, 220, -5);
            go.GetComponent<DaifugoEffectView>()?.SetText("+1,200");
        }
        var banners = new[] { DaifugoEffect.WholeKakumei, DaifugoEffect.WholeDaifugo, DaifugoEffect.WholeLockNumber };
        for (var i = 0; i < banners.Length; i++)
        {
            var go = DaifugoEffects.Make(banners[i], root);
            // Each banner lies 150 lower and one step further in z: y 80, -70 and -220 with z -5,
            // -6 and -7.
            go.Transform.LocalPosition = new Vector3(0, 80 - i * 150, -5 - i);
            go.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            if (go.GetComponent<DaifugoEffectView>() is { } view)
                view.m_life = 0;
        }
    }
}
