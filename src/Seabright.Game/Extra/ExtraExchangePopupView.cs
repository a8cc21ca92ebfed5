/*
 * Offers one exchange of money for chips and shows its cost, its yield and any reason it can't be
 * made. Build creates the widgets and stores them in the popup's fields, which the other methods
 * then fill. InitUserFirstCount works out the offer, and SetOffer writes it into the submit
 * button's name, so the name must change whenever the offer does. CheckExchangeLimit decides
 * separately whether the button can be pressed, reading the money, chips, rate and limit afresh
 * rather than the stored offer. InitUserSecondCount clears the offer and shuts the button.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Extra;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The room's cashier: money becomes the event's chips. It has no slider: it always offers the largest exchange the
/// money pays for in one go, up to the event's exchange limit (raised by cleared missions).
/// </summary>
public sealed class ExtraExchangePopupView : ExchangePopupViewAbstract
{
    public const string TemplatePath = "prefabs/View/ExtraRoom/ExtraExchangePopupView";

    /// <summary>
    /// Holds the chip limit itself, not the room left under it. Build leaves it empty and
    /// InitUserFirstCount fills it.
    /// </summary>
    public KitLabel? m_wdgtMaxExchangeChipText;

    /// <summary>The chips the offer gives, as the submit button's name carries them.</summary>
    public long offeredChips { get; private set; }

    public override void Init(Camera? cam, FlexibleScreen? screen, IExchangePopupOwner? ctrl)
    {
        base.Init(cam, screen, ctrl);
        // The amount in the caution is the rate, the price of one chip and so the least money that
        // buys anything.
        m_blinkText?.SetKey("SHORT_CHIP_CAUTION", Util.FormatNumber(firstViewExchangeRate));
    }

    /// <summary>
    /// The offer is the smaller of the room left under the limit and the chips the money covers.
    /// With a limit of 1,000, 400 chips held, a rate of 20 and 5,010 money, the 600 missing chips
    /// would cost 12,000, so the offer is 5,010 / 20 = 250 chips for 5,000, and 10 money stays
    /// unspent.
    /// </summary>
    public override void InitUserFirstCount()
    {
        long money = ServerDataManager.I?.user?.money ?? 0;
        long chip = _GetChip();
        long limit = _GetExchangeMax();
        m_wdgtMaxExchangeChipText?.SetRaw(Util.FormatNumber(limit));
        // Zeros go in first, so the early return at the limit leaves an empty offer on show and
        // not the figures of an earlier one.
        m_objUseMoneyCountText?.SetRaw("0");
        m_objChangeChipCountText?.SetRaw("0");
        m_objHasMoneyCountText?.SetRaw("/ " + Util.FormatNumber(money));
        offeredChips = 0;
        SetOffer(0);
        if (chip >= limit)
            return;
        long rate = firstViewExchangeRate;
        long count = limit - chip;
        // The rate test also guards the division: at a rate of zero the count stays at the full
        // room and the cost shows as 0. Money below one rate gives a count of 0.
        if (rate > 0 && money < rate * count)
            count = money / rate;
        offeredChips = count;
        SetOffer(count);
        m_objUseMoneyCountText?.SetRaw(Util.FormatNumber(count * rate));
        m_objChangeChipCountText?.SetRaw(Util.FormatNumber(count));
    }

    /// <summary>
    /// Builds the name as prefix, count, underscore, rate; 250 chips at a rate of 20 end it in
    /// "250_20". The button and its game object get the same name, so the two must be changed
    /// together.
    /// </summary>
    private void SetOffer(long count)
    {
        var name =
            _GetButtonPrefix()
            + count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "_"
            + firstViewExchangeRate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_btnExchangeSubmit is null)
            return;
        m_btnExchangeSubmit.SetBtnName(name);
        m_btnExchangeSubmit.GameObject.Name = name;
    }

    /// <summary>
    /// Being at the limit is tested first, so a player with full chips and no money is told about
    /// the limit and not about the money. Below it, one chip's price is enough to open the button;
    /// a rate of zero keeps it shut.
    /// </summary>
    public override void CheckExchangeLimit()
    {
        // The notice is hidden first because the branch that opens the button never touches it,
        // and an old warning would otherwise stay up.
        m_ObjMaxExchangeChipInfo?.SetActive(false);
        long limit = _GetExchangeMax();
        long money = ServerDataManager.I?.user?.money ?? 0;
        long rate = firstViewExchangeRate;
        if (_GetChip() >= limit)
        {
            m_btnBlinkFlag = true;
            SetSubmit(false);
            Info(_GetMaxExchangeText());
        }
        else if (rate > 0 && money >= rate)
            SetSubmit(true);
        else
        {
            SetSubmit(false);
            Info(Util.GetStringFormat("SHORT_CHIP_CAUTION", Util.FormatNumber(firstViewExchangeRate)));
        }
    }

    private void Info(string text)
    {
        m_MaxExchangeChipInfoText?.SetRaw(text);
        m_ObjMaxExchangeChipInfo?.SetActive(true);
    }

    /// <summary>
    /// Switches the collider and the button together, so that the touch area and the button's own
    /// state agree.
    /// </summary>
    private void SetSubmit(bool on)
    {
        if (m_colExchangeSubmit != null)
            m_colExchangeSubmit.Enabled = on;
        m_btnExchangeSubmit?.SetInteractable(on, false);
    }

    /// <summary>
    /// Leaves the limit label as it was. The button stays shut until CheckExchangeLimit runs, the
    /// one place here that opens it.
    /// </summary>
    public override void InitUserSecondCount()
    {
        m_objHasMoneyCountText?.SetRaw("/ " + Util.FormatNumber(ServerDataManager.I?.user?.money ?? 0));
        offeredChips = 0;
        SetOffer(0);
        m_objUseMoneyCountText?.SetRaw("0");
        m_objChangeChipCountText?.SetRaw("0");
        SetSubmit(false);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var popup = root.Add<ExtraExchangePopupView>();
        popup.m_isNormalChip = false;
        Kit.Dim(root, 0.7f);
        var window = Kit.Window(root, "EXTRA_EXCHANGE_POPUP_TITLE", (860, 500));
        window.Transform.LocalPosition = new Vector3(0, -30, 0);
        // The title must exist on the window: a missing KitWindow or Title throws here, while the
        // popup is being built.
        popup.m_objExchangeTitle = window.GetComponent<KitWindow>()!.Title!.Transform;
        Kit.CloseButton(window, "CloseExchangePopup");

        // The event's counter: a sea-blue marble top with the event chip standing on it.
        var top = Kit.Sprite(window, KitArt.RoundName(18), (0, 96), (780, 150), null, "Counter");
        top.SetGradient(Color.Hex("#2b8cc4"), Color.Hex("#0d4a78"));
        Kit.Icon(window, KitIcons.ChipExtra, (-250, 96), 110);
        Kit.Label(window, "EXTRA_EXCHANGE_POPUP_LEAD", (90, 120), 20f, Color.White, Kit.Bold, TextAlign.Center, 500);
        Kit.Label(
            window,
            "EXCHANGE_POPUP_CHIP_UPPER",
            (30, 76),
            18f,
            Color.Hex("#d8f1ff"),
            Kit.Bold,
            TextAlign.Right,
            260
        );
        popup.m_wdgtMaxExchangeChipText = Kit.Text(
            window,
            "",
            (110, 76),
            24f,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            200
        );

        // What is paid and what is got.
        Kit.Label(
            window,
            "EXCHANGE_POPUP_USE_MONEY",
            (-200, -10),
            18f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            300
        );
        Kit.Icon(window, KitIcons.Coin, (-320, -50), 30);
        popup.m_objUseMoneyCountText = Kit.Text(
            window,
            "0",
            (-200, -50),
            30f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            220
        );
        popup.m_objHasMoneyCountText = Kit.Text(
            window,
            "",
            (-200, -84),
            16f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            300
        );
        Kit.Icon(window, KitIcons.Exchange, (0, -50), 40).Color = KitColors.Teal;
        Kit.Label(
            window,
            "EXTRA_EXCHANGE_POPUP_GET",
            (200, -10),
            18f,
            KitColors.InkSoft,
            Kit.Bold,
            TextAlign.Center,
            300
        );
        Kit.Icon(window, KitIcons.ChipExtra, (80, -50), 30);
        popup.m_objChangeChipCountText = Kit.Text(
            window,
            "0",
            (200, -50),
            30f,
            KitColors.TealInk,
            Kit.Bold,
            TextAlign.Center,
            220
        );

        // The name ends in a zero count and a zero rate, the same form SetOffer writes, until the
        // first offer replaces it.
        var submit = Kit.PrimaryButton(window, "BtnExchangeSubmitExtra_0_0", "EXCHANGE_POPUP_SUBMIT", (0, -168), 280);
        popup.m_btnExchangeSubmit = submit.GetComponent<Button>();
        popup.m_colExchangeSubmit = submit.GetComponent<BoxCollider>();

        var info = Kit.Child(window, "MaxExchangeChipInfo", (0, -122), -2f);
        popup.m_ObjMaxExchangeChipInfo = info;
        popup.m_MaxExchangeChipInfoText = Kit.Text(
            info,
            "",
            (0, 0),
            17f,
            KitColors.Coral,
            Kit.Bold,
            TextAlign.Center,
            700
        );
        // Starts hidden; Info shows it once there is a reason to give.
        info.SetActive(false);
        popup.m_submitText = Kit.Label(
            window,
            "EXCHANGE_CHIP_SUBMIT_TEXT",
            (90, 38),
            18f,
            Color.Hex("#fff3a8"),
            Kit.Bold,
            TextAlign.Center,
            500
        );
        // This line and the blink text share one position above the counter, so both start hidden
        // to keep them from overlapping.
        popup.m_submitText.GameObject.SetActive(false);
        popup.m_blinkText = Kit.Text(window, "", (90, 38), 16f, Color.Hex("#d8f1ff"), Kit.Bold, TextAlign.Center, 500);
        popup.m_blinkText.GameObject.SetActive(false);
    }
}
