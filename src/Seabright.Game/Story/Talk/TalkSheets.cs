/*
 * Poses two gallery sheets, each putting a fresh talk player under the sheet's root, starting a
 * one-step talk on it and skipping the typing while the sheet settles.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Story.Talk;

/// <summary>The talk player in the gallery: the secretary's line on the left, a guest's on the right.</summary>
internal static class TalkSheets
{
    private static TalkPlayer Put(GalleryContext ctx)
    {
        // The player's template is an attributed method in this same assembly, so the scan comes
        // before its path is instantiated.
        Templates.Scan(typeof(TalkSheets).Assembly);
        var made = Templates.Instantiate(TalkPlayer.TemplatePath, ctx.Root.Transform)!;
        return made.GetComponent<TalkPlayer>()!;
    }

    [GallerySheet("story/talk-secretary")]
    private static void Secretary(GalleryContext ctx)
    {
        var player = Put(ctx);
        // The line brings its own colour tag, so TalkPlayer.Colored leaves it without the default
        // one.
        string line =
            ctx.Language == "ja"
                ? "ようこそ、オーナー！\\nこのリゾートの[D2691E]秘書[-]です。"
                : "Welcome, owner!\\nI am this resort's [D2691E]secretary[-].";
        // A new player starts Closed, so Play accepts without forceInit; it also activates the
        // root, which the template leaves inactive.
        player.Play(
            [new TalkChara(1, TalkPlayer.SECRETARY_MODEL_ID)],
            [new TalkActionSecretaryFukidashi(1, SecretaryCharaView.AnimationKind.Yorokobi, line, false)],
            true,
            false,
            null,
            false,
            false
        );
        ctx.SettleSeconds = 4f;
        // Typing can't begin until the figure has loaded, so a single skip here would come too
        // early.
        ctx.OnSettleFrame = _ => player.SkipText();
        ctx.Background = KitColors.SkyPale;
        ctx.Caption = "the secretary's line, typed in the balloon's ink with a coloured word";
    }

    [GallerySheet("story/talk-guest")]
    private static void Guest(GalleryContext ctx)
    {
        var player = Put(ctx);
        string line = ctx.Language == "ja" ? "いい島ですね。また来ます！" : "What a lovely island. I'll be back!";
        // The step's 1 must match the character's id; flip moves the figure's origin to x 550 and
        // the balloon to -150.
        player.Play(
            [new TalkChara(1, 1010101)],
            [new TalkActionFukidashi(1, line, true)],
            false,
            false,
            null,
            false,
            false
        );
        ctx.SettleSeconds = 4f;
        ctx.OnSettleFrame = _ => player.SkipText();
        ctx.Background = KitColors.SkyPale;
        ctx.Caption = "a guest's line from the right";
    }
}
