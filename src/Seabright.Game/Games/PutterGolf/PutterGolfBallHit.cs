using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Rules.Games.PutterGolf;

namespace Seabright.Game.Games.PutterGolf;

/// <summary>Sits on the ball: tells the table of a cup-in, and of the scoring ring the ball rests on near the cup.</summary>
public sealed class PutterGolfBallHit : Component, IBallContactListener
{
    public const string targetCollisionTag = PutterGolfCourses.RingTag;
    public const float scoreResetDistance = PutterGolfPhysics.ScoreResetDistance;

    public OnlinePutterGolfController? m_ctl;
    public Vector2 m_stageCupMagnitudeCache;

    public void OnBallContact(GameObject other, bool began)
    {
        if (m_ctl == null)
            return;
        if (began)
        {
            if (other.Name.Contains("green_bottom", StringComparison.Ordinal))
                m_ctl.CupIn();
            return;
        }
        var cup = m_ctl.GetStageCupPos();
        var ball = Transform.Position;
        m_stageCupMagnitudeCache = new Vector2(cup.Z - ball.X, cup.X - ball.Z);
        float d = m_stageCupMagnitudeCache.Length();
        int points = PutterGolfPhysics.PointsAfterTouch(m_ctl.m_point, other.Name, other.Tag, d);
        if (points != m_ctl.m_point || d >= scoreResetDistance)
            m_ctl.SetPoint(points);
    }
}

/// <summary>Sits on the floor round the course: the ball touching it is out of bounds.</summary>
public sealed class PutterGolfRenderQueueFloor : Component, IBallContactListener
{
    public OnlinePutterGolfController? m_ctl;

    public void OnBallContact(GameObject other, bool began)
    {
        if (began && other.Name.Contains("ball", StringComparison.Ordinal))
            m_ctl?.SetOB();
    }
}
