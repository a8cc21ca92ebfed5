using System.Diagnostics;
using System.Numerics;
using System.Text;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Game.Framework;

namespace Seabright.Game.App.DebugTools;

/// <summary>The developers' log wrapper: log lines pass to the engine's log; asserts and stack dumps have no visible effect in this build.</summary>
public static class Debug
{
    public static void Log(object? message, object? context = null) => EngineLog.Info(message?.ToString() ?? "");

    public static void LogWarning(object? message, object? context = null) =>
        EngineLog.Warning(message?.ToString() ?? "");

    public static void LogError(object? message, object? context = null) => EngineLog.Error(message?.ToString() ?? "");

    public static void LogException(Exception exception, object? context = null) =>
        EngineLog.Report(exception, context?.ToString() ?? "Debug.LogException");

    public static void DrawLine(
        Vector3 start,
        Vector3 end,
        Color? color = null,
        float duration = 0f,
        bool depthTest = true
    ) => DebugLines.Add(start, end, color ?? Color.White, duration, depthTest);

    /// <summary>A line from start along the direction, as long as the direction itself.</summary>
    public static void DrawRay(
        Vector3 start,
        Vector3 dir,
        Color? color = null,
        float duration = 0f,
        bool depthTest = true
    ) => DebugLines.Add(start, start + dir, color ?? Color.White, duration, depthTest);

    public static void Break()
    {
        if (Debugger.IsAttached)
            Debugger.Break();
    }

    /// <summary>The desktop's console belongs to the terminal: nothing to clear.</summary>
    public static void ClearDeveloperConsole() { }

#if DEBUG
    public static bool isDebugBuild => true;
#else
    public static bool isDebugBuild => false;
#endif

    public static void Assert(bool condition, object? message = null) { }

    /// <summary>Assembles the message and one line per calling frame up to the depth, and writes it nowhere.</summary>
    public static void LogStack(object? message, int depth) => _ = Compose(message?.ToString() ?? "", depth);

    public static void StackTrace(int depth) => _ = Compose("", depth);

    internal static string Compose(string message, int depth)
    {
        var sb = new StringBuilder(message);
        var frames = new StackTrace(2).GetFrames();
        for (int i = 0; i < Math.Min(depth, frames.Length); i++)
        {
            var method = frames[i].GetMethod();
            sb.Append('\n')
                .AppendFormat(
                    System.Globalization.CultureInfo.InvariantCulture,
                    ">>> {0}.{1}",
                    method?.DeclaringType?.Name,
                    method?.Name
                );
        }
        return sb.ToString();
    }
}
