using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Online.Room;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The room's settings popup: five rows of an On and an Off button (hide other players' chips, refuse chat,
/// claps and presents, vibrate). Only the button that changes a row can be pressed; the choices live in the
/// device's preferences.
/// </summary>
public sealed class GameSettingView : SimplePopupAbstract
{
    public const string TemplatePath = "Prefabs/View/Casino/GameSettingView";

    /// <summary>One row: its label and its two buttons' faces and hit boxes (a hit box switched off keeps its collider off while the popup hides and shows).</summary>
    public struct stButtonInfo
    {
        public KitLabel? label;
        public KitButton? onSpr;
        public HitBox? onColl;
        public KitButton? offSpr;
        public HitBox? offColl;
    }

    // Row order: chips, chat, claps, presents, vibration.
    internal static readonly string[] s_labelKeys =
    [
        "GAME_SETTING_CHIP",
        "GAME_SETTING_CHAT",
        "GAME_SETTING_CRAP",
        "GAME_SETTING_PRESENT",
        "GAME_SETTING_VIBE",
    ];
    internal static readonly string[] s_buttonStems = ["Chip", "Chat", "Crap", "Present", "Vibe"];

    private static readonly LocalDataManager.eGameSettingType[] s_rowSettings =
    [
        LocalDataManager.eGameSettingType.InvisibleBetChip,
        LocalDataManager.eGameSettingType.RefuseChat,
        LocalDataManager.eGameSettingType.RefuseCrap,
        LocalDataManager.eGameSettingType.RefusePresent,
    ];

    /// <summary>The popup's own camera, shown and hidden with it; none when it draws through the room's interface camera.</summary>
    public Camera? m_Camera;

    /// <summary>The camera rays go through when the popup has none of its own.</summary>
    public Camera? HandleTouchCamera { get; set; }
    public GameObject? m_BgObj;
    public GameObject? m_PopupObj;

    // The looks of the buttons, as button styles of the kit: the state in force is lit, the other is grey and pressable.
    public string m_OnActiveSprite = "teal";
    public string m_OnDeactiveSprite = "grey";
    public string m_OffActiveSprite = "coral";
    public string m_OffDeactiveSprite = "grey";

    public stButtonInfo[] m_ButtonInfos = new stButtonInfo[5];

    [Transient]
    private bool m_bFirstOpen = true;

    [Transient]
    private bool m_FirstValueInvisibleBetChip;

    [Transient]
    private Action? m_onUpdateInvisibleBetChip;

    [Transient]
    private Button? m_pressed;

    public bool IsOpen => isOpen;

    public static GameSettingView Create(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the room settings' template is missing");
        go.Transform.LocalPosition = new Vector3(0, 0, -350f);
        return go.GetComponent<GameSettingView>()!;
    }

    /// <summary>Finds its rows in its own copy and starts hidden.</summary>
    public override void Init()
    {
        for (var row = 0; row < s_buttonStems.Length; row++)
        {
            var stem = s_buttonStems[row];
            var on = GameObject.Transform.FindDeep(stem + "On")?.GameObject.GetComponent<KitButton>();
            var off = GameObject.Transform.FindDeep(stem + "Off")?.GameObject.GetComponent<KitButton>();
            m_ButtonInfos[row] = new stButtonInfo
            {
                label = GameObject.Transform.FindDeep(stem + "Label")?.GameObject.GetComponent<KitLabel>(),
                onSpr = on,
                onColl = on?.GameObject.GetComponent<HitBox>(),
                offSpr = off,
                offColl = off?.GameObject.GetComponent<HitBox>(),
            };
        }
        _SetActive(false);
    }

    /// <summary>Run once when the popup closes with the chip-hiding choice changed since it opened.</summary>
    public void SetCallbackInvisibleBetChip(Action? onUpdateInvisibleBetChip) =>
        m_onUpdateInvisibleBetChip = onUpdateInvisibleBetChip;

    protected override void _StartOpen()
    {
        _SetActive(true);
        var store = LocalDataManager.I;
        if (m_bFirstOpen)
        {
            m_bFirstOpen = false;
            for (var row = 0; row < m_ButtonInfos.Length; row++)
            {
                if (m_ButtonInfos[row].label is { } label)
                    label.Key = s_labelKeys[row];
                var flag =
                    row < s_rowSettings.Length
                        ? Setting(store, s_rowSettings[row])
                        : (store?.CheckLocalSettingNoticeVib() ?? 1) == 1;
                _ChangeOnOff(m_ButtonInfos[row], flag);
            }
        }
        m_FirstValueInvisibleBetChip = store?.isInvisibleBetChip ?? false;
    }

    private static bool Setting(LocalDataManager? store, LocalDataManager.eGameSettingType type) =>
        store is not null && store._TryGetGameSetting(type, out var flag) && flag;

    /// <summary>A row's look: the button of the state in force is lit and cannot be pressed; the other can.</summary>
    public void _ChangeOnOff(stButtonInfo info, bool flag)
    {
        Look(info.onSpr, flag ? m_OnActiveSprite : m_OnDeactiveSprite);
        Look(info.offSpr, flag ? m_OffDeactiveSprite : m_OffActiveSprite);
        if (info.onColl != null)
            info.onColl.Enabled = !flag;
        if (info.offColl != null)
            info.offColl.Enabled = flag;
    }

    private static void Look(KitButton? button, string style)
    {
        if (button == null)
            return;
        button.Style = style;
        if (button.Face is { } face)
            face.SpriteName = KitArt.ButtonName(style, button.ArtHeight, false);
        if (button.Caption is { } caption)
            caption.OutlineColor = Kit.ButtonInk(style);
    }

    /// <summary>
    /// Touches while open or opening: the button pressed is acted on when the pointer lifts; the back key closes the
    /// popup, before the table under it hears the key as its leave.
    /// </summary>
    public void HandleTouchEvent()
    {
        if (InputState.TakeBack())
        {
            Close();
            return;
        }
        var buttons = ButtonManager.I;
        if (buttons is null)
            return;
        if (InputState.Pressed)
            m_pressed = buttons.Raycast(new Vector3(InputState.Position, 0f), m_Camera ?? HandleTouchCamera);
        if (!InputState.Released)
            return;
        var hit = m_pressed;
        m_pressed = null;
        if (hit == null || !Alive(hit) || string.IsNullOrEmpty(hit.GameObject.Name))
            return;
        Press(hit.GameObject.Name);
    }

    /// <summary>Acts on a released button by name.</summary>
    public void Press(string name)
    {
        var store = LocalDataManager.I;
        if (name == "BtnClose")
        {
            Close();
            return;
        }
        var row = Array.FindIndex(s_buttonStems, stem => name == stem + "On" || name == stem + "Off");
        if (row < 0)
            return;
        var on = name.EndsWith("On", StringComparison.Ordinal);
        if (row < s_rowSettings.Length)
            store?.ToggleGameSetting(s_rowSettings[row]);
        else
            store?.SetLocalSettingNoticeVib(on ? 1 : 0);
        _ChangeOnOff(m_ButtonInfos[row], on);
    }

    protected override void _FinishClose()
    {
        if ((LocalDataManager.I?.isInvisibleBetChip ?? false) != m_FirstValueInvisibleBetChip)
            m_onUpdateInvisibleBetChip?.Invoke();
        _SetActive(false);
    }

    public void _SetActive(bool bActive)
    {
        if (m_Camera != null)
            m_Camera.GameObject.SetActive(bActive);
        m_BgObj?.SetActive(bActive);
        m_PopupObj?.SetActive(bActive);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<GameSettingView>();
        // Over every layer of the table's effects (the high one and the effects laid out on it reach past 100), so
        // that a round's payout, its chips and numbers, never draws over the open window.
        root.AddComponent<Panel>().Depth = 200;
        root.AddComponent<Chat.OverBalloons>();
        view.m_BgObj = Kit.Dim(root, 0.55f).GameObject;
        var window = Kit.Window(root, "GAME_SETTING_TITLE", (640, 430));
        view.m_PopupObj = window;
        Kit.CloseButton(window, "BtnClose");
        for (var row = 0; row < 5; row++)
        {
            var y = 112 - row * 62f;
            var stem = s_buttonStems[row];
            Kit.Label(
                window,
                s_labelKeys[row],
                (-286, y),
                21f,
                KitColors.Ink,
                Kit.Bold,
                Engine.Text.TextAlign.Left,
                340,
                stem + "Label"
            );
            Kit.Button(window, stem + "On", "GAME_SETTING_ON", (122, y), view.m_OnDeactiveSprite, 116, 48);
            Kit.Button(window, stem + "Off", "GAME_SETTING_OFF", (246, y), view.m_OffActiveSprite, 116, 48);
        }
    }
}
