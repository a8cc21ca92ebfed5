/*
 * Runs the profile popup through its states, from Close to Open to Closing and back, while
 * UserStatusPopup holds what is displayed. Show posts a request for the player's data;
 * OnOthersData fills the popup, makes it visible and asks for the casino figures, which OnCasino
 * adds. Both drop a reply that finds the state no longer Open. The owning screen feeds in touches
 * through HandleTouchEvent or HandleTouchEventFromTouchState, which remember the pressed button in
 * m_pressed and on release pass it to UpdateFriendButton, where its name decides the action. Hide
 * plays the closing clip and reports to the owner through OnClosed.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Social.Friends;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Overlays;
using Seabright.Game.UI.ScreenFit;

namespace Seabright.Game.Status;

/// <summary>The profile popup that any screen may own: its camera, its opening and closing, its touches and the requests of the popup itself.</summary>
public sealed partial class UserStatusPopupView : Component
{
    /// <summary>
    /// Open begins when the request is sent, so the popup can be Open and still invisible. Closing
    /// lasts as long as the closing clip.
    /// </summary>
    public enum State
    {
        Open = 0,
        Close = 1,
        Closing = 2,
    }

    public Camera? m_Camera;
    public UserStatusPopup? m_UserStatusPopup;
    /// <summary>
    /// Taken from the player's data and passed along with each follow, unfollow and remove-follower
    /// request.
    /// </summary>
    public bool m_IsAbleRemoveFollower;
    public State m_state = State.Close;
    public Action<bool>? OnClosed;
    /// <summary>
    /// Set as soon as a follow, unfollow or remove-follower is sent, without waiting for the reply,
    /// and cleared by Show. OnClosed receives it, so the owner can tell whether its own friend data
    /// may be out of date.
    /// </summary>
    public bool m_isUpdated;
    public readonly List<string> m_loadAssetBundle = ["Sprites__Machine"];
    /// <summary>
    /// True from the press on an unusable item until the release or until the finger leaves the
    /// buttons; meanwhile the item's words follow the finger.
    /// </summary>
    public bool isTouchItem;
    public ClipPlayer? m_animation;

    private bool m_myResort;
    private bool m_item;
    private bool m_resort;
    private bool m_isKilo;
    /// <summary>
    /// The button found at the last press, held until the release decides whether it acts.
    /// </summary>
    private Button? m_pressed;

    /// <summary>
    /// Also true during Closing, so false means that the popup can be shown again.
    /// </summary>
    public bool IsOpen => m_state != State.Close;

    public bool IsClosing => m_state == State.Closing;

    public int StatusUserId => m_UserStatusPopup?.GetStatusId() ?? 0;

    /// <summary>
    /// The slot is a local variable, so no reference is kept here: the caller owns the view and
    /// must hold on to it.
    /// </summary>
    public static UserStatusPopupView CreateUserStatusPopupView()
    {
        UserStatusPopupView? slot = null;
        var view = Util.GetResourceObject(ref slot, TemplatePath, null);
        view.Init();
        return view;
    }

    public void Init()
    {
        m_state = State.Close;
        if (m_Camera is not null)
            m_Camera.Depth = CustomCameraDepth.UserStatusPopupViewDepth;
        Transform.LocalPosition = CustomViewPosition.UserStatusPopupViewPosition;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Does nothing unless the popup is fully closed, so a call during the closing clip is dropped,
    /// not queued. On return nothing is visible yet; that waits for the reply.
    /// </summary>
    public void Show(UserStatusPopup.MODE mode, int userId, bool resort)
    {
        if (m_state != State.Close || m_UserStatusPopup is not { } popup)
            return;
        m_isUpdated = false;
        // Without a signed-in user the id compared is -1, so an ordinary id counts as somebody
        // else's profile.
        m_myResort = userId == (ServerDataManager.I?.user?.id ?? -1);
        m_resort = resort;
        // Only bundles the manifest lists are asked for, so pictures not made yet cost no error popup.
        var wanted = m_loadAssetBundle
            .Where(l => Assets.Manifest.AssetBundleManifestManager.I?.Contains(l) ?? false)
            .ToList();
        if (wanted.Count > 0)
            ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(wanted, null, false);
        // Unchecked event items make the item tab open first, but just on one's own profile. This
        // wins over the resort flag when both are set.
        m_item = m_myResort && (CasinoApp.I?.UncheckedEventItemCount() ?? 0) > 0;
        popup.FriendBtnDeactive();
        popup.Show(mode, userId, false);
        // The state must be Open before the request goes out, because OnOthersData ignores a reply
        // in any other state.
        m_state = State.Open;
        // A failed opening request closes the popup again, so no invisible popup keeps taking the touches.
        Post(
            "/ajax/friend/othersdata",
            ["id", userId.ToString(CultureInfo.InvariantCulture)],
            OnOthersData,
            () =>
            {
                m_state = State.Close;
                m_UserStatusPopup?.Init();
                GameObject.SetActive(false);
            }
        );
    }

    /// <summary>Opens with replies already in hand, as the requests would have brought them (gallery sheets and tests).</summary>
    internal void Present(
        UserStatusPopup.MODE mode,
        int userId,
        bool resort,
        IDictionary<string, object?> others,
        IDictionary<string, object?>? casino
    )
    {
        if (m_state != State.Close || m_UserStatusPopup is not { } popup)
            return;
        m_myResort = userId == (ServerDataManager.I?.user?.id ?? -1);
        m_resort = resort;
        // Presented replies never force the item tab, so the first tab depends on the resort flag
        // alone.
        m_item = false;
        popup.FriendBtnDeactive();
        popup.Show(mode, userId, false);
        m_state = State.Open;
        // The flag needs to hold just for this call, since OnOthersData reads it before returning.
        // It keeps the canned data from being followed by a real casino request.
        m_skipCasinoRequest = true;
        OnOthersData(others);
        m_skipCasinoRequest = false;
        if (casino is not null)
            OnCasino(casino);
    }

    private bool m_skipCasinoRequest;

    /// <summary>
    /// The pairs are a flat list of names and values in turn, so ["id", "42"] sends 42 as id.
    /// Without a NetworkManager a warning is logged and neither callback runs.
    /// </summary>
    private static void Post(
        string path,
        string[] pairs,
        Action<IDictionary<string, object?>> done,
        Action? failed = null
    )
    {
        if (NetworkManager.I is { } net)
            net.Post(
                path,
                pairs,
                null,
                res => done(res),
                failed is null ? null : (_, _) => failed(),
                RequestOptions.NONE,
                1f
            );
        else
            Seabright.Engine.Runtime.EngineLog.Warning("profile request " + path + ": no request layer in the scene");
    }

    /// <summary>The player's data: the profile shows, unless it was closed while the answer was on its way.</summary>
    internal void OnOthersData(IDictionary<string, object?> reply)
    {
        if (m_UserStatusPopup is not { } popup || m_state != State.Open)
            return;
        // Only one's own reply may feed CasinoApp's item list, since UpdateFriendButton later
        // looks up a tapped item there as the player's own.
        if (m_myResort)
            CasinoApp.I?.ParseUserItems(reply);
        // Must come before the next line, which reads the user this call has set.
        popup.SetUserData(reply);
        var shown = popup.user;
        // On another player's profile a kiloOpenState of 1 is enough; on one's own, tutorial 52
        // must exist as well. With no user the result is false.
        m_isKilo =
            shown is { kiloOpenState: >= 1 } && (!m_myResort || (ServerDataManager.I?.ExistUserTutorial(52) ?? false));
        popup.SetResponse(UserStatusPopup.Tab.Resort, reply, m_isKilo);
        popup.SetResponse(UserStatusPopup.Tab.Item, reply, false);
        // The item tab comes first, then the resort tab. If neither is wanted, no tab is chosen
        // yet: OnCasino opens the Status tab once its figures are there.
        if (m_item)
            popup.ChangeTab(UserStatusPopup.Tab.Item);
        else if (m_resort)
            popup.ChangeTab(UserStatusPopup.Tab.Resort);
        int id = popup.GetStatusId();
        // The follow state is set just for another player whose reply carries it, and not for ids
        // that User.IsTovrick accepts.
        if (!User.IsTovrick(id) && !m_myResort && reply.ContainsKey("friendStatus"))
        {
            // Reset first, so that a reply without the key does not inherit the value of the
            // player shown before.
            m_IsAbleRemoveFollower = false;
            if (reply.ContainsKey("isAbleRemoveFollower"))
                m_IsAbleRemoveFollower = Util.ParseBoolean(reply, "isAbleRemoveFollower");
            popup.SetFriendStatus((UserFriend.Status)Util.ParseInt(reply, "friendStatus", 0), m_IsAbleRemoveFollower);
        }
        // Activation must come before the clip, as an inactive view runs none.
        GameObject.SetActive(true);
        StatusAnim.Play(this, m_animation, true, null);
        if (!m_skipCasinoRequest)
            Post("/ajax/userstatus/casino/", ["userId", id.ToString(CultureInfo.InvariantCulture)], OnCasino);
    }

    private void OnCasino(IDictionary<string, object?> reply)
    {
        if (m_UserStatusPopup is not { } popup || m_state != State.Open)
            return;
        popup.SetEmblem(reply);
        popup.SetResponse(UserStatusPopup.Tab.Status, reply, false);
        popup.SetResponse(UserStatusPopup.Tab.Income, reply, false);
        // Skipped when OnOthersData has already opened the item or resort tab, so that the later
        // reply does not pull the player away from it.
        if (!m_resort && !m_item)
            popup.ChangeTab(UserStatusPopup.Tab.Status);
    }

    /// <summary>
    /// Works from Open only, so a second call during the clip does nothing and OnClosed is not
    /// called twice for one closing.
    /// </summary>
    public void Hide()
    {
        if (m_state != State.Open)
            return;
        // Closed before its first answer came, it has shown nothing yet: it closes at once (an inactive view runs no
        // closing clip, so it would stay closing for good), and the late answer finds it closed.
        if (!GameObject.ActiveSelf)
        {
            m_UserStatusPopup?.Init();
            m_state = State.Close;
            OnClosed?.Invoke(m_isUpdated);
            return;
        }
        m_state = State.Closing;
        // What it shows while it closes takes no taps: its close button lies over the menu button, whose first tap
        // after a close would otherwise land on the closing popup.
        foreach (var c in GameObject.GetComponentsInChildren<Collider>())
            if (c.Enabled)
            {
                // Just the colliders that were on are switched off and noted, so the ones already
                // off stay off when the clip ends.
                c.Enabled = false;
                m_offWhileClosing.Add(c);
            }
        StatusAnim.Play(
            this,
            m_animation,
            false,
            () =>
            {
                // The state is still Closing here, so a Show called from within OnClosed returns
                // without effect. It becomes Close as the very last step, when the popup is reset,
                // hidden and has its colliders back.
                OnClosed?.Invoke(m_isUpdated);
                m_UserStatusPopup?.Init();
                GameObject.SetActive(false);
                // A collider may have been destroyed while the clip ran, hence the test inside the
                // loop.
                foreach (var c in m_offWhileClosing)
                    if (c != null)
                        c.Enabled = true;
                m_offWhileClosing.Clear();
                m_state = State.Close;
            }
        );
    }

    /// <summary>
    /// Filled by Hide and emptied at the end of its clip, so it holds entries only while the popup
    /// is closing.
    /// </summary>
    [Transient]
    private readonly List<Collider> m_offWhileClosing = [];

    /// <summary>
    /// Reads the text from the editor, which UpdateFriendButton has already closed by then, so
    /// closing must not clear it. The displayed user changes only when the reply yields one.
    /// </summary>
    public void SendUpdateComment()
    {
        if (m_UserStatusPopup is not { } popup)
            return;
        var edit = popup.appealCommentPopupView;
        edit.TrimingText();
        Post(
            "/ajax/user/updateappeal",
            ["id", popup.GetStatusId().ToString(CultureInfo.InvariantCulture), "ac", edit.appealComment],
            res =>
            {
                if (ServerDataManager.I?.ParseUser(res) is { } u)
                    popup.SetUser(u);
            }
        );
    }

    /// <summary>
    /// Sends the name as it stands: trimming and the length check are done by UpdateFriendButton
    /// before this call.
    /// </summary>
    public void SendUpdateName()
    {
        if (m_UserStatusPopup is not { } popup)
            return;
        Post(
            "/ajax/user/updatename",
            [
                "id",
                popup.GetStatusId().ToString(CultureInfo.InvariantCulture),
                "name",
                popup.changeNamePopuView.uiTextName,
            ],
            res =>
            {
                if (ServerDataManager.I?.ParseUser(res) is { } u)
                {
                    popup.SetUser(u);
                    if (LocalDataManager.I is { } local)
                        local.userLevelRefresh = true;
                }
            }
        );
    }

    /// <summary>
    /// Casts through the profile's own camera, since the popup is drawn by that one. Gives null
    /// when there is no ButtonManager.
    /// </summary>
    private Button? HitTest() => ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_Camera);

    /// <summary>Every frame while open: presses find a button, a held unusable item shows its words under the finger, releases act.</summary>
    public bool HandleTouchEvent(FriendListView? friendListView)
    {
        // True reports the touch as taken. While closing this is so on each call, and the back key
        // is then not even asked for.
        if (m_state == State.Closing || BackKey())
            return true;
        bool result = false;
        if (InputState.Pressed)
        {
            m_pressed = HitTest();
            if (m_pressed is not null)
            {
                result = true;
                // A name such as UserItem_12 splits into UserItem and 12, so item 12 is looked up.
                // A name without an underscore gives a single part and fails the length test.
                var parts = m_pressed.btnName.Split('_');
                if (
                    parts[0] == "UserItem"
                    && parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var itemId)
                    && ServerDataManager.I?.GetCasinoItem(itemId) is { isAvailable: false } master
                    && m_UserStatusPopup?.GetUserStatusItemDetailView() is { } detail
                )
                {
                    // Reached just for items that are not available; an available one waits for
                    // the release, where UpdateFriendButton offers to use it.
                    isTouchItem = true;
                    detail.ShowItemDetail(master);
                }
            }
        }
        else if (InputState.Held)
        {
            if (isTouchItem && m_UserStatusPopup?.GetUserStatusItemDetailView() is { } detail)
            {
                // Once the finger is off the buttons the words go away and stay away until a new
                // press, even if it slides back onto the item.
                if (ButtonManager.I?.hitButton is null)
                {
                    detail.Hide();
                    isTouchItem = false;
                }
                else if (m_Camera is not null)
                {
                    var world = m_Camera.ScreenToWorldPoint(new Vector3(InputState.Position, 0f));
                    // Only X and Y follow the finger; keeping Z leaves the words at their own
                    // depth.
                    detail.Transform.Position = new Vector3(world.X, world.Y, detail.Transform.Position.Z);
                }
            }
        }
        else if (InputState.Released)
        {
            if (isTouchItem)
            {
                m_UserStatusPopup?.GetUserStatusItemDetailView()?.Hide();
                isTouchItem = false;
            }
            // Forgotten before anything acts on it, so one press gives at most one action even if
            // that action destroys the button.
            var hit = m_pressed;
            m_pressed = null;
            // The release must land on the button that was pressed, so sliding off cancels the
            // tap. Alive is tested first because the button may have gone since the press.
            if (hit is not null && Alive(hit) && HitTest() == hit)
                return UpdateFriendButton(hit, friendListView);
        }
        return result;
    }

    /// <summary>For touch states: the hit test on press and the button's action on release, without the item words.</summary>
    public bool HandleTouchEventFromTouchState(FriendListView? friendListView)
    {
        if (m_state == State.Closing || BackKey())
            return true;
        if (InputState.Pressed)
            m_pressed = HitTest();
        else if (InputState.Released)
        {
            var hit = m_pressed;
            m_pressed = null;
            // Unlike HandleTouchEvent, this does not test the release position: a button that was
            // pressed and still lives acts wherever the finger is lifted.
            if (hit is not null && Alive(hit))
                return UpdateFriendButton(hit, friendListView);
        }
        return false;
    }

    /// <summary>The back key closes the name or comment editor when one is open, else the profile, as its close button does.</summary>
    private bool BackKey()
    {
        // The state is checked before TakeBack, so the key is not taken from other screens while
        // the profile is closed.
        if (m_state != State.Open || !InputState.TakeBack())
            return false;
        if (m_UserStatusPopup is { AppealCommentPopupViewIsOpen: true } appeal)
            appeal.appealCommentPopupView.Close();
        else if (m_UserStatusPopup is { ChangeNamePopupViewIsOpen: true } naming)
            naming.changeNamePopuView.Close();
        else
            Hide();
        return true;
    }

    /// <summary>
    /// Returns true for closing, visiting and the three follow actions, and false for the rest,
    /// even where a button did act. The item's use popup, the comment editor and the name editor
    /// are checked in that order before the profile's own buttons, and whichever is open swallows
    /// the other names.
    /// </summary>
    public bool UpdateFriendButton(Button button, FriendListView? friendListView)
    {
        if (m_state == State.Closing)
            return true;
        if (m_UserStatusPopup is not { } popup)
            return false;
        string name = button.btnName;
        // While the item's use popup stands, it takes its two buttons and nothing else does.
        if (m_useUserItemPopup is { isOpen: true } use)
        {
            if (name == "BtnUseUserItemClose")
                use.Close();
            else if (name == "BtnUseUserItemOK")
                use.SendUseItem();
            return false;
        }
        if (popup.AppealCommentPopupViewIsOpen)
        {
            if (name == "BtnAppealCancel")
                popup.appealCommentPopupView.Close();
            else if (name == "BtnAppealOK")
            {
                popup.appealCommentPopupView.Close();
                SendUpdateComment();
            }
            return false;
        }
        if (popup.ChangeNamePopupViewIsOpen)
        {
            if (name == "BtnChangeNameCancel")
                popup.changeNamePopuView.Close();
            else if (name == "BtnChangeNameOK")
            {
                var edit = popup.changeNamePopuView;
                edit.TrimingText();
                // Measured after TrimingText: one character or none leaves the editor open and
                // sends nothing, while two or more close it and send.
                if (edit.uiTextName.Length > 1)
                {
                    edit.Close();
                    SendUpdateName();
                }
            }
            return false;
        }
        switch (name)
        {
            case "BtnClose":
                Hide();
                return true;
            case "BtnResort":
                PostEffectManager.I?.DeactiveDoF(null);
                CasinoApp.I?.SwitchController(ControllerName.OtherResort, popup.GetStatusId(), null, 0.6f, true);
                // The visit destroys the view instead of hiding it, so OnDestroy runs but neither
                // the closing clip nor OnClosed does. The player's id is read before this.
                GameObject.Destroy(GameObject);
                return true;
            case "BtnFollow":
                popup.SendFollow(friendListView, m_IsAbleRemoveFollower);
                m_isUpdated = true;
                return true;
            case "BtnRemoveFollow":
                popup.SendRemove(friendListView, m_IsAbleRemoveFollower);
                m_isUpdated = true;
                return true;
            case "BtnRemoveFollower":
                popup.SendRemoveFollower(friendListView, m_IsAbleRemoveFollower);
                m_isUpdated = true;
                return true;
            case "BtnCasinoToday":
                popup.ChangeButton(true);
                break;
            case "BtnCasinoTotal":
                popup.ChangeButton(false);
                break;
            case "BtnIncomeToday":
                popup.ChangeButtonIncome(true);
                break;
            case "BtnIncomeTotal":
                popup.ChangeButtonIncome(false);
                break;
            case "BtnTab0":
                popup.ChangeTab(UserStatusPopup.Tab.Resort);
                break;
            case "BtnTab1":
                popup.ChangeTab(UserStatusPopup.Tab.Status);
                break;
            case "BtnTab2":
                popup.ChangeTab(UserStatusPopup.Tab.Income);
                break;
            case "BtnTab3":
                popup.ChangeTab(UserStatusPopup.Tab.Item);
                break;
            case "BtnAppeal":
                popup.OpenAppealCommentPopup();
                break;
            case "BtnChangeName":
                popup.OpenChangeNamePopup();
                break;
        }
        // Names handled by a case that ends in break also arrive here, but they do not start with
        // UserItem and fall through to the final false.
        var parts = name.Split('_');
        if (
            parts[0] == "UserItem"
            && parts.Length > 1
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var itemId)
        )
        {
            var item = CasinoApp.I?.GetUserItem(itemId);
            // The item must be available and also be among the player's own; otherwise the tap
            // does nothing.
            if (ServerDataManager.I?.GetCasinoItem(itemId) is { isAvailable: true } master && item is not null)
            {
                Assets.Sound.SoundManager.I?.PlaySound(1, false, false, 1f);
                // An item already in an event is refused with the text of its table game, or with
                // EVENT_ITEM_ERROR_IN_EVENT when the game type has no table game or no text of its
                // own.
                if (item.isInEvent)
                    NetServices.ShowPopup(
                        Util.GetString(
                            Games.TableGames.Of(master.GetGameType())?.EventItemRefusal ?? "EVENT_ITEM_ERROR_IN_EVENT"
                        ),
                        null
                    );
                else
                    OpenUseUserItemPopup(popup, item);
            }
        }
        return false;
    }

    /// <summary>
    /// Null until an item is first used, then kept for later uses. It is a child of this view and
    /// goes with it when the view is destroyed.
    /// </summary>
    [Transient]
    internal Meta.Events.UseUserItemPopupView? m_useUserItemPopup;

    /// <summary>The event item's use popup, made on first use under the profile: a use hides the profile; a term ended empties the item and says why.</summary>
    private void OpenUseUserItemPopup(UserStatusPopup popup, Meta.Items.UserItem item)
    {
        if (
            m_useUserItemPopup == null
            && Templates.Instantiate(Meta.Events.UseUserItemPopupView.TemplatePath, Transform) is { } go
        )
        {
            go.Transform.LocalPosition = new Vector3(0f, 0f, -50f);
            // Drawn and hit by the profile's own camera.
            Framework.Extensions.ExtensionMethod.SetLayer(go, GameObject.Layer, true);
            // Kept inactive so that creating it shows nothing; the Open call below brings it up.
            go.SetActive(false);
            m_useUserItemPopup = go.GetComponent<Meta.Events.UseUserItemPopupView>();
        }
        // Both callbacks are passed anew at each opening, so they act on the item tapped this time
        // and not on the one the popup was created for.
        m_useUserItemPopup?.Open(
            item,
            () =>
            {
                Hide();
                PostEffectManager.I?.DeactiveDoF(null);
            },
            message =>
            {
                // The count is cleared before the tab is opened again, so that the tab is built
                // from the emptied item.
                item.ResetCount();
                popup.ChangeTab(UserStatusPopup.Tab.Item);
                NetServices.ShowPopup(message, null);
            }
        );
    }

    /// <summary>
    /// Releases the bundles that Show asks for, using the same manifest test so that unlisted names
    /// are left out. HasInstance is checked first because the manager may already be gone when the
    /// scene is torn down.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ResourceManager.HasInstance && Assets.Manifest.AssetBundleManifestManager.I is { } manifests)
            ResourceManager.I?.Release(m_loadAssetBundle.Where(manifests.Contains), true);
    }
}
