namespace Seabright.Game.Framework.Catalogue;

/// <summary>Marks a method that is only reached through a named message sent to its object.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CalledFromSendMessageAttribute : Attribute { }
