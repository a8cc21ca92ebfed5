/*
 * Lets the player pick a count between zero and a limit, then hands that count and its chip total
 * to a callback. Build assembles the widgets and leaves the root inactive; Open stores the
 * request, sets the texts and shows it. The owner must then call HandleTouchEvent once a frame,
 * with a camera given through SetCamera for the slider to follow the finger. Buttons and slider
 * alike change the count through SetCount, which keeps the number, the cost, the bar and the knob
 * in step. Close ends the popup's life and tells the owner.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

/// <summary>The count popup: how many of a held item to hand back or throw away, with minus, plus and a slider, and the chips it comes to.</summary>
/// <remarks>It only reports the choice to the action given at opening; closing destroys its object, so every use starts afresh.</remarks>
public sealed class TokenExchangePopup : Component
{
    public const string TemplatePath = "prefabs/View/Casino/TokenExchangePopup";

    /// <summary>The choice: the popup, the item id, the count and its cost.</summary>
    public delegate void SelectAction(TokenExchangePopup popup, int itemId, int count, long cost);

    public KitLabel? m_title;
    public KitLabel? m_countCaption;
    public KitLabel? m_countLabel;
    public KitLabel? m_ownedLabel;
    public KitLabel? m_costLabel;
    public GameObject? m_costRow;
    public ProgressBar? m_bar;
    public Transform? m_knob;
    public GameObject? m_okButton;

    [Transient]
    private Camera? m_camera;

    [Transient]
    private bool m_isOpen;

    [Transient]
    private int m_count;

    /// <summary>
    /// Upper limit of the count, never below 0 once Open has run.
    /// </summary>
    [Transient]
    private int m_max;

    [Transient]
    private int m_itemId;

    /// <summary>
    /// Chips for a single item; the total is this times the count.
    /// </summary>
    [Transient]
    private long m_unit;

    /// <summary>
    /// True from a press that lands on the knob until release, so a drag goes on even when the
    /// finger leaves the knob.
    /// </summary>
    [Transient]
    private bool m_sliding;

    [Transient]
    private SelectAction? m_select;

    [Transient]
    private Action? m_closed;

    /// <summary>
    /// Shared by Build, SetCount and the drag: positions run from -180 to 180 about the bar's
    /// centre, so all three must use the same width.
    /// </summary>
    private const float BarWidth = 360f;

    [Transient]
    private bool m_isGet;

    public bool isOpen => m_isOpen;

    /// <summary>The popup completed an exchange and the gift it brought is being shown.</summary>
    public bool isGet => m_isGet;

    public void SetGet() => m_isGet = true;

    public void ClearGet() => m_isGet = false;

    /// <summary>Its buttons stop answering while the purchase is on its way.</summary>
    public void SetDisableButton()
    {
        // Nothing in this class enables the colliders again; the popup is meant to be closed
        // afterwards.
        foreach (var box in GameObject.GetComponentsInChildren<Seabright.Engine.Physics.BoxCollider>())
            box.Enabled = false;
    }

    public int count => m_count;

    public void SetCamera(Camera? camera) => m_camera = camera;

    /// <summary>Opens on a count; mode 0 hands items back for chips, 1 throws them away.</summary>
    public void Open(
        int viewMode,
        int rewardType,
        int itemId,
        long unitAmount,
        int startCount,
        int ownedCount,
        int maxCount,
        SelectAction? select,
        Action? closed
    )
    {
        // A second call while open is ignored, and its callbacks are not stored.
        if (m_isOpen)
            return;
        m_isOpen = true;
        m_itemId = itemId;
        m_unit = unitAmount;
        // Math.Clamp throws when its upper bound is below its lower one, so a negative limit
        // becomes 0 before SetCount uses it.
        m_max = Math.Max(0, maxCount);
        m_select = select;
        m_closed = closed;
        // Any mode other than 1 counts as handing back.
        bool discard = viewMode == 1;
        m_title?.SetKey(discard ? "WASTE_SELECT_TITLE_TEXT" : "RESTORE_SELECT_TITLE_TEXT");
        m_countCaption?.SetKey(discard ? "WASTE_SELECT_COUNT_TEXT" : "RESTORE_SELECT_COUNT_TEXT");
        // Only the row is hidden when discarding; the cost is still worked out and passed to the
        // select action.
        m_costRow?.SetActive(!discard);
        m_ownedLabel?.SetKey("RESTORE_SELECT_OWNED", ownedCount);
        GameObject.SetActive(true);
        // Comes last because it reads the limit and the unit amount stored above.
        SetCount(startCount);
    }

    private void SetCount(int value)
    {
        // With a limit of 8 and a unit of 50, a value of 3 shows "3 / 8", costs 150 and puts the
        // knob at -180 + 0.375 * 360 = -45; a value of 9 becomes 8.
        m_count = Math.Clamp(value, 0, m_max);
        m_countLabel?.SetRaw(
            m_count.ToString(CultureInfo.InvariantCulture) + " / " + m_max.ToString(CultureInfo.InvariantCulture)
        );
        m_costLabel?.SetRaw(Util.FormatNumber(m_unit * m_count));
        // The cast avoids integer division, and a limit of 0 gives 0 instead of dividing by zero.
        float t = m_max > 0 ? (float)m_count / m_max : 0f;
        if (m_bar is not null)
        {
            m_bar.Value = t;
            m_bar.Apply();
        }
        if (m_knob is not null)
            m_knob.LocalPosition = m_knob.LocalPosition with { X = -BarWidth / 2f + t * BarWidth };
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        // Cleared before the callback runs, so a Close called from inside it returns at once.
        m_isOpen = false;
        var closed = m_closed;
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
        closed?.Invoke();
    }

    /// <summary>One frame of touch: minus, plus, the slider knob, OK and close.</summary>
    public void HandleTouchEvent()
    {
        if (!m_isOpen || ButtonManager.I is not { } buttons)
            return;
        var point = new Vector3(InputState.Position, 0f);
        if (InputState.Pressed)
        {
            buttons.Raycast(point, m_camera);
            // The press alone decides whether this touch is a drag.
            m_sliding = buttons.hitButtonName == "BtnMove";
        }
        if (m_sliding && InputState.Held && m_camera is not null && m_bar is not null)
        {
            var local = m_bar.Transform.InverseTransformPoint(
                m_camera.ScreenToWorldPoint(new Vector3(point.X, point.Y, 0f))
            );
            // With a limit of 8, a finger at local x 90 gives (90 + 180) / 360 = 0.75, hence a
            // count of 6; beyond either end the share stays at 0 or 1.
            float t = Math.Clamp((local.X + BarWidth / 2f) / BarWidth, 0f, 1f);
            SetCount((int)MathF.Round(t * m_max));
        }
        if (!InputState.Released)
            return;
        m_sliding = false;
        if (buttons.hitButton is not { } hit)
            return;
        // The hit is already held in a local, so clearing it keeps a later release from acting on
        // it again.
        buttons.ClearHitButton();
        switch (hit.btnName)
        {
            case "BtnMinus":
                SoundManager.I?.PlaySound(1);
                SetCount(m_count - 1);
                break;
            case "BtnPlus":
                SoundManager.I?.PlaySound(1);
                SetCount(m_count + 1);
                break;
            case "BtnOK":
                SoundManager.I?.PlaySound(1);
                // The popup stays open here; the receiver gets the popup itself and decides when
                // to close it or disable its buttons.
                m_select?.Invoke(this, m_itemId, m_count, m_unit * m_count);
                break;
            case "BtnClose":
                SoundManager.I?.PlaySound(1);
                Close();
                break;
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 160;
        var popup = root.Add<TokenExchangePopup>();
        Kit.Dim(root, 0.4f);
        var window = Kit.Window(root, "RESTORE_SELECT_TITLE_TEXT", (600, 400));
        popup.m_title = window.GetComponent<KitWindow>()!.Title;
        popup.m_ownedLabel = Kit.Label(
            window,
            "RESTORE_SELECT_OWNED",
            (0, 110),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            520f,
            "Owned"
        );
        popup.m_countCaption = Kit.Label(
            window,
            "RESTORE_SELECT_COUNT_TEXT",
            (0, 72),
            20f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            520f,
            "Caption"
        );
        popup.m_countLabel = Kit.Text(window, "0 / 0", (0, 30), 30f, KitColors.Ink);
        Kit.Button(window, "BtnMinus", null, (-230, -16), "teal", 48f, 48, null, "−");
        Kit.Button(window, "BtnPlus", null, (230, -16), "teal", 48f, 48, null, "+");
        popup.m_bar = Kit.Bar(window, "Bar", (0, -16), BarWidth, 20, 0f, "gold");
        // Starts at the bar's left end, the place of count 0, and shares the bar's height.
        var knob = Kit.Child(window, "BtnMove", (-BarWidth / 2f, -16), -1f);
        Kit.Icon(knob, KitIcons.Coin, (0, 0), 40f);
        var hit = knob.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(48, 48, 0);
        Kit.Made(knob, "BtnMove");
        popup.m_knob = knob.Transform;
        var cost = Kit.Child(window, "Cost", (0, -70));
        Kit.Icon(cost, KitIcons.Chip, (-60, 0), 32f);
        popup.m_costLabel = Kit.Text(cost, "0", (10, 0), 24f, KitColors.Ink);
        popup.m_costRow = cost;
        popup.m_okButton = Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (0, -140), 220f).GameObject;
        Kit.CloseButton(window, "BtnClose");
        // Stays hidden until Open activates it with real values.
        root.SetActive(false);
    }
}
