using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>A reef fish swimming to and fro under the water.</summary>
public sealed class FishView : Patrol
{
    public const string PathFormat = "Prefabs/View/Resort/Fish/Fish_{0}Prefab";

    /// <summary>Makes a fish of a kind (1 to 5) in its own holder under the parent; false, with no view, for a kind without a model.</summary>
    public static bool InstantiateFish(
        out FishView? fishView,
        int fishId,
        Transform parent,
        Vector3 localPos,
        float localScale,
        float moveRange,
        float moveSpeed
    )
    {
        fishView = null;
        if (
            BuiltInResources.Load<GameObject>(string.Format(CultureInfo.InvariantCulture, PathFormat, fishId))
            is not { } template
        )
            return false;
        var holder = new GameObject("fish");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = localPos;
        var model = GameObject.Instantiate(template, holder.Transform);
        var view = fishView = model.GetComponent<FishView>() ?? model.AddComponent<FishView>();
        model.Transform.LocalScale = new Vector3(localScale);
        view.m_moveRange = moveRange;
        view.m_halfMoveRange = moveRange * 0.5f;
        view.m_speed = moveSpeed;
        view.RefreshRotation();
        if (model.GetComponentInChildren<Animator>(true) is { } animator)
            animator.Speed = GameRandom.Range(0.9f, 1f);
        return true;
    }

    protected override void OnFrame() => Step(Engine.Runtime.Time.DeltaTime);
}
