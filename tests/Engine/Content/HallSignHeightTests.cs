using Seabright.Content.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Rules.Hall;

namespace Seabright.Tests.Engine.Content;

/// <summary>How tall the hall's machines stand beside the lobby camera that follows the player's figure.</summary>
public sealed class HallSignHeightTests
{
    [Fact]
    public void Every_machine_crown_and_marquee_included_stands_under_the_lobby_camera_s_eye()
    {
        // Above the eye a sign rises over the horizon, where the counters along the screen's top cover it.
        var model = CasinoHallRecipe.Model();
        var machines = HallFloorPlan.Tables.Where(t => t.Game?.Family == "Slot").ToList();
        Assert.Contains(machines, t => t.Game!.Key == "megaslot");
        foreach (var (game, piece) in machines)
        {
            var parts = model.Parts.Where(p => p.Name.StartsWith(piece.Group + "/", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(parts);
            var top = parts.Max(p => p.Offset.Y + p.Mesh.Bounds().Max.Y);
            Assert.True(
                top < CasinoPlayerCamera.EyeHeight,
                $"{game!.Key} at {piece.Group} reaches {top:0.00} m, over the camera's eye at {CasinoPlayerCamera.EyeHeight} m"
            );
        }
    }
}
