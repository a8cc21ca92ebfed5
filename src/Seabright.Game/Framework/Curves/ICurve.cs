using System.Numerics;

namespace Seabright.Game.Framework.Curves;

/// <summary>A path through space, from t = 0 at its start to t = 1 at its end.</summary>
public interface ICurve
{
    Vector3 Evaluate(float t);
}
