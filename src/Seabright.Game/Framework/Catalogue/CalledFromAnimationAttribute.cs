namespace Seabright.Game.Framework.Catalogue;

/// <summary>Marks a method that only an animation event calls, by its name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CalledFromAnimationAttribute : Attribute { }
