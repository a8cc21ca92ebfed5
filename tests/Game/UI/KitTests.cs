/*
 * Drives the kit's widgets through the fake pointer and real frames, then reads back sprite names,
 * texts, depths, ray hits and row rectangles. Most popup checks start from Notice, which builds a
 * window with buttons wired to a NoticeProbe, and press it through Tap or ScreenOf. The last tests
 * look at the atlas and at type fitting instead, one of them by scanning the source tree for the
 * radii it asks for. The text table is global, so a test that reads keyed words sets it before
 * building.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.UI;

/// <summary>Records what the notice's buttons ask for.</summary>
public sealed class NoticeProbe : Component
{
    public List<string> Calls { get; } = [];

    public void OnOk() => Calls.Add("ok");

    public void OnTab(int i) => Calls.Add("tab " + i);
}

public sealed class KitTests : UiTest
{
    /// <summary>
    /// Both tables hold the same keys, so switching from one to the other changes the words and
    /// leaves no key without any.
    /// </summary>
    private static readonly TextTable s_en = TextTable.Parse(
        "NOTICE_TITLE: Notice\nBUTTON_TEXT_OK: OK\nNOTICE_BODY: The tide is coming in.\nTAB_A: Hotels\nTAB_B: Food\nMUSIC: Music\nLEVEL: Level {0}\nNEW: NEW"
    );
    private static readonly TextTable s_ja = TextTable.Parse(
        "NOTICE_TITLE: お知らせ\nBUTTON_TEXT_OK: OK\nNOTICE_BODY: 潮が満ちてきました。\nTAB_A: ホテル\nTAB_B: フード\nMUSIC: 音楽\nLEVEL: レベル{0}\nNEW: NEW"
    );

    /// <summary>
    /// Interface positions count from the screen's centre, the pointer's from its corner, so half
    /// of a 1144 by 640 screen is added: an object at (0, -140) is pressed at (572, 180).
    /// </summary>
    private static Vector2 ScreenOf(GameObject go) =>
        new(go.Transform.Position.X + 572f, go.Transform.Position.Y + 320f);

    /// <summary>
    /// Press and release each get a frame of their own. Without the frame between them, no widget
    /// would ever be updated while the pointer is down.
    /// </summary>
    private void Tap(GameObject go)
    {
        Input.Press(ScreenOf(go));
        Frames(1);
        Input.Release();
        Frames(1);
    }

    /// <summary>
    /// Sets the English table before the window is built, and runs ten frames before returning, so
    /// callers get a window that has already been updated and can be tapped at once.
    /// </summary>
    private (GameObject Root, GameObject Window, NoticeProbe Probe) Notice()
    {
        Localization.Source = s_en;
        var root = Kit.Root();
        var popup = Kit.Child(root, "NoticePopup");
        var probe = popup.AddComponent<NoticeProbe>();
        var window = Kit.Window(popup, "NOTICE_TITLE", (720, 420));
        Kit.Body(window, at: (0, 100), width: 620, key: "NOTICE_BODY");
        // The button is tied to its method by target object and name, which is why the probe is
        // added to the popup itself and not to the window.
        Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", at: (0, -140)).Calls(popup, nameof(NoticeProbe.OnOk));
        Kit.CloseButton(window, "BtnClose");
        Frames(10);
        return (root, window, probe);
    }

    [Fact]
    public void A_popup_template_of_a_few_lines_builds_and_its_gold_button_takes_a_real_tap()
    {
        var made = new List<string>();
        // A named local function, so the finally block can take the same handler off the static
        // event. It has to be attached before Notice runs, because the buttons are made in there.
        void Record(GameObject _, string name) => made.Add(name);
        Kit.ButtonMade += Record;
        try
        {
            var (_, window, probe) = Notice();
            var ok = window.Transform.Find("BtnOK")!.GameObject;
            Assert.Equal(Kit.Layer, ok.Layer);
            Tap(ok);
            Assert.Equal(["ok"], probe.Calls);
            Assert.Contains("BtnOK", made);
            Assert.Contains("BtnClose", made);
            // The close button sits on the window's top right corner.
            var close = window.Transform.Find("BtnClose")!.LocalPosition;
            // The window is 720 by 420 around its centre, which puts the corner at (360, 210). The
            // limits let the button sit less than 60 in from the side and less than 20 below the
            // top.
            Assert.True(close.X > 300 && close.Y > 190);
        }
        finally
        {
            Kit.ButtonMade -= Record;
        }
    }

    [Fact]
    public void Buttons_show_their_pressed_and_disabled_art()
    {
        var (_, window, _) = Notice();
        var ok = window.Transform.Find("BtnOK")!.GameObject.GetComponent<KitButton>()!;
        Input.Press(ScreenOf(ok.GameObject));
        Frames(1);
        Assert.Equal(KitArt.ButtonName("gold", 56, pressed: true), ok.Face!.SpriteName);
        Input.Release();
        Frames(1);
        Assert.Equal(KitArt.ButtonName("gold", 56, pressed: false), ok.Face.SpriteName);
        // No frame runs between this line and the two checks after it, so the setter itself has to
        // change the face and the caption's outline.
        ok.Interactable = false;
        Assert.Equal(KitArt.ButtonName("grey", 56, pressed: false), ok.Face.SpriteName);
        Assert.Equal(Kit.ButtonInk("grey"), ok.Caption!.OutlineColor);
    }

    [Fact]
    public void Keyed_words_follow_the_language_and_no_key_reaches_the_screen()
    {
        var (_, window, _) = Notice();
        var title = window.GetComponent<KitWindow>()!.Title!;
        Assert.Equal("Notice", title.Text);
        Localization.Source = s_ja;
        // The title already stands on screen and gets one frame to take up the new table.
        Frames(1);
        Assert.Equal("お知らせ", title.Text);
        var missing = new List<string>();
        // Attached around the one Label call with no frame in between, so the check shows that
        // making a label looks its key up straight away and reports it a single time.
        Localization.Missing += missing.Add;
        Kit.Label(window, "NO_SUCH_KEY", (0, 0));
        Localization.Missing -= missing.Add;
        Assert.Equal(["NO_SUCH_KEY"], missing);
    }

    [Fact]
    public void Tabs_check_boxes_badges_and_counters_behave()
    {
        Localization.Source = s_en;
        var root = Kit.Root();
        var tabs = Kit.Tabs(root, "Tabs", ["TAB_A", "TAB_B"], (0, 100));
        var changes = new List<int>();
        tabs.Changed += changes.Add;
        var check = Kit.CheckBox(root, "Music", "MUSIC", (-100, 0));
        var counter = Kit.Counter(root, "Coins", KitIcons.Coin, 1_284_500, (0, -100));
        var badge = Kit.Badge(root, "NEW", (200, 0));
        Frames(2);
        Tap(tabs.Faces[1].GameObject);
        // The list must hold exactly one entry: a tap that raised Changed on both press and
        // release would give [1, 1].
        Assert.Equal([1], changes);
        Assert.Equal("tab_on", tabs.Faces[1].SpriteName);
        Assert.Equal(KitColors.TanInk, tabs.Captions[0].Color);
        Tap(check.GameObject);
        Assert.True(check.Value);
        Assert.Equal("check_on", check.Box!.SpriteName);
        Assert.Equal("1,284,500", counter.Amount!.Text);
        // Three thousand million is past the int limit of 2,147,483,647, so the amount has to be
        // kept as a long. The text is read without a frame, so setting the value must also rewrite
        // it.
        counter.Value = 3_000_000_000L;
        Assert.Equal("3,000,000,000", counter.Amount.Text);
        // The tag is as wide as its words plus its rounded ends.
        var tag = badge.Transform.Parent!.GetComponent<AtlasSprite>()!;
        Assert.True(tag.Width >= badge.PrintedSize.X + 20f);
    }

    [Fact]
    public void A_copied_window_keeps_its_look_and_parts_added_later_draw_over_it()
    {
        Localization.Source = s_en;
        var root = Kit.Root();
        var template = Kit.Child(root, "Template");
        Kit.Window(template, "NOTICE_TITLE", (500, 300));
        template.SetActive(false);
        var copy = GameObject.Instantiate(template, root.Transform);
        copy.SetActive(true);
        var window = copy.Transform.Find("Window")!.GameObject;
        var title = window.GetComponent<KitWindow>()!.Title!;
        // A copied window still pointing at the template's title would pass the text check further
        // down, so the two references are compared here.
        Assert.NotSame(template.Transform.Find("Window")!.GetComponent<KitWindow>()!.Title, title);
        var late = Kit.Label(window, "BUTTON_TEXT_OK", (0, 0));
        // Depth must be right as soon as the label is made, while RenderQueue is compared only
        // after frames have run.
        Assert.True(late.Depth > title.Depth);
        Frames(2);
        Assert.Equal("Notice", title.Text);
        Assert.True(late.RenderQueue > title.RenderQueue);
    }

    [Fact]
    public void The_nearest_collider_on_a_ray_is_the_button_drawn_on_top()
    {
        Localization.Source = s_en;
        var root = Kit.Root();
        Kit.PrimaryButton(root, "BtnUnder", "BUTTON_TEXT_OK", (0, 0), 300);
        var popup = Kit.Panel(root, "Popup", 5);
        Kit.SecondaryButton(popup.GameObject, "BtnOver", "BUTTON_TEXT_OK", (0, 0), 120);
        var list = Kit.ScrollList(root, "List", (300, 0), (200, 200), 60);
        var row = Kit.Button(list.Content!.GameObject, "BtnRow", "BUTTON_TEXT_OK", (0, 0), "teal", 180, 40);
        Frames(2);
        var cam = root.GetComponentInChildren<Engine.Rendering.Camera>()!;
        // Casts a ray from the camera through a point given from the screen's centre and names the
        // nearest collider. A miss gives an empty string, which none of the checks accepts.
        string Nearest(float x, float y) =>
            Engine.Physics.Physics.Raycast(
                cam.ScreenPointToRay(new Vector2(x + 572f, y + 320f)),
                out var hit,
                1e5f,
                Kit.CameraMask
            )
                ? hit.Collider.GameObject.Name
                : "";
        // BtnOver is 120 wide and covers x from -60 to 60, BtnUnder is 300 wide and covers -150 to
        // 150. Both lie under x 0, where the upper one must win, and only BtnUnder lies under x
        // 120.
        Assert.Equal("BtnOver", Nearest(0, 0));
        Assert.Equal("BtnUnder", Nearest(120, 0));
        // The list places its content itself, so the row's position is read back instead of being
        // taken from the (0, 0) it was made with.
        var rowAt = row.Transform.Position;
        Assert.Equal("BtnRow", Nearest(rowAt.X, rowAt.Y));
        // This point is 20 above the foot of a list 200 high centred on y 0. No row lies there, so
        // the list's own collider has to answer.
        Assert.Equal("List", Nearest(300, -80));
    }

    [Theory]
    [InlineData(2, 56f)] // a short list resting at its top
    [InlineData(12, 64f)] // a long one, at its top and scrolled to its end
    public void A_list_s_first_and_last_rows_rest_clear_of_its_soft_edge(int rows, float rowHeight)
    {
        var root = Kit.Root();
        var list = Kit.ScrollList(root, "List", (0, 0), (300, 240), 64);
        for (int i = 0; i < rows; i++)
            Kit.Sprite(
                list.Content!.GameObject,
                KitArt.RoundName(12),
                (0, 0),
                (280, rowHeight),
                KitColors.White,
                "Row" + i
            );
        // Every row is made at (0, 0), so the grid is asked to spread them out before anything is
        // measured.
        list.Content!.GetComponent<Grid>()!.Reposition();
        Frames(30);
        var panel = list.Panel;
        var clip = panel.ClipRect;
        float fade = panel.ClipSoftness.Y;
        // Gives the row's rectangle in the list's own space, where it can be set against the clip
        // rectangle however far the content has scrolled. Y is the foot and YMax the top.
        Rect Row(int i) => list.Content!.GetChild(i).GameObject.GetComponent<Widget>()!.RectIn(list.Transform);
        Assert.True(
            clip.YMax - Row(0).YMax >= fade,
            $"the first row's top lies in the fade: {clip.YMax - Row(0).YMax}"
        );
        // Two rows at a pitch of 64 take 128 and fit, so there is no end to scroll to. Twelve take
        // 768, far more than a list 240 high, and go on to the second check.
        if (rows * 64 <= clip.Height)
            return;
        list.SetPosition(1f);
        Frames(30);
        Assert.True(
            Row(rows - 1).Y - clip.Y >= fade,
            $"the last row's foot lies in the fade: {Row(rows - 1).Y - clip.Y}"
        );
    }

    [Fact]
    public void Every_frame_the_kit_names_exists_in_its_atlas()
    {
        var atlas = Kit.Atlas;
        foreach (var style in KitArt.ButtonStyles)
        foreach (int h in KitArt.ButtonHeights)
        {
            Assert.True(atlas.Contains(KitArt.ButtonName(style, h, false)));
            Assert.True(atlas.Contains(KitArt.ButtonName(style, h, true)));
        }
        foreach (var icon in KitIcons.All)
            Assert.True(atlas.Contains(icon), icon);
        // Art is painted at twice its logical size.
        var frame = atlas.Find(KitIcons.Coin)!;
        Assert.Equal(new Vector2(KitIcons.Box, KitIcons.Box), frame.Size);
        Assert.Equal(KitIcons.Box * 2, frame.Pixels.Width);
    }

    [Fact]
    public void Every_rounded_box_the_game_asks_for_is_painted()
    {
        // A box of an unpainted radius draws nothing at all, so a plate or a bar silently vanishes.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the folder of the test binaries until one holds the solution file. Past the
        // root the parent is null, which ends the loop and fails the assert below.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        // Finds only radii written as plain digits, as in KitArt.RoundName(12). A radius passed as
        // a variable or an expression is not seen by this scan.
        var pattern = new System.Text.RegularExpressions.Regex(@"KitArt\.(RoundName|ShadowName)\((\d+)\)");
        var atlas = Kit.Atlas;
        var missing = new List<string>();
        foreach (
            var file in Directory.EnumerateFiles(
                Path.Combine(dir!.FullName, "src"),
                "*.cs",
                SearchOption.AllDirectories
            )
        )
        foreach (System.Text.RegularExpressions.Match m in pattern.Matches(File.ReadAllText(file)))
        {
            int radius = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            string name = m.Groups[1].Value == "RoundName" ? KitArt.RoundName(radius) : KitArt.ShadowName(radius);
            // Misses are gathered with their file names and asserted once at the end, so a single
            // run lists them all.
            if (!atlas.Contains(name))
                missing.Add($"{Path.GetFileName(file)}: {name}");
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("アップグレードとプレゼント", 20f, 100f)]
    [InlineData("A very long caption indeed", 18f, 90f)]
    public void Fitting_words_to_a_width_stops_at_the_least_type_size_and_wraps_instead(
        string words,
        float size,
        float width
    )
    {
        var root = Kit.Root();
        var label = Kit.Text(root, words, (0, 0), size, width: width);
        // Thirteen full-width characters at size 20 need roughly 260 against a width of 100.
        // Shrinking alone would go below the least size, so the type must stop there and break
        // into lines.
        Assert.Equal(Kit.LeastTypeSize, label.FinalFontSize);
        Assert.True(label.Layout.LineCount > 1);
        // Type drawn smaller than the least size on purpose keeps its own size.
        Assert.Equal(12f, Kit.Text(root, "1", (0, 0), 12f, width: 40f).FinalFontSize);
    }
}
