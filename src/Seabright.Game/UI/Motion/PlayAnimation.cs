using Seabright.Engine.Animation;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Motion;

/// <summary>Targets for clip events: play the next clip by name, or pass a message on to another object.</summary>
public sealed class PlayAnimation : Component
{
    public ClipPlayer? m_animation;
    public GameObject? m_targetObject;

    public void NextPlayAnimation(string animation)
    {
        if (string.IsNullOrEmpty(animation) || m_animation is null || m_animation[animation] is not { } state)
            return;
        state.Time = 0f;
        state.Speed = 1f;
        m_animation.Play(animation);
    }

    public void CallSendMessage(string message)
    {
        if (string.IsNullOrEmpty(message) || !Alive(m_targetObject))
            return;
        m_targetObject!.SendMessage(message);
    }
}
