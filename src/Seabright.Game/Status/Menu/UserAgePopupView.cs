using Seabright.Engine.Scene;

namespace Seabright.Game.Status;

/// <summary>Marks the age popup's object; it has no state or behaviour of its own.</summary>
public sealed class UserAgePopupView : Component { }
