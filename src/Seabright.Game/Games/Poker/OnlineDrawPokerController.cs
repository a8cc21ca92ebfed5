using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Analytics;
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Poker;

using Seabright.Rules.Games.Poker;
using Seabright.Rules.Wire;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// A five-card draw poker table: betting rounds and an exchange round in the order the server sets; in the exchange
/// each player in turn throws away the cards they marked and gets new ones. Every message becomes a scene.
/// </summary>
public partial class OnlineDrawPokerController : OnlinePokerControllerAbstruct
{
    public enum State
    {
        Idle = 0,
        Entry = 1,
        Bet = 2,
        Draw = 3,
        Result = 4,
        Wait = 5,
    }

    /// <summary>The step between the own five cards: a little under a card's width, so that the hand stays clear
    /// of the side seats' cards.</summary>
    public const float MyTrumpOffset = 84f;

    /// <summary>Where a marked card's "change" pill stands over its card's centre.</summary>
    internal const float ChangeMarkY = 76f;

    /// <summary>What is left of the pot while the pots are paid; below zero the pot shows the bets' sum.</summary>
    internal long m_potLeft = -1;

    public const float OtherTrumpOffset = 12f;
    public const int BgmTypeMain = 0;
    public const int BgmTypeBetTime = 1;
    public const int BgmTypeAllIn = 2;

    /// <summary>How long the own exchange waits for the server's new cards before it shows the hand it has.</summary>
    public const float DrawReplyWait = 10f;

    internal State m_state;
    internal bool m_canDrawTrumps;
    internal bool m_waitingChangeResponse;

    /// <summary>Whether the own exchange stopped waiting for the server's new cards before they came.</summary>
    internal bool m_drawReplyLate;
    internal readonly SortedSet<int> m_trumpChange = [];
    internal readonly List<Transform> m_trumpChangeMarks = [];
    internal Transform? m_btnChange;
    internal Component? m_btnChangeCollider;
    internal Transform? m_btnChangeImage;
    internal Transform? m_btnNoChangeImage;
    internal Transform? m_btnChangeLight;
    internal Transform? m_btnDrawMask;
    internal GameObject? m_drawUI;
    internal Vector3 DrawUIShowPos = new(389, 64, 0);
    internal Vector3 DrawUIHidePos = new(830, 64, 0);
    internal KitLabel? m_gameStateView;
    internal Transform? m_transStartPlay;
    internal int m_startNum;
    internal Transform? m_transSelectDealCard;
    internal Transform? m_tranJunbanMe;

    public OnlineDrawPokerController()
    {
        m_controllerName = ControllerName.OnlineDrawPoker;
        m_trumpViewDesign = WdgtTrumpView.Design.Pop;
        m_alterBundleBgmIds.Clear();
        m_alterBundleBgmIds.AddRange([BgmId.M35, BgmId.M33, BgmId.M32]);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineDrawPoker")]
    private static void Build(GameObject root) => root.AddComponent<OnlineDrawPokerController>();

    private static BgmId Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + id) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(GetBgmId(BgmTypeMain));

    public override BgmId GetAllInBgmId() => Available(GetBgmId(BgmTypeAllIn));

    public override string GetCasinoHelpUrl() => "/help/poker";

    public override bool IsStateEntry() => m_state == State.Entry;

    public override void DestoryPlayerObjects(int number)
    {
        if (m_trumpViewsMap.TryGetValue(number, out var list))
        {
            foreach (var v in list)
                if (v != null && v.GameObject.IsAlive)
                    GameObject.Destroy(v.GameObject);
            list.Clear();
        }
        if (m_startNum == number && m_transStartPlay is not null && m_transStartPlay.GameObject.ActiveSelf)
            m_transStartPlay.GameObject.SetActive(false);
    }

    public override void Clear()
    {
        base.Clear();
        foreach (var number in m_trumpViewsMap.Keys.ToList())
            DestoryPlayerObjects(number);
        m_trumpChange.Clear();
        m_transStartPlay?.GameObject.SetActive(false);
        m_potLeft = -1;
    }

    // Set-up ------------------------------------------------------------------------------------------------

    public override void OnInit(object? param)
    {
        if (m_table is null)
            BuildDrawScreen();
        base.OnInit(param);
        if (m_isLoadingError)
            return;
        InitTurnCall();
        // The announcements the scenes show, and the further effects the table makes hidden and never shows.
        InitEffect(
            OnlinePokerEffectType.PlayStart,
            OnlinePokerEffectType.CardTime,
            OnlinePokerEffectType.BetTime,
            OnlinePokerEffectType.Countdown,
            OnlinePokerEffectType.JunbanMe,
            OnlinePokerEffectType.Kamifubuki
        );
        RaiseCalls(OnlinePokerEffectType.BetTime);
        // The own turn marker stands over the own cards, hidden with the rest of the own controls.
        if (m_objEffectMap.TryGetValue(OnlinePokerEffectType.JunbanMe, out var mine) && m_tranJunbanMe is not null)
        {
            mine.SetParent(m_tranJunbanMe, false);
            mine.LocalPosition = new Vector3(0, 0, -200);
        }
        foreach (var view in m_indexToPlayerViewMap.Values)
            if (
                view.m_jyunbanWrapper is { } wrapper
                && wrapper.ChildCount == 0
                && InstantiateEffect(OnlinePokerEffectType.Junban) is { } junban
            )
                junban.Transform.SetParent(wrapper, false);
        HideUIAll();
        m_transStartPlay?.GameObject.SetActive(false);
        m_transSelectDealCard?.GameObject.SetActive(false);
        foreach (var mark in m_trumpChangeMarks)
            mark.GameObject.SetActive(false);
        m_betText?.SetRaw(Util.FormatNumber(m_bet));
        m_transMyChip?.GameObject.SetActive(m_bet > 0);
        foreach (var label in new[] { "Sprites__OnlineGame__Trumps", "Effects__Casino__OnlinePoker" })
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingAssetBundleLabel(label);
    }

    public override void OnFinal()
    {
        m_effectMapping?.Dispose();
        base.OnFinal();
    }

    private static readonly Dictionary<State, string> s_stateKeys = new()
    {
        [State.Entry] = "DRAW_STATE_ENTRY",
        [State.Bet] = "DRAW_STATE_BET",
        [State.Draw] = "DRAW_STATE_DRAW",
        [State.Result] = "DRAW_STATE_RESULT",
    };

    public void DrawStateView(State state)
    {
        if (s_stateKeys.TryGetValue(state, out var key))
            m_gameStateView?.SetKey(key);
    }

    // The screen ---------------------------------------------------------------------------------------------

    internal void BuildDrawScreen()
    {
        BuildPokerScreen("DRAW_TITLE", Color.Hex("#2d6fa8"), Color.Hex("#173f69"));
        var ui = UiRoot;
        var table = m_table!;
        m_gameStateView = Kit.Label(
            table,
            "DRAW_STATE_ENTRY",
            (0, H / 2f - 30),
            24f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            300,
            "GameState"
        );
        // The pot: the sum of every seat's bets for the hand, in the felt's middle between the turn's call and the own
        // act's bubble, a little slimmer than hold'em's so that it also clears the change marks over the raised cards.
        BuildPot(table, "DRAW_POT", (0, 37), 30f).AddComponent<DrawPokerPot>().m_table = this;
        var start = Kit.Child(ui, "StartPlay", (0, 0), -8f);
        start.AddComponent<Panel>().Depth = 16;
        Kit.Sprite(start, KitArt.RoundName(24), (0, 0), (92, 26), KitColors.TealDark, "Pill");
        var first = Kit.Label(start, "DRAW_FIRST", (0, 0), 14, Color.White, Kit.Bold, TextAlign.Center, 86);
        first.OutlineWidth = 0;
        m_transStartPlay = start.Transform;
        // Under the raised cards, in a layer of its own over the felt: above them it lay behind them once they rose.
        var hintAt = Kit.Child(ui, "SelectDealCard", (0, CardPos(0).Y - 10), -8f);
        hintAt.AddComponent<Panel>().Depth = 16;
        var hint = Kit.Label(
            hintAt,
            "DRAW_CHOOSE_CARDS",
            (0, 0),
            18,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            500,
            "Hint"
        );
        hint.OutlineColor = KitColors.Shadow;
        m_transSelectDealCard = hintAt.Transform;
        m_tranJunbanMe = Kit.Child(ui, "JunbanMe", (CardPos(0).X, CardPos(0).Y + 110), -8f).Transform;
        for (var i = 0; i < 5; i++)
        {
            var mark = Kit.Child(
                GetTrumpTransformByIndex(0).GameObject,
                "ChangeMark" + i.ToString(CultureInfo.InvariantCulture),
                (0, 0),
                -1f
            );
            mark.AddComponent<Panel>().Depth = 12;
            // Over the card's top edge, clear of its rank, and no wider than a card's step.
            Kit.Sprite(mark, KitArt.RoundName(24), (0, ChangeMarkY), (78, 26), KitColors.Coral, "Pill");
            var label = Kit.Label(mark, "DRAW_MARK", (0, ChangeMarkY), 15, Color.White, Kit.Bold, TextAlign.Center, 72);
            label.OutlineWidth = 0;
            mark.SetActive(false);
            m_trumpChangeMarks.Add(mark.Transform);
        }
        // The draw bar: one button, "Draw" while cards are marked, "Keep" while none is.
        var bar = Kit.Child(ui, "DrawUI");
        bar.AddComponent<Panel>().Depth = 24;
        var back = Kit.Sprite(bar, KitArt.RoundName(24), (0, 0), (300, 86), null, "Back");
        back.SetGradient(new Color(0.07f, 0.17f, 0.3f, 0.96f), new Color(0.03f, 0.08f, 0.16f, 0.96f));
        // The glow round the button lies behind it: over it, it washed the button out.
        var light = Kit.Sprite(bar, KitArt.RoundName(24), (0, 0), (256, 70), new Color(1f, 0.9f, 0.4f, 0.25f), "Light");
        m_btnChangeLight = light.Transform;
        var button = Kit.Button(bar, "Draw", null, (0, 0), "gold", 240, 56);
        m_btnChange = button.Transform;
        m_btnChangeCollider = button.GameObject.GetComponent<HitBox>();
        var change = Kit.Label(
            button.GameObject,
            "DRAW_CHANGE",
            (0, 1),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            220,
            "ChangeImage"
        );
        change.OutlineColor = KitColors.GoldInk;
        var keep = Kit.Label(
            button.GameObject,
            "DRAW_KEEP",
            (0, 1),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            220,
            "NoChangeImage"
        );
        keep.OutlineColor = KitColors.GoldInk;
        m_btnChangeImage = change.Transform;
        m_btnNoChangeImage = keep.Transform;
        var mask = Kit.Sprite(bar, KitArt.RoundName(24), (0, 0), (244, 60), new Color(0, 0, 0, 0.45f), "Mask");
        m_btnDrawMask = mask.Transform;
        m_drawUI = bar;
        DrawUIShowPos = new Vector3(W / 2f - 180, -H / 2f + 48, -200);
        DrawUIHidePos = new Vector3(Math.Max(W, Engine.Runtime.Screen.Window.Width) + 200, DrawUIShowPos.Y, -200);
        bar.Transform.LocalPosition = DrawUIHidePos;
        if (m_btnChangeCollider is not null)
            m_btnChangeCollider.Enabled = false;
    }

    /// <summary>
    /// The effects, the turn's call and the showdown's, which stand higher than the other banners, clear of the pot and
    /// of the own act's bubble.
    /// </summary>
    internal void InitTurnCall()
    {
        InitEffectMapping();
        InitEffect(OnlinePokerEffectType.Youban, OnlinePokerEffectType.EndTime);
        RaiseCalls(OnlinePokerEffectType.Youban, OnlinePokerEffectType.EndTime);
    }

    /// <summary>
    /// Lifts the calls made at the middle of the felt to their places: the showdown's short plate and the betting
    /// round's stand where the turn's call shows its band, between the top seats' cards and over the pot.
    /// </summary>
    internal void RaiseCalls(params OnlinePokerEffectType[] types)
    {
        foreach (var type in types)
            if (
                m_objEffectMap.TryGetValue(type, out var call)
                && type switch
                {
                    OnlinePokerEffectType.Youban => 50f,
                    OnlinePokerEffectType.EndTime or OnlinePokerEffectType.BetTime => 85f,
                    _ => 0f,
                }
                    is var rise
                        and > 0f
            )
                call.LocalPosition = call.LocalPosition with { Y = rise };
    }

    internal Transform GetTrumpTransformByIndex(int index) => m_transTrumps[index];

    /// <summary>Every seat's bets for the hand, the own included.</summary>
    internal long BetsInPot()
    {
        var sum = m_myNumber > 0 ? m_bet : 0;
        foreach (var view in m_indexToPlayerViewMap.Values)
            if (view.m_otherPlayer is { GameObject.ActiveSelf: true })
                sum += view.bet;
        return sum;
    }

    internal override void ShowPotLeft(long chips) => m_potLeft = chips;

    // Cards ------------------------------------------------------------------------------------------------

    public Vector3 GetPlayerTrumpPos(int number, int index)
    {
        var offset = number == m_myNumber ? MyTrumpOffset : OtherTrumpOffset;
        return new Vector3((index - 2) * offset, 0, -5 * index);
    }

    internal static readonly Quaternion FaceDown = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
    internal static readonly Quaternion Sideways = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, MathF.PI / 2);
    internal static readonly Quaternion SidewaysOther = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, -MathF.PI / 2);

    /// <summary>Where a card leaves to and arrives from: off the right edge, in the card anchors' space.</summary>
    internal Vector3 ExitPos =>
        (m_trans2d?.Position ?? Vector3.Zero)
        + new Vector3(1000, 0, 0)
        - (m_transTrumps.Length > 0 ? m_transTrumps[0].Position : Vector3.Zero);

    public void CreateTrumpViews(int number, IReadOnlyList<Trump> trumps, bool isDealtPos)
    {
        if (m_trumpViewsMap.TryGetValue(number, out var list))
        {
            foreach (var v in list)
                if (v != null && v.GameObject.IsAlive)
                    GameObject.Destroy(v.GameObject);
            list.Clear();
        }
        else
            m_trumpViewsMap[number] = list = [];
        var mine = number == m_myNumber;
        var layer = GetDepthPriorityPanel(DepthPriority.Low)?.GameObject.Layer ?? Kit.Layer;
        for (var i = 0; i < trumps.Count; i++)
        {
            var view = WdgtTrumpView.InstantiateTrumpView(
                m_trumpViewDesign,
                layer,
                5,
                mine ? "Trump_" + i.ToString(CultureInfo.InvariantCulture) : null
            );
            view.SetTrump(trumps[i]);
            view.Transform.SetParent(GetTrumpTransform(number), false);
            if (mine)
            {
                if (isDealtPos)
                    view.SetSide(TrumpViewBase.Side.Front);
                else
                    view.Transform.LocalRotation = Sideways;
                view.Transform.LocalScale = new Vector3(0.83f, 0.67f, 1);
            }
            else
            {
                if (isDealtPos)
                    view.SetSide(TrumpViewBase.Side.Back);
                else
                    view.Transform.LocalRotation = SidewaysOther;
                view.Transform.LocalScale = new Vector3(0.25f);
            }
            view.Transform.LocalPosition = isDealtPos ? GetPlayerTrumpPos(number, i) : new Vector3(1000, 0, 0);
            list.Add(view);
        }
    }

    // The draw bar and the marks ----------------------------------------------------------------------------

    internal bool DrawButtonOn => m_btnChangeCollider is { Enabled: true };

    /// <summary>
    /// The bet bar's amount, and its OK button worded by what it does: a check when nothing is owed and nothing put
    /// in, a bet when nothing is owed, a call of what is owed, else a raise.
    /// </summary>
    public override void SetRaiseBetText(long bet)
    {
        base.SetRaiseBetText(bet);
        if (m_betUI?.Transform.Find("RaiseOk")?.GameObject.GetComponent<KitButton>()?.Caption is { } caption)
            caption.SetKey(OkKey(CallAmount, bet));
    }

    public void ShowSelectDrawCard()
    {
        m_transSelectDealCard?.GameObject.SetActive(true);
        MoveAnchorY(-60);
    }

    public void HideSelectDrawCard()
    {
        m_transSelectDealCard?.GameObject.SetActive(false);
        MoveAnchorY(-130);
    }

    // The own cards rise a little while they can be chosen.
    private void MoveAnchorY(float offset)
    {
        if (m_transTrumps.Length == 0)
            return;
        var anchor = m_transTrumps[0];
        var p = anchor.LocalPosition;
        var y = CardPos(0).Y + offset + 130;
        HashTween.MoveTo(
            anchor.GameObject,
            TweenArgs.Of("position", new Vector3(p.X, y, p.Z), "time", 0.5f, "islocal", true)
        );
    }

    public void HideDrawUI()
    {
        if (!DrawButtonOn)
            return;
        m_btnChangeCollider!.Enabled = false;
        m_btnChangeLight?.GameObject.SetActive(false);
        if (m_drawUI is not null)
            VanterMoveTo(m_drawUI, DrawUIHidePos, 0.25f);
        HideSelectDrawCard();
    }

    public void UpdateChangeButton()
    {
        m_btnChangeImage?.GameObject.SetActive(m_trumpChange.Count > 0);
        m_btnNoChangeImage?.GameObject.SetActive(m_trumpChange.Count == 0);
    }

    public void ResetChangeMyTrumps()
    {
        foreach (var mark in m_trumpChangeMarks)
            mark.GameObject.SetActive(false);
        if (m_trumpViewsMap.TryGetValue(m_myNumber, out var mine))
            foreach (var view in mine)
                if (view != null && view.GameObject.IsAlive)
                {
                    var p = view.Transform.LocalPosition;
                    view.Transform.LocalPosition = new Vector3(p.X, 0, p.Z);
                }
    }

    internal void ToggleMark(int index)
    {
        if (
            m_state != State.Draw
            || !m_canDrawTrumps
            || !m_trumpViewsMap.TryGetValue(m_myNumber, out var mine)
            || index < 0
            || index >= mine.Count
        )
            return;
        Play(1);
        var view = mine[index];
        var p = view.Transform.LocalPosition;
        if (m_trumpChange.Remove(index))
        {
            m_trumpChangeMarks[index].GameObject.SetActive(false);
            view.Transform.LocalPosition = new Vector3(p.X, 0, p.Z);
        }
        else
        {
            m_trumpChange.Add(index);
            m_trumpChangeMarks[index].LocalPosition = new Vector3(p.X, 10, p.Z - 1);
            m_trumpChangeMarks[index].GameObject.SetActive(true);
            view.Transform.LocalPosition = new Vector3(p.X, 10, p.Z);
        }
        UpdateChangeButton();
    }

    internal void Draw()
    {
        m_canDrawTrumps = false;
        var marked = m_trumpChange.ToList();
        if (marked.Count > 0)
            PlayScene(new SceneChangeMyTrumps(marked));
        HideDrawUI();
        foreach (var mark in m_trumpChangeMarks)
            mark.GameObject.SetActive(false);
        SendCommand([
            TableWire.Send,
            PokerWire.Draw,
            PokerWire.Keys.TrumpChange,
            string.Join(",", marked.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        ]);
        m_waitingChangeResponse = true;
        m_drawReplyLate = false;
        // The exchange is over: a later exchange round starts with no card marked.
        m_trumpChange.Clear();
    }

    /// <summary>
    /// The own cards take the faces the server dealt, for an answer that came after the exchange stopped waiting for
    /// it: the cards lie face up in their places by then, still showing the ones given away.
    /// </summary>
    private void ShowLateDrawnTrumps()
    {
        m_drawReplyLate = false;
        if (
            !m_trumpViewsMap.TryGetValue(m_myNumber, out var views)
            || m_pokerPlayerMap.GetValueOrDefault(m_myNumber)?.trumps is not { } mine
        )
            return;
        for (var i = 0; i < views.Count && i < mine.Count; i++)
            if (views[i] != null && views[i].GameObject.IsAlive && views[i].Trump?.Equals(mine[i]) != true)
                views[i].SetTrump(mine[i]);
    }

    public void HideUIAll()
    {
        HideBetUI();
        HideDrawUI();
        HideEffect(OnlinePokerEffectType.JunbanMe);
        m_transSelectDealCard?.GameObject.SetActive(false);
        ClearMyTimerGauge();
    }

    // Bets ------------------------------------------------------------------------------------------------

    /// <summary>Sends a call or a fold; the own bubble shows <paramref name="shown"/> (a check for a call of nothing).</summary>
    internal void Bet(PokerPlayer.Action action, PokerPlayer.Action? shown = null)
    {
        if (action is PokerPlayer.Action.Call or PokerPlayer.Action.Fold)
            ShowMyActionEffect(shown ?? action);
        ClearMyTimerGauge();
        NoteBetSent();
        SendCommand([TableWire.Send, PokerWire.Bet, PokerWire.Keys.Act, (int)action]);
    }

    internal void Bet(PokerPlayer.Action action, long bet)
    {
        ClearMyTimerGauge();
        NoteBetSent();
        SendCommand([TableWire.Send, PokerWire.Bet, PokerWire.Keys.Act, (int)action, TableWire.Keys.Bet, bet]);
    }

    // Touches --------------------------------------------------------------------------------------------

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        if (HandleSliderTouch())
            return;
        if (releasedButtonName is not { Length: > 0 } name)
            return;
        var parts = name.Split('_');
        var myTurn = m_activeNum == m_myNumber && m_myNumber > 0;
        switch (parts[0])
        {
            case "Fold" when myTurn:
                Bet(PokerPlayer.Action.Fold);
                HideBetUI();
                break;
            case "RaiseOk" when myTurn:
                DrawRaiseOk();
                break;
            case "Trump"
                when parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index):
                ToggleMark(index);
                break;
            case "Draw":
                HideMyActionEffect();
                Draw();
                break;
            case "EntryYes":
                Enter(false);
                break;
            case "Fold" or "RaiseOk":
                break;
            default:
                HandleButtonEvent(name);
                break;
        }
    }

    internal void DrawRaiseOk()
    {
        var stack = MyStack;
        if (stack < m_raiseBet)
        {
            Popup(Util.GetString("SHORT_CHIP"));
            return;
        }
        var total = (m_pokerPlayerMap.GetValueOrDefault(m_myNumber)?.bet ?? m_bet) + m_raiseBet;
        AddChip(-m_raiseBet);
        if (MyStack == 0)
        {
            Bet(PokerPlayer.Action.Raise, total);
            ShowMyActionEffect(PokerPlayer.Action.AllIn);
            PlayScene(new SceneCutin(OnlinePokerEffectType.CutinAllInMy));
            Play(57);
        }
        else if (m_bestBet < total)
        {
            Bet(PokerPlayer.Action.Raise, total);
            ShowMyActionEffect(PokerPlayer.Action.Raise);
            Play(57);
        }
        else
        {
            // A call that adds nothing is a check, and its bubble says so, as the OK button did.
            var owed = m_bestBet > (m_pokerPlayerMap.GetValueOrDefault(m_myNumber)?.bet ?? m_bet);
            Bet(PokerPlayer.Action.Call, owed ? PokerPlayer.Action.Call : PokerPlayer.Action.Check);
            Play(1);
        }
        if (m_activeNum == m_myNumber)
            m_isBetted = true;
        HideBetUI();
    }

    /// <summary>
    /// A room error: one the room base leaves on goes its way; any other is shown, and its OK stands the player up
    /// and takes them to the casino hall, so that no error keeps the player at a table that stopped answering.
    /// </summary>
    public override void OnError(int errorId, string text)
    {
        if (ErrorLeavesRoom(errorId))
        {
            base.OnError(errorId, text);
            return;
        }
        NetServices.ShowPopup(
            string.IsNullOrEmpty(text) ? Util.GetString("POKER_ERROR_LEAVE") : text,
            () =>
            {
                // Stands up as OutRoom(false) does, through the table's own command line.
                SendCommand([TableWire.Send, TableWire.Out, "isBackHome", "0"]);
                CasinoApp.I?.SwitchController(
                    Usable(ControllerName.OnlineCasino),
                    null,
                    null,
                    UI.Overlays.PostEffectManager.DEFAULT_FADE_SPEED,
                    false
                );
            }
        );
    }

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        if (m_state == State.Entry)
            m_TotalBetChip -= m_bet;
        if (IsPlaying(m_myNumber) && m_state is State.Bet or State.Draw or State.Wait)
        {
            roomOutType = RoomOutType.CONFIRM_LOSE;
            customMessage = null;
        }
        base.BackToCasino(isShowResult, roomOutType, customMessage);
    }
}

/// <summary>Keeps the draw table's pot at the sum of the seats' bets, or at what is left while the pots are paid.</summary>
internal sealed class DrawPokerPot : Component
{
    internal OnlineDrawPokerController? m_table;
    private long m_shown = -1;

    protected override void OnLateFrame()
    {
        if (m_table is null || m_table.m_potText is null)
            return;
        var pot = m_table.m_potLeft >= 0 ? m_table.m_potLeft : m_table.BetsInPot();
        if (pot == m_shown)
            return;
        m_shown = pot;
        m_table.m_potText.SetRaw(Util.FormatNumber(pot));
    }
}
