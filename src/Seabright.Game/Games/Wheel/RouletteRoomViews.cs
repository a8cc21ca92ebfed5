/*
 * Holds two separate roulette views, each built in code for its template path: a plate for a room
 * list and a history strip with its entries. The plate takes a room through Init, which names the
 * button and hands the players to SetPlayers; that can also be called alone when only the seating
 * changes. The strip keeps an inactive entry as its prefab, and AddResult gets a new entry from
 * the base class and fills it through RouletteHistoryResult.Set. Number text comes from
 * RouletteNumberResult and pocket colour from WheelPockets.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Games.Wheel;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A roulette room's plate in a room list: how many sit there and their names, one a line; a tap names the room.</summary>
public class RoomRouletteView : Component
{
    public const string TemplatePath = "Prefabs/Casino/RoomRouletteView";

    public Button? m_button;
    public KitLabel? m_playerCount;
    public KitLabel? m_playerNames;

    /// <summary>
    /// Room 102 names the button Roulette_102. The players become label text at this moment, so a
    /// later change to room.players needs another SetPlayers call.
    /// </summary>
    public void Init(OnlineGameRoom room, Camera? camera)
    {
        _ = camera; // labels draw through their panel's camera
        m_button?.SetBtnName("Roulette_" + room.id.ToString(CultureInfo.InvariantCulture));
        SetPlayers(room.players);
    }

    /// <summary>
    /// Three players give 3 plus the UNIT_PERSON text and three lines of names; an empty list gives
    /// 0 and a blank name label. A label that is not set is skipped.
    /// </summary>
    public void SetPlayers(IReadOnlyList<OnlinePlayer> players)
    {
        m_playerCount?.SetRaw(players.Count.ToString(CultureInfo.InvariantCulture) + Util.GetString("UNIT_PERSON"));
        m_playerNames?.SetRaw(string.Join("\n", players.Select(p => p.name)));
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<RoomRouletteView>();
        // Tall enough for a full table's five names under the count.
        var back = Kit.Sprite(root, WheelArt.Atlas, "room_plate", (0, 0), (220, 186), null, "Background");
        back.Kind = SpriteKind.Sliced;
        var hit = root.AddComponent<HitBox>();
        hit.FitWidget = false;
        // Matches the plate sprite's 220 by 186 by hand, as FitWidget is off; resize the two
        // together.
        hit.Size = new Vector3(220, 186, 0);
        Kit.Made(root, "Roulette_0");
        // Read only after Kit.Made has run on root. If no Button is found, the field stays null
        // and Init skips the naming.
        view.m_button = root.GetComponent<Button>();
        var title = Kit.Label(
            root,
            "ROULETTE_TITLE",
            (0, 70),
            20f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            200,
            "Title"
        );
        title.Depth = back.Depth + 1;
        view.m_playerCount = Kit.Text(root, "", (0, 44), 16f, Color.White, FontWeight.Bold, TextAlign.Center, 200);
        view.m_playerCount.Depth = back.Depth + 1;
        view.m_playerNames = Kit.Text(
            root,
            "",
            (0, -24),
            15f,
            KitColors.SkyPale,
            FontWeight.Regular,
            TextAlign.Center,
            196
        );
        view.m_playerNames.Depth = back.Depth + 1;
        // Up to five names, one a line, under the count.
        view.m_playerNames.Overflow = LabelOverflow.ResizeHeight;
        view.m_playerNames.VerticalAlign = VerticalAlign.Middle;
    }
}

/// <summary>A roulette history of the sprite-font family: up to ten pockets, newest first, each on its pocket colour.</summary>
public class RouletteHistory : UIGameHistory
{
    public const string TemplatePath = "Prefabs/Casino/RouletteHistory";

    /// <summary>A new entry for a pocket, coloured and numbered, left hidden until the strip shows its entries.</summary>
    public RouletteHistoryResult? AddResult(int number)
    {
        // Null when the base class supplies no object or the object has no RouletteHistoryResult;
        // callers must allow for that.
        var entry = AddResult()?.GetComponent<RouletteHistoryResult>();
        if (entry is null)
            return null;
        entry.Set(number, WheelPockets.GetNumberColor(number), m_RenderCamera);
        entry.GameObject.SetActive(false);
        return entry;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var strip = root.AddComponent<RouletteHistory>();
        root.AddComponent<Panel>().Depth = 14;
        var grid = root.AddComponent<CasinoUIGrid>();
        // Cells are larger than the 40 by 34 entry sprite, leaving 4 units between neighbours
        // across and 6 down.
        grid.cellSize = new Vector2(44, 40);
        grid.sorted = true;
        var prefab = new GameObject("ResultTemplate") { Layer = Kit.Layer };
        prefab.Transform.SetParent(root.Transform, false);
        var result = prefab.AddComponent<RouletteHistoryResult>();
        result.m_Background = Kit.Sprite(prefab, TableArt.Atlas, "history_green", (0, 0), (40, 34), null, "Background");
        result.m_Number = Kit.Text(prefab, "", (0, 1), 16f, Color.White, FontWeight.Bold, TextAlign.Center, 38);
        result.m_Number.OutlineWidth = 0f;
        result.m_Number.Depth = result.m_Background.Depth + 1;
        // Kept inactive so that the pattern entry itself is not drawn among the results.
        prefab.SetActive(false);
        strip.m_ResultPrefab = prefab;
    }
}

/// <summary>One pocket of a <see cref="RouletteHistory"/>.</summary>
public class RouletteHistoryResult : Component
{
    public KitLabel? m_Number;
    public AtlasSprite? m_Background;
    /// <summary>
    /// These names must exist in TableArt.Atlas, since Set changes only the sprite name and keeps
    /// the atlas Build assigned.
    /// </summary>
    public string m_Red = "history_red";
    public string m_Black = "history_black";
    public string m_Green = "history_green";

    /// <summary>
    /// An unknown or null colour still updates the number but leaves the background as it was,
    /// which is history_green on an entry as built.
    /// </summary>
    public void Set(int number, string? color, Camera? camera)
    {
        _ = camera;
        m_Number?.SetRaw(RouletteNumberResult.NumberText(number));
        var sprite = color switch
        {
            WheelPockets.POCKET_COLOR_RED => m_Red,
            WheelPockets.POCKET_COLOR_BLACK => m_Black,
            WheelPockets.POCKET_COLOR_GREEN => m_Green,
            _ => null,
        };
        if (sprite is not null && m_Background != null)
            m_Background.SpriteName = sprite;
    }
}
