using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Chat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A clap that flies from one seat to another, lands as a stamp and leaves a happy burst behind.</summary>
public sealed class OnlineCommuCrap : Component
{
    /// <summary>Where the clap is in its flight.</summary>
    public enum PHASE
    {
        NONE = 0,
        MOVE = 1,
        WAIT = 2,
        CRAP = 3,
    }

    public const string TemplatePath = "prefabs/view/casino/OnlineCommuCrap";
    public static float MOVE_TIME = 0.45f;
    public static float CRAP_TIME = 2.5f;
    public static float HAPPY_TIME = 2.5f;

    internal PHASE m_phase = PHASE.NONE;
    internal Vector3 m_startPos;
    internal Vector3 m_endPos;
    internal Vector3 m_stampOffset;
    internal float m_time;
    internal Transform? m_happyParent;
    public Action<Component>? OnComplete;

    public PHASE phase => m_phase;

    /// <summary>Starts the flight; false, with the completion run at once, when this clap is already under way.</summary>
    public bool Init(Vector3 end, Vector3 stampOffset, Transform? happyParent, Action<Component>? onComplete)
    {
        OnComplete = onComplete;
        if (m_phase != PHASE.NONE)
        {
            onComplete?.Invoke(this);
            return false;
        }
        m_startPos = GameObject.Transform.LocalPosition;
        m_endPos = end with { Z = m_startPos.Z };
        m_stampOffset = stampOffset;
        m_happyParent = happyParent;
        m_time = 0f;
        m_phase = PHASE.MOVE;
        return true;
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        switch (m_phase)
        {
            case PHASE.MOVE:
                GameObject.Transform.LocalPosition = Vector3.Lerp(m_startPos, m_endPos, Math.Min(1f, m_time / MOVE_TIME));
                if (m_time >= MOVE_TIME)
                {
                    GameObject.Transform.LocalPosition = m_endPos + m_stampOffset;
                    Tween.Punch(GameObject.Transform, TweenChannel.Scale, new Vector3(0.35f, 0.35f, 0f), 0.6f);
                    // The burst is the parent's, not the clap's: it lives its whole time after the clap is gone.
                    OnlineCommuHappy.Burst(m_happyParent ?? GameObject.Transform.Parent, m_endPos, HAPPY_TIME);
                    (m_phase, m_time) = (PHASE.CRAP, 0f);
                }
                break;
            case PHASE.CRAP:
                if (m_time >= CRAP_TIME)
                {
                    m_phase = PHASE.WAIT;
                    OnComplete?.Invoke(this);
                }
                break;
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<OnlineCommuCrap>();
        Kit.Icon(root, KitIcons.Clap, (0, 0), 64);
    }
}

/// <summary>A present that flies from one seat to another and opens in a happy burst.</summary>
public sealed class OnlineCommuPresent : Component
{
    public enum PHASE
    {
        NONE = 0,
        MOVE = 1,
    }

    public const string TemplatePath = "prefabs/view/casino/OnlineCommuPresent";
    public static float MOVE_TIME = 0.5f;

    internal PHASE m_phase = PHASE.NONE;
    internal Vector3 m_startPos;
    internal Vector3 m_endPos;
    internal float m_time;
    internal string m_prefabName = "";
    internal Transform? m_happyParent;
    public Action<Component>? OnComplete;

    public string prefabName => m_prefabName;

    public bool Init(string itemName, Vector3 end, Transform? happyParent, Action<Component>? onComplete)
    {
        OnComplete = onComplete;
        if (m_phase != PHASE.NONE)
        {
            onComplete?.Invoke(this);
            return false;
        }
        m_prefabName = itemName;
        m_startPos = GameObject.Transform.LocalPosition;
        m_endPos = end with { Z = m_startPos.Z };
        m_happyParent = happyParent;
        m_time = 0f;
        m_phase = PHASE.MOVE;
        return true;
    }

    protected override void OnFrame()
    {
        if (m_phase != PHASE.MOVE)
            return;
        m_time += Engine.Runtime.Time.DeltaTime;
        GameObject.Transform.LocalPosition = Vector3.Lerp(m_startPos, m_endPos, Math.Min(1f, m_time / MOVE_TIME));
        if (m_time < MOVE_TIME)
            return;
        m_phase = PHASE.NONE;
        OnlineCommuHappy.Burst(m_happyParent ?? GameObject.Transform.Parent, m_endPos, OnlineCommuCrap.HAPPY_TIME);
        OnComplete?.Invoke(this);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<OnlineCommuPresent>();
        Kit.Icon(root, KitIcons.Gift, (0, 0), 60);
    }
}

/// <summary>The campaign stamp of event rooms: it flies like a clap and stamps a star.</summary>
public sealed class OnlineCommuCampaign : Component
{
    public enum PHASE
    {
        LOAD = 0,
        MOVE = 1,
        WAIT = 2,
        EFFECT = 3,
    }

    public const string TemplatePath = "prefabs/view/casino/OnlineCommuCampaign";

    internal OnlineCommuCrap? m_flight;

    public bool Init(Vector3 end, Vector3 stampOffset, Transform? happyParent, Action<Component>? onComplete) =>
        (m_flight ??= GameObject.GetComponent<OnlineCommuCrap>() ?? GameObject.AddComponent<OnlineCommuCrap>()).Init(end, stampOffset, happyParent, _ => onComplete?.Invoke(this));

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<OnlineCommuCampaign>();
        Kit.Icon(root, KitIcons.Star, (0, 0), 64);
    }
}

/// <summary>Stars bursting from where a gesture landed.</summary>
internal static class OnlineCommuHappy
{
    public static void Burst(Transform? parent, Vector3 at, float seconds)
    {
        var happy = new GameObject("Happy") { Layer = Kit.Layer };
        happy.Transform.SetParent(parent, false);
        happy.Transform.LocalPosition = at with { Z = at.Z - 2f };
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var star = Kit.Icon(happy, KitIcons.Star, (0, 0), 26);
            Tween.Move(star.GameObject.Transform, new Vector3(MathF.Cos(angle) * 70f, MathF.Sin(angle) * 70f, 0f), 0.8f, local: true).SetEase(Ease.OutQuad);
        }
        GameObject.Destroy(happy, seconds);
    }
}
