/*
 * Puts the code pad on a gallery sheet and types 0, 4 and 2 through InputCode, the method the
 * pad's own number keys call, so three places show digits and the last two a dash.
 */
using Seabright.Engine.Gallery;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Hall.FriendRoom;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The friend-room code pad with three of the five digits typed.</summary>
internal static class FriendRoomSheet
{
    [GallerySheet("hall/friend-room")]
    private static void Pad(GalleryContext ctx)
    {
        ctx.Caption = "friend-room code pad (over a running game): three digits in, two places to go";
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        var view = FriendRoomView.CreateFriendRoomView(ctx.Root.Transform, ctx.Camera)!;
        view.Show();
        foreach (var d in new[] { "0", "4", "2" })
            view.InputCode(d);
    }
}
