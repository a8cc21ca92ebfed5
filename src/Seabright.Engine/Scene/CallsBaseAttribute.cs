namespace Seabright.Engine.Scene;

/// <summary>
/// Marks a component's life-cycle hook whose body does work the type depends on: every override of it, however deep,
/// must call <c>base</c>. An architecture test reads the compiled code for it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CallsBaseAttribute : Attribute;
