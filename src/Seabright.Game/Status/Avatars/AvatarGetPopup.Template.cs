using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

public sealed partial class AvatarGetPopup
{
    public const string TemplatePath = "prefabs/View/Resort/AvatarGetPopup";

    /// <summary>The celebration: a dimmed screen, the title, a turning burst (gold, or teal and violet for an avatar with a skill) behind the figure's stage, and OK.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var camera = Kit.OwnLayer(root, 210, "AvatarGet Camera", 14.5f);
        var popup = root.Add<AvatarGetPopup>();
        popup.m_cam = camera;
        popup.m_cam3d = camera;
        Kit.Dim(root, 0.65f);
        var title = Kit.Label(
            root,
            "AVATAR_GET_TITLE",
            (0, 250),
            44f,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            800,
            "Title"
        );
        title.OutlineWidth = 3f;
        title.OutlineColor = KitColors.CoralDark;
        popup.m_objEffectAnimation = Burst(root, "Effect", KitColors.GoldLight, KitColors.Gold);
        popup.m_objEffectAnimationSkill = Burst(root, "EffectSkill", KitColors.TealLight, Color.Hex("#b48cff"));
        // The figure stands on the stage: the stage draws first, the figure over it.
        var stage = Kit.Sprite(
            root,
            KitArt.Glow,
            (0, -190),
            (380, 96),
            KitColors.GoldLight with
            {
                A = 0.85f,
            },
            "Stage"
        );
        stage.Depth = 2;
        popup.m_trans3dOrigin = Kit.Child(root, "Model", (0, -190), -60f).Transform;
        popup.m_btnOK = Kit.PrimaryButton(root, "BtnYes", "BUTTON_TEXT_OK", (0, -260), 240).GameObject;
        root.SetActive(false);
    }

    /// <summary>Rays that turn slowly, with a soft disc at their heart.</summary>
    private static GameObject Burst(GameObject root, string name, Color ray, Color heart)
    {
        var burst = Kit.Child(root, name, (0, 20));
        var spin = Kit.Child(burst, "Rays");
        for (int i = 0; i < 14; i++)
        {
            var r = Kit.Sprite(spin, KitArt.RoundName(6), (0, 0), (30, 560), ray with { A = 0.32f }, "Ray" + i);
            r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 14f);
        }
        Kit.Sprite(burst, KitArt.Glow, (0, 0), (340, 340), heart with { A = 0.6f }, "Heart");
        spin.Add<SpinForever>();
        burst.SetActive(false);
        return burst;
    }
}

/// <summary>Turns its object about the view axis, a full turn every twelve seconds.</summary>
public sealed class SpinForever : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnFrame() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            DegreesPerSecond * Engine.Runtime.Time.DeltaTime * MathF.PI / 180f
        );
}
