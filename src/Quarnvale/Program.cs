/*
 * Turns the command line into one run of the game and its exit code. Requests that need no game
 * are answered first, then the data folder is settled, since the log and the settings both depend
 * on it. After that the scenes are registered and a headless or windowed host takes over, its Run
 * result becoming the exit code.
 */
using Quarnvale.Engine;
using Quarnvale.Engine.Platform;

namespace Quarnvale;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowSmokeRuns)
        {
            Console.WriteLine(DemoList.SmokeRuns());
            return 0;
        }
        // Checked this early because FirstScene returns null for an unknown demo, and both hosts'
        // LoadSceneImmediate calls below use its result.
        if (options.Demo != null && DemoList.Find(options.Demo) == null)
        {
            Console.Error.WriteLine($"No demo scene named '{options.Demo}'. Demo scenes:");
            Console.Error.WriteLine(DemoList.Describe());
            return 2;
        }

        // Must come before the folder check and the log path, which both read DataPaths.
        if (options.DataDir != null) DataPaths.DataDirectory = options.DataDir;
        // Without its folder the game has nowhere for its log either: the message goes to the terminal alone.
        var folder = StartupChecks.DataFolderProblem(DataPaths.DataDirectoryPath);
        if (folder != null)
        {
            Console.Error.WriteLine($"Quarnvale: {folder}");
            return 1;
        }
        Log.OpenFile(Path.Combine(DataPaths.DataDirectory, "quarnvale.log"));
        Log.Info($"Quarnvale starting ({(options.Headless ? "headless" : "window")}), data in {DataPaths.DataDirectory}");

        try
        {
            ServiceSettings.Load(DataPaths.DataDirectory, options.Server);
            GameScenes.RegisterAll(options);
            // A headless run skips the display check, so it can start on a machine without a
            // screen.
            var display = options.Headless ? null : StartupChecks.DisplayProblem();
            if (display != null)
            {
                Log.Error($"Quarnvale: {display}");
                return 2;
            }
            if (options.Headless)
            {
                var host = new HeadlessHost();
                SceneManager.LoadSceneImmediate(GameScenes.FirstScene(options));
                return host.Run(options.Seconds);
            }
            // Declared inside the try, so the window is disposed before the finally block closes
            // the log, even when Run throws.
            using var window = new WindowHost();
            SceneManager.LoadSceneImmediate(GameScenes.FirstScene(options));
            return window.Run(options.Seconds, options.ScreenshotPath);
        }
        catch (Exception e)
        {
            Log.Error($"Fatal: {e}");
            return 1;
        }
        finally
        {
            Log.Info("Quarnvale stopped");
            Log.CloseFile();
        }
    }
}
