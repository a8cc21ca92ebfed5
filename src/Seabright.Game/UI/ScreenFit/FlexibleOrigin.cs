/*
 * Turns position into a local position: half the screen's extent finds the edge, position moves
 * inward from it, and the screen's unit scales the result. FlexibleScreen.Refresh calls
 * AdjustPosition on its descendants. After changing position or origin, call Refresh here, as
 * nothing watches those fields.
 */
using System.Numerics;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Anchors its object to an edge or the centre of the nearest flexible screen, offset inward in flexible units.</summary>
public sealed class FlexibleOrigin : Component
{
    /// <summary>Horizontal anchor.</summary>
    public enum OriginX
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    /// <summary>Vertical anchor.</summary>
    public enum OriginY
    {
        Top = 0,
        Center = 1,
        Bottom = 2,
    }

    /// <summary>The anchor on both axes.</summary>
    public struct Origin
    {
        public OriginX x;
        public OriginY y;

        public Origin(OriginX x, OriginY y)
        {
            this.x = x;
            this.y = y;
        }
    }

    public Vector2 position;
    public Origin origin = new(OriginX.Center, OriginY.Center);

    public void Refresh(FlexibleScreen flexibleScreen) => AdjustPosition(flexibleScreen);

    public void AdjustPosition(FlexibleScreen screen)
    {
        float px = origin.x switch
        {
            OriginX.Left => position.X - screen.x * 0.5f,
            OriginX.Right => screen.x * 0.5f - position.X,
            _ => position.X,
        };
        // Y points up: with screen.y 100 and unit 6.4, Top and a position.Y of 10 give 50 - 10 =
        // 40, which becomes 256 local units.
        float py = origin.y switch
        {
            OriginY.Top => screen.y * 0.5f - position.Y,
            OriginY.Bottom => position.Y - screen.y * 0.5f,
            _ => position.Y,
        };
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(px * screen.unit, py * screen.unit, local.Z);
    }
}
