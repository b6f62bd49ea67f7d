namespace Quorin.Platform.Scenes;

/// <summary>Severity of a log line. The game writes information and errors only.</summary>
public enum LogLevel { Debug, Info, Error }

/// <summary>Where the host sends log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The run's log.</summary>
public sealed class Log(ILogSink sink)
{
    public void Info(string message) => sink.Write(LogLevel.Info, message);

    public void Error(string message) => sink.Write(LogLevel.Error, message);

    public void Debug(string message) => sink.Write(LogLevel.Debug, message);

    /// <summary>Logs a caught exception with its message and stack trace.</summary>
    public void Exception(Exception e, string? context = null) =>
        sink.Write(LogLevel.Error, $"{(context is null ? "" : context + ": ")}{e.Message}\n{e.StackTrace}");
}
