/*
 * Runs the quick exchange from opening to the server's answer. Open works out the largest exchange
 * from money, rate and limit and places the knob; HandleTouchEvent turns touches into MoveSlider
 * calls, and the chosen count is derived from the knob's place. OnFrame recounts while the popup
 * is open, since money and limit may change meanwhile. OK posts the count and closes at once, so
 * the result is told later by a common popup. m_isOpen guards opening, closing and the frame work.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Exchange;

/// <summary>
/// The quick exchange every table offers: a slider chooses how many chips the player's money buys, up and down step it
/// by one chip, OK sends the exchange and then asks the room to read the player's chips again, so the seat shows them.
/// </summary>
public sealed partial class SimpleExchangePoupView : Component
{
    /// <summary>
    /// Chooses between two ways of working. True: the slider picks the count and addchip is posted.
    /// False: the slider and the frame recount are off, the whole maximum is taken and addextrachip
    /// is posted.
    /// </summary>
    public bool m_isNormalChip = true;
    public Transform? m_transExchangeSlider;
    /// <summary>
    /// The knob's range in track coordinates, set in OnCreate from the bar's width. Ratio and
    /// m_sliderUnit both rest on it, so the two ends must be changed together.
    /// </summary>
    public float m_minExchangeSliderX;
    public float m_maxExchangeSliderX;
    public Camera? m_cam;
    public Transform? m_transPopup;
    public MaskView? m_mask;
    public KitLabel? m_textButtonOK;
    public BoxCollider? m_colliderGoToExchangeOK;
    public BoxCollider? m_colliderGoToExchangeClose;
    public Widget? m_barBg;
    public KitLabel? m_textMoney;
    public KitLabel? m_textHaveMoney;
    public KitLabel? m_textChip;
    public KitLabel? m_limitChipLabel;
    public KitLabel? m_maskLabel;
    public GameObject? m_bar;
    public GameObject? m_barMask;
    public Transform? m_transExchangeBreakthroughTime;
    public KitLabel? m_exchangeChipLimitTimeCount;
    public FrameSprite? m_spriteBreakThroughIcon;

    /// <summary>
    /// The count OK will send. It is derived from m_maxChip and the knob, so setting it directly
    /// would last only until the next recount.
    /// </summary>
    [Transient]
    private int m_exchangeChip;

    /// <summary>
    /// The count at the last tick of sound, kept so that a drag within one chip's travel stays
    /// silent.
    /// </summary>
    [Transient]
    private int m_beforeExchangeChip;

    /// <summary>
    /// Turns false as soon as Close is called, while the object stays active for the closing
    /// animation.
    /// </summary>
    [Transient]
    private bool m_isOpen;

    /// <summary>
    /// Price of one chip in money, read once per opening, so the cost on show and the rate sent to
    /// the server are the same number.
    /// </summary>
    [Transient]
    private int firstViewExchangeRate = 100;

    [Transient]
    private long m_maxChip;

    /// <summary>
    /// The knob's place after clamping; StepSlider counts from here.
    /// </summary>
    [Transient]
    private float m_posX;

    /// <summary>
    /// Knob travel worth one chip: with 344 of travel and a maximum of 10 it is 34.4. It is 0 when
    /// nothing can be bought, so the step buttons then leave the knob where it is.
    /// </summary>
    [Transient]
    private float m_sliderUnit;

    /// <summary>
    /// Gets the number of chips bought, and only after the server has confirmed them.
    /// </summary>
    [Transient]
    private Action<long>? m_onExchange;

    /// <summary>
    /// Called straight away by the close button. After an exchange it is handed to the result popup
    /// instead.
    /// </summary>
    [Transient]
    private Action? m_onExchangePopupClosed;

    /// <summary>
    /// The camera's position and scale are taken once in OnCreate. The drag converts touches with
    /// them, so the camera must not be moved or rescaled afterwards.
    /// </summary>
    [Transient]
    private Vector3 m_camPos;

    [Transient]
    private float m_camScale = 1f;

    /// <summary>
    /// Chips at the table when the popup opened. It stays fixed until the next opening, and the
    /// room below the limit is measured from it.
    /// </summary>
    [Transient]
    private long m_currentChip;

    /// <summary>
    /// Ends the name of the break-through picture: "2" loads btn_min_2. An answer without an offer
    /// leaves the earlier value.
    /// </summary>
    [Transient]
    private string m_exchangeChipRate = "2";

    [Transient]
    private bool m_isExchangeSliding;

    public bool isOpen => m_isOpen;

    public int exchangeChip => m_exchangeChip;

    public Action<long>? OnExchange
    {
        set => m_onExchange = value;
    }

    public Action? OnExchangePopupClosed
    {
        set => m_onExchangePopupClosed = value;
    }

    public int chipExtensionBreakThroughTimer => ServerDataManager.I?.casinoChipExtensionInfo.limitTime ?? 0;

    /// <summary>The largest exchange right now: what the money buys, held under the room left below the limit.</summary>
    public long maxChip => m_maxChip;

    /// <summary>
    /// Without a store or a user the money counts as 0, which leads to the short-of-money panel.
    /// </summary>
    private static long Money => ServerDataManager.I?.user?.money ?? 0;

    /// <summary>
    /// Looked up afresh at each use, so a limit that changes while the popup is open is picked up
    /// by the next recount.
    /// </summary>
    private long Limit => Util.GetCasinoExchangeMax(m_isNormalChip);

    protected override void OnCreate()
    {
        if (m_cam != null)
        {
            m_cam.Depth = CustomCameraDepth.SimpleExchangePopupDepth;
            m_camPos = m_cam.Transform.Position;
            m_camScale = m_cam.Transform.LossyScale.X;
        }
        // For a bar 460 wide this gives -172 and 172. The template computes the same left end for
        // the knob's first place, so both sums must agree.
        if (m_isNormalChip && m_barBg is AtlasSprite bg)
        {
            int w = (int)bg.Size.X;
            m_minExchangeSliderX = 58 - w / 2;
            m_maxExchangeSliderX = w / 2 - 58;
        }
    }

    /// <summary>Opens for a player holding that many chips at the table; at the chip limit it only says so.</summary>
    public void Open(long chip, bool visibleCloseButton)
    {
        long limit = Limit;
        // Past this check the room below the limit is at least 1, so a maximum of 0 further down
        // can only come from the money.
        if (chip >= limit)
        {
            CommonUIManager.I?.ShowPopup(Util.GetStringFormat("EXCHANGE_CHIP_LIMIT", Util.FormatNumber(limit)), null);
            GameObject.SetActive(false);
            return;
        }
        if (m_isOpen)
            return;
        m_isOpen = true;
        firstViewExchangeRate = Util.GetCasinoExchangeRate(m_isNormalChip);
        GameObject.SetActive(true);
        m_colliderGoToExchangeClose?.GameObject.SetActive(visibleCloseButton);
        m_currentChip = chip;
        m_limitChipLabel?.SetRaw(Util.FormatNumber(limit));
        // The smaller of two bounds: 1,284,500 money at a rate of 100 buys 12,845, but 30,000 -
        // 18,250 leaves 11,750, so 11,750 is offered. Whole division drops money that does not
        // fill a chip: 40 buys 0.
        m_maxChip = Math.Min(Money / firstViewExchangeRate, limit - m_currentChip);
        if (m_maxChip != 0)
        {
            m_sliderUnit = (m_maxExchangeSliderX - m_minExchangeSliderX) / m_maxChip;
            m_maskLabel?.Transform.Parent?.GameObject.SetActive(false);
            // Starts at the right end, so the largest exchange is chosen before the player touches
            // anything.
            MoveSlider(m_maxExchangeSliderX);
        }
        else
        {
            m_sliderUnit = 0f;
            ShowShort();
            MoveSlider(m_minExchangeSliderX);
        }
        if (m_isNormalChip)
        {
            m_transExchangeBreakthroughTime?.GameObject.SetActive(chipExtensionBreakThroughTimer > 0);
            // The popup opens without waiting for this answer, which only decides the
            // break-through picture.
            NetworkManager.I?.Post(
                "/ajax/casinochipextension/list",
                null,
                null,
                res =>
                {
                    ParseExChangeChipRate(res);
                    LoadBtnSprite();
                },
                null,
                RequestOptions.NONE,
                1f
            );
        }
        else
            updateExchangeChipLabel();
        // Extra chips need the explicit recount in the branch above, because MoveSlider and
        // OnFrame both return early for them.
        StartRoutine(CroutineOpen(), nameof(CroutineOpen));
    }

    /// <summary>
    /// Writes the price of one chip and shows the panel, which is the label's parent.
    /// </summary>
    private void ShowShort()
    {
        m_maskLabel?.SetRaw(Util.GetStringFormat("SHORT_CHIP_CAUTION", Util.FormatNumber(firstViewExchangeRate)));
        m_maskLabel?.Transform.Parent?.GameObject.SetActive(true);
    }

    private void ParseExChangeChipRate(IDictionary<string, object?> res)
    {
        var offer = Util.ParseDictionary(res, "chipExtensionBreakthrough");
        if (offer is not null)
            m_exchangeChipRate = Util.ConvertString(offer.TryGetValue("effectVal", out var e) ? e : null);
        // Only an offered break-through shows its picture beside the limit.
        m_spriteBreakThroughIcon?.GameObject.SetActive(offer is not null);
    }

    /// <summary>
    /// The picture arrives later, so the callback checks the field again; a failed load that yields
    /// null keeps the current picture.
    /// </summary>
    private void LoadBtnSprite() =>
        ResourceManager.I?.LoadAsync<SpriteFrame>(
            nameof(Assets.Labels.PartialAssetBundleLabel.Sprites__BreakThrough),
            "btn_min_" + m_exchangeChipRate,
            sprite =>
            {
                if (m_spriteBreakThroughIcon != null && sprite is not null)
                    m_spriteBreakThroughIcon.Sprite = sprite;
            },
            null,
            null,
            true,
            PosType.TAIL,
            true,
            false
        );

    /// <summary>Moves the knob and recounts the choice; one tick of sound when the count changes.</summary>
    public void MoveSlider(float x)
    {
        if (!m_isNormalChip)
            return;
        // Takes any x, such as a finger beyond the bar, and holds it to the range.
        m_posX = Math.Clamp(x, m_minExchangeSliderX, m_maxExchangeSliderX);
        if (m_transExchangeSlider != null)
            m_transExchangeSlider.LocalPosition = m_transExchangeSlider.LocalPosition with { X = m_posX };
        // Must follow the knob's move, since the count is read from the knob's own position and
        // not from the argument.
        DrawExchangeBetText();
        // The fill is 2 wide, hence the half: 344 of travel gives a scale of 172.
        if (m_bar != null)
            m_bar.Transform.LocalScale = new Vector3((m_posX - m_minExchangeSliderX) * 0.5f, 1f, 1f);
        if (m_exchangeChip != m_beforeExchangeChip)
        {
            m_beforeExchangeChip = m_exchangeChip;
            SoundManager.I?.PlaySound(19);
        }
    }

    /// <summary>
    /// The knob's place as a share of its travel: at x = 0 in a range of -172 to 172 it is 172 /
    /// 344 = 0.5. An empty range gives 0 instead of dividing by zero.
    /// </summary>
    private float Ratio()
    {
        float span = m_maxExchangeSliderX - m_minExchangeSliderX;
        float knob = m_transExchangeSlider?.LocalPosition.X ?? m_posX;
        return span <= 0f ? 0f : Math.Max(0f, (knob - m_minExchangeSliderX) / span);
    }

    /// <summary>The knob one chip's travel to the right (1) or the left (-1).</summary>
    public void StepSlider(int direction) => MoveSlider(m_posX + direction * m_sliderUnit);

    // The knob's travel is summed in floats, so a knob stepped onto a chip's mark may stand a hair short of it; the
    // count takes the mark it nearly stands on, so that one step down never takes two chips off.
    private static int ChipsAt(long max, float ratio) =>
        (int)Math.Min(int.MaxValue, Math.Min(max, (long)Math.Floor((decimal)max * (decimal)ratio + 0.01m)));

    /// <summary>
    /// Turns the knob into a count and its cost: a maximum of 11,750 at half travel gives 5,875
    /// chips, or 587,500 at a rate of 100. The count is widened to long first, as the product can
    /// pass the int range.
    /// </summary>
    private void DrawExchangeBetText()
    {
        m_exchangeChip = ChipsAt(m_maxChip, Ratio());
        m_textMoney?.SetRaw(
            Util.FormatNumber((long)m_exchangeChip * firstViewExchangeRate) + " / " + Util.FormatNumber(Money)
        );
        m_textChip?.SetRaw(Util.FormatNumber(m_exchangeChip));
    }

    /// <summary>
    /// Recounts against the present money and limit without moving the knob. The share of the
    /// travel is kept, so if the maximum drops from 11,750 to 5,000 at half travel, the choice
    /// drops from 5,875 to 2,500. Runs each frame for ordinary chips and once per opening for extra
    /// chips.
    /// </summary>
    private void updateExchangeChipLabel()
    {
        long limit = Limit;
        m_maxChip = Math.Min(Money / firstViewExchangeRate, limit - m_currentChip);
        // Also catches a negative maximum: if the limit falls to 18,000 with 18,250 at the table,
        // the difference of -250 becomes 0 and the panel appears.
        if (m_maxChip < 1)
        {
            m_sliderUnit = 0f;
            m_maxChip = 0;
            ShowShort();
        }
        else
        {
            m_sliderUnit = (m_maxExchangeSliderX - m_minExchangeSliderX) / m_maxChip;
            m_maskLabel?.Transform.Parent?.GameObject.SetActive(false);
        }
        // Extra chips have no slider to read, so a share of 1 takes the whole maximum.
        float ratio = m_isNormalChip ? Ratio() : 1f;
        m_exchangeChip = ChipsAt(m_maxChip, ratio);
        m_limitChipLabel?.SetRaw(Util.FormatNumber(limit));
        if (m_isNormalChip)
            m_textMoney?.SetRaw(
                Util.FormatNumber((long)m_exchangeChip * firstViewExchangeRate) + " / " + Util.FormatNumber(Money)
            );
        else
        {
            m_textMoney?.SetRaw(Util.FormatNumber((long)m_exchangeChip * firstViewExchangeRate));
            m_textHaveMoney?.SetRaw("/ " + Util.FormatNumber(Money));
        }
        m_textChip?.SetRaw(Util.FormatNumber(m_exchangeChip));
    }

    /// <summary>
    /// The timer runs only while its node is active, so once the time is up it stays off until the
    /// next opening.
    /// </summary>
    protected override void OnFrame()
    {
        if (!m_isOpen || !m_isNormalChip)
            return;
        if (m_transExchangeBreakthroughTime != null && m_transExchangeBreakthroughTime.GameObject.ActiveSelf)
            ShowTimerExchangeBreakThrough();
        updateExchangeChipLabel();
    }

    private void ShowTimerExchangeBreakThrough()
    {
        int left = chipExtensionBreakThroughTimer;
        if (left > 0)
            m_exchangeChipLimitTimeCount?.SetRaw(Util.FormatTime(left));
        else
        {
            // When the time runs out the limit is written again along with hiding the timer, so
            // the label does not keep the raised figure.
            m_transExchangeBreakthroughTime?.GameObject.SetActive(false);
            m_limitChipLabel?.SetRaw(Util.FormatNumber(Limit));
        }
    }

    /// <summary>One frame of touch while open: the knob drag, OK, close, and the one-chip steps.</summary>
    public void HandleTouchEvent()
    {
        var buttons = ButtonManager.I;
        if (buttons is null || m_cam is null)
            return;
        var point = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
        {
            // A press on the knob only starts the drag; the knob first moves on a later frame
            // while the touch is held.
            if (buttons.Raycast(point, m_cam)?.btnName == "BtnExchangeSlider")
            {
                m_isExchangeSliding = true;
                return;
            }
        }
        // The drag depends on the flag and not on what lies under the finger, so it goes on when
        // the finger slides off the knob.
        if (InputState.Held && m_isExchangeSliding)
        {
            var world = m_cam.ScreenToWorldPoint(point);
            // Goes from screen to world, then takes out the camera's position and scale, then the
            // track's own x, because MoveSlider expects track coordinates.
            MoveSlider(((world - m_camPos) / m_camScale).X - (m_transExchangeSlider?.Parent?.LocalPosition.X ?? 0f));
            return;
        }
        if (!InputState.Released)
            return;
        // Any release ends the drag, even one that hits no button.
        m_isExchangeSliding = false;
        if (buttons.hitButton is not { } hit)
            return;
        // Cleared before the switch so that one release is acted on once.
        buttons.ClearHitButton();
        switch (hit.btnName)
        {
            case "ExchangeOK":
                // With nothing to buy OK does nothing and the popup stays open, so the
                // short-of-money panel remains readable.
                if (m_exchangeChip < 1)
                    break;
                SoundManager.I?.PlaySound(1);
                if (m_isNormalChip)
                    SendAddChip(m_exchangeChip, firstViewExchangeRate);
                else
                    SendAddExtraChip(m_exchangeChip, firstViewExchangeRate);
                // Closes without waiting for the server. The closed callback is not called here,
                // because Send passes it to the result popup.
                Close();
                break;
            case "GoToExchangeClose":
                SoundManager.I?.PlaySound(1);
                Close();
                m_onExchangePopupClosed?.Invoke();
                break;
            case "ExchangeUp":
                StepSlider(1);
                break;
            case "ExchangeDown":
                StepSlider(-1);
                break;
        }
    }

    /// <summary>
    /// Covers OK and close only; the knob and the step buttons keep working while these two are
    /// off.
    /// </summary>
    private void ButtonEnable(bool on)
    {
        if (m_colliderGoToExchangeOK != null)
            m_colliderGoToExchangeOK.Enabled = on;
        if (m_colliderGoToExchangeClose != null)
            m_colliderGoToExchangeClose.Enabled = on;
    }

    private void SendAddChip(int addChip, int exchangeRate) =>
        Send("/ajax/user/addchip", addChip, exchangeRate, extra: false);

    private void SendAddExtraChip(int addChip, int exchangeRate) =>
        Send("/ajax/user/addextrachip", addChip, exchangeRate, extra: true);

    /// <summary>
    /// Posts the exchange and handles the answer for both kinds of chips. The answer usually comes
    /// after the popup has closed, so the outcome is shown through CommonUIManager.
    /// </summary>
    private void Send(string path, int addChip, int exchangeRate, bool extra)
    {
        ButtonEnable(false);
        // Both callbacks are held from the moment of sending, so the answer reaches the table that
        // asked even if they are replaced in the meantime.
        var onExchange = m_onExchange;
        var onClosed = m_onExchangePopupClosed;
        NetworkManager.I?.Post(
            path,
            [
                "addChip",
                addChip.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "rate",
                exchangeRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ],
            null,
            res =>
            {
                var store = ServerDataManager.I;
                if (extra)
                    store?.ParseChipExchangeRate(res);
                if (this != null)
                    ButtonEnable(true);
                // Ordinary chips are confirmed by the "my" record. For extra chips this result is
                // replaced below by whether "extraMy" came; the user record is parsed in both
                // cases.
                bool confirmed = Util.ParseDictionary(res, "my") is not null;
                store?.ParseUser(res);
                if (extra)
                {
                    confirmed = Util.ParseDictionary(res, "extraMy") is not null;
                    store?.ParseUserExtraChip(res);
                }
                // Without the record that confirms the chips the exchange is not shown as done: the table is not told
                // of chips it cannot see, and the player reads that it failed.
                if (!confirmed)
                {
                    CommonUIManager.I?.ShowPopup(Util.GetString("EXCHANGE_CHIP_FAILED"), onClosed);
                    return;
                }
                // Asks the room to read the chips again, and only over an open socket. It comes
                // after the store is updated and the exchange confirmed.
                if (WebSocketManager.I is { IsOpened: true } socket)
                    socket.Send(new Dictionary<string, object?> { ["send"] = "syncChip" });
                onExchange?.Invoke(addChip);
                CommonUIManager.I?.ShowPopup(Util.GetString("EXCHANGE_CHIP"), onClosed);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// A second call while the popup is closing does nothing, so the closing animation is not
    /// started twice.
    /// </summary>
    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        StartRoutine(CroutineClose(), nameof(CroutineClose));
    }

    /// <summary>
    /// OK and close are off for the half second the window grows, and the wait equals the tween's
    /// length so they come back when it has finished.
    /// </summary>
    private IEnumerator CroutineOpen()
    {
        if (m_transPopup != null)
        {
            m_transPopup.LocalScale = Vector3.Zero;
            ButtonEnable(false);
            Tween.Scale(m_transPopup, Vector3.One, 0.5f).SetEase(Ease.OutBack);
        }
        m_mask?.FadeIn();
        yield return new WaitSeconds(0.5f);
        ButtonEnable(true);
    }

    private IEnumerator CroutineClose()
    {
        ButtonEnable(false);
        if (m_transPopup != null)
        {
            m_transPopup.LocalScale = Vector3.One;
            Tween.Scale(m_transPopup, Vector3.Zero, 0.5f).SetEase(Ease.InBack);
        }
        m_mask?.FadeOut();
        yield return new WaitSeconds(0.5f);
        // If Open was called again during the half second of closing, the flag is true once more
        // and the object must stay active.
        if (!m_isOpen)
            GameObject.SetActive(false);
    }
}
