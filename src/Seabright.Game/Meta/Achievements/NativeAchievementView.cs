/*
 * Shows achievements and missions as a scrolling list with tabs, a three-way filter, new marks and
 * a spoken line. Show posts for the list; OnList fills the entries, loads the ids already seen,
 * sets the marks and passes on to _OnShow and UpdateListView. UpdateListView picks entries through
 * GetTargetAchievement and lets BuildRows make only the rows near the scroll position, which
 * OnLateFrame keeps up to date. The owner forwards input through HandleTouchEvent and learns from
 * isOpen when to leave. Close stores what was seen, reports new completions and hides the view a
 * frame later.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Achievements;

/// <summary>
/// The list of achievements and missions by tab and filter, with marks on entries not seen yet and a line of the
/// secretary. On closing it keeps what was seen and hands its owner the achievements it found complete.
/// </summary>
public sealed partial class NativeAchievementView : Component
{
    public const string TemplatePath = "prefabs/View/Common/NativeAchievement";
    public const string ListPath = "/ajax/nativeachievement/list";
    /// <summary>
    /// The distance between neighbouring rows. BuildRows multiplies by it and TopIndexAt divides by
    /// it, so the two must keep sharing this value.
    /// </summary>
    public const float PADDING_Y = 96f;
    /// <summary>
    /// Counts the rows below the top row, not the total: with the top row and the pinned first and
    /// last rows, up to 10 can stand at once.
    /// </summary>
    public const int MAX_CREATE_ITEM_COUNT = 7;

    /// <summary>The view's camera shares the depth of the full-screen lists.</summary>
    public const float CameraDepth = 12f;

    /// <summary>
    /// The numbers are matched against data: Resort and Casino equal an entry's icon, and the
    /// number also ends the tab button's name, as in BtnTab_12. Changing one breaks the tab test in
    /// GetTargetAchievement and the lookup in BindTabs.
    /// </summary>
    public enum TabType
    {
        None = 0,
        Resort = 1,
        Casino = 2,
        Achievement = 3,
        Daily = 11,
        Limited = 12,
    }

    public enum FilterType
    {
        All = 0,
        Achieve = 1,
        NoAchieve = 2,
    }

    /// <summary>One tab's button: its face and caption, tinted by whether it is the one shown, and its new mark.</summary>
    public struct TabSprites
    {
        public TabType tabType;
        public AtlasSprite? Face;
        public KitLabel? Label;
        public GameObject? newIcon;

        /// <summary>
        /// Works on a copied struct too, because it only writes through the references held; a
        /// missing part is skipped.
        /// </summary>
        public readonly void SetActive(bool active)
        {
            if (Face != null)
            {
                Face.SpriteName = active ? "tab_on" : KitArt.RoundName(14);
                Face.Color = active ? KitColors.White : KitColors.Tan;
            }
            if (Label != null)
                Label.Color = active ? KitColors.White : KitColors.TanInk;
        }

        public readonly void ActiveNewIcon(bool isActive) => newIcon?.SetActive(isActive);
    }

    public Camera? m_cam;

    /// <summary>The tabs, found under the view by their names ("BtnTab_" and the tab's number) when it is made.</summary>
    [Transient]
    public TabSprites[] m_tabSprites = [];

    internal static readonly TabType[] s_tabs = [TabType.Resort, TabType.Casino, TabType.Limited];
    public NativeAchievementList? m_prefabNativeAchievementList;
    public Transform? m_panel;
    public Engine.Widgets.ScrollView? m_scrollView;
    public GameObject? m_objSignInButton;
    public KitLabel? m_filterText;
    public KitLabel? m_emptyLabel;
    public KitLabel? m_talkPlayerText;
    public GameObject? m_objFukidashi;

    /// <summary>Where the secretary's figure stands, her feet on her name.</summary>
    public GameObject? m_charaRoot;

    /// <summary>The secretary in her own figure, made when the list first shows.</summary>
    public Story.SecretaryCharaView? m_secretaryCharaView;

    [Transient]
    internal bool m_isOpen;

    /// <summary>
    /// None before the first answer and again after Clear, so the next UpdateListView counts as a
    /// tab change and rebuilds the rows.
    /// </summary>
    [Transient]
    internal TabType m_activeTab;

    /// <summary>
    /// The whole of the last answer, achievements first and missions after them, before any tab or
    /// filter is applied.
    /// </summary>
    [Transient]
    internal List<Achievement> m_nativeAchievementList = [];

    /// <summary>
    /// Achievements that GetTargetAchievement found complete since the last Clear; Close hands its
    /// owner a copy.
    /// </summary>
    [Transient]
    internal List<Achievement> m_laterNotifyNativeAchievementList = [];

    /// <summary>
    /// Standing rows by their index in m_targetAchievementList. An index without a row is merely
    /// out of range of the current scroll position.
    /// </summary>
    [Transient]
    internal Dictionary<int, NativeAchievementList> m_nativeAchievementListByIndex = [];

    [Transient]
    internal Action<List<Achievement>>? m_onNotifyLaterAchievements;

    internal readonly FilterType[] m_filterTypes = [FilterType.All, FilterType.Achieve, FilterType.NoAchieve];

    /// <summary>
    /// Starts out of range so that the first UpdateListView, which turns it into 0, sees a change
    /// and sets the filter caption. Clear leaves it alone, so the chosen filter outlives a change
    /// of tab.
    /// </summary>
    [Transient]
    internal int m_filterIndex = int.MinValue;

    [Transient]
    internal Action? m_closeAction;

    [Transient]
    internal bool m_isAvailableMission;

    /// <summary>
    /// While true, HandleTouchEvent ignores both taps and back: from Show until Balloon has waited
    /// out its delay.
    /// </summary>
    [Transient]
    internal bool m_isTween;

    [Transient]
    internal int m_topIndex;

    [Transient]
    internal List<Achievement> m_targetAchievementList = [];

    /// <summary>
    /// Loaded by LoadConfirmed, extended whenever GetTargetAchievement lists resort or casino
    /// entries, and written back by Close.
    /// </summary>
    [Transient]
    internal List<int> m_confirmedAchievementIds = [];

    [Transient]
    private Button? m_pressed;

    /// <summary>
    /// The project lines not used yet. Being static, the list carries over from one view to the
    /// next, so lines don't repeat until it runs empty and is refilled.
    /// </summary>
    internal static readonly List<string> s_secretaryStringKeys = [];
    /// <summary>
    /// Not anchored: a key matches wherever PROJECT followed by at least one digit stands in it.
    /// </summary>
    private static readonly Regex s_projectKey = new("PROJECT[0-9]+", RegexOptions.CultureInvariant);

    /// <summary>The view's own lines when the secretary's table holds none of its project lines.</summary>
    internal static readonly string[] s_ownProjectKeys =
    [
        "ACHIEVEMENT_TALK_PROJECT1",
        "ACHIEVEMENT_TALK_PROJECT2",
        "ACHIEVEMENT_TALK_PROJECT3",
    ];

    public bool isOpen => m_isOpen;

    public TabType activeTab => m_activeTab;

    public FilterType filter => m_filterTypes[Math.Clamp(m_filterIndex, 0, 2)];

    public IReadOnlyList<Achievement> targetAchievements => m_targetAchievementList;

    public Action<List<Achievement>>? onNotifyLaterAchievements
    {
        set => m_onNotifyLaterAchievements = value;
    }

    public static NativeAchievementView Create(Transform parent)
    {
        NativeAchievementView? view = null;
        view = Util.GetResourceObject(ref view, TemplatePath, parent);
        view.GameObject.SetActive(false);
        view.m_objSignInButton?.SetActive(false);
        view.BindTabs();
        return view;
    }

    internal void BindTabs()
    {
        var tabs = new List<TabSprites>();
        foreach (var type in s_tabs)
        {
            var name = "BtnTab_" + ((int)type).ToString(CultureInfo.InvariantCulture);
            // A tab whose button is absent is left out, so m_tabSprites can be shorter than s_tabs
            // and has to be searched by tabType, not by position.
            if (Transform.FindDeep(name) is not { } t)
                continue;
            tabs.Add(
                new TabSprites
                {
                    tabType = type,
                    Face = t.Find("Face")?.GameObject.GetComponent<AtlasSprite>(),
                    Label = t.Find("Caption")?.GameObject.GetComponent<KitLabel>(),
                    newIcon = t.Find("New")?.GameObject,
                }
            );
        }
        m_tabSprites = [.. tabs];
    }

    /// <summary>Opens on the given tab (the limited one when missions came); the list is asked for first, the view shown on its answer.</summary>
    public void Show(TabType type, Action? closeAction)
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_isTween = true;
        // Drops the rows and completions of an earlier opening and resets the tab, so the coming
        // answer is drawn even when it opens on the same tab.
        Clear();
        m_closeAction = closeAction;
        GameObject.SetActive(false);
        NetworkManager.I?.Post(
            ListPath,
            null,
            null,
            res =>
            {
                // The answer can arrive after the view was closed or destroyed; without this test
                // it would switch a closed view back on.
                if (this == null || !IsAlive || !m_isOpen)
                    return;
                OnList(res, type);
            },
            // A failed list leaves nothing to show: the view closes, so the owner's screen takes touches again.
            (_, _) =>
            {
                if (this != null && IsAlive && m_isOpen)
                    Close();
            },
            RequestOptions.NONE,
            1f
        );
    }

    internal void OnList(IDictionary<string, object?> res, TabType type)
    {
        GameObject.SetActive(true);
        var store = ServerDataManager.I;
        m_nativeAchievementList.Clear();
        if (store is not null)
        {
            m_nativeAchievementList.AddRange(store.ParseAchievement(res));
            var missions = store.ParseMissions(res);
            m_nativeAchievementList.AddRange(missions);
            // Missions override the tab the caller asked for: a request for Casino whose answer
            // holds one mission opens on Limited.
            if (missions.Count > 0)
            {
                type = TabType.Limited;
                m_isAvailableMission = true;
            }
        }
        // The order matters. The marks compare entries with the ids seen before this opening,
        // while _OnShow lists the first tab and thereby adds that tab's ids to the seen ones.
        LoadConfirmed();
        UpdateTabNewIcons();
        _OnShow(type);
    }

    private void LoadConfirmed()
    {
        m_confirmedAchievementIds = [.. LocalDataManager.I?.LoadConfirmedAchievementIds() ?? []];
        // With no saved ids, both tabs are listed only for the side effect of recording their ids,
        // so a player's first opening doesn't mark those entries as new. The returned lists are
        // dropped.
        if (m_confirmedAchievementIds.Count == 0)
        {
            GetTargetAchievement(TabType.Resort, FilterType.All);
            GetTargetAchievement(TabType.Casino, FilterType.All);
        }
    }

    private void UpdateTabNewIcons()
    {
        var store = ServerDataManager.I;
        var shown = store?.GetFilteringAchievements() ?? [];
        foreach (var tab in m_tabSprites)
        {
            // Resort and casino tabs are marked when an entry with their icon has an id not yet
            // seen; mission tabs rely on each mission's own isNew instead.
            if (tab.tabType is TabType.Resort or TabType.Casino)
                tab.ActiveNewIcon(
                    shown.Exists(a => a.icon == (int)tab.tabType && !m_confirmedAchievementIds.Contains(a.id))
                );
            else if (tab.tabType is TabType.Daily or TabType.Limited)
                tab.ActiveNewIcon(store?.missions.Exists(m => m.isNew) ?? false);
        }
    }

    internal void _OnShow(TabType type)
    {
        int remain = m_nativeAchievementList.Count(a => a.icon is 11 or 12 && !a.isAchieved);
        var key = GetSecretaryStringKey(remain, out var line);
        m_talkPlayerText?.SetRaw(line);
        ShowSecretary(Util.GetSecretaryAnimationKind(key));
        UpdateListView(type, m_filterIndex);
        // Stops a balloon still running under this name; otherwise the older one would end the
        // touch lock of the newer one early.
        StopRoutine(nameof(Balloon));
        StartRoutine(Balloon(), nameof(Balloon));
    }

    /// <summary>Stands the secretary in the view, once, and plays the line's mood (as soon as she stands, while she loads).</summary>
    private void ShowSecretary(Story.SecretaryCharaView.AnimationKind mood)
    {
        // The lambda reads the field when it is called, not now, so once StandIn has returned it
        // sees the view assigned here.
        if (m_secretaryCharaView == null && m_charaRoot != null)
            m_secretaryCharaView = Story.SecretaryCharaView.StandIn(
                this,
                m_charaRoot.Transform,
                () => m_secretaryCharaView
            );
        m_secretaryCharaView?.SetAnimationKind(mood);
    }

    private IEnumerator Balloon()
    {
        m_isTween = true;
        if (m_objFukidashi != null)
        {
            m_objFukidashi.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(m_objFukidashi.Transform, 1f, 0.4f).SetEase(Ease.OutBack);
        }
        // Longer than the 0.4 second tween, so touches come back only after the balloon has
        // finished growing.
        yield return new WaitSeconds(0.6f);
        m_isTween = false;
    }

    /// <summary>The secretary's line: two times in three a count of the limited entries left, else a project line not used yet.</summary>
    public static string GetSecretaryStringKey(int remainCount, out string text)
    {
        int r = GameRandom.Range(0, 3);
        // With 5 entries left and r = 1 the key ends in _1 and the text carries the 5; with r = 0,
        // or with nothing left, a project line is drawn instead.
        if (remainCount >= 1 && r >= 1)
        {
            var key = remainCount switch
            {
                <= 3 => "REMAIN_LIMITED_ACHIEVEMENT_0",
                <= 9 => "REMAIN_LIMITED_ACHIEVEMENT_1",
                _ => "REMAIN_LIMITED_ACHIEVEMENT_2",
            };
            var format = Util.GetSecretaryString(key) ?? Util.GetString(key);
            text = string.Format(CultureInfo.InvariantCulture, format, remainCount);
            return key;
        }
        if (s_secretaryStringKeys.Count == 0)
        {
            foreach (var d in Util.secretaryStringList?.map.Keys ?? Enumerable.Empty<string>())
                if (s_projectKey.IsMatch(d))
                    s_secretaryStringKeys.Add(d);
            if (s_secretaryStringKeys.Count == 0)
                s_secretaryStringKeys.AddRange(s_ownProjectKeys);
        }
        int index = GameRandom.Range(0, s_secretaryStringKeys.Count);
        var chosen = s_secretaryStringKeys[index];
        // Taking the drawn key out is what prevents a repeat before the other lines have had their
        // turn.
        s_secretaryStringKeys.RemoveAt(index);
        text = Util.GetSecretaryString(chosen) ?? Util.GetString(chosen);
        return chosen;
    }

    /// <summary>Shows a tab with a filter (an index outside the three is the first); nothing when neither changed.</summary>
    public void UpdateListView(TabType tabType, int filterIndex)
    {
        bool changed = false;
        if (tabType != m_activeTab)
        {
            foreach (var tab in m_tabSprites)
                tab.SetActive(tab.tabType == tabType);
            m_activeTab = tabType;
            changed = true;
        }
        // Corrected before the comparison below, so the unset int.MinValue becomes 0 and still
        // differs from the stored index.
        if (filterIndex is < 0 or > 2)
            filterIndex = 0;
        var filter = m_filterTypes[filterIndex];
        if (filterIndex != m_filterIndex)
        {
            m_filterText?.SetKey(
                filter switch
                {
                    FilterType.Achieve => "ACHIEVEMENT_FILTER_ACHIEVED",
                    FilterType.NoAchieve => "ACHIEVEMENT_FILTER_NOT_ACHIEVED",
                    _ => "ACHIEVEMENT_FILTER_ALL",
                }
            );
            m_filterIndex = filterIndex;
        }
        else if (!changed)
            return;
        // BuildRows skips an index that already has a row, so without clearing first the rows of
        // the old tab would stand in for the new entries.
        ClearObjects();
        m_targetAchievementList = GetTargetAchievement(tabType, filter);
        if (m_emptyLabel != null)
        {
            m_emptyLabel.GameObject.SetActive(m_targetAchievementList.Count == 0);
            m_emptyLabel.SetKey(
                tabType == TabType.Limited && !m_isAvailableMission
                    ? "ACHIEVEMENT_EMPTY_LIMITED_TEXT"
                    : "ACHIEVEMENT_EMPTY_TEXT"
            );
        }
        BuildRows();
    }

    /// <summary>The entries of a tab and filter in display order; complete achievements are marked and kept for the close.</summary>
    public List<Achievement> GetTargetAchievement(TabType tabType, FilterType filter)
    {
        var result = new List<Achievement>();
        var conditions = new HashSet<int>();
        foreach (var a in m_nativeAchievementList)
        {
            bool mission = a is Mission;
            // Runs before the filter and tab tests, so each call checks the whole list, including
            // entries of other tabs, and an entry completed here already counts as achieved for
            // the filter. With prog 10 and goal 10 it is complete. Missions are left as they came.
            if (!mission && !a.isAchieved && a.prog >= a.goal)
            {
                a.isAchieved = true;
                if (!m_laterNotifyNativeAchievementList.Contains(a))
                    m_laterNotifyNativeAchievementList.Add(a);
            }
            if ((filter == FilterType.NoAchieve && a.isAchieved) || (filter == FilterType.Achieve && !a.isAchieved))
                continue;
            // Daily and Limited show the same entries, those with icon 11 or 12. None and
            // Achievement match nothing and give an empty list.
            bool keep = tabType switch
            {
                TabType.Daily or TabType.Limited => a.icon is 11 or 12,
                TabType.Resort or TabType.Casino => a.icon == (int)tabType,
                _ => false,
            };
            if (!keep)
                continue;
            // Shows a chain of steps on one condition only up to its first open step. If steps A
            // (achieved), B and C (both open) share a condition, A and B are listed, B registers
            // the condition and C is skipped. This depends on the order of
            // m_nativeAchievementList, so sorting has to wait until after the loop.
            if (!mission && !Achievement.IsExcludeDuplicateCondition(a.condition))
            {
                if (conditions.Contains(a.condition))
                    continue;
                if (!a.isAchieved)
                    conditions.Add(a.condition);
            }
            result.Add(a);
            // Being listed is what counts as seen, even if the row is never scrolled into sight.
            if (tabType is TabType.Resort or TabType.Casino && !m_confirmedAchievementIds.Contains(a.id))
                m_confirmedAchievementIds.Add(a.id);
        }
        // Open entries come first, then by id: 3 (open), 5 (achieved) and 9 (open) become 3, 9, 5.
        // Mission tabs keep the order of the answer.
        if (tabType is TabType.Resort or TabType.Casino)
            result = [.. result.OrderBy(a => a.isAchieved).ThenBy(a => a.id)];
        return result;
    }

    /// <summary>The rows that stand: the first, the last (so the list keeps its length) and those from the top row kept to seven below it; the rest are destroyed.</summary>
    private void BuildRows()
    {
        if (m_prefabNativeAchievementList is null || m_panel is null)
            return;
        int count = m_targetAchievementList.Count;
        // With 30 entries and top row 4, last is 11, so rows 0, 4 to 11 and 29 are kept. Near the
        // end the limit is count - 1.
        int last = Math.Min(m_topIndex + MAX_CREATE_ITEM_COUNT, count - 1);
        bool Kept(int i) => i == 0 || i == count - 1 || (i >= m_topIndex && i <= last);
        // Loops over a copy because entries are removed from the dictionary on the way.
        foreach (var (i, row) in m_nativeAchievementListByIndex.ToList())
            if (!Kept(i))
            {
                if (row != null)
                    GameObject.Destroy(row.GameObject);
                m_nativeAchievementListByIndex.Remove(i);
            }
        for (int i = 0; i < count; i++)
        {
            if (!Kept(i) || m_nativeAchievementListByIndex.ContainsKey(i))
                continue;
            var row = Util.GetInstantiateObject(m_prefabNativeAchievementList);
            row.GameObject.SetActive(true);
            row.Transform.Initialize(m_panel);
            // Placed by index alone, so row 3 stands at -288 whether or not rows 1 and 2 exist.
            row.Transform.LocalPosition = new Vector3(0f, -PADDING_Y * i, 0f);
            row.Init(m_targetAchievementList[i]);
            m_nativeAchievementListByIndex[i] = row;
        }
    }

    /// <summary>The top row kept for the list scrolled this far down: the row above the first one in sight.</summary>
    public static int TopIndexAt(float scrolled) => Math.Max(0, (int)MathF.Floor(scrolled / PADDING_Y) - 1);

    /// <summary>As the list scrolls, the rows come and go around the top row in sight.</summary>
    protected override void OnLateFrame()
    {
        if (m_nativeAchievementListByIndex.Count == 0)
            return;
        float scrolled = m_scrollView?.ScrolledFromStart.Y ?? m_panel?.LocalPosition.Y ?? 0f;
        int top = TopIndexAt(scrolled);
        // Rows change only when the top index does; scrolling within one row's height costs no
        // rebuild.
        if (top == m_topIndex)
            return;
        m_topIndex = top;
        BuildRows();
    }

    private void ClearObjects()
    {
        foreach (var row in m_nativeAchievementListByIndex.Values)
            if (row != null)
                GameObject.Destroy(row.GameObject);
        m_nativeAchievementListByIndex.Clear();
        // Reset together with the scroll position, so the next BuildRows starts at the rows in
        // sight.
        m_topIndex = 0;
        if (m_scrollView is { } scroll)
            scroll.ResetPosition();
    }

    public void HandleTouchEvent()
    {
        if (m_isTween || !m_isOpen)
            return;
        if (InputState.TakeBack())
        {
            Close();
            return;
        }
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam);
        else if (InputState.Released)
        {
            var pressed = m_pressed;
            m_pressed = null;
            // A tap counts only if the release hits the button that was pressed; sliding off or
            // onto another button does nothing.
            var hit = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_cam);
            if (hit is not null && hit == pressed)
                HandleButton(hit.btnName);
        }
    }

    public void HandleButton(string name)
    {
        var parts = name.Split('_');
        switch (parts[0])
        {
            case "BtnTab":
                // BtnTab_12 gives 12, the Limited tab. NumberStyles.None accepts digits only, so a
                // suffix with a sign or a space is ignored.
                if (
                    parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var tab)
                )
                    UpdateListView((TabType)tab, m_filterIndex);
                break;
            case "Filter":
                // Steps through all, achieved, not achieved and back to all: index 2 goes to (2 +
                // 1) % 3 = 0.
                UpdateListView(m_activeTab, (m_filterIndex + 1) % m_filterTypes.Length);
                break;
            case "BtnClose":
                Close();
                break;
        }
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        // Cleared first, so a second Close returns at once and the owner's touch state finds the
        // list closed.
        m_isOpen = false;
        foreach (var m in ServerDataManager.I?.missions ?? [])
            m.UpdateConfirmed();
        // The ids are filled only once an answer arrives, so a fresh view that closes on a failed
        // request doesn't overwrite the saved ids with an empty list.
        if (m_confirmedAchievementIds.Count > 0)
            LocalDataManager.I?.SaveConfirmedAchievementIds(m_confirmedAchievementIds);
        // Passes a copy, because Clear empties this list on the next Show.
        if (m_laterNotifyNativeAchievementList.Count > 0 && m_onNotifyLaterAchievements is { } notify)
            notify([.. m_laterNotifyNativeAchievementList]);
        // Comes after the seen state is stored, since both owners pass a callback here that
        // refreshes their own new mark.
        m_closeAction?.Invoke();
        var go = GameObject;
        Util.SetTimeOut(
            Util.OneFrameTime,
            () =>
            {
                if (go != null && go.IsAlive)
                    go.SetActive(false);
            }
        );
    }

    public void Clear()
    {
        ClearObjects();
        m_laterNotifyNativeAchievementList.Clear();
        m_activeTab = TabType.None;
        if (m_objFukidashi != null)
            m_objFukidashi.Transform.LocalScale = Vector3.Zero;
        foreach (var tab in m_tabSprites)
            tab.ActiveNewIcon(false);
    }
}
