/*
 * Drives what a resort building shows from its UserBuilding record: coin or star icon,
 * construction clock, effects, pop-up numbers, queue of visitors and upgrade sign. OnFrame reads
 * the record's state and hands over to StepOpen or StepConstruction, which create or drop the icon
 * through CreateIcon and DestroyIcon. Longer sequences run as routines beside it and share fields
 * with it, so the queue's routines recheck their list after each wait because OnFrame may have
 * emptied it. SetCollectEffect must fill the list of pop-up numbers before ShowCollectEffect, or
 * the end of an effect sequence, plays it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Timers;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Visitors;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Views;

public sealed partial class UserBuildingView
{
    public const string CoinViewPath = "Prefabs/Resort/ResortCoinView";
    public const string StarViewPath = "Prefabs/Resort/ResortStarView";
    public const string EffectBeforePath = "Prefabs/Effect/Building/befor";
    public const string EffectBurstPath = "Prefabs/Effect/Building/burst";
    public const string EffectAfterPath = "Prefabs/Effect/Building/after";
    public const string EffectUpgradePath = "Prefabs/Effect/Building/after_up";
    public const string EffectCongestionPath = "Prefabs/Effect/tatemono_eff/tatemono_eff";
    public const string CollectEffectPath = "Prefabs/View/Resort/UserBuildingCollectEffect";

    /// <summary>The resort's guest counts as the view reads them; the current screen's by default.</summary>
    public static Func<ResortStats> Stats { get; set; } = () => CasinoApp.I?.resortStats ?? new ResortStats();

    /// <summary>The current Unix time as the view counts it.</summary>
    public static Func<long> Now { get; set; } = () => Util.UnixTimestamp;

    public GameObject? effectBefore =>
        BuiltInResources.Load<GameObject>(EffectBeforePath) is { } t ? m_effectBefore ??= t : m_effectBefore;
    /// <summary>
    /// A failed load leaves the field null, so the next read asks for the resource again, while a
    /// successful one is kept for later reads.
    /// </summary>
    public GameObject? effectBurst => m_effectBurst ??= BuiltInResources.Load<GameObject>(EffectBurstPath);
    public GameObject? effectAfter => m_effectAfter ??= BuiltInResources.Load<GameObject>(EffectAfterPath);
    public GameObject? effectUpgrade => m_effectUpgrade ??= BuiltInResources.Load<GameObject>(EffectUpgradePath);
    public GameObject? effectCongestion =>
        m_effectCongestion ??= BuiltInResources.Load<GameObject>(EffectCongestionPath);

    /// <summary>
    /// Reads the icon's own active flag, not its parents'. Hiding the icon roots therefore leaves
    /// the kind unchanged, and StepOpen does not build a second coin while the first is hidden that
    /// way.
    /// </summary>
    public IconKind iconKind => m_icon == null || !m_icon.GameObject.ActiveSelf ? IconKind.None : m_currentIcon;

    public bool IsIconVisible() => m_icon != null && m_icon.GameObject.ActiveSelf;

    /// <summary>The coin flight of the current icon, or none.</summary>
    public Totals.CollectEffectView? GetCollectEffectView() =>
        m_icon != null ? m_icon.GameObject.GetComponentInChildren<Totals.CollectEffectView>(true) : null;

    protected override void OnFrame()
    {
        UpdateFade();
        resetAnim();
        if (m_selectFlag)
            ShowSelectEffect();

        // The wait ends by itself after 7 seconds of summed frame time. The else branch zeroes the
        // timer whenever the flag is off, so each new wait starts from nothing.
        if (m_moneyCharaWait)
        {
            m_moneyWaitTime += Engine.Runtime.Time.DeltaTime;
            if (m_moneyWaitTime >= 7f)
            {
                m_moneyCharaWait = false;
                m_moneyWaitTime = 0;
            }
        }
        else
            m_moneyWaitTime = 0;

        // The head office completes on tutorial step 2 instead of on a completion time. The flag
        // lets this happen once; that frame ends here, and later frames go on to the record checks
        // below.
        if (m_headOffice && !m_headOfficeComplete && ServerDataManager.I?.ExistUserTutorial(2) == true)
        {
            BuildComplete();
            m_headOfficeComplete = true;
            return;
        }
        // A view with no record, or one whose id is not positive, has no state to step. The lines
        // above still run for it.
        if (m_userBuilding is not { id: > 0 } record)
            return;

        // Acts only on the frame the state turns to Open. Clearing the message flag here lets the
        // next construction or upgrade announce its completion again.
        if (record.state != m_cachedUserBuildingState && record.state == UserBuilding.State.Open)
        {
            isSendGameInformationMessage = false;
            RefreshIshidatami();
        }
        // Must follow the comparison above; stored earlier, the change to Open would never be
        // seen.
        m_cachedUserBuildingState = record.state;

        if (record.state == UserBuilding.State.Open)
            StepOpen(record);
        else if (
            record.state is UserBuilding.State.Building or UserBuilding.State.Upgrading or UserBuilding.State.ReBuilding
        )
            StepConstruction(record);

        // Once the building has room, the whole queue steps forward and is dropped. The empty list
        // also tells any QueueStep routine still waiting that it has nothing left to move.
        if (m_guestMaxCharaList.Count > 0 && !Stats().IsMaxGuest(record))
        {
            foreach (var chara in m_guestMaxCharaList)
                chara?.MoveStop2(chara.m_guestMaxNo - 1);
            m_guestMaxCharaList.Clear();
        }

        if (m_upgradeKanban != null)
            m_upgradeKanban.SetActive(ShowsUpgradeKanban(record));
    }

    private void StepOpen(UserBuilding record)
    {
        m_objRemainingTime?.GameObject.SetActive(false);
        if (m_clockView != null)
            m_clockView.GameObject.SetActive(false);
        // A coin is considered only for categories from Hotel to Skill, both included, and only
        // while no icon is showing. A visible coin thus ends the step here instead of being looked
        // at again each frame.
        if (
            !m_iconEnabled
            || m_buildingCategory is < Building.Category.Hotel or > Building.Category.Skill
            || iconKind != IconKind.None
        )
            return;
        var now = Now();
        if (record.GetCollectInfoInternal(Stats(), record.collectParameters, now) is not { } info)
            return;
        // 1000 is the neutral boost: SetCollectEffect leaves a number unchanged at that value. It
        // stands in when there is no data manager.
        var boost = ServerDataManager.I?.getBuildingBoostAndBonusValue(record, m_ResortId) ?? 1000;
        // With a store of 5000 the 2% share is 100 coins, so 60 waiting coins bring no icon and
        // 150 do. With a store of 500 the share is only 10, and the minimum of 20 decides.
        if (WantsCoin(now - record.collectedAt, info.current, info.max))
            CreateIcon(IconKind.Coin, boost);
        if (m_icon == null)
            return;
        if (info.current < info.max)
            m_icon.HideEffect();
        else if (m_icon is CoinView coin)
            coin.ShowEffect(boost);
    }

    /// <summary>A coin invites a tap once two minutes have passed and at least 20 coins, and over 2% of the store, are waiting.</summary>
    public static bool WantsCoin(long elapsedSeconds, int current, int max) =>
        elapsedSeconds >= 120 && current >= 20 && current > 0.02f * max;

    private void StepConstruction(UserBuilding record)
    {
        // BuildComplete runs again each frame from the completion time until the state changes.
        // That adds up to one icon and one effect, because CreateIcon returns early for the kind
        // already shown and ShowEffectBefore keeps an effect that exists.
        var now = Now();
        if (record.completingAt <= now)
        {
            BuildComplete();
            // The flag is set only when a callback is there to take the message. A view that gets
            // its callback after completion still announces it, once.
            if (!isSendGameInformationMessage && m_gameInformationViewCallback is not null)
            {
                isSendGameInformationMessage = true;
                m_gameInformationViewCallback(
                    Util.GetStringFormat("RESORT_INFORMATION_TEXT_BUILDING_COMPLETED", m_building?.name ?? ""),
                    GameInformationView.IconType.None,
                    0
                );
            }
        }
        else
        {
            // Removes a coin left from before the work started, and resets the kind so that the
            // star is created afresh at completion.
            DestroyIcon();
            // Greater than zero here, since the branch above took every completion time that has
            // been reached.
            var remaining = (int)(record.completingAt - now);
            var total = record.state switch
            {
                UserBuilding.State.ReBuilding => record.rebuildTime,
                UserBuilding.State.Upgrading => record.upgradeTime,
                _ => m_building?.buildTime ?? 0,
            };
            SetRemainingTime(remaining, total);
            if (clockView is { } clock)
            {
                clock.GameObject.SetActive(true);
                clock.DeactiveEventIcon();
                clock.SetBtnName("Clock_" + record.id.ToString(CultureInfo.InvariantCulture));
                clock.GameObject.Name = "Clock_" + record.id.ToString(CultureInfo.InvariantCulture);
            }
            OrderClock();
            // With 90 of 300 seconds left, 0.7 of the time is gone, times 3 is 2.1, so the stage
            // is 2 and image 1 is drawn. A total of zero or less gives stage 3 and image 4. More
            // time left than the total gives a negative stage, which also draws image 1.
            var stage = ConstructionStage(remaining, total);
            SetImage(stage < 3 ? 1 : 4, 0, record.state == UserBuilding.State.Upgrading, m_sea, m_Width);
        }
        // Runs both before and after the completion time, so the paving object and the cursor stay
        // hidden for as long as the record is in a construction state.
        m_ishidatami?.GameObject.SetActive(false);
        m_userBuildingCursorView?.GameObject.SetActive(false);
    }

    /// <summary>The time stands right of the clock: its left edge this far right of the clock's centre.</summary>
    public const float ClockToTime = 0.66f;

    /// <summary>Where the centred time's holder stands beside the clock, for a printed width in the clock's units.</summary>
    public static float TimeX(float width) => ClockToTime + 0.5f * width;

    // Moves the time so that its left edge keeps its distance from the clock, whatever its length.
    private void PlaceTime()
    {
        if (m_objRemainingTime?.Transform.Parent is not { } holder)
            return;
        // The printed size is in the text's own units, so the holder's scale converts it. A text 2
        // wide at scale 0.5 becomes 1, the holder goes to 0.66 + 0.5 = 1.16, and the left edge
        // lands at 0.66.
        float width = m_objRemainingTime.PrintedSize.X * holder.LocalScale.X;
        holder.LocalPosition = holder.LocalPosition with { X = TimeX(width) };
    }

    /// <summary>Draws this site's clock and time after those of every farther site, as a whole.</summary>
    private void OrderClock()
    {
        if (m_clockPanel != null && m_camera != null && m_clockViewRoot != null)
            m_clockPanel.Depth = ClockDepth(Vector3.Distance(m_camera.Transform.Position, m_clockViewRoot.Position));
    }

    /// <summary>
    /// A clock's panel depth from its distance to the camera: the nearer, the deeper, so the later drawn; sites a
    /// sixteenth of a unit apart or more are told apart.
    /// </summary>
    public static int ClockDepth(float distance) =>
        ClockDepthBase - (int)MathF.Round(Math.Clamp(distance, 0f, 50000f) * 16f);

    /// <summary>
    /// Larger than the greatest possible subtraction, 50000 × 16 = 800000, so a depth never falls
    /// below 200000. At distance 10 the depth is 1000000 - 160 = 999840.
    /// </summary>
    private const int ClockDepthBase = 1_000_000;

    /// <summary>Thirds of the build time gone: 0 to 2 while it runs, 3 at the end.</summary>
    public static int ConstructionStage(int remaining, int total) =>
        total <= 0 ? 3 : (int)MathF.Floor((1f - remaining / (float)total) * 3f);

    /// <summary>
    /// The sign shows only in the player's own resort, on an open building that has a next level,
    /// after the last tutorial step, and when items and money both suffice. Any missing manager
    /// counts as not met.
    /// </summary>
    private bool ShowsUpgradeKanban(UserBuilding record)
    {
        if (!m_myResort || record.state != UserBuilding.State.Open || record.nextParameters is null)
            return false;
        if (ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) != true)
            return false;
        // No item list means no items are needed. An item the player does not own counts as 0, and
        // one item short hides the sign.
        foreach (var item in record.upgradeItems ?? [])
            if ((CasinoApp.I?.GetUserItem(item.itemId)?.count ?? 0) < item.count)
                return false;
        return (ServerDataManager.I?.user?.money ?? 0) >= record.upgradeCost;
    }

    /// <summary>
    /// Also called for the head office before its record is checked, so the record may be null
    /// here. Safe to repeat as far as the icon and the effect go, which StepConstruction relies on.
    /// </summary>
    public void BuildComplete()
    {
        m_objRemainingTime?.GameObject.SetActive(false);
        if (m_clockView != null)
            m_clockView.GameObject.SetActive(false);
        SetImage(4, 0, m_userBuilding?.state == UserBuilding.State.Upgrading, m_sea, m_Width);
        CreateIcon(IconKind.CompletedBuilding, 1000);
        ShowEffectBefore();
    }

    public void SetRemainingTime(int remainingTime, int completeTime)
    {
        if (m_objRemainingTime != null)
        {
            m_objRemainingTime.GameObject.SetActive(true);
            m_objRemainingTime.Text = Util.FormatTime(remainingTime);
            // Must follow the new text, because the place is worked out from the printed width.
            PlaceTime();
        }
        // The rate is the share of time gone: 75 of 300 seconds left gives 0.75. A total of zero
        // or less counts as finished and avoids a division by zero.
        if (clockView is { } clock)
            clock.remainingTimeRate = completeTime > 0 ? 1f - remainingTime / (float)completeTime : 1f;
    }

    // ---- icons ----

    public void CreateIcon(IconKind kind, int boost)
    {
        if (!m_iconEnabled)
            return;
        // The same kind is only made visible again. The existing icon keeps the boost it was
        // created with, and the one passed in now is ignored.
        if (kind == m_currentIcon && m_icon != null)
        {
            if (!m_icon.GameObject.ActiveSelf)
                m_icon.GameObject.SetActive(true);
            return;
        }
        // Has to come before the kind is stored, since DestroyIcon sets it back to None.
        DestroyIcon();
        m_currentIcon = kind;
        var position = (m_userBuilding?.pos ?? 0).ToString(CultureInfo.InvariantCulture);
        GameObject? icon = null;
        if (kind == IconKind.Coin && BuiltInResources.Load<GameObject>(CoinViewPath) is { } coinTemplate)
        {
            icon = GameObject.Instantiate(coinTemplate, m_iconCoinRoot ?? Transform);
            icon.Transform.LocalPosition = new Vector3(0, 0, 5) * 0.1f;
            m_icon = icon.GetComponent<CoinView>();
            m_icon?.SetBtnName("IconCoin_" + position);
            icon.Name = "IconCoin_" + position;
            (m_icon as CoinView)?.ShowBoost(boost);
        }
        else if (
            kind == IconKind.CompletedBuilding
            && BuiltInResources.Load<GameObject>(StarViewPath) is { } starTemplate
        )
        {
            icon = GameObject.Instantiate(starTemplate, m_iconRoot ?? Transform);
            icon.Transform.LocalPosition = Vector3.Zero;
            m_icon = icon.GetComponent<EventIconView>();
            if (icon.GetComponentInChildren<Button>(true) is { } button)
            {
                button.SetBtnName("IconCompletedBuilding_" + position);
                button.GameObject.Name = "IconCompletedBuilding_" + position;
            }
        }
        // Reached when the template could not be loaded or the kind has none. With no icon object
        // iconKind still answers None, so a later frame can try again.
        if (icon is null)
            return;
        // Over the buildings, by the icon's own renderers: its material is the template's, shared with every copy and every scene.
        foreach (var r in icon.GetComponentsInChildren<Renderer>(true))
            r.RenderQueueOverride = 3001;
        icon.Transform.LocalScale = Vector3.One;
        icon.Transform.LocalRotation = Quaternion.Identity;
        icon.SetActive(true);
        // Articles inside the icon take this building's camera; without one they keep the target
        // they came with.
        if (m_camera != null)
            foreach (var article in icon.GetComponentsInChildren<ResortArticle>(true))
                article.targetCamera = m_camera;
    }

    /// <summary>Shows the icons over the building again: its star or clock and its coins.</summary>
    public void CreateIcon() => SetIconRootsActive(true);

    /// <summary>Hides every icon over the building, the coins included, so that nothing stands over an item being placed.</summary>
    public void HideIcon() => SetIconRootsActive(false);

    private void SetIconRootsActive(bool active)
    {
        m_iconRoot?.GameObject.SetActive(active);
        m_iconCoinRoot?.GameObject.SetActive(active);
    }

    public void DestroyIcon()
    {
        m_currentIcon = IconKind.None;
        if (m_icon != null)
            GameObject.Destroy(m_icon.GameObject);
        m_icon = null;
    }

    public void SetCoinColliderScale(Vector3 scale)
    {
        if (m_currentIcon == IconKind.Coin && m_icon is CoinView coin)
            coin.SetColliderScale(scale);
    }

    // ---- effects ----

    public void ClearEffects()
    {
        if (m_effectShel != null)
            GameObject.Destroy(m_effectShel);
        m_effectShel = null;
        // Walks a copy of the child list, so destroying children cannot disturb the loop. The root
        // itself stays for the next effect.
        if (m_effectRoot != null)
            foreach (var child in m_effectRoot.Children.ToList())
                GameObject.Destroy(child.GameObject);
    }

    /// <summary>
    /// Returns null when the template or the effect root is missing. ShowEffectBefore then still
    /// holds no effect and tries again at its next call.
    /// </summary>
    private GameObject? PlaceEffect(GameObject? template, bool refresh)
    {
        if (template is null || m_effectRoot == null)
            return null;
        var effect = GameObject.Instantiate(template);
        // The place and turn are noted before parenting and written back after, so the template's
        // own values hold relative to the effect root.
        var (p, r) = (effect.Transform.LocalPosition, effect.Transform.LocalRotation);
        effect.Transform.SetParent(m_effectRoot, false);
        effect.Transform.LocalPosition = p;
        effect.Transform.LocalRotation = r;
        if (refresh)
            RefreshEffectMaterial(effect);
        return effect;
    }

    public void ShowEffectBefore()
    {
        if (m_effectShel == null)
            m_effectShel = PlaceEffect(effectBefore, true);
    }

    public void RefreshEffectMaterial(GameObject obj)
    {
        foreach (var r in obj.GetComponentsInChildren<Renderer>(true))
        {
            if (r.Material is not { } m)
                continue;
            if (
                m.Shader.Name == "Particles/Additive"
                && Shader.Find("Custom/Particles/Additive (ZTestAlways)") is { } always
            )
                m.Shader = always;
            // Higher than the 3001 given to the icons, so effects are drawn after them.
            m.RenderQueueOverride = 3010;
        }
    }

    public void ShowEffectBuilding(IResortEffectCounter? controller)
    {
        ClearEffects();
        StartRoutine(EffectSequence(true, controller));
    }

    public void ShowEffectUpgrade(IResortEffectCounter? controller)
    {
        ClearEffects();
        StartRoutine(EffectSequence(false, controller));
    }

    /// <summary>
    /// After the burst at 0 seconds, the second effect follows at 0.6 and everything is cleared at
    /// 3.1; only then do the numbers play. The controller's count is lowered by that last step, so
    /// it covers the effects but not the numbers.
    /// </summary>
    private IEnumerator EffectSequence(bool building, IResortEffectCounter? controller)
    {
        if (building)
            yield return WaitPhysicsStep.Instance;
        PlaceEffect(effectBurst, true);
        yield return new WaitSeconds(0.6f);
        PlaceEffect(building ? effectAfter : effectUpgrade, true);
        yield return new WaitSeconds(2.5f);
        ClearEffects();
        ShowCollectEffect(controller);
    }

    /// <summary>
    /// Has no timer of its own: the effect stays under the root until something calls ClearEffects.
    /// Its materials are left as they are.
    /// </summary>
    public void ShowEffectCongestion()
    {
        ClearEffects();
        PlaceEffect(effectCongestion, false);
    }

    // ---- pop-up numbers ----

    public void SetCollectEffect(UserBuildingCollectEffect.EffectType type, int num, int boost)
    {
        if (num == 0)
            return;
        var suffix = "";
        // For a coin, boost 1500 gives "coin_up_1500" and boost 800 gives "coin_down_800". At 1000
        // the suffix stays empty and the number is not recalculated.
        if (boost != 1000)
        {
            suffix =
                type.ToString().ToLowerInvariant()
                + (boost < 1000 ? "_down" : "_up")
                + "_"
                + Math.Abs(boost).ToString(CultureInfo.InvariantCulture);
            num = (int)GoldUtil.GetBoostedValue(num, boost);
        }
        var template =
            m_prefabUserBuildingCollectEffect?.GameObject ?? BuiltInResources.Load<GameObject>(CollectEffectPath);
        if (template is null)
            return;
        var copy = GameObject.Instantiate(template, m_imageRoot ?? Transform);
        var effect = copy.GetComponent<UserBuildingCollectEffect>()!;
        effect.SetIcon(type, num, m_camera, false, suffix);
        // The numbers follow the height of the coin's root, with a lowest place for each type. A
        // root at 6 puts coins at 6 and other types at 4.8; without a root they go to 4 and 2.
        var top = m_iconCoinRoot != null ? m_iconCoinRoot.LocalPosition.Y : 0;
        copy.Transform.LocalPosition =
            type == UserBuildingCollectEffect.EffectType.Coin
                ? new Vector3(0, MathF.Max(4, top), -1)
                : new Vector3(0, MathF.Max(2, top - 1.2f), -1);
        if (type == UserBuildingCollectEffect.EffectType.Coin && boost > 1000)
            copy.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        m_userBuildingCollectEffectList.Add(effect);
    }

    public void ShowCollectEffect(IResortEffectCounter? controller) => StartRoutine(CollectNumbers(controller));

    /// <summary>
    /// Shows the queued numbers one at a time, 0.8 seconds apart. Three entries appear at 0, 0.8
    /// and 1.6 seconds, and the routine ends 2 seconds after the last. An entry that has become
    /// null is skipped but keeps its time slot.
    /// </summary>
    private IEnumerator CollectNumbers(IResortEffectCounter? controller)
    {
        controller?.SubEffectEntryCount();
        while (true)
        {
            if (m_userBuildingCollectEffectList.Count > 0)
            {
                var first = m_userBuildingCollectEffectList[0];
                m_userBuildingCollectEffectList.RemoveAt(0);
                if (first != null)
                    first.ShowIcon();
            }
            if (m_userBuildingCollectEffectList.Count > 0)
            {
                yield return new WaitSeconds(0.8f);
                continue;
            }
            yield return new WaitSeconds(2f);
            yield break;
        }
    }

    // ---- the queue in front of a full building ----

    public void AddGuestMaxCharaCount(ResortCharaView view)
    {
        // Taken before the visitor is added, so it is the zero-based spot in line: 0 for the
        // first. No limit is checked here; IsGuestMaxCharaEntry tells callers whether there is a
        // place.
        view.m_guestMaxNo = m_guestMaxCharaList.Count;
        m_guestMaxCharaList.Add(view);
        StartRoutine(QueueStep());
    }

    /// <summary>How long a short line (fewer than three) waits for a third visitor before it moves on anyway, in seconds.</summary>
    public const float GUEST_MAX_CHARA_PATIENCE = 12f;

    // A full line moves on after 2 to 4 seconds. A building that stays full would hold a shorter line in front of it
    // for good, since nothing but a third visitor or the building's freeing moves it: so each visitor who joins also
    // moves the line on whenever it has waited the patience and still stands in it.
    private IEnumerator QueueStep()
    {
        // Noted before any wait, because visitors who join later would change the end of the list.
        var joined = m_guestMaxCharaList.Count > 0 ? m_guestMaxCharaList[^1] : null;
        if (m_guestMaxCharaList.Count >= GUEST_MAX_CHARA_MAX)
        {
            yield return new WaitSeconds(2 + GameRandom.Range(0, 3));
            // OnFrame may have emptied the line during the wait, and moving an empty line would
            // fail on removing its first entry.
            if (m_guestMaxCharaList.Count == 0)
                yield break;
            MoveGuestMaxCharaLine();
        }
        // Ends when this visitor has left the list, either by reaching the front and being moved
        // on or because the building got room and the line was dropped.
        while (joined is not null && m_guestMaxCharaList.Contains(joined))
        {
            yield return new WaitSeconds(GUEST_MAX_CHARA_PATIENCE + GameRandom.Range(0, 3));
            if (m_guestMaxCharaList.Contains(joined))
                MoveGuestMaxCharaLine();
        }
    }

    /// <summary>
    /// Needs at least one visitor in line, which both calls in QueueStep check first. The front one
    /// is removed only after the loop, since changing the list while walking it would throw.
    /// </summary>
    private void MoveGuestMaxCharaLine()
    {
        foreach (var chara in m_guestMaxCharaList)
            chara?.MoveStop2(chara.m_guestMaxNo - 1);
        m_guestMaxCharaList.RemoveAt(0);
    }

    public bool IsGuestMaxCharaEntry() => m_guestMaxCharaList.Count < GUEST_MAX_CHARA_MAX;

    /// <summary>
    /// For a full building the queue's length is the next free spot: with two waiting, spot 2.
    /// Otherwise the visitor goes to the entrance.
    /// </summary>
    public Vector3 GetCharaMoveEndPos() =>
        GetCharaMoveEndPos(
            m_userBuilding is not null && Stats().IsMaxGuest(m_userBuilding) ? m_guestMaxCharaList.Count : -1
        );

    /// <summary>Spot -1 is the entrance, 1.5 in front; the queue spots lie 1.5, 2.9 and 4.3 to its right.</summary>
    public Vector3 GetCharaMoveEndPos(int count)
    {
        var n = Math.Max(count, -1);
        var p = Transform.Position;
        return new Vector3(p.X + (n + 1) * 1.4f + (n >= 0 ? 0.1f : 0f), p.Y, p.Z - 1.5f);
    }

    /// <summary>
    /// Setting true during a wait does not restart the 7 seconds; setting false lets the next frame
    /// clear the timer.
    /// </summary>
    public void SetMoneyCharaWait(bool wait) => m_moneyCharaWait = wait;

    public bool IsMoneryCharaWait() => m_moneyCharaWait;

    /// <summary>
    /// The sign starts hidden, and OnFrame decides each frame whether it shows. Its place is
    /// computed here from the roof height known at this moment.
    /// </summary>
    public void SetUpgradeKanban(GameObject? kanban)
    {
        m_upgradeKanban = kanban;
        if (kanban is null)
            return;
        kanban.Transform.LocalPosition = UpgradeKanbanPlace(m_Width, m_roofTop);
        kanban.SetActive(false);
    }

    // The top of the building's model in the view, once it is known; until then the tap box's.
    private float m_roofTop = 2.4f;

    /// <summary>
    /// Where the upgrade sign floats in the view: over the front left corner of the roof, beside the coin that floats
    /// over the middle, so it covers neither the building that a tap aims at, nor the coin, nor what stands in front.
    /// </summary>
    public static Vector3 UpgradeKanbanPlace(Building.WidthKind width, float roofTop)
    {
        // The buildings' footprints in the view's units, as the building kit draws them.
        var (w, d) = width switch
        {
            Building.WidthKind.Large => (5.9f, 3.0f),
            Building.WidthKind.Huge => (9.0f, 3.4f),
            _ => (2.8f, 2.6f),
        };
        // A Large building with its roof at 2.4 gets (-2.65, 2.55, -1.3): slightly inside the left
        // and front edges and just above the roof.
        return new Vector3(-w / 2 + 0.3f, roofTop + 0.15f, -d / 2 + 0.2f);
    }

    public void DelayPlayTouchAnimation(float waitTime) => StartRoutine(DelayTouch(waitTime));

    private IEnumerator DelayTouch(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        PlayTouchAnimation();
    }

    public void PlayImplosionEffect(Building.WidthKind width)
    {
        if (m_collider != null)
            m_collider.Enabled = false;
    }

    public void StopImplosionEffect() { }
}
