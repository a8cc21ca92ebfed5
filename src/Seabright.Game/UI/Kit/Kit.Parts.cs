using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit;

public static partial class Kit
{
    /// <summary>A row of tabs, centred on a point; the chosen one is teal.</summary>
    public static KitTabs Tabs(
        GameObject parent,
        string name,
        IReadOnlyList<string> keys,
        (float X, float Y) at,
        float tabWidth = 152f,
        int selected = 0
    )
    {
        var go = Child(parent, name, at);
        var tabs = go.AddComponent<KitTabs>();
        float step = tabWidth + Gap;
        float x0 = -(keys.Count - 1) * step / 2f;
        for (int i = 0; i < keys.Count; i++)
        {
            var tab = Child(
                go,
                "Tab" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (x0 + i * step, 0)
            );
            var face = SpriteOn(tab, KitArt.RoundName(14), (tabWidth, 44));
            var b = tab.AddComponent<WidgetButton>();
            b.PressedScale = 0.96f;
            b.Calls(go, nameof(KitTabs.SelectTab), i);
            Made(tab, tab.Name);
            tabs.Faces.Add(face);
            tabs.Captions.Add(
                Label(tab, keys[i], (0, 1), 20f, KitColors.TanInk, Bold, TextAlign.Center, tabWidth - 16f, "Caption")
            );
        }
        tabs.Selected = selected;
        tabs.Apply();
        return tabs;
    }

    /// <summary>A shop-style card: white with a tan edge and shadow, a sky picture area, and its name below.</summary>
    public static KitCard Card(
        GameObject parent,
        string name,
        string titleKey,
        (float X, float Y) at,
        (float W, float H) size
    )
    {
        var go = Child(parent, name, at);
        var card = go.AddComponent<KitCard>();
        float w = size.W,
            h = size.H;
        card.Width = w;
        card.Height = h;
        Sprite(go, ShadowName16, (0, -3), (w + 20, h + 20), KitColors.Shadow with { A = 0.35f }, "Shadow");
        Sprite(go, KitArt.RoundName(16), (0, 0), (w + 2, h + 2), KitColors.Tan, "Edge");
        Sprite(go, KitArt.RoundName(16), (0, 0), (w - 2, h - 2), KitColors.White, "Body");
        float ph = MathF.Round(h * 0.52f);
        card.PictureHeight = ph;
        float py = h / 2f - 8f - ph / 2f;
        var sky = Sprite(go, KitArt.RoundName(12), (0, py), (w - 16, ph), null, "Sky");
        sky.SetGradient(KitColors.Sky, Color.Hex("#fdf3d8"));
        var grass = Sprite(go, KitArt.RoundName(8), (0, py - ph / 2f + 15f), (w - 16, 30), null, "Grass");
        grass.SetGradient(Color.Hex("#9bd867"), KitColors.Grass);
        card.Picture = Child(go, "Picture", (0, py + 6f));
        card.Title = Label(
            go,
            titleKey,
            (0, py - ph / 2f - 24f),
            22f,
            KitColors.Ink,
            Bold,
            TextAlign.Center,
            w - 24f,
            "Title"
        );
        return card;
    }

    private static string ShadowName16 => KitArt.ShadowName(16);

    /// <summary>A row of a card: grey words on the left, a dark figure on the right.</summary>
    public static (KitLabel Name, KitLabel Value) Stat(KitCard card, string key, string value)
    {
        float y = card.Top - 8f - card.PictureHeight - 52f - card.Stats * 24f;
        card.Stats++;
        var n = Label(
            card.GameObject,
            key,
            (-card.Width / 2f + 20f, y),
            16f,
            KitColors.InkSoft,
            Regular,
            TextAlign.Left,
            card.Width / 2f,
            "Stat"
        );
        var v = Text(card.GameObject, value, (card.Width / 2f - 20f, y), 18f, KitColors.Ink, Bold, TextAlign.Right);
        return (n, v);
    }

    /// <summary>Where a card's button sits.</summary>
    public static (float X, float Y) CardButtonAt(KitCard card) => (0f, -card.Height / 2f + 38f);

    /// <summary>A navy pill with an icon, an amount and a plus button, as in the top bar.</summary>
    public static KitCounter Counter(
        GameObject parent,
        string name,
        string icon,
        long value,
        (float X, float Y) at,
        float width = 196f
    )
    {
        var go = Child(parent, name, at);
        var counter = go.AddComponent<KitCounter>();
        Sprite(go, "pill_navy_38", (0, -3), (width + 8, 48), null, "Pill");
        Icon(go, icon, (-width / 2f + 20f, 0), 38f);
        counter.Amount = Text(go, "", (width / 2f - 42f, 0), 20f, Color.White, Bold, TextAlign.Right);
        counter.PlusButton = PlusButton(go, "BtnPlus", (width / 2f - 19f, 0));
        counter.Value = value;
        return counter;
    }

    /// <summary>The level star with its number and the progress bar beside it.</summary>
    public static ProgressBar LevelBadge(
        GameObject parent,
        string name,
        int level,
        float progress,
        (float X, float Y) at
    )
    {
        var go = Child(parent, name, at);
        Sprite(go, "pill_navy_30", (96, -3), (198, 40), null, "Pill");
        var bar = Bar(go, "Bar", (108, 0), 144, 12, progress);
        Icon(go, KitIcons.Star, (0, 0), 52f);
        var l = Text(go, level.ToString(System.Globalization.CultureInfo.InvariantCulture), (0, -1), 17f, Color.White);
        l.OutlineWidth = 1.7f;
        l.OutlineColor = KitColors.GoldInk;
        return bar;
    }

    /// <summary>A round-ended bar on a dark track (heights 12 or 20; teal or gold).</summary>
    public static ProgressBar Bar(
        GameObject parent,
        string name,
        (float X, float Y) at,
        float width,
        int height = 12,
        float value = 0f,
        string style = "teal"
    )
    {
        var go = Child(parent, name, at);
        string hs = height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var track = Sprite(go, "bar_track_" + hs, (0, 0), (width, height), null, "Track");
        var fill = Sprite(go, $"bar_{style}_{hs}", (0, 0), (width, height), null, "Fill");
        var bar = go.AddComponent<ProgressBar>();
        bar.Track = track;
        bar.Foreground = fill;
        bar.MinimumWidth = height;
        bar.Value = value;
        bar.Apply();
        return bar;
    }

    /// <summary>Sizes of a bar over the world, in the plate's own units: what it shows reads at the least type size once the world's overlays scale it by 0.6.</summary>
    public static class WorldBarSize
    {
        public const float Height = 52f;
        public const float Icon = 46f;
        public const int Bar = 20;
        public const float Number = 27f;
    }

    /// <summary>
    /// The plate of a bar over the world: a soft shadow, a white rim round a navy pill, a drawn icon at its left and a
    /// lit groove where the bar goes, so that an empty track still reads on grass, sand or sea. Returns the groove's
    /// centre, where the caller puts its bar <see cref="WorldBarSize.Bar"/> high and <paramref name="barWidth"/> wide.
    /// </summary>
    /// <summary>The width of a world bar's plate (without its shadow) round a bar <paramref name="barWidth"/> wide.</summary>
    public static float WorldBarPlateWidth(float barWidth) => barWidth + WorldBarSize.Icon + 3f * Gap;

    public static (float X, float Y) WorldBarPlate(
        GameObject parent,
        string? icon,
        float barWidth,
        out AtlasSprite? iconSprite
    )
    {
        float h = WorldBarSize.Height;
        float width = WorldBarPlateWidth(barWidth);
        Sprite(
            parent,
            KitArt.ShadowName(24),
            (0, -3),
            (width + 12f, h + 12f),
            KitColors.Shadow with
            {
                A = 0.45f,
            },
            "Shadow"
        );
        Sprite(parent, KitArt.RoundName(24), (0, 0), (width, h), Color.White, "Rim");
        var body = Sprite(parent, KitArt.RoundName(24), (0, 0), (width - 6f, h - 6f), null, "Plate");
        body.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        float left = -width / 2f;
        iconSprite = icon is null
            ? null
            : Icon(parent, icon, (left + Gap + WorldBarSize.Icon / 2f, 0), WorldBarSize.Icon);
        float x = left + 2f * Gap + WorldBarSize.Icon + barWidth / 2f;
        Sprite(
            parent,
            KitArt.RoundName(12),
            (x, 0),
            (barWidth + 6f, WorldBarSize.Bar + 6f),
            KitColors.SkyPale with
            {
                A = 0.55f,
            },
            "Groove"
        );
        return (x, 0);
    }

    /// <summary>A number over an icon of a world bar, white with a dark outline.</summary>
    public static KitLabel WorldBarNumber(GameObject parent, string text, (float X, float Y) at)
    {
        var l = Text(parent, text, at, WorldBarSize.Number, Color.White, Bold);
        l.OutlineWidth = 3f;
        l.OutlineColor = KitColors.Ink;
        return l;
    }

    /// <summary>A coral tag such as "NEW", as wide as its words.</summary>
    public static KitLabel Badge(GameObject parent, string key, (float X, float Y) at, string name = "Badge")
    {
        var go = Child(parent, name, at);
        var tag = SpriteOn(go, "badge_tag", (66, 32));
        var l = Label(go, key, (0, 2), 16f, Color.White, Bold, TextAlign.Center, 0f, "Caption");
        // Labels measure as soon as their text is set, so the tag fits its words.
        tag.Width = MathF.Max(56f, l.PrintedSize.X + 28f);
        return l;
    }

    /// <summary>A small round coral count, for things waiting to be seen.</summary>
    public static KitLabel CountBadge(GameObject parent, int count, (float X, float Y) at, string name = "Count")
    {
        var go = Child(parent, name, at);
        SpriteOn(go, "badge_round", (30, 30));
        return Text(go, count.ToString(System.Globalization.CultureInfo.InvariantCulture), (0, 0), 16f, Color.White);
    }

    /// <summary>A white field to type into, with grey hint words while empty.</summary>
    public static TextInput Input(
        GameObject parent,
        string name,
        string hintKey,
        (float X, float Y) at,
        float width = 280f,
        bool password = false
    )
    {
        var go = Child(parent, name, at);
        SpriteOn(go, "field", (width, 44));
        var label = Label(
            go,
            null,
            (-width / 2f + 16f, 0),
            20f,
            KitColors.Ink,
            Bold,
            TextAlign.Left,
            width - 32f,
            "Value"
        );
        var input = go.AddComponent<TextInput>();
        input.Label = label;
        input.DefaultText = hintKey.Length > 0 ? Localization.Resolve(hintKey) : "";
        input.DefaultColor = KitColors.InkSoft with { A = 0.8f };
        input.TextColor = KitColors.Ink;
        input.IsPassword = password;
        input.MaxLength = 24;
        input.Value = "";
        label.Markup = false;
        label.Text = input.DisplayText;
        label.Color = input.DefaultColor;
        return input;
    }

    /// <summary>A tick box with its words to the right.</summary>
    public static KitCheckBox CheckBox(
        GameObject parent,
        string name,
        string key,
        (float X, float Y) at,
        bool value = false,
        float width = 220f
    )
    {
        var go = Child(parent, name, at);
        var box = SpriteOn(go, "check_off", (36, 36));
        var check = go.AddComponent<KitCheckBox>();
        check.Box = box;
        var hit = go.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Center = new Vector3(width / 2f - 18f, 0, 0);
        hit.Size = new Vector3(width, 40, 0);
        go.AddComponent<WidgetButton>().Calls(go, nameof(KitCheckBox.Toggle));
        go.GetComponent<WidgetButton>()!.PressedScale = 1f;
        Made(go, name);
        Label(go, key, (28, 0), 20f, KitColors.Ink, Bold, TextAlign.Left, width - 40f);
        check.Value = value;
        return check;
    }

    /// <summary>A drop-down list of choices given by text keys.</summary>
    public static KitDropDown DropDown(
        GameObject parent,
        string name,
        IReadOnlyList<string> keys,
        (float X, float Y) at,
        float width = 220f
    )
    {
        var go = Child(parent, name, at);
        SpriteOn(go, "field", (width, 44));
        var label = Label(
            go,
            null,
            (-width / 2f + 16f, 0),
            20f,
            KitColors.Ink,
            Bold,
            TextAlign.Left,
            width - 56f,
            "Value"
        );
        Icon(go, KitIcons.ArrowDown, (width / 2f - 22f, 0), 28f);
        var dd = go.AddComponent<KitDropDown>();
        dd.Label = label;
        dd.ListWidth = width;
        dd.ItemHeight = 40f;
        foreach (var k in keys)
            dd.Items.Add(Localization.Resolve(k));
        if (dd.Items.Count > 0)
            dd.Select(dd.Items[0]);
        return dd;
    }

    /// <summary>A list that scrolls inside a soft-edged clip, with a slim thumb at its right; add rows to its content.</summary>
    public static ScrollView ScrollList(
        GameObject parent,
        string name,
        (float X, float Y) at,
        (float W, float H) size,
        float rowHeight = 64f
    )
    {
        var panel = Panel(parent, name, 1, (size.W, size.H), at);
        var go = panel.GameObject;
        var view = go.AddComponent<ScrollView>();
        // The first and last rows rest clear of the clip's soft fade, so that none looks cut.
        view.EdgeGap = panel.ClipSoftness.Y + 2f;
        var content = Child(go, "Content", (0, size.H / 2f - rowHeight / 2f - view.EdgeGap));
        var grid = content.AddComponent<Grid>();
        grid.CellWidth = size.W;
        grid.CellHeight = rowHeight;
        grid.MaxPerLine = 1;
        view.Content = content.Transform;
        // The drag area sits on the scroller layer; rows made later under the content stay on the interface layer.
        go.Layer = ScrollerLayer;
        var barGo = Child(parent, name + "Bar", (at.X + size.W / 2f + 10f, at.Y));
        Sprite(barGo, KitArt.RoundName(6), (0, 0), (8, size.H), KitColors.Tan with { A = 0.7f }, "Track");
        var thumb = Sprite(barGo, KitArt.RoundName(6), (0, 0), (8, size.H), KitColors.Teal, "Thumb");
        var sb = barGo.AddComponent<KitScrollBar>();
        sb.View = view;
        sb.Thumb = thumb;
        sb.TrackHeight = size.H;
        return view;
    }

    /// <summary>A list row: white with a tan edge, an icon, a name, and a figure at the right.</summary>
    public static GameObject ListRow(
        GameObject parent,
        string name,
        string? icon,
        string key,
        string value,
        float width,
        float height = 56f
    )
    {
        var go = Child(parent, name);
        Sprite(go, KitArt.RoundName(12), (0, 0), (width, height), KitColors.Tan, "Edge");
        Sprite(go, KitArt.RoundName(12), (0, 0), (width - 4, height - 4), KitColors.White, "Body");
        float x = -width / 2f + 14f;
        if (icon is not null)
        {
            Icon(go, icon, (x + 16f, 0), 34f);
            x += 40f;
        }
        var figure = Text(go, value, (width / 2f - 14f, 0), 17f, KitColors.TealDark, Bold, TextAlign.Right);
        float nameWidth = width / 2f - 14f - figure.PrintedSize.X - 10f - x;
        // A long name takes a second line in the row rather than a smaller type.
        var label = Label(go, key, (x, 0), 18f, KitColors.Ink, Bold, TextAlign.Left, nameWidth, "Name");
        label.Size = new Vector2(nameWidth, height - 4f);
        label.LineSpacing = -3f;
        return go;
    }
}
