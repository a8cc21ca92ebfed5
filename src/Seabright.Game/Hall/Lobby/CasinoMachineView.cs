/*
 * Builds and drives the floating tiles of one lobby table. Init makes an empty parent for them,
 * and Step keeps moving that parent to the table's place on screen. No tile exists until
 * OnIconActive first finds something to offer; it then builds the main tile and perhaps the two
 * side tiles, and later activations only show and refresh what was built. OnIconDeactive hides the
 * tiles but keeps them. Init has to run first, because without the parent both the placing and the
 * building return early.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Story;

namespace Seabright.Game.Hall.Lobby;

/// <summary>A tappable table: while the player's figure stands near, its game tile floats over it, with a friend-room and an event tile beside it when its games offer those rooms.</summary>
public sealed class CasinoMachineView : Casino3DObjectView
{
    /// <summary>
    /// Doubles as the sign that the tiles are built: while it is null, the next OnIconActive tries
    /// to build them again.
    /// </summary>
    private CasinoMachineIconView? m_iconView;
    private CasinoMachineIconView? m_friendIconView;
    private CasinoMachineIconView? m_eventIconView;
    private Vector3 m_offset;
    private OnlineGame.Type m_type;
    private string m_btnName = "";
    private bool m_isVip;
    private Transform? m_iconParent;
    private bool m_bUseParentPos = true;
    private int m_eventType;

    public OnlineGame.Type type => m_type;
    public CasinoMachineIconView? iconView => m_iconView;
    public CasinoMachineIconView? friendIconView => m_friendIconView;
    public CasinoMachineIconView? eventIconView => m_eventIconView;
    public Transform? iconParent => m_iconParent;

    public void Init(
        Camera? camera2d,
        Camera? camera3dRay,
        OnlineGame.Type type,
        string btnName,
        Transform iconParent,
        bool isVip,
        Vector3? offset
    )
    {
        Init(camera2d, camera3dRay, Kind.Machine, null, null);
        // A null offset leaves the field as it was, which is zero unless an earlier call set it.
        if (offset is { } o)
            m_offset = o;
        m_btnName = btnName;
        m_type = type;
        m_isVip = isVip;
        // The tiles get a parent of their own, so Step and MoveIcon can shift them together
        // without moving the transform that was passed in.
        var parent = new GameObject("iconParent");
        parent.Transform.SetParent(iconParent, keepWorldPose: false);
        parent.Transform.LocalPosition = Vector3.Zero;
        parent.Transform.LocalRotation = Quaternion.Identity;
        parent.Transform.LocalScale = Vector3.One;
        m_iconParent = parent.Transform;
    }

    /// <summary>
    /// The event type is read while the tiles are being built, so it must be set before the first
    /// successful OnIconActive. The position flag is read on each Step and may change later.
    /// </summary>
    public void SetExtraSetting(bool bUseParentPos, int eventType)
    {
        m_bUseParentPos = bUseParentPos;
        m_eventType = eventType;
    }

    public override string GetBtnName() => m_iconView?.GetBtnName() ?? "";

    public override bool IsIconActive() => m_iconView is not null && m_iconView.GameObject.ActiveSelf;

    /// <summary>
    /// Joins the boxes of the active tiles into one and drops the depth. With no active tile, or
    /// none that yields a box, it returns false and a default box.
    /// </summary>
    public override bool TryIconBox(out UI.Overlays.OverlayBox box)
    {
        box = default;
        Engine.Maths.Bounds? all = null;
        foreach (var tile in (ReadOnlySpan<CasinoMachineIconView?>)[m_iconView, m_friendIconView, m_eventIconView])
            if (tile is { GameObject.ActiveSelf: true } && tile.Box() is { } b)
                all = all is { } a ? a.Encapsulate(b) : b;
        if (all is not { } bounds)
            return false;
        box = new(new(bounds.Min.X, bounds.Min.Y), new(bounds.Max.X, bounds.Max.Y));
        return true;
    }

    /// <summary>
    /// The shift is relative and short-lived: the next Step that places the parent writes an
    /// absolute position over it.
    /// </summary>
    public override void MoveIcon(Vector2 by)
    {
        if (m_iconParent is not null)
            m_iconParent.Position += new Vector3(by, 0f);
    }

    public override void Refresh()
    {
        m_iconView?.Refresh();
        m_eventIconView?.Refresh();
    }

    protected override void Step()
    {
        base.Step();
        if (m_camera2d is null || m_camera3dRay is null || m_iconParent is null)
            return;
        // With the flag set, the parent's position is the anchor, or the table's own when it has
        // no parent.
        var anchor = (m_bUseParentPos ? Transform.Parent ?? Transform : Transform).Position + m_offset;
        m_iconParent.Position = OverOnScreen(anchor);
    }

    protected override void OnIconActive()
    {
        if (m_iconView is not null)
        {
            m_iconView.GameObject.SetActive(true);
            if (m_friendIconView is not null)
            {
                m_friendIconView.GameObject.SetActive(true);
                m_friendIconView.Refresh();
            }
            if (m_eventIconView is not null)
            {
                m_eventIconView.GameObject.SetActive(true);
                m_eventIconView.Refresh();
            }
            m_iconView.Refresh();
            return;
        }
        if (m_iconParent is null)
            return;
        // Event type 2 keeps only the games with an extra room, and any other value only those
        // without. Missing server data counts as an empty list.
        var games = (ServerDataManager.I?.onlineGameList ?? [])
            .Where(g => g.type == m_type && (m_eventType == 2 ? g.HasExtraRoom : !g.HasExtraRoom))
            .ToList();
        // These four types get a main tile even with no matching game. Any other type stays
        // without tiles, and a later activation looks at the list again.
        if (
            games.Count == 0
            && m_type
                is not (
                    OnlineGame.Type.StatueGold
                    or OnlineGame.Type.StatueSilver
                    or OnlineGame.Type.StatueBronze
                    or OnlineGame.Type.Vip
                )
        )
            return;
        bool tutorialEnded = TutorialManager.IsEndTutorial();
        bool hasEvent = tutorialEnded && games.Any(g => g.HasEventRoom);
        bool hasFriend =
            tutorialEnded && (ServerDataManager.I?.CanEnterFriendRoom() ?? false) && games.Any(g => g.HasFriendRoom);
        // A non-zero event type adds the game count and itself to the name: "Table" with three
        // games and type 2 becomes "Table_3_0_2".
        string mainName =
            m_eventType != 0
                ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}_0_{2}", m_btnName, games.Count, m_eventType)
                : m_btnName;
        // Positions along X: no side tile puts the main one at 106; one side tile gives main 0 and
        // the side tile at 212 or -212; both give 106, 0 and -106.
        float mainX =
            hasEvent != hasFriend ? 0f
            : hasEvent && hasFriend ? 0f
            : 106f;
        m_iconView = MakeTile(mainX);
        m_iconView.Init(m_camera2d, m_camera3dRay, m_type, mainName, m_isVip, m_eventType);
        m_iconView.Refresh();
        float h = hasEvent && hasFriend ? 106f : 212f;
        if (hasFriend)
        {
            m_friendIconView = MakeTile(h);
            m_friendIconView.Init(
                m_camera2d,
                m_camera3dRay,
                OnlineGame.Type.FriendRoom,
                CasinoBgViewAbstract.BtnMachineFriendRoom,
                m_isVip,
                0
            );
        }
        if (hasEvent)
        {
            m_eventIconView = MakeTile(-h);
            // The event tile shares the main tile's type and name; the last argument, fixed at 1
            // here, sets it apart.
            m_eventIconView.Init(m_camera2d, m_camera3dRay, m_type, mainName, m_isVip, 1);
            m_eventIconView.Refresh();
        }
    }

    /// <summary>
    /// The template must exist and carry the view component, since neither result is checked. The X
    /// is local to the shared parent.
    /// </summary>
    private CasinoMachineIconView MakeTile(float x)
    {
        var tile = Templates.Instantiate(CasinoMachineIconView.TemplatePath, m_iconParent)!;
        tile.Transform.LocalPosition = new Vector3(x, 0, 0);
        return tile.GetComponent<CasinoMachineIconView>()!;
    }

    protected override void OnIconDeactive()
    {
        m_iconView?.GameObject.SetActive(false);
        m_friendIconView?.GameObject.SetActive(false);
        m_eventIconView?.GameObject.SetActive(false);
    }
}
