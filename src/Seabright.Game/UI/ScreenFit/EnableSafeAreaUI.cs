using Seabright.Engine.Scene;

namespace Seabright.Game.UI.ScreenFit;

/// <summary>Shows its object only on screens with a safe area.</summary>
public sealed class EnableSafeAreaUI : Component
{
    protected override void OnFirstFrame() => GameObject.SetActive(FlexibleScreen.HasSafeArea);
}
