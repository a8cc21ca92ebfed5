/*
 * Presents the outcome of an ended league period, then hands over to the reward popups. Show
 * parses the data and starts Load, which waits for the bundles, fills the widgets through Set and
 * starts Play; Play runs the presentation step by step and ends with "OK" on view. The owner
 * passes touches in through HandleTouchEvent, which asks the current state object. After "OK" the
 * states open the chip, skipped-rank, one-time and further rewards in turn, and the last one calls
 * Close. The states are shared singletons, so the progress of a popup is kept on the popup.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Rankings.League;

/// <summary>
/// One ended league period: the rank's rise or fall played out, then the chips, the place and the two ranks sliding
/// in; "OK" starts the chain of reward popups, and the popup reports itself closed after the last.
/// </summary>
public sealed partial class LeagueRankingResultPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/LeagueRankingResultPopup";
    public const string BonusTemplatePath = "Prefabs/View/Casino/LeagueRankingResultBonusPopup";
    public const string EffectLabel = "Effects__Casino__Rank";
    public const string PicturesLabel = "Sprites__OnlineCasino__LeagueRanking";
    public static readonly Vector3 Position = new(-2000f, 0f, 0f);

    /// <summary>
    /// Show adds the large emblem bundles of the two ranks, Load asks for those the manifest knows,
    /// and OnDestroy releases the list.
    /// </summary>
    public List<string> m_loadAssetBundle = [EffectLabel, PicturesLabel];
    public Camera? m_camera2dWdgt;
    public Camera? m_cameraEffect;
    public GameObject? m_animation;
    public FrameSprite? m_rankSprite;
    public FrameSprite? m_animBeforeRankSprite;
    public FrameSprite? m_animAfterRankSprite;
    public KitLabel? m_rewardTitleLabel;
    public KitLabel? m_rewardChipLabel;
    public FrameSprite? m_resultBgSprite;
    public FrameSprite? m_beforeRankSprite;
    public FrameSprite? m_afterRankSprite;
    public GameObject? m_arrowSprite;
    public KitLabel? m_rankingLabel;
    public GameObject? m_okButton;
    public GameObject? m_skipButton;
    public GameObject? m_bonusRoot;
    public KitLabel? m_beforeBonusLabel;
    public KitLabel? m_afterBonusLabel;
    public GameObject? m_effectParent;
    public GameObject? m_rankupPrefab;
    public GameObject? m_rankdownPrefab;

    /// <summary>
    /// Stays true from Show until Close, so also while the window itself is hidden and the reward
    /// popups run.
    /// </summary>
    private bool m_isOpen;
    private Action? m_onClose;
    private DivisionResult? m_divisionResult;
    /// <summary>
    /// The outer routine, the rank change and the current step are held apart so that a skip can
    /// stop them all.
    /// </summary>
    private Routine? m_playRoutine;
    private Routine? m_animRoutine;
    private Routine? m_stepRoutine;
    private readonly PopupTouch m_touch = new();
    private TouchEventState? m_touchEventState;

    internal RankingRewardPopup? m_rankingRewardPopup;
    internal LeagueRankingOtherRewardPopup? m_rankingOtherRewardPopup;
    internal LeagueRankingRewardPopup? m_leagueRankingRewardPopup;
    internal LeagueRankingOtherRewardPopup? m_leagueRankingOtherRewardPopup;

    public DivisionResult? divisionResult => m_divisionResult;

    public bool IsOpen =>
        m_isOpen
        || m_rankingRewardPopup is { isOpen: true }
        || m_rankingOtherRewardPopup is { IsOpen: true }
        || m_leagueRankingRewardPopup is { isOpen: true }
        || m_leagueRankingOtherRewardPopup is { IsOpen: true };

    public string Rank => m_divisionResult?.afterRank ?? "";

    public bool skipShown => m_skipButton is { ActiveSelf: true };

    public bool okShown => m_okButton is { ActiveSelf: true };

    public static LeagueRankingResultPopup CreateLeagueRankingResultPopup(
        Transform parent,
        IDictionary<string, object?>? leagueData
    )
    {
        // The mere presence of "bLEChip" picks the bonus template; whether the bonus is then shown
        // depends on both numbers, through ExistBonusChip.
        var path = leagueData is not null && leagueData.ContainsKey("bLEChip") ? BonusTemplatePath : TemplatePath;
        var go = Templates.Instantiate(path) ?? throw new InvalidOperationException("no template " + path);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Position;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        var popup = go.GetComponent<LeagueRankingResultPopup>()!;
        popup.Init();
        return popup;
    }

    /// <summary>
    /// Puts the effect camera one above the widget camera and keeps the popup hidden until Show.
    /// </summary>
    public void Init()
    {
        if (m_camera2dWdgt != null)
            m_camera2dWdgt.Depth = CustomCameraDepth.DivisionResultPopupDepth;
        if (m_cameraEffect != null)
            m_cameraEffect.Depth = CustomCameraDepth.DivisionResultPopupDepth + 1;
        GameObject.SetActive(false);
    }

    public void Show(IDictionary<string, object?> leagueResponse, Action? onClose)
    {
        m_isOpen = true;
        m_onClose = onClose;
        var result = DivisionResult.Parse(leagueResponse);
        m_divisionResult = result;
        // The resting places have to be noted before a slide moves the parts.
        KeepSlideTargets();
        // Hidden before the popup is activated, so the unfilled layout is not seen while the
        // bundles load.
        HideParts();
        m_skipButton?.SetActive(false);
        GameObject.SetActive(true);
        m_loadAssetBundle.Add(LeagueRankIconView.LargeLabelPrefix + result.beforeRank);
        m_loadAssetBundle.Add(LeagueRankIconView.LargeLabelPrefix + result.afterRank);
        StartRoutine(Load(result), nameof(Load));
    }

    /// <summary>Keeps the popup's cameras over an interface camera of the screen it stands on.</summary>
    public void RaiseOver(float depth)
    {
        if (m_camera2dWdgt is not { } camera || camera.Depth > depth)
            return;
        // Both cameras rise by the same amount, which keeps their order. With cameras at 10 and 11
        // and a depth of 20, the step is 11 and they end at 21 and 22. The reference check keeps a
        // camera that fills both fields from being raised twice.
        float by = depth + 1f - camera.Depth;
        camera.Depth += by;
        if (m_cameraEffect is { } effect && !ReferenceEquals(effect, camera))
            effect.Depth += by;
    }

    /// <summary>
    /// Plays a made-up rise by one rank, from "ZZZ" to "G", in first place of one player. With no
    /// chips and no skipped rank, neither of those reward popups opens, and there is no callback on
    /// closing.
    /// </summary>
    public void ShowTutorial() =>
        Show(
            new Dictionary<string, object?>
            {
                ["bRank"] = "ZZZ",
                ["aRank"] = "G",
                ["diffRank"] = 1,
                ["rewardChip"] = 0,
                ["evOrder"] = 1,
                ["totalUser"] = 1,
            },
            null
        );

    private IEnumerator Load(DivisionResult result)
    {
        // Only the bundles the manifests know are asked for; the rest would only be refused.
        var wanted = m_loadAssetBundle
            .Where(l => Assets.Manifest.AssetBundleManifestManager.I?.Contains(l) ?? true)
            .ToList();
        ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(wanted, null, false);
        // Waits up to 600 frames, about ten seconds at 60 frames a second, then goes on with
        // whatever has arrived. Without a bundle manager there is nothing to wait for. Set has to
        // come after this wait, because it takes the background line straight from a loaded
        // bundle.
        for (int frames = 0; frames < 600 && !wanted.All(l => AssetBundleManager.I?.IsLoaded(l) ?? true); frames++)
            yield return null;
        Set(result);
        m_playRoutine = StartRoutine(Play(result), nameof(Play));
    }

    /// <summary>
    /// The parts that are hidden at the start and shown at the end, "OK" among them; entries may be
    /// null. The bonus root belongs to them only when the result has a bonus, so m_divisionResult
    /// must be set before this is enumerated.
    /// </summary>
    private IEnumerable<GameObject?> Parts()
    {
        yield return m_animation;
        yield return m_rankSprite?.GameObject;
        yield return m_rewardTitleLabel?.GameObject;
        yield return m_rewardChipLabel?.Transform.Parent?.GameObject;
        yield return m_beforeRankSprite?.GameObject;
        yield return m_arrowSprite;
        yield return m_afterRankSprite?.GameObject;
        yield return m_resultBgSprite?.Transform.Parent?.GameObject;
        yield return m_rankingLabel?.Transform.Parent?.GameObject;
        yield return m_okButton;
        if (m_divisionResult?.ExistBonusChip == true)
            yield return m_bonusRoot;
    }

    private void HideParts()
    {
        foreach (var part in Parts())
            part?.SetActive(false);
    }

    private void ShowParts()
    {
        foreach (var part in Parts())
            part?.SetActive(true);
    }

    /// <summary>
    /// Fills the widgets while they are still hidden. Widgets the template lacks are skipped, so
    /// both templates can share this code.
    /// </summary>
    public void Set(DivisionResult result)
    {
        if (result.diffRank != 0)
        {
            // Passing back the widget's present size keeps the template's layout, whatever the
            // picture's own dimensions.
            LeagueRankIconView.LoadLarge(
                result.beforeRank,
                m_animBeforeRankSprite,
                m_animBeforeRankSprite?.Size ?? new Vector2(200)
            );
            LeagueRankIconView.LoadLarge(
                result.afterRank,
                m_animAfterRankSprite,
                m_animAfterRankSprite?.Size ?? new Vector2(200)
            );
            if (m_resultBgSprite != null)
            {
                // This is reached for a changed rank only; a rank that stayed keeps the background
                // the template came with.
                var line = result.diffRank > 0 ? "line_up_keep" : "line_down";
                if (AssetBundleManager.I?.Get<SpriteFrame>(PicturesLabel, line) is { } frame)
                    m_resultBgSprite.Sprite = frame;
            }
        }
        LeagueRankIconView.LoadLarge(result.afterRank, m_rankSprite, m_rankSprite?.Size ?? new Vector2(170));
        // The arrow between the two small emblems points the way the rank went, sideways when it stayed.
        if (m_arrowSprite != null)
            m_arrowSprite.Transform.LocalEulerAngles = new Vector3(
                0,
                0,
                result.GetResultType switch
                {
                    DivisionResult.ResultType.Up => 180f,
                    DivisionResult.ResultType.Down => 0f,
                    _ => 90f,
                }
            );
        m_rewardChipLabel?.SetRaw(Util.FormatNumber(result.rewardChip));
        // The small emblems' bundle is not in this popup's own list. If it is not loaded already,
        // the sprite is left without a picture.
        if (m_beforeRankSprite != null)
            m_beforeRankSprite.Sprite = LeagueRankIconView.Small(result.beforeRank);
        if (m_afterRankSprite != null)
            m_afterRankSprite.Sprite = LeagueRankIconView.Small(result.afterRank);
        // After one or more absent terms a text replaces the place; otherwise place 12 of 100
        // reads "12/100".
        if (result.absenceTerm >= 1)
            m_rankingLabel?.SetKey("LEAGUE_ABSENCE_TEXT");
        else
            m_rankingLabel?.SetRaw(
                string.Format(CultureInfo.InvariantCulture, "{0}/{1}", result.myRanking, result.allNum)
            );
        if (result.ExistBonusChip)
        {
            m_beforeBonusLabel?.SetRaw("+" + Util.FormatNumber(result.beforeBonusChip));
            m_afterBonusLabel?.SetRaw("+" + Util.FormatNumber(result.afterBonusChip));
        }
    }

    private IEnumerator Play(DivisionResult result)
    {
        HideParts();
        m_skipButton?.SetActive(false);
        // Until this line a fresh popup has no touch state, and HandleTouchEvent ignores touches
        // while the bundles load.
        SetTouchEventState(DefaultTouchEventState.I);
        if (result.diffRank == 0)
        {
            // An unchanged rank has nothing to play, so the whole result appears at once, "OK"
            // included. ShowParts also switches the rank change window on, which is why it is
            // switched off right after.
            ShowParts();
            m_animation?.SetActive(false);
            yield break;
        }
        m_animRoutine = StartRoutine(result.diffRank > 0 ? RankUp() : RankDown(), "RankChange");
        yield return m_animRoutine;
        // "Skip" appears once the rank change has played, so a touch can cut short the slides that
        // follow but not the change itself.
        m_skipButton?.SetActive(true);
        m_stepRoutine = StartRoutine(ChipStep(result), nameof(ChipStep));
        yield return m_stepRoutine;
        m_stepRoutine = StartRoutine(ResultStep(), nameof(ResultStep));
        yield return m_stepRoutine;
        if (result.ExistBonusChip)
        {
            m_stepRoutine = StartRoutine(BonusStep(), nameof(BonusStep));
            yield return m_stepRoutine;
        }
        m_okButton?.SetActive(true);
        m_skipButton?.SetActive(false);
    }

    private static void Sound(int id) => SoundManager.I?.PlaySound(id, false, false, 1f);

    /// <summary>
    /// Lasts 4.5 seconds. The burst comes at 2.0, just after the old emblem has shrunk away at
    /// 1.95; the window goes at 3.5, and the resulting emblem stands alone from 4.5.
    /// </summary>
    private IEnumerator RankUp()
    {
        m_animation?.SetActive(true);
        RankChange(true);
        yield return new WaitSeconds(0.5f);
        Sound(1017);
        yield return new WaitSeconds(1.5f);
        // Effect may give null when its parent or template is missing; the drawn burst below then
        // plays without it.
        m_rankupPrefab ??= Effect("rank_up");
        Burst(true);
        yield return new WaitSeconds(0.5f);
        yield return new WaitSeconds(1.0f);
        m_animation?.SetActive(false);
        yield return new WaitSeconds(0.5f);
        yield return new WaitSeconds(0.5f);
        m_rankSprite?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Lasts 5.5 seconds. The burst comes at 2.0, as the new emblem reaches its largest scale. The
    /// window gives way to the resulting emblem at 4.0, leaving 1.5 seconds before the chips slide
    /// in.
    /// </summary>
    private IEnumerator RankDown()
    {
        m_animation?.SetActive(true);
        RankChange(false);
        yield return new WaitSeconds(0.5f);
        Sound(523);
        yield return new WaitSeconds(1.0f);
        Sound(524);
        yield return new WaitSeconds(0.5f);
        m_rankdownPrefab ??= Effect("rank_down");
        Burst(false);
        yield return new WaitSeconds(1.0f);
        Sound(525);
        yield return new WaitSeconds(1.0f);
        m_animation?.SetActive(false);
        m_rankSprite?.GameObject.SetActive(true);
        yield return new WaitSeconds(1.0f);
        Sound(526);
        yield return new WaitSeconds(0.5f);
    }

    /// <summary>
    /// The rank change itself: the old emblem stands, then gives way to the new one, which comes from below and
    /// settles for a rise, or drops from above with a shake for a fall.
    /// </summary>
    private void RankChange(bool up)
    {
        // Both emblems are needed; without one of them the timed steps of the caller run on with
        // no change shown.
        if (m_animBeforeRankSprite is not { } before || m_animAfterRankSprite is not { } after)
            return;
        before.GameObject.SetActive(true);
        before.Transform.LocalScale = Vector3.One;
        after.GameObject.SetActive(true);
        // At zero scale the new emblem is active but unseen until its turn in the sequence.
        after.Transform.LocalScale = Vector3.Zero;
        // Both directions scale the emblems in place and differ in the opening pause. A rise waits
        // 1.6 seconds, shrinks the old emblem until 1.95, grows the new one to 1.15 by 2.4 and
        // settles it at 2.6; a fall runs 0.4 seconds earlier throughout.
        Tween
            .Sequence()
            .AppendInterval(up ? 1.6f : 1.2f)
            .Append(Tween.Scale(before.Transform, 0f, 0.35f).SetEase(Ease.InBack))
            .Append(Tween.Scale(after.Transform, 1.15f, 0.45f).SetEase(Ease.OutBack))
            .Append(Tween.Scale(after.Transform, 1f, 0.2f));
    }

    /// <summary>
    /// The burst around the new emblem, drawn among the window's own widgets: gold stars flying out for a rise, grey
    /// flakes falling away for a fall.
    /// </summary>
    private void Burst(bool up)
    {
        // The stars are put beside the rank change window, under the same parent, so its local
        // position can serve as their centre.
        if (m_animation?.Transform.Parent?.GameObject is not { } window)
            return;
        var centre = m_animation.Transform.LocalPosition;
        for (int i = 0; i < 14; i++)
        {
            // Fourteen pieces share the full circle, about 26 degrees apart; a fall turns the ring
            // by 0.2 radians.
            float angle = i / 14f * MathF.Tau + (up ? 0f : 0.2f);
            // The reach cycles through three distances, 210, 240 and 270 for a rise and 150, 180
            // and 210 for a fall, so the ring looks uneven.
            float reach = (up ? 210f : 150f) + (i % 3) * 30f;
            var star = UI.Kit.Kit.Icon(
                window,
                up ? UI.Kit.KitIcons.Star : UI.Kit.KitArt.RoundName(6),
                (centre.X, centre.Y),
                up ? 34 : 16
            );
            star.Color = up ? UI.Kit.KitColors.Gold : UI.Kit.KitColors.GreyDark;
            // For a fall the end points lie 120 lower, so the pieces sink as they spread.
            var to = centre + new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach - (up ? 0f : 120f), 0f);
            var go = star.GameObject;
            Tween.Move(go.Transform, to, 0.9f, local: true).SetEase(Ease.OutCubic);
            Tween
                .Scale(go.Transform, up ? 0.4f : 0.6f, 0.9f)
                .OnComplete(() =>
                {
                    // The piece may already have gone with the popup by the time its tween ends.
                    if (go.IsAlive)
                        GameObject.Destroy(go);
                });
        }
    }

    /// <summary>
    /// Instantiates a bundled effect under the effect parent, or gives null without the parent or
    /// the template. The caller keeps the instance in a field, and OnDestroy removes it.
    /// </summary>
    private GameObject? Effect(string name)
    {
        if (m_effectParent is null || AssetBundleManager.I?.Get<GameObject>(EffectLabel, name) is not { } template)
            return null;
        var go = GameObject.Instantiate(template, m_effectParent.Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        // The burst draws over the window's widgets, as the effect camera would draw it over the popup.
        go.AddComponent<UI.SyncWdgtDepthHelper>()
            .SetTarget(GameObject.GetComponent<Panel>(), UI.SyncWdgtDepthHelper.OverWidgets);
        return go;
    }

    /// <summary>
    /// Slides a part in over half a second from 1000 units to the left. Its present position is
    /// taken as the destination, so the part must be at rest when this is called; halfway through a
    /// slide the wrong place would become the target.
    /// </summary>
    private void MoveInLeft(GameObject? part)
    {
        if (part is null)
            return;
        var target = part.Transform.LocalPosition;
        var from = target - new Vector3(1000f, 0f, 0f);
        part.Transform.LocalPosition = from;
        part.SetActive(true);
        // The tween is tied to the part's transform, which is how SkipPlayCoroutine finds and
        // kills it.
        Tween
            .Value(0f, 1f, 0.5f, v => part.Transform.LocalPosition = Vector3.Lerp(from, target, v), part.Transform)
            .SetEase(Ease.InOutQuad);
    }

    private IEnumerator ChipStep(DivisionResult result)
    {
        MoveInLeft(m_rewardTitleLabel?.GameObject);
        MoveInLeft(m_rewardChipLabel?.Transform.Parent?.GameObject);
        yield return new WaitSeconds(0.5f);
        // The sound falls as the half-second slide ends, and differs by whether chips were won.
        Sound(result.rewardChip >= 1 ? 61 : 330);
        yield return new WaitSeconds(0.5f);
    }

    private IEnumerator ResultStep()
    {
        // The background's parent slides in, while the place, the emblems and the arrow are simply
        // switched on.
        MoveInLeft(m_resultBgSprite?.Transform.Parent?.GameObject);
        m_rankingLabel?.Transform.Parent?.GameObject.SetActive(true);
        m_beforeRankSprite?.GameObject.SetActive(true);
        m_arrowSprite?.SetActive(true);
        m_afterRankSprite?.GameObject.SetActive(true);
        yield return new WaitSeconds(0.5f);
        Sound(330);
    }

    private IEnumerator BonusStep()
    {
        MoveInLeft(m_bonusRoot);
        yield return new WaitSeconds(0.5f);
        Sound(330);
    }

    /// <summary>Stops the presentation where it is and shows the whole result with "OK".</summary>
    public void SkipPlayCoroutine()
    {
        // The outer routine is stopped first, so it cannot move on to the next step when the
        // current one ends.
        StopRoutine(m_playRoutine);
        StopRoutine(m_animRoutine);
        StopRoutine(m_stepRoutine);
        foreach (var part in Parts())
            if (part is not null)
            {
                // A slide left running would overwrite the position restored below.
                Tween.Kill(part.Transform);
                // The parts include "OK", so the chain of rewards can be started right after a
                // skip.
                part.SetActive(true);
            }
        // Slides cut short end where they were going.
        ResetSlides();
        m_rankSprite?.GameObject.SetActive(true);
        // This has to follow the loop, which has just switched the rank change window on with the
        // other parts.
        m_animation?.SetActive(false);
        m_skipButton?.SetActive(false);
    }

    /// <summary>
    /// The resting local positions of the parts that slide in, noted at the first Show and restored
    /// by a skip.
    /// </summary>
    private readonly Dictionary<GameObject, Vector3> m_slideTargets = [];

    private void ResetSlides()
    {
        foreach (var (part, target) in m_slideTargets)
            if (part.IsAlive)
                part.Transform.LocalPosition = target;
    }

    private void KeepSlideTargets()
    {
        // Noted once: at a later Show a part could stand halfway through a slide, and that place
        // would be kept as its rest.
        if (m_slideTargets.Count > 0)
            return;
        // These are the parts handed to MoveInLeft. A newly sliding part has to be added here too,
        // or a skip would leave it where its slide was cut off.
        foreach (
            var part in new[]
            {
                m_rewardTitleLabel?.GameObject,
                m_rewardChipLabel?.Transform.Parent?.GameObject,
                m_resultBgSprite?.Transform.Parent?.GameObject,
                m_bonusRoot,
            }
        )
            if (part is not null)
                m_slideTargets[part] = part.Transform.LocalPosition;
    }

    /// <summary>
    /// The state answers with the next state, or with null to stay as it is.
    /// </summary>
    public void HandleTouchEvent()
    {
        if (m_touchEventState?.HandleTouchEvent(this) is { } next)
            SetTouchEventState(next);
    }

    public void SetTouchEventState(TouchEventState? state)
    {
        // Null and the current state are ignored, so Init runs when a state is entered and not on
        // every touch call.
        if (state is null || ReferenceEquals(state, m_touchEventState))
            return;
        m_touchEventState = state;
        state.Init(this);
    }

    /// <summary>
    /// The callback runs first, while IsOpen still reports true. The popup is hidden and not
    /// destroyed, which leaves its removal to the owner.
    /// </summary>
    public void Close()
    {
        m_onClose?.Invoke();
        GameObject.SetActive(false);
        m_isOpen = false;
    }

    protected override void OnDestroy()
    {
        if (ResourceManager.I is { } resources)
            resources.Release(m_loadAssetBundle, true, false);
        // The reward popups are created under this popup's parent, as siblings, so they have to be
        // destroyed here by hand.
        foreach (
            var popup in new Component?[]
            {
                m_rankingRewardPopup,
                m_rankingOtherRewardPopup,
                m_leagueRankingRewardPopup,
                m_leagueRankingOtherRewardPopup,
            }
        )
            if (popup is not null && popup.IsAlive)
                GameObject.Destroy(popup.GameObject);
        if (m_rankupPrefab is { IsAlive: true })
            GameObject.Destroy(m_rankupPrefab);
        if (m_rankdownPrefab is { IsAlive: true })
            GameObject.Destroy(m_rankdownPrefab);
        base.OnDestroy();
    }

    // ---- the reward chain ----

    private Transform? ParentOf => Transform.Parent;

    /// <summary>
    /// The reward popups stand 2000 units above this one.
    /// </summary>
    private Vector3 RewardPosition => Transform.LocalPosition + new Vector3(0f, 2000f, 0f);

    /// <summary>
    /// One above the effect camera, wherever RaiseOver has put it: with that camera at 22 the
    /// rewards get 23.
    /// </summary>
    private float RewardDepth => (m_cameraEffect?.Depth ?? CustomCameraDepth.DivisionResultPopupDepth + 1) + 1;

    internal T Place<T>(T popup)
        where T : Component
    {
        popup.Transform.LocalPosition = RewardPosition;
        return popup;
    }

    /// <summary>
    /// One stage of the touch handling. Init runs on entry and may open a popup; HandleTouchEvent
    /// then runs per call and names the next stage, or null to stay. Implementations are shared
    /// singletons and must keep no popup's data in themselves.
    /// </summary>
    public interface TouchEventState
    {
        void Init(LeagueRankingResultPopup popup);

        TouchEventState? HandleTouchEvent(LeagueRankingResultPopup popup);
    }

    public sealed class DefaultTouchEventState
        : Framework.Singletons.SimpleSingleton<DefaultTouchEventState>,
            TouchEventState
    {
        public void Init(LeagueRankingResultPopup popup) { }

        public TouchEventState? HandleTouchEvent(LeagueRankingResultPopup popup)
        {
            switch (popup.m_touch.Released(popup.m_camera2dWdgt))
            {
                case "OK" when popup.okShown:
                    SoundManager.I?.PlaySound(1);
                    // The window is hidden but not closed: m_isOpen stays true, and the owner has
                    // to go on calling HandleTouchEvent for the reward chain to advance.
                    popup.GameObject.SetActive(false);
                    return RankingRewardTouchEventState.I;
                case "Skip" when popup.skipShown:
                    SoundManager.I?.PlaySound(1);
                    popup.SkipPlayCoroutine();
                    break;
            }
            return null;
        }
    }

    /// <summary>
    /// First stage of the rewards. With rewardChip at 0, Init opens nothing, and the next touch
    /// call passes straight on to the following stage; the later stages step over a missing reward
    /// in the same way.
    /// </summary>
    public sealed class RankingRewardTouchEventState
        : Framework.Singletons.SimpleSingleton<RankingRewardTouchEventState>,
            TouchEventState
    {
        public void Init(LeagueRankingResultPopup popup)
        {
            if (popup.m_divisionResult is not { rewardChip: > 0 } result || popup.ParentOf is not { } parent)
                return;
            var reward = popup.Place(RankingRewardPopup.CreateRankingRewardPopup(parent));
            reward.SetDepth(popup.RewardDepth);
            reward.Open(Reward.Type.Chip, 0, result.rewardChip, true);
            popup.m_rankingRewardPopup = reward;
        }

        public TouchEventState? HandleTouchEvent(LeagueRankingResultPopup popup)
        {
            if (popup.m_rankingRewardPopup is { isOpen: true } reward && reward.IsAlive)
            {
                reward.HandleTouchEvent();
                return null;
            }
            return RankingOtherRewardTouchEventState.I;
        }
    }

    public sealed class RankingOtherRewardTouchEventState
        : Framework.Singletons.SimpleSingleton<RankingOtherRewardTouchEventState>,
            TouchEventState
    {
        public void Init(LeagueRankingResultPopup popup)
        {
            // Opens for a rise of two ranks or more. The null check matters because the stages'
            // Init can be reached twice, by a closing popup's callback and by the change of state.
            if (
                popup.m_divisionResult is not { IsSkipRank: true } result
                || popup.m_rankingOtherRewardPopup is not null
                || popup.ParentOf is not { } parent
            )
                return;
            var other = popup.Place(LeagueRankingOtherRewardPopup.CreateRankingOtherRewardPopup(parent));
            other.SetDepth(popup.RewardDepth);
            popup.m_rankingOtherRewardPopup = other;
            // The callback opens the next reward as this one closes, without waiting for the next
            // touch call. When the state then changes as usual, its Init finds the popup field
            // filled and leaves it alone.
            other.Open(result.afterRank, () => LeagueRankingRewardTouchEventState.I.Init(popup));
        }

        public TouchEventState? HandleTouchEvent(LeagueRankingResultPopup popup)
        {
            if (popup.m_rankingOtherRewardPopup is { IsOpen: true } other && other.IsAlive)
            {
                other.HandleTouchEvent();
                return null;
            }
            return LeagueRankingRewardTouchEventState.I;
        }
    }

    public sealed class LeagueRankingRewardTouchEventState
        : Framework.Singletons.SimpleSingleton<LeagueRankingRewardTouchEventState>,
            TouchEventState
    {
        public void Init(LeagueRankingResultPopup popup)
        {
            // Needs at least one one-time reward. When the skipped-rank popup's callback has been
            // here already, the filled field ends the second call.
            if (
                popup.m_divisionResult is not { ExistRankReward: true } result
                || popup.m_leagueRankingRewardPopup is not null
                || popup.ParentOf is not { } parent
            )
                return;
            var rewards = popup.Place(LeagueRankingRewardPopup.CreateRankRewardPopup(parent));
            rewards.SetDepth(popup.RewardDepth);
            popup.m_leagueRankingRewardPopup = rewards;
            // As in the stage before, closing this popup leads directly into the next stage's
            // Init.
            rewards.Open(
                result.afterRank,
                result.onceRewards,
                () => LeagueRankingOtherRewardTouchEventState.I.Init(popup)
            );
        }

        public TouchEventState? HandleTouchEvent(LeagueRankingResultPopup popup)
        {
            if (popup.m_leagueRankingRewardPopup is { isOpen: true } rewards && rewards.IsAlive)
            {
                rewards.HandleTouchEvent();
                return null;
            }
            return LeagueRankingOtherRewardTouchEventState.I;
        }
    }

    public sealed class LeagueRankingOtherRewardTouchEventState
        : Framework.Singletons.SimpleSingleton<LeagueRankingOtherRewardTouchEventState>,
            TouchEventState
    {
        public void Init(LeagueRankingResultPopup popup)
        {
            if (
                popup.m_divisionResult is not { hasOtherOnceReward: true } result
                || popup.m_leagueRankingOtherRewardPopup is not null
                || popup.ParentOf is not { } parent
            )
                return;
            // The same popup class as for skipped ranks, made here from the league's own template.
            var other = popup.Place(
                LeagueRankingOtherRewardPopup.CreateRankingOtherRewardPopup(
                    parent,
                    LeagueRankingOtherRewardPopup.LeagueTemplatePath
                )
            );
            other.SetDepth(popup.RewardDepth);
            popup.m_leagueRankingOtherRewardPopup = other;
            // No callback is given, since this is the last reward; the end of the chain is noticed
            // by HandleTouchEvent below.
            other.Open(result.afterRank, null);
        }

        public TouchEventState? HandleTouchEvent(LeagueRankingResultPopup popup)
        {
            if (popup.m_leagueRankingOtherRewardPopup is { IsOpen: true } other && other.IsAlive)
            {
                other.HandleTouchEvent();
                return null;
            }
            // Reached when no further reward popup is open, also when none was opened at all.
            // Going back to the default state keeps the next touch call from closing the popup a
            // second time.
            popup.Close();
            return DefaultTouchEventState.I;
        }
    }
}
