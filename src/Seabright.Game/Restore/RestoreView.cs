/*
 * Runs the view from Init through Open to Close. Open starts Show, which clears the old state, has
 * the held records grouped and hands over to CreateListView for sorting and the first rows. Rows
 * exist only for a window of the list; OnLateFrame moves that window, and a new row gets its mark
 * back from the shared choice and focus fields. HandleTouchEvent turns taps into a new filter or
 * order, a focused row, the count popup or the confirmation. Init must come before Open, as it
 * sets the mode, the limit and the kinds.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Exchange;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Model;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using static Seabright.Game.Restore.DiscardViewListItem;
using SearchType = Seabright.Game.Exchange.TokenExchangeViewAbstract.SearchType;
using SortType = Seabright.Game.Exchange.TokenExchangeViewAbstract.SortType;

namespace Seabright.Game.Restore;

/// <summary>The full-screen list of held casino rewards, grouped, filtered by kind and sorted, from which the player hands items back for chips or throws game rewards away.</summary>
public sealed partial class RestoreView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/Restore/RestoreView";
    /// <summary>
    /// The template places the grid and CalcLocalPosition the rows by these same two sizes, so both
    /// follow a change here.
    /// </summary>
    public const float CellWidth = 166f;
    public const float CellHeight = 186f;

    /// <summary>Handing items back for chips, or throwing them away.</summary>
    public enum ViewMode
    {
        /// <summary>
        /// The numbers matter: the count popup receives the mode as an int.
        /// </summary>
        Restore = 0,
        Discard = 1,
    }

    /// <summary>
    /// Show waits for these bundles before it builds rows, and OnDestroy releases them.
    /// </summary>
    public List<string> m_loadAssetBundle = [nameof(AssetBundleLabel.Sprites__OnlineCasino__Restore)];
    public List<Panel> m_childPanels = [];
    public ScrollView? m_scrollView;
    public Transform? m_itemsParent;
    public KitLabel? m_countLabel;
    public KitLabel? m_totalAmountLabel;

    /// <summary>OK: shows the kit's disabled look and takes no touch while nothing is chosen.</summary>
    public KitButton? m_okButton;
    public KitLabel? m_searchLabel;
    public KitLabel? m_sortLabel;
    public Transform? m_parentDetail;
    public KitLabel? m_notHavingLabel;
    public KitLabel? m_explanationLabel;
    public KitLabel? m_sumTitleLabel;
    public AtlasSprite? m_sumIconSprite;

    [Transient]
    internal ViewMode m_mode;

    [Transient]
    internal RestoreParameter? m_parameter;

    /// <summary>
    /// A position in m_searchTypes, not a SearchType value, so its meaning depends on which kinds
    /// the server offers.
    /// </summary>
    [Transient]
    internal int m_currentSearchIndex;

    /// <summary>
    /// Holds at least All, so CurrentSearchType has an element to return even before Init.
    /// </summary>
    [Transient]
    internal List<SearchType> m_searchTypes = [SearchType.All];

    /// <summary>
    /// A position in the list from GetSortTypes; 0 means Asc when restoring and CountAsc when
    /// discarding.
    /// </summary>
    [Transient]
    internal int m_currentSortIndex;

    public readonly List<SortType> restoreSortTypes = [SortType.Asc, SortType.Desc];
    public readonly List<SortType> discardSortTypes = [SortType.CountAsc, SortType.CountDesc];

    [Transient]
    internal Camera? m_camera;

    /// <summary>
    /// Close clears this flag and leaves the GameObject as it is.
    /// </summary>
    [Transient]
    internal bool m_isOpen;

    /// <summary>
    /// Set once a reply has been taken in, so a caller can tell through isUpdated that the holdings
    /// changed.
    /// </summary>
    [Transient]
    internal bool m_isUpdated;

    /// <summary>
    /// The focused group, kept apart from its row because the row may be scrolled away or filtered
    /// out while the focus stays.
    /// </summary>
    [Transient]
    internal RestoreModelWrappers? m_currentSelected;

    /// <summary>
    /// Rows by their index in m_targetModelWrappersList. Only those from m_firstIndex to
    /// m_lastIndex are kept, so a lookup can miss for a group that is in the list.
    /// </summary>
    [Transient]
    internal Dictionary<int, DiscardViewListItem> m_cachedRestoreItemsByIndex = [];

    /// <summary>
    /// A sorted copy of one cached list, so sorting or clearing it leaves the cache untouched.
    /// </summary>
    [Transient]
    internal List<RestoreModelWrappers> m_targetModelWrappersList = [];

    /// <summary>
    /// Chosen items per group. The popup's callback removes a group whose count falls below 1, so
    /// that an empty dictionary means nothing is chosen.
    /// </summary>
    [Transient]
    internal Dictionary<RestoreModelWrappers, int> m_selectedItemsCountDic = [];

    [Transient]
    internal Dictionary<SearchType, List<RestoreModelWrappers>> m_cachedModelWrapperDic = [];

    /// <summary>
    /// The limit for all groups together, not for each one.
    /// </summary>
    [Transient]
    internal int m_maxSelectCount = 50;

    public const int m_maxColumnCount = 3;
    /// <summary>
    /// Seven lines of three. A multiple of the column count lets the first window end on a full
    /// line; shorter lists are built whole and never windowed.
    /// </summary>
    public const int m_maxCreateItemCount = 21;
    public static readonly Vector2 m_itemSize = new(CellWidth, CellHeight);

    /// <summary>
    /// Both ends of the window are inclusive. An empty list leaves 0 here and -1 in m_lastIndex.
    /// </summary>
    [Transient]
    internal int m_firstIndex;

    [Transient]
    internal int m_lastIndex;

    [Transient]
    public Action<User>? onRestored;

    [Transient]
    internal GameObject? m_detailObj;

    /// <summary>
    /// Made on first use, then reused for every group until OnDestroy.
    /// </summary>
    [Transient]
    internal TokenExchangePopup? m_tokenExchangePopup;

    public bool isOpen => m_isOpen;

    public bool isUpdated => m_isUpdated;

    public ViewMode mode => m_mode;

    public IReadOnlyList<RestoreModelWrappers> shownGroups => m_targetModelWrappersList;

    public IReadOnlyDictionary<RestoreModelWrappers, int> chosen => m_selectedItemsCountDic;

    public List<SortType> GetSortTypes() => m_mode == ViewMode.Discard ? discardSortTypes : restoreSortTypes;

    /// <summary>
    /// Clamped so that an index outside the mode's list still gives an order.
    /// </summary>
    public SortType GetSortType() => GetSortTypes()[Math.Clamp(m_currentSortIndex, 0, GetSortTypes().Count - 1)];

    public SearchType CurrentSearchType => m_searchTypes[Math.Clamp(m_currentSearchIndex, 0, m_searchTypes.Count - 1)];

    /// <summary>
    /// The slot is a local that starts as null, so nothing here keeps the view for a later call.
    /// The view comes back closed and inactive; the caller still has to call Open.
    /// </summary>
    public static RestoreView CreateRestoreView(
        Transform parent,
        Camera? camera,
        ViewMode mode,
        RestoreParameter parameter
    )
    {
        RestoreView? slot = null;
        var view = Util.GetResourceObject(ref slot, TemplatePath, null);
        view.Init(parent, camera, mode, parameter);
        return view;
    }

    public void Init(Transform parent, Camera? camera, ViewMode mode, RestoreParameter parameter)
    {
        m_camera = camera;
        Transform.Initialize(parent);
        m_mode = mode;
        m_parameter = parameter;
        int max = mode == ViewMode.Restore ? parameter.maxSelectCount : parameter.maxWasteSelectCount;
        // A missing or non-positive limit from the server becomes 50.
        m_maxSelectCount = max < 1 ? 50 : max;
        // Each child panel lies one step below the one before: from an own depth of 130, the first
        // gets 130 and the next 129.
        if (GetComponent<Panel>() is { } own)
            for (int i = 0; i < m_childPanels.Count; i++)
                m_childPanels[i].Depth = own.Depth - i;
        // The kinds must be known before the saved search index is clamped against them below.
        m_searchTypes = SearchTypesOf(mode == ViewMode.Restore ? parameter.restoreTypes : parameter.wasteTypes);
        int search = 0,
            sort = 0;
        if (LocalDataManager.I is { } local)
        {
            // Each mode has its own saved state, because the same index can mean another kind or
            // order in the other mode.
            if (mode == ViewMode.Restore)
                local.GetRestoreSortState(out search, out sort);
            else
                local.GetWasteSortState(out search, out sort);
        }
        // The offer may have shrunk since the index was saved: a saved 4 with three entries now
        // becomes 2.
        m_currentSearchIndex = Math.Clamp(search, 0, m_searchTypes.Count - 1);
        m_currentSortIndex = Math.Clamp(sort, 0, GetSortTypes().Count - 1);
        UpdateSortLabel();
        // Comes after the mode and limit are set, since both go into the texts it writes.
        UpdateSelectedCount();
        bool restore = mode == ViewMode.Restore;
        m_explanationLabel?.SetKey(restore ? "RESTORE_TITLE_TEXT" : "DISCARD_TITLE_TEXT");
        m_sumTitleLabel?.SetKey(restore ? "RESTORE_SUM_TITLE_TEXT" : "DISCART_SUM_TITLE_TEXT");
        m_sumIconSprite?.GameObject.SetActive(restore);
        m_okButton?.Caption?.SetKey(restore ? "RESTORE_OK_BUTTON" : "DISCARD_OK_BUTTON");
        GameObject.SetActive(false);
        m_isOpen = false;
    }

    /// <summary>All first, then the offered kinds in the server's order; items and unknown numbers are left out.</summary>
    public static List<SearchType> SearchTypesOf(IReadOnlyList<int>? offered)
    {
        var list = new List<SearchType> { SearchType.All };
        // A null offer leaves just All.
        foreach (var n in offered ?? [])
            if (
                n
                is (int)SearchType.Building
                    or (int)SearchType.Decoration
                    or (int)SearchType.Traffic
                    or (int)SearchType.Avatar
            )
                list.Add((SearchType)n);
        return list;
    }

    public void Open()
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        StartRoutine(Show(), nameof(Show));
    }

    /// <summary>
    /// Saves the filter and order for the next Init in this mode. Called on a closed view it does
    /// nothing, so the saved state is not written again.
    /// </summary>
    public void Close()
    {
        if (!m_isOpen)
            return;
        if (LocalDataManager.I is { } local)
        {
            if (m_mode == ViewMode.Restore)
                local.SetRestoreSortState(m_currentSearchIndex, m_currentSortIndex);
            else
                local.SetWasteSortState(m_currentSearchIndex, m_currentSortIndex);
        }
        m_isOpen = false;
    }

    /// <summary>
    /// Runs on Open and again after each completed request. ClearAll goes first because
    /// CachedModelWrapper replaces the group objects that the choice, the focus and the rows refer
    /// to.
    /// </summary>
    private IEnumerator Show()
    {
        ClearAll();
        CachedModelWrapper();
        // Tests the groups of all offered kinds together; a single empty kind is left to the label
        // in the list.
        if (m_cachedModelWrapperDic[SearchType.All].Count == 0)
        {
            Close();
            CommonUIManager.I?.ShowPopup(Util.GetString("NOT_HAVE_TARGET_REWARDS"), null);
            yield break;
        }
        // Without an AssetBundleManager a bundle counts as loaded, so the wait below ends at once.
        ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(m_loadAssetBundle, null, false);
        // A bundle that never arrives must not hold the list back for good: its marks simply stay plain.
        for (
            int frames = 0;
            frames < 300 && !m_loadAssetBundle.All(l => AssetBundleManager.I?.IsLoaded(l) ?? true);
            frames++
        )
            yield return null;
        StartListRoutine();
    }

    // One list routine at a time: a later search or sort supersedes the one still building rows.
    private void StartListRoutine()
    {
        StopRoutine(nameof(CreateListView));
        StartRoutine(CreateListView(), nameof(CreateListView));
    }

    /// <summary>
    /// Gives up a frame after clearing and another after building. StartListRoutine may stop it at
    /// either point, which is why each run begins by removing the rows it finds.
    /// </summary>
    private IEnumerator CreateListView()
    {
        // Still while rows are made, so that a short list is not sprung about before it is measured.
        if (m_scrollView is not null)
            m_scrollView.Enabled = false;
        ClearListView();
        // Copied, because the sort below would otherwise reorder the cache. A kind without an
        // entry gives an empty list.
        m_targetModelWrappersList = [.. m_cachedModelWrapperDic.GetValueOrDefault(CurrentSearchType) ?? []];
        yield return null;
        m_targetModelWrappersList.Sort(SortCompare);
        int built = 0;
        // Makes at most 21 rows: with 50 groups these are 0 to 20, and UpdateListView makes the
        // others as the player scrolls.
        for (int i = 0; i < m_targetModelWrappersList.Count && built < m_maxCreateItemCount; i++, built++)
            CreateListViewItem(i);
        m_firstIndex = 0;
        m_lastIndex = built - 1;
        yield return null;
        // The position must be back at the top before IsScrollable measures the last row against
        // the panel.
        ResetScroll();
        if (m_scrollView is not null)
            m_scrollView.Enabled = IsScrollable();
        UpdateNotHavingLabel();
    }

    private void ClearListView()
    {
        ResetScroll();
        foreach (var row in m_cachedRestoreItemsByIndex.Values)
            if (row != null)
                GameObject.Destroy(row.GameObject);
        m_cachedRestoreItemsByIndex.Clear();
    }

    /// <summary>
    /// Content and clip offset go back together; resetting only one would leave the rows shifted
    /// against the visible part.
    /// </summary>
    private void ResetScroll()
    {
        if (m_scrollView is null)
            return;
        m_scrollView.ResetPosition();
        if (m_scrollView.Content is { } content)
            content.LocalPosition = content.LocalPosition with { Y = 0f };
        m_scrollView.Panel.ClipOffset = Vector2.Zero;
    }

    public static Vector3 CalcLocalPosition(int index) =>
        new((index % m_maxColumnCount) * CellWidth, -(index / m_maxColumnCount) * CellHeight, 0f);

    private void CreateListViewItem(int index)
    {
        if (m_itemsParent is null || index < 0 || index >= m_targetModelWrappersList.Count)
            return;
        var group = m_targetModelWrappersList[index];
        var row = CreateWasteViewListItem(m_itemsParent, m_mode, group);
        row.Transform.LocalPosition = CalcLocalPosition(index);
        m_cachedRestoreItemsByIndex[index] = row;
        // Rows are destroyed by scrolling and filtering, so the count and the focus are put back
        // from the view's own fields.
        if (m_selectedItemsCountDic.TryGetValue(group, out var n))
            row.Select(n);
        if (ReferenceEquals(group, m_currentSelected))
            row.Focus();
    }

    /// <summary>
    /// Moves the window by one line at most per frame, so a fast scroll is caught up over several
    /// frames.
    /// </summary>
    protected override void OnLateFrame() => UpdateListView();

    // Keeps only the rows around the visible part, a line of three at a time.
    private void UpdateListView()
    {
        // A list shorter than the window already has all its rows.
        if (m_cachedRestoreItemsByIndex.Count == 0 || m_targetModelWrappersList.Count < m_maxCreateItemCount)
            return;
        int last = m_targetModelWrappersList.Count - 1;
        int step;
        // The upper end is tested first, so a step up wins if both tests would pass. At index 0
        // there is no earlier line to make.
        if (m_cachedRestoreItemsByIndex.TryGetValue(m_firstIndex, out var first) && first.IsTopIntoPanel(-0.8f))
        {
            if (m_firstIndex == 0)
                return;
            step = -m_maxColumnCount;
        }
        else if (
            m_cachedRestoreItemsByIndex.TryGetValue(m_lastIndex, out var lastRow)
            && lastRow.IsBottomIntoPanel(0.8f)
            && m_lastIndex < last
        )
            step = m_maxColumnCount;
        else
            return;
        // Both ends move together and stop at the list's bounds. With 50 groups, 0 to 20 becomes 3
        // to 23, and 27 to 47 becomes 30 to 49.
        m_firstIndex = Math.Clamp(m_firstIndex + step, 0, last);
        m_lastIndex = Math.Clamp(m_lastIndex + step, 0, last);
        // The keys are copied to a list first because the loop removes from the same dictionary.
        foreach (var index in m_cachedRestoreItemsByIndex.Keys.Where(i => i < m_firstIndex || i > m_lastIndex).ToList())
        {
            GameObject.Destroy(m_cachedRestoreItemsByIndex[index].GameObject);
            m_cachedRestoreItemsByIndex.Remove(index);
        }
        // Indexes that stay inside the window keep their row, so only the newly entered line is
        // made.
        for (int i = m_firstIndex; i <= m_lastIndex; i++)
            if (!m_cachedRestoreItemsByIndex.ContainsKey(i))
                CreateListViewItem(i);
    }

    /// <summary>
    /// Scrolling is needed only if the last built row does not fit in the panel; an empty list has
    /// no such row and stays still.
    /// </summary>
    private bool IsScrollable() =>
        m_cachedRestoreItemsByIndex.TryGetValue(m_lastIndex, out var row) && !row.IsBottomIntoPanel(0f);

    /// <summary>
    /// Unchanged indexes do not rebuild the rows. The choice survives a new filter or order,
    /// because the cached groups stay the same objects.
    /// </summary>
    public void SortItems(int searchIndex, int sortIndex)
    {
        if (searchIndex != m_currentSearchIndex || sortIndex != m_currentSortIndex)
        {
            m_currentSearchIndex = searchIndex;
            m_currentSortIndex = sortIndex;
            StartListRoutine();
        }
        UpdateSortLabel();
    }

    private void UpdateSortLabel()
    {
        // This text key is built from the enum member's name, as in SORT_TYPE_Asc, while the
        // search key uses the number; renaming a SortType member would change the key.
        m_sortLabel?.SetKey(string.Format(CultureInfo.InvariantCulture, "SORT_TYPE_{0}", GetSortType()));
        m_searchLabel?.SetKey(
            string.Format(CultureInfo.InvariantCulture, "TOKEN_EXCHANGE_SEARCH_TYPE{0}", (int)CurrentSearchType)
        );
    }

    /// <summary>
    /// Counts items, not groups: two of one group and three of another make 5.
    /// </summary>
    public int GetSelectedCount() => m_selectedItemsCountDic.Values.Sum();

    /// <summary>
    /// Takes the first item's amount for the whole group. Two at 300 and one at 50 come to 650; the
    /// product is formed in long so it cannot overflow an int.
    /// </summary>
    public long GetTotalAmount() => m_selectedItemsCountDic.Sum(p => (long)(p.Key.GetFirst()?.amount ?? 0) * p.Value);

    /// <summary>
    /// Has to be called after each change to the choice, as the texts and the OK button do not
    /// follow the dictionary by themselves. When discarding, the sum shows the number of items.
    /// </summary>
    private void UpdateSelectedCount()
    {
        int total = GetSelectedCount();
        m_countLabel?.SetRaw(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", total, m_maxSelectCount));
        m_totalAmountLabel?.SetRaw(
            m_mode == ViewMode.Restore
                ? Util.FormatNumber(GetTotalAmount())
                : total.ToString(CultureInfo.InvariantCulture)
        );
        if (m_okButton is null)
            return;
        m_okButton.Interactable = total > 0;
        if (m_okButton.GameObject.GetComponent<BoxCollider>() is { } collider)
            collider.Enabled = total > 0;
    }

    private void UpdateNotHavingLabel()
    {
        if (m_notHavingLabel is null)
            return;
        bool empty = m_targetModelWrappersList.Count == 0;
        // The fetched text is itself a format string, into which the name of the current kind is
        // put.
        if (empty)
            m_notHavingLabel.SetRaw(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Util.GetString("RESTORE_NOT_HAVING"),
                    Util.GetString(
                        string.Format(
                            CultureInfo.InvariantCulture,
                            "TOKEN_EXCHANGE_SEARCH_TYPE{0}",
                            (int)CurrentSearchType
                        )
                    )
                )
            );
        m_notHavingLabel.GameObject.SetActive(empty);
    }

    /// <summary>
    /// An open count popup takes all input, the back key included, so one press cannot close both
    /// it and the view.
    /// </summary>
    public void HandleTouchEvent()
    {
        if (m_tokenExchangePopup != null && m_tokenExchangePopup.isOpen)
        {
            m_tokenExchangePopup.HandleTouchEvent();
            return;
        }
        // The back key is the close button, as on every view that covers the screen.
        if (InputState.TakeBack())
        {
            Close();
            return;
        }
        if (ButtonManager.I is not { } buttons)
            return;
        // A press only notes the button that was hit; the action follows on release, from
        // hitButton.
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_camera);
        if (!InputState.Released || buttons.hitButton is not { } hit || string.IsNullOrEmpty(hit.btnName))
            return;
        // Cleared before the action so that a later release cannot run the same hit again; the
        // local hit still holds the button.
        buttons.ClearHitButton();
        switch (hit.btnName)
        {
            case ButtonName:
                if (hit.GetComponentInParent<DiscardViewListItem>() is { } row)
                    OnRow(row);
                break;
            case "Sort":
                // Wraps round at the end: with two orders the index goes 0, 1, 0.
                SortItems(m_currentSearchIndex, (m_currentSortIndex + 1) % GetSortTypes().Count);
                break;
            case "Search":
                SortItems((m_currentSearchIndex + 1) % m_searchTypes.Count, m_currentSortIndex);
                break;
            case "OK":
                Confirm();
                break;
            case "Close":
                Close();
                break;
        }
    }

    // The first tap focuses a row and shows its details; the second opens the count popup.
    private void OnRow(DiscardViewListItem row)
    {
        var group = row.restoreModelWrappers;
        if (group is null)
            return;
        // A row that is not restorable always takes the other branch, so it can be focused and
        // looked at but not chosen.
        if (row.isForcus && row.isRestorable)
        {
            // At the limit a group already chosen still opens, so that its count can be lowered.
            if (m_selectedItemsCountDic.ContainsKey(group) || GetSelectedCount() < m_maxSelectCount)
                ShowSelectCountPopup(row);
        }
        else
        {
            row.Focus();
            if (!ReferenceEquals(group, m_currentSelected))
            {
                // The previous row may have been scrolled away or filtered out; then there is
                // nothing to unmark.
                if (m_currentSelected is not null && RowOf(m_currentSelected) is { } previous)
                    previous.UnSelect();
                Detail(row);
            }
        }
        // Set last, because the comparison and the unmarking above need the old value.
        m_currentSelected = group;
        UpdateSelectedCount();
    }

    /// <summary>Puts a row in focus and marks a count on it without the popup, for the gallery's sheet.</summary>
    internal void FocusForSheet(int index, int chosen)
    {
        // Does nothing if the index has no row at present. The count is capped at the group's
        // size.
        if (!m_cachedRestoreItemsByIndex.TryGetValue(index, out var row) || row.restoreModelWrappers is not { } group)
            return;
        OnRow(row);
        m_selectedItemsCountDic[group] = Math.Min(chosen, group.count);
        row.Select(m_selectedItemsCountDic[group]);
        UpdateSelectedCount();
    }

    private DiscardViewListItem? RowOf(RestoreModelWrappers group) =>
        m_cachedRestoreItemsByIndex.Values.FirstOrDefault(r => ReferenceEquals(r.restoreModelWrappers, group));

    /// <summary>
    /// Needs a row with a non-empty group, since the group and its first item are used without a
    /// check.
    /// </summary>
    private void ShowSelectCountPopup(DiscardViewListItem row)
    {
        var group = row.restoreModelWrappers!;
        var first = group.GetFirst()!;
        if (m_tokenExchangePopup == null)
        {
            m_tokenExchangePopup = Util.GetResourceObject(
                ref m_tokenExchangePopup,
                TokenExchangePopup.TemplatePath,
                null
            );
            m_tokenExchangePopup.Transform.Initialize(Transform);
            m_tokenExchangePopup.Transform.LocalPosition = m_tokenExchangePopup.Transform.LocalPosition with
            {
                Z = -300f,
            };
            m_tokenExchangePopup.SetCamera(m_camera);
        }
        int start = m_selectedItemsCountDic.GetValueOrDefault(group);
        // The group's own count is already in the total, so it is added back. With a limit of 50,
        // 40 chosen in all and 5 of them here, a group of 30 allows min(30, 5 + 50 - 40) = 15.
        int max = Math.Min(group.count, start + m_maxSelectCount - GetSelectedCount());
        // Remembered for the second callback, so that a list too short to scroll does not become
        // scrollable afterwards.
        bool scrolled = m_scrollView?.Enabled ?? false;
        if (m_scrollView is not null)
            m_scrollView.Enabled = false;
        m_tokenExchangePopup.Open(
            (int)m_mode,
            (int)first.rewardType,
            first.masterId,
            first.amount,
            start,
            group.count,
            max,
            (popup, _, count, _) =>
            {
                // A count of zero takes the group out of the choice. Its row is reset and then
                // focused again, as the group is still the current one.
                if (count < 1)
                {
                    m_selectedItemsCountDic.Remove(group);
                    if (RowOf(group) is { } r)
                    {
                        r.Reset();
                        r.Focus();
                    }
                }
                else
                {
                    m_selectedItemsCountDic[group] = count;
                    // The row is looked up by group, and a group without a row gets its mark when
                    // CreateListViewItem next builds one.
                    RowOf(group)?.Select(count);
                }
                UpdateSelectedCount();
                popup.Close();
            },
            () =>
            {
                if (m_scrollView is not null)
                    m_scrollView.Enabled = scrolled;
            }
        );
    }

    /// <summary>
    /// Leaves the cache to CachedModelWrapper, which clears it itself. UpdateSelectedCount comes
    /// last so that it shows 0 and turns the OK button off.
    /// </summary>
    private void ClearAll()
    {
        ResetScroll();
        m_selectedItemsCountDic.Clear();
        m_targetModelWrappersList.Clear();
        m_currentSelected = null;
        foreach (var row in m_cachedRestoreItemsByIndex.Values)
            if (row != null)
                GameObject.Destroy(row.GameObject);
        m_cachedRestoreItemsByIndex.Clear();
        if (m_detailObj != null)
            GameObject.Destroy(m_detailObj);
        m_detailObj = null;
        UpdateSelectedCount();
    }

    private void Detail(DiscardViewListItem row)
    {
        // The old panel goes before anything is decided, so an item type without a case below
        // leaves the space empty.
        if (m_detailObj != null)
            GameObject.Destroy(m_detailObj);
        m_detailObj = null;
        var first = row.restoreModelWrappers?.GetFirst();
        if (first is null || m_parentDetail is null)
            return;
        switch (first.itemType)
        {
            // Masters and the player's own records share one panel, which takes either through the
            // wrapper's model.
            case ItemType.Building:
            case ItemType.UserBuilding:
            case ItemType.UserBuildingStorage:
                var building = DetailRestoreBuilding.CreateDetailRestoreBuilding(m_parentDetail);
                building.Set(first.model!);
                m_detailObj = building.GameObject;
                break;
            // If the model is not of the expected class the case does not match, and no panel is
            // made.
            case ItemType.UserBus when first.model is Resort.Traffic.UserBus bus:
                var busPanel = DetailRestoreBus.CreateDetailRestoreBus(m_parentDetail);
                busPanel.Set(bus);
                m_detailObj = busPanel.GameObject;
                break;
            case ItemType.Decoration:
            case ItemType.UserDecoration:
                var deco = DetailRestoreDecoration.CreateDetailRestoreDecoration(m_parentDetail);
                deco.Set(first.model!);
                m_detailObj = deco.GameObject;
                break;
            case ItemType.UserPlaneFerry:
            case ItemType.UserPlaneFerryStorage:
                var pf = DetailRestorePlaneFerry.CreateDetailRestorePlaneFerry(m_parentDetail);
                pf.Set(first.model!);
                m_detailObj = pf.GameObject;
                break;
            case ItemType.UserAvatar when first.model is UserAvatar avatar:
                var av = DetailRestoreAvatar.CreateDetailRestoreAvatar(m_parentDetail);
                av.Set(avatar);
                m_detailObj = av.GameObject;
                break;
        }
    }

    /// <summary>
    /// Destroys the popup, which only this view holds, along with the rows, and gives back the
    /// bundles that Show loaded.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_tokenExchangePopup != null)
            GameObject.Destroy(m_tokenExchangePopup.GameObject);
        m_currentSelected = null;
        foreach (var row in m_cachedRestoreItemsByIndex.Values)
            if (row != null)
                GameObject.Destroy(row.GameObject);
        m_cachedRestoreItemsByIndex.Clear();
        m_targetModelWrappersList.Clear();
        m_selectedItemsCountDic.Clear();
        m_cachedModelWrapperDic.Clear();
        ResourceManager.I?.Release(m_loadAssetBundle, true, false);
    }

    /// <summary>The kit icon of a building category.</summary>
    public static string CategoryIcon(Building.Category category) =>
        category switch
        {
            Building.Category.Hotel => KitIcons.Hotel,
            Building.Category.Casino => KitIcons.Chip,
            Building.Category.Shop => KitIcons.Cart,
            Building.Category.Food => KitIcons.Heart,
            Building.Category.Leisure => KitIcons.Star,
            Building.Category.Skill => KitIcons.Trophy,
            _ => KitIcons.Home,
        };

    /// <summary>Orders a piece's widgets by their place in it, so later parts draw over earlier ones in whatever panel the piece lands in.</summary>
    internal static void Layer(GameObject root)
    {
        // Numbers the widgets 1, 2, 3 in the order they are found, replacing whatever depths they
        // had.
        int depth = 1;
        foreach (var w in root.GetComponentsInChildren<Widget>(true))
            w.Depth = depth++;
    }
}
