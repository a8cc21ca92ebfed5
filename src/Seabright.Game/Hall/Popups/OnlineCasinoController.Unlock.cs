using System.Globalization;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Hall;

// The hall's arrival requests: the reward summary and an unfinished game's result, each of which only queues popups.
public sealed partial class OnlineCasinoController
{
    /// <summary>The hall's own keys around the shared parse: presents, the restore offer and whether the ticket shelf is hidden.</summary>
    public override void _ParseGetUnlocked(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        ServerDataManager.I?.ExpireCasinoRewards();
        base._ParseGetUnlocked(dic);
        // The summary mostly answers after the hall first stood idle: what it newly unlocked is told at the next idle
        // moment, not only after the player has next been somewhere else.
        EnqueueUnlockReward();
        if (dic.ContainsKey("onceTotalForReview"))
            EnqueuePopup(ShowReviewPrompt);
        // The plays counted since the last summary change what a machine's tile says is still needed; a tile already shown says it now.
        m_casinoBgView?.RefreshMachineIconInfo();
        // The count of presents waiting is the button's whole story, whether or not the reply lists them.
        (ServerDataManager.Parsers ?? ServerDataManager.I)?.ParseUserPresent(dic);
        if (dic.ContainsKey("presentCount") || dic.ContainsKey("presents"))
            CheckUserPresent();
        RestoreViewTouchEventState.I.Set(this, dic);
        if (dic.ContainsKey("hideSp"))
            m_bDisableTicketExchange = Util.ParseBoolean(dic, "hideSp");
    }

    internal RewardUnlockPopup? m_rewardUnlockPopup;

    /// <summary>A fresh unlock popup over the lobby's interface; the one before it goes.</summary>
    internal RewardUnlockPopup? RewardUnlockPopupObj
    {
        get
        {
            if (m_rewardUnlockPopup != null)
                GameObject.Destroy(m_rewardUnlockPopup.GameObject);
            m_rewardUnlockPopup = null;
            if (
                m_trans2dWdgt == null
                || Templates.Instantiate(RewardUnlockPopup.TemplatePath, m_trans2dWdgt) is not { } go
            )
                return null;
            go.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -120f);
            return go.GetComponent<RewardUnlockPopup>();
        }
    }

    /// <summary>Queues the announcement of newly unlocked rewards: each in turn in the unlock popup, each marked new on the prize counter's badge.</summary>
    public void EnqueueUnlockReward()
    {
        if (m_newRewardList.Count == 0)
            return;
        EnqueuePopup(() =>
        {
            if (m_newRewardList.Count == 0 || RewardUnlockPopupObj is not { } popup)
                return;
            popup.OnOpen = () => SoundManager.I?.PlaySound(71);
            m_rewardUnlockPopup = popup;
            ShowNextUnlockReward();
            SetNextTouchEventState(RewardUnlockTouchEventState.I);
        });
    }

    /// <summary>Shows the head of the unlocked rewards, marks it new for the prize counter and drops it.</summary>
    internal void ShowNextUnlockReward()
    {
        if (m_rewardUnlockPopup is not { } popup || m_newRewardList.Count == 0)
            return;
        var head = m_newRewardList[0];
        popup.Init(head);
        LocalDataManager.I?.AddNewTokenExchangeList(head.id, head.id.ToString(CultureInfo.InvariantCulture));
        int count = LocalDataManager.I?.NewTokenExchangeCount() ?? 0;
        if (count >= 1)
            m_NewTokenExchangeCountText?.SetRaw(count.ToString(CultureInfo.InvariantCulture));
        m_ObjNewTokenExchangeCountText?.SetActive(count >= 1);
        m_newRewardList.RemoveAt(0);
    }

    /// <summary>While unlocked rewards are shown one after another: "RewardUnlock" closes one, the next follows, and the last leaves.</summary>
    public sealed class RewardUnlockTouchEventState : SimpleSingleton<RewardUnlockTouchEventState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl is not OnlineCasinoController hall || hall.m_rewardUnlockPopup is not { } popup)
                return DefaultTouchEventState.I;
            if (!popup.isOpen)
            {
                if (hall.m_newRewardList.Count == 0)
                    return DefaultTouchEventState.I;
                hall.ShowNextUnlockReward();
                return null;
            }
            var buttons = UI.Buttons.ButtonManager.I;
            if (InputState.Pressed)
                buttons?.Raycast(new System.Numerics.Vector3(InputState.Position, 0f), hall.cam2d);
            if (InputState.Released && buttons?.hitButton is { } hit && hit.btnName.Split('_')[0] == "RewardUnlock")
            {
                SoundManager.I?.PlaySound(1);
                popup.Close();
            }
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl is OnlineCasinoController hall && hall.m_rewardUnlockPopup is { } popup)
            {
                GameObject.Destroy(popup.GameObject);
                hall.m_rewardUnlockPopup = null;
            }
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }

    /// <summary>The review request: OK opens the platform's review, and either answer ends on the thanks, whose OK
    /// gives the hall back; meanwhile the hall takes no touch of its own.</summary>
    internal void ShowReviewPrompt()
    {
        CommonUIManager.I?.ShowTextButtonPopup(
            Util.GetString("WIN_REVIEW_MESSAGE"),
            Util.GetString("BUTTON_TEXT_OK"),
            () =>
            {
                try
                {
                    Account.Native.NetworkNative.goReview();
                }
                catch (NotSupportedException e)
                {
                    Engine.Runtime.EngineLog.Warning("review: " + e.Message);
                }
                StartRoutine(ThankAfterReview());
            },
            () => StartRoutine(ThankAfterReview())
        );
        SetNextTouchEventState(WinReviewTouchEventState.I);
    }

    // The thanks waits for a review window of the game's own to close, so that it never stands under it.
    private System.Collections.IEnumerator ThankAfterReview()
    {
        while (Account.Native.ReviewDialog.Current is not null)
            yield return null;
        CommonUIManager.I?.ShowPopup(
            Util.GetString("WIN_REVIEW_AFTER"),
            () => SetNextTouchEventState(DefaultTouchEventState.I)
        );
    }

    /// <summary>While the review request and its thanks stand: the popups take the touches, the hall none.</summary>
    public sealed class WinReviewTouchEventState : SimpleSingleton<WinReviewTouchEventState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl) => null;

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }

    /// <summary>Queues the notice of the chips the first visit to a table with a bet earned, paid as the player left it.</summary>
    public void EnqueueFirstPlayChipGift()
    {
        long gift = OnlineGameControllerAbstruct.TakeFirstPlayChipGift();
        if (gift <= 0)
            return;
        EnqueuePopup(() =>
        {
            CommonUIManager.I?.ShowPopup(Util.GetStringFormat("TABLE_FIRST_PLAY_GIFT", Util.FormatNumber(gift)), null);
            SetNextTouchEventState(InterruptedOnlineGameResultTouchEventState.I);
        });
    }

    /// <summary>The notice of an unfinished game: its title, the bet and what came back when there was a bet, and a penalty when one was taken.</summary>
    public static string InterruptedResultText(string gameName, long bet, long win, int penalty)
    {
        var lines = new List<string> { Util.GetStringFormat("INTERRUPTED_ONLINE_GAME_TITLE", gameName) };
        if (bet > 0)
        {
            lines.Add(Util.GetStringFormat("INTERRUPTED_ONLINE_GAME_BET", Util.FormatNumber(bet)));
            lines.Add(Util.GetStringFormat("INTERRUPTED_ONLINE_GAME_WIN", Util.FormatNumber(win)));
        }
        if (penalty > 0)
            lines.Add(Util.GetStringFormat("INTERRUPTED_ONLINE_GAME_PENALTY", Util.FormatNumber(penalty)));
        return string.Join("\n", lines);
    }
}

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>While the notice of an unfinished game is up: back to idle once no common popup shows.</summary>
    public sealed class InterruptedOnlineGameResultTouchEventState
        : SimpleSingleton<InterruptedOnlineGameResultTouchEventState>,
            TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl) =>
            CommonUIManager.I is { IsActive: true } ? null : DefaultTouchEventState.I;
    }

    /// <summary>Keeps the restore and discard offer of the reward summary, which the token exchange reads to show its two buttons.</summary>
    public sealed class RestoreViewTouchEventState : SimpleSingleton<RestoreViewTouchEventState>, TouchEventState
    {
        private Restore.RestoreView.RestoreParameter? m_parameter;
        private int m_mode;

        public bool isUseRestore => m_parameter?.isUseRestore ?? false;

        public bool isUseWaste => m_parameter?.isUseWaste ?? false;

        public int mode => m_mode;

        public void Set(OnlineCasinoControllerAbstract controller, IDictionary<string, object?> response) =>
            m_parameter = new Restore.RestoreView.RestoreParameter(response);

        public void SetViewMode(int mode) => m_mode = mode;

        private Restore.RestoreView? m_restoreView;

        /// <summary>How far before the widget root the view stands: nearer than the prize list
        /// (<see cref="TokenExchangeViewZ"/>) and a reward's info popup (<see cref="RewardInfoPopupZ"/>).</summary>
        public const float RestoreViewZ = -60f;

        /// <summary>The view this state opened, while it lives.</summary>
        public Restore.RestoreView? restoreView => m_restoreView;

        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            // The hall shows no league division beside the gold, so the gold is all that steps aside.
            ctrl.userStatus?.SetGoldActive(false);
            ctrl.userStatus?.chipButton?.SetInteractable(false, false);
            if (m_restoreView == null && ctrl.trans2dWdgt is { } parent)
                m_restoreView = Restore.RestoreView.CreateRestoreView(
                    parent,
                    ctrl.cam2dWdgt,
                    (Restore.RestoreView.ViewMode)m_mode,
                    m_parameter ?? new Restore.RestoreView.RestoreParameter(null)
                );
            if (m_restoreView == null)
                return;
            // Before the prize list that opened it, whose touch area and header would otherwise take every press
            // meant for the view's rows and buttons.
            m_restoreView.Transform.LocalPosition = m_restoreView.Transform.LocalPosition with
            {
                Z = RestoreViewZ,
            };
            m_restoreView.onRestored = user => ctrl.userStatus?.SetUser(user);
            m_restoreView.Open();
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.userStatus?.SetGoldActive(true);
            if (m_restoreView != null)
                Engine.Scene.GameObject.Destroy(m_restoreView.GameObject);
            m_restoreView = null;
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (m_restoreView != null && m_restoreView.isOpen)
            {
                m_restoreView.HandleTouchEvent();
                return null;
            }
            // What the view handed back or threw away changes the exchange's list, which the exchange view draws.
            if (m_restoreView != null && m_restoreView.isUpdated)
                ctrl.tokenExchangeView?.RefreshList(true);
            if (ctrl.tokenExchangeView is { bSpecialView: true })
                ctrl.SwitchExchangeType(true);
            return TokenExchangeTouchState.I;
        }
    }
}
