/*
 * Turns taps on a plot's sign or marker into server requests, and a successful opening into a
 * timed sequence on screen. The tap handlers check their conditions and hand over to
 * PartitionByState, which sends the open request, shows a ring of buttons or opens the upgrade
 * popup. An opening runs from the server's reply through FadeOut, fadeIn and playEffectArea to
 * EndPartitionEffect, which gives touch back to the player. m_sendingPartitionIds holds the plots
 * with a request out, while m_bEffectNow blocks a second opening on any plot; the success and
 * failure paths must both release them. The nested touch state handles input while a plot's ring
 * is up and leads to the quick open for gold.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Plots;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Controller;

// Plots from closed to open: the works start for the plot's price, end when their time is up or at once for
// gold, and the opening plays a fixed run of fades and effects before the player may act again.
public partial class ResortController
{
    /// <summary>The plot every other plot of the first island waits for.</summary>
    public const int FirstPartitionId = 2;

    /// <summary>
    /// Raised before an open or quick-open request is posted, and lowered in fadeIn on success or
    /// FailPartitionOpen on failure. It is one flag for all plots: while plot 3 is opening, a
    /// request to open plot 4 returns false.
    /// </summary>
    internal bool m_bEffectNow;

    /// <summary>
    /// The field exists for its initialiser: the type's static initialisation runs it, and that is
    /// what connects the two button names to their handlers.
    /// </summary>
    private static readonly bool s_plotButtons = RegisterPlotButtons();

    /// <summary>
    /// Returns a value only so that it can serve as a field initialiser.
    /// </summary>
    private static bool RegisterPlotButtons()
    {
        DefaultTouchEventState.RegisterButton("BtnPartition", (resort, args) => resort.OnMouseButtonUpPartition(args));
        DefaultTouchEventState.RegisterButton(
            "ClockPartition",
            (resort, args) =>
            {
                // The arrow goes on any tap here, even one the handler then refuses. The sign's
                // handler instead clears it only after its own checks have passed.
                TutorialManager.I?.SetArrow3d(false, null, 0, 0, 0, 0);
                return resort.OnMouseButtonUpClockPartition(args);
            }
        );
        return true;
    }

    public bool isEffectNow => m_bEffectNow;

    /// <summary>
    /// NumberStyles.None accepts digits alone, so "12" gives 12, while "-3", " 3", an empty
    /// argument list or a number too large for an int give null, and the handlers then stop.
    /// </summary>
    private static int? PlotArgument(string[] args) =>
        args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            ? id
            : null;

    /// <summary>A tap on a plot's sign: a closed plot asks to be opened, a plot at work offers finishing now, a finished one opens.</summary>
    public TouchEventState? OnMouseButtonUpPartition(string[] args)
    {
        SoundManager.I?.PlaySound(502);
        if (
            PlotArgument(args) is not int id
            || CasinoApp.I?.GetPartition(id) is not { } partition
            || ServerDataManager.I is not { } store
        )
            return null;
        // A sign never ignores a tap: when it cannot open its dialog yet, it says why.
        if (
            !store.ExistUserTutorial((int)TutorialManager.GetActuallyEndTutorialId())
            && !(CasinoApp.I?.skipTutorial ?? false)
        )
        {
            CommonUIManager.I?.ShowPopup(Util.GetString("PARTITION_WAIT_TUTORIAL"), null);
            return null;
        }
        // This comes after the tutorial check, so a player still in the tutorial sees only that
        // message, even when the first plot is closed too.
        if (!IsFirstPartitionRuleMet(id))
        {
            // Looked up again for the popup's text and its Show button. The button's callback runs
            // later and uses this captured plot, doing nothing if it was null.
            var first = CasinoApp.I?.GetPartition(FirstPartitionId);
            CommonUIManager.I?.ShowPopupUserButtonText(
                WaitForFirstPartitionText(first),
                Util.GetString("PARTITION_WAIT_FIRST_SHOW"),
                Util.GetString("PARTITION_WAIT_FIRST_LATER"),
                false,
                () =>
                {
                    if (first is null)
                        return;
                    FocusPartiton(first);
                    TutorialManager.PointAtFirstPlot(this);
                },
                null,
                null
            );
            return null;
        }
        // A request for this plot is still out, so the tap changes nothing: the arrow, the
        // selection and the current touch state all stay.
        if (m_sendingPartitionIds.Contains(id))
            return null;
        TutorialManager.I?.SetArrow3d(false, null, 0, 0, 0, 0);
        // The current state drops its own selection first; the other way round, it could undo the
        // highlight that the next call puts on the new plot.
        m_touchEventState?.UnsetSelect(this);
        ActiveSelectedPartition(id);
        return PartitionByState(partition, closedOpensPopup: true);
    }

    /// <summary>A tap on the shovel, clock or star of a plot at work.</summary>
    public TouchEventState? OnMouseButtonUpClockPartition(string[] args)
    {
        SoundManager.I?.PlaySound(502);
        // Unlike the sign, the marker does not test the tutorial or the first-plot rule; only a
        // bad id, an unknown plot or a pending request stops it.
        if (
            PlotArgument(args) is not int id
            || CasinoApp.I?.GetPartition(id) is not { } partition
            || m_sendingPartitionIds.Contains(id)
        )
            return null;
        m_touchEventState?.UnsetSelect(this);
        ActiveSelectedPartition(id);
        return PartitionByState(partition, closedOpensPopup: false);
    }

    /// <summary>Why another plot waits, told by where the first plot stands: closed, at work, or done and unopened.</summary>
    public static string WaitForFirstPartitionText(Partition? first) =>
        first switch
        {
            { state: Partition.State.Upgrading, IsCompleted: true } => Util.GetString("PARTITION_WAIT_FIRST_DONE"),
            { state: Partition.State.Upgrading } => Util.GetStringFormat(
                "PARTITION_WAIT_FIRST_WORKS",
                Util.FormatTime(Math.Max(1, first.remainingTime))
            ),
            _ => Util.GetString("PARTITION_WAIT_FIRST"),
        };

    /// <summary>Any plot but the first island's plot 2 waits until that one is open.</summary>
    public bool IsFirstPartitionRuleMet(int partitionId)
    {
        // The rule holds at once for plot 2 itself, when plot 2 is not known, and when plot 2
        // belongs to a resort other than the current one.
        if (
            partitionId == FirstPartitionId
            || CasinoApp.I?.GetPartition(FirstPartitionId) is not { } first
            || first.resortId != GetResortId()
        )
            return true;
        // Finished works are not enough. With plot 2 Upgrading and IsCompleted true, plot 5 still
        // waits until plot 2 has actually been opened.
        return first.state == Partition.State.Open;
    }

    /// <summary>
    /// Picks the next touch state from the plot's state; null means no new state. Only a closed
    /// plot depends on closedOpensPopup: true opens the upgrade popup, false shows a ring with the
    /// Wide button.
    /// </summary>
    private TouchEventState? PartitionByState(Partition partition, bool closedOpensPopup)
    {
        int id = partition.id;
        // && binds tighter than ||, so this reads as Open, or else Upgrading with its works done.
        // An Upgrading plot with time left falls through to the speed-up ring.
        bool finished =
            partition.state == Partition.State.Open
            || partition.state == Partition.State.Upgrading && partition.IsCompleted;
        // Touch is disabled only if the request really went out. When SendOpenPartition refuses,
        // no reply would come to lift the disabled state, so null is returned instead.
        if (finished)
            return SendOpenPartition(id) ? DisableTouchEventState.I : null;
        if (partition.state == Partition.State.Upgrading)
        {
            // The view is brought up to date before the ring, because the ring is anchored to that
            // view's GameObject. The remaining time is held at zero or above, so the price is
            // never worked out from a negative time.
            InitPartitionView(partition);
            ShowPartitionRing(
                id,
                [UserBuildingButton.Speedup],
                GoldUtil.ExchangeFromSecondToGold(Math.Max(0, partition.remainingTime))
            );
            // The plot id must be stored before the state becomes current, since its Init copies
            // the id from there.
            return PartitionTouchEventState.I.SetInitParam(id);
        }
        if (closedOpensPopup)
        {
            HideUserBuildingButtonsView();
            upgradePopup?.Open(partition);
            ActiveDoF(null, null);
            TutorialManager.I?.SetArrow3d(false, null, 0, 0, 0, 0);
            return DefaultTouchEventState.I;
        }
        ShowPartitionRing(id, [UserBuildingButton.Wide], 0);
        return PartitionTouchEventState.I.SetInitParam(id);
    }

    private void InitPartitionView(Partition partition)
    {
        if (GetUserPartitionView(partition.id) is not { } view)
            return;
        // The cameras are set before Init, the same order SendCreatePartition keeps. The view's
        // own position is the fallback when the background gives none.
        view.SetCamera(cam3dRay, cam2dWdgt);
        view.Init(partition, resortBgView?.GetPartitionPos(partition.id, false) ?? view.Transform.Position, this);
    }

    /// <summary>
    /// Without the ring or the plot's view nothing is shown and nothing is reported;
    /// PartitionByState still returns its touch state.
    /// </summary>
    private void ShowPartitionRing(int partitionId, UserBuildingButton[] buttons, int gold)
    {
        if (userBuildingButtonsView is not { } ring)
            return;
        var anchor = GetUserPartitionView(partitionId)?.GameObject;
        if (anchor is null)
            return;
        ring.Active(anchor, buttons, gold, false);
    }

    /// <summary>The plot's overlay view on the island, or none.</summary>
    public UserPartitionView? GetUserPartitionView(int partitionId) =>
        resortBgView?.GetUserPartitionView(partitionId) as UserPartitionView;

    /// <summary>Starts the works on a closed plot; the caller has checked the price against what the player holds.</summary>
    public void SendCreatePartition(int partitionId)
    {
        // A second call for the same plot is dropped while the first is unanswered, so one plot
        // cannot be started and paid for twice by quick taps.
        if (ServerDataManager.I is not { } store || m_sendingPartitionIds.Contains(partitionId))
            return;
        SoundManager.I?.PlaySound(1004);
        var view = GetUserPartitionView(partitionId);
        view?.SetCamera(cam3dRay, cam2dWdgt);
        // The shovel appears before the server has agreed, so the failure callback has to hide it
        // again.
        view?.ShowShovel(partitionId);
        BeforeSpendCoin();
        m_sendingPartitionIds.Add(partitionId);
        store.SyncAndPost(
            "/ajax/partition/create",
            ["pId", partitionId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                // Released first, before the reply is parsed, so the plot does not stay locked if
                // a later step throws.
                m_sendingPartitionIds.Remove(partitionId);
                ParseUser(res);
                CasinoApp.I?.ParseUserItems(res);
                CasinoApp.I?.ParsePartitions(res);
                ParseGold(res);
                if (CasinoApp.I?.GetPartition(partitionId) is { } partition)
                {
                    // The end of the works is counted from the moment the reply is handled: with
                    // the timestamp at 1000 and an openTime of 600 it is 1600. It must be set
                    // before the refreshes below, which draw the plot from this object.
                    partition.SetCompletingAt((int)Util.UnixTimestamp + partition.openTime);
                    resortBgView?.RefreshPartition(partition);
                    RefreshNewRouteCount();
                    // The view is looked up afresh instead of using the one captured before the
                    // request, so a view replaced in the meantime is still the one initialised.
                    if (GetUserPartitionView(partitionId) is { } plotView)
                        plotView.Init(partition, plotView.Transform.Position, this);
                }
                Refresh();
            },
            (_, _) =>
            {
                // A refused start leaves the plot closed and tappable, without its marker.
                m_sendingPartitionIds.Remove(partitionId);
                GetUserPartitionView(partitionId)?.HiddenShovel();
                DeactiveSelectedPartition();
                SetDefaultTouchEventState();
            },
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>Opens a plot whose works are done; false while an opening's effects still run.</summary>
    public bool SendOpenPartition(int partitionId)
    {
        // Refusing here leaves everything untouched, and callers rely on the result to decide
        // whether to disable touch.
        if (m_bEffectNow || ServerDataManager.I is not { } store)
            return false;
        // Raised before the post, so a second tap during the wait for the server is refused as
        // well, not only one during the effects.
        m_bEffectNow = true;
        SoundManager.I?.PlaySound(1002);
        if (GetUserPartitionView(partitionId) is { } view)
        {
            view.SetSelect(false);
            view.DestroyUserPartitionEventView();
        }
        m_sendingPartitionIds.Add(partitionId);
        store.SyncAndPost(
            "/ajax/partition/open",
            ["pId", partitionId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                m_sendingPartitionIds.Remove(partitionId);
                // Raised before the reply is parsed and lowered in EndPartitionEffect, so it spans
                // the level-up parsing, both fades and the opening burst.
                m_partitionOpenPopupStop = true;
                // The data changes now, but the plot is not redrawn here. fadeIn does that once
                // the screen is dark, so the player does not see the switch.
                CasinoApp.I?.ParsePartitions(res);
                ParseUser(res);
                ShowPartitionExp(partitionId, res);
                ParseLevelup(res);
                PostEffectManager.I?.FadeOut(
                    PostEffectManager.LoadingKind.None,
                    () => StartRoutine(fadeIn(partitionId)),
                    1f,
                    FADE_OUT_TIME
                );
            },
            (_, _) => FailPartitionOpen(partitionId),
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
        return true;
    }

    /// <summary>Finishes a plot's works at once for gold; false while an opening's effects still run.</summary>
    public bool SendQuickOpenPartition(int partitionId, bool bCreate)
    {
        if (m_bEffectNow || ServerDataManager.I is not { } store)
            return false;
        // The same flag as in SendOpenPartition, so an ordinary and a quick opening cannot
        // overlap.
        m_bEffectNow = true;
        SoundManager.I?.PlaySound(1002);
        // Kept for the failure callback, because the model is switched to Upgrading below before
        // the server has answered. A plot that cannot be found counts as Close.
        var before = CasinoApp.I?.GetPartition(partitionId)?.state ?? Partition.State.Close;
        if (GetUserPartitionView(partitionId) is { } view)
        {
            view.SetSelect(false);
            view.DestroyUserPartitionEventView();
            resortBgView?.SetPartitionState(partitionId, Partition.State.Upgrading);
        }
        m_sendingPartitionIds.Add(partitionId);
        store.SyncAndPost(
            "/ajax/partition/quickopen",
            ["pId", partitionId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                m_sendingPartitionIds.Remove(partitionId);
                CasinoApp.I?.ParsePartitions(res);
                CasinoApp.I?.ParseGold(res);
                userStatusView?.SetGold(CasinoApp.I?.gold ?? 0);
                // Only with bCreate is the view opened and the background refreshed before the
                // fade. The speed-up ring passes false and leaves the redraw to fadeIn.
                if (
                    bCreate
                    && GetUserPartitionView(partitionId) is { } plotView
                    && CasinoApp.I?.GetPartition(partitionId) is { } partition
                )
                {
                    plotView.Open(partition, plotView.Transform.Position);
                    resortBgView?.Refresh(true, false);
                }
                ParseUser(res);
                ShowPartitionExp(partitionId, res);
                ParseLevelup(res);
                RefreshNewRouteCount();
                PostEffectManager.I?.FadeOut(
                    PostEffectManager.LoadingKind.None,
                    () => StartRoutine(fadeIn(partitionId)),
                    1f,
                    FADE_OUT_TIME
                );
            },
            (_, _) =>
            {
                // The plot's model goes back to what it showed before the request.
                resortBgView?.SetPartitionState(partitionId, before);
                FailPartitionOpen(partitionId);
            },
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
        return true;
    }

    // A refused or failed opening lets the player try again: no sequence runs and the plot is tappable.
    private void FailPartitionOpen(int partitionId)
    {
        // Undoes what the open calls set up before posting. If the flag stayed up, every later
        // opening would be refused.
        m_bEffectNow = false;
        m_sendingPartitionIds.Remove(partitionId);
        DeactiveSelectedPartition();
        // Assigned directly because this runs in a request callback, with no touch handler whose
        // return value could change the state. The tap left DisableTouchEventState current, so
        // without this line the player would stay locked out.
        m_touchEventState = DefaultTouchEventState.I;
    }

    /// <summary>
    /// Shows experience gained by an opening. A reply with no positive "getExp" shows nothing; a
    /// missing view also skips the status bar's collect effect, which starts from the view's
    /// position, while a missing template skips only the icon.
    /// </summary>
    private void ShowPartitionExp(int partitionId, IDictionary<string, object?> res)
    {
        int exp = Util.ParseInt(res, "getExp", 0);
        if (exp <= 0 || GetUserPartitionView(partitionId) is not { } view)
            return;
        if (BuiltInResources.Load<GameObject>(UserBuildingView.CollectEffectPath) is { } template)
        {
            var copy = GameObject.Instantiate(template, view.Transform);
            copy.Transform.LocalPosition = new Vector3(0, 3, -1);
            var effect = copy.GetComponent<UserBuildingCollectEffect>();
            effect?.SetIcon(UserBuildingCollectEffect.EffectType.Exp, exp, cam3dRay, false, "");
            effect?.ShowIcon();
        }
        UserStatusViewCollectExp(exp, view.Transform.Position);
    }

    /// <summary>After the fade-out: the plot shows its new state behind the dark, then the screen fades back in.</summary>
    public IEnumerator fadeIn(int partitionId)
    {
        // Runs while the screen is dark, and the wait below keeps it dark a little longer, so the
        // redraw is over before the picture returns.
        if (CasinoApp.I?.GetPartition(partitionId) is { } partition)
            resortBgView?.RefreshPartition(partition);
        RefreshNewRouteCount();
        Refresh();
        yield return new WaitSeconds(FADE_WAIT_TIME);
        // Read again after the wait, so the effects work on the plot as it is now and not on an
        // object fetched earlier.
        var target = CasinoApp.I?.GetPartition(partitionId);
        PostEffectManager.I?.FadeIn(
            () =>
            {
                // With no plot there is no burst to end the sequence, so it is ended here;
                // otherwise touch would stay disabled.
                if (target is null)
                {
                    EndPartitionEffect();
                    return;
                }
                // The two routines run side by side: the burst plays while the old sparkle dies
                // away.
                StartRoutine(playEffectArea(target));
                StartRoutine(destroyBeforEffect(target));
            },
            FADE_IN_TIME
        );
        // Lowered right after FadeIn is called, not in its callback. The burst is therefore still
        // to come when isEffectNow turns false, and it is the touch state that holds the player
        // back until EndPartitionEffect.
        m_bEffectNow = false;
    }

    /// <summary>The plot's opening burst, then a tutorial due on this plot, then the resting state.</summary>
    public IEnumerator playEffectArea(Partition partition)
    {
        // In an iterator this check runs when the routine is first advanced, not when
        // playEffectArea is called.
        ArgumentNullException.ThrowIfNull(partition);
        resortBgView?.PlayEffectArea(partition.id);
        yield return new WaitSeconds(DESTROY_AREA_EFFECT_TIME);
        resortBgView?.DestroyEffectArea(partition.id);
        var tutorial = TutorialManager.I;
        // The first trigger wins, and the second is asked only if it gave None. Without a tutorial
        // manager the pair is (None, 0) and the sequence ends straight away.
        var (id, wait) = tutorial?.IsTriggerOpenPartitionOpen(partition.id) ?? (TutorialId.None, 0f);
        if (id == TutorialId.None && tutorial is not null)
            (id, wait) = tutorial.IsTriggerOpenKiloBoostArea(partition.id);
        if (id == TutorialId.None)
        {
            EndPartitionEffect();
            yield break;
        }
        // EndPartitionEffect waits inside the callback, so touch is not given back during the
        // delay before the tutorial opens.
        Util.SetTimeOut(
            this,
            wait,
            () =>
            {
                TutorialManager.I?.Open(id, null);
                EndPartitionEffect();
            }
        );
    }

    /// <summary>
    /// Every successful opening ends here, with or without a tutorial. A new way out of the
    /// sequence must call it too, or the popup stop and the disabled touch state remain.
    /// </summary>
    private void EndPartitionEffect()
    {
        m_partitionOpenPopupStop = false;
        m_touchEventState = DefaultTouchEventState.I;
    }

    /// <summary>The plot's waiting sparkle stops at once and is gone a little later.</summary>
    public IEnumerator destroyBeforEffect(Partition partition)
    {
        ArgumentNullException.ThrowIfNull(partition);
        // Touches neither the flags nor the touch state, so its length does not delay the player's
        // return to control.
        resortBgView?.StopLoopEffectBefor(partition.id);
        yield return new WaitSeconds(DESTROY_BEFOR_EFFECT_TIME);
        resortBgView?.DestroyEffectBefor(partition.id);
    }

    /// <summary>Short of gold: offers the gold shop once no other common popup is up.</summary>
    public void OpenShopQuestionPopup(Action? success, Action? failed) => StartRoutine(ShopQuestion(success, failed));

    private IEnumerator ShopQuestion(Action? success, Action? failed)
    {
        // AskQuickOpen asks for this from inside a popup's own callback, when that popup may still
        // be up. Waiting until none is active keeps the two from overlapping.
        while (CommonUIManager.I?.IsActive ?? false)
            yield return null;
        CommonUIManager.I?.ShowTextButtonPopup(
            Util.GetString("GOLD_SHORTAGE_MOVE_SHOP"),
            Util.GetString("GO_TO_SHOP_BUTTON_TEXT"),
            () =>
            {
                // The shop opens before success runs, so the caller's callback can count on it
                // having been asked for.
                OpenDiaShop();
                success?.Invoke();
            },
            () => failed?.Invoke()
        );
    }

    /// <summary>Glides to a plot and highlights it.</summary>
    public void ActiveSelectedPartition(int partitionId)
    {
        if (resortBgView is not { } bg)
            return;
        FocusAt(bg.GetPartitionPos(partitionId, true), ResortFieldCamera.FocusPoint.Low, false, 2f);
        bg.ActiveSelectedPartition(partitionId);
    }

    public void DeactiveSelectedPartition() => resortBgView?.DeactiveSelectedPartition();

    /// <summary>
    /// The plot to open next for a building (any closed plot with required items when none is given): the fewest
    /// of its first item, then the smallest item id, then the shortest works; a full tie keeps the first in order.
    /// </summary>
    public Partition? GetNextPartiton(Building? building) =>
        NextPartition(CasinoApp.I?.currentControllerPartitions ?? [], building);

    /// <summary>
    /// One pass that keeps the best plot so far. A given building must fit the plot's position type
    /// and width. Plots that are not closed or need no items are skipped, which also guarantees
    /// Smaller a first item to read. Null means nothing qualified.
    /// </summary>
    public static Partition? NextPartition(IEnumerable<Partition> partitions, Building? building)
    {
        Partition? kept = null;
        foreach (var p in partitions)
        {
            if (building is not null && (!building.ContainsPosType(p.posType) || !p.IsExistWidth(building)))
                continue;
            if (p.state != Partition.State.Close || p.requiredItems.Count == 0)
                continue;
            if (kept is null || Smaller(p, kept))
                kept = p;
        }
        return kept;
    }

    /// <summary>
    /// Compares first items only. Take A needing 5 of item 10, B needing 3 of item 20 and C needing
    /// 3 of item 12: B beats A on count, then C beats B on item id. The comparison is strict, so
    /// equal plots never replace the one already kept.
    /// </summary>
    private static bool Smaller(Partition a, Partition b)
    {
        var (x, y) = (a.requiredItems[0], b.requiredItems[0]);
        if (x.count != y.count)
            return x.count < y.count;
        if (x.itemId != y.itemId)
            return x.itemId < y.itemId;
        return a.openTime < b.openTime;
    }

    public void FocusNextPartiton(Building? building)
    {
        if (GetNextPartiton(building) is { } next)
            FocusPartiton(next);
    }

    /// <summary>While a plot at work is selected: its ring offers finishing now for gold; a tap elsewhere lets it go.</summary>
    public sealed class PartitionTouchEventState : SimpleSingleton<PartitionTouchEventState>, TouchEventState
    {
        /// <summary>The plot the state is about, set before it becomes current.</summary>
        public sealed class InitParam
        {
            public int partitionId;
        }

        /// <summary>
        /// SetInitParam writes here and Init copies it to m_partitionId, so naming another plot
        /// does not disturb the current one until Init runs.
        /// </summary>
        internal readonly InitParam m_initParam = new();
        internal int m_partitionId;
        internal Vector3 m_startScreenPos;
        /// <summary>
        /// Set by popup callbacks, which cannot return a touch state themselves; the next
        /// HandleTouchEvent sees it and leaves for the default state.
        /// </summary>
        internal bool m_finish;
        /// <summary>
        /// False only when the player goes on to the gold shop, so that leaving this state does not
        /// switch off the DoF.
        /// </summary>
        internal bool m_finishDeactiveDoF = true;

        [Engine.Scene.Transient]
        private Button? m_pressed;

        public PartitionTouchEventState SetInitParam(int partitionId)
        {
            m_initParam.partitionId = partitionId;
            return this;
        }

        public TouchEventState Init(ResortController resort)
        {
            // The state is a shared singleton, so the flags from its last use must be reset here;
            // a leftover m_finish would end the new selection at once.
            m_partitionId = m_initParam.partitionId;
            m_finish = false;
            m_finishDeactiveDoF = true;
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (m_finish)
            {
                if (m_finishDeactiveDoF)
                    resort.DeactiveDoF(null);
                return DefaultTouchEventState.I;
            }
            // With more than one finger down nothing below runs, not even the camera's handling.
            if (InputState.TouchCount > 1)
                return null;
            if (InputState.Pressed)
            {
                m_startScreenPos = new Vector3(InputState.Position, 0);
                m_pressed = ButtonManager.I?.Raycast(m_startScreenPos, resort.cam2dWdgt, 1024);
                // A press that starts on a button is kept from the camera until release, so
                // holding a button does not drag the view.
                if (m_pressed is not null)
                    return null;
            }
            if (InputState.Released)
            {
                // The button counts by where the press began; the release position is compared
                // only when no button was hit.
                var hit = m_pressed;
                m_pressed = null;
                if (
                    hit is not null
                    && (hit.btnName.Length > 0 ? hit.btnName : hit.GameObject.Name) == "BtnUserBuildingSpeedup"
                )
                {
                    AskQuickOpen(resort);
                    return null;
                }
                // A tap is a move of less than 10 units, compared as squares to avoid a root.
                // Moving 6 across and 7 down gives 85 and lets the plot go; 6 and 8 give exactly
                // 100 and count as a drag.
                if (hit is null && (new Vector3(InputState.Position, 0) - m_startScreenPos).LengthSquared() < 100f)
                {
                    resort.HideUserBuildingButtonsView();
                    resort.DeactiveSelectedPartition();
                    return DefaultTouchEventState.I;
                }
            }
            if (m_pressed is null)
                resort.fieldCamera?.HandleEvent();
            return null;
        }

        private void AskQuickOpen(ResortController resort)
        {
            SoundManager.I?.PlaySound(502);
            resort.HideUserBuildingButtonsView();
            resort.ActiveDoF(null, null);
            int remaining = Math.Max(0, CasinoApp.I?.GetPartition(m_partitionId)?.remainingTime ?? 0);
            // The price is fixed when the question is asked. The text, and the gold check after
            // confirming, both use this figure, even though the works go on while the popup is
            // open.
            int price = GoldUtil.ExchangeFromSecondToGold(remaining);
            // Copied to a local because the callback runs later, and m_partitionId belongs to a
            // shared instance that Init can overwrite.
            int id = m_partitionId;
            CommonUIManager.I?.ShowPopupGold(
                Util.ReplaceNewLine(Util.GetStringFormat("CONFIRM_OPEN_PARTITION_QUICK_TEXT_VER2", price)),
                Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
                false,
                null,
                () =>
                {
                    if ((CasinoApp.I?.gold ?? 0) < price)
                    {
                        // Either answer ends this state. Going to the shop clears
                        // m_finishDeactiveDoF before raising m_finish, since HandleTouchEvent
                        // reads both together.
                        resort.OpenShopQuestionPopup(
                            () =>
                            {
                                m_finishDeactiveDoF = false;
                                m_finish = true;
                            },
                            () => m_finish = true
                        );
                        return;
                    }
                    if (resort.SendQuickOpenPartition(id, false))
                    {
                        m_finish = true;
                        // This is a popup callback, so the change of state is made by hand: end
                        // the current one, assign the next, then call its Init. Touch then stays
                        // disabled until the opening ends or fails.
                        resort.m_touchEventState?.Terminate(resort);
                        resort.m_touchEventState = DisableTouchEventState.I;
                        DisableTouchEventState.I.Init(resort);
                    }
                },
                () => m_finish = true,
                null
            );
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        /// <summary>
        /// Leaves the ring and the highlight as they are; HandleTouchEvent takes them down on a tap
        /// elsewhere.
        /// </summary>
        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
