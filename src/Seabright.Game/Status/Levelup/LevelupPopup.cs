/*
 * Runs the level-up popup from opening to closing. ShowLevelupEffect turns on the camera, starts
 * the animator's timeline and, half a second later, lets Fill turn the kept record into cards and
 * chip amounts. The animator calls back into the popup for the sounds, the gloss and the glow of
 * the cards, so the two run side by side on their own waits, and the order of those waits matters.
 * Each OK goes one step further: fill at once, show the chip limit if it rose, close. Work left
 * over from a close is either stopped on reopening or checks that the popup is still closed before
 * it hides anything.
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
using Seabright.Game.Assets.Resources;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

/// <summary>The level-up popup: the new level, a centred row of what it unlocks, then the chip limit before and after.</summary>
public sealed partial class LevelupPopup : Component
{
    /// <summary>The widest the row of new things and its frame may be: the screen's width less a margin on each side.</summary>
    internal static float RowRoom => Engine.Runtime.Screen.Width - 48f;

    /// <summary>
    /// One entry of the record's "newBuildings" list. With newFlag at 1 the card says it is new;
    /// otherwise it shows buildCount less oldCount, so 5 against an old 3 shows 2 after the plus
    /// text.
    /// </summary>
    public sealed class NewBuildingInfo
    {
        public int buildingId;
        public int buildCount;
        public int newFlag;
        public int oldCount;
    }

    public Camera? m_camera;
    public bool m_isOpen;
    /// <summary>
    /// True once the chip panel has come up in this opening, which makes the next OK close the
    /// popup instead of showing the panel again.
    /// </summary>
    public bool m_isExchange;
    public LevelupAnimator? m_animator;
    public KitLabel? m_messageText;
    public KitLabel? m_levelText;
    public AtlasSprite? m_Bg;
    public AtlasSprite? m_waku;
    public GameObject? m_popup;
    public LevelupNewItem? m_prefabNewItem;
    public Transform? m_transNewItems;
    /// <summary>
    /// The cards of the latest fill, in the order they stand in the row. The next fill destroys
    /// them before it makes its own.
    /// </summary>
    public readonly List<GameObject> m_objNewItems = [];
    public List<NewBuildingInfo> m_newBuildingInfo = [];
    public BlueStarSpecular? m_buleStarSpecular;
    public GameObject? m_chipParent;
    public KitLabel? m_chipBeforeText;
    public KitLabel? m_chipAfterText;
    public int m_level;
    /// <summary>
    /// Kept from ShowLevelupEffect because Fill reads it later, after the wait or on an early OK.
    /// </summary>
    public IDictionary<string, object?>? m_dic;
    public long m_beforeExchange;
    public long m_afterExchange;
    /// <summary>
    /// The camera's pending switch-off after a close, held so that a reopening can stop it.
    /// </summary>
    private Routine? m_closeCamera;
    /// <summary>
    /// The pending delayed fill, held so that an early OK or a new opening can stop it before it
    /// runs a second time.
    /// </summary>
    private Routine? m_fill;
    private bool m_filled;
    /// <summary>
    /// The button under the last press, kept until the release decides whether it acts.
    /// </summary>
    private Button? m_pressed;

    public bool isOpen => m_isOpen;

    /// <summary>
    /// Leaves the given camera switched off; ShowLevelupEffect turns it on.
    /// </summary>
    public void SetCamera(Camera? camera)
    {
        m_camera = camera;
        if (m_camera is not null)
            m_camera.Enabled = false;
    }

    /// <summary>
    /// A null record or a missing list gives an empty result, so callers need no null check.
    /// Entries that are not dictionaries are passed over, and 0 is the fallback for each number.
    /// </summary>
    public static List<NewBuildingInfo> ParseNewBuildings(IDictionary<string, object?>? record) =>
        record is null || Util.ParseListDictionary(record, "newBuildings") is not { } list
            ? []
            : list.OfType<IDictionary<string, object?>>()
                .Select(d => new NewBuildingInfo
                {
                    buildingId = Util.ParseInt(d, "bId", 0),
                    buildCount = Util.ParseInt(d, "addCnt", 0),
                    newFlag = Util.ParseInt(d, "new", 0),
                    oldCount = Util.ParseInt(d, "oldCnt", 0),
                })
                .ToList();

    /// <summary>
    /// Can be called again at any time: it stops what an earlier opening or closing left waiting
    /// before it starts its own fill.
    /// </summary>
    public void ShowLevelupEffect(int level, IDictionary<string, object?> record)
    {
        m_isOpen = true;
        // A close within the last second still has its camera switch-off waiting, which would
        // blank the popup just opened.
        if (m_closeCamera is not null)
        {
            StopRoutine(m_closeCamera);
            m_closeCamera = null;
        }
        if (m_camera is not null)
            m_camera.Enabled = true;
        GameObject.SetActive(true);
        m_level = level;
        m_dic = record;
        m_animator?.SetTrigger("ShowLevelup", this);
        // The wait starts anew, so a fill left from an earlier call cannot run in the middle of
        // this one.
        StopRoutine(m_fill);
        m_filled = false;
        m_fill = StartRoutine(FillLater());
    }

    /// <summary>Whether the contents (the cards and the chip amounts) have appeared.</summary>
    public bool filled => m_filled;

    /// <summary>
    /// An OK before the contents have appeared brings them at once and goes no further, so that neither the new things
    /// nor the chip limit (whose amounts are read with them) are passed over unseen. False when they were there already.
    /// </summary>
    public bool FillNow()
    {
        if (m_filled)
            return false;
        StopRoutine(m_fill);
        m_fill = null;
        Fill();
        return true;
    }

    private IEnumerator FillLater()
    {
        // This must stay shorter than the 0.7 seconds after which the animator shows the level,
        // because Fill hides the level's label; a later fill would take it away again after it had
        // appeared.
        yield return new WaitSeconds(0.5f);
        m_fill = null;
        Fill();
    }

    /// <summary>
    /// Reads the kept record and rebuilds the contents from nothing: the level, one card for each
    /// new thing, the row's layout and the chip amounts. Reached from FillLater or from FillNow,
    /// whichever comes first; m_filled is set at the start so that FillNow then declines.
    /// </summary>
    private void Fill()
    {
        m_filled = true;
        m_messageText?.SetRaw("");
        m_levelText?.SetRaw(m_level.ToString(CultureInfo.InvariantCulture));
        // The text is ready but stays hidden until the animator's Show brings it in.
        m_levelText?.GameObject.SetActive(false);
        if (m_popup is not null)
            m_popup.Transform.LocalPosition = Vector3.Zero;
        m_messageText?.SetKey("LEVELUP_MESSAGE");
        foreach (var card in m_objNewItems)
            GameObject.Destroy(card);
        m_objNewItems.Clear();
        m_newBuildingInfo = ParseNewBuildings(m_dic);
        var store = ServerDataManager.I;
        foreach (var info in m_newBuildingInfo)
        {
            // A building the store does not know still gets its card, with an empty name.
            string name =
                store is not null && store.TryGetBuilding(info.buildingId, out var b) && b is not null
                    ? b.name ?? ""
                    : "";
            var card = NewCard();
            card?.InitBuildingSpriteRenderer(
                info.buildingId,
                new Vector3(0, 30, -1.5f),
                0.7f,
                name,
                m_camera,
                info.newFlag,
                info.buildCount - info.oldCount
            );
        }
        // Buses, and the planes and ferries below, get a card just when their id is found, since
        // the picture needs the model id from that entry. An unknown id is passed over.
        foreach (var id in m_dic is null ? [] : Util.ParseListInt(m_dic, "newBusIds") ?? [])
            if (CasinoApp.I?.GetBus(id) is { } bus)
                NewCard()
                    ?.InitTrafficSpriteRenderer(bus.modelId, new Vector3(0, 30, -1.5f), 0.8f, bus.name ?? "", m_camera);
        foreach (var id in m_dic is null ? [] : Util.ParseListInt(m_dic, "newPlaneFerryIds") ?? [])
            if (store?.GetPlaneFerry(id) is { } pf)
                NewCard()
                    ?.InitTrafficSpriteRenderer(pf.modelId, new Vector3(0, 30, -1.5f), 0.8f, pf.name ?? "", m_camera);
        int n = m_objNewItems.Count;
        if (n == 0)
        {
            // With no cards there is nothing to frame or announce, so both go until the chip panel
            // brings the frame back.
            m_waku?.GameObject.SetActive(false);
            m_messageText?.GameObject.SetActive(false);
        }
        else
        {
            m_waku?.GameObject.SetActive(true);
            m_messageText?.GameObject.SetActive(true);
            // Cards stand 260 apart and the row is centred on zero: two cards lie at -130 and 130,
            // three at -260, 0 and 260.
            for (int i = 0; i < n; i++)
                m_objNewItems[i].Transform.LocalPosition = new Vector3(260f * i - 130f * (n - 1), 0f, -10f);
            // A row wider than the screen is shown smaller as a whole, its frame at the screen's width less a margin,
            // so that the frame keeps its rounded ends in view and no card is cut.
            float width = 260f * n + 240f;
            // Five cards want 260 * 5 + 240 = 1540. On a screen 1280 wide there is room for 1232,
            // so the scale is 0.8; a row that fits keeps a scale of 1.
            float scale = MathF.Min(1f, RowRoom / width);
            if (m_transNewItems is not null)
                m_transNewItems.LocalScale = new Vector3(scale, scale, 1f);
            // The frame is not a child of the row, so the row's scale does not reach it. Narrowing
            // its width, and not scaling it, leaves its height and round ends alone.
            if (m_waku is not null)
                m_waku.Width = width * scale;
        }
        // Without a record both amounts are 0, so the limit does not count as risen and an OK goes
        // on to close.
        m_beforeExchange = m_dic is null ? 0 : Util.ParseLong(m_dic, "bExChip");
        m_afterExchange = m_dic is null ? 0 : Util.ParseLong(m_dic, "aExChip");
        m_chipBeforeText?.SetRaw(m_beforeExchange.ToString(CultureInfo.InvariantCulture));
        m_chipAfterText?.SetRaw(m_afterExchange.ToString(CultureInfo.InvariantCulture));
        // With no cards to look at, the chip panel comes up without waiting for an OK.
        if (n == 0)
            StartRoutine(ChipLater());
    }

    private IEnumerator ChipLater()
    {
        yield return new WaitSeconds(1.6f);
        // The popup may have been closed during the wait, and the panel must not come up on its
        // way out.
        if (m_isOpen)
            DispExchangeChip();
    }

    /// <summary>
    /// Copies the card template into the row and adds the copy to m_objNewItems, whose order and
    /// count Fill uses to lay out the row. Returns null when the template or the row is missing,
    /// and the callers then skip that card.
    /// </summary>
    private LevelupNewItem? NewCard()
    {
        if (m_prefabNewItem is null || m_transNewItems is null)
            return null;
        var go = GameObject.Instantiate(m_prefabNewItem.GameObject, m_transNewItems);
        go.SetActive(true);
        // The copy keeps a scale of one because the fitting to the screen is done on the row, its
        // parent.
        go.Transform.LocalScale = Vector3.One;
        m_objNewItems.Add(go);
        return go.GetComponent<LevelupNewItem>();
    }

    /// <summary>The chip panel stays in the scene and shows by its size, so its pictures are drawn the moment it appears.</summary>
    private void ShowChip(bool show)
    {
        if (m_chipParent is null)
            return;
        m_chipParent.SetActive(true);
        m_chipParent.Transform.LocalScale = show ? Vector3.One : new Vector3(0.0001f);
    }

    /// <summary>
    /// The panel is at either 0.0001 or 1, so any limit between the two tells hidden from shown;
    /// its active flag alone would not.
    /// </summary>
    public bool chipShown => m_chipParent is { ActiveSelf: true } c && c.Transform.LocalScale.X > 0.5f;

    /// <summary>
    /// Before 100 and after 150 gives true until the panel has been shown; equal amounts give
    /// false. The amounts belong to the latest fill, which is why Ok fills before it asks.
    /// </summary>
    public bool IsDispExchangeChip => !m_isExchange && m_beforeExchange < m_afterExchange;

    /// <summary>
    /// Puts the chip panel in the place of the cards and their message, and notes that it has been
    /// shown.
    /// </summary>
    public void DispExchangeChip()
    {
        ShowChip(true);
        m_messageText?.GameObject.SetActive(false);
        // The frame stays as the chip panel's ground, narrowed to it.
        if (m_waku is not null)
        {
            m_waku.GameObject.SetActive(true);
            // The chip panel is 604 wide, so 640 leaves 18 of the frame on each side.
            m_waku.Width = 640f;
        }
        m_transNewItems?.GameObject.SetActive(false);
        m_isExchange = true;
    }

    /// <summary>
    /// Starts the closing animation and puts the chip panel, the frame and the row back as the next
    /// opening expects them. m_isOpen falls first, since the delayed hiding asks for it.
    /// </summary>
    public void CloseLevelupEffect()
    {
        m_isOpen = false;
        m_animator?.SetTrigger("CloseLevelup", this);
        ShowChip(false);
        m_waku?.GameObject.SetActive(true);
        m_transNewItems?.GameObject.SetActive(true);
        m_isExchange = false;
        m_closeCamera = StartRoutine(CameraOffLater());
    }

    private IEnumerator CameraOffLater()
    {
        // Longer than the panel's shrinking of 0.3 seconds, so the camera does not cut the closing
        // animation short.
        yield return new WaitSeconds(1f);
        if (m_camera is not null)
            m_camera.Enabled = false;
        m_closeCamera = null;
    }

    /// <summary>Called by the animation: the loop starts and every card lights up.</summary>
    public void ShowLevelupLoop()
    {
        // The animator calls this method and gets the trigger back, which sets its burst turning.
        m_animator?.SetTrigger("ShowLevelupLoop", this);
        // The animator comes here about 1.1 seconds after the opening, and the fill is due at 0.5,
        // so the cards are already there to light.
        foreach (var card in m_objNewItems)
            card.GetComponent<LevelupNewItem>()?.ActivateEffect();
    }

    public void PlaySound(int soundId) => SoundManager.I?.PlaySound(soundId);

    public void ShowSpecular() => m_buleStarSpecular?.StartSpecularEvent();

    /// <summary>The resort's part: a release over OK shows the chip limit first when it rose, else closes. Two fingers do nothing.</summary>
    public bool HandleTouchEvent()
    {
        if (!m_isOpen || InputState.TouchCount > 1)
            return false;
        // The back key is its OK.
        if (InputState.TakeBack())
        {
            // The press is forgotten, so the release that may follow does not count as a second
            // OK.
            m_pressed = null;
            Ok();
            return true;
        }
        // The press picks the button, and the release then acts on the one remembered.
        if (InputState.Pressed)
            m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera);
        else if (InputState.Released)
        {
            var hit = m_pressed;
            m_pressed = null;
            // The button may have been destroyed between the press and the release, so it is
            // checked before its name is read.
            if (hit is not null && Alive(hit) && hit.btnName == "BtnOK")
            {
                Ok();
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// One step for each OK. With a risen limit, an OK 0.3 seconds after the opening fills the
    /// popup, the second shows the chip panel and the third closes; with an unchanged limit the
    /// second one closes.
    /// </summary>
    private void Ok()
    {
        if (FillNow())
            return;
        if (IsDispExchangeChip)
            DispExchangeChip();
        else
            CloseLevelupEffect();
    }
}

/// <summary>One card of what a level unlocks: its picture, its name, and "NEW" or how many more may be built.</summary>
public sealed class LevelupNewItem : Component
{
    public KitLabel? m_name;
    public GameObject? m_newLabel;
    public KitLabel? m_buildCnt;
    public GameObject? m_effect;
    public FrameSprite? m_picture;

    /// <summary>
    /// Places the picture, asks for the building's image, which arrives in its own time, and sets
    /// the texts at once. The texts are set even when the card has no picture.
    /// </summary>
    public void InitBuildingSpriteRenderer(
        int buildingId,
        Vector3 imagePos,
        float imageScale,
        string name,
        Camera? camera,
        int newFlag,
        int buildCount
    )
    {
        if (m_picture is not null)
        {
            m_picture.Transform.LocalPosition = imagePos;
            m_picture.Transform.LocalScale = new Vector3(imageScale);
            ResourceImage.SetAsyncMiddleImage(buildingId, m_picture);
        }
        Texts(name, newFlag, buildCount);
    }

    public void InitTrafficSpriteRenderer(int modelId, Vector3 imagePos, float imageScale, string name, Camera? camera)
    {
        if (m_picture is not null)
        {
            m_picture.Transform.LocalPosition = imagePos;
            m_picture.Transform.LocalScale = new Vector3(imageScale);
            ResourceImage.SetAsyncImage(
                "Sprites__Traffic__",
                modelId.ToString(CultureInfo.InvariantCulture),
                m_picture
            );
        }
        // A bus, plane or ferry comes without a count, so its card is marked new and the 0 is
        // written to a label that stays hidden.
        Texts(name, 1, 0);
    }

    /// <summary>
    /// Shows either the "new" badge or the count, never both, since both hang on the same flag.
    /// </summary>
    private void Texts(string name, int newFlag, int buildCount)
    {
        m_name?.SetRaw(name);
        m_newLabel?.SetActive(newFlag == 1);
        m_buildCnt?.GameObject.SetActive(newFlag != 1);
        m_buildCnt?.SetRaw(Util.GetString("UNIT_PLUS") + buildCount.ToString(CultureInfo.InvariantCulture));
        // The template's glow is left switched on, so each card turns it off here until
        // ActivateEffect lights it.
        m_effect?.SetActive(false);
    }

    public void ActivateEffect() => m_effect?.SetActive(true);
}

/// <summary>The gloss that sweeps across the star: its offset steps every frame and is held in [-2, 2].</summary>
public sealed class BlueStarSpecular : Component
{
    public AtlasSprite? m_objIcon;
    public float m_moveSpeed = 0.1f;
    public float m_offsetU0;
    public float m_offsetV0;
    /// <summary>
    /// A request for one sweep: the next frame takes it, clears it and starts again from the upper
    /// right.
    /// </summary>
    public bool m_startSpecular;
    /// <summary>
    /// How far the shine moves for one unit of offset: an offset of 0.8 puts it 48 from the star's
    /// centre.
    /// </summary>
    public float m_travel = 60f;

    public bool startSpecular
    {
        get => m_startSpecular;
        set => m_startSpecular = value;
    }

    protected override void OnFrame()
    {
        // A sweep starts at (0.8, -0.8), which is 48 right and 48 up. Each frame at the default
        // speed moves it 6 left and 6 down, so it crosses the centre after 8 frames and runs on to
        // the lower left.
        m_offsetU0 -= m_moveSpeed;
        m_offsetV0 += m_moveSpeed;
        // The shine is a bright band moved across the star by the offset.
        if (m_objIcon is not null)
            m_objIcon.Transform.LocalPosition = new Vector3(
                m_offsetU0 * m_travel,
                -m_offsetV0 * m_travel,
                m_objIcon.Transform.LocalPosition.Z
            );
        // The limit is applied after the move, so the shine comes to rest one step beyond it: 2.1
        // * 60 = 126 left and down, outside the star's icon, which reaches 85 from its centre.
        m_offsetU0 = Math.Clamp(m_offsetU0, -2f, 2f);
        m_offsetV0 = Math.Clamp(m_offsetV0, -2f, 2f);
        if (m_startSpecular)
        {
            m_startSpecular = false;
            (m_offsetU0, m_offsetV0) = (0.8f, -0.8f);
        }
    }

    public void StartSpecularEvent() => (m_offsetU0, m_offsetV0) = (0.8f, -0.8f);
}

/// <summary>The popup's timeline by trigger: the panel pops in with a fanfare, the level appears, the cards light and the star shines; closing pops it away.</summary>
public sealed class LevelupAnimator : Component
{
    public GameObject? m_panel;
    public GameObject? m_levelObject;
    public GameObject? m_burst;

    /// <summary>
    /// Starts the part of the timeline that the name stands for and returns at once; the rest runs
    /// in routines and tweens. A name without a case does nothing.
    /// </summary>
    public void SetTrigger(string name, LevelupPopup popup)
    {
        switch (name)
        {
            case "ShowLevelup":
                StartRoutine(Show(popup));
                break;
            case "ShowLevelupLoop":
                // One full turn takes 12 seconds, and the -1 repeats it without end.
                if (m_burst is not null)
                    Tween.RotateBy(m_burst.Transform, new Vector3(0f, 0f, -360f), 12f).SetLoops(-1);
                break;
            case "CloseLevelup":
                if (m_panel is not null)
                    Tween.Scale(m_panel.Transform, 0.01f, 0.3f).SetEase(Ease.InBack);
                StartRoutine(HideLater(popup));
                break;
        }
    }

    /// <summary>
    /// The opening in three beats: the panel and the first sound at once, the level and the second
    /// sound after 0.7 seconds, the loop and the gloss after 1.1.
    /// </summary>
    private IEnumerator Show(LevelupPopup popup)
    {
        if (m_panel is not null)
        {
            // The starting size is set by hand, because the panel stands at full size before the
            // first opening and the tween would have nothing to grow.
            m_panel.Transform.LocalScale = new Vector3(0.01f);
            Tween.Scale(m_panel.Transform, 1f, 0.45f).SetEase(Ease.OutBack);
        }
        popup.PlaySound(2);
        yield return new WaitSeconds(0.7f);
        if (m_levelObject is not null)
        {
            m_levelObject.SetActive(true);
            m_levelObject.Transform.LocalScale = new Vector3(2.2f);
            Tween.Scale(m_levelObject.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        }
        popup.PlaySound(85);
        yield return new WaitSeconds(0.4f);
        popup.ShowLevelupLoop();
        popup.ShowSpecular();
    }

    private static IEnumerator HideLater(LevelupPopup popup)
    {
        // Just over the 0.3 seconds of the shrinking. A popup opened again in that time reports
        // itself open and is left visible.
        yield return new WaitSeconds(0.35f);
        if (!popup.isOpen)
            popup.GameObject.SetActive(false);
    }
}
