using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>The desktop program: the game in a window, or one of the commands for players, level designers and CI.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var clock = new StartupClock();
        clock.Mark("runtime");
        return Run(args, Console.Out, Console.Error, clock: clock);
    }

    /// <summary>
    /// Parses and runs a command line; returns the exit status (0 done, 1 failed, 2 bad command line). The run logs to
    /// <paramref name="log"/> (by default one that writes to standard error) and to the log file of its data folder.
    /// </summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Log? log = null, StartupClock? clock = null)
    {
        HostCommand command;
        try
        {
            command = CommandLine.Parse(args);
        }
        catch (UsageException ex)
        {
            stderr.WriteLine("error: " + ex.Message);
            stderr.WriteLine();
            stderr.Write(Usage.Text);
            return 2;
        }

        log ??= new Log();
        try
        {
            return Commands.Run(command, log, stdout, stderr, clock ?? new StartupClock());
        }
        catch (HostException ex)
        {
            stderr.WriteLine("error: " + ex.Message);
            return 1;
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException)
        {
            // A stroke script or another input file that does not read, or a level that does not exist; the message says which.
            stderr.WriteLine("error: " + ex.Message);
            return 1;
        }
        catch (Exception ex)
        {
            log.Error($"The program failed: {Log.Describe(ex)}");
            return 1;
        }
        finally
        {
            log.CloseFile();
        }
    }
}
