using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Skills;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The small skill menu of up to three buttons (information, start, cancel) laid out around a point.</summary>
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
    public List<ButtonObject> m_btnObjects = [];
    internal readonly Dictionary<Button, ButtonObject> m_btnMap = [];
    public GameObject? m_bg1;
    public GameObject? m_bg3;

    // Anchors for one, two and three shown buttons, in slot order.
    private static readonly Vector3[][] s_roots =
    [
        [new(0, 0, 0)],
        [new(-40, 0, 0), new(40, 0, 0)],
        [new(-80, 0, 0), new(0, 0, 0), new(80, 0, 0)],
    ];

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
    }

    public void InitButtons(IReadOnlyList<Button> buttons, Pivot pivot)
    {
        foreach (var b in m_btnObjects)
        {
            b.SetActive(false);
            b.SetValid(true);
        }
        var shown = new List<ButtonObject>();
        foreach (var button in buttons)
            if (m_btnMap.TryGetValue(button, out var b))
            {
                b.SetActive(true);
                shown.Add(b);
            }
        m_bg1?.SetActive(shown.Count <= 1);
        m_bg3?.SetActive(shown.Count > 1);
        var roots = s_roots[Math.Clamp(shown.Count, 1, 3) - 1];
        for (var i = 0; i < shown.Count && i < roots.Length; i++)
            shown[i].m_obj!.Transform.LocalPosition = roots[i];
    }

    public void Close() => GameObject.SetActive(false);

    public void SetValidBtn(Button button, bool isValid) => m_btnMap[button].SetValid(isValid);

    public bool IsValidBtn(Button button) => m_btnMap[button].isValid;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var menu = root.Add<OnlineCasinoSkillButtons>();
        root.AddComponent<Panel>().Depth = 53;
        menu.m_bg1 = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (92, 76), KitColors.NavyBottom, "Bg1").GameObject;
        menu.m_bg3 = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (252, 76), KitColors.NavyBottom, "Bg3").GameObject;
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
