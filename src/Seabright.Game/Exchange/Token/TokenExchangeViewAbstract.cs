/*
 * Runs a prize counter from opening to closing: it loads, filters, sorts and lays out the prizes,
 * and turns taps into actions. Init hands over the cameras and belongs before Open, whose Load
 * routine waits for prize data and then calls CreateList. CreateList is the common rebuild point:
 * the sort, search and catalogue buttons change a field and call it again. HandleTouchEvent is
 * called per frame, feeds the live scroller and passes a finished tap to OnButton, which may
 * answer with the touch state the controller should enter. Subclasses choose the prizes through
 * isVisible and may replace the list through CreateList and GetScroller.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Scroll;

namespace Seabright.Game.Exchange;

/// <summary>
/// The token exchange's prize list, shared by the hall's and the VIP room's: shelves of three cards on a scrolling
/// wall, sorted and filtered by kind. Subclasses say which prizes belong to them and add their own art.
/// </summary>
public abstract class TokenExchangeViewAbstract : Component
{
    /// <summary>
    /// Values must run from 0 without gaps: NextSearch steps through them by number, and
    /// SetSertchText puts the number into the text key, so Traffic reads
    /// TOKEN_EXCHANGE_SEARCH_TYPE4.
    /// </summary>
    public enum SearchType
    {
        All = 0,
        Building = 1,
        Decoration = 2,
        Item = 3,
        Traffic = 4,
        Avatar = 5,
    }

    /// <summary>
    /// Member names are part of the text keys: Asc asks for SORT_TYPE_Asc, so a rename needs a
    /// matching key.
    /// </summary>
    public enum SortType
    {
        Order = 0,
        Asc = 1,
        Desc = 2,
        CountAsc = 3,
        CountDesc = 4,
    }

    /// <summary>The kind of a shelf in the layout.</summary>
    public enum InstanceType
    {
        /// <summary>
        /// CreateList uses this for a fresh start: no card placed yet, or a new limited group
        /// beginning.
        /// </summary>
        None = 0,
        Normal = 1,
        Limited = 2,
    }

    public const int kRowCountMax = 3;
    public const float kBgHeight = 300f;
    public const float kOffsetMarginTop = 100f;
    /// <summary>
    /// Negative so that the wall begins above the first shelf: tile 0 stands at -260 * (0 - 6) =
    /// 1560.
    /// </summary>
    public const int m_bgBackObjStartNo = -6;
    public const int m_bgBackObjEndNo = 6;
    public const float m_bgBackObjHeight = 260f;
    /// <summary>
    /// Same idea for the blocks: with a height of 170, block 0 stands at -170 * (0 - 11) = 1870.
    /// </summary>
    public const int m_bgBlockObjStartNo = -11;
    public const int m_bgBlockObjEndNo = 11;
    public const int m_bgBlockObjCountRatio = 2;
    public const float ScrollLimit = 600f;

    public SortType m_currentSortType = SortType.Order;

    [Transient]
    protected readonly int SearchTypeCount = Enum.GetValues<SearchType>().Length;

    [Transient]
    protected SearchType m_currentSearchType;

    /// <summary>
    /// Shelves receive this camera in NewShelf, and a press is tried against it before the widget
    /// camera.
    /// </summary>
    [Transient]
    protected Camera? m_cam;

    [Transient]
    protected Camera? m_widgetCamera;

    public Scroller? m_scroller;
    public string m_prefabTokenExchangeBgBack = "";
    public Transform? m_tranExchangeListBacks;

    [Transient]
    protected readonly List<GameObject> m_listTokenExchangeBgBack = [];

    public string m_prefabTokenExchangeBgBlock = "";
    public Transform? m_tranExchangeListBlocks;

    [Transient]
    protected readonly List<GameObject> m_listTokenExchangeBgBlock = [];

    public float m_bgBlockObjHeight = 170f;
    public string m_prfabTokenExchangeBg = TokenExchangeBg.TemplatePath;
    public string m_prfabTokenExchangeBgLimited = TokenExchangeBgLimited.TemplatePath;

    [Transient]
    protected readonly List<TokenExchangeBg> m_listTokenExchangeBg = [];

    public Transform? m_tranExchangeList;

    /// <summary>
    /// The shelf CreateList made last; it takes the following cards until its three slots are used.
    /// </summary>
    [Transient]
    protected TokenExchangeBg? m_tokenExchangeBg;

    /// <summary>
    /// Worked out afresh by each chip rebuild; a list with limited prizes starts 60 lower.
    /// </summary>
    [Transient]
    protected bool m_existLimitedReward;

    public KitLabel? m_sortText;
    public KitLabel? m_searchText;
    public GameObject? m_close;

    /// <summary>The controls that switch between the chip list and the ticket list; the lobby shows one at a time.</summary>
    public GameObject? m_switchToChip;
    public GameObject? m_switchToTicket;

    /// <summary>
    /// The hand-back and throw-away buttons, each in a holder of its own at the header's origin: the lobby shows each
    /// only while its mode is offered and slides the holder, the button keeping its place in the header.
    /// </summary>
    public GameObject? m_restoreButtons;
    public GameObject? m_discardButtons;

    [Transient]
    protected readonly List<string> m_loadAssetBundle = [];

    /// <summary>
    /// True for the ticket catalogue. Set it before calling CreateList, which may choose the list
    /// by it; OnButton also reads it to decide which catalogue a card's id belongs to.
    /// </summary>
    [Transient]
    protected bool m_bSpecialView;

    /// <summary>
    /// Turns false as soon as Close is called, although the object lives 0.1 seconds longer, so
    /// late replies can tell that the counter is gone.
    /// </summary>
    [Transient]
    protected bool m_isOpen;

    /// <summary>
    /// Ids of the items Open was asked for, with their text. Empty means no restriction. NextSearch
    /// empties it, so the restriction lasts until the search kind moves on.
    /// </summary>
    [Transient]
    protected readonly Dictionary<int, string> m_dicRequiredItem = [];

    // Where the touch went down, so that a drag of the list does not also press the card under it.
    [Transient]
    private Vector2 m_pressAt;

    public bool isOpen => m_isOpen;

    public bool bSpecialView => m_bSpecialView;

    public Scroller? scroller => m_scroller;

    public SearchType searchType => m_currentSearchType;

    public SortType sortType => m_currentSortType;

    /// <summary>The shelves of the chip list as last built.</summary>
    public IReadOnlyList<TokenExchangeBg> shelves => m_listTokenExchangeBg;

    public virtual Scroller? GetScroller() => m_scroller;

    public void Init(Camera? camera, Camera? widgetCamera)
    {
        m_cam = camera;
        m_widgetCamera = widgetCamera;
        int count = ServerDataManager.I?.casinoRewards.Count ?? 0;
        // A first estimate from the unfiltered count, three to a shelf: 7 prizes give ceil(7 / 3)
        // - 1 = 2 steps, or 600. CreateList sets the length again from the shelves it really made.
        m_scroller?.Init(Vector3.Zero, 0f, (MathF.Ceiling(count / 3f) - 1f) * kBgHeight, ScrollLimit, true);
        m_sortText?.SetKey("SORT_TYPE_" + m_currentSortType);
        // Comparing with true also catches a missing ServerDataManager. In both cases the close
        // button and the group holding the sort button are hidden, so the player cannot leave or
        // reorder the list in mid-tutorial.
        if (ServerDataManager.I?.ExistUserTutorial(ServerDataManager.END_TUTORIAL_ID) != true)
        {
            m_close?.SetActive(false);
            m_sortText?.Transform.Parent?.Parent?.GameObject.SetActive(false);
        }
    }

    public virtual void Open(
        OnlineCasinoControllerAbstract? controller,
        SearchType searchType,
        string requiredItem,
        bool bSpecial
    )
    {
        m_isOpen = true;
        // Parts that are not whole numbers are dropped: "12,x,15" keeps 12 and 15. If nothing
        // parses, the list is not restricted.
        if (!string.IsNullOrEmpty(requiredItem))
            foreach (var part in requiredItem.Split(','))
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                    m_dicRequiredItem[id] = part;
        // Catalogue and kind are settled before Load starts, because the CreateList at its end
        // reads them.
        m_bSpecialView = bSpecial;
        controller?.SwitchExchangeType(bSpecial);
        m_currentSearchType = searchType;
        SetSertchText();
        GameObject.SetActive(true);
        StartRoutine(Load(), nameof(Load));
        // A counter opened for particular items skips the talk. Without a controller argument the
        // app's current one is tried, and if that is no casino controller no request is sent.
        if (hasOpeningTalk && string.IsNullOrEmpty(requiredItem))
            RequestOpeningTalk(
                controller ?? Seabright.Game.App.CasinoApp.I?.m_currentController as OnlineCasinoControllerAbstract
            );
    }

    /// <summary>Whether the counter asks for its talk as it opens: the hall's does.</summary>
    protected virtual bool hasOpeningTalk => false;

    private void RequestOpeningTalk(OnlineCasinoControllerAbstract? controller)
    {
        if (controller is null)
            return;
        NetworkManager.I?.Get(
            "/ajax/casinobg/token",
            null,
            null,
            res =>
            {
                // The player may have closed the counter or left the lobby while the request was
                // under way, so view and controller are both checked again before the talk is
                // played.
                if (IsAlive && m_isOpen && controller != null && controller.IsAlive)
                    controller.PlayTokenExchangeTalk(res, Transform);
            },
            null,
            RequestOptions.NO_ERROR_POPUP | RequestOptions.BACKGROUND,
            1f
        );
    }

    private IEnumerator Load()
    {
        yield return null;
        setSprite();
        // Looks once a frame until at least one chip prize has arrived. The ticket list waits on
        // the same condition, as both are built by the call below.
        while (ServerDataManager.I is not { casinoRewards.Count: > 0 })
            yield return null;
        CreateList(true);
    }

    public void Close()
    {
        m_isOpen = false;
        GameObject.Destroy(GameObject, 0.1f);
    }

    /// <summary>Rebuilds after an exchange (the scroll stays) or after the restore view changed what is held (back to the top).</summary>
    public void RefreshList(bool resetScroll) => CreateList(resetScroll);

    /// <summary>
    /// Hook for a subclass's own art; Load calls it one frame after opening and before the first
    /// shelves are built.
    /// </summary>
    protected virtual void setSprite() { }

    /// <summary>Whether a chip prize belongs to this view's catalogue.</summary>
    protected virtual bool isVisible(CasinoReward reward) => false;

    /// <summary>Whether a search admits a prize's kind; a search out of range admits every kind.</summary>
    public static bool Admits(SearchType search, Reward.Type type) =>
        search switch
        {
            SearchType.All => true,
            SearchType.Building => type == Reward.Type.Building,
            SearchType.Decoration => type == Reward.Type.Decoration,
            SearchType.Item => type == Reward.Type.Item,
            SearchType.Traffic => type is Reward.Type.Bus or Reward.Type.PlaneFerry,
            SearchType.Avatar => type == Reward.Type.Avatar,
            _ => true,
        };

    /// <summary>The chip prizes this view lists now, before sorting.</summary>
    public List<CasinoReward> Filter(IEnumerable<CasinoReward> rewards)
    {
        // Until the tutorial is finished the one prize let through is the decoration with itemId
        // 201. A missing ServerDataManager counts as unfinished.
        bool tutorialDone = ServerDataManager.I?.ExistUserTutorial(ServerDataManager.END_TUTORIAL_ID) == true;
        // Required items narrow the Item kind alone. Opened with "12,15" under All, item 12 stays
        // and item 30 goes, while buildings and decorations are not touched by that test.
        return rewards
            .Where(r =>
                !r.IsOverEndTime
                && isVisible(r)
                && Admits(m_currentSearchType, r.type)
                && (tutorialDone || (r.type == Reward.Type.Decoration && r.itemId == 201))
                && (
                    r.type != Reward.Type.Item
                    || m_dicRequiredItem.Count == 0
                    || m_dicRequiredItem.ContainsKey(r.itemId)
                )
            )
            .ToList();
    }

    /// <summary>Builds the chip list's shelves: the limited groups first, each from a new shelf 100 lower, then the rest three to a shelf.</summary>
    public virtual void CreateList(bool refreshScroll)
    {
        m_existLimitedReward = false;
        foreach (var shelf in m_listTokenExchangeBg)
            if (shelf != null)
                GameObject.Destroy(shelf.GameObject);
        m_listTokenExchangeBg.Clear();
        var list = Filter(ServerDataManager.I?.casinoRewards ?? []);
        // A kind without prizes is skipped by moving to the next and starting over. From Building
        // it takes at most five steps to wrap round to All, where an empty list is accepted, so
        // the recursion ends. NextSearch also lifts the required items, which can itself bring
        // prizes back.
        if (list.Count == 0 && m_currentSearchType != SearchType.All)
        {
            NextSearch();
            CreateList(refreshScroll);
            return;
        }
        Comparison<CasinoReward>? compare = m_currentSortType switch
        {
            SortType.Desc => CompareCasinoRewardDesc,
            SortType.Asc => CompareCasinoRewardAsc,
            SortType.Order => CompareCasinoRewardOrder,
            _ => null,
        };
        // Has to come before the layout: the loop compares a prize with the one before it, so a
        // group scattered through the list would be broken over several shelves. The count sorts
        // have no comparison and keep the store's order.
        if (compare is not null)
            list.Sort(compare);
        // i counts the shelves made, s is the slot that follows the previous card and g that
        // card's limitedId.
        int i = 0,
            s = 0,
            g = 0;
        float y = 0f;
        var k = InstanceType.None;
        var store = ServerDataManager.I;
        // Example: four prizes of limited group 7, one of group 9, then two ordinary ones. Group 7
        // fills the shelf at 0 and opens another at -300; group 9 lowers y to -100 and gets -100 -
        // 600 = -700; the ordinary pair shares a shelf at -100 - 900 = -1000.
        foreach (var p in list)
        {
            var kind = p.isLimited ? InstanceType.Limited : InstanceType.Normal;
            if (p.isLimited)
                m_existLimitedReward = true;
            // Limited and ordinary shelves come from different templates, so a change of kind
            // starts a new shelf even if the last one has room.
            int slot = kind == k ? s : 0;
            // Passing from one limited group to another adds the margin and resets k and slot. A
            // prize with limitedId 0 does not enter here, so ordinary prizes follow the last group
            // at the normal step.
            if (g != 0 && p.limitedId != g && p.limitedId != 0)
            {
                y -= kOffsetMarginTop;
                k = InstanceType.None;
                slot = 0;
            }
            var group =
                store is not null && store.ExistCasinoRewardLimitedGroup(p.limitedId)
                    ? store.GetCasinoRewardLimitedGroup(p.limitedId)
                    : null;
            if (slot != 0 && m_tokenExchangeBg != null)
                m_tokenExchangeBg.SetTokenBuilding(p, group);
            else if (
                NewShelf(
                    kind == InstanceType.Limited ? m_prfabTokenExchangeBgLimited : m_prfabTokenExchangeBg,
                    y - kBgHeight * i
                ) is
                { } shelf
            )
            {
                // The last argument tells the shelf whether it opens a group: k is None for the
                // first card of the list and after a change of group, but Limited when a group's
                // fourth card needs a second shelf.
                if (shelf is TokenExchangeBgLimited limited)
                    limited.SetTokenBuildingLimited(p, group, k == InstanceType.None);
                else
                    shelf.SetTokenBuilding(p, group);
                m_listTokenExchangeBg.Add(shelf);
                m_tokenExchangeBg = shelf;
                i++;
            }
            // Counts on from slot rather than s, since slot may have been put back to 0 for this
            // card.
            s = slot == 2 ? 0 : slot + 1;
            k = kind;
            g = p.limitedId;
        }
        // Waits until the cards are all placed, as a shelf's final number of cards is not known
        // earlier.
        foreach (var shelf in m_listTokenExchangeBg)
            shelf.Alignment();
        FillWall(
            i,
            m_tranExchangeListBacks,
            m_listTokenExchangeBgBack,
            m_tranExchangeListBlocks,
            m_listTokenExchangeBgBlock
        );
        float start = m_existLimitedReward ? -60f : 0f;
        // Four shelves with y at -100, as in the example, give 3 * 300 + 100 = 1000, which is the
        // depth of the last shelf.
        m_scroller?.Init(
            new Vector3(0, start, 0),
            start,
            (i - 1) * kBgHeight + MathF.Abs(y),
            ScrollLimit,
            refreshScroll
        );
    }

    /// <summary>
    /// Makes an empty shelf at height y under parent, or under the chip list when parent is null.
    /// Returns null when the template yields no TokenExchangeBg; callers then add nothing and do
    /// not count a shelf. The camera is handed over before the caller sets any cards.
    /// </summary>
    protected TokenExchangeBg? NewShelf(string template, float y, Transform? parent = null)
    {
        if (
            Templates.Instantiate(template, parent ?? m_tranExchangeList)?.GetComponent<TokenExchangeBg>()
            is not { } shelf
        )
            return null;
        shelf.SetCamera(m_cam);
        shelf.Transform.LocalScale = Vector3.One;
        shelf.Transform.LocalPosition = new Vector3(0, y, 1);
        return shelf;
    }

    /// <summary>The wall behind the shelves: tiles 12 beyond the shelves, blocks two a shelf and 22 more; never removed while the view lives.</summary>
    protected void FillWall(
        int shelves,
        Transform? backs,
        List<GameObject> backList,
        Transform? blocks,
        List<GameObject> blockList
    )
    {
        // Tops the wall up to its target: 4 shelves want 16 tiles, and a later list of 2 leaves
        // all 16 standing. A template that cannot be made ends the loop, which would otherwise
        // never reach its count.
        while (backList.Count < shelves + 12 && Templates.Instantiate(m_prefabTokenExchangeBgBack, backs) is { } tile)
        {
            tile.Transform.LocalScale = Vector3.One;
            // The list's count is the index of this tile, so the tile may be added only after it
            // has been placed; adding it first would shift the wall by one tile.
            tile.Transform.LocalPosition = new Vector3(
                0,
                -m_bgBackObjHeight * (backList.Count + m_bgBackObjStartNo),
                1
            );
            OnBackTile(tile);
            backList.Add(tile);
        }
        // Blocks are shorter than shelves, so more are needed: 4 shelves want 2 * 4 + 22 = 30.
        while (
            blockList.Count < m_bgBlockObjCountRatio * shelves + 22
            && Templates.Instantiate(m_prefabTokenExchangeBgBlock, blocks) is { } block
        )
        {
            block.Transform.LocalScale = Vector3.One;
            block.Transform.LocalPosition = new Vector3(
                0,
                -m_bgBlockObjHeight * (blockList.Count + m_bgBlockObjStartNo),
                1
            );
            blockList.Add(block);
        }
    }

    /// <summary>
    /// Lets a subclass dress a back tile once, after it is placed; blocks get no such call, and
    /// tiles kept from earlier rebuilds do not come here again.
    /// </summary>
    protected virtual void OnBackTile(GameObject tile) { }

    /// <summary>
    /// The part of the order that no sort button changes. Limited prizes lead, the lower
    /// limitedPriority first; where that decides nothing, prizes flagged isNextOpen go behind the
    /// others. Being limited is tested first, so a limited prize flagged isNextOpen still comes
    /// before an ordinary one that is not. Zero leaves the choice to the calling comparison.
    /// </summary>
    private static int Limited(CasinoReward a, CasinoReward b)
    {
        if (a.isLimited && b.isLimited && a.limitedPriority != b.limitedPriority)
            return a.limitedPriority - b.limitedPriority;
        if (!a.isLimited && b.isLimited)
            return 1;
        if (a.isLimited && !b.isLimited)
            return -1;
        if (!a.isNextOpen && b.isNextOpen)
            return -1;
        if (a.isNextOpen && !b.isNextOpen)
            return 1;
        return 0;
    }

    /// <summary>
    /// Falls back on the id so that prizes with the same order keep fixed places, which List.Sort
    /// does not promise by itself.
    /// </summary>
    public static int CompareCasinoRewardOrder(CasinoReward a, CasinoReward b)
    {
        int head = Limited(a, b);
        if (head != 0)
            return head;
        return a.order == b.order ? a.id - b.id : a.order - b.order;
    }

    public static int CompareCasinoRewardAsc(CasinoReward a, CasinoReward b)
    {
        int head = Limited(a, b);
        if (head != 0)
            return head;
        if (a.requiredChip == b.requiredChip)
            return a.id - b.id;
        // Compared rather than subtracted, so large chip prices cannot overflow and turn the order
        // round.
        return a.requiredChip < b.requiredChip ? -1 : 1;
    }

    public static int CompareCasinoRewardDesc(CasinoReward a, CasinoReward b)
    {
        int head = Limited(a, b);
        if (head != 0)
            return head;
        if (a.requiredChip == b.requiredChip)
            return a.id - b.id;
        return a.requiredChip > b.requiredChip ? -1 : 1;
    }

    /// <summary>Order, then Asc, then Desc, and round again; the count sorts are never chosen.</summary>
    public void SwitchSortType()
    {
        // The last arm takes in Desc and the count sorts alike, so a view set to a count sort
        // joins the cycle at Order.
        m_currentSortType = m_currentSortType switch
        {
            SortType.Order => SortType.Asc,
            SortType.Asc => SortType.Desc,
            _ => SortType.Order,
        };
        m_sortText?.SetKey("SORT_TYPE_" + m_currentSortType);
        CreateList(true);
    }

    private void NextSearch()
    {
        // Wraps by the number of kinds: Avatar gives (5 + 1) % 6 = 0, which is All.
        m_currentSearchType = (SearchType)(((int)m_currentSearchType + 1) % SearchTypeCount);
        // Asking for another kind ends the restriction Open was given; kept, it would go on hiding
        // items when the search comes round again.
        m_dicRequiredItem.Clear();
        SetSertchText();
    }

    /// <summary>
    /// May move more than one kind, because CreateList passes over kinds that have no prizes: with
    /// no decorations listed, a tap on Building leads to Item.
    /// </summary>
    public void SwitchSearch()
    {
        NextSearch();
        CreateList(true);
    }

    public void SetSertchText() =>
        m_searchText?.SetKey(
            "TOKEN_EXCHANGE_SEARCH_TYPE" + ((int)m_currentSearchType).ToString(CultureInfo.InvariantCulture)
        );

    /// <summary>One frame of touch: the list's drag first, then the buttons; returns the state to switch to, if any.</summary>
    public virtual OnlineCasinoControllerAbstract.TouchEventState? HandleTouchEvent(
        OnlineCasinoControllerAbstract controller
    )
    {
        ArgumentNullException.ThrowIfNull(controller);
        // Comes before the returns below, so dragging works even when no button is under the
        // finger.
        GetScroller()?.HandleTouchEvent(m_cam!);
        if (ButtonManager.I is not { } buttons)
            return null;
        var point = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
        {
            m_pressAt = InputState.Position;
            // The view's own camera is tried first, and the widget camera only if it hit nothing,
            // so a button seen by both is taken once.
            buttons.Raycast(point, m_cam);
            if (buttons.hitButton is null)
                buttons.Raycast(point, m_widgetCamera);
        }
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return null;
        // Cleared before the drag test, so that a press which became a drag leaves no button
        // behind for a later release.
        buttons.ClearHitButton();
        // A drag of the list is no tap.
        if (Vector2.Distance(m_pressAt, InputState.Position) > 12f)
            return null;
        // btnName wins over the object's name when it is set. "CasinoReward_42" becomes the
        // command CasinoReward with id 42; a name without a number, such as BtnSort, gets id 0.
        var parts = (string.IsNullOrEmpty(hit.btnName) ? hit.GameObject.Name : hit.btnName).Split('_');
        int id =
            parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
                ? v
                : 0;
        return OnButton(controller, parts[0], id);
    }

    /// <summary>
    /// Carries out a tap by button name. Null keeps the controller in its present touch state; only
    /// the hand-back and throw-away buttons return another. Names not listed do nothing.
    /// </summary>
    protected virtual OnlineCasinoControllerAbstract.TouchEventState? OnButton(
        OnlineCasinoControllerAbstract controller,
        string name,
        int id
    )
    {
        var store = ServerDataManager.I;
        switch (name)
        {
            case "PopupClose":
                Assets.Sound.SoundManager.I?.PlaySound(3);
                controller.SwitchExchangeType(false);
                Close();
                return null;
            case "CasinoReward":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                // The same button name serves both catalogues, so the id is looked up in the one
                // now shown. An id that is not found opens no popup.
                if (m_bSpecialView)
                {
                    if (store?.GetSpecialCasinoReward(id) is { } sp)
                        controller.tokenExchangePopup.Open(
                            sp,
                            controller.SendCreateUserSpecialCasinoReward,
                            controller.userStatus
                        );
                }
                else if (store?.casinoRewards.Find(r => r.id == id) is { } reward)
                    controller.tokenExchangePopup.Open(reward, controller.SendCreateUserCasinoReward);
                Story.TutorialManager.I?.SetArrow(false, null, null, 0f, 0f, 0f);
                return null;
            case "BtnRewardInfo":
                // Also turns away a missing store, which is why store is used without a null check
                // further down.
                if (store?.ExistUserTutorial(ServerDataManager.END_TUTORIAL_ID) != true)
                    return null;
                Assets.Sound.SoundManager.I?.PlaySound(1);
                if (m_bSpecialView)
                {
                    if (store.GetSpecialCasinoReward(id) is { } sp)
                        controller.ShowRewardInfo(sp);
                }
                else if (store.casinoRewards.Find(r => r.id == id) is { } reward)
                    controller.ShowRewardInfo(reward);
                return null;
            case "BtnSort":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                SwitchSortType();
                return null;
            case "BtnSearch":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                SwitchSearch();
                return null;
            case "BtnMenuLeft1":
            case "BtnMenuLeft1Event":
                Close();
                controller.TapGameListButton(name == "BtnMenuLeft1Event", Online.Room.OnlineGame.Type.None);
                return null;
            case "BtnMenuLeft2":
                controller.GoResort(null);
                return null;
            case "BtnDiscard":
            case "BtnRestore":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                controller.SwitchExchangeType(false);
                // One restore view serves both buttons: mode 1 for throwing away, 0 for handing
                // back. It is set before the state is returned, so the controller receives it
                // ready.
                OnlineCasinoControllerAbstract.RestoreViewTouchEventState.I.SetViewMode(name == "BtnDiscard" ? 1 : 0);
                return OnlineCasinoControllerAbstract.RestoreViewTouchEventState.I;
            case "SwitchToChip":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                // The flag changes first because CreateList reads it; in the other order the old
                // catalogue would be rebuilt.
                m_bSpecialView = false;
                CreateList(true);
                controller.SwitchExchangeType(false);
                return null;
            case "SwitchToTicket":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                m_bSpecialView = true;
                CreateList(true);
                controller.SwitchExchangeType(true);
                return null;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        m_listTokenExchangeBg.Clear();
        m_listTokenExchangeBgBack.Clear();
        m_listTokenExchangeBgBlock.Clear();
        base.OnDestroy();
    }
}
