/*
 * Each enable drops the scale to 0.3 and tweens it to full size, overshooting slightly before it
 * settles.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Online.Table;

/// <summary>A banner that springs in when shown.</summary>
public sealed class TablePop : Component
{
    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(0.3f);
        Tween.Scale(Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }
}
