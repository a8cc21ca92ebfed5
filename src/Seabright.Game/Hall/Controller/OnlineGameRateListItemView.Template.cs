/*
 * Builds the rate wheel's card in code: a common back, colour band and frame, eight alternative
 * bodies called patterns, and two lock overlays. Each pattern is a group with its own root, and
 * its parts go into the matching pattern object of the view, which fills in the texts later. The
 * patterns, overlays, event mark and level group are switched off at the end, so a fresh card
 * shows no body until some are switched on. The order of the calls decides what covers what, since
 * the final loop numbers the widgets in turn.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

public sealed partial class OnlineGameRateListItemView
{
    public const string TemplatePath = "Prefabs/View/Casino/RateListItem";

    /// <summary>
    /// A little larger than the game card's 184 by 236. The hit box, back, frame and lock veil all
    /// use this size, so they change together.
    /// </summary>
    public const float CardW = 196f;
    public const float CardH = 252f;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<OnlineGameRateListItemView>();
        // The colours come from the game card's table, so a type has the same base colour on both
        // wheels and a new type needs one entry there.
        foreach (var (type, color) in OnlineGameListItemView.s_colors)
            view.m_resources.Add(new ResourceInfo { type = type, color = Color.Hex(color) });
        // It uses the game wheel's radius, so both wheels follow the same arc. At 5 degrees a step
        // the cards stand about 210 pixels apart, which leaves roughly 14 between cards 196 wide.
        var card = Kit.Child(root, "BtnPlayGame", (0, OnlineGameListItemView.WheelRadius));
        var hit = card.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(CardW, CardH, 0);
        view.m_button = card.AddComponent<Button>();
        view.m_button.SetBtnName("BtnPlayGame");
        Kit.Sprite(
            card,
            KitArt.ShadowName(24),
            (0, -8),
            (CardW + 16, CardH + 16),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shadow"
        );
        Kit.Sprite(card, HallArt.Atlas, "machine_back2", (0, 0), (CardW, CardH), KitColors.CreamTop, "Card");
        // The colour band across the head of the cream card: 60 high and centred at 92, it spans
        // 62 to 122, just under the card's top edge at 126.
        view.m_bg = Kit.Sprite(card, HallArt.Atlas, "machine_back2", (0, 92), (CardW - 12, 60), Color.White, "Bg");
        var pattern = Kit.Child(card, "BgPattern", (0, 0));
        Kit.Sprite(pattern, KitArt.RoundName(12), (0, 100), (CardW - 28, 24), Color.White with { A = 0.18f }, "Sheen");
        view.m_bgPatternRenderer = pattern;
        // Centred on the band: the level picture lands at 104 and its text at 78, both inside the
        // band's 62 to 122.
        var level = Kit.Child(card, "RoomLevel", (0, 92));
        view.m_roomLevelImage = Kit.Sprite(
            level,
            HallArt.Atlas,
            "roomlevel1",
            (0, 12),
            (96, 28),
            null,
            "RoomLevelImage"
        );
        view.m_roomLevelText = Kit.Label(
            level,
            null,
            (0, -14),
            18,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            CardW - 24,
            "RoomLevelText"
        );
        view.m_roomLevelText.OutlineWidth = 2f;
        view.m_roomLevelText.OutlineColor = KitColors.Night;
        // The tag is meant to overhang the corner: 80 wide at x 60 it ends at 100, past the card's
        // edge at 98, and its top at 133 stands above the edge at 126.
        var ev = Kit.Child(card, "EventMark", (60, 120));
        view.m_eventImage = Kit.Sprite(ev, "badge_tag", (0, 0), (80, 26), KitColors.Coral, "EventImage");

        // Makes a centred label at most 172 wide. The null key leaves it without a text of its own
        // until the view sets one.
        KitLabel Line(
            GameObject parent,
            string name,
            (float X, float Y) at,
            float size,
            Color color,
            FontWeight weight
        ) => Kit.Label(parent, null, at, size, color, weight, TextAlign.Center, CardW - 24, name);
        // Draws a play button's face and caption but adds no hit box: the card's own hit box takes
        // the tap, so the whole card acts as the button. The caption is limited to 144 so that it
        // stays inside the 160 wide face.
        void Play(GameObject parent, out KitLabel text, (float X, float Y) at)
        {
            var face = Kit.Sprite(parent, KitArt.ButtonName("gold", 48, false), at, (CardW - 36, 52), null, "PlayFace");
            text = Kit.Label(
                parent,
                null,
                (at.X, at.Y + 1),
                22,
                Color.White,
                Kit.Bold,
                TextAlign.Center,
                CardW - 52,
                "ButtonText"
            );
            text.OutlineWidth = 2.2f;
            text.OutlineColor = KitColors.GoldInk;
            _ = face;
        }

        // The pattern object is taken from the view, not made here, so it must exist as soon as
        // the component is added. Its body is two title and value pairs, the second 56 pixels
        // below the first: 40 and 14, then -16 and -42.
        var p1 = view.m_pattern1;
        p1.root = Kit.Child(card, "Pattern1", (0, 0));
        p1.overTitle = Line(p1.root, "OverTitle", (0, 40), 17, Color.White, Kit.Bold);
        p1.overText = Line(p1.root, "OverText", (0, 14), 28, KitColors.Ink, Kit.Bold);
        p1.underTitle = Line(p1.root, "UnderTitle", (0, -16), 17, Color.White, Kit.Bold);
        p1.underText = Line(p1.root, "UnderText", (0, -42), 28, KitColors.Ink, Kit.Bold);
        // The patterns all put the button at -94, so it does not jump between bodies. Its face, 52
        // high, spans -120 to -68 and clears the card's foot at -126 by 6.
        Play(p1.root, out var b1, (0, -94));
        p1.buttonText = b1;

        // One large value, with a title above and a note below.
        var p2 = view.m_pattern2;
        p2.root = Kit.Child(card, "Pattern2", (0, 0));
        p2.title = Line(p2.root, "Title", (0, 42), 17, KitColors.InkSoft, Kit.Bold);
        p2.mainText = Line(p2.root, "MainText", (0, 10), 34, KitColors.Ink, Kit.Bold);
        p2.note = Line(p2.root, "Note", (0, -30), 15, KitColors.InkSoft, Kit.Bold);
        Play(p2.root, out var b2, (0, -94));
        p2.buttonText = b2;

        // The two pairs of the first pattern plus a name picture on the band. That picture covers
        // 74 to 110, where the RoomLevel group also draws, so showing both would make them
        // overlap.
        var p3 = view.m_pattern3;
        p3.root = Kit.Child(card, "Pattern3", (0, 0));
        p3.gameTextImage = Kit.Sprite(p3.root, HallArt.Atlas, "roomlevel1", (0, 92), (150, 36), null, "GameTextImage");
        p3.overTitle = Line(p3.root, "OverTitle", (0, 40), 17, Color.White, Kit.Bold);
        p3.overText = Line(p3.root, "OverText", (0, 14), 28, KitColors.Ink, Kit.Bold);
        p3.underTitle = Line(p3.root, "UnderTitle", (0, -16), 17, Color.White, Kit.Bold);
        p3.underText = Line(p3.root, "UnderText", (0, -42), 28, KitColors.Ink, Kit.Bold);
        Play(p3.root, out var b3, (0, -94));
        p3.buttonText = b3;

        // A picture and a button, with no text besides the button's caption.
        var p4 = view.m_pattern4;
        p4.root = Kit.Child(card, "Pattern4", (0, 0));
        p4.gameImage = Kit.Sprite(
            p4.root,
            HallArt.Atlas,
            "icon_friend_join",
            (0, 14),
            (HallArt.PictureW, HallArt.PictureH),
            null,
            "GameImage"
        );
        Play(p4.root, out var b4, (0, -94));
        p4.buttonText = b4;

        // The picture sits 8 higher than in the fourth pattern to leave room for a name below it.
        // The name can be a picture or a label, and both stand at -50, so only one of them should
        // be visible at a time.
        var p5 = view.m_pattern5;
        p5.root = Kit.Child(card, "Pattern5", (0, 0));
        p5.gameImage = Kit.Sprite(
            p5.root,
            HallArt.Atlas,
            "icon_friend",
            (0, 22),
            (HallArt.PictureW, HallArt.PictureH),
            null,
            "GameImage"
        );
        p5.gameTextImage = Kit.Sprite(p5.root, HallArt.Atlas, "roomlevel1", (0, -50), (150, 36), null, "GameTextImage");
        p5.titleLabel = Line(p5.root, "Title", (0, -50), 22, KitColors.Ink, Kit.Bold);
        Play(p5.root, out var b5, (0, -94));
        p5.buttonText = b5;

        var p6 = view.m_pattern6;
        p6.root = Kit.Child(card, "Pattern6", (0, 0));
        // The machine's name over the top of its picture and its bets over the foot, each on a plate of its own.
        Kit.Sprite(
            p6.root,
            KitArt.RoundName(12),
            (0, 100),
            (CardW - 28, 30),
            KitColors.Night with
            {
                A = 0.82f,
            },
            "NamePlate"
        );
        p6.nameText = Line(p6.root, "Name", (0, 101), 19, Color.White, Kit.Bold);
        // The plate spans -60 to -32, which keeps it 8 pixels above the button's face.
        Kit.Sprite(
            p6.root,
            KitArt.RoundName(12),
            (0, -46),
            (CardW - 52, 28),
            KitColors.Night with
            {
                A = 0.82f,
            },
            "BetPlate"
        );
        p6.betText = Line(p6.root, "Bets", (0, -45), 17, KitColors.GoldLight, Kit.Bold);
        Play(p6.root, out var b6, (0, -94));
        p6.buttonText = b6;

        // The second pattern's layout without its note.
        var p7 = view.m_pattern7;
        p7.root = Kit.Child(card, "Pattern7", (0, 0));
        p7.title = Line(p7.root, "Title", (0, 42), 17, KitColors.InkSoft, Kit.Bold);
        p7.mainText = Line(p7.root, "MainText", (0, 10), 34, KitColors.Ink, Kit.Bold);
        Play(p7.root, out var b7, (0, -94));
        p7.buttonText = b7;

        var p8 = view.m_pattern8;
        p8.root = Kit.Child(card, "Pattern8", (0, 0));
        p8.mainText = Line(p8.root, "MainText", (0, 10), 34, KitColors.Ink, Kit.Bold);
        Play(p8.root, out var b8, (0, -94));
        p8.buttonText = b8;

        // Made after the patterns so that its rim draws over them, and before the lock so that the
        // veil covers it too.
        view.m_frameRenderer = Kit.Sprite(card, HallArt.Atlas, "machine_back1", (0, 0), (CardW, CardH), null, "Frame");

        // The lock lies over the whole card and takes its taps, so a locked room says why instead of opening.
        var lockRoot = Kit.Child(card, "BtnRoomLocked", (0, 0), -4f);
        // As large as the card's own hit box, so no rim is left where a tap would reach
        // BtnPlayGame under a locked room. The separate button name lets a handler tell the two
        // taps apart.
        var lockHit = lockRoot.AddComponent<HitBox>();
        lockHit.FitWidget = false;
        lockHit.Size = new Vector3(CardW, CardH, 0);
        lockRoot.AddComponent<Button>().SetBtnName("BtnRoomLocked");
        // Dark enough that the stakes beneath no longer read through it and tangle with the lock's own words.
        Kit.Sprite(lockRoot, KitArt.RoundName(18), (0, 0), (CardW, CardH), KitColors.Night with { A = 0.9f }, "Veil");
        Kit.Icon(lockRoot, KitIcons.Lock, (0, 34), 56);
        // The level has no key because it varies by room, while the caption below it is a fixed
        // text.
        view.m_lockLevelText = Kit.Label(
            lockRoot,
            null,
            (0, -16),
            26,
            KitColors.Gold,
            Kit.Bold,
            TextAlign.Center,
            CardW - 20,
            "LockLevel"
        );
        view.m_lockText = Kit.Label(
            lockRoot,
            "HALL_LOCK_CAPTION",
            (0, -48),
            17,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            CardW - 24,
            "LockText"
        );
        // Holds the lock's whole object, not just its hit box: switching it turns veil, icon,
        // texts and taps on or off together.
        view.m_lockCollider = lockRoot;

        // A plate across the card's middle, from -56 to 40. It has no hit box, so the card beneath
        // still takes the taps.
        var lockOpen = Kit.Child(card, "LockOpen", (0, -8), -4f);
        Kit.Sprite(
            lockOpen,
            KitArt.RoundName(14),
            (0, 0),
            (CardW - 16, 96),
            KitColors.Night with
            {
                A = 0.8f,
            },
            "Plate"
        );
        view.m_lockOpenText = Kit.Body(lockOpen, (0, 0), CardW - 32, null, 15);
        view.m_lockOpenObj = lockOpen;
        // Whoever fills the card must switch on the parts it needs. The back, the band with its
        // sheen and the frame are not in this list and stay visible.
        foreach (
            var r in (GameObject?[])
                [p1.root, p2.root, p3.root, p4.root, p5.root, p6.root, p7.root, p8.root, lockRoot, lockOpen, ev, level]
        )
            r?.SetActive(false);
        // A template has no panel of its own: its parts draw in the order they were made, in whatever panel the wheel gives them.
        var depth = 1;
        // This has to come last and to include hidden objects: the groups above are already off,
        // and a widget left out or made later would get no place in the order.
        foreach (var w in root.GetComponentsInChildren<Widget>(true))
            w.Depth = depth++;
    }
}
