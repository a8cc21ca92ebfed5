/*
 * Builds three character-view templates in code and poses the visitors' templates on gallery
 * sheets for viewing. The template methods take an empty root, add children through Kit and fill
 * in the view's fields by hand. A sheet asks Put for an instance by template path, then drives it
 * into the state to be seen by calling its view or by switching children found by name. Those
 * child names, and the order in which the template builders add children, are therefore relied on
 * here. Put also sets up the texts, so a sheet needs no preparation of its own.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Bars;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using State = Seabright.Game.Resort.Visitors.ResortCharaStatusItemView.State;

namespace Seabright.Game.Resort.Visitors;

/// <summary>The templates of the character views that no flow of the resort opens yet: the character-event popup, the name plate and its gauge.</summary>
internal static class CharaViewTemplates
{
    /// <summary>
    /// The paths serve both the Template attributes below and the loads in the character-views
    /// sheet, so a change made here keeps the two in step.
    /// </summary>
    public const string NamePlatePath = "Prefabs/View/Common/CharaNamePlateView";
    public const string GaugePath = "Prefabs/View/Common/GaugeTimer";

    /// <summary>
    /// The bubble and the reward window are separate branches under one root, and the view moves
    /// from the first to the second. The character hangs under Popup beside the bubble, so its two
    /// stored positions are in Popup's space.
    /// </summary>
    [Template(CharaEventPopup.TemplatePath)]
    private static void EventPopup(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 170;
        var popupView = root.Add<CharaEventPopup>();
        var popup = Kit.Child(root, "Popup");
        var bubble = Kit.Child(popup, "Fukidashi", (60, 60));
        Kit.Sprite(bubble, KitArt.ShadowName(22), (0, -3), (460, 150), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(bubble, KitArt.RoundName(22), (0, 0), (440, 130), KitColors.CreamTop, "Back");
        popupView.m_textFukidashi = Kit.Label(
            bubble,
            null,
            (0, 10),
            22f,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            400,
            "Text"
        );
        popupView.m_textFukidashi.MaxLines = 2;
        Kit.PrimaryButton(bubble, "BtnOK", "BUTTON_TEXT_OK", (0, -46), 160, 40);
        popupView.m_charaRoot = Kit.Child(popup, "CharaRoot", (-240, -40));
        // With the reward up she steps out to the left of its window, her feet on its bottom edge, so that none of her stands behind it.
        popupView.m_charaBubblePosition = popupView.m_charaRoot.Transform.LocalPosition;
        // Half of the window's 420 by 240 is 210 by 120, so x = -290 stands 80 beyond its left
        // edge and y = -112 lies 8 above its bottom edge. Resize the window and this position has
        // to follow.
        popupView.m_charaRewardPosition = new Vector3(-290, -112, 0);
        var reward = Kit.Window(root, "BONUS_MONEY_POPUP_TITLE", (420, 240), "Reward");
        Kit.Sprite(reward, KitIcons.Coin, (-90, 10), (64, 64), null, "Coin");
        popupView.m_textReward = Kit.Label(
            reward,
            null,
            (40, 10),
            34f,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Center,
            220,
            "Money"
        );
        Kit.PrimaryButton(reward, "BtnAccept", "BUTTON_TEXT_OK", (0, -80), 180, 48);
        popupView.m_animationRewardPopup = reward.AddComponent<Engine.Animation.ClipPlayer>();
        // The template is left switched off, so an instance shows nothing until its user activates
        // it, as Put does.
        root.SetActive(false);
    }

    [Template(NamePlatePath)]
    private static void NamePlate(GameObject root)
    {
        root.Layer = Kit.Layer;
        var plate = root.Add<CharaNamePlateView>();
        plate.m_frame = Kit.Sprite(
            root,
            KitArt.RoundName(14),
            (0, 0),
            (220, 64),
            KitColors.Ink with
            {
                A = 0.85f,
            },
            "Frame"
        );
        // The Normal entry repeats the image that the frame sprite was made with, so a plate whose
        // frame is never set looks the same as one set to Normal.
        plate.m_frameImageNames[CharaNamePlateView.Frame.Normal] = KitArt.RoundName(14);
        plate.m_frameImageNames[CharaNamePlateView.Frame.Enemy] = KitArt.RoundName(16);
        plate.m_icon = Kit.Sprite(root, KitIcons.Person, (-82, 0), (40, 40), null, "Icon");
        // The icon starts with the Person image, which is also the Wolf entry, so a plate that
        // gets no SetIcon call looks like a Wolf one.
        plate.m_iconImageNames[CharaNamePlateView.Icon.Wolf] = KitIcons.Person;
        plate.m_iconImageNames[CharaNamePlateView.Icon.Cat] = KitIcons.Heart;
        plate.m_iconImageNames[CharaNamePlateView.Icon.Eagle] = KitIcons.Star;
        plate.m_iconImageNames[CharaNamePlateView.Icon.Boss] = KitIcons.Trophy;
        plate.m_playerName = Kit.Label(
            root,
            null,
            (10, 12),
            18f,
            KitColors.White,
            Kit.Bold,
            TextAlign.Center,
            150,
            "Name"
        );
        Kit.Sprite(root, KitIcons.Chip, (-30, -14), (20, 20), null, "ChipIcon");
        plate.m_chip = Kit.Label(
            root,
            null,
            (30, -14),
            16f,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Center,
            100,
            "Chip"
        );
        // An empty holder for a gauge made later. The frame is 64 high and ends at -32; a gauge
        // track 12 high centred at -40 covers -34 to -46, so it clears the frame by 2.
        plate.m_gaugeTimerRoot = Kit.Child(root, "Gauge", (0, -40)).Transform;
    }

    [Template(GaugePath)]
    private static void Gauge(GameObject root)
    {
        root.Layer = Kit.Layer;
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (200, 12), KitColors.Night, "Track");
        // Fill's origin is the bar's left end: the bar is 196 wide and shifted right by half of
        // that, 98. Scaling Fill in x therefore shrinks the bar towards the left; at 0.6 it runs
        // from -98 to 19.6. The track is 200 wide, which leaves a rim of 2 at both ends.
        var fill = Kit.Child(root, "Fill", (-98, 0));
        Kit.Sprite(fill, KitArt.RoundName(6), (98, 0), (196, 8), KitColors.TealLight, "Bar");
        root.Add<GaugeTimer>().m_gaugeValue = fill.Transform;
    }
}

/// <summary>Gallery sheets of the visitors' overlays, the visitor card and the character views.</summary>
internal static class VisitorSheets
{
    // The game's built-in texts in the sheet's language.
    private static void UseTexts(GalleryContext ctx)
    {
        // A language other than "ja" gets the English list. TryAdd keeps the first row when a key
        // comes twice, where Add would throw.
        var table = Framework.Texts.BootTexts.Table;
        var rows = ctx.Language == "ja" ? table.m_listJa : table.m_listEn;
        var words = new Dictionary<string, string>();
        foreach (var row in rows)
            words.TryAdd(row.key, row.val);
        // The source already in use stays in the chain, so keys that the built-in texts lack can
        // still be found there.
        Engine.Text.Localization.Source = Engine.Text.TextTable.Chain(
            new Engine.Text.TextTable(words),
            Engine.Text.Localization.Source
        );
    }

    private static GameObject Put(GalleryContext ctx, string path, (float X, float Y) at)
    {
        // The scan and the texts come before the load, so that the path is known and labels made
        // from keys have words to look up. An unknown path throws, which makes a renamed template
        // show up at once instead of leaving a gap on the sheet.
        Templates.Scan(typeof(VisitorSheets).Assembly);
        UseTexts(ctx);
        var template = Templates.Load(path) ?? throw new InvalidOperationException("no template " + path);
        // The sheet changes the instance and leaves the loaded template as it was. Activation
        // comes last because some templates, such as the event popup and the visitor card, are
        // built switched off.
        var made = GameObject.Instantiate(template, ctx.Root.Transform);
        made.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        made.SetActive(true);
        return made;
    }

    /// <summary>
    /// Four rows from the top: bubbles at y = 200, a spoken line at 40, result effects at -90 and
    /// the two kinds of bar at -220.
    /// </summary>
    [GallerySheet("visitors/overlays")]
    private static void Overlays(GalleryContext ctx)
    {
        int i = 0;
        bool ja = ctx.Language == "ja";
        foreach (
            var (icon, name) in new[]
            {
                (FukidashiIcon.Talk, ""),
                // The longest name a player may take (eight full-width characters) and a short one.
                (FukidashiIcon.Visitor, ja ? "ローザ「エース」" : "Rosa \"Ace\""),
                (FukidashiIcon.OtherVisitor, ja ? "まりこ" : "Mariko"),
                (FukidashiIcon.GuideCharaEvent, ""),
                (FukidashiIcon.Category_Food, ""),
            }
        )
        {
            // The enum's name completes the path, just as nameof does in the templates. The
            // counter steps x by 200: -440, -240, -40, 160, 360.
            var bubble = Put(ctx, ResortCharaView.FukidashiPath + icon, (-440 + i++ * 200, 200));
            // Child 0 is the name plate because the bubble builder adds Plate before its other
            // children. Icons with an empty name have no label on that plate, so they are passed
            // over.
            if (name.Length > 0)
                VisitorTemplates.WriteName(bubble.Transform.GetChild(0), name);
        }
        var talking = Put(ctx, ResortCharaView.FukidashiPath + FukidashiIcon.Talk, (0, 40));
        // Line is switched off in the template, so the search has to include inactive children;
        // First throws if the child is missing.
        var line = talking.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == "Line").GameObject;
        line.SetActive(true);
        // Entry 20 is just a sample line. If its text id has no string, the label goes blank and
        // the sheet still draws.
        line.GetComponentInChildren<Label>(true)!.Text =
            CharaTalkTable.Strings.map.GetValueOrDefault(CharaTalkTable.List.list[20].textId) ?? "";
        i = 0;
        // Switching the component off stops its frame updates, so the effects keep their full size
        // and opacity on a still sheet instead of fading after two seconds.
        foreach (var name in new[] { "Good", "Great", "Bad", "SharkBad", "Happy" })
            Put(ctx, ResortCharaView.EffectPath + name, (-440 + i++ * 200, -90))
                .GetComponent<VisitorEffectPop>()!
                .Enabled = false;
        var trip = Put(ctx, ResortCharaView.CharaBarPath, (-200, -220));
        trip.Transform.LocalScale = new Vector3(1.5f);
        trip.GetComponentsInChildren<Transform>(true)
            .First(t => t.GameObject.Name == "Icon2")
            .GameObject.SetActive(true);
        // The template leaves its numbered icons switched on, all at one spot, so the others must
        // go off for the 2 to be read.
        foreach (
            var t in trip.GetComponentsInChildren<Transform>(true)
                .Where(t => t.GameObject.Name is "Icon0" or "Icon1" or "Icon3")
        )
            t.GameObject.SetActive(false);
        trip.GetComponentInChildren<BarViewScale>(true)!.SetRate(0.66f);
        var wait = Put(ctx, ResortCharaView.CharaBarPath, (200, -220));
        wait.Transform.LocalScale = new Vector3(1.5f);
        // The prefix matches the numbered icons and IconTime alike, so this one pass turns the
        // stars off and the clock on.
        foreach (
            var t in wait.GetComponentsInChildren<Transform>(true)
                .Where(t => t.GameObject.Name.StartsWith("Icon", StringComparison.Ordinal))
        )
            t.GameObject.SetActive(t.GameObject.Name == "IconTime");
        // The trip's fill and the waiting bar cover the same stretch of track, so one goes off
        // before the other comes on.
        wait.GetComponentInChildren<BarViewScale>(true)!.GameObject.SetActive(false);
        var bar = wait.GetComponentInChildren<BarView>(true)!;
        bar.GameObject.SetActive(true);
        bar.SetRate(0.4f);
        ctx.Background = KitColors.Sea;
        ctx.Caption = "visitor bubbles, a line said, result effects, trip and waiting bars";
    }

    [GallerySheet("visitors/card")]
    private static void Card(GalleryContext ctx)
    {
        var card = Put(ctx, ResortCharaStatusView.TemplatePath, (0, 0)).GetComponent<ResortCharaStatusView>()!;
        var lcd = new ResortCharaLifeCycleData();
        var friend = new Visitor();
        // Visitor.Parse reads these six keys. A key left out would come through as 0 or as empty
        // text, not as an error.
        friend.Parse(
            new Dictionary<string, object?>
            {
                ["uid"] = 3L,
                ["name"] = "Hana",
                ["lv"] = 12L,
                ["avatarId"] = 0L,
                ["appealComment"] = "Come and see my beach!",
                ["money"] = 120L,
            }
        );
        lcd.SetVisitor(friend);
        // A stop shows its building's kind, name and picture from the masters, given here as the server sends them.
        var store = Net.ServerDataManager.I ?? new GameObject("store").AddComponent<Net.ServerDataManager>();
        bool ja = ctx.Language == "ja";
        // Only building 101 is checked, since both sample buildings are parsed together; if it is
        // already known, the store's data is left alone. In the $$ string a doubled brace opens an
        // inserted value, and the single braces belong to the JSON.
        if (!store.TryGetBuilding(101, out _))
            store.ParseBuildings(
                Json.ParseObject(
                    $$"""{"buildings":[{"id":101,"nm":"{{(ja ? "シーサイド・イン" : "Seaside Inn")}}","cat":1,"posTypes":[1]},{"id":201,"nm":"{{(ja ? "浜辺のカフェ" : "Beach Cafe")}}","cat":2,"posTypes":[1]}]}"""
                )!
            );
        // The trip must be complete before SetLcd hands it to the card. Three results go into a
        // card with four slots, so one slot stays without a result; the shark's turn names no
        // building and passes zeros.
        lcd.SetStatus(101, 10101, 30, State.GOOD);
        lcd.SetStatus(201, 20102, 60, State.GREAT);
        lcd.SetStatus(0, 0, 0, State.SHARK_BAD);
        card.Open(true);
        card.SetLcd(lcd);
        ctx.Background = KitColors.Sky;
        ctx.Caption = "a visiting friend's trip: good, great and a shark";
    }

    [GallerySheet("visitors/chara-views")]
    private static void CharaViews(GalleryContext ctx)
    {
        var popup = Put(ctx, CharaEventPopup.TemplatePath, (0, 60)).GetComponent<CharaEventPopup>()!;
        // The calls follow the popup's own course: opened with an amount, its bubble closed, then
        // the reward shown. The sheet displays that last stage.
        popup.Open(500);
        popup.CloseFrame();
        popup.OpenRewardPopup();
        var plate = Put(ctx, CharaViewTemplates.NamePlatePath, (-380, -230)).GetComponent<CharaNamePlateView>()!;
        plate.SetPlayerName(ctx.Language == "ja" ? "けんた" : "Kenta");
        plate.SetChip(25000);
        plate.CreateGaugeTimer(
            Templates.Load(CharaViewTemplates.GaugePath) ?? throw new InvalidOperationException("no gauge"),
            null
        );
        // The gauge exists only after CreateGaugeTimer; the null checks let the sheet go on
        // without it.
        plate.m_gaugeTimer?.SetGauge(0.6f);
        plate.m_gaugeTimer?.GameObject.SetActive(true);
        // The second plate shows a text in place of a chip count and the Boss icon, a trophy. Its
        // frame is not set, so it keeps the one from the template.
        var enemy = Put(ctx, CharaViewTemplates.NamePlatePath, (380, -230)).GetComponent<CharaNamePlateView>()!;
        enemy.SetPlayerName(ctx.Language == "ja" ? "ボス" : "Boss");
        enemy.SetChipString("???");
        enemy.SetIcon(CharaNamePlateView.Icon.Boss);
        ctx.Background = KitColors.SkyPale;
        ctx.Caption = "the character-event reward and two name plates";
    }
}
