using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Reversi;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The reversi board as the server last described it: one square per cell, the stones, the markers of the squares
/// the player may choose, and the test that turns a touch into a square. It decides nothing: legal squares and the
/// stones that turn come from the server. Turns play one after another in the order they arrived, across puts.
/// </summary>
public sealed class ReversiBoardController : Component
{
    public enum CellType
    {
        None = -1,
        Blank = 0,
        Black = 1,
        White = 2,
    }

    /// <summary>One square of the board.</summary>
    public sealed class ReversiCell
    {
        public required GameObject CellGo;
        public CellType CellType;
        public int RowIndex;
        public int ColumnIndex;
        public GameObject? Stone;
        public GameObject? HighRight;

        /// <summary>Takes the stone into the cell and records its colour.</summary>
        public void PutStone(CellType cellType, GameObject stone)
        {
            stone.Transform.SetParent(CellGo.Transform, false);
            stone.Transform.LocalPosition = new Vector3(0, 0, -3);
            CellType = cellType;
            Stone = stone;
        }

        public void SetHighRight(GameObject highRight)
        {
            highRight.Transform.SetParent(CellGo.Transform, false);
            highRight.Transform.LocalPosition = new Vector3(0, 0, -2);
            HighRight = highRight;
        }
    }

    public const float CellSize = 60f;
    public const float TurnSeconds = 0.15f;
    public const float TurnGap = 0.15f;

    /// <summary>How long the glow of a stone put down stays, fading as it goes.</summary>
    public const float PutEffectSeconds = 2f;

    /// <summary>The glow of a stone put down.</summary>
    public static readonly Color PutGlowColor = Color.White with { A = 0.8f };

    /// <summary>The gold of a legal square's marker.</summary>
    public static readonly Color MarkerColor = KitColors.Gold;

    /// <summary>How long the flash of a stone turned over stays, fading as it goes.</summary>
    public const float TurnFlashSeconds = 1f;

    // The glows still fading: each with its colour at the start, when it began and how long it lasts.
    private readonly List<(AtlasSprite Sprite, Color From, float Start, float Seconds)> m_glows = [];

    public static readonly Color DarkCellColor = new(192 / 255f, 207 / 255f, 243 / 255f);
    public static readonly Color DefaultCellColor = Color.White;

    /// <summary>The cell's own colour, the board's green felt, which the two tints above shade in turn.</summary>
    public static readonly Color CellFeltColor = Color.Hex("#1fae7c");
    public static readonly Color FriendDarkColor = Color.Hex("#bfe6d8");
    public static readonly Color FriendDefaultColor = Color.Hex("#fff6de");

    public Color m_DarkCellColor = DarkCellColor;
    public Color m_DefaultCellColor = DefaultCellColor;
    public Camera? m_Camera;
    public Transform? m_BoardParent;
    public int[][] m_BoardCells = [];
    public int[][]? m_PutableBlanks;
    public readonly List<ReversiCell> m_Cells = [];

    // Turns still to play, in arrival order; each starts TurnGap after the one before.
    private readonly Queue<(int Row, int Col, CellType To)> m_turns = new();
    private readonly List<(ReversiCell Cell, GameObject Old, CellType To, float Start)> m_turning = [];
    private float m_nextTurnAt;
    private int m_size;

    /// <summary>Turns that have not finished yet (queued or under way).</summary>
    public int PendingTurns => m_turns.Count + m_turning.Count;

    public void Init() { }

    public void CreateBoard(int[][] cells, bool isFriend)
    {
        foreach (var old in m_Cells)
            GameObject.Destroy(old.CellGo);
        m_Cells.Clear();
        m_BoardCells = cells;
        m_size = cells.Length;
        var n = m_size;
        for (var r = 0; r < n; r++)
        for (var c = 0; c < n; c++)
        {
            var value = c < cells[r].Length ? cells[r][c] : -1;
            if (value == -1)
                continue;
            var go = Kit.Child(
                m_BoardParent!.GameObject,
                string.Format(CultureInfo.InvariantCulture, "Row:{0}_Column:{1}", r, c),
                (CellSize * (c + 0.5f - n / 2f), CellSize * (n / 2f - 0.5f - r)),
                -1f
            );
            var dark = (r + c) % 2 == 0;
            var tint = isFriend
                ? (dark ? FriendDarkColor : FriendDefaultColor)
                : CellFeltColor * (dark ? m_DarkCellColor : m_DefaultCellColor);
            Kit.Sprite(go, KitArt.RoundName(6), (0, 0), (CellSize - 3, CellSize - 3), tint, "Square");
            var cell = new ReversiCell
            {
                CellGo = go,
                CellType = CellType.Blank,
                RowIndex = r,
                ColumnIndex = c,
            };
            m_Cells.Add(cell);
            if (value is 1 or 2)
                PutStone(cell, (CellType)value, false, false);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(CellSize - 2, CellSize - 2, 1);
        }
    }

    public ReversiCell? GetTargetCell(int row, int col) =>
        m_Cells.FirstOrDefault(c => c.RowIndex == row && c.ColumnIndex == col);

    public void SetPutableBlanks(int[][] putableBlanks)
    {
        m_PutableBlanks = putableBlanks;
        foreach (var pair in putableBlanks)
            if (pair.Length >= 2 && GetTargetCell(pair[0], pair[1]) is { } cell)
            {
                var marker = Kit.Child(cell.CellGo, "HighRight", (0, 0), -2f);
                Kit.Sprite(marker, KitArt.Glow, (0, 0), (50, 50), KitColors.GoldLight with { A = 0.55f }, "Glow");
                Kit.Sprite(marker, Disc(16), (0, 0), (16, 16), MarkerColor, "Dot");
                cell.SetHighRight(marker);
            }
    }

    public void ClearPutableBlanks()
    {
        m_PutableBlanks = null;
        foreach (var cell in m_Cells)
            if (cell.HighRight is not null)
            {
                GameObject.Destroy(cell.HighRight);
                cell.HighRight = null;
            }
    }

    /// <summary>Places a stone of that colour with its effect and sound.</summary>
    public void Put(CellType putCellType, int putX, int putY)
    {
        if (GetTargetCell(putX, putY) is { } cell)
            PutStone(cell, putCellType, true, true);
    }

    /// <summary>Whether the cell is a legal choice now.</summary>
    public bool Put(ReversiCell? targetCell, CellType putCellType)
    {
        _ = putCellType;
        if (
            m_PutableBlanks is not { Length: > 0 } blanks
            || targetCell is null
            || targetCell.CellType != CellType.Blank
        )
            return false;
        return blanks.Any(b => b.Length >= 2 && b[0] == targetCell.RowIndex && b[1] == targetCell.ColumnIndex);
    }

    /// <summary>The legal cell under a screen point, or none.</summary>
    public ReversiCell? PutWithRaycast(Vector2 screenPoint, CellType cellType)
    {
        if (m_Camera is null || m_BoardParent is null)
            return null;
        var world = m_Camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        foreach (var cell in m_Cells)
        {
            var at = cell.CellGo.Transform.Position;
            var half = CellSize / 2f * cell.CellGo.Transform.LossyScale.X;
            if (MathF.Abs(world.X - at.X) <= half && MathF.Abs(world.Y - at.Y) <= half)
                return Put(cell, cellType) ? cell : null;
        }
        return null;
    }

    public void PutStone(ReversiCell targetCell, CellType putCellType, bool playEffect, bool useSound)
    {
        if (targetCell.Stone is not null)
            GameObject.Destroy(targetCell.Stone);
        targetCell.PutStone(putCellType, MakeStone(targetCell.CellGo, putCellType));
        if (playEffect)
        {
            // White, as a turned stone's flash: the gold of a legal square's marker on a stone just put read as a
            // square still open.
            var ring = Kit.Sprite(targetCell.CellGo, KitArt.Glow, (0, 0), (96, 96), PutGlowColor, "PutStone");
            ring.Transform.LocalPosition = new Vector3(0, 0, -4);
            Glow(ring, PutEffectSeconds);
        }
        if (
            targetCell.RowIndex < m_BoardCells.Length
            && targetCell.ColumnIndex < m_BoardCells[targetCell.RowIndex].Length
        )
            m_BoardCells[targetCell.RowIndex][targetCell.ColumnIndex] = (int)putCellType;
        if (useSound)
            SoundManager.I?.PlaySound(19, false, false, 1f);
    }

    /// <summary>A stone picture: a dark or pale disc with a rim and a soft shine.</summary>
    public static GameObject MakeStone(GameObject parent, CellType type, float size = 48f)
    {
        var stone = Kit.Child(parent, type == CellType.Black ? "StoneBlack" : "StoneWhite", (0, 0), -3f);
        var black = type == CellType.Black;
        var disc = Disc(size);
        var face = Disc(size - 6);
        Kit.Sprite(stone, disc, (1.5f, -2.5f), (size, size), new Color(0, 0, 0, 0.28f), "Shadow");
        Kit.Sprite(stone, disc, (0, 0), (size, size), black ? Color.Hex("#15171c") : Color.Hex("#c9ccd3"), "Rim");
        Kit.Sprite(
            stone,
            face,
            (0, 1),
            (size - 6, size - 6),
            black ? Color.Hex("#2c3038") : Color.Hex("#fbfbf8"),
            "Face"
        );
        Kit.Sprite(
            stone,
            KitArt.Glow,
            (-size * 0.16f, size * 0.18f),
            (size * 0.45f, size * 0.3f),
            new Color(1, 1, 1, black ? 0.22f : 0.6f),
            "Shine"
        );
        return stone;
    }

    /// <summary>The kit's round sprite that draws a disc of that size: the largest corner that fits its half.</summary>
    public static string Disc(float size) =>
        KitArt.RoundName(KitArt.Radii.Where(r => r <= size / 2f).DefaultIfEmpty(2).Max());

    /// <summary>Queues the listed stones to turn to a colour, one every 0.15 s, after any turns still to play.</summary>
    public void ReverseStone(CellType putCellType, int[][] reverseCells)
    {
        foreach (var pair in reverseCells)
            if (pair.Length >= 2)
            {
                m_turns.Enqueue((pair[0], pair[1], putCellType));
                // The board's numbers take the new colour only where a stone of the other colour lies (as the
                // puts and turns before this one left it): a blank, missing or same-coloured cell is skipped on
                // the board too, and the plates, which count these numbers, count no stone that is not there.
                if (
                    pair[0] >= 0
                    && pair[0] < m_BoardCells.Length
                    && pair[1] >= 0
                    && pair[1] < m_BoardCells[pair[0]].Length
                    && m_BoardCells[pair[0]][pair[1]] is var was
                    && was != (int)putCellType
                    && was is (int)CellType.Black or (int)CellType.White
                )
                    m_BoardCells[pair[0]][pair[1]] = (int)putCellType;
            }
    }

    protected override void OnFrame()
    {
        var now = (float)Engine.Runtime.Time.Now;
        // Start the next queued turns; an entry whose cell already shows the colour (or is empty) is skipped at once.
        while (m_turns.Count > 0 && now >= m_nextTurnAt)
        {
            var (row, col, to) = m_turns.Peek();
            // A cell still turning from an earlier entry waits for that turn to land, so a later put sees its colour.
            if (m_turning.Any(t => t.Cell.RowIndex == row && t.Cell.ColumnIndex == col))
                break;
            m_turns.Dequeue();
            if (
                GetTargetCell(row, col) is not { Stone: { } old } cell
                || cell.CellType == to
                || cell.CellType == CellType.Blank
            )
                continue;
            cell.Stone = null;
            cell.CellType = CellType.Blank;
            m_turning.Add((cell, old, to, now));
            m_nextTurnAt = now + TurnGap;
            break;
        }
        for (var i = m_turning.Count - 1; i >= 0; i--)
        {
            var (cell, old, to, start) = m_turning[i];
            var t = (now - start) / TurnSeconds;
            if (t < 1f)
            {
                // A turn over about the board's upright axis: the stone narrows to an edge, and the new face opens.
                old.Transform.LocalScale = new Vector3(MathF.Abs(MathF.Cos(t * MathF.PI / 2f)), 1, 1);
                continue;
            }
            GameObject.Destroy(old);
            m_turning.RemoveAt(i);
            PutStone(cell, to, false, true);
            var flash = Kit.Sprite(
                cell.CellGo,
                KitArt.Glow,
                (0, 0),
                (80, 80),
                Color.White with
                {
                    A = 0.7f,
                },
                "ReverseStone"
            );
            Glow(flash, TurnFlashSeconds);
        }
        for (var i = m_glows.Count - 1; i >= 0; i--)
        {
            var (sprite, colour, start, seconds) = m_glows[i];
            var t = (now - start) / seconds;
            if (!sprite.GameObject.IsAlive || t >= 1f)
            {
                if (sprite.GameObject.IsAlive)
                    GameObject.Destroy(sprite.GameObject);
                m_glows.RemoveAt(i);
                continue;
            }
            // Full for the first third, then fading out: the stone beneath shows through more and more.
            sprite.Color = colour with
            {
                A = colour.A * Math.Clamp((1f - t) * 1.5f, 0f, 1f),
            };
        }
    }

    /// <summary>Keeps an effect's glow up for its time, fading it out over the last two thirds, then destroys it.</summary>
    private void Glow(AtlasSprite sprite, float seconds) =>
        m_glows.Add((sprite, sprite.Color, (float)Engine.Runtime.Time.Now, seconds));

    /// <summary>The placing and turning glows still showing.</summary>
    internal int GlowsShowing => m_glows.Count;

    public void Close() { }
}
