using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Manager;

namespace Seabright.Game.Resort.Views;

/// <summary>Gives a loaded resort model its own motions (a turning wheel, a sweeping beam) when its bundle carries them beside the model.</summary>
public static class ModelMotions
{
    /// <summary>The motions travel as "&lt;model&gt;.animator" in the model's bundle, which is open once the model has loaded.</summary>
    public static Animator? Attach(GameObject model, string bundlePath, string modelName)
    {
        if (AssetBundleManager.I?.Get<AnimatorController>(bundlePath, modelName + ".animator") is not { } controller)
            return null;
        var animator = model.GetComponent<Animator>() ?? model.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}

/// <summary>What a view's effect tells the screen that started it: one running effect fewer.</summary>
public interface IResortEffectCounter
{
    void SubEffectEntryCount();
}
