using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Room;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The rooms' slide-out menu bar: settings, help, events, exchange and home.</summary>
public sealed class OnlineCasinoMenu : Component
{
    /// <summary>The bar's buttons.</summary>
    public enum GameMenuButtonType
    {
        Setting = 0,
        Help = 1,
        Event = 2,
        Exchange = 3,
        Home = 4,
        Item = 5,
    }

    /// <summary>One button of the bar and the mask shown over it while it is disabled.</summary>
    [NestedRecord]
    public sealed class GameMenuButton
    {
        public GameMenuButtonType type;
        public GameObject? trans;
        public GameObject? mask;

        /// <summary>The button's face, drawn in the room's look; its sprite is the skin bundle's <see cref="assetName"/>.</summary>
        public FrameSprite? buttonImage;
        public string assetName = "";

        /// <summary>Disabled with its mask: opening the bar leaves it disabled.</summary>
        public bool masked;
    }

    public const string TemplatePath = "Prefabs/Casino/OnlineCasinoMenu";
    private const float ButtonScaleIn = 0.001f;

    internal bool m_isOpen;
    internal bool m_isAnimation;

    [Required]
    public GameObject? m_transBackGround;

    public readonly List<GameMenuButton> m_gameMenuButtons = [];

    /// <summary>The bar's picture, in the room's look.</summary>
    public FrameSprite? m_rendererBg;
    public float m_MoveToX = -530f;

    /// <summary>The bundle of a room look's menu pictures.</summary>
    public static string SkinBundle(OnlineGameControllerAbstruct.UiType uiType) =>
        uiType switch
        {
            OnlineGameControllerAbstruct.UiType.Vip => "Sprites__OnlineGame__Vip",
            OnlineGameControllerAbstruct.UiType.Extra => "Sprites__OnlineGame__Extra",
            _ => "Sprites__OnlineGame__Normal",
        };

    public bool isOpen => m_isOpen;

    public bool isAnimation => m_isAnimation;

    /// <summary>The top right corner of a room's interface, where the menu sits when the table gives no anchor.</summary>
    public static Vector3 TopRight =>
        new(Engine.Runtime.Screen.Width / 2f - 54f, Engine.Runtime.Screen.Height / 2f - 38f, -300f);

    public static OnlineCasinoMenu Create(Transform parent, Vector3 localPosition)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the room menu's template is missing");
        go.Transform.LocalPosition = localPosition;
        return go.GetComponent<OnlineCasinoMenu>()!;
    }

    public GameMenuButton? Find(GameMenuButtonType type) => m_gameMenuButtons.FirstOrDefault(b => b.type == type);

    public void Init(OnlineGameControllerAbstruct.UiType uiType)
    {
        EnableButtons(false);
        if (m_transBackGround != null)
        {
            m_transBackGround.Transform.LocalPosition = Vector3.Zero with
            {
                Z = m_transBackGround.Transform.LocalPosition.Z,
            };
            // Put away, the bar's left end would still show at the screen's right edge beside the menu button.
            m_transBackGround.SetActive(false);
        }
        var item = Find(GameMenuButtonType.Item);
        var help = Find(GameMenuButtonType.Help);
        // The extra-event skin offers the item exchange where the others offer help.
        help?.trans?.SetActive(uiType != OnlineGameControllerAbstruct.UiType.Extra);
        item?.trans?.SetActive(uiType == OnlineGameControllerAbstruct.UiType.Extra);
        // There the event entry lists the game's missions, and says so.
        if (Find(GameMenuButtonType.Event)?.trans is { } eventButton)
        {
            var extra = uiType == OnlineGameControllerAbstruct.UiType.Extra;
            if (
                eventButton
                    .GetComponentsInChildren<KitLabel>(true)
                    .FirstOrDefault(l => l.GameObject.Name == "MenuCaption") is
                { } caption
            )
                caption.SetKey(extra ? "ROOM_MENU_MISSION" : "ROOM_MENU_EVENT");
            if (
                eventButton
                    .GetComponentsInChildren<AtlasSprite>(true)
                    .FirstOrDefault(s => s.SpriteName is KitIcons.Calendar or KitIcons.Trophy) is
                { } icon
            )
                icon.SpriteName = extra ? KitIcons.Trophy : KitIcons.Calendar;
        }
        // The bar and the buttons take the pictures of the room's look.
        var bundle = SkinBundle(uiType);
        if (m_rendererBg != null)
            LoadHelper(m_rendererBg, bundle, "menu_bar");
        foreach (var button in m_gameMenuButtons)
        {
            if (button.trans != null)
                button.trans.Transform.LocalScale = new Vector3(ButtonScaleIn);
            if (button.buttonImage != null)
                LoadHelper(button.buttonImage, bundle, button.assetName);
            if (button.mask != null && button.mask.GetComponentInChildren<FrameSprite>(true) is { } masked)
                LoadHelper(masked, bundle, button.assetName);
        }
        m_isAnimation = false;
        var tutorialDone = ServerDataManager.I?.ExistUserTutorial(18) ?? true;
        EnableButtonWithMask(tutorialDone, [GameMenuButtonType.Event, GameMenuButtonType.Exchange]);
    }

    /// <summary>Loads a picture of a bundle into a widget, queued at the tail; it goes in only while the menu still stands.</summary>
    public void LoadHelper(FrameSprite sprite, string bundle, string assetName)
    {
        if (string.IsNullOrEmpty(assetName))
            return;
        Framework.Resources.BundleAssets.LoadAsync<SpriteFrame>(
            bundle,
            assetName,
            frame =>
            {
                if (Alive(this) && Alive(sprite))
                    sprite.Sprite = frame;
            },
            _ => { },
            false,
            Assets.PosType.TAIL,
            true,
            false
        );
    }

    /// <summary>Every button's collider on or off; masks stay as they are.</summary>
    public void EnableButtons(bool enable)
    {
        foreach (var button in m_gameMenuButtons)
            SetCollider(button, enable && !button.masked);
    }

    /// <summary>Enables or disables the first button of each type, showing its mask while disabled.</summary>
    public void EnableButtonWithMask(bool enable, IEnumerable<GameMenuButtonType> types)
    {
        foreach (var type in types)
        {
            if (Find(type) is not { } button)
                continue;
            button.masked = !enable;
            SetCollider(button, enable && m_isOpen && !m_isAnimation);
            button.mask?.SetActive(!enable);
        }
    }

    public void SetButtonEnabled(GameMenuButtonType type, bool enable) => EnableButtonWithMask(enable, [type]);

    private static void SetCollider(GameMenuButton button, bool enable)
    {
        if (button.trans == null)
            return;
        foreach (var collider in button.trans.GetComponentsInChildren<Engine.Physics.Collider>(true))
            collider.Enabled = enable;
    }

    public void MenuOpen()
    {
        if (m_isAnimation || m_isOpen)
            return;
        m_isOpen = true;
        m_isAnimation = true;
        StartRoutine(Opening());
    }

    public void MenuClose()
    {
        if (m_isAnimation || !m_isOpen)
            return;
        m_isOpen = false;
        m_isAnimation = true;
        StartRoutine(Closing());
    }

    public void Close() => MenuClose();

    private bool m_putAwayAfterMove;

    /// <summary>Closes the menu now, or as soon as a movement that is running ends; for leaving the room, when nothing may stay open behind the way out.</summary>
    public void PutAway()
    {
        if (m_isAnimation)
            m_putAwayAfterMove = true;
        else
            MenuClose();
    }

    private void EndMovement()
    {
        m_isAnimation = false;
        if (!m_putAwayAfterMove)
            return;
        m_putAwayAfterMove = false;
        MenuClose();
    }

    private IEnumerator Opening()
    {
        EnableButtons(false);
        if (m_transBackGround != null)
        {
            m_transBackGround.SetActive(true);
            Tween.MoveX(m_transBackGround.Transform, m_MoveToX, 0.3f, local: true).SetEase(Ease.OutBack);
        }
        yield return new WaitSeconds(0.2f);
        if (m_isOpen)
        {
            foreach (var button in m_gameMenuButtons)
                if (button.trans != null)
                    Tween.Scale(button.trans.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
            m_isAnimation = false;
            // Buttons disabled with their mask stay disabled.
            EnableButtons(true);
            m_isAnimation = true;
        }
        yield return new WaitSeconds(0.3f);
        EndMovement();
    }

    private IEnumerator Closing()
    {
        EnableButtons(false);
        foreach (var button in m_gameMenuButtons)
            if (button.trans != null)
                Tween.Scale(button.trans.Transform, ButtonScaleIn, 0.3f).SetEase(Ease.InBack);
        yield return new WaitSeconds(0.1f);
        if (m_transBackGround != null)
            Tween.MoveX(m_transBackGround.Transform, 0f, 0.3f, local: true).SetEase(Ease.InBack);
        yield return new WaitSeconds(0.3f);
        if (!m_isOpen)
            m_transBackGround?.SetActive(false);
        EndMovement();
    }

    protected override void OnDestroy() => m_gameMenuButtons.Clear();

    private static FrameSprite Picture(GameObject parent, string name, (float X, float Y) at, (float W, float H) size)
    {
        var go = Kit.Child(parent, name, at);
        var sprite = go.AddComponent<FrameSprite>();
        sprite.Size = new Vector2(size.W, size.H);
        sprite.Depth = Kit.NextDepth(go);
        return sprite;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var menu = root.Add<OnlineCasinoMenu>();
        root.AddComponent<Panel>().Depth = 50;
        root.AddComponent<Chat.OverBalloons>();
        // The bar waits off the screen's right edge and slides in left of the menu button.
        var bar = Kit.Child(root, "Bar", (0, 0), 1f);
        menu.m_transBackGround = bar;
        // Until the look's picture arrives the bar shows the kit's navy plate beneath it.
        Kit.Sprite(bar, KitArt.RoundName(24), (252, -18), (486, 106), KitColors.Edge, "BarEdge");
        Kit.Sprite(bar, KitArt.RoundName(24), (252, -18), (480, 100), null, "BarPlate")
            .SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        menu.m_rendererBg = Picture(bar, "BarBg", (252, -16), (486, 106));
        (GameMenuButtonType Type, string Name, string Icon, string Key, string Style, int Slot)[] entries =
        [
            (GameMenuButtonType.Setting, "MenuSetting", KitIcons.Gear, "ROOM_MENU_SETTING", "teal", 0),
            (GameMenuButtonType.Help, "Help", KitIcons.Book, "ROOM_MENU_HELP", "teal", 1),
            (GameMenuButtonType.Event, "Event", KitIcons.Calendar, "ROOM_MENU_EVENT", "teal", 2),
            (GameMenuButtonType.Exchange, "GoToExchange", KitIcons.Exchange, "ROOM_MENU_EXCHANGE", "teal", 3),
            (GameMenuButtonType.Home, "Home", KitIcons.Home, "ROOM_MENU_HOME", "coral", 4),
            (GameMenuButtonType.Item, "MenuItem", KitIcons.Gift, "ROOM_MENU_ITEM", "teal", 1),
        ];
        foreach (var (type, name, icon, key, style, slot) in entries)
        {
            var button = Kit.Button(bar, name, null, (60 + slot * 96, 0), style, 72, 48);
            var image = Picture(button.GameObject, "ButtonImage", (0, -0.5f), (72, 52));
            Kit.Icon(button.GameObject, icon, (0, 1), 34);
            var caption = Kit.Label(
                button.GameObject,
                key,
                (0, -40),
                16f,
                Engine.Maths.Color.White,
                Kit.Bold,
                Engine.Text.TextAlign.Center,
                92f,
                "MenuCaption"
            );
            caption.OutlineWidth = 2f;
            caption.OutlineColor = KitColors.Ink;
            // The mask darkens the same face over the button while it is disabled.
            var mask = Kit.Child(button.GameObject, "Mask");
            Kit.Sprite(mask, KitArt.RoundName(14), (0, 0), (72, 48), KitColors.Night with { A = 0.55f }, "MaskPlate");
            Picture(mask, "MaskImage", (0, -0.5f), (72, 52)).Color = KitColors.Night with { A = 0.6f };
            mask.SetActive(false);
            menu.m_gameMenuButtons.Add(
                new GameMenuButton
                {
                    type = type,
                    trans = button.GameObject,
                    mask = mask,
                    buttonImage = image,
                    assetName = type == GameMenuButtonType.Home ? "menu_button_home" : "menu_button",
                }
            );
        }
        Kit.Button(root, "Menu", null, (0, 0), "gold", 64, 56, KitIcons.Menu);
    }
}
