using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Story;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

// The frame of interface around the island, and the one line in which the resort's own popups wait their turn.
public partial class ResortController
{
    internal readonly Queue<Action> m_popupQueue = new();
    internal int m_effectEntryCount;
    internal bool m_partitionOpenPopupStop;
    internal bool m_addTrashEffect;
    private GameObject? m_statusBar => userStatusView?.GameObject;
    private GameObject? m_levelBar => userLevelView?.GameObject;
    public GameObject? m_sideMenu;

    /// <summary>Extra conditions of features that hold queued popups back (a level bar animating, a talk scene playing).</summary>
    public static readonly List<Func<ResortController, bool>> s_popupBlockers = [];

    public Queue<Action> popupQueue => m_popupQueue;

    public void EntryPopupWindow(Action action) => m_popupQueue.Enqueue(action);

    /// <summary>
    /// Queues a popup that opens of its own accord rather than answering a tap (the account suggestion): it waits, when
    /// its turn comes, until the player's hand has been off the screen for <see cref="QuietSeconds"/>, so that it never
    /// pops up under a tap meant for what the player was reaching for.
    /// </summary>
    public void EntryPopupWindowWhenQuiet(Action action)
    {
        m_quietPopups.Add(action);
        m_popupQueue.Enqueue(action);
    }

    /// <summary>
    /// How long the screen must go untouched before a popup of its own accord opens: long enough that a player who
    /// pauses to look before the next tap is not met by it.
    /// </summary>
    public const float QuietSeconds = 3f;

    private readonly HashSet<Action> m_quietPopups = [];

    /// <summary>
    /// A kraken that the player has begun to beat and that is neither beaten nor gone: the player is at it, pausing
    /// between taps or following it as it flees, and a popup of its own accord would take the next tap meant for it
    /// or cover the word of how it ended.
    /// </summary>
    internal bool IsKrakenInPlay() =>
        resortBgView?.krakenView is { IsAlive: true, m_bActive: true } kraken
        && kraken.m_krakenHp < kraken.m_krakenHpMax
        && kraken.GameObject.ActiveInHierarchy
        && !kraken.IsState(SeaLife.KrakenView.State.Down)
        && !kraken.IsState(SeaLife.KrakenView.State.Outrun);

    // Seconds since the pointer was last down or let go, counted each late frame; a kraken being beaten counts as a
    // hand on the screen, so that the quiet begins once it is beaten or gone.
    internal float m_untouchedSeconds = QuietSeconds;

    private void CountUntouched() =>
        m_untouchedSeconds =
            Engine.Input.InputState.Held
            || Engine.Input.InputState.Pressed
            || Engine.Input.InputState.Released
            || IsKrakenInPlay()
                ? 0f
                : m_untouchedSeconds + Engine.Runtime.Time.UnscaledDeltaTime;

    /// <summary>Whether the next queued popup may open now.</summary>
    public bool isPopupAction()
    {
        if (m_touchEventState == DefaultTouchEventState.I)
        {
            if (DefaultTouchEventState.I.isShowPopup)
                return false;
        }
        else if (m_touchEventState == TutorialTouchEventState.I)
        {
            if (TutorialTouchEventState.I.isShowPopup)
                return false;
        }
        else
            return false;
        if (m_popupQueue.Count == 0)
            return false;
        if (m_untouchedSeconds < QuietSeconds && m_quietPopups.Contains(m_popupQueue.Peek()))
            return false;
        if (CommonUIManager.I is { IsActive: true })
            return false;
        if (m_effectEntryCount > 0)
            return false;
        if (m_resortManager?.carManager is { } cars && cars.IsCarAutoCameraEnable())
            return false;
        if (TutorialManager.I is { } held && held.IsLevelupPopupStop())
            return false;
        // A popup that owns the frame (a level-up, a milestone, an upgrade or speed-up card) keeps the next one waiting.
        foreach (var (isOpen, _) in s_modalPopups)
            if (isOpen(this))
                return false;
        if (m_partitionOpenPopupStop || TutorialManager.I is { } tutorial && tutorial.IsOpened())
            return false;
        if (fieldCamera is { } camera && camera.IsForceMove())
            return false;
        if (m_headOfficeView?.GetComponent<Offices.HeadOfficeView>() is { } office && office.IsEffect())
            return false;
        // A level bar still filling, or the gold shop of the side menu, keeps the next popup off the screen.
        if (m_userLevelView is { IsAnimation: true })
            return false;
        if (m_objMenuView?.GetComponent<Status.MenuView>() is { } menu && menu.IsOpenDiaShopView())
            return false;
        if (m_addTrashEffect || IsPlayingTalkPlayer())
            return false;
        foreach (var blocked in s_popupBlockers)
            if (blocked(this))
                return false;
        return true;
    }

    /// <summary>Opens the first waiting popup when nothing else is on screen; true when one opened.</summary>
    public bool UpdatePopupWindow()
    {
        CountUntouched();
        if (!isPopupAction())
            return false;
        var next = m_popupQueue.Dequeue();
        m_quietPopups.Remove(next);
        next();
        return true;
    }

    /// <summary>Turns the request another screen sent along with the switch into a queued action.</summary>
    public void EnqueuePopup(IDictionary<string, object?>? param)
    {
        if (param is null || !param.TryGetValue("action", out var value) || value is not string action)
            return;
        switch (action)
        {
            case "OpenBusMenu":
                int tab = param.ContainsKey("value") ? Util.ConvertInt(param["value"]) : 99;
                EntryPopupWindow(() => OpenBuildingListView(tab));
                break;
            case "CollectSpeedup":
                EntryPopupWindow(() => OpenCollectSpeedupCustom());
                break;
            case "BtnBusRoute":
                EntryPopupWindow(() =>
                {
                    if (OpenBusRoute())
                    {
                        HideMenuBuild();
                        SetTouchEventStateWithInit(EditBusRouteTouchEventState.I);
                    }
                });
                break;
        }
    }

    /// <summary>The builders' plate under the level bar.</summary>
    public GameObject? m_userBuilderPlate;

    // Why the strip under the status bar stands aside: the shop's window, and the blur behind any popup.
    private bool m_topStripUnderList;
    private bool m_topStripUnderBlur;

    /// <summary>
    /// The shop's window reaches up under the status bar, over the ticker, the builders' plate and the kraken panel,
    /// which it would cut in half: while it is open they step aside, the ticker keeping its news for when it closes.
    /// </summary>
    public void CoverTopStrip(bool covered)
    {
        m_topStripUnderList = covered;
        ShowTopStrip();
    }

    /// <summary>
    /// Whether the ticker, the builders' plate and the kraken panel stand aside. They go with the blur behind a popup
    /// too: dimmed with the island, their dark plates and white words still read as laid over the dim, and an info
    /// popup's or a notice's window cuts the kraken panel in half. The status bar stays, dimmed, with the money a
    /// buying popup shows; the bars slid away come back as the blur goes.
    /// </summary>
    public bool isTopStripCovered => m_topStripUnderList || m_topStripUnderBlur;

    /// <summary>Follows the blur behind popups, whoever switched it on; see <see cref="isTopStripCovered"/>.</summary>
    internal void FollowBlur(bool blurred)
    {
        if (blurred == m_topStripUnderBlur)
            return;
        m_topStripUnderBlur = blurred;
        ShowTopStrip();
    }

    private void ShowTopStrip()
    {
        bool shown = !isTopStripCovered;
        if (m_gameInformationView != null)
            m_gameInformationView.GameObject.SetActive(shown);
        m_userBuilderPlate?.SetActive(shown);
        m_krakenStrip?.SetActive(shown);
    }

    /// <summary>
    /// True while the opening tutorial still restricts the frame: while the way to the hall is the lesson (the casino
    /// open, the avatar not chosen), while a building is at work before the snack bar's lesson, and during the
    /// speed-up's lesson. A level reached on the way does not restrict it: the lessons between go on building.
    /// </summary>
    public bool IsResortUIAvailable()
    {
        var store = ServerDataManager.I;
        bool Cleared(TutorialId id) => store?.ExistUserTutorial((int)id) ?? false;
        if (Cleared(TutorialId.ResortCollectSpeedupPrepare))
            return false;
        bool gate =
            store?.userBuildings.Any(b =>
                b.buildingId == Story.TutorialManager.CasinoBuildingId && b.state == UserBuilding.State.Open
            ) ?? false;
        if ((Cleared(TutorialId.ResortCasino) || gate) && !Cleared(TutorialId.CasinoAvatar))
            return true;
        if (Cleared(TutorialId.ResortHamburger))
            return Cleared(TutorialId.ResortLevelup) && !Cleared(TutorialId.ResortCollectSpeedupPrepare);
        return store?.currentControllerUserBuildings.Any(b => b.state != UserBuilding.State.Open) ?? false;
    }

    // Build comes back once the ground lesson has shown the frame, wherever the opening does not hold it.
    protected override bool IsBottomMenuOpenInOpening() =>
        (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortGround) ?? false) && !IsResortUIAvailable();

    public void ShowResortUI(bool enable)
    {
        m_trans2dWdgtAnchoerTopLeft?.GameObject.SetActive(enable);
        bool restricted = IsResortUIAvailable();
        m_rightMenu?.SetActive(enable && !restricted);
        m_bottomMenu?.SetActive(enable && !restricted);
        m_leftMenu?.SetActive(enable && IsLeftMenuAvailable());
        m_statusBar?.SetActive(enable);
        m_levelBar?.SetActive(enable);
        m_sideMenu?.SetActive(enable);
        m_resortManager?.ShowResortUI(enable);
    }

    public void ShowResortUI(string text) => ShowResortUI(text.Contains("true", StringComparison.Ordinal));

    /// <summary>The frame's buttons while a placement runs (off) and after it (on).</summary>
    public void SetUIButtonActive(bool active)
    {
        // The resting state's start applies the guided steps' own settings over these when the placement ends.
        bool usable = active && !IsResortUIAvailable();
        m_objMenuView?.GetComponent<Status.MenuView>()?.SetButtonActive(usable);
        eventMenuView?.SetButtonActive(usable);
        userStatusView?.chipButton?.SetInteractable(usable, false);
        userStatusView?.goldButton?.SetInteractable(usable, false);
        m_leftMenu?.SetActive(active && IsLeftMenuAvailable());
        m_bottomMenu?.SetActive(active);
    }

    public void HideTopMenue()
    {
        SlideTo(m_statusBar, false, 200);
        SlideTo(m_levelBar, false, 200);
        SlideTo(m_sideMenu, true, 200);
    }

    public void ShowTopMenue()
    {
        SlideTo(m_statusBar, false, 0);
        SlideTo(m_levelBar, false, 0);
        SlideTo(m_sideMenu, true, 0);
    }

    private static void SlideTo(GameObject? target, bool alongX, float to)
    {
        if (target is null)
            return;
        (
            alongX
                ? Tween.MoveX(target.Transform, to, 0.3f, local: true)
                : Tween.MoveY(target.Transform, to, 0.3f, local: true)
        ).SetEase(Ease.Linear);
    }

    /// <summary>The guests at which a player still learning to open plots is handed the area ticket; the server grants it as the resort reaches them.</summary>
    public const int AreaTicketGuests = 300;

    /// <summary>The area ticket shown with that milestone: one item 1.</summary>
    public const string AreaTicketReward = "5:1:1";

    /// <summary>Once a visit, before the plot tutorial: the panel reaching the ticket's guests shows the milestone with its ticket.</summary>
    internal bool CheckAreaTicketPopup()
    {
        if (m_rewardPopup || (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortArea) ?? true))
            return false;
        if (m_resortNavigateView == null || (resortNavigate?.totalGuest ?? 0) < AreaTicketGuests)
            return false;
        m_rewardPopup = true;
        QueueAreaTicketPopup(Reward.ParseReward(AreaTicketReward));
        return true;
    }

    // The checks above run every frame; only a popup that is queued makes its closure.
    private void QueueAreaTicketPopup(Reward reward) =>
        EntryPopupWindow(() => personAchievementPopup?.Open(AreaTicketGuests, reward));

    /// <summary>Asks for the guest milestone once the resort's guests reach it, at most every ten seconds until the record names the next one.</summary>
    private void CheckTotalGuestReward()
    {
        if (CheckAreaTicketPopup())
            return;
        if (ServerDataManager.I?.user is not { nextTotalGuestReward: > 0 } user || CasinoApp.I is not { } app)
            return;
        if (
            app.resortStats.totalGuest < user.nextTotalGuestReward
            || Engine.Runtime.Time.Now <= m_nextCheckTotalCasinoReward
        )
            return;
        m_nextCheckTotalCasinoReward = (float)Engine.Runtime.Time.Now + 10f;
        AskTotalGuestReward(user.nextTotalGuestReward);
    }

    // Apart from the every-frame checks, so that a frame that asks nothing makes no closure.
    private void AskTotalGuestReward(int threshold) =>
        NetworkManager.I?.Post(
            "/ajax/user/totalguestreward",
            ["tg", threshold.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                // Not reached or already paid: the record alone, which names the next milestone.
                if (!res.ContainsKey("reward"))
                {
                    ParseUser(res);
                    return;
                }
                QueueGuestMilestone(threshold, res);
            },
            null,
            RequestOptions.NONE,
            1f
        );

    public override void OnUpdate()
    {
        base.OnUpdate();
        FollowBlur(UI.Overlays.PostEffectManager.I?.activeDoF ?? false);
        var store = ServerDataManager.I;
        // The build button's badge follows what the shop shows as new while it is open, and leads the opening until the first level-up.
        if (IsOpenBuildingListView() || !(store?.ExistUserTutorial((int)TutorialId.ResortLevelup) ?? true))
            DrawNewBuildingCountText(false);
        // Another screen changed the record (a new name): the level bar reads it again.
        if (Net.LocalData.LocalDataManager.I is { userLevelRefresh: true } local)
        {
            local.userLevelRefresh = false;
            userLevelView?.SetUser(store?.user);
        }
        if (TutorialManager.IsEndTutorial() && store is not null && store.CheckMessageCountTime())
            store.MessageCountRefresh();
    }

    public override void OnLateUpdate()
    {
        base.OnLateUpdate();
        QueueLevelupPopup();
        CheckTotalGuestReward();
        if (UpdatePopupWindow() || m_levelupFlag)
            return;
        m_touchEventState?.LateUpdate(this);
    }
}
