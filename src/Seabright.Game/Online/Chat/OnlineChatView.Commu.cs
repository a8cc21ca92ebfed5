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

    // The ring's buttons, in the order they stand from the left; the campaign stamp only in event rooms.
    private static readonly (string Name, string Icon)[] s_ringButtons =
    [
        ("BtnUserBuildingCommuCrap", KitIcons.Clap),
        ("BtnUserBuildingCommuPresent", KitIcons.Gift),
        ("BtnCampaign", KitIcons.Star),
        ("BtnUserBuildingInfo", KitIcons.Person),
    ];

    private GameObject OnlineCommuView()
    {
        if (m_onlineCommuView != null)
            return m_onlineCommuView;
        var ring = Kit.Child((m_effectButtonParent ?? GameObject.Transform).GameObject, "CommuRing", (0, 0), -50f);
        ring.AddComponent<Panel>().Depth = Room.RoomDepths.ChatRing;
        Kit.Sprite(ring, KitArt.ShadowName(24), (0, -4), (236, 96), KitColors.Shadow with { A = 0.45f }, "Shadow");
        var bg = Kit.Sprite(ring, KitArt.RoundName(24), (0, 0), (224, 84), null, "Bg3");
        bg.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        foreach (var (name, icon) in s_ringButtons)
            RingButton(ring, name, icon, 0, "grey");
        ring.SetActive(false);
        AddDepthHelper(ring);
        m_onlineCommuView = ring;
        return ring;
    }

    /// <summary>Lays the ring out for a room: its buttons, spaced on a background that fits them, read left to right, or mirrored in the right half of the screen.</summary>
    private Vector2 LayOutRing(GameObject ring, bool eventRoom, bool mirrored)
    {
        var shown = s_ringButtons.Where(b => eventRoom || b.Name != "BtnCampaign").Select(b => b.Name).ToList();
        if (mirrored)
            shown.Reverse();
        var width = 32f + shown.Count * 64f + (shown.Count - 1) * 8f;
        foreach (var (name, _) in s_ringButtons)
        {
            var button = ring.Transform.FindDeep(name)?.GameObject;
            if (button is null)
                continue;
            var index = shown.IndexOf(name);
            button.SetActive(index >= 0);
            if (index >= 0)
                button.Transform.LocalPosition = new Vector3(-width / 2f + 16f + 32f + index * 72f, 0f, 0f);
        }
        if (ring.Transform.FindDeep("Bg3")?.GameObject.GetComponent<AtlasSprite>() is { } bg)
            bg.Size = new Vector2(width, 84f);
        if (ring.Transform.FindDeep("Shadow")?.GameObject.GetComponent<AtlasSprite>() is { } shadow)
            shadow.Size = new Vector2(width + 12f, 96f);
        return new Vector2(width, 84f);
    }

    /// <summary>The buttons the ring shows now, left to right.</summary>
    public IEnumerable<string> RingButtons() =>
        m_onlineCommuView is null
            ? []
            : s_ringButtons
                .Select(b => m_onlineCommuView.Transform.FindDeep(b.Name)?.GameObject)
                .Where(g => g is { ActiveSelf: true })
                .OrderBy(g => g!.Transform.LocalPosition.X)
                .Select(g => g!.Name);

    private static void RingButton(GameObject ring, string name, string icon, float x, string style)
    {
        var button = Kit.Button(ring, name, null, (x, 0), style, 60, 56);
        Kit.Icon(button.GameObject, icon, (0, 2), 40);
    }

    /// <summary>Whether a gesture to the seat is allowed now: one every seven seconds per target.</summary>
    public bool CheckExecTime(int seat) =>
        !m_lastExecTimeTable.TryGetValue(seat, out var last) || m_execCommuSpan <= LaunchSeconds() - last;

    /// <summary>Opens the ring at a seat for its player.</summary>
    public void ShowOnlineCommuView(OnlineChatPosition at, int userId, int seat, object? thumbnail, int gameId)
    {
        if (!CheckExecTime(seat))
            return;
        m_onlineGame = ServerDataManager.I?.onlineGameList.FirstOrDefault(g => g.id == gameId);
        var ring = OnlineCommuView();
        var size = LayOutRing(ring, m_onlineGame is { eventType: OnlineGame.EVENT_TYPE_COLLABO }, at.pos.X > 0f);
        var (w, h) = (size.X, size.Y);
        const float margin = 15f;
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

    /// <summary>Where the ring would stand at an anchor: the point gestures between seats fly from and to, as the sender's own ring placed them.</summary>
    public Vector3 GetPos(OnlineChatPosition? at)
    {
        if (at is null)
            return Vector3.Zero;
        var size =
            m_onlineCommuView?.Transform.FindDeep("Bg3")?.GameObject.GetComponent<AtlasSprite>()?.Size
            ?? new Vector2(224f, 84f);
        return GetPosition(at.pos, size, at.pivot) with { Z = 0f };
    }

    /// <summary>Keeps where the player's own gestures start.</summary>
    public void SetMyPlayerPos(OnlineChatPosition at) => m_myPlayerPos = GetPos(at);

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
            ShowCommuItem(
                m_myPlayerPos,
                m_commuRingPos with
                {
                    Z = 0f,
                },
                g.Type,
                g.Id,
                room,
                m_modelThumbnailView,
                target
            );
            sendCommu(target, g.Type, g.Id);
            m_lastExecTimeTable[target] = LaunchSeconds();
        }
        HideCommuView();
    }

    /// <summary>
    /// A present's item: one of the gesture items that the player's placed and stored buildings and stocked
    /// decorations hand their visitors, chosen at random; the default snack when there are none.
    /// </summary>
    public static int GetRandomFoodItemId(Random? random = null)
    {
        var items = new List<int>();
        if (ServerDataManager.I is { } store)
        {
            var seen = new HashSet<int>();
            foreach (
                var id in store
                    .userBuildings.Select(b => b.buildingId)
                    .Concat(store.userBuildingStorages.Select(b => b.buildingId))
            )
                if (seen.Add(id))
                    GetResortCharaItemIds(id, Resort.Visitors.ResortCharaItem.BUILDING_ID_TYPE.BUILDING, items);
            var decorations = new HashSet<int>();
            foreach (var deco in store.hasDecorations)
                if (decorations.Add(deco.id))
                    GetResortCharaItemIds(deco.id, Resort.Visitors.ResortCharaItem.BUILDING_ID_TYPE.DECO, items);
        }
        return items.Count == 0 ? DefaultPresentItem : items[(random ?? GameRandom.Current).Next(items.Count)];
    }

    /// <summary>Adds, once each, the gesture items of a building's or decoration's visitors.</summary>
    public static void GetResortCharaItemIds(
        int id,
        Resort.Visitors.ResortCharaItem.BUILDING_ID_TYPE idType,
        List<int> list
    )
    {
        foreach (
            var item in ServerDataManager.I?.GetResortCharaItem(
                id,
                idType,
                Resort.Visitors.ResortCharaItem.ANIM_CONDITION.RANDOM
            ) ?? []
        )
            if (item.commuItem && !list.Contains(item.itemId))
                list.Add(item.itemId);
    }

    /// <summary>Plays a gesture from one point to another; each object takes itself away when done.</summary>
    public void ShowCommuItem(
        Vector3 start,
        Vector3 to,
        COMMU_TYPE type,
        int id,
        OnlineGameControllerAbstruct room,
        object? thumbnail,
        int targetSeat
    )
    {
        GameObject? Make(string path, Transform? under)
        {
            var go = Templates.Instantiate(path, under ?? m_effectParent ?? GameObject.Transform);
            if (go == null)
                return null;
            go.Transform.LocalPosition = start with { Z = -70f };
            go.Transform.LocalScale = Vector3.One;
            AddDepthHelper(go);
            FlyingCount++;
            return go;
        }
        // A gesture takes itself away once its happy burst has played; the view only counts it done.
        void Done(Component c) => FlyingCount--;
        switch (type)
        {
            case COMMU_TYPE.CAMPAIGN:
                // The room's own record decides, so a player who never opened the ring still sees campaign stamps.
                if (room.onlineGame is not { eventType: OnlineGame.EVENT_TYPE_COLLABO })
                    return;
                // The stamp plays its own sounds: the flight's and the stamp's.
                Make(OnlineCommuCampaign.TemplatePath, m_crapParent)
                    ?.GetComponent<OnlineCommuCampaign>()!
                    .Init(
                        to,
                        room.GetOnlineCommuClapStampOffset(targetSeat),
                        OnlineCommuCampaign.BundleLabel,
                        OnlineCommuCampaign.MoveAsset,
                        OnlineCommuCampaign.StampAsset,
                        702,
                        Done
                    );
                break;
            case COMMU_TYPE.PRESENT:
                ShellServices.Sounds?.PlaySound(62);
                Make(OnlineCommuPresent.TemplatePath, m_presentParent)
                    ?.GetComponent<OnlineCommuPresent>()!
                    .Init(
                        "itm_" + id.ToString("00000", System.Globalization.CultureInfo.InvariantCulture),
                        to,
                        thumbnail,
                        m_happyParent,
                        m_effectTargetPanel,
                        Done
                    );
                break;
            case COMMU_TYPE.CRAP:
                ShellServices.Sounds?.PlaySound(607);
                Make(OnlineCommuCrap.TemplatePath, m_crapParent)
                    ?.GetComponent<OnlineCommuCrap>()!
                    .Init(to, room.GetOnlineCommuClapStampOffset(targetSeat), Done);
                break;
        }
    }

    public int FlyingCount { get; private set; }
}
