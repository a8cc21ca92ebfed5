using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>Choosing the avatar: a list of numbered avatars beside the chosen one's live figure, sortable, with a decide button that tells the server.</summary>
public sealed partial class AvatarSelectView : Component
{
    public enum eOpenState { Opening = 0, Open = 1, Close = 2 }

    public static readonly string[] kSortString = ["NUMBER", "GET", "NOTACQUIRED"];
    public static readonly string[] kOrderString = ["ASCEND", "DESCEND"];

    public eOpenState m_OpenState = eOpenState.Close;
    public Transform? m_parentAvatarSelectItem;
    public AvatarSelectItemView? m_prefabAvatarSelectItemView;
    public readonly List<AvatarSelectItemView> m_listAvatarSelectItemView = [];
    public AvatarSelectItemView? m_centerObject;
    public Transform? m_parentAvatarModel;
    public UICharaView? m_selectUICharaView;
    public GameObject? m_closeButton;
    public Button? m_decideButton;
    public GameObject? m_SortParent;
    public KitLabel? m_SortLabel;
    public KitLabel? m_OrderLabel;
    public GameObject? m_lockObj;
    public KitLabel? m_lockLabel;
    public Camera? m_cam2dWdgt;
    public int m_SortIndex;
    public int m_OrderIndex;
    public readonly List<int> m_animationActionNoLists = [];
    private Button? m_pressed;

    public void Init(Camera? camera)
    {
        m_cam2dWdgt ??= camera;
        foreach (var item in m_listAvatarSelectItemView)
            GameObject.Destroy(item.GameObject);
        m_listAvatarSelectItemView.Clear();
        m_lockObj?.SetActive(false);
        m_decideButton?.SetInteractable(false, true);
        m_SortLabel?.SetKey("AVATAR_LIST_SORT_" + kSortString[m_SortIndex]);
        m_OrderLabel?.SetKey("RESORT_LIST_ORDER_" + kOrderString[m_OrderIndex]);
    }

    public void Open(bool bFirst)
    {
        if (m_OpenState != eOpenState.Close)
            return;
        m_OpenState = eOpenState.Opening;
        m_closeButton?.SetActive(!bFirst);
        m_SortParent?.SetActive(!bFirst);
        Build();
        var store = ServerDataManager.I;
        int current = store?.GetAvatarModelId(store.user?.avatarId ?? 0) ?? 0;
        var first = m_listAvatarSelectItemView.FirstOrDefault(i => i.m_avatarModelId == current) ?? m_listAvatarSelectItemView.FirstOrDefault();
        if (first is not null)
            SetCenterObject(first, true);
        m_OpenState = eOpenState.Open;
    }

    public bool Close()
    {
        if (m_OpenState != eOpenState.Open)
            return false;
        m_OpenState = eOpenState.Close;
        GameObject.Destroy(GameObject);
        return true;
    }

    /// <summary>Acquired avatars in the player's order, then those the player's buildings give at their top level.</summary>
    public static List<int> GetShowAvatarIds()
    {
        var store = ServerDataManager.I;
        var ids = new List<int>();
        foreach (var a in store?.userAvatars ?? [])
            if (a.isAcquired && !ids.Contains(a.avatarId))
                ids.Add(a.avatarId);
        foreach (var ub in store?.userBuildings ?? [])
            if (store!.TryGetBuilding(ub.buildingId, out var b) && b is { maxLevelAvatarId: > 0 } && !ids.Contains(b.maxLevelAvatarId))
                ids.Add(b.maxLevelAvatarId);
        return ids;
    }

    private void Build()
    {
        var store = ServerDataManager.I;
        foreach (int id in GetShowAvatarIds())
        {
            if (store?.GetAvatar(id) is not { diver: false } avatar || m_prefabAvatarSelectItemView is null)
                continue;
            var go = GameObject.Instantiate(m_prefabAvatarSelectItemView.GameObject, m_parentAvatarSelectItem ?? Transform);
            go.SetActive(true);
            var item = go.GetComponent<AvatarSelectItemView>()!;
            bool acquired = store.IsAcquiredUserAvatar(id);
            var record = store.userAvatars.FirstOrDefault(a => a.avatarId == id);
            bool shownBefore = LocalDataManager.I?.ContainsShowedAvatar(id) ?? true;
            item.SetAvatarData(id, avatar.modelId, acquired ? record?.createdAt ?? 0 : 0, acquired, acquired && !shownBefore, id == store.user?.avatarId);
            m_listAvatarSelectItemView.Add(item);
        }
        Sort();
    }

    private int Compare(AvatarSelectItemView a, AvatarSelectItemView b) =>
        m_SortIndex switch
        {
            1 => a.m_createdAt != b.m_createdAt ? b.m_createdAt.CompareTo(a.m_createdAt) : a.m_avatarId.CompareTo(b.m_avatarId),
            2 => a.m_bAcquired != b.m_bAcquired ? (a.m_bAcquired ? 1 : -1) : a.m_avatarId.CompareTo(b.m_avatarId),
            _ => a.m_avatarId.CompareTo(b.m_avatarId),
        };

    private void Sort()
    {
        m_listAvatarSelectItemView.Sort(Compare);
        if (m_OrderIndex == 1)
            m_listAvatarSelectItemView.Reverse();
        Layout();
    }

    private void Layout()
    {
        int shown = 0;
        foreach (var item in m_listAvatarSelectItemView)
        {
            bool show = m_SortIndex != 2 || !item.m_bAcquired;
            item.GameObject.SetActive(show);
            if (show)
                item.Transform.LocalPosition = new Vector3(shown % 3 * 116f, -(shown / 3) * 116f, 0f);
            if (show)
                shown++;
        }
        if (shown == 0)
        {
            m_centerObject = null;
            m_lockLabel?.SetKey("AVATAR_SELECT_NONE");
            m_lockObj?.SetActive(true);
            m_parentAvatarModel?.GameObject.SetActive(false);
            m_decideButton?.SetInteractable(false, true);
        }
        else
            m_parentAvatarModel?.GameObject.SetActive(true);
    }

    public void ChangeSort()
    {
        m_SortIndex = (m_SortIndex + 1) % kSortString.Length;
        m_SortLabel?.SetKey("AVATAR_LIST_SORT_" + kSortString[m_SortIndex]);
        Sort();
    }

    public void ChangeOrder()
    {
        m_OrderIndex = 1 - m_OrderIndex;
        m_OrderLabel?.SetKey("RESORT_LIST_ORDER_" + kOrderString[m_OrderIndex]);
        m_listAvatarSelectItemView.Reverse();
        Layout();
    }

    public void SetCenterObject(AvatarSelectItemView target, bool bForce)
    {
        if (target == m_centerObject && !bForce)
            return;
        m_centerObject = target;
        foreach (var item in m_listAvatarSelectItemView)
            item.SetCentered(item == target);
        SoundManager.I?.PlaySound(18);
        var store = ServerDataManager.I;
        bool locked;
        if (target.m_bAcquired)
        {
            LocalDataManager.I?.AddShowedAvatar(target.m_avatarId);
            target.m_newObj?.SetActive(false);
            m_lockLabel?.GameObject.SetActive(false);
            locked = false;
        }
        else
        {
            var building = store?.userBuildings.Select(ub => store.TryGetBuilding(ub.buildingId, out var b) ? b : null).FirstOrDefault(b => b?.maxLevelAvatarId == target.m_avatarId);
            if (store?.ExistUserAvatar(target.m_avatarId) == true || building is null)
                m_lockLabel?.SetKey("AVATAR_NOT_ACQUIRED_LOCKED_TEXT");
            else
                m_lockLabel?.SetKey("AVATAR_SELECT_LOCKED_TEXT", building.name ?? "", "5");
            locked = true;
        }
        CreateAvatar(target.m_avatarModelId, locked, target.m_avatarId == store?.user?.avatarId);
    }

    public void CreateAvatar(int modelId, bool locked, bool isNow)
    {
        m_decideButton?.SetInteractable(!locked && !isNow, true);
        m_lockObj?.SetActive(locked);
        m_lockLabel?.GameObject.SetActive(locked);
        if (Alive(m_selectUICharaView))
            GameObject.Destroy(m_selectUICharaView!.GameObject);
        m_selectUICharaView = UICharaView.Create(m_parentAvatarModel, Vector3.Zero);
        m_selectUICharaView.InitAsync(modelId, typeof(UICharaAnimator), view =>
        {
            if (!Alive(this) || view != m_selectUICharaView)
                return;
            foreach (var r in view.GameObject.GetComponentsInChildren<Renderer>(true))
            {
                r.GameObject.Layer = Kit.Layer;
                if (r.GetComponent<PanelMember>() is null)
                    r.GameObject.AddComponent<PanelMember>().Depth = 40;
            }
            view.Transform.LocalScale = new Vector3(0.01f);
            view.Transform.LocalRotation = Quaternion.Identity;
            Tween.Scale(view.Transform, ModelScale, 0.4f).SetEase(Ease.OutBack);
            AnimChara();
            view.SetColor(locked ? new Engine.Maths.Color(0.5f, 0.5f, 0.5f) : Engine.Maths.Color.White);
        }, 3036, false, true);
    }

    /// <summary>The figure's size in the window's pixels per model unit.</summary>
    public float ModelScale = 1.3f;

    public void AnimChara()
    {
        if (m_animationActionNoLists.Count == 0)
            m_animationActionNoLists.AddRange([1, 2, 3, 4]);
        int pick = m_animationActionNoLists[Random.Shared.Next(m_animationActionNoLists.Count)];
        m_animationActionNoLists.Remove(pick);
        m_selectUICharaView?.SetTrigger("Action" + pick.ToString(CultureInfo.InvariantCulture));
    }

    public void SendAvataraId(Action<bool>? onFinished)
    {
        if (m_centerObject is not { } item)
            return;
        if (item.m_avatarId == ServerDataManager.I?.user?.avatarId)
        {
            onFinished?.Invoke(true);
            return;
        }
        NetworkManager.I?.Post("/ajax/user/setavatarid", ["avatarId", item.m_avatarId.ToString(CultureInfo.InvariantCulture)], null, res =>
        {
            ServerDataManager.I?.ParseUser(res);
            onFinished?.Invoke(true);
        }, null, RequestOptions.NONE, 1f);
    }

    /// <summary>The hall's touch state for the screen: a release over one of its buttons acts.</summary>
    public bool HandleTouchEvent(Action? closed = null)
    {
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam2dWdgt);
        else if (InputState.Released)
        {
            var hit = m_pressed;
            m_pressed = null;
            if (hit is null || !Alive(hit))
                return false;
            var parts = hit.btnName.Split('_');
            switch (parts[0])
            {
                case "PopupClose":
                    if (Close())
                        closed?.Invoke();
                    return true;
                case "BtnEnter":
                    SendAvataraId(_ =>
                    {
                        if (Close())
                            closed?.Invoke();
                    });
                    return true;
                case "ObjectAvatarList":
                    if (hit.GetComponentInParent<AvatarSelectItemView>() is { } item)
                        SetCenterObject(item, false);
                    return true;
                case "AvatarListSort":
                    ChangeSort();
                    return true;
                case "AvatarListOrder":
                    ChangeOrder();
                    return true;
                case "BtnChara":
                    AnimChara();
                    return true;
            }
        }
        return false;
    }
}

/// <summary>One avatar in the list: its number, marks for new and in use, grey while not yet acquired.</summary>
public sealed class AvatarSelectItemView : Component
{
    public int m_avatarId;
    public int m_avatarModelId;
    public long m_createdAt;
    public bool m_bAcquired;
    public KitLabel? m_textAvatarNumber;
    public AtlasSprite? m_back;
    public GameObject? m_newObj;
    public GameObject? m_nowBgObj;
    public GameObject? m_lockIcon;

    public void SetAvatarData(int avatarId, int modelId, long createdAt, bool acquired, bool isNew, bool isNow)
    {
        (m_avatarId, m_avatarModelId, m_createdAt, m_bAcquired) = (avatarId, modelId, createdAt, acquired);
        m_textAvatarNumber?.SetRaw(avatarId.ToString("D3", CultureInfo.InvariantCulture));
        m_newObj?.SetActive(isNew);
        m_nowBgObj?.SetActive(isNow);
        m_lockIcon?.SetActive(!acquired);
        if (m_back is not null)
            m_back.Color = acquired ? KitColors.SkyPale : KitColors.GreyLight;
        SetCentered(false);
    }

    public void SetCentered(bool centered)
    {
        if (m_back is not null)
            m_back.Color = centered ? KitColors.GoldLight : m_bAcquired ? KitColors.SkyPale : KitColors.GreyLight;
    }
}
