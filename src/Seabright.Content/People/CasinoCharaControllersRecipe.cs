/*
 * Builds the animator controllers for the casino hall's figures and packs them as JSON into one
 * bundle. Build asks one method per kind of figure for a controller in each of four categories;
 * that method gathers its clips and hands them to Bools, which declares the states and the
 * transitions between them, and Put serialises the result. Clips come from HumanMotions or are
 * keyed here joint by joint on the shared rig. Bool names, clip names and the family strings that
 * tie motions to bools must agree, since transitions are wired purely by those strings.
 */
using System.Text;
using Seabright.Content.Animation;
using Seabright.Content.Build;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;
using static Seabright.Engine.Animation.HumanRig;

namespace Seabright.Content.People;

/// <summary>
/// The hall's figures' controllers, one per category: walkers (stand, walk, run), seated guests (a seat pose per
/// game with lever pulls, chip placing and card peeks), dealers (dealing and spinning), golf spectators and golfers.
/// A figure sets one bool at a time; the motion states are played by name, each looping from a random point.
/// </summary>
public sealed class CasinoCharaControllersRecipe : IContentRecipe
{
    public string Bundle => "Animations__CharacterV78__OnlineCasino";

    /// <summary>
    /// A fixed string, unlike the avatar recipes' fingerprints, which come from the look itself:
    /// changing a clip or a transition below leaves this value as it was.
    /// </summary>
    public string Fingerprint => "casino-2";

    /// <summary>
    /// Adds twenty assets, five kinds for each of four categories. Within a kind the controllers
    /// differ only in the number at the end of their name; states, clips and transitions are built
    /// the same way each time.
    /// </summary>
    public void Build(RecipeOutput output)
    {
        // Range takes a start and a count, so this runs 1, 2, 3, 4.
        foreach (int c in Enumerable.Range(1, 4))
        {
            Put(output, Walker($"CasinoChara_{c}"));
            Put(output, Sitting($"CasinoSittingChara_{c}"));
            Put(output, Dealer($"CasinoDealerChara_{c}"));
            Put(output, PutterWait($"CasinoPutterWaitChara_{c}"));
            // The golfer's name starts with PutterGolfChara, without the Casino prefix that the
            // other four carry.
            Put(output, Golfer($"PutterGolfChara_{c}"));
        }
    }

    /// <summary>
    /// The asset takes the controller's own name, so the names given in Build are the ones a loader
    /// has to ask for.
    /// </summary>
    private static void Put(RecipeOutput output, AnimatorController c) =>
        output.Add(c.Name, BundleAssetKind.Data, Encoding.UTF8.GetBytes(c.ToJson()));

    /// <summary>A controller whose bools each hold their own state; motion states (played by name) leave for any other bool.</summary>
    private static AnimatorController Bools(
        string name,
        (string Bool, AnimationClip Clip)[] states,
        (AnimationClip Clip, string Family)[] motions
    )
    {
        // Bools and states are declared first, because the transitions further down refer to both
        // by name.
        var c = AnimatorBuilder.Build(name);
        foreach (var (b, _) in states)
            c.Bool(b);
        // A held state is named after its bool, not its clip: in Walker the state Walk plays the
        // clip CasinoWalk. That lets one string serve below as both the target state and the
        // condition.
        foreach (var (b, clip) in states)
            c.State(clip, b);
        // A motion gets no bool and no name of its own; the transitions below find it by the
        // clip's name, so clip names must be distinct within a controller.
        foreach (var (clip, _) in motions)
            c.State(clip);
        // Each ordered pair of held states gets a transition, so a figure goes straight from any
        // one to any other: three states give 6 transitions, six give 30. The condition looks only
        // at the target's bool, so with Walk and Run both set, Walk to Run and Run to Walk would
        // both hold and the states would keep trading places.
        foreach (var (from, _) in states)
        foreach (var (to, _) in states)
            if (from != to)
                c.From(from).To(to, 0.25f).When(to);
        // A motion leaves only for bools outside its family, so the bool that is already set while
        // it plays does not cut it short. TableAction1, with family "Poker|Roulette", gets exits
        // to Stand, Walk, Run and Slot; SlotAction1, with family "Slot", gets the other five. The
        // match is on the whole name, so a misspelt family would give the motion an exit to its
        // own seat as well. No transition made here enters a motion.
        foreach (var (clip, family) in motions)
        foreach (var (to, _) in states)
            if (!family.Split('|').Contains(to))
                c.From(clip.Name).To(to, 0.25f).When(to);
        return c.Done();
    }

    /// <summary>
    /// The motion list is empty, so Bools adds just the three held states and the 6 transitions
    /// between them.
    /// </summary>
    private static AnimatorController Walker(string name) =>
        Bools(
            name,
            [
                ("Stand", Named(HumanMotions.Idle(), "CasinoStand")),
                ("Walk", Named(HumanMotions.Walk(), "CasinoWalk")),
                ("Run", Named(HumanMotions.Run(), "CasinoRun")),
            ],
            []
        );

    /// <summary>
    /// Six held states and eleven motions: four for the slot machine, seven shared by both tables.
    /// </summary>
    private static AnimatorController Sitting(string name)
    {
        var motions = new List<(AnimationClip, string)>();
        for (int i = 1; i <= 4; i++)
            motions.Add((SlotAction(i), "Slot"));
        // Poker and roulette guests share these gestures, so the family names both bools and
        // switching between the two does not interrupt a gesture.
        for (int i = 1; i <= 7; i++)
            motions.Add((TableAction(i), "Poker|Roulette"));
        return Bools(
            name,
            [
                ("Stand", Named(HumanMotions.Idle(), "CasinoStand")),
                ("Walk", Named(HumanMotions.Walk(), "CasinoWalk")),
                ("Run", Named(HumanMotions.Run(), "CasinoRun")),
                ("Slot", Seated("SitSlot", 3f).Loop()),
                ("Poker", Seated("SitPoker", 3f).Loop()),
                ("Roulette", Seated("SitRoulette", 3f).Loop()),
            ],
            [.. motions]
        );
    }

    /// <summary>
    /// All three held states play the idle movement under different clip names; what sets the games
    /// apart is the motions. Each motion belongs to one game, so a PokerAction leaves for Stand or
    /// Roulette.
    /// </summary>
    private static AnimatorController Dealer(string name)
    {
        var motions = new List<(AnimationClip, string)>();
        for (int i = 1; i <= 3; i++)
            motions.Add((PokerAction(i), "Poker"));
        for (int i = 1; i <= 3; i++)
            motions.Add((RouletteAction(i), "Roulette"));
        return Bools(
            name,
            [
                ("Stand", Named(HumanMotions.Idle(), "CasinoStand")),
                ("Poker", Named(HumanMotions.Idle(), "DealerPoker")),
                ("Roulette", Named(HumanMotions.Idle(), "DealerRoulette")),
            ],
            [.. motions]
        );
    }

    /// <summary>
    /// Loop is called on the builder before Named, because Named finishes the builder and hands
    /// back a clip.
    /// </summary>
    private static AnimatorController PutterWait(string name) =>
        Bools(
            name,
            [
                ("Wait", Holding("PutterWait")),
                ("Win", Named(HumanMotions.Cheer().Loop(), "PutterWin")),
                ("Lose", Named(HumanMotions.Sulk().Loop(), "PutterLose")),
            ],
            []
        );

    /// <summary>
    /// Six held states and no motions, so 30 transitions. State and clip names differ here too:
    /// Move plays GolfMove, and Failure2 plays GolfFailure2.
    /// </summary>
    private static AnimatorController Golfer(string name) =>
        Bools(
            name,
            [
                ("Wait", Holding("GolfWait")),
                ("Swing", Swing()),
                ("Move", Shuffle()),
                ("Success", Named(HumanMotions.Cheer().Loop(), "GolfSuccess")),
                ("Failure", Named(HumanMotions.Sulk().Loop(), "GolfFailure")),
                ("Failure2", NearMiss()),
            ],
            []
        );

    /// <summary>
    /// Finishes the builder, then overwrites the clip's name, so whatever name the builder was
    /// started with does not matter. This is how the one idle movement serves as CasinoStand,
    /// DealerPoker and DealerRoulette.
    /// </summary>
    private static AnimationClip Named(ClipBuilder b, string name)
    {
        var clip = b.Done();
        clip.Name = name;
        return clip;
    }

    /// <summary>The seat pose held for the whole clip: hips down, thighs level, shins hanging, forearms on the table.</summary>
    private static ClipBuilder Seated(string name, float seconds, float arms = -40)
    {
        // Inner keys are fractions of the length, so the pose fits any duration: at 3 s the head
        // turns one way at 0.9 s and the other at 2.1 s. Each track ends on its starting value, so
        // a loop has no jump.
        var end = seconds;
        // The thighs' -85 and the shins' +85 cancel out, which leaves the shins hanging straight.
        // Only the left arm is keyed here; SlotAction and TableAction add the right arm's tracks
        // themselves.
        return Clip.Build(name)
            .Seconds(seconds)
            .Move(Hips, 'y', (0, 0.21f), (end * 0.5f, 0.205f), (end, 0.21f))
            .Move(Hips, 'z', (0, -0.06f), (end, -0.06f))
            .Rotate(Spine, 'x', (0, 4), (end * 0.5f, 7), (end, 4))
            .Rotate(LegL, 'x', (0, -85), (end, -85))
            .Rotate(LegR, 'x', (0, -85), (end, -85))
            .Rotate(ShinL, 'x', (0, 85), (end, 85))
            .Rotate(ShinR, 'x', (0, 85), (end, 85))
            .Rotate(ArmL, 'x', (0, arms), (end, arms))
            .Rotate(ForearmL, 'x', (0, -40), (end, -40))
            .Rotate(Head, 'y', (0, 0), (end * 0.3f, 8), (end * 0.7f, -8), (end, 0));
    }

    /// <summary>Seated at a slot machine: pull the lever, press the buttons, lean in, or a little cheer.</summary>
    private static AnimationClip SlotAction(int n)
    {
        // Seated already gives the clip its final name, so Named is not needed and the builder
        // converts to the returned clip. Key times below must stay within 2.4 s and end there.
        var b = Seated("SlotAction" + n, 2.4f).Loop();
        // Sitting passes 1 to 4, and the last arm takes 4 along with any other number. In the
        // lever pull the right arm swings from -40 to -150 by 0.4 s while the forearm straightens
        // to -10, and is nearly back at 0.8 s. The cheer mirrors the arms by opposite signs about
        // z.
        return n switch
        {
            1 => b.Rotate(ArmR, 'x', (0, -40), (0.4f, -150), (0.8f, -45), (2.4f, -40))
                .Rotate(ForearmR, 'x', (0, -40), (0.4f, -10), (0.8f, -50), (2.4f, -40)),
            2 => b.Rotate(ArmR, 'x', (0, -40), (0.3f, -70), (0.6f, -55), (0.9f, -70), (1.2f, -55), (2.4f, -40))
                .Rotate(ForearmR, 'x', (0, -40), (0.3f, -60), (2.4f, -40)),
            3 => b.Rotate(Chest, 'x', (0, 0), (0.6f, 12), (1.8f, 12), (2.4f, 0))
                .Rotate(Head, 'x', (0, 0), (0.6f, -10), (1.8f, -10), (2.4f, 0))
                .Rotate(ArmR, 'x', (0, -40), (2.4f, -40)),
            _ => b.Rotate(ArmR, 'z', (0, 4), (0.4f, 140), (1.2f, 130), (1.6f, 4), (2.4f, 4))
                .Rotate(ArmL, 'z', (0, -4), (0.4f, -140), (1.2f, -130), (1.6f, -4), (2.4f, -4)),
        };
    }

    /// <summary>Seated at a table: place a chip, peek at the cards, rest the chin, a fist pump, a sigh, a tap on the felt, a glance round.</summary>
    private static AnimationClip TableAction(int n)
    {
        // The left arm rests at -45 here instead of the default -40, so a gesture that moves it,
        // as the card peek does, starts and ends at -45.
        var b = Seated("TableAction" + n, 3f, -45).Loop();
        // Sitting passes 1 to 7; the glance round is the fallback arm. Each gesture returns to its
        // starting values by 3 s, often sooner: the chip is placed by 1.4 s and the arm then
        // rests.
        return n switch
        {
            1 => b.Rotate(ArmR, 'x', (0, -40), (0.5f, -70), (0.9f, -55), (1.4f, -40), (3f, -40))
                .Rotate(ForearmR, 'x', (0, -40), (0.5f, -20), (1.4f, -40), (3f, -40)),
            2 => b.Rotate(ArmL, 'x', (0, -45), (0.6f, -60), (2f, -60), (2.5f, -45), (3f, -45))
                .Rotate(Head, 'x', (0, 0), (0.6f, 14), (2f, 14), (2.5f, 0), (3f, 0))
                .Rotate(ArmR, 'x', (0, -40), (3f, -40)),
            3 => b.Rotate(ArmR, 'x', (0, -40), (0.5f, -40), (2.5f, -40), (3f, -40))
                .Rotate(ForearmR, 'x', (0, -40), (0.5f, -125), (2.5f, -125), (3f, -40))
                .Rotate(Head, 'z', (0, 0), (0.6f, 10), (2.4f, 10), (3f, 0)),
            4 => b.Rotate(ArmR, 'z', (0, 4), (0.3f, 120), (0.6f, 90), (0.9f, 120), (1.3f, 4), (3f, 4))
                .Rotate(ForearmR, 'x', (0, -40), (0.3f, -80), (1.3f, -40), (3f, -40)),
            5 => b.Rotate(Chest, 'x', (0, 0), (0.6f, 14), (2.2f, 14), (3f, 0))
                .Rotate(Head, 'x', (0, 0), (0.6f, 22), (2.2f, 22), (3f, 0))
                .Rotate(ArmR, 'x', (0, -40), (3f, -40)),
            6 => b.Rotate(ArmR, 'x', (0, -40), (0.25f, -60), (0.5f, -40), (0.75f, -60), (1f, -40), (3f, -40))
                .Rotate(ForearmR, 'x', (0, -40), (3f, -40)),
            _ => b.Rotate(Head, 'y', (0, 0), (0.8f, 35), (1.6f, 35), (2.2f, -20), (3f, 0))
                .Rotate(ArmR, 'x', (0, -40), (3f, -40)),
        };
    }

    /// <summary>A dealer dealing: slide a card to the left, the middle or the right.</summary>
    private static AnimationClip PokerAction(int n)
    {
        // Degrees of turn about y for the dealing arm; 3 and any other number fall to the last
        // arm.
        float swing = n switch
        {
            1 => -35,
            2 => 0,
            _ => 35,
        };
        // The arm reaches out by 0.5 s, holds its turn until 1 s and is back by 1.5 s, leaving a
        // second of rest before the loop. The head follows at half the arm's turn, 17.5 degrees
        // for a swing of 35.
        return Named(
            Clip.Build("")
                .Loop()
                .Seconds(2.5f)
                .Move(Hips, 'y', (0, 0.36f), (1.25f, 0.352f), (2.5f, 0.36f))
                .Rotate(Spine, 'x', (0, 0), (0.5f, 10), (1f, 10), (1.5f, 0), (2.5f, 0))
                .Rotate(ArmR, 'x', (0, -20), (0.5f, -70), (1f, -60), (1.5f, -20), (2.5f, -20))
                .Rotate(ArmR, 'y', (0, 0), (0.5f, swing), (1f, swing), (1.5f, 0), (2.5f, 0))
                .Rotate(ForearmR, 'x', (0, -30), (0.5f, -10), (1.5f, -30), (2.5f, -30))
                .Rotate(ArmL, 'x', (0, -40), (2.5f, -40))
                .Rotate(ForearmL, 'x', (0, -60), (2.5f, -60))
                .Rotate(Head, 'y', (0, 0), (0.5f, swing * 0.5f), (1.5f, 0), (2.5f, 0)),
            "PokerAction" + n
        );
    }

    /// <summary>A croupier: spin the wheel, sweep the chips, or wave the bets closed.</summary>
    private static AnimationClip RouletteAction(int n)
    {
        // The slight dip of the hips is common to all three gestures; the switch below adds the
        // arms and spine.
        var b = Clip.Build("").Loop().Seconds(3f).Move(Hips, 'y', (0, 0.36f), (1.5f, 0.352f), (3f, 0.36f));
        // In the spin the right arm stays forward at -70 while it sweeps from 10 to 50 about y
        // between 0.4 s and 1 s. The gestures start from different arm poses, -30 for the spin and
        // -10 for the wave, but each one ends where it began.
        b = n switch
        {
            1 => b.Rotate(ArmR, 'x', (0, -30), (0.4f, -70), (1f, -70), (1.5f, -30), (3f, -30))
                .Rotate(ArmR, 'y', (0, -30), (0.4f, 10), (1f, 50), (1.5f, -30), (3f, -30)),
            2 => b.Rotate(Spine, 'x', (0, 0), (0.6f, 14), (1.8f, 14), (2.4f, 0), (3f, 0))
                .Rotate(ArmL, 'x', (0, -20), (0.6f, -75), (1.8f, -60), (2.4f, -20), (3f, -20))
                .Rotate(ArmL, 'y', (0, 30), (0.6f, 30), (1.8f, -20), (2.4f, 30), (3f, 30)),
            _ => b.Rotate(ArmR, 'x', (0, -10), (0.4f, -90), (2f, -90), (2.4f, -10), (3f, -10))
                .Rotate(ArmR, 'z', (0, 0), (0.7f, 25), (1.1f, -15), (1.5f, 25), (2f, 0), (3f, 0)),
        };
        return Named(b, "RouletteAction" + n);
    }

    /// <summary>Standing with both hands low, as if on a putter's grip.</summary>
    private static AnimationClip Holding(string name) =>
        Named(
            Clip.Build("")
                .Loop()
                .Seconds(3f)
                .Move(Hips, 'y', (0, 0.35f), (1.5f, 0.345f), (3f, 0.35f))
                .Rotate(Spine, 'x', (0, 10), (3f, 10))
                .Rotate(ArmL, 'x', (0, -25), (3f, -25))
                .Rotate(ArmR, 'x', (0, -25), (3f, -25))
                .Rotate(ArmL, 'z', (0, 12), (3f, 12))
                .Rotate(ArmR, 'z', (0, -12), (3f, -12))
                .Rotate(Head, 'x', (0, 20), (1.5f, 24), (3f, 20)),
            name
        );

    /// <summary>A backswing and a firm putt that meets the ball 0.7 s in, head down until the ball has gone.</summary>
    private static AnimationClip Swing() =>
        Named(
            Clip.Build("")
                .Loop()
                .Seconds(2.6f)
                .Move(Hips, 'y', (0, 0.35f), (2.6f, 0.35f))
                .Rotate(Spine, 'x', (0, 10), (2.6f, 10))
                .Rotate(ArmL, 'x', (0, -25), (0.45f, -5), (0.7f, -25), (1.0f, -45), (1.8f, -40), (2.6f, -25))
                .Rotate(ArmR, 'x', (0, -25), (0.45f, -5), (0.7f, -25), (1.0f, -45), (1.8f, -40), (2.6f, -25))
                .Rotate(Chest, 'y', (0, 0), (0.45f, 15), (0.7f, 0), (1.0f, -15), (1.8f, -10), (2.6f, 0))
                .Rotate(Head, 'x', (0, 20), (1.0f, 20), (1.6f, 8), (2.6f, 20)),
            "Swing"
        );

    /// <summary>Lining the putt up: small steps on the spot, the putter kept low, a look down the line.</summary>
    private static AnimationClip Shuffle() =>
        Named(
            Clip.Build("")
                .Loop()
                .Seconds(1.2f)
                .Move(Hips, 'y', (0, 0.35f), (0.3f, 0.365f), (0.6f, 0.35f), (0.9f, 0.365f), (1.2f, 0.35f))
                .Rotate(Spine, 'x', (0, 10), (1.2f, 10))
                .Rotate(LegL, 'x', (0, 0), (0.3f, -18), (0.6f, 0), (1.2f, 0))
                .Rotate(ShinL, 'x', (0, 0), (0.3f, 25), (0.6f, 0), (1.2f, 0))
                .Rotate(LegR, 'x', (0, 0), (0.6f, 0), (0.9f, -18), (1.2f, 0))
                .Rotate(ShinR, 'x', (0, 0), (0.6f, 0), (0.9f, 25), (1.2f, 0))
                .Rotate(ArmL, 'x', (0, -25), (1.2f, -25))
                .Rotate(ArmR, 'x', (0, -25), (1.2f, -25))
                .Rotate(ArmL, 'z', (0, 12), (1.2f, 12))
                .Rotate(ArmR, 'z', (0, -12), (1.2f, -12))
                .Rotate(Head, 'y', (0, 0), (0.6f, 12), (1.2f, 0))
                .Rotate(Head, 'x', (0, 14), (1.2f, 14)),
            "GolfMove"
        );

    /// <summary>So close: both hands to the head, a lean back, then a slow shake of the head.</summary>
    private static AnimationClip NearMiss() =>
        Named(
            Clip.Build("")
                .Loop()
                .Seconds(2.4f)
                .Move(Hips, 'y', (0, 0.35f), (0.4f, 0.36f), (2.4f, 0.35f))
                .Rotate(Spine, 'x', (0, 10), (0.4f, -12), (1.6f, -8), (2.4f, 6))
                .Rotate(ArmL, 'x', (0, -25), (0.35f, -160), (1.8f, -155), (2.4f, -40))
                .Rotate(ArmR, 'x', (0, -25), (0.35f, -160), (1.8f, -155), (2.4f, -40))
                .Rotate(ForearmL, 'x', (0, 0), (0.35f, -110), (1.8f, -110), (2.4f, -10))
                .Rotate(ForearmR, 'x', (0, 0), (0.35f, -110), (1.8f, -110), (2.4f, -10))
                .Rotate(Head, 'x', (0, 20), (0.4f, -15), (1.6f, -10), (2.4f, 15))
                .Rotate(Head, 'y', (0, 0), (1.0f, 14), (1.3f, -14), (1.6f, 14), (1.9f, 0), (2.4f, 0)),
            "GolfFailure2"
        );
}
