/*
 * Lays out one gallery sheet with the status bar's widgets in several states. Bar places each
 * widget through Make, fills it from a SampleUser and ends with SkipAnimation, so the sheet shows
 * settled figures rather than ones still moving.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Game.Status.Gallery;

/// <summary>The resort's top chrome: level star and bar on the left, money, chips and gold on the right.</summary>
internal static class StatusBarSheets
{
    [GallerySheet("status/bar")]
    private static void Bar(GalleryContext ctx)
    {
        StatusGallery.Prepare(ctx);

        var status = Make(UserStatusView.TemplatePath, ctx.Root, 0, UserStatusView.RowY);
        var view = status.GetComponent<UserStatusView>()!;
        // Experience 84 of 140 is 60 percent of the way to the next level. One user serves every
        // widget but the last, so those differ only in what is set after it.
        var user = SampleUser(12, 84, 140, 1_284_500, 18_250);
        view.SetUser(user);
        view.SetGold(120);
        view.SkipAnimation();

        var level = Make(UserLevelView.TemplatePath, ctx.Root, -530, UserStatusView.RowY);
        var bar = level.GetComponent<UserLevelView>()!;
        bar.SetUser(user);
        bar.SkipAnimation();

        // Below: the ticket shelf in place of chips, and the extra-event room's chips.
        var tickets = Make(UserStatusView.TemplatePath, ctx.Root, 0, 120);
        var t = tickets.GetComponent<UserStatusView>()!;
        t.SetUser(user);
        t.SetGold(7);
        t.VisibleTicket(true);
        t.SkipAnimation();

        var extra = Make(UserStatusView.TemplatePath, ctx.Root, 0, 40);
        var e = extra.GetComponent<UserStatusView>()!;
        e.SetUser(user);
        e.SetExtraChip(5_000_000);
        e.SetGold(99_999);
        e.SkipAnimation();

        var low = Make(UserLevelView.TemplatePath, ctx.Root, -530, 120);
        var lv = low.GetComponent<UserLevelView>()!;
        // The lower end of the range: level 1 with no experience, money or chips.
        lv.SetUser(SampleUser(1, 0, 20, 0, 0));
        lv.SkipAnimation();
        ctx.Caption = "status bar: level, money, chips, gold; ticket shelf; extra chips";
    }

    /// <summary>
    /// The template at path has to exist, because the result is used without a null check.
    /// </summary>
    internal static GameObject Make(string path, GameObject parent, float x, float y)
    {
        var go = Templates.Instantiate(path, parent.Transform)!;
        go.Transform.LocalPosition = new(x, y, 0);
        go.SetActive(true);
        return go;
    }

    internal static User SampleUser(int level, int exp, int req, long money, long chip)
    {
        var u = new User();
        // Built through Parse, from keyed values as in a reply. The ints are cast so that every
        // number is boxed as a long, like money and chip.
        u.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 2L,
                ["nm"] = "Mika",
                ["lv"] = (long)level,
                ["exp"] = (long)exp,
                ["reqExp"] = (long)req,
                ["money"] = money,
                ["chip"] = chip,
            }
        );
        return u;
    }
}
