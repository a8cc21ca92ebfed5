using System.Collections;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;

namespace Seabright.Game.Hall;

/// <summary>The casino hall: the main walkable lobby, room 1, with its background, the player's place on return, the hall chat and presence, and the way into every table.</summary>
public sealed partial class OnlineCasinoController : OnlineCasinoControllerAbstract
{
    /// <summary>The hall's room and game id, sent with "in".</summary>
    public const int ROOM_ID_HALL = 1;

    /// <summary>The value of <see cref="s_playerInitPos"/> that means no saved place.</summary>
    public static readonly Vector3 FirstPlayerInitPos = Vector3.Zero;

    /// <summary>Where the player's figure stands on entering the hall; kept across visits for the whole run.</summary>
    internal static Vector3 s_playerInitPos = FirstPlayerInitPos;

    public Transform? m_casinoBgViewRoot;
    internal CasinoBgView? m_casinoBgView;

    /// <summary>The figure the camera follows and the walking moves; the lobby's world puts the player's model in it.</summary>
    internal GameObject? m_playerFigure;

    public CasinoBgView? casinoBgView => m_casinoBgView;

    public override BgmId GetMainBgmId() => GetBgmId(0) is var id && id != BgmId.None ? id : BgmId.M05;

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        if (m_casinoBgViewRoot != null && Templates.Instantiate(CasinoBgView.TemplatePath, m_casinoBgViewRoot) is { } bg)
        {
            bg.Transform.LocalPosition = Vector3.Zero;
            m_casinoBgView = bg.GetComponent<CasinoBgView>();
        }
        if (s_playerInitPos == FirstPlayerInitPos && m_casinoBgView != null)
            s_playerInitPos = m_casinoBgView.GetPlayerStartPos();
        // The original parameter stays reachable: the loaded hook reads a chip recovery's result from it.
        m_startParam = param;
        var dic = param as IDictionary<string, object?> ?? new Dictionary<string, object?>();
        dic["gameId"] = ROOM_ID_HALL;
        dic["x"] = s_playerInitPos.X;
        dic["z"] = s_playerInitPos.Z;
        return base.GetWillInitRequests(dic);
    }

    internal object? m_startParam;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
    }

    public override void OnLoaded(object? param)
    {
        m_casinoBgView?.Init(m_camera3dUI, m_casinoCamera?.mainCamera, m_casinoCamera?.rayCamera);
        base.OnLoaded(param);
        CreatePlayerFigure();
        if (m_trans2d != null)
            m_trans2d.GameObject.SetActive(true);
        m_objTitle?.SetActive(false);
        if (!(ShellServices.TutorialOpened?.Invoke() ?? false))
            EnqueueGotoExchangePopup();
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        SetNextTouchEventState(DefaultTouchEventState.I);
    }

    private void CreatePlayerFigure()
    {
        if (m_trans3d == null)
            return;
        if (m_casinoBgView != null && m_casinoCamera?.mainCamera is { } camera)
        {
            m_hallWorld = HallWorld.Attach(GameObject, m_casinoBgView, m_camera3dUI, camera, m_trans3d, m_characterRoot, m_trans2dWdgt, camera.GameObject, s_playerInitPos);
            m_playerFigure = m_hallWorld.player?.GameObject;
            m_hallWorld.Populated += PlaceStockedWatchingPlayers;
            m_hallWorld.CollectChip = CollectChip;
        }
        if (m_playerFigure == null)
        {
            var figure = new GameObject("CasinoPlayerView");
            figure.Transform.SetParent(m_trans3d, false);
            figure.Transform.LocalScale = Vector3.One;
            m_playerFigure = figure;
        }
        MovePlayerToInitPos();
        m_casinoCamera?.SetPlayerTarget(m_playerFigure.Transform);
    }

    /// <summary>The hall's figures, stick and floor chips.</summary>
    internal HallWorld? m_hallWorld;

    public HallWorld? hallWorld => m_hallWorld;

    public override void OnUpdate()
    {
        base.OnUpdate();
        m_hallWorld?.OnUpdate();
    }

    /// <summary>Puts the player's figure where it stands on entering.</summary>
    public void MovePlayerToInitPos()
    {
        if (m_playerFigure != null)
            m_playerFigure.Transform.Position = s_playerInitPos;
    }

    public override IEnumerator ShowGameStartEffect()
    {
        yield break;
    }

    /// <summary>The hall does nothing on the back key.</summary>
    public override void OnEscapeKey() { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        s_playerInitPos = m_playerFigure != null && m_saveCachedPlayerPos ? m_playerFigure.Transform.Position : FirstPlayerInitPos;
    }
}
