/*
 * Builds in code the two templates that DropChipView names by path: the chip with its trigger, and
 * the sparkle over it. Build leaves the three looks inactive, and setData later switches on the
 * one its drop entry asks for. The sparkle is a separate template, which OnCreate instantiates
 * under the chip. Both share one material, created by whichever needs it first.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

public sealed partial class DropChipView
{
    private static Material? s_chipMaterial;

    /// <summary>A chip on the floor in one of three looks (a single chip, a small stack, a gold chip), with a trigger the figure walks into.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var view = root.Add<DropChipView>();
        root.Layer = LobbyLayers.Tap;
        var trigger = root.AddComponent<BoxCollider>();
        // A trigger reports the figure's entry to OnTriggerEnter without blocking its walk.
        trigger.IsTrigger = true;
        // Half the box's height of 0.6, so the trigger stands on the floor instead of sinking into
        // it.
        trigger.Center = new Vector3(0, 0.3f, 0);
        trigger.Size = new Vector3(0.7f, 0.6f, 0.7f);
        // The number of colours sets the height of the stack: one, three and two chips.
        view.m_chip = Chips(root, "Chip1", [Color.Hex("#e2453c")]);
        view.m_chip2 = Chips(root, "Chip2", [Color.Hex("#2f6fd0"), Color.Hex("#e2453c"), Color.Hex("#1f9e6e")]);
        view.m_chip3 = Chips(root, "Chip3", [Color.Hex("#f6c044"), Color.Hex("#f6c044")]);
    }

    private static GameObject Chips(GameObject root, string name, Color[] colours)
    {
        s_chipMaterial ??= new Material(Shader.Get("Lit"), "drop chip");
        var group = new GameObject(name, Templates.World);
        group.Transform.SetParent(root.Transform, keepWorldPose: false);
        for (int i = 0; i < colours.Length; i++)
        {
            var chip = new GameObject("Chip", Templates.World);
            chip.Transform.SetParent(group.Transform, keepWorldPose: false);
            // Chips are 0.05 thick and rise by 0.055, leaving a thin gap; odd ones shift 0.03
            // sideways so the stack looks uneven. The third chip (i = 2) sits at x 0, y 0.14.
            chip.Transform.LocalPosition = new Vector3(0.03f * (i % 2), 0.03f + i * 0.055f, 0);
            chip.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(0.34f, 0.05f, 0.34f), colours[i]);
            chip.AddComponent<MeshRenderer>().SharedMaterial = s_chipMaterial;
            var rim = new GameObject("Rim", Templates.World);
            rim.Transform.SetParent(chip.Transform, keepWorldPose: false);
            // Slightly taller than the chip, so it stands 0.0025 proud above and below and its
            // faces don't coincide with the chip's.
            rim.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(0.22f, 0.055f, 0.22f), Color.Hex("#fffdf6"));
            rim.AddComponent<MeshRenderer>().SharedMaterial = s_chipMaterial;
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>A gentle golden sparkle over a dropped chip.</summary>
    [Template(EffectPath)]
    private static void Sparkle(GameObject root)
    {
        s_chipMaterial ??= new Material(Shader.Get("Lit"), "drop chip");
        var star = new GameObject("Star", Templates.World);
        star.Transform.SetParent(root.Transform, keepWorldPose: false);
        star.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        star.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(0.05f, 0.26f, 0.05f), Color.Hex("#fff3b0"));
        star.AddComponent<MeshRenderer>().SharedMaterial = s_chipMaterial;
        // Crosses the upright box; as a child of the star it turns with it.
        var bar = new GameObject("Bar", Templates.World);
        bar.Transform.SetParent(star.Transform, keepWorldPose: false);
        bar.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(0.26f, 0.05f, 0.05f), Color.Hex("#fff3b0"));
        bar.AddComponent<MeshRenderer>().SharedMaterial = s_chipMaterial;
        star.AddComponent<Spin>();
    }

    /// <summary>Turns the sparkle slowly so the chip catches the eye.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Two radians a second whatever the frame rate, so a full turn takes about 3.1 seconds.
        /// </summary>
        protected override void OnFrame() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(
                Vector3.UnitY,
                2f * Engine.Runtime.Time.DeltaTime
            );
    }
}
