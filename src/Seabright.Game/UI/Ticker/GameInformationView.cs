/*
 * Feeds queued messages one at a time to a small state machine that shows them in the ticker
 * window. The Add methods end in Enqueue; OnLateFrame takes the next record when nothing is
 * playing, opens the window if it is closed, and ShowMessage starts _ShowMessage. That routine
 * walks m_step from 0 to 6: icon, text, slide in, stay, slide out, queue again, finish. m_current
 * and m_step outlive the routine, so OnEnable can carry on with a line cut short by hiding. The
 * static history of shown ranking records is shared between views and keeps those records from
 * being queued again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.ScreenFit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.UI.Ticker;

/// <summary>The scrolling information ticker: one message at a time slides in from the right, stays, and slides out to the left.</summary>
public sealed partial class GameInformationView : Component
{
    /// <summary>Where the ticker runs: tables drop ranking announcements and sit lower.</summary>
    public enum DisplayMode
    {
        Game = 0,
        Lobby = 1,
    }

    /// <summary>The icons the ticker knows by number; other numbers name sprites of the information bundle.</summary>
    public enum IconType
    {
        None = 0,
        trophy1 = 1,
        trophy2 = 2,
        Route = 3,
        CasinoGp = 4,
        /// <summary>
        /// SetIconSprite treats this number like None: no picture is loaded and the line stands
        /// alone.
        /// </summary>
        BreakThrough = 5,
        Shark = 6,
        Kraken = 7,
    }

    public const int MAX_RANKING_HISTORY_COUNT = 20;
    /// <summary>
    /// The placeholder takes the number of the record's info type, so each announcement type has
    /// its own text key.
    /// </summary>
    public const string MESSAGE_FORMAT_KEY = "GAME_INFORMATION_FORMAT_{0}";

    /// <summary>
    /// Static, so it outlives a view that is destroyed. Contains goes by the records' own Equals,
    /// so a fresh record with the same content counts as already shown.
    /// </summary>
    private static readonly List<GameInformationData> s_informationHistory = [];

    public Camera? m_camera2dWdgt;
    public Panel? m_parentPanel;
    public SpriteWidget? m_background;
    public Table? m_table;
    public CasinoUI2DSprite? m_iconImage;
    public Label? m_messageLabel;

    private bool m_isOpen;
    /// <summary>
    /// True from the moment a record is taken until its line is over, or until the window has
    /// closed after the last one. While it is true OnLateFrame takes nothing.
    /// </summary>
    private bool m_isPlaying;
    /// <summary>
    /// True once step 0 need not wait any longer: the picture came, its load failed, or the record
    /// has none.
    /// </summary>
    private bool m_isLoadImage;
    /// <summary>
    /// Until SetDisplayMode picks Lobby, Enqueue accepts one-time messages and drops the rest.
    /// </summary>
    private DisplayMode m_displayMode = DisplayMode.Game;
    private Queue<GameInformationData> m_informationList = new();
    private Queue<GameInformationData> m_highPriorityInformationList = new();
    private GameInformationData? m_current;
    /// <summary>
    /// The step of _ShowMessage in progress; kept in a field because a stopped routine loses its
    /// locals.
    /// </summary>
    private int m_step;
    /// <summary>
    /// Null while m_current is set means that the line never began, which OnEnable tells apart from
    /// a line cut short.
    /// </summary>
    private Routine? m_informationEnumerator;
    /// <summary>
    /// Set in OnFirstFrame; until then OnEnable does nothing.
    /// </summary>
    private bool m_started;

    public bool isOpen => m_isOpen;
    public bool isPlaying => m_isPlaying;
    public DisplayMode displayMode => m_displayMode;
    public int queuedCount => m_informationList.Count + m_highPriorityInformationList.Count;

    /// <summary>The message on screen, or null.</summary>
    public GameInformationData? current => m_current;

    /// <summary>The ranking records shown this run, oldest first.</summary>
    public static IReadOnlyList<GameInformationData> informationHistory => s_informationHistory;

    public static GameInformationView CreateGameInformation(Transform parent, float cameraDepth)
    {
        // The slot starts as null on each call, so no view from an earlier call is passed in.
        GameInformationView? slot = null;
        var view = Util.GetResourceObject(ref slot, TemplatePath, parent);
        view.Init(cameraDepth);
        return view;
    }

    public void Init(float cameraDepth)
    {
        if (m_camera2dWdgt is not null)
            m_camera2dWdgt.Depth = cameraDepth;
        Transform.LocalPosition = CustomViewPosition.GameInformationViewPosition;
        if (m_messageLabel is not null)
            m_messageLabel.Text = "";
    }

    /// <summary>
    /// The shift is relative to the window's present place, so call this once with Game for a view:
    /// the template's height of 230 becomes 190, and a second call would make it 150. Set the mode
    /// before adding ranking records, because Enqueue reads it as they arrive.
    /// </summary>
    public void SetDisplayMode(DisplayMode mode)
    {
        m_displayMode = mode;
        if (mode == DisplayMode.Game && m_parentPanel is not null)
            m_parentPanel.Transform.LocalPosition -= new Vector3(0f, 40f, 0f);
    }

    /// <summary>
    /// Queues each text whose id the local data does not yet list as shown. The id is recorded as
    /// the text is queued, before it reaches the screen. Items that are not dictionaries are
    /// skipped, and without a local data manager the id check is left out.
    /// </summary>
    public void AddGameTextInfoList(IList<object?>? list)
    {
        if (list is null)
            return;
        foreach (var item in list)
        {
            if (item is not IDictionary<string, object?> dic)
                continue;
            string id = Util.ParseString(dic, "id") ?? "";
            if (LocalDataManager.I is { } local)
            {
                if (local.IsShowedGameText(id))
                    continue;
                local.AddShowedGameTextId(id);
            }
            AddOnceRecord(dic);
        }
    }

    public void AddGameInfoFromHttp(IList<object?>? list)
    {
        if (list is null)
            return;
        foreach (var item in list)
            if (item is IDictionary<string, object?> dic)
                AddOnceRecord(dic);
    }

    /// <summary>
    /// Turns a server record into a one-time message. A "tx" that is missing or not a string gives
    /// an empty line, and a missing "ws" gives 3 seconds; a record with "ws" 5 and no "sId" rests 5
    /// seconds in step 3 and plays no sound.
    /// </summary>
    private void AddOnceRecord(IDictionary<string, object?> dic)
    {
        string text = dic.TryGetValue("tx", out var tx) && tx is string s ? s : "";
        float wait = dic.ContainsKey("ws") ? Util.ParseFloat(dic, "ws") : 3f;
        AddOnceMessage(text, Util.ParseInt(dic, "icv", 0), Util.ParseInt(dic, "sId", 0), wait);
    }

    public OnceGameInformationData AddOnceMessage(string message, IconType icon, int soundId = 0, float waitSec = 3f) =>
        AddOnceMessage(message, (int)icon, soundId, waitSec);

    public OnceGameInformationData AddOnceMessage(
        string message,
        int iconValue = 0,
        int soundId = 0,
        float waitSec = 3f
    )
    {
        var record = new OnceGameInformationData(iconValue, message, soundId, waitSec);
        Enqueue(record);
        return record;
    }

    /// <summary>
    /// Has a set sound and a short stay: 2 seconds for step 2, 0.8 for step 3 and 1 for step 4 make
    /// about 3.8 seconds, against 6 for the default wait.
    /// </summary>
    public OnceGameInformationData AddAchievementMessage(string message, IconType iconType = IconType.trophy1)
    {
        var record = new OnceGameInformationData(iconType, message, 64, 0.8f);
        Enqueue(record);
        return record;
    }

    /// <summary>
    /// Queues ended periods first, then started, then coming ones; a null list counts as empty.
    /// Enqueue still applies the display mode, so outside the lobby ranking records are dropped
    /// here without notice.
    /// </summary>
    public void AddRankingInformations(
        IList<StartRankingGameInformationData>? startRankingList,
        IList<EndRankingGameInformationData>? endRankingList,
        IList<NextRankingGameInformationData>? nextRankingList
    )
    {
        var all = new List<GameInformationData>();
        if (endRankingList is not null)
            all.AddRange(endRankingList);
        if (startRankingList is not null)
            all.AddRange(startRankingList);
        if (nextRankingList is not null)
            all.AddRange(nextRankingList);
        foreach (var r in all)
            if (!s_informationHistory.Contains(r))
                Enqueue(r);
    }

    /// <summary>
    /// Rebuilds both queues without the records of this icon, keeping the order of the rest. The
    /// line on screen is not touched. With 0 it drops the queued records that have no icon, the
    /// start and next ranking announcements among them.
    /// </summary>
    public void Remove(int iconValue)
    {
        m_informationList = new Queue<GameInformationData>(m_informationList.Where(r => r.iconValue != iconValue));
        m_highPriorityInformationList = new Queue<GameInformationData>(
            m_highPriorityInformationList.Where(r => r.iconValue != iconValue)
        );
    }

    /// <summary>
    /// One-time messages are taken in either mode and go to the queue that OnLateFrame empties
    /// first. Other records need the lobby and must not be in the shown history.
    /// </summary>
    public void Enqueue(GameInformationData record)
    {
        if (record.infoType == GameInformationData.InfoType.Once)
        {
            m_highPriorityInformationList.Enqueue(record);
            return;
        }
        if (m_displayMode == DisplayMode.Lobby && !s_informationHistory.Contains(record))
            m_informationList.Enqueue(record);
    }

    public void ShowMessage(GameInformationData record)
    {
        m_current = record;
        m_step = 0;
        // The window's tween runs on while a screen hides the ticker: a line whose window finished opening then
        // starts from its beginning when the ticker shows again, rather than holding the ticker for good.
        m_informationEnumerator = GameObject.ActiveInHierarchy ? StartRoutine(_ShowMessage()) : null;
    }

    /// <summary>
    /// Records a ranking announcement as shown; other types are ignored, so they can come round
    /// again. A 21st entry pushes out the oldest, which may then be queued and shown once more.
    /// </summary>
    public static void AddShowedInformation(GameInformationData record)
    {
        if (
            record.infoType
            is not (
                GameInformationData.InfoType.StartRanking
                or GameInformationData.InfoType.EndRanking
                or GameInformationData.InfoType.NextRanking
            )
        )
            return;
        if (!s_informationHistory.Contains(record))
            s_informationHistory.Add(record);
        if (s_informationHistory.Count > MAX_RANKING_HISTORY_COUNT)
            s_informationHistory.RemoveAt(0);
    }

    /// <summary>Forgets the shown history, as a new run would.</summary>
    public static void ClearHistory() => s_informationHistory.Clear();

    /// <summary>The display name of an online game type.</summary>
    public static string GameTypeName(OnlineGame.Type type) => OnlineGame.GetGameTypeToString(type);

    /// <summary>
    /// Leaves the window invisible and empty until the first record makes WindowAnimation open it.
    /// </summary>
    protected override void OnFirstFrame()
    {
        m_started = true;
        if (m_parentPanel is not null)
            m_parentPanel.Alpha = 0f;
        HideContent();
    }

    /// <summary>
    /// Restarts the routine after the ticker was hidden. If it was hidden during the stay, m_step
    /// is still 3, so the line resumes at 4 and slides out.
    /// </summary>
    protected override void OnEnable()
    {
        if (!m_started)
            return;
        StopAllRoutines();
        if (m_current is null)
            return;
        // A line cut short goes on with the step after the wait it was in; one never begun, from its start.
        if (m_informationEnumerator is not null)
            m_step++;
        m_informationEnumerator = StartRoutine(_ShowMessage());
    }

    protected override void OnLateFrame()
    {
        if (m_isPlaying || queuedCount == 0)
            return;
        // Set before the window opens, since the opening takes half a second and the next frames
        // must not take another record.
        m_isPlaying = true;
        GameObject.SetActive(true);
        var record =
            m_highPriorityInformationList.Count > 0
                ? m_highPriorityInformationList.Dequeue()
                : m_informationList.Dequeue();
        if (m_isOpen)
            ShowMessage(record);
        else
            OpenThenShow(record);
    }

    // Apart from the frame hook, so that a frame with nothing queued makes no closure.
    private void OpenThenShow(GameInformationData record) => WindowAnimation(true, () => ShowMessage(record));

    protected override void OnDestroy()
    {
        if (m_background is AtlasSprite atlas)
            atlas.SpriteName = "";
        if (m_iconImage is not null)
            m_iconImage.Sprite = null;
    }

    // Each step names what it waits for; re-enabling resumes with the step after the one cut short.
    private IEnumerator _ShowMessage()
    {
        // ShowMessage or OnEnable must have made sure that m_current is set. The record is held in
        // a local because step 6 clears the field.
        var record = m_current!;
        float width = m_background?.Width ?? 0f;
        while (m_step <= 7)
        {
            switch (m_step)
            {
                case 0:
                    SetIconSprite(record);
                    // A failed load sets the flag too, so the line then goes on without an icon.
                    while (!m_isLoadImage)
                        yield return null;
                    break;
                case 1:
                    if (m_messageLabel is not null)
                    {
                        m_messageLabel.Text = record.message;
                        m_messageLabel.GameObject.SetActive(true);
                    }
                    if (record.soundId != 0)
                        SoundManager.I?.PlaySound(record.soundId, false, false, 1f);
                    // The icon and the text must be in place first, as the table arranges its
                    // cells by what they hold now.
                    m_table?.Reposition();
                    break;
                case 2:
                    if (m_table is not null)
                    {
                        var p = m_table.Transform.LocalPosition;
                        MoveObject(m_table.Transform, new Vector3(width * 0.5f, p.Y, p.Z), Vector3.Zero, 0.8f, null);
                    }
                    // The wait starts together with the 0.8 second slide, so the line has stood
                    // still for 1.2 seconds when step 3 adds the record's own wait.
                    yield return new WaitSeconds(2f);
                    break;
                case 3:
                    // Comes before the wait, so an announcement hidden during its stay still
                    // counts as shown.
                    AddShowedInformation(record);
                    yield return new WaitSeconds(record.waitSec);
                    break;
                case 4:
                    if (m_table is not null)
                    {
                        var p = m_table.Transform.LocalPosition;
                        // Moves a whole band width to the left: with the template's 620 the table
                        // ends at -620, beyond the clipped lane.
                        MoveObject(m_table.Transform, Vector3.Zero, new Vector3(-width, p.Y, p.Z), 0.8f, null);
                    }
                    yield return new WaitSeconds(1f);
                    break;
                case 5:
                    if (record.infoType != GameInformationData.InfoType.Once)
                    {
                        // Step 3 has just put a ranking announcement in the history, so Enqueue
                        // turns it away; in the lobby other repeating types go to the back of the
                        // queue.
                        Enqueue(record);
                        yield return new WaitSeconds(1f);
                    }
                    break;
                case 6:
                    m_informationEnumerator = null;
                    m_current = null;
                    // With more queued the window stays open and OnLateFrame takes the next
                    // record. Otherwise m_isPlaying stays true until the closing tween ends, so a
                    // record added meanwhile waits and then opens the window anew.
                    if (queuedCount > 0)
                        m_isPlaying = false;
                    else
                        WindowAnimation(false, () => m_isPlaying = false);
                    break;
            }
            // Counts up after the step's waits are over, so a routine cut short leaves m_step at
            // the step it was in.
            m_step++;
            if (m_step == 7)
                yield break;
        }
    }

    /// <summary>
    /// Hides the old icon at once and loads the new one by its number as the sprite's name.
    /// m_isLoadImage is cleared before the request, as the callbacks are what set it again.
    /// </summary>
    private void SetIconSprite(GameInformationData record)
    {
        m_iconImage?.GameObject.SetActive(false);
        if (record.iconValue is 0 or 5)
        {
            m_isLoadImage = true;
            return;
        }
        m_isLoadImage = false;
        string name = record.iconValue.ToString(CultureInfo.InvariantCulture);
        BundleAssets.LoadAsync<SpriteFrame>(
            AssetBundleLabel.Sprites__Information.Name(),
            name,
            sprite =>
            {
                // The load may finish after the view is destroyed.
                if (!Alive(this))
                    return;
                if (m_iconImage is not null)
                {
                    m_iconImage.Sprite = sprite;
                    m_iconImage.Width = sprite.Pixels.Width;
                    m_iconImage.Height = sprite.Pixels.Height;
                    // Shown at half its pixels, or smaller where that would stand taller than the band's inside.
                    float scale = MathF.Min(0.5f, IconHeight / MathF.Max(1f, sprite.Pixels.Height));
                    m_iconImage.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
                    m_iconImage.GameObject.SetActive(true);
                }
                m_isLoadImage = true;
            },
            _ =>
            {
                if (Alive(this))
                    m_isLoadImage = true;
            },
            true,
            PosType.TAIL,
            true,
            false
        );
    }

    private static void MoveObject(
        Transform trans,
        Vector3 fromPosition,
        Vector3 toPosition,
        float duration,
        Action? onComplete
    )
    {
        // Placed at once, so the object does not show at its old position before the tween's first
        // update.
        trans.LocalPosition = fromPosition;
        Util.TweenValueToWithParam(
            trans.GameObject,
            0f,
            1f,
            duration,
            v => trans.LocalPosition = Vector3.Lerp(fromPosition, toPosition, v),
            onComplete,
            TweenArgs.Of("easetype", Ease.OutQuad)
        );
    }

    /// <summary>
    /// Opens or closes the window by tweening the panel's alpha together with the band's width;
    /// halfway, both are at 0.5. The tween starts from fully closed or fully open, whatever the
    /// present scale, and the Y and Z scales are kept.
    /// </summary>
    private void WindowAnimation(bool isOpen, Action? onComplete)
    {
        // Two window tweens at once would both write the alpha and the scale.
        HashTween.Stop(GameObject);
        // The band and its edge open and close together.
        var bg = m_background?.Transform.Parent ?? m_background?.Transform;
        var scale = bg?.LocalScale ?? Vector3.One;
        var from = scale with { X = isOpen ? 0f : 1f };
        var to = scale with { X = isOpen ? 1f : 0f };
        Util.TweenValueToWithParam(
            GameObject,
            0f,
            1f,
            0.5f,
            v =>
            {
                if (m_parentPanel is not null)
                    m_parentPanel.Alpha = isOpen ? v : 1f - v;
                if (bg is not null)
                    bg.LocalScale = Vector3.Lerp(from, to, v);
            },
            () =>
            {
                // Set before the callback, so that code run from it already sees the window's new
                // state.
                m_isOpen = isOpen;
                onComplete?.Invoke();
                if (!isOpen)
                    HideContent();
            },
            TweenArgs.Of("easetype", Ease.OutQuad)
        );
    }

    private void HideContent()
    {
        m_iconImage?.GameObject.SetActive(false);
        m_messageLabel?.GameObject.SetActive(false);
    }
}
