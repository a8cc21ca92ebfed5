/*
 * Shows the model of a port building for its level and replaces it when the level changes.
 * SetLevel asks the subclass's Skip, drops the old model and requests the new one; the callback
 * then adds a collider and a button, prepares the materials and makes the model the interactable
 * target. Until that callback the view has no model to tap. The two subclasses supply the names,
 * the effect's place, the reload rule and the handling of materials.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Traffic;

/// <summary>A port building whose model follows its level, tappable, grey while not interactable, with a short burst when it grows during play.</summary>
public abstract class PortViewBase : InteractableView
{
    public GameObject? m_root;
    public GameObject? m_model;
    public int m_level;
    public GameObject? m_effect;

    protected abstract string BundlePrefix { get; }
    protected abstract string ButtonName { get; }
    protected abstract Vector3 EffectPosition { get; }
    /// <summary>
    /// Asked before m_level changes, so an implementation can compare the new level with the
    /// current one.
    /// </summary>
    protected abstract bool Skip(int level, bool load, bool force);
    protected abstract void PrepareRenderer(MeshRenderer renderer);

    public int level => m_level;

    public void SetLevel(int level, bool load, bool force)
    {
        if (Skip(level, load, force))
            return;
        // Set before the request, because the callback compares its own level with this field to
        // see whether it is still wanted.
        m_level = level;
        if (m_model != null)
        {
            // The target is released first, so the base class is not left holding a destroyed
            // model.
            SetInteractableTarget(null);
            GameObject.Destroy(m_model);
            m_model = null;
        }
        // Two digits, as the bundle names need: level 3 gives "03" and
        // "ResortModels__FerryPort__03".
        string two = level.ToString("D2", CultureInfo.InvariantCulture);
        var parent = (m_root ?? GameObject).Transform;
        ResourceManager.I?.InstantiateGameObjectAsync(
            BundlePrefix + two,
            two,
            model =>
            {
                // The view may be gone or the level changed while loading: if level 3 is set
                // before model 2 arrives, model 2 is destroyed here.
                if (this == null || !GameObject.IsAlive || m_level != level)
                {
                    GameObject.Destroy(model);
                    return;
                }
                // Two requests for the same level both pass the check above, so the later model
                // replaces the earlier one.
                if (m_model != null)
                    GameObject.Destroy(m_model);
                m_model = model;
                var box =
                    model.GetComponent<Engine.Physics.BoxCollider>()
                    ?? model.AddComponent<Engine.Physics.BoxCollider>();
                FitBox(model, box);
                var button = model.GetComponent<Button>() ?? model.AddComponent<Button>();
                button.SetBtnName(ButtonName);
                model.Name = ButtonName;
                model.Layer = Views.ResortViewTemplates.ButtonLayer;
                foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
                    PrepareRenderer(r);
                SetInteractableTarget(model);
            },
            null,
            parent,
            Vector3.Zero,
            true,
            Assets.PosType.TAIL,
            true,
            true
        );
        // The burst plays only outside loading and one at a time; clearing m_effect after two
        // seconds lets the next growth start another.
        if (!load && m_effect == null)
        {
            Util.GetResourceGameObject(
                ref m_effect,
                "Prefabs/Effect/Resort/HeadOfficeEffect",
                Transform,
                EffectPosition
            );
            Util.SetTimeOut(
                this,
                2f,
                () =>
                {
                    if (m_effect != null)
                        GameObject.Destroy(m_effect);
                    m_effect = null;
                }
            );
        }
    }

    private static void FitBox(GameObject model, Engine.Physics.BoxCollider box)
    {
        // Starting inverted lets the first mesh set both corners. Meshes spanning -2 to 2 and 1 to
        // 5 along x give a centre of 1.5 and a size of 7.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var filter in model.GetComponentsInChildren<MeshFilter>(true))
            if (filter.Mesh is { } mesh && filter.GameObject.Name != "Shadow")
            {
                min = Vector3.Min(min, mesh.Bounds.Min + filter.Transform.LocalPosition);
                max = Vector3.Max(max, mesh.Bounds.Max + filter.Transform.LocalPosition);
            }
        // Still inverted means that no mesh counted, and the box keeps its values.
        if (min.X > max.X)
            return;
        box.Center = (min + max) / 2;
        box.Size = max - min;
    }
}

/// <summary>The ferry port's building; it reloads an unchanged level only when forced.</summary>
public sealed class FerryPortView : PortViewBase
{
    protected override string BundlePrefix => "ResortModels__FerryPort__";
    protected override string ButtonName => "BtnFerryPort";
    protected override Vector3 EffectPosition => new(0, 0, -11);

    protected override bool Skip(int level, bool load, bool force) => level == m_level && !force;

    protected override void PrepareRenderer(MeshRenderer renderer)
    {
        if (renderer.Material is not { } m)
            return;
        // The shader is looked up again by name; if none is found, the material keeps the one it
        // has.
        if (m.Shader is { } s && Shader.Find(s.Name) is { } again)
            m.Shader = again;
        // Separate queues keep the "_alpha" parts apart from the solid ones in the drawing order.
        m.RenderQueueOverride = renderer.GameObject.Name.Contains("_alpha", StringComparison.Ordinal) ? 3000 : 1001;
    }
}

/// <summary>The airport's building; it reloads an unchanged level whenever the scene is not being built.</summary>
public sealed class AirPortView : PortViewBase
{
    protected override string BundlePrefix => "ResortModels__AirPort__";
    protected override string ButtonName => "BtnAirport";
    protected override Vector3 EffectPosition => new(-8, 0, -2);

    /// <summary>
    /// The force flag plays no part here: the same level with load false loads the model again and
    /// may play the burst.
    /// </summary>
    protected override bool Skip(int level, bool load, bool force) => level == m_level && load;

    protected override void PrepareRenderer(MeshRenderer renderer)
    {
        // Works on the shared material, unlike the ferry port, and leaves its render queue alone.
        if (renderer.SharedMaterial is not { } m)
            return;
        if (m.Shader is { } s && Shader.Find(s.Name) is { } again)
            m.Shader = again;
    }
}
