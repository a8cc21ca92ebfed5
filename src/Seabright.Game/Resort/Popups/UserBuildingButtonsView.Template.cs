/*
 * Builds the object tree of the action ring and fills the fields through which the rest of the
 * class drives it. Build makes the background pills, then empty anchors for each row length, then
 * the buttons through Round, and leaves everything hidden. The buttons all start at the ring's
 * centre; ActiveButtons later copies anchor positions onto those it shows. Buttons, anchors and
 * pills must stay children of the same ring object, since those positions are local ones.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class UserBuildingButtonsView
{
    /// <summary>Places between neighbouring buttons: room for the longest caption beside another at the least type size.</summary>
    public const float Spacing = 104f;

    /// <summary>How wide a caption may print: wider than its button, so a long word keeps the least type size.</summary>
    public const float CaptionWidth = 116f;

    /// <summary>How far below the selected item the ring's row sits.</summary>
    public const float Below = -64f;

    /// <summary>
    /// Seventeen round buttons with drawn icons and outlined captions over a navy pill, the anchors of the one- to
    /// four-button rows, the gems of finishing now with the campaign's tag, and the coin of a building's waiting money.
    /// </summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 100;
        var view = root.Add<UserBuildingButtonsView>();
        // UpdatePosition moves the root onto the target's point, and this child keeps the row a
        // fixed 64 below it. An offset written to the root itself would be lost at the next move.
        var ring = Kit.Child(root, "Ring", (0, Below), -6f);

        view.m_bg1 = Kit.Sprite(
            ring,
            KitArt.RoundName(24),
            (0, -10),
            (108, 112),
            KitColors.NavyBottom.WithAlpha(0.8f),
            "Bg1"
        );
        // The width of 400 is only a start: ActiveButtons sets it anew from the outer anchors for
        // two to four buttons. The height of 112 is kept, as is the whole size of the
        // single-button pill.
        view.m_bg3 = Kit.Sprite(
            ring,
            KitArt.RoundName(24),
            (0, -10),
            (400, 112),
            KitColors.NavyBottom.WithAlpha(0.8f),
            "Bg3"
        );

        // Makes empty anchors centred on the ring, left to right. Taking (count - 1) / 2 from the
        // index balances the row about zero: three give -104, 0 and 104, four give -156, -52, 52
        // and 156. ActiveButtons measures the pill from the first and last anchor, so the array
        // must keep this order.
        GameObject[] Row(int count, string name)
        {
            var roots = new GameObject[count];
            for (int i = 0; i < count; i++)
                roots[i] = Kit.Child(
                    ring,
                    name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ((i - (count - 1) / 2f) * Spacing, 0)
                );
            return roots;
        }
        view.m_btn1Roots = Row(1, "Root1");
        view.m_btn2Roots = Row(2, "Root2");
        view.m_btn3Roots = Row(3, "Root3");
        view.m_btn4Roots = Row(4, "Root4");

        view.m_objBtnOk = Round(ring, "BtnUserBuildingOK", "RESORT_RING_OK", "gold", KitIcons.Check, out var okFace);
        view.m_objBtnOkSprite = okFace;
        view.m_objBtnCancel = Round(
            ring,
            "BtnUserBuildingCancel",
            "RESORT_RING_CANCEL",
            "coral",
            KitIcons.Close,
            out _
        );
        // The icon is kept apart from its button because SetTurn mirrors the picture alone here,
        // which leaves the caption readable. The clap and present icons below are kept for the
        // same use.
        view.m_objBtnInfo = Round(
            ring,
            "BtnUserBuildingInfo",
            "RESORT_RING_INFO",
            "teal",
            KitIcons.Info,
            out _,
            out var infoIcon
        );
        view.m_objBtnInfoSprite = infoIcon;
        view.m_objBtnSpeedup = Round(
            ring,
            "BtnUserBuildingSpeedup",
            "RESORT_RING_SPEEDUP",
            "teal",
            KitIcons.Gem,
            out _,
            out var gemIcon
        );
        // Raised from Round's usual height of 2 to leave room for the price beneath it, which
        // Shown writes over the "0".
        gemIcon.Transform.LocalPosition = new Vector3(0, 8, 0);
        view.m_textGold = Kit.Text(
            view.m_objBtnSpeedup,
            "0",
            (0, -14),
            20,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            60
        );
        view.m_textGold.OutlineWidth = 2f;
        view.m_textGold.OutlineColor = KitColors.TealInk;
        // Being a child of the speed-up button, the tag disappears along with it. It also has its
        // own switch, since the button is shown without a campaign too: UpdateDiscount turns it
        // on, and UpdateRestTime turns it off when the time runs out.
        var discount = Kit.Child(view.m_objBtnSpeedup, "SpeedupDiscount", (0, 74), -2f);
        Kit.Sprite(discount, KitArt.RoundName(12), (0, 0), (140, 50), KitColors.Coral, "Tag");
        view.m_txtSpeedupDiscountRate = Kit.Text(
            discount,
            "",
            (0, 11),
            16,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            132
        );
        view.m_txtSpeedupDiscountRest = Kit.Text(
            discount,
            "",
            (0, -11),
            16,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            132
        );
        view.m_objSpeedupDiscount = discount;
        discount.SetActive(false);
        view.m_objBtnUpgrade = Round(
            ring,
            "BtnUserBuildingUpgrade",
            "RESORT_RING_UPGRADE",
            "gold",
            KitIcons.Star,
            out var upFace
        );
        // Kept because ShowUsable repaints this face between gold and grey, as it does the OK
        // button's.
        view.m_objBtnUpgradeSprite = upFace;
        // Looked up after Round, which gives the button its touch area.
        view.m_objBtnUpgradeCollider = view.m_objBtnUpgrade.GetComponent<BoxCollider>();
        // Off from the start, or the button would swell at its first showing even for a plain
        // Upgrade; Shown switches it for each set.
        view.m_objBtnUpgradeAnimator = view.m_objBtnUpgrade.AddComponent<RingAttention>();
        view.m_objBtnUpgradeAnimator.Enabled = false;
        view.m_objBtnWide = Round(ring, "BtnUserBuildingWide", "RESORT_RING_WIDE", "gold", KitIcons.Plus, out _);
        view.m_objBtnChange = Round(
            ring,
            "BtnUserBuildingChange",
            "RESORT_RING_CHANGE",
            "gold",
            KitIcons.Exchange,
            out _
        );
        view.m_objBtnPut = Round(ring, "BtnUserBuildingPut", "RESORT_RING_PUT", "teal", KitIcons.Home, out _);
        view.m_objBtnRotate = Round(
            ring,
            "BtnUserBuildingRotate",
            "RESORT_RING_ROTATE",
            "teal",
            KitIcons.Exchange,
            out _
        );
        view.m_objBtnBusstop = Round(
            ring,
            "BtnUserBuildingBusstop",
            "RESORT_RING_BUSSTOP",
            "teal",
            KitIcons.Bus,
            out _
        );
        view.m_objBtnBuilding = Round(
            ring,
            "BtnUserBuildingBuild",
            "RESORT_RING_WARNING_GUEST",
            "coral",
            KitIcons.Person,
            out _
        );
        view.m_objBtnAirplane = Round(
            ring,
            "BtnUserBuildingAirplane",
            "RESORT_RING_WARNING_TRAFFIC",
            "coral",
            KitIcons.Plane,
            out _
        );
        view.m_objBtnCaneUp = Round(ring, "BtnCaneUp", "RESORT_MENU_SPEEDUP", "gold", KitIcons.Clock, out _);
        view.m_objBtnCommuCrap = Round(
            ring,
            "BtnUserBuildingCommuCrap",
            "RESORT_RING_CLAP",
            "teal",
            KitIcons.Clap,
            out _,
            out var clap
        );
        view.m_objBtnCommuCrapSprite = clap;
        view.m_objBtnCommuPresent = Round(
            ring,
            "BtnUserBuildingCommuPresent",
            "RESORT_RING_PRESENT",
            "teal",
            KitIcons.Gift,
            out _,
            out var gift
        );
        view.m_objBtnCommuPresentSprite = gift;
        view.m_objBtnMove = Round(ring, "BtnUserBuildingMove", "RESORT_RING_MOVE", "teal", KitIcons.Move, out _);
        // The bell stands in until the event's own stir icon has come.
        view.m_objBtnNoisy = Round(
            ring,
            "BtnUserBuildingCommuNoisy",
            "RESORT_RING_NOISY",
            "teal",
            KitIcons.Bell,
            out _
        );
        // An empty picture at the bell's own place, (0, 2). LoadNoisyIcon fills it and then hides
        // the bell, which it finds among this button's children by the name in KitIcons.Bell, so
        // that child must keep its name.
        var noisy = Kit.Child(view.m_objBtnNoisy, "NoisyIcon", (0, 2)).AddComponent<FrameSprite>();
        noisy.Size = new Vector2(40, 40);
        noisy.Depth = Kit.NextDepth(noisy.GameObject);
        view.m_spriteBtnNoisy = noisy;

        // The coin of the selected building's waiting money, lit while coins wait.
        var coin = Kit.Child(ring, "RingCoin", (0, 70));
        view.m_objBtnCoinSprite = Kit.Sprite(coin, KitIcons.Coin, (0, 0), (40, 40), null, "Coin");
        var coinHit = coin.AddComponent<HitBox>();
        // The touch area is set by hand to 44, slightly more than the picture's 40, instead of
        // following a widget.
        coinHit.FitWidget = false;
        coinHit.Size = new Vector3(44, 44, 0);
        view.m_objBtnCoinCollider = coin.GetComponent<BoxCollider>();
        coin.SetActive(false);

        // Round leaves a button visible, so each is hidden here. A new button belongs in this list
        // and in AllButtons, otherwise it would stay in view beside sets that did not ask for it.
        foreach (
            var b in new[]
            {
                view.m_objBtnOk,
                view.m_objBtnCancel,
                view.m_objBtnInfo,
                view.m_objBtnSpeedup,
                view.m_objBtnUpgrade,
                view.m_objBtnWide,
                view.m_objBtnChange,
                view.m_objBtnPut,
                view.m_objBtnRotate,
                view.m_objBtnBusstop,
                view.m_objBtnBuilding,
                view.m_objBtnAirplane,
                view.m_objBtnCaneUp,
                view.m_objBtnCommuCrap,
                view.m_objBtnCommuPresent,
                view.m_objBtnMove,
                view.m_objBtnNoisy,
            }
        )
            b.SetActive(false);
        view.m_bg1.GameObject.SetActive(false);
        view.m_bg3.GameObject.SetActive(false);
        // The ring stays hidden until one of the Active overloads has placed and filled it.
        root.SetActive(false);
    }

    /// <summary>
    /// For callers that have no use for the icon sprite.
    /// </summary>
    private static GameObject Round(
        GameObject ring,
        string name,
        string? key,
        string style,
        string? icon,
        out AtlasSprite face
    ) => Round(ring, name, key, style, icon, out face, out _);

    // A round glossy button: a white rim, a face of the style's colours, a drawn icon and its word beneath.
    private static GameObject Round(
        GameObject ring,
        string name,
        string? key,
        string style,
        string? icon,
        out AtlasSprite face,
        out AtlasSprite iconSprite
    )
    {
        var go = Kit.Child(ring, name, (0, 0));
        Kit.Sprite(go, KitArt.ShadowName(24), (0, -3), (86, 86), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(go, KitArt.RoundName(24), (0, 0), (74, 74), Color.White, "Rim");
        face = Kit.Sprite(go, KitArt.RoundName(24), (0, 0), (66, 66), null, "Face");
        // Any style other than "gold" or "coral" falls to teal, a misspelt one included.
        var (top, bottom) = style switch
        {
            "gold" => (KitColors.GoldLight, KitColors.GoldDark),
            "coral" => (KitColors.CoralLight, KitColors.CoralDark),
            _ => (KitColors.TealLight, KitColors.TealDark),
        };
        face.SetGradient(top, bottom);
        iconSprite = Kit.Icon(go, icon ?? KitIcons.Star, (0, 2), 42);
        // With no icon given a star is still made but hidden, so iconSprite is set in either case
        // and callers can keep it without a check.
        iconSprite.GameObject.SetActive(icon is not null);
        // A null key leaves the button without a caption.
        if (key is not null)
        {
            var caption = Kit.Label(
                go,
                key,
                (0, -48),
                17,
                Color.White,
                Kit.Bold,
                TextAlign.Center,
                CaptionWidth,
                "Caption"
            );
            caption.MinFontSize = Kit.LeastTypeSize;
            caption.OutlineWidth = 2.4f;
            caption.OutlineColor = KitColors.Ink;
        }
        // The touch area is a fixed square of 76, just past the white rim of 74. It reaches 38
        // below the centre, so the caption, centred 48 below, does not widen the target.
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(76, 76, 0);
        var button = go.AddComponent<KitButton>();
        button.PressedScale = 0.9f;
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f);
        Kit.Made(go, name);
        return go;
    }
}
