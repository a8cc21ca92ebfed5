namespace Seabright.Game.App.Title;

/// <summary>The tracking-consent dialog's marker type; it has no members.</summary>
public sealed class AppTrackingTransparencyDialog { }
