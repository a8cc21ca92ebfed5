/*
 * Builds the object tree of the settings window in code and wires it to the two components that
 * run it. Build creates the layer, the window and its rows, then stores the parts the screen
 * changes later in SettingView and SettingPopup. SettingPopup finds its buttons by array index, so
 * the order in which the arrays are filled here decides which button is repainted or moved. Row
 * and PasswordField are shared pieces, and BuildPasswordPopup adds a second window under the same
 * root. The tree is left inactive, so it must be activated before anything shows.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Status;

public sealed partial class SettingView
{
    public const string TemplatePath = "Prefabs/View/Common/SettingView";

    /// <summary>The settings window: a row per setting with its on and off buttons, the start screen, the title, data and account buttons, and the password popup.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // The camera depth is half a step below UserStatusPopupViewDepth, which orders this window
        // just under that popup's layer.
        var camera = Kit.OwnLayer(root, 140, "Setting Camera", CustomCameraDepth.UserStatusPopupViewDepth - 0.5f);
        var view = root.Add<SettingView>();
        view.m_Camera = camera;
        var holder = Kit.Child(root, "Holder");
        Kit.Dim(holder, 0.5f);
        var window = Kit.Window(holder, "SETTING_TITLE", (860, 600), "SettingWindow");
        view.m_animation.Player = StatusAnim.Pop(holder, "SettingWindow");
        Kit.CloseButton(window);
        // The component sits on the window, so SettingPopup.Init, which deactivates its own
        // object, hides the window but leaves the holder and its dim as they are.
        var popup = window.Add<SettingPopup>();
        view.m_SettingPopup = popup;
        (popup.m_onActive, popup.m_onNoActive, popup.m_offActive, popup.m_offNoActive) = (
            "teal",
            "grey",
            "coral",
            "grey"
        );
        (popup.m_casinoActive, popup.m_casinoNoActive, popup.m_resortActive, popup.m_resortNoActive) = (
            "teal",
            "grey",
            "teal",
            "grey"
        );
        // One entry per start button: StartSceneControl skips a mark whose index is missing from
        // either array, so a further button needs an entry in both.
        popup.m_resortActiveSprites = ["teal", "teal", "teal"];
        popup.m_resortNoActiveSprites = ["grey", "grey", "grey"];

        // Rows in column order; each has its words, then Off and On.
        (SettingView.OnOffColumns Column, string Key, string On, string Off)[] rows =
        [
            (OnOffColumns.onOffBgm, "SETTING_BGM", "bgmOn", "bgmOff"),
            (OnOffColumns.SoundEffect, "SETTING_SOUND", "soundOn", "soundOff"),
            (OnOffColumns.NoticeVib, "SETTING_VIBRATION", "noticeVibOn", "noticeVibOff"),
            (OnOffColumns.UseStopper, "SETTING_STOPPER", "stopperOn", "stopperOff"),
            (OnOffColumns.FamilySafe, "SETTING_FAMILY_SAFE", "safeOn", "safeOff"),
        ];
        // Slots are indexed by OnOffColumns value, not by row position, and five rows fill six
        // slots. The rest keep an empty mark array, over which SwitchControl loops without effect,
        // where a null slot would throw.
        popup.m_onOffBtnList = new SettingPopup.OnOffBtnList[6];
        for (int i = 0; i < popup.m_onOffBtnList.Length; i++)
            popup.m_onOffBtnList[i] = new SettingPopup.OnOffBtnList();
        // Rows step down by 62 from 196: 196, 134, 72, 10, -52. That leaves y at -114 for the
        // start-screen row, so another setting pushes that row towards the bottom buttons at -250.
        float y = 196f;
        foreach (var (column, key, on, off) in rows)
        {
            Row(window, key, y);
            var offButton = Kit.Button(window, off, "SETTING_OFF", (150, y), "grey", 150, 40);
            var onButton = Kit.Button(window, on, "SETTING_ON", (310, y), "teal", 150, 40);
            // Off is mark 0 and On is mark 1. SwitchControl(type, 1, true) therefore paints On
            // teal and Off grey, while SwitchControl(type, 0, false) paints Off coral and On grey.
            // Swapping the two would colour the wrong button.
            popup.m_onOffBtnList[(int)column].m_transOnOffMark = [offButton.Face, onButton.Face];
            y -= 62f;
        }
        // The single entry has no marks, so checkboxControlle accepts type 0 and changes nothing.
        popup.m_checkBtnList = [new SettingPopup.CheckBtnList()];

        var start = Kit.Child(window, "StartScene", (0, y));
        view.m_startScene = start;
        Row(start, "SETTING_START_SCENE", 0);
        (string Name, string Key)[] scenes =
        [
            ("startCasino", "SETTING_START_CASINO"),
            ("startResort", "SETTING_START_RESORT"),
            ("startKiloResort", "SETTING_START_KILO"),
        ];
        // Marks and buttons share the index order of the SCENE_BTN constants: casino 0, resort 1,
        // second resort 2.
        var marks = new AtlasSprite?[3];
        popup.m_startSceneButtons = new Engine.Scene.Transform?[3];
        // The start buttons stand in the columns of the Off and On buttons above, the last under On.
        var buttons = Kit.Child(start, "Buttons", (310, 0));
        // For two choices the places -70, 70, 0 become -160, 0, -80. Added to the parent's 310,
        // casino stands at 150 under Off and resort at 310 under On. The third lands between them
        // and is still active here; SetupStartSceneButtonPos hides it or spreads all three.
        var xs = popup.StartSceneButtonXs(false);
        for (int i = 0; i < scenes.Length; i++)
        {
            var b = Kit.Button(buttons, scenes[i].Name, scenes[i].Key, (xs[i], 0), "grey", 150, 40);
            marks[i] = b.Face;
            popup.m_startSceneButtons[i] = b.Transform;
        }
        popup.m_casinoResortBtnList.m_transOnOffMark = marks;
        // The veil covers the two columns of the choices it locks.
        var mask = Kit.Child(start, "Mask", (230, 0), -4f);
        // Centred on 230, midway between 150 and 310, a width of 322 reaches from 69 to 391, just
        // past the buttons' outer edges at 75 and 385.
        Kit.Sprite(mask, KitArt.RoundName(14), (0, 0), (322, 50), KitColors.GreyLight with { A = 0.92f }, "Veil");
        Kit.Icon(mask, KitIcons.Lock, (-132, 0), 30f);
        view.m_startSceneLevelLabel = Kit.Label(
            mask,
            "SETTING_START_LOCKED",
            (16, 0),
            19f,
            KitColors.GreyInk,
            Kit.Bold,
            TextAlign.Center,
            250,
            "Level"
        );
        view.m_startSceneMask = mask.Transform;

        Kit.SecondaryButton(window, "BtnBackTitle", "SETTING_BACK_TITLE", (-270, -250), 220);
        Kit.SecondaryButton(window, "BtnCache", "SETTING_CACHE", (0, -250), 220);
        Kit.SecondaryButton(window, "BtnAccount", "SETTING_ACCOUNT", (270, -250), 220);
        // Promotional and invite codes, where players look for them.
        Kit.Button(window, "BtnSerialCode", "SETTING_SERIAL_CODE", (-300, 250), "teal", 200, 40, KitIcons.Gift);
        var debug = Kit.Button(window, "Debug", null, (360, 250), "grey", 80, 40, KitIcons.Gear, "");
        // The view keeps the Button component and the popup keeps the object, which
        // SettingPopup.Show activates.
        view.m_debugButton = debug.GameObject.GetComponent<Button>();
        popup.m_debugBtn = debug.GameObject;
        BuildPasswordPopup(root, view);
        root.SetActive(false);
    }

    private static void Row(GameObject parent, string key, float y)
    {
        // The tan plate is 4 units larger each way than the white one over it, which leaves a 2
        // unit border. Rows 62 apart and 54 tall have 8 units between them.
        Kit.Sprite(parent, KitArt.RoundName(12), (0, y), (780, 54), KitColors.Tan, "RowEdge");
        Kit.Sprite(parent, KitArt.RoundName(12), (0, y), (776, 50), KitColors.White, "RowBody");
        Kit.Label(parent, key, (-370, y), 21f, KitColors.Ink, Kit.Bold, TextAlign.Left, 300, "Caption");
    }

    /// <summary>A password field whose hint is a placeholder of its own, laid over the empty field.</summary>
    private static TextInput PasswordField(
        GameObject parent,
        string name,
        string hintKey,
        float y,
        out Label? label,
        out GameObject? mask
    )
    {
        var input = Kit.Input(parent, name, hintKey, (0, y), 440, password: true);
        input.DefaultText = "";
        label = input.Label;
        // The hint hangs under its own object, returned through mask, so it can be switched
        // without touching the input. Its text starts at -198 and is 396 wide, an inset of 22 on
        // both sides of the 440 field.
        var veil = Kit.Child(input.GameObject, "Mask", (0, 0), -1f);
        Kit.Label(
            veil,
            hintKey,
            (-440 / 2f + 22f, 0),
            20f,
            KitColors.InkSoft with
            {
                A = 0.8f,
            },
            Kit.Bold,
            TextAlign.Left,
            440 - 44f,
            "Hint"
        );
        mask = veil;
        return input;
    }

    private static void BuildPasswordPopup(GameObject root, SettingView view)
    {
        // Parented to the root rather than the holder, so it stays outside the object given to the
        // settings window's pop animation. Its panel depth of 160 is above the 140 given for the
        // root's layer.
        var popup = Kit.Child(root, "PasswordPopup", z: -40f);
        popup.Add<Panel>().Depth = 160;
        Kit.Dim(popup, 0.4f);
        var window = Kit.Window(popup, "SETTING_PASSWORD_TITLE", (600, 380), "PasswordWindow");
        var set = Kit.Child(window, "SetLayer");
        view.m_uiInputPopup = PasswordField(
            set,
            "Password",
            "SETTING_PASSWORD_HINT",
            70,
            out view.m_uiTextNameInputPopup,
            out view.m_objTextNameMask
        );
        view.m_uiInputConfPopup = PasswordField(
            set,
            "PasswordConfirm",
            "SETTING_PASSWORD_CONFIRM_HINT",
            14,
            out view.m_uiTextNameInputConfPopup,
            out view.m_objTextNameConfMask
        );
        // Both fields must exist before this link from the password to its confirmation is made.
        view.m_uiInputPopup.Next = view.m_uiInputConfPopup;
        Kit.Label(
            set,
            "SETTING_PASSWORD_RULE",
            (0, -36),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            440,
            "Rule"
        );
        view.m_objInputPopupPassward = set;
        var off = Kit.Child(window, "OffLayer");
        view.m_uiInputResetPopup = PasswordField(
            off,
            "PasswordOff",
            "SETTING_PASSWORD_OFF_HINT",
            40,
            out view.m_uiTextNameInputResetPopup,
            out view.m_objTextNameResetMask
        );
        // The two layers share one window and its Cancel and OK buttons. Both start inactive, as
        // does the popup, so opening it takes activating the popup and the one layer wanted.
        view.m_objInputPopupConfirm = off;
        Kit.SecondaryButton(window, "BtnCancel", "BUTTON_TEXT_CANCEL", (-120, -120), 200);
        Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (120, -120), 200);
        set.SetActive(false);
        off.SetActive(false);
        popup.SetActive(false);
        view.m_objInputPopup = popup;
    }
}
