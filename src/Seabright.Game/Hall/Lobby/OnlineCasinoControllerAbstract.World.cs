using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Story;

namespace Seabright.Game.Hall;

// The lobby's world, the same for every lobby: the player's figure, the stick, the figures of the room's own kind,
// and the seams the world fills (walking, the stick, the object whose icon shows near the player).
public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The lobby's figures, stick and floor chips, once the lobby has made its world.</summary>
    internal HallWorld? m_lobbyWorld;

    /// <summary>The figure the camera follows and the walking moves; the lobby's world puts the player's model in it.</summary>
    internal GameObject? m_playerFigure;

    public HallWorld? lobbyWorld => m_lobbyWorld;

    private HallWorld? world => m_lobbyWorld;

    partial void IsWalkingReady(ref bool ready) => ready = world?.input?.ready ?? false;

    partial void OnStickShown(bool shown) => world?.stick?.GameObject.SetActive(shown);

    partial void OnStickDisplay(bool on) => world?.stick?.SetVirtualStickDisp(on);

    partial void OnWorldOverlaysShown(bool shown) => world?.ShowOverlays(shown);

    partial void FindPlayerModelRoot(ref GameObject? root) => root = world?.player?.m_root3d;

    partial void OnPlayerColliderEnabled(bool enabled)
    {
        if (world?.player?.m_characterController is { } body)
            body.Enabled = enabled;
    }

    partial void OnPlayer2dShown(bool shown) => world?.player?.Show2D(shown);

    partial void OnPlayer3dShown(bool shown) => world?.player?.Show3D(shown);

    partial void FindActiveMachineIcon(ref NearMachine? near)
    {
        if (world?.lobbyBg?.casino3dObjectViews.FirstOrDefault(v => v.IsIconActive()) is { } view)
            near = new NearMachine((MachineIconKind)(int)view.kind, view.GetBtnName());
    }

    /// <summary>The figure manager of this lobby's kind, added to the screen's object once its room stands.</summary>
    protected virtual CasinoAIManagerAbstract AddFigureManager(GameObject host) => host.AddComponent<CasinoAIManager>();

    /// <summary>
    /// Makes the lobby's world on the background: the player's figure at <paramref name="start"/> (its name plate shown
    /// or not), the stick, the figures once the room stands (players reported meanwhile take theirs then), and the
    /// camera following the figure. Without a background or camera only a bare figure stands, for the camera.
    /// </summary>
    protected void CreateLobbyWorld(CasinoBgViewAbstract? bg, Vector3 start)
    {
        if (m_trans3d == null)
            return;
        if (bg != null && m_casinoCamera?.mainCamera is { } camera)
        {
            m_lobbyWorld = HallWorld.Attach(
                GameObject,
                bg,
                m_camera3dUI,
                camera,
                m_trans3d,
                m_characterRoot,
                m_trans2dWdgt,
                camera.GameObject,
                start,
                AddFigureManager
            );
            m_playerFigure = m_lobbyWorld.player?.GameObject;
            m_lobbyWorld.WhenPopulated(PlaceStockedWatchingPlayers);
        }
        if (m_playerFigure == null)
        {
            var figure = new GameObject("CasinoPlayerView");
            figure.Transform.SetParent(m_trans3d, false);
            figure.Transform.LocalScale = Vector3.One;
            m_playerFigure = figure;
        }
        m_playerFigure.Transform.Position = start;
        m_casinoCamera?.SetPlayerTarget(m_playerFigure.Transform);
    }

    /// <summary>
    /// The world's part of a lobby's frame: a common popup or a tutorial over the lobby stops the figure, the world
    /// walks and culls, another avatar chosen dresses the figure at once, a new level renames it, and the poll that
    /// brings new floor chips and the exchange rate runs once the opening is over.
    /// </summary>
    protected void UpdateLobbyWorld()
    {
        if (isDisableVirtualStick && m_lobbyWorld?.stick is { } stick)
        {
            stick.SetVirtualStickDisp(false);
            stick.GameObject.SetActive(false);
        }
        m_lobbyWorld?.OnUpdate();
        ReportMove();
        var store = ServerDataManager.I;
        if (m_lobbyWorld?.player is { } figure && store is not null)
        {
            int model = store.GetAvatarModelId(store.user.avatarId);
            if (model != 0 && figure.charaResourceId != 0 && model != figure.charaResourceId)
                figure.RefreshModelAsync(model, null);
            if (LocalDataManager.I is { userLevelRefresh: true } local)
            {
                local.userLevelRefresh = false;
                figure.SetPlayerName(store.user.name ?? "");
            }
        }
        if (TutorialManager.IsEndTutorial() && store is not null && store.CheckMessageCountTime())
            store.MessageCountRefresh();
    }
}
