using System.Text;
using Seabright.Content.Animation;
using Seabright.Content.Build;
using Seabright.Engine.Animation;
using Seabright.Engine.Bundles;

namespace Seabright.Content.Tables.Slot;

/// <summary>
/// The controllers of the figures behind the machines, one walk and one run per figure category: each holds its one
/// looping motion as its default state.
/// </summary>
public sealed class SlotCharaControllersRecipe : IContentRecipe
{
    public string Bundle => "Animations__CharacterV78__OnlineSlot2";

    public string Fingerprint => "slot-charas-1";

    public void Build(RecipeOutput output)
    {
        foreach (int c in Enumerable.Range(1, 4))
        {
            Put(output, Looping($"SlotBackWalkChara_{c}", HumanMotions.Walk(), "SlotBackWalk"));
            Put(output, Looping($"SlotBackRunChara_{c}", HumanMotions.Run(), "SlotBackRun"));
        }
    }

    private static void Put(RecipeOutput output, AnimatorController c) =>
        output.Add(c.Name, BundleAssetKind.Data, Encoding.UTF8.GetBytes(c.ToJson()));

    private static AnimatorController Looping(string name, ClipBuilder motion, string clipName)
    {
        var clip = motion.Done();
        clip.Name = clipName;
        return AnimatorBuilder.Build(name).State(clip).Done();
    }
}
