/*
 * Runs the window where the player picks an avatar, together with the rows of its list. Init has
 * to come before Open: it parks the panels off screen, subscribes to the list's centring and
 * requests the sprite bundles. Open starts a routine that waits for those bundles, builds the rows
 * and centres the avatar in use. HandleTouchEvent then turns taps into calls. A tap on a row only
 * springs the list; the choice changes in OnCentering, which refreshes the figure, lock text,
 * decide button and skill card from the centred row.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Skills;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>Choosing the avatar: a list of numbered avatars beside the chosen one's live figure, sortable, with a decide button that tells the server.</summary>
public sealed partial class AvatarSelectView : Component
{
    /// <summary>
    /// Goes from Close to Opening in Open, to Open at the end of the Opening routine, and back to
    /// Close in Close. Open works only from Close, and Close only from Open, so neither can cut
    /// into the opening slide.
    /// </summary>
    public enum eOpenState
    {
        Opening = 0,
        Open = 1,
        Close = 2,
    }

    /// <summary>
    /// Tied by position to m_SortIndex: an entry is the ending of a label key, so index 1 gives
    /// AVATAR_LIST_SORT_GET, and the same index picks the case in Compare and the filter in Layout.
    /// Adding or moving an entry means changing those two methods as well.
    /// </summary>
    public static readonly string[] kSortString = ["NUMBER", "GET", "NOTACQUIRED"];
    /// <summary>
    /// ChangeOrder flips the index as 1 - index, which works only with exactly two entries.
    /// </summary>
    public static readonly string[] kOrderString = ["ASCEND", "DESCEND"];

    public eOpenState m_OpenState = eOpenState.Close;
    public Transform? m_parentAvatarSelectItem;
    public AvatarSelectItemView? m_prefabAvatarSelectItemView;
    /// <summary>
    /// The rows in their current sort order, hidden ones included. Layout derives positions from
    /// this order, and OnCentering ignores a row that is not in it.
    /// </summary>
    public readonly List<AvatarSelectItemView> m_listAvatarSelectItemView = [];
    /// <summary>
    /// The row whose avatar the decide button sends. Null before the first centring, and again when
    /// the filter leaves no row to show.
    /// </summary>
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
    public KitLabel? m_textSelectTitle;
    public readonly List<GameObject> m_objTweenLeft = [];
    public readonly List<GameObject> m_objTweenRight = [];
    public readonly Dictionary<GameObject, Avatar> m_listAvatarDataMap = [];
    public CenterOnChild? m_uiCenterOnChid;
    public HitBox? m_ScrollCollider;
    public AtlasSprite? m_avatarBGRenderer;
    public AtlasSprite? m_avatarReelRenderer;
    public MyCasinoSkillView? m_myCasinoSkillInfoView;
    public Transform? m_parentSkillIcon;
    public GameObject? m_objSkillIcon;
    /// <summary>
    /// Raised by SetCenterObject and dropped when the list reports Centered. Rows start no
    /// thumbnail load while it is true, so a long spring does not request every picture it passes.
    /// </summary>
    public bool m_bCentering;
    /// <summary>
    /// Init requests and OnDestroy releases these names through the same InManifest filter; the two
    /// have to stay matched.
    /// </summary>
    public readonly List<string> m_loadAssetBundle =
    [
        "Sprites__Common",
        "Sprites__CasinoSkill__Common",
        "Effects__LimitedCasinoSkill__OutGame",
    ];
    public int m_SortIndex;
    public int m_OrderIndex;
    public readonly List<int> m_animationActionNoLists = [];
    private Button? m_pressed;
    private Vector2 m_pressAt;

    /// <summary>How far a finger may move, in pixels, and still tap.</summary>
    private const float TapSlop = 16f;

    public bool bCentering => m_bCentering;

    public Camera? cam2dWdgt => m_cam2dWdgt;

    public void Init(Camera? camera)
    {
        // A camera assigned beforehand wins over the one passed in.
        m_cam2dWdgt ??= camera;
        m_textSelectTitle?.SetKey("AVATER_SELECT_TITLE");
        // Both groups start 500 units to the side with Y and Z kept, so Opening can slide them in
        // by moving X to 0 alone.
        foreach (var go in m_objTweenLeft)
            go.Transform.LocalPosition = new Vector3(-500f, go.Transform.LocalPosition.Y, go.Transform.LocalPosition.Z);
        foreach (var go in m_objTweenRight)
            go.Transform.LocalPosition = new Vector3(500f, go.Transform.LocalPosition.Y, go.Transform.LocalPosition.Z);
        // Destroyed before the list is cleared, since the list is what leads to the objects.
        foreach (var item in m_listAvatarSelectItemView)
            GameObject.Destroy(item.GameObject);
        m_listAvatarSelectItemView.Clear();
        m_listAvatarDataMap.Clear();
        m_lockObj?.SetActive(false);
        m_lockLabel?.GameObject.SetActive(false);
        // Nothing is chosen yet, so the button stays off until CreateAvatar decides for the
        // centred avatar.
        m_decideButton?.SetInteractable(false, true);
        m_myCasinoSkillInfoView?.GameObject.SetActive(false);
        m_SortLabel?.SetKey("AVATAR_LIST_SORT_" + kSortString[m_SortIndex]);
        m_OrderLabel?.SetKey("RESORT_LIST_ORDER_" + kOrderString[m_OrderIndex]);
        if (m_uiCenterOnChid is not null)
        {
            // Centering makes a row the choice, possibly while the list still moves; Centered only
            // ends the spring and lets thumbnails load again.
            m_uiCenterOnChid.Centering += OnCentering;
            m_uiCenterOnChid.Centered += _ => m_bCentering = false;
        }
        // Only what the server publishes is asked for; the kit paints the stage where the common sprites are absent.
        var published = m_loadAssetBundle.Where(InManifest).ToList();
        if (published.Count > 0)
            ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(published, null, true);
    }

    public void Open(bool bFirst)
    {
        if (m_OpenState != eOpenState.Close)
            return;
        m_OpenState = eOpenState.Opening;
        m_closeButton?.SetActive(false);
        StartRoutine(Opening(bFirst));
    }

    private IEnumerator Opening(bool bFirst)
    {
        // Bundles the server does not publish count as answered, so a missing one never holds the window shut.
        while (!m_loadAssetBundle.All(BundleAnswered))
            yield return null;
        if (!bFirst)
        {
            m_closeButton?.SetActive(true);
            m_SortParent?.SetActive(true);
        }
        else
            m_SortParent?.SetActive(false);
        Build();
        foreach (var go in m_objTweenLeft.Concat(m_objTweenRight))
            Tween.MoveX(go.Transform, 0f, 0.3f, local: true).SetEase(Ease.OutBack);
        yield return null;
        var store = ServerDataManager.I;
        // Matched by model id, not avatar id. With no user or no matching row the first row is
        // taken, which under the number sort is the lowest avatar number.
        int current = store?.GetAvatarModelId(store.user?.avatarId ?? 0) ?? 0;
        var first =
            m_listAvatarSelectItemView.FirstOrDefault(i => i.m_avatarModelId == current)
            ?? m_listAvatarSelectItemView.FirstOrDefault();
        if (first is not null)
            SetCenterObject(first, false);
        // As long as the slide-in tween; the state stays Opening until then, so Close refuses
        // before the panels are in place.
        yield return new WaitSeconds(0.3f);
        m_OpenState = eOpenState.Open;
    }

    /// <summary>
    /// Without a manifest no label counts as published, so Init requests nothing and Opening does
    /// not wait.
    /// </summary>
    private static bool InManifest(string label) =>
        Assets.Manifest.AssetBundleManifestManager.HasInstance
        && Assets.Manifest.AssetBundleManifestManager.I!.Contains(label);

    /// <summary>
    /// True when there is no bundle service, when the bundle is loaded, or when the manifest does
    /// not list it. Only a published bundle still on its way makes Opening wait another frame.
    /// </summary>
    private static bool BundleAnswered(string label) =>
        ShellServices.Bundles is not { } bundles || bundles.IsLoaded(label) || !InManifest(label);

    public bool Close()
    {
        // The result tells the caller whether the window really closed; HandleTouchEvent runs its
        // closed callback only on true.
        if (m_OpenState != eOpenState.Open)
            return false;
        m_OpenState = eOpenState.Close;
        GameObject.Destroy(GameObject);
        return true;
    }

    protected override void OnDestroy()
    {
        ResourceManager.I?.Release(m_loadAssetBundle.Where(InManifest), true, false);
        // With the list empty, OnCentering turns away a late report from the list widget.
        m_listAvatarSelectItemView.Clear();
        m_listAvatarDataMap.Clear();
    }

    /// <summary>Acquired avatars in the player's order, then those the player's buildings give at their top level.</summary>
    public static List<int> GetShowAvatarIds()
    {
        var store = ServerDataManager.I;
        var ids = new List<int>();
        // Contains keeps the first occurrence, so an avatar that is both acquired and given by a
        // building appears once, among the acquired ones. Compare relies on the ids being unique.
        foreach (var a in store?.userAvatars ?? [])
            if (a.isAcquired && !ids.Contains(a.avatarId))
                ids.Add(a.avatarId);
        // The building's present level is not checked, so its avatar is listed, as locked, before
        // the player has earned it. The loop is empty when store is null, which is why store!
        // holds inside it.
        foreach (var ub in store?.userBuildings ?? [])
            if (
                store!.TryGetBuilding(ub.buildingId, out var b)
                && b is { maxLevelAvatarId: > 0 }
                && !ids.Contains(b.maxLevelAvatarId)
            )
                ids.Add(b.maxLevelAvatarId);
        return ids;
    }

    private void Build()
    {
        var store = ServerDataManager.I;
        foreach (int id in GetShowAvatarIds())
        {
            // Skips an id with no avatar record and avatars with diver set. Past this test store
            // is known not to be null.
            if (store?.GetAvatar(id) is not { diver: false } avatar || m_prefabAvatarSelectItemView is null)
                continue;
            var go = GameObject.Instantiate(
                m_prefabAvatarSelectItemView.GameObject,
                m_parentAvatarSelectItem ?? Transform
            );
            go.SetActive(true);
            var item = go.GetComponent<AvatarSelectItemView>()!;
            bool acquired = store.IsAcquiredUserAvatar(id);
            var record = store.userAvatars.FirstOrDefault(a => a.avatarId == id);
            // Without local data each avatar counts as seen, so no row is marked new.
            bool shownBefore = LocalDataManager.I?.ContainsShowedAvatar(id) ?? true;
            item.m_Parent = this;
            // A row not yet acquired gets a creation time of 0, which sends it behind the dated
            // rows when Compare sorts by time.
            item.SetAvatarData(
                id,
                avatar.modelId,
                acquired ? record?.createdAt ?? 0 : 0,
                acquired,
                acquired && !shownBefore,
                id == store.user?.avatarId,
                SkillInForce(avatar)
            );
            // Only the first row built keeps the line. SetAvatarData switches it off, so this has
            // to follow that call.
            item.m_objLine?.SetActive(m_listAvatarSelectItemView.Count == 0);
            m_listAvatarSelectItemView.Add(item);
            m_listAvatarDataMap[go] = avatar;
        }
        Sort();
    }

    /// <summary>
    /// Case 1 puts the newest first: times 300, 200 and 0 stay in that order. Case 2 puts rows not
    /// yet acquired first, the ones Layout shows under that sort. Each case falls back on the
    /// avatar number, which is unique here, so no two rows tie and Reverse gives the exact opposite
    /// order.
    /// </summary>
    private int Compare(AvatarSelectItemView a, AvatarSelectItemView b) =>
        m_SortIndex switch
        {
            1 => a.m_createdAt != b.m_createdAt
                ? b.m_createdAt.CompareTo(a.m_createdAt)
                : a.m_avatarId.CompareTo(b.m_avatarId),
            2 => a.m_bAcquired != b.m_bAcquired ? (a.m_bAcquired ? 1 : -1) : a.m_avatarId.CompareTo(b.m_avatarId),
            _ => a.m_avatarId.CompareTo(b.m_avatarId),
        };

    private void Sort()
    {
        // The list is built sorted by number; later sorts reverse for the descending order.
        m_listAvatarSelectItemView.Sort(Compare);
        // No centring here, because Opening picks the row to centre itself.
        Layout(false);
    }

    /// <summary>Places the shown items 90 apart down the list; with centring, the first of them comes to the middle.</summary>
    private void Layout(bool centring)
    {
        int shown = 0;
        AvatarSelectItemView? first = null;
        foreach (var item in m_listAvatarSelectItemView)
        {
            // Sort 2 shows only avatars not yet acquired; the other sorts show every row.
            bool show = m_SortIndex != 2 || !item.m_bAcquired;
            item.GameObject.SetActive(show);
            if (!show)
                continue;
            // Counts shown rows rather than list positions, so hidden rows leave no gap: the third
            // shown row sits at -180.
            item.Transform.LocalPosition = new Vector3(0f, -90f * shown, 0f);
            first ??= item;
            shown++;
        }
        if (shown > 0)
        {
            // Undoes the empty state set further down, which an earlier sort may have left behind.
            if (m_ScrollCollider is not null)
                m_ScrollCollider.Enabled = true;
            m_parentAvatarModel?.GameObject.SetActive(true);
            // Forced, so the list springs to the first row even if that row is already the choice
            // and has merely moved.
            if (centring && first is not null)
                SetCenterObject(first, true);
            return;
        }
        // Dropping the choice leaves the decide button nothing to send. It also makes OnCentering
        // accept the next centred row, even the same one as before, so the lock text, button and
        // skill card are set again.
        m_centerObject = null;
        if (m_ScrollCollider is not null)
            m_ScrollCollider.Enabled = false;
        m_lockLabel?.SetKey("AVATAR_SELECT_NONE");
        m_lockLabel?.GameObject.SetActive(true);
        m_lockObj?.SetActive(true);
        m_parentAvatarModel?.GameObject.SetActive(false);
        m_decideButton?.SetInteractable(false, true);
        m_myCasinoSkillInfoView?.GameObject.SetActive(false);
        if (Alive(m_objSkillIcon))
            GameObject.Destroy(m_objSkillIcon!);
    }

    public void ChangeSort()
    {
        m_SortIndex = (m_SortIndex + 1) % kSortString.Length;
        m_SortLabel?.SetKey("AVATAR_LIST_SORT_" + kSortString[m_SortIndex]);
        m_listAvatarSelectItemView.Sort(Compare);
        // Compare knows only the ascending order, so descending is a reversal after the sort.
        if (m_OrderIndex == 1)
            m_listAvatarSelectItemView.Reverse();
        Layout(true);
    }

    public void ChangeOrder()
    {
        m_OrderIndex = 1 - m_OrderIndex;
        m_OrderLabel?.SetKey("RESORT_LIST_ORDER_" + kOrderString[m_OrderIndex]);
        // The rows are already sorted, so reversing them is enough, and a second call restores the
        // earlier order.
        m_listAvatarSelectItemView.Reverse();
        Layout(true);
    }

    /// <summary>Springs the list to bring an item to the middle; the item becomes the choice as soon as the list reports it.</summary>
    public void SetCenterObject(AvatarSelectItemView target, bool bForce)
    {
        if (target == m_centerObject && !bForce)
            return;
        // Raised before CenterOn, because if the list reported Centered at once, a flag raised
        // afterwards would stay up.
        m_bCentering = true;
        if (m_uiCenterOnChid is not null)
            m_uiCenterOnChid.CenterOn(target.Transform);
        else
            OnCentering(target.GameObject);
    }

    private void OnCentering(GameObject centred)
    {
        // A forced centring can report the row that is already the choice; leaving here avoids
        // rebuilding the figure and playing the sound again.
        if (
            centred.GetComponent<AvatarSelectItemView>() is not { } target
            || target == m_centerObject
            || !m_listAvatarSelectItemView.Contains(target)
        )
            return;
        m_centerObject = target;
        foreach (var item in m_listAvatarSelectItemView)
            item.SetCentered(item == target);
        SoundManager.I?.PlaySound(18);
        var store = ServerDataManager.I;
        bool locked;
        if (target.m_bAcquired)
        {
            // Recorded as seen, so the next Build does not mark it new; the badge on this row is
            // switched off by hand.
            LocalDataManager.I?.AddShowedAvatar(target.m_avatarId);
            target.m_newObj?.SetActive(false);
            m_lockLabel?.GameObject.SetActive(false);
            locked = false;
        }
        else
        {
            // Looks for one of the player's buildings that gives this avatar, so the lock text can
            // name it. The general text is used when there is none, or when ExistUserAvatar is
            // true for the avatar.
            var building = store
                ?.userBuildings.Select(ub => store.TryGetBuilding(ub.buildingId, out var b) ? b : null)
                .FirstOrDefault(b => b?.maxLevelAvatarId == target.m_avatarId);
            if (store?.ExistUserAvatar(target.m_avatarId) == true || building is null)
                m_lockLabel?.SetKey("AVATAR_NOT_ACQUIRED_LOCKED_TEXT");
            else
                m_lockLabel?.SetKey("AVATAR_SELECT_LOCKED_TEXT", building.name ?? "", "5");
            locked = true;
        }
        // CreateAvatar shows or hides the lock label, whose text has been set by now.
        CreateAvatar(target.m_avatarModelId, locked, target.m_avatarId == store?.user?.avatarId);
        ShowSkill(store?.GetAvatar(target.m_avatarId));
    }

    /// <summary>The avatar's casino skill while it is in force: its card and emblem.</summary>
    private void ShowSkill(Avatar? avatar)
    {
        // Comes before the early return, so the previous avatar's emblem does not linger beside
        // one without a skill.
        if (Alive(m_objSkillIcon))
            GameObject.Destroy(m_objSkillIcon!);
        m_objSkillIcon = null;
        var skill = SkillInForce(avatar);
        m_myCasinoSkillInfoView?.GameObject.SetActive(skill is not null);
        if (skill is null || m_myCasinoSkillInfoView is null)
            return;
        m_myCasinoSkillInfoView.SetUserCasinoSkill(ServerDataManager.I?.userCasinoSkill);
        m_myCasinoSkillInfoView.SetCasinoSkill(skill);
        // The emblem is named by rarity: rarity 3 asks for skill_icon_active2_3. If the bundle or
        // that name is missing, the card shows without an emblem.
        if (
            AssetBundleManager.HasInstance
            && AssetBundleManager.I!.TryGetValue<GameObject>(
                "Effects__LimitedCasinoSkill__OutGame",
                "skill_icon_active2_" + skill.rarity.ToString(CultureInfo.InvariantCulture),
                out var emblem
            )
            && emblem is not null
            && m_parentSkillIcon is not null
        )
        {
            m_objSkillIcon = GameObject.Instantiate(emblem, m_parentSkillIcon);
            m_objSkillIcon.Transform.LocalPosition = Vector3.Zero;
            m_objSkillIcon.Transform.LocalScale = new Vector3(1.4f);
        }
    }

    /// <summary>
    /// Needs an avatar with a skill, a record for that skill's id, and a skill that has not
    /// expired; anything else, a null avatar included, gives null. Build uses it for the row's mark
    /// and ShowSkill for the card, so both follow one rule.
    /// </summary>
    internal static CasinoSkill? SkillInForce(Avatar? avatar) =>
        avatar is { hasCasinoSkill: true }
        && ServerDataManager.I?.GetCasinoSkill(avatar.casinoSkillId) is { IsExpired: false } skill
            ? skill
            : null;

    /// <summary>
    /// Sets the button and lock marks at once, while the model arrives later through the callback.
    /// The button works only for an acquired avatar that is not already in use.
    /// </summary>
    public void CreateAvatar(int modelId, bool locked, bool isNow)
    {
        m_decideButton?.SetInteractable(!locked && !isNow, true);
        m_lockObj?.SetActive(locked);
        m_lockLabel?.GameObject.SetActive(locked);
        if (Alive(m_selectUICharaView))
            GameObject.Destroy(m_selectUICharaView!.GameObject);
        m_selectUICharaView = UICharaView.Create(m_parentAvatarModel, Vector3.Zero);
        m_selectUICharaView.InitAsync(
            modelId,
            typeof(UICharaAnimator),
            view =>
            {
                // The player may have moved to another row or closed the window while the model
                // loaded; a view that is no longer the selected one is left alone.
                if (!Alive(this) || view != m_selectUICharaView)
                    return;
                foreach (var r in view.GameObject.GetComponentsInChildren<Renderer>(true))
                {
                    // Every renderer goes on the kit's layer, but one that already has a
                    // PanelMember keeps its own depth.
                    r.GameObject.Layer = Kit.Layer;
                    if (r.GetComponent<PanelMember>() is null)
                        r.GameObject.AddComponent<PanelMember>().Depth = 40;
                }
                // Starts near zero so the tween can pop the figure up to ModelScale, overshooting
                // a little through OutBack.
                view.Transform.LocalScale = new Vector3(0.01f);
                view.Transform.LocalRotation = Quaternion.Identity;
                Tween.Scale(view.Transform, ModelScale, 0.4f).SetEase(Ease.OutBack);
                AnimChara();
                view.SetColor(locked ? new Engine.Maths.Color(0.5f, 0.5f, 0.5f) : Engine.Maths.Color.White);
            },
            3036,
            false,
            true
        );
    }

    /// <summary>The figure's size in the window's pixels per model unit.</summary>
    public float ModelScale = 1.3f;

    public void AnimChara()
    {
        // Draws without repeats within a round: after 3, 1 and 4 only 2 is left, and the call
        // after that refills the list. The list outlives the figure, so a new avatar carries on
        // the same round.
        if (m_animationActionNoLists.Count == 0)
            m_animationActionNoLists.AddRange([1, 2, 3, 4]);
        int pick = m_animationActionNoLists[GameRandom.Current.Next(m_animationActionNoLists.Count)];
        m_animationActionNoLists.Remove(pick);
        m_selectUICharaView?.SetTrigger("Action" + pick.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// With no row chosen it returns without calling onFinished. An avatar already in use reports
    /// true without a request; otherwise the callback waits for the reply and gets true on success,
    /// false on failure.
    /// </summary>
    public void SendAvataraId(Action<bool>? onFinished)
    {
        if (m_centerObject is not { } item)
            return;
        if (item.m_avatarId == ServerDataManager.I?.user?.avatarId)
        {
            onFinished?.Invoke(true);
            return;
        }
        NetworkManager.I?.Post(
            "/ajax/user/setavatarid",
            ["avatarId", item.m_avatarId.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                // Parsed before the callback runs, so code reacting to it reads the updated user.
                ServerDataManager.I?.ParseUser(res);
                onFinished?.Invoke(true);
            },
            (_, _) => onFinished?.Invoke(false),
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>The hall's touch state for the screen: a release over one of its buttons acts.</summary>
    public bool HandleTouchEvent(Action? closed = null)
    {
        // The back key does what the close button does, while the window offers one (a first choice offers none).
        if (m_closeButton is { ActiveSelf: true } && InputState.TakeBack())
        {
            // The method returns true even when Close refuses, as it does during the opening
            // slide; closed runs only after a real close.
            if (Close())
                closed?.Invoke();
            return true;
        }
        if (InputState.Pressed)
        {
            // May be null when no button is under the finger, and the release is then ignored.
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam2dWdgt);
            m_pressAt = InputState.Position;
        }
        else if (InputState.Released)
        {
            // Taken and cleared at once, so one press gives one tap at most. A release 10 across
            // and 12 down is 15.6 pixels away and still taps; 12 by 12 is 17.0 and does not.
            var hit = m_pressed;
            m_pressed = null;
            // A press that ends elsewhere, as a drag of the list does even when the row followed the finger, is no tap.
            if (
                hit is null
                || !Alive(hit)
                || Vector2.Distance(InputState.Position, m_pressAt) > TapSlop
                || ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam2dWdgt) != hit
            )
                return false;
            // Only the part before the first underscore picks the case, so a name such as
            // ObjectAvatarList_12 lands on ObjectAvatarList.
            var parts = hit.btnName.Split('_');
            switch (parts[0])
            {
                case "PopupClose":
                    if (Close())
                        closed?.Invoke();
                    return true;
                case "BtnEnter":
                    // The result flag is ignored, so the window closes once the request has ended,
                    // whichever way it went.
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

/// <summary>One avatar in the list: its thumbnail and number, marks for new, in use and skill, grey while not yet acquired.</summary>
public sealed class AvatarSelectItemView : Component
{
    public enum eLoadState
    {
        None = 0,
        Loading = 1,
        End = 2,
    }

    public int m_avatarId;
    public int m_avatarModelId;
    public long m_createdAt;
    public bool m_bAcquired;
    public KitLabel? m_textAvatarNumber;
    public FrameSprite? m_spriteAvatarIcon;
    public GameObject? m_objLine;
    public GameObject? m_loadingIcon;
    public AtlasSprite? m_back;
    public GameObject? m_newObj;
    public GameObject? m_nowBgObj;
    public GameObject? m_lockIcon;
    public AtlasSprite? m_skillIcon;
    public AvatarSelectView? m_Parent;
    /// <summary>
    /// None waits for OnFrame to start a load, Loading bars a second request, and End means loaded
    /// or nothing to load.
    /// </summary>
    public eLoadState m_loadState;

    public void SetAvatarData(
        int avatarId,
        int modelId,
        long createdAt,
        bool acquired,
        bool isNew,
        bool isNow,
        CasinoSkill? skill = null
    )
    {
        (m_avatarId, m_avatarModelId, m_createdAt, m_bAcquired) = (avatarId, modelId, createdAt, acquired);
        // Padded to at least three digits: 7 shows as 007, and 1234 stays as it is.
        m_textAvatarNumber?.SetRaw(avatarId.ToString("D3", CultureInfo.InvariantCulture));
        m_objLine?.SetActive(false);
        m_newObj?.SetActive(isNew);
        m_nowBgObj?.SetActive(isNow);
        m_lockIcon?.SetActive(!acquired);
        m_skillIcon?.GameObject.SetActive(skill is not null);
        if (m_back is not null)
            m_back.Color = acquired ? KitColors.SkyPale : KitColors.GreyLight;
        if (m_spriteAvatarIcon is not null)
            m_spriteAvatarIcon.Sprite = null;
        m_loadingIcon?.SetActive(modelId != 0);
        // Model 0 has no thumbnail to fetch, so it goes straight to End and its loading icon stays
        // off.
        m_loadState = modelId == 0 ? eLoadState.End : eLoadState.None;
    }

    /// <summary>
    /// OnCentering calls this on every row, so the row that loses the middle gets back the colour
    /// SetAvatarData gave it.
    /// </summary>
    public void SetCentered(bool centered)
    {
        if (m_back is not null)
            m_back.Color =
                centered ? KitColors.GoldLight
                : m_bAcquired ? KitColors.SkyPale
                : KitColors.GreyLight;
    }

    private Engine.Physics.BoxCollider? m_buttonCollider;

    /// <summary>Loads the thumbnail once the item is near the screen and the list is not springing; an item outside the list's window takes no taps.</summary>
    protected override void OnFrame()
    {
        if (m_Parent?.m_uiCenterOnChid?.ScrollView is { } list)
        {
            m_buttonCollider ??= GetComponentInChildren<Engine.Physics.BoxCollider>();
            // Tests the row's origin in the list's own coordinates, so a row partly past the edge
            // counts by that one point.
            var p = list.Transform.InverseTransformPoint(Transform.Position);
            bool inside = list.Panel.ClipRect.Contains(new Vector2(p.X, p.Y));
            if (m_buttonCollider is not null && m_buttonCollider.Enabled != inside)
                m_buttonCollider.Enabled = inside;
        }
        if (
            m_loadState != eLoadState.None
            || m_Parent is not { } parent
            || parent.bCentering
            || parent.cam2dWdgt is not { } camera
            || m_spriteAvatarIcon is null
        )
            return;
        // The viewport runs from 0 to 1; the extra 0.1 at either end starts a load shortly before
        // the row scrolls in.
        float y = camera.WorldToViewportPoint(m_spriteAvatarIcon.Transform.Position).Y;
        if (y < -0.1f || y > 1.1f)
            return;
        // Set before the request, so later frames do not ask again and a callback that runs at
        // once does not have its End overwritten.
        m_loadState = eLoadState.Loading;
        ResourceImage.SetAsyncImage(
            "Sprites__AvatarThumbnail__",
            m_avatarModelId.ToString(CultureInfo.InvariantCulture),
            m_spriteAvatarIcon,
            _ =>
            {
                // The row may have been destroyed while the picture loaded.
                if (!Alive(this))
                    return;
                m_spriteAvatarIcon.Color = m_bAcquired
                    ? Engine.Maths.Color.White
                    : new Engine.Maths.Color(0.5f, 0.5f, 0.5f, 1f);
                m_loadingIcon?.SetActive(false);
                m_loadState = eLoadState.End;
            }
        );
    }
}
