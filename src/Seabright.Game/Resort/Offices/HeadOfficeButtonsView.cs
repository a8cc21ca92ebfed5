/*
 * Shows a chosen set of buttons over a point or object in the world and keeps them there as the
 * camera moves. Either form of Active stores the target and calls Show, which places the row,
 * picks the buttons and lays them out in slots; Deactive hides it all again. While it is shown,
 * OnLateFrame repeats the placing and refreshes the builder count. SetCamera should come before
 * Active, since without a camera the row stays where it was.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Offices;

/// <summary>The small row of buttons over the tapped head office: its information and the builders, kept over the office as the camera moves.</summary>
public sealed partial class HeadOfficeButtonsView : Component
{
    public const string TemplatePath = "prefabs/View/Resort/HeadOfficeButtons";

    /// <summary>The buttons the row can show.</summary>
    public enum HeadOfficeButton
    {
        /// <summary>
        /// Has no button in the row: Object gives null for it and Show passes it over without using
        /// up a slot.
        /// </summary>
        Coin = 0,
        Info = 1,
        Casino = 2,
        Assistant = 3,
        TrafficBus = 4,
        TrafficFerry = 5,
        TrafficAirplane = 6,
        BuilderExtension = 7,
        Ports = 8,
    }

    /// <summary>
    /// Used only while m_targetObject is null.
    /// </summary>
    internal Vector3 m_targetPos;
    internal GameObject? m_targetObject;
    internal Camera? m_cam;
    public Transform? m_objBtnInfo;
    public Transform? m_objBtnAssistant;
    public Transform? m_objBtnCasino;
    public Transform? m_objBtnTrafficBus;
    public Transform? m_objBtnTrafficFerry;
    public Transform? m_objBtnTrafficAirplane;
    public Transform? m_objBtnBuilderExtension;
    public Transform? m_objBtnPorts;
    public KitLabel? m_objBuilderText;
    /// <summary>
    /// The slot sets are chosen by how many buttons are shown, and slots are filled in the order of
    /// the array.
    /// </summary>
    public Transform[] m_btn1Roots = [];
    public Transform[] m_btn2Roots = [];
    public Transform[] m_btn3Roots = [];
    public Transform[] m_btn4Roots = [];
    public Transform[] m_btn5Roots = [];
    public Transform? m_bg1;
    public Transform? m_bg3;
    internal bool m_coinInteractable;

    /// <summary>The 2D camera the row is placed under; the projection goes through it back into the row's space.</summary>
    public Camera? m_cam2d;

    public bool coinInteractable => m_coinInteractable;

    public void SetInteractable(bool flag) => m_coinInteractable = flag;

    public void SetCamera(Camera? cam) => m_cam = cam;

    public void Active(Vector3 position, IReadOnlyList<HeadOfficeButton> buttons)
    {
        // Cleared because an object left from an earlier call would win over the position in
        // Place.
        m_targetObject = null;
        m_targetPos = position;
        Show(buttons);
    }

    public void Active(GameObject obj, IReadOnlyList<HeadOfficeButton> buttons)
    {
        m_targetObject = obj;
        Show(buttons);
    }

    public void Deactive()
    {
        m_targetObject = null;
        GameObject.SetActive(false);
    }

    private void Show(IReadOnlyList<HeadOfficeButton> buttons)
    {
        // Placed before the object is switched on, so the row doesn't appear for a frame over its
        // previous target.
        Place();
        var all = new[]
        {
            m_objBtnInfo,
            m_objBtnAssistant,
            m_objBtnCasino,
            m_objBtnTrafficBus,
            m_objBtnTrafficFerry,
            m_objBtnTrafficAirplane,
            m_objBtnBuilderExtension,
            m_objBtnPorts,
        };
        // Starts from all hidden, so that buttons of the previous call don't remain.
        foreach (var b in all)
            b?.GameObject.SetActive(false);
        var shown = new List<Transform>();
        // The caller's order becomes the order from left to right. A button listed twice is
        // counted twice and ends up in the later slot.
        foreach (var button in buttons)
        {
            var obj = Object(button);
            if (obj is null)
                continue;
            obj.GameObject.SetActive(true);
            shown.Add(obj);
            if (button == HeadOfficeButton.BuilderExtension)
                SetBuilderCount();
        }
        // Counts the buttons found, not those asked for: Coin, Info and Ports give two and so the
        // two-slot layout. Counts outside 2 to 5 take the one-slot layout.
        var (roots, bg) = shown.Count switch
        {
            2 => (m_btn2Roots, m_bg3),
            3 => (m_btn3Roots, m_bg3),
            4 => (m_btn4Roots, m_bg3),
            5 => (m_btn5Roots, m_bg3),
            _ => (m_btn1Roots, m_bg1),
        };
        m_bg1?.GameObject.SetActive(false);
        m_bg3?.GameObject.SetActive(false);
        bg?.GameObject.SetActive(true);
        // Bounded by both lengths, since the chosen layout may have fewer slots than there are
        // buttons.
        for (int i = 0; i < shown.Count && i < roots.Length; i++)
        {
            shown[i].LocalPosition = roots[i].LocalPosition;
            shown[i].LocalScale = Vector3.One;
        }
        GameObject.SetActive(true);
    }

    private Transform? Object(HeadOfficeButton button) =>
        button switch
        {
            HeadOfficeButton.Info => m_objBtnInfo,
            HeadOfficeButton.Casino => m_objBtnCasino,
            HeadOfficeButton.Assistant => m_objBtnAssistant,
            HeadOfficeButton.TrafficBus => m_objBtnTrafficBus,
            HeadOfficeButton.TrafficFerry => m_objBtnTrafficFerry,
            HeadOfficeButton.TrafficAirplane => m_objBtnTrafficAirplane,
            HeadOfficeButton.BuilderExtension => m_objBtnBuilderExtension,
            HeadOfficeButton.Ports => m_objBtnPorts,
            _ => null,
        };

    /// <summary>Free builders over all builders, as "3/5".</summary>
    public static string BuilderText(int builders, int busy) =>
        (builders - busy).ToString(CultureInfo.InvariantCulture)
        + "/"
        + builders.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Called when the button is shown and again in each late frame while it is on, so a builder
    /// who starts or finishes changes the text at once. With 5 builders and 2 in use it reads 3/5;
    /// a store without a user counts as 0 builders.
    /// </summary>
    public void SetBuilderCount()
    {
        if (ServerDataManager.I is { } store && m_objBuilderText is not null)
            m_objBuilderText.SetRaw(BuilderText(store.user?.builder ?? 0, store.GetUsingBuilderCount()));
    }

    // The row stands over its target on the screen, in the interface's own units.
    private void Place()
    {
        if (m_cam is null)
            return;
        // An object is read anew on each call, so the row follows it if it moves; otherwise the
        // fixed position is used.
        var point = m_targetObject != null ? m_targetObject.Transform.Position : m_targetPos;
        var screen = m_cam.WorldToScreenPoint(point);
        if (m_cam2d is not null && Transform.Parent is { } parent)
        {
            // Goes from the screen through the 2D camera to the world and then into the parent's
            // space, so the parent's scale and offset are accounted for. Depth is set to 0 to keep
            // the row in its plane.
            var world = m_cam2d.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
            var local = parent.InverseTransformPoint(world);
            Transform.LocalPosition = new Vector3(local.X, local.Y, 0);
            return;
        }
        // Without a 2D camera or a parent, screen pixels serve as local units measured from the
        // centre: on a 1280 by 720 screen the point (900, 500) becomes (260, 140).
        Transform.LocalPosition = new Vector3(
            screen.X - Engine.Runtime.Screen.Width / 2f,
            screen.Y - Engine.Runtime.Screen.Height / 2f,
            0
        );
    }

    /// <summary>
    /// Runs late in the frame so that the row can follow a camera moved earlier in the same frame.
    /// </summary>
    protected override void OnLateFrame()
    {
        Place();
        if (m_objBtnBuilderExtension is { } builder && builder.GameObject.ActiveSelf)
            SetBuilderCount();
    }
}
