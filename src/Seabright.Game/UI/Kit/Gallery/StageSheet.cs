/*
 * Builds a display sheet that mixes 3D objects with interface panels. Build and Gallery set the
 * words, supply a camera and call Fill. Fill first has BuildScene set up a small separate world
 * whose camera draws into a render texture, then shows that texture blurred and dimmed as the
 * background. Over it come three panels in rising order: the prize window, which takes the results
 * of Chest and Sparkles as panel members, a front panel that covers them, and a window with a
 * scroll list. A looping clip moves the chest, and the sparkles start part-way through their run.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Particles;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;

namespace Seabright.Game.UI.Kit.Gallery;

/// <summary>A sheet that shows 3D inside the interface: a lit, turning treasure chest and its sparkles drawn between two panels, and a clipped scroll list, over a blurred 3D scene.</summary>
public static class StageSheet
{
    /// <summary>Builds the sheet in the current world with its own root and cameras; returns the root.</summary>
    public static GameObject Build(ITextSource text)
    {
        Localization.Source = text;
        var root = Kit.Root("Stage Sheet");
        // Relies on Kit.Root putting a camera on or under the root; without one, Fill would fail
        // where it sets Clear.
        Fill(root, root.GetComponentInChildren<Camera>()!);
        return root;
    }

    [GallerySheet("kit/stage")]
    private static void Gallery(GalleryContext ctx)
    {
        // Put in place before Fill, whose labels are created from keys.
        Localization.Source = TextTable.Chain(SampleText.For(ctx.Language), Localization.Source);
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        // This camera comes from the context, not from Kit.Root, so the mask for the kit's objects
        // is set here.
        ctx.Camera.CullingMask = Kit.CameraMask;
        ctx.Camera.Clear = ClearMode.ColorAndDepth;
        ctx.Caption = "kit: a model and particles between two panels, a clipped list, over a blurred scene";
        Fill(ctx.Root, ctx.Camera);
        ctx.SettleSeconds = 1.2f;
    }

    /// <summary>Lays the sheet out under a root in interface space.</summary>
    public static void Fill(GameObject root, Camera uiCamera)
    {
        // The resort behind, drawn into a texture that the interface shows blurred.
        var target = new RenderTexture("stage scene", Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        BuildScene(target);
        // Set here as well because Build's camera does not pass through Gallery. Depth left over
        // from an earlier picture could hide parts of the chest.
        uiCamera.Clear = ClearMode.ColorAndDepth;
        var back = Kit.Child(root, "Blurred scene");
        var picture = back.AddComponent<TextureWidget>();
        picture.Texture = target;
        picture.Size = new(Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height);
        // A material of its own, so the blur size set next stays with this picture and does not
        // reach others that use the shader.
        var blur = new Material(Shader.Get("Blur"), "scene blur");
        blur.SetFloat("_BlurSize", 3f);
        picture.SharedMaterial = blur;
        picture.Depth = Kit.NextDepth(back);
        Kit.Dim(root, 0.35f);
        // Words over the world: outlined, shaded gold from top to bottom.
        var banner = Kit.WorldLabel(root, "STAGE_BANNER", (0, 292), 34f);
        banner.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        banner.OutlineWidth = 3f;
        banner.OutlineColor = KitColors.GoldInk;

        // Panel one: the prize window. The chest joins this panel above its widgets.
        var prize = Kit.Panel(root, "Prize", 1, at: (-236, -30));
        var window = Kit.Window(prize.GameObject, "STAGE_TITLE", (600, 480));
        Kit.CloseButton(window, "BtnClose");
        var stage = Kit.Sprite(window, KitArt.RoundName(16), (0, 10), (540, 320), null, "Stage");
        stage.SetGradient(KitColors.Sky, Color.Hex("#fdf3d8"));
        // Drawn over the lower part of the stage: both end at y -150, the stage reaching up to 170
        // and the sand to -70, so they share a bottom edge.
        var sand = Kit.Sprite(window, KitArt.RoundName(16), (0, -110), (540, 80), null, "Sand");
        sand.SetGradient(Color.Hex("#fbeab8"), KitColors.Sand);
        Kit.Sprite(window, KitArt.ShadowName(24), (0, -104), (230, 40), KitColors.Shadow with { A = 0.35f }, "Contact");
        var chest = Chest(window, (0, -30));
        // Has to stay above the depths of the window's widgets and below the sparkles' 1001. It
        // ranks the chest within this panel only, so panel two still covers it.
        chest.AddComponent<PanelMember>().Depth = 1000;
        var sparkles = Sparkles(window, (0, 40));
        sparkles.AddComponent<PanelMember>().Depth = 1001;

        // Panel two, drawn over the chest: the ribbon, the amount and the button.
        var front = Kit.Panel(root, "Front", 2, at: (-236, -30));
        // The front panel has the same position as the prize panel, so these offsets count from
        // the same centre as the window's; move both panels together. The ribbon spans y -144 to
        // -92, across the sand and the foot of the chest.
        var ribbon = Kit.Sprite(front.GameObject, "badge_tag", (0, -118), (400, 52), null, "Ribbon");
        ribbon.Kind = SpriteKind.Sliced;
        Kit.Label(
            front.GameObject,
            "STAGE_WON",
            (0, -114),
            24,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            360
        ).OutlineWidth = 0f;
        Kit.Counter(front.GameObject, "Prize", KitIcons.Coin, 25_000, (0, 118), 196);
        Kit.PrimaryButton(front.GameObject, "BtnCollect", "STAGE_COLLECT", (0, -186), 240, 56, KitIcons.Coin);

        // A second window with a list that scrolls inside a soft clip.
        var side = Kit.Panel(root, "Friends", 3, at: (330, -30));
        var sideWindow = Kit.Window(side.GameObject, "STAGE_FRIENDS", (400, 480));
        // Nine rows of 54 need at least 486, more than the 340 shown, so the list has content to
        // scroll.
        var list = Kit.ScrollList(sideWindow, "FriendList", (-8, -24), (340, 340), 60);
        // The first three keys come again to fill nine rows. Each row takes the icon at the same
        // index, so the two arrays must stay equally long.
        string[] rows =
        [
            "KIT_ROW_1",
            "KIT_ROW_2",
            "KIT_ROW_3",
            "KIT_ROW_4",
            "KIT_ROW_5",
            "KIT_ROW_6",
            "KIT_ROW_1",
            "KIT_ROW_2",
            "KIT_ROW_3",
        ];
        string[] icons =
        [
            KitIcons.Person,
            KitIcons.Home,
            KitIcons.Cart,
            KitIcons.Heart,
            KitIcons.Gift,
            KitIcons.Bus,
            KitIcons.Star,
            KitIcons.Trophy,
            KitIcons.Bell,
        ];
        for (int i = 0; i < rows.Length; i++)
            Kit.ListRow(
                list.Content!.GameObject,
                "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                icons[i],
                rows[i],
                Kit.Number(980 * (i + 2) + 130),
                330,
                54
            );
        // Part-way down, so that the clip's soft edges cut through rows at both ends.
        list.Content!.LocalPosition += new Vector3(0, 85, 0);
        Kit.Label(sideWindow, "STAGE_HINT", (0, -220), 16, KitColors.InkSoft, Kit.Regular, TextAlign.Center, 360);
    }

    private static GameObject Chest(GameObject parent, (float X, float Y) at)
    {
        var lit = new Material(Shader.Get("Lit"), "chest");
        // Larger z lies farther from the camera, so -200 brings the chest forward of the flat
        // widgets; the sparkles at -320 are nearer still.
        var root = Kit.Child(parent, "Chest", at, -200);
        // The right-hand factor acts first: the chest is turned about 26 degrees around Y, then
        // tilted about 24 degrees around X. The pose sits on the root so that the clip, which
        // drives the child, does not overwrite it.
        root.Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.42f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f);
        // The clip's curves find this object by its name, so a rename here must be made in the
        // bindings too.
        var spin = Kit.Child(root, "Spin");
        // Adds one box under Spin, so that the whole chest turns as one; positions count from the
        // centre of the body. Without euler the box stays square to the others.
        void Part(string name, Vector3 size, Vector3 pos, Color color, Vector3? euler = null)
        {
            var go = Kit.Child(spin, name);
            go.Transform.LocalPosition = pos;
            if (euler is { } e)
                go.Transform.LocalEulerAngles = e;
            // The colour goes into the mesh, which lets the differently coloured parts share one
            // material.
            var mesh = Mesh.Box(size, color);
            mesh.Name = name;
            go.AddComponent<MeshFilter>().Mesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = lit;
        }
        var wood = Color.Hex("#a0602f");
        var woodDark = Color.Hex("#6e3a1c");
        var gold = Color.Hex("#f6c044");
        Part("Body", new(190, 100, 120), new(0, 0, 0), wood);
        Part("Base", new(198, 14, 128), new(0, -50, 0), woodDark);
        // The bands are 4 larger than the body in height and depth, so they stand out by 2 on each
        // side; faces in the same plane would flicker against each other.
        Part("BandLeft", new(18, 104, 124), new(-62, 0, 0), gold);
        Part("BandRight", new(18, 104, 124), new(62, 0, 0), gold);
        // The body's front face is at z -60 and the lock runs from -69 to -59, so it sticks out by
        // 9 and is sunk in by 1.
        Part("Lock", new(30, 36, 10), new(0, 18, -64), Color.Hex("#ffe694"));
        // Runs from y 46 to 70 while the body ends at 50, so the heap shows above the rim with no
        // gap under it.
        Part("Coins", new(170, 24, 100), new(0, 58, 0), Color.Hex("#ffd54a"));
        Part("Gem", new(30, 30, 30), new(-30, 78, 0), Color.Hex("#39c6f4"), new Vector3(45, 0, 45));
        // Centred near the body's back face at z 60 and tipped by 58 degrees, so it reads as an
        // open lid with the coins in view.
        Part("Lid", new(196, 24, 126), new(0, 82, 58), wood, new Vector3(-58, 0, 0));
        Part("LidBand", new(200, 8, 128), new(0, 90, 60), gold, new Vector3(-58, 0, 0));

        // A slow turn and a small bob, as prizes are shown.
        var clip = new AnimationClip
        {
            Name = "Show",
            Length = 4f,
            Wrap = ClipWrap.Loop,
            Curves =
            [
                new CurveBinding("Spin", "rotation.y", AnimationCurve.Through([(0f, -28f), (2f, 28f), (4f, -28f)])),
                new CurveBinding(
                    "Spin",
                    "position.y",
                    AnimationCurve.Through([(0f, 0f), (1f, 10f), (2f, 0f), (3f, 10f), (4f, 0f)])
                ),
            ],
        };
        var player = root.AddComponent<ClipPlayer>();
        // The clip is sealed once its curves are complete, then registered and played. Both curves
        // end on the value they start with (-28 degrees and height 0), so the four-second loop has
        // no jump; a changed curve must keep that.
        player.Clip = clip.Seal();
        player.AddClip(player.Clip);
        player.Play();
        return root;
    }

    private static GameObject Sparkles(GameObject parent, (float X, float Y) at)
    {
        var go = Kit.Child(parent, "Sparkles", at, -320);
        // The limit of 120 leaves room: at 26 a second and at most 1.6 s of life about 42 are
        // alive, plus 48 if the burst of 24 repeats in each one-second loop. The last colour key
        // has alpha 0, so particles fade out instead of vanishing at once.
        var preset = new ParticlePreset
        {
            Name = "prize sparkle",
            Duration = 1f,
            Looping = true,
            Rate = 26f,
            Bursts = [new ParticleBurst(0f, 24)],
            MaxParticles = 120,
            Lifetime = new FloatRange(0.9f, 1.6f),
            StartSize = new FloatRange(14f, 30f),
            StartSpeed = new FloatRange(170f, 280f),
            StartRotation = new FloatRange(0f, 360f),
            Spin = new FloatRange(-90f, 90f),
            Gravity = new Vector3(0, -160f, 0),
            Shape = ParticleShape.Cone,
            ConeAngle = 50f,
            ColorOverLife =
            [
                new ColorKey(0f, new Vector4(1f, 0.95f, 0.6f, 1f)),
                new ColorKey(0.7f, new Vector4(1f, 0.85f, 0.3f, 0.9f)),
                new ColorKey(1f, new Vector4(1f, 0.8f, 0.2f, 0f)),
            ],
            SizeOverLife = [new FloatKey(0f, 0.5f), new FloatKey(0.2f, 1f), new FloatKey(1f, 0.6f)],
            Additive = false,
        };
        // A quarter turn around X that points the object's own Z axis up, against the downward
        // gravity of the preset.
        go.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var emitter = ParticleLibrary.AddTo(go, preset);
        // A fixed seed, set before Simulate draws on it, keeps the sparkles alike from one run to
        // the next.
        emitter.Seed = 7;
        var r = go.GetComponent<ParticleRenderer>()!;
        var star = Kit.Atlas.Find(KitIcons.Star)!;
        // The star is one region of the atlas, so texture and UV go together; with the texture
        // alone a particle would not be limited to the star.
        r.Texture = star.Texture;
        r.UV = star.UV;
        // Runs one second ahead, so the first picture already shows particles spread out and not
        // just the opening burst.
        emitter.Simulate(1.0f);
        return go;
    }

    /// <summary>A small sunny resort in 3D, seen by its own camera into the target.</summary>
    private static void BuildScene(RenderTexture target)
    {
        // A root of its own, outside the interface root, because these objects are seen by the
        // scene camera and not by the interface.
        var scene = new GameObject("Stage resort");
        var lit = new Material(Shader.Get("Lit"), "resort");
        void Box(string name, Vector3 size, Vector3 pos, Color color)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(scene.Transform, false);
            go.Transform.LocalPosition = pos;
            go.AddComponent<MeshFilter>().Mesh = Mesh.Box(size, color);
            go.AddComponent<MeshRenderer>().SharedMaterial = lit;
        }
        // The top of the grass is at y 0, the ground line for the houses and palms. The road's top
        // is at 0.045, just high enough not to flicker against it.
        Box("Grass", new(80, 1, 40), new(0, -0.5f, 10), KitColors.Grass);
        Box("Road", new(80, 1.05f, 3), new(0, -0.48f, 2), Color.Hex("#8d97a3"));
        Box("Sand", new(80, 1, 8), new(0, -0.6f, -6), KitColors.Sand);
        Box("Sea", new(80, 1, 30), new(0, -0.8f, -24), KitColors.Sea);
        string[] walls = ["#ffb89a", "#9fcdf5", "#ffe08a", "#ffaed0", "#9fe0b4", "#ffc48a", "#b5a8f0", "#ff9f8a"];
        string[] roofs = ["#d9432e", "#2a62b8", "#7a43c4", "#c2307f", "#1f8a5c", "#c96a14", "#4b3aa8", "#b8321f"];
        for (int i = 0; i < walls.Length; i++)
        {
            // Height cycles through 5, 7.5 and 10 and the row alternates between z 6 and 10: house
            // 1 stands at x -15, is 7.5 high and lies at z 10.
            float x = -21 + i * 6f,
                h = 5 + (i % 3) * 2.5f,
                z = 6 + (i % 2) * 4;
            // Boxes are placed by their centre, so half the height puts the foot on the ground;
            // the roof, 1 high, is centred at h + 0.5 to rest on the wall.
            Box("House" + i, new(4.6f, h, 4), new(x, h / 2f, z), Color.Hex(walls[i]));
            Box("Roof" + i, new(5.2f, 1f, 4.6f), new(x, h + 0.5f, z), Color.Hex(roofs[i]));
            // The wall's near face is at z - 2; the door reaches from z - 2.15 to z - 1.95, so it
            // stands out by 0.15 on the camera's side.
            Box("Door" + i, new(1.2f, 2f, 0.2f), new(x, 1f, z - 2.05f), Color.Hex("#6e3a1c"));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = -24 + i * 9.5f;
            Box("Trunk" + i, new(0.5f, 5f, 0.5f), new(x, 2.5f, 0.5f), Color.Hex("#8a5a2b"));
            // The crown starts at y 4.8, below the trunk's top at 5, so no gap shows between them.
            Box("Leaves" + i, new(3.4f, 1.2f, 3.4f), new(x, 5.4f, 0.5f), Color.Hex("#3fa653"));
        }
        var camGo = new GameObject("Stage scene camera");
        camGo.Transform.Position = new Vector3(0, 8, -16);
        // From height 8 the aim drops 5 over a distance of 22, a downward tilt of about 13 degrees
        // that shows the ground as well as the house fronts.
        camGo.Transform.LookAt(new Vector3(0, 3, 6));
        var cam = camGo.AddComponent<Camera>();
        cam.Target = target;
        cam.FieldOfView = 50f;
        cam.Near = 0.3f;
        cam.Far = 200f;
        // The target has to be filled before the interface samples it, so this camera must keep
        // its early place in the order.
        cam.Depth = -10f;
        // Only bit 0 is set, so the camera is limited to layer 0; the boxes are left on the layer
        // a new object starts with.
        cam.CullingMask = 1;
        cam.Background = KitColors.Sky;
    }
}
