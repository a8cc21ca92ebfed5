using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Status;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Exchange;

/// <summary>
/// A lobby's cashier: a knob along a bar chooses how much money becomes chips, the counters show the money paid and the
/// chips bought, and chip pieces pile on a tray in proportion. The chosen amount travels in the submit button's name;
/// the lobby's exchange state reads it and the lobby sends the exchange.
/// </summary>
public abstract class ExchangePopupViewAbstract : Component
{
    /// <summary>The layer of the tray and its pieces, which only the tray's own camera films.</summary>
    public const int TrayLayer = 26;

    public bool m_isNormalChip = true;
    public Camera? m_camera3d;
    public Camera? m_camera2d;
    public Camera? m_camera2dFront;
    public bool m_isOpen;
    public GameObject? m_objTsumami;
    public float m_firstTsumamiPosX;
    public float m_maxTsumamiPosX;
    public KitLabel? m_objHasMoneyCountText;
    public KitLabel? m_objUseMoneyCountText;
    public KitLabel? m_objChangeChipCountText;
    public Button? m_btnExchangeSubmit;
    public KitLabel? m_exchangeChipLimitText;
    public KitLabel? m_exchangeChipUnitText;
    public KitLabel? m_exchangeChipLimitCount;
    public Transform? m_transExchangeBreakthroughTime;
    public GameObject? m_breakThroughButton;
    public FrameSprite? m_spriteBreakThroughButton;
    public GameObject? m_breakThroughButtonEffect;
    public Transform? m_spriteBlinkBtn;
    public bool m_btnBlinkFlag = true;
    public KitLabel? m_exchangeChipLimitTimeCount;
    public KitLabel? m_MaxExchangeChipInfoText;
    public GameObject? m_ObjMaxExchangeChipInfo;
    public GameObject? m_bar;
    public float m_firstBarPosX;
    public float m_maxLength = 1f;
    public float length;
    public string m_prefabExchangeItem = CreateExchangeItemEffect.TemplatePath;
    public Transform? m_objExchangeTitle;
    public KitLabel? m_submitText;
    public KitLabel? m_blinkText;
    public Vector3 m_createItemPos;
    public float m_createItemPosX;
    public int firstViewExchangeRate = 100;
    public bool m_canMoveTsumamiFlag = true;
    public bool m_finishedExchangeFlag;
    public bool m_chipExtensionLimited;
    public GameObject? m_btnPlus;
    public FrameSprite? m_sakuL;
    public FrameSprite? m_sakuR;
    public FrameSprite? m_dairisekiR;
    public BoxCollider? m_colExchangeSubmit;
    public GameObject[] m_VisibleObjs = [];
    public List<string> m_loadAssetBundle =
    [
        nameof(Assets.Labels.AssetBundleLabel.Sprites__OnlineCasino__TokenExchange),
    ];
    public Transform? m_effectParent;
    public Transform? m_chipGoalPos;
    public int m_show3DChipLimit = 60;
    public ClipPlayer? m_animation;

    /// <summary>The tray's 3D part; it lives apart from the interface, in world units, and goes with the popup.</summary>
    public GameObject? m_trayRoot;

    /// <summary>
    /// The felt's top edge on screen (logical pixels from the bottom): a piece dropping in shows once it is below it,
    /// not while it falls across the cashier's words and the status bar above.
    /// </summary>
    public float m_trayTopScreenY = float.PositiveInfinity;

    [Transient]
    protected IExchangePopupOwner? m_ctrl;

    [Transient]
    private readonly List<CreateExchangeItemEffect> m_exchangeItems = [];

    [Transient]
    private long m_oldChip = -1;

    [Transient]
    private long m_oldLimit = -1;

    [Transient]
    protected int m_exchangeCount;

    [Transient]
    private int m_checkExchangeCount;

    [Transient]
    protected int m_makingItemCount;

    [Transient]
    private float m_makingItemPosY;

    [Transient]
    private string m_exchangeChipRate = "0";

    [Transient]
    private string m_breakThroughId = "0";

    [Transient]
    private Routine? m_creating;

    public bool isOpen => m_isOpen;

    public string breakThroughId => m_breakThroughId;

    public Camera? cam3d => m_camera3d;

    public Camera? cam2d => m_camera2d;

    public Camera? cam2dFront => m_camera2dFront;

    public int GetShow3DChipLimit() => m_show3DChipLimit;

    public IReadOnlyList<CreateExchangeItemEffect> exchangeItems => m_exchangeItems;

    public int exchangeCount => m_exchangeCount;

    /// <summary>The submit button's current name: prefix, chips and rate.</summary>
    public string submitName => m_btnExchangeSubmit?.btnName ?? "";

    public long ExchangeFromChipToGold(long chip) => chip * firstViewExchangeRate;

    protected long _GetChip() => Util.GetCasinoChip(m_isNormalChip);

    protected long _GetExchangeMax() => Util.GetCasinoExchangeMax(m_isNormalChip);

    protected int _GetExchangeRate() => Util.GetCasinoExchangeRate(m_isNormalChip);

    protected string _GetButtonPrefix() => m_isNormalChip ? "BtnExchangeSubmit_" : "BtnExchangeSubmitExtra_";

    protected virtual string _GetMaxExchangeText() =>
        Util.GetString(
            m_chipExtensionLimited || !m_isNormalChip ? "EXCHANGE_CHIP_LIMIT_INFO_LIMITED" : "EXCHANGE_CHIP_LIMIT_INFO"
        );

    private static long Money => ServerDataManager.I?.user?.money ?? 0;

    // ---- set-up ----

    public virtual void Init(Camera? cam, FlexibleScreen? screen, IExchangePopupOwner? ctrl)
    {
        m_oldChip = m_oldLimit = -1;
        firstViewExchangeRate = _GetExchangeRate();
        UpdateChipExtensionLimited();
        m_camera2d = cam;
        m_camera2dFront ??= cam;
        m_ctrl = ctrl;
        DetachTray();
        // The track is measured in the window's own units, where the template placed the knob: the window is still
        // popping in (smaller than it will stand) when it is set up, so its world figures would put the track's middle
        // right of the bar's and its ends past the bar's.
        if (m_objTsumami != null)
        {
            float x = KnobX;
            m_firstTsumamiPosX = x - 10f;
            m_maxTsumamiPosX = x + 392f;
            m_maxLength = m_maxTsumamiPosX - m_firstTsumamiPosX;
        }
        if (m_bar != null)
            m_firstBarPosX = m_bar.Transform.LocalPosition.X;
        m_createItemPosX = 0f;
        PlaceChipGoal();
        ShowTimerExchangeBreakThrough();
        InitUserFirstCount();
        m_submitText?.SetKey("EXCHANGE_CHIP_SUBMIT_TEXT");
        m_blinkText?.SetRaw(
            Util.GetString("EXCHANGE_CHIP_BLINK_TEXT")
                + "\n"
                + Util.GetStringFormat("SHORT_CHIP_CAUTION", Util.FormatNumber(firstViewExchangeRate))
        );
        m_blinkText?.GameObject.SetActive(true);
        StartRoutine(StopBlinkText(), nameof(StopBlinkText));
        CheckExchangeLimit();
    }

    // The tray is built inside the popup's template; it moves out to world space so that its pieces fall in world units.
    private void DetachTray()
    {
        if (m_trayRoot == null || m_trayRoot.Transform.Parent == null)
            return;
        m_trayRoot.Transform.SetParent(null, false);
        m_trayRoot.Transform.Position = TrayOrigin;
        m_trayRoot.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Far below everything else, where no other camera looks.</summary>
    public static readonly Vector3 TrayOrigin = new(0f, -3000f, 0f);

    // The pieces fly to where the status bar's chip counter appears through the tray's camera.
    private void PlaceChipGoal()
    {
        if (m_chipGoalPos == null || m_camera3d == null)
            return;
        var status = m_ctrl?.userStatus;
        if (status?.m_chipPos is not { } counter || m_camera2d == null)
            return;
        var screen = m_camera2d.WorldToScreenPoint(counter.Position);
        m_chipGoalPos.Position = m_camera3d.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 3f));
    }

    public virtual void setSprite() { }

    public virtual void InitUserFirstCount()
    {
        long money = Money;
        m_objHasMoneyCountText?.SetRaw("/ " + Util.FormatNumber(money));
        long chip = _GetChip();
        long limit = _GetExchangeMax();
        if (chip >= limit)
            return;
        int rate = firstViewExchangeRate;
        // Exact 64-bit amounts: a float count or price would offer chips the money cannot pay for.
        long n = limit - chip;
        if (money < rate * n)
            n = money / rate;
        SetSubmitName(n, rate);
        m_objUseMoneyCountText?.SetRaw(Util.FormatNumber(n * rate));
        m_objChangeChipCountText?.SetRaw(Util.FormatNumber(n));
        // The first pile is the one the knob opens on, at half travel, as the counters show it from the first frame.
        m_makingItemCount = PiecesFor(CalcObjUseCountText(m_maxLength * 0.5f) / rate, MostToBuy());
        if (m_makingItemCount == 0 && n >= 1)
            m_makingItemCount = 1;
        StartRoutine(CreateFirstObjChip(), nameof(CreateFirstObjChip));
    }

    /// <summary>
    /// The pieces on the tray for a choice of chips: a full tray for the most this exchange can buy. Measured against
    /// the whole chip limit (50,000 and more), a player who could buy a few dozen chips, or a few thousand, saw one
    /// piece on a large empty felt whatever the knob chose. A choice worth a chip or more shows one piece at least.
    /// </summary>
    private int PiecesFor(long chips, long most)
    {
        if (chips <= 0 || most <= 0)
            return 0;
        // Never more pieces than chips: below 60 chips each chip is a piece.
        long t = chips * m_show3DChipLimit / Math.Max(most, m_show3DChipLimit);
        return (int)Math.Max(1, Math.Min(t, m_show3DChipLimit));
    }

    /// <summary>The most chips this exchange can buy: the room under the limit, or what the money pays for when less.</summary>
    private long MostToBuy()
    {
        long rate = firstViewExchangeRate;
        long room = Math.Max(0, _GetExchangeMax() - _GetChip());
        return rate > 0 ? Math.Min(room, Money / rate) : 0;
    }

    protected IEnumerator CreateFirstObjChip()
    {
        length = m_maxLength * 0.5f;
        if (m_objTsumami != null)
            SetKnobX(m_firstTsumamiPosX + length);
        DrawBar();
        for (int i = 0; i < m_makingItemCount; i++)
        {
            if (m_exchangeItems.Count < m_show3DChipLimit)
                AddPiece();
            yield return null;
        }
        m_makingItemCount = 0;
    }

    // The knob's place along the track, in the units of the window that holds the knob and the bar.
    private float KnobX => m_objTsumami!.Transform.LocalPosition.X;

    private void SetKnobX(float x)
    {
        var t = m_objTsumami!.Transform;
        t.LocalPosition = t.LocalPosition with { X = x };
    }

    private void SetSubmitName(long chips, int rate)
    {
        var name =
            _GetButtonPrefix()
            + chips.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "_"
            + rate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_btnExchangeSubmit == null)
            return;
        m_btnExchangeSubmit.SetBtnName(name);
        m_btnExchangeSubmit.GameObject.Name = name;
    }

    // ---- the bar and the pieces ----

    private void DrawBar()
    {
        if (m_bar == null)
            return;
        var t = m_bar.Transform;
        t.LocalScale = new Vector3(length, 1f, 1f);
        t.LocalPosition = t.LocalPosition with { X = m_firstBarPosX + length * 0.5f };
    }

    private void AddPiece()
    {
        if (m_effectParent == null)
            return;
        int n = m_exchangeCount;
        int s = n / 10;
        int v = n % 10;
        bool odd = s % 2 == 1;
        m_makingItemPosY = 0.3f + 0.3f * v;
        var local = new Vector3((odd ? s * 0.25f : s * 0.23f) + m_createItemPosX, m_makingItemPosY, odd ? 0.6f : -0.2f);
        m_exchangeCount++;
        if (Templates.Instantiate(m_prefabExchangeItem, m_effectParent) is not { } piece)
            return;
        piece.Transform.LocalPosition = local;
        piece.Transform.LocalRotation = Angles.FromEuler(90f, GameRandom.Range(0, 360), 0f);
        var effect = piece.GetComponent<CreateExchangeItemEffect>()!;
        effect.SetWorldCamera(m_camera3d);
        effect.SetGuiCamera(m_camera3d);
        effect.SetGoalPos(m_chipGoalPos);
        effect.SetLastPosY(-0.07f + 0.09f * v);
        effect.m_showBelowScreenY = m_trayTopScreenY;
        effect.ShowOnlyBelow();
        m_exchangeItems.Add(effect);
    }

    /// <summary>Money the current travel spends: a whole number of chips, never more than the money or the room under the limit allow.</summary>
    protected long CalcObjUseCountText(float travel)
    {
        long rate = firstViewExchangeRate;
        long room = Math.Max(0, _GetExchangeMax() - _GetChip());
        long most = room * rate;
        long money = Money;
        if (money < most)
            most = money;
        if (m_maxLength <= 0f || rate <= 0)
            return 0;
        // Chips in whole numbers from the travel's share of what can be bought, in 64 bits and decimal arithmetic, so
        // that a large purse neither loses chips to float rounding nor offers chips it cannot pay for.
        long chips = (long)Math.Floor((decimal)Math.Clamp(travel / m_maxLength, 0f, 1f) * (most / rate));
        long result = chips * rate;
        return result < 1 ? 0 : result;
    }

    private void MoveExchangeTsumami()
    {
        if (m_objTsumami == null)
            return;
        ReadTravel();
        DrawBar();
        long n = ShowChoice();
        ShowSubmitFor(n);
        int target = PiecesFor(n, MostToBuy());
        m_checkExchangeCount = target;
        if (m_exchangeCount < target && m_exchangeCount < m_show3DChipLimit)
        {
            StopRoutine(m_creating);
            m_makingItemCount = Math.Min(target - m_exchangeCount, m_show3DChipLimit);
            m_creating = StartRoutine(CreatePieces(), nameof(CreatePieces));
        }
        else if (target < m_exchangeCount)
        {
            DestroyExchangeItems(m_exchangeCount - target);
            m_exchangeCount = target;
        }
    }

    private void ReadTravel()
    {
        float x = KnobX;
        length = x - m_firstTsumamiPosX;
        if (x >= m_maxTsumamiPosX - 3f)
        {
            length = m_maxLength;
            m_btnBlinkFlag = true;
        }
        else if (x <= m_firstTsumamiPosX + 1f)
            length = 0f;
    }

    // The counters and the submit name for the current travel; the chips chosen.
    private long ShowChoice()
    {
        long used = CalcObjUseCountText(length);
        int rate = firstViewExchangeRate;
        long n = used >= 1 ? used / rate : 0;
        m_objUseMoneyCountText?.SetRaw(Util.FormatNumber(used));
        SetSubmitName(n, rate);
        m_objChangeChipCountText?.SetRaw(Util.FormatNumber(n));
        return n;
    }

    private IEnumerator CreatePieces()
    {
        for (int i = 0; i < m_makingItemCount; i++)
        {
            if (m_exchangeItems.Count < m_show3DChipLimit)
                AddPiece();
            yield return new WaitSeconds(0.025f);
        }
        m_makingItemCount = 0;
    }

    public void DestroyExchangeItemAll()
    {
        DestroyExchangeItems(m_exchangeCount);
        m_exchangeCount = 0;
        m_exchangeItems.Clear();
    }

    protected void DestroyExchangeItems(int count)
    {
        if (m_exchangeCount < 1 || count < 1)
            return;
        for (int j = 1; j <= count; j++)
        {
            int index = m_exchangeCount - j;
            if (index < 0 || index >= m_exchangeItems.Count)
                continue;
            if (m_exchangeItems[index] != null)
                GameObject.Destroy(m_exchangeItems[index].GameObject);
            m_exchangeItems.RemoveAt(index);
        }
    }

    // ---- the knob ----

    /// <summary>The knob follows the pointer along the track.</summary>
    public void ChangeTsumamiPos()
    {
        if (!m_canMoveTsumamiFlag || m_objTsumami == null || m_camera2d == null)
            return;
        var pointer = m_camera2d.ScreenToWorldPoint(new Vector3(InputState.Position, 0f));
        var track = m_objTsumami.Transform.Parent;
        MoveKnobTo(track is null ? pointer.X : track.InverseTransformPoint(pointer).X);
    }

    /// <summary>The knob moves by a step (the minus and plus buttons).</summary>
    public void ChangeTsumamiPosByBtn(float moveLen)
    {
        if (!m_canMoveTsumamiFlag || m_objTsumami == null)
            return;
        MoveKnobTo(KnobX + moveLen);
    }

    private void MoveKnobTo(float x)
    {
        float current = KnobX;
        if (x == current)
            return;
        if (x < m_firstTsumamiPosX)
            x = m_firstTsumamiPosX;
        else if (x >= m_maxTsumamiPosX)
            x = m_maxTsumamiPosX;
        else if (x > current)
            SoundManager.I?.PlaySound(19);
        SetKnobX(x);
        MoveExchangeTsumami();
    }

    // ---- the limit, the money and the extension ----

    public virtual void CheckExchangeLimit()
    {
        m_canMoveTsumamiFlag = true;
        long all = CalcObjUseCountText(m_maxLength);
        long limit = _GetExchangeMax();
        m_exchangeChipLimitText?.SetKey("EXCHANGE_POPUP_CHIP_UPPER");
        m_exchangeChipLimitCount?.SetRaw(Util.FormatNumber(limit));
        m_exchangeChipUnitText?.SetKey("UNIT_CHIP");
        m_ObjMaxExchangeChipInfo?.SetActive(false);
        if (_GetChip() >= limit)
        {
            m_canMoveTsumamiFlag = false;
            m_btnBlinkFlag = true;
            SetSubmitEnabled(false);
            ShowInfo(_GetMaxExchangeText());
        }
        else if (all != 0)
            SetSubmitEnabled(true);
        else
        {
            m_canMoveTsumamiFlag = false;
            SetSubmitEnabled(false);
            ShowInfo(Util.GetStringFormat("SHORT_CHIP_CAUTION", Util.FormatNumber(firstViewExchangeRate)));
        }
    }

    private void ShowInfo(string text)
    {
        m_MaxExchangeChipInfoText?.SetRaw(text);
        m_ObjMaxExchangeChipInfo?.SetActive(true);
    }

    // With no chip chosen the submit shows greyed, as a tap on it buys nothing; a chosen amount frees it again unless
    // the limit or the money holds the knob.
    private void ShowSubmitFor(long chips)
    {
        if (chips <= 0)
            SetSubmitEnabled(false);
        else if (m_canMoveTsumamiFlag)
            SetSubmitEnabled(true);
    }

    private void SetSubmitEnabled(bool on)
    {
        if (m_colExchangeSubmit != null)
            m_colExchangeSubmit.Enabled = on;
        if (m_btnExchangeSubmit?.GameObject.GetComponent<KitButton>() is { } kit)
            kit.Interactable = on;
    }

    /// <summary>Asks which extensions are on offer: greys the plus button once the limit cannot grow, and shows an offered break-through.</summary>
    protected void UpdateChipExtensionLimited() =>
        NetworkManager.I?.Post(
            "/ajax/casinochipextension/list",
            null,
            null,
            res =>
            {
                if (this == null || !m_isOpen || !m_isNormalChip)
                    return;
                var offer = Util.ParseDictionary(res, "chipExtensionBreakthrough");
                bool offered = offer is not null;
                m_breakThroughButton?.SetActive(offered);
                if (m_breakThroughButton?.GetComponent<BoxCollider>() is { } hit)
                    hit.Enabled = offered;
                m_breakThroughButtonEffect?.SetActive(offered);
                m_chipExtensionLimited = Util.ParseInt(res, "chipExtensionLimit", 0) < 1;
                if (offer is not null)
                {
                    m_exchangeChipRate = Util.ConvertString(offer.TryGetValue("effectVal", out var e) ? e : null);
                    m_breakThroughId = Util.ConvertString(offer.TryGetValue("id", out var i) ? i : null);
                    ResourceManager.I?.LoadAsync<SpriteFrame>(
                        nameof(Assets.Labels.PartialAssetBundleLabel.Sprites__BreakThrough),
                        "btn_big_" + m_exchangeChipRate,
                        sprite =>
                        {
                            if (m_spriteBreakThroughButton != null && sprite is not null)
                                m_spriteBreakThroughButton.Sprite = sprite;
                        },
                        null,
                        null,
                        true,
                        PosType.TAIL,
                        true,
                        false
                    );
                }
                CheckExtentionLimited();
            },
            null,
            RequestOptions.NONE,
            1f
        );

    private void CheckExtentionLimited()
    {
        if (m_btnPlus == null)
            return;
        if (m_btnPlus.GetComponent<BoxCollider>() is { } hit)
            hit.Enabled = !m_chipExtensionLimited;
        if (m_btnPlus.GetComponent<KitButton>() is { } kit)
            kit.Interactable = !m_chipExtensionLimited;
        var blink = m_btnPlus.Transform.Find("Blink");
        if (blink?.GameObject.GetComponent<ClipPlayer>() is { } clip)
            clip.Enabled = !m_chipExtensionLimited;
        var colour = m_chipExtensionLimited ? new Color(0f, 0f, 0f, 0.6f) : Color.White;
        foreach (var name in new[] { "Blink", "BtnText" })
            if (m_btnPlus.Transform.Find(name)?.GameObject.GetComponent<Widget>() is { } w)
                w.Color = colour;
    }

    public void ShowTimerExchangeBreakThrough()
    {
        int left = ServerDataManager.I?.casinoChipExtensionInfo.limitTime ?? 0;
        if (left < 1)
        {
            m_transExchangeBreakthroughTime?.GameObject.SetActive(false);
            ChangeChipExtensionBreakThroughBtnView(false);
            return;
        }
        m_exchangeChipLimitTimeCount?.SetRaw(Util.FormatTime(left));
        ChangeChipExtensionBreakThroughBtnView(true);
    }

    private void ChangeChipExtensionBreakThroughBtnView(bool isRun)
    {
        if (m_breakThroughButton == null || !m_isNormalChip)
            return;
        m_transExchangeBreakthroughTime?.GameObject.SetActive(isRun);
        if (m_spriteBreakThroughButton != null)
            m_spriteBreakThroughButton.Color = isRun ? new Color(150 / 255f, 150 / 255f, 150 / 255f, 1f) : Color.White;
        if (m_breakThroughButton.GetComponent<BoxCollider>() is { } hit)
            hit.Enabled = !isRun;
        m_breakThroughButtonEffect?.SetActive(!isRun);
    }

    /// <summary>Shows or hides the pile of chips on the tray, which its own camera draws over the screen's interface.</summary>
    public void ShowTray(bool shown)
    {
        if (m_camera3d != null && m_camera3d.Enabled != shown)
            m_camera3d.Enabled = shown;
    }

    public void DrawChipExtensionBreakThrough()
    {
        ChangeChipExtensionBreakThroughBtnView(true);
        ChangeTsumamiPos();
    }

    // ---- every frame ----

    protected override void OnFrame()
    {
        if (!m_isNormalChip)
            return;
        if (m_transExchangeBreakthroughTime != null && m_transExchangeBreakthroughTime.GameObject.ActiveSelf)
            ShowTimerExchangeBreakThrough();
        UpdateExchangeChipLabel();
        m_spriteBlinkBtn?.GameObject.SetActive(m_btnBlinkFlag);
    }

    private void UpdateExchangeChipLabel()
    {
        long chip = _GetChip();
        long limit = _GetExchangeMax();
        if (chip == m_oldChip && limit == m_oldLimit)
            return;
        m_oldChip = chip;
        m_oldLimit = limit;
        m_exchangeChipLimitCount?.SetRaw(Util.FormatNumber(limit));
        if (m_objTsumami != null)
        {
            ReadTravel();
            ShowChoice();
        }
        m_canMoveTsumamiFlag = chip < limit;
        // Short of money the recount frees the knob yet the submit stays dead, so the notice that says why stays too.
        bool atLimit = chip >= limit;
        bool short_ = !atLimit && CalcObjUseCountText(m_maxLength) == 0;
        if (atLimit)
            ShowInfo(_GetMaxExchangeText());
        else if (short_)
            ShowInfo(Util.GetStringFormat("SHORT_CHIP_CAUTION", Util.FormatNumber(firstViewExchangeRate)));
        else
            m_ObjMaxExchangeChipInfo?.SetActive(false);
    }

    // ---- after an exchange ----

    public virtual void InitUserSecondCount()
    {
        m_objHasMoneyCountText?.SetRaw("/ " + Util.FormatNumber(Money));
        SetSubmitName(0, firstViewExchangeRate);
        m_objUseMoneyCountText?.SetRaw("0");
        m_objChangeChipCountText?.SetRaw("0");
        ShowSubmitFor(0);
        if (m_objTsumami != null)
            SetKnobX(m_firstTsumamiPosX);
        length = 0f;
        if (m_bar != null)
        {
            m_bar.Transform.LocalScale = new Vector3(0f, 1f, 1f);
            m_bar.Transform.LocalPosition = m_bar.Transform.LocalPosition with { X = m_firstBarPosX };
        }
    }

    /// <summary>Resets after an exchange: the extension offer, the limit, the counters, and the thank-you text.</summary>
    public void SetStartPosition()
    {
        UpdateChipExtensionLimited();
        CheckExchangeLimit();
        InitUserSecondCount();
        m_oldChip = m_oldLimit = -1;
        StartRoutine(ShowSubmitText(), nameof(ShowSubmitText));
    }

    public virtual IEnumerator ShowSubmitText()
    {
        m_submitText?.GameObject.SetActive(true);
        m_blinkText?.GameObject.SetActive(false);
        yield return new WaitSeconds(0.9f);
        if (this == null)
            yield break;
        SoundManager.I?.PlaySound(61);
        yield return new WaitSeconds(3.1f);
        if (this == null)
            yield break;
        m_submitText?.GameObject.SetActive(false);
        m_blinkText?.GameObject.SetActive(true);
        StartRoutine(StopBlinkText(), nameof(StopBlinkText));
    }

    public virtual IEnumerator StopBlinkText()
    {
        yield return new WaitSeconds(4f);
        if (this == null)
            yield break;
        m_blinkText?.GameObject.SetActive(false);
    }

    /// <summary>The pieces fly to the chip counter (about fourteen of them; the rest vanish) while the counter pulses. Runs on the lobby, so it may outlive the popup.</summary>
    /// <summary>A piece that does not fly goes a tenth of a second later.</summary>
    protected static void DestroyExchangeItem(CreateExchangeItemEffect piece) =>
        GameObject.Destroy(piece.GameObject, 0.1f);

    public IEnumerator SetAnimExchangeSubmit()
    {
        float t0 = (float)Time.Now;
        var items = new List<CreateExchangeItemEffect>(m_exchangeItems);
        int count = m_exchangeCount;
        int per = count / 14 + 1;
        var status = m_ctrl?.userStatus;
        for (int i = 1; i <= count; i++)
        {
            int index = count - i;
            if (index >= items.Count)
                continue;
            var piece = items[index];
            if (piece != null)
            {
                if (i % per == 0)
                {
                    piece.StartSubmitEffect();
                    yield return new WaitSeconds(0.025f);
                }
                else
                    DestroyExchangeItem(piece);
            }
            if ((float)Time.Now - t0 > 0.8f && status != null)
            {
                status.PlayChipAnimation();
                if (i % 20 == 0)
                    SoundManager.I?.PlaySound(61);
            }
        }
        float t2 = (float)Time.Now;
        if ((float)Time.Now - t0 < 0.8f)
        {
            yield return new WaitSeconds(0.8f - ((float)Time.Now - t0));
            status?.PlayChipAnimation();
            SoundManager.I?.PlaySound(61);
        }
        else
        {
            while ((float)Time.Now - t2 < 0.8f)
            {
                yield return new WaitSeconds(0.2f);
                status?.PlayChipAnimation();
                SoundManager.I?.PlaySound(61);
            }
        }
        if (this != null)
        {
            m_exchangeItems.Clear();
            m_exchangeCount = 0;
        }
    }

    // ---- open and close ----

    public void Open()
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_ctrl?.userStatus?.chipButton?.SetInteractable(false, false);
        foreach (var o in m_VisibleObjs)
            o?.SetActive(false);
        ShowTimerExchangeBreakThrough();
        ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(m_loadAssetBundle, null, false);
        StartRoutine(WaitLoaded(), nameof(WaitLoaded));
    }

    private IEnumerator WaitLoaded()
    {
        // A bundle that never arrives must not keep the cashier hidden: it opens with its plain decoration.
        for (
            int frames = 0;
            frames < 300 && !m_loadAssetBundle.All(l => AssetBundleManager.I?.IsLoaded(l) ?? true);
            frames++
        )
            yield return null;
        setSprite();
        foreach (var o in m_VisibleObjs)
            o?.SetActive(true);
        if (m_animation != null)
            Util.PlayAnimation(m_animation, null);
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        m_ctrl?.userStatus?.chipButton?.SetInteractable(true, false);
        if (m_animation != null)
            Util.PlayBackAnimation(m_animation, null);
    }

    [CallsBase]
    protected override void OnDestroy()
    {
        m_exchangeItems.Clear();
        if (ResourceManager.I is { } resources)
            resources.Release(m_loadAssetBundle, true, false);
        if (m_sakuL != null)
            m_sakuL.Sprite = null;
        if (m_sakuR != null)
            m_sakuR.Sprite = null;
        if (m_dairisekiR != null)
            m_dairisekiR.Sprite = null;
        m_sakuL = m_sakuR = m_dairisekiR = null;
        if (m_trayRoot != null)
            GameObject.Destroy(m_trayRoot);
    }
}
