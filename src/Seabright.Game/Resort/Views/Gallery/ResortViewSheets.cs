/*
 * Lays out a gallery street from hand-made records, so that resort views can be seen in several
 * states side by side. Build makes the lawn, the road and a camera of its own, then rows of
 * buildings from UserBuilding records and a last row of decorations from UserDecoration records.
 * Each view is cloned from its template, given its record and position by Init, and then the
 * street's camera. A template that does not load ends the build there, keeping what was made
 * before it.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Views.Gallery;

/// <summary>
/// A street of placed buildings and decorations as the resort shows them: opened, upgraded, being built
/// and finished under wraps, with their icons. Over a running game (a drive's "sheet" step) the views
/// load their models from the game's bundles; alone they show what needs no bundle.
/// </summary>
internal static class ResortViewSheets
{
    /// <summary>
    /// Two rows of finished buildings: z = 12 lies farther from the camera, which stands at z =
    /// -52, and z = 3 nearer. Image goes into the record's img entry, X and Z into the position
    /// given to Init.
    /// </summary>
    private static readonly (int Id, int Image, float X, float Z)[] s_open =
    [
        (101, 10101, -33, 12),
        (102, 10202, -21, 12),
        (403, 40301, -15, 12),
        (402, 40201, -9, 12),
        (203, 20301, 0, 12),
        (502, 50202, 12, 12),
        (301, 30101, 21, 12),
        (303, 30301, 33, 12),
        (106, 10601, -18, 3),
        (204, 20402, 0, 3),
        (104, 10401, 15, 3),
        (503, 50301, 24, 3),
    ];

    [GallerySheet("resort/views")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Caption = "placed buildings and decorations: opened, upgraded, built, wrapped";
        ctx.Background = new Color(0.3f, 0.7f, 0.94f);
        ctx.SettleSeconds = 3f;
        var world = new GameObject("Street");
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(world.Transform, false);
        // A box 0.1 high centred at y = -0.05 has its top at y = 0, the height at which the views
        // are placed.
        ground.Transform.LocalPosition = new Vector3(0, -0.05f, 6);
        ground.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(80, 0.1f, 40), Color.Hex("#6cbf52"));
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("VertexColor"), "lawn");
        var road = new GameObject("Road");
        road.Transform.SetParent(world.Transform, false);
        // Centred at y = 0 and 0.12 high, the road rises 0.06 above the lawn, so the two surfaces
        // do not coincide and flicker. It covers z from -5.5 to -1.5.
        road.Transform.LocalPosition = new Vector3(0, 0, -3.5f);
        road.AddComponent<MeshFilter>().Mesh = Mesh.Box(new Vector3(80, 0.12f, 4), Color.Hex("#6f7782"));
        road.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Get("VertexColor"), "road");

        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 34, -52);
        // Tilted 36 degrees down from a height of 34, the view's centre meets the ground about 34
        // / tan 36° = 47 units ahead, near z = -5, in the middle of the rows.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 36f * MathF.PI / 180f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40;
        // Above the sheet's interface camera, whose flat view of the street would otherwise cover this one.
        camera.Depth = 60;
        ctx.Camera.Enabled = false;
        camera.Background = ctx.Background;

        if (Templates.Load(UserBuildingView.TemplatePath) is not { } template)
            return;
        // One reading of the clock serves all the buildings, so their completion times keep exact
        // distances from each other.
        var now = Util.UnixTimestamp;
        var id = 9000;
        // Makes one building from a record and returns its view. The id counter is shared by the
        // calls and raised before use, so the first building gets 9001 and no two share an id.
        UserBuildingView Place(int buildingId, int image, int state, long completing, float x, float z)
        {
            var record = new UserBuilding();
            record.Parse(
                new Dictionary<string, object?>
                {
                    ["id"] = (long)++id,
                    ["bId"] = (long)buildingId,
                    ["lv"] = 1L,
                    ["img"] = (long)image,
                    ["pos"] = 0L,
                    ["state"] = (long)state,
                    ["compAt"] = completing,
                    ["colAt"] = now,
                    ["fType"] = 0L,
                    ["upTime"] = 7200L,
                }
            );
            var view = GameObject.Instantiate(template, world.Transform).GetComponent<UserBuildingView>()!;
            view.Init(record, new Vector3(x, 0, z));
            view.SetCamera(camera, null);
            return view;
        }
        foreach (var (buildingId, image, x, z) in s_open)
            Place(buildingId, image, (int)UserBuilding.State.Open, now - 600, x, z);
        Place(101, 0, (int)UserBuilding.State.Building, now + 3600, -26, -8);
        Place(105, 0, (int)UserBuilding.State.Upgrading, now + 3600, -16, -8);
        // The completion time is five seconds past while the state is still Building: this is the
        // finished building under wraps, unlike those an hour or ten minutes from completion.
        Place(401, 0, (int)UserBuilding.State.Building, now - 5, -6, -8);
        Place(305, 0, (int)UserBuilding.State.Building, now - 5, 4, -8);
        Place(407, 0, (int)UserBuilding.State.Building, now + 600, 18, -8);
        // The state test passes over the unfinished buildings, and at most four open ones get a
        // coin icon.
        foreach (
            var view in world
                .GetComponentsInChildren<UserBuildingView>()
                .Where(v => v.userBuilding?.state == UserBuilding.State.Open)
                .Take(4)
        )
            view.CreateIcon(UserBuildingView.IconKind.Coin, 1000);

        if (Templates.Load(UserDecorationView.TemplatePath) is not { } decoration)
            return;
        int[] decorations = [201, 221, 231, 261, 281, 301, 321, 341, 251, 211];
        for (var i = 0; i < decorations.Length; i++)
        {
            // Decoration ids run from 8000 to 8009, clear of the building ids above 9000.
            var record = new UserDecoration();
            record.Parse(
                new Dictionary<string, object?>
                {
                    ["id"] = (long)(8000 + i),
                    ["decorationId"] = (long)decorations[i],
                    ["pos"] = 0L,
                    ["dir"] = 0L,
                }
            );
            var view = GameObject.Instantiate(decoration, world.Transform).GetComponent<UserDecorationView>()!;
            // The row starts at x = -22 and steps by 4.8, so the tenth decoration (i = 9) stands
            // at x = 21.2.
            view.Init(record, new Vector3(-22 + i * 4.8f, 0, -15), false);
            view.SetCamera(camera, null);
        }
    }
}
