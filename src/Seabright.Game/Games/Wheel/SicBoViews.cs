using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Wheel;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The three dice of a throw and their total; a triple in gold with its sparkle, a big total in red, a small one in blue.</summary>
public class SicBoNumberResult : Component
{
    public const string TemplatePath = "Prefabs/Casino/SicBoNumberResult";

    public AtlasSprite? m_Background;
    public AtlasSprite? m_Background2;
    public KitLabel? m_NumberText;
    public KitLabel? m_sumText;
    public GameObject? m_effectRoot;

    /// <summary>The dice written one after another, as "253" for 2, 5 and 3.</summary>
    public static string JoinDigits(IEnumerable<int> numbers) =>
        string.Concat(numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    public static bool AllSame(IReadOnlyCollection<int> numbers) => numbers.Distinct().Count() == 1;

    /// <summary>The panel's picture for a throw: a triple, else big (11 to 17), small (4 to 10), or the triple's picture for any other total.</summary>
    public static string BackgroundSprite(IReadOnlyCollection<int> numbers)
    {
        if (AllSame(numbers))
            return "result_bg_zorome";
        return numbers.Sum() switch
        {
            >= 11 and <= 17 => "result_bg_big",
            >= 4 and <= 10 => "result_bg_small",
            _ => "result_bg_zorome",
        };
    }

    public static int SoundFor(IReadOnlyCollection<int> numbers) => AllSame(numbers) ? 209 : 203;

    public void Show(IReadOnlyList<int> numbers)
    {
        var back = BackgroundSprite(numbers);
        foreach (var sprite in new[] { m_Background, m_Background2 })
            if (sprite != null)
            {
                sprite.Atlas = WheelArt.Atlas;
                sprite.SpriteName = back;
            }
        m_sumText?.SetRaw(numbers.Sum().ToString(CultureInfo.InvariantCulture));
        m_NumberText?.SetRaw(JoinDigits(numbers));
        SoundManager.I?.PlaySound(SoundFor(numbers), false, false, 1f);
        m_effectRoot?.SetActive(AllSame(numbers));
        GameObject.SetActive(true);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var panel = root.AddComponent<SicBoNumberResult>();
        root.AddComponent<Panel>().Depth = 30;
        var effect = Kit.Child(root, "Effect", (0, 0), 1f);
        var burst = Kit.Sprite(effect, WheelArt.Atlas, "gold_burst", (0, 0), (300, 200), null, "Burst");
        panel.m_effectRoot = effect;
        panel.m_Background2 = Kit.Sprite(
            root,
            WheelArt.Atlas,
            "result_bg_small",
            (0, -4),
            (232, 118),
            new Color(0f, 0f, 0f, 0.35f),
            "Background2"
        );
        panel.m_Background2.Kind = SpriteKind.Sliced;
        panel.m_Background2.Depth = burst.Depth + 1;
        panel.m_Background = Kit.Sprite(
            root,
            WheelArt.Atlas,
            "result_bg_small",
            (0, 0),
            (220, 110),
            null,
            "Background"
        );
        panel.m_Background.Kind = SpriteKind.Sliced;
        panel.m_Background.Depth = panel.m_Background2.Depth + 1;
        panel.m_NumberText = Kit.Text(root, "", (-28, 6), 46f, Color.White, FontWeight.Bold, TextAlign.Center, 140);
        panel.m_NumberText.OutlineWidth = 3f;
        panel.m_NumberText.OutlineColor = new Color(0f, 0f, 0f, 0.45f);
        panel.m_NumberText.Depth = panel.m_Background.Depth + 1;
        var sumBack = Kit.Sprite(
            root,
            KitArt.RoundName(19),
            (70, 4),
            (64, 64),
            new Color(0.05f, 0.13f, 0.22f, 0.75f),
            "SumBack"
        );
        sumBack.Depth = panel.m_Background.Depth + 1;
        panel.m_sumText = Kit.Text(root, "", (70, 6), 32f, KitColors.GoldLight, FontWeight.Bold, TextAlign.Center, 60);
        panel.m_sumText.Depth = sumBack.Depth + 1;
        root.SetActive(false);
    }
}

/// <summary>A sic bo result in the history strip: the dice as digits over their total, on big, small or triple colours.</summary>
public class WdgtGameHistoryPieceSicBo : WdgtGameHistoryPiece
{
    public KitLabel? m_totalTextLabel;

    /// <summary>The entry's kind: a triple (fewer than two different values), else big for 11 to 17, small for 4 to 10, triple otherwise.</summary>
    public static SpriteType TypeOf(IReadOnlyCollection<int> numbers)
    {
        if (numbers.Distinct().Count() < 2)
            return SpriteType.Same;
        return numbers.Sum() switch
        {
            >= 11 and <= 17 => SpriteType.Big,
            >= 4 and <= 10 => SpriteType.Small,
            _ => SpriteType.Same,
        };
    }

    public void Set(IReadOnlyList<int> numbers)
    {
        Set(TypeOf(numbers), BallType.Normal);
        if (m_textLabel != null)
        {
            m_textLabel.SetRaw(SicBoNumberResult.JoinDigits(numbers));
            m_textLabel.GameObject.SetActive(true);
        }
        m_totalTextLabel?.SetRaw(numbers.Sum().ToString(CultureInfo.InvariantCulture));
    }

    internal static void BuildSicBoPiece(GameObject go)
    {
        var piece = go.AddComponent<WdgtGameHistoryPieceSicBo>();
        // Two rows of digits at the least type size: digits stand no taller than capitals, so rows 16 apart fill the cell
        // without touching.
        piece.m_backgroundSprite = Kit.Sprite(
            go,
            TableArt.Atlas,
            "history_small",
            (0, 0),
            (40, 38),
            null,
            "Background"
        );
        piece.m_textLabel = Kit.Text(
            go,
            "",
            (0, 8),
            Kit.LeastTypeSize,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            38
        );
        piece.m_textLabel.OutlineWidth = 0f;
        piece.m_totalTextLabel = Kit.Text(
            go,
            "",
            (0, -8),
            Kit.LeastTypeSize,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            38
        );
        piece.m_totalTextLabel.OutlineWidth = 0f;
        string[] names =
        [
            "history_red",
            "history_black",
            "history_green",
            "history_banker",
            "history_player",
            "history_draw",
            "history_bj",
            "history_blue",
            "history_yellow",
            "history_big",
            "history_small",
            "history_same",
        ];
        for (var i = 0; i < names.Length; i++)
            piece.m_spriteDataList.Add(new SpriteData { type = (SpriteType)i, sprite = names[i] });
    }
}

/// <summary>The sic bo history strip: the shared strip with pieces that show three dice and their total.</summary>
public class WdgtGameHistorySicBo : WdgtGameHistory
{
    public new const string TemplatePath = "prefabs/casino/GameHistorySicBo";

    public WdgtGameHistoryPieceSicBo? GetPieceSicBo() => Get() as WdgtGameHistoryPieceSicBo;

    public void SetSicBoHistory(IReadOnlyList<int> numbers)
    {
        if (GetPieceSicBo() is not { } piece)
            return;
        piece.Set(numbers);
        Reposition();
    }

    [Template(TemplatePath)]
    private static void BuildSicBo(GameObject root) =>
        Layout(root, root.AddComponent<WdgtGameHistorySicBo>(), WdgtGameHistoryPieceSicBo.BuildSicBoPiece);
}

/// <summary>The sic bo rules card, sliding in from the left edge to show and back to its tab to hide; it fits itself to its picture first.</summary>
public class SicBoRuleView : GamePanelViewBase
{
    public const string TemplatePath = "Prefabs/Casino/SicBoRuleView";
    public const float SlideSeconds = 0.6f;

    /// <summary>The tab's height at the table's left edge.</summary>
    public const float RuleTabHeight = 104f;

    public AtlasSprite? m_bgSpirte;
    public HitBox? m_bgCollider;
    public AtlasSprite? m_ruleSpirte;
    public Transform? m_tabTrans;
    public Vector3 m_hidePosition = new(-256, 0, 0);
    public bool m_reposition = true;

    /// <summary>
    /// How far the card may reach above its tab: a card taller than twice this stands lower than the tab's middle, so
    /// that it keeps clear of what lies above (a table's title bar). Unlimited unless the table sets it.
    /// </summary>
    public float m_roomAbove = float.PositiveInfinity;
    public new bool m_isOpen;

    public new bool isOpen() => m_isOpen;

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (m_reposition)
            Fit();
    }

    /// <summary>Once both pictures are there: the card pixel-perfect, the background round it, the tab at its right edge, hidden to the tab.</summary>
    internal void Fit()
    {
        if (m_bgSpirte?.Frame is null || m_ruleSpirte?.Frame is null)
            return;
        m_ruleSpirte.MakePixelPerfect();
        float w = m_ruleSpirte.Width,
            h = m_ruleSpirte.Height;
        m_bgSpirte.Width = w + 12;
        m_bgSpirte.Height = h + 24;
        float drop = MathF.Max(0f, (h + 24) / 2f - m_roomAbove);
        m_bgSpirte.Transform.LocalPosition = m_bgSpirte.Transform.LocalPosition with { Y = -drop };
        m_ruleSpirte.Transform.LocalPosition = m_ruleSpirte.Transform.LocalPosition with { Y = -drop };
        m_hidePosition = new Vector3(-(w + 12 - 2), 0, 0);
        Transform.LocalPosition = m_hidePosition;
        if (m_tabTrans != null)
            m_tabTrans.LocalPosition = m_tabTrans.LocalPosition with { X = w + 12 - 6 };
        if (m_bgCollider != null)
        {
            m_bgCollider.Center = new Vector3(w / 2, 0, 0);
            m_bgCollider.Size = new Vector3(w, h, 0);
        }
        m_reposition = false;
    }

    public new void Show()
    {
        if (m_isOpen)
            return;
        Tween.Move(Transform, Vector3.Zero, SlideSeconds, local: true).SetEase(Ease.OutCubic).SetTarget(GameObject);
        m_isOpen = true;
    }

    public new void Hide()
    {
        if (!m_isOpen)
            return;
        Tween.Move(Transform, m_hidePosition, SlideSeconds, local: true).SetEase(Ease.OutCubic).SetTarget(GameObject);
        m_isOpen = false;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<SicBoRuleView>();
        root.AddComponent<Panel>().Depth = 26;
        view.m_bgSpirte = Kit.Sprite(root, WheelArt.Atlas, "rule_bg", (0, 0), (372, 284), null, "Background");
        view.m_bgSpirte.Kind = SpriteKind.Sliced;
        view.m_bgSpirte.Pivot = new Vector2(0f, 0.5f);
        view.m_bgCollider = view.m_bgSpirte.GameObject.AddComponent<HitBox>();
        view.m_bgCollider.FitWidget = false;
        view.m_ruleSpirte = Kit.Sprite(root, WheelArt.Atlas, "sicbo_rule", (6, 0), (360, 260), null, "Rule");
        view.m_ruleSpirte.Pivot = new Vector2(0f, 0.5f);
        view.m_ruleSpirte.Depth = view.m_bgSpirte.Depth + 1;
        // Short enough to stand clear of the event tab above it and the first seat below it at the table's left edge.
        var tab = Kit.Sprite(root, WheelArt.Atlas, "rule_tab", (366, 0), (36, RuleTabHeight), null, "Tab");
        tab.Pivot = new Vector2(0f, 0.5f);
        tab.Depth = view.m_bgSpirte.Depth - 1;
        // Hidden, the tab's first four units lie past the screen's edge: its word keeps to the part that shows, read
        // upwards along the tab under its arrow, at the least type size.
        var word = Kit.Label(
            tab.GameObject,
            "SICBO_RULE_TAB",
            (21, -14),
            16f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            0f,
            "Word"
        );
        word.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        word.OutlineWidth = 0f;
        word.Depth = tab.Depth + 1;
        var hit = tab.GameObject.AddComponent<HitBox>();
        hit.FitWidget = true;
        Kit.Made(tab.GameObject, "Rule");
        view.m_tabTrans = tab.Transform;
    }
}
