using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Characters;

/// <summary>
/// Figures whose person has gone, kept for the next person of the same model: building one copies its model, makes a
/// material for each of its parts and binds every motion it plays again, some forty kilobytes of garbage and a good
/// part of a millisecond, for each visitor the resort sees. A kept figure is put back as it stood when complete
/// (<see cref="CharaModelView.Rewind"/>), so that it looks and moves as a new one. They are kept hidden under an object
/// of their own outside every screen, so that a screen coming back finds the figures the last one had.
/// </summary>
public static class CharaFigurePool
{
    /// <summary>How many figures are kept at most, and of one model: about as many as a full resort shows at once.</summary>
    public const int MaxKept = 32,
        MaxKeptOfOneModel = 4;

    private static readonly Dictionary<
        (int Model, Type Animator, CharaModelView.ShaderKind Shading, int Queue),
        Stack<CharaModelView>
    > s_kept = [];
    private static GameObject? s_holder;

    /// <summary>How many figures are kept now.</summary>
    public static int Count { get; private set; }

    /// <summary>
    /// Takes a figure whose person has gone, put back as it stood when complete, for the next person of its model;
    /// false when it cannot be used again (not complete, changed beyond putting back, or the pool full), and the caller
    /// destroys it as before.
    /// </summary>
    public static bool Keep(CharaModelView figure)
    {
        int model = figure.ModelToKeep;
        if (model == 0 || !figure.IsAlive || Count >= MaxKept)
            return false;
        if (s_holder is not { IsAlive: true } holder || holder.World != figure.GameObject.World)
        {
            // Kept by an engine since replaced (a test's): of no use here.
            Forget();
            s_holder = holder = new GameObject("KeptFigures");
            holder.SetActive(false);
        }
        var (animator, shading, queue) = figure.BuiltAs;
        var key = (model, animator, shading, queue);
        if (!s_kept.TryGetValue(key, out var stack))
            s_kept[key] = stack = new Stack<CharaModelView>(MaxKeptOfOneModel);
        if (stack.Count >= MaxKeptOfOneModel)
            return false;
        figure.GameObject.Transform.SetParent(holder.Transform, false);
        if (!figure.Rewind())
        {
            figure.GameObject.Transform.SetParent(null, false);
            return false;
        }
        stack.Push(figure);
        Count++;
        return true;
    }

    /// <summary>A kept figure of the model, built with the same motions and shading, standing under the parent as a new one would; null when none is kept.</summary>
    public static CharaModelView? Take(
        int model,
        Type animator,
        CharaModelView.ShaderKind shading,
        int queue,
        Transform parent,
        Vector3 localPosition
    )
    {
        if (!s_kept.TryGetValue((model, animator, shading, queue), out var stack))
            return null;
        while (stack.TryPop(out var figure))
        {
            Count--;
            if (!figure.IsAlive || figure.GameObject.World != parent.GameObject.World || figure.ModelToKeep != model)
                continue;
            var t = figure.GameObject.Transform;
            t.SetParent(parent, false);
            t.LocalPosition = localPosition;
            return figure;
        }
        return null;
    }

    /// <summary>Destroys every kept figure: their bundles' assets are about to be let go.</summary>
    public static void Clear()
    {
        if (s_holder is { IsAlive: true } holder)
            GameObject.Destroy(holder);
        Forget();
    }

    private static void Forget()
    {
        s_kept.Clear();
        s_holder = null;
        Count = 0;
    }
}
