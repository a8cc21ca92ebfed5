using System.Globalization;
using Seabright.Engine.Animation;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Resources;

namespace Seabright.Game.Assets.Characters;

/// <summary>Drives a character's animator: loads the character's own controller or its category's shared one, and offers one-shot triggers and one exclusive bool state.</summary>
public abstract class AnimatorAbstract : Component
{
    private bool m_activeAnimator = true;
    private Animator? m_motionAnimator;
    private bool m_isReady;
    private string m_currentTriggerName = "";
    private string m_currentState = "";
    private Action? m_changeStateAction;
    private readonly List<string> m_animNameList = [];

    public Animator? motionAnimator => m_motionAnimator;
    public bool isReady => m_isReady;
    public string currentTriggerName => m_currentTriggerName;
    public string currentState => m_currentState;

    /// <summary>The controller's asset name, with "{0}" for a number.</summary>
    public abstract string animatorFormat { get; }

    /// <summary>The bundle of the shared controllers.</summary>
    public abstract AssetBundleLabel label { get; }

    /// <summary>The prefix of the per-character controller bundles.</summary>
    public abstract PartialAssetBundleLabel partialLabel { get; }

    public float speed
    {
        get => m_motionAnimator?.Speed ?? 0f;
        set
        {
            if (m_motionAnimator is not null)
                m_motionAnimator.Speed = value;
        }
    }

    /// <summary>The animator's culling mode; by default bones stop updating while the character is out of sight.</summary>
    protected virtual int _GetCullingMode() => 1;

    /// <summary>Finds the animator, loads the controller for category <paramref name="id"/> and model <paramref name="charaId"/>, then calls <paramref name="onLoaded"/>.</summary>
    public virtual void Init(int id, int charaId, Action? onLoaded)
    {
        m_isReady = false;
        m_motionAnimator ??= GameObject.GetComponent<Animator>() ?? GameObject.Add<Animator>();
        m_motionAnimator.CullingMode = _GetCullingMode();
        LoadRuntimeAnimatorController(
            id,
            charaId,
            controller =>
            {
                if (!IsAlive || m_motionAnimator is not { IsAlive: true } animator)
                    return;
                animator.Controller = controller;
                animator.Update(0f);
                animator.Update(0f);
                onLoaded?.Invoke();
                m_isReady = true;
            }
        );
    }

    public virtual void AttachAnimator(Animator animator) => m_motionAnimator = animator;

    /// <summary>Loads the per-character controller when its bundle is listed, else takes the category's shared one; never shows a popup.</summary>
    public virtual void LoadRuntimeAnimatorController(int id, int charaId, Action<AnimatorController?> loadedCallback)
    {
        var bundle = string.Format(CultureInfo.InvariantCulture, "{0}{1}", partialLabel, charaId);
        var manifests = AssetBundleManifestManager.HasInstance ? AssetBundleManifestManager.I : null;
        if (manifests is null || !manifests.Contains(bundle) || ResourceManager.I is not { } resources)
        {
            GetCommonRuntimeAnimatorController(id, out var shared);
            loadedCallback(shared);
            return;
        }
        resources.LoadAsync<AnimatorController>(
            bundle,
            string.Format(CultureInfo.InvariantCulture, animatorFormat, charaId),
            controller =>
            {
                if (controller is null)
                    GetCommonRuntimeAnimatorController(id, out controller);
                loadedCallback(controller);
            },
            _ =>
            {
                GetCommonRuntimeAnimatorController(id, out var shared);
                loadedCallback(shared);
            },
            null,
            unloadAssetBundle: true,
            posType: PosType.HEAD,
            addRef: true,
            unloadImmediate: true
        );
    }

    /// <summary>The shared controller of category <paramref name="id"/>, looked up in its already loaded bundle without loading.</summary>
    public virtual void GetCommonRuntimeAnimatorController(int id, out AnimatorController? controller)
    {
        controller = null;
        var manager = AssetBundleManager.HasInstance ? AssetBundleManager.I : null;
        if (
            manager is not null
            && manager.TryGetValue<AnimatorController>(
                label,
                string.Format(CultureInfo.InvariantCulture, animatorFormat, id),
                out var found
            )
        )
            controller = found;
    }

    /// <summary>Fires a trigger, now or when the model is next shown; a trigger equal to the pending one is not queued twice.</summary>
    public void SetTrigger(string name)
    {
        if (name == m_currentTriggerName)
            return;
        m_currentTriggerName = name;
        m_currentState = "";
        m_changeStateAction = null;
        RefreshState();
        RefreshTrigger();
    }

    /// <summary>Makes <paramref name="setState"/> the only true bool among every state ever set, and runs <paramref name="changeStateAction"/> at each application.</summary>
    public void SetBool(string setState, Action? changeStateAction = null)
    {
        m_currentTriggerName = "";
        m_currentState = setState;
        if (!m_animNameList.Contains(setState))
            m_animNameList.Add(setState);
        m_changeStateAction = changeStateAction;
        RefreshState();
    }

    private bool CanApply(string value) =>
        m_activeAnimator
        && m_motionAnimator is { IsAlive: true, HasController: true } a
        && !string.IsNullOrEmpty(value)
        && a.GameObject.ActiveInHierarchy;

    private void RefreshState()
    {
        if (!CanApply(m_currentState))
            return;
        foreach (var name in m_animNameList)
            m_motionAnimator!.SetBool(name, name == m_currentState);
        m_changeStateAction?.Invoke();
    }

    private void RefreshTrigger()
    {
        if (!CanApply(m_currentTriggerName))
            return;
        m_motionAnimator!.SetTrigger(m_currentTriggerName);
        m_currentTriggerName = "";
    }

    protected override void OnEnable()
    {
        m_activeAnimator = true;
        RefreshState();
        RefreshTrigger();
    }

    protected override void OnDisable() => m_activeAnimator = false;
}
