using Seabright.Content.Animation;
using Seabright.Engine.Animation;
using static Seabright.Engine.Animation.HumanRig;

namespace Seabright.Content.People;

/// <summary>The one-shot reactions of the table and popup characters, on top of the standard motions: a slump, a puzzle, a leap of joy, a lever pull and a bite.</summary>
public static class PeopleMotions
{
    /// <summary>The reaction triggers; each plays its own clip once and returns to idle.</summary>
    public static readonly string[] Triggers = ["Gakkari", "Nayamu", "Yorokobu", "Slot", "Eat"];

    /// <summary>Triggers that play one of the reactions under another name.</summary>
    public static readonly (string Trigger, string State)[] ActionAliases =
    [
        ("ActionItem", "Yorokobu"),
        ("Action5", "Gakkari"),
    ];

    /// <summary>The secretary's moods, which talks and the tutorial fire by their own names, each played by one of the
    /// standard motions or reactions: standing at rest, a cheer, a puzzle, a leap, a sulk for anger, a slump, joy.</summary>
    public static readonly (string Trigger, string State)[] MoodAliases =
    [
        ("StandLoop", "Idle"),
        ("Stand1", "Cheer"),
        ("Stand2", "Nayamu"),
        ("Stand3", "Yorokobu"),
        ("Ikari", "Sulk"),
        ("Yorokobi", "Yorokobu"),
    ];

    /// <summary>Shoulders drop, the head hangs, a long sigh.</summary>
    public static ClipBuilder Gakkari() =>
        Clip.Build("Gakkari")
            .Seconds(2f)
            .Move(Hips, 'y', (0, 0.36f), (0.4f, 0.34f), (1.6f, 0.34f), (2f, 0.36f))
            .Rotate(Spine, 'x', (0, 0), (0.4f, 14), (1.6f, 14), (2f, 0))
            .Rotate(Head, 'x', (0, 0), (0.4f, 24), (1.6f, 24), (2f, 0))
            .Rotate(ArmL, 'z', (0, -4), (0.4f, 2), (1.6f, 2), (2f, -4))
            .Rotate(ArmR, 'z', (0, 4), (0.4f, -2), (1.6f, -2), (2f, 4));

    /// <summary>A hand to the chin and a tilted, thinking head.</summary>
    public static ClipBuilder Nayamu() =>
        Clip.Build("Nayamu")
            .Seconds(2.4f)
            .Rotate(ArmR, 'x', (0, 0), (0.4f, -40), (2f, -40), (2.4f, 0))
            .Rotate(ArmR, 'z', (0, 4), (0.4f, -20), (2f, -20), (2.4f, 4))
            .Rotate(ForearmR, 'x', (0, -8), (0.4f, -120), (2f, -120), (2.4f, -8))
            .Rotate(Head, 'z', (0, 0), (0.5f, 12), (1.2f, 8), (1.9f, 12), (2.4f, 0))
            .Rotate(Head, 'y', (0, 0), (0.5f, -10), (2f, -10), (2.4f, 0));

    /// <summary>A crouch, a hop with both fists up, a bouncy landing.</summary>
    public static ClipBuilder Yorokobu() =>
        Clip.Build("Yorokobu")
            .Seconds(1.4f)
            .Move(Root, 'y', (0, 0), (0.25f, 0), (0.5f, 0.12f), (0.75f, 0), (1.4f, 0))
            .Move(Hips, 'y', (0, 0.36f), (0.2f, 0.32f), (0.45f, 0.37f), (0.8f, 0.33f), (1.1f, 0.36f))
            .Rotate(LegL, 'x', (0, 0), (0.2f, -30), (0.45f, 0), (0.8f, -25), (1.1f, 0))
            .Rotate(LegR, 'x', (0, 0), (0.2f, -30), (0.45f, 0), (0.8f, -25), (1.1f, 0))
            .Rotate(ShinL, 'x', (0, 0), (0.2f, 55), (0.45f, 10), (0.8f, 45), (1.1f, 0))
            .Rotate(ShinR, 'x', (0, 0), (0.2f, 55), (0.45f, 10), (0.8f, 45), (1.1f, 0))
            .Rotate(ArmL, 'z', (0, -4), (0.3f, -150), (1f, -150), (1.4f, -4))
            .Rotate(ArmR, 'z', (0, 4), (0.3f, 150), (1f, 150), (1.4f, 4))
            .Rotate(Head, 'x', (0, 0), (0.4f, -12), (1f, -12), (1.4f, 0));

    /// <summary>Reaching up, pulling a lever down hard, leaning in to watch.</summary>
    public static ClipBuilder Slot() =>
        Clip.Build("Slot")
            .Seconds(1.6f)
            .Rotate(ArmR, 'x', (0, 0), (0.3f, -150), (0.6f, -40), (1.2f, -30), (1.6f, 0))
            .Rotate(ForearmR, 'x', (0, -8), (0.3f, -20), (0.6f, -50), (1.6f, -8))
            .Rotate(Spine, 'x', (0, 0), (0.5f, 10), (1.2f, 8), (1.6f, 0))
            .Rotate(Head, 'x', (0, 0), (0.6f, 8), (1.6f, 0));

    /// <summary>Two bites from the left hand, the head nodding into each.</summary>
    public static ClipBuilder Eat() =>
        Clip.Build("Eat")
            .Seconds(2.4f)
            .Rotate(ArmL, 'x', (0, 0), (0.4f, -45), (2f, -45), (2.4f, 0))
            .Rotate(
                ForearmL,
                'x',
                (0, -8),
                (0.4f, -110),
                (0.7f, -130),
                (1f, -110),
                (1.3f, -130),
                (1.6f, -110),
                (2f, -110),
                (2.4f, -8)
            )
            .Rotate(Head, 'x', (0, 0), (0.7f, 10), (1f, 0), (1.3f, 10), (1.6f, 0), (2.4f, 0));

    public static IReadOnlyList<AnimationClip> Reactions => [Gakkari(), Nayamu(), Yorokobu(), Slot(), Eat()];

    /// <summary>The standard controller of people with the five reaction triggers added, each from any state and back to idle.</summary>
    public static AnimatorController Controller(string name, bool moods = false)
    {
        var c = AnimatorBuilder
            .Build(name)
            .Bool("Walking")
            .Bool("Running")
            .Bool("Sitting")
            .Trigger("Cheer")
            .Trigger("Sulk")
            .Trigger("Idle");
        foreach (var trigger in Triggers)
            c.Trigger(trigger);
        foreach (var clip in HumanMotions.All)
            c.State(clip);
        foreach (var clip in Reactions)
            c.State(clip);
        c.From("Idle")
            .To("Walk", 0.25f)
            .When("Walking")
            .From("Idle")
            .To("Sit", 0.2f)
            .When("Sitting")
            .From("Walk")
            .To("Idle", 0.25f)
            .WhenNot("Walking")
            .From("Walk")
            .To("Run", 0.2f)
            .When("Running")
            .From("Run")
            .To("Walk", 0.25f)
            .WhenNot("Running")
            .From("Sit")
            .To("Idle", 0.35f)
            .WhenNot("Sitting")
            .From("Cheer")
            .To("Idle", 0.25f)
            .AfterPlaying(0.95f)
            .From("Sulk")
            .To("Idle", 0.3f)
            .AfterPlaying(0.95f)
            .FromAny()
            .To("Cheer", 0.1f)
            .When("Cheer")
            .FromAny()
            .To("Sulk", 0.2f)
            .When("Sulk")
            .FromAny()
            .To("Idle", 0.2f)
            .When("Idle");
        foreach (var trigger in Triggers)
            c.From(trigger).To("Idle", 0.25f).AfterPlaying(0.95f).FromAny().To(trigger, 0.15f).When(trigger);
        // The result popup's figure: a leap of joy after a winning visit, a slump after a losing one.
        foreach (var (alias, state) in ActionAliases)
            c.Trigger(alias).FromAny().To(state, 0.15f).When(alias);
        if (moods)
            foreach (var (alias, state) in MoodAliases)
                c.Trigger(alias).FromAny().To(state, 0.15f).When(alias);
        return c.Done();
    }

    /// <summary>The loading character's controller: a steady run on the spot while the player waits.</summary>
    public static AnimatorController Loading(string name) =>
        AnimatorBuilder.Build(name).State(HumanMotions.Run()).Default("Run").Done();
}
