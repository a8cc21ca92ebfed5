/*
 * Holds at most one current character model under a 2D holder object and swaps it on request.
 * InitAsync discards the previous model, builds a new one from the template, hides the holder and
 * starts the load; the completion callback shows the holder again and opens the per-frame hook.
 * Until then m_ready stays false and OnUpdate is not called. The remaining methods forward to the
 * current model and do nothing, or return null, zero or false, when there is none.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.Assets.Characters;

/// <summary>A character shown inside 2D screens and popups: its model view made from the built-in model template, hidden until the model is complete.</summary>
public partial class UICharaView : CharaViewAbstract
{
    public const string TemplatePath = "Prefabs/View/Character/UICharaView";
    public const string ModelTemplatePath = "Prefabs/CharaModels/UICharaModel";

    public delegate void InstantiatedCallback(UICharaView view);

    private CharaModelView? m_model;
    private bool m_ready;

    /// <summary>
    /// Goes through the liveness check, so a model destroyed elsewhere reads as null here although
    /// the field still refers to it.
    /// </summary>
    public CharaModelView? Model => Alive(m_model) ? m_model : null;
    public bool ready => m_ready;
    public int charaId => Model?.charaId ?? 0;

    /// <summary>A new UI character under the parent, at the given local position.</summary>
    public static UICharaView Create(Transform? parent, Vector3? localPosition = null)
    {
        UICharaView? slot = null;
        return Util.GetResourceObject(ref slot, TemplatePath, parent, localPosition);
    }

    public virtual void InitAsync(
        int charaResourceId,
        Type animatorType,
        InstantiatedCallback? instantiatedAction,
        int alphaRenderQueue = -1,
        bool showPopUpError = false,
        bool stirEffect = false,
        CharaModelView.ShaderKind shaderKind = CharaModelView.ShaderKind.Albedo
    )
    {
        m_ready = false;
        if (Model is { } old)
            GameObject.Destroy(old.GameObject);
        m_model = null;
        GameObject? slot = null;
        var model = Util.GetResourceGameObject(ref slot, ModelTemplatePath, Transform, Vector3.Zero)
            .GetComponent<CharaModelView>()!;
        m_model = model;
        // A figure one unit high therefore stands 200 interface units tall, before any scaling by
        // the parents.
        model.Transform.LocalScale = new Vector3(200f);
        model.Transform.LocalRotation = Quaternion.Identity;
        // Hidden before the load starts, so that a callback arriving at once would still leave the
        // holder visible.
        GameObject.SetActive(false);
        model.InitAsync(
            charaResourceId,
            animatorType,
            _ =>
            {
                // A second InitAsync may replace the model while this load runs; the reference
                // check drops the late answer, so it cannot show the holder early or mark the
                // wrong model ready.
                if (!IsAlive || !ReferenceEquals(model, m_model))
                    return;
                GameObject.SetActive(true);
                instantiatedAction?.Invoke(this);
                // Set after the callback, which therefore still sees ready as false; a subclass's
                // OnUpdate starts only once the callback has returned.
                m_ready = true;
            },
            shaderKind,
            alphaRenderQueue,
            PosType.TAIL,
            showPopUpError
        );
        if (stirEffect)
            SetStirEffect(charaResourceId, Transform, ui: true);
    }

    public void SetTrigger(string name) => Model?.animatorAbstract?.SetTrigger(name);

    public void SetColor(Color colour) => Model?.SetColor(colour);

    public bool GetJointPos(CharaModelView.Joint joint, out Vector3 position)
    {
        // Gives the out value a definite zero for the case where no model exists and the call on
        // the right is skipped.
        position = Vector3.Zero;
        return Model is { } m && m.GetJointPos(joint, out position);
    }

    public T? GetAnimator<T>()
        where T : AnimatorAbstract => Model?.GetAnimator<T>();

    /// <summary>Puts each direct child of the model instance on the layer; deeper objects and the instance keep theirs.</summary>
    public void SetLayer(int layer)
    {
        if (Model?.prefabModel is not { } instance)
            return;
        foreach (var child in instance.Transform.Children)
            child.GameObject.Layer = layer;
    }

    /// <summary>Puts every object of the character, the model's parts included, on the layer.</summary>
    public void SetLayerDeep(int layer)
    {
        foreach (var t in GameObject.GetComponentsInChildren<Transform>(includeInactive: true))
            t.GameObject.Layer = layer;
    }

    protected override void OnFrame()
    {
        if (m_ready)
            OnUpdate();
    }

    public virtual void OnUpdate() { }
}
