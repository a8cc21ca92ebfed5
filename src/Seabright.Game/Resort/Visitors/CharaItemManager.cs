using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;

namespace Seabright.Game.Resort.Visitors;

/// <summary>Hangs character items, taken from their already loaded bundle, on the joint of a character that their record names.</summary>
public static class CharaItemManager
{
    public const string ActionSuffix = "action01";

    /// <summary>Makes the item into <paramref name="item"/> under its joint; nothing when the record has no template, the joint is missing or the asset is not loaded.</summary>
    public static void CreateItem(ref GameObject? item, CharaModelView model, CharaItemData data, bool action)
    {
        if (string.IsNullOrEmpty(data.m_prefabName) || model.prefabModel is not { } instance || AssetBundleManager.I is not { } bundles)
            return;
        var below = model.animatorAbstract is { } animator ? animator.Transform : instance.Transform;
        var joint = FindJoint(below, data.m_jointName);
        if (joint is null)
            return;
        var label = AssetBundleLabel.CharaItemModels__ItemV2;
        var name = data.m_prefabName;
        if (action && bundles.TryGetValue<GameObject>(label, name + ActionSuffix, out var withAction) && withAction is not null)
            name += ActionSuffix;
        if (!bundles.TryGetValue<GameObject>(label, name, out var template) || template is null)
            return;
        var made = GameObject.Instantiate(template);
        made.Transform.Initialize(joint);
        Util.RefreshShader(made);
        if (bundles.TryGetValue<AnimatorController>(label, name, out var controller) && controller is not null && made.GetComponent<Animator>() is { } own)
            own.Controller = controller;
        item = made;
    }

    private static Transform? FindJoint(Transform root, string part)
    {
        foreach (var t in root.GameObject.GetComponentsInChildren<Transform>(includeInactive: true))
            if (!ReferenceEquals(t, root) && t.GameObject.Name.Contains(part, StringComparison.Ordinal))
                return t;
        return null;
    }
}
