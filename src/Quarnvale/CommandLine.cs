/*
 * Turns the argument array into an object with one field per option, reading from left to right.
 * Parse reports a bad argument through error instead of throwing and stops there, so the caller
 * must check error first: the returned object then holds just the options read before it. Help and
 * smoke runs only set flags here, which leaves acting on them to the caller.
 */
using System.Globalization;

namespace Quarnvale;

/// <summary>The game's command-line options.</summary>
public sealed class CommandLine
{
    public bool Headless;
    /// <summary>
    /// Null means the option was not given, which differs from an explicit 0.
    /// </summary>
    public float? Seconds;
    public string ScreenshotPath;
    public string DataDir;
    public string Server;
    public string Demo;
    public bool ShowHelp;
    public bool ShowSmokeRuns;

    private const string Options = """
        Usage: Quarnvale [options]
          --headless          run without a window (no drawing)
          --seconds S         quit after S seconds of frame time
          --screenshot PATH   window only: write a PNG of the last frame before quitting
          --data-dir DIR      keep saves, settings and logs in DIR
          --server URL        game server address (https://, or http:// on loopback only)
          --demo NAME         open a demo scene instead of the game (names below, any case)
          --smoke-runs        print the demos CI's smoke run screenshots, one a line
          --help              show this text
        """;

    /// <summary>The options and the demo scenes.</summary>
    public static string Usage => Options + "\n\nDemo scenes:\n" + DemoList.Describe();

    /// <summary>
    /// Names match by exact case, and a repeated option overwrites the earlier value: "--demo a
    /// --demo b" leaves Demo as "b".
    /// </summary>
    public static CommandLine Parse(string[] args, out string error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Shares the loop's i and moves it onto the value, so the loop does not read that
            // value as an option: for "--seconds 5" at index 0 it returns "5" and the loop goes on
            // at index 2. Call it once per value expected.
            string Next()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--seconds":
                        var s = Next();
                        // The invariant culture reads "2.5" the same way under any system locale;
                        // 0 is accepted.
                        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || secs < 0)
                            throw new ArgumentException($"--seconds takes a number of seconds, not '{s}'");
                        o.Seconds = secs;
                        break;
                    case "--screenshot": o.ScreenshotPath = Next(); break;
                    case "--data-dir": o.DataDir = Next(); break;
                    case "--server": o.Server = Next(); break;
                    case "--demo": o.Demo = Next(); break;
                    case "--help" or "-h": o.ShowHelp = true; break;
                    case "--smoke-runs": o.ShowSmokeRuns = true; break;
                    default: throw new ArgumentException($"Unknown option '{a}'");
                }
            }
            catch (ArgumentException e)
            {
                // A missing value, a bad number and an unknown option all end up here, with the
                // exception's message as the text for the user.
                error = e.Message;
                return o;
            }
        }
        return o;
    }
}
