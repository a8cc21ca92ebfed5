using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The seat plates: a navy plate with the portrait and avatar at the left, the name and the chips, and a quiet plate for an open seat.</summary>
internal static class SeatTemplates
{
    public const string BetPlayer = "Prefabs/Online/Table/BetGamePlayer";
    public const string MyBetPlayer = "Prefabs/Online/Table/MyBetGamePlayer";
    public const string OtherPlayer = "Prefabs/Online/Table/OtherPlayer";
    public const string OtherBetCount = "Prefabs/Online/Table/OtherBetCount";

    public const float Width = 236f;
    public const float Height = 72f;

    /// <summary>How far right of its plate's middle the player's own bet pill stands.</summary>
    public const float MyBetShift = 26f;

    [Template(BetPlayer)]
    private static void BuildBet(GameObject root) => Bet<WdgtBetGamePlayer>(root, false);

    [Template(MyBetPlayer)]
    private static void BuildMine(GameObject root) => Bet<WdgtBetGamePlayer>(root, true);

    /// <summary>A bet seat's plate with the seat of the given kind, for the tables whose seats are a kind of their own.</summary>
    internal static T Bet<T>(GameObject root, bool mine)
        where T : WdgtBetGamePlayer, new()
    {
        var seat = root.AddComponent<T>();
        Plate(root, seat, mine);
        // The seat's bet total sits on a pill of its chip colour below the plate.
        // Below the plate, or above it for the player's own seat at the foot of the screen, there a little right of
        // the plate's middle: the chat button at the screen's lower left covered its start.
        var bet = Kit.Child(
            seat.m_activeObject!,
            "Bet",
            (mine ? MyBetShift : 0, mine ? Height / 2f + 20 : -Height / 2f - 20)
        );
        seat.m_betChipBgSprite = Kit.Sprite(
            bet,
            TableArt.Atlas,
            "chip_green",
            (0, 0),
            (132, 30),
            null,
            "BetBackground"
        );
        seat.m_betChipBgSprite.Kind = SpriteKind.Sliced;
        seat.m_betChipIcon = Kit.Sprite(bet, TableArt.Atlas, "BetBarChip", (-50, 0), (22, 22), null, "BetChip");
        seat.m_betChipLabel = Kit.Text(bet, "0", (10, 0), 17, Color.White, Kit.Bold, TextAlign.Center, 96);
        seat.m_betChipLabel.OutlineWidth = 2f;
        seat.m_betChipLabel.OutlineColor = KitColors.Shadow;
        seat.m_betChipLabel.GameObject.Name = "BetLabel";
        return seat;
    }

    [Template(OtherPlayer)]
    private static void BuildOther(GameObject root)
    {
        var seat = root.AddComponent<WdgtOtherPlayer>();
        Plate(root, seat, false);
        var gauge = Kit.Child(seat.m_activeObject!, "TimeGauge", (0, -Height / 2f + 6));
        Kit.Sprite(gauge, TableArt.Atlas, "time_bar_bg", (0, 0), (Width - 24, 12), null, "Track").Kind =
            SpriteKind.Sliced;
        var bar = Kit.Child(gauge, "Bar", (-(Width - 32) / 2f, 0));
        var fill = Kit.Sprite(bar, TableArt.Atlas, "turn_bar", (0, 0), (Width - 32, 8), null, "Fill");
        fill.Kind = SpriteKind.Sliced;
        fill.Pivot = new Vector2(0f, 0.5f);
        seat.m_transTimeGauge = gauge.Transform;
        seat.m_timeGaugeBar = bar.Transform;
        seat.m_extraChipIcon = Kit.Sprite(
            seat.m_activeObject!,
            TableArt.Atlas,
            "BetBarExtraChip",
            (Width / 2f - 20, Height / 2f - 16),
            (20, 20),
            null,
            "ExtraChip"
        );
        seat.m_extraChipIcon.GameObject.SetActive(false);
        seat.m_button = root.GetComponentInChildren<Button>(true);
    }

    private static void Plate(GameObject root, WdgtGamePlayerBase seat, bool mine)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 12;
        var empty = Kit.Child(root, "Empty");
        Kit.Sprite(empty, TableArt.Atlas, "seat_empty", (0, 0), (Width, Height), null, "Plate").Kind =
            SpriteKind.Sliced;
        Kit.Icon(empty, KitIcons.Person, (-Width / 2f + 40, 0), 36).Color = new Color(1, 1, 1, 0.35f);
        var open = Kit.Label(
            empty,
            "TABLE_SEAT_OPEN",
            (12, 0),
            18,
            new Color(1, 1, 1, 0.6f),
            Kit.Bold,
            TextAlign.Center,
            Width - 100
        );
        open.OutlineWidth = 0f;
        seat.m_emptyImage = empty;

        var active = Kit.Child(root, "Active");
        Kit.Sprite(
            active,
            TableArt.Atlas,
            mine ? "seat_plate_mine" : "seat_plate",
            (0, 0),
            (Width, Height),
            null,
            "Plate"
        ).Kind = SpriteKind.Sliced;
        float ax = -Width / 2f + 38;
        seat.m_portrait = Kit.Sprite(active, TableArt.Atlas, "face_0", (ax, 0), (56, 56), null, "Portrait");
        // The people kit's picture of the occupant's avatar, over the drawn stand-in once it has come.
        var face = Kit.Child(active, "KitFace", (ax, 0));
        seat.m_kitFace = face.AddComponent<FrameSprite>();
        seat.m_kitFace.Size = new Vector2(56, 56);
        seat.m_kitFace.Depth = Kit.NextDepth(face);
        face.SetActive(false);
        var avatar = Kit.Child(active, "Avatar", (ax, 0), -1f);
        var view = avatar.AddComponent<ModelThumbnailView>();
        // The live figure is filmed into a picture of its own, drawn with the plate over the felt, and only while it
        // moves; framed as the kit's faces are, head and shoulders seen a little from above.
        view.m_RenderType = ModelThumbnailView.RenderType.Texture;
        view.m_Size = new Vector2(56, 56);
        view.m_Depth = Kit.NextDepth(avatar);
        view.m_FieldOfView = 18f;
        view.m_AimRaise = -8f;
        view.m_LookDown = 8f;
        view.m_Distance = 180f;
        seat.m_Avatar = view;
        seat.m_thumbnailTrans = avatar.Transform;
        seat.m_skillTrans = Kit.Child(active, "Skill", (ax + 22, 22)).Transform;
        seat.m_extraItemTrans = Kit.Child(active, "ExtraItem", (ax - 22, 22)).Transform;
        var charaMask = Kit.Sprite(
            active,
            KitArt.RoundName(24),
            (ax, 0),
            (56, 56),
            new Color(0.05f, 0.08f, 0.14f, 0.6f),
            "CharaMask"
        );
        charaMask.GameObject.SetActive(false);
        seat.m_charaMask = charaMask.GameObject;
        float tx = ax + 36;
        seat.m_NameLabel = Kit.Text(active, "", (tx, 13), 19, Color.White, Kit.Bold, TextAlign.Left, Width - 90);
        seat.m_NameLabel.GameObject.Name = "NameLabel";
        var chipIcon = Kit.Child(active, "ChipIcon", (tx + 11, -14));
        seat.m_chipIconTrans = chipIcon.Transform;
        seat.m_chipSprite = Kit.Sprite(chipIcon, TableArt.Atlas, "chip", (0, 0), (22, 22), null, "ChipSprite");
        seat.m_ChipsLabel = Kit.Text(
            active,
            "0",
            (tx + 28, -14),
            19,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Left,
            Width - 110
        );
        seat.m_ChipsLabel.GameObject.Name = "ChipsLabel";
        seat.m_activeObject = active;
        var button = Kit.Child(root, "Player", (0, 0), -0.5f);
        var hit = button.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(Width, Height, 0);
        button.AddComponent<Button>().SetBtnName("Player");
    }

    [Template(OtherBetCount)]
    private static void BuildOtherBetCount(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 12;
        var count = root.AddComponent<WdgtOtherBetCount>();
        Kit.Sprite(root, TableArt.Atlas, "bet_pill", (0, 0), (128, 30), null, "Background").Kind = SpriteKind.Sliced;
        count.m_chipSprite = Kit.Sprite(root, TableArt.Atlas, "BetBarChip", (-46, 0), (22, 22), null, "Chip");
        count.m_text = Kit.Text(root, "0", (10, 0), 17, Color.White, Kit.Bold, TextAlign.Center, 88);
    }
}
