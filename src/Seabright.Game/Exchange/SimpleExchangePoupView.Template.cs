/*
 * Builds the quick exchange popup in code and wires its parts into the view's public fields. Build
 * runs for the template path, lays out window, slider, limit line and short-of-money panel, and
 * leaves the root inactive until Open switches it on. The other half of the class finds its parts
 * through these fields and its buttons by name, so the names, the parent of each part and the
 * bar's size are a contract between the two halves.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

public sealed partial class SimpleExchangePoupView
{
    public const string TemplatePath = "Prefabs/Casino/SimpleExchangePopup";

    /// <summary>Where the popup waits, far from every other interface so that no other camera films it.</summary>
    public static readonly Vector3 ParkedAt = new(0f, 6000f, 0f);

    /// <summary>
    /// OnCreate reads this width back from the bar's sprite to set the knob's range, so a new width
    /// carries over by itself; the inset of 58 stands in both places and has to be changed in both.
    /// </summary>
    private const float BarWidth = 460f;

    /// <summary>
    /// Leaves m_isNormalChip at its default of true, so a popup built here has a working slider and
    /// sends ordinary chips.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Transform.LocalPosition = ParkedAt;
        var ui = Kit.Root("Quick Exchange UI", RootScaling.PixelPerUnit, 13f);
        ui.Transform.SetParent(root.Transform, false);
        var popup = root.Add<SimpleExchangePoupView>();
        popup.m_cam = ui.GetComponentInChildren<Camera>(true);
        ui.GetComponent<Panel>()!.Depth = 400;

        // The veil behind the popup; it comes and goes with the popup itself.
        Kit.Dim(ui, 0.5f);

        // Only this child is scaled when the popup opens and closes. The veil is its sibling, so
        // it keeps its full size meanwhile.
        var body = Kit.Child(ui, "Popup");
        popup.m_transPopup = body.Transform;
        var window = Kit.Window(body, "QUICK_EXCHANGE_TITLE", (660, 430));
        popup.m_colliderGoToExchangeClose = Kit.CloseButton(window, "GoToExchangeClose")
            .GameObject.GetComponent<BoxCollider>();

        // The chips chosen, big, and what they cost out of the money held; the event's popup writes the money held on a
        // line of its own, which stands clear of the knob and of the short-of-money notice over the slider.
        Kit.Sprite(window, KitArt.RoundName(16), (0, 104), (420, 62), Color.White, "ChipPlate");
        Kit.Icon(window, KitIcons.Chip, (-170, 104), 44f);
        popup.m_textChip = Kit.Text(
            window,
            "0",
            (20, 104),
            38f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            300f
        );
        popup.m_textChip.GameObject.Name = "Chip";
        Kit.Icon(window, KitIcons.Coin, (-170, 56), 28f);
        popup.m_textMoney = Kit.Text(
            window,
            "0 / 0",
            (20, 56),
            20f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            320f
        );
        popup.m_textMoney.GameObject.Name = "Money";
        // Stays empty for ordinary chips, where the money held is written behind the slash in the
        // Money line; the view fills it only when m_isNormalChip is false.
        popup.m_textHaveMoney = Kit.Text(
            window,
            "",
            (20, 27),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            320f
        );
        popup.m_textHaveMoney.GameObject.Name = "HaveMoney";

        // The slider: down, the bar, up.
        var track = Kit.Child(window, "Slider", (0, -22));
        var bg = Kit.Sprite(
            track,
            KitArt.RoundName(12),
            (0, 0),
            (BarWidth, 28),
            KitColors.Night with
            {
                A = 0.85f,
            },
            "BarBg"
        );
        popup.m_barBg = bg;
        // The knob's leftmost place: 58 - 460 / 2 = -172. The right end mirrors it at 172, which
        // gives 344 of travel.
        float min = 58 - BarWidth / 2f;
        var fillGo = Kit.Child(track, "Bar", (min, 0));
        var fill = Kit.Sprite(fillGo, KitArt.RoundName(2), (0, 0), (2, 16), null, "Fill");
        fill.Kind = SpriteKind.Simple;
        // With the pivot on the left edge the fill grows to the right only. It is 2 wide and the
        // view scales its parent by half the knob's travel, so at full travel 344 * 0.5 = 172
        // times 2 covers 344.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SetGradient(Color.Hex("#ffe694"), Color.Hex("#e2951c"));
        popup.m_bar = fillGo;
        popup.m_barMask = bg.GameObject;
        // Has to stay a direct child of the track: the drag code subtracts the x of the knob's
        // parent to get from window to track coordinates.
        var knob = Kit.Child(track, "BtnExchangeSlider", (min, 0), -1f);
        Kit.Sprite(knob, KitArt.ShadowName(24), (0, -3), (60, 60), KitColors.Shadow with { A = 0.5f }, "KnobShadow");
        Kit.Icon(knob, KitIcons.Chip, (0, 0), 48f);
        var knobHit = knob.AddComponent<HitBox>();
        // The touch area is set by hand to 64, wider than the 48 chip picture, so the knob is
        // easier to grab.
        knobHit.FitWidget = false;
        knobHit.Size = new Vector3(64, 64, 0);
        // HandleTouchEvent compares the pressed button's name with this string to start a drag; a
        // different name here would leave the knob dead.
        Kit.Made(knob, "BtnExchangeSlider");
        popup.m_transExchangeSlider = knob.Transform;
        // The names of the two step buttons, like those of OK and close, are the cases of the
        // switch in HandleTouchEvent.
        Kit.Button(window, "ExchangeDown", null, (-290, -22), "teal", 52f, 48, null, "−");
        Kit.Button(window, "ExchangeUp", null, (290, -22), "teal", 52f, 48, null, "+");

        // The limit, with the break-through's picture and time when one runs.
        Kit.Label(
            window,
            "QUICK_EXCHANGE_LIMIT",
            (-40, -76),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Right,
            160f,
            "LimitCaption"
        );
        popup.m_limitChipLabel = Kit.Text(
            window,
            "0",
            (-30, -76),
            20f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Left,
            200f
        );
        popup.m_limitChipLabel.GameObject.Name = "Limit";
        var icon = Kit.Child(window, "BreakThroughIcon", (200, -76));
        var iconSprite = icon.AddComponent<FrameSprite>();
        iconSprite.Size = new Vector2(72, 34);
        iconSprite.Depth = Kit.NextDepth(icon);
        popup.m_spriteBreakThroughIcon = iconSprite;
        // Hidden until the server's answer names a break-through; ParseExChangeChipRate then shows
        // it.
        icon.SetActive(false);
        var time = Kit.Child(window, "BreakthroughTime", (200, -108));
        Kit.Sprite(time, KitArt.RoundName(14), (0, 0), (150, 28), Color.Hex("#d6433a"), "Plate");
        popup.m_exchangeChipLimitTimeCount = Kit.Text(
            time,
            "0:00",
            (0, 0),
            16f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            130f
        );
        // Open shows the time again when break-through time is left. It hangs under a node of its
        // own, so plate and text go together.
        time.SetActive(false);
        popup.m_transExchangeBreakthroughTime = time.Transform;

        // Too little money: the price of one chip over the slider.
        var shortPanel = Kit.Child(window, "ShortOfMoney", (0, -22), -2f);
        Kit.Sprite(shortPanel, KitArt.RoundName(16), (0, 0), (560, 60), null, "Plate")
            .SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        // The view shows and hides the whole panel through this label's parent, so the label must
        // sit directly under shortPanel.
        popup.m_maskLabel = Kit.Text(shortPanel, "", (0, 0), 19f, Color.White, FontWeight.Bold, TextAlign.Center, 530f);
        shortPanel.SetActive(false);

        var ok = Kit.PrimaryButton(window, "ExchangeOK", "BUTTON_TEXT_OK", (0, -158), 240f, 56, KitIcons.Chip);
        popup.m_colliderGoToExchangeOK = ok.GameObject.GetComponent<BoxCollider>();
        popup.m_textButtonOK = ok.Caption;
        // Comes last, once everything is wired. Open activates the root and the closing routine
        // switches it off again.
        root.SetActive(false);
    }
}
