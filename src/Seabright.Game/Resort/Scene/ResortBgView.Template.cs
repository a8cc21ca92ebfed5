using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Scene;

public sealed partial class ResortBgView
{
    [Template("Prefabs/Resort/Bg/ResortBgView")]
    private static void BuildResort(GameObject root) => Build(root, AssetBundleLabel.ResortModels__BgV70);

    [Template("Prefabs/Resort/Bg/KiloResortBgView")]
    private static void BuildKilo(GameObject root) => Build(root, AssetBundleLabel.KiloResortModels__Bg);

    /// <summary>The island's view: which bundle holds its model and signs, and the anchors the model's marks place.</summary>
    private static void Build(GameObject root, AssetBundleLabel island)
    {
        var view = root.Add<ResortBgView>();
        var list = new LoadAssetList();
        list.m_list.Add(new LoadAssetList.LoadResourceData("m_resResortBg", island, "ResortBg"));
        list.m_list.Add(new LoadAssetList.LoadResourceData("m_resResortInTheSea", island, "ResortInTheSea"));
        list.m_list.Add(new LoadAssetList.LoadResourceData("m_resResortSea", island, "ResortSea"));
        foreach (var suffix in new[] { "", "2", "3", "Red", "Green", "Blue", "Purple", "Dia" })
        {
            list.m_list.Add(
                new LoadAssetList.LoadResourceData("m_resSignbordLock" + suffix, island, "SignbordLock" + suffix)
            );
            list.m_list.Add(
                new LoadAssetList.LoadResourceData(
                    "m_resSignbordUnlocked" + suffix,
                    island,
                    "SignbordUnlocked" + suffix
                )
            );
        }
        list.m_list.Add(new LoadAssetList.LoadResourceData("m_resSignbordUpgrade", island, "SignbordUpgrade"));
        list.m_list.Add(new LoadAssetList.LoadResourceData("m_resBusstop", island, "Busstop"));
        list.m_list.Add(new LoadAssetList.LoadResourceData("m_resFerryBusstop", island, "FerryBusstop"));
        list.m_list.Add(new LoadAssetList.LoadResourceData("m_resFerryPortB", island, "FerryPortB"));
        view.m_resortLoadAssetList = list;
        // The underwater blocks lie from just off the beach out into the bay.
        view.m_seaInObjOffsetZ = 26f;
        view.m_headOfficeRoot = Anchor(root, "HeadOfficeRoot");
        view.m_ferryPortRoot = Anchor(root, "FerryPortRoot");
        view.m_airportRoot = Anchor(root, "AirportRoot");
        view.m_busstopPosesRoot = Anchor(root, "BusstopPoses");
        view.m_decoLightRoot = Anchor(root, "DecoLightRoot");
        view.m_decoRoadRoot = Anchor(root, "DecoRoadRoot");
        view.m_decoSkyRoot = Anchor(root, "DecoSkyRoot");
        // The extra-event casino stands where the island marks its spot, its sign high over it; the resort shows both
        // once the event has begun.
        view.m_extraCasinoSpot = Anchor(root, "ExtraCasinoSpot");
        view.m_extraCasinoRoot = Anchor(root, "ExtraCasinoRoot");
        view.m_extraCasinoRoot.SetParent(view.m_extraCasinoSpot, false);
        view.m_extraCasinoRoot.GameObject.SetActive(false);
        view.m_extraCasinoTermRoot = Anchor(root, "ExtraCasinoTermRoot");
        view.m_extraCasinoTermRoot.SetParent(view.m_extraCasinoSpot, false);
        view.m_extraCasinoTermRoot.LocalPosition = new Vector3(0, 10.5f, -1f);
        view.m_extraCasinoTermRoot.LocalScale = new Vector3(2.6f);
        view.m_extraCasinoTermRoot.GameObject.SetActive(false);
        view.m_uminekoRoot = Anchor(root, "UminekoRoot");
        view.m_uminekoRoot.LocalScale = new Vector3(2f);
        foreach (float x in new[] { -4f, 4f })
        {
            var walk = new GameObject("UminekoWalk");
            walk.Transform.SetParent(view.m_uminekoRoot, false);
            walk.Transform.LocalPosition = new Vector3(x, 0, 0);
            view.m_uminekoWalkRoot.Add(walk.Transform);
        }
        view.m_ferryRoot = Anchor(root, "FerryRoot");
        // The sky decoration's scenery: palms in island coordinates, the light paths out on the water, and the lamps along the plots.
        view.m_treeRoot = Anchor(root, "TreeRoot");
        // The league trophy on the head office's plaza, to the left of the office.
        view.m_casinoTrophyRoot = Anchor(root, "CasinoTrophyRoot");
        view.m_casinoTrophyRoot.SetParent(view.m_headOfficeRoot, false);
        view.m_casinoTrophyRoot.LocalPosition = new Vector3(-9, 0, -5);
        view.m_farWaterSurfaceRoot = Anchor(root, "FarWaterSurfaceRoot");
        view.m_seaReflectionRoot = Anchor(root, "SeaReflectionRoot");
        view.m_lightRoot = Anchor(root, "LightRoot");
        var rays = Anchor(root, "SeaLightRoot");
        rays.LocalPosition = new Vector3(0, -0.8f, -100);
        view.m_seaLightRoot = rays.GameObject;
    }

    /// <summary>The sign beside the extra-event casino: a board, an arrow down to the casino, a title and the time.</summary>
    [Template(ExtraCasinoTermPath)]
    private static void BuildExtraCasinoTerm(GameObject root)
    {
        var bg = new GameObject("Bg");
        bg.Transform.SetParent(root.Transform, false);
        bg.Transform.LocalScale = new Vector3(SignPixel);
        bg.Add<FrameSprite>().Size = new Vector2(320, 150);
        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(root.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0, -0.75f, -0.01f);
        arrow.Transform.LocalScale = new Vector3(SignPixel);
        arrow.Add<FrameSprite>().Size = new Vector2(48, 40);
        Text(root, "Title", 0.26f, 30f);
        Text(root, "Term", -0.14f, 40f);
        root.Add<Seabright.Game.Resort.Views.ResortArticle>();
    }

    private const float SignPixel = 0.008f;

    private static void Text(GameObject root, string name, float y, float size)
    {
        // One line within the board's lit edge: a long word is set smaller rather than run over the lights.
        var label = Kit.Label(
            root,
            null,
            (0, 0),
            size,
            Engine.Maths.Color.White,
            Kit.Bold,
            TextAlign.Center,
            276f,
            name
        );
        label.Overflow = LabelOverflow.Shrink;
        label.MaxLines = 1;
        label.MinFontSize = size * 0.6f;
        label.Size = new Vector2(276f, size * 1.4f);
        label.Transform.LocalPosition = new Vector3(0, y, -0.02f);
        label.Transform.LocalScale = new Vector3(SignPixel);
        label.OutlineWidth = 3f;
        label.OutlineColor = KitColors.Ink;
    }

    private static Transform Anchor(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        return go.Transform;
    }
}
