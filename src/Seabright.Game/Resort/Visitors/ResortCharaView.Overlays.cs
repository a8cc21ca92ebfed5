using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Resort.Visitors;

/// <summary>The icon of a talk bubble; its name is also the bubble template's.</summary>
public enum FukidashiIcon
{
    Talk = 0,
    Ikari = 1,
    Category_Casino = 2,
    Category_Food = 3,
    Category_Hotel = 4,
    Category_Leisure = 5,
    Category_Shop = 6,
    Fukidashi_Happines = 7,
    Fukidashi_Sad = 8,
    CasinoQuest_Challenge = 9,
    CasinoQuest_Playing = 10,
    CasinoQuest_Finish = 11,
    GuideCharaEvent = 12,
    Visitor = 13,
    OtherVisitor = 14,
}

public partial class ResortCharaView
{
    public enum FukidashiState
    {
        None = 0,
        ShowFukidashi = 1,
    }

    public const string FukidashiPath = "Prefabs/Effect/Fukidashi/";
    public const string EffectPath = "Prefabs/Effect/Resort/";
    public const string CharaBarPath = "Prefabs/View/Resort/CharaBarView";

    public Transform? m_objfukidashi;
    public FukidashiState m_fukidashiState;
    public FukidashiIcon m_fukidashiIcon;
    public bool m_fukidashiEnabled = true;
    public float m_fukidashiOffsetY = 1.8f;
    public Transform? m_obj2DEffect;
    public Transform? m_objMoneyEffect;
    public float m_moneyEffectOffsetY = 3.4f;
    public GameObject? m_charaBarView;
    public BarViewScale? m_barView;
    public float m_barRate;
    public float m_newBarRate;
    public BarView? m_barViewTime;
    public float m_totoalTime;
    public float m_timer;
    public GameObject?[] m_icon = new GameObject?[ICON_MAX];
    public GameObject? m_iconTime;
    public bool m_barViewInit;
    public Views.CoinView? m_coinView;

    public FukidashiState fukidashiState => m_fukidashiState;

    /// <summary>A figure stands about this many of its own units tall for each unit of the overlays' heights.</summary>
    public const float OverlayHeightFactor = 0.45f;
    public FukidashiIcon fukidashiIcon => m_fukidashiIcon;

    private Transform? OverlayParent => m_cam2d?.Transform.Parent;

    private Transform Overlay(GameObject template, Vector3 start)
    {
        var made = GameObject.Instantiate(template, OverlayParent);
        made.Transform.LocalRotation = template.Transform.LocalRotation;
        made.Transform.LocalPosition = start;
        return made.Transform;
    }

    // ---- talk bubble ----

    public void SetFukidashi(FukidashiIcon icon, float offsetY)
    {
        if (!m_fukidashiEnabled || (!m_myResort && charaTalkType != CharaTalk.Type.Other))
            return;
        ShowFukidashi(false);
        m_fukidashiIcon = icon;
        m_fukidashiState = FukidashiState.ShowFukidashi;
        if (BuiltInResources.Load<GameObject>(FukidashiPath + icon) is not { } template)
            return;
        if (m_objfukidashi != null)
            GameObject.Destroy(m_objfukidashi.GameObject);
        var bubble = Overlay(template, new Vector3(-5000, 100, -10));
        m_objfukidashi = bubble;
        m_bubblePlate = bubble.Find("Plate");
        m_bubbleLine = bubble.Find("Line");
        m_plateShift = 0f;
        FitNamePlate();
        if (bubble.GameObject.GetComponentInChildren<Button>(true) is { } button)
            button.SetBtnName("CharaFukidashi_" + m_id.ToString(CultureInfo.InvariantCulture));
        m_fukidashiOffsetY = offsetY;
        ShowFukidashi(GameObject.ActiveInHierarchy);
    }

    /// <summary>The player's name the walker's plate shows; empty for a walker without one.</summary>
    public string visitorName { get; private set; } = "";

    public void SetVisitorName(string visitorName)
    {
        this.visitorName = visitorName;
        FitNamePlate();
    }

    /// <summary>Writes the name on the bubble's plate, on one line, and fits the plate's back to it.</summary>
    private void FitNamePlate()
    {
        m_plateHalfWidth = PlateHalfWidth;
        if (m_objfukidashi == null || m_objfukidashi.ChildCount == 0)
            return;
        float width = VisitorTemplates.WriteName(m_objfukidashi.GetChild(0), visitorName);
        if (width > 0f)
            m_plateHalfWidth = width / 2f;
    }

    public void ShowFukidashi(bool visible)
    {
        if (m_objfukidashi == null || m_fukidashiState != FukidashiState.ShowFukidashi)
            return;
        m_objfukidashi.GameObject.SetActive(visible && (m_myResort || charaTalkType == CharaTalk.Type.Other));
    }

    /// <summary>The visitor says a line: its talk bubble shows the text for a few seconds.</summary>
    public void ShowTalkText(string text)
    {
        if (m_objfukidashi == null || string.IsNullOrEmpty(text))
            return;
        if (
            m_objfukidashi
                .GameObject.GetComponentsInChildren<Transform>(true)
                .FirstOrDefault(t => t.GameObject.Name == "Line")
            is not { } line
        )
            return;
        if (line.GameObject.GetComponentInChildren<Label>(true) is { } label)
            label.Text = text;
        line.GameObject.SetActive(true);
        var shown = line.GameObject;
        Util.SetTimeOut(
            this,
            4f,
            () =>
            {
                if (shown != null)
                    shown.SetActive(false);
            }
        );
    }

    public void UnsetFukidashi()
    {
        ShowFukidashi(false);
        m_fukidashiState = FukidashiState.None;
    }

    // ---- effects ----

    public void Set2DEffect()
    {
        if (!m_myResort || BuiltInResources.Load<GameObject>(EffectPath + "Happy") is not { } template)
            return;
        if (m_obj2DEffect != null)
            GameObject.Destroy(m_obj2DEffect.GameObject);
        m_obj2DEffect = Overlay(template, new Vector3(-5000, 100, -10));
    }

    public void SetMoneyEffect(string name, float offsetY)
    {
        if (!m_myResort)
            return;
        if (m_objMoneyEffect != null)
            GameObject.Destroy(m_objMoneyEffect.GameObject);
        m_objMoneyEffect = null;
        if (BuiltInResources.Load<GameObject>(EffectPath + name) is not { } template)
            return;
        m_objMoneyEffect = Overlay(template, new Vector3(-5000, 1000, -10));
        m_moneyEffectOffsetY = offsetY;
        Util.SetTimeOut(this, 2f, AfterMoneyEffect);
    }

    // A bad result makes the visitor grumble, in the first resort only.
    private void AfterMoneyEffect()
    {
        if (CasinoApp.I?.currentControllerName != ControllerName.Resort || m_lcd is null || m_resortAIManager == null)
            return;
        var type = m_lcd.GetLastCharaState() switch
        {
            ResortCharaStatusItemView.State.BAD => CharaTalk.Type.StatusBad,
            ResortCharaStatusItemView.State.SHARK_BAD => CharaTalk.Type.StatusSharkBad,
            ResortCharaStatusItemView.State.SAME_BAD => CharaTalk.Type.StatusSameBad,
            _ => CharaTalk.Type.None,
        };
        if (type != CharaTalk.Type.None)
            m_resortAIManager.AttachFukidashiTalk(this, type, 0);
    }

    public void Show2dEffect(bool visible)
    {
        if (m_obj2DEffect != null && (!visible || !m_myResort))
        {
            GameObject.Destroy(m_obj2DEffect.GameObject);
            m_obj2DEffect = null;
        }
    }

    public void ShowMoneyEffect(bool visible)
    {
        if (m_objMoneyEffect != null && (!visible || !m_myResort))
        {
            GameObject.Destroy(m_objMoneyEffect.GameObject);
            m_objMoneyEffect = null;
        }
    }

    // ---- the bar over the head ----

    public GameObject? CharaBarView
    {
        get
        {
            if (m_charaBarView != null)
                return m_charaBarView;
            // A bar another visitor of this resort left behind is taken again as it was first made: copying one makes
            // some thirty objects, whose garbage a resort filling with visitors paid for several times a second.
            var parts = m_resortAIManager?.TakeCharaBar(OverlayParent) ?? MakeCharaBar();
            if (parts is null)
                return null;
            m_charaBarParts = parts;
            m_charaBarView = parts.Root;
            m_iconTime = parts.IconTime;
            Array.Copy(parts.Icons, m_icon, ICON_MAX);
            m_barView = parts.Trip;
            m_barViewTime = parts.Wait;
            m_barView?.SetRate(0f);
            m_barViewTime?.SetRate(0f);
            return m_charaBarView;
        }
    }

    /// <summary>The pooled parts of the bar this visitor shows, if it shows one.</summary>
    private CharaBarParts? m_charaBarParts;

    private CharaBarParts? MakeCharaBar() => MakeCharaBar(OverlayParent);

    /// <summary>Whether this visitor shows a bar now (it gives it back when done with it).</summary>
    internal bool HoldsCharaBar => m_charaBarParts is not null;

    /// <summary>A new bar under the parent, parked off screen as a visitor's own would be; null without its template.</summary>
    internal static CharaBarParts? MakeCharaBar(Transform? parent)
    {
        if (BuiltInResources.Load<GameObject>(CharaBarPath) is not { } template)
            return null;
        var made = GameObject.Instantiate(template, parent);
        made.Transform.LocalRotation = template.Transform.LocalRotation;
        made.Transform.LocalPosition = new Vector3(-5000, 1000, -10);
        var bar = made.Transform;
        bar.LocalScale = CharaBarParts.Scale;
        var parts = new CharaBarParts(bar.GameObject);
        foreach (var t in bar.GameObject.GetComponentsInChildren<Transform>(true))
        {
            var name = t.GameObject.Name;
            if (name == "IconTime")
                parts.IconTime = t.GameObject;
            else if (
                name.Length == 5
                && name.StartsWith("Icon", StringComparison.Ordinal)
                && name[4] is >= '0' and <= '3'
            )
                parts.Icons[name[4] - '0'] = t.GameObject;
        }
        parts.Trip = bar.GameObject.GetComponentInChildren<BarViewScale>(true);
        parts.Wait = bar.GameObject.GetComponentInChildren<BarView>(true);
        return parts;
    }

    public void InitCharaBarView()
    {
        if (m_barViewInit)
            return;
        if (m_myResort && m_moveType == MOVE_TYPE.MOVE && CharaBarView is { } bar)
        {
            bar.SetActive(GameObject.ActiveInHierarchy);
            if (m_lcd is { } lcd)
            {
                float rate = lcd.GetOldTripBuildingRate();
                m_barRate = m_newBarRate = rate;
                if (m_barView != null)
                {
                    m_barView.GameObject.SetActive(true);
                    m_barView.SetRate(rate);
                }
                m_barViewTime?.GameObject.SetActive(true);
                ShowIcons(Math.Min(lcd.GetOldTripBuildingCount(), ResortCharaLifeCycleData.TRIP_BUILDING_MAX));
                m_iconTime?.SetActive(false);
            }
        }
        m_barViewInit = true;
    }

    private void ShowIcons(int active)
    {
        for (int i = 0; i < ICON_MAX; i++)
            m_icon[i]?.SetActive(i == active);
    }

    public void SetNewCharaBarView()
    {
        if (m_lcd is not { } lcd)
            return;
        m_newBarRate = lcd.GetTripBuildingRate();
        ShowIcons(Math.Min(lcd.GetTripBuildingCount(), ResortCharaLifeCycleData.TRIP_BUILDING_MAX));
        m_iconTime?.SetActive(false);
    }

    /// <summary>Turns the bar into the waiting clock; once set, moving up the queue keeps the running time.</summary>
    public void SetCharaBarViewTime(float time)
    {
        if (m_totoalTime > 0f)
            return;
        m_barView?.GameObject.SetActive(false);
        if (m_barViewTime != null)
        {
            m_barViewTime.GameObject.SetActive(true);
            m_barViewTime.SetRate(1f);
        }
        ShowIcons(-1);
        m_iconTime?.SetActive(true);
        m_totoalTime = m_timer = time;
    }

    public void ShowCharaBar(bool visible)
    {
        if (m_charaBarView != null)
            m_charaBarView.SetActive(visible && m_myResort);
    }

    public void ShowCoinView(bool visible)
    {
        if (m_coinView != null)
            m_coinView.GameObject.SetActive(visible && m_myResort);
    }

    public void DestroyCharaBar() => DestroyCharaBar(keep: true);

    /// <summary>Takes the bar off the visitor: kept for the next visitor while the resort goes on, destroyed as the visitor's own overlays go with it.</summary>
    private void DestroyCharaBar(bool keep)
    {
        if (m_charaBarView != null)
        {
            if (keep && m_charaBarParts is { } parts && m_resortAIManager is { IsAlive: true } manager)
                manager.KeepCharaBar(parts);
            else
                GameObject.Destroy(m_charaBarView);
        }
        m_charaBarParts = null;
        m_charaBarView = null;
        m_barView = null;
        m_barViewTime = null;
        m_iconTime = null;
        Array.Clear(m_icon);
    }

    private void DestroyOverlays()
    {
        if (m_objfukidashi != null)
            GameObject.Destroy(m_objfukidashi.GameObject);
        if (m_obj2DEffect != null)
            GameObject.Destroy(m_obj2DEffect.GameObject);
        if (m_objMoneyEffect != null)
            GameObject.Destroy(m_objMoneyEffect.GameObject);
        m_objfukidashi = m_obj2DEffect = m_objMoneyEffect = null;
        DestroyCharaBar(keep: false);
        if (m_coinView != null)
            GameObject.Destroy(m_coinView.GameObject);
        m_coinView = null;
    }

    public void Culling(bool culling)
    {
        ShowFukidashi(!culling);
        Show2dEffect(!culling);
        ShowMoneyEffect(!culling);
        ShowCharaBar(!culling);
        ShowCoinView(!culling);
    }

    protected override void OnBecameVisible() => ShowFukidashi(true);

    protected override void OnBecameInvisible() => ShowFukidashi(false);

    // ---- every frame ----

    private void OverlayStep()
    {
        UpdateMotionSpeed();
        Place(m_objfukidashi, 0f, m_fukidashiOffsetY);
        KeepBubbleWordsOnScreen();
        if (m_objfukidashi != null && m_plateLift != 0f)
            m_objfukidashi.Position += new Vector3(0f, m_plateLift, 0f);
        Place(m_obj2DEffect, 0f, 1.7f);
        Place(m_objMoneyEffect, -0.5f, m_moneyEffectOffsetY);
        if (m_charaBarView == null)
            return;
        if (m_barView != null)
        {
            if (m_barRate < m_newBarRate)
                m_barRate = MathF.Min(m_barRate + 0.02f, m_newBarRate);
            else if (m_barRate > m_newBarRate)
                m_barRate = MathF.Max(m_barRate - 0.02f, m_newBarRate);
            m_barView.SetRate(m_barRate);
        }
        if (m_barViewTime != null && (m_lcd?.m_tutorialFirstNo ?? 0) == 0 && m_totoalTime > 0f)
        {
            m_timer = MathF.Max(m_timer - Engine.Runtime.Time.DeltaTime, 0f);
            m_barViewTime.SetRate(m_timer / m_totoalTime);
        }
        PlaceBar(m_charaBarView.Transform, PlaceInLine);
    }

    /// <summary>The room between two bars of a line, in the interface's measure.</summary>
    private const float BarGap = 6f;

    /// <summary>
    /// Puts the bar over the walker's head, lifted by its place in a line: by the world's measure as the camera stands
    /// close, and by at least a bar's height a place on screen as it stands far off, where the world's lift alone left
    /// the bars of a line lying half over one another.
    /// </summary>
    private void PlaceBar(Transform bar, int placeInLine)
    {
        Place(bar, 0.5f, BarHeight(placeInLine));
        if (placeInLine <= 0)
            return;
        var lifted = bar.Position;
        Place(bar, 0.5f, BarHeight(0));
        var step = 2f * BarHalf.Y * bar.LossyScale.Y + BarGap;
        bar.Position = lifted with { Y = MathF.Max(lifted.Y, bar.Position.Y + placeInLine * step) };
    }

    /// <summary>How far above the feet the bar floats, in the figure's measure.</summary>
    public const float BarOffsetY = 2.0f;

    /// <summary>How much higher each place further back in a line lifts its bar, so that the bars of a line stack instead of covering one another.</summary>
    public const float BarStackY = 1.1f;

    /// <summary>Where the walker stands in the line of a stop or of the pier: 0 at the front, -1 in none.</summary>
    internal int PlaceInLine =>
        m_towardBusstopModelPosId != -1 && m_busstopCountNo >= 0 ? m_busstopCountNo
        : m_bEndFirst && m_resortManager?.ferryManager is { } ferries ? ferries.m_ferryPortCharaList.IndexOf(this)
        : -1;

    /// <summary>The bar's height for a walker at a place in a line (-1: in none).</summary>
    public static float BarHeight(int placeInLine) => BarOffsetY + Math.Max(0, placeInLine) * BarStackY;

    // ---- keeping name plates clear of the bars ----

    /// <summary>Half the bar's plate, in its template's measure.</summary>
    private static readonly Vector2 BarHalf = new(88f, 17f);

    /// <summary>The named bubble from the tail's tip to the top of its name plate, and half the plate's width as made, in its template's measure.</summary>
    private const float PlateBottom = -(VisitorTemplates.NamedBubbleSize / 2f + 6f),
        PlateTop = 47f,
        PlateHalfWidth = 56f;

    /// <summary>Half the name plate's width now, fitted to the name it shows.</summary>
    private float m_plateHalfWidth = PlateHalfWidth;

    /// <summary>How much higher than its place the name plate floats now, in the interface's measure; it eases toward what the bars around it leave free.</summary>
    public float m_plateLift;

    /// <summary>Whether this walker shows a player's name on a plate now.</summary>
    public bool ShowsNamePlate =>
        m_objfukidashi != null && visitorName.Length > 0 && m_objfukidashi.GameObject.ActiveSelf;

    /// <summary>The shown bar's box in the interface's measure (min and max corners), if it shows one.</summary>
    public bool TryBarBox(out OverlayBox box)
    {
        box = default;
        if (m_charaBarView == null || !m_charaBarView.ActiveSelf)
            return false;
        var t = m_charaBarView.Transform;
        var scale = t.LossyScale;
        var half = new Vector2(BarHalf.X * scale.X, BarHalf.Y * scale.Y);
        var c = new Vector2(t.Position.X, t.Position.Y);
        box = new OverlayBox(c - half, c + half);
        return true;
    }

    /// <summary>The name plate's box where <see cref="OverlayStep"/> placed it, before any lift.</summary>
    public OverlayBox PlateBox()
    {
        var t = m_objfukidashi!;
        var scale = t.LossyScale;
        var p = t.Position;
        float y = p.Y - m_plateLift;
        float x = p.X + m_plateShift;
        return new OverlayBox(
            new Vector2(x - m_plateHalfWidth * scale.X, y + PlateBottom * scale.Y),
            new Vector2(x + m_plateHalfWidth * scale.X, y + PlateTop * scale.Y)
        );
    }

    // ---- keeping the bubble's words on the screen ----

    /// <summary>Half the round bubble, and half the plate of the line a tapped visitor says, in the bubble template's measure.</summary>
    private const float EdgeSpacing = 8f;

    private const float BubbleHalfWidth = VisitorTemplates.NamedBubbleSize / 2f,
        LineHalfWidth = 154f;

    /// <summary>The bubble's name plate and said line, found when the bubble is made.</summary>
    private Transform? m_bubblePlate,
        m_bubbleLine;

    /// <summary>How far the name plate stands aside from the bubble now, in the interface's measure.</summary>
    public float m_plateShift;

    /// <summary>
    /// The bubble stays over the walker; its name plate and the line it says, wider than the bubble, slide sideways to stay
    /// wholly on the screen near an edge, never so far that they leave the bubble, so a walker going off the screen takes
    /// them with it.
    /// </summary>
    private void KeepBubbleWordsOnScreen()
    {
        if (m_objfukidashi == null || m_cam2d == null || !m_objfukidashi.GameObject.ActiveSelf)
            return;
        var (left, right) = OverlayPlates.ScreenEdges(m_cam2d);
        float scale = m_objfukidashi.LossyScale.X;
        float x = m_objfukidashi.Position.X;
        // The words keep the interface's spacing from the screen's edges, so that none seems cut by them.
        (left, right) = (left + EdgeSpacing * scale, right - EdgeSpacing * scale);
        m_plateShift = Slide(m_bubblePlate, x, m_plateHalfWidth, left, right, scale);
        // A plate that cannot lie wholly on the screen, as its walker goes off it, is not shown cut: it waits hidden.
        if (m_bubblePlate != null)
        {
            float half = m_plateHalfWidth * scale;
            bool whole = x + m_plateShift - half >= left - 0.5f && x + m_plateShift + half <= right + 0.5f;
            if (m_bubblePlate.GameObject.ActiveSelf != whole)
                m_bubblePlate.GameObject.SetActive(whole);
        }
        if (m_bubbleLine != null && m_bubbleLine.GameObject.ActiveSelf)
            Slide(m_bubbleLine, x, LineHalfWidth, left, right, scale);
    }

    private static float Slide(Transform? words, float x, float halfWidth, float left, float right, float scale)
    {
        if (words == null || scale <= 0f)
            return 0f;
        float half = halfWidth * scale;
        float shift = OverlayPlates.ShiftInside(x - half, x + half, left, right, (halfWidth - BubbleHalfWidth) * scale);
        words.LocalPosition = words.LocalPosition with { X = shift / scale };
        return shift;
    }

    /// <summary>Eases the plate toward <paramref name="lift"/> above its place and puts it there.</summary>
    public void LiftPlate(float lift, float deltaTime)
    {
        if (m_objfukidashi == null)
            return;
        var placed = m_objfukidashi.Position with { Y = m_objfukidashi.Position.Y - m_plateLift };
        m_plateLift = OverlayPlates.Ease(m_plateLift, lift, deltaTime);
        m_objfukidashi.Position = placed with { Y = placed.Y + m_plateLift };
    }

    /// <summary>Puts an overlay of the interface over a point above the visitor.</summary>
    private void Place(Transform? overlay, float offsetX, float offsetY)
    {
        if (overlay == null || m_cam == null || m_cam2d == null)
            return;
        // The offsets are in the figure's own measure, which the resort draws larger.
        var screen = m_cam.WorldToScreenPoint(
            Transform.Position + new Vector3(offsetX, offsetY, 0) * VisitorTemplates.FigureScale * OverlayHeightFactor
        );
        var world = m_cam2d.ScreenToWorldPoint(screen);
        overlay.Position = world with { Z = 0 };
    }
}

/// <summary>A visitor's bar with the parts the visitor moves, kept by the resort's visitors for the next one once its visitor has done with it.</summary>
public sealed class CharaBarParts(GameObject root)
{
    /// <summary>The bar's scale over the world.</summary>
    public static readonly Vector3 Scale = new(0.6f, 0.6f, 0.4f);

    public GameObject Root { get; } = root;
    public GameObject? IconTime { get; set; }
    public GameObject?[] Icons { get; } = new GameObject?[ResortCharaView.ICON_MAX];
    public BarViewScale? Trip { get; set; }
    public BarView? Wait { get; set; }

    /// <summary>Puts the bar back as it stood when first made: parked off screen, the trip shown, the wait and its clock hidden, every icon on.</summary>
    public void Reset(Transform? parent)
    {
        var t = Root.Transform;
        if (t.Parent != parent)
            t.SetParent(parent, false);
        // Last among its siblings, where a new copy would stand, so that it draws in the same order.
        t.SiblingIndex = int.MaxValue;
        t.LocalPosition = new Vector3(-5000, 1000, -10);
        t.LocalScale = Scale;
        IconTime?.SetActive(false);
        foreach (var icon in Icons)
            icon?.SetActive(true);
        Trip?.GameObject.SetActive(true);
        Wait?.GameObject.SetActive(false);
        Root.SetActive(true);
    }
}
