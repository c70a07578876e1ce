namespace Dollette.Engine.Hosting;

/// <summary>
/// Marks a static parameterless method that the host calls once, right after the first scene has
/// loaded (before its first frame). The order between hooks is not defined.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute : Attribute;
