/*
 * Lays out the squeeze's screen and hands its nodes to a BaccaratTrumpEventController, which Build
 * returns with its references, prefab and view settings filled in. Nothing here runs the squeeze:
 * the card node is left empty and the buttons are switched off for the controller to use. Side and
 * Mark build the parts that come in pairs. Two small components serve the marks, one keeping
 * captions level under a turned parent and one moving a mark along its own arrow.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The squeeze's part of the table screen: the dimmed table, the two sides' totals, the banner naming another
/// squeezer, the card node carrying the bendable card and the button node with the turn button and the marks
/// that show which way to drag.
/// </summary>
public static class BaccaratSqueezeView
{
    /// <summary>
    /// Read from the screen at each use, so Build lays out for the size at that moment; nodes
    /// already placed don't follow a later change.
    /// </summary>
    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    public static BaccaratTrumpEventController Build(GameObject root)
    {
        var squeeze = root.AddComponent<BaccaratTrumpEventController>();
        // Eight units larger than the screen, so the shade reaches 4 past each edge.
        var shade = Kit.Sprite(
            root,
            KitArt.RoundName(6),
            (0, 0),
            (W + 8, H + 8),
            new Color(0.02f, 0.06f, 0.1f, 0.78f),
            "Shade"
        );
        shade.Depth = 0;

        // The totals mirror each other, 170 in from the edges: on a screen 1280 wide they stand at
        // x -470 and 470.
        squeeze.m_playerViewSetting.scoreNumber = Side(
            root,
            "PlayerTotal",
            "BACCARAT_PLAYER",
            KitColors.Sky,
            (-W / 2f + 170, 150)
        );
        squeeze.m_bankerViewSetting.scoreNumber = Side(
            root,
            "BankerTotal",
            "BACCARAT_BANKER",
            KitColors.Coral,
            (W / 2f - 170, 150)
        );

        var turn = Kit.Child(root, "OtherTurn", (0, H / 2f - 40), -4f);
        squeeze.m_parentOtherTurn = turn.Transform;

        var card = Kit.Child(root, "Trump2D", (0, 0), -6f);
        squeeze.m_parentTrump2D = card.Transform;
        // Only loaded here, not placed; the card node above is the parent meant for it.
        squeeze.m_BaccaratTrumpMekuriPrefab = Templates.Load(BaccaratTrumpMekuri.TemplatePath);

        var buttons = Kit.Child(root, "Trump2DWdgt", (0, 0), -10f);
        // Depth 58 lies over the hearts and sweat at 55 and under the top bettor's call at 72.
        buttons.AddComponent<Panel>().Depth = 58;
        squeeze.m_parentTrump2DWdgt = buttons.Transform;
        var flip = Kit.Button(
            buttons,
            "flip",
            "BACCARAT_SQUEEZE_FLIP",
            (250, -236),
            "teal",
            150,
            48,
            KitIcons.Exchange
        );
        // Keeps the button's text level if the button node is turned.
        flip.GameObject.AddComponent<BaccaratUpright>();
        squeeze.m_flipButton = flip.GameObject;
        // Both marks are the same upward arrow; the -90 turn makes the second one point right.
        squeeze.m_tateButton = Mark(buttons, "tate", 0f);
        squeeze.m_yokoButton = Mark(buttons, "yoko", -90f);
        squeeze.m_flipButton.SetActive(false);
        squeeze.m_tateButton.SetActive(false);
        squeeze.m_yokoButton.SetActive(false);

        // The own card stands clear of the own seat's gauge and bet, which rise above the squeeze.
        squeeze.m_myViewSetting = new BaccaratTrumpEventController.PlayerViewSetting
        {
            trumpScale = new Vector3(1000f),
            trumpTatePosition = new Vector3(0, 8, 0),
            trumpTatePositionWdgt = new Vector3(0, 8, 0),
        };
        // Another player's card is smaller, 850 against 1000, and sits lower. In both settings the
        // card and its button node have equal positions, which keeps the marks over the card.
        squeeze.m_otherViewSetting = new BaccaratTrumpEventController.PlayerViewSetting
        {
            trumpScale = new Vector3(850f),
            trumpTatePosition = new Vector3(0, -30, 0),
            trumpTatePositionWdgt = new Vector3(0, -30, 0),
        };
        return squeeze;
    }

    private static BaccaratScoreNumber Side(
        GameObject root,
        string name,
        string key,
        Color color,
        (float X, float Y) at
    )
    {
        var side = Kit.Child(root, name, at, -4f);
        var title = Kit.Label(side, key, (0, 62), 26f, color, FontWeight.Bold, TextAlign.Center, 220, "Title");
        title.OutlineWidth = 3f;
        title.OutlineColor = KitColors.Shadow;
        title.Depth = 4;
        // Relies on the score template being registered and on its builder adding the component
        // fetched below; neither result is checked.
        var score = Templates.Instantiate(BaccaratScoreNumber.TemplatePath, side.Transform)!;
        score.Transform.LocalPosition = new Vector3(0, 0, -1);
        return score.GetComponent<BaccaratScoreNumber>()!;
    }

    // A drag mark over the card: an arrow along the way the peel goes, with a caption that stays level.
    private static GameObject Mark(GameObject parent, string name, float turn)
    {
        var mark = Kit.Child(parent, name, (0, -120), -1f);
        mark.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        // The size is set by hand: 120 square, reaching 12 beyond the 96 square backing on each
        // side.
        var hit = mark.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(120, 120, 0);
        // The button's name is the node's name, "tate" or "yoko", so renaming a mark also changes
        // what its press reports.
        mark.AddComponent<UI.Buttons.Button>().SetBtnName(name);
        var glow = Kit.Sprite(mark, KitArt.RoundName(24), (0, 0), (96, 96), KitColors.Night with { A = 0.55f }, "Back");
        glow.Depth = 1;
        for (var i = 0; i < 2; i++)
        {
            // The down arrow is turned by 180 to point along the mark's own up axis, the way
            // BaccaratNudge moves it. The second arrow is 30 higher, opaque and in front, so the
            // pair brightens toward the goal.
            var arrow = Kit.Icon(mark, KitIcons.ArrowDown, (0, -16 + i * 30), 56f);
            arrow.GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            arrow.Color = Color.White.WithAlpha(i == 0 ? 0.55f : 1f);
            arrow.Depth = 2 + i;
        }
        // The caption's place turns with the mark though its text doesn't: below the upright
        // arrow, but to the left of the one turned by -90.
        var caption = Kit.Child(mark, "Caption", (0, -78), -1f);
        caption.AddComponent<BaccaratUpright>();
        var back = Kit.Sprite(
            caption,
            KitArt.RoundName(16),
            (0, 0),
            (260, 38),
            KitColors.Night with
            {
                A = 0.8f,
            },
            "Back"
        );
        back.Depth = 3;
        var text = Kit.Label(
            caption,
            "BACCARAT_SQUEEZE_DRAG",
            (0, 1),
            20f,
            KitColors.SkyPale,
            FontWeight.Bold,
            TextAlign.Center,
            250,
            "Text"
        );
        text.Depth = 4;
        // Added once the mark has its position, because the nudge takes its home from where the
        // mark stands when first enabled.
        mark.AddComponent<BaccaratNudge>();
        return mark;
    }
}

/// <summary>Keeps an object level on the screen however its parent turns.</summary>
public sealed class BaccaratUpright : Component
{
    /// <summary>
    /// Sets the world rotation, which cancels the turns of all parents, and does so late so that
    /// turns made in OnFrame are covered too.
    /// </summary>
    protected override void OnLateFrame() => Transform.Rotation = Quaternion.Identity;
}

/// <summary>Nudges a drag mark along its arrow, over and over, so that it says "this way".</summary>
public sealed class BaccaratNudge : Component
{
    /// <summary>
    /// The mark's resting place, from which each nudge is measured.
    /// </summary>
    private Vector3 m_home;
    private bool m_homeSet;

    protected override void OnEnable()
    {
        // Taken on the first enable only. A mark can be switched off in the middle of a nudge, and
        // taking its position again would shift it a little further each time.
        if (!m_homeSet)
        {
            m_home = Transform.LocalPosition;
            m_homeSet = true;
        }
    }

    protected override void OnFrame()
    {
        // One nudge lasts 1 / 2.2, about 0.45 seconds, and ends with a jump back home.
        var t = (float)Engine.Runtime.Time.Now * 2.2f % 1f;
        // The up axis as the mark is turned: (0, 1, 0) without a turn, (1, 0, 0) at -90 degrees.
        // At t = 0.5 the mark is 13 of its 26 units along it.
        var up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        Transform.LocalPosition = m_home + up * (t * 26f);
    }
}
