using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Characters;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.Lobby;

public sealed partial class CasinoCharaView
{
    /// <summary>A lobby figure: its 3D group for the model, a body box to tap, and its 2D group with the name plate and emblem.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var view = root.Add<CasinoCharaView>();
        root.Layer = LobbyLayers.Tap;
        var body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0, 0.55f, 0);
        body.Size = new Vector3(0.5f, 1.1f, 0.5f);
        view.m_ownButton = root.AddComponent<Button>();
        view.m_root3d = new GameObject("Root3d", Templates.World);
        view.m_root3d.Transform.SetParent(root.Transform, keepWorldPose: false);
        var target = new GameObject("NameTarget", Templates.World);
        target.Transform.SetParent(root.Transform, keepWorldPose: false);
        target.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        view.m_nameTarget = target.Transform;
        BuildPlate(
            root,
            out view.m_root2d,
            out view.m_nameRoot,
            out view.m_nameLabel,
            out view.m_emblemRoot,
            out view.m_emblemNum
        );
        view.m_nameButton = view.m_nameRoot!.AddComponent<Button>();
        view.m_nameCollider = view.m_nameRoot.AddComponent<BoxCollider>();
        view.m_nameCollider.Size = new Vector3(160, 36, 0.2f);
    }

    /// <summary>The panel depth of the nearest plates: below the object icons and tiles (-50) and the quest balloons' own (-55).</summary>
    internal const int NearPlateDepth = -56;

    /// <summary>
    /// The panel depth of a plate hung at a point: two steps lower for every half unit farther ahead of the camera, up to
    /// the culling distance and a little more, so that plates and balloons of nearer figures are drawn over farther ones
    /// (a balloon takes the step above its own figure's plate).
    /// </summary>
    internal static int PlateDepth(Camera camera, Vector3 point)
    {
        float ahead = Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);
        int steps = (int)Math.Clamp(ahead * 2f, 0f, 70f);
        return NearPlateDepth - 2 * steps;
    }

    /// <summary>The name plate shared with the player's own figure: a navy pill with the name, and the emblem count beside it; under every other part of the interface.</summary>
    internal static void BuildPlate(
        GameObject root,
        out GameObject root2d,
        out GameObject nameRoot,
        out KitLabel name,
        out GameObject emblemRoot,
        out KitLabel emblemNum
    )
    {
        root2d = new GameObject("Root2d", Templates.World) { Layer = Kit.Layer };
        root2d.Transform.SetParent(root.Transform, keepWorldPose: false);
        root2d.AddComponent<Panel>().Depth = -60;
        nameRoot = Kit.Child(root2d, "NameRoot");
        name = Kit.Label(nameRoot, null, (0, 0), 17, Color.White, width: 140, name: "Name");
        // The plate belongs to the name, so a figure without a name shows no empty plate.
        var plate = Kit.Sprite(
            name.GameObject,
            KitArt.RoundName(16),
            (0, 0),
            (150, 32),
            new Color(0.07f, 0.16f, 0.27f, 0.82f),
            "Plate"
        );
        plate.Depth = name.Depth - 1;
        name.OutlineWidth = 2f;
        name.OutlineColor = KitColors.NavyBottom;
        emblemRoot = Kit.Child(nameRoot, "Emblem", (90, 0));
        Kit.Icon(emblemRoot, KitIcons.Star, (-14, 0), 22);
        emblemNum = Kit.Label(emblemRoot, null, (10, 0), 16, KitColors.GoldLight, name: "EmblemNum");
        emblemNum.OutlineWidth = 2f;
        emblemNum.OutlineColor = KitColors.NavyBottom;
        emblemRoot.SetActive(false);
    }

    /// <summary>The name's plate reaches under the emblem beside the name while one shows, so the count does not hang off its end.</summary>
    internal static void FitPlate(KitLabel? name, bool emblem)
    {
        if (name?.Transform.Find("Plate")?.GameObject.GetComponent<SpriteWidget>() is not { } plate)
            return;
        float right = emblem ? EmblemReach + 4f : PlateHalfWidth;
        plate.Size = new Vector2(PlateHalfWidth + right, plate.Size.Y);
        plate.Transform.LocalPosition = plate.Transform.LocalPosition with { X = (right - PlateHalfWidth) / 2f };
    }

    /// <summary>The model holder of lobby figures: a root for the model and its contact shadow.</summary>
    [Template(ModelTemplatePath)]
    private static void BuildModel(GameObject root)
    {
        var modelRoot = new GameObject("Root", Templates.World);
        modelRoot.Transform.SetParent(root.Transform, keepWorldPose: false);
        var shadow = new GameObject("Shadow", Templates.World);
        shadow.Transform.SetParent(root.Transform, keepWorldPose: false);
        var quad = shadow.AddComponent<ModelShadowView>();
        quad.m_width = 0.7f;
        quad.m_depth = 0.5f;
        shadow.AddComponent<MeshRenderer>().SharedMaterial = new Material(
            Shader.Get("Transparent"),
            "lobby-chara-shadow"
        )
        {
            Color = new Color(0f, 0f, 0f, 0.3f),
        };
        var view = root.Add<CharaModelView>();
        view.m_root = modelRoot;
        view.m_shadow = shadow;
    }
}
