using System.Text.RegularExpressions;
using Seabright.Content.People;
using Seabright.Engine.Animation;
using Seabright.Game.Assets.Characters;

namespace Seabright.Tests.Game.Assets.Characters;

/// <summary>The people kit covers every avatar the server sends, keeps them apart at a glance, and names its bundles and controllers as the character views ask.</summary>
public sealed class PeopleKitTests
{
    private static IEnumerable<int> MasterModelIds()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "content", "avatars", "master.yaml");
            if (File.Exists(file))
                return Regex
                    .Matches(File.ReadAllText(file), @"mId:\s*(\d+)")
                    .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
                    .ToList();
        }
        throw new FileNotFoundException("avatar masters");
    }

    [Fact]
    public void Every_avatar_of_the_masters_has_its_own_look_that_differs_from_every_other_in_two_ways()
    {
        var ids = MasterModelIds().ToList();
        Assert.Equal(24, ids.Count);
        foreach (var id in ids)
            Assert.Equal(id, PeopleKit.LookFor(id).ModelId);
        var looks = PeopleKit.Looks;
        for (int i = 0; i < looks.Count; i++)
        for (int j = i + 1; j < looks.Count; j++)
        {
            var (a, b) = (looks[i], looks[j]);
            int differences = new[]
            {
                a.Hair != b.Hair,
                a.HairColour != b.HairColour,
                a.Top != b.Top,
                a.TopColour != b.TopColour,
                a.Accessory != b.Accessory,
                a.Skin != b.Skin,
            }.Count(d => d);
            Assert.True(differences >= 2, $"{a.ModelId} and {b.ModelId} look alike");
        }
    }

    [Fact]
    public void A_figure_is_lit_on_its_face_and_rounded_in_its_limbs()
    {
        // A tee of one colour all round, so that only the light tells front from back.
        var look = PeopleKit.LookFor(1010101);
        var parts = PeopleKit.Parts(look).ToDictionary(p => p.Joint, p => p.Mesh);
        var chest = parts[HumanRig.Chest];
        float Bright(Func<System.Numerics.Vector3, bool> facing) =>
            Enumerable
                .Range(0, chest.VertexCount)
                .Where(i => facing(chest.Normals[i]))
                .Average(i => chest.Colors[i].X + chest.Colors[i].Y + chest.Colors[i].Z);
        // The figure faces +z and is shown turned to the camera: the warm key falls on its front, not its back.
        Assert.True(Bright(n => n.Z > 0.8f) > Bright(n => n.Z < -0.8f) * 1.15f);
        // Limbs are turned, not boxed: their sides face many ways, not four.
        foreach (var joint in new[] { HumanRig.ArmL, HumanRig.ForearmR, HumanRig.LegL, HumanRig.ShinR, HumanRig.Chest })
        {
            var sides = parts[joint]
                .Normals.Where(n => MathF.Abs(n.Y) < 0.3f)
                .Select(n => MathF.Round(MathF.Atan2(n.Z, n.X), 1))
                .Distinct()
                .Count();
            Assert.True(sides >= 10, $"{joint} has {sides} sides");
        }
        // Far away the same figure keeps its light body of boxes.
        var far = PeopleKit.Parts(look, far: true).ToDictionary(p => p.Joint, p => p.Mesh);
        Assert.True(far[HumanRig.ArmL].Indices.Count * 4 < parts[HumanRig.ArmL].Indices.Count);
    }

    [Fact]
    public void The_secretary_wears_a_skirt_to_the_knee_and_hair_to_the_shoulders()
    {
        // She once wore trousers, a waistcoat and a short cut, and read as a young man.
        var parts = PeopleKit
            .Parts(PeopleKit.LookFor(Seabright.Game.Story.SecretaryCharaView.DefaultModelId))
            .ToDictionary(p => p.Joint, p => p.Mesh);
        var rest = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (joint, parent, offset) in HumanRig.Joints)
            rest[joint] = (parent is null ? 0f : rest[parent]) + offset.Y;
        float Lowest(string joint) => parts[joint].Positions.Min(p => p.Y) + rest[joint];
        float Widest(string joint) => parts[joint].Positions.Max(p => MathF.Abs(p.X));
        // The skirt falls from the hips to above the knee and stands out round both thighs.
        Assert.InRange(Lowest(HumanRig.Hips), rest[HumanRig.ShinL] + 0.01f, rest[HumanRig.ShinL] + 0.04f);
        Assert.True(Widest(HumanRig.Hips) > 0.14f);
        // Her hair comes down past her chin to her shoulders.
        Assert.True(Lowest(HumanRig.Head) < rest[HumanRig.ShoulderL] + 0.02f);
    }

    [Fact]
    public void Parts_are_lit_as_one_figure_so_that_elbows_and_knees_show_no_seam()
    {
        // Long sleeves and trousers: arm and forearm, thigh and shin are each of one cloth.
        var parts = PeopleKit.Parts(PeopleKit.LookFor(2010101)).ToDictionary(p => p.Joint, p => p.Mesh);
        // The ring of each part where the two meet: the upper part's lower end, the lower part's own joint.
        float Bright(string joint, float y)
        {
            var mesh = parts[joint];
            return Enumerable
                .Range(0, mesh.VertexCount)
                .Where(i => MathF.Abs(mesh.Positions[i].Y - y) < 0.004f && MathF.Abs(mesh.Normals[i].Y) < 0.5f)
                .Average(i => mesh.Colors[i].X + mesh.Colors[i].Y + mesh.Colors[i].Z);
        }
        foreach (var (upper, lower) in new[] { (HumanRig.ArmL, HumanRig.ForearmL), (HumanRig.LegR, HumanRig.ShinR) })
        {
            float reach = HumanRig.Joints.First(j => j.Joint == lower).Offset.Y;
            float above = Bright(upper, reach),
                below = Bright(lower, 0);
            Assert.True(MathF.Abs(above - below) < 0.05f * MathF.Max(above, below), $"{upper}: {above} over {below}");
        }
        // The darkening still rises from the feet: a shin is darker at the ankle than at the knee.
        Assert.True(Bright(HumanRig.ShinR, -0.15f) < Bright(HumanRig.ShinR, 0) * 0.95f);
    }

    [Fact]
    public void The_bundles_are_named_as_the_model_view_asks_for_them()
    {
        var bundles = new PeopleBundles().Recipes.Select(r => r.Bundle).ToList();
        // Each model is made once, however many ids wear it.
        Assert.Equal(bundles.Count, bundles.Distinct().Count());
        // Beside the avatars, the hall's guards and the staff behind the cashier's counter and the bar.
        int[] staff =
        [
            Seabright.Game.Hall.Lobby.CasinoAIManagerAbstract.GetSecurityPoliceCharacterModelId(),
            2070101,
            2070102,
        ];
        foreach (var id in MasterModelIds().Concat(staff))
        {
            var p = new CharaModelFileParser(id);
            Assert.Contains($"CharaPrefabs__{p.prefabId}", bundles);
            foreach (
                var prefix in new[]
                {
                    "CharaTextures__",
                    "CharaSpecialTextures__g__",
                    "CharaSpecialTextures__s__",
                    "CharaSpecialTextures__b__",
                }
            )
                Assert.Contains(prefix + p.textureId, bundles);
        }
    }

    [Fact]
    public void Every_reaction_trigger_reaches_its_motion_and_returns_to_idle()
    {
        var controller = PeopleMotions.Controller("UIChara_2");
        foreach (var trigger in Enum.GetNames<ThumbnailCharaAnimator.MotionType>())
        {
            Assert.Contains(controller.Parameters, p => p.Name == trigger && p.Kind == ParameterKind.Trigger);
            Assert.NotNull(controller.FindState(trigger));
        }
        // The result popup's win and loss actions.
        foreach (var (alias, state) in PeopleMotions.ActionAliases)
        {
            Assert.Contains(controller.Parameters, p => p.Name == alias && p.Kind == ParameterKind.Trigger);
            Assert.NotNull(controller.FindState(state));
        }
        Assert.Equal("Idle", controller.DefaultState);
    }
}
