using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Helpers;

/// <summary>A marker that templates may carry; it does nothing in the running game.</summary>
public sealed class DrawObjNameToBoundsPos : Component { }
