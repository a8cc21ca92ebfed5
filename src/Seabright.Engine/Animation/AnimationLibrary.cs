using System.Text;
using Seabright.Engine.Bundles;

namespace Seabright.Engine.Animation;

/// <summary>Reads clips and animator controllers back from the JSON data assets that the content build puts in bundles.</summary>
public static class AnimationLibrary
{
    public static AnimationClip LoadClip(Bundle bundle, string name) =>
        AnimationClip.FromJson(Encoding.UTF8.GetString(bundle.Read(name, BundleAssetKind.Data)));

    public static AnimatorController LoadController(Bundle bundle, string name) =>
        AnimatorController.FromJson(Encoding.UTF8.GetString(bundle.Read(name, BundleAssetKind.Data)));
}
