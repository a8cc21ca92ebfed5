/*
 * Builds and animates the banner that announces a live ranking. Three templates, one for each room
 * level, share Build and differ only in their number of stars. Build leaves the ribbon without a
 * picture; OnEnable fetches it from the bundle and plays the entrance on the body.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The banner that opens a live ranking at a table: a ribbon drops in with the room level's stars and the words "Live ranking on".</summary>
public sealed class LiveRankingStart : Component
{
    /// <summary>
    /// Names both the bundle the ribbon is read from and the group the three templates are
    /// registered under.
    /// </summary>
    public const string Label = "Effects__Casino__Common__Event";

    public GameObject? m_body;

    /// <summary>
    /// Looks for the ribbon's picture only while it has none, so a bundle that was not at hand
    /// earlier gets another chance at the next enable.
    /// </summary>
    protected override void OnEnable()
    {
        if (
            Transform.FindDeep("Ribbon")?.GameObject.GetComponent<FrameSprite>() is { Sprite: null } ribbon
            && BundleAssets.Source?.Get<SpriteFrame>(Label, "ribbon") is { } frame
        )
            ribbon.Sprite = frame;
        // An enable that comes before Build has set the body has nothing to animate.
        if (m_body is null)
            return;
        // Reset on every enable, so the banner grows in again each time; OutBack overshoots full
        // size slightly before settling.
        m_body.Transform.LocalScale = new Vector3(0.2f);
        Tween.Scale(m_body.Transform, Vector3.One, 0.4f).SetEase(Ease.OutBack);
    }

    [Template(Label, "LiveRankingStart1")]
    private static void Low(GameObject root) => Build(root, 1);

    [Template(Label, "LiveRankingStart2")]
    private static void Middle(GameObject root) => Build(root, 2);

    [Template(Label, "LiveRankingStart3")]
    private static void High(GameObject root) => Build(root, 3);

    private static void Build(GameObject root, int level)
    {
        root.Layer = Kit.Layer;
        var banner = root.Add<LiveRankingStart>();
        root.AddComponent<Panel>().Depth = 57;
        var body = Kit.Child(root, "Body");
        banner.m_body = body;
        // The bundle's ribbon with its folded tails, over a band of the kit that stands in while the bundle is not at hand.
        Kit.Sprite(body, KitArt.ShadowName(24), (0, 6), (560, 140), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(body, KitArt.RoundName(24), (0, 10), (520, 120), KitColors.CoralDark, "BandEdge");
        var band = Kit.Sprite(body, KitArt.RoundName(19), (0, 10), (508, 108), null, "Band");
        band.SetGradient(KitColors.CoralLight, KitColors.Coral);
        // Made after the band, so its depth puts it on top, and at 680 by 255 it is larger than
        // the 508 by 108 band.
        var ribbonGo = Kit.Child(body, "Ribbon", (0, 10));
        var ribbon = ribbonGo.AddComponent<FrameSprite>();
        ribbon.Size = new Vector2(680, 255);
        ribbon.Depth = Kit.NextDepth(ribbonGo);
        Kit.Icon(body, KitIcons.Trophy, (0, 112), 84);
        var words = Kit.Label(
            body,
            "LIVE_RANKING_START",
            (0, 18),
            40f,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            440,
            "Text"
        );
        words.OutlineWidth = 5f;
        words.OutlineColor = KitColors.CoralDark;
        // Centres the row of stars, 46 apart: one sits at x = 0, two at -23 and 23, three at -46,
        // 0 and 46.
        for (var i = 0; i < level; i++)
            Kit.Icon(body, KitIcons.Star, ((i - (level - 1) / 2f) * 46f, -72), 40);
    }
}
