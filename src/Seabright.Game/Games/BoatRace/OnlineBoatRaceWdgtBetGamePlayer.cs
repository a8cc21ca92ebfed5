using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;

namespace Seabright.Game.Games.BoatRace;

/// <summary>
/// A seat of the race room: the tables' bet seat whose chips on the table are the race's own digital chips, one colour
/// per panel index, each with a material of its own name, so that the bet table can count every panel's chips on a boat.
/// </summary>
public sealed class OnlineBoatRaceWdgtBetGamePlayer : WdgtBetGamePlayer
{
    public const string TemplatePath = "prefabs/casino/BoatRaceBetGamePlayer";

    /// <summary>The player's own seat: the same panel on the own seat's plate.</summary>
    public const string MyTemplatePath = "prefabs/casino/BoatRaceMyBetGamePlayer";

    public readonly string[] onlineBoatRaceChipResourceNames =
    [
        "chip_green_digital",
        "chip_blue_digital",
        "chip_red_digital",
        "chip_yellow_digital",
        "chip_pink_digital",
    ];

    /// <summary>The material of the chips of a panel index: "chip1_digital" for the own seat, up to "chip5_digital".</summary>
    public static string ChipMaterialName(int panelIndex) =>
        "chip"
        + (Math.Clamp(panelIndex, 0, 4) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + "_digital";

    public override GameObject? LoadChipModelFromResouces() =>
        Templates.Load(
            ChipArt.ModelPath(
                onlineBoatRaceChipResourceNames[
                    Math.Clamp(m_playerIndex, 0, onlineBoatRaceChipResourceNames.Length - 1)
                ]
            )
        );

    [Template(TemplatePath)]
    private static void BuildSeat(GameObject root) => SeatTemplates.Bet<OnlineBoatRaceWdgtBetGamePlayer>(root, false);

    [Template(MyTemplatePath)]
    private static void BuildMine(GameObject root) => SeatTemplates.Bet<OnlineBoatRaceWdgtBetGamePlayer>(root, true);

    private static readonly Dictionary<int, Material> s_materials = [];

    private static Material ChipMaterial(int panelIndex)
    {
        if (!s_materials.TryGetValue(panelIndex, out var material))
            s_materials[panelIndex] = material = new Material(ChipArt.Material) { Name = ChipMaterialName(panelIndex) };
        return material;
    }

    // The digital chips: the chip of the panel's colour, with no body to fall, since they lie where no camera looks
    // and only their count, shown by the bet table's stacks, matters.
    private static void BuildChip(GameObject root, int panelIndex, string colour)
    {
        root.Name = "chip_" + colour + "_digital";
        var chip = new GameObject("Chip");
        chip.Transform.SetParent(root.Transform, false);
        chip.AddComponent<MeshFilter>().Mesh = ChipArt.ChipMesh("chip_" + colour);
        chip.AddComponent<MeshRenderer>().SharedMaterial = ChipMaterial(panelIndex);
        chip.Transform.LocalScale = Vector3.One;
    }

    [Template("Prefabs/Casino/Chip/chip_green_digital")]
    private static void Green(GameObject root) => BuildChip(root, 0, "green");

    [Template("Prefabs/Casino/Chip/chip_blue_digital")]
    private static void Blue(GameObject root) => BuildChip(root, 1, "blue");

    [Template("Prefabs/Casino/Chip/chip_red_digital")]
    private static void Red(GameObject root) => BuildChip(root, 2, "red");

    [Template("Prefabs/Casino/Chip/chip_yellow_digital")]
    private static void Yellow(GameObject root) => BuildChip(root, 3, "yellow");

    [Template("Prefabs/Casino/Chip/chip_pink_digital")]
    private static void Pink(GameObject root) => BuildChip(root, 4, "pink");
}
