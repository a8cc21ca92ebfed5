/*
 * Runs the daifugo room chooser over the hall and, separately, a sliding list of rules. OpenIn
 * finds or builds the chooser, runs Init on a new one, then Open and Cover, and returns the touch
 * state through which the hall passes input to HandleTouchEvent. Open and the page buttons call
 * DrawRooms, which refills a small set of reused room cards; each card covers or uncovers its rule
 * tiles. Close only starts a timer, and OnFrame finishes the closing and brings back the covered
 * hall button. DaifugoRuleListView uses the same tiles and needs Build, then Init, before
 * ActivateRules, Show or Hide has anything to work on.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The hall's choice of a daifugo room at one rate: two rooms a page, each with its name, colour and the eight local
/// rules, those it plays lit and the others covered. A tap on a room enters it.
/// </summary>
public sealed class DaifugoRuleSelectView : Component
{
    public const string TemplatePath = "Prefabs/Casino/DaifugoRuleSelectView";
    /// <summary>
    /// DrawRooms has just two places, x -200 for the first card and 200 for any other, so a larger
    /// number here needs a new layout there as well.
    /// </summary>
    public const int OnlineGameCountPerPage = 2;

    public readonly List<OnlineGame> m_onlineGames = [];
    /// <summary>
    /// Pages count from 1; DrawRooms subtracts 1 to reach list indexes.
    /// </summary>
    public int m_page = 1;
    public int m_maxPage = 1;
    public Camera? m_cam;
    public DaifugoRuleSelectRoom? m_roomOriginal;
    public GameObject? m_roomGrid;
    /// <summary>
    /// Cards reused from page to page. A card's place in this list is its place on the page, not
    /// its index in m_onlineGames.
    /// </summary>
    public readonly List<DaifugoRuleSelectRoom> m_rooms = [];
    public GameObject? m_transBtnPageNext,
        m_transBtnPagePrev;
    public KitLabel? m_pageText,
        m_maxPageText;
    public bool m_isOpen;
    public readonly List<string> m_loadAssetBundle = ["Sprites__OnlineCasino__DaifugoRuleSelect"];
    /// <summary>
    /// Name of the button under the last press, kept until the release, which is when it is acted
    /// on.
    /// </summary>
    private string? m_pressed;
    /// <summary>
    /// Seconds since the opening animation began; a negative value means that it is not running.
    /// m_closeTime follows the same rule.
    /// </summary>
    private float m_openTime = -1;
    private float m_closeTime = -1;
    /// <summary>
    /// The hall button that Cover switched off, held so that the end of closing can switch it on
    /// again; null when there is nothing to restore.
    /// </summary>
    private GameObject? m_covered;

    /// <summary>
    /// Stays true through the closing animation and turns false only when OnFrame ends it.
    /// </summary>
    public bool isOpen => m_isOpen;

    /// <summary>What the hall calls once the room is chosen; the hall's own switch by default.</summary>
    public static Action<int> EnterGame = gameId =>
        OnlineCasinoControllerAbstract.SwitchOnlineGameController(gameId, 0, null);

    /// <summary>Opens the panel over the hall for the rooms of a rate, made on first use.</summary>
    internal static OnlineCasinoControllerAbstract.TouchEventState OpenIn(
        OnlineCasinoControllerAbstract hall,
        OnlineGame rate,
        IReadOnlyList<OnlineGame> rooms
    )
    {
        _ = rate;
        var parent = hall.m_trans2d ?? hall.GameObject.Transform;
        var view = parent.GetComponentInChildren<DaifugoRuleSelectView>(true);
        if (view is null)
        {
            // A closed panel remains under the parent, merely inactive, so this branch is for the
            // first use. Init belongs here and not on every opening, since each call starts the
            // arrow tweens.
            var go = Templates.Instantiate(TemplatePath, parent)!;
            go.Transform.LocalPosition = new Vector3(0, 0, -300);
            view = go.GetComponent<DaifugoRuleSelectView>()!;
            view.Init(hall.cam2d);
        }
        // Open has to come before Cover, which does nothing while the panel is not open. If the
        // panel is already open, Open returns at once and the rooms it was showing stay.
        view.Open(rooms);
        // The rate wheel stays behind the panel; its own close would peek out beside the panel's.
        view.Cover(hall.m_transRateList?.Find("CloseRoot")?.GameObject);
        return SelectTouchEventState.Of(view);
    }

    /// <summary>
    /// Builds the whole panel in code and leaves it inactive; it has no rooms, camera or moving
    /// arrows until Init and Open have run.
    /// </summary>
    [Template(TemplatePath)]
    private static void BuildTemplate(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 70;
        var view = root.AddComponent<DaifugoRuleSelectView>();
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        var shade = Kit.Sprite(
            root,
            KitArt.RoundName(6),
            (0, 0),
            (w + 8, h + 8),
            new Color(0.04f, 0.02f, 0.1f, 0.72f),
            "Shade"
        );
        shade.GameObject.AddComponent<HitBox>();
        var window = Kit.Child(root, "Window", (0, -6), -2f);
        Kit.Sprite(window, KitArt.ShadowName(24), (0, -6), (900, 520), null, "Shadow");
        var back = Kit.Sprite(window, KitArt.RoundName(24), (0, 0), (880, 500), null, "Back");
        back.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        Kit.Sprite(window, KitArt.RoundName(24), (0, 218), (880, 64), KitColors.NavyTop, "Header");
        Kit.Label(
            window,
            "DAIFUGO_SELECT_TITLE",
            (0, 220),
            26f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            560,
            "Title"
        );
        Kit.Button(window, "BtnClose", null, (404, 222), "coral", 48, 40, KitIcons.Close);
        Kit.Button(window, "BtnHelp", "DAIFUGO_HELP", (-356, 222), "teal", 120, 40, KitIcons.Info);
        var grid = Kit.Child(window, "RoomGrid", (0, -4), -2f);
        view.m_roomGrid = grid;
        // This is a working card and not just a pattern: Init makes it the first entry of m_rooms,
        // and DrawRooms builds a further card only when there is a room for it.
        view.m_roomOriginal = DaifugoRuleSelectRoom.Build(grid);
        view.m_transBtnPageNext = Kit.Button(
            window,
            "BtnPageNext",
            null,
            (410, -4),
            "gold",
            56,
            56,
            KitIcons.ArrowDown
        ).GameObject;
        view.m_transBtnPagePrev = Kit.Button(
            window,
            "BtnPagePrev",
            null,
            (-410, -4),
            "gold",
            56,
            56,
            KitIcons.ArrowDown
        ).GameObject;
        // A positive quarter turn about z takes down (0, -1) to right (1, 0), for the next button
        // at x 410; the negative one gives left, for the button at -410.
        PointIcon(view.m_transBtnPageNext, MathF.PI / 2f);
        PointIcon(view.m_transBtnPagePrev, -MathF.PI / 2f);
        var pages = Kit.Child(window, "Pages", (0, -222), -2f);
        Kit.Sprite(pages, KitArt.RoundName(14), (0, 0), (120, 30), KitColors.Night with { A = 0.8f }, "Bg");
        view.m_pageText = Kit.Text(pages, "1", (-24, 0), 17f, Color.White, FontWeight.Bold, TextAlign.Center, 40);
        Kit.Text(pages, "/", (0, 0), 17f, KitColors.SkyPale, FontWeight.Bold, TextAlign.Center, 20);
        view.m_maxPageText = Kit.Text(pages, "1", (24, 0), 17f, Color.White, FontWeight.Bold, TextAlign.Center, 40);
        root.SetActive(false);
    }

    // The page buttons point their arrow along the page's way: the down arrow turned a quarter.
    private static void PointIcon(GameObject button, float angle)
    {
        if (button.GetComponent<KitButton>()?.Icon is { } icon)
        {
            icon.Transform.LocalPosition = icon.Transform.LocalPosition with { X = 0 };
            icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }

    /// <summary>
    /// Resets the card list to the one card the template built and sets the arrows rocking. The
    /// camera is kept for the raycast in HandleTouchEvent, so this must run before touches are
    /// handled.
    /// </summary>
    public void Init(Camera? cam)
    {
        m_cam = cam;
        m_rooms.Clear();
        if (m_roomOriginal is not null)
            m_rooms.Add(m_roomOriginal);
        StartArrows();
    }

    /// <summary>
    /// Copies the rooms into its own list, restores the last page seen and starts the opening
    /// animation. With an empty list m_maxPage is 0, m_page falls back to 1, and DrawRooms hides
    /// the cards and both arrows.
    /// </summary>
    public void Open(IReadOnlyList<OnlineGame> rooms)
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_onlineGames.Clear();
        m_onlineGames.AddRange(rooms);
        // Division rounded up: 5 rooms give (5 + 1) / 2 = 3 pages, 4 rooms give 5 / 2 = 2.
        m_maxPage = (m_onlineGames.Count + OnlineGameCountPerPage - 1) / OnlineGameCountPerPage;
        m_maxPageText?.SetRaw(m_maxPage.ToString(CultureInfo.InvariantCulture));
        m_page = LocalDataManager.I?.LoadDaifugoRuleSelectPage() ?? 1;
        // The stored page is loaded without regard to the rate, so it may lie beyond the end of
        // this list; page 3 saved from a longer list becomes 1 here when there are only two pages.
        if (m_page < 1 || m_page > m_maxPage)
            m_page = 1;
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        DrawRooms();
        m_openTime = 0;
        m_closeTime = -1;
    }

    /// <summary>Hides a button of the screen behind while the panel is open; it shows again once closed.</summary>
    internal void Cover(GameObject? behind)
    {
        // A button that is already hidden is not recorded, otherwise closing the panel would show
        // something that was hidden for another reason. It also means a second call for the same
        // button keeps the first record.
        if (!m_isOpen || behind is null || !behind.ActiveSelf)
            return;
        m_covered = behind;
        behind.SetActive(false);
    }

    /// <summary>
    /// Only starts the timer; OnFrame does the hiding about 0.18 seconds later. A repeated call
    /// during that time is ignored, so it cannot start the animation over.
    /// </summary>
    public void Close()
    {
        if (!m_isOpen || m_closeTime >= 0)
            return;
        m_closeTime = 0;
    }

    /// <summary>
    /// Advances whichever animation is running. If Close comes while the panel is still opening,
    /// both timers run, and the closing scale wins because it is written second.
    /// </summary>
    protected override void OnFrame()
    {
        var dt = Engine.Runtime.Time.DeltaTime;
        if (m_openTime >= 0)
        {
            m_openTime += dt;
            var t = Math.Min(1f, m_openTime / 0.22f);
            // Grows from 0.85 to 1, fast at first and then slower: at t = 0.5 the eased part is 1
            // - 0.25 = 0.75, which gives a scale of 0.9625.
            Transform.LocalScale = Vector3.One * (0.85f + 0.15f * (1 - (1 - t) * (1 - t)));
            if (t >= 1)
                m_openTime = -1;
        }
        if (m_closeTime >= 0)
        {
            m_closeTime += dt;
            var t = Math.Min(1f, m_closeTime / 0.18f);
            Transform.LocalScale = Vector3.One * (1f - 0.15f * t);
            if (t >= 1)
            {
                // The true end of closing: isOpen turns false here, which hands touches back to
                // the hall, and the scale is reset so that the next opening does not begin from
                // 0.85. The covered button returns in the same step, once the panel is gone.
                m_closeTime = -1;
                m_isOpen = false;
                Transform.LocalScale = Vector3.One;
                GameObject.SetActive(false);
                m_covered?.SetActive(true);
                m_covered = null;
            }
        }
    }

    /// <summary>
    /// Fills the cards for the current page, then sets the arrows and page number. Call it after
    /// every change of m_page or m_onlineGames, as nothing else refreshes the cards.
    /// </summary>
    public void DrawRooms()
    {
        while (
            m_rooms.Count < OnlineGameCountPerPage && m_rooms.Count < m_onlineGames.Count && m_roomOriginal is not null
        )
        {
            var copy = DaifugoRuleSelectRoom.Build(m_roomGrid!);
            m_rooms.Add(copy);
        }
        // The page covers indexes from first up to, but not including, last. For page 2 of 3
        // rooms, first is 2 and last is min(4, 3) = 3: card 0 shows room 2 and card 1 is hidden.
        var first = (m_page - 1) * OnlineGameCountPerPage;
        var last = Math.Min(m_page * OnlineGameCountPerPage, m_onlineGames.Count);
        for (var k = 0; k < m_rooms.Count; k++)
        {
            var index = first + k;
            var shown = index < last;
            m_rooms[k].GameObject.SetActive(shown);
            if (shown)
                m_rooms[k].SetRoom(m_onlineGames[index], index);
            m_rooms[k].Transform.LocalPosition = new Vector3(k == 0 ? -200 : 200, 0, 0);
        }
        // A lone room on the page goes to the middle. The loop above sets the side position on
        // each draw, so the card moves back when a full page follows.
        if (last - first == 1 && m_rooms.Count > 0)
            m_rooms[0].Transform.LocalPosition = Vector3.Zero;
        m_transBtnPageNext?.SetActive(m_page < m_maxPage);
        m_transBtnPagePrev?.SetActive(m_page > 1);
        m_pageText?.SetRaw(m_page.ToString(CultureInfo.InvariantCulture));
        // Saved on each draw, the one made by Open included, so a stored page that was out of
        // range is overwritten with the corrected one.
        LocalDataManager.I?.SaveDaifugoRuleSelectPage(m_page);
    }

    /// <summary>
    /// Works on press and release: the press records which button was hit and the release carries
    /// out its action. Where the finger is lifted is not checked, so sliding off a button does not
    /// cancel it. With more than one touch nothing is read and m_pressed stays as it was.
    /// </summary>
    public void HandleTouchEvent()
    {
        if (InputState.TouchCount > 1)
            return;
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam)?.btnName;
        if (!InputState.Released)
            return;
        var name = m_pressed;
        m_pressed = null;
        if (name is null)
            return;
        // Button names carry their argument after an underscore: "BtnPlayGame_12" splits into
        // "BtnPlayGame" and "12", the game id that SetRoom wrote there. A name whose id does not
        // parse matches no case and is ignored.
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "BtnPlayGame"
                when parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var gameId):
                Close();
                EnterGame(gameId);
                break;
            // The page limits are checked here as well as in the arrows' visibility, which keeps
            // m_page between 1 and m_maxPage for the index arithmetic in DrawRooms.
            case "BtnPageNext" when m_page < m_maxPage:
                m_page++;
                DrawRooms();
                break;
            case "BtnPagePrev" when m_page > 1:
                m_page--;
                DrawRooms();
                break;
            case "BtnHelp":
                UI.WebPages.WebViewPopup.Prepare()
                    ?.Open(
                        TableGames.Get<DaifugoClient>().HelpPage,
                        Util.GetString("GAME_HELP_VIEW_TITLE"),
                        () => UI.WebPages.WebViewPopup.I?.Close(),
                        null,
                        null
                    );
                break;
            case "BtnClose":
                Close();
                break;
        }
    }

    // The page arrows rock to and fro along x.
    private void StartArrows()
    {
        Rock(m_transBtnPageNext, 410, 425);
        Rock(m_transBtnPagePrev, -410, -425);
    }

    /// <summary>
    /// Tweens a plain 0 to 1 back and forth and works out x from it: for the next button, 0.5 gives
    /// 410 + 15 × 0.5 = 417.5. The start values must match the button positions in BuildTemplate,
    /// or the arrows jump when the tween begins.
    /// </summary>
    private static void Rock(GameObject? arrow, float start, float end)
    {
        if (arrow is null)
            return;
        HashTween.ValueTo(
            arrow,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                1f,
                "time",
                0.3f,
                "easetype",
                "easeOutQuad",
                "looptype",
                "pingPong",
                "onupdate",
                (Action<object>)(
                    v =>
                    {
                        var t = Convert.ToSingle(v, CultureInfo.InvariantCulture);
                        // The position is read afresh and only X replaced, so y and z keep
                        // whatever value they have.
                        var p = arrow.Transform.LocalPosition;
                        arrow.Transform.LocalPosition = p with { X = start + (end - start) * t };
                    }
                )
            )
        );
    }

    /// <summary>The hall's touches while the panel is open: all go to it, and when it closes the hall has them back.</summary>
    internal sealed class SelectTouchEventState : OnlineCasinoControllerAbstract.TouchEventState
    {
        private DaifugoRuleSelectView? m_view;
        /// <summary>
        /// One shared instance serves every opening. Of points it at the given view, so only one
        /// panel can receive touches through it at a time.
        /// </summary>
        private static readonly SelectTouchEventState s_state = new();

        public static SelectTouchEventState Of(DaifugoRuleSelectView view)
        {
            s_state.m_view = view;
            return s_state;
        }

        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public OnlineCasinoControllerAbstract.TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            // Tested first on each call. As isOpen lasts until the closing animation is over, the
            // rate list gets its touches back only after the panel has gone and the covered button
            // has returned.
            if (m_view is null || !m_view.isOpen)
                return OnlineCasinoControllerAbstract.RateListTouchEventState.I;
            // The help page lies over the panel, so it is asked before the back key is read;
            // otherwise one press of back could close the panel underneath it.
            if (UI.WebPages.WebViewPopup.TakesTouch())
                return null;
            if (InputState.TakeBack())
                m_view.Close();
            else
                m_view.HandleTouchEvent();
            return null;
        }
    }
}

/// <summary>One room of the selection: its button, name picture, colour and rule tiles.</summary>
public sealed class DaifugoRuleSelectRoom : Component
{
    public GameObject? m_button;
    public GameObject? m_name;
    public AtlasSprite? m_bg;
    public DaifugoRuleSelectRule? m_ruleOriginal;
    public GameObject? m_ruleGrid;
    /// <summary>
    /// Tiles in the order of DaifugoRuleListView.DisplayOrder; empty until the first SetRoom.
    /// </summary>
    public readonly List<DaifugoRuleSelectRule> m_objRules = [];
    public KitLabel? m_nameText;

    /// <summary>
    /// Makes the card's frame with one rule tile still lacking its rule, and a play button whose id
    /// of 0 is a placeholder. SetRoom must run before the card is shown.
    /// </summary>
    internal static DaifugoRuleSelectRoom Build(GameObject parent)
    {
        var go = Kit.Child(parent, "Room", (0, 0), -1f);
        var room = go.AddComponent<DaifugoRuleSelectRoom>();
        Kit.Sprite(go, KitArt.ShadowName(18), (0, -4), (370, 370), null, "Shadow");
        room.m_bg = Kit.Sprite(go, KitArt.RoundName(18), (0, 0), (350, 350), Color.White, "Bg");
        Kit.Sprite(go, KitArt.RoundName(16), (0, 0), (336, 336), new Color(0, 0, 0, 0.18f), "Inner");
        room.m_name = Kit.Child(go, "rule_select1", (0, 142), -1f);
        Kit.Sprite(room.m_name, KitArt.RoundName(14), (0, 0), (300, 40), KitColors.Night with { A = 0.86f }, "Plate");
        room.m_nameText = Kit.Text(
            room.m_name,
            "",
            (0, 1),
            22f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            290
        );
        room.m_ruleGrid = Kit.Child(go, "RuleGrid", (0, 0), -1f);
        room.m_ruleOriginal = DaifugoRuleSelectRule.Build(room.m_ruleGrid);
        var button = Kit.Button(go, "BtnPlayGame_0", "DAIFUGO_SELECT_PLAY", (0, -140), "gold", 220, 48);
        room.m_button = button.GameObject;
        return room;
    }

    /// <summary>
    /// Turns the card over to another room, and may be called any number of times. The index counts
    /// from 0 over the whole list, not the page, and is shown plus one: index 2 reads as room 3 on
    /// any page.
    /// </summary>
    public void SetRoom(OnlineGame game, int index)
    {
        var name = "BtnPlayGame_" + game.id.ToString(CultureInfo.InvariantCulture);
        // HandleTouchEvent learns which game to enter from this name alone, so its prefix and the
        // underscore must match the case there.
        if (m_button?.GetComponent<Button>() is { } b)
            b.SetBtnName(name);
        if (m_button is not null)
            m_button.Name = name;
        if (m_name is not null)
            m_name.Name = "rule_select" + (index + 1).ToString(CultureInfo.InvariantCulture);
        m_nameText?.SetRaw(Util.GetStringFormat("DAIFUGO_ROOM_NAME", index + 1));
        // A parameter that is missing or not a string becomes null, for which BgColor gives white.
        // The rule list below is read the same way.
        if (m_bg is not null)
            m_bg.Color = BgColor(game.parameters.TryGetValue("bgColor", out var c) ? c as string : null);
        var rules = DaifugoRules.ParseRuleList(game.parameters.TryGetValue("rules", out var r) ? r as string : null);
        // Tiles are made once per card. Later rooms change only which are covered, which works
        // because each room shows the same rules in the same order.
        if (m_objRules.Count == 0 && m_ruleOriginal is not null)
        {
            m_objRules.Add(m_ruleOriginal);
            for (var k = 1; k < DaifugoRuleListView.DisplayOrder.Count; k++)
                m_objRules.Add(DaifugoRuleSelectRule.Build(m_ruleGrid!));
            for (var k = 0; k < m_objRules.Count; k++)
            {
                m_objRules[k].SetRule(DaifugoRuleListView.DisplayOrder[k]);
                // Two columns, filled row by row. The integer division comes first: k = 5 is in
                // the right column at y = 84 - 2 × 50 = -16, and the last, k = 7, at -66.
                m_objRules[k].Transform.LocalPosition = new Vector3(k % 2 == 0 ? -78 : 78, 84 - k / 2 * 50, -1);
            }
        }
        foreach (var tile in m_objRules)
            tile.SetActive(rules.Contains(tile.rule));
    }

    /// <summary>Six hexadecimal digits as red, green and blue; white when shorter or unreadable.</summary>
    public static Color BgColor(string? hex)
    {
        // Only the first six characters count, so "FF8000" and "FF8000CC" both give red 1, green
        // 128 / 255 and blue 0. A leading "#" makes the parse fail and gives white.
        if (
            hex is not { Length: >= 6 }
            || !int.TryParse(hex.AsSpan(0, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)
        )
            return Color.White;
        return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
    }
}

/// <summary>A rule's tile: its name picture, covered when the room does not play it.</summary>
public sealed class DaifugoRuleSelectRule : Component
{
    public DaifugoRule m_rule;
    public GameObject? m_ruleText;
    /// <summary>
    /// Whether this is active is the tile's only record of being covered; SetRule reads it back
    /// from here.
    /// </summary>
    public GameObject? m_coverSprite;

    public DaifugoRule rule => m_rule;

    /// <summary>
    /// Returns an empty tile: the picture and the cover do not exist until SetRule, and before that
    /// SetActive has no effect.
    /// </summary>
    internal static DaifugoRuleSelectRule Build(GameObject parent)
    {
        var go = Kit.Child(parent, "Rule", (0, 0), -1f);
        return go.AddComponent<DaifugoRuleSelectRule>();
    }

    /// <summary>
    /// Replaces the picture and the cover with new ones for the rule, and carries the covered state
    /// over from the old ones.
    /// </summary>
    public void SetRule(DaifugoRule rule)
    {
        m_rule = rule;
        // Read before the old cover is destroyed. A new tile has no cover and counts as not
        // covered, so it starts out lit.
        var covered = m_coverSprite?.ActiveSelf ?? false;
        if (m_ruleText is not null)
            GameObject.Destroy(m_ruleText);
        if (m_coverSprite is not null)
            GameObject.Destroy(m_coverSprite);
        m_ruleText = DaifugoArt.RuleMoji(GameObject, rule, 140);
        // The cover is made after the picture, so that it draws over it.
        var cover = Kit.Child(GameObject, "Cover", (0, 0), -2f);
        Kit.Sprite(cover, KitArt.RoundName(12), (0, 0), (142, 32), new Color(0.12f, 0.12f, 0.16f, 0.78f), "Shade");
        Kit.Icon(cover, KitIcons.Lock, (LockX, 0), 18).Color = new Color(1, 1, 1, 0.75f);
        m_coverSprite = cover;
        // Goes through SetActive rather than switching the cover directly, because the new name
        // label needs its width and position set as well.
        SetActive(!covered);
    }

    /// <summary>Where the lock of a rule the room does not play stands: at the tile's right end.</summary>
    internal const float LockX = 54f;

    /// <summary>A played rule's name takes the whole tile; an unplayed one's stands left of the lock, beside it.</summary>
    public void SetActive(bool inForce)
    {
        m_coverSprite?.SetActive(!inForce);
        if (m_ruleText?.Transform.Find("Text")?.GameObject.GetComponent<KitLabel>() is not { } name)
            return;
        // The narrow name, 100 wide about x = -12, ends at 38, clear of the lock, which is 18 wide
        // about 54 and so begins at 45. A change to LockX or the icon size must keep that gap.
        var width = inForce ? 130f : 100f;
        name.Size = new Vector2(width, name.Size.Y);
        name.Transform.LocalPosition = name.Transform.LocalPosition with { X = inForce ? 0f : -12f };
    }
}

/// <summary>The room's rules in a side list that slides in from the left edge on the "Rule" button.</summary>
public sealed class DaifugoRuleListView : Component
{
    public const float PIECE_SCALE = 0.8f;

    /// <summary>The order in which rules are shown; 8 and 9 have no tile.</summary>
    public static readonly IReadOnlyList<DaifugoRule> DisplayOrder =
    [
        DaifugoRule.Kakumei,
        DaifugoRule.KinshiAgari,
        DaifugoRule.HachiGiri,
        DaifugoRule.ElevenBack,
        DaifugoRule.LockSuit,
        DaifugoRule.LockNumber,
        DaifugoRule.SpadeThree,
        DaifugoRule.MiyakoOchi,
    ];

    public GameObject? m_grid;
    /// <summary>
    /// One tile for each entry of DisplayOrder, filled by Init; ActivateRules does nothing while it
    /// is empty.
    /// </summary>
    public readonly List<DaifugoRuleSelectRule> m_pieces = [];
    public bool m_isOpen;
    public Vector3 showPosition = new(0, 0, -500);
    /// <summary>
    /// Hiding replaces X with -260. The panel's right edge, 166 from the screen's left edge when
    /// shown, then lies at -94, and its shadow's edge goes from 176 to -84, so both are off the
    /// screen.
    /// </summary>
    public Vector3 hidePosition = new(-164, 0, -500);
    private GameObject? m_list;

    /// <summary>
    /// Needs both Init, which activates the list, and Show. It follows the start of a slide, not
    /// its end: true as soon as Show is called and false as soon as Hide is.
    /// </summary>
    public bool isOpen => (m_list?.ActiveInHierarchy ?? false) && m_isOpen;

    /// <summary>
    /// Makes the panel at the left edge with an empty grid, moved off the screen and inactive. Init
    /// adds the tiles and must come afterwards, since without the list and grid it returns at once.
    /// </summary>
    internal void Build()
    {
        var w = Engine.Runtime.Screen.Width;
        m_list = Kit.Child(GameObject, "List", (0, 0), 0f);
        var panel = Kit.Child(m_list, "Panel", (-w / 2f + 84, 10), 0f);
        Kit.Sprite(panel, KitArt.ShadowName(18), (4, -4), (176, 400), null, "Shadow");
        var back = Kit.Sprite(panel, KitArt.RoundName(18), (0, 0), (164, 384), null, "Back");
        back.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        Kit.Label(
            panel,
            "DAIFUGO_RULE_LIST_TITLE",
            (0, 170),
            18f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            150,
            "Title"
        );
        m_grid = Kit.Child(panel, "Grid", (0, 0), -1f);
        m_list.Transform.LocalPosition = hidePosition with { X = -260 };
        m_list.SetActive(false);
    }

    /// <summary>
    /// Puts the list back off the screen and builds its tiles anew, so it can be called again
    /// without doubling them. All tiles start lit until ActivateRules is called.
    /// </summary>
    public void Init()
    {
        if (m_list is null || m_grid is null)
            return;
        m_list.Transform.LocalPosition = hidePosition with { X = -260 };
        // Goes through a copy of the children, so that destroying one cannot disturb the list
        // being walked.
        foreach (var child in m_grid.Transform.Children.ToList())
            GameObject.Destroy(child.GameObject);
        m_pieces.Clear();
        for (var k = 0; k < DisplayOrder.Count; k++)
        {
            var piece = DaifugoRuleSelectRule.Build(m_grid);
            piece.SetRule(DisplayOrder[k]);
            piece.Transform.LocalScale = new Vector3(PIECE_SCALE, PIECE_SCALE, 1);
            // One column with a step of 38, running from y = 132 down to 132 - 7 × 38 = -134 for
            // the eighth tile. A tile's cover is 32 × 0.8 = 25.6 high, which leaves a gap of about
            // 12.
            piece.Transform.LocalPosition = new Vector3(0, 132 - k * 38, -1);
            m_pieces.Add(piece);
        }
        m_list.SetActive(true);
    }

    /// <summary>
    /// Covers each tile whose rule is not in the collection and uncovers the rest, so the full set
    /// has to be passed and not just the changes.
    /// </summary>
    public void ActivateRules(IReadOnlyCollection<DaifugoRule> rules)
    {
        foreach (var piece in m_pieces)
            piece.SetActive(rules.Contains(piece.rule));
    }

    public void Show()
    {
        if (m_isOpen)
            return;
        SlideListViewVanter(showPosition, null);
        m_isOpen = true;
    }

    public void Hide()
    {
        if (!m_isOpen)
            return;
        SlideListViewVanter(hidePosition with { X = -260 }, null);
        m_isOpen = false;
    }

    /// <summary>
    /// The target is in the list's own local coordinates, relative to this component's object. The
    /// completion callback is put into the arguments only when there is one.
    /// </summary>
    public void SlideListViewVanter(Vector3 target, Action? onComplete)
    {
        if (m_list is null)
            return;
        var args = TweenArgs.Of("position", target, "time", 0.6f, "easetype", "easeOutCubic", "islocal", true);
        if (onComplete is not null)
            args["oncomplete"] = onComplete;
        HashTween.MoveTo(m_list, args);
    }
}

/// <summary>A rule's tile in words (the rule's text), covered when not in force. No screen makes one.</summary>
public sealed class DaifugoRuleListPiece : Component
{
    public DaifugoRule m_rule;
    public KitLabel? m_ruleText;
    public GameObject? m_coverSprite;

    internal static DaifugoRuleListPiece Build(GameObject parent)
    {
        var go = Kit.Child(parent, "RuleListPiece", (0, 0), -1f);
        var piece = go.AddComponent<DaifugoRuleListPiece>();
        Kit.Sprite(go, KitArt.RoundName(12), (0, 0), (180, 34), KitColors.Night with { A = 0.9f }, "Bg");
        piece.m_ruleText = Kit.Label(
            go,
            null,
            (0, 1),
            16f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            170,
            "Text"
        );
        piece.m_coverSprite = Kit.Sprite(
            go,
            KitArt.RoundName(12),
            (0, 0),
            (180, 34),
            new Color(0, 0, 0, 0.6f),
            "Cover"
        ).GameObject;
        piece.m_coverSprite.Transform.LocalPosition = piece.m_coverSprite.Transform.LocalPosition with { Z = -2 };
        return piece;
    }

    /// <summary>
    /// Changes the text only. The cover stays as it was, so SetActive has to follow when the new
    /// rule's state differs.
    /// </summary>
    public void SetRule(DaifugoRule rule)
    {
        m_rule = rule;
        m_ruleText?.SetKey("DAIFUGO_RULE_" + DaifugoArt.Two(rule));
    }

    public void SetActive(bool inForce) => m_coverSprite?.SetActive(!inForce);
}
