/*
 * Holds the help text as one compile-time constant, and the exception type that carries a
 * complaint about the command line as its message. The two are independent: the exception does not
 * include the help text, so a handler that wants both has to print both. Being a type apart from
 * HostException lets a catch tell a bad command line (exit status 2 in the text) from a failure
 * while running (status 1).
 */
namespace Sandpit.Desktop;

/// <summary>A command line the program cannot run: the message says what is wrong.</summary>
internal sealed class UsageException(string message) : Exception(message);

/// <summary>The usage text.</summary>
internal static class Usage
{
    /// <summary>
    /// The defaults are typed in, not interpolated, so a change to HostCommand's DefaultFrames
    /// (30), DefaultWidth and DefaultHeight (540x960) or DefaultSeconds (30), or to
    /// HostServices.DataDirVariable, must be repeated here. The closing quotes set the left margin:
    /// their indentation is stripped from the lines, and a non-blank line indented less does not
    /// compile.
    /// </summary>
    public const string Text = """
        Usage: Sandpit.Desktop [COMMAND] [OPTIONS] [--data-dir DIR]

        Without a command the game opens in a window.
          [--level N | --level-file FILE]      start on a level (the saved progress is left as it is)

        Commands:
          edit [--level N | --level-file FILE | --new WxH]
              Open the level editor on a copy of a shipped level, on a level file, or on a new
              empty level of a field size in world units (default: the current level). Saves go
              to the editor's folder in the data folder, never into the game's own levels.
          screenshot --out FILE.png [--level N | --level-file FILE] [--frames N] [--size WxH]
                     [--input STROKES.json] [--screen NAME] [--seed N]
              Render the game off-screen for N frames of 1/60 s (default 30) at WxH pixels
              (default 540x960) and save the last frame as a PNG. Needs a display (use xvfb-run
              on a machine without one). --screen shows a screen: home, settings, game, endgame,
              balls, chest, restart or editor. --input plays a stroke script while the frames run.
              --seed N seeds the random generator, so two runs give the same picture.
          simulate (--level N | --level-file FILE) [--input STROKES.json] [--seconds S] [--seed N]
              Play a level headless at the fixed step (default 30 s) and print its JSON report.
              --seed N seeds the random generator (default 1), so a run can be repeated.
          check-levels [DIR]
              Read and build every level document of DIR (default: the shipped levels) and print
              one line per problem. Exit status 1 when there is any.
          check-png FILE
              Exit status 0 when FILE is a PNG that decodes and is not blank, else say why and exit 1.

        Options:
          --data-dir DIR   the player's data folder (else $SANDPIT_DATA_DIR, else the default folder)
          --help, -h       print this text

        Exit status: 0 done, 1 failed, 2 bad command line.
        """;
}
