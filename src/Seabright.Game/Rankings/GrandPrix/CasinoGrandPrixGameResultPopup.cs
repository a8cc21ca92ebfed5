/*
 * Tells the player how many wins a grand prix visit brought and which reward comes next.
 * CreateCasinoGrandPrixGameResultPopup makes a hidden copy of the template that Build lays out,
 * and Init sets its placeholders. Show then activates it, asks the server manager for the ranking
 * state and starts the opening at the same time, so the popup grows while the answer is still on
 * its way. The answer fills the labels and starts the three second wait that ends in Close. The
 * active flag and m_closing together describe the popup's state, and isShown reads both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.GrandPrix;

/// <summary>
/// After a visit to a grand prix game: the wins it counted and the next reward, with its points, name and picture;
/// it stays three seconds and goes. A failed request closes it at once.
/// </summary>
public sealed class CasinoGrandPrixGameResultPopup : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoGrandPrixGameResultPopup";
    /// <summary>
    /// Both ends of the scaling use this size: Opening grows from it to full size and Closing
    /// shrinks back to it.
    /// </summary>
    public static readonly Vector3 ScaleMin = new(0.01f, 0.01f, 1f);

    public KitLabel? m_resultLabel;
    public KitLabel? m_nextRewardScoreLabel;
    public KitLabel? m_nextRewardlabel;
    public FrameSprite? m_rewardImage;
    /// <summary>
    /// True from Close until the shrinking has ended. In that time the object is still active, yet
    /// isShown already answers false.
    /// </summary>
    private bool m_closing;

    public bool isShown => GameObject.ActiveSelf && !m_closing;

    /// <summary>
    /// Throws when the template is missing. Init comes after the parent is set, so the position it
    /// writes is relative to that parent. The popup comes back hidden and needs a Show.
    /// </summary>
    public static CasinoGrandPrixGameResultPopup CreateCasinoGrandPrixGameResultPopup(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("no template " + TemplatePath);
        go.Transform.SetParent(parent, false);
        var popup = go.GetComponent<CasinoGrandPrixGameResultPopup>()!;
        popup.Init();
        return popup;
    }

    public void Init()
    {
        Transform.LocalPosition = new Vector3(0f, 0f, -300f);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        m_resultLabel?.SetRaw("0");
        m_rewardImage?.GameObject.SetActive(false);
        m_nextRewardScoreLabel?.SetKey("LIVE_RANKING_BLANK");
        m_nextRewardlabel?.SetKey("LIVE_RANKING_BLANK");
        GameObject.SetActive(false);
    }

    /// <summary>
    /// At least one win is needed, and a game the server manager lists as a win ranking; without a
    /// manager the answer is false.
    /// </summary>
    public static bool IsShouldShow(int gameId, int winCount) =>
        winCount >= 1 && (ServerDataManager.I?.IsWinRanking(gameId) ?? false);

    /// <summary>
    /// Shows the popup, made visible each time (it is hidden once closed), and asks for the state. On the answer it
    /// fills itself and closes three seconds later; on a failure it closes at once. <paramref name="onComplete"/> runs
    /// once either way.
    /// </summary>
    public void Show(int gameId, int winCount, Action? onComplete) => Show(gameId, _ => winCount, onComplete);

    /// <summary>The visit's wins, told by the state's points in the game less those held before the visit.</summary>
    public static int WinsSince(WinRankingState? state, int gameId, int pointsBefore) =>
        (state?.gameStateList.FirstOrDefault(g => g.gameId == gameId)?.totalPoint ?? pointsBefore) - pointsBefore;

    /// <summary>The points the held state gives a game now.</summary>
    public static int PointsNow(int gameId) =>
        ServerDataManager.I?.winRankingState?.gameStateList.FirstOrDefault(g => g.gameId == gameId)?.totalPoint ?? 0;

    /// <summary>
    /// The wins are counted by a function because they may be known only from the answered state.
    /// WinsSince fits here: 9 points before and 12 in the state give 3, while a missing state or
    /// game gives 0 and so closes the popup.
    /// </summary>
    public void Show(int gameId, Func<WinRankingState?, int> wins, Action? onComplete)
    {
        m_closing = false;
        GameObject.SetActive(true);
        // Local to this call, so every Show guards its own onComplete and a later Show starts
        // afresh.
        bool done = false;
        void Complete()
        {
            if (done)
                return;
            done = true;
            onComplete?.Invoke();
        }
        ServerDataManager.I?.RequestWinRankingGetState(
            ServerDataManager.WinRankingStateTiming.GameEnd,
            gameId,
            state =>
            {
                // Runs before the check that the popup is alive, so the function must cope with a
                // null state and with a popup already destroyed.
                int winCount = wins(state);
                // With no win there is nothing to tell: the popup closes without the three second
                // wait. A destroyed popup is left untouched, but onComplete still runs so that the
                // caller can go on.
                if (!IsAlive || winCount < 1)
                {
                    if (IsAlive)
                        Close();
                    Complete();
                    return;
                }
                m_resultLabel?.SetRaw(winCount.ToString(CultureInfo.InvariantCulture));
                // Without a next reward, or with an empty reward list, the points, name and
                // picture stay as they were.
                if (state?.nextReward is { rewards.Count: > 0 } next)
                {
                    m_nextRewardScoreLabel?.SetKey(
                        CasinoGrandPrixView.WinsKey(next.needPoint),
                        next.needPoint.ToString(CultureInfo.InvariantCulture)
                    );
                    // A next reward may hold several items; the first stands for them all in both
                    // name and picture.
                    var reward = next.rewards[0];
                    m_nextRewardlabel?.SetRaw(reward.GetRewardName());
                    reward.LoadAsyncRewardImage<SpriteFrame>(frame =>
                    {
                        // The picture can arrive after the popup has been destroyed, so the sprite
                        // is checked again here. A null frame leaves the picture as it was, hidden
                        // if Init was the last to set it.
                        if (frame is null || m_rewardImage is not { IsAlive: true } image)
                            return;
                        image.Sprite = frame;
                        image.GameObject.SetActive(true);
                    });
                }
                // Counted from the answer and not from the opening, so a slow request doesn't
                // shorten the time the result can be read.
                Util.SetTimeOut(
                    this,
                    3.0f,
                    () =>
                    {
                        // Close merely starts the shrinking, so onComplete runs while the popup is
                        // still on screen for another 0.3 seconds.
                        Close();
                        Complete();
                    }
                );
            },
            () =>
            {
                if (IsAlive)
                    Close();
                Complete();
            },
            RequestOptions.NONE
        );
        StartRoutine(Opening(), nameof(Opening));
    }

    private IEnumerator Opening()
    {
        // Set before the tween because Init leaves the popup at full size, from which there would
        // be nothing to grow. OutBack passes a little over full size before it settles.
        Transform.LocalScale = ScaleMin;
        Tween.Scale(Transform, Vector3.One, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(0.3f);
    }

    public void Close()
    {
        // A second Close during the shrinking, or one on a hidden popup, does nothing, so the
        // closing runs once.
        if (m_closing || !GameObject.ActiveSelf)
            return;
        m_closing = true;
        StartRoutine(Closing(), nameof(Closing));
    }

    private IEnumerator Closing()
    {
        // Close may come within the first 0.3 seconds, when the opening tween still drives the
        // same scale; the two would pull against each other.
        Tween.Kill(Transform);
        Tween.Scale(Transform, ScaleMin, 0.3f).SetEase(Ease.InBack);
        // Must match the tween's length: a shorter wait would hide the popup in the middle of its
        // shrinking.
        yield return new WaitSeconds(0.3f);
        GameObject.SetActive(false);
        // Cleared after the object is inactive, so isShown stays false across the change.
        m_closing = false;
    }

    /// <summary>
    /// Builds the template under the path that CreateCasinoGrandPrixGameResultPopup instantiates,
    /// and ties the labels and picture to the fields that Init and Show fill.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        League.LeagueArt.Register();
        var popup = root.Add<CasinoGrandPrixGameResultPopup>();
        // Over the visit's result, which it comes with.
        root.AddComponent<Panel>().Depth = 900;
        var window = Kit.Window(root, "CASINO_GP_GAME_RESULT_TITLE", (460, 260), "Window");
        window.Transform.LocalPosition = new Vector3(0, 150, 0);
        Kit.Icon(window, KitIcons.Trophy, (-170, 40), 56);
        Kit.Label(
            window,
            "CASINO_GP_GAME_RESULT_WINS",
            (-20, 48),
            20,
            KitColors.GreyInk,
            Kit.Bold,
            TextAlign.Center,
            200,
            "Caption"
        );
        // No text key here or on the two reward labels, as Init and Show write their text.
        popup.m_resultLabel = Kit.Label(
            window,
            null,
            (130, 48),
            32,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            120,
            "Wins"
        );
        Kit.Label(
            window,
            "CASINO_GP_GAME_RESULT_NEXT",
            (-110, -20),
            18,
            KitColors.GreyInk,
            Kit.Bold,
            TextAlign.Center,
            180,
            "NextCaption"
        );
        popup.m_nextRewardScoreLabel = Kit.Label(
            window,
            null,
            (-110, -52),
            22,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Center,
            180,
            "NextPoints"
        );
        var image = Kit.Child(window, "Reward", (40, -36)).AddComponent<FrameSprite>();
        image.Size = new Vector2(56, 56);
        image.Depth = Kit.NextDepth(image.GameObject);
        popup.m_rewardImage = image;
        popup.m_nextRewardlabel = Kit.Label(
            window,
            null,
            (140, -36),
            20,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            150,
            "NextReward"
        );
        // Reward names differ in length, so a long one is made smaller to fit the 150 wide label.
        popup.m_nextRewardlabel.Overflow = LabelOverflow.Shrink;
        root.SetActive(false);
    }
}
