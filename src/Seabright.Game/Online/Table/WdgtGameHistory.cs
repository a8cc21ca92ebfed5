using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The latest results of a table as a row of small pieces, newest first; past the maximum the oldest piece is reused.
/// Each game adds its own setter beside its table (<c>SetRouletteHistory</c> in the roulette's folder): it takes a
/// piece with <see cref="Get" />, sets it, and calls <see cref="Reposition" />.
/// </summary>
public class WdgtGameHistory : Component
{
    public const string TemplatePath = "prefabs/casino/GameHistory";

    public int m_MaxCount = 15;
    public Grid? m_itemsGrid;
    public GameObject? m_PiecePrefab;

    [Transient]
    public readonly Queue<WdgtGameHistoryPiece> m_ResultHistory = new();
    public AtlasSprite? m_bgSprite;
    public AtlasSprite? m_titleSprite;

    public virtual void Init(OnlineGameControllerAbstruct.UiType type)
    {
        TableArt.Apply(m_bgSprite, type, "right_window_bg");
        TableArt.Apply(m_titleSprite, type, "right_window_title");
    }

    /// <summary>The piece for a new result, already the newest.</summary>
    public WdgtGameHistoryPiece Get()
    {
        WdgtGameHistoryPiece piece;
        if (m_ResultHistory.Count < m_MaxCount && m_PiecePrefab != null && m_itemsGrid != null)
        {
            var go = GameObject.Instantiate(m_PiecePrefab, m_itemsGrid.Transform);
            go.SetActive(true);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            piece = go.GetComponent<WdgtGameHistoryPiece>()!;
        }
        else
            piece = m_ResultHistory.Dequeue();
        m_ResultHistory.Enqueue(piece);
        return piece;
    }

    /// <summary>Names the pieces from the oldest (the count) to the newest (01), so that the grid, sorted by name, shows the newest first.</summary>
    public void Reposition()
    {
        int n = m_ResultHistory.Count;
        foreach (var piece in m_ResultHistory)
            piece.GameObject.Name = string.Format(CultureInfo.InvariantCulture, "WdgtGameHistoryPiece_{0:00}", n--);
        m_itemsGrid?.Reposition();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root) =>
        Layout(root, root.AddComponent<WdgtGameHistory>(), WdgtGameHistoryPiece.BuildPiece);

    /// <summary>Height of the title tab's middle over the strip's: its top stands 37 over the middle, 13 over the frame, and its
    /// foot just over the entries' tops.</summary>
    internal const float TitleTabY = 27f;

    /// <summary>The strip's frame, title and grid, with a hidden piece made by <paramref name="buildPiece"/> as the template of its pieces.</summary>
    protected static void Layout(GameObject root, WdgtGameHistory strip, Action<GameObject> buildPiece)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 14;
        strip.m_bgSprite = Kit.Sprite(
            root,
            TableArt.Atlas,
            "right_window_bg",
            (0, 0),
            (15 * 44 + 16, 48),
            null,
            "Background"
        );
        strip.m_bgSprite.Kind = SpriteKind.Sliced;
        var grid = Kit.Child(root, "Items", (-(15 * 44) / 2f + 22, 0));
        var g = grid.AddComponent<Grid>();
        g.CellWidth = 44;
        g.CellHeight = 40;
        g.Arrangement = GridArrangement.Horizontal;
        g.SortByName = true;
        strip.m_itemsGrid = g;
        // The title tab sits on the frame's top edge, clear of the entries below it, so that a strip placed just under
        // the screen's top edge keeps the whole tab in view.
        strip.m_titleSprite = Kit.Sprite(
            root,
            TableArt.Atlas,
            "right_window_title",
            (-(15 * 44) / 2f + 40, TitleTabY),
            (100, 20),
            null,
            "Title"
        );
        strip.m_titleSprite.Kind = SpriteKind.Sliced;
        Kit.Label(
            root,
            "TABLE_HISTORY_TITLE",
            (-(15 * 44) / 2f + 40, TitleTabY),
            Kit.LeastTypeSize,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            92,
            "TitleText"
        ).OutlineWidth = 0f;
        var prefab = new GameObject("PieceTemplate") { Layer = Kit.Layer };
        prefab.Transform.SetParent(root.Transform, false);
        buildPiece(prefab);
        prefab.SetActive(false);
        strip.m_PiecePrefab = prefab;
    }
}

/// <summary>One result of a history strip: a background by kind, an optional number, and the gold-ball mark of roulette.</summary>
public class WdgtGameHistoryPiece : Component
{
    public enum SpriteType
    {
        Red = 0,
        Black = 1,
        Green = 2,
        Banker = 3,
        Player = 4,
        Draw = 5,
        Blackjack = 6,
        Blue = 7,
        Yellow = 8,
        Big = 9,
        Small = 10,
        Same = 11,
    }

    public sealed class SpriteData
    {
        public SpriteType type;
        public string sprite = "";
    }

    public AtlasSprite? m_backgroundSprite;
    public KitLabel? m_textLabel;
    public List<SpriteData> m_spriteDataList = [];
    public GameObject? m_goldBall;

    public void Set(SpriteType type, BallType ballType)
    {
        var data = m_spriteDataList.FirstOrDefault(d => d.type == type);
        if (data is null)
            return;
        if (m_backgroundSprite != null)
            m_backgroundSprite.SpriteName = data.sprite;
        m_textLabel?.GameObject.SetActive(false);
        m_goldBall?.SetActive(ballType == BallType.Gold);
    }

    public void Set(SpriteType type, string text, BallType ballType)
    {
        Set(type, ballType);
        if (m_textLabel == null)
            return;
        m_textLabel.SetRaw(text);
        m_textLabel.Color = Color.White;
        m_textLabel.GameObject.SetActive(true);
    }

    public void Set(SpriteType type, string text, Color textColor)
    {
        Set(type, text, BallType.Normal);
        if (m_textLabel != null)
            m_textLabel.Color = textColor;
    }

    protected override void OnDestroy() => m_spriteDataList.Clear();

    internal static void BuildPiece(GameObject go)
    {
        var piece = go.AddComponent<WdgtGameHistoryPiece>();
        piece.m_backgroundSprite = Kit.Sprite(go, TableArt.Atlas, "history_blue", (0, 0), (40, 34), null, "Background");
        piece.m_textLabel = Kit.Text(go, "", (0, 1), 16, Color.White, Kit.Bold, TextAlign.Center, 38);
        piece.m_textLabel.OutlineWidth = 0f;
        piece.m_goldBall = Kit.Sprite(go, TableArt.Atlas, "gold_ball", (14, 11), (14, 14), null, "GoldBall").GameObject;
        piece.m_goldBall.SetActive(false);
        string[] names =
        [
            "history_red",
            "history_black",
            "history_green",
            "history_banker",
            "history_player",
            "history_draw",
            "history_bj",
            "history_blue",
            "history_yellow",
            "history_big",
            "history_small",
            "history_same",
        ];
        for (int i = 0; i < names.Length; i++)
            piece.m_spriteDataList.Add(new SpriteData { type = (SpriteType)i, sprite = names[i] });
    }
}

/// <summary>A simpler strip of up to ten entries whose content the games fill.</summary>
public class UIGameHistory : Component
{
    public Camera? m_RenderCamera;
    public int m_MaxHistoryCount = 10;
    public GameObject? m_ResultPrefab;
    public CasinoUIGrid? m_Grid;

    [Transient]
    public readonly Queue<GameObject> m_ResultHistory = new();

    protected override void OnFirstFrame() => m_Grid = GetComponent<CasinoUIGrid>();

    public GameObject? AddResult()
    {
        GameObject entry;
        if (m_ResultHistory.Count < m_MaxHistoryCount)
        {
            if (m_ResultPrefab == null)
                return null;
            entry = GameObject.Instantiate(m_ResultPrefab, Transform);
            entry.Transform.LocalScale = Vector3.One;
            entry.Transform.LocalRotation = Quaternion.Identity;
        }
        else
            entry = m_ResultHistory.Dequeue();
        m_ResultHistory.Enqueue(entry);
        return entry;
    }

    public void UpdateShow()
    {
        foreach (var entry in m_ResultHistory)
            entry.SetActive(true);
        Reposition();
    }

    public void Reposition()
    {
        int n = m_ResultHistory.Count;
        foreach (var entry in m_ResultHistory)
            entry.Name = string.Format(CultureInfo.InvariantCulture, "Result_{0:00}", n--);
        m_Grid?.Reposition();
    }
}
