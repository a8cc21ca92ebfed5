/*
 * Shows a coin whose spin and gloss are driven by static values, so coins created at different
 * times still move together. On each frame an enabled coin asks StepSpin to advance the common
 * position, which happens once per frame number, and then poses its own animator there. OnVisible
 * and OnInvisible switch the animator and gloss component, and a switched-off coin takes no part
 * in the stepping. ShowEffect adds the sparkle and passes the boost on to ShowBoost, which loads
 * its picture asynchronously. CoinViewSpecular applies the same once-per-frame scheme to the
 * texture offset.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Resources;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Relays;

namespace Seabright.Game.Resort.Views;

/// <summary>The coin over a building whose money waits: it spins in step with every other coin, sparkles when full and shows the boost mark.</summary>
public class CoinView : EventIconView
{
    public const float ANIM_START_FRAME = 2f;
    public const float ANIM_END_FRAME = 60f;
    public const string SparklePath = "Prefabs/Effect/coin_kira";

    /// <summary>
    /// Frame number of the last step, shared by all coins; it is what keeps ten coins from spinning
    /// ten times as fast as one.
    /// </summary>
    private static long s_lastFrame;
    private static float s_playFrame = ANIM_START_FRAME;
    private static float s_speed = 1f;

    public BoxCollider? m_boxCollider;
    public Vector3 m_initColliderSize;
    public Button? m_buttonCoinView;
    public GameObject? m_effectRoot;
    public GameObject? m_coinEffect;
    public FrameSprite? m_boostImageSprite;
    public CoinViewSpecular? m_coinViewSpecular;
    public bool m_isSetName;
    public Animator? m_coinAnimator;

    /// <summary>The shared spin position, for tests.</summary>
    public static float playFrame => s_playFrame;

    public static void ResetSpin()
    {
        s_lastFrame = 0;
        s_playFrame = ANIM_START_FRAME;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Remembers the authored size as the base for SetColliderScale, so it must be read before
        // any scaling.
        m_initColliderSize = m_boxCollider?.Size ?? Vector3.One;
        m_boostImageSprite?.GameObject.SetActive(false);
        if (GameObject.GetComponentInChildren<Renderer>(true) is { } renderer)
        {
            // The relay goes on the object that carries the renderer, which may be a child, and is
            // pointed back at this coin's object. An existing relay is reused.
            var relay =
                renderer.GameObject.GetComponent<OnVisibleReceiver>()
                ?? renderer.GameObject.AddComponent<OnVisibleReceiver>();
            relay.SetTarget(GameObject, onceVisible: false);
        }
        m_coinAnimator = GameObject.GetComponentInChildren<Animator>(true);
        m_coinViewSpecular = GameObject.GetComponentInChildren<CoinViewSpecular>(true);
    }

    public void OnVisible()
    {
        if (m_coinAnimator != null)
            m_coinAnimator.Enabled = true;
        if (m_coinViewSpecular != null)
            m_coinViewSpecular.Enabled = true;
    }

    /// <summary>
    /// Disabling the animator also makes OnFrame return before it steps or plays. The coin loses
    /// nothing by this: once visible again it takes up the shared position the other coins have
    /// reached.
    /// </summary>
    public void OnInvisible()
    {
        if (m_coinAnimator != null)
            m_coinAnimator.Enabled = false;
        if (m_coinViewSpecular != null)
            m_coinViewSpecular.Enabled = false;
    }

    protected override void OnFrame()
    {
        UpdateFade();
        // The coin's model (and its animator) arrives with the resort's shared bundle, maybe after creation.
        if (m_coinAnimator == null)
            m_coinAnimator = GameObject.GetComponentInChildren<Animator>(true);
        if (m_coinAnimator == null || !m_coinAnimator.Enabled)
            return;
        StepSpin(Engine.Runtime.Time.FrameCount);
        // The position is handed over as a fraction of the clip, so frame 30 of 60 plays at 0.5.
        // Setting it on each frame overrides the animator's own progress and keeps the coins in
        // step.
        m_coinAnimator.Play("RotateCoin", 0, s_playFrame / ANIM_END_FRAME);
    }

    /// <summary>Advances the shared spin once per frame, however many coins ask.</summary>
    public static void StepSpin(long frame)
    {
        if (s_lastFrame == frame)
            return;
        // Moves one position per rendered frame, not per second. After 60 the sum is 61, which
        // exceeds the end and wraps to 2, so the spin runs through 2 to 60, or about 0.03 to 1 as
        // a fraction.
        s_playFrame += s_speed;
        if (s_playFrame > ANIM_END_FRAME)
            s_playFrame = ANIM_START_FRAME;
        s_lastFrame = frame;
    }

    public override void SetBtnName(string name) => (m_buttonCoinView ?? m_button)?.SetBtnName(name);

    public override CoinView? GetCoinView() => this;

    /// <summary>
    /// Safe to repeat while the sparkle exists, since it is built only when the field is null. It
    /// hangs under m_effectRoot, or under the coin itself when no root is set.
    /// </summary>
    public void ShowEffect(int boost)
    {
        base.ShowEffect();
        if (m_coinEffect == null && BuiltInResources.Load<GameObject>(SparklePath) is { } sparkle)
        {
            m_coinEffect = GameObject.Instantiate(sparkle, (m_effectRoot ?? GameObject).Transform);
            m_coinEffect.Transform.LocalPosition = Vector3.Zero;
        }
        ShowBoost(boost);
    }

    public override void HideEffect()
    {
        base.HideEffect();
        if (m_coinEffect != null)
        {
            GameObject.Destroy(m_coinEffect);
            m_coinEffect = null;
        }
    }

    /// <summary>The boost mark, asked for once: "up_" or "down_" and the boost from the boost pictures.</summary>
    public void ShowBoost(int boost)
    {
        // 1000 is the neutral boost and shows no mark; it also leaves the flag unset, so a later
        // real boost can still be shown. For example, 800 asks for "down_800" and 1200 for
        // "up_1200". After that first request, other values are ignored.
        if (m_isSetName || boost == 1000)
            return;
        m_isSetName = true;
        var name = (boost < 1000 ? "down_" : "up_") + boost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_boostImageSprite == null)
            return;
        m_boostImageSprite.GameObject.SetActive(false);
        ResourceManager.I?.LoadAsync<Texture>(
            PartialAssetBundleLabel.Sprites__Resort__Boost__ + name,
            name,
            texture =>
            {
                // Runs when the load finishes, by which time the coin may be gone. The mark stays
                // hidden until its picture and size are both set.
                if (texture is null || m_boostImageSprite == null)
                    return;
                m_boostImageSprite.Sprite = new SpriteFrame(
                    name,
                    texture,
                    new Engine.Maths.Rect(0, 0, texture.Width, texture.Height)
                );
                m_boostImageSprite.Size = new Vector2(texture.Width, texture.Height);
                m_boostImageSprite.GameObject.SetActive(true);
            },
            null,
            null,
            false
        );
    }

    public void SetColliderScale(Vector3 scale)
    {
        // Scales from the remembered size, not the current one, so calls do not build up: 1.5
        // twice gives 1.5 times the original, not 2.25.
        if (m_boxCollider != null)
            m_boxCollider.Size = m_initColliderSize * scale;
    }
}

/// <summary>Scrolls the gloss of every coin together, once a frame.</summary>
public sealed class CoinViewSpecular : Component
{
    /// <summary>
    /// Starts at -1 so that even frame 0 counts as new.
    /// </summary>
    private static long s_lastFrame = -1;
    private static Vector2 s_offsetUV;

    public Transform? m_objIcon;
    public float m_moveSpeed = 0.1f;
    public Material? m_material;

    protected override void OnFirstFrame() =>
        m_material = (m_objIcon ?? Transform).GameObject.GetComponent<Renderer>()?.Material;

    protected override void OnFrame()
    {
        if (s_lastFrame != Engine.Runtime.Time.FrameCount)
        {
            // Only the first component to run in a frame moves the shared offset, using its own
            // m_moveSpeed; the rest just apply the result. At 0.1, three frames shift it by (-0.3,
            // 0.3).
            s_offsetUV += new Vector2(-m_moveSpeed, m_moveSpeed);
            s_lastFrame = Engine.Runtime.Time.FrameCount;
        }
        m_material?.SetTextureOffset("_GlossTex", s_offsetUV);
    }

    /// <summary>
    /// Restarts the gloss from a fixed offset for all coins at once, because the value is static.
    /// </summary>
    public void StartSpecularEvent() => s_offsetUV = new Vector2(0.8f, -0.8f);
}
