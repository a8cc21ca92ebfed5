using System.Collections;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Game.Account;

/// <summary>The panel change that every account screen shares: the old panel shrinks, then the new one grows in.</summary>
public static class AccountPanels
{
    public const float ShrinkTime = 0.3f;
    public const float GapTime = 0.4f;

    /// <summary>Shrinks <paramref name="before"/> in 0.3 s, waits 0.4 s and hides it; <paramref name="between"/> runs then; the new panel grows in 0.3 s.</summary>
    public static IEnumerator Change(
        GameObject? before,
        GameObject? after,
        Action? between = null,
        float shrinkTo = 0.001f
    )
    {
        if (before is not null && before.IsAlive)
            Tween.Scale(before.Transform, shrinkTo, ShrinkTime).SetEase(Ease.InBack);
        yield return new WaitSeconds(GapTime);
        if (before is not null && before.IsAlive && before != after)
            before.SetActive(false);
        between?.Invoke();
        Grow(after);
    }

    /// <summary>Shows a panel at scale 0 and grows it to 1 in 0.3 s with an overshoot.</summary>
    public static void Grow(GameObject? panel)
    {
        if (panel is null || !panel.IsAlive)
            return;
        panel.SetActive(true);
        panel.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(panel.Transform, 1f, ShrinkTime).SetEase(Ease.OutBack);
    }

    /// <summary>The panel of a state number, or none.</summary>
    public static GameObject? At(IReadOnlyList<GameObject> panels, int index) =>
        index >= 0 && index < panels.Count ? panels[index] : null;
}
