namespace Quarnvale.Engine;

public enum LogLevel { Debug, Info, Warn, Error }

/// <summary>Log lines go to the console and to "quarnvale.log" in the data folder. Tests may capture them.</summary>
public static class Log
{
    private static StreamWriter file;
    private static readonly object gate = new();
    public static LogLevel ConsoleLevel = LogLevel.Info;
    public static LogLevel FileLevel = LogLevel.Debug;
    public static bool ToConsole = true;

    /// <summary>Every line logged, for tests and for the in-game developer views.</summary>
    public static event Action<LogLevel, string> Written;

    /// <summary>How many handlers <see cref="Written"/> has (tests check that none is left attached: any handler turns on formatting).</summary>
    public static int WrittenHandlers => Written?.GetInvocationList().Length ?? 0;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                file = null;
                Console.Error.WriteLine($"[warn] log file '{path}' can't be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void Debug(string msg) => Write(LogLevel.Debug, msg);
    public static void Info(string msg) => Write(LogLevel.Info, msg);
    public static void Warn(string msg) => Write(LogLevel.Warn, msg);
    public static void Error(string msg) => Write(LogLevel.Error, msg);

    /// <summary>True when a line of <paramref name="level"/> goes anywhere: callers on hot paths skip building it otherwise.</summary>
    public static bool Enabled(LogLevel level) =>
        Written != null || (ToConsole && level >= ConsoleLevel) || (file != null && level >= FileLevel);

    public static void Write(LogLevel level, string msg)
    {
        bool toConsole = ToConsole && level >= ConsoleLevel;
        if (toConsole || file != null)
        {
            string line = $"{DateTime.Now:HH:mm:ss.fff} [{level.ToString().ToLowerInvariant()}] {msg}";
            lock (gate)
            {
                if (toConsole) (level >= LogLevel.Warn ? Console.Error : Console.Out).WriteLine(line);
                if (file != null && level >= FileLevel) file.WriteLine(line);
            }
        }
        Written?.Invoke(level, msg);
    }
}
