/*
 * Draws two gallery pictures of people, one of the whole set of looks and one of the secretary
 * seen from several sides. Both build a single people controller and hand it, with a freshly built
 * person, a state name and a starting point, to Place. Place parents the person to the gallery
 * root, poses it and gives it its own animator, so figures share the controller but not their
 * parameters.
 */
using System.Numerics;
using Seabright.Content.Animation;
using Seabright.Engine.Animation;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;

namespace Seabright.Content.People;

/// <summary>The gallery picture of the people kit: every avatar standing idle in three rows, and a row of them in motion.</summary>
/// <remarks>The idle rows take as many columns as the looks need, so that a look added to the kit never spills into the row in motion.</remarks>
internal static class PeopleSheet
{
    /// <summary>
    /// States must exist in the people controller. Eight entries at 140 apart fill the row from
    /// -490 to 490, so a ninth would stand at 630.
    /// </summary>
    private static readonly (string State, float At)[] s_motions =
    [
        ("Walk", 0.1f),
        ("Run", 0.2f),
        ("Sit", 1f),
        ("Cheer", 0.35f),
        ("Gakkari", 0.5f),
        ("Nayamu", 0.5f),
        ("Yorokobu", 0.35f),
        ("Eat", 0.3f),
    ];

    /// <summary>
    /// Rows sit at 178, 32 and -114; a fourth would land at -260, almost on the motion row at -272.
    /// </summary>
    private const int IdleRows = 3;

    [GallerySheet("people/avatars")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Background = new Color(0.97f, 0.92f, 0.8f);
        var controller = PeopleMotions.Controller("people");
        var looks = PeopleKit.Looks;
        ctx.Caption =
            $"people kit: {looks.Count} avatars idle (the hall's staff last); walk, run, sit, cheer and the reactions";
        // Rounds up, so 20 looks give 22 / 3 = 7 columns and the last row is simply shorter.
        int columns = (looks.Count + IdleRows - 1) / IdleRows;
        // Spacing is 140 until the row would pass 1000 wide: 10 columns give 1000 / 9, about 111.
        float step = Math.Min(140f, 1000f / Math.Max(1, columns - 1));
        for (int i = 0; i < looks.Count; i++)
        {
            int row = i / columns,
                col = i % columns;
            Place(
                ctx,
                PeopleKit.Build(looks[i]),
                controller,
                "Idle",
                0.1f * col,
                new Vector3(step * (col - (columns - 1) / 2f), 178 - 146 * row, 0),
                112
            );
        }
        for (int i = 0; i < s_motions.Length; i++)
        {
            var (state, at) = s_motions[i];
            // Stepping through the looks by five from index 3 (3, 8, 13...) varies the figures,
            // and the remainder wraps the index within the list.
            Place(
                ctx,
                PeopleKit.Build(looks[(i * 5 + 3) % looks.Count]),
                controller,
                state,
                at,
                new Vector3(-490 + 140 * i, -272, 0),
                112
            );
        }
    }

    /// <summary>The secretary large: from the front, three-quarters, the side and the back, and in three of her moods.</summary>
    [GallerySheet("people/secretary")]
    private static void Secretary(GalleryContext ctx)
    {
        ctx.Background = new Color(0.97f, 0.92f, 0.8f);
        ctx.Caption =
            "the resort's secretary, as every screen stands her: turned about, and cheering, glum and pleased";
        var controller = PeopleMotions.Controller("people");
        var look = PeopleKit.LookFor(SecretaryModelId);
        float[] turns = [0f, -0.6f, -MathF.PI / 2f, MathF.PI];
        for (int i = 0; i < turns.Length; i++)
            Place(
                ctx,
                PeopleKit.Build(look),
                controller,
                "Idle",
                0.1f,
                new Vector3(-420 + 280 * i, -20, 0),
                230,
                turns[i]
            );
        // These are state names played directly, so the controller needs no mood aliases.
        string[] moods = ["Cheer", "Gakkari", "Yorokobu"];
        for (int i = 0; i < moods.Length; i++)
            Place(ctx, PeopleKit.Build(look), controller, moods[i], 0.35f, new Vector3(-280 + 280 * i, -305, 0), 110);
    }

    private const int SecretaryModelId = 3010101;

    private static void Place(
        GalleryContext ctx,
        Engine.Scene.GameObject person,
        AnimatorController controller,
        string state,
        float at,
        Vector3 position,
        float scale,
        float turn = -0.35f
    )
    {
        person.Transform.SetParent(ctx.Root.Transform, false);
        person.Transform.LocalPosition = position;
        person.Transform.LocalScale = new Vector3(scale);
        // The turn about the upright axis comes first and the tilt second, so figures facing
        // different ways all tilt in the same direction.
        person.Transform.LocalRotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + turn),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f)
        );
        var animator = person.Add<Animator>();
        animator.Controller = controller;
        // Bools are set before playing, or the transitions that leave Sit, Walk and Run on a
        // cleared bool would have their condition met.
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
