namespace RealmRiders.Engine;

public enum LogLevel
{
    Message,
    Warning,
    Error,
}

/// <summary>Receives every log line.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>The engine's log at three levels. Sinks are added by the backend (console, file) or by tests (memory).</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];
    private static readonly Lock gate = new();

    public static void Message(string text) => Write(LogLevel.Message, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Error(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    private static void Write(LogLevel level, string text)
    {
        ILogSink[] current;
        lock (gate) current = [.. sinks];
        foreach (var sink in current) sink.Write(level, text);
    }
}

/// <summary>Keeps log lines in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public MemoryLogSink() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public IEnumerable<string> Of(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Write(LogLevel level, string text) => lines.Add((level, text));

    public void Clear() => lines.Clear();

    public void Dispose() => Log.RemoveSink(this);
}

/// <summary>Writes log lines to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Message) Console.Out.WriteLine(text);
        else Console.Error.WriteLine($"{level}: {text}");
    }
}

/// <summary>Writes the log of the current run to a file, replacing the previous run's.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text) => writer.WriteLine($"{WallClock.Now:HH:mm:ss.fff} {level,-7} {text}");

    public void Dispose() => writer.Dispose();
}
