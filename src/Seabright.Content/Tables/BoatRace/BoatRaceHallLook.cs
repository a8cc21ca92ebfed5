using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.BoatRace;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class BoatRaceHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<BoatRaceGame>();

    // The entrance has three looks; the open one is what the hall shows while the races run.
    public override void Build(CasinoHallRecipe hall, HallPiece piece)
    {
        string group = "BG_v00/" + HallFloorPlan.BoatRaceNode;
        hall.Part(group + "/Ticket_entrance_Open", Booth(), piece.At, shadow: true);
        hall.Part(group + "/Ticket_entrance_Close", BoatRaceClosed(), piece.At, shadow: true);
        hall.Part(group + "/Ticket_entrance_Construction", BoatRaceBuilding(), piece.At, shadow: true);
    }

    /// <summary>The boat race's ticket booth: a hull-shaped counter under a striped awning and a wave sign.</summary>
    private static MeshData Booth()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.55f, 0), new Vector3(4.4f, 1.1f, 1.2f), HallKit.Teal, 0.08f);
        // A wooden counter top with a gold lip; on it the ticket roll and a bell, so that a figure passing close by
        // sees a counter rather than a bare slab.
        m.Box(new Vector3(0, 1.15f, 0), new Vector3(4.6f, 0.1f, 1.4f), HallKit.Wood, 0.03f);
        m.Box(new Vector3(0, 1.17f, 0.68f), new Vector3(4.6f, 0.08f, 0.06f), HallKit.Gold, 0.02f);
        m.Box(new Vector3(0, 1.17f, -0.68f), new Vector3(4.6f, 0.08f, 0.06f), HallKit.Gold, 0.02f);
        m.Box(new Vector3(-1.2f, 1.24f, 0.1f), new Vector3(0.5f, 0.08f, 0.3f), HallKit.Cream, 0.02f);
        m.Box(new Vector3(-1.2f, 1.29f, 0.1f), new Vector3(0.3f, 0.02f, 0.18f), HallKit.Red);
        m.Cylinder(new Vector3(1.3f, 1.2f, 0.2f), 0.1f, 0.1f, HallKit.Gold, 10);
        // The awning stands above the following camera's height (3 over the floor), so that walking past the booth
        // the camera passes under it rather than through it.
        const float awning = 3.5f;
        for (int i = 0; i < 8; i++)
            m.Box(
                new Vector3(-1.96f + i * 0.56f, awning, -0.3f),
                new Vector3(0.56f, 0.12f, 1.2f),
                i % 2 == 0 ? HallKit.Cream : Rgba.Hex("#4fd8d6")
            );
        foreach (var x in new[] { -2.1f, 2.1f })
            m.Box(new Vector3(x, (1.2f + awning) / 2, 0.4f), new Vector3(0.12f, awning - 1.2f, 0.12f), HallKit.Gold);
        var hull = new Vector2[] { new(-1.2f, 0.3f), new(1.4f, 0.3f), new(1.0f, -0.2f), new(-1.0f, -0.2f) };
        m.Extrude(hull, 0.12f, HallKit.Red, 0.03f, at: new Vector3(0, awning + 0.7f, 0.5f));
        m.Box(new Vector3(0.1f, awning + 1.15f, 0.5f), new Vector3(0.06f, 0.6f, 0.06f), HallKit.Cream);
        m.Extrude(
            new Vector2[] { new(0, 0), new(0.5f, -0.25f), new(0, -0.5f) },
            0.04f,
            HallKit.Cream,
            at: new Vector3(0.14f, awning + 1.4f, 0.5f)
        );
        return m.Build();
    }

    private static MeshData BoatRaceClosed()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.55f, 0), new Vector3(4.4f, 1.1f, 1.2f), Rgba.Hex("#5b6572"), 0.08f);
        m.Box(new Vector3(0, 1.6f, -0.1f), new Vector3(4.4f, 1.0f, 0.1f), Rgba.Hex("#8f98a3"), 0.02f);
        return m.Build();
    }

    private static MeshData BoatRaceBuilding()
    {
        var m = new MeshBuilder();
        for (int i = 0; i < 5; i++)
            m.Box(
                new Vector3(-1.8f + i * 0.9f, 0.45f, -0.6f),
                new Vector3(0.8f, 0.9f, 0.08f),
                i % 2 == 0 ? HallKit.Gold : HallKit.Navy
            );
        m.Box(new Vector3(0, 0.3f, 0.2f), new Vector3(1.2f, 0.6f, 1.0f), HallKit.Wood, 0.04f);
        return m.Build();
    }
}
