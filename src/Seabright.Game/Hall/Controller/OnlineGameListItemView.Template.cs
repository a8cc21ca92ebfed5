/*
 * Builds the game wheel's card in code, with its view component on the root. The root stands at
 * the wheel's pivot, one card hangs WheelRadius above it, and the view's fields receive the parts
 * that Init later fills for a game. Sprite names and colours given here are mostly starting
 * values. The order of the calls is also the drawing order, because the last loop numbers the
 * widgets as it meets them.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

public sealed partial class OnlineGameListItemView
{
    public const string TemplatePath = "Prefabs/View/Casino/GameListItem";

    /// <summary>How far the wheel's pivot lies below its cards: 5 degrees apart, neighbouring cards stand about 210 pixels apart.</summary>
    public const float WheelRadius = 2400f;

    /// <summary>
    /// The back, the frame and the hit box share this size. With neighbours about 210 pixels apart,
    /// cards 184 wide leave roughly 26 between them.
    /// </summary>
    public const float CardW = 184f;
    public const float CardH = 236f;

    /// <summary>The card colour of every game type: the hall's own cards', then each game's as its descriptor gives it.</summary>
    internal static readonly (OnlineGame.Type Type, string Color)[] s_colors =
    [
        .. Games.TableGames.All.Select(g => (g.Type, g.WheelCard.Color)),
        (OnlineGame.Type.FriendRoom, "#f2644f"),
        (OnlineGame.Type.FriendRoomJoin, "#14a8b0"),
        (OnlineGame.Type.StatueGold, "#a5640c"),
        (OnlineGame.Type.StatueSilver, "#7a8592"),
        (OnlineGame.Type.StatueBronze, "#9a5a2a"),
        (OnlineGame.Type.Vip, "#4a1426"),
    ];

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<OnlineGameListItemView>();
        // Init looks its type up in this list and stops early when it finds none, so a type
        // missing from s_colors would get a button name but no picture or title.
        foreach (var (type, color) in s_colors)
            view.m_resources.Add(new ResourceInfo { type = type, color = Color.Hex(color) });
        // Turning the root swings the card along an arc, since the card sits 2400 above the root's
        // origin; the parts below hang on the card and move with it.
        var card = Kit.Child(root, "BtnGame", (0, WheelRadius));
        var hit = card.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(CardW, CardH, 0);
        view.m_button = card.AddComponent<Button>();
        view.m_button.SetBtnName("BtnGame");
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
        view.m_machineBg = Kit.Sprite(
            card,
            HallArt.Atlas,
            "machine_back2",
            (0, 0),
            (CardW, CardH),
            Color.White,
            "MachineBg"
        );
        // The coloured area, 170 by 176, inside the machine back. Init tints this sprite and
        // leaves the back's colour alone.
        view.m_bg = Kit.Sprite(
            card,
            HallArt.Atlas,
            "machine_back2",
            (0, 6),
            (CardW - 14, CardH - 60),
            Color.White,
            "Bg"
        );
        var pattern = Kit.Child(card, "BgPatternNormal", (0, 0));
        Kit.Sprite(pattern, KitArt.RoundName(16), (0, 36), (CardW - 28, 126), Color.White with { A = 0.16f }, "Glow");
        view.m_bgPatternNormal = pattern;
        // Init shows this group for the statue and VIP types and the normal pattern only for
        // others, so the two are not on together.
        var vip = Kit.Child(card, "BgPatternVipIcon", (0, 0));
        Kit.Icon(vip, KitIcons.Star, (-66, 92), 26);
        Kit.Icon(vip, KitIcons.Star, (66, 92), 26);
        view.m_bgPatternVipIcon = vip;
        vip.SetActive(false);
        view.m_image = Kit.Sprite(
            card,
            HallArt.Atlas,
            "machine_roulette",
            (0, 34),
            (HallArt.PictureW, HallArt.PictureH),
            null,
            "Image"
        );
        view.m_imageText = Kit.Sprite(card, HallArt.Atlas, "roomlevel1", (0, -64), (150, 40), null, "ImageText");
        Kit.Sprite(
            card,
            KitArt.RoundName(14),
            (0, -66),
            (CardW - 24, 44),
            KitColors.Night with
            {
                A = 0.55f,
            },
            "TitlePlate"
        );
        view.m_titleLabel = Kit.Label(
            card,
            null,
            (0, -65),
            22,
            Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            CardW - 34,
            "Title"
        );
        view.m_titleLabel.OutlineWidth = 2f;
        view.m_titleLabel.OutlineColor = KitColors.Night;
        // Made after the picture and the title so that it draws over them; the event mark follows
        // and lies over the frame.
        view.m_machineFrame = Kit.Sprite(
            card,
            HallArt.Atlas,
            "machine_back1",
            (0, 0),
            (CardW, CardH),
            null,
            "MachineFrame"
        );
        var ev = Kit.Child(card, "EventMark", (52, 104));
        view.m_EventImage = Kit.Sprite(ev, "badge_tag", (0, 0), (92, 30), KitColors.Coral, "EventImage");
        Kit.Label(ev, "HALL_EVENT_MARK", (0, 1), 16, Color.White, Kit.Bold, Engine.Text.TextAlign.Center, 84);
        ev.SetActive(false);
        // A template has no panel of its own: its parts draw in the order they were made, in whatever panel the wheel gives them.
        var depth = 1;
        // Passing true takes in the hidden star and event groups, which would otherwise miss their
        // place in the order.
        foreach (var w in root.GetComponentsInChildren<Widget>(true))
            w.Depth = depth++;
    }
}
