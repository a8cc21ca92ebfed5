/*
 * Builds the daifugo table's small pictures from kit sprites, labels and icons. Print draws
 * straight onto the felt, while the other builders return a new child of the given parent for the
 * caller to place. RuleMarker wraps a RuleMoji tile, which takes its colour from RuleColor and its
 * text key from Two. SetRankBadge later finds the parts that RankBadge made by their names, "Bg"
 * and "Text", so the two methods must agree on them.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Game.Games.Daifugo;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The daifugo table's own pictures, drawn with the kit: the felt's print, rule tiles, rank and place badges.</summary>
public static class DaifugoArt
{
    /// <summary>Each rule's colour on its tile.</summary>
    public static Color RuleColor(DaifugoRule rule) =>
        rule switch
        {
            DaifugoRule.Kakumei => Color.Hex("#8a3fd0"),
            DaifugoRule.KinshiAgari => KitColors.CoralDark,
            DaifugoRule.HachiGiri => KitColors.GoldDark,
            DaifugoRule.ElevenBack => KitColors.TealDark,
            DaifugoRule.LockSuit => KitColors.NavyTop,
            DaifugoRule.LockNumber => Color.Hex("#2f6fb8"),
            DaifugoRule.SpadeThree => KitColors.Ink,
            DaifugoRule.MiyakoOchi => KitColors.GreyInk,
            _ => KitColors.GreyDark,
        };

    /// <summary>
    /// Pads to two digits for the text keys: a rule numbered 3 gives "03" and the key
    /// DAIFUGO_RULE_03. Object names use the plain number instead, so the two forms are not
    /// interchangeable. The invariant culture keeps the digits the same in every language.
    /// </summary>
    internal static string Two(DaifugoRule rule) => ((int)rule).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The felt's print: a ring where the plays land.</summary>
    public static void Print(GameObject felt)
    {
        // Both shapes share one centre. The inner is 16 smaller each way, which leaves a lighter
        // rim 8 wide around the darker middle.
        Kit.Sprite(felt, KitArt.RoundName(24), (0, 86), (420, 216), new Color(1, 1, 1, 0.07f), "FieldRing");
        Kit.Sprite(felt, KitArt.RoundName(22), (0, 86), (404, 200), new Color(0, 0, 0, 0.1f), "FieldInner");
    }

    /// <summary>A rule's name picture, "rule_moji_" and the rule's number: a coloured tile with the rule's name.</summary>
    public static GameObject RuleMoji(
        GameObject parent,
        DaifugoRule rule,
        float width = 120,
        float height = 30,
        float type = 15f
    )
    {
        var go = Kit.Child(parent, "rule_moji_" + ((int)rule).ToString(CultureInfo.InvariantCulture), (0, 0), 0f);
        Kit.Sprite(go, KitArt.RoundName(12), (0, -2), (width, height), new Color(0, 0, 0, 0.3f), "Shadow");
        Kit.Sprite(go, KitArt.RoundName(12), (0, 0), (width, height), RuleColor(rule), "Tile");
        // The gloss stays inside the tile's upper half: at height 30 its centre is 7.5 up and it
        // is 12 tall, so it runs from 1.5 to 13.5, below the edge at 15.
        Kit.Sprite(
            go,
            KitArt.RoundName(10),
            (0, height / 4f),
            (width - 8, height * 0.4f),
            new Color(1, 1, 1, 0.16f),
            "Gloss"
        );
        var label = Kit.Label(
            go,
            "DAIFUGO_RULE_" + Two(rule),
            (0, 1),
            type,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            width - 10,
            "Text"
        );
        label.OutlineWidth = 1.5f;
        label.OutlineColor = KitColors.Shadow;
        return go;
    }

    /// <summary>A rule's marker on the top bar, lit while the rule is in force.</summary>
    /// <summary>A rule marker's tile on the top bar: wide enough for its name at full size in either language.</summary>
    public static readonly System.Numerics.Vector2 RuleMarkerSize = new(132, 40);

    public static GameObject RuleMarker(GameObject parent, DaifugoRule rule, (float X, float Y) at)
    {
        // The wrapper holds the position and the marker's name, and the tile sits at its origin,
        // so moving the wrapper moves the whole marker.
        var go = Kit.Child(parent, "RuleMarker_" + ((int)rule).ToString(CultureInfo.InvariantCulture), at, -1f);
        RuleMoji(go, rule, RuleMarkerSize.X, RuleMarkerSize.Y, 15f);
        return go;
    }

    /// <summary>A finishing place's medal: gold, silver, bronze, then plain.</summary>
    public static GameObject OrderMark(GameObject parent, int place)
    {
        var go = Kit.Child(parent, "Order_" + place.ToString(CultureInfo.InvariantCulture), (0, 0), -30f);
        // Any place outside 1 to 3 gets the plain grey. The label's key is built from the same
        // number, so each place used needs its own DAIFUGO_ORDER_ text.
        var color = place switch
        {
            1 => KitColors.Gold,
            2 => KitColors.GreyLight,
            3 => Color.Hex("#d08a4c"),
            _ => KitColors.GreyInk,
        };
        Kit.Sprite(go, KitArt.Glow, (0, 0), (110, 110), color with { A = 0.45f }, "Glow");
        // One unit larger on each side and 2 lower than the medal, so it shows 3 units below it
        // and nothing above.
        Kit.Sprite(go, KitArt.RoundName(28), (0, -2), (62, 62), new Color(0, 0, 0, 0.35f), "Shadow");
        Kit.Sprite(go, KitArt.RoundName(28), (0, 0), (60, 60), color, "Medal");
        Kit.Sprite(go, KitArt.RoundName(24), (0, 0), (48, 48), Color.White with { A = 0.25f }, "Inner");
        var label = Kit.Label(
            go,
            "DAIFUGO_ORDER_" + place.ToString(CultureInfo.InvariantCulture),
            (0, 1),
            20f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            58,
            "Text"
        );
        label.OutlineWidth = 2f;
        label.OutlineColor = KitColors.Shadow;
        return go;
    }

    /// <summary>The own rank's badge over the own plate.</summary>
    public static GameObject RankBadge(GameObject parent, string name, (float X, float Y) at)
    {
        var go = Kit.Child(parent, name, at, -2f);
        Kit.Sprite(go, KitArt.RoundName(14), (0, -2), (128, 32), new Color(0, 0, 0, 0.35f), "Shadow");
        // RankColors starts at rank -2, so index 2 is rank 0, the same rank as the label's first
        // key. SetRankBadge changes both later.
        Kit.Sprite(go, KitArt.RoundName(14), (0, 0), (128, 32), DaifugoPlayerView.RankColors[2], "Bg");
        Kit.Icon(go, KitIcons.Trophy, (-48, 0), 22);
        Kit.Label(go, "DAIFUGO_RANK_0", (12, 1), 16f, Color.White, FontWeight.Bold, TextAlign.Center, 96, "Text");
        return go;
    }

    /// <summary>
    /// Recolours and relabels a badge in place. A part that is not found is skipped, and the rest
    /// is still updated.
    /// </summary>
    public static void SetRankBadge(GameObject badge, DaifugoRank rank, string spriteName)
    {
        // The rank must lie from -2 to 2, because adding 2 makes it an index into five colours: -2
        // reads the first, 2 the last.
        if (badge.Transform.Find("Bg")?.GameObject.GetComponent<AtlasSprite>() is { } bg)
            bg.Color = DaifugoPlayerView.RankColors[(int)rank + 2];
        // A negative rank keeps its minus sign in the key, as in DAIFUGO_RANK_-1.
        badge
            .Transform.Find("Text")
            ?.GameObject.GetComponent<KitLabel>()
            ?.SetKey("DAIFUGO_RANK_" + ((int)rank).ToString(CultureInfo.InvariantCulture));
        // The sprite name is stored as the badge's tag; no picture is changed by it here.
        badge.Tag = spriteName;
    }

    /// <summary>The mark over the seat whose hand is shown.</summary>
    public static GameObject WatchingIcon(GameObject parent)
    {
        var go = Kit.Child(parent, "WatchingIcon", (0, 0), -6f);
        Kit.Sprite(go, KitArt.Glow, (0, 0), (70, 70), KitColors.CoralLight with { A = 0.6f }, "Glow");
        Kit.Sprite(go, KitArt.RoundName(16), (0, 0), (34, 34), Color.White, "Edge");
        // At 28 inside the white 34 it leaves a white rim 3 wide.
        Kit.Sprite(go, KitArt.RoundName(14), (0, 0), (28, 28), KitColors.Coral, "Bg");
        Kit.Icon(go, KitIcons.Person, (0, 0), 20);
        return go;
    }
}
