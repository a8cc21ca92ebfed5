using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Framework.Curves;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Hall.VipRoom;
using Seabright.Game.Net;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Game.Story;

// The rows that act on the lobbies and the island: the hall's rival and guards, its background effects and follow
// camera, the VIP room's opening camera sweep and slot effects, the island's walking visitors and animated objects.
public sealed partial class TutorialManager
{
    /// <summary>An object of the layer that the owner's-casino row shows and hides.</summary>
    public GameObject? m_ownerCasino;

    internal Transform? m_vipStartCameraTarget;
    internal Vector3 m_vipStartCameraStartPos;
    internal Vector3 m_vipStartCameraEndPos;
    internal OnlineVipRoomController? m_vipCtrl;
    internal float m_moveVipSlotEffectStartThreshold;
    internal float m_moveVipSlotEffectEndThreshold;

    /// <summary>Frames of the island's legacy animations in a second, as the rows count them.</summary>
    public const float AnimationFrames = 30f;

    // The run state a new tutorial starts without.
    private void ResetLobbyState()
    {
        m_vipCtrl = null;
        m_vipStartCameraTarget = null;
    }

    private static GameObject? Hall() => GameObject.Find("OnlineCasino(Clone)");

    private static OnlineVipRoomController? VipRoom() =>
        GameObject.Find("OnlineVipRoom(Clone)")?.GetComponent<OnlineVipRoomController>();

    // The lobby's figures: the hall's, else the VIP room's.
    private static CasinoAIManagerAbstract? LobbyFigures() =>
        (Hall() ?? GameObject.Find("OnlineVipRoom(Clone)"))?.GetComponent<CasinoAIManagerAbstract>();

    private static CasinoAIManager? HallFigures() => Hall()?.GetComponent<CasinoAIManager>();

    private static Vector3 CellVector(TutorialAction action, int first) =>
        new(ParseFloat(Cell(action, first)), ParseFloat(Cell(action, first + 1)), ParseFloat(Cell(action, first + 2)));

    // Performs a row that acts on a lobby or the island; every one of them goes on at once, and does nothing when its
    // screen, object or component is not there. False for a row it does not know.
    private bool PerformLobby(TutorialAction action, TutorialActionId id)
    {
        string c0 = Cell(action, 0);
        switch (id)
        {
            case TutorialActionId.MoveEndCharaAI:
                if (
                    Enum.TryParse<ResortCharaLifeCycleData.PHASE>(c0, false, out var phase)
                    && GameObject.Find("Resort(Clone)")?.GetComponent<ResortController>()?.aiManager is { } visitors
                )
                    visitors.MoveEndChara(phase);
                return true;
            case TutorialActionId.PlayAnim:
            {
                float start = ParseFloat(Cell(action, 1));
                float end = ParseFloat(Cell(action, 2));
                PlayLegacy(c0, start / AnimationFrames, start > end ? -1f : 1f);
                return true;
            }
            case TutorialActionId.ResetAnim:
                PlayLegacy(c0, ParseFloat(Cell(action, 1)) / AnimationFrames, 0f);
                return true;
            case TutorialActionId.StopAnim:
                GameObject.Find(c0)?.GetComponent<ClipPlayer>()?.Stop();
                return true;
            case TutorialActionId.CasinoCameraTarget:
                CasinoCameraTarget(c0);
                return true;
            case TutorialActionId.CasinoBGEffectPlay:
                if (Hall()?.GetComponentInChildren<CasinoBgView>() is { } bg)
                {
                    int n = ParseInt(Cell(action, 1));
                    bg.GetBgEffect(n is >= 2 and <= 7 ? n : 1)?.SetActive(c0 == "true");
                }
                return true;
            case TutorialActionId.CreateRival:
                LobbyFigures()?.CreateRival(ParseInt(c0), CellVector(action, 1), ParseFloat(Cell(action, 4)));
                return true;
            case TutorialActionId.DeleteRival:
                LobbyFigures()?.DeleteRival();
                return true;
            case TutorialActionId.WaitRival:
                if (LobbyFigures() is { } figures)
                {
                    m_wait = true;
                    StartRoutine(WaitForRival(figures), WaitRoutine);
                }
                return true;
            case TutorialActionId.WalkRival:
                HallFigures()?.WalkRival(CellVector(action, 0));
                return true;
            case TutorialActionId.MoveSp:
                HallFigures()?.MoveSp(c0 == "true");
                return true;
            case TutorialActionId.WarpRival:
                LobbyFigures()?.WarpRival();
                return true;
            case TutorialActionId.CreateMyChara:
                if (ServerDataManager.I is { } store)
                    HallFigures()?.CreateRival(store.GetAvatarModelId(store.user.avatarId), CellVector(action, 0), 0f);
                return true;
            case TutorialActionId.DispChara2D:
            {
                bool on = Cell(action, 1).Contains("true", StringComparison.Ordinal);
                if (GameObject.Find(c0) is { } root)
                    foreach (var figure in root.GetComponentsInChildren<CasinoCharaView>(true))
                        figure.DispName(on);
                return true;
            }
            case TutorialActionId.OwnerCasino:
                m_ownerCasino?.SetActive(c0 == "true");
                return true;
            case TutorialActionId.VipStartCameraMove:
                if (VipRoom()?.m_vipStartCameraRoot is { } point)
                {
                    m_vipStartCameraTarget = point.Transform;
                    m_vipStartCameraStartPos = CellVector(action, 1);
                    m_vipStartCameraEndPos = CellVector(action, 4);
                    updateHandlerVipEndCamera(0f);
                    Tween01(ParseFloat(c0), Ease.OutSine, updateHandlerVipEndCamera);
                }
                return true;
            case TutorialActionId.InitPlayerChara:
                VipRoom()?.InitPlayerChara();
                return true;
            case TutorialActionId.ResetPlayerCharaPos:
                VipRoom()?.ResetPlayerCharaPos();
                return true;
            case TutorialActionId.StartVipSlotEffect:
            case TutorialActionId.StartVipSicBoEffect:
                if (VipRoom() is { } room)
                {
                    room.InitVipSlotEffect(id == TutorialActionId.StartVipSicBoEffect);
                    room.SetVipSlotEffect(ParseFloat(c0));
                }
                return true;
            case TutorialActionId.MoveVipSlotEffect:
                if (VipRoom() is { } vip)
                {
                    m_vipCtrl = vip;
                    m_moveVipSlotEffectStartThreshold = ParseFloat(Cell(action, 1));
                    m_moveVipSlotEffectEndThreshold = ParseFloat(Cell(action, 2));
                    Tween01(ParseFloat(c0), Ease.Linear, updateHandlerMoveVipSlotEffect);
                }
                return true;
            case TutorialActionId.ResetSlotEffectShader:
                VipRoom()?.ResetSlotEffectShader();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The VIP room's start camera point along its sweep: a curve from the start that runs level through
    /// three quarters of the way across, then comes down to the end.</summary>
    public void updateHandlerVipEndCamera(float value)
    {
        if (m_vipStartCameraTarget is not { IsAlive: true } target)
            return;
        var start = m_vipStartCameraStartPos;
        var end = m_vipStartCameraEndPos;
        var middle = start + (end - start) * 0.75f;
        middle.Y = start.Y;
        target.LocalPosition = BezierCurve.BezierCurveFunction([start, middle, end], value);
    }

    /// <summary>The VIP room's slot effect at that share of the way from its start threshold to its end.</summary>
    public void updateHandlerMoveVipSlotEffect(float value)
    {
        if (m_vipCtrl is not { IsAlive: true } room)
            return;
        room.SetVipSlotEffect(
            m_moveVipSlotEffectStartThreshold
                + (m_moveVipSlotEffectEndThreshold - m_moveVipSlotEffectStartThreshold) * value
        );
    }

    // A value from 0 to 1 over the seconds, handed to the update on every step, tweened on the manager's own object.
    private void Tween01(float seconds, Ease ease, Action<float> update) =>
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of("from", 0f, "to", 1f, "time", seconds, "easetype", ease, "onupdate", update)
        );

    // The hall's follow camera: the VIP room's start point, the hall's VIP door, or the player's figure.
    private static void CasinoCameraTarget(string target)
    {
        var lobby = Lobby();
        if (lobby?.m_casinoCamera is not { } camera)
            return;
        var node = target switch
        {
            "VipStart" => (lobby as OnlineVipRoomController)?.m_vipStartCameraRoot,
            "Vip" => (lobby as OnlineCasinoController)?.m_vipCameraRoot,
            _ => lobby.m_playerFigure,
        };
        if (node != null)
            camera.SetPlayerTarget(node.Transform);
    }

    // The object's own animation at that time and speed: 0 holds it there.
    private static void PlayLegacy(string name, float time, float speed)
    {
        if (GameObject.Find(name)?.GetComponent<ClipPlayer>() is not { Clip: { } clip } player)
            return;
        player.Play(clip.Name);
        if (player[clip.Name] is { } state)
        {
            state.Time = time;
            state.Speed = speed;
        }
    }

    private IEnumerator WaitForRival(CasinoAIManagerAbstract figures)
    {
        while (figures.IsAlive && !figures.WaitRival())
            yield return null;
        m_wait = false;
    }
}
