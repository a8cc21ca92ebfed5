/*
 * Runs the event list from its creation to its end. CreateEventScheduleListViewItem loads the
 * template and leaves it placed but inactive; Show then starts Opening, which waits for pictures
 * and schedules before BuildList slides the rows in one after another. When a hooked row's time is
 * up, the schedules are requested again and the rows rebuilt from the reply. HandleTouchEvent
 * turns taps into going to a game, toggling a reminder or closing. Close destroys the object, so
 * each opening needs a newly created view.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Scroll;

namespace Seabright.Game.Meta.Events;

/// <summary>The full list of the casino's events: the grand prix's banner while it runs, every running event with its way to the game, then every coming one with its reminder; a row whose countdown ends fetches the list again.</summary>
public sealed partial class EventScheduleListView
    : CasinoScrollViewBase<EventScheduleListViewItem, EventScheduleDataModel>
{
    public const string TemplatePath = "Prefabs/View/Casino/EventScheduleListView";
    public const string ScheduleLabel = "Sprites__EventScheduleV2";
    public const string GrandPrixLabel = "Sprites__OnlineCasino__CasinoGrandPrix__OnlineGame";

    /// <summary>The list's camera shares its depth with the profile popup's; the list stands far from the scene.</summary>
    public const float CameraDepth = 13f;
    public static readonly Vector3 Place = new(5000f, -5000f, 0f);

    public EventScheduleBannerListVIewItem? m_bannerPrefab;

    /// <summary>
    /// Banners are kept apart from m_items because their height differs from a row's, so placing,
    /// measuring and clearing each handle them separately.
    /// </summary>
    [Transient]
    internal List<EventScheduleBannerListVIewItem> m_bannerItems = [];

    /// <summary>
    /// Opening loads these labels and OnDestroy releases them, so the list must not change in
    /// between.
    /// </summary>
    public List<string> m_loadAssetBundle = [ScheduleLabel];

    [Transient]
    internal OnlineGameControllerAbstruct? m_ctrl;

    /// <summary>
    /// Each reply puts a new list here instead of changing the old one, so a build still running
    /// can go on reading the list it was given.
    /// </summary>
    [Transient]
    internal List<EventScheduleDataModel> m_nowEventScheduleList = [];

    [Transient]
    internal List<EventScheduleDataModel> m_nextEventScheduleList = [];

    /// <summary>
    /// The button under the finger when the touch began, held until the release to be compared with
    /// the one under it then.
    /// </summary>
    [Transient]
    private Button? m_pressed;

    [Transient]
    private bool m_requestComplete;

    /// <summary>How many times the list has been built since it opened; a row's time-up builds it again.</summary>
    [Transient]
    internal int m_builds;

    public IReadOnlyList<EventScheduleBannerListVIewItem> bannerItems => m_bannerItems;

    public static EventScheduleListView CreateEventScheduleListViewItem(
        OnlineGameControllerAbstruct? controller,
        Transform? parent
    )
    {
        EventScheduleListView? view = null;
        view = Util.GetResourceObject(ref view, TemplatePath, null);
        view.m_ctrl = controller;
        view.Init(parent!);
        return view;
    }

    public void SetController(OnlineGameControllerAbstruct? controller) => m_ctrl = controller;

    public override void Init(Transform parent)
    {
        base.Init(parent);
        if (m_camera != null)
            m_camera.Depth = CameraDepth;
        // Set after the base's Init, so that this place stands whatever the parent.
        Transform.LocalPosition = Place;
        GameObject.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        m_builds = 0;
        // A second Show drops an opening or a build still under way, which would otherwise add its
        // rows beside the new ones.
        StopAllRoutines();
        StartRoutine(Opening());
    }

    /// <summary>
    /// The bundle and the request are started together and then waited for in turn, so the slower
    /// one sets the delay. Without a bundle manager the bundle counts as loaded. The limit of 300
    /// frames is about five seconds at 60 frames a second.
    /// </summary>
    private IEnumerator Opening()
    {
        m_requestComplete = false;
        ResourceManager.I?.LoadAssetBundleAsyncWithoutClearCache(m_loadAssetBundle, null, false);
        RequestEventSchedule(() => m_requestComplete = true);
        // A bundle that never arrives holds the list back only a few seconds: its pictures then stay empty.
        for (
            int frames = 0;
            frames < 300
                && !m_loadAssetBundle.All(l => Seabright.Game.Assets.Manager.AssetBundleManager.I?.IsLoaded(l) ?? true);
            frames++
        )
            yield return null;
        // This wait has no frame limit: the flag is set only by a successful reply, so without one
        // no rows are built and the window stays empty until it is closed.
        while (!m_requestComplete)
            yield return null;
        ShowListView();
    }

    /// <summary>Asks for both lists; the reply replaces them. A failed request leaves the list as it is (its OK still closes it).</summary>
    public void RequestEventSchedule(Action? callback)
    {
        if (NetworkManager.I is not { } network)
            return;
        network.Post(
            "/ajax/schedule/list",
            null,
            null,
            res =>
            {
                // The reply may come after the player has closed the list; it is dropped here, so
                // the callback cannot build rows on a closed view.
                if (this == null || !m_isOpen)
                    return;
                m_nowEventScheduleList = Parse(res, "now");
                m_nextEventScheduleList = Parse(res, "next");
                // Called last because ShowListView, which the callbacks lead to, reads both lists.
                callback?.Invoke();
            },
            (_, _) => { },
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>
    /// Keeps the reply's order, which becomes the order of the rows. A missing key gives an empty
    /// list, and null entries are skipped.
    /// </summary>
    private static List<EventScheduleDataModel> Parse(IDictionary<string, object?> res, string key)
    {
        var list = new List<EventScheduleDataModel>();
        foreach (var e in Util.ParseListDictionary(res, key) ?? [])
            if (e is not null)
                list.Add(EventScheduleDataModel.ParseEventScheduleDataModel(e));
        return list;
    }

    public void ShowListView()
    {
        // The build runs over many frames, so one in progress is stopped by its name before the
        // next begins; otherwise both would add rows.
        StopRoutine(nameof(BuildList));
        StartRoutine(BuildList(m_nowEventScheduleList, m_nextEventScheduleList), nameof(BuildList));
    }

    private IEnumerator BuildList(List<EventScheduleDataModel> now, List<EventScheduleDataModel> next)
    {
        m_builds++;
        InitPosition();
        // Scrolling stays off while the rows slide in; EnableScroll decides on it once they are
        // all there.
        if (m_uiScrollView != null)
            m_uiScrollView.Enabled = false;
        int index = 0;
        if ((ServerDataManager.I?.isWinRanking ?? false) && m_bannerPrefab != null && m_itemsParent != null)
        {
            var banner = Util.GetInstantiateObject(m_bannerPrefab);
            banner.GameObject.SetActive(true);
            banner.Transform.Initialize(m_itemsParent.Transform);
            banner.SetCasinoGrandPrixBanner();
            // Added before the slide, so that the rows' positions take the banner's height into
            // account.
            m_bannerItems.Add(banner);
            SlideInItem(banner.GameObject, index, true);
            yield return null;
            InitPosition();
            yield return StartRoutine(WaitSlideInItem());
            index++;
        }
        // Only a row whose time is later than that of the last hooked row gets the time-up
        // handler, so rows that change together send one request. With ends at 12:00, 12:00 and
        // 15:00, the first and third are hooked.
        var last = DateTime.MinValue;
        foreach (var model in now)
        {
            var row = CreateItem(model, true);
            if (last < model.endTime)
            {
                row.OnTimeUp += OnTimeUp;
                last = model.endTime;
            }
            SlideInItem(row.GameObject, index, true);
            yield return StartRoutine(WaitSlideInItem());
            index++;
        }
        foreach (var model in next)
        {
            var row = CreateItem(model, false);
            // Coming rows are measured by their start and go on from the same last time: after a
            // running row that ends at 15:00, one starting at 15:00 is not hooked, but one
            // starting at 18:00 is.
            if (last < model.startTime)
            {
                row.OnTimeUp += OnTimeUp;
                last = model.startTime;
            }
            SlideInItem(row.GameObject, index, true);
            yield return StartRoutine(WaitSlideInItem());
            index++;
        }
        EnableScroll();
    }

    public void EnableScroll()
    {
        if (m_uiScrollView is not { } view || m_itemsParent is not { } grid)
            return;
        // With a pitch of 100 and a clip height of 430, four rows make 400 and stay fixed, while
        // five make 500 and scroll. Contents exactly as high as the clip do not scroll.
        float height = m_bannerItems.Sum(b => b.height) + grid.CellHeight * m_items.Count;
        view.Enabled = view.Panel.ClipSize.Y < height;
    }

    public EventScheduleListViewItem CreateItem(EventScheduleDataModel model, bool isOpen)
    {
        var item = Util.GetInstantiateObject(
            m_itemPrefab ?? throw new InvalidOperationException("the list has no row template")
        );
        item.GameObject.SetActive(true);
        item.Transform.Initialize(m_itemsParent?.Transform);
        item.Set(model, isOpen);
        // RowOf and EnableScroll look only at m_items, so a row left out would not answer taps or
        // count towards the height.
        m_items.Add(item);
        return item;
    }

    /// <summary>
    /// Positions are centres, counted down from the first item at 0. After a banner of height 120
    /// with a pitch of 100, index 1 stands at -(60 + 50) = -110 and index 2 at -210. Without
    /// banners, index 2 stands at -200.
    /// </summary>
    public override Vector3 CalcItemLocalPosition(int index)
    {
        float cell = m_itemsParent?.CellHeight ?? 0f;
        float offset = 0f;
        int banners = 0;
        for (int i = 0; i < m_bannerItems.Count && i < index; i++)
        {
            offset += m_bannerItems[i].height / 2f + cell / 2f;
            banners++;
        }
        if (index > banners)
            offset += (index - banners) * cell;
        return new Vector3(0f, -offset, 0f);
    }

    /// <summary>
    /// The old rows stay up until the reply arrives and are cleared only then, so a failed request
    /// does not empty the list.
    /// </summary>
    private void OnTimeUp(EventScheduleListViewItem row) =>
        RequestEventSchedule(() =>
        {
            ClearItems();
            ShowListView();
        });

    /// <summary>
    /// Returns true on every path, even when nothing was hit. A button acts only if press and
    /// release both land on it, so sliding off cancels the tap. While more than one finger is down
    /// nothing is handled, and the remembered press is kept.
    /// </summary>
    public override bool HandleTouchEvent()
    {
        if (InputState.TouchCount > 1)
            return true;
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera);
        else if (InputState.Released)
        {
            var pressed = m_pressed;
            m_pressed = null;
            var hit = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera);
            if (hit is not null && hit == pressed)
                HandleButton(hit);
        }
        else if (InputState.TakeBack())
            Close();
        return true;
    }

    private void HandleButton(Button hit)
    {
        // Only the part before the first underscore is compared, so a name such as "GoToGame_3"
        // still matches; the row itself is found through the hierarchy.
        switch (hit.btnName.Split('_')[0])
        {
            case "GoToGame":
                if (RowOf(hit) is { model: { } model })
                {
                    // The model is taken before Close, which clears the rows; looked up
                    // afterwards, the row would be gone.
                    Close();
                    EventLink.Go(m_ctrl, model.gameId, model.linkType, (int)model.roomLevel);
                }
                break;
            case "ReservedGame":
                if (RowOf(hit) is { model: { } reserved } row)
                    row.ReserveSchedule(reserved, row.isReserved);
                break;
            case "OK":
                Close();
                break;
        }
    }

    /// <summary>
    /// Finds the row that holds the button, passing over destroyed rows; null for a button outside
    /// them, such as OK.
    /// </summary>
    private EventScheduleListViewItem? RowOf(Button hit) =>
        m_items.FirstOrDefault(r => r != null && hit.Transform.IsChildOf(r.Transform));

    public override void Close()
    {
        base.Close();
        ClearItems();
        var go = GameObject;
        // Destruction waits a frame, so the caller can finish its work on this view first, as
        // HandleButton does when it goes on to the game with m_ctrl. The object is checked again
        // then, since it may have been destroyed in the meantime.
        Util.SetTimeOut(
            Util.OneFrameTime,
            () =>
            {
                if (go != null && go.IsAlive)
                    GameObject.Destroy(go);
            }
        );
    }

    public override void ClearItems()
    {
        base.ClearItems();
        foreach (var banner in m_bannerItems)
            if (banner != null)
                GameObject.Destroy(banner.GameObject);
        m_bannerItems.Clear();
    }

    protected override void OnDestroy()
    {
        if (ResourceManager.I is { } resources)
            resources.Release(m_loadAssetBundle, false);
        base.OnDestroy();
    }
}
