/*
 * Runs the friend screen from a tap to redrawn rows. Create builds it, Open asks for the first
 * tab, HandleTouchEvent turns taps into calls, and OnFrame asks for the next page once the shown
 * list is scrolled far enough. List, follow and age requests go through Send, which raises
 * m_result while one is out. List replies are read by ParseUserFriendAll into one OrderedMap per
 * list, and the Draw methods rebuild rows from those maps, so a changed relation must reach the
 * maps before it is drawn. Closing destroys the screen, so late replies and popup answers first
 * check that it is still alive.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Age;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Social.Messages;
using Seabright.Game.Status;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Social.Friends;

/// <summary>
/// The friend list: whom the player follows, who follows the player, a search and the message tab of mutual friends.
/// Every list is fetched page by page; one request at a time, a request asked for while another is out is dropped.
/// </summary>
public sealed partial class FriendListView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/FriendListView";

    /// <summary>
    /// The tab numbers double as indexes into m_listObjPanel, m_listTabSprite and m_listTabLabel,
    /// and as the number a "Tab_" button carries, so all of them must be changed together.
    /// </summary>
    public const int TAB_FOLLOW = 0;
    public const int TAB_FOLLOWER = 1;
    public const int TAB_SEARCH_FRIEND = 2;
    public const int TAB_MESSAGE = 3;
    /// <summary>
    /// Depths given to the tab sprites by ChangeTabImg: the chosen tab gets 11 and the others 1.
    /// </summary>
    public const int DEPTH_FORWARD = 11;
    public const int DEPTH_BACK = 1;

    /// <summary>Height of one row in the lists.</summary>
    public const float RowHeight = 150f;

    /// <summary>The kind of the search results shown.</summary>
    public enum SearchType
    {
        /// <summary>
        /// With none, OnFrame asks for no further search page; level and name tell it which of the
        /// two search requests carries the paging on.
        /// </summary>
        none = 0,
        level = 1,
        name = 2,
    }

    // Maps keep their entries in the order first put in; a freed place is taken by the next one put in.
    public readonly OrderedMap m_followList = new();
    public readonly OrderedMap m_followerList = new();
    public readonly OrderedMap m_searchList = new();
    public readonly OrderedMap m_mutualList = new();
    /// <summary>
    /// The rows as last drawn, in map order. A change to a map does not show here until the
    /// matching Draw method has destroyed and rebuilt the rows.
    /// </summary>
    public readonly List<GameObject> m_objFollowList = [];
    public readonly List<GameObject> m_objFollowerList = [];
    public readonly List<GameObject> m_objSearchList = [];
    public readonly List<GameObject> m_objMutualList = [];
    /// <summary>
    /// Rows of the message tab by friend id, refilled by DrawMutualList, so that OpenMessages can
    /// find the row whose unread mark it must hide.
    /// </summary>
    public readonly Dictionary<int, FriendTmpView> m_friendViewList = [];

    public ScrollView? m_uiScrollViewFollowList;
    public ScrollView? m_uiScrollViewFollowerList;
    public ScrollView? m_uiScrollViewSearchUserList;
    public ScrollView? m_uiScrollViewMutualList;
    /// <summary>
    /// The scroll distance past which OnFrame asks for the next page. Draw works it out from the
    /// number of rows, and it is below zero for a short list.
    /// </summary>
    public float m_uiScrollViewFollowListHeight;
    public float m_uiScrollViewFollowerListHeight;
    public float m_uiScrollViewSearchUserListHeight;
    public float m_uiScrollViewMutualListHeight;

    /// <summary>
    /// The last page loaded, counted from 1. The start values differ from the matching max page (-1
    /// against 0 here, 0 against 1 for the followers), so the first ChangeTab sees an incomplete
    /// list and fetches it.
    /// </summary>
    public int m_followPage = -1;
    public int m_followMaxPage;
    public int m_followerPage;
    public int m_followerMaxPage = 1;
    public int m_searchPage = -1;
    public int m_searchMaxPage;
    public int m_mutualPage = -1;
    public int m_mutualMaxPage;
    /// <summary>
    /// The counts come from the server and are then moved by one on a local follow or removal. They
    /// cover the whole relation, not just the pages loaded, so they can be larger than the number
    /// of rows.
    /// </summary>
    public int m_followCount;
    public int m_maxFollowCount;
    public int m_followerCount;
    public int m_maxFollowerCount;

    public FriendTmpView? m_prefabFriendView;
    public readonly List<GameObject> m_listObjPanel = [];
    public readonly List<AtlasSprite> m_listTabSprite = [];
    public readonly List<KitLabel> m_listTabLabel = [];
    /// <summary>
    /// -1 means no tab has been shown yet, so the first ChangeTab is not mistaken for a tap on the
    /// current tab.
    /// </summary>
    public int m_selectTab = -1;
    /// <summary>
    /// One label shared by the tabs for their "nothing here" text, which is why AfterDraw writes to
    /// it only for the selected tab.
    /// </summary>
    public KitLabel? m_textInfomation;

    public KitLabel? m_listTitle;
    public KitLabel? m_followListTitle;
    public KitLabel? m_followerListTitle;
    public KitLabel? m_searchUserListTitle;
    public KitLabel? m_mutualListTitle;
    public KitLabel? m_searchBtnRandom;
    public KitLabel? m_searchBtnName;
    public KitLabel? m_searchPopupTitle;
    public KitLabel? m_searchPopupBtn;
    public KitLabel? m_searchPopupTouchText;
    public KitLabel? m_uiTextFollowCount;
    public KitLabel? m_uiTextFollowerCount;

    public GameObject? m_objSearchPopup;
    public TextInput? m_uiInputSearchPopup;
    public KitLabel? m_uiTextNameSearchPopup;
    /// <summary>
    /// Shown while the name to search for is blank, hidden once it has a visible character.
    /// </summary>
    public GameObject? m_objTextNameMask;

    public GameObject? m_objWrapper;
    public GameObject? m_objBg;
    /// <summary>
    /// Switched off while the messages cover the list, and on again by the first HandleTouchEvent
    /// that gets past the message view.
    /// </summary>
    public Collider? m_colliderScrollMessage;
    public GameObject? m_objUnreadAlert;

    public FriendMessageView? m_friendMessageView;
    public AgeDialogView? m_ageDialogView;

    public Camera? m_cam;
    public bool m_isOpen;
    public bool m_resort;
    public SearchType m_searchType = SearchType.none;
    /// <summary>
    /// True while a request made by Send is out; it is not the outcome of one. It blocks further
    /// requests, the paging in OnFrame and touches.
    /// </summary>
    public bool m_result;

    /// <summary>
    /// The button hit when the touch went down; it is acted on at the release and then forgotten.
    /// </summary>
    private Button? m_pressed;

    public bool isOpen => m_isOpen;

    public int followCount => m_followCount;

    public int followerCount => m_followerCount;

    /// <summary>The list screen under the parent, closed; it destroys itself once closed.</summary>
    // The name field's events are bound on each copy of the template: a handler bound while the template was built
    // would call the template's own screen, not this one.
    protected override void OnCreate()
    {
        if (m_uiInputSearchPopup is { } input)
        {
            // The event's argument is ignored because the check reads the name through SearchName.
            input.Changed += _ => OnChange();
            input.Submitted += _ => OnSubmit();
        }
    }

    /// <summary>
    /// The camera is set before the screen is handed out, since HandleTouchEvent does nothing
    /// without one. The screen still has to be opened by a call to Open.
    /// </summary>
    public static FriendListView Create(Transform parent, Camera? camera)
    {
        FriendListView? slot = null;
        var view = Util.GetResourceObject(ref slot, TemplatePath, parent, new Vector3(0f, 0f, -100f));
        view.Transform.LocalScale = Vector3.One;
        view.SetCamera(camera);
        return view;
    }

    /// <summary>
    /// Passes the camera on to the message view as well; the age dialog gets it later, when it is
    /// made.
    /// </summary>
    public void SetCamera(Camera? cam)
    {
        m_cam = cam;
        m_friendMessageView?.Init(cam);
    }

    // Opening and closing ---------------------------------------------------------------------------------------

    public void Open(bool resort, int tab)
    {
        // A second call while the screen is open is ignored entirely, so its tab and resort flag
        // are not taken over.
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_objSearchPopup?.SetActive(false);
        m_objUnreadAlert?.SetActive(false);
        m_listTitle?.SetKey("FRIEND_LIST_TITLE");
        m_searchUserListTitle?.SetKey("FRIEND_LIST_TAB_SEARCH");
        m_followListTitle?.SetKey("FRIEND_LIST_TAB_FOLLOW");
        m_followerListTitle?.SetKey("FRIEND_LIST_TAB_FOLLOWER");
        m_mutualListTitle?.SetKey("FRIEND_LIST_TAB_MESSAGE");
        m_searchBtnRandom?.SetKey("FRIEND_LIST_SEARCH_BTN_RANDOM");
        m_searchBtnName?.SetKey("FRIEND_LIST_SEARCH_BTN_NAME");
        m_searchPopupTitle?.SetKey("FRIEND_LIST_SEARCH_POPUP_TITLE");
        m_searchPopupBtn?.SetKey("FRIEND_LIST_SEARCH_BTN");
        m_searchPopupTouchText?.SetKey("FRIEND_LIST_SEARCH_TOUCH_TEXT");
        // The counts stay blank until the first reply, when DrawFollowList and DrawFollowerList
        // write them.
        m_uiTextFollowCount?.SetRaw("");
        m_uiTextFollowerCount?.SetRaw("");
        CheckAlertCount();
        // The tab's panel is normally shown only once its first page has arrived, because
        // ChangeTab hands ChangeTabImg to the request as its callback.
        ChangeTab(tab);
        GetSearchLevelList(1, null);
        m_resort = resort;
        StartRoutine(OpenRoutine(), "open");
    }

    private IEnumerator OpenRoutine()
    {
        m_objBg?.SetActive(true);
        if (m_objWrapper is { } wrapper)
        {
            wrapper.Transform.LocalScale = new Vector3(0.01f);
            HashTween.ScaleTo(wrapper, TweenArgs.Of("scale", Vector3.One, "time", 0.3f, "easetype", "easeOutBack"));
        }
        yield return new WaitEndOfFrame();
    }

    /// <summary>
    /// The flag falls before the animation starts, so OnFrame stops paging at once and a second
    /// Close does nothing.
    /// </summary>
    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        StartRoutine(CloseRoutine(), "close");
    }

    private IEnumerator CloseRoutine()
    {
        if (m_objWrapper is { } wrapper)
            HashTween.ScaleTo(
                wrapper,
                TweenArgs.Of("scale", new Vector3(0.01f), "time", 0.3f, "easetype", "easeInBack")
            );
        // This wait matches the 0.3 seconds of the tween above. If the two differ, the screen is
        // destroyed in mid-shrink or lingers after it.
        yield return new WaitSeconds(0.3f);
        m_objBg?.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    // Tabs ------------------------------------------------------------------------------------------------------

    public void ChangeTab(int tabNumber)
    {
        if (tabNumber == m_selectTab)
            return;
        switch (tabNumber)
        {
            case TAB_FOLLOW:
                // Equal numbers mean the last page is loaded, so the tab can be shown without a
                // request. With 2 of 3 pages loaded, page 1 is fetched again: known ids are
                // updated in place and the paging goes on from page 1.
                if (m_followPage == m_followMaxPage)
                    ChangeTabImg(tabNumber);
                else
                    GetUserFollowList(1, () => ChangeTabImg(tabNumber));
                break;
            case TAB_FOLLOWER:
                if (m_followerPage == m_followerMaxPage)
                    ChangeTabImg(tabNumber);
                else
                    GetUserFollowerList(1, () => ChangeTabImg(tabNumber));
                break;
            case TAB_SEARCH_FRIEND:
                // Checked before ResetSearch, because Send would drop the new request while
                // another is out and the search list would be left emptied with nothing to refill
                // it.
                if (m_result)
                    return;
                ResetSearch(SearchType.level);
                GetSearchLevelList(1, () => ChangeTabImg(tabNumber));
                break;
            case TAB_MESSAGE:
                // Asked for on each switch to this tab, even when the last page is loaded.
                GetUserMutualList(1, () => ChangeTabImg(tabNumber));
                break;
            default:
                ChangeTabImg(tabNumber);
                break;
        }
    }

    /// <summary>
    /// Shows the tab without fetching anything. As a request's callback it runs after the list was
    /// drawn, so the row counts read below are the new ones.
    /// </summary>
    public void ChangeTabImg(int tabNumber)
    {
        if (tabNumber == m_selectTab)
            return;
        m_selectTab = tabNumber;
        m_textInfomation?.SetRaw("");
        for (int i = 0; i < m_listObjPanel.Count; i++)
        {
            bool on = i == tabNumber;
            m_listObjPanel[i].SetActive(on);
            var color = on ? new Engine.Maths.Color(1f, 1f, 1f, 1f) : new Engine.Maths.Color(0.5f, 0.5f, 0.5f, 1f);
            // The label and sprite lists may be shorter than the panel list, so each is checked by
            // its own length.
            if (i < m_listTabLabel.Count)
                m_listTabLabel[i].Color = on ? KitColors.Ink : KitColors.InkSoft;
            if (i < m_listTabSprite.Count)
            {
                m_listTabSprite[i].Color = color;
                m_listTabSprite[i].Depth = on ? DEPTH_FORWARD : DEPTH_BACK;
            }
        }
        // Drawing before the switch leaves the shared label alone, as the tab was not selected
        // yet, so the empty text is chosen here. An unknown tab counts as one row and therefore
        // gets no text.
        var (rows, empty) = tabNumber switch
        {
            TAB_FOLLOW => (m_objFollowList.Count, "FRIEND_NO_FOLLOW"),
            TAB_FOLLOWER => (m_objFollowerList.Count, "FRIEND_NO_FOLLOWER"),
            TAB_SEARCH_FRIEND => (m_objSearchList.Count, "FRIEND_NO_SEARCH"),
            TAB_MESSAGE => (m_objMutualList.Count, "FRIEND_NO_MUTUAL"),
            _ => (1, ""),
        };
        if (rows == 0)
            m_textInfomation?.SetKey(empty);
    }

    /// <summary>
    /// Drawing the emptied map destroys the old rows at once. m_searchPage keeps its old value
    /// until the reply to page 1 sets it; OnFrame does not read it while that request is out.
    /// </summary>
    private void ResetSearch(SearchType type)
    {
        m_searchList.Clear();
        DrawSearchUserList();
        m_searchType = type;
    }

    // Requests --------------------------------------------------------------------------------------------------

    private static string Page(int page) => page.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns false, without calling done, when a request is already out or there is no network
    /// manager. A dropped request is not queued, so callers that change state beforehand must check
    /// m_result first.
    /// </summary>
    private bool Send(string path, string[]? pairs, Action<IDictionary<string, object?>> done)
    {
        if (m_result || NetworkManager.I is not { } net)
            return false;
        m_result = true;
        net.Post(
            path,
            pairs,
            null,
            res =>
            {
                // The screen may have been destroyed while the request was out; the reply is then
                // ignored.
                if (!Alive(this))
                    return;
                // Cleared before done runs, so that done may send a request of its own, and an
                // exception thrown while reading the reply does not leave the screen blocked.
                m_result = false;
                done(res);
            },
            (_, _) =>
            {
                // On failure the flag is lowered and done is not called, so the page number, the
                // rows and the selected tab stay as they were.
                if (Alive(this))
                    m_result = false;
            },
            RequestOptions.NONE,
            1f
        );
        return true;
    }

    /// <summary>
    /// The callback runs only after a reply without an error has been read and drawn; if Send drops
    /// the request, nothing happens.
    /// </summary>
    public void GetUserFollowList(int page, Action? callback) =>
        Send("/ajax/friend/followlist", ["page", Page(page)], res => ListReply(res, page, TAB_FOLLOW, callback));

    public void GetUserFollowerList(int page, Action? callback) =>
        Send("/ajax/friend/followerlist", ["page", Page(page)], res => ListReply(res, page, TAB_FOLLOWER, callback));

    public void GetUserMutualList(int page, Action? callback) =>
        Send("/ajax/friend/mutuallist", ["page", Page(page)], res => ListReply(res, page, TAB_MESSAGE, callback));

    /// <summary>
    /// The search requests count pages from 0 while m_searchPage counts from 1, so page 1 is sent
    /// as "0" and page 3 as "2".
    /// </summary>
    public void GetSearchLevelList(int page, Action? callback) =>
        Send(
            "/ajax/friend/searchbylevel",
            ["page", Page(page - 1)],
            res => ListReply(res, page, TAB_SEARCH_FRIEND, callback)
        );

    /// <summary>
    /// Adds its results to m_searchList, so a new name needs ResetSearch first; further pages of
    /// the same name are added after the rows already there.
    /// </summary>
    public void GetSearchNameList(string name, int page) =>
        Send(
            "/ajax/friend/searchbyname",
            ["name", name, "page", Page(page - 1)],
            res =>
            {
                ParseUserFriendAll(res);
                // Cleared by hand before drawing, because DrawSearchUserList does not clear the
                // label when it has rows. If there are none, the draw writes the empty text again.
                m_textInfomation?.SetRaw("");
                DrawSearchUserList();
                m_searchPage = page;
            }
        );

    /// <summary>
    /// Common end of the list requests: read the reply into the maps, record the page, redraw that
    /// tab's list, then run the callback, which may switch to the tab and count its rows.
    /// </summary>
    private void ListReply(IDictionary<string, object?> res, int page, int tab, Action? callback)
    {
        // An error leaves before the page is recorded and before the callback, so a tab switch
        // waiting on this reply does not take place.
        if (res.ContainsKey("error"))
        {
            NetServices.ShowPopup(Util.ParseString(res, "error") ?? "", null);
            return;
        }
        ParseUserFriendAll(res);
        switch (tab)
        {
            case TAB_FOLLOW:
                m_followPage = page;
                DrawFollowList();
                break;
            case TAB_FOLLOWER:
                m_followerPage = page;
                DrawFollowerList();
                break;
            case TAB_MESSAGE:
                m_mutualPage = page;
                DrawMutualList();
                break;
            default:
                m_textInfomation?.SetRaw("");
                DrawSearchUserList();
                m_searchPage = page;
                break;
        }
        callback?.Invoke();
    }

    // Reading replies -------------------------------------------------------------------------------------------

    /// <summary>Reads every section a list reply holds, whichever list was asked for.</summary>
    public void ParseUserFriendAll(IDictionary<string, object?> res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // A missing or null result is passed over and leaves the maps unchanged; a result of
        // another type is treated as a malformed reply and throws.
        if (!res.TryGetValue("result", out var r) || r is null)
            return;
        if (r is not IDictionary<string, object?> result)
            throw new FormatException("a friend list's \"result\" is not an object");
        // Each section is optional. Reading only adds or updates entries, so one that is gone from
        // the server stays in its map until it is removed or the map is cleared.
        if (Util.ParseDictionary(result, "follow") is { } follow)
            ParseFollow(follow);
        if (Util.ParseDictionary(result, "follower") is { } follower)
            ParseFollower(follower);
        if (Util.ParseDictionary(result, "mutual") is { } mutual)
            ParseMutual(mutual);
        if (Util.ParseDictionary(result, "name") is { } name)
            ParseSearchName(name);
        if (Util.ParseDictionary(result, "level") is { } level)
            ParseSearchLevel(level);
        // The page limit for both kinds of search. It lies beside the sections, unlike the
        // "maxPage" of the other lists, which lies inside them.
        if (result.ContainsKey("pages"))
            m_searchMaxPage = Util.ParseInt(result, "pages", m_searchMaxPage);
    }

    /// <summary>
    /// A section mixes friend entries with plain numbers such as "maxPage", so values that are not
    /// objects are skipped. The section's own keys are not used; the map files each entry under its
    /// uid.
    /// </summary>
    private static void ReadEntries(IDictionary<string, object?> section, OrderedMap map)
    {
        foreach (var (_, value) in section)
            if (value is IDictionary<string, object?> entry)
                map.AddOrCopy(UserFriend.ParseDictionary(entry));
    }

    /// <summary>
    /// A key that is absent leaves the field as it was, so a reply may carry only some of the
    /// numbers.
    /// </summary>
    private static void ReadInt(IDictionary<string, object?> dic, string key, ref int field)
    {
        if (dic.ContainsKey(key))
            field = Util.ParseInt(dic, key, field);
    }

    public void ParseFollow(IDictionary<string, object?> dic)
    {
        ReadEntries(dic, m_followList);
        ReadInt(dic, "maxPage", ref m_followMaxPage);
        ReadInt(dic, "followCount", ref m_followCount);
        ReadInt(dic, "mFollowCount", ref m_maxFollowCount);
    }

    public void ParseFollower(IDictionary<string, object?> dic)
    {
        ReadEntries(dic, m_followerList);
        ReadInt(dic, "maxPage", ref m_followerMaxPage);
        ReadInt(dic, "followerCount", ref m_followerCount);
        ReadInt(dic, "mFollowerCount", ref m_maxFollowerCount);
    }

    public void ParseMutual(IDictionary<string, object?> dic)
    {
        ReadEntries(dic, m_mutualList);
        ReadInt(dic, "maxPage", ref m_mutualMaxPage);
    }

    /// <summary>
    /// Name and level results share one map, so ResetSearch must empty it when the kind of search
    /// changes.
    /// </summary>
    public void ParseSearchName(IDictionary<string, object?> dic) => ReadEntries(dic, m_searchList);

    public void ParseSearchLevel(IDictionary<string, object?> dic) => ReadEntries(dic, m_searchList);

    // Map updates -----------------------------------------------------------------------------------------------

    public void AddFollowList(UserFriend friend) => m_followList.AddOrCopy(friend);

    public void AddFollowerList(UserFriend friend) => m_followerList.AddOrCopy(friend);

    public void AddSearchList(UserFriend friend) => m_searchList.AddOrCopy(friend);

    public void AddMutualList(UserFriend friend) => m_mutualList.AddOrCopy(friend);

    /// <summary>
    /// Takes the entry out of the map only; its row stays until DrawSearchUserList runs.
    /// </summary>
    public void RemoveSearchList(int friendId) => m_searchList.Remove(friendId);

    /// <summary>The player stopped following <paramref name="friendId"/>.</summary>
    public void RemoveFollowList(int friendId)
    {
        // The friend may still follow the player, so an entry among the followers stays and
        // becomes one-way from the partner's side.
        if (m_followerList.Get(friendId) is { } follower)
            follower.SetStatus(UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY);
        if (m_followList.Get(friendId) is { } follow)
        {
            // The mutual list is touched only if the entry was mutual, and the status must be read
            // before the entry is removed below.
            if (follow.status == UserFriend.Status.FOLLOW_STATUS_MUTUAL)
                m_mutualList.Remove(friendId);
            m_followList.Remove(friendId);
        }
        // Falls even if the friend was not in the map, because the friend may be on a page that
        // has not been loaded.
        m_followCount--;
    }

    /// <summary>The player removed <paramref name="friendId"/> from the followers.</summary>
    public void RemoveFollowerList(int friendId)
    {
        // The mirror of RemoveFollowList: the player may still follow this friend, so that entry
        // stays and becomes one-way from the player's side.
        if (m_followList.Get(friendId) is { } follow)
            follow.SetStatus(UserFriend.Status.FOLLOW_STATUS_MY_ONEWAY);
        if (m_followerList.Get(friendId) is { } follower)
        {
            if (follower.status == UserFriend.Status.FOLLOW_STATUS_MUTUAL)
                m_mutualList.Remove(friendId);
            m_followerList.Remove(friendId);
        }
        // Lowered whether or not the entry was loaded, as the count covers followers on pages not
        // yet fetched.
        m_followerCount--;
    }

    /// <summary>A new relation told by the profile popup; the entry may be none.</summary>
    public void UpdateUserFriend(int id, UserFriend.Status status, UserFriend? friend)
    {
        // Keeps the follow list to friends the player follows: one-way from the player or mutual.
        // None and one-way from the partner take the entry out. Only the maps change here; the
        // rows follow at the next draw.
        if (m_followList.Contains(id))
        {
            if (status is UserFriend.Status.FOLLOW_STATUS_NONE or UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY)
                m_followList.Remove(id);
        }
        else if (
            status is UserFriend.Status.FOLLOW_STATUS_MY_ONEWAY or UserFriend.Status.FOLLOW_STATUS_MUTUAL
            && friend is not null
        )
            m_followList.AddOrCopy(friend);
        // Copied into the held entry rather than replacing it, so the follower keeps its place in
        // the list.
        if (friend is not null && m_followerList.Get(id) is { } follower)
            follower.Copy(friend);
        // The mutual list holds an id only while the status is mutual. A friend new to both lists
        // is put into both as the same object, so a later change to it shows in each.
        if (m_mutualList.Contains(id))
        {
            if (status != UserFriend.Status.FOLLOW_STATUS_MUTUAL)
                m_mutualList.Remove(id);
        }
        else if (status == UserFriend.Status.FOLLOW_STATUS_MUTUAL && friend is not null)
            m_mutualList.AddOrCopy(friend);
    }

    // Drawing ---------------------------------------------------------------------------------------------------

    public void DrawFollowList()
    {
        m_uiScrollViewFollowListHeight = Draw(m_followList, m_objFollowList, m_uiScrollViewFollowList, false, 400f);
        m_uiTextFollowCount?.SetRaw(
            string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m_followCount, m_maxFollowCount)
        );
        AfterDraw(TAB_FOLLOW, m_objFollowList.Count, "FRIEND_NO_FOLLOW", true);
    }

    public void DrawFollowerList()
    {
        m_uiScrollViewFollowerListHeight = Draw(
            m_followerList,
            m_objFollowerList,
            m_uiScrollViewFollowerList,
            false,
            400f
        );
        m_uiTextFollowerCount?.SetRaw(
            string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m_followerCount, m_maxFollowerCount)
        );
        AfterDraw(TAB_FOLLOWER, m_objFollowerList.Count, "FRIEND_NO_FOLLOWER", true);
    }

    public void DrawSearchUserList()
    {
        m_uiScrollViewSearchUserListHeight = Draw(
            m_searchList,
            m_objSearchList,
            m_uiScrollViewSearchUserList,
            false,
            300f
        );
        AfterDraw(TAB_SEARCH_FRIEND, m_objSearchList.Count, "FRIEND_NO_SEARCH", false);
    }

    public void DrawMutualList()
    {
        // Emptied first because Draw refills it, and the views it held belong to rows that are
        // about to be destroyed.
        m_friendViewList.Clear();
        m_uiScrollViewMutualListHeight = Draw(m_mutualList, m_objMutualList, m_uiScrollViewMutualList, true, 400f);
        AfterDraw(TAB_MESSAGE, m_objMutualList.Count, "FRIEND_NO_MUTUAL", true);
    }

    /// <summary>
    /// Rebuilds a whole list from its map and returns the scroll distance at which the next page is
    /// wanted. The old rows are destroyed even if the row template or the scroll content is
    /// missing; then no new ones are made.
    /// </summary>
    private float Draw(OrderedMap map, List<GameObject> rows, ScrollView? scroll, bool messageTab, float less)
    {
        // A row may already have been destroyed elsewhere, hence the check.
        foreach (var row in rows)
            if (Alive(row))
                GameObject.Destroy(row);
        rows.Clear();
        if (m_prefabFriendView is not null && scroll?.Content is { } content)
            foreach (var friend in map.Values)
            {
                var go = GameObject.Instantiate(m_prefabFriendView.GameObject, content);
                go.SetActive(true);
                var view = go.GetComponent<FriendTmpView>()!;
                view.SetUserData(friend, messageTab);
                // rows.Count is still the number of rows before this one, so the first sits at 0,
                // the second at -150 and the third at -300.
                go.Transform.LocalPosition = new Vector3(0f, -RowHeight * rows.Count, 0f);
                go.Transform.LocalScale = Vector3.One;
                rows.Add(go);
                if (messageTab)
                    m_friendViewList[friend.uid] = view;
            }
        CheckScrollEnable(scroll, rows.Count);
        // For example, 10 rows with 400 taken off give 1100: the next page is asked for once the
        // list is scrolled past 1100. Two rows give -100, which an unscrolled list at 0 already
        // exceeds, so the next page is asked for without scrolling.
        return rows.Count * RowHeight - less;
    }

    /// <summary>
    /// A list can be redrawn while another tab is shown, as after a follow, and must not overwrite
    /// that tab's text. The search passes false for clearWhenRows, so its label is cleared by the
    /// reply handlers instead.
    /// </summary>
    private void AfterDraw(int tab, int rows, string empty, bool clearWhenRows)
    {
        if (m_selectTab != tab)
            return;
        if (rows == 0)
            m_textInfomation?.SetKey(empty);
        else if (clearWhenRows)
            m_textInfomation?.SetRaw("");
    }

    /// <summary>Scrolling on; a list of two rows or fewer snaps to its top and stays there.</summary>
    public static void CheckScrollEnable(ScrollView? scrollView, int listCount)
    {
        if (scrollView is null)
            return;
        // Switched on first, so a list that was short before can scroll again once it has grown
        // past two rows.
        scrollView.Enabled = true;
        if (listCount > 2)
            return;
        scrollView.ResetPosition();
        scrollView.Enabled = false;
    }

    /// <summary>How far a list has been scrolled down from its top.</summary>
    private static float Scrolled(ScrollView? scroll) => scroll is null ? 0f : scroll.ScrolledFromStart.Y;

    /// <summary>
    /// Without local data the count is taken as 0 and the mark is hidden.
    /// </summary>
    public void CheckAlertCount() =>
        m_objUnreadAlert?.SetActive((LocalDataManager.I?.UnreadMessageUserCount() ?? 0) > 0);

    // Every frame -----------------------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        // While a request is out the page numbers are about to change, so no paging is decided
        // until the reply has come.
        if (!m_isOpen || m_result)
            return;
        switch (m_selectTab)
        {
            // The page comparison ends the paging at the last page. The page number moves on in
            // ListReply, after the reply has been read, not here.
            case TAB_FOLLOW
                when Scrolled(m_uiScrollViewFollowList) > m_uiScrollViewFollowListHeight
                    && m_followPage < m_followMaxPage:
                GetUserFollowList(m_followPage + 1, null);
                break;
            case TAB_FOLLOWER
                when Scrolled(m_uiScrollViewFollowerList) > m_uiScrollViewFollowerListHeight
                    && m_followerPage < m_followerMaxPage:
                GetUserFollowerList(m_followerPage + 1, null);
                break;
            case TAB_MESSAGE
                when Scrolled(m_uiScrollViewMutualList) > m_uiScrollViewMutualListHeight
                    && m_mutualPage < m_mutualMaxPage:
                GetUserMutualList(m_mutualPage + 1, null);
                break;
            case TAB_SEARCH_FRIEND
                when Scrolled(m_uiScrollViewSearchUserList) > m_uiScrollViewSearchUserListHeight
                    && m_searchPage < m_searchMaxPage:
                if (m_searchType == SearchType.name)
                    GetSearchNameList(SearchName(), m_searchPage + 1);
                else if (m_searchType == SearchType.level)
                    GetSearchLevelList(m_searchPage + 1, null);
                break;
        }
        // Skipped when the switch above has just sent a request; the mark is refreshed again once
        // no request is out.
        if (!m_result)
            CheckAlertCount();
    }

    /// <summary>
    /// Offers the input to whatever stands on top: age dialog, invite, messages, then the search
    /// popup or the list. Each layer that takes it returns, so nothing beneath reacts to the same
    /// touch.
    /// </summary>
    public void HandleTouchEvent(MenuViewListener? listner)
    {
        // Touches are ignored while a request is out, so cases below that call ResetSearch can
        // rely on Send not dropping their request for that reason.
        if (m_cam is null || m_result)
            return;
        // Reading ageDialogView creates the dialog if there is none, so it exists from the first
        // touch handled here, whether or not it is ever shown.
        if (ageDialogView.isOpen)
        {
            ageDialogView.HandleTouchEvent();
            return;
        }
        if (InviteTouch())
            return;
        if (m_friendMessageView is { isOpen: true } messages)
        {
            messages.HandleTouchEvent(m_cam);
            return;
        }
        // Reached only when the messages are not open, which undoes the switch-off made in
        // OpenMessages.
        if (m_colliderScrollMessage is not null)
            m_colliderScrollMessage.Enabled = true;
        // The back key closes what stands on top: the name search popup, else the list.
        if (InputState.TakeBack())
        {
            // Forgotten so that a release after the back key does not also trigger the button held
            // down.
            m_pressed = null;
            if (m_objSearchPopup is { ActiveSelf: true })
                StartRoutine(SearchPopupClose(), "search");
            else
                Close();
            return;
        }
        if (InputState.Pressed)
        {
            // The touch is decided by where it went down. The release does not look for a button
            // again, and a press on empty space stores none.
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam);
            return;
        }
        if (!InputState.Released)
            return;
        var hit = m_pressed;
        m_pressed = null;
        // The button may have been destroyed between press and release, for instance when its list
        // was redrawn.
        if (hit is null || !Alive(hit))
            return;
        var name = hit.btnName;
        // The name is cut at its first underscore: "BtnFollowUser_123" gives the head
        // "BtnFollowUser" and the argument "123". A name without an underscore is all head.
        var cut = name.IndexOf('_', StringComparison.Ordinal);
        var head = cut < 0 ? name : name[..cut];
        var arg = cut < 0 ? "" : name[(cut + 1)..];
        // While the popup is active it takes the touch: its two buttons work and others are
        // ignored. It stays active through its closing animation, so this still holds for those
        // 0.3 seconds.
        if (m_objSearchPopup is { ActiveSelf: true })
        {
            if (head == "BtnSearchOK")
            {
                StartRoutine(SearchPopupClose(), "search");
                // Sets the kind to name before the request, so that OnFrame continues this search
                // by name and not by level.
                ResetSearch(SearchType.name);
                GetSearchNameList(SearchName(), 1);
            }
            else if (head == "BtnSearchCancel")
                StartRoutine(SearchPopupClose(), "search");
            return;
        }
        // A missing or unreadable number becomes 0. For messages, 0 is a case of its own in
        // MessageGate; for "Tab" it is the follow tab.
        int id = int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        switch (head)
        {
            case "BtnClose":
                Close();
                break;
            case "BtnFriendResort":
                PostEffectManager.I?.DeactiveDoF(null);
                CasinoApp.I?.SwitchController(ControllerName.OtherResort, id, null, 0.6f, false);
                break;
            case "BtnUserStatus":
                listner?.GetUserStatusPopupView().Show(UserStatusPopup.MODE.FRIEND_STATUS, id, m_resort);
                break;
            case "BtnResort":
                CasinoApp.I?.SwitchController(ControllerName.OtherResort, id, null, 0.6f, true);
                break;
            case "BtnFollowUser":
                SendFollowRequest(id);
                break;
            case "BtnUnfollowUser":
                // Unfollowing is confirmed first; the request goes out only from the popup's
                // callback.
                NetServices.ShowPopupYesNo(
                    Util.GetString("FRIEND_UNFOLLOW_MESSAGE"),
                    false,
                    () => SendUnfollowRequest(id),
                    null,
                    null
                );
                break;
            case "BtnMessageUser":
                MessageGate(id);
                break;
            case "BtnMessageNo":
                NetServices.ShowPopup(Util.GetString("FRIEND_MESSAGE_FOLLOWER_NOT_COMMUNITY"), null);
                break;
            case "Tab":
                ChangeTab(id);
                break;
            case "BtnRandomSearch":
                // The same level search as on entering the tab, started afresh: old rows are
                // dropped and page 1 is asked for.
                ResetSearch(SearchType.level);
                GetSearchLevelList(1, null);
                break;
            case "BtnNameSearch":
                StartRoutine(SearchPopupOpen(), "search");
                break;
            case "BtnFriendInvite":
                OpenInvite();
                break;
        }
    }

    // Follow and unfollow ---------------------------------------------------------------------------------------

    public void SendFollowRequest(int toUserId) =>
        Send(
            "/ajax/friend/follow",
            ["id", toUserId.ToString(CultureInfo.InvariantCulture)],
            res =>
            {
                // A reply without a result changes nothing and shows no popup.
                if (!res.ContainsKey("result"))
                    return;
                ServerDataManager.I?.ParseUser(res);
                if (
                    Util.ParseDictionary(res, "result") is { } result
                    && Util.ParseDictionary(result, "follow") is { } entry
                )
                {
                    var f = UserFriend.ParseDictionary(entry);
                    m_followList.AddOrCopy(f);
                    // The friend may also be among the followers; copying the new entry there
                    // gives both lists the same status.
                    if (m_followerList.Get(f.uid) is { } follower)
                        follower.Copy(f);
                }
                // The friend leaves the search map now, but the row goes when the popup's callback
                // redraws the lists.
                RemoveSearchList(toUserId);
                NetServices.ShowPopup(
                    Util.GetString("FRIEND_FOLLOW"),
                    () =>
                    {
                        // The popup can outlast this screen, so its answer may come after the
                        // lists are gone.
                        if (!Alive(this))
                            return;
                        // Raised by hand, since the count is not read from this reply; it has to
                        // precede DrawFollowList, which writes it to the label.
                        m_followCount++;
                        DrawFollowList();
                        DrawFollowerList();
                        DrawMutualList();
                        DrawSearchUserList();
                    }
                );
            }
        );

    public void SendUnfollowRequest(int toUserId) =>
        Send(
            "/ajax/friend/unfollow",
            ["id", toUserId.ToString(CultureInfo.InvariantCulture)],
            res =>
            {
                // Done before the result is checked, so the unread mark is dropped even if the
                // reply carries no result.
                LocalDataManager.I?.RemoveUnreadMessageUser(toUserId);
                if (!res.ContainsKey("result"))
                    return;
                ServerDataManager.I?.ParseUser(res);
                NetServices.ShowPopup(
                    Util.GetString("FRIEND_UNFOLLOW"),
                    () =>
                    {
                        if (!Alive(this))
                            return;
                        // Must run before the draws: it takes the friend out of the follow and
                        // mutual maps, changes the follower's status and lowers the count that
                        // they show.
                        RemoveFollowList(toUserId);
                        DrawFollowList();
                        DrawFollowerList();
                        DrawMutualList();
                    }
                );
            }
        );

    // Messages --------------------------------------------------------------------------------------------------

    private void MessageGate(int id)
    {
        // Id 0 opens the messages with the input button hidden and skips the age check and the
        // warning, which apply to writing to a friend.
        if (id == 0)
        {
            m_friendMessageView?.HiddenInputButton();
            OpenMessages(id);
            return;
        }
        var local = LocalDataManager.I;
        // Once the age check has been answered its stored outcome is used, and no request is sent.
        if (local?.IsAnswerdAgeCheck() ?? false)
        {
            AfterAge(local.IsPassedCommunityCheck(), id);
            return;
        }
        Send(
            "/ajax/userage/my",
            null,
            res =>
            {
                var age =
                    Util.ParseDictionary(res, "userAge") ?? throw new FormatException("an age reply lacks \"userAge\"");
                if (!age.TryGetValue("birthday", out var birthday))
                    throw new FormatException("an age reply lacks \"birthday\"");
                // Without a birthday the dialog is shown and nothing is stored, so the next tap on
                // a message button asks the server again.
                if (birthday is null || birthday is string { Length: 0 })
                {
                    ageDialogView.Show(null);
                    return;
                }
                // Stored as soon as a birthday is known. The community result below is stored
                // apart, and both are read back at the next tap.
                local?.SetAnswerdAgeCheckOKFlag();
                var limit =
                    Util.ParseDictionary(res, "ageLimit")
                    ?? throw new FormatException("an age reply lacks \"ageLimit\"");
                if (!limit.TryGetValue("community", out var community))
                    throw new FormatException("an age reply lacks \"community\"");
                // A pass goes on to the warning at once; a refusal is stored too, so later taps
                // show the same popup without a request.
                if (Util.ConvertBoolean(community))
                {
                    local?.SetPassedCommunityCheckOKFlag();
                    AfterAge(true, id);
                }
                else
                {
                    NetServices.ShowPopup(Util.GetString("FRIEND_MESSAGE_NOT_COMMUNITY"), null);
                    local?.SetPassedCommunityCheckNGFlag();
                }
            }
        );
    }

    /// <summary>
    /// Last step before the messages open: a refused player gets a notice, the others must agree to
    /// a warning first.
    /// </summary>
    private void AfterAge(bool passed, int id)
    {
        if (!passed)
        {
            NetServices.ShowPopup(Util.GetString("FRIEND_MESSAGE_NOT_COMMUNITY"), null);
            return;
        }
        NetServices.ShowPopupYesNo(
            Util.GetString("FRIEND_MESSAGE_ALERT"),
            false,
            () =>
            {
                // The question may be answered after this screen has been destroyed.
                if (!Alive(this))
                    return;
                m_friendMessageView?.ShowInputButton();
                OpenMessages(id);
            },
            null,
            null
        );
    }

    private void OpenMessages(int id)
    {
        if (m_friendMessageView is not { } messages)
            return;
        // The messages for this id are requested before the view is opened on them.
        messages.GetFriendMessageList(id);
        // The callback brings the list back to full size, undoing the shrink below; without it the
        // list would stay at a hundredth of its size.
        messages.Open(() =>
        {
            if (Alive(this) && m_objWrapper is { } w)
                HashTween.ScaleTo(w, TweenArgs.Of("scale", Vector3.One, "time", 0.3f, "easetype", "easeOutBack"));
        });
        if (m_objWrapper is { } wrapper)
            HashTween.ScaleTo(
                wrapper,
                TweenArgs.Of("scale", new Vector3(0.01f), "time", 0.3f, "easetype", "easeInBack")
            );
        if (m_colliderScrollMessage is not null)
            m_colliderScrollMessage.Enabled = false;
        // There is no row for id 0 or for a friend whose page is not loaded, and a row may have
        // been destroyed since it was drawn.
        if (m_friendViewList.TryGetValue(id, out var row) && Alive(row))
            row.HideAlertObject();
        // Removed before CheckAlertCount, which counts the users still unread and hides the
        // screen's mark when none is left.
        LocalDataManager.I?.RemoveUnreadMessageUser(id);
        CheckAlertCount();
    }

    /// <summary>The age dialog, made under this screen on first use.</summary>
    public AgeDialogView ageDialogView
    {
        get
        {
            // True before the first use and also after the dialog has been destroyed, so the
            // getter does not hand back a dead dialog.
            if (!Alive(m_ageDialogView))
            {
                Util.GetResourceObject(
                    ref m_ageDialogView,
                    AgeDialogView.TemplatePath,
                    Transform,
                    new Vector3(0f, 0f, -30f)
                );
                m_ageDialogView!.Init(m_cam);
                // Over the lists' clipped rows, whose panels draw above the screen's own.
                if (m_ageDialogView.GetComponent<Panel>() is { } panel)
                    panel.Depth = (GetComponent<Panel>()?.Depth ?? 0) + 30;
            }
            return m_ageDialogView!;
        }
    }

    // The name search popup -------------------------------------------------------------------------------------

    private IEnumerator SearchPopupOpen()
    {
        // The label starts from the field's default text, which TrimingText sets to the shortened
        // name.
        if (m_uiTextNameSearchPopup is not null && m_uiInputSearchPopup is not null)
            m_uiTextNameSearchPopup.Text = m_uiInputSearchPopup.DefaultText;
        m_objTextNameMask?.SetActive(SearchName().Length == 0);
        // The field cannot be touched while the popup is growing; it is switched on again after
        // the 0.3 seconds of the tween.
        SetInputCollider(false);
        if (m_objSearchPopup is { } popup)
        {
            popup.SetActive(true);
            popup.Transform.LocalScale = new Vector3(0.01f);
            HashTween.ScaleTo(popup, TweenArgs.Of("scale", Vector3.One, "time", 0.3f, "easetype", "easeOutBack"));
        }
        yield return new WaitSeconds(0.3f);
        SetInputCollider(true);
    }

    private IEnumerator SearchPopupClose()
    {
        // Focus is taken from the field first, so that typing does not go on into a popup that is
        // closing.
        if (m_uiInputSearchPopup is { IsSelected: true })
            WidgetEvents.Selected = null;
        SetInputCollider(false);
        if (m_objSearchPopup is { } popup)
            HashTween.ScaleTo(popup, TweenArgs.Of("scale", new Vector3(0.01f), "time", 0.3f, "easetype", "easeInBack"));
        yield return new WaitSeconds(0.3f);
        // Switched off only after the shrink, which would not be seen on an inactive popup.
        m_objSearchPopup?.SetActive(false);
    }

    private void SetInputCollider(bool enabled)
    {
        if (m_uiInputSearchPopup?.GetComponent<BoxCollider>() is { } box)
            box.Enabled = enabled;
    }

    /// <summary>
    /// The name to search for: the name label's words trimmed, as the label shows them without the field's caret
    /// (the typed name, or the field's default text while nothing is typed).
    /// </summary>
    public string SearchName() => NameShown().Trim();

    /// <summary>
    /// The typed text wins over the default text. The label is read only if there is no input
    /// field, and with neither the name is empty.
    /// </summary>
    private string NameShown() =>
        m_uiInputSearchPopup is { } input
            ? (input.Value.Length > 0 ? input.Value : input.DefaultText)
            : m_uiTextNameSearchPopup?.Text ?? "";

    public void OnChange() => CheckNameLength();

    /// <summary>
    /// The name is shortened first, so the check sees the text that will be searched for.
    /// </summary>
    public void OnSubmit()
    {
        TrimingText();
        CheckNameLength();
    }

    /// <summary>
    /// Judged on the trimmed name, so a name of spaces alone counts as blank and shows the mask.
    /// </summary>
    public void CheckNameLength()
    {
        m_objTextNameMask?.SetActive(false);
        if (SearchName().Length == 0)
            m_objTextNameMask?.SetActive(true);
    }

    /// <summary>A name longer than eight characters is cut to its first eight.</summary>
    public void TrimingText()
    {
        if (m_uiTextNameSearchPopup is null || m_uiInputSearchPopup is null)
            return;
        var text = NameShown();
        if (text.Length <= 8)
            return;
        // Cut before SearchName trims, so leading spaces use up part of the eight: two spaces
        // followed by "abcdefghij" leave "abcdef" to search for.
        text = text[..8];
        // Both are set so that the shortened name is still shown when the typed value is empty.
        m_uiInputSearchPopup.DefaultText = text;
        m_uiInputSearchPopup.Value = text;
    }

    /// <summary>Asks the current screen to refresh its present badge.</summary>
    public void checkUserPresent()
    {
        // Chosen by the screen's type; with no app or another kind of screen nothing happens.
        switch (CasinoApp.I?.currentController)
        {
            case Resort.Controller.ResortController resort:
                resort.CheckUserPresent();
                break;
            case Hall.OnlineCasinoControllerAbstract hall:
                hall.CheckUserPresent();
                break;
        }
    }
}

/// <summary>
/// Entries by id in the order they were first put in; a removal frees the entry's place and the next entry put in
/// takes the most recently freed place.
/// </summary>
public sealed class OrderedMap
{
    /// <summary>
    /// A null marks a freed place. The number of places equals the ids in m_index plus the places
    /// in m_free, so the three must be changed together.
    /// </summary>
    private readonly List<UserFriend?> m_slots = [];
    /// <summary>
    /// From an entry's id to its place in m_slots. An entry's uid must not change while it is held,
    /// or it can no longer be found under its new id.
    /// </summary>
    private readonly Dictionary<int, int> m_index = [];
    /// <summary>
    /// Freed places, last one on top. With ids 5, 7 and 9 put in and 5 then 7 removed, 11 takes the
    /// place of 7 and 12 that of 5, so the order is 12, 11, 9.
    /// </summary>
    private readonly Stack<int> m_free = new();

    public int Count => m_index.Count;

    public bool Contains(int id) => m_index.ContainsKey(id);

    public UserFriend? Get(int id) => m_index.TryGetValue(id, out var i) ? m_slots[i] : null;

    /// <summary>
    /// Walks the places each time it is enumerated and skips freed ones. It is not a snapshot, so
    /// the map must not be changed during the walk.
    /// </summary>
    public IEnumerable<UserFriend> Values => m_slots.Where(s => s is not null)!;

    /// <summary>A new id is added; a known id has the entry copied into the one held.</summary>
    public void AddOrCopy(UserFriend friend)
    {
        ArgumentNullException.ThrowIfNull(friend);
        // The held object stays and takes over the new values, so its place and references to it
        // remain valid. For a new id the map keeps the very object passed in, not a copy.
        if (Get(friend.uid) is { } held)
        {
            if (!ReferenceEquals(held, friend))
                held.Copy(friend);
            return;
        }
        int slot;
        // Reusing a place keeps the list from growing with each removal and addition, at the price
        // that a new entry can appear in the middle.
        if (m_free.Count > 0)
        {
            slot = m_free.Pop();
            m_slots[slot] = friend;
        }
        else
        {
            slot = m_slots.Count;
            m_slots.Add(friend);
        }
        m_index[friend.uid] = slot;
    }

    /// <summary>
    /// An unknown id does nothing. The other entries do not move, so the places stored in m_index
    /// stay right.
    /// </summary>
    public void Remove(int id)
    {
        if (!m_index.Remove(id, out var slot))
            return;
        m_slots[slot] = null;
        m_free.Push(slot);
    }

    /// <summary>
    /// The free places must go too: one left over would point past the end of the emptied list at
    /// the next addition.
    /// </summary>
    public void Clear()
    {
        m_slots.Clear();
        m_index.Clear();
        m_free.Clear();
    }
}
