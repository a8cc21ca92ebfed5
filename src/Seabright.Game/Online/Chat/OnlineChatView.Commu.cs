using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Chat;

using Kit = Seabright.Game.UI.Kit.Kit;

// The gesture ring at another player's seat and the gestures that fly between seats.
public sealed partial class OnlineChatView
{
    public const int DefaultPresentItem = 1007;

    private Vector3 m_commuRingPos;

    /// <summary>Whole seconds since launch, the clock of the seven-second rule.</summary>
    public static Func<float> LaunchSeconds { get; set; } = () => MathF.Floor((float)Engine.Runtime.Time.RealNow);

    private GameObject OnlineCommuView()
    {
        if (m_onlineCommuView != null)
            return m_onlineCommuView;
        var ring = Kit.Child(GameObject, "CommuRing", (0, 0), -50f);
        ring.AddComponent<Panel>().Depth = 45;
        Kit.Sprite(ring, KitArt.ShadowName(24), (0, -4), (236, 96), KitColors.Shadow with { A = 0.45f }, "Shadow");
        var bg = Kit.Sprite(ring, KitArt.RoundName(24), (0, 0), (224, 84), null, "Bg3");
        bg.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        RingButton(ring, "BtnUserBuildingCommuCrap", KitIcons.Clap, -72, "grey");
        RingButton(ring, "BtnUserBuildingCommuPresent", KitIcons.Gift, 0, "grey");
        RingButton(ring, "BtnUserBuildingInfo", KitIcons.Person, 72, "grey");
        ring.SetActive(false);
        m_onlineCommuView = ring;
        return ring;
    }

    private static void RingButton(GameObject ring, string name, string icon, float x, string style)
    {
        var button = Kit.Button(ring, name, null, (x, 0), style, 60, 56);
        Kit.Icon(button.GameObject, icon, (0, 2), 40);
    }

    /// <summary>Whether a gesture to the seat is allowed now: one every seven seconds per target.</summary>
    public bool CheckExecTime(int seat) => !m_lastExecTimeTable.TryGetValue(seat, out var last) || ExecCommuSpan <= LaunchSeconds() - last;

    /// <summary>Opens the ring at a seat for its player.</summary>
    public void ShowOnlineCommuView(OnlineChatPosition at, int userId, int seat, object? thumbnail, int gameId)
    {
        if (!CheckExecTime(seat))
            return;
        m_onlineGame = ServerDataManager.I?.onlineGameList.FirstOrDefault(g => g.id == gameId);
        var ring = OnlineCommuView();
        const float w = 224f, h = 84f, margin = 15f;
        var p = at.pos;
        var halfW = Engine.Runtime.Screen.Width / 2f;
        var halfH = Engine.Runtime.Screen.Height / 2f;
        p.X = Math.Clamp(p.X, -halfW + w / 2f + margin, halfW - w / 2f - margin);
        p.Y = Math.Clamp(p.Y, -halfH + h / 2f + margin, halfH - h / 2f - margin);
        m_commuRingPos = GetPosition(p, new Vector2(w, h), at.pivot) with { Z = -50f };
        ring.Transform.LocalPosition = m_commuRingPos;
        ring.SetActive(true);
        ring.Transform.LocalScale = new Vector3(0.2f);
        Tween.Scale(ring.Transform, 1f, 0.25f).SetEase(Ease.OutBack);
        m_commuViewUserId = userId;
        m_commuViewNumber = seat;
        m_modelThumbnailView = thumbnail;
    }

    /// <summary>The seat the ring is open for; 0 when it is closed.</summary>
    public int commuViewNumber => m_commuViewNumber;

    /// <summary>Keeps where the player's own gestures start.</summary>
    public void SetMyPlayerPos(OnlineChatPosition at) => m_myPlayerPos = new Vector3(at.pos.X, at.pos.Y, 0f);

    /// <summary>Tells the room about a gesture.</summary>
    public void sendCommu(int to, COMMU_TYPE type, int id) => OnCommuSent?.Invoke(to, type, id);

    public void HideCommuView()
    {
        m_commuViewNumber = 0;
        if (m_onlineCommuView != null)
            m_onlineCommuView.SetActive(false);
    }

    private void HandleTouchEventCommu(string? releasedButton, OnlineGameControllerAbstruct room)
    {
        var target = m_commuViewNumber;
        var name = releasedButton?.Split('_')[0];
        (COMMU_TYPE Type, int Id)? gesture = name switch
        {
            "BtnUserBuildingCommuCrap" => (COMMU_TYPE.CRAP, 0),
            "BtnUserBuildingCommuPresent" => (COMMU_TYPE.PRESENT, GetRandomFoodItemId()),
            "BtnCampaign" => (COMMU_TYPE.CAMPAIGN, 0),
            _ => null,
        };
        if (name == "BtnUserBuildingInfo")
            room.ShowUserStatus(m_commuViewUserId);
        if (gesture is { } g && target > 0)
        {
            ShowCommuItem(m_myPlayerPos, m_commuRingPos with { Z = 0f }, g.Type, g.Id, room, m_modelThumbnailView, target);
            sendCommu(target, g.Type, g.Id);
            m_lastExecTimeTable[target] = LaunchSeconds();
        }
        HideCommuView();
    }

    /// <summary>A present's item: one of the resort's gesture items, or the default snack.</summary>
    public static int GetRandomFoodItemId() => DefaultPresentItem;

    /// <summary>Plays a gesture from one point to another; each object takes itself away when done.</summary>
    public void ShowCommuItem(Vector3 start, Vector3 to, COMMU_TYPE type, int id, OnlineGameControllerAbstruct room, object? thumbnail, int targetSeat)
    {
        var parent = m_chatParent ?? GameObject.Transform;
        GameObject? Make(string path)
        {
            var go = Templates.Instantiate(path, parent);
            if (go == null)
                return null;
            go.Transform.LocalPosition = start with { Z = -70f };
            FlyingCount++;
            return go;
        }
        void Done(Component c)
        {
            FlyingCount--;
            GameObject.Destroy(c.GameObject);
        }
        switch (type)
        {
            case COMMU_TYPE.CAMPAIGN:
                // The room's own record decides, so a player who never opened the ring still sees campaign stamps.
                if (room.onlineGame is not { eventType: OnlineGame.EVENT_TYPE_COLLABO })
                    return;
                ShellServices.Sounds?.PlaySound(702);
                Make(OnlineCommuCampaign.TemplatePath)?.GetComponent<OnlineCommuCampaign>()!.Init(to, room.GetOnlineCommuClapStampOffset(targetSeat), parent, Done);
                break;
            case COMMU_TYPE.PRESENT:
                ShellServices.Sounds?.PlaySound(62);
                Make(OnlineCommuPresent.TemplatePath)?.GetComponent<OnlineCommuPresent>()!.Init("itm_" + id.ToString("00000", System.Globalization.CultureInfo.InvariantCulture), to, parent, Done);
                break;
            case COMMU_TYPE.CRAP:
                ShellServices.Sounds?.PlaySound(607);
                Make(OnlineCommuCrap.TemplatePath)?.GetComponent<OnlineCommuCrap>()!.Init(to, room.GetOnlineCommuClapStampOffset(targetSeat), parent, Done);
                break;
        }
    }

    public int FlyingCount { get; private set; }
}
