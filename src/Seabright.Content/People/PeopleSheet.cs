using System.Numerics;
using Seabright.Content.Animation;
using Seabright.Engine.Animation;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Content.People;

/// <summary>The gallery picture of the people kit: every avatar standing idle in three rows, and a row of them in motion.</summary>
internal static class PeopleSheet
{
    private static readonly (string State, float At)[] s_motions = [("Walk", 0.1f), ("Run", 0.2f), ("Sit", 1f), ("Cheer", 0.35f), ("Gakkari", 0.5f), ("Nayamu", 0.5f), ("Yorokobu", 0.35f), ("Eat", 0.3f)];

    [GallerySheet("people/avatars")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Background = new Color(0.97f, 0.92f, 0.8f);
        ctx.Caption = "people kit: 24 avatars idle; walk, run, sit, cheer and the reactions";
        var controller = PeopleMotions.Controller("people");
        var looks = PeopleKit.Looks;
        for (int i = 0; i < looks.Count; i++)
        {
            int row = i / 8, col = i % 8;
            Place(ctx, PeopleKit.Build(looks[i]), controller, "Idle", 0.1f * col, new Vector3(-490 + 140 * col, 178 - 146 * row, 0), 112);
        }
        for (int i = 0; i < s_motions.Length; i++)
        {
            var (state, at) = s_motions[i];
            Place(ctx, PeopleKit.Build(looks[(i * 5 + 3) % looks.Count]), controller, state, at, new Vector3(-490 + 140 * i, -272, 0), 112);
        }
    }

    private static void Place(GalleryContext ctx, Engine.Scene.GameObject person, AnimatorController controller, string state, float at, Vector3 position, float scale)
    {
        person.Transform.SetParent(ctx.Root.Transform, false);
        person.Transform.LocalPosition = position;
        person.Transform.LocalScale = new Vector3(scale);
        person.Transform.LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
        var animator = person.Add<Animator>();
        animator.Controller = controller;
        if (state == "Sit")
            animator.SetBool("Sitting", true);
        if (state is "Walk" or "Run")
            animator.SetBool("Walking", true);
        if (state == "Run")
            animator.SetBool("Running", true);
        animator.Play(state, 0, at);
        animator.Update(0f);
    }
}
