namespace Seabright.Engine.Scene;

/// <summary>An engine component that registers itself with its system while it is active and enabled.</summary>
internal interface IEnableListener
{
    void EngineEnabled(bool on);
}
