using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Meta.Events;

/// <summary>The strip of running events at the right edge of the resort and the lobbies: one button per event, rebuilt by the server clock as events start and end; a press goes to the event's game.</summary>
public sealed partial class EventMenu : Component
{
    public const string TemplatePath = "prefabs/View/Common/EventMenu";
    public const string MenuIconLabel = "Sprites__EventScheduleV2__MenuIcon";
    public const string kBtnPrefix = "GoEvent";
    public const float kAnimationSec = 0.3f;
    public const float kDelaySec = 0.1f;

    /// <summary>How far each visible entry takes the strip in from the edge, and the toggle's own room.</summary>
    public const float EntryPitch = 90f;
    public const float EdgeRoom = 31f;

    /// <summary>Where the strip stands when it is slid out of view.</summary>
    public const float HiddenX = 750f;

    public enum eRet
    {
        None = 0,
        Catch = 1,
        OpenSchedule = 2,
    }

    /// <summary>One entry: its object, its named button and its icon.</summary>
    public struct stEventInfo
    {
        public GameObject obj;
        public Button btn;
        public FrameSprite image;
    }

    public GameObject? m_MapperObj;
    public GameObject? m_BtnMenuObj;
    public GameObject? m_IconOpenObj;
    public GameObject? m_IconCloseObj;
    public GameObject? m_BgNormal;
    public GameObject? m_BgVip;
    public GameObject? m_BgExtra;

    /// <summary>The entries in order, found under the strip by their names when first needed.</summary>
    [Transient]
    public List<stEventInfo> m_BtnList = [];

    [Transient]
    internal bool m_isOpen;

    [Transient]
    internal int m_ActiveBtnNum = 1;

    [Transient]
    internal int m_UpdateTimeStamp;

    [Transient]
    internal List<string> m_NewAssetName = new(4);

    [Transient]
    internal List<string> m_OldAssetName = new(4);

    [Transient]
    internal OnlineGameControllerAbstruct? m_ctrl;

    [Transient]
    internal HashSet<string> m_hideMenuKey = [];

    [Transient]
    internal bool m_bShowState = true;

    // The schedules the buttons were built from, so that a press goes to the event its button showed.
    [Transient]
    internal List<EventScheduleDataModel> m_builtSchedules = [];

    public bool isOpen => m_isOpen;

    public bool isShown => m_bShowState;

    public int activeButtonCount => m_ActiveBtnNum;

    public int updateTimeStamp => m_UpdateTimeStamp;

    private static int Now => ServerDataManager.I?.serverNow ?? 0;

    /// <summary>The strip last set up on a screen; the screen's other overlays keep out of its way.</summary>
    private static EventMenu? s_current;

    /// <summary>
    /// The world box of what the current strip draws this frame (its plate, tab and buttons, wherever its slides have
    /// taken them), or null while no strip stands; the hall's balloons and plates keep clear of it.
    /// </summary>
    public static Engine.Maths.Bounds? ShownArea =>
        s_current is { IsAlive: true, GameObject.ActiveInHierarchy: true } menu ? menu.DrawnArea() : null;

    private Engine.Maths.Bounds? DrawnArea()
    {
        if (m_MapperObj is not { ActiveInHierarchy: true } mapper)
            return null;
        Engine.Maths.Bounds? area = null;
        foreach (var widget in mapper.GetComponentsInChildren<Widget>())
        {
            if (!widget.IsShown)
                continue;
            var b = widget.WorldBounds;
            if (b.Max.X - b.Min.X <= 0f || b.Max.Y - b.Min.Y <= 0f)
                continue;
            area = area is { } a ? a.Encapsulate(b) : b;
        }
        return area;
    }

    /// <summary>The hide key the side menu slides the strip out with while its panel stands open over the edge.</summary>
    public const string SideMenuKey = "SideMenu";

    /// <summary>The strip of the screen now showing, or null; the side menu slides it out while its panel is open.</summary>
    public static EventMenu? Current => s_current is { IsAlive: true } menu ? menu : null;

    /// <summary>
    /// Binds the menu to its screen and builds it, folded to its tab on every screen: open, it stood over the hall's
    /// quest balloons and the resort's buildings from the first moment. The player opens it with the tab, and an event
    /// that starts later opens it as before.
    /// </summary>
    public void Init(ControllerName controllerName, OnlineGameControllerAbstruct? controller)
    {
        s_current = this;
        m_ctrl = controller;
        m_BgNormal?.SetActive(controllerName is not (ControllerName.OnlineVipRoom or ControllerName.OnlineExtraRoom));
        m_BgVip?.SetActive(controllerName == ControllerName.OnlineVipRoom);
        m_BgExtra?.SetActive(controllerName == ControllerName.OnlineExtraRoom);
        _UpdateEvent(true);
        m_IconOpenObj?.SetActive(true);
        m_IconCloseObj?.SetActive(false);
        m_isOpen = false;
        for (int i = 0; i < m_BtnList.Count; i++)
            m_BtnList[i].obj.Transform.LocalScale = Vector3.Zero;
    }

    private float OpenX => m_ActiveBtnNum * -EntryPitch - EdgeRoom;

    /// <summary>The schedule's entry and then every event entry, as the template laid them out.</summary>
    private void FindEntries()
    {
        if (m_BtnList.Count > 0 || m_MapperObj is not { } mapper)
            return;
        foreach (var child in mapper.Transform.Children)
        {
            var go = child.GameObject;
            if (go.GetComponent<Button>() is not { } button || go.Name == "EventMenu")
                continue;
            m_BtnList.Add(
                new stEventInfo
                {
                    obj = go,
                    btn = button,
                    image = go.Transform.Find("image")?.GameObject.GetComponent<FrameSprite>()!,
                }
            );
        }
    }

    internal void _UpdateEvent(bool first)
    {
        FindEntries();
        m_NewAssetName.Clear();
        int before = m_ActiveBtnNum;
        m_ActiveBtnNum = 1;
        long soonest = long.MaxValue;
        long next = 0;
        int now = Now;
        var schedules = ServerDataManager.I?.eventSchedules ?? [];
        m_builtSchedules = [.. schedules];
        for (int index = 0; index < schedules.Count; index++)
        {
            var s = schedules[index];
            if (s.isExpired)
                continue;
            if (!s.isValid)
            {
                if ((long)s.startTimestamp - now < soonest)
                    next = s.startTimestamp;
                break;
            }
            if ((long)s.endTimestamp - now < soonest)
            {
                soonest = (long)s.endTimestamp - now;
                next = (long)s.endTimestamp + 1;
            }
            var icon =
                s.cyclicType == EventScheduleDataModel.TypeCyclicWeekEvent
                    ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", s.cyclicWeekId, s.assetName)
                    : s.assetName ?? "";
            m_NewAssetName.Add(icon);
            if (m_ActiveBtnNum < m_BtnList.Count)
            {
                var entry = m_BtnList[m_ActiveBtnNum];
                var name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", kBtnPrefix, index);
                entry.obj.Name = name;
                entry.btn?.SetBtnName(name);
                SetIcon(entry.image, icon);
                entry.obj.SetActive(true);
                m_ActiveBtnNum++;
            }
            if (m_ActiveBtnNum >= m_BtnList.Count)
                break;
        }
        for (int i = m_ActiveBtnNum; i < m_BtnList.Count; i++)
            m_BtnList[i].obj.SetActive(false);
        if (m_isOpen && before != m_ActiveBtnNum)
        {
            for (int i = 0; i < m_ActiveBtnNum; i++)
            {
                Tween.Kill(m_BtnList[i].obj.Transform);
                m_BtnList[i].obj.Transform.LocalScale = Vector3.One;
            }
            Tween.Kill(Transform);
            Tween.MoveX(Transform, OpenX, kAnimationSec, local: true).SetEase(Ease.OutBack);
        }
        if (!m_isOpen && !first && m_NewAssetName.Count > 0 && m_NewAssetName.Any(n => !m_OldAssetName.Contains(n)))
            Open();
        m_UpdateTimeStamp = (int)Math.Clamp(next, 0, int.MaxValue);
        m_OldAssetName = [.. m_NewAssetName];
    }

    private static void SetIcon(FrameSprite? image, string name)
    {
        if (image == null)
            return;
        if (BundleAssets.Get<SpriteFrame>(MenuIconLabel, name) is { } ready)
        {
            image.Sprite = ready;
            return;
        }
        image.Sprite = null;
        BundleAssets.LoadAsync<SpriteFrame>(
            MenuIconLabel,
            name,
            sprite =>
            {
                if (image != null)
                    image.Sprite = sprite;
            },
            _ => { },
            false,
            Assets.PosType.HEAD,
            true,
            false
        );
    }

    protected override void OnFrame()
    {
        if (m_UpdateTimeStamp != 0 && Now >= m_UpdateTimeStamp)
        {
            m_UpdateTimeStamp = 0;
            _UpdateEvent(false);
        }
    }

    public void Open()
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_IconOpenObj?.SetActive(false);
        m_IconCloseObj?.SetActive(true);
        Tween.Kill(Transform);
        Tween.MoveX(Transform, OpenX, kAnimationSec, local: true).SetEase(Ease.OutBack);
        for (int i = 0; i < m_ActiveBtnNum && i < m_BtnList.Count; i++)
        {
            var t = m_BtnList[i].obj.Transform;
            Tween.Kill(t);
            Tween.Scale(t, 1f, kAnimationSec).SetDelay(kDelaySec).SetEase(Ease.OutBack);
        }
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        m_IconOpenObj?.SetActive(true);
        m_IconCloseObj?.SetActive(false);
        for (int i = 0; i < m_ActiveBtnNum && i < m_BtnList.Count; i++)
        {
            var t = m_BtnList[i].obj.Transform;
            Tween.Kill(t);
            Tween.Scale(t, 0f, kAnimationSec).SetEase(Ease.InBack);
        }
        Tween.Kill(Transform);
        Tween.MoveX(Transform, 0f, kAnimationSec, local: true).SetDelay(kDelaySec).SetEase(Ease.InBack);
    }

    public void MenuOff(string key)
    {
        m_hideMenuKey.Add(key);
        _MoveMapperObj(false);
    }

    public void MenuOn(string key)
    {
        m_hideMenuKey.Remove(key);
        if (m_hideMenuKey.Count == 0)
            _MoveMapperObj(true);
    }

    public void ForceMenuOff() => _MoveMapperObj(false);

    public void ForceMenuOn() => _MoveMapperObj(true);

    public void SetActive(bool active) => GameObject.SetActive(active);

    public void SetButtonActive(bool active) => m_BtnMenuObj?.SetActive(active);

    internal void _MoveMapperObj(bool show)
    {
        if (m_bShowState == show || m_MapperObj is not { } mapper)
            return;
        m_bShowState = show;
        Tween.Kill(mapper.Transform);
        Tween.MoveX(mapper.Transform, show ? 0f : HiddenX, kAnimationSec, local: true).SetEase(Ease.Linear);
    }

    /// <summary>The release of the owner's last hit button, when it is the menu's: the toggle, the schedule list, or an event.</summary>
    public eRet HandleTouchEvent()
    {
        if (!InputState.Released || ButtonManager.I?.hitButton is not { } hit)
            return eRet.None;
        return HandleButton(hit.btnName);
    }

    /// <summary>What a released button of the given name does to the menu.</summary>
    public eRet HandleButton(string name)
    {
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "EventMenu":
                Close();
                return eRet.Catch;
            case "Schedule":
                Close();
                return eRet.OpenSchedule;
            case kBtnPrefix:
                if (
                    parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                )
                    _GoToGameFromSchedule(index);
                return eRet.Catch;
            default:
                return eRet.None;
        }
    }

    /// <summary>Goes to the event the button showed at the last build: the record itself, not whatever the store now holds at its index.</summary>
    internal void _GoToGameFromSchedule(int index)
    {
        if (index < 0 || index >= m_builtSchedules.Count)
            return;
        var schedule = m_builtSchedules[index];
        EventLink.Go(m_ctrl, EventLink.GameIdOf(schedule.assetName), schedule.linkType, 1);
    }

    protected override void OnDestroy()
    {
        if (s_current == this)
            s_current = null;
        m_ctrl = null;
        foreach (var entry in m_BtnList)
            if (entry.image != null)
                entry.image.Sprite = null;
        m_NewAssetName.Clear();
        m_OldAssetName.Clear();
        m_builtSchedules.Clear();
        base.OnDestroy();
    }
}
