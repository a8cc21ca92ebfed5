using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Curves;

namespace Seabright.Game.Framework.Effects;

/// <summary>An item tossed from where something was collected, then flown along a wiggling curve into its counter, which then plays and receives the amount.</summary>
public class DropItemEffect : EffectBase
{
    private const int InterfaceLayer = 5;

    public Transform? m_dropItemTrans;
    public float m_minDistance = 2f;
    public float m_maxDistance = 4f;
    public float m_minDelay;
    public float m_maxDelay = 1.5f;
    public float m_horizontalSpeed = 0.8f;
    public float m_height = 1.5f;
    public int m_bounceCount = 1;
    public float m_bounciness = 0.4f;
    public float m_recoverTime = 1f;
    public float m_recoverWiggleAmount = 2f;
    public GameObject? m_particleSmall;
    public GameObject? m_particleBig;
    public Vector3 m_startPos;
    public Transform? m_goalTrans;
    public Camera? m_guiCamera;
    public Camera? m_worldCamera;
    public ClipPlayer? m_animation;
    public Action<int>? m_endCallback;
    public int m_endCallbackValue;
    public bool m_updateFlag;
    public GameObject? m_dropItemObject;

    /// <summary>The sound id, as decimal text, played on arrival; empty for none.</summary>
    public string soundName = "";

    /// <summary>When not 0, the item's uniform scale during the flight to the goal.</summary>
    public int scaleWdgt;

    /// <summary>When not 0 and a world camera is set, the item's scale in the world while it is tossed there, so that an
    /// icon made in interface units reads as a small coin beside the building it leaves rather than filling the view.</summary>
    public float m_tossWorldScale;
    public float m_heightOffset;

    /// <summary>The camera of the world the item is tossed in; an item with a toss scale takes it at once, so that not
    /// even the frame before its throw shows it at interface size in the world.</summary>
    public void SetWorldCamera(Camera? cam)
    {
        m_worldCamera = cam;
        if (Alive(m_dropItemTrans))
            m_dropItemTrans!.LocalScale = TossScale();
    }

    private Vector3 TossScale()
    {
        if (m_tossWorldScale <= 0f || !Alive(m_worldCamera))
            return Transform.LocalScale;
        float parent = Transform.LossyScale.X;
        return new Vector3(parent > 0f ? m_tossWorldScale / parent : m_tossWorldScale);
    }

    public void SetGuiCamera(Camera? cam) => m_guiCamera = cam;

    public void SetGoalPos(Transform? goalTrans) => m_goalTrans = goalTrans;

    public void SetAnimation(ClipPlayer? anime) => m_animation = anime;

    public void SetEndCallback(Action<int>? callback, int val)
    {
        m_endCallback = callback;
        m_endCallbackValue = val;
    }

    public void SetHeightOffset(float height) => m_heightOffset = height;

    public void SetStartPos(Vector3 pos) => m_startPos = pos;

    public void ThrowTo()
    {
        if (Alive(m_dropItemTrans))
        {
            m_dropItemTrans!.LocalScale = TossScale();
            m_dropItemTrans.Rotation = Quaternion.Identity;
        }
        StartRoutine(ThrowAndCollect());
    }

    /// <summary>Calls the end callback once, with its value.</summary>
    public void ExecEndCallback()
    {
        var cb = m_endCallback;
        m_endCallback = null;
        cb?.Invoke(m_endCallbackValue);
    }

    /// <summary>Puts every descendant of <paramref name="trans"/>, but not itself, on the layer.</summary>
    public static void ChangeLayerObject(Transform trans, int layer)
    {
        foreach (var c in trans.Children)
        {
            c.GameObject.Layer = layer;
            ChangeLayerObject(c, layer);
        }
    }

    /// <summary>Quadratic in-out easing from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static float easeInOutQuad(float start, float end, float value)
    {
        float u = value * 2f;
        float e = u < 1f ? u * u / 2f : -((u - 1f) * (u - 3f) - 1f) / 2f;
        return start + (end - start) * e;
    }

    private IEnumerator ThrowAndCollect()
    {
        var target = Transform.Position + GameRandom.OnUnitSphere() * GameRandom.Range(m_minDistance, m_maxDistance);
        target.Y = -m_heightOffset;
        var thrower = GetComponent<ParabolicThrowable>();
        if (thrower is null)
            yield break;
        thrower.Delay = GameRandom.Range(m_minDelay, m_maxDelay);
        var flat = target - Transform.Position;
        thrower.Speed = m_horizontalSpeed * new Vector2(flat.X, flat.Z).Length();
        thrower.Height = m_height;
        thrower.BounceCount = m_bounceCount;
        thrower.Bounciness = m_bounciness;
        thrower.ThrowAt(target);
        // The collect flight starts on time whether or not the throw has begun.
        yield return new WaitSeconds(0.6f);
        // From here the flight alone places the item: a throw still under way (a long delay) no longer moves it.
        thrower.isValid = false;
        ChangeLayerObject(Transform, InterfaceLayer);
        yield return StartRoutine(FlyToGoal());
    }

    private IEnumerator FlyToGoal()
    {
        if (Alive(m_guiCamera) && Alive(m_worldCamera))
        {
            var screen = m_worldCamera!.WorldToScreenPoint(Transform.Position);
            Transform.Position = m_guiCamera!.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(lp.X, lp.Y, 150f);
        }
        var start = Transform.Position;
        float s =
            scaleWdgt != 0 ? scaleWdgt
            : Alive(m_guiCamera) ? m_guiCamera!.OrthographicSize / 6f
            : 1f;
        if (Alive(m_dropItemTrans))
            m_dropItemTrans!.LocalScale = new Vector3(s);
        var w0 = GameRandom.OnUnitSphere() * m_recoverWiggleAmount;
        var w1 = GameRandom.OnUnitSphere() * m_recoverWiggleAmount;
        if (Alive(m_particleBig))
        {
            m_particleSmall?.SetActive(false);
            m_particleBig!.SetActive(true);
        }
        var points = new List<Vector3> { start, start, start, start };
        var curve = new BezierCurve(points);
        var goal = start;
        for (float t = 0f; t < 1f; t += Time.DeltaTime / m_recoverTime)
        {
            // Rebuilt every frame, so a goal that scrolls or animates is still met.
            goal = Alive(m_goalTrans) ? m_goalTrans!.Position : goal;
            var d = goal - start;
            points[1] = start + 0.01f * d + w0;
            points[2] = goal - 0.01f * d + w1;
            points[3] = goal;
            Transform.Position = curve.Evaluate(easeInOutQuad(0f, 1f, t));
            yield return null;
        }
        if (Alive(m_animation))
            m_animation!.Play();
        ExecEndCallback();
        // A sound id that is no number plays nothing; the item is still parked and removed.
        if (
            soundName.Length > 0
            && int.TryParse(soundName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int soundId)
        )
            Assets.Sound.SoundManager.I?.PlaySound(soundId, false, false, 1f);
        if (Alive(m_dropItemTrans))
            GameObject.Destroy(m_dropItemTrans!.GameObject, 6f);
        if (Alive(m_dropItemObject))
            m_dropItemObject!.SetActive(false);
        if (Alive(m_dropItemTrans))
            m_dropItemTrans!.Position = new Vector3(goal.X, goal.Y, -4000f);
        m_updateFlag = true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_updateFlag && Alive(m_dropItemTrans) && Alive(m_goalTrans))
            m_dropItemTrans!.Position = new Vector3(m_goalTrans!.Position.X, m_goalTrans.Position.Y, -4000f);
    }

    protected override void OnDisable()
    {
        ExecEndCallback();
        GameObject.Destroy(GameObject);
    }
}
