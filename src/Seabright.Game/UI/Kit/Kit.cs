using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

/// <summary>The one place that knows the interface's colours, fonts, frames and button sizes: templates say what goes where, and the kit paints it.</summary>
public static partial class Kit
{
    /// <summary>The layer interface objects and their buttons live on; the game's button hit test looks at it.</summary>
    public const int Layer = 10;

    /// <summary>The layer of scroll lists' drag areas.</summary>
    public const int ScrollerLayer = 21;

    /// <summary>What interface cameras see.</summary>
    public const int CameraMask = (1 << Layer) | (1 << ScrollerLayer);

    /// <summary>Called for every button the kit makes, with its object and name, so that the game can add its own button behaviour.</summary>
    public static event Action<GameObject, string>? ButtonMade;

    public const FontWeight Bold = FontWeight.ExtraBold;

    public const FontWeight Regular = FontWeight.Medium;

    /// <summary>Standard spacing between parts.</summary>
    public const float Gap = 8f;

    /// <summary>The least type size of the interface: no word is drawn or shrunk smaller.</summary>
    public const float LeastTypeSize = 16f;

    private static readonly ConditionalWeakTable<Panel, StrongBox<int>> s_depths = new();

    public static WidgetAtlas Atlas => KitArt.Atlas;

    /// <summary>Thousands separated, as amounts are shown everywhere.</summary>
    public static string Number(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    public static Color ButtonInk(string style) =>
        style switch
        {
            "gold" => KitColors.GoldInk,
            "teal" => KitColors.TealInk,
            "coral" => KitColors.CoralInk,
            _ => KitColors.GreyInk,
        };

    // ---- structure ----

    /// <summary>An interface root with its own camera, one world unit per pixel or scaled to a height of two.</summary>
    public static GameObject Root(
        string name = "UI Root",
        RootScaling scaling = RootScaling.PixelPerUnit,
        float cameraDepth = 10f
    )
    {
        var go = new GameObject(name) { Layer = Layer };
        var root = go.AddComponent<WidgetRoot>();
        root.Scaling = scaling;
        go.AddComponent<Panel>();
        root.AddCamera("UI Camera", cameraDepth, Layer).CullingMask = CameraMask;
        return go;
    }

    /// <summary>Makes a screen's or popup's root an interface of its own: one world unit per pixel, a panel at a depth, and a camera of its own that draws the interface layers.</summary>
    public static Camera OwnLayer(GameObject root, int panelDepth, string cameraName, float cameraDepth)
    {
        root.Layer = Layer;
        var widgets = root.Add<WidgetRoot>();
        widgets.Scaling = RootScaling.PixelPerUnit;
        root.Add<Panel>().Depth = panelDepth;
        var camera = widgets.AddCamera(cameraName, cameraDepth, Layer);
        camera.CullingMask = CameraMask;
        return camera;
    }

    /// <summary>A child object on the interface layer at a position in the parent's space.</summary>
    public static GameObject Child(GameObject parent, string name, (float X, float Y) at = default, float z = 0f)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, z);
        return go;
    }

    /// <summary>A panel of its own, drawn over its parent's panel, optionally clipping softly to a rectangle.</summary>
    public static Panel Panel(
        GameObject parent,
        string name,
        int depthOffset = 1,
        (float W, float H)? clip = null,
        (float X, float Y) at = default
    )
    {
        // A panel drawn later sits a little nearer too, so that the nearest collider on a ray is the one on top.
        var go = Child(parent, name, at, -2f * depthOffset);
        var panel = go.AddComponent<Panel>();
        panel.Depth = (parent.GetComponentInParent<Panel>()?.Depth ?? 0) + depthOffset;
        if (clip is { } c)
        {
            panel.Clipping = PanelClipping.Soft;
            panel.ClipSize = new Vector2(c.W, c.H);
            panel.ClipSoftness = new Vector2(4f, 10f);
        }
        return panel;
    }

    /// <summary>The next depth in the panel above this object, so that parts made later draw over parts made earlier.</summary>
    public static int NextDepth(GameObject at)
    {
        var panel = at.GetComponentInParent<Panel>();
        if (panel is null)
            return 0;
        if (!s_depths.TryGetValue(panel, out var box))
        {
            // A copied template's panel starts above the widgets it already holds.
            int max = 0;
            foreach (var w in panel.GameObject.GetComponentsInChildren<Widget>(true))
                if (w.GetComponentInParent<Engine.Widgets.Panel>() == panel)
                    max = Math.Max(max, w.Depth);
            box = new StrongBox<int>(max);
            s_depths.Add(panel, box);
        }
        return ++box.Value;
    }

    /// <summary>A sprite from the kit's atlas.</summary>
    public static AtlasSprite Sprite(
        GameObject parent,
        string frame,
        (float X, float Y) at,
        (float W, float H) size,
        Color? color = null,
        string? name = null
    )
    {
        var go = Child(parent, name ?? frame, at);
        return SpriteOn(go, frame, size, color);
    }

    /// <summary>A sprite from another painted atlas (the tables' chips and cards), layered like the kit's own parts.</summary>
    public static AtlasSprite Sprite(
        GameObject parent,
        WidgetAtlas atlas,
        string frame,
        (float X, float Y) at,
        (float W, float H) size,
        Color? color = null,
        string? name = null
    )
    {
        var go = Child(parent, name ?? frame, at);
        return SpriteOn(go, frame, size, color, atlas);
    }

    private static AtlasSprite SpriteOn(
        GameObject go,
        string frame,
        (float W, float H) size,
        Color? color = null,
        WidgetAtlas? atlas = null
    )
    {
        atlas ??= Atlas;
        var s = go.AddComponent<AtlasSprite>();
        s.Atlas = atlas;
        s.SpriteName = frame;
        s.Kind = atlas.Find(frame)?.HasBorder == true ? SpriteKind.Sliced : SpriteKind.Simple;
        s.Size = new Vector2(size.W, size.H);
        s.Color = color ?? Color.White;
        s.Depth = NextDepth(go);
        return s;
    }

    /// <summary>A drawn icon from the set in <see cref="KitIcons"/>.</summary>
    public static AtlasSprite Icon(GameObject parent, string icon, (float X, float Y) at, float size = 32f) =>
        Sprite(parent, icon, at, (size, size), name: icon);

    // ---- text ----

    /// <summary>Words for a text key.</summary>
    public static KitLabel Label(
        GameObject parent,
        string? key,
        (float X, float Y) at,
        float size = 20f,
        Color? color = null,
        FontWeight weight = Bold,
        TextAlign align = TextAlign.Center,
        float width = 0f,
        string name = "Label"
    )
    {
        var go = Child(parent, name, at);
        var l = go.AddComponent<KitLabel>();
        l.Weight = weight;
        l.FontSize = size;
        l.Color = color ?? KitColors.Ink;
        l.Align = align;
        l.Pivot = align switch
        {
            TextAlign.Left => new Vector2(0f, 0.5f),
            TextAlign.Right => new Vector2(1f, 0.5f),
            _ => new Vector2(0.5f, 0.5f),
        };
        if (width > 0f)
        {
            l.Overflow = LabelOverflow.Shrink;
            // Fitting shrinks no word below the least type size; longer words wrap instead, where there is room.
            l.MinFontSize = MathF.Min(size, LeastTypeSize);
            l.Size = new Vector2(width, MathF.Ceiling(size * 1.5f));
        }
        l.Depth = NextDepth(go);
        if (key is not null)
            l.SetKey(key);
        return l;
    }

    /// <summary>Raw text (a number, a name) in the kit's type.</summary>
    public static KitLabel Text(
        GameObject parent,
        string text,
        (float X, float Y) at,
        float size = 20f,
        Color? color = null,
        FontWeight weight = Bold,
        TextAlign align = TextAlign.Center,
        float width = 0f
    )
    {
        var l = Label(parent, null, at, size, color, weight, align, width, "Text");
        l.SetRaw(text);
        return l;
    }

    /// <summary>A paragraph that wraps at a width and grows downwards from its top.</summary>
    public static KitLabel Body(
        GameObject parent,
        (float X, float Y) at,
        float width,
        string? key = null,
        float size = 20f
    )
    {
        var l = Label(parent, key, at, size, KitColors.Ink, Regular, TextAlign.Center, 0f, "Body");
        l.Overflow = LabelOverflow.ResizeHeight;
        l.Pivot = new Vector2(0.5f, 1f);
        l.Width = width;
        l.LineSpacing = 6f;
        if (key is not null)
            l.SetKey(key);
        return l;
    }

    /// <summary>White words with a dark outline, for text over the world.</summary>
    public static KitLabel WorldLabel(GameObject parent, string key, (float X, float Y) at, float size = 20f)
    {
        var l = Label(parent, key, at, size, Color.White);
        l.OutlineWidth = 2.2f;
        l.OutlineColor = KitColors.Ink;
        return l;
    }

    // ---- windows ----

    /// <summary>A cream window edged in gold, with a navy header band carrying its title, a soft shadow, and a pop as it opens.</summary>
    public static GameObject Window(GameObject parent, string title, (float W, float H) size, string name = "Window")
    {
        if (parent.GetComponentInParent<Panel>() is null)
            parent.AddComponent<Panel>();
        var win = Child(parent, name);
        var kw = win.AddComponent<KitWindow>();
        kw.Size = new Vector2(size.W, size.H);
        win.AddComponent<KitPopIn>();
        float w = size.W,
            h = size.H;
        Sprite(win, KitArt.ShadowName(24), (0, -4), (w + 24, h + 24), KitColors.Shadow with { A = 0.45f }, "Shadow");
        Sprite(win, KitArt.RoundName(24), (0, 0), (w + 4, h + 4), KitColors.Edge, "Edge");
        var body = Sprite(win, KitArt.RoundName(19), (0, 0), (w - 6, h - 6), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        float band = kw.HeaderHeight - 3f;
        var header = Sprite(win, "band_top22", (0, h / 2f - 3f - band / 2f), (w - 6, band), null, "Header");
        header.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        kw.Title = Label(
            win,
            title,
            (0, h / 2f - 3f - band / 2f),
            30f,
            Color.White,
            Bold,
            TextAlign.Center,
            w - 180f,
            "Title"
        );
        return win;
    }

    private static Vector2 WindowSize(GameObject window) =>
        window.GetComponent<KitWindow>()?.Size ?? new Vector2(600, 400);

    /// <summary>The round coral close button at a window's top right corner.</summary>
    public static KitButton CloseButton(GameObject window, string name = "BtnClose")
    {
        var s = WindowSize(window);
        var go = Child(window, name, (s.X / 2f - 14f, s.Y / 2f - 10f));
        SpriteOn(go, "close_round", (56, 56));
        var b = go.AddComponent<KitButton>();
        b.PressedScale = 0.9f;
        b.PressedColor = new Color(0.9f, 0.9f, 0.9f);
        ButtonMade?.Invoke(go, name);
        return b;
    }

    /// <summary>A dark veil over everything behind a popup.</summary>
    public static AtlasSprite Dim(GameObject parent, float alpha = 0.5f, string name = "Dim") =>
        Sprite(
            parent,
            KitArt.RoundName(6),
            (0, 0),
            (Engine.Runtime.Screen.Width + 8, Engine.Runtime.Screen.Height + 8),
            KitColors.Night with
            {
                A = alpha,
            },
            name
        );

    /// <summary>
    /// A screen's dark mask, hidden until something fades it in behind a talk or a popup. Given a panel depth, it draws
    /// over every part of the screen's frame below that depth and under every popup above it.
    /// </summary>
    public static Helpers.MaskView ScreenMask(GameObject parent, float z, int? panelDepth = null)
    {
        var mask = Child(parent, "ScreenMask", (0, 0), z);
        if (panelDepth is { } depth)
            mask.AddComponent<Panel>().Depth = depth;
        var view = mask.AddComponent<Helpers.MaskView>();
        view.m_sprite = Dim(mask, Helpers.MaskView.AlphaOn);
        mask.SetActive(false);
        return view;
    }

    // ---- buttons ----

    /// <summary>The one gold button of a view, for its main action.</summary>
    public static KitButton PrimaryButton(
        GameObject parent,
        string name,
        string key,
        (float X, float Y) at,
        float width = 220f,
        int height = 56,
        string? icon = null
    ) => Button(parent, name, key, at, "gold", width, height, icon);

    /// <summary>A teal button for a second action.</summary>
    public static KitButton SecondaryButton(
        GameObject parent,
        string name,
        string key,
        (float X, float Y) at,
        float width = 200f,
        int height = 48,
        string? icon = null
    ) => Button(parent, name, key, at, "teal", width, height, icon);

    /// <summary>A coral button for an action that loses something.</summary>
    public static KitButton WarningButton(
        GameObject parent,
        string name,
        string key,
        (float X, float Y) at,
        float width = 200f,
        int height = 48,
        string? icon = null
    ) => Button(parent, name, key, at, "coral", width, height, icon);

    /// <summary>A glossy button of a style (gold, teal, coral, grey) at one of the standard heights (40, 48, 56).</summary>
    public static KitButton Button(
        GameObject parent,
        string name,
        string? key,
        (float X, float Y) at,
        string style,
        float width,
        int height = 48,
        string? icon = null,
        string? raw = null
    )
    {
        if (Array.IndexOf(KitArt.ButtonHeights, height) < 0)
            throw new ArgumentException(
                $"buttons come in heights {string.Join(", ", KitArt.ButtonHeights)}",
                nameof(height)
            );
        var go = Child(parent, name, at);
        var faceGo = Child(go, "Face", (0, -2f));
        var face = SpriteOn(faceGo, KitArt.ButtonName(style, height, false), (width, height + 4));
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(width, height, 0f);
        var b = go.AddComponent<KitButton>();
        b.Style = style;
        b.ArtHeight = height;
        b.Face = face;
        b.PressedScale = 1f;
        float textSize = height switch
        {
            40 => 18f,
            48 => 22f,
            _ => 24f,
        };
        float captionX = 0f;
        // The caption may reach to a gap's width of the button's edges, so that a long word keeps the least type size.
        float textWidth = width - 2f * Gap;
        if (icon is not null)
        {
            float iconSize = height * 0.68f;
            b.Icon = Icon(go, icon, (-width / 2f + 14f + iconSize / 2f, 1f), iconSize);
            captionX = iconSize / 2f + 4f;
            textWidth -= iconSize + 8f;
        }
        var caption = Label(
            go,
            key,
            (captionX, 1f),
            textSize,
            Color.White,
            Bold,
            TextAlign.Center,
            textWidth,
            "Caption"
        );
        if (raw is not null)
            caption.SetRaw(raw);
        caption.OutlineWidth = textSize * 0.1f;
        caption.OutlineColor = ButtonInk(style);
        b.Caption = caption;
        ButtonMade?.Invoke(go, name);
        return b;
    }

    /// <summary>A gold button showing a price with a coin.</summary>
    public static KitButton PriceButton(
        GameObject parent,
        string name,
        long price,
        (float X, float Y) at,
        float width = 196f
    ) => Button(parent, name, null, at, "gold", width, 48, KitIcons.Coin, Number(price));

    /// <summary>A small round teal plus, to get more of something.</summary>
    public static KitButton PlusButton(GameObject parent, string name, (float X, float Y) at)
    {
        var go = Child(parent, name, at);
        SpriteOn(go, "plus_round", (28, 28));
        // The plus is painted teal: it is a side way into a shop, never the screen's gold action.
        var b = go.AddComponent<KitButton>();
        b.Style = "teal";
        b.PressedScale = 0.88f;
        (go.GetComponent<HitBox>() ?? go.AddComponent<HitBox>()).Padding = 6f;
        ButtonMade?.Invoke(go, name);
        return b;
    }

    /// <summary>Tells the game's hook about a button made outside the kit's button helpers.</summary>
    internal static void Made(GameObject go, string name) => ButtonMade?.Invoke(go, name);

    /// <summary>Gives a button a method to call on its target when clicked, with a text or integer argument.</summary>
    public static T Calls<T>(this T button, GameObject target, string method, object? argument = null)
        where T : WidgetButton
    {
        button.MessageTarget = target;
        button.MessageName = method;
        button.MessageArgument = argument;
        return button;
    }
}
