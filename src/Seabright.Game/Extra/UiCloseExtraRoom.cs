using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Hall;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;
using TouchEventState = Seabright.Game.Hall.OnlineCasinoControllerAbstract.TouchEventState;

/// <summary>
/// The room's screen while the event is shut: the event's closing picture or the dates of the next event, the
/// player's daily and total rank, and the buttons to the ranking, the rewards and back to the resort.
/// </summary>
public sealed class UiCloseExtraRoom : Component
{
    public const string TemplatePath = "Prefabs/View/ExtraRoom/UiCloseExtraRoom";

    public GameObject? m_logo;

    /// <summary>The event's own pictures, from the bundle the enter answer names: the background and the end logo.</summary>
    public FrameSprite? m_bgSprite;
    public FrameSprite? m_logoSprite;

    /// <summary>What the screen draws of its own until the event's pictures have come: the night and the emblem.</summary>
    public GameObject? m_drawnBg;
    public GameObject? m_drawnLogo;

    public KitButton? m_rankingButton;

    /// <summary>The buttons' faces from the event's bundle ("btn_ranking", "btn_reward"), over the kit's own.</summary>
    public FrameSprite? m_rankingButtonSprite;
    public FrameSprite? m_rewardsButtonSprite;

    /// <summary>Fits the event's background to the camera's view; the screen shows once it has.</summary>
    public FlexibleSpriteScaleHelper? m_flexibleSpriteScaleHelper;
    public KitLabel? m_dailyRankingLabel;
    public KitLabel? m_dailyCalculatingLabel;
    public KitLabel? m_totalRankingLabel;
    public KitLabel? m_totalCalculatingLabel;
    public KitLabel? m_messageLabel;

    [Transient]
    private Action? m_onRendered;

    [Transient]
    private bool m_rankingAvailable;

    // The background is still on its way: the screen is not shown until it has come (or could not).
    [Transient]
    private bool m_waitingBg;

    public bool rankingAvailable => m_rankingAvailable;

    public static UiCloseExtraRoom? CreateUiCasinoClashClosed(Transform? parent, Camera? camera)
    {
        var go = Templates.Instantiate(TemplatePath, parent);
        if (go is null)
            return null;
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        go.SetActive(true);
        var view = go.GetComponent<UiCloseExtraRoom>();
        if (view?.m_flexibleSpriteScaleHelper is { } scaler && camera != null)
            scaler.SetCamera(camera);
        return view;
    }

    public void SetOnRenderedCallback(Action? onRendered) => m_onRendered = onRendered;

    protected override void OnLateFrame()
    {
        // The screen fades in once its background stands: the event's picture fitted to the screen, or the screen's
        // own night without it.
        if (m_waitingBg)
            return;
        if (
            m_bgSprite != null
            && m_bgSprite.Sprite is not null
            && m_flexibleSpriteScaleHelper != null
            && m_flexibleSpriteScaleHelper.m_camera != null
            && !m_flexibleSpriteScaleHelper.setted
        )
            return;
        var done = m_onRendered;
        m_onRendered = null;
        done?.Invoke();
    }

    /// <summary>Fills the screen from the enter answer of a shut room.</summary>
    public void Show(IDictionary<string, object?> res)
    {
        var start = Util.ParseInt(res, "nextStartAt", 0);
        var end = Util.ParseInt(res, "nextEndAt", 0);
        var label = Util.ParseString(res, "label") ?? "";
        m_waitingBg = LoadPicture(label, "clash_end_bg", m_bgSprite, m_drawnBg, () => m_waitingBg = false);
        LoadPicture(label, "event_end", m_logoSprite, m_drawnLogo, null);
        if (start < 1 || end < 1)
        {
            m_messageLabel?.GameObject.SetActive(false);
            m_logo?.SetActive(true);
        }
        else
        {
            var format = Util.GetString("CASINO_CLASH_CLOSE_DATE_FORMAT");
            string Date(int unix) =>
                Util.ConvertTimeStampToDateTime(unix).ToString(format, CultureInfo.InvariantCulture);
            m_messageLabel?.SetKey("EXTRA_ROOM_CLOSED_MESSAGE", Date(start), Date(end));
            m_messageLabel?.GameObject.SetActive(true);
            m_logo?.SetActive(false);
        }
        var state = res.ContainsKey("evSt") ? Util.ParseInt(res, "evSt", 0) : -1;
        m_rankingAvailable =
            state >= 0
            && state != (int)ExtraEventData.State.AGGREGATE
            && state != (int)ExtraEventData.State.CLOSED_AGGREGATE;
        bool dailyKnown = false,
            totalKnown = false;
        if (m_rankingAvailable && Util.ParseDictionary(res, "userData") is { } user)
        {
            dailyKnown = SetRank(user, "dRank", m_dailyRankingLabel);
            totalKnown = SetRank(user, "sRank", m_totalRankingLabel);
        }
        if (!m_rankingAvailable)
        {
            m_dailyRankingLabel?.SetKey("CASINO_CLASH_RANKING_BLANK");
            m_totalRankingLabel?.SetKey("CASINO_CLASH_RANKING_BLANK");
        }
        m_dailyRankingLabel?.GameObject.SetActive(dailyKnown);
        m_dailyCalculatingLabel?.GameObject.SetActive(!dailyKnown);
        m_totalRankingLabel?.GameObject.SetActive(totalKnown);
        m_totalCalculatingLabel?.GameObject.SetActive(!totalKnown);
        m_rankingButton?.GetComponent<Button>()?.SetInteractable(m_rankingAvailable, false);
        LoadButtonPicture(label, "btn_ranking", m_rankingButtonSprite, !m_rankingAvailable);
        LoadButtonPicture(label, "btn_reward", m_rewardsButtonSprite, false);
    }

    /// <summary>The tint of a button's picture while the button cannot be pressed.</summary>
    public static readonly Color DisabledTint = new(0.5f, 0.5f, 0.5f, 1f);

    // A button's face from the event's bundle: it takes the kit face's place, greyed for a button that is off.
    private void LoadButtonPicture(string label, string asset, FrameSprite? target, bool disabled)
    {
        if (target is null)
            return;
        target.Color = disabled ? DisabledTint : Color.White;
        LoadPicture(label, asset, target, null, null);
    }

    // Asks for one of the event's pictures; when it comes it takes the place of what the screen drew of its own. Says
    // whether the picture is on its way (false: the bundle is not there, and the screen's own drawing stays).
    private bool LoadPicture(string label, string asset, FrameSprite? target, GameObject? drawn, Action? settled)
    {
        if (
            target is null
            || label.Length == 0
            || ResourceManager.I is not { } resources
            || Assets.Manifest.AssetBundleManifestManager.I?.Contains(label) != true
        )
            return false;
        resources.LoadAsync<SpriteFrame>(
            label,
            asset,
            sprite =>
            {
                if (Alive(this) && Alive(target) && sprite is not null)
                {
                    target.Sprite = sprite;
                    target.GameObject.SetActive(true);
                    drawn?.SetActive(false);
                    // A button's picture stands in for the kit's face under its icon and caption.
                    if (target.GetComponentInParent<KitButton>() is { Face: { } face })
                        face.Color = face.Color with { A = 0f };
                }
                settled?.Invoke();
            },
            _ => settled?.Invoke(),
            null
        );
        return true;
    }

    // A key that is there counts as known: a rank, or the blank-rank words when its value is null.
    private static bool SetRank(IDictionary<string, object?> user, string key, KitLabel? label)
    {
        if (!user.TryGetValue(key, out var value))
            return false;
        if (value is null)
            label?.SetKey("CASINO_CLASH_RANKING_BLANK");
        else
            label?.SetKey("CASINO_CLASH_RANK_FORMAT", Util.FormatNumber(Util.ConvertInt(value)));
        return true;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 20;
        var view = root.Add<UiCloseExtraRoom>();
        var drawnBg = Kit.Child(root, "DrawnBg");
        view.m_drawnBg = drawnBg;
        BuildBackground(drawnBg);
        // The event's picture covers the screen, its proportions kept, fitted to the camera's view as it comes.
        view.m_bgSprite = Picture(root, "BgPicture", new Vector2(1152f, 648f));
        view.m_flexibleSpriteScaleHelper = view.m_bgSprite.GameObject.AddComponent<FlexibleSpriteScaleHelper>();
        view.m_flexibleSpriteScaleHelper.m_uiSprite = view.m_bgSprite;

        // The closing picture: the event's emblem, a gold ring around a trophy, with its name on a ribbon.
        var logo = Kit.Child(root, "Logo", (0, 150), -2f);
        view.m_logo = logo;
        var drawnLogo = Kit.Child(logo, "Drawn");
        view.m_drawnLogo = drawnLogo;
        Kit.Sprite(drawnLogo, KitArt.RoundName(24), (0, 0), (170, 170), KitColors.Edge, "Ring");
        Kit.Sprite(drawnLogo, KitArt.RoundName(24), (0, 0), (156, 156), null, "Face")
            .SetGradient(Color.Hex("#ffe9a3"), Color.Hex("#d4912a"));
        Kit.Icon(drawnLogo, KitIcons.Trophy, (0, 6), 96).Color = Color.White;
        view.m_logoSprite = Picture(logo, "LogoPicture", new Vector2(176, 176));
        var ribbon = Kit.Sprite(logo, KitArt.RoundName(12), (0, -92), (460, 54), null, "Ribbon");
        ribbon.SetGradient(Color.Hex("#d9434f"), Color.Hex("#8f1d2c"));
        var title = Kit.Label(
            logo,
            "CASINO_CLASH_END_TITLE",
            (0, -92),
            28f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            430
        );
        title.OutlineWidth = 3f;
        title.OutlineColor = Color.Hex("#5a0f18");

        view.m_messageLabel = Kit.Label(root, null, (0, 150), 26f, Color.White, Kit.Bold, TextAlign.Center, 820);
        view.m_messageLabel.OutlineWidth = 3f;
        view.m_messageLabel.OutlineColor = KitColors.Ink;
        view.m_messageLabel.GameObject.SetActive(false);

        // The two ranks on cream cards.
        (view.m_dailyRankingLabel, view.m_dailyCalculatingLabel) = RankCard(root, "CASINO_CLASH_DAILY_RANK", -170);
        (view.m_totalRankingLabel, view.m_totalCalculatingLabel) = RankCard(root, "CASINO_CLASH_TOTAL_RANK", 170);

        view.m_rankingButton = Kit.Button(
            root,
            "BtnCasinoClashRanking",
            "CASINO_CLASH_RANKING",
            (-150, -215),
            "teal",
            260,
            56,
            KitIcons.Trophy
        );
        view.m_rankingButtonSprite = FacePicture(view.m_rankingButton);
        var rewards = Kit.Button(
            root,
            "BtnCasinoClashRewards",
            "CASINO_CLASH_REWARDS",
            (150, -215),
            "gold",
            260,
            56,
            KitIcons.Gift
        );
        view.m_rewardsButtonSprite = FacePicture(rewards);
        Kit.Button(root, "BtnMenuLeft2", "CASINO_CLASH_BACK", (-470, -274), "teal", 170, 56, KitIcons.Home);
    }

    // A place for a button's picture, drawn where its kit face is (under its icon and caption), hidden until it comes.
    private static FrameSprite FacePicture(KitButton button)
    {
        var sprite = Picture(button.GameObject, "ButtonPicture", new Vector2(260, 60));
        if (button.Face is { } face)
            sprite.Depth = face.Depth;
        return sprite;
    }

    // A place for one of the event's pictures, hidden until it has come.
    private static FrameSprite Picture(GameObject parent, string name, Vector2 size)
    {
        var go = Kit.Child(parent, name);
        var sprite = go.AddComponent<FrameSprite>();
        sprite.Size = size;
        sprite.Depth = Kit.NextDepth(go);
        go.SetActive(false);
        return sprite;
    }

    private static (KitLabel Rank, KitLabel Calculating) RankCard(GameObject root, string caption, float x)
    {
        var card = Kit.Child(root, caption, (x, -50), -2f);
        Kit.Sprite(card, KitArt.RoundName(18), (0, 0), (300, 150), KitColors.Edge, "Edge");
        Kit.Sprite(card, KitArt.RoundName(16), (0, 0), (292, 142), null, "Body")
            .SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        Kit.Sprite(card, "band_top22", (0, 50), (292, 42), null, "Header")
            .SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Label(card, caption, (0, 50), 20f, Color.White, Kit.Bold, TextAlign.Center, 270);
        var rank = Kit.Label(card, null, (0, -14), 44f, KitColors.Ink, Kit.Bold, TextAlign.Center, 270, "Rank");
        var calc = Kit.Label(
            card,
            "CASINO_CLASH_CALCULATING",
            (0, -14),
            22f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            270,
            "Calculating"
        );
        return (rank, calc);
    }

    // Night over the closed casino: a deep sky, the shuttered hall's silhouette and its signs gone dark.
    private static void BuildBackground(GameObject root)
    {
        var bg = Kit.Sprite(
            root,
            KitArt.RoundName(6),
            (0, 0),
            (Engine.Runtime.Screen.Width + 8, Engine.Runtime.Screen.Height + 8),
            null,
            "Bg"
        );
        bg.SetGradient(Color.Hex("#1b2f6b"), Color.Hex("#0a1026"));
        for (int i = 0; i < 24; i++)
        {
            float x = -600 + (i * 211 % 1200),
                y = 120 + (i * 97 % 220);
            Kit.Sprite(
                root,
                KitArt.RoundName(6),
                (x, y),
                (4 + i % 3 * 2, 4 + i % 3 * 2),
                Color.White with
                {
                    A = 0.3f + i % 4 * 0.15f,
                },
                "Star"
            );
        }
        var hall = Kit.Sprite(root, KitArt.RoundName(12), (0, -210), (1280, 260), null, "Hall");
        hall.SetGradient(Color.Hex("#241a3d"), Color.Hex("#120c20"));
        for (int i = 0; i < 7; i++)
            Kit.Sprite(root, KitArt.RoundName(8), (-480 + i * 160, -130), (90, 120), Color.Hex("#3a2f5c"), "Shutter");
    }
}

/// <summary>The shut room's screen: built once, its buttons to the resort, the ranking and the rewards.</summary>
public sealed class UiCloseExtraRoomTouchEventState : SimpleSingleton<UiCloseExtraRoomTouchEventState>, TouchEventState
{
    private IDictionary<string, object?>? m_reply;
    private Action? m_onRendered;
    private UiCloseExtraRoom? m_view;

    public UiCloseExtraRoom? view => m_view;

    /// <summary>The enter answer of a shut room, and what to do once its screen is drawn.</summary>
    public static void Set(IDictionary<string, object?> reply, Action? onRendered)
    {
        I.m_reply = reply;
        I.m_onRendered = onRendered;
        I.m_view = null;
    }

    public void Init(OnlineCasinoControllerAbstract ctrl)
    {
        if (m_view == null)
        {
            m_view = UiCloseExtraRoom.CreateUiCasinoClashClosed(ctrl.m_trans2dWdgt, ctrl.m_cam2dWdgt);
            m_view?.SetOnRenderedCallback(m_onRendered);
        }
        ctrl.m_leftMenu?.SetActive(false);
        ctrl.m_rightMenu?.SetActive(false);
        ctrl.m_bottomMenu?.SetActive(false);
        ctrl.m_objMenuView?.SetActive(false);
        ctrl.m_trans3d?.GameObject.SetActive(false);
        ctrl.m_objUserStatusView?.GameObject.SetActive(false);
        (ctrl as OnlineExtraRoomController)?.m_extraRankingStatusView?.GameObject.SetActive(false);
        if (m_reply is not null)
            m_view?.Show(m_reply);
    }

    public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

    public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

    public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
    {
        ctrl.m_lobbyWorld?.stick?.SetVirtualStickDisp(false);
        // Once the screen has faded in, what the lobby queued comes over it (the clash's rewards told, a result left).
        if (ctrl.m_fadeOutCompleted)
            ctrl.DequePopup();
        if (ctrl.m_touchEventState != this)
            return null;
        if (ButtonManager.I is not { } buttons)
            return null;
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), ctrl.m_cam2dWdgt);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return null;
        buttons.ClearHitButton();
        switch (hit.btnName)
        {
            case "BtnMenuLeft2":
                SoundManager.I?.PlaySound(1);
                ctrl.GoResort(null);
                break;
            case "BtnCasinoClashRanking":
                SoundManager.I?.PlaySound(1);
                if (m_view is { rankingAvailable: true })
                    return ExtraRankingTouchState.Open(ctrl, this);
                break;
            case "BtnCasinoClashRewards":
                SoundManager.I?.PlaySound(1);
                return ExtraRewardListTouchState.Open(ctrl, this, false);
        }
        return null;
    }
}
