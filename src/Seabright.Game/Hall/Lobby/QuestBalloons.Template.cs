/*
 * Builds the balloons over quest characters. Three methods, each bound to its own prefab path,
 * choose the icon, colour and caption, and Make assembles the panel, button and tail from them.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Lobby;

/// <summary>The speech icons over quest characters: an offer, a quest running, a result waiting; the whole balloon is the button.</summary>
public static class QuestBalloons
{
    [Template("Prefabs/Effect/Fukidashi/CasinoQuest_Challenge")]
    private static void Challenge(GameObject root) =>
        Make(root, KitIcons.Gift, KitColors.Gold, "CASINO_QUEST_BALLOON_OFFER");

    [Template("Prefabs/Effect/Fukidashi/CasinoQuest_Playing")]
    private static void Playing(GameObject root) =>
        Make(root, KitIcons.Clock, KitColors.TealLight, "CASINO_QUEST_BALLOON_PLAYING");

    [Template("Prefabs/Effect/Fukidashi/CasinoQuest_Finish")]
    private static void Finish(GameObject root) =>
        Make(root, KitIcons.Star, KitColors.CoralLight, "CASINO_QUEST_BALLOON_FINISH");

    private static void Make(GameObject root, string icon, Color ring, string caption)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = -55;
        // The button has the same name in all three balloons, so code that looks it up by name
        // need not know the quest's state.
        var button = Kit.Button(root, "CharaQuest", caption, (0, 24), "gold", 170, 48, icon);
        // The face is recoloured after the "gold" style is applied, so that it matches the tail.
        button.Face!.Color = ring;
        Kit.Sprite(root, KitArt.RoundName(6), (0, -4), (18, 18), ring, "Tail");
    }
}
