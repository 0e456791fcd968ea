namespace Commando.Engine;

/// <summary>The engine log of the running engine (or a console-only log before one starts).</summary>
public static class Log
{
    static readonly Logger Fallback = new();

    public static Logger Current => Runtime.CurrentOrNull?.Logger ?? Fallback;

    public static void Info(string message) => Current.Write(LogLevel.Info, message);
    public static void Warn(string message) => Current.Write(LogLevel.Warning, message);
    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    /// <summary>A line for the log file only (not the console).</summary>
    public static void Debug(string message) => Current.Write(LogLevel.Debug, message);
}
