using System.Globalization;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

/// <summary>A trigger that lifts the player's figure onto a stage or step while it stands inside and puts it back on leaving.</summary>
public sealed class PlayerPosYTrigger : Component, ITriggerListener
{
    public float m_defY;
    public float m_addY = 0.35f;

    /// <summary>A height from a collider's name; what is not a number counts as 0.</summary>
    public static float ParseHeight(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == "CasinoPlayerView")
            other.Transform.LocalPosition = other.Transform.LocalPosition with { Y = m_defY + m_addY };
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name == "CasinoPlayerView")
            other.Transform.LocalPosition = other.Transform.LocalPosition with { Y = m_defY };
    }
}
