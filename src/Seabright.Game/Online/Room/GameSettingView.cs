using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Room;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The room's settings: hide bet chips, refuse chat, claps and presents, and vibrate on the player's turn.</summary>
public sealed class GameSettingView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/GameSettingView";

    [Required]
    public KitCheckBox? m_invisibleBetChip;

    [Required]
    public KitCheckBox? m_refuseChat;

    [Required]
    public KitCheckBox? m_refuseCrap;

    [Required]
    public KitCheckBox? m_refusePresent;

    [Required]
    public KitCheckBox? m_noticeVib;

    private bool m_reading;
    private Action<bool>? m_onUpdateInvisibleBetChip;

    /// <summary>Tells the table when the player hides or shows other players' chips, so it can redraw them at once.</summary>
    public void SetCallbackInvisibleBetChip(Action<bool>? onUpdateInvisibleBetChip) => m_onUpdateInvisibleBetChip = onUpdateInvisibleBetChip;

    public bool IsOpen => GameObject.ActiveSelf;

    public static GameSettingView Create(Transform parent)
    {
        var go = Templates.Instantiate(TemplatePath, parent) ?? throw new InvalidOperationException("the room settings' template is missing");
        go.Transform.LocalPosition = new Vector3(0, 0, -350f);
        go.SetActive(false);
        return go.GetComponent<GameSettingView>()!;
    }

    /// <summary>Shows the stored settings and keeps every change.</summary>
    public void Init()
    {
        var store = LocalDataManager.I;
        store?._CreateGameSetting();
        Bind(
            m_invisibleBetChip,
            () => store?.isInvisibleBetChip ?? false,
            v =>
            {
                store?._SetGameSetting(LocalDataManager.eGameSettingType.InvisibleBetChip, v);
                m_onUpdateInvisibleBetChip?.Invoke(v);
            }
        );
        Bind(m_refuseChat, () => store?.isRefuseChat ?? false, v => store?._SetGameSetting(LocalDataManager.eGameSettingType.RefuseChat, v));
        Bind(m_refuseCrap, () => store?.isRefuseCrap ?? false, v => store?._SetGameSetting(LocalDataManager.eGameSettingType.RefuseCrap, v));
        Bind(m_refusePresent, () => store?.isRefusePresent ?? false, v => store?._SetGameSetting(LocalDataManager.eGameSettingType.RefusePresent, v));
        Bind(m_noticeVib, () => (store?.CheckLocalSettingNoticeVib() ?? 1) == 1, v => store?.SetLocalSettingNoticeVib(v ? 1 : 0));
    }

    [Transient]
    private readonly HashSet<KitCheckBox> m_bound = [];

    private void Bind(KitCheckBox? box, Func<bool> read, Action<bool> write)
    {
        if (box == null)
            return;
        m_reading = true;
        box.Value = read();
        m_reading = false;
        // Each box is wired once, however often the view opens.
        if (!m_bound.Add(box))
            return;
        box.Changed += v =>
        {
            if (!m_reading)
                write(v);
        };
    }

    public void Open()
    {
        GameObject.SetActive(true);
        Init();
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Touches while open: the boxes answer their own taps; the close button closes it.</summary>
    public void HandleTouchEvent(string? releasedButton)
    {
        if (!Engine.Input.InputState.Released)
            return;
        if (releasedButton == "BtnSettingClose")
            Close();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<GameSettingView>();
        root.AddComponent<Panel>().Depth = 55;
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "GAME_SETTING_TITLE", (560, 420));
        Kit.CloseButton(window, "BtnSettingClose");
        view.m_invisibleBetChip = Kit.CheckBox(window, "InvisibleBetChip", "GAME_SETTING_INVISIBLE_BET_CHIP", (-200, 100), width: 420);
        view.m_refuseChat = Kit.CheckBox(window, "RefuseChat", "GAME_SETTING_REFUSE_CHAT", (-200, 44), width: 420);
        view.m_refuseCrap = Kit.CheckBox(window, "RefuseCrap", "GAME_SETTING_REFUSE_CRAP", (-200, -12), width: 420);
        view.m_refusePresent = Kit.CheckBox(window, "RefusePresent", "GAME_SETTING_REFUSE_PRESENT", (-200, -68), width: 420);
        view.m_noticeVib = Kit.CheckBox(window, "NoticeVib", "GAME_SETTING_NOTICE_VIB", (-200, -124), width: 420);
    }
}
