/*
 * Builds and plays the banners that sweep over a table. Each template method hands Build a text
 * key, two colours and a star count; Build puts the object together and, with Band, stores the
 * moving pieces in the component's fields. Enabling the object starts Play, which reads those
 * fields at once, so band and words must be set by then. Play opens the pieces, holds for
 * m_seconds, shrinks band and words and switches the object off, so enabling it again replays the
 * whole sequence.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Room;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The full-screen banner before the result of a visit: a band sweeps across, its words pop, light turns behind them, and it hides itself.</summary>
public sealed class RoomCutin : Component
{
    /// <summary>
    /// Serves twice: the label the templates are registered under, and the bundle Play takes the
    /// burst's picture from.
    /// </summary>
    public const string Label = "Effects__Casino__Common__Cutin";

    /// <summary>Seconds the banner stays before it hides itself.</summary>
    public float m_seconds = 2.4f;

    [Required]
    public GameObject? m_band;

    [Required]
    public GameObject? m_words;

    /// <summary>
    /// Null on a banner built with no stars; Play then skips the light.
    /// </summary>
    public GameObject? m_burst;
    public readonly List<GameObject> m_stars = [];

    protected override void OnEnable() => StartRoutine(Play());

    private IEnumerator Play()
    {
        m_band!.Transform.LocalScale = new Vector3(1f, 0.05f, 1f);
        Tween.Scale(m_band.Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        m_words!.Transform.LocalScale = new Vector3(0.2f);
        Tween.Scale(m_words.Transform, Vector3.One, 0.45f).SetDelay(0.15f).SetEase(Ease.OutBack);
        if (m_burst != null)
        {
            // Looked up only while the sprite is empty, so a replay keeps its picture. If the
            // source has none, the burst stays blank and the next enabling tries again.
            if (
                m_burst.GetComponent<FrameSprite>() is { Sprite: null } burst
                && BundleAssets.Source?.Get<SpriteFrame>(Label, "burst") is { } frame
            )
                burst.Sprite = frame;
            m_burst.Transform.LocalScale = new Vector3(0.3f);
            Tween.Scale(m_burst.Transform, new Vector3(1.6f), 0.6f).SetEase(Ease.OutQuad);
        }
        // Each star's resting place is read from where it stands now, so the stars must be at rest
        // when this begins. The last of 14 starts at 0.1 + 13 * 0.04 = 0.62 s and lands at 1.32 s,
        // well inside the default 2.4 s.
        for (var i = 0; i < m_stars.Count; i++)
        {
            var star = m_stars[i].Transform;
            var to = star.LocalPosition;
            star.LocalPosition = Vector3.Zero with { Z = to.Z };
            Tween.Move(star, to, 0.7f, local: true).SetDelay(0.1f + i * 0.04f).SetEase(Ease.OutQuad);
        }
        for (float t = 0; t < m_seconds; t += Engine.Runtime.Time.DeltaTime)
        {
            // The angle follows elapsed time, not frames: 0.6 radians a second, about 83 degrees
            // over 2.4 s.
            if (m_burst != null)
                m_burst.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 0.6f);
            yield return null;
        }
        Tween.Scale(m_band.Transform, new Vector3(1f, 0.05f, 1f), 0.2f).SetEase(Ease.InBack);
        Tween.Scale(m_words.Transform, new Vector3(0.2f), 0.2f).SetEase(Ease.InBack);
        // Matches the length of the two closing tweens; a shorter wait would cut them off. Burst
        // and stars have no closing tween and vanish with the object.
        yield return new WaitSeconds(0.2f);
        // The room never removes it; it takes itself away.
        GameObject.SetActive(false);
    }

    [Template(Label, "CutinTotalWin")]
    private static void TotalWin(GameObject root) =>
        Build(root, "CUTIN_TOTAL_WIN", KitColors.GoldLight, KitColors.GoldDark, 6);

    [Template(Label, "CutinTotalWinOver5000")]
    private static void BigWin(GameObject root) =>
        Build(root, "CUTIN_TOTAL_WIN_5000", KitColors.GoldLight, KitColors.GoldDark, 10);

    [Template(Label, "CutinTotalWinOver10000")]
    private static void HugeWin(GameObject root) =>
        Build(root, "CUTIN_TOTAL_WIN_10000", KitColors.GoldLight, KitColors.CoralDark, 14);

    [Template(Label, "CutinTotalLose")]
    private static void TotalLose(GameObject root) =>
        Build(root, "CUTIN_TOTAL_LOSE", KitColors.NavyTop, KitColors.NavyBottom, 0);

    [Template(Label, "CutinLostAllChip")]
    private static void LostAll(GameObject root) =>
        Build(root, "CUTIN_LOST_ALL_CHIP", KitColors.CoralLight, KitColors.CoralDark, 0);

    private static void Build(GameObject root, string key, Color top, Color bottom, int stars)
    {
        root.Layer = Kit.Layer;
        var cutin = root.Add<RoomCutin>();
        // Over the result popup's backdrop, which comes up behind the cut-in before the popup itself shows.
        root.AddComponent<Panel>().Depth = WdgtGameResultPopup.PanelDepth + 2;
        root.AddComponent<Chat.OverBalloons>();
        if (stars > 0)
        {
            var burstGo = Kit.Child(root, "Burst", (0, 0), 2f);
            var burst = burstGo.AddComponent<FrameSprite>();
            burst.Size = new Vector2(420, 420);
            burst.Depth = Kit.NextDepth(burstGo);
            cutin.m_burst = burstGo;
        }
        Band(cutin, root, key, top, bottom, stars, KitIcons.Coin);
    }

    /// <summary>
    /// A cut-in's band across the screen under <paramref name="root"/>, its words and a ring of <paramref name="stars"/>
    /// stars, every other one <paramref name="alternate"/> instead.
    /// </summary>
    internal static void Band(
        RoomCutin cutin,
        GameObject root,
        string key,
        Color top,
        Color bottom,
        int stars,
        string alternate
    )
    {
        // Centred, the band passes each side of the screen by 20. The width is taken once, at
        // building.
        var width = Engine.Runtime.Screen.Width + 40f;
        var band = Kit.Child(root, "Band", (0, 0), 1f);
        cutin.m_band = band;
        Kit.Sprite(band, KitArt.RoundName(6), (0, 0), (width, 176), KitColors.Edge, "BandEdge");
        // 12 lower than the edge sprite, which leaves a rim of 6 above and below.
        var fill = Kit.Sprite(band, KitArt.RoundName(6), (0, 0), (width, 164), null, "BandFill");
        fill.SetGradient(top, bottom);
        var words = Kit.Child(root, "Words", (0, 4), -2f);
        cutin.m_words = words;
        var label = Kit.Label(
            words,
            key,
            (0, 0),
            64f,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            1000f,
            "Text"
        );
        label.OutlineWidth = 6f;
        label.OutlineColor = KitColors.Ink;
        for (var i = 0; i < stars; i++)
        {
            // Even steps round an ellipse of 420 by 150, turned by 0.3 radians: the first star
            // lands near (401, 44). The even counts used here keep the two icons alternating all
            // the way round.
            var angle = i * MathF.Tau / stars + 0.3f;
            var star = Kit.Icon(
                root,
                i % 2 == 0 ? KitIcons.Star : alternate,
                (MathF.Cos(angle) * 420f, MathF.Sin(angle) * 150f),
                40 + (i % 3) * 8
            );
            // One step beyond the words' -2; Play keeps this Z when it gathers the stars at the
            // centre.
            star.GameObject.Transform.LocalPosition = star.GameObject.Transform.LocalPosition with { Z = -3f };
            cutin.m_stars.Add(star.GameObject);
        }
    }
}
