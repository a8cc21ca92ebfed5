using Seabright.Engine.Scene;

namespace Seabright.Game.Assets.Characters;

/// <summary>Shows an object only while this object's renderer is seen by some camera.</summary>
public sealed class ModelCameraBecame : Component
{
    public GameObject? m_becameObj;

    protected override void OnFirstFrame() => m_becameObj?.SetActive(false);

    protected override void OnBecameVisible() => m_becameObj?.SetActive(true);

    protected override void OnBecameInvisible() => m_becameObj?.SetActive(false);
}
