using System.Numerics;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort.Islands;

/// <summary>
/// The ferry port's second building ("FerryPortB"), on the pier's other side from the dock: a boat shed on stilts with a
/// deck, a life ring and a crate or two. Its origin is at the sea's surface, where the island marks "ferryport_pos_B".
/// </summary>
internal static class FerryPortShed
{
    public const string Name = "FerryPortB";

    public static ModelData Build()
    {
        var m = new MeshBuilder();
        var post = Rgba.Hex("#7a5434");
        var deck = Rgba.Hex("#b98a5a");
        for (float x = -2.2f; x <= 2.2f; x += 2.2f)
        for (float z = -2.6f; z <= 2.6f; z += 2.6f)
            m.Cylinder(new Vector3(x, -2.2f, z), 0.2f, 3.4f, post, 6);
        m.Box(new Vector3(0, 1.2f, 0), new Vector3(5.2f, 0.3f, 6.2f), deck, 0.06f);
        for (float x = -2.3f; x <= 2.31f; x += 0.9f)
            m.Box(new Vector3(x, 1.37f, 0), new Vector3(0.06f, 0.02f, 6.1f), Rgba.Hex("#a47a4e"));
        // The shed: white walls, a teal door, a red roof with its ridge along the pier.
        m.Box(new Vector3(0, 2.6f, 0.9f), new Vector3(3.6f, 2.5f, 3.0f), Rgba.Hex("#f3efe4"), 0.06f);
        m.Box(new Vector3(0, 2.1f, -0.62f), new Vector3(1.2f, 1.6f, 0.08f), Rgba.Hex("#25a9a0"), 0.04f);
        m.Box(new Vector3(1.15f, 2.9f, -0.62f), new Vector3(0.7f, 0.6f, 0.06f), Rgba.Hex("#9fd8f0"), 0.03f);
        m.Box(new Vector3(-1.15f, 2.9f, -0.62f), new Vector3(0.7f, 0.6f, 0.06f), Rgba.Hex("#9fd8f0"), 0.03f);
        var roof = Rgba.Hex("#e0574a");
        using (m.At(Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(-1.0f, 4.25f, 0.9f)))
            m.Box(Vector3.Zero, new Vector3(2.4f, 0.16f, 3.5f), roof, 0.04f);
        using (m.At(Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(1.0f, 4.25f, 0.9f)))
            m.Box(Vector3.Zero, new Vector3(2.4f, 0.16f, 3.5f), roof, 0.04f);
        m.Box(new Vector3(0, 4.8f, 0.9f), new Vector3(0.3f, 0.2f, 3.6f), Rgba.Hex("#b9443a"), 0.04f);
        // A life ring on the wall, crates and a bollard on the deck.
        using (m.At(Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-1.35f, 2.0f, -0.64f)))
        {
            m.Cylinder(Vector3.Zero, 0.36f, 0.1f, Rgba.Hex("#f07a2a"), 16);
            m.Cylinder(new Vector3(0, 0.1f, 0), 0.16f, 0.02f, Rgba.Hex("#f3efe4"), 12);
        }
        m.Box(new Vector3(1.8f, 1.75f, -2.2f), new Vector3(0.8f, 0.7f, 0.8f), Rgba.Hex("#c99a5e"), 0.05f);
        m.Box(new Vector3(1.8f, 2.35f, -2.2f), new Vector3(0.55f, 0.5f, 0.55f), Rgba.Hex("#d9b076"), 0.05f);
        m.Cylinder(new Vector3(-2.0f, 1.35f, -2.5f), 0.18f, 0.45f, Rgba.Hex("#4a5560"), 10, 0.04f);
        return Prop.Finish(m.Build());
    }
}
