/*
 * Builds the league's result window, its three kinds of reward popup and two particle bursts in
 * code, as node trees under a root handed to methods marked with a Template attribute. A popup
 * builder gives the root its own camera layer, adds the popup component, then stores the nodes
 * that component works with in its fields; what is shown at run time is left to the popup. Every
 * popup root ends inactive, while the two burst roots do not. Small helpers place pictures and
 * halos, and BuildBurst serves both the burst templates and the bursts placed inside reward
 * popups.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Rankings.League;

// The league result and its reward popups, each a layer of its own over the hall, and the two rank-change bursts.
internal static class LeagueResultTemplates
{
    /// <summary>
    /// Makes a square picture with no image chosen, since the popup that receives it picks the
    /// frame later. Size is the side of the square, so a caller that wants another shape must set
    /// Size again afterwards.
    /// </summary>
    private static FrameSprite Picture(GameObject parent, string name, (float X, float Y) at, float size)
    {
        var go = Kit.Child(parent, name, at);
        var sprite = go.AddComponent<FrameSprite>();
        sprite.Size = new Vector2(size, size);
        sprite.Depth = Kit.NextDepth(go);
        return sprite;
    }

    /// <summary>
    /// Returns the holder node, not the halo sprite, which is its child named Halo. A caller can
    /// therefore rename, move or hide the whole glow through the returned node.
    /// </summary>
    private static GameObject Glow(GameObject parent, (float X, float Y) at, float size, Color color)
    {
        var go = Kit.Child(parent, "Glow", at);
        Kit.Sprite(go, KitArt.Glow, (0, 0), (size, size), color, "Halo");
        return go;
    }

    /// <summary>
    /// The plain and bonus results share one builder and one popup type. In this one the bonus
    /// fields of the popup are left unassigned, so code that reads them must allow for that.
    /// </summary>
    [Template(LeagueRankingResultPopup.TemplatePath)]
    private static void Result(GameObject root) => BuildResult(root, false);

    [Template(LeagueRankingResultPopup.BonusTemplatePath)]
    private static void BonusResult(GameObject root) => BuildResult(root, true);

    private static void BuildResult(GameObject root, bool bonus)
    {
        LeagueArt.Register();
        // The reward popups below start from this same depth plus 2, which puts their cameras
        // above the result's while both keep these starting depths.
        var camera = Kit.OwnLayer(root, 170, "LeagueResult Camera", CustomCameraDepth.DivisionResultPopupDepth);
        var popup = root.Add<LeagueRankingResultPopup>();
        popup.m_camera2dWdgt = camera;
        Kit.Dim(root, 0.6f);
        var window = Kit.Window(root, "LEAGUE_RESULT_TITLE", (760, 560), "Window");
        // The whole window drops by 20, and everything parented to it follows, so the positions
        // below are relative to the window and not to the screen.
        window.Transform.LocalPosition = new Vector3(0, -20, 0);

        // The rank change: the old emblem, then the new one over a halo, with the burst behind them.
        var effects = Kit.Child(window, "Effects", (0, 90), -30f);
        popup.m_effectParent = effects;
        // The window and the rank burst share the one camera, so a change to its depth moves both.
        popup.m_cameraEffect = camera;
        var anim = Kit.Child(window, "Animation", (0, 90));
        // The colour's with-expression makes a copy with another alpha, leaving the shared palette
        // entry as it was.
        Glow(anim, (0, 0), 300, KitColors.GoldLight with { A = 0.8f });
        popup.m_animBeforeRankSprite = Picture(anim, "BeforeRank", (0, 0), 190);
        popup.m_animAfterRankSprite = Picture(anim, "AfterRank", (0, 0), 190);
        // The animated pair has a node of its own, apart from the still emblem made next. Both
        // stand at (0, 90), so they cover one another whenever both are visible.
        popup.m_animation = anim;
        popup.m_rankSprite = Picture(window, "Rank", (0, 90), 180);

        // The rows slide in from the left: a panel of their own clips them to the window's body, so that they come in
        // past its edge rather than over the screen beside it.
        var rows = Kit.Panel(window, "Rows", 1).GameObject;
        var clip = rows.GetComponent<Panel>()!;
        clip.Clipping = PanelClipping.Hard;
        // The clip is 754 by 554, 6 less than the window in each direction, which leaves 3 on
        // every side when centred. It repeats the window's size by hand, so a change to the (760,
        // 560) above has to be made here too.
        clip.ClipSize = new Vector2(760 - 6, 560 - 6);
        popup.m_rewardTitleLabel = Kit.Label(
            rows,
            "LEAGUE_RESULT_REWARD",
            (-150, -40),
            22,
            KitColors.GreyInk,
            Kit.Bold,
            TextAlign.Center,
            200,
            "RewardTitle"
        );
        // The plate and chip icon sit under this line with the amount, so moving the node moves
        // all three; the title on the left belongs to the rows panel directly.
        var rewardLine = Kit.Child(rows, "RewardLine", (110, -40));
        Kit.Sprite(rewardLine, KitArt.RoundName(16), (0, 0), (300, 48), KitColors.Tan, "Plate");
        Kit.Icon(rewardLine, KitIcons.Chip, (-120, 0), 36);
        popup.m_rewardChipLabel = Kit.Label(
            rewardLine,
            null,
            (20, 0),
            28,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            220,
            "Chips"
        );

        var resultLine = Kit.Child(rows, "ResultLine", (0, -118));
        popup.m_resultBgSprite = Picture(resultLine, "Bg", (0, 0), 68);
        // Picture only makes squares, so the 68 by 68 bar is stretched here to 600 wide, enough to
        // lie behind the small emblems, the arrow and the place.
        popup.m_resultBgSprite.Size = new Vector2(600, 68);
        // Old emblem, arrow and new emblem stand 60 apart at -150, -90 and -30, on the same height
        // as the bar. They hang from the rows panel and not from the bar's node, so moving that
        // node alone would leave them behind.
        popup.m_beforeRankSprite = Picture(rows, "BeforeRankSmall", (-150, -118), 52);
        popup.m_arrowSprite = Kit.Icon(rows, KitIcons.GuideArrow, (-90, -118), 36).GameObject;
        popup.m_afterRankSprite = Picture(rows, "AfterRankSmall", (-30, -118), 52);
        // The line starts at 150, so its caption lands at 90 and the place number at 190, both to
        // the right of the new emblem.
        var positionLine = Kit.Child(rows, "PositionLine", (150, -118));
        Kit.Label(
            positionLine,
            "LEAGUE_RESULT_PLACE",
            (-60, 0),
            18,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            100,
            "Caption"
        ).OutlineWidth = 2f;
        // The null key leaves the label without a string of its own; the popup holds it to write
        // the place.
        popup.m_rankingLabel = Kit.Label(
            positionLine,
            null,
            (40, 0),
            28,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            140,
            "Place"
        );
        popup.m_rankingLabel.OutlineWidth = 3f;
        popup.m_rankingLabel.OutlineColor = KitColors.Night;

        if (bonus)
        {
            // The bonus row fits between the bar, whose lower edge is at -118 - 34 = -152, and the
            // OK button, whose upper edge is at -225 + 28 = -197. Taller text or a lower bar would
            // run into one of them.
            var bonusRoot = Kit.Child(rows, "Bonus", (0, -175));
            popup.m_bonusRoot = bonusRoot;
            popup.m_beforeBonusLabel = Kit.Label(
                bonusRoot,
                null,
                (-80, 0),
                22,
                KitColors.GreyInk,
                Kit.Bold,
                TextAlign.Center,
                140,
                "Before"
            );
            popup.m_afterBonusLabel = Kit.Label(
                bonusRoot,
                null,
                (80, 0),
                22,
                KitColors.TealDark,
                Kit.Bold,
                TextAlign.Center,
                140,
                "After"
            );
        }

        // The buttons are children of the window, outside the clipped rows panel, so the clip does
        // not touch them.
        popup.m_okButton = Kit.PrimaryButton(window, "OK", "BUTTON_TEXT_OK", (0, -225), 220, 56).GameObject;
        popup.m_skipButton = Kit.SecondaryButton(window, "Skip", "LEAGUE_RESULT_SKIP", (270, -225), 150, 48).GameObject;
        // Deactivated only after the fields are wired, so a copy shows nothing until it is
        // activated.
        root.SetActive(false);
    }

    /// <summary>The prize popup: a window with the picture over a burst, the prize line and OK.</summary>
    [Template(RankingRewardPopup.TemplatePath)]
    private static void Reward(GameObject root)
    {
        LeagueArt.Register();
        var camera = Kit.OwnLayer(root, 180, "RankingReward Camera", CustomCameraDepth.DivisionResultPopupDepth + 2);
        var popup = root.Add<RankingRewardPopup>();
        popup.m_camra2dWdgt = camera;
        Kit.Dim(root, 0.55f);
        // The window hangs from this inner node while the dim hangs from the root, so the popup
        // can hide or scale the window without affecting the dim.
        var body = Kit.Child(root, "PopupRoot");
        popup.m_popupRoot = body;
        var window = Kit.Window(body, "RANKING_REWARD_TITLE", (560, 420), "Window");
        var effect = Kit.Child(window, "Effect", (0, 40));
        popup.m_effectGo = effect;
        popup.m_hGet = Glow(effect, (0, 0), 280, KitColors.GoldLight with { A = 0.85f });
        // Glow names its node Glow for everyone; this one gets a name of its own, beside the
        // burst's.
        popup.m_hGet.Name = "h_get";
        var burst = Burst(effect, "k_get_moji_eff", 3);
        popup.m_kGetMojiEff = burst;
        popup.m_rewardImage = Picture(effect, "sprite", (0, 0), 150);
        var valueLine = Kit.Child(window, "ValueLine", (0, -95));
        Kit.Sprite(valueLine, KitArt.RoundName(16), (0, 0), (420, 52), KitColors.Tan, "Plate");
        popup.m_valueLabel = Kit.Label(
            valueLine,
            null,
            (0, 0),
            28,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            400,
            "Value"
        );
        // Prize texts differ in length, so a long one shrinks to stay within the 400 width of the
        // 420 plate.
        popup.m_valueLabel.Overflow = LabelOverflow.Shrink;
        Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (0, -165), 220, 56);
        root.SetActive(false);
    }

    [Template(LeagueRankingOtherRewardPopup.TemplatePath)]
    private static void SkippedRank(GameObject root) => BuildOther(root, "LEAGUE_SKIPPED_RANK_TEXT");

    [Template(LeagueRankingOtherRewardPopup.LeagueTemplatePath)]
    private static void OtherReward(GameObject root) => BuildOther(root, "LEAGUE_OTHER_REWARD_TEXT");

    /// <summary>
    /// Both templates make the same popup with the same window title and emblem, and differ only in
    /// the string key of the sentence beneath.
    /// </summary>
    private static void BuildOther(GameObject root, string key)
    {
        var camera = Kit.OwnLayer(root, 180, "OtherReward Camera", CustomCameraDepth.DivisionResultPopupDepth + 2);
        var popup = root.Add<LeagueRankingOtherRewardPopup>();
        popup.m_camra2dWdgt = camera;
        Kit.Dim(root, 0.55f);
        var body = Kit.Child(root, "OpenRoot");
        popup.m_openRoot = body;
        var window = Kit.Window(body, "LEAGUE_RESULT_TITLE", (560, 440), "Window");
        Glow(window, (0, 50), 280, KitColors.GoldLight with { A = 0.8f });
        popup.m_rankRenderer = Picture(window, "Rank", (0, 50), 180);
        var words = Kit.Label(window, key, (0, -90), 22, KitColors.Ink, Kit.Bold, TextAlign.Center, 480, "Text");
        words.Overflow = LabelOverflow.Shrink;
        Kit.PrimaryButton(window, "OK", "BUTTON_TEXT_OK", (0, -170), 220, 56);
        root.SetActive(false);
    }

    /// <summary>The one-time rewards: the emblem's burst first, then the card with the reward.</summary>
    [Template(LeagueRankingRewardPopup.TemplatePath)]
    private static void RankRewards(GameObject root)
    {
        LeagueArt.Register();
        var camera = Kit.OwnLayer(root, 180, "RankReward Camera", CustomCameraDepth.DivisionResultPopupDepth + 2);
        var popup = root.Add<LeagueRankingRewardPopup>();
        popup.m_camra2dWdgt = camera;
        Kit.Dim(root, 0.6f);
        // The burst stage hangs from the root and the card from PopupRoot, so the popup can show
        // one without the other.
        var effect = Kit.Child(root, "Effect", (0, 20));
        popup.m_effectParent = effect;
        Glow(effect, (0, 0), 360, KitColors.GoldLight with { A = 0.9f });
        Burst(effect, "housyuu_get", 5);
        popup.m_emblem = Picture(effect, "rem_emblem", (0, 0), 220);
        var words = Kit.Label(
            effect,
            "LEAGUE_RANK_REWARD_GET",
            (0, -160),
            34,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            600,
            "Get"
        );
        words.OutlineWidth = 5f;
        words.OutlineColor = KitColors.GoldInk;

        var body = Kit.Child(root, "PopupRoot");
        popup.m_popupRoot = body;
        var window = Kit.Window(body, "LEAGUE_RANK_REWARD_TITLE", (560, 420), "Window");
        Glow(window, (0, 40), 260, KitColors.GoldLight with { A = 0.7f });
        // The item and avatar pictures share one place, at 150 and 170 in size, so only one should
        // be visible for a given reward.
        popup.m_itemImage = Picture(window, "item", (0, 40), 150);
        popup.m_avatarImage = Picture(window, "avatar", (0, 40), 170);
        var name = Kit.Label(window, null, (0, -95), 28, KitColors.Ink, Kit.Bold, TextAlign.Center, 440, "Name");
        name.Overflow = LabelOverflow.Shrink;
        popup.m_rewarItemNameLabel = name;
        Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (0, -165), 220, 56);
        root.SetActive(false);
    }

    /// <summary>
    /// The popup's effect label together with this name identifies the template, so a rename must
    /// be matched where the effect is loaded.
    /// </summary>
    [Template(LeagueRankingResultPopup.EffectLabel, "rank_up")]
    private static void RankUp(GameObject root) => BuildBurst(root, true);

    [Template(LeagueRankingResultPopup.EffectLabel, "rank_down")]
    private static void RankDown(GameObject root) => BuildBurst(root, false);

    /// <summary>
    /// Writes the layer, rotation and emitter straight onto the node it is given, so that node
    /// should hold nothing else that must stay upright.
    /// </summary>
    private static void BuildBurst(GameObject root, bool up)
    {
        root.Layer = Kit.Layer;
        var preset = up ? Stars(7) : Dust(11);
        // The cone is turned a quarter about X, in opposite senses for a rise and a fall, so the
        // two sprays leave in opposite directions.
        root.Transform.LocalEulerAngles = new Vector3(up ? -90 : 90, 0, 0);
        var emitter = ParticleLibrary.AddTo(root, preset);
        // Read only after AddTo, as the renderer is expected on the node by then; without it the
        // texture assignment below would throw.
        var r = root.GetComponent<ParticleRenderer>()!;
        var star = Kit.Atlas.Find(up ? KitIcons.Star : KitArt.RoundName(6))!;
        r.Texture = star.Texture;
        // The image is one region of a shared atlas, so texture and UV must be set together or
        // particles would show another part of it.
        r.UV = star.UV;
        emitter.Seed = up ? 7 : 11;
    }

    /// <summary>
    /// Gives the burst a child node, because BuildBurst turns whatever it is given and would tilt
    /// the pictures beside it. The seed has to be set after BuildBurst, which writes 7 first; a
    /// popup's own number, 3 or 5, then replaces it.
    /// </summary>
    private static GameObject Burst(GameObject parent, string name, int seed)
    {
        var go = Kit.Child(parent, name, (0, 0), -20f);
        BuildBurst(go, true);
        go.GetComponent<ParticleEmitter>()!.Seed = seed;
        return go;
    }

    /// <summary>
    /// The seed goes only into the preset's name; the emitter's seed is set by BuildBurst. The
    /// stream loops for as long as the node lives. Should the opening 30 repeat each 1.2 second
    /// loop, at most two such groups overlap within the 1.6 second lifetime, and with 20 a second
    /// that makes about 60 + 32 = 92, below the cap of 140.
    /// </summary>
    private static ParticlePreset Stars(int seed) =>
        new()
        {
            Name = "rank rise " + seed,
            Duration = 1.2f,
            Looping = true,
            Rate = 20f,
            Bursts = [new ParticleBurst(0f, 30)],
            MaxParticles = 140,
            Lifetime = new FloatRange(0.9f, 1.6f),
            StartSize = new FloatRange(16f, 34f),
            StartSpeed = new FloatRange(180f, 320f),
            StartRotation = new FloatRange(0f, 360f),
            Spin = new FloatRange(-120f, 120f),
            Gravity = new Vector3(0, -200f, 0),
            Shape = ParticleShape.Cone,
            ConeAngle = 70f,
            ColorOverLife =
            [
                new ColorKey(0f, new Vector4(1f, 0.97f, 0.65f, 1f)),
                new ColorKey(0.7f, new Vector4(1f, 0.85f, 0.3f, 0.9f)),
                new ColorKey(1f, new Vector4(1f, 0.8f, 0.2f, 0f)),
            ],
            SizeOverLife = [new FloatKey(0f, 0.5f), new FloatKey(0.2f, 1f), new FloatKey(1f, 0.6f)],
            Additive = false,
        };

    /// <summary>
    /// A single puff, with no steady rate and no loop: 40 particles at the start, under the cap of
    /// 60. The longest lives 1.4 seconds, within the 1.5 second duration, and the alpha reaches 0
    /// at the end of life, so particles fade and do not vanish abruptly.
    /// </summary>
    private static ParticlePreset Dust(int seed) =>
        new()
        {
            Name = "rank fall " + seed,
            Duration = 1.5f,
            Looping = false,
            Rate = 0f,
            Bursts = [new ParticleBurst(0f, 40)],
            MaxParticles = 60,
            Lifetime = new FloatRange(0.8f, 1.4f),
            StartSize = new FloatRange(14f, 28f),
            StartSpeed = new FloatRange(60f, 160f),
            Gravity = new Vector3(0, -120f, 0),
            Shape = ParticleShape.Cone,
            ConeAngle = 80f,
            ColorOverLife =
            [
                new ColorKey(0f, new Vector4(0.75f, 0.78f, 0.85f, 0.9f)),
                new ColorKey(1f, new Vector4(0.45f, 0.5f, 0.6f, 0f)),
            ],
            Additive = false,
        };
}
