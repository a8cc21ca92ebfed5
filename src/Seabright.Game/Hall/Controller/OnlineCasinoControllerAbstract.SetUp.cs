using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;

namespace Seabright.Game.Hall;

// What every lobby does to stand up: its background made under its root, its room asked for at the player's kept
// place, its bundles, and once the room is in, the background, the side menu, the figure's world and the status bar.
public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The lobby's room, sent with "in" as its game id.</summary>
    protected abstract int LobbyRoomId { get; }

    /// <summary>Where the lobby's template puts its background, and the background's template.</summary>
    protected abstract (Transform? Root, string Template) LobbyBackgroundTemplate { get; }

    /// <summary>The background the lobby stands in, once made (null when its template made none).</summary>
    protected abstract CasinoBgViewAbstract? LobbyBackground { get; set; }

    /// <summary>Where the figure stands on entering, kept by each lobby for the whole run; zero for the background's start.</summary>
    protected abstract Vector3 LobbyPlayerPos { get; set; }

    /// <summary>The lobby's bundles, and those it keeps loaded beyond the screen.</summary>
    protected abstract (IEnumerable<string> Loaded, IEnumerable<string> Resident) LobbyBundles { get; }

    /// <summary>The parameter the lobby was switched to with (an entry action, a chip recovery's result), kept as it came.</summary>
    internal object? m_startParam;

    /// <summary>The lobby's interface that its world's camera keeps clear of the figure.</summary>
    protected virtual IEnumerable<GameObject?> LobbyHud =>
        [
            m_leftMenu,
            m_objResort,
            m_objChange,
            m_bottomMenu,
            m_rightMenu,
            m_objUserStatusView?.GameObject,
            m_objMenuView,
            m_PresentButton,
        ];

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        var (root, template) = LobbyBackgroundTemplate;
        if (root != null && Templates.Instantiate(template, root) is { } bg)
        {
            bg.Transform.LocalPosition = Vector3.Zero;
            LobbyBackground = bg.GetComponent<CasinoBgViewAbstract>();
        }
        if (LobbyPlayerPos == Vector3.Zero && LobbyBackground is { } background)
            LobbyPlayerPos = background.GetPlayerStartPos();
        m_startParam = param;
        var dic = param as IDictionary<string, object?> ?? new Dictionary<string, object?>();
        if (ReferenceEquals(dic, param))
            dic = new Dictionary<string, object?>(dic);
        dic["gameId"] = LobbyRoomId;
        dic["x"] = LobbyPlayerPos.X;
        dic["z"] = LobbyPlayerPos.Z;
        return base.GetWillInitRequests(dic);
    }

    /// <summary>
    /// Stands the lobby once its room is in: the background under the lobby's cameras (after <paramref name="onBackground" />),
    /// the load check, the room base's own, the side menu, the advert button, the figure in its world, the interface,
    /// the status bar, the wheels closed and the meta features' views.
    /// </summary>
    protected void StandLobby(object? param, Action? onBackground = null, bool withExtraChip = false)
    {
        LobbyBackground?.Init(m_camera3dUI, m_casinoCamera?.mainCamera, m_casinoCamera?.rayCamera);
        onBackground?.Invoke();
        sendCasioBgLimited();
        base.OnLoaded(param);
        menu?.Init(m_controllerName, m_cam2dWdgt, m_trans2dWdgt);
        InitAdButton();
        m_gameInformationView?.GameObject.SetActive(false);
        CreateLobbyWorld(LobbyBackground, LobbyPlayerPos);
        if (m_lobbyWorld is { } world)
            world.Hud = () => LobbyHud;
        if (m_trans2d != null)
            m_trans2d.GameObject.SetActive(true);
        m_objTitle?.SetActive(false);
        ShowStatusBarOnEntry(withExtraChip);
        CloseListsOnEntry();
        LobbyFeatures.Stand(this);
    }
}
