namespace Seabright.Engine.Scene;

/// <summary>Marks a plain class as a nested record: a component's copy gets its own copy of it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class NestedRecordAttribute : Attribute { }

/// <summary>Marks a field that a copy does not take over: it starts at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute { }
