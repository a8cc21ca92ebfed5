using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The three-reel machine. The server decides every spin: the screen reads the strips and lines from "/ajax/slot2/info",
/// spins the reels while "/ajax/slot2/spin" answers, stops each reel on the reply's stop, draws the winning lines and
/// shows the chips the reply gives. A spin whose request fails stops the reels where they are and gives the stake back
/// on screen; the next spin starts clean.
/// </summary>
public class OnlineSlot2Controller : OnlineGameControllerAbstruct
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
    }

    public const string InfoPath = "/ajax/slot2/info";
    public const string SpinPath = "/ajax/slot2/spin";
    public const float SymbolPitch = 112f;
    public const float ReelPitch = 138f;
    public const float SpinSpeed = 16f;
    public const float StopSeconds = 0.42f;
    public const float StopInterval = 0.3f;

    /// <summary>Where the screen's requests go: the request queue, or a recorder in tests.</summary>
    public static Action<string, string[], Action<IDictionary<string, object?>>, Action> SendRequest { get; set; } =
        (path, pairs, done, failed) =>
            NetworkManager.I?.Post(path, pairs, null, res => done(res), (_, _) => failed(), RequestOptions.NONE, 1f);

    internal readonly List<List<int>> m_reelStrips = [];
    internal readonly List<List<int>> m_slotLines = [];
    internal readonly List<long> m_betChipList = [];
    internal readonly List<(int Symbol, int Count, long Pays)> m_payTable = [];
    internal readonly List<SlotReel> m_reels = [];
    internal SpinState m_SpinState;
    internal long m_BetChips = 1;
    internal int m_LineChips = 1;
    internal bool m_isAutoSpin;
    internal SlotResult? m_Result;
    internal SlotResult? m_lastResult;
    internal long m_chips;
    internal long m_chipShow;
    internal float m_NextStateTime;
    internal int m_stopOrdered;
    internal bool m_infoRead;

    internal KitLabel? m_betText;
    internal KitLabel? m_lineText;
    internal KitLabel? m_chipText;
    internal KitLabel? m_winText;
    internal GameObject? m_winPlate;
    internal GameObject? m_btnSpin;
    internal GameObject? m_btnStop;
    internal GameObject? m_btnBet;
    internal GameObject? m_btnLine;
    internal GameObject? m_autoLight;
    internal GameObject? m_lineLayer;
    internal GameObject? m_reelWindow;
    internal GameObject? m_payTableRoot;
    internal readonly List<GameObject> m_sideNumbers = [];
    internal readonly List<GameObject> m_drawnLines = [];

    public OnlineSlot2Controller()
    {
        m_controllerName = ControllerName.OnlineSlot2;
        m_ConnectWebSocket = false;
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineSlot2")]
    private static void Build(GameObject root) => root.AddComponent<OnlineSlot2Controller>();

    public override BgmId GetMainBgmId() => BgmId.None;

    public override string GetCasinoHelpUrl() => "/help/slot";

    public override void OnPlayers() { }

    public override void OnInPlayer(OnlinePlayer player) { }

    public override void OnOutPlayer(OnlinePlayer player) { }

    public override void OnExchangeChip(long chip)
    {
        m_chips += chip;
        m_chipShow = m_chips;
    }

    public override OnlineChatPosition? GetOnlineChatPosition(int seat) => null;

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) => null;

    public override object? GetModelThumbnailView(int seat) => null;

    public override Rankings.GameRankingView? gameRankingView => null;

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        var requests = base.GetWillInitRequests(param) ?? [];
        requests.RemoveAll(r => r.url == "/ajax/onlinegameapp/getbundleinfo");
        return requests;
    }

    public override void OnInit(object? param)
    {
        if (m_btnSpin is null)
            BuildScreen();
        base.OnInit(param);
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        m_chips = ServerDataManager.I?.user?.chip ?? 0;
        m_chipShow = m_chips;
        SendRequest(
            InfoPath,
            ["gameId", gameId.ToString(CultureInfo.InvariantCulture), "isTutorial", "False"],
            res => ParseInfo(res),
            () => { }
        );
    }

    /// <summary>Reads the strips, lines, bets and pay table; false when the reply lacks the reels or the lines.</summary>
    internal bool ParseInfo(IDictionary<string, object?>? response)
    {
        if (response is null || !response.ContainsKey("reels") || !response.ContainsKey("lines"))
            return false;
        m_reelStrips.Clear();
        m_slotLines.Clear();
        m_reelStrips.AddRange(ListOfLists(response, "reels"));
        m_slotLines.AddRange(ListOfLists(response, "lines"));
        if (m_reelStrips.Count == 0 || m_slotLines.Count == 0)
            return false;
        m_betChipList.Clear();
        m_betChipList.AddRange(Util.ParseListLong(response, "betChipList") ?? [1]);
        m_payTable.Clear();
        foreach (var p in Util.ParseListDictionary(response, "payTable") ?? [])
            if (p is not null)
                m_payTable.Add((Util.ParseInt(p, "symbol", 0), Util.ParseInt(p, "cnt", 3), Util.ParseLong(p, "pays")));
        m_BetChips = Util.ParseLong(response, "bet") is > 0 and var b ? b : m_betChipList[0];
        m_LineChips = Math.Clamp(Util.ParseInt(response, "line", m_slotLines.Count), 1, m_slotLines.Count);
        for (var i = 0; i < m_reels.Count && i < m_reelStrips.Count; i++)
            m_reels[i].Init(m_reelStrips[i]);
        m_infoRead = true;
        UpdateBetLineText();
        return true;
    }

    private static List<List<int>> ListOfLists(IDictionary<string, object?> response, string key) =>
        response.TryGetValue(key, out var v)
        && v is System.Collections.IList list
        && v is not System.Collections.IDictionary
            ? [.. list.Cast<object?>().Select(Util.ConvertListInt).Where(l => l is { Count: > 0 }).Select(l => l!)]
            : [];

    internal int CurrentBetChipsIndex => Math.Max(0, m_betChipList.IndexOf(m_BetChips));

    internal long TotalBet => m_BetChips * m_LineChips;

    internal void NextBet()
    {
        if (m_betChipList.Count == 0)
            return;
        m_BetChips = m_betChipList[(CurrentBetChipsIndex + 1) % m_betChipList.Count];
        UpdateBetLineText();
    }

    internal void NextLine()
    {
        if (m_slotLines.Count == 0)
            return;
        m_LineChips = m_LineChips % m_slotLines.Count + 1;
        UpdateBetLineText();
    }

    internal void UpdateBetLineText()
    {
        m_betText?.SetRaw(Kit.Number(m_BetChips));
        m_lineText?.SetRaw(m_LineChips.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < m_sideNumbers.Count; i++)
            m_sideNumbers[i].GetComponent<AtlasSprite>()!.Color =
                i / 2 < m_LineChips ? LineColor(i / 2) : new Color(0.25f, 0.28f, 0.34f, 1f);
        FillPayTable();
    }

    /// <summary>Starts a spin: refused on screen while one runs or when the chips do not cover the stake.</summary>
    internal void Spin()
    {
        if (m_SpinState != SpinState.Stop || !m_infoRead)
            return;
        if (m_chips < TotalBet)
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
        ClearEffects();
        m_SpinState = SpinState.PreSpin;
        m_Result = null;
        m_stopOrdered = 0;
        EnableButtons(false);
        foreach (var reel in m_reels)
            reel.SpinStart();
        var bet = m_BetChips;
        var lines = m_LineChips;
        SendRequest(
            SpinPath,
            [
                "gameId",
                gameId.ToString(CultureInfo.InvariantCulture),
                "line",
                lines.ToString(CultureInfo.InvariantCulture),
                "bet",
                bet.ToString(CultureInfo.InvariantCulture),
                "id",
                "0",
                "ts",
                WallClockSeconds().ToString(CultureInfo.InvariantCulture),
            ],
            res => OnSpinReply(res),
            SpinFailed
        );
    }

    private static long WallClockSeconds() =>
        ServerDataManager.I?.serverNow is > 0 and var now ? now : Util.UnixTimestamp;

    internal void OnSpinReply(IDictionary<string, object?>? res)
    {
        if (m_SpinState != SpinState.PreSpin)
            return;
        if (res is null || res.ContainsKey("error") || Util.ParseListInt(res, "stop") is not { Count: > 0 })
        {
            if (res is not null && Util.ParseString(res, "error") is { } message)
                NetServices.ShowPopup(message, null);
            SpinFailed();
            return;
        }
        var result = new SlotResult(res);
        m_Result = result;
        if (result.bets > 0)
        {
            m_chips -= result.bets;
            m_chipShow = m_chips;
        }
        for (var i = 0; i < m_reels.Count && i < result.StopIndexs.Count; i++)
            m_reels[i].SetStopIndex(result.StopIndexs[i]);
        m_SpinState = SpinState.SpinStart;
        m_NextStateTime = (float)Time.Now + 0.5f;
    }

    // A failed spin ends here: the reels stop where they stand, nothing is paid or taken, auto spin ends.
    internal void SpinFailed()
    {
        if (m_SpinState != SpinState.PreSpin)
            return;
        foreach (var reel in m_reels)
            reel.Halt();
        AutoSpinChange(false);
        m_Result = null;
        m_SpinState = SpinState.Stop;
        EnableButtons(true);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        var dt = Time.DeltaTime;
        foreach (var reel in m_reels)
            reel.Step(dt);
        // The chips count up to what they hold.
        if (m_chipShow != m_chips)
            m_chipShow = m_chips;
        m_chipText?.SetRaw(Kit.Number(m_chipShow));
        if ((float)Time.Now < m_NextStateTime)
            return;
        switch (m_SpinState)
        {
            case SpinState.Stop:
                if (m_isAutoSpin)
                    Spin();
                break;
            case SpinState.SpinStart:
                m_SpinState = SpinState.SpinOrder;
                m_NextStateTime = (float)Time.Now + 0.2f;
                break;
            case SpinState.SpinOrder:
                m_SpinState = SpinState.SpinStop;
                m_NextStateTime = (float)Time.Now + 0.2f;
                break;
            case SpinState.SpinStop:
                if (m_stopOrdered < m_reels.Count)
                {
                    m_reels[m_stopOrdered++].OrderStop();
                    m_NextStateTime = (float)Time.Now + StopInterval;
                }
                else if (m_reels.All(r => r.IsStopped))
                    m_SpinState = SpinState.SpinStopping;
                break;
            case SpinState.SpinStopping:
                var hold = ShowResult(m_Result);
                m_SpinState = SpinState.SpinResult;
                m_NextStateTime = (float)Time.Now + hold;
                break;
            case SpinState.SpinResult:
                m_lastResult = m_Result;
                m_SpinState = SpinState.Stop;
                EnableButtons(true);
                break;
        }
    }

    /// <summary>Draws the winning lines, shows the win and takes the chips to the reply's; the seconds the result holds.</summary>
    internal float ShowResult(SlotResult? result)
    {
        if (result is null)
            return 0f;
        foreach (var win in result.slotWinLines)
            ShowWinLine(win.lineIndex, win.winCount);
        if (result.winChip > 0)
        {
            m_winPlate?.SetActive(true);
            m_winText?.SetRaw(Kit.Number(result.winChip));
        }
        m_chips = result.chips;
        m_chipShow = m_chips;
        var big = result.winChip >= TotalBet * 20;
        return result.winChip <= 0 ? 0.2f
            : big ? 2.4f
            : 1.2f;
    }

    internal void ClearEffects()
    {
        foreach (var line in m_drawnLines)
            if (line.IsAlive)
                GameObject.Destroy(line);
        m_drawnLines.Clear();
        m_winPlate?.SetActive(false);
        foreach (var reel in m_reels)
            reel.Highlight(-1, 0);
    }

    internal void AutoSpinChange(bool isAutoSpin)
    {
        m_isAutoSpin = isAutoSpin;
        m_autoLight?.SetActive(isAutoSpin);
    }

    private void EnableButtons(bool enable)
    {
        m_btnSpin?.SetActive(enable);
        m_btnStop?.SetActive(!enable);
        foreach (var b in new[] { m_btnBet, m_btnLine })
            if (b?.GetComponent<HitBox>() is { } hit)
                hit.Enabled = enable;
    }

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        switch (releasedButtonName)
        {
            case "BtnChipBet" when m_SpinState == SpinState.Stop:
                NextBet();
                break;
            case "BtnChipLine" when m_SpinState == SpinState.Stop:
                NextLine();
                break;
            case "Spin":
                Spin();
                break;
            case "StopSpin":
                AutoSpinChange(false);
                break;
            case "AutoSpin":
                AutoSpinChange(!m_isAutoSpin);
                if (m_isAutoSpin)
                    Spin();
                break;
        }
    }

    // The lines ---------------------------------------------------------------------------------------------------

    internal static Color LineColor(int index) =>
        index switch
        {
            0 => Color.Hex("#ffd84a"),
            1 => Color.Hex("#ff6a9a"),
            2 => Color.Hex("#5ad0ff"),
            3 => Color.Hex("#8cff6a"),
            _ => Color.Hex("#ff9a3a"),
        };

    /// <summary>The centre of a reel's row in the reel window.</summary>
    internal static Vector2 RowPoint(int reel, int row, int reels) =>
        new((reel - (reels - 1) / 2f) * ReelPitch, (row - 1) * SymbolPitch);

    internal void ShowWinLine(int lineIndex, int count)
    {
        if (m_lineLayer is null || lineIndex < 0 || lineIndex >= m_slotLines.Count)
            return;
        var rows = m_slotLines[lineIndex];
        var reels = m_reels.Count;
        var color = LineColor(lineIndex);
        var points = new List<Vector2> { RowPoint(0, rows[0], reels) - new Vector2(ReelPitch * 0.7f, 0) };
        for (var r = 0; r < reels; r++)
            points.Add(RowPoint(r, rows[r], reels));
        points.Add(RowPoint(reels - 1, rows[reels - 1], reels) + new Vector2(ReelPitch * 0.7f, 0));
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var mid = (a + b) / 2f;
            var d = b - a;
            var seg = Kit.Sprite(
                m_lineLayer,
                SlotArt.Atlas,
                "slot_line",
                (mid.X, mid.Y),
                (d.Length() + 14, 16),
                color,
                "WinLine"
            );
            seg.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            m_drawnLines.Add(seg.GameObject);
        }
        for (var r = 0; r < count && r < reels; r++)
            m_reels[r].Highlight(rows[r], 1);
    }

    // The screen ------------------------------------------------------------------------------------------------

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    internal void BuildScreen()
    {
        var ui = UiRoot;
        var uiDepth = m_camera2d?.Depth ?? 12f;
        var felt = Kit.Root("SlotFloor", cameraDepth: uiDepth - 3f);
        felt.Transform.SetParent(GameObject.Transform, false);
        felt.Transform.Position = new Vector3(0, 4000, 0);
        TableSheets.Felt(felt);
        if (felt.Transform.Find("Felt")?.GameObject.GetComponent<AtlasSprite>() is { } cloth)
            cloth.SetGradient(Color.Hex("#1a2f66"), Color.Hex("#0a1230"));
        var screen = Kit.Child(ui, "Slot2", (0, 0), 20f);
        screen.AddComponent<Panel>().Depth = 1;
        Kit.Sprite(screen, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        Kit.Label(
            screen,
            "SLOT2_TITLE",
            (-W / 2f + 150, H / 2f - 30),
            26f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Left,
            260,
            "Title"
        ).Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        var chips = Kit.Child(screen, "Chips", (0, H / 2f - 30), -2f);
        Kit.Sprite(chips, KitArt.RoundName(16), (0, 0), (260, 44), new Color(0, 0, 0, 0.45f), "Back");
        Kit.Icon(chips, "chip", (-104, 0), 30f);
        m_chipText = Kit.Text(chips, "0", (12, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 200);
        var home = Kit.Button(screen, "Home", "SLOT_HOME", (W / 2f - 190, H / 2f - 30), "grey", 130, 40);
        home.Transform.LocalPosition = new Vector3(W / 2f - 190, H / 2f - 30, -2);

        // The cabinet and its reels.
        var cabinet = Kit.Child(screen, "Cabinet", (90, 20), -2f);
        Kit.Sprite(
            cabinet,
            SlotArt.Atlas,
            "slot_cabinet",
            (0, 0),
            (ReelPitch * 3 + 150, SymbolPitch * 3 + 110),
            null,
            "Body"
        );
        Kit.Label(
            cabinet,
            "SLOT2_MARQUEE",
            (0, SymbolPitch * 1.5f + 28),
            24f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            380,
            "Marquee"
        );
        m_reelWindow = Kit.Child(cabinet, "Reels", (0, 0), -1f);
        for (var r = 0; r < 3; r++)
        {
            var x = (r - 1) * ReelPitch;
            Kit.Sprite(
                m_reelWindow,
                SlotArt.Atlas,
                "slot_reel",
                (x, 0),
                (ReelPitch - 8, SymbolPitch * 3 + 8),
                null,
                "ReelBack" + r.ToString(CultureInfo.InvariantCulture)
            );
            var reelGo = Kit.Child(m_reelWindow, "Reel" + r.ToString(CultureInfo.InvariantCulture), (x, 0), -1f);
            var panel = reelGo.AddComponent<Panel>();
            panel.Depth = 2;
            panel.Clipping = PanelClipping.Hard;
            panel.ClipSize = new Vector2(ReelPitch - 12, SymbolPitch * 3);
            var reel = reelGo.AddComponent<SlotReel>();
            reel.Build(reelGo);
            m_reels.Add(reel);
        }
        m_lineLayer = Kit.Child(cabinet, "Lines", (0, 0), -3f);
        m_lineLayer.AddComponent<Panel>().Depth = 3;
        // The side numbers: each line's number on both sides at its first and last row, lit while the line is played.
        var sideRows = new[] { 1, 2, 0, 2, 0 };
        var sideEnds = new[] { 1, 2, 0, 0, 2 };
        for (var i = 0; i < 5; i++)
        {
            foreach (
                var (side, row, off) in new[] { (-1, sideRows[i], i >= 3 ? 24 : 0), (1, sideEnds[i], i >= 3 ? 24 : 0) }
            )
            {
                var at = (side * (ReelPitch * 1.5f + 34), (row - 1) * SymbolPitch + (i >= 3 ? -30 : 0) + off * 0);
                var tag = Kit.Sprite(
                    cabinet,
                    KitArt.RoundName(14),
                    at,
                    (40, 30),
                    LineColor(i),
                    "Side" + i.ToString(CultureInfo.InvariantCulture)
                );
                tag.Transform.LocalPosition = new Vector3(at.Item1, at.Item2, -2);
                Kit.Text(
                    tag.GameObject,
                    (i + 1).ToString(CultureInfo.InvariantCulture),
                    (0, 0),
                    20,
                    Color.White,
                    Kit.Bold,
                    TextAlign.Center,
                    36
                ).OutlineColor = KitColors.Night;
                m_sideNumbers.Add(tag.GameObject);
            }
        }

        // The pay table.
        m_payTableRoot = Kit.Child(screen, "PayTable", (-W / 2f + 170, 20), -2f);
        Kit.Sprite(
            m_payTableRoot,
            KitArt.RoundName(16),
            (0, 0),
            (290, 430),
            new Color(0.03f, 0.07f, 0.18f, 0.9f),
            "Back"
        );
        Kit.Label(
            m_payTableRoot,
            "SLOT_PAYTABLE",
            (0, 190),
            22f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            260,
            "Heading"
        );

        // The win.
        m_winPlate = Kit.Child(screen, "Win", (90, 20 - SymbolPitch * 1.5f - 28), -6f);
        m_winPlate.AddComponent<Panel>().Depth = 30;
        Kit.Sprite(m_winPlate, KitArt.RoundName(22), (0, 0), (320, 46), new Color(0.3f, 0.05f, 0.02f, 0.92f), "Back");
        Kit.Label(m_winPlate, "SLOT_WIN", (-96, 0), 26, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 120);
        m_winText = Kit.Text(m_winPlate, "", (50, 0), 28, Color.White, Kit.Bold, TextAlign.Center, 200);
        m_winPlate.SetActive(false);

        // The buttons.
        Kit.Sprite(screen, KitArt.RoundName(6), (0, -H / 2f + 46), (W + 8, 96), KitColors.Night, "Footer");
        var bet = Kit.Button(screen, "BtnChipBet", null, (-W / 2f + 150, -H / 2f + 46), "teal", 220, 56);
        m_btnBet = bet.GameObject;
        Kit.Label(bet.GameObject, "SLOT_BET", (-50, 0), 22, Color.White, Kit.Bold, TextAlign.Center, 100).OutlineColor =
            KitColors.TealInk;
        m_betText = Kit.Text(bet.GameObject, "1", (48, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 100);
        m_betText.OutlineColor = KitColors.TealInk;
        m_betText.Transform.LocalPosition = new Vector3(48, 0, -1);
        var line = Kit.Button(screen, "BtnChipLine", null, (-W / 2f + 390, -H / 2f + 46), "teal", 220, 56);
        m_btnLine = line.GameObject;
        Kit.Label(
            line.GameObject,
            "SLOT_LINE",
            (-50, 0),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            100
        ).OutlineColor = KitColors.TealInk;
        m_lineText = Kit.Text(line.GameObject, "1", (48, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 100);
        m_lineText.OutlineColor = KitColors.TealInk;
        m_lineText.Transform.LocalPosition = new Vector3(48, 0, -1);
        var auto = Kit.Button(screen, "AutoSpin", "SLOT_AUTO", (W / 2f - 420, -H / 2f + 46), "grey", 180, 56);
        m_autoLight = Kit.Sprite(
            auto.GameObject,
            KitArt.RoundName(8),
            (70, 18),
            (16, 16),
            Color.Hex("#8cff6a"),
            "Lamp"
        ).GameObject;
        m_autoLight.Transform.LocalPosition = new Vector3(70, 18, -2);
        m_autoLight.SetActive(false);
        m_btnSpin = Kit.Button(screen, "Spin", "SLOT_SPIN", (W / 2f - 170, -H / 2f + 46), "gold", 240, 56).GameObject;
        m_btnStop = Kit.Button(
            screen,
            "StopSpin",
            "SLOT_STOP",
            (W / 2f - 170, -H / 2f + 46),
            "coral",
            240,
            56
        ).GameObject;
        m_btnStop.SetActive(false);
    }

    private readonly List<GameObject> m_payRows = [];

    internal void FillPayTable()
    {
        if (m_payTableRoot is null)
            return;
        foreach (var row in m_payRows)
            if (row.IsAlive)
                GameObject.Destroy(row);
        m_payRows.Clear();
        var y = 140f;
        foreach (var (symbol, count, pays) in m_payTable)
        {
            var row = Kit.Child(
                m_payTableRoot,
                "Pay"
                    + symbol.ToString(CultureInfo.InvariantCulture)
                    + "x"
                    + count.ToString(CultureInfo.InvariantCulture),
                (0, y),
                -1f
            );
            for (var k = 0; k < 3; k++)
            {
                var s = Kit.Sprite(
                    row,
                    SlotArt.Atlas,
                    SlotArt.SymbolName(symbol),
                    (-110 + k * 40, 0),
                    (36, 36),
                    k < count ? null : new Color(1, 1, 1, 0.18f),
                    "Symbol"
                );
                s.Transform.LocalPosition = new Vector3(-110 + k * 40, 0, -1);
            }
            Kit.Text(
                row,
                Kit.Number(pays * m_BetChips),
                (70, 0),
                22,
                KitColors.GoldLight,
                Kit.Bold,
                TextAlign.Right,
                140
            ).Transform.LocalPosition = new Vector3(70, 0, -1);
            m_payRows.Add(row);
            y -= 46f;
        }
    }
}
