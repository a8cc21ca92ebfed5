/*
 * Builds the gallery's sample scenes for the widgets shared by the rooms. Each sheet method first
 * calls Prepare, which sets up the app's language, texts and button manager and lays Felt under
 * the gallery's root. It then hangs its widget on the returned root and drives it into one state
 * by calling the widget's own methods, with no pointer input. What it leaves in the context, a
 * caption and in places a settle time, is its only other result.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Room.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Gallery sheets of what every room shares, over a sample felt: the result popup, the menu, the settings, the chat list with balloons and the gesture ring.</summary>
internal static class RoomSheets
{
    /// <summary>
    /// Call it once per sheet and before creating widgets: each call makes new App, Util and
    /// ButtonManager objects and adds another Panel to the root.
    /// </summary>
    internal static GameObject Prepare(GalleryContext ctx)
    {
        Templates.Scan(typeof(RoomSheets).Assembly);
        var app = new GameObject("App").AddComponent<CasinoApp>();
        app.Enabled = false;
        // Every code but "ja" counts as English here.
        app.language = ctx.Language == "ja" ? Language.Japanese : Language.English;
        var util = new GameObject("Util");
        // The object stays inactive until both tables are in place, so whatever runs on activation
        // finds them filled.
        util.SetActive(false);
        var helper = util.AddComponent<Util>();
        helper.m_gameStringList = new GameStringList
        {
            m_listEn = BootTexts.Table.m_listEn,
            m_listJa = BootTexts.Table.m_listJa,
        };
        helper.m_onlineChatParamList = ChatPhrases.Table;
        util.SetActive(true);
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        Felt(ctx.Root);
        return ctx.Root;
    }

    /// <summary>A plain table: the night room, a felt oval with its rail, five empty seat plates.</summary>
    internal static void Felt(GameObject root)
    {
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (w + 8, h + 8), Color.Hex("#2a1440"), "Room");
        // Rail and felt are centred 40 up and taller than the screen, so their top and bottom
        // edges fall outside it. The rail shows at the sides only: it ends 20 from the screen's
        // edge and the felt 32, leaving a strip of 12.
        Kit.Sprite(root, KitArt.RoundName(24), (0, 40), (w - 40, h + 120), Color.Hex("#7a4a22"), "Rail");
        var felt = Kit.Sprite(root, KitArt.RoundName(24), (0, 40), (w - 64, h + 96), null, "Felt");
        felt.SetGradient(Color.Hex("#1fae7c"), Color.Hex("#075a45"));
        foreach (var (x, y) in s_seats)
        {
            var plate = Kit.Sprite(root, KitArt.RoundName(16), (x, y), (176, 64), null, "Seat");
            plate.SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
            // The plate reaches 88 to each side of its centre; an icon 44 wide at -58 spans -80 to
            // -36, which leaves 8 at the left end.
            Kit.Icon(root, KitIcons.Person, (x - 58, y), 44);
        }
    }

    /// <summary>
    /// Centres measured from the middle of the screen, y upwards: bottom middle first, then the two
    /// on the left going up, then their mirror images on the right.
    /// </summary>
    internal static readonly (float X, float Y)[] s_seats = [(0, -200), (-330, -150), (-470, 0), (330, -150), (470, 0)];

    [GallerySheet("rooms/result")]
    private static void Result(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var popup = WdgtGameResultPopup.CreateWdgtGameResultPopup(root.Transform, false);
        popup.Show(new WdgtGameResultPopup.GameResultParameter(12500, 18250, null));
        ctx.SettleSeconds = 3.5f;
        ctx.Caption = "result popup after a winning visit";
    }

    [GallerySheet("rooms/menu")]
    private static void Menu(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var menu = OnlineCasinoMenu.Create(root.Transform, OnlineCasinoMenu.TopRight);
        menu.Init(OnlineGameControllerAbstruct.UiType.Normal);
        // Must follow Init, which ends by setting the masks of Event and Exchange itself. MenuOpen
        // then enables the colliders of unmasked buttons only, so Event stays dark and dead.
        menu.EnableButtonWithMask(false, [OnlineCasinoMenu.GameMenuButtonType.Event]);
        menu.MenuOpen();
        // The opening takes 0.2 and then 0.3 seconds, so the bar is at rest well before this.
        ctx.SettleSeconds = 1.5f;
        ctx.Caption = "room menu opened, events masked";
    }

    [GallerySheet("rooms/settings")]
    private static void Settings(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var view = GameSettingView.Create(root.Transform);
        view.Init();
        view.Open();
        // Comes after Open, because the first opening paints the rows from the stored settings.
        // The name resolves to row 2, whose On button is lit and loses its hit box.
        view.Press("CrapOn");
        ctx.Caption = "table settings, claps refused";
    }

    [GallerySheet("rooms/cutin")]
    private static void Cutin(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var template = Templates.LoadFromBundle(RoomCutin.Label, "CutinTotalWinOver10000")!;
        GameObject.Instantiate(template, root.Transform).Transform.LocalPosition = new Vector3(0, 0, -200);
        ctx.SettleSeconds = 0.9f;
        ctx.Caption = "cut-in of a visit won by over 10,000";
    }

    [GallerySheet("rooms/skill")]
    private static void Skill(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        var skill = new CasinoSkill();
        // Prepare tests for "ja" and this for "en", so the texts and the app's language agree for
        // those two codes.
        var en = ctx.Language == "en";
        skill.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 12L,
                ["games"] = new List<object?> { 7L, 4L },
                ["type"] = 2L,
                ["rarity"] = 2L,
                ["limit"] = 5000L,
                ["weight"] = 0L,
                ["validatedAt"] = "2026-07-01 10:00:00",
                ["expiredAt"] = "2026-07-08 22:00:00",
                ["name"] = en ? "Lucky Breeze" : "ラッキーブリーズ",
                ["desc"] = en
                    ? "A sea breeze brings a little extra\non every win."
                    : "海風が 勝つたびに\nちょっぴり おまけを運ぶ。",
            }
        );
        var panel = Templates
            .Instantiate(Skills.OnlineMyCasinoSkillView.TemplatePath, root.Transform)!
            .GetComponent<Skills.OnlineMyCasinoSkillView>()!;
        panel.GameObject.Transform.LocalPosition = new Vector3(0, 60, -100);
        panel.SetCasinoSkill(skill);
        // The cast names the overload that takes a string.
        panel.Show((string?)null);
        var menu = Skills.OnlineCasinoSkillButtons.Create(root.Transform);
        menu.Show(Skills.OnlineCasinoSkillController.s_activeButtonsOn, 0, -140, 0);
        // Set after Show so that the menu ends at depth -100, level with the panel, and not at the
        // 0 passed above.
        menu.GameObject.Transform.LocalPosition = new Vector3(0, -140, -100);
        ctx.Caption = "skill panel and the skill menu";
    }

    [GallerySheet("rooms/live-ranking-start")]
    private static void LiveRankingStart(GalleryContext ctx)
    {
        var root = Prepare(ctx);
        // The banner is copied straight from its bundle's template, so no ranking data is needed.
        var template = Templates.LoadFromBundle(Rankings.LiveRankingStart.Label, "LiveRankingStart2")!;
        GameObject.Instantiate(template, root.Transform).Transform.LocalPosition = new Vector3(0, 0, -100);
        ctx.SettleSeconds = 0.8f;
        ctx.Caption = "the live ranking's start banner of a middle room";
    }
}
