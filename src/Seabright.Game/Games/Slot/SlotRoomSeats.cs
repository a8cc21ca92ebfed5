using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// Who sits at a machine's room: the player's own seat panel in the top bar (face, name, the chips the machine shows
/// and the way to the quick exchange), and a column of the room's other players down the left edge (face and name),
/// with the chat button under them. Their chat balloons rise from their faces, and a tap on a face sends a gesture.
/// Every machine builds one into its screen and hands it the room's seats.
/// </summary>
public sealed class SlotRoomSeats : Component
{
    /// <summary>The own plate's size in the top bar.</summary>
    public static readonly Vector2 MineSize = new(262, 52);

    /// <summary>The other players the column shows: the room's five seats less the own.</summary>
    public const int OtherCount = TableSeatCount - 1;

    private const int TableSeatCount = 5;
    private const float FaceSize = 40f;
    private const float OtherPitch = 56f;

    /// <summary>The seats' panel depth: over every layer of a machine's screen but its foreground effects.</summary>
    public const int PanelDepth = 32;

    /// <summary>The button name of another seat's face: this, an underscore and the seat's number.</summary>
    public const string OtherButton = "SlotSeat";

    /// <summary>The chat button's name, as at every table.</summary>
    public const string ChatButton = "Shout";

    internal WdgtGamePlayerBase? m_mine;
    internal readonly List<WdgtGamePlayerBase> m_others = [];

    // Each face's button, in the order of the faces; named for the seat it shows.
    private readonly List<GameObject> m_otherButtons = [];
    internal GameObject? m_column;
    internal GameObject? m_chat;

    public WdgtGamePlayerBase? Mine => m_mine;

    public IReadOnlyList<WdgtGamePlayerBase> Others => m_others;

    /// <summary>The plate's chips label, which the machine's chip count writes.</summary>
    public KitLabel? ChipsLabel => m_mine?.m_ChipsLabel;

    /// <summary>
    /// Builds the own plate on the top bar at <paramref name="mine"/> (its quick exchange button when
    /// <paramref name="exchange"/>) and the others' column with the chat button, its first face at
    /// <paramref name="column"/>; both in the screen's units, from its centre.
    /// </summary>
    public static SlotRoomSeats Build(
        GameObject screen,
        (float X, float Y) mine,
        (float X, float Y) column,
        bool exchange
    )
    {
        var root = Kit.Child(screen, "RoomSeats", (0, 0), -2f);
        // Over the machine's frame and win plates (a cockpit's struts run down the screen's edges), as the room's tabs are.
        root.AddComponent<Panel>().Depth = PanelDepth;
        var seats = root.AddComponent<SlotRoomSeats>();
        seats.m_mine = BuildMine(Kit.Child(root, "MySeat", mine), exchange);
        seats.m_column = Kit.Child(root, "Others", column);
        for (var i = 0; i < OtherCount; i++)
        {
            var (seat, button) = BuildOther(seats.m_column, i + 1);
            seats.m_others.Add(seat);
            seats.m_otherButtons.Add(button);
        }
        // The chat button heads the column, where it stands whoever comes and goes below it.
        seats.m_chat = BuildChatButton(seats.m_column, (0, 4));
        for (var i = 0; i < seats.m_others.Count; i++)
            seats.Empty(i);
        return seats;
    }

    private static WdgtGamePlayerBase BuildMine(GameObject root, bool exchange)
    {
        root.Layer = Kit.Layer;
        var seat = root.AddComponent<WdgtGamePlayerBase>();
        var (w, h) = (MineSize.X, MineSize.Y);
        var active = Kit.Child(root, "Active");
        Kit.Sprite(active, TableArt.Atlas, "seat_plate_mine", (0, 0), (w, h), null, "Plate").Kind = SpriteKind.Sliced;
        var fx = -w / 2f + 28;
        seat.m_portrait = Kit.Sprite(active, TableArt.Atlas, "face_0", (fx, 0), (FaceSize, FaceSize), null, "Portrait");
        seat.m_kitFace = KitFace(active, (fx, 0));
        var tx = fx + 26;
        var right = exchange ? w / 2f - 40 : w / 2f - 12;
        seat.m_NameLabel = Kit.Text(active, "", (tx, 11), 15, Color.White, Kit.Bold, TextAlign.Left, right - tx);
        seat.m_NameLabel.GameObject.Name = "NameLabel";
        var chip = Kit.Child(active, "ChipIcon", (tx + 9, -11));
        seat.m_chipIconTrans = chip.Transform;
        seat.m_chipSprite = Kit.Sprite(chip, TableArt.Atlas, "chip", (0, 0), (18, 18), null, "ChipSprite");
        seat.m_ChipsLabel = Kit.Text(
            active,
            "0",
            (tx + 22, -11),
            20,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Left,
            right - tx - 22
        );
        seat.m_ChipsLabel.GameObject.Name = "ChipsLabel";
        seat.m_activeObject = active;
        seat.m_extraItemTrans = Kit.Child(active, "ExtraItem", (fx - 16, 16)).Transform;
        seat.m_skillTrans = Kit.Child(active, "Skill", (fx + 16, 16)).Transform;
        if (exchange)
            Kit.PlusButton(root, "GoToExchange", (w / 2f - 22, 0)).Transform.LocalPosition = new Vector3(
                w / 2f - 22,
                0,
                -1
            );
        // The own plate is a button that does nothing, so that a tap on it reaches nothing behind it.
        Hit(Kit.Child(root, "Player", (0, 0), -0.5f), new Vector2(exchange ? w - 48 : w, h), "Player");
        return seat;
    }

    private static (WdgtGamePlayerBase, GameObject) BuildOther(GameObject column, int index)
    {
        var root = Kit.Child(column, "Seat" + index.ToString(CultureInfo.InvariantCulture), (0, -index * OtherPitch));
        root.Layer = Kit.Layer;
        var seat = root.AddComponent<WdgtGamePlayerBase>();
        var active = Kit.Child(root, "Active");
        Kit.Sprite(
            active,
            KitArt.RoundName(24),
            (0, 6),
            (FaceSize + 6, FaceSize + 6),
            KitColors.Night with
            {
                A = 0.85f,
            },
            "Ring"
        );
        seat.m_portrait = Kit.Sprite(active, TableArt.Atlas, "face_0", (0, 6), (FaceSize, FaceSize), null, "Portrait");
        seat.m_kitFace = KitFace(active, (0, 6));
        seat.m_NameLabel = Kit.Text(active, "", (0, -21), 12, Color.White, Kit.Bold, TextAlign.Center, 66);
        seat.m_NameLabel.OutlineWidth = 2f;
        seat.m_NameLabel.OutlineColor = KitColors.Shadow;
        seat.m_NameLabel.GameObject.Name = "NameLabel";
        seat.m_activeObject = active;
        seat.m_extraItemTrans = Kit.Child(active, "ExtraItem", (-16, 22)).Transform;
        seat.m_skillTrans = Kit.Child(active, "Skill", (16, 22)).Transform;
        seat.m_emptyImage = Kit.Child(root, "Empty");
        // The face is a button named for its seat once someone sits there.
        var button = Kit.Child(root, OtherButton, (0, 0), -0.5f);
        Hit(button, new Vector2(FaceSize + 14, FaceSize + 18), OtherButton);
        return (seat, button);
    }

    private static FrameSprite KitFace(GameObject parent, (float X, float Y) at)
    {
        var go = Kit.Child(parent, "KitFace", at, -0.2f);
        var face = go.AddComponent<FrameSprite>();
        face.Size = new Vector2(FaceSize, FaceSize);
        face.Depth = Kit.NextDepth(go);
        go.SetActive(false);
        return face;
    }

    private static GameObject BuildChatButton(GameObject column, (float X, float Y) at)
    {
        var shout = Kit.Child(column, ChatButton, at);
        Kit.Sprite(shout, TableArt.Atlas, "btn_shout", (0, 0), (44, 44), null, "Face");
        Hit(shout, new Vector2(54, 54), ChatButton);
        return shout;
    }

    private static void Hit(GameObject go, Vector2 size, string name)
    {
        go.Name = name;
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(size.X, size.Y, 0);
        go.AddComponent<Button>().SetBtnName(name);
    }

    // The seats ----------------------------------------------------------------------------------------------

    /// <summary>The own plate shows the signed-in player until the room seats them (and for good on a machine without one).</summary>
    public void ShowSelf(bool isExtraOnlineGame) =>
        m_mine?.SetPlayer(OnlineGameControllerAbstruct.GetOnlinePlayerFromCasinoApp(), true, isExtraOnlineGame);

    /// <summary>The room's seats as an "in" gives them: the own panel for the own seat, a face for each other.</summary>
    public void SetPlayers(IEnumerable<OnlinePlayer> players, int myNumber, bool isExtraOnlineGame)
    {
        foreach (var other in m_others)
            if (!other.IsEmpty())
                Empty(other);
        foreach (var player in players)
            AddPlayer(player, myNumber, isExtraOnlineGame);
    }

    /// <summary>A player sat down: the own seat fills the own plate (its chips stay the machine's), another a free face.</summary>
    public void AddPlayer(OnlinePlayer player, int myNumber, bool isExtraOnlineGame)
    {
        if (player.number == myNumber)
        {
            m_mine?.SetPlayer(player, true, isExtraOnlineGame);
            return;
        }
        if (Other(player.number) is not null || m_others.FirstOrDefault(o => o.IsEmpty()) is not { } free)
            return;
        free.SetPlayer(player, true, isExtraOnlineGame);
        var button = m_otherButtons[m_others.IndexOf(free)];
        Rename(button, OtherButton + "_" + player.number.ToString(CultureInfo.InvariantCulture));
        button.SetActive(true);
    }

    private static void Rename(GameObject button, string name)
    {
        button.Name = name;
        button.GetComponent<Button>()?.SetBtnName(name);
    }

    public void RemovePlayer(OnlinePlayer player)
    {
        if (Other(player.number) is { } seat)
            Empty(seat);
    }

    private void Empty(WdgtGamePlayerBase seat) => Empty(m_others.IndexOf(seat));

    // An empty place shows nothing and takes no tap.
    private void Empty(int index)
    {
        m_others[index].SetEmpty();
        Rename(m_otherButtons[index], OtherButton);
        m_otherButtons[index].SetActive(false);
    }

    /// <summary>The face of another seat, or null when nobody of that seat is shown.</summary>
    public WdgtGamePlayerBase? Other(int seat) =>
        m_others.FirstOrDefault(o => !o.IsEmpty() && o.OnlinePlayer!.number == seat);

    /// <summary>The panel that shows a seat: the own plate, or the other's face.</summary>
    public WdgtGamePlayerBase? PanelOf(int seat, int myNumber) => seat == myNumber ? m_mine : Other(seat);

    /// <summary>
    /// Where a seat's balloon stands: under the own plate, hanging from the top bar; beside another's face, over the
    /// machine. None for a seat not shown.
    /// </summary>
    public OnlineChatPosition? ChatPosition(int seat, int myNumber)
    {
        if (seat == myNumber && m_mine is { } mine)
        {
            var p = mine.Transform.Position;
            return new OnlineChatPosition(
                p.X - MineSize.X / 2f + 28,
                p.Y - MineSize.Y / 2f - 4,
                0,
                OnlineChatView.Pivot.TopLeft
            );
        }
        if (Other(seat) is not { } other)
            return null;
        var q = other.Transform.Position;
        return new OnlineChatPosition(q.X + FaceSize / 2f + 8, q.Y + 6, 0, OnlineChatView.Pivot.Left);
    }

    /// <summary>Where gestures to and from a seat start and land: the middle of its face.</summary>
    public OnlineChatPosition? CommuPosition(int seat, int myNumber)
    {
        if (PanelOf(seat, myNumber) is not { } panel || (seat != myNumber && panel.IsEmpty()))
            return null;
        var p = panel.m_portrait?.Transform.Position ?? panel.Transform.Position;
        return new OnlineChatPosition(p.X, p.Y, 0, OnlineChatView.Pivot.Center);
    }

    /// <summary>What the chat balloons keep off: the column of faces and the own plate.</summary>
    public IReadOnlyList<Rect> KeepOff()
    {
        var boxes = new List<Rect>();
        if (m_mine is not null && SeatMarkPlace.BoxOf(m_mine.GameObject) is { } mine)
            boxes.Add(mine);
        foreach (var other in m_others)
            if (!other.IsEmpty() && SeatMarkPlace.BoxOf(other.GameObject) is { } face)
                boxes.Add(face);
        if (m_chat is not null && SeatMarkPlace.BoxOf(m_chat) is { } chat)
            boxes.Add(chat);
        return boxes;
    }

    /// <summary>
    /// Takes a release meant for the seats: the chat button opens the chat list, another's face the gestures to that
    /// seat. False for any other button.
    /// </summary>
    public static bool HandleRelease(string? name, OnlineGameControllerAbstruct room, SlotRoomSeats? seats)
    {
        if (name == ChatButton)
        {
            room.OnlineChatListView().OpenOrClose(room.onlineGameType);
            return true;
        }
        if (
            seats is null
            || name is null
            || !name.StartsWith(OtherButton + "_", StringComparison.Ordinal)
            || !int.TryParse(
                name.AsSpan(OtherButton.Length + 1),
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var seat
            )
        )
            return false;
        if (seats.Other(seat)?.OnlinePlayer is { } player)
            room.ShowOnlineCommuView(player, null);
        return true;
    }
}
