/*
 * Lays out a display sheet of the interface kit from literal keys, positions and amounts. There
 * are two ways in: Build makes a root with Kit.Root, while Gallery uses the root of its context,
 * and both set Localization.Source before calling Fill. Fill puts down the backdrop and the
 * dimming, then the top bar and the popup window, whose content comes from Cards, Buttons and
 * RightColumn. Those three share the window as parent, so their positions are offsets within it
 * and their columns must be kept clear of one another.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit.Gallery;

/// <summary>A sheet that shows every part of the kit at once — window, tabs, cards, buttons in each state, counters, bars, badges, inputs, check boxes, a drop-down, a scroll list and the icons — for the gallery.</summary>
public static class KitSheet
{
    /// <summary>Builds the sheet in the current world with the given words, with its own root and camera; returns the root.</summary>
    public static GameObject Build(ITextSource text)
    {
        Localization.Source = text;
        var root = Kit.Root("Kit Sheet");
        Fill(root);
        return root;
    }

    [GallerySheet("kit/sheet")]
    private static void Gallery(GalleryContext ctx)
    {
        // Set before Fill, which creates labels by key. SampleText.For throws if it finds no word
        // file for the language, and then nothing has been added to the root yet.
        Localization.Source = TextTable.Chain(SampleText.For(ctx.Language), Localization.Source);
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Caption = "kit: window, tabs, cards, buttons, counters, bars, badges, inputs, list, icons";
        Fill(ctx.Root);
        ctx.SettleSeconds = 0.6f;
    }

    /// <summary>Lays the sheet out under a root in interface space.</summary>
    public static void Fill(GameObject root)
    {
        var back = Kit.Child(root, "Backdrop");
        var tex = back.AddComponent<TextureWidget>();
        tex.Texture = GalleryBackdrop.Texture;
        tex.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        // Taken before the dimming and the controls are made, so the picture gets its depth first.
        tex.Depth = Kit.NextDepth(back);
        Kit.Dim(root);

        TopBar(root);

        // The popup sits 34 below the centre: half of the window's 524 up from there is 228, which
        // leaves room for the top bar's row at 287.
        var popup = Kit.Child(root, "BuildPopup", (0, -34));
        var window = Kit.Window(popup, "KIT_TITLE", (1016, 524));
        Kit.CloseButton(window, "BtnClose");
        Kit.Tabs(
            window,
            "Tabs",
            [
                "KIT_TAB_HOTELS",
                "KIT_TAB_FOOD",
                "KIT_TAB_SHOPS",
                "KIT_TAB_LEISURE",
                "KIT_TAB_GARDENS",
                "KIT_TAB_TRANSPORT",
            ],
            (0, 164)
        );

        Cards(window);
        Buttons(window);
        RightColumn(window);
    }

    private static void TopBar(GameObject root)
    {
        var bar = Kit.Child(root, "TopBar");
        Kit.LevelBadge(bar, "Level", 12, 0.62f, (-534, 287));
        Kit.Counter(bar, "Coins", KitIcons.Coin, 1_284_500, (26, 287), 196);
        Kit.Counter(bar, "Chips", KitIcons.Chip, 18_250, (220, 287), 168);
        Kit.Counter(bar, "Gems", KitIcons.Gem, 120, (386, 287), 140);
        var menu = Kit.Child(bar, "BtnMenu", (512, 284));
        Kit.Sprite(menu, "pill_navy_48", (0, -3), (76, 58));
        Kit.Icon(menu, KitIcons.Menu, (0, 0), 40);
        var hit = menu.AddComponent<HitBox>();
        // The press area is a fixed 68 by 48 rather than one fitted to a widget, a little less
        // than the 76 by 58 pill.
        hit.FitWidget = false;
        hit.Size = new(68, 48, 0);
        menu.AddComponent<KitButton>().PressedScale = 0.94f;
    }

    private static void Cards(GameObject window)
    {
        var palm = Kit.Card(window, "CardPalm", "KIT_CARD_PALM", (-366, -62), (220, 360));
        Kit.Icon(palm.Picture!, KitIcons.Hotel, (0, 0), 120);
        // The amounts on the cards are ready-made text, so their digit grouping is fixed here,
        // unlike the price below, which goes in as a number.
        Kit.Stat(palm, "KIT_PER_HOUR", "340");
        Kit.Stat(palm, "KIT_OWNED", "2 / 3");
        Kit.PriceButton(palm.GameObject, "BtnBuy", 12_000, Kit.CardButtonAt(palm), 188);

        var coral = Kit.Card(window, "CardCoral", "KIT_CARD_CORAL", (-138, -62), (220, 360));
        Kit.Icon(coral.Picture!, KitIcons.Trophy, (0, 0), 110);
        Kit.Stat(coral, "KIT_PER_HOUR", "2,400");
        Kit.Stat(coral, "KIT_OWNED", "0 / 3");
        var locked = Kit.Button(coral.GameObject, "BtnLocked", "KIT_LEVEL_N", Kit.CardButtonAt(coral), "gold", 188, 48);
        // The caption was made from the key alone; setting the key again with 18 supplies the
        // level number.
        locked.Caption!.SetKey("KIT_LEVEL_N", 18);
        locked.Interactable = false;
        Kit.Badge(coral.GameObject, "KIT_NEW", (-78, 166));
    }

    private static void Buttons(GameObject window)
    {
        // Centre line of the column: buttons 200 wide reach from -6 to 194, and the captions and
        // percentage below use x - 100 and x + 100 to meet those edges.
        const float x = 94f;
        Kit.PrimaryButton(window, "BtnOK", "BUTTON_TEXT_OK", (x, 108), 200, 56);
        Kit.SecondaryButton(window, "BtnCancel", "BUTTON_TEXT_CANCEL", (x, 48), 200);
        Kit.WarningButton(window, "BtnSell", "BUTTON_TEXT_SELL", (x, -8), 200, 48, KitIcons.Coin);
        var off = Kit.Button(window, "BtnDisabled", "BUTTON_TEXT_LOCKED", (x, -64), "teal", 200, 48, KitIcons.Lock);
        off.Interactable = false;
        // One button shown held down, to show the pressed look.
        var held = Kit.SecondaryButton(window, "BtnHeld", "KIT_VISIT", (x, -120), 200, 40);
        // Sends the press with no release after it, so the button stays in its pressed state.
        held.OnPointerDown(new PointerEvent());

        Kit.Label(
            window,
            "KIT_GUESTS",
            (x - 100, -160),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            Engine.Text.TextAlign.Left,
            120
        );
        Kit.Text(window, "72%", (x + 100, -160), 16, KitColors.Ink, Kit.Bold, Engine.Text.TextAlign.Right);
        // The fill of 0.72 and the text "72%" above are separate literals; change both together.
        Kit.Bar(window, "BarGuests", (x, -180), 200, 12, 0.72f);
        Kit.Label(
            window,
            "KIT_BUILD_TIME",
            (x - 100, -202),
            16,
            KitColors.InkSoft,
            Kit.Regular,
            Engine.Text.TextAlign.Left,
            120
        );
        Kit.Bar(window, "BarBuild", (x, -224), 200, 12, 0.35f, "gold");
    }

    private static void RightColumn(GameObject window)
    {
        const float x = 348f;
        // With its centre at 348 the column spans 226 to 470, inside the window's right edge at
        // 508.
        const float w = 244f;
        // Moved 6 left and made 12 narrower, so the list keeps the column's left edge at 226 and
        // ends at 458.
        var list = Kit.ScrollList(window, "Friends", (x - 6, 72), (w - 12, 136), 52);
        string[] rows = ["KIT_ROW_1", "KIT_ROW_2", "KIT_ROW_3", "KIT_ROW_4", "KIT_ROW_5", "KIT_ROW_6"];
        string[] icons = [KitIcons.Person, KitIcons.Home, KitIcons.Cart, KitIcons.Heart, KitIcons.Gift, KitIcons.Bus];
        // Words and icons are paired by index, so both arrays need the same length. Amounts run
        // from 1550 to 7550, and six rows of 48 overfill the list's height of 136, which gives it
        // something to scroll.
        for (int i = 0; i < rows.Length; i++)
            Kit.ListRow(
                list.Content!.GameObject,
                "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                icons[i],
                rows[i],
                Kit.Number(1200 * (i + 1) + 350),
                w - 16,
                48
            );

        Kit.DropDown(window, "Sort", ["KIT_SORT_INCOME", "KIT_GUESTS", "KIT_OWNED"], (x, -28), w);
        Kit.Input(window, "NameInput", "KIT_NAME_HINT", (x, -80), w);
        var pw = Kit.Input(window, "PasswordInput", "KIT_PASSWORD_HINT", (x, -132), w, password: true);
        pw.Value = "seabird";
        Kit.CheckBox(window, "MusicToggle", "KIT_MUSIC", (x - w / 2f + 18, -180), true, 116);
        Kit.CheckBox(window, "SoundToggle", "KIT_SOUND", (x + 8, -180), false, 116);

        var row = Kit.Child(window, "Icons", (x, -224));
        var set = new[] { KitIcons.Gift, KitIcons.Heart, KitIcons.Bell, KitIcons.Home, KitIcons.Bus, KitIcons.Gear };
        // Six icons in steps of 41.5 run from -104 to 103.5, nearly even about the row's centre.
        for (int i = 0; i < set.Length; i++)
            Kit.Icon(row, set[i], (-w / 2f + 18 + i * 41.5f, 0), 34);
        // Lands 14 to the right of and 14 above the first icon's centre at -104.
        Kit.CountBadge(row, 5, (-w / 2f + 32, 14));
    }
}
