using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Poker;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.TexasHoldEm;

using Seabright.Rules.Games.Poker;
using Seabright.Rules.Games.TexasHoldEm;
using Seabright.Rules.Wire;
using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// An online Texas hold'em table: two private cards a seat, five community cards over three streets, the dealer
/// button and the blinds, a betting round after the deal and each street. Each message that changes the table becomes
/// a scene; the player can switch between the normal and the pro layout, which is kept.
/// </summary>
public partial class OnlineTexasHoldEmController : OnlinePokerControllerAbstruct
{
    public enum State
    {
        Idle = 0,
        Entry = 1,
        PreFlop = 2,
        Flop = 3,
        Turn = 4,
        River = 5,
        Result = 6,
    }

    public const float MyTrumpOffset = 105f;
    public const float OtherTrumpOffset = 12f;
    public const int BgmTypeMain = 0;
    public const int BgmTypeAllIn = 1;

    internal State m_state;
    internal bool m_isCanStart;
    internal bool m_entered;
    internal readonly List<WdgtTrumpView> m_communityCardViews = [];
    internal long m_pot;
    internal Vector3 m_switchUIScreenPoint;

    internal Transform? m_transCommunityCards;
    internal KitLabel? m_gameStateView;
    internal KitLabel? m_gameStatePhaseView;
    internal Transform? m_dealerButton;
    internal KitLabel? m_dealerButtonText;
    internal Transform? m_transSmallBlind;
    internal Transform? m_transBigBlind;
    internal KitLabel? m_smallBlindText;
    internal KitLabel? m_bigBlindText;
    internal readonly Transform[] m_transButtonPoses = new Transform[5];
    internal GameObject? m_btnSwitchUI;
    internal KitLabel? m_switchProText;
    internal KitLabel? m_switchUsuallyText;
    internal KitButton? m_okButton;
    internal KitButton? m_foldButton;

    // The bet and fold buttons' looks: the classic ones are the kit's button art, the word of the call and the fold
    // left to the button's caption; each pro look is a flat face carrying its own word, the caption hidden.
    internal GameObject? m_btnSpriteAllIn;
    internal GameObject? m_btnSpriteRaise;
    internal GameObject? m_btnSpriteCall;
    internal GameObject? m_btnSpriteAllInPro;
    internal GameObject? m_btnSpriteRaisePro;
    internal GameObject? m_btnSpriteCallPro;
    internal GameObject? m_btnSpriteCheckPro;
    internal GameObject? m_btnSpriteFold;
    internal GameObject? m_btnSpriteFoldPro;

    // The layout switch's two looks: the chosen half lit.
    internal GameObject? m_spritePro;
    internal GameObject? m_spriteUsually;

    // The ribbon behind the classic layout's street title.
    internal GameObject? m_stateSrptieBg;
    internal readonly Transform?[] m_roundMarkers = new Transform?[4];
    internal readonly Transform?[] m_roundMarkersPro = new Transform?[4];

    public OnlineTexasHoldEmController()
    {
        m_controllerName = ControllerName.OnlineTexasHoldEm;
        m_trumpViewDesign = WdgtTrumpView.Design.Slash;
        m_alterBundleBgmIds.Clear();
        m_alterBundleBgmIds.AddRange([BgmId.M16, BgmId.M17]);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineTexasHoldEm")]
    private static void Build(GameObject root) => root.AddComponent<OnlineTexasHoldEmController>();

    private static BgmId Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains("Sounds__Bgm__" + id) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(GetBgmId(BgmTypeMain));

    public override BgmId GetAllInBgmId() => Available(GetBgmId(BgmTypeAllIn));

    public override string GetCasinoHelpUrl() => "/help/texasholdem";

    public override bool IsStateEntry() => m_state == State.Entry;

    /// <summary>Whether the player holds cards of the hand being played and has not folded them.</summary>
    internal bool OwnHandInPlay => m_ownInHand && m_state is State.PreFlop or State.Flop or State.Turn or State.River;

    // Dealt in by the hand's start, out by the own fold or the result.
    internal bool m_ownInHand;

    /// <summary>
    /// Leaving in a hand leaves the seat to the table until the hand ends: it checks while it owes nothing and folds at
    /// the first bet, the chips in the pot stay there, and the rest of the stack comes back once the hand is settled.
    /// The question says so before the player goes.
    /// </summary>
    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        if (OwnHandInPlay)
        {
            roomOutType = RoomOutType.CUSTOM;
            customMessage = Util.GetString("HOLDEM_ROOM_OUT_CONFIRM");
        }
        base.BackToCasino(isShowResult, roomOutType, customMessage);
    }

    public Transform? GetButtonPosTransform(int number) =>
        GetPlayerIndex(number) is var i && i < 5 ? m_transButtonPoses[i] : null;

    public override void DestoryPlayerObjects(int number) => HidePlayerTrumpViews(number);

    // Set-up --------------------------------------------------------------------------------------------------

    public override void OnInit(object? param)
    {
        if (m_table is null)
            BuildHoldemScreen();
        base.OnInit(param);
        if (m_isLoadingError)
            return;
        InitEffectMapping();
        InitEffect(
            OnlinePokerEffectType.Junban,
            OnlinePokerEffectType.BetTime,
            OnlinePokerEffectType.BetTimePro,
            OnlinePokerEffectType.Youban,
            OnlinePokerEffectType.EndTime
        );
        for (var i = 0; i < 4; i++)
        {
            m_roundMarkers[i] = RoundMarker(OnlinePokerEffectType.BetTime, i + 1);
            m_roundMarkersPro[i] = RoundMarker(OnlinePokerEffectType.BetTimePro, i + 1);
        }
        PlaceCalls();
        // The seats' turn markers come from the registry, which exists only now.
        foreach (var view in m_indexToPlayerViewMap.Values)
            if (
                view.m_jyunbanWrapper is { } wrapper
                && wrapper.ChildCount == 0
                && InstantiateEffect(OnlinePokerEffectType.Junban) is { } junban
            )
                junban.Transform.SetParent(wrapper, false);
        if (m_btnSwitchUI is not null && m_camera2d is not null)
            m_switchUIScreenPoint = m_camera2d.WorldToScreenPoint(m_btnSwitchUI.Transform.Position);
        Clear();
        HideBetUI();
        foreach (
            var label in new[]
            {
                "Sprites__OnlineGame__Trumps",
                "Sprites__OnlineGame__TrumpSlash",
                "Effects__Casino__OnlinePoker",
            }
        )
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingAssetBundleLabel(label);
    }

    private Transform? RoundMarker(OnlinePokerEffectType type, int round) =>
        m_objEffectMap.TryGetValue(type, out var effect)
            ? effect.Find("CardTime_0812/round/card_kakekin_round" + round.ToString(CultureInfo.InvariantCulture))
            : null;

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        m_isProUI = LocalDataManager.I?.IsTexasHoldEmUIPro() ?? false;
        DrawUI();
    }

    public override void OnFinal()
    {
        m_effectMapping?.Dispose();
        base.OnFinal();
    }

    // Layouts ---------------------------------------------------------------------------------------------

    public void DrawUI()
    {
        SetRaiseBetText(m_raiseBet);
        DrawStateView(m_state);
        ShowLook(m_foldButton, m_isProUI ? m_btnSpriteFoldPro : m_btnSpriteFold, !m_isProUI);
        if (m_dealerButtonText is not null)
            m_dealerButtonText.SetRaw(m_isProUI ? "BTN" : "D");
        m_spritePro?.SetActive(m_isProUI);
        m_spriteUsually?.SetActive(!m_isProUI);
        if (m_switchProText is not null)
            m_switchProText.Color = m_isProUI ? KitColors.GoldInk : new Color(1, 1, 1, 0.55f);
        if (m_switchUsuallyText is not null)
            m_switchUsuallyText.Color = m_isProUI ? new Color(1, 1, 1, 0.55f) : KitColors.GoldInk;
    }

    public void SwitchUI(bool isProUI)
    {
        if (isProUI == m_isProUI)
        {
            Play(1);
            return;
        }
        Play(18);
        m_isProUI = isProUI;
        DrawUI();
        LocalDataManager.I?.SetTexasHoldEmUIPro(isProUI);
    }

    private static readonly Dictionary<State, string> s_phaseKeys = new()
    {
        [State.PreFlop] = "HOLDEM_PRE_FLOP",
        [State.Flop] = "HOLDEM_FLOP",
        [State.Turn] = "HOLDEM_TURN",
        [State.River] = "HOLDEM_RIVER",
    };

    public void DrawStateView(State state)
    {
        switch (state)
        {
            case State.Result:
                // The hand's end, whether it was shown down or won by folds.
                m_gameStateView?.SetKey("HOLDEM_RESULT");
                m_stateSrptieBg?.SetActive(false);
                m_gameStatePhaseView?.GameObject.SetActive(false);
                break;
            case State.Entry:
                m_gameStateView?.SetKey("HOLDEM_ENTRY");
                m_stateSrptieBg?.SetActive(false);
                m_gameStatePhaseView?.GameObject.SetActive(false);
                break;
            case State.PreFlop or State.Flop or State.Turn or State.River:
                if (m_isProUI)
                {
                    m_gameStateView?.SetKey(s_phaseKeys[state] + "_PRO");
                    m_stateSrptieBg?.SetActive(false);
                    m_gameStatePhaseView?.GameObject.SetActive(false);
                }
                else
                {
                    m_gameStateView?.SetKey("HOLDEM_ROUND");
                    m_stateSrptieBg?.SetActive(true);
                    m_gameStatePhaseView?.SetKey(s_phaseKeys[state]);
                    m_gameStatePhaseView?.GameObject.SetActive(true);
                }
                break;
            default:
                if (!m_isProUI)
                {
                    m_gameStateView?.SetKey("HOLDEM_ROUND");
                    m_stateSrptieBg?.SetActive(true);
                }
                m_gameStatePhaseView?.GameObject.SetActive(!m_isProUI && m_gameStatePhaseView.GameObject.ActiveSelf);
                break;
        }
    }

    public override void SetRaiseBetText(long addBet)
    {
        base.SetRaiseBetText(addBet);
        var stack = MyStack;
        if (m_isProUI)
            ShowLook(
                m_okButton,
                addBet >= stack ? m_btnSpriteAllInPro
                    : m_bet + addBet > m_bestBet ? m_btnSpriteRaisePro
                    : addBet < 1 ? m_btnSpriteCheckPro
                    : m_btnSpriteCallPro,
                false
            );
        else if (addBet < stack && m_bet + addBet <= m_bestBet)
        {
            // The plain look carries no word: the caption says a check where nothing is owed, else a call.
            m_okButton?.Caption?.SetKey(OkKey(CallAmount, addBet));
            ShowLook(m_okButton, m_btnSpriteCall, true);
        }
        else
            ShowLook(m_okButton, addBet < stack ? m_btnSpriteRaise : m_btnSpriteAllIn, false);
    }

    /// <summary>Shows one of a button's looks and hides the others; the caption shows only where the look leaves it the word.</summary>
    internal static void ShowLook(KitButton? button, GameObject? look, bool showText)
    {
        if (button is null || look is null)
            return;
        if (button.Transform.Find("Looks") is { } looks)
            foreach (var child in looks.Children)
                child.GameObject.SetActive(child.GameObject == look);
        button.Caption?.GameObject.SetActive(showText);
    }

    /// <summary>The looks of a button under its "Looks" child; the kit's own face gives way to them.</summary>
    private static GameObject Look(KitButton button, string name, string style, string? word)
    {
        var looks = button.Transform.Find("Looks")?.GameObject ?? Kit.Child(button.GameObject, "Looks", (0, 0));
        button.Face?.GameObject.SetActive(false);
        var look = Kit.Child(looks, name, (0, 0));
        var face = Kit.Sprite(look, KitArt.ButtonName(style, 56, false), (0, -2), (124, 60), null, "Face");
        face.Depth = button.Face?.Depth ?? face.Depth;
        if (word is not null)
        {
            var label = Kit.Label(look, word, (0, 1), 22, Color.White, Kit.Bold, TextAlign.Center, 112, "Word");
            label.OutlineWidth = 2.2f;
            label.OutlineColor = Kit.ButtonInk(style);
            label.Depth = button.Caption?.Depth ?? label.Depth;
        }
        look.SetActive(false);
        return look;
    }

    /// <summary>A pro look: a flat plate in the action's colour with its word in capitals.</summary>
    private static GameObject FlatLook(KitButton button, string name, Color colour, string word)
    {
        var looks = button.Transform.Find("Looks")?.GameObject ?? Kit.Child(button.GameObject, "Looks", (0, 0));
        button.Face?.GameObject.SetActive(false);
        var look = Kit.Child(looks, name, (0, 0));
        var depth = button.Face?.Depth ?? 0;
        Kit.Sprite(look, KitArt.RoundName(6), (0, 0), (124, 56), new Color(1, 1, 1, 0.9f), "Rim").Depth = depth;
        Kit.Sprite(look, KitArt.RoundName(6), (0, 0), (118, 50), colour, "Plate").Depth = depth + 1;
        var label = Kit.Label(look, word, (0, 0), 22, Color.White, Kit.Bold, TextAlign.Center, 110, "Word");
        label.OutlineWidth = 0;
        label.Depth = button.Caption?.Depth ?? depth + 2;
        look.SetActive(false);
        return look;
    }

    // State and turn --------------------------------------------------------------------------------------------

    internal State ParseState(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(TableWire.Keys.State))
            return State.Idle;
        var state = (State)Util.ParseInt(json, TableWire.Keys.State, 0);
        if (state != m_state)
        {
            m_state = state;
            m_isCanStart = false;
            m_activeNum = 0;
        }
        return state;
    }

    internal void ParseActNum(IDictionary<string, object?> json)
    {
        if (!json.ContainsKey(TableWire.Keys.ActiveNumber))
            return;
        m_activeNum = Util.ParseInt(json, TableWire.Keys.ActiveNumber, 0);
        if (m_activeNum == m_myNumber)
            m_isBetted = false;
    }

    public override void ShowUI()
    {
        if (m_isPlayingScene)
            return;
        switch (m_state)
        {
            case State.Entry:
                HideBetUI();
                if (!m_entered)
                    m_entered = Enter(false);
                ShowWaiting(m_entered && m_isCanStart ? "POKER_WAITING_NEXT_GAME" : "POKER_WAITING_PLAYER");
                break;
            case State.PreFlop or State.Flop or State.Turn or State.River:
                if (m_activeNum == m_myNumber && m_myNumber > 0)
                {
                    if (!m_isBetted && !m_isShowBetUI)
                    {
                        ShowBetUI();
                        ShowMyTimerGauge(0);
                        HideMyActionEffect();
                        ShowEffect(OnlinePokerEffectType.Youban);
                    }
                }
                else if (View(m_activeNum) is { } view)
                {
                    HideBetUI();
                    ClearMyTimerGauge();
                    view.ShowFukidashiThinking();
                    view.ShowGauge(remainingTime);
                }
                break;
        }
    }

    // Touches --------------------------------------------------------------------------------------------

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        if (
            InputState.Pressed
            && ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera2d) is { } pressed
        )
        {
            if (pressed.GameObject.Name == "BtnSwitchUI")
            {
                SwitchUI(InputState.Position.X < m_switchUIScreenPoint.X);
                return;
            }
        }
        if (HandleSliderTouch())
            return;
        if (releasedButtonName is { Length: > 0 } name && name != "BtnSwitchUI")
            HandleButtonEvent(name);
    }

    public override void Clear()
    {
        m_entered = false;
        base.Clear();
        m_dealerButton?.GameObject.SetActive(false);
        m_transSmallBlind?.GameObject.SetActive(false);
        m_transBigBlind?.GameObject.SetActive(false);
        m_pot = 0;
        m_potText?.SetRaw("0");
        foreach (var list in m_trumpViewsMap.Values)
        {
            foreach (var view in list)
                if (view != null && view.GameObject.IsAlive)
                    GameObject.Destroy(view.GameObject);
            list.Clear();
        }
        foreach (var view in m_communityCardViews)
            if (view != null && view.GameObject.IsAlive)
                GameObject.Destroy(view.GameObject);
        m_communityCardViews.Clear();
    }

    // The screen ----------------------------------------------------------------------------------------------

    internal void BuildHoldemScreen()
    {
        BuildPokerScreen("HOLDEM_TITLE", Color.Hex("#1f8a5a"), Color.Hex("#0f5a38"));
        var ui = UiRoot;
        var table = m_table!;
        // The street's title at the top middle.
        m_gameStateView = Kit.Label(
            table,
            "HOLDEM_ENTRY",
            (0, H / 2f - 30),
            24f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            260,
            "GameState"
        );
        m_gameStatePhaseView = Kit.Label(
            table,
            "HOLDEM_PRE_FLOP",
            (0, H / 2f - 84),
            22f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            260,
            "GameStatePhase"
        );
        m_gameStatePhaseView.GameObject.SetActive(false);
        // The classic layout's ribbon behind its title and street, under both labels.
        var ribbon = Kit.Child(table, "GameStateBg", (0, H / 2f - 58), 1f);
        var under = m_gameStateView.Depth - 2;
        Kit.Sprite(
            ribbon,
            KitArt.RoundName(24),
            (0, 0),
            (280, 88),
            new Color(0.02f, 0.2f, 0.12f, 0.55f),
            "Ribbon"
        ).Depth = under;
        Kit.Sprite(ribbon, KitArt.RoundName(6), (0, -2), (200, 2), KitColors.Gold, "Rule").Depth = under + 1;
        ribbon.SetActive(false);
        m_stateSrptieBg = ribbon;
        // The community cards' frame and the pot above it.
        var board = Kit.Child(table, "Community", (0, 40));
        var frame = Kit.Sprite(
            board,
            KitArt.RoundName(24),
            (0, -6),
            (400, 110),
            new Color(0, 0, 0, 0.18f),
            "CommunityFrame"
        );
        frame.Transform.LocalPosition = new Vector3(0, -6, 2);
        for (var i = 0; i < 5; i++)
            Kit.Sprite(
                board,
                KitArt.RoundName(6),
                ((i - 2) * 76 + 0.8f, -6),
                (62, 88),
                new Color(1, 1, 1, 0.12f),
                "Place" + i
            ).Transform.LocalPosition = new Vector3((i - 2) * 76 + 0.8f, -6, 1);
        m_transCommunityCards = Kit.Child(ui, "CommunityCards", (0, 40), -3f).Transform;
        // The own act's bubble points down at the own cards from the felt between them and the board's frame; higher,
        // where the table without a board has it, it lay on the frame and the bottom of the board's cards.
        if (m_transMyAction is { } myAction)
            myAction.LocalPosition = new Vector3(CardPos(0).X, CardPos(0).Y + MyActionRise, myAction.LocalPosition.Z);
        BuildPot(table, "HOLDEM_POT", (0, 124));

        // The dealer button and the blinds' markers. The button stands off its seat's plate corner toward the table's
        // middle, a little clear of it; the own one stands higher, on the felt above the footer, and right of the own turn
        // gauge.
        const float discRadius = 19f;
        const float clearance = 8f;
        var offX = Online.Table.SeatTemplates.Width / 2f + clearance + discRadius;
        var offY = Online.Table.SeatTemplates.Height / 2f + clearance + discRadius;
        for (var i = 0; i < 5; i++)
        {
            var seat = SeatPos(i);
            var toward = i == 0 ? new Vector2(offX + 24, offY + 10) : new Vector2(seat.X < 0 ? offX : -offX, offY);
            m_transButtonPoses[i] = Kit.Child(
                ui,
                "ButtonPos" + i,
                (seat.X + toward.X, seat.Y + toward.Y),
                -8f
            ).Transform;
        }
        var button = Kit.Child(ui, "DealerButton", (0, 0), -8f);
        button.AddComponent<Panel>().Depth = 16;
        Kit.Sprite(button, KitArt.RoundName(24), (0, 0), (2 * discRadius, 2 * discRadius), KitColors.CreamTop, "Disc");
        m_dealerButtonText = Kit.Text(button, "D", (0, 0), 18, KitColors.Ink, Kit.Bold, TextAlign.Center, 36);
        m_dealerButtonText.OutlineWidth = 0;
        m_dealerButton = button.Transform;
        m_transSmallBlind = Blind(ui, "SmallBlind", "HOLDEM_SB", out m_smallBlindText);
        m_transBigBlind = Blind(ui, "BigBlind", "HOLDEM_BB", out m_bigBlindText);

        // The layout switch: the left half picks the pro layout, the right half the normal one.
        var sw = Kit.Child(table, "BtnSwitchUI", (W / 2f - 170, H / 2f - 30));
        Kit.Sprite(sw, KitArt.RoundName(24), (0, 0), (150, 36), new Color(1, 1, 1, 0.12f), "Back");
        var pro = Kit.Child(sw, "SpritePro", (-38, 0));
        Kit.Sprite(pro, KitArt.RoundName(24), (0, 0), (72, 30), KitColors.Gold, "Lit");
        var usually = Kit.Child(sw, "SpriteUsually", (38, 0));
        Kit.Sprite(usually, KitArt.RoundName(24), (0, 0), (72, 30), KitColors.Gold, "Lit");
        usually.SetActive(false);
        pro.SetActive(false);
        m_spritePro = pro;
        m_spriteUsually = usually;
        m_switchProText = Kit.Label(
            sw,
            "HOLDEM_LAYOUT_PRO",
            (-38, 0),
            15,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            70
        );
        m_switchUsuallyText = Kit.Label(
            sw,
            "HOLDEM_LAYOUT_NORMAL",
            (38, 0),
            15,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            70
        );
        var hit = sw.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(150, 36, 0);
        sw.AddComponent<Button>();
        m_btnSwitchUI = sw;
        m_btnSwitchUICollider = hit;

        m_okButton = m_betUI?.Transform.Find("RaiseOk")?.GameObject.GetComponent<KitButton>();
        m_foldButton = m_betUI?.Transform.Find("Fold")?.GameObject.GetComponent<KitButton>();
        if (m_okButton is { } ok)
        {
            m_okButton.Caption?.SetKey("POKER_CALL");
            m_btnSpriteCall = Look(ok, "Call", "gold", null);
            m_btnSpriteRaise = Look(ok, "Raise", "gold", "POKER_RAISE");
            m_btnSpriteAllIn = Look(ok, "AllIn", "coral", "POKER_ALL_IN");
            m_btnSpriteAllInPro = FlatLook(ok, "AllInPro", Color.Hex("#c8372d"), "HOLDEM_ALL_IN_PRO");
            m_btnSpriteRaisePro = FlatLook(ok, "RaisePro", Color.Hex("#d9822b"), "HOLDEM_RAISE_PRO");
            m_btnSpriteCallPro = FlatLook(ok, "CallPro", Color.Hex("#2e9d62"), "HOLDEM_CALL_PRO");
            m_btnSpriteCheckPro = FlatLook(ok, "CheckPro", Color.Hex("#2f6fb3"), "HOLDEM_CHECK_PRO");
        }
        if (m_foldButton is { } fold)
        {
            m_btnSpriteFold = Look(fold, "Fold", "grey", null);
            m_btnSpriteFoldPro = FlatLook(fold, "FoldPro", Color.Hex("#4a5563"), "POKER_FOLD_PRO");
        }
    }

    /// <summary>A blind marker's width, and the room between it and the bet pill it stands beside.</summary>
    internal const float BlindWidth = 96f;

    internal const float BlindGap = 8f;

    private static Transform Blind(GameObject ui, string name, string key, out KitLabel amount)
    {
        var go = Kit.Child(ui, name, (0, 0), -8f);
        go.AddComponent<Panel>().Depth = 16;
        Kit.Sprite(go, KitArt.RoundName(24), (0, 0), (BlindWidth, 30), KitColors.Gold, "Pill");
        var caption = Kit.Label(go, key, (-26, 0), 14, KitColors.GoldInk, Kit.Bold, TextAlign.Center, 36);
        caption.OutlineWidth = 0;
        amount = Kit.Text(go, "0", (16, 0), 15, KitColors.Ink, Kit.Bold, TextAlign.Center, 56);
        amount.OutlineWidth = 0;
        go.SetActive(false);
        return go.Transform;
    }

    /// <summary>Where the "your turn" banner's root stands: its pill then lies between the community cards and the own cards.</summary>
    internal const float YoubanY = -99f;

    /// <summary>How far above the own cards' middle the own act's bubble is anchored at this table.</summary>
    internal const float MyActionRise = 151f;

    /// <summary>
    /// Where a betting round's call stands: on the felt between the two top seats, over the pot, clear of the board it
    /// lay across while the street's new card was first seen.
    /// </summary>
    internal const float BetTimeY = 180f;

    /// <summary>
    /// Whether two seats or more can still bet after the first round: those that folded or went all in cannot (a seat
    /// out of the hand keeps its last hand's act, and one that acted last hand by calling counts as able, so that in
    /// doubt the round's call shows).
    /// </summary>
    internal bool BettingLeft() =>
        m_pokerPlayerMap.Values.Count(p => p.action is not (PokerPlayer.Action.AllIn or PokerPlayer.Action.Fold)) >= 2;

    /// <summary>
    /// Puts the "your turn" banner, the betting rounds' calls and the showdown's clear of the community cards, which
    /// each covered for its moment on the screen.
    /// </summary>
    internal void PlaceCalls()
    {
        if (m_objEffectMap.TryGetValue(OnlinePokerEffectType.Youban, out var youban))
            youban.LocalPosition = new Vector3(0, YoubanY, youban.LocalPosition.Z);
        foreach (
            var type in new[]
            {
                OnlinePokerEffectType.BetTime,
                OnlinePokerEffectType.BetTimePro,
                OnlinePokerEffectType.EndTime,
            }
        )
            if (m_objEffectMap.TryGetValue(type, out var call))
                call.LocalPosition = new Vector3(0, BetTimeY, call.LocalPosition.Z);
    }
}
