using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The base of every slot machine screen. The server decides every spin: the screen reads the strips and lines from
/// "{base}/info", spins the reels while "{base}/spin" answers, stops each reel on the reply's stop, draws the winning
/// lines and shows the chips the reply gives. The machines supply their base path, their skin and their bonuses.
/// </summary>
public abstract partial class OnlineSlotControllerAbstruct : OnlineGameControllerAbstruct
{
    public enum SpinState
    {
        Stop = 0,
        PreSpin = 1,
        SpinStart = 2,
        SpinOrder = 3,
        SpinStop = 4,
        SpinStopping = 5,
        SpinResult = 6,
        Regular = 7,
        TutorialWait = 8,
    }

    public enum NoticeEffectType
    {
        NONE = 0,
        BLACK_OUT = 1,
        SHINE_FRAME = 2,
    }

    public enum EffectType
    {
        Win = 0,
        Notice = 1,
        Bonus = 2,
        BonusWin = 3,
        RegularBonus = 4,
        BigBonus = 5,
        jack_pot_chance = 6,
        jack_pot = 7,
        WakuEffect = 8,
        YumeMoya = 9,
        RunChara = 10,
        Confirmed_Spin = 11,
        Confirmed_BigBonus = 12,
        Reach_Reel1 = 13,
        Reach_Reel2 = 14,
        Sky1 = 100,
        Sky2 = 101,
        Sky3 = 102,
        Background3D_1 = 200,
        Background3D_7 = 206,
        Background2D_1 = 300,
        Background2D_8 = 307,
        Forground2D_1 = 400,
        Forground2D_7 = 406,
        Forground3D_1 = 500,
    }

    public const int BgmTypeMain = 0;
    public const int BgmTypeChance = 1;
    public const int BgmTypeSpin = 2;
    public const int BgmTypeEnv = 3;
    public const int BgmTypeFinal = 4;
    public const int BgmTypeReach = 5;

    public const int SeTypeRegBonus = 0;
    public const int SeTypeBigBonus = 1;
    public const int SeTypeWinChip = 2;
    public const int SeTypeJpChance = 3;
    public const int SeTypeWinJp = 4;
    public const int SeTypeWinNomal = 5;
    public const int SeTypeChipOut = 6;
    public const int SeTypeStartReel = 7;
    public const int SeTypePushSpin = 8;
    public const int SeTypePushStop = 9;
    public const int SeTypeWinReply = 10;
    public const int SeTypeStopDefault = 11;
    public const int SeTypeStopReel1Bonus = 12;
    public const int SeTypeStopReel2Bonus = 13;
    public const int SeTypeStopReel3Bonus = 14;
    public const int SeTypeStopReel1Normal = 15;
    public const int SeTypeStopReel2Normal = 16;
    public const int SeTypeStopReel3Normal = 17;
    public const int SeTypeStopReel1Jp = 18;
    public const int SeTypeStopReel2Jp = 19;
    public const int SeTypeStopReel3Jp = 20;
    public const int SeTypeWinNotice = 21;

    /// <summary>The sound of each sound type, by index, unless a machine replaces the list.</summary>
    public static readonly IReadOnlyList<int> DefaultSeIds =
    [
        1016,
        2002,
        3003,
        324,
        4000,
        1006,
        320,
        316,
        308,
        337,
        73,
        313,
        309,
        310,
        327,
        334,
        335,
        336,
        331,
        332,
        333,
        20,
    ];

    /// <summary>
    /// Where the screen's requests go: the request queue, or a recorder in tests. A failure hands on the server's words
    /// when the server answered and refused (the request layer has shown them), and none when no answer came.
    /// </summary>
    public static Action<
        string,
        string[],
        Action<IDictionary<string, object?>>,
        Action<string?>
    > SendRequest { get; set; } =
        (path, pairs, done, failed) =>
            NetworkManager.I?.Post(
                path,
                pairs,
                null,
                res => done(res),
                (message, answer) => failed(answer is null ? null : message),
                RequestOptions.NONE,
                1f
            );

    internal SpinState m_SpinState;
    internal float m_NextStateTime;
    internal readonly List<ReelAbstract> m_SlotReels = [];
    internal readonly List<List<int>> m_reelStrips = [];
    internal readonly List<List<int>> m_slotLines = [];
    internal long m_BetChips = 1;
    internal readonly List<long> m_betChipList = [];
    internal int m_LineChips = 1;
    internal SlotResult? m_Result;
    internal SlotResult? m_lastResult;
    internal string m_urlBase = "";
    internal bool m_isAutoSpin;
    internal bool m_isAutoStop;
    internal bool m_isAutoDark;
    internal int m_freeSpinCount;

    /// <summary>
    /// While set, the lines are locked at the machine's: the line and total labels stay as the machine writes them, a
    /// spin plays every line and takes no chips, and the object itself is never shown taken or not.
    /// </summary>
    internal GameObject? m_LockLineObj;
    internal float m_stopIntervalTime = 0.44f;
    internal NoticeEffectType m_noticeEffectType;
    internal bool m_playingReachBGM;
    internal List<int> m_slotSeIds = [.. DefaultSeIds];
    internal List<BgmId> m_bgmIds = [];
    internal IDictionary<string, object?>? m_InfoResponse;
    internal IDictionary<string, object?>? m_spinResponse;
    internal bool m_infoRead;
    internal bool m_exchangeEnabled = true;
    internal SlotRegularAbstractView? m_SlotRegularView;

    /// <summary>The chips the screen shows: the seat's, moved by the spins' replies.</summary>
    internal long m_chips;

    /// <summary>The number on the chips plate, counting toward <see cref="m_chips"/>.</summary>
    internal readonly SlotChipCount m_chipCount = new();

    // Each spin has its number: a reel routine or a reply of an earlier spin finds it changed and does nothing.
    internal int m_spinSerial;
    private int m_stopOrdered;

    internal GameObject? m_lineLayer;

    /// <summary>Where the symbols' win effects stand, over the reels.</summary>
    internal GameObject? m_symbolEffectLayer;

    /// <summary>The win effects' templates by size, and the registry the reels take them from.</summary>
    internal readonly List<ReelAbstract.SymbolEffectPrefab> m_SymbolEffectPrefabs = [];
    internal Framework.Registry.GameObjectMapping<
        ReelAbstract.SymbolData.EffectType,
        ReelAbstract.SymbolEffectPrefab
    >? m_SymbolEffectMapping;
    internal readonly List<LineRendererExt> m_WinLineRenderers = [];
    internal KitLabel? m_WinChipsLabel;
    internal GameObject? m_winPlate;
    internal GameObject? m_SpinButton;
    internal GameObject? m_StopButton;
    internal GameObject? m_BetButton;
    internal GameObject? m_LineButton;
    internal GameObject? m_AutoButton;
    internal GameObject? m_AutoButtonParticle;
    internal GameObject? m_AutoButtonDark;

    /// <summary>The sparks of a press of the spin button, and of a press that stops an auto spin.</summary>
    internal GameObject? m_SpinButtonParticle;
    internal GameObject? m_StopButtonParticle;

    /// <summary>Each button's "MaskImage" cover and "Icon", looked up once (either may be missing).</summary>
    private readonly Dictionary<GameObject, Widget?> m_cachedButtons = [];
    private readonly Dictionary<GameObject, Widget?> m_cachedButtonsIcon = [];

    /// <summary>The reach effects on screen, from a reel's stop to the last reel's.</summary>
    internal readonly List<GameObject> m_ReachEffects = [];
    internal KitLabel? m_BetChipsLabel;
    internal KitLabel? m_LineChipsLabel;
    internal KitLabel? m_TotalChipsLabel;
    internal KitLabel? m_chipText;

    /// <summary>Who sits in the machine's room: the own seat panel and the other players' faces.</summary>
    internal SlotRoomSeats? m_roomSeats;

    /// <summary>The own seat panel: the player's face, name and the chips the machine shows.</summary>
    public Online.Table.WdgtGamePlayerBase? m_GamePlayer => m_roomSeats?.Mine;

    // Machine hooks ------------------------------------------------------------------------------------------------

    public abstract string GetAjaxControllerBaseUrl();

    /// <summary>Builds the machine's screen: reels, buttons, labels and the line layer.</summary>
    protected internal abstract void BuildScreen();

    /// <summary>The machine's tune of a music type: the server's list when it gave one, else the machine's own.</summary>
    public BgmId SlotBgmId(int type) =>
        GetBgmId(type) is var given && given != BgmId.None ? given
        : type >= 0 && type < m_bgmIds.Count ? m_bgmIds[type]
        : BgmId.None;

    public override BgmId GetMainBgmId() => SlotBgmId(BgmTypeMain);

    public BgmId GetFinalBgmId() => SlotBgmId(BgmTypeFinal);

    public int GetWinChipSeId() => _GetSeId(SeTypeWinChip);

    public int _GetSeId(int typeIndex) => typeIndex >= 0 && typeIndex < m_slotSeIds.Count ? m_slotSeIds[typeIndex] : -1;

    public void _PlaySe(int typeIndex)
    {
        var id = _GetSeId(typeIndex);
        if (id != -1)
            Assets.Sound.SoundManager.I?.PlaySound(id);
    }

    protected void PlayBgm(int type)
    {
        var bgm = SlotBgmId(type);
        if (bgm != BgmId.None && Assets.Sound.SoundManager.I is { } sounds && sounds.GetBgmId() != bgm)
            sounds.PlayBgm(bgm, false, 1.8f);
    }

    public override object? GetMyWdgtGamePlayer() => m_GamePlayer;

    /// <summary>The machine is drawn whole by its interface: the ticker's messages stand over it.</summary>
    protected override float GameInformationViewDepth => (m_camera2d?.Depth ?? 12f) + 0.5f;

    /// <summary>The room's seats: the own one fills the seat panel, the others the faces beside the machine.</summary>
    public override void OnPlayers() => m_roomSeats?.SetPlayers(players, m_myNumber, isExtraOnlineGame);

    public override void OnInPlayer(OnlinePlayer player) =>
        m_roomSeats?.AddPlayer(player, m_myNumber, isExtraOnlineGame);

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        m_roomSeats?.RemovePlayer(player);
    }

    public override void OnEventItemPlayer(OnlinePlayer player, bool isInRoom) =>
        onlineEventItem.UpdatePlayer(m_GamePlayer);

    public override void OnExchangeChip(long chip) => m_chips += chip;

    /// <summary>Whether the machine plays the extra-event room's chips rather than the wallet's.</summary>
    protected virtual bool PlaysExtraChips => false;

    /// <summary>
    /// The server names the player's chips after a stake he left playing out at a table was paid or given back while
    /// he sits here: the plate and the record take them. The machine's room names the purse the machine plays (the
    /// extra-event room's machine hears of that room's chips only), so its figure is taken as the machine's own.
    /// </summary>
    public override void OnSyncChip(int userId, long chip) => TakeSyncedChips(userId, chip);

    /// <summary>As above, for the extra-event room's chips named as such, at its own machine.</summary>
    public override void OnSyncExtraChip(int userId, long chip)
    {
        if (PlaysExtraChips)
            TakeSyncedChips(userId, chip);
    }

    /// <summary>A chips figure came while a spin was under way: it is asked again once the spin stands shown.</summary>
    private bool m_syncAfterSpin;

    /// <summary>
    /// Standing still, the machine takes the chips the server named: the record moves by what the visit does not
    /// already hold, and the plate counts to them. During a spin the figure may be from before or after the spin's
    /// reply, so it is not taken; the machine asks for it again when the spin has been shown whole.
    /// </summary>
    private void TakeSyncedChips(int userId, long chip)
    {
        if (ServerDataManager.I is not { } store || store.user?.id != userId)
            return;
        if (m_SpinState != SpinState.Stop || IsRegularView())
        {
            m_syncAfterSpin = true;
            return;
        }
        var moved = chip - CurrentChip();
        if (moved != 0)
        {
            if (PlaysExtraChips)
                store.userExtraChip.SetChip(store.userExtraChip.extraChip + moved);
            else
                store.user.AddChip(moved);
        }
        m_chips = chip;
    }

    /// <summary>After a spin shown whole, a chips figure that came during it is asked again.</summary>
    private void AskChipsAfterSpin()
    {
        if (!m_syncAfterSpin)
            return;
        m_syncAfterSpin = false;
        if (WebSocketManager.I is { IsOpened: true } socket)
            socket.Send(new Dictionary<string, object?> { ["send"] = "syncChip" });
    }

    /// <summary>The player's chips: the store's at entry, moved by the visit's wins and stakes.</summary>
    public override long CurrentChip() => (ServerDataManager.I?.user?.chip ?? 0) + m_TotalWinChip - m_TotalBetChip;

    public override OnlineChatPosition? GetOnlineChatPosition(int seat) => m_roomSeats?.ChatPosition(seat, m_myNumber);

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) =>
        m_roomSeats?.CommuPosition(seat, m_myNumber);

    public override IReadOnlyList<Rect> ChatKeepOff(int seat) => m_roomSeats?.KeepOff() ?? [];

    public override object? GetModelThumbnailView(int seat) => null;

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        var requests = base.GetWillInitRequests(param) ?? [];
        // The first visit's machine is no table of the hall: it has no set-up of its own.
        if (m_isSlotTutorial)
            requests.RemoveAll(r => r.url == "/ajax/onlinegameapp/getbundleinfo");
        m_urlBase = GetAjaxControllerBaseUrl();
        // The machine's data comes before the screen stands, so its Spin button never shows ready without it.
        requests.Add(
            new NetworkManager.Request(
                NetworkManager.Request.Method.Post,
                m_urlBase + "/info",
                [
                    "gameId",
                    gameId.ToString(CultureInfo.InvariantCulture),
                    "isTutorial",
                    m_isSlotTutorial ? "True" : "False",
                ],
                null,
                res => m_InfoResponse = res,
                null,
                RequestOptions.NONE,
                1f
            )
        );
        return requests;
    }

    public override void OnInit(object? param)
    {
        m_urlBase = GetAjaxControllerBaseUrl();
        if (m_SpinButton is null)
        {
            BuildScreen();
            InstallImageButtons();
        }
        m_SymbolEffectMapping ??= new(m_SymbolEffectPrefabs);
        base.OnInit(param);
        foreach (var label in SoundBundles)
            if (Assets.Manifest.AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingSeAndJingleAssetBundleLabels([label]);
    }

    /// <summary>
    /// While the bet or line button is held its amount sinks with the face, and while the spin button is held its glow
    /// goes out.
    /// </summary>
    private void InstallImageButtons()
    {
        if (CasinoImageButton.Attach(m_BetButton) is { } bet)
            bet.onStateChanged = b => Sink(m_BetChipsLabel, b);
        if (CasinoImageButton.Attach(m_LineButton) is { } line)
            line.onStateChanged = b => Sink(m_LineChipsLabel, b);
        if (CasinoImageButton.Attach(m_SpinButton) is { } spin)
            spin.onStateChanged = b =>
                m_SpinButton?.Transform.Find("Glow")?.GameObject.SetActive(b.state == CasinoImageButton.State.Off);
    }

    private static void Sink(KitLabel? label, CasinoImageButton button)
    {
        if (label is null)
            return;
        var p = label.Transform.LocalPosition;
        label.Transform.LocalPosition = p with { Y = p.Y + (button.state == CasinoImageButton.State.On ? -3f : 3f) };
    }

    public override void OnFinal()
    {
        m_SymbolEffectMapping?.Dispose();
        m_SymbolEffectMapping = null;
        base.OnFinal();
    }

    /// <summary>The machine's sound and jingle bundles, loaded with the screen.</summary>
    protected virtual IReadOnlyList<string> SoundBundles => [];

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        m_chips = ServerDataManager.I?.user?.chip ?? 0;
        m_chipCount.Jump(m_chips);
        if (ParseInfo(m_InfoResponse))
            OnInfoParsed();
    }

    /// <summary>
    /// The ranking beside the machine shows the standing its set-up brought (the live ranking's time, prizes and places,
    /// or the casino clash's), so that it tells a running ranking from the first look, not only after a spin.
    /// </summary>
    public override void OnGameRankingViewInit()
    {
        base.OnGameRankingViewInit();
        if (m_InfoResponse is { } info)
            gameRankingView?.RefleshPanelRanking(info);
    }

    /// <summary>After the machine data: the bet and lines shown, the jackpot, the pay table, and the event panel open while an event or a ticket runs.</summary>
    protected virtual void OnInfoParsed()
    {
        UpdateBetLineText(m_BetChips, m_LineChips);
        UpdateJackpotLevel(false);
        InitRatePanel();
        ShowEventPanelWhileRunning();
        m_infoRead = true;
    }

    /// <summary>An event or a ticket running: the pay-rate panel gives its place at the edge to the event panel.</summary>
    protected void ShowEventPanelWhileRunning()
    {
        if (eventUIInfo is not { } info || !(info.isNowEventData || info.isTicketData))
            return;
        if (m_gameEventView?.eventPanel is not { } panel)
            return;
        gameRankingView?.slotRatePanel?.HideTab();
        panel.ShowEventPanel();
    }

    /// <summary>Reads the strips and lines (both must be there), the bets, the bet and lines and the free spins.</summary>
    public virtual bool ParseInfo(IDictionary<string, object?>? response)
    {
        if (response is null || !response.ContainsKey("reels") || !response.ContainsKey("lines"))
            return false;
        m_reelStrips.Clear();
        m_slotLines.Clear();
        m_reelStrips.AddRange(ListOfLists(response, "reels"));
        m_slotLines.AddRange(ListOfLists(response, "lines"));
        if (m_reelStrips.Count == 0 || m_slotLines.Count == 0)
            return false;
        for (var i = 0; i < m_SlotReels.Count && i < m_reelStrips.Count; i++)
            m_SlotReels[i].Init(m_reelStrips[i]);
        if (Util.ParseListLong(response, "betChipList") is { Count: > 0 } bets)
        {
            m_betChipList.Clear();
            m_betChipList.AddRange(bets);
        }
        if (m_betChipList.Count == 0)
            m_betChipList.Add(1);
        if (response.ContainsKey("line"))
            m_LineChips =
                Util.ParseInt(response, "line", 0) is var l && l >= 1 ? Math.Min(l, MaxLineCount) : MaxLineCount;
        if (response.ContainsKey("bet"))
            m_BetChips = Util.ParseLong(response, "bet") is > 0 and var b ? b : m_betChipList[0];
        if (response.ContainsKey("replay"))
            m_freeSpinCount = Util.ParseInt(response, "replay", 0);
        m_payTable.Clear();
        foreach (var p in Util.ParseListDictionary(response, "payTable") ?? [])
            if (p is not null)
                m_payTable.Add((Util.ParseInt(p, "symbol", 0), Util.ParseInt(p, "cnt", 3), Util.ParseLong(p, "pays")));
        return true;
    }

    /// <summary>The machine's pays as the server gives them: a symbol, how many in a row, the chips a line bet wins.</summary>
    internal readonly List<(int Symbol, int Count, long Pays)> m_payTable = [];

    protected static List<List<int>> ListOfLists(IDictionary<string, object?> response, string key) =>
        response.TryGetValue(key, out var v) && v is IList list && v is not IDictionary
            ? [.. list.Cast<object?>().Select(Util.ConvertListInt).Where(l => l is { Count: > 0 }).Select(l => l!)]
            : [];

    public virtual void InitRatePanel() { }

    public virtual void UpdateJackpotLevel(bool isAnim) { }

    public virtual void UpdateNumbers() { }

    public int CurrentBetChipsIndex =>
        m_betChipList.Count == 0 ? 0 : Math.Max(0, m_betChipList.IndexOf(m_BetChips)) % m_betChipList.Count;

    public int NextBetChipsIndex => m_betChipList.Count == 0 ? 0 : (CurrentBetChipsIndex + 1) % m_betChipList.Count;

    public int MaxLineCount => m_slotLines.Count;

    public long TotalBet => m_BetChips * m_LineChips;

    public int GetStopReelCount()
    {
        var n = 0;
        foreach (var reel in m_SlotReels)
            if (reel.IsStopped)
                n++;
        return n;
    }

    public int GetCenterIndex() => (m_SlotReels.Count - 1) / 2;

    public void ChangeState(SpinState next) => m_SpinState = next;

    public virtual bool IsSpinable() => m_SpinState == SpinState.Stop;

    public virtual bool IsBonus() => false;

    public virtual bool IsRegularView() => m_SlotRegularView != null && m_SlotRegularView.IsOpen();

    /// <summary>
    /// A bonus game shows a spin the server has already paid: the plate takes its win only at the bonus's total, and the
    /// bonus waits on the player's own presses meanwhile.
    /// </summary>
    internal override bool owesResultChips => base.owesResultChips || IsRegularView();

    public virtual void UpdateBetLineText(long bet, int line)
    {
        if (bet > 0)
            m_BetChips = bet;
        m_BetChipsLabel?.SetRaw(m_BetChips.ToString(CultureInfo.InvariantCulture));
        if (m_LockLineObj is not null)
            return;
        if (line > 0)
            m_LineChips = line;
        m_LineChipsLabel?.SetRaw(m_LineChips.ToString(CultureInfo.InvariantCulture));
        m_TotalChipsLabel?.SetNumber(TotalBet);
    }

    // The spin -----------------------------------------------------------------------------------------------------

    /// <summary>Starts a spin: refused on screen while one runs, and when the chips do not cover it (no free spin owed).</summary>
    public virtual void Spin()
    {
        m_stopIntervalTime = 0.44f;
        if (m_SpinState == SpinState.PreSpin || !m_infoRead)
            return;
        if (m_isSlotTutorial)
        {
            // The first visit's spins are shown, never spun under the screen's cover: a press as the screen still
            // fades in (a second tap of the name's Start, say) would play the first spin unseen.
            if (m_fadeOutCompleted)
                m_SpinState = SpinState.PreSpin;
            return;
        }
        if (!SpinCostsNothing() && m_chips < TotalBet)
        {
            AutoSpinChange(false);
            NetServices.ShowPopupYesNo(
                Util.GetString("SHORT_CHIP") + "\n" + Util.GetString("GO_TO_EXCHANGE"),
                false,
                () => simpleExchangePopup.Open(m_chips, true),
                null,
                null
            );
            return;
        }
        m_exchangeEnabled = false;
        DisableExchange();
        TuckRankingForSpin();
        OnPreSpin(SendSpin);
    }

    /// <summary>
    /// A spin begins: the live ranking's open panel, which stands over the cabinet's right-hand reel, goes back to its
    /// tab so that the reels are seen whole; the tab opens it again. An open list stays, being read; the casino clash's
    /// panels fit the column beside the cabinet and stay.
    /// </summary>
    internal void TuckRankingForSpin()
    {
        if (!isExtraOnlineGame && gameRankingView is { IsListViewOpen: false, IsRankingPanelOpen: true } ranking)
            ranking.HideRankingPanel();
    }

    /// <summary>The next spin takes no chips: a free spin is owed, or the lines are locked by a ticket.</summary>
    protected virtual bool SpinCostsNothing() => m_freeSpinCount > 0 || m_LockLineObj is not null;

    public virtual void OnPreSpin(Action onFinished)
    {
        m_SpinState = SpinState.PreSpin;
        ClearEffects();
        EnableButtons(false);
        m_StopButtonParticle?.SetActive(false);
        EnableButton(m_StopButton, true, true);
        onFinished();
    }

    private static void Replay(GameObject? particle)
    {
        if (particle is null)
            return;
        particle.SetActive(false);
        particle.SetActive(true);
    }

    private void SendSpin()
    {
        m_Result = null;
        var serial = ++m_spinSerial;
        m_stopOrdered = 0;
        var pairs = new List<string>
        {
            "gameId",
            gameId.ToString(CultureInfo.InvariantCulture),
            "line",
            (m_LockLineObj is not null ? MaxLineCount : m_LineChips).ToString(CultureInfo.InvariantCulture),
            "bet",
            m_BetChips.ToString(CultureInfo.InvariantCulture),
            "id",
            (m_gameRankingView?.liveRankingEventId ?? 0).ToString(CultureInfo.InvariantCulture),
            "ts",
            WallClockSeconds().ToString(CultureInfo.InvariantCulture),
        };
        AddSpinPairs(pairs);
        SendRequest(
            m_urlBase + "/spin",
            [.. pairs],
            res =>
            {
                if (serial == m_spinSerial && m_SpinState == SpinState.PreSpin && ParseSpin(res) && m_presentationCut)
                    ShowCutSpin();
            },
            message =>
            {
                if (serial == m_spinSerial)
                    SpinFailed(message);
            }
        );
        StartRoutine(StartReelSpin(serial), "StartReelSpin");
    }

    /// <summary>What a spin request says beyond the bet and lines: a free spin owed says so.</summary>
    protected virtual void AddSpinPairs(List<string> pairs)
    {
        if (m_freeSpinCount > 0)
            pairs.AddRange(["free", "1"]);
    }

    private static long WallClockSeconds() =>
        ServerDataManager.I?.serverNow is > 0 and var now ? now : Util.UnixTimestamp;

    /// <summary>Starts the reels one by one and, once the reply is read, hands it on once; a failed spin ends it.</summary>
    public virtual IEnumerator StartReelSpin(int serial)
    {
        _PlaySe(SeTypePushSpin);
        _PlaySe(SeTypeStartReel);
        foreach (var reel in m_SlotReels)
        {
            if (serial != m_spinSerial || m_SpinState != SpinState.PreSpin)
                yield break;
            reel.SpinStart();
            yield return new WaitSeconds(0.1f);
        }
        while (m_Result is null)
        {
            if (serial != m_spinSerial || m_SpinState != SpinState.PreSpin)
                yield break;
            yield return null;
        }
        if (serial == m_spinSerial && m_SpinState == SpinState.PreSpin)
            OnSpinResponse();
    }

    /// <summary>Reads a spin reply; an error reply (or one without stops) ends the spin as failed.</summary>
    public virtual bool ParseSpin(IDictionary<string, object?>? response)
    {
        var message = response is null ? null : SlotResult.NotPlayedText(response);
        if (response is null || message is not null)
        {
            if (message is not null)
                NetServices.ShowPopup(message, null);
            SpinFailed(message);
            return false;
        }
        m_Result = new SlotResult(response);
        m_spinResponse = response;
        OweChips(response);
        return true;
    }

    /// <summary>
    /// A failed spin ends here: the reel routine of that spin ends, the reels stop where they stand, nothing is paid
    /// or taken, auto spin ends and the exchange is offered again. With the server's words it was refused, not lost.
    /// The machine stands still again, so a chips figure that came while the spin was on its way is asked again now.
    /// </summary>
    internal void SpinFailed(string? refused = null)
    {
        if (m_SpinState != SpinState.PreSpin)
            return;
        if (refused is not null)
            OnSpinRefused(refused);
        m_spinSerial++;
        StopRoutine("StartReelSpin");
        foreach (var reel in m_SlotReels)
            reel.Halt();
        AutoSpinChange(false);
        m_Result = null;
        m_SpinState = SpinState.Stop;
        m_exchangeEnabled = true;
        EnableExchange();
        EnableButtons(true);
        AskChipsAfterSpin();
    }

    /// <summary>The server answered a spin and refused it (its words already shown): the machines react to it.</summary>
    protected virtual void OnSpinRefused(string message) { }

    /// <summary>
    /// The visit's totals follow a spin's reply: its win, and its stake (none for a free spin, which is owed one less);
    /// a spin is the machine's round, and one that staked chips counts toward the hall's next reward.
    /// </summary>
    protected void CountSpin(SlotResult result)
    {
        if (m_countedSerial == m_spinSerial)
            return;
        m_countedSerial = m_spinSerial;
        OnSpinCounted(result);
        if (result.winChip > 0)
            m_TotalWinChip += result.winChip;
        if (result.bets < 1)
            m_freeSpinCount = Math.Max(0, m_freeSpinCount - 1);
        else
        {
            m_TotalBetChip += result.bets;
            m_chips -= result.bets;
        }
        OneGameEnd(result.bets > 0, m_spinResponse);
    }

    /// <summary>The spin whose reply the visit's totals have taken: each spin is counted once.</summary>
    private int m_countedSerial = -1;

    /// <summary>A spin's reply is counted into the visit: a machine counts its own prizes with it.</summary>
    protected virtual void OnSpinCounted(SlotResult result) { }

    /// <summary>
    /// The chips the server said the seat holds after the spin (or bonus) it answered last, until the screen has shown
    /// that spin whole: a leave that cuts the presentation short shows them at once.
    /// </summary>
    internal long? m_chipsUnshown;

    /// <summary>A reply that tells the seat's chips: they are owed to the plate until its spin has been shown.</summary>
    protected internal void OweChips(IDictionary<string, object?>? response)
    {
        if (response is not null && response.ContainsKey("chips"))
            m_chipsUnshown = Util.ParseLong(response, "chips");
    }

    /// <summary>
    /// The spin has been shown whole: the chips its reply named stand on the plate, none are owed, and a chips figure
    /// that came during it is asked again. A presentation credits its wins on the plate as it shows them; the reply's
    /// figure is what the server holds, so a plate that stood off it before the spin does not carry that on.
    /// </summary>
    protected void SpinShownWhole()
    {
        if (m_chipsUnshown is { } chips)
            m_chips = chips;
        m_chipsUnshown = null;
        AskChipsAfterSpin();
    }

    /// <summary>
    /// A leave cut the machine's presentation short (a spin, a bonus, the plate's count-up): the spin whose reply was
    /// read is counted if it was not yet, and the plate jumps to the chips the server holds, so that the visit's
    /// result stands over the figures it paid. A reply that comes after the cut is shown so as it comes.
    /// </summary>
    protected override void OnPresentationCut()
    {
        base.OnPresentationCut();
        m_presentationCut = true;
        ShowCutSpin();
    }

    private bool m_presentationCut;

    // The figure stays owed: the machine may run the cut spin's show on behind the visit's result, and its end sets
    // the plate to it again.
    internal void ShowCutSpin()
    {
        if (m_Result is { } read && m_SpinState == SpinState.PreSpin)
            CountSpin(read);
        if (m_chipsUnshown is { } chips)
            m_chips = chips;
        m_chipCount.Jump(m_chips);
        m_chipCount.Follow(m_chips, 0f, m_chipText);
    }

    /// <summary>
    /// A win the show credits on the plate as it shows it. Once a leave has cut the presentation short the plate
    /// already stands at the reply's chips, which hold the win: the show running on behind the visit's result credits
    /// nothing again.
    /// </summary>
    protected void CreditShownWin(long win)
    {
        if (!m_presentationCut)
            m_chips += win;
    }

    /// <summary>Whether the reply's handling counts the spin; a machine that counts it earlier, as its reply comes, says no.</summary>
    protected virtual bool CountsSpinOnResponse => true;

    public virtual void OnSpinResponse()
    {
        var result = m_Result!;
        if (CountsSpinOnResponse)
            CountSpin(result);
        for (var i = 0; i < m_SlotReels.Count && i < result.StopIndexs.Count; i++)
            m_SlotReels[i].SetStopIndex(result.StopIndexs[i]);
        m_NextStateTime = (float)Time.Now + 0.5f;
        m_noticeEffectType = NoticeEffectType.NONE;
        if (!m_isSlotTutorial && !IsBonus() && GetBonusChanceLineColumnIdListList(1).Count > 0)
        {
            if (GetBonusChanceLineColumnIdListList(2).Count > 0)
            {
                var r = GameRandom.Range(0, 100);
                m_noticeEffectType =
                    r <= 9 ? NoticeEffectType.SHINE_FRAME
                    : r <= 69 ? NoticeEffectType.BLACK_OUT
                    : NoticeEffectType.NONE;
            }
            else if (GameRandom.Range(0, 1000) <= 25)
                m_noticeEffectType = NoticeEffectType.BLACK_OUT;
        }
        m_SpinState = SpinState.SpinStart;
    }

    // The state machine ----------------------------------------------------------------------------------------------

    /// <summary>The start of the last coming event the event panel switched to.</summary>
    internal int m_updateTime;

    /// <summary>What moves every frame whatever the spin's state: the event line, the reels and the chips plate.</summary>
    protected void StepMachine()
    {
        SlotEventLine.Check(this, ref m_updateTime);
        var dt = Time.DeltaTime;
        foreach (var reel in m_SlotReels)
            reel.Step(dt);
        m_chipCount.Follow(m_chips, dt, m_chipText);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        StepMachine();
        if (IsRegularView())
            return;
        UpdateNumbers();
        if ((float)Time.Now < m_NextStateTime)
            return;
        var now = (float)Time.Now;
        switch (m_SpinState)
        {
            case SpinState.Stop:
                if (m_isAutoSpin)
                    Spin();
                else
                    EnableButtons(true);
                if (m_SpinState == SpinState.Stop)
                {
                    m_SpinButtonParticle?.SetActive(false);
                    m_StopButtonParticle?.SetActive(false);
                }
                break;
            case SpinState.SpinStart:
                m_SpinState = SpinState.SpinOrder;
                m_NextStateTime = now + 0.2f;
                break;
            case SpinState.SpinOrder:
                m_SpinState = SpinState.SpinStop;
                m_NextStateTime = now + 0.2f;
                break;
            case SpinState.SpinStop:
                if (m_isAutoStop || m_stopOrdered < m_SlotReels.Count)
                    StopNextReel(now);
                // Counted in a loop: asked every frame while the reels come to rest, where a query allocated.
                if (GetStopReelCount() == m_SlotReels.Count)
                {
                    StopEffectReach();
                    m_SpinState = SpinState.SpinStopping;
                }
                break;
            case SpinState.SpinStopping:
                var delay = 0f;
                if (GetBonusChanceLineColumnIdListList(m_SlotReels.Count - 1).Count > 0)
                {
                    delay = 0.8f;
                    m_playingReachBGM = false;
                }
                else if (m_playingReachBGM)
                {
                    m_playingReachBGM = false;
                    PlayBgm(BgmTypeMain);
                    if (m_noticeEffectType == NoticeEffectType.BLACK_OUT)
                        HideNoticeBlackOut();
                }
                var t = ShowResult(m_Result, delay, 0);
                m_SpinState = SpinState.Regular;
                m_NextStateTime = now + t;
                break;
            case SpinState.Regular:
                if (m_Result is { IsRegular: true })
                    break;
                m_SpinState = SpinState.SpinResult;
                break;
            case SpinState.SpinResult:
                if (m_spinResponse is not null && gameRankingView is { } ranking)
                    ranking.RefleshPanelRanking(m_spinResponse);
                m_exchangeEnabled = true;
                EnableExchange();
                m_lastResult = m_Result;
                m_shownSpins++;
                m_SpinState = SpinState.Stop;
                SpinShownWhole();
                OnSpinShown();
                break;
        }
    }

    /// <summary>The spins whose results have been shown whole since the screen opened.</summary>
    internal int m_shownSpins;

    /// <summary>A spin's result has been shown whole and the machine stands ready again.</summary>
    protected virtual void OnSpinShown() { }

    // Stops the next spinning reel, waiting longer after a reel that leaves a bonus line reaching, and longer still
    // when a jackpot seven lies on a reaching line in jackpot chance.
    private void StopNextReel(float now)
    {
        for (var i = 0; i < m_SlotReels.Count; i++)
        {
            var reel = m_SlotReels[i];
            if (reel.state != ReelAbstract.StatusType.Spining)
                continue;
            if (reel.StopIndex < 0)
                return;
            var b = GetBonusChanceLineColumnIdListList(i);
            var r = GetReachLineColumnIdListList(i);
            reel.SpinStop(GetStopSoundId(i, r));
            if (i == 2 && b.Count > 0)
                Assets.Sound.SoundManager.I?.StopBgm();
            m_stopOrdered = i + 1;
            EffectReelStop(i, b, r);
            if (reel.IsJackpotChance && r.Any(l => i < l.Count && reel.IsJackpotChanceSymbol(reel.GetSymbolId(l[i]))))
            {
                if (i == 1)
                {
                    m_NextStateTime = now + 3f;
                    PlayEffectReach(1);
                }
                else if (i == 0)
                {
                    m_NextStateTime = now + 2f;
                    Assets.Sound.SoundManager.I?.StopBgm();
                    PlayEffectReach(0);
                }
            }
            else if (i == 1 && b.Count > 0)
            {
                m_NextStateTime = now + 2f;
                PlayBgm(BgmTypeReach);
                m_playingReachBGM = true;
                PlayEffectReach(1);
            }
            else
                m_NextStateTime = now + m_stopIntervalTime;
            if (i == 2 && m_StopButton?.GetComponent<HitBox>() is { } hit)
                hit.Enabled = false;
            return;
        }
    }

    /// <summary>
    /// A reel has stopped: the symbols of the lines still reaching pulse; under a black-out the reel's raised symbols
    /// go back behind its mask and the bonus symbols of the lines that reach it stand in front.
    /// </summary>
    public void EffectReelStop(int reelIndex, List<List<int>> bonusLines, List<List<int>> reachLines)
    {
        if (reelIndex == 0)
        {
            foreach (var line in bonusLines)
                m_SlotReels[0].EffectReach(line[0]);
        }
        else
            EffectReachLine(reachLines, reelIndex);
        if (m_noticeEffectType != NoticeEffectType.BLACK_OUT)
            return;
        var reel = m_SlotReels[reelIndex];
        reel.SymbolPushToBack();
        foreach (var line in bonusLines)
            if (reelIndex < line.Count)
            {
                reel.SymbolBringToFront(line[reelIndex]);
                ShowNoticeBlackOut(reelIndex);
            }
    }

    /// <summary>Every symbol of the reaching lines, on reels 0 to the one stopped, pulses.</summary>
    public void EffectReachLine(List<List<int>> reachLines, int reelIndex)
    {
        foreach (var line in reachLines)
            for (var r = 0; r <= reelIndex && r < line.Count && r < m_SlotReels.Count; r++)
                m_SlotReels[r].EffectReach(line[r]);
    }

    /// <summary>The black-out of a notice on a reel; the machines darken and frame it.</summary>
    public virtual void ShowNoticeBlackOut(int reelIndex) { }

    public virtual void HideNoticeBlackOut() { }

    /// <summary>A reel's place on the effect layer, where the machines put their reel effects.</summary>
    public Vector3 GetReel2DWorldPosition(int reelIndex) =>
        m_symbolEffectLayer is not null && reelIndex >= 0 && reelIndex < m_SlotReels.Count
            ? m_symbolEffectLayer.Transform.InverseTransformPoint(m_SlotReels[reelIndex].Transform.Position)
            : Vector3.Zero;

    public Vector3 GetCenterReel2DWorldPosition() => GetReel2DWorldPosition(GetCenterIndex());

    /// <summary>Darkens every reel.</summary>
    public void ActiveReelMasks()
    {
        foreach (var reel in m_SlotReels)
            reel.ShowMask();
    }

    public void ShowReelBlackout(int reelIndex)
    {
        if (reelIndex >= 0 && reelIndex < m_SlotReels.Count)
            m_SlotReels[reelIndex].ShowMask();
    }

    /// <summary>The reels as they were before any effect: no mask, no blink, nothing raised.</summary>
    public void ResetReelEffect()
    {
        foreach (var reel in m_SlotReels)
        {
            reel.HideMask();
            reel.ResetSymbolBlink();
            reel.SymbolPushToBack();
        }
        StopEffectReach();
    }

    /// <summary>
    /// The reach effect of a reel's stop (the first reel's in jackpot chance, the second's while a bonus line
    /// reaches): only where the machine's set-up names one for it, with the set-up's sound.
    /// </summary>
    public virtual void PlayEffectReach(int reelIndex)
    {
        if (reelIndex is not (0 or 1))
            return;
        var type = reelIndex == 0 ? EffectType.Reach_Reel1 : EffectType.Reach_Reel2;
        if (getAlterBundlePrefab((int)type) is not { } entry || CreateReachEffect(type) is not { } effect)
            return;
        if (entry.soundId != 0)
            Assets.Sound.SoundManager.I?.PlaySound(entry.soundId);
        m_ReachEffects.Add(effect);
    }

    /// <summary>The machine's own reach effect of a type, shown; none where the machine has none.</summary>
    protected virtual GameObject? CreateReachEffect(EffectType type) => null;

    public void StopEffectReach()
    {
        foreach (var effect in m_ReachEffects)
            if (effect.IsAlive)
                GameObject.Destroy(effect);
        m_ReachEffects.Clear();
    }

    // Lines ----------------------------------------------------------------------------------------------------------

    /// <summary>The active lines whose symbols on reels 0 to the reel are one bonus symbol (a jackpot one in a bonus).</summary>
    public List<List<int>> GetBonusChanceLineColumnIdListList(int reelIndex)
    {
        var found = new List<List<int>>();
        for (var l = 0; l < m_LineChips && l < m_slotLines.Count; l++)
        {
            var line = m_slotLines[l];
            if (reelIndex >= line.Count || reelIndex >= m_SlotReels.Count)
                continue;
            var first = -1;
            var ok = true;
            for (var r = 0; r <= reelIndex && ok; r++)
            {
                var reel = m_SlotReels[r];
                var s = reel.GetSymbolId(line[r]);
                var chance = IsBonus() ? reel.IsJackpotChanceSymbol(s) : reel.IsBonusChanceSymbol(s);
                ok = chance && (first < 0 || s == first);
                first = s;
            }
            if (ok)
                found.Add(line.Take(reelIndex + 1).ToList());
        }
        return found;
    }

    /// <summary>The active lines whose symbols on reels 0 to the reel match (wild symbols match anything).</summary>
    public List<List<int>> GetReachLineColumnIdListList(int reelIndex)
    {
        var found = new List<List<int>>();
        for (var l = 0; l < m_LineChips && l < m_slotLines.Count; l++)
        {
            var line = m_slotLines[l];
            if (reelIndex >= line.Count || reelIndex >= m_SlotReels.Count)
                continue;
            var seen = new List<int>();
            var ok = true;
            for (var r = 0; r <= reelIndex && ok; r++)
            {
                var reel = m_SlotReels[r];
                var s = reel.GetSymbolId(line[r]);
                if (reel.IsWildSymbol(s))
                    continue;
                ok = seen.All(x => x == s);
                seen.Add(s);
            }
            if (ok)
                found.Add(line.Take(reelIndex + 1).ToList());
        }
        return found;
    }

    /// <summary>The stop sound of a reel: a bonus, jackpot or plain sound as the reaching lines give.</summary>
    public virtual int GetStopSoundId(int reelIndex, List<List<int>> reachLineColumnIdListList)
    {
        var reel = m_SlotReels[reelIndex];
        var s = reachLineColumnIdListList
            .Where(l => reelIndex < l.Count)
            .Select(l => reel.GetSymbolId(l[reelIndex]))
            .ToList();
        var bonus = IsBonus();
        var f = false;
        if (!bonus && reelIndex == 0 && m_SlotReels.Count > 1)
            f = GetReachLineColumnIdListList(1).Any(l => reel.IsBonusChanceSymbol(reel.GetSymbolId(l[0])));
        int type;
        if (bonus && s.Any(reel.IsJackpotChanceSymbol))
            type = reelIndex switch
            {
                0 => SeTypeStopReel1Jp,
                1 => SeTypeStopReel2Jp,
                _ => SeTypeStopReel3Jp,
            };
        else if (!bonus && s.Any(reel.IsBonusChanceSymbol))
            type = reelIndex switch
            {
                0 => f ? SeTypeStopReel1Bonus : SeTypeStopDefault,
                1 => SeTypeStopReel2Bonus,
                _ => SeTypeStopReel3Bonus,
            };
        else if (bonus || s.Any(x => reel.IsNormalSymbol(x) || reel.IsWildSymbol(x)))
            type = reelIndex switch
            {
                0 => bonus ? SeTypeStopReel1Normal : SeTypeStopDefault,
                1 => SeTypeStopReel2Normal,
                _ => SeTypeStopReel3Normal,
            };
        else
            type = SeTypeStopDefault;
        return _GetSeId(type);
    }

    /// <summary>The rows of a reel that take part in the result's winning lines.</summary>
    public List<int> GetWinLinePositions(int reelIndex)
    {
        var rows = new List<int>();
        if (m_Result is null)
            return rows;
        foreach (var w in m_Result.slotWinLines)
            if (w.winCount > reelIndex && w.lineIndex >= 0 && w.lineIndex < m_slotLines.Count)
                rows.Add(m_slotLines[w.lineIndex][reelIndex]);
        return rows;
    }

    // The result -----------------------------------------------------------------------------------------------------

    /// <summary>Shows a spin's result after the delay: lines, lit symbols, the win and the chips; the seconds it holds.</summary>
    public virtual float ShowResult(SlotResult? result, float delay, long addChipValue)
    {
        if (result is null)
            return delay + 0.5f;
        if (!result.IsWin)
        {
            m_chips = result.chips;
            return delay + 0.5f;
        }
        var serial = m_spinSerial;
        for (var i = 0; i < m_SlotReels.Count; i++)
            if (GetWinLinePositions(i) is { Count: > 0 } rows)
            {
                var reel = m_SlotReels[i];
                StartRoutine(
                    Delayed(
                        delay,
                        serial,
                        () =>
                            reel.InstantiateSymbolEffect(
                                rows,
                                m_SymbolEffectMapping,
                                m_symbolEffectLayer ?? m_lineLayer ?? GameObject,
                                (r, done) =>
                                {
                                    if (serial == m_spinSerial)
                                        r.PlaySymbolBlink(done);
                                }
                            )
                    )
                );
            }
        if (result.IsRegular)
        {
            m_chips = ChipsBeforeRegular(result);
            return delay + 0.5f;
        }
        StartRoutine(
            Delayed(
                delay,
                serial,
                () =>
                {
                    _PlaySe(SeTypeWinNomal);
                    ShowWinChips(result.winChip);
                    if (addChipValue != 0)
                        CreditShownWin(addChipValue);
                    else
                        m_chips = result.chips;
                    foreach (var win in result.slotWinLines)
                        ShowWinLine(win.lineIndex, true);
                    StartRoutine(Delayed(2.5f, serial, HideWinLines));
                }
            )
        );
        return delay + 2.5f;
    }

    private IEnumerator Delayed(float seconds, int serial, Action action)
    {
        if (seconds > 0)
            yield return new WaitSeconds(seconds);
        if (serial == m_spinSerial)
            action();
    }

    /// <summary>The chips shown while a regular bonus plays: the wheel's come with its end, so they stay as they are.</summary>
    protected virtual long ChipsBeforeRegular(SlotResult result) => m_chips;

    /// <summary>The win display: its amount counts up from 0 over half a second to the chip jingle.</summary>
    public virtual void ShowWinChips(long winChips)
    {
        m_winPlate?.SetActive(true);
        if (m_WinChipsLabel is { } label)
        {
            label.SetNumber(0);
            Util.CountUpNumber(
                label.GameObject,
                0,
                winChips,
                WinChipsCountSeconds,
                v => label.SetNumber(v),
                () => label.SetNumber(winChips)
            );
        }
        StopRoutine("ChipJingle");
        StartRoutine(ChipJingle(), "ChipJingle");
    }

    /// <summary>The seconds over which the win display counts up its amount.</summary>
    public const float WinChipsCountSeconds = 0.5f;

    // Chips pouring out: the sound again and again for 0.8 s, a random tenth to three tenths of a second apart.
    private IEnumerator ChipJingle()
    {
        var end = (float)Time.Now + 0.8f;
        while ((float)Time.Now < end)
        {
            _PlaySe(SeTypeChipOut);
            yield return new WaitSeconds(GameRandom.Range(0.1f, 0.3f));
        }
    }

    public void HideWinChips() => m_winPlate?.SetActive(false);

    public virtual void ClearEffects()
    {
        HideWinLines();
        HideWinChips();
        ResetReelEffect();
    }

    public void HideWinLines()
    {
        foreach (var line in m_WinLineRenderers)
            if (line.IsAlive)
                GameObject.Destroy(line.GameObject);
        m_WinLineRenderers.Clear();
    }

    public virtual Color GetLineColor(int lineIndex) => Color.Hex("#ffd84a");

    /// <summary>The pictures a drawn line is made of: its atlas, its segment and the spark that runs along it.</summary>
    protected virtual (WidgetAtlas? Atlas, string Line, string Spark) LineArt => (null, "slot_line", "slot_star");

    /// <summary>The centre of a reel's row on the line layer.</summary>
    public abstract Vector2 RowPoint(int reel, int row);

    /// <summary>Added to every point of a drawn line.</summary>
    internal Vector3 m_LineRenderOffset = Vector3.Zero;

    /// <summary>Where a reel's row stands on the line layer: its standing symbol's place, else the row's place.</summary>
    public Vector2 LinePoint(int reelIndex, int row)
    {
        if (
            m_lineLayer is not null
            && reelIndex < m_SlotReels.Count
            && m_SlotReels[reelIndex].GetSymbolView(row) is { } view
            && view.IsAlive
        )
        {
            var p = m_lineLayer.Transform.InverseTransformPoint(view.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
        return RowPoint(reelIndex, row);
    }

    /// <summary>
    /// Draws one pay line across the reels through its symbols, from half a reel's spacing left of the first to a
    /// little more than half right of the last, its ends carrying on the slope of its first and last steps.
    /// </summary>
    public virtual void ShowWinLine(int lineIndex, bool useEffect)
    {
        if (m_lineLayer is null || lineIndex < 0 || lineIndex >= m_slotLines.Count || m_SlotReels.Count < 2)
            return;
        var rows = m_slotLines[lineIndex];
        var n = Math.Min(rows.Count, m_SlotReels.Count);
        var p = Enumerable.Range(0, n).Select(r => LinePoint(r, rows[r])).ToList();
        var h = (m_SlotReels[1].Transform.Position.X - m_SlotReels[0].Transform.Position.X) * 0.5f;
        var startY =
            p[0].Y
            + (
                rows[1] < rows[0] ? 0.5f
                : rows[1] > rows[0] ? -0.5f
                : 0f
            ) * MathF.Abs(p[1].Y - p[0].Y);
        var endY =
            p[n - 1].Y
            + (
                rows[n - 1] > rows[n - 2] ? 0.5f
                : rows[n - 1] < rows[n - 2] ? -0.5f
                : 0f
            ) * MathF.Abs(p[n - 1].Y - p[n - 2].Y);
        var points = new List<Vector3> { new(p[0].X - h, startY, 0) };
        points.AddRange(p.Select(q => new Vector3(q.X, q.Y, 0)));
        points.Add(new Vector3(p[n - 1].X + h * 1.026f, endY, 0));
        for (var i = 0; i < points.Count; i++)
            points[i] = (points[i] + m_LineRenderOffset) with { Z = 0 };
        var art = LineArt;
        var line = LineRendererExt.CreateLineRendererExt(m_lineLayer, art.Atlas, art.Line, art.Spark);
        line.SetColor(GetLineColor(lineIndex));
        line.ShowWinLine(points, useEffect);
        m_WinLineRenderers.Add(line);
    }

    // Buttons --------------------------------------------------------------------------------------------------------

    public virtual void AutoSpinChange(bool isAutoSpin)
    {
        m_isAutoSpin = isAutoSpin;
        m_AutoButtonParticle?.SetActive(isAutoSpin);
    }

    public virtual void AutoSpinDarkChange(bool isDark)
    {
        m_isAutoDark = isDark;
        m_AutoButtonDark?.SetActive(isDark);
        if (m_AutoButton?.GetComponent<HitBox>() is { } hit)
            hit.Enabled = !isDark;
        if (isDark)
            AutoSpinChange(false);
    }

    /// <summary>Shows a button taken or not: its icon while it is, its dark cover while not; its collider with it.</summary>
    public void EnableButton(GameObject? button, bool enable, bool withCollider)
    {
        if (button is null || button == m_LockLineObj)
            return;
        if (Cached(m_cachedButtonsIcon, button, "Icon") is { } icon)
            icon.GameObject.SetActive(enable);
        if (Cached(m_cachedButtons, button, "MaskImage") is { } mask)
            mask.GameObject.SetActive(!enable);
        if (withCollider && button.GetComponent<HitBox>() is { } hit)
            hit.Enabled = enable;
    }

    private static Widget? Cached(Dictionary<GameObject, Widget?> cache, GameObject button, string child)
    {
        if (!cache.TryGetValue(button, out var widget))
            cache[button] = widget = button.Transform.Find(child)?.GameObject.GetComponent<Widget>();
        return widget;
    }

    public void EnableBetButton(bool enable, bool withCollider) =>
        EnableButton(m_BetButton, enable && m_betChipList.Count != 1, withCollider);

    /// <summary>The bet and line buttons are taken only between spins and outside a bonus game.</summary>
    protected virtual void EnableButtons(bool enable)
    {
        // Spinning by hand the spin button stays, dimmed; on auto spin the stop button stands in its place.
        var idle = enable && m_SpinState == SpinState.Stop;
        m_SpinButton?.SetActive(!m_isAutoSpin);
        m_StopButton?.SetActive(m_isAutoSpin);
        if (m_SpinButton is not null)
            foreach (var w in m_SpinButton.GetComponentsInChildren<Widget>())
                w.Alpha = idle ? 1f : 0.55f;
        var choose = idle && m_freeSpinCount < 1 && !m_isSlotTutorial && CanChangeBet();
        EnableBetButton(choose, true);
        EnableButton(m_LineButton, choose, true);
    }

    /// <summary>Whether the bet and lines may change now: not in a machine's bonus game.</summary>
    protected virtual bool CanChangeBet() => true;

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        if (IsRegularView())
        {
            RegularHandleTouch();
            return;
        }
        if (SlotRoomSeats.HandleRelease(releasedButtonName, this, m_roomSeats))
            return;
        OnMouseButtonUp(releasedButtonName);
    }

    /// <summary>While the bonus view is open it takes the touches.</summary>
    public virtual void RegularHandleTouch() => m_SlotRegularView?.HandleTouchEvent(releasedButtonName, heldButtonName);

    public virtual void OnMouseButtonUp(string? name)
    {
        switch (name?.Split('_')[0])
        {
            case "GoToExchange" when m_exchangeEnabled:
                simpleExchangePopup.Open(m_chips, true);
                break;
            case "Spin" when IsSpinable():
                Spin();
                if (m_SpinState == SpinState.PreSpin)
                    Replay(m_SpinButtonParticle);
                break;
            case "Spin":
            case "StopSpin":
                // A press while the reels turn stops the auto spin: this spin plays out, no other follows.
                Replay(m_StopButtonParticle);
                EnableButton(m_StopButton, false, true);
                AutoSpinChange(false);
                break;
            case "AutoSpin" when !m_isAutoDark:
                AutoSpinChange(!m_isAutoSpin);
                if (m_isAutoSpin && IsSpinable())
                    Spin();
                break;
            case "BtnChipBet" when IsSpinable() && CanChangeBet() && m_freeSpinCount < 1:
                UpdateBetLineText(m_betChipList[NextBetChipsIndex], 0);
                UpdateJackpotLevel(true);
                break;
            case "BtnChipLine" when IsSpinable() && CanChangeBet() && m_freeSpinCount < 1:
                m_LineChips = m_LineChips % Math.Max(1, MaxLineCount) + 1;
                ClearEffects();
                for (var i = 0; i < m_LineChips; i++)
                    ShowWinLine(i, false);
                UpdateBetLineText(0, m_LineChips);
                break;
        }
    }

    // Bonus view -----------------------------------------------------------------------------------------------------

    /// <summary>The machine's bonus view, made on first use.</summary>
    public SlotRegularAbstractView SlotRegularView
    {
        get
        {
            if (m_SlotRegularView is null)
            {
                m_SlotRegularView = CreateRegularView();
                m_SlotRegularView.SetParameterFromSlot(m_chipPlate);
            }
            return m_SlotRegularView;
        }
    }

    /// <summary>What a bonus view covers whole (the machine and its back): not drawn while the view is up.</summary>
    internal readonly List<GameObject> m_offRenderCameras = [];

    public void EnableRenderCameras(bool enable)
    {
        foreach (var covered in m_offRenderCameras)
            if (covered.IsAlive)
                covered.SetActive(enable);
    }

    /// <summary>The plate of the player's chips (the seat of a machine), which a bonus view brings over itself.</summary>
    internal GameObject? m_chipPlate;

    protected virtual SlotRegularAbstractView CreateRegularView() =>
        throw new InvalidOperationException("this machine has no bonus view");

    /// <summary>Drops the bonus view once its bonus has ended; the next bonus makes a new one.</summary>
    protected void DestroyRegularView()
    {
        EnableRenderCameras(true);
        if (m_SlotRegularView is { } view && view.IsAlive)
        {
            view.ThumbnailToSlot();
            GameObject.Destroy(view.GameObject);
        }
        m_SlotRegularView = null;
    }

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        AutoSpinChange(false);
        base.BackToCasino(isShowResult, roomOutType, customMessage);
    }
}
