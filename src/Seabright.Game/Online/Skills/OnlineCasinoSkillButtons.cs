using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Skills;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The small skill menu of up to four buttons (information, start, cancel) laid out on an arc around a point.</summary>
public sealed class OnlineCasinoSkillButtons : Component
{
    /// <summary>The menu's buttons.</summary>
    public enum Button
    {
        Info = 1,
        Run = 2,
        Cancel = 3,
    }

    /// <summary>Which corner of the point the menu opens towards.</summary>
    public enum Pivot
    {
        TopLeft = 0,
        BottomLeft = 1,
        BottomRight = 2,
        TopRight = 3,
    }

    /// <summary>One button of the template.</summary>
    [NestedRecord]
    public sealed class ButtonObject
    {
        public Button m_btn;
        public GameObject? m_obj;
        public AtlasSprite? m_sprite;
        public bool m_isValid = true;

        public Button btn => m_btn;

        public GameObject? obj => m_obj;

        public bool isValid => m_isValid;

        public void SetActive(bool isActive) => m_obj?.SetActive(isActive);

        public void SetValid(bool isValid)
        {
            m_isValid = isValid;
            if (m_sprite != null)
                m_sprite.Color = isValid ? Color.White : new Color(0.7f, 0.7f, 0.7f, 1f);
        }
    }

    public const string TemplatePath = "Prefabs/View/Casino/OnlineCasinoSkillButtons";

    public Camera? m_cam;

    /// <summary>The table the ring stands at, whose felt may hold places to tap that the ring keeps off.</summary>
    [Transient]
    internal Online.Room.OnlineGameControllerAbstruct? m_room;

    public List<ButtonObject> m_btnObjects = [];
    internal readonly Dictionary<Button, ButtonObject> m_btnMap = [];

    // Where the buttons stand for one, two, three and four shown, in slot order: an arc around the menu's point.
    public Transform[] m_btn1Roots = [];
    public Transform[] m_btn2Roots = [];
    public Transform[] m_btn3Roots = [];
    public Transform[] m_btn4Roots = [];
    public Transform? m_bg1;
    public Transform? m_bg3;

    public bool IsShow => GameObject.ActiveSelf;

    public static OnlineCasinoSkillButtons Create(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the skill menu's template is missing");
        var menu = go.GetComponent<OnlineCasinoSkillButtons>()!;
        menu.Init();
        return menu;
    }

    public void Init()
    {
        m_btnMap.Clear();
        foreach (var b in m_btnObjects)
            m_btnMap[b.m_btn] = b;
        GameObject.SetActive(false);
    }

    public void SetCamera(Camera? cam) => m_cam = cam;

    public void UpdatePosition(float x, float y, float z)
    {
        GameObject.Transform.Position = new Vector3(x, y, 0);
        GameObject.Transform.LocalPosition = GameObject.Transform.LocalPosition with { Z = 0 };
    }

    public void SetTurn(bool turn) { }

    public void Show(IReadOnlyList<Button> buttons, float x, float y, float z)
    {
        InitButtons(buttons, Pivot.BottomLeft);
        UpdatePosition(x, y, z);
        GameObject.SetActive(true);
        KeepClear();
    }

    private static readonly float[] s_farRises = Online.Table.SeatMarkPlace.Rises(260f);

    /// <summary>The room kept clear of the title bar at the top of the screen.</summary>
    internal const float TitleBarHeight = 62f;

    /// <summary>
    /// Moves the ring from its point to the nearest spot where its buttons cover no seat's panel or bet (the own one's
    /// beside the badge included) and no button of the screen, inside the screen under its title bar: the tables put
    /// the chat button, the other seats and their bets in different places round the own seat.
    /// </summary>
    internal void KeepClear()
    {
        var shown = m_btnObjects
            .Where(b => b.m_obj is { ActiveInHierarchy: true } && b.m_sprite != null)
            .Select(b => Online.Table.SeatMarkPlace.BoxOf(b.m_sprite!))
            .ToList();
        if (shown.Count == 0)
            return;
        var ring = shown.Aggregate(
            (a, b) =>
                Rect.MinMax(
                    MathF.Min(a.X, b.X),
                    MathF.Min(a.Y, b.Y),
                    MathF.Max(a.XMax, b.XMax),
                    MathF.Max(a.YMax, b.YMax)
                )
        );
        var root = Transform.Root;
        Rect screen;
        if (m_cam != null)
        {
            var low = m_cam.ViewportToWorldPoint(Vector3.Zero);
            var high = m_cam.ViewportToWorldPoint(Vector3.One);
            screen = Rect.MinMax(low.X, low.Y, high.X, high.Y - TitleBarHeight);
        }
        else
        {
            var (w, h) = (Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
            var at = root.Position;
            screen = new Rect(at.X - w / 2f, at.Y - h / 2f, w, h - TitleBarHeight);
        }
        var keepOff = root
            .GameObject.GetComponentsInChildren<Online.Table.WdgtGamePlayerBase>(false)
            .SelectMany(seat => seat.GameObject.GetComponentsInChildren<AtlasSprite>(false))
            .Where(sprite => sprite.FinalAlpha > 0.01f && sprite.Size.X >= 1)
            .Select(Online.Table.SeatMarkPlace.BoxOf)
            .Concat(Online.Table.SeatMarkPlace.ControlBoxes(root, Transform, screen))
            .Concat(m_room != null && m_cam != null ? m_room.SkillRingKeepOff(m_cam) : [])
            .ToList();
        if (Online.Table.SeatMarkPlace.Fits(ring, keepOff, screen))
            return;
        var shift = Online.Table.SeatMarkPlace.Clear(ring, screen.Center.X, keepOff, screen);
        // A felt taken by its board (roulette's) leaves no room beside the badge: the nearest free spot further up.
        if (shift == Vector2.Zero)
            shift = Online.Table.SeatMarkPlace.Clear(ring, screen.Center.X, keepOff, screen, s_farRises, 1.5f);
        if (shift == Vector2.Zero)
            shift = Online.Table.SeatMarkPlace.LeastCovered(ring, keepOff, screen, 160f);
        Transform.Position += new Vector3(shift.X, shift.Y, 0);
    }

    public void InitButtons(IReadOnlyList<Button> buttons, Pivot pivot)
    {
        foreach (var b in m_btnObjects)
        {
            b.SetActive(false);
            b.SetValid(true);
        }
        var shown = new List<Transform>();
        foreach (var button in buttons)
            if (m_btnMap.TryGetValue(button, out var b) && b.m_obj != null)
            {
                b.SetActive(true);
                shown.Add(b.m_obj.Transform);
            }
        m_bg1?.GameObject.SetActive(false);
        m_bg3?.GameObject.SetActive(false);
        var (roots, bg) = shown.Count switch
        {
            2 => (m_btn2Roots, m_bg3),
            3 => (m_btn3Roots, m_bg3),
            4 => (m_btn4Roots, m_bg3),
            _ => (m_btn1Roots, m_bg1),
        };
        bg?.GameObject.SetActive(true);
        // The ring turns towards the pivot's corner; each button then stands upright again.
        var angle = pivot switch
        {
            Pivot.BottomLeft => 90f,
            Pivot.BottomRight => 180f,
            Pivot.TopRight => 270f,
            _ => 0f,
        };
        GameObject.Transform.EulerAngles = new Vector3(0, 0, angle);
        for (var i = 0; i < shown.Count && i < roots.Length; i++)
        {
            shown[i].LocalPosition = roots[i].LocalPosition;
            shown[i].EulerAngles = Vector3.Zero;
        }
    }

    public void Close() => GameObject.SetActive(false);

    public void SetValidBtn(Button button, bool isValid) => m_btnMap[button].SetValid(isValid);

    public bool IsValidBtn(Button button) => m_btnMap[button].isValid;

    /// <summary>The arc's radius from the menu's point, and the angles (degrees, before the ring turns) of each count's buttons.</summary>
    private const float ArcRadius = 96f;

    private static readonly float[][] s_arcAngles =
    [
        [-45f],
        [-20f, -70f],
        [-8f, -45f, -82f],
        [0f, -30f, -60f, -90f],
    ];

    /// <summary>
    /// One or two buttons, the ring's every use at the tables, stand in a row, before the ring turns down the right of
    /// its point: turned up from a seat's skill badge they lie above the seat's plate and its bet, where an arc round
    /// the badge lay on both.
    /// </summary>
    private static readonly (float X, float Y)[][] s_rowPlaces =
    [
        [(84f, -50f)],
        [(84f, -50f), (84f, -122f)],
    ];

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var menu = root.Add<OnlineCasinoSkillButtons>();
        root.AddComponent<Panel>().Depth = 53;
        // Unturned, the ring opens below and to the right of its point (the point at the ring's top left).
        var arcs = new Transform[4][];
        for (var n = 0; n < 4; n++)
        {
            var holder = Kit.Child(root, "Roots" + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            arcs[n] = s_arcAngles[n]
                .Select(
                    (deg, i) =>
                    {
                        var rad = deg * MathF.PI / 180f;
                        var r = n == 3 ? ArcRadius + 14f : ArcRadius;
                        var at = n < s_rowPlaces.Length ? s_rowPlaces[n][i] : (r * MathF.Cos(rad), r * MathF.Sin(rad));
                        return Kit.Child(
                            holder,
                            "Root" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                            at
                        ).Transform;
                    }
                )
                .ToArray();
        }
        (menu.m_btn1Roots, menu.m_btn2Roots, menu.m_btn3Roots, menu.m_btn4Roots) = (arcs[0], arcs[1], arcs[2], arcs[3]);
        // A soft dark halo under the buttons: a small one behind a single button, a wide one behind the arc.
        var one = Kit.Sprite(root, KitArt.Glow, (84, -50), (150, 150), KitColors.NavyBottom with { A = 0.85f }, "Bg1");
        var many = Kit.Sprite(root, KitArt.Glow, (84, -86), (170, 240), KitColors.NavyBottom with { A = 0.85f }, "Bg3");
        (menu.m_bg1, menu.m_bg3) = (one.Transform, many.Transform);
        (Button Type, string Name, string Icon, string Style)[] entries =
        [
            (Button.Info, "BtnSkillInfo", KitIcons.Book, "teal"),
            (Button.Run, "BtnSkillRun", KitIcons.Star, "gold"),
            (Button.Cancel, "BtnSkillCancel", KitIcons.Close, "coral"),
        ];
        foreach (var (type, name, icon, style) in entries)
        {
            var b = Kit.Button(root, name, null, (0, 0), style, 64, 56);
            Kit.Icon(b.GameObject, icon, (0, 2), 36);
            menu.m_btnObjects.Add(
                new ButtonObject
                {
                    m_btn = type,
                    m_obj = b.GameObject,
                    m_sprite = b.Face,
                }
            );
        }
    }
}
