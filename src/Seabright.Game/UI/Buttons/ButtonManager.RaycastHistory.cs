using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Buttons;

public sealed partial class ButtonManager
{
    /// <summary>The record of the last hit test through everything, kept for inspection.</summary>
    public sealed class RaycastHistory
    {
        /// <summary>One collider on the ray, with how far its centre lies from the ray's line.</summary>
        public sealed record HitHistory(GameObject obj, Vector3 point, Vector3 colliderCenter, float sqlDistance);

        public Ray ray;
        public readonly List<GameObject> hitObjects = [];
        public readonly List<HitHistory> hitHistories = [];
    }
}
