/*
 * Carries the finger's drag to the player's figure. Init must come first: it supplies the stick,
 * the figure and the camera object, and until then OnUpdate does nothing. HandleTouchEvent brings
 * the stick up to date with the input, and OnUpdate passes the resulting vector to the figure's
 * Move.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.Lobby;

/// <summary>Joins the stick and the player's figure: feeds the stick while walking is allowed and turns its offset into a move along the floor as the camera sees it.</summary>
public sealed class PlayerHandleTouchEvent : Component
{
    private VirtualStick? m_virtualStick;
    private PlayerView? m_playerView;
    private GameObject? m_cameraObj;
    private bool m_ready;

    public bool ready => m_ready;

    public void Init(VirtualStick virtualStick, PlayerView playerView, GameObject cameraObj)
    {
        m_virtualStick = virtualStick;
        m_playerView = playerView;
        m_cameraObj = cameraObj;
        m_ready = true;
    }

    public void HandleTouchEvent()
    {
        if (m_virtualStick is not { } stick)
            return;
        // Feed comes first because it sets the pressing state and offset read below.
        stick.Feed();
        if (InputState.Held && stick.IsPressing)
        {
            stick.UpdatePowerStick();
            if (!stick.IsDispVirtualStick)
            {
                stick.IsCharging = false;
                stick.SetVirtualStickDisp(true);
            }
        }
        else if (InputState.Released && stick.IsDispVirtualStick)
            stick.OnTouchUpArrowAction();
    }

    public Vector3 GetMoveVector()
    {
        if (m_virtualStick is not { IsDispVirtualStick: true } stick || m_cameraObj is null)
            return Vector3.Zero;
        var t = m_cameraObj.Transform;
        var forward = Flat(t.Forward);
        var right = Flat(t.Right);
        // The length is kept, not normalised: a full drag up gives 250 times the flat forward
        // direction.
        return right * stick.StickDirection.X + forward * stick.StickDirection.Y;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        // A camera looking straight down has no flat forward; zero is returned because normalising
        // it would give NaN.
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    public void OnUpdate()
    {
        if (m_ready)
            m_playerView?.Move(GetMoveVector(), m_virtualStick);
    }

    public void Refresh() => m_virtualStick?.SetVirtualStickDisp(false);
}
