/*
 * Moves decorative objects a little every frame. Spinner only adds to its own rotation. Confetti
 * is made through Build, which creates the pieces and stores a velocity and a spin for each;
 * OnFrame moves them by those values, and OnEnable puts them back at their starts, so enabling the
 * object again replays the shower.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>Turns its object slowly.</summary>
public sealed class Spinner : Component
{
    /// <summary>
    /// At 0.7 radians a second a full turn takes about nine seconds, whatever the frame rate.
    /// </summary>
    protected override void OnFrame() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Engine.Runtime.Time.DeltaTime * 0.7f);
}

/// <summary>Paper confetti showering down over the table, in the kit's colours.</summary>
public sealed class Confetti : Component
{
    private readonly List<(Transform Piece, Vector2 Velocity, float Spin)> m_pieces = [];
    private readonly List<Vector3> m_starts = [];

    internal static void Build(GameObject root, int count)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 6;
        var confetti = root.AddComponent<Confetti>();
        Color[] colours =
        [
            KitColors.Gold,
            KitColors.Coral,
            KitColors.Teal,
            KitColors.Sky,
            KitColors.White,
            KitColors.CoralLight,
        ];
        // Seeding with the count makes the same count scatter the same way each time.
        var random = new Random(count);
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        for (var i = 0; i < count; i++)
        {
            // Pieces start across the screen's width, 20 to 220 units above its top edge, so they
            // enter staggered.
            var piece = Kit.Sprite(
                root,
                KitArt.RoundName(2),
                ((float)(random.NextDouble() - 0.5) * w, h / 2f + 20 + (float)random.NextDouble() * 200),
                (10, 16),
                colours[i % colours.Length],
                "Piece"
            );
            // Sideways drift is within 60 units a second either way, the fall 220 to 480, and the
            // spin within 6 radians a second.
            confetti.m_pieces.Add(
                (
                    piece.Transform,
                    new Vector2((float)(random.NextDouble() - 0.5) * 120, -220 - (float)random.NextDouble() * 260),
                    (float)(random.NextDouble() - 0.5) * 12
                )
            );
        }
    }

    protected override void OnEnable()
    {
        // Starts are recorded once, before the pieces have fallen; recording them on a later
        // enable would save fallen positions.
        if (m_starts.Count == 0)
            foreach (var (piece, _, _) in m_pieces)
                m_starts.Add(piece.LocalPosition);
        for (var i = 0; i < m_pieces.Count; i++)
            m_pieces[i].Piece.LocalPosition = m_starts[i];
    }

    protected override void OnFrame()
    {
        var dt = Engine.Runtime.Time.DeltaTime;
        foreach (var (piece, velocity, spin) in m_pieces)
        {
            // The spin also serves as the sine's phase, so pieces sway out of step.
            piece.LocalPosition += new Vector3(
                velocity.X * dt + MathF.Sin((float)Engine.Runtime.Time.Now * 3f + spin) * 0.8f,
                velocity.Y * dt,
                0
            );
            piece.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin * dt);
        }
    }
}
