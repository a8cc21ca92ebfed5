using System.Collections;
using Seabright.Engine.Routines;
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Framework;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Overlays;
using Seabright.Rules.Wire;

namespace Seabright.Game.Online.Room;

// The room's set-up request, its bundles, joining with "in" before the screen shows, and the "out" when it ends.
public abstract partial class OnlineGameControllerAbstruct
{
    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        m_initParam = param;
        if (initParamDic is { } dic)
        {
            if (dic.ContainsKey("gameId"))
                m_gameId = Util.ParseInt(dic, "gameId", 0);
            if (dic.TryGetValue("onlineGame", out var game) && game is OnlineGame record)
                m_onlineGame = record;
            if (dic.ContainsKey("maxBet"))
                m_maxBetChip = Util.ParseLong(dic, "maxBet");
            if (dic.ContainsKey("isTutorial"))
                m_isSlotTutorial = Util.ParseBoolean(dic, "isTutorial");
            m_initRoomCode = dic.TryGetValue("code", out var code) && code is string text ? text : "";
        }
        var requests = base.GetWillInitRequests(param) ?? [];
        requests.Add(
            new NetworkManager.Request(
                NetworkManager.Request.Method.Post,
                "/ajax/onlinegameapp/getbundleinfo",
                [
                    "gameId",
                    m_gameId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "isFriend",
                    m_initRoomCode.Length > 0 ? "1" : "0",
                ],
                null,
                res =>
                {
                    _ParseAlterBundleInfo(res);
                    ServerDataManager.I?.ParseEventSchedules(res);
                    UpdateEventUIInfo(res);
                    // A room opened with a ticket running names the whole time left once.
                    if (
                        m_eventUIInfo!.isTicketData
                        && m_eventUIInfo.ticketLimit - (ServerDataManager.I?.serverNow ?? 0) is var left and > 0
                    )
                        ShowEventItemLimit(false, m_eventUIInfo.ticketItemId, left);
                },
                null,
                RequestOptions.NONE,
                1f
            )
        );
        return requests;
    }

    public override void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        base._ParseAlterBundleInfo(dic);
        m_isUseRankingView = Util.ParseInt(dic, "ranking", 1) == 1;
        if (dic.ContainsKey("liveRankingGameId"))
            m_liveRankingGameId = Util.ParseInt(dic, "liveRankingGameId", 0);
        UpdateMaxBet(dic);
        if (dic.ContainsKey("liveRanking"))
            m_liveRankingInfo = new LiveRankingInfo(Util.ParseDictionary(dic, "liveRanking"));
        if (dic.TryGetValue("selectBets", out var steps) && steps is IList<object?> list)
        {
            m_selectBets.Clear();
            foreach (var step in list)
                m_selectBets.Add(Util.ConvertLong(step));
        }
        // An event room's table lists its games' timed events for the casino clash's event panel.
        m_extraGameEventList =
            eventValue == OnlineGame.EVENT_TYPE_EXTRA
            && Util.ParseListDictionary(dic, "extraGameEventList") is { } events
                ? events
                    .OfType<IDictionary<string, object?>>()
                    .Select(Meta.Events.EventScheduleDataModel.ParseEventScheduleDataModel)
                    .ToList()
                : null;
        ServerDataManager.I?.ParseUnlockGameIds(dic);
    }

    /// <summary>
    /// Whether the table shows cards: the cards' atlas is then painted on a worker while the start-up requests travel,
    /// and the set-up, which makes the card views, waits for it; the first card view made painted it on the frame
    /// thread, a frame of a tenth of a second.
    /// </summary>
    protected virtual bool UsesCards => false;

    public override void WillInit(object? param, PostEffectManager.LoadingKind loadingKind)
    {
        if (UsesCards)
            CardArt.Prepare();
        base.WillInit(param, loadingKind);
    }

    protected override bool InitWaitsForWork => UsesCards && CardArt.Painting;

    public override void OnInit(object? param)
    {
        if (m_onlineGame is not null && !m_onlineGame.IsValidateTime())
        {
            m_isLoadingError = true;
            NetServices.ShowPopup(
                Util.GetString("ONLINE_GAME_INVALID_TIME"),
                () => BackToCasino(false, RoomOutType.NONE)
            );
            return;
        }
        BuildEffectLayers();
        base.OnInit(param);
        m_isClosing = false;
        if (IsLoadRequestCasinoBg())
            AddRoomBundle("CasinoModels__Bg", false);
        if (IsLoadRequestAnimationsCharacterOnlineGame())
            AddRoomBundle("Animations__CharacterV78__OnlineGame", true);
        if (IsLoadJingleOnlineGame())
            AddRoomBundle("Sounds__Jingle__OnlineGame", false, sound: true);
        foreach (var label in s_commonLoadingAssetBundlePathes)
            AddRoomBundle(label, false);
        foreach (var label in s_loadingResidentAssetBundlePathes)
            AddRoomBundle(label, true);
        foreach (var label in loadingSeAndJingleAssetBundlePathes)
            AddRoomBundle(label, false, sound: true);
        // The player's resort buildings come along in their large pictures, unless the device is short of memory.
        if (!Util.IsHardwarePhysicalLowMemory())
            foreach (var label in Resort.Controller.ResortController.GetUserBuildingAssetBundleLables())
                AddRoomBundle(label, false);
        foreach (var label in GetPlayerAssetBundleLables() ?? [])
            AddRoomBundle(label, false);
        if (m_initRoomCode.Length > 0)
        {
            // Tables that give no left anchor get one at the screen's left edge, where friend rooms keep the edge free of the event tab.
            if (m_transAnchorLeft == null)
            {
                var anchor = UI.Kit.Kit.Child(
                    UiRoot,
                    "AnchorLeft",
                    (-Engine.Runtime.Screen.Width / 2f, GameEventTabPlace().Y),
                    -200f
                );
                m_transAnchorLeft = anchor.Transform;
            }
            friendRoomCode = FriendRoomCode.CreateFriendRoomCode(m_transAnchorLeft);
            friendRoomCode.SetCompact(GameEventTabPlace().Compact);
            friendRoomCode.SetRoomCode(m_initRoomCode);
            m_isUseRankingView = false;
        }
        if (eventValue == OnlineGame.EVENT_TYPE_EXTRA)
            m_uiType = UiType.Extra;
        if (!m_isSlotTutorial)
            onlineCasinoMenu.Init(m_uiType);
        // Chips won or lost here are the server's: the player record, and a quest of this game, are read afresh on the way out.
        if (ServerDataManager.I is { } store)
        {
            store.ExpireUser();
            var type = m_onlineGame?.type ?? OnlineGame.Type.None;
            if (
                store.userCasinoQuests.Any(q =>
                    store.m_casinoQuestMap.TryGetValue(q.casinoQuestId, out var quest) && quest.onlineGameType == type
                )
            )
                store.ExpireUserCasinoQuest();
        }
    }

    /// <summary>
    /// A table that plays casino skills: their effects and icons join its load list, and the skill controller, with
    /// its layers for success effects, the skill menu and the information panel under the room's interface, is bound
    /// to the room.
    /// </summary>
    protected void UseCasinoSkills()
    {
        AddCasinoSkillBundles();
        var ui = UiRoot;
        var skills =
            GameObject.GetComponent<Skills.OnlineCasinoSkillController>()
            ?? GameObject.AddComponent<Skills.OnlineCasinoSkillController>();
        skills.m_camera2d = m_camera2d;
        (skills.m_skillEffectPanel, skills.m_skillEffectParent) = SkillLayer(ui, "SkillEffects", 60);
        (skills.m_skilllMenuPanel, skills.m_skillMenuParent) = SkillLayer(ui, "SkillMenu", 62);
        (skills.m_skillInfoPanel, skills.m_skillInfoParent) = SkillLayer(ui, "SkillInfo", 64);
        skills.Init(this);
        m_onlineCasinoSkill = skills;
    }

    /// <summary>
    /// The table's effects layers, one order for every table (<see cref="RoomDepths"/>): Low and Normal over the seats
    /// and under the open event panel and the chat, High and Higher (banners and cut-ins across the table) over them.
    /// A table that registered its own panels keeps them; one that builds its effects before the set-up calls this
    /// from there.
    /// </summary>
    protected internal void BuildEffectLayers()
    {
        if (m_depthPriorityPanels.Count > 0)
            return;
        var ui = UiRoot;
        var normal = UI.Kit.Kit.Child(ui, "EffectsNormal", (0, 0), -14f).AddComponent<Engine.Widgets.Panel>();
        normal.Depth = RoomDepths.Effects;
        var high = UI.Kit.Kit.Child(ui, "EffectsHigh", (0, 0), -30f).AddComponent<Engine.Widgets.Panel>();
        high.Depth = RoomDepths.Banners;
        foreach (
            var (priority, panel) in new (Framework.Registry.DepthPriority, Engine.Widgets.Panel)[]
            {
                (Framework.Registry.DepthPriority.Low, normal),
                (Framework.Registry.DepthPriority.Normal, normal),
                (Framework.Registry.DepthPriority.High, high),
                (Framework.Registry.DepthPriority.Higher, high),
            }
        )
            m_depthPriorityPanels.Add(new Framework.Registry.DepthPriorityPanel(priority, panel));
    }

    private static (Engine.Widgets.Panel, Engine.Scene.Transform) SkillLayer(
        Engine.Scene.GameObject ui,
        string name,
        int depth
    )
    {
        var layer = UI.Kit.Kit.Child(ui, name, (0, 40));
        var panel = layer.AddComponent<Engine.Widgets.Panel>();
        panel.Depth = depth;
        return (panel, layer.Transform);
    }

    /// <summary>The casino skills' effects and icons join the table's load list.</summary>
    protected void AddCasinoSkillBundles()
    {
        foreach (var label in Seabright.Game.Online.Skills.OnlineCasinoSkillController.s_preLoadAssetBundles)
            AddRoomBundle(label, false);
    }

    // Bundles the content build does not make yet are left out, so a table never waits for a file that cannot come.
    private void AddRoomBundle(string label, bool resident, bool sound = false)
    {
        if (!(AssetBundleManifestManager.I?.Contains(label) ?? false))
            return;
        if (sound)
            AddLoadingSeAndJingleAssetBundleLabels([label]);
        else if (resident)
            AddLoadingResidentAssetBundleLabel(label);
        else
            AddLoadingAssetBundleLabel(label);
    }

    public override bool IsLoaded()
    {
        if (m_isLoadingError || !base.IsLoaded())
            return false;
        if (!m_ConnectWebSocket)
            return true;
        switch (m_inRoomState)
        {
            case InRoomState.SentIn:
                return false;
            case InRoomState.ReceivedIn:
                PostUIView.I?.HideConnecting();
                return true;
            default:
                ConnectWebSocket(false);
                PostUIView.I?.ShowConnecting(true);
                m_inRoomState = InRoomState.SentIn;
                return false;
        }
    }

    /// <summary>Opens the room socket and sends "in" with the init parameters that name the room.</summary>
    public virtual void ConnectWebSocket(bool isReconnect)
    {
        if (WebSocketManager.I is not { } ws)
        {
            Seabright.Engine.Runtime.EngineLog.Warning("no socket manager in the scene: the room cannot connect");
            return;
        }
        ws.AddListener(this);
        var current = CasinoApp.I?.currentControllerName ?? m_controllerName;
        string[]? pairs = null;
        if (current == ControllerName.OnlineVipRoom || GetBackControllerName() == ControllerName.OnlineVipRoom)
            pairs = ["vip", "1"];
        if (current == ControllerName.OnlineExtraRoom || GetBackControllerName() == ControllerName.OnlineExtraRoom)
            pairs = ["extra", "1"];
        ws.Open(pairs, () => ws.Send(InCommand(ws)));
    }

    /// <summary>The "in" command; "reconnect" is sent once.</summary>
    internal Dictionary<string, object?> InCommand(WebSocketManager ws)
    {
        var command = new Dictionary<string, object?> { ["send"] = "in" };
        if (initParamDic is { } param)
        {
            foreach (var key in (string[])["gameId", "roomId", "x", "z", "reconnect", "code"])
                if (param.TryGetValue(key, out var value))
                    command[key] = value;
            param.Remove("reconnect");
        }
        if (ShowsTurns)
            command[TableWire.Keys.ShowsTurns] = 1;
        if (ws.NodeInfo is { } node)
        {
            command["host"] = node.NodeHost;
            command["uri"] = node.NodeUri;
            command["ports"] = node.NodePorts.ToArray();
        }
        return command;
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        if (!m_isSlotTutorial && onlineGameType != OnlineGame.Type.None)
        {
            LocalDataManager.I?.InsertCasinoPlayHistory(onlineGameType);
            if (isFriendRoom)
                LocalDataManager.I?.InsertCasinoPlayHistory(OnlineGame.Type.FriendRoom);
        }
        ReadyGameStart();
        if (m_controllerName is ControllerName.OnlineCasino or ControllerName.OnlineVipRoom)
            EnqueueCasinoChipExtensionBreakthrough();
        else
            ShowOnlinaGameBreakThroughLimitNotice();
        setPinActionDisable();
        if (!m_pinActionDisable)
            StartRoutine(pinAction(), "pinAction");
    }

    private void ReadyGameStart()
    {
        if (isFriendRoom)
            friendRoomCode!.Open();
        else if (ServerDataManager.I?.ExistUserTutorial(18) ?? true)
        {
            m_effectQueue.Enqueue(ShowGameStartEffect());
            // A room whose screen carries the campaigns' flag shows it now.
            GameObject.GetComponentInChildren<Hall.JumpFlags.JumpFlagManager>(true)?.Check();
            if (m_isUseRankingView && gameRankingView is { } ranking)
            {
                ranking.ChangeRankingView();
                OnGameRankingViewInit();
                // A table that shows the ranking opens with its banner while one runs.
                if (m_liveRankingInfo is { IsStarted: true })
                    ShowLiveRankingEffect(UiRoot.Transform, null);
            }
            CreateEventUI();
        }
        if (UI.Common.CommonUIManager.I is { } popups)
            popups.OnOpening += OnOpeningCommonUI;
    }

    public override void OnFinal()
    {
        base.OnFinal();
        if (!m_isClosing && m_ConnectWebSocket && SocketOpen)
            OutRoom(false);
        WebSocketManager.I?.RemoveListener(this);
        if (UI.Common.CommonUIManager.I is { } popups)
            popups.OnOpening -= OnOpeningCommonUI;
    }

    /// <summary>A common popup opens over the room: the room's own popups give way.</summary>
    public virtual void OnOpeningCommonUI()
    {
        if (UI.WebPages.WebViewPopup.isOpen)
            UI.WebPages.WebViewPopup.I?.Close();
        if (m_onlineChatView != null)
            m_onlineChatView.CloseAll();
        if (m_onlineCasinoMenu != null)
            m_onlineCasinoMenu.Close();
        if (IsOpenSimpleExchangePopup)
            m_simpleExchangePopup!.Close();
        if (m_gameSettingView != null && m_gameSettingView.IsOpen)
            m_gameSettingView.Close();
        if (m_gameRankingView != null)
            m_gameRankingView.HideListView();
    }
}
