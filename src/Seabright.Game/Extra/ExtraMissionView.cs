using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;
using TouchEventState = Seabright.Game.Hall.OnlineCasinoControllerAbstract.TouchEventState;

/// <summary>
/// The missions of the room's games: each row its text, progress against the target, reward and, for a mission with
/// a period, the time left. The server counts and clears them; the view only lists the ones valid now.
/// </summary>
public sealed class ExtraMissionView : Component
{
    public const string TemplatePath = "Prefabs/View/ExtraRoom/ExtraMission";
    public const float PADDING_Y = 115f;

    public GameObject? m_body;
    public ScrollView? m_scrollExtraMissionList;
    public KitLabel? m_emptyLabel;

    [Transient]
    private Camera? m_cam;

    [Transient]
    private bool m_isOpen;

    [Transient]
    private readonly Dictionary<int, ExtraMissionList> m_extraMissionListPrefabList = [];

    /// <summary>The missions of the last answer, in its order.</summary>
    [Transient]
    private List<UserExtraMission> m_userExtraMissionList = [];

    public bool isOpen => m_isOpen;
    public IReadOnlyDictionary<int, ExtraMissionList> rows => m_extraMissionListPrefabList;

    public void SetCamera(Camera? camera) => m_cam = camera;

    /// <summary>Asks for the game's missions; the view shows with the answer.</summary>
    public void Show(int gameId)
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        ClearList();
        NetworkManager.I?.Post(
            "/ajax/extrachip/missionlist",
            ["gameId", gameId.ToString(CultureInfo.InvariantCulture)],
            null,
            OnReply,
            (_, _) => Close(),
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>An answer that comes after the view was closed again is dropped: a closed view stays closed.</summary>
    internal void OnReply(IDictionary<string, object?> res)
    {
        if (this == null || !m_isOpen)
            return;
        GameObject.SetActive(true);
        m_userExtraMissionList = ServerDataManager.I?.ParseUserExtraMission(res) ?? [];
        BuildList(m_userExtraMissionList);
    }

    internal void BuildList(IEnumerable<UserExtraMission> missions)
    {
        ClearList();
        if (m_scrollExtraMissionList?.Content is not { } content)
            return;
        int n = 0;
        foreach (var mission in missions)
        {
            if (!mission.IsValid())
                continue;
            var row = ExtraMissionList.Create(content.GameObject, mission, (0, -PADDING_Y * n));
            m_extraMissionListPrefabList[mission.id] = row;
            n++;
        }
        m_emptyLabel?.GameObject.SetActive(n == 0);
        m_scrollExtraMissionList.ResetPosition();
    }

    private void ClearList()
    {
        foreach (var row in m_extraMissionListPrefabList.Values)
            if (row != null)
                GameObject.Destroy(row.GameObject);
        m_extraMissionListPrefabList.Clear();
    }

    /// <summary>Counts as closed at once and hides a frame later, so that the tap that closed it is not read again below.</summary>
    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        if (this != null)
            StartRoutine(HideNextFrame(), nameof(HideNextFrame));
    }

    private IEnumerator HideNextFrame()
    {
        yield return null;
        if (this != null && !m_isOpen)
            GameObject.SetActive(false);
    }

    public void HandleTouchEvent()
    {
        if (!m_isOpen)
            return;
        if (InputState.TakeBack())
        {
            Close();
            return;
        }
        if (ButtonManager.I is not { } buttons)
            return;
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_cam);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return;
        buttons.ClearHitButton();
        if (hit.btnName.Split('_')[0] == "BtnClose")
        {
            SoundManager.I?.PlaySound(1);
            Close();
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Over a table, the seats' chat balloons stay under the open list rather than over its rows: balloons stand over
        // every other panel of the table (its live ranking's list reaches 192), so the list stands higher, as the
        // table's settings do.
        root.Add<Panel>().Depth = 200;
        root.AddComponent<Online.Chat.OverBalloons>();
        var view = root.Add<ExtraMissionView>();
        Kit.Dim(root, 0.65f);
        var window = Kit.Window(root, "CASINO_CLASH_MISSION_TITLE", (860, 540));
        window.Transform.LocalPosition = new Vector3(0, -24, 0);
        view.m_body = window;
        Kit.CloseButton(window, "BtnClose");
        var sea = Kit.Sprite(window, KitArt.RoundName(16), (0, -30), (800, 420), null, "ListBack");
        sea.SetGradient(Color.Hex("#0f3d66"), Color.Hex("#082440"));
        view.m_scrollExtraMissionList = Kit.ScrollList(window, "List", (0, -30), (780, 404), PADDING_Y);
        if (view.m_scrollExtraMissionList.Content?.GetComponent<Grid>() is { } grid)
            GameObject.Destroy(grid);
        view.m_emptyLabel = Kit.Label(window, "CASINO_CLASH_MISSION_NONE", (0, -30), 22f, Color.White);
        view.m_emptyLabel.GameObject.SetActive(false);
        root.SetActive(false);
    }
}

/// <summary>One mission's row.</summary>
public sealed class ExtraMissionList : Component
{
    public const float BAR_SIZE = 232f;

    // The middle of the bar's track; the bar grows from the track's left end.
    private const float BarX = -130f;

    public KitLabel? m_extraMissionText;
    public KitLabel? m_labelProgress;
    public AtlasSprite? m_barProgress;
    public KitLabel? m_remainTimeText;
    public KitLabel? m_rewardTypeText;
    public KitLabel? m_extraMissionRewardValue;
    public KitLabel? m_unitText;
    public FrameSprite? m_icon;
    public AtlasSprite? m_rewardIcon;
    public UserExtraMission? m_mission;

    public const string BundleLabel = "Sprites__OnlineExtraRoom__Mission";

    /// <summary>The picture of the mission's game in the missions' bundle: "game_icon_" and the game's type number.</summary>
    public static string GameIconName(int gameId) =>
        "game_icon_" + ((int)Util.ConvertGameIdToGameType(gameId)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The reward's icon of the kit (the present, the clash chip, the raised limit), its type and unit keys and its amount: points first, then chips, then the limit raise.</summary>
    public static (string Icon, string Type, string Unit, int Amount)? Reward(UserExtraMission mission) =>
        mission.point >= 1
            ? (
                KitIcons.Gift,
                "CASINO_CLASH_MISSION_POINT_REWARD_TEXT",
                "CASINO_CLASH_MISSION_POINT_UNIT",
                mission.point
            )
        : mission.chip >= 1
            ? (
                KitIcons.ChipExtra,
                "CASINO_CLASH_MISSION_CHIP_REWARD_TEXT",
                "CASINO_CLASH_MISSION_CHIP_UNIT",
                mission.chip
            )
        : mission.exdChip >= 1
            ? (
                KitIcons.ChipLimit,
                "CASINO_CLASH_MISSION_EXTENDCHIP_REWARD_TEXT",
                "CASINO_CLASH_MISSION_EXTENDCHIP_UNIT",
                mission.exdChip
            )
        : null;

    [Transient]
    private Routine? m_countdown;

    /// <summary>The shown progress: the target once cleared (however far past it), else the progress.</summary>
    public static int ShownProgress(UserExtraMission mission) => mission.isCleared ? mission.value : mission.prog;

    /// <summary>The bar's width; a target of 0 counts as done (a full bar) rather than dividing by it.</summary>
    public static float BarWidth(UserExtraMission mission) =>
        mission.value <= 0 ? BAR_SIZE : MathF.Floor((float)ShownProgress(mission) / mission.value * BAR_SIZE);

    /// <summary>The time left as total hours, minutes and seconds: 25 hours read 25:00:00, not 1:00:00.</summary>
    public static string RemainText(long seconds) =>
        seconds < 1
            ? Util.GetString("CASINO_CLASH_MISSION_INVALID_TIME_FORMAT")
            : Util.GetStringFormat(
                "CASINO_CLASH_MISSION_VALID_TIME_FORMAT",
                seconds / 3600,
                (seconds % 3600 / 60).ToString("00", CultureInfo.InvariantCulture),
                (seconds % 60).ToString("00", CultureInfo.InvariantCulture)
            );

    public void Init(UserExtraMission mission)
    {
        m_mission = mission;
        m_extraMissionText?.SetRaw(mission.text ?? "");
        m_labelProgress?.SetRaw(
            ShownProgress(mission).ToString(CultureInfo.InvariantCulture)
                + "/"
                + mission.value.ToString(CultureInfo.InvariantCulture)
        );
        if (m_barProgress is { } bar)
        {
            var width = BarWidth(mission);
            bar.Size = bar.Size with { X = Math.Max(1f, width) };
            bar.GameObject.SetActive(width >= 1f);
            bar.Transform.LocalPosition = bar.Transform.LocalPosition with { X = BarX - BAR_SIZE / 2f + width / 2f };
        }
        if (m_icon is { } icon)
            LoadIcon(icon, GameIconName(mission.gameId));
        if (Reward(mission) is var (rewardIcon, type, unit, amount))
        {
            if (m_rewardIcon != null)
                m_rewardIcon.SpriteName = rewardIcon;
            m_rewardTypeText?.SetKey(type);
            m_unitText?.SetKey(unit);
            m_extraMissionRewardValue?.SetRaw(Util.FormatNumber(amount));
        }
        if (mission.endAt < 1)
            m_remainTimeText?.GameObject.SetActive(false);
        else
        {
            m_remainTimeText?.GameObject.SetActive(true);
            m_countdown = StartRoutine(Countdown(), nameof(Countdown));
        }
    }

    // The game's picture from the missions' bundle, at once when it is loaded, else when it comes.
    private static void LoadIcon(FrameSprite target, string name) =>
        BundleAssets.ShowPicture(target, BundleLabel, name);

    private IEnumerator Countdown()
    {
        while (this != null && m_mission is { } mission)
        {
            var left = (long)mission.endAt - (ServerDataManager.I?.serverNow ?? 0);
            m_remainTimeText?.SetRaw(RemainText(left));
            if (left < 1)
                yield break;
            yield return new WaitSeconds(1f);
        }
    }

    public static ExtraMissionList Create(GameObject parent, UserExtraMission mission, (float X, float Y) at)
    {
        var root = Kit.Child(parent, "Mission_" + mission.id.ToString(CultureInfo.InvariantCulture), at);
        var row = root.AddComponent<ExtraMissionList>();
        bool cleared = mission.isCleared;
        Kit.Sprite(
            root,
            KitArt.RoundName(14),
            (0, 0),
            (760, 104),
            cleared ? KitColors.GoldLight : KitColors.Edge,
            "Edge"
        );
        Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (752, 96), null, "Plate")
            .SetGradient(
                cleared ? Color.Hex("#fff3c2") : KitColors.CreamTop,
                cleared ? Color.Hex("#f2c65a") : KitColors.CreamBottom
            );
        var icon = Kit.Child(root, "GameIcon", (-330, 0));
        row.m_icon = icon.AddComponent<FrameSprite>();
        row.m_icon.Size = new Vector2(84, 84);
        row.m_icon.Depth = Kit.NextDepth(icon);
        row.m_extraMissionText = Kit.Text(root, "", (-80, 22), 20f, KitColors.Ink, Kit.Bold, TextAlign.Left, 360);
        row.m_extraMissionText.Transform.LocalPosition = new Vector3(-280, 22, 0);
        Kit.Sprite(root, KitArt.RoundName(8), (BarX, -20), (BAR_SIZE + 6, 20), Color.Hex("#3b2a17"), "BarBack");
        row.m_barProgress = Kit.Sprite(root, KitArt.RoundName(8), (BarX, -20), (BAR_SIZE, 14), null, "Bar");
        row.m_barProgress.SetGradient(KitColors.TealLight, KitColors.TealDark);
        row.m_labelProgress = Kit.Text(root, "", (20, -20), 18f, KitColors.InkSoft, Kit.Bold, TextAlign.Left, 110);
        row.m_rewardTypeText = Kit.Label(
            root,
            null,
            (250, 26),
            15f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            200
        );
        row.m_rewardIcon = Kit.Icon(root, KitIcons.Gift, (190, -6), 32);
        row.m_extraMissionRewardValue = Kit.Text(
            root,
            "",
            (260, -6),
            24f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            100
        );
        row.m_unitText = Kit.Label(root, null, (325, -6), 16f, KitColors.InkSoft, Kit.Bold, TextAlign.Left, 60);
        row.m_remainTimeText = Kit.Text(root, "", (250, -36), 14f, KitColors.Coral, Kit.Bold, TextAlign.Center, 200);
        row.Init(mission);
        return row;
    }
}

/// <summary>While the room's missions are up; back to the idle state once they close.</summary>
public sealed class ExtraMissionTouchState : SimpleSingleton<ExtraMissionTouchState>, TouchEventState
{
    private ExtraMissionView? m_view;

    public ExtraMissionView? view => m_view;

    /// <summary>Shows the room's own mission view (made by the room on first use) for the given game.</summary>
    public static TouchEventState Open(OnlineCasinoControllerAbstract ctrl, int gameId)
    {
        I.m_view = ctrl.extraMissionView;
        I.m_view.Show(gameId);
        return I;
    }

    public void Init(OnlineCasinoControllerAbstract ctrl) { }

    public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

    public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

    public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
    {
        if (m_view != null && m_view.isOpen)
        {
            m_view.HandleTouchEvent();
            if (m_view.isOpen)
                return null;
        }
        ctrl.SetExtraRankingBtnEnable(true);
        return OnlineCasinoControllerAbstract.DefaultTouchEventState.I;
    }
}
