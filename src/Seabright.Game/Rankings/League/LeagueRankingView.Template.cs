/*
 * Builds the league ranking window in code as an inactive template under TemplatePath, the path by
 * which CreateLeagueRankingView asks for it. Build makes the camera, the view component and the
 * widgets, and stores in the view's fields the ones that are written to at run time. Row and
 * BorderRow each build one inactive model item to be held as a prefab. Texts and pictures that
 * depend on the server's reply are left unset here.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.League;

// The division's window: the league picture and the time left at the left, the list at the right, OK under it.
public sealed partial class LeagueRankingView
{
    /// <summary>
    /// Shared by the scroll list and the row plates, so a change here moves both: a plate is 600 -
    /// 16 = 584 wide and 58 - 6 = 52 high, which leaves 6 units between neighbours at a pitch of
    /// RowHeight.
    /// </summary>
    private const float ListWidth = 600f,
        ListHeight = 392f,
        RowHeight = 58f;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // Comes first because Row, called further down, takes its sprites from LeagueArt.Atlas.
        LeagueArt.Register();
        var camera = Kit.OwnLayer(
            root,
            160,
            "LeagueRanking Camera",
            UI.ScreenFit.CustomCameraDepth.OnlineGameRankingResultViewDepth
        );
        var view = root.Add<LeagueRankingView>();
        view.m_camera = camera;
        Kit.Dim(root, 0.55f);
        var window = Kit.Window(root, "LEAGUE_RANKING_TITLE", (980, 590), "Window");
        window.Transform.LocalPosition = new Vector3(0, -10, 0);

        var side = Kit.Child(window, "Side", (-360, 40));
        Kit.Sprite(side, KitArt.RoundName(16), (0, 0), (210, 380), KitColors.CreamTop, "Card");
        var image = Kit.Child(side, "LeagueImage", (0, 90)).Add<FrameSprite>();
        image.Size = new Vector2(140, 140);
        image.Depth = Kit.NextDepth(image.GameObject);
        view.m_leagueImage = image;
        Kit.Label(
            side,
            "LEAGUE_RANKING_TIME_LEFT",
            (0, -20),
            18,
            KitColors.GreyInk,
            Kit.Bold,
            TextAlign.Center,
            190,
            "TimerCaption"
        );
        // Made without a text key, since the countdown writes raw text into it and swaps to a key
        // only when time has run out.
        view.m_timerText = Kit.Label(
            side,
            null,
            (0, -50),
            26,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Center,
            190,
            "Timer"
        );
        view.m_annotationText = Kit.Label(
            side,
            null,
            (0, -120),
            16,
            KitColors.GreyInk,
            Kit.Regular,
            TextAlign.Center,
            190,
            "Annotation"
        );
        // The "calculating" message has to fit the 190 units of the side card in whatever language
        // is shown, so long text shrinks.
        view.m_annotationText.Overflow = LabelOverflow.Shrink;

        var scroll = Kit.ScrollList(window, "RankingList", (110, 30), (ListWidth, ListHeight), RowHeight);
        view.m_uiScrollView = scroll;
        view.m_itemsParent = scroll.Content!.GetComponent<Grid>();
        // Both models hang from the root and not from the grid, so they take up no cell among the
        // list's entries.
        view.m_itemPrefab = Row(root);
        view.m_borderItemPrefab = BorderRow(root);

        // The name "OK" is what HandleTouchEvent compares with btnName before closing; rename both
        // together.
        Kit.PrimaryButton(window, "OK", "BUTTON_TEXT_OK", (110, -240), 220, 56);
        root.SetActive(false);
    }

    private static LeagueRankingListViewItem Row(GameObject parent)
    {
        var go = Kit.Child(parent, "LeagueRankingListViewItem");
        var row = go.AddComponent<LeagueRankingListViewItem>();
        row.m_Background = Kit.Sprite(
            go,
            LeagueArt.Atlas,
            "row_other",
            (0, 0),
            (ListWidth - 16, RowHeight - 6),
            null,
            "Background"
        );
        // Four units larger each way than the plate (588 by 56), so it shows as a rim around it.
        // Set turns it on for the player's own row only.
        var frame = Kit.Sprite(
            go,
            LeagueArt.Atlas,
            "row_frame",
            (0, 0),
            (ListWidth - 12, RowHeight - 2),
            null,
            "MyFrame"
        );
        row.m_myFrame = frame.GameObject;
        row.m_RankingLabel = Kit.Label(
            go,
            null,
            (-246, 0),
            22,
            KitColors.GoldInk,
            Kit.Bold,
            TextAlign.Center,
            80,
            "Ranking"
        );
        row.m_UserNameLabel = Kit.Label(go, null, (-196, 0), 20, KitColors.Ink, Kit.Bold, TextAlign.Left, 230, "Name");
        row.m_ScoreLabel = Kit.Label(
            go,
            null,
            (276, 0),
            20,
            KitColors.TealDark,
            Kit.Bold,
            TextAlign.Right,
            220,
            "Score"
        );
        go.SetActive(false);
        return row;
    }

    private static LeagueRankingBorderListViewItem BorderRow(GameObject parent)
    {
        // Carries neither picture nor caption of its own: Border passes the kind of line to Init
        // on each clone.
        var go = Kit.Child(parent, "LeagueRankingBorderListViewItem");
        var border = go.AddComponent<LeagueRankingBorderListViewItem>();
        var image = Kit.Child(go, "Image").Add<FrameSprite>();
        image.Size = new Vector2(320, 30);
        image.Depth = Kit.NextDepth(image.GameObject);
        border.m_imageSprite = image;
        border.m_label = Kit.Label(go, null, (0, 0), 16, Color.White, Kit.Bold, TextAlign.Center, 260, "Caption");
        border.m_label.OutlineWidth = 2f;
        border.m_label.OutlineColor = KitColors.Night;
        go.SetActive(false);
        return border;
    }
}
