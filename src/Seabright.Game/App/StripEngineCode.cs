namespace Seabright.Game.App;

/// <summary>An empty marker kept so that builds which strip unused engine code keep the types the scene names.</summary>
public sealed class StripEngineCode { }
