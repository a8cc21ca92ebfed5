/*
 * Builds the two-row putter golf score board in code and keeps it up to date as holes are played.
 * Make lays out the window, the header cells and both rows; SetGameCount then chooses and places
 * the headers, and SetPlayer ties a seat to a row. SetResult finds the row through m_playersMap,
 * so a result for a seat that was not set beforehand is dropped. Each result becomes a mark in the
 * row's grid and is added to its total. Row 0 is the upper player and row 1 the under player
 * throughout.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Game.Games.PutterGolf;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The match's score board: the first player's row on top, a column a hole played, stamps of each result, and each row's total.</summary>
public sealed class PutterGolfScoreBoard : Component
{
    /// <summary>One row: the player's face, frame and name, the stamps and the running total.</summary>
    public sealed class ScoreRowData
    {
        public GameObject? avatarImage;
        public GameObject? avatarFrameImage;

        /// <summary>The people kit's thumbnail of the player's avatar over the drawn portrait, as the seat's plate shows it.</summary>
        public FrameSprite? kitFace;
        /// <summary>
        /// The avatar model last requested for this row, 0 before any request. A finished load
        /// compares itself with this to learn whether it is still wanted.
        /// </summary>
        public int kitFaceModel;
        public KitLabel? nameLabel;
        public Transform? resultsGrid;
        public KitLabel? scoreLabel;
        /// <summary>
        /// The running total behind scoreLabel. SetResult changes both together; code that sets
        /// only one leaves them apart.
        /// </summary>
        public int score;
    }

    /// <summary>One column header.</summary>
    public sealed class GameCellData
    {
        public GameObject? cellGo;
        public KitLabel? columnLabel;
    }

    public readonly List<ScoreRowData> m_rowDataList = [];
    public readonly List<GameCellData> m_cellList = [];
    /// <summary>
    /// Keyed by row index, not by seat number: SetResult searches it for the row whose player has
    /// the wanted number.
    /// </summary>
    public readonly Dictionary<int, PutterGolfPlayer> m_playersMap = [];
    /// <summary>
    /// The last value given to SetGameCount. SetResult reads it to know whether the final hole is
    /// being played.
    /// </summary>
    public int m_gameCount;
    public readonly List<PutterGolfResult> m_resultList = [];

    /// <summary>The template of the large marks' results.</summary>
    public GameObject? m_putterGolfResultPrefab;

    /// <summary>
    /// The step between columns, used by the headers and by the marks in each row's grid, so the
    /// two stay in line.
    /// </summary>
    public const float Column = 96f;
    private const float FirstColumn = -40f;
    private const float HeaderY = 112f;

    public static PutterGolfScoreBoard Make(GameObject parent)
    {
        var root = Kit.Child(parent, "ScoreBoard", (0, 10), -20f);
        root.AddComponent<Panel>().Depth = 30;
        var board = root.AddComponent<PutterGolfScoreBoard>();
        Kit.Sprite(root, KitArt.RoundName(22), (4, -6), (660, 300), new Color(0, 0, 0, 0.3f), "Shadow");
        Kit.Sprite(root, KitArt.RoundName(22), (0, 0), (660, 300), KitColors.Edge, "Edge");
        Kit.Sprite(root, KitArt.RoundName(19), (0, 0), (652, 292), KitColors.CreamTop, "Window");
        Kit.Sprite(root, KitArt.RoundName(18), (0, 112), (640, 52), KitColors.NavyTop, "Header");
        Kit.Label(
            root,
            "PUTTER_GOLF_TITLE",
            (-220, 112),
            22f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            180,
            "Title"
        );
        Kit.Label(
            root,
            "PUTTER_GOLF_SCORE_TOTAL",
            (250, 112),
            20f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            110,
            "Total"
        );
        // One cell is made for each possible hole. The -40 and 112 repeat FirstColumn and HeaderY,
        // which SetGameCount uses to place the cells again, so change them together.
        for (int i = 0; i < PutterGolfScore.Games; i++)
        {
            var cell = Kit.Child(root, "Cell" + i, (-40 + i * Column, 112), -1f);
            var label = Kit.Text(cell, "", (0, 0), 18f, Color.White, FontWeight.Bold, TextAlign.Center, 90);
            board.m_cellList.Add(new GameCellData { cellGo = cell, columnLabel = label });
        }
        for (int row = 0; row < 2; row++)
        {
            // The first row lies at y 40 and the second at 40 - 96 = -56.
            float y = 40 - row * 96;
            var data = new ScoreRowData();
            Kit.Sprite(
                root,
                KitArt.RoundName(16),
                (0, y),
                (632, 84),
                row == 0 ? KitColors.Tan : KitColors.CreamBottom,
                "Row" + row
            );
            data.avatarFrameImage = Kit.Sprite(
                root,
                KitArt.RoundName(30),
                (-286, y),
                (60, 60),
                KitColors.Edge,
                "Frame" + row
            ).GameObject;
            data.avatarImage = Kit.Sprite(
                root,
                KitArt.RoundName(24),
                (-286, y),
                (54, 54),
                KitColors.Sky,
                "Face" + row
            ).GameObject;
            // The thumbnail shares the portrait's place and stays inactive until ShowKitFace has
            // an image for it, so the drawn portrait shows in the meantime.
            var kit = Kit.Child(root, "KitFace" + row, (-286, y), -1f);
            data.kitFace = kit.AddComponent<FrameSprite>();
            data.kitFace.Size = new Vector2(44, 44);
            data.kitFace.Depth = Kit.NextDepth(kit);
            kit.SetActive(false);
            data.nameLabel = Kit.Text(root, "", (-180, y), 20f, KitColors.Ink, FontWeight.Bold, TextAlign.Center, 130);
            // The grid starts at the same x as the first header, -40, so a mark at local x 96
            // stands under the second header at 56.
            data.resultsGrid = Kit.Child(root, "Results" + row, (-40, y), -2f).Transform;
            data.scoreLabel = Kit.Text(root, "0", (250, y), 30f, KitColors.Ink, FontWeight.Bold, TextAlign.Center, 110);
            board.m_rowDataList.Add(data);
        }
        return board;
    }

    /// <summary>
    /// Blanks the rows that have no player by the first frame. It starts at the number of seated
    /// players, which assumes that rows are filled from 0 upwards. A later SetPlayer shows the
    /// face, frame and name again.
    /// </summary>
    protected override void OnFirstFrame()
    {
        for (int i = m_playersMap.Count; i < m_rowDataList.Count; i++)
        {
            var row = m_rowDataList[i];
            row.avatarImage?.SetActive(false);
            row.avatarFrameImage?.SetActive(false);
            row.nameLabel?.GameObject.SetActive(false);
            row.score = 0;
        }
    }

    /// <summary>
    /// Shows the last cells of the list, one for each hole in games, and captions them. With three
    /// cells and games = 2, the last cell gets SECOND, the middle one FIRST, and the first is
    /// hidden; the second loop then moves the two shown cells to x -40 and 56.
    /// </summary>
    public void SetGameCount(int games)
    {
        for (int i = 0; i < m_cellList.Count; i++)
        {
            var cell = m_cellList[m_cellList.Count - 1 - i];
            bool shown = i < games;
            cell.cellGo?.SetActive(shown);
            // Counts down as the loop walks back from the last cell. A number outside 1 to 3 has
            // no key, and that cell keeps the caption it had.
            var key = (games - i) switch
            {
                1 => "PUTTER_SCORE_COLUMN_FIRST",
                2 => "PUTTER_SCORE_COLUMN_SECOND",
                3 => "PUTTER_SCORE_COLUMN_THIRD",
                _ => null,
            };
            if (shown && key is not null)
                cell.columnLabel?.SetKey(key);
        }
        // The shown headers stand over the columns the rows' marks fill, first hole first.
        int column = 0;
        foreach (var cell in m_cellList)
            if (cell.cellGo is { ActiveSelf: true } go)
                go.Transform.LocalPosition = new Vector3(
                    FirstColumn + column++ * Column,
                    HeaderY,
                    go.Transform.LocalPosition.Z
                );
        m_gameCount = games;
    }

    public void SetUpperPlayer(PutterGolfPlayer seat) => SetPlayer(0, seat);

    public void SetUnderPlayer(PutterGolfPlayer seat) => SetPlayer(1, seat);

    /// <summary>
    /// Binds a seat to a row and shows its name and face; a row past the list is ignored. A seat
    /// without an online player gets an empty name and keeps the portrait already drawn. The row's
    /// total and marks are not touched.
    /// </summary>
    public void SetPlayer(int row, PutterGolfPlayer seat)
    {
        if (row >= m_rowDataList.Count)
            return;
        var data = m_rowDataList[row];
        var player = seat.OnlinePlayer;
        data.nameLabel?.SetRaw(player?.name ?? "");
        data.nameLabel?.GameObject.SetActive(true);
        data.avatarImage?.SetActive(true);
        data.avatarFrameImage?.SetActive(true);
        // The seat's portrait, drawn by the seats' own art.
        // The seat's drawn portrait, as its plate shows it.
        if (player is not null && data.avatarImage?.GetComponent<AtlasSprite>() is { } face)
        {
            face.Color = Color.White;
            TableArt.Apply(
                face,
                Online.Room.OnlineGameControllerAbstruct.UiType.Normal,
                Online.Table.WdgtGamePlayerBase.PortraitName(player)
            );
        }
        if (player is not null)
            ShowKitFace(data, player);
        m_playersMap[row] = seat;
    }

    /// <summary>Each row shows its own player's face: the kit's thumbnail of that avatar once loaded, over the drawn one.</summary>
    private void ShowKitFace(ScoreRowData data, Online.Room.OnlinePlayer player)
    {
        if (data.kitFace is not { } kit)
            return;
        var model = Online.Table.WdgtGamePlayerBase.ModelIdOf(player);
        // The same face is already showing, so hiding and loading it again would only make it
        // flicker.
        if (model == data.kitFaceModel && kit.GameObject.ActiveSelf)
            return;
        data.kitFaceModel = model;
        // Hidden before the new load, so the previous player's thumbnail does not stay over the
        // new portrait. A model below 1 stops here and leaves the drawn portrait visible.
        kit.GameObject.SetActive(false);
        if (model < 1)
            return;
        Assets.Resources.ResourceImage.SetAsyncImage(
            "Sprites__AvatarThumbnail__",
            model.ToString(CultureInfo.InvariantCulture),
            kit,
            _ =>
            {
                // The load may end after the row is destroyed or given to someone else. If model 4
                // was requested and then 7, the callback for 4 finds 7 stored and does not show
                // the sprite.
                if (Alive(kit) && data.kitFaceModel == model)
                    kit.GameObject.SetActive(true);
            }
        );
    }

    /// <summary>
    /// Records one hole's result for a seat: stops the earlier marks' animation, adds a mark to the
    /// seat's row and raises its total.
    /// </summary>
    public void SetResult(int seatNumber, OnlinePutterGolfController.ResultType type, int score)
    {
        foreach (var r in m_resultList)
            if (r != null)
                r.AnimationOff();
        int rowIndex = -1;
        for (int i = 0; i < m_rowDataList.Count; i++)
            if (m_playersMap.TryGetValue(i, out var p) && p.playerNumber == seatNumber)
            {
                rowIndex = i;
                break;
            }
        if (rowIndex < 0)
            return;
        var row = m_rowDataList[rowIndex];
        var mark = Add(row);
        // A cup-in is worth the fixed PutterGolfScore.Cupin; the score argument counts only for
        // the other results.
        if (type == OnlinePutterGolfController.ResultType.Cupin)
        {
            mark.SetLargeCupin();
            row.score += PutterGolfScore.Cupin;
        }
        else
        {
            mark.SetLargeScore(score);
            row.score += score;
        }
        m_resultList.Add(mark);
        row.scoreLabel?.SetRaw(row.score.ToString(CultureInfo.InvariantCulture));
        // Checked only after the upper row's result on the last hole, against the under row's
        // total so far. When the rule calls the match decided, the under row gets a mark too, but
        // its total stays as it is and the mark does not enter m_resultList.
        if (rowIndex == 0 && m_gameCount == PutterGolfScore.Games && m_rowDataList.Count > 1)
        {
            var under = m_rowDataList[1];
            if (PutterGolfScore.LastPuttDecided(row.score, under.score))
                Add(under).SetLargeScore(999);
        }
    }

    /// <summary>
    /// Makes a mark in the row's grid and places it after those already there. The row must have
    /// its resultsGrid, as rows built by Make do.
    /// </summary>
    private PutterGolfResult Add(ScoreRowData row)
    {
        m_putterGolfResultPrefab ??= PutterGolfResult.Template;
        var mark = PutterGolfResult.Make(m_putterGolfResultPrefab, row.resultsGrid!.GameObject);
        // The new mark is already counted among the children, so the first gets index 0 and the
        // third index 2, at x 192.
        int index = row.resultsGrid.ChildCount - 1;
        mark.Transform.LocalPosition = new Vector3(index * Column, 0, -1);
        return mark;
    }
}
