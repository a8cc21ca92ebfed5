/*
 * Draws one gold, ink-outlined name label at each seat position that RoomSheets lists, over its
 * felt, so the lettering can be checked in the gallery. The seat positions come from RoomSheets,
 * and the names are samples picked by the gallery's language.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Room.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Gallery sheet of the name label a table can put under a seat, in the room's gold lettering.</summary>
internal static class GamePlayerSheet
{
    [GallerySheet("rooms/game-player")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        RoomSheets.Felt(ctx.Root);
        // Names pair with seats by index, so both lists need at least as many entries as
        // RoomSheets.s_seats: five names cover indexes 0 to 4.
        string[] names =
            ctx.Language == "ja"
                ? ["マリソル", "ハルト", "さくら", "レオ", "ユイ"]
                : ["Marisol", "Haruto", "Sakura", "Leo", "Yui"];
        for (int i = 0; i < RoomSheets.s_seats.Length; i++)
        {
            var (x, y) = RoomSheets.s_seats[i];
            var go = Kit.Child(
                ctx.Root,
                "GamePlayer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                (x + 22, y)
            );
            var player = go.AddComponent<GamePlayer>();
            var label = Kit.Label(go, null, (0, 0), 24f, KitColors.Gold, Kit.Bold, TextAlign.Center, 120f, "Text");
            label.OutlineWidth = 2f;
            label.OutlineColor = KitColors.Ink;
            // The label is created without text and assigned before Init, which is the only call
            // here that receives the name.
            player.m_text = label;
            player.Init(names[i]);
        }
        ctx.Caption = "seat name labels: each set through its own Init";
    }
}
