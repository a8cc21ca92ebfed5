/*
 * Drives a beach bird and its egg through activation state, animator flags and texture swaps. Init
 * must run before the bird's other calls, because it finds the animator and loads the textures
 * they use. SetLevel then either stops below level 5, goes straight to the resting state for a
 * loaded bird, or starts BornLater, which leads through Action to Rest. m_phase is the shared
 * state that IsStay reports. The egg likewise needs Init first, to collect the stage objects that
 * SetLevel hides.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Assets.Sound;

namespace Seabright.Game.Resort.SeaLife;

/// <summary>The beach's seagull: hidden until the egg has grown to level 5, then hatched, resting and flapping when touched.</summary>
public sealed class UminekoView : Component
{
    public enum PHASE
    {
        INIT = 0,
        WALK = 1,
        ACTION = 2,
        FLY = 3,
    }

    public const int MaxLevel = 5;

    public Animator? m_animator;
    public PHASE m_phase = PHASE.WALK;
    public Vector3 m_leftPos;
    public Vector3 m_rightPos;
    public Vector3[] m_scale = [Vector3.One, new(1.2f)];
    public Texture?[] m_texture = new Texture?[3];

    public PHASE phase => m_phase;

    /// <summary>
    /// The model sits two levels down, as the first child of the first child. Null when either
    /// level is missing, so callers use it with "?.".
    /// </summary>
    private GameObject? Body =>
        Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0
            ? Transform.GetChild(0).GetChild(0).GameObject
            : null;

    public void Init(Vector3 left, Vector3 right)
    {
        m_animator = Body?.GetComponent<Animator>() ?? Body?.GetComponentInChildren<Animator>(true);
        (m_leftPos, m_rightPos) = (left, right);
        // Neither resting nor acting: IsStay stays false until a loaded SetLevel or Rest sets
        // WALK.
        m_phase = PHASE.INIT;
        string[] names = ["ch4010001", "ch4010002", "ch4010003"];
        // A texture that is not found leaves its slot null, and setTexture then keeps whatever the
        // model already wears.
        for (var i = 0; i < names.Length; i++)
            if (AssetBundleManager.I?.Get<Texture>(AssetBundleLabel.ResortModels__Etc, names[i]) is { } texture)
                m_texture[i] = texture;
    }

    public void SetLevel(int level, bool load)
    {
        // Levels above the cap count as the cap, so 7 is handled as 5.
        level = Math.Min(level, MaxLevel);
        if (GameObject.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        // Hidden before the level test, so a bird below level 5 is left without body or collider.
        Body?.SetActive(false);
        if (level < MaxLevel)
            return;
        Transform.LocalScale = m_scale[0];
        // A loaded bird takes the resting pose at once, without the wait, sound or Action pose of
        // a fresh hatching.
        if (load)
        {
            m_phase = PHASE.WALK;
            setAnim("Stay");
            setTexture(0);
            return;
        }
        StartRoutine(BornLater());
    }

    private IEnumerator BornLater()
    {
        yield return new WaitSeconds(0.5f);
        Body?.SetActive(true);
        if (GameObject.GetComponent<Collider>() is { } collider)
            collider.Enabled = true;
        Action();
    }

    public void Action()
    {
        SoundManager.I?.PlaySound(16);
        m_phase = PHASE.ACTION;
        setAnim("Action");
        setTexture(2);
        Transform.LocalEulerAngles = Vector3.Zero;
        // Action returns at once; Rest brings WALK, and with it IsStay, back two seconds later.
        StartRoutine(Rest());
    }

    private IEnumerator Rest()
    {
        yield return new WaitSeconds(2f);
        m_phase = PHASE.WALK;
        setAnim("Stay");
        setTexture(0);
    }

    public void Born(int level) => Action();

    public bool IsStay => m_phase == PHASE.WALK;

    private void setAnim(string name)
    {
        if (m_animator == null)
            return;
        // Clears the other flags along with setting the named one, so two poses never compete:
        // "Stay" turns Action off.
        foreach (var flag in new[] { "Stay", "Born", "Action", "Takeoff", "Landing" })
            m_animator.SetBool(flag, flag == name);
    }

    private void setTexture(int index)
    {
        if (m_texture[index] is not { } texture)
            return;
        foreach (var r in GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(true))
            if (r.Material is { } m)
                m.MainTexture = texture;
    }
}

/// <summary>The seagull's egg on the beach; touching it grows the bird's level.</summary>
public sealed class UminekoEggView : Component
{
    public List<GameObject> m_level = new();

    public void Init()
    {
        // Emptied first so that a repeated Init does not list the same stages twice.
        m_level.Clear();
        if (Transform.ChildCount == 0)
            return;
        foreach (var child in Transform.GetChild(0).Children)
        {
            m_level.Add(child.GameObject);
            child.GameObject.SetActive(false);
        }
    }

    public void SetLevel(int level, bool load)
    {
        foreach (var obj in m_level)
            obj.SetActive(false);
        if (GameObject.GetComponent<BoxCollider>() is { } box)
            GameObject.Destroy(box);
    }
}
