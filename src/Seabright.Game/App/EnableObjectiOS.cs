using Seabright.Engine.Scene;

namespace Seabright.Game.App;

/// <summary>Marks an object that exists only on iOS; on this platform it hides itself at creation.</summary>
public sealed class EnableObjectiOS : Component
{
    protected override void OnCreate() => GameObject.SetActive(false);
}
