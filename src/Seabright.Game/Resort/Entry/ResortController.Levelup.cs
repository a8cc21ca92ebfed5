using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Status;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

// What follows the resort's server actions: a level reached and its popup, the new-item badge, a building's finished effect and the timed start effect.
public partial class ResortController
{
    public const int LevelupButtonLayerMask = 1 << 24;

    private static readonly bool s_levelupPopups = RegisterLevelupPopup();

    internal LevelupPopup? m_levelupPopup;
    internal Transform? m_trans2dLevelup;
    internal Engine.Rendering.Camera? m_cameraLevelup;
    internal TutorialId m_openTutorialId = TutorialId.None;
    internal float m_openTutorialWaitTime;
    internal GameObject? m_seaEffect;
    internal GameObject? m_tatemonoMojiEffect;

    /// <summary>Parent of the lettering over a focused bus stop.</summary>
    public Transform? m_tatemonoMojiEffectRoot;
    public Engine.Scene.GameObject? m_objNewBuildingCount;
    public UI.Kit.KitLabel? m_newBuildingCountText;
    private Button? m_levelupPressed;
    private int m_shownLevel;

    private static bool RegisterLevelupPopup()
    {
        s_modalPopups.Add((r => r.IsOpenLevelupPopup(), r => r.HandleTouchEventLevelup()));
        return true;
    }

    public bool levelupFlag
    {
        get => m_levelupFlag;
        set => m_levelupFlag = value;
    }

    /// <summary>Where the level-up popup lives: the screen's own root, with the popup's root far from the island.</summary>
    public Transform? trans2dLevelup => m_trans2dLevelup ??= Transform;

    /// <summary>The level-up popup's own camera, through which its OK is hit.</summary>
    public Engine.Rendering.Camera? cameraLevelup => m_cameraLevelup;

    public bool canStartEffect => m_canStartEffect;

    /// <summary>The level-up popup, made on first use with its own camera over the resort.</summary>
    public LevelupPopup? levelupPopup
    {
        get
        {
            if (m_levelupPopup is { IsAlive: true })
                return m_levelupPopup;
            if (Templates.Load(LevelupPopup.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, trans2dLevelup);
            // Far from the island and the interface, so that the popup's camera films only the popup.
            go.Transform.LocalPosition = new Vector3(0f, 12000f, -200f);
            m_levelupPopup = go.GetComponent<LevelupPopup>();
            m_cameraLevelup = m_levelupPopup?.m_camera;
            m_levelupPopup?.SetCamera(m_cameraLevelup);
            return m_levelupPopup;
        }
    }

    public bool IsOpenLevelupPopup() => m_levelupPopup is { IsAlive: true, isOpen: true };

    public void DestroyLevelupPopup()
    {
        if (m_levelupPopup is { IsAlive: true } popup)
            GameObject.Destroy(popup.GameObject);
        m_levelupPopup = null;
    }

    /// <summary>A level reached, as a reply announces it: the building rows it carries, the bars, and the level waiting for its popup.</summary>
    public void ParseLevelup(IDictionary<string, object?> reply, object? oldExchange = null)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (Util.ParseDictionary(reply, "levelup") is not { } levelup)
            return;
        ServerDataManager.I?.ParseBuildings(levelup);
        userStatusView?.SetUser(ServerDataManager.I?.user);
        userLevelView?.SetUser(ServerDataManager.I?.user);
        DestroyLevelupPopup();
        m_levelupLevel.Add(
            levelup.TryGetValue("level", out var l) && l is long or int or double or string ? SafeLevel(l) : 0
        );
        m_levelupDic.Add(levelup);
    }

    private static int SafeLevel(object? value)
    {
        try
        {
            return Util.ConvertInt(value);
        }
        catch (FormatException)
        {
            return 0;
        }
    }

    /// <summary>One pending level a frame joins the popup queue, once the level bar shows that level.</summary>
    internal void QueueLevelupPopup()
    {
        if (m_levelupLevel.Count == 0)
            return;
        int shown = userLevelView?.levelShow ?? int.MaxValue;
        int index = -1;
        for (int i = 0; i < m_levelupLevel.Count && index < 0; i++)
            if (m_levelupLevel[i] <= shown)
                index = i;
        if (index < 0)
            return;
        int level = m_levelupLevel[index];
        var record = m_levelupDic[index];
        m_levelupLevel.RemoveAt(index);
        m_levelupDic.RemoveAt(index);
        QueueLevelupEffect(level, record);
    }

    // Apart from the every-frame check above, so that a frame with nothing to show makes no closure.
    private void QueueLevelupEffect(int level, IDictionary<string, object?> record) =>
        EntryPopupWindow(() =>
        {
            levelupPopup?.ShowLevelupEffect(level, record);
            OpenNewItems(record);
        });

    /// <summary>Raises the level-up flag when the player's level changes; the late updates of the states wait for the popup's OK.</summary>
    internal void NoteLevel(User user)
    {
        if (m_shownLevel != 0 && user.level != m_shownLevel)
            m_levelupFlag = true;
        m_shownLevel = user.level;
    }

    /// <summary>The frame's touch while the level-up popup is open: OK brings the contents when they have not appeared yet, then shows the chip limit first when it rose, else closes.</summary>
    public void HandleTouchEventLevelup()
    {
        if (InputState.TouchCount > 1 || m_levelupPopup is not { } popup)
            return;
        // The back key is its OK.
        if (InputState.TakeBack())
        {
            m_levelupPressed = null;
            LevelupOk(popup);
            return;
        }
        if (InputState.Pressed)
        {
            m_levelupPressed = ButtonManager.I?.Raycast(
                new Vector3(InputState.Position, 0f),
                m_cameraLevelup ?? popup.m_camera,
                ButtonManager.DefaultLayerMask | LevelupButtonLayerMask
            );
            return;
        }
        if (!InputState.Released)
            return;
        var hit = m_levelupPressed;
        m_levelupPressed = null;
        if (hit is null || !Alive(hit) || hit.btnName != "BtnOK")
            return;
        LevelupOk(popup);
    }

    private void LevelupOk(LevelupPopup popup)
    {
        if (popup.FillNow())
            return;
        if (popup.IsDispExchangeChip)
        {
            popup.DispExchangeChip();
            return;
        }
        m_levelupFlag = false;
        popup.CloseLevelupEffect();
        if (m_levelupLevel.Count == 0)
        {
            StartTutorialLevelup();
            SetHeadOfficeLevel(ServerDataManager.I?.user, null, false);
            RefreshLeftMenu();
        }
    }

    public void StartTutorialLevelup()
    {
        var (id, wait) = TutorialManager.IsTriggerOpenLevelup(ServerDataManager.I?.user?.level ?? 0);
        if (id != TutorialId.None)
            Util.SetTimeOut(wait, () => TutorialManager.I?.Open(id, null));
    }

    /// <summary>Marks what a level unlocks as new, leaving out buildings the player already has placed or stored.</summary>
    public void OpenNewItems(IDictionary<string, object?> dicLevelup)
    {
        ArgumentNullException.ThrowIfNull(dicLevelup);
        var local = LocalDataManager.I;
        var store = ServerDataManager.I;
        if (dicLevelup.TryGetValue("newBuildings", out var b) && b is IList<object?> buildings)
            foreach (var entry in buildings)
            {
                int id = entry is IDictionary<string, object?> d ? Util.ParseInt(d, "bId", 0) : 0;
                if (
                    store is not null
                    && (
                        store.userBuildings.Any(u => u.buildingId == id)
                        || store.userBuildingStorages.Any(u => u.buildingId == id)
                    )
                )
                    continue;
                local?.AddNewBuildingList(id, id.ToString(CultureInfo.InvariantCulture));
            }
        if (dicLevelup.TryGetValue("newBusIds", out var bus) && bus is IList<object?> buses)
            foreach (var id in buses)
                local?.AddNewBusList(Util.ConvertInt(id), Util.ConvertInt(id).ToString(CultureInfo.InvariantCulture));
        if (dicLevelup.TryGetValue("newPlaneFerryIds", out var pf) && pf is IList<object?> planes)
            foreach (var id in planes)
                local?.AddNewPlaneFerryList(
                    Util.ConvertInt(id),
                    Util.ConvertInt(id).ToString(CultureInfo.InvariantCulture)
                );
        DrawNewBuildingCountText(false);
    }

    public void DrawNewBuildingCountText() => DrawNewBuildingCountText(false);

    /// <summary>The badge on the build button: a "1" that leads the opening, then the build menu's count of new things.</summary>
    public void DrawNewBuildingCountText(bool force)
    {
        var store = ServerDataManager.I;
        bool Cleared(TutorialId id) => store?.ExistUserTutorial((int)id) ?? false;
        if (!Cleared(TutorialId.ResortHamburger))
        {
            bool allOpen = store?.currentControllerUserBuildings.All(u => u.state == UserBuilding.State.Open) ?? true;
            ShowBadge(allOpen ? 1 : 0);
            return;
        }
        if (!Cleared(TutorialId.ResortLevelup))
        {
            ShowBadge(1);
            return;
        }
        if (!force && !Cleared(TutorialId.ResortDeco))
        {
            ShowBadge(0);
            return;
        }
        // The build menu shows itself when made, so before its first opening the store's own count stands in.
        ShowBadge(m_buildingListView?.GetResortNewItemCount() ?? LocalDataManager.I?.NewALLCountAndStorage() ?? 0);
    }

    private void ShowBadge(int count)
    {
        m_objNewBuildingCount?.SetActive(count >= 1);
        if (count >= 1)
            m_newBuildingCountText?.SetRaw(count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The building's finished effect, the experience it gave flying to the bar, and the camera on it.</summary>
    public void ShowOpenEffect(UserBuilding.State effectState, IDictionary<string, object?> dic, int userBuildingId)
    {
        ArgumentNullException.ThrowIfNull(dic);
        if (
            !dic.ContainsKey("userBuilding")
            || ServerDataManager.I?.ParseUserBuilding(dic, "userBuilding") is not { } record
        )
            return;
        var view = GetUserBuildingViewByPos(record.pos) ?? GetUserBuildingViewById(userBuildingId);
        if (view is null)
            return;
        var at = GetBuildingTransform(record.pos)?.Position ?? view.Transform.Position;
        view.Init(record, at);
        int exp = Util.ParseInt(dic, "addExp", 0);
        view.SetCollectEffect(Popups.UserBuildingCollectEffect.EffectType.Exp, exp, 1000);
        // The experience flies from the building's icon, with the bar's sound alone.
        if (exp > 0)
            userLevelView?.CollectExp(
                Util.ParseInt(dic, "getExperience", exp),
                view.iconPos?.Position ?? view.Transform.Position,
                cam3dRay,
                UserLevelView.ExpSound.Bar,
                m_resortManagerHeightOffset
            );
        ShowOpenEffectSub(effectState, view, record.buildingId);
        FocusUserBuilding(record);
    }

    public void ShowOpenEffectSub(UserBuilding.State effectState, UserBuildingView view, int buildingId)
    {
        ArgumentNullException.ThrowIfNull(view);
        SoundManager.I?.PlaySound(1001);
        m_effectEntryCount++;
        if (effectState is UserBuilding.State.Upgrading or UserBuilding.State.ReBuilding)
            view.ShowEffectUpgrade(this);
        else if (effectState == UserBuilding.State.Building)
            view.ShowEffectBuilding(this);
        view.UpdateImage();
        view.DestroyIcon();
        int partition = CasinoApp.I?.GetPartitionId(view.userBuilding?.pos ?? 0) ?? -1;
        (m_openTutorialId, m_openTutorialWaitTime) = TutorialManager.IsTriggerOpenBuildingOpen(buildingId, partition);
    }

    /// <summary>
    /// A finished effect's last step (and every collection): one effect fewer, the casino's menu comes when the opening
    /// gate has just opened it (its lesson sends the player there), and the tutorial it was holding opens.
    /// </summary>
    public void SubEffectEntryCount()
    {
        m_effectEntryCount = Math.Max(0, m_effectEntryCount - 1);
        RefreshLeftMenu();
        if (m_openTutorialId == TutorialId.None)
            return;
        var id = m_openTutorialId;
        m_openTutorialId = TutorialId.None;
        Util.SetTimeOut(m_openTutorialWaitTime, () => TutorialManager.I?.Open(id, null));
    }

    /// <summary>The camera glides to the building's slot and brings it to the middle of the screen.</summary>
    public void FocusUserBuilding(UserBuilding? userBuilding)
    {
        if (userBuilding is not null && GetBuildingTransform(userBuilding.pos) is { } slot)
            FocusAt(slot.Position, ResortFieldCamera.FocusPoint.Low, false, 2f);
    }

    public void CallGameStartEffect() => StartRoutine(ShowGameStartEffect(), "GameStartEffect");

    public virtual IEnumerator ShowGameStartEffect()
    {
        yield return PlayGameStartEffect(
            m_gameStartEffect,
            parent2dWdgt,
            GetDepthPriorityPanel(Framework.Registry.DepthPriority.Normal)
        );
    }

    /// <summary>The server's timed start effect over the interface, when one is open now.</summary>
    public IEnumerator PlayGameStartEffect(GameStartEffect? effect, Transform? parent, Engine.Widgets.Panel? panel)
    {
        if (effect is null || !effect.IsOpen)
            yield break;
        GameObject? shown = null;
        bool loaded = false;
        ResourceManager.I?.LoadAsync<GameObject>(
            OnlineGameControllerAbstruct.GameStartEffectLabelPrefix + effect.name,
            effect.name,
            template =>
            {
                if (template is null)
                    return;
                Util.SetTimeOut(
                    0.5f,
                    () =>
                    {
                        if (this == null)
                            return;
                        shown = GameObject.Instantiate(template, parent);
                        Util.RefreshShader(shown);
                        // Drawn at the interface panel's depth, over the island and under the popups.
                        shown.AddComponent<UI.SyncWdgtDepthHelper>().SetTarget(panel, 0, false);
                        shown.Transform.LocalScale = Vector3.One;
                        shown.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
                        loaded = true;
                    }
                );
            },
            null,
            null,
            true,
            PosType.TAIL,
            true,
            false
        );
        while (!loaded)
            yield return null;
        yield return new WaitSeconds(0.5f);
        effect.PlaySound();
        yield return effect.Wait();
        yield return new WaitSeconds(1f);
        if (shown is not null)
            GameObject.Destroy(shown);
    }

    /// <summary>How far under the surface the sea's light and bubbles start, so that they break through it.</summary>
    public const float SeaEffectDepth = -1.5f;

    /// <summary>How far before the shore the camera looks at the sea's light rises: over the water in the front of the view.</summary>
    public const float SeaEffectOffshore = 14f;

    /// <summary>The sea rises after trash was added: the wave effect, then the underwater scenery and fish follow the new count.</summary>
    public IEnumerator updateLevelupSea(float time)
    {
        yield return new WaitSeconds(time);
        if (m_seaEffect is not null)
            GameObject.Destroy(m_seaEffect);
        if (Templates.Load(Reactions.SeaEffectTemplates.SeaEffect) is { } template && trans3d is { } root)
        {
            m_seaEffect = GameObject.Instantiate(template, root);
            // Out in the bay the camera was sent to, in front of the camera wherever the island stands in the world.
            var camera = fieldCamera;
            m_seaEffect.Transform.Position = new Vector3(
                camera?.Transform.Position.X ?? 0f,
                SeaEffectDepth,
                (camera?.MoveLimitMinZ ?? 0f) - SeaEffectOffshore
            );
        }
        yield return new WaitSeconds(3.25f);
        SoundManager.I?.PlaySound(69);
        m_resortManager?.RefreshInTheSeaLevel(ServerDataManager.I?.user);
        m_resortManager?.RefreshFishes(ServerDataManager.I?.user);
        yield return new WaitSeconds(4.5f);
        if (m_seaEffect is not null)
            GameObject.Destroy(m_seaEffect);
        m_seaEffect = null;
        m_addTrashEffect = false;
    }

    /// <summary>Copies the motion states of one set of animators onto another for ten physics steps (the moving ghost follows its building).</summary>
    public IEnumerator startAnim(Engine.Animation.Animator?[]? orgAnimator, Engine.Animation.Animator?[]? newAnimator)
    {
        if (orgAnimator is null || newAnimator is null)
            yield break;
        int n = Math.Min(orgAnimator.Length, newAnimator.Length);
        for (int step = 0; step < 10; step++)
        {
            yield return new WaitPhysicsStep();
            for (int i = 0; i < n; i++)
                if (orgAnimator[i] is { } from && newAnimator[i] is { } to)
                {
                    var state = from.GetCurrentState(0);
                    to.Play(state.Hash, 0, state.NormalizedTime);
                }
        }
    }

    /// <summary>The text effect that names a building, loaded on first use.</summary>
    public GameObject? tatemonoMojiEffect =>
        m_tatemonoMojiEffect ??= Templates.Load("Prefabs/Effect/tatemono_eff_moji/tatemono_eff_moji");
}
