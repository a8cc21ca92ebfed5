/*
 * Shows the short-lived messages of a table: tips at a screen point, a rising chip warning, and
 * waiting banners with or without a countdown. Each component is built by its own Build method,
 * which fills the fields and leaves the object or its label inactive until a Show or Play call. A
 * tip is placed first, then its parts are switched on or off for the kind of tip, and icon sizes
 * are settled later in OnLateFrame. The warning runs a move and a fade together on its label. Both
 * banners share the artwork made by GameWaiting.Banner, but only GameWaiting resizes it to its
 * words.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A floating tip at a screen point: a bet point's odds under the finger, a won point's odds with its skill icons, or chips won floating up.</summary>
public class WdgtToolTip : Component
{
    /// <summary>An icon to show: its bundle, its sprite, and whether it loads in the background.</summary>
    public sealed class IconInfo
    {
        public IconInfo(CasinoSkill skill)
            : this(nameof(AssetBundleLabel.Sprites__CasinoSkill__Common), skill.GetSkillIconName(), false) { }

        public IconInfo(string assetBundle, string asset, bool isDynamic)
        {
            this.assetBundle = assetBundle;
            this.asset = asset;
            this.isDynamic = isDynamic;
        }

        public string assetBundle { get; set; }

        public string asset { get; set; }

        public bool isDynamic { get; set; }
    }

    /// <summary>
    /// The key under which the template's builder is registered.
    /// </summary>
    public const string TemplatePath = "Prefabs/Online/Table/ToolTip";
    public const float MAX_ICON_WIDTH = 60f;

    public AtlasSprite? m_background;
    public KitLabel? m_textLabel;
    public KitLabel? m_optTextLabel;
    public CasinoUI2DSprite? m_skillIconL;
    public CasinoUI2DSprite? m_skillIconR;
    public CasinoUI2DSprite? m_optTextIcon;
    /// <summary>
    /// False while newly set skill icons still await their final size. ShowWinOdds clears it and
    /// OnLateFrame sets it again.
    /// </summary>
    public bool m_fixedSkillIcon = true;

    private void Place(Camera camera, Vector3 screenPoint)
    {
        Transform.Position = camera.ScreenToWorldPoint(screenPoint);
        // The converted point carries a depth from the camera, so the local Z is flattened to keep
        // the tip in its parent's plane.
        Transform.LocalPosition = Transform.LocalPosition with { Z = 0f };
    }

    /// <summary>A pay as every table words it: what one chip brings back, the chip included ("×1.95").</summary>
    public static string OddsText(float odds) => "×" + odds.ToString(CultureInfo.InvariantCulture);

    public void ShowOdds(Camera camera, Vector3 screenPoint, float odds) =>
        ShowOdds(camera, screenPoint, OddsText(odds));

    /// <summary>The odds tip with its background, the text as the table words it ("1:1" at sic bo).</summary>
    public void ShowOdds(Camera camera, Vector3 screenPoint, string odds)
    {
        // The same tip object serves odds, wins and chips, so each Show method sets the state of
        // every part; one left out would keep what the previous tip showed.
        Place(camera, screenPoint);
        m_textLabel?.SetRaw(odds);
        m_textLabel?.GameObject.SetActive(true);
        m_background?.GameObject.SetActive(true);
        m_skillIconL?.GameObject.SetActive(false);
        m_skillIconR?.GameObject.SetActive(false);
        m_optTextLabel?.GameObject.SetActive(false);
        m_optTextIcon?.GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    public void ShowWinOdds(Camera camera, Vector3 screenPoint, float odds, IconInfo? iconInfo)
    {
        Place(camera, screenPoint);
        m_textLabel?.SetRaw(OddsText(odds));
        m_textLabel?.GameObject.SetActive(true);
        m_background?.GameObject.SetActive(false);
        if (iconInfo is not null)
        {
            // Asks OnLateFrame to size the icons once their sprites are there, which may be some
            // frames later when the icon loads in the background.
            m_fixedSkillIcon = false;
            m_skillIconL?.SetAssetBundle(iconInfo.assetBundle, iconInfo.asset, false, iconInfo.isDynamic);
            m_skillIconR?.SetAssetBundle(iconInfo.assetBundle, iconInfo.asset, false, iconInfo.isDynamic);
        }
        // Without an icon both sides are hidden, and the odds stand alone without a background.
        m_skillIconL?.GameObject.SetActive(iconInfo is not null);
        m_skillIconR?.GameObject.SetActive(iconInfo is not null);
        m_optTextLabel?.GameObject.SetActive(false);
        m_optTextIcon?.GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    public void ShowChips(Camera camera, Vector3 screenPoint, long chips, Action? onComplete) =>
        ShowChips(camera, screenPoint, chips, 0, onComplete);

    /// <summary>A won-chips tip that floats up; a second line carries extra chips (a mission's), both whole 64-bit counts.</summary>
    public void ShowChips(Camera camera, Vector3 screenPoint, long chips, long optionalChip, Action? onComplete)
    {
        Place(camera, screenPoint);
        if (m_textLabel != null)
        {
            // A count below 1 hides the line. With 0 chips and 500 extra, only the second line
            // shows.
            m_textLabel.GameObject.SetActive(chips >= 1);
            if (chips >= 1)
                m_textLabel.SetRaw("+" + Util.FormatNumber(chips));
        }
        bool opt = optionalChip >= 1;
        if (opt)
            m_optTextLabel?.SetRaw("+" + Util.FormatNumber(optionalChip));
        m_optTextLabel?.GameObject.SetActive(opt);
        m_optTextIcon?.GameObject.SetActive(opt);
        m_background?.GameObject.SetActive(false);
        m_skillIconL?.GameObject.SetActive(false);
        m_skillIconR?.GameObject.SetActive(false);
        GameObject.SetActive(true);
        // Started after Place, because the move is relative to where the tip stands. The tip is
        // not hidden here when the move ends; that is left to onComplete or to Hide.
        MoveToolTip(GameObject, onComplete);
    }

    /// <summary>Floats an object up 25 units in a second, easing out.</summary>
    public static void MoveToolTip(GameObject go, Action? onComplete)
    {
        var args = TweenArgs.Of(
            "amount",
            new Vector3(0, 25, 0),
            "time",
            1f,
            "easetype",
            "easeOutQuad",
            "islocal",
            true
        );
        // The key is added only when there is a callback, so the tween is never handed a null one.
        if (onComplete is not null)
            args["oncomplete"] = onComplete;
        HashTween.MoveBy(go, args);
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnLateFrame()
    {
        // Waits until both sprites are present, then sizes the pair in one frame. Afterwards the
        // flag makes this return at once until new icons are set.
        if (
            m_fixedSkillIcon
            || m_skillIconL == null
            || m_skillIconR == null
            || m_skillIconL.Sprite is null
            || m_skillIconR.Sprite is null
        )
            return;
        FixIcon(m_skillIconL);
        FixIcon(m_skillIconR);
        m_fixedSkillIcon = true;
    }

    /// <summary>Icons keep their pixel size up to 60 wide; wider ones are brought to 60 wide, keeping their shape.</summary>
    public static Vector2 FixedIconSize(Vector2 pixelSize) =>
        pixelSize.X >= 61f ? new Vector2(MAX_ICON_WIDTH, MAX_ICON_WIDTH * pixelSize.Y / pixelSize.X) : pixelSize;

    private static void FixIcon(CasinoUI2DSprite icon) => icon.Size = FixedIconSize(icon.Sprite!.Size);

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var tip = root.AddComponent<WdgtToolTip>();
        root.AddComponent<Panel>().Depth = 40;
        tip.m_background = Kit.Sprite(root, TableArt.Atlas, "tip", (0, 0), (112, 46), null, "Background");
        tip.m_background.Kind = SpriteKind.Sliced;
        // The tail hangs under the background, so hiding the background hides both.
        Kit.Sprite(tip.m_background.GameObject, TableArt.Atlas, "tip_tail", (0, -28), (20, 12), null, "Tail");
        tip.m_textLabel = Kit.Text(root, "", (0, 1), 26, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 200);
        tip.m_textLabel.OutlineWidth = 3f;
        tip.m_textLabel.OutlineColor = KitColors.GoldInk;
        tip.m_skillIconL = Icon(root, "SkillIconL", (-80, 0));
        tip.m_skillIconR = Icon(root, "SkillIconR", (80, 0));
        tip.m_optTextLabel = Kit.Text(root, "", (14, -30), 20, Color.White, Kit.Bold, TextAlign.Center, 160);
        tip.m_optTextLabel.OutlineWidth = 2f;
        tip.m_optTextLabel.OutlineColor = KitColors.Shadow;
        tip.m_optTextIcon = Icon(root, "OptIcon", (-50, -30));
        // This icon has a fixed sprite and size and takes no part in the sizing done for the skill
        // icons.
        tip.m_optTextIcon.Sprite = TableArt.Atlas.Find("chip");
        tip.m_optTextIcon.Size = new Vector2(22, 22);
        root.SetActive(false);
    }

    /// <summary>
    /// Icons start at 48 by 48 and inactive; the Show methods switch them on.
    /// </summary>
    private static CasinoUI2DSprite Icon(GameObject root, string name, (float X, float Y) at)
    {
        var go = Kit.Child(root, name, at);
        var s = go.AddComponent<CasinoUI2DSprite>();
        s.Size = new Vector2(48, 48);
        s.Depth = Kit.NextDepth(go);
        go.SetActive(false);
        return s;
    }
}

/// <summary>A warning that rises from one point to another and turns red as it fades: too few chips, or over the limit.</summary>
public class ShortChipWarning : Component
{
    public const string TemplatePath = "Prefabs/Online/Table/ShortChipWarning";

    public KitLabel? m_label;

    /// <summary>The dark plate under the words, fitted to them and fading with them.</summary>
    public AtlasSprite? m_plate;

    public AtlasSprite? m_plateEdge;

    /// <summary>
    /// The label's active state is the only record of a running warning, so whatever ends one has
    /// to deactivate the label.
    /// </summary>
    public bool isPlaying => m_label != null && m_label.GameObject.ActiveSelf;

    private void FitPlate(KitLabel label)
    {
        var printed = label.PrintedSize;
        // Pads the words by 18 at each side and 9 above and below, and never goes under 76 by 42.
        // Words printed 200 by 30 get a plate of 236 by 48.
        var size = new Vector2(MathF.Max(printed.X, 40f) + 36f, MathF.Max(printed.Y, 24f) + 18f);
        // The rim is 6 larger each way, which leaves 3 showing all round the plate.
        if (m_plateEdge != null)
            m_plateEdge.Size = size + new Vector2(6f, 6f);
        if (m_plate != null)
            m_plate.Size = size;
        // The last run ended with everything faded to nothing, so full colour has to be restored
        // before the next one shows.
        Fade(1f);
    }

    private void Fade(float v)
    {
        // Green and blue fall together with alpha while red stays full, so at 0.5 white words have
        // become a half-clear red.
        if (m_label != null)
            m_label.Color = new Color(1f, v, v, v);
        if (m_plate != null)
            m_plate.Alpha = 0.9f * v;
        if (m_plateEdge != null)
            m_plateEdge.Alpha = v;
    }

    /// <summary>
    /// Shows the words rising from one point to another. With <paramref name="within"/>, a local path is moved across so
    /// that the plate stays that far either side of its parent's middle, clear of what stands beyond (a table's seats).
    /// </summary>
    public void Play(
        string text,
        Vector3 from,
        Vector3 to,
        float time,
        Action? onComplete,
        bool isLocal,
        float? within = null
    )
    {
        // A call during a running warning is dropped whole: its text is not shown and its
        // onComplete is not called.
        if (isPlaying || m_label == null)
            return;
        var label = m_label;
        // The text is set before FitPlate, which measures the printed words; the clamp below in
        // turn needs the rim's fitted size.
        label.SetRaw(text);
        label.GameObject.SetActive(true);
        FitPlate(label);
        if (isLocal && within is { } reach && m_plateEdge != null)
        {
            // With a reach of 300 and a rim 200 wide, x is held between -200 and 200. A rim wider
            // than the whole span is cut to the reach, which makes both limits 0 and centres it;
            // otherwise Math.Clamp would throw because its minimum exceeded its maximum.
            var half = MathF.Min(m_plateEdge.Size.X / 2f, reach);
            var x = Math.Clamp(from.X, -reach + half, reach - half);
            @from = @from with { X = x };
            // Start and end get the same x, so a path held this way rises straight up.
            to = to with { X = x };
        }
        if (isLocal)
            label.Transform.LocalPosition = from;
        else
            label.Transform.Position = from;
        HashTween.MoveTo(
            label.GameObject,
            TweenArgs.Of(
                "position",
                to,
                "time",
                time,
                "easetype",
                "linear",
                "islocal",
                isLocal,
                "oncomplete",
                (Action)(
                    () =>
                    {
                        // Deactivated before the callback runs, so that isPlaying is already false
                        // and the callback may start another warning.
                        label.GameObject.SetActive(false);
                        onComplete?.Invoke();
                    }
                )
            )
        );
        // The fade starts at half the time and takes four tenths of it. Over 2 seconds the words
        // fade from 1.0 to 1.8, and the label is switched off at 2.
        HashTween.ValueTo(
            label.GameObject,
            TweenArgs.Of(
                "from",
                1f,
                "to",
                0f,
                "time",
                time * 0.4f,
                "delay",
                time * 0.5f,
                "onupdate",
                (Action<float>)Fade
            )
        );
    }

    public void Hide()
    {
        if (m_label == null)
            return;
        // Move and fade both run on the label's object, so this one stop covers the two of them.
        HashTween.Stop(m_label.GameObject);
        m_label.GameObject.SetActive(false);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var warning = root.AddComponent<ShortChipWarning>();
        root.AddComponent<Panel>().Depth = 42;
        warning.m_label = Kit.Text(root, "", (0, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 520);
        warning.m_label.OutlineWidth = 3f;
        warning.m_label.OutlineColor = KitColors.Shadow;
        // The plate rides under the words: a gold rim round a dark, nearly opaque body, as the waiting banner's.
        var words = warning.m_label.GameObject;
        // Rim and plate are children of the label, so they move and hide with it. Their sizes here
        // only last until FitPlate runs.
        warning.m_plateEdge = Kit.Sprite(words, KitArt.RoundName(16), (0, 0), (200, 48), KitColors.Gold, "PlateEdge");
        warning.m_plate = Kit.Sprite(words, KitArt.RoundName(14), (0, 0), (194, 42), null, "Plate");
        warning.m_plate.SetGradient(new Color(0.05f, 0.12f, 0.22f, 1f), new Color(0.02f, 0.05f, 0.11f, 1f));
        // The order from back to front is rim, plate, words.
        warning.m_plateEdge.Depth = warning.m_label.Depth - 2;
        warning.m_plate.Depth = warning.m_label.Depth - 1;
        words.SetActive(false);
    }
}

/// <summary>A banner with one message, such as waiting for the next game.</summary>
public class GameWaiting : Component
{
    public const string TemplatePath = "Prefabs/Online/Table/GameWaiting";

    /// <summary>The band's width beyond its words, and its narrowest and widest.</summary>
    public const float BandPadding = 110f;

    public const float BandMinWidth = 360f;
    public const float BandMaxWidth = 760f;
    public const float BandHeight = 72f;

    public KitLabel? m_messageLabel;
    public AtlasSprite? m_band;
    public AtlasSprite? m_edgeTop;
    public AtlasSprite? m_edgeBottom;

    [Transient]
    private string? m_fittedTo;

    public void Show()
    {
        GameObject.SetActive(true);
        FitBand();
    }

    public void Hide() => GameObject.SetActive(false);

    public void SetMessageKey(string key)
    {
        m_messageLabel?.SetRaw(Util.GetString(key));
        FitBand();
    }

    public void SetMessage(string message)
    {
        m_messageLabel?.SetRaw(message);
        FitBand();
    }

    // Words set straight on the label (a countdown's) fit the band too.
    protected override void OnLateFrame() => FitBand();

    /// <summary>
    /// Sizes the band to its words: a band as wide as the longest message lay across the seats' panels at the tables,
    /// which stand at both sides of the cloth.
    /// </summary>
    public void FitBand()
    {
        if (m_messageLabel == null || m_band == null)
            return;
        var text = m_messageLabel.Text;
        // Compares the string object and not its letters. An equal text in a new string only
        // causes a refit to the same width.
        if (ReferenceEquals(text, m_fittedTo))
            return;
        m_fittedTo = text;
        // Words 400 wide give a band of 510. Words of 200 would give 310 and are raised to 360,
        // and 700 is cut to 760.
        float width = Math.Clamp(m_messageLabel.PrintedSize.X + BandPadding, BandMinWidth, BandMaxWidth);
        m_band.Size = m_band.Size with { X = width };
        // The gold lines stay 30 short of the band at each end, matching the 700 against 760 that
        // Banner starts with.
        foreach (var edge in new[] { m_edgeTop, m_edgeBottom })
            if (edge != null)
                edge.Size = edge.Size with { X = width - 60f };
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var waiting = root.AddComponent<GameWaiting>();
        root.AddComponent<Panel>().Depth = 30;
        (waiting.m_band, waiting.m_edgeTop, waiting.m_edgeBottom) = Banner(root);
        // The label's width is the widest band less its padding, 650, so words that fill it just
        // reach the band's upper limit.
        waiting.m_messageLabel = Kit.Text(
            root,
            "",
            (0, 0),
            26,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            BandMaxWidth - BandPadding
        );
        waiting.m_messageLabel.OutlineWidth = 3f;
        waiting.m_messageLabel.OutlineColor = KitColors.Shadow;
        root.SetActive(false);
    }

    /// <summary>
    /// Returns the parts for callers that resize them. GameWaitingCountDown ignores the result and
    /// keeps the full width of 760.
    /// </summary>
    internal static (AtlasSprite Band, AtlasSprite Top, AtlasSprite Bottom) Banner(GameObject root)
    {
        var band = Kit.Sprite(root, KitArt.RoundName(24), (0, 0), (BandMaxWidth, BandHeight), null, "Band");
        band.SetGradient(new Color(0.04f, 0.1f, 0.18f, 0.88f), new Color(0.02f, 0.05f, 0.1f, 0.88f));
        var top = Kit.Sprite(root, KitArt.RoundName(6), (0, 34), (700, 3), KitColors.Gold, "EdgeTop");
        var bottom = Kit.Sprite(root, KitArt.RoundName(6), (0, -34), (700, 3), KitColors.Gold, "EdgeBottom");
        return (band, top, bottom);
    }
}

/// <summary>A banner with a message and the last five seconds counted down.</summary>
public class GameWaitingCountDown : Component
{
    public const string TemplatePath = "Prefabs/Online/Table/GameWaitingCountDown";

    public float m_endTime;
    public int m_showTime;
    public KitLabel? m_messageLabel;
    public KitLabel? m_uiTimeLeft;
    public KitLabel? m_uiTimeRight;
    public string[] m_spriteNumbers = ["0", "1", "2", "3", "4", "5"];

    public void Show(float waitTime)
    {
        // Kept as a moment on the real-time clock, so the count is worked out afresh each time and
        // does not add up frame steps.
        m_endTime = (float)Engine.Runtime.Time.RealNow + waitTime;
        // Zero differs from the count of any positive wait, so UpdateTime below takes the new
        // count even if it equals the one last shown.
        m_showTime = 0;
        UpdateTime();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    public void SetMessageKey(string key) => m_messageLabel?.SetRaw(Util.GetString(key));

    public void SetMessage(string message) => m_messageLabel?.SetRaw(message);

    public void UpdateTime()
    {
        // Rounded up, so a wait of 7.2 seconds starts at 8, and 0 is reached only when the time
        // has run out.
        int n = (int)MathF.Ceiling(m_endTime - (float)Engine.Runtime.Time.RealNow);
        if (n == m_showTime)
            return;
        m_showTime = n;
        // Counts above 5 are recorded but not written to the labels. The length test keeps the
        // index valid should the array hold fewer entries.
        if (n is >= 0 and <= 5 && n < m_spriteNumbers.Length)
        {
            m_uiTimeLeft?.SetRaw(m_spriteNumbers[n]);
            m_uiTimeRight?.SetRaw(m_spriteNumbers[n]);
        }
    }

    protected override void OnFrame()
    {
        // Once the count is 0 or below, the updates stop until the next Show with a positive wait.
        if (m_showTime > 0)
            UpdateTime();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var countdown = root.AddComponent<GameWaitingCountDown>();
        root.AddComponent<Panel>().Depth = 30;
        GameWaiting.Banner(root);
        countdown.m_messageLabel = Kit.Text(root, "", (0, 0), 26, Color.White, Kit.Bold, TextAlign.Center, 520);
        countdown.m_messageLabel.OutlineWidth = 3f;
        countdown.m_messageLabel.OutlineColor = KitColors.Shadow;
        // The two digits stand at either side of the message and show the same number.
        countdown.m_uiTimeLeft = Digit(root, (-320, 0));
        countdown.m_uiTimeRight = Digit(root, (320, 0));
        root.SetActive(false);
    }

    private static KitLabel Digit(GameObject root, (float X, float Y) at)
    {
        var label = Kit.Text(root, "", at, 44, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 60);
        label.OutlineWidth = 3f;
        label.OutlineColor = KitColors.GoldInk;
        return label;
    }
}
