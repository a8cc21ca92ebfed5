using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A banner that springs open when shown; the table removes it, unless it is told to hide itself after some seconds.</summary>
public sealed class TableBanner : Component
{
    public GameObject? m_band;
    public readonly List<GameObject> m_stars = [];
    public float m_hideAfter;

    /// <summary>
    /// A table's effect banner under <paramref name="root"/>: a band of the kit's edge filled top to bottom with the two
    /// colours, the words of <paramref name="key"/> across it, and <paramref name="stars"/> stars and chips in a ring
    /// round it that fly out when it shows; the root's panel gets <paramref name="depth"/>.
    /// </summary>
    public static TableBanner Build(
        GameObject root,
        string key,
        Color top,
        Color bottom,
        int stars,
        float width,
        float y,
        int depth
    )
    {
        root.Layer = Kit.Layer;
        var banner = root.AddComponent<TableBanner>();
        root.AddComponent<Panel>().Depth = depth;
        var band = Kit.Child(root, "Band", (0, y), 1f);
        banner.m_band = band;
        Kit.Sprite(band, KitArt.RoundName(24), (0, 0), (width + 8, 92), KitColors.Edge, "BandEdge");
        var fill = Kit.Sprite(band, KitArt.RoundName(24), (0, 0), (width, 84), null, "BandFill");
        fill.SetGradient(top, bottom);
        var label = Kit.Label(
            band,
            key,
            (0, 2),
            40f,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            width - 30,
            "Text"
        );
        label.OutlineWidth = 4f;
        label.OutlineColor = KitColors.Ink;
        label.Depth = fill.Depth + 1;
        for (var i = 0; i < stars; i++)
        {
            var angle = i * MathF.Tau / stars + 0.3f;
            var star = Kit.Icon(
                root,
                i % 2 == 0 ? KitIcons.Star : KitIcons.Chip,
                (MathF.Cos(angle) * (width / 2 + 40), y + MathF.Sin(angle) * 80f),
                34 + (i % 3) * 8
            );
            star.GameObject.Transform.LocalPosition = star.GameObject.Transform.LocalPosition with { Z = -3f };
            banner.m_stars.Add(star.GameObject);
        }
        return banner;
    }

    protected override void OnEnable() => StartRoutine(Play());

    private IEnumerator Play()
    {
        if (m_band != null)
        {
            m_band.Transform.LocalScale = new Vector3(1f, 0.05f, 1f);
            Tween.Scale(m_band.Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }
        foreach (var star in m_stars)
        {
            var to = star.Transform.LocalPosition;
            star.Transform.LocalPosition = Vector3.Zero with { Z = to.Z };
            Tween.Move(star.Transform, to, 0.7f, local: true).SetEase(Ease.OutQuad);
        }
        if (m_hideAfter <= 0f)
            yield break;
        yield return new WaitSeconds(m_hideAfter);
        GameObject.SetActive(false);
    }
}
