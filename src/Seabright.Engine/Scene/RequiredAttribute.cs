namespace Seabright.Engine.Scene;

/// <summary>Marks a component field that its template must set; <c>./dev check</c> builds every template and fails on one left unset.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute { }
