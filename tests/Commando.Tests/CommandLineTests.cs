/*
 * Runs the launcher with many argument lists and checks its exit code, what it writes to the two
 * text writers and the files it leaves. In these cases 0 is a finished run, 2 a refused option,
 * script or path, and 1 stored progress that cannot be read. Every test case works in its own
 * temporary folder: Run adds prefs and log paths inside it, while tests that call Launcher.Run
 * directly give the whole command line themselves. One test starts the game as a separate process,
 * because it changes where standard output goes.
 */
using Commando.Testing;

namespace Commando.Tests;

/// <summary>The executable, run in-process and headless.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("commando-cli-").FullName;
    readonly StringWriter output = new(), error = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Puts the two path options after the caller's, so progress and log land in the temporary
    /// folder, where Dispose removes them and GameLog finds the log.
    /// </summary>
    int Run(params string[] args) => Launcher.Run(
        [.. args, "--prefs", Path.Combine(folder, "prefs.json"), "--log", Path.Combine(folder, "game.log")], output, error);

    /// <summary>
    /// Read afresh at each use, and throws if no run has written the log yet, so use it only after
    /// Run.
    /// </summary>
    string GameLog => File.ReadAllText(Path.Combine(folder, "game.log"));

    [Fact]
    public void A_headless_run_passes_through_the_loading_screen_to_the_menu()
    {
        // The extra half second carries the run past the loading screen; one that ended within the
        // 5 s would never load scene 1.
        Assert.Equal(0, Run("--headless", "--seconds", "5.5"));   // the loading screen shows for 5 s
        Assert.Contains("Scene 0 \"loading\" loaded", GameLog);
        Assert.Contains("Scene 1 \"menu\" loaded", GameLog);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--headless", "--seconds", "soon" }, "--seconds")]
    [InlineData(new[] { "--headless", "--seconds", "-1" }, "--seconds")]
    [InlineData(new[] { "--headless", "--seed", "x" }, "--seed")]
    [InlineData(new[] { "--headless", "--width", "12" }, "--width")]
    [InlineData(new[] { "--headless", "--scene" }, "--scene")]
    [InlineData(new[] { "--headless", "--scene", "nowhere" }, "nowhere")]
    [InlineData(new[] { "--headless", "--prefs", "" }, "--prefs needs a value")]
    [InlineData(new[] { "--headless", "--input", "" }, "--input needs a value")]
    [InlineData(new[] { "--headless", "--log", " " }, "--log needs a value")]
    [InlineData(new[] { "--headless", "--screenshot", "" }, "--screenshot needs a value")]
    [InlineData(new[] { "--headless", "@" }, "'@'")]
    [InlineData(new[] { "--headless", "@/no/such/options.rsp" }, "does not exist")]
    public void Malformed_command_lines_say_what_is_wrong_and_exit_2(string[] args, string named)
    {
        // Not called through Run, which would append its own options: a closing "--scene" would
        // then be followed by "--prefs" instead of nothing, and the cases for --prefs and --log
        // would give those options twice.
        Assert.Equal(2, Launcher.Run(args, output, error));
        Assert.Contains(named, error.ToString());
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("zero")]
    public void A_response_file_or_input_script_that_is_not_a_regular_file_is_refused(string kind)
    {
        var special = Path.Combine(folder, "special");
        // Where the special file cannot be made, the case passes without checking anything.
        if (!SpecialFiles.TryMake(kind, special)) return; // device nodes need root
        // Opening a fifo that has no writer blocks the reader, so the launcher has to refuse it
        // before trying to read it.
        Assert.Equal(2, SpecialFiles.Quickly(() => Launcher.Run(["--headless", "@" + special], output, error)));
        Assert.Contains("not a file", error.ToString());
        Assert.Equal(2, SpecialFiles.Quickly(() => Run("--headless", "--input", special)));
        // Both runs share one error writer, so this looks for the option's name to tell the second
        // message from the first.
        Assert.Contains("--input:", error.ToString());
        // Only the second run was given this path; no file there means the script was refused
        // before any progress was stored.
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json")));
    }

    [Fact]
    public void A_response_file_holds_options()
    {
        var options = Path.Combine(folder, "options.rsp");
        // An option and its value share a line, parted by a space. Run still adds its own options
        // after the file's name, so the two sources have to combine.
        File.WriteAllLines(options, ["--headless", "--seconds 0.5", "--scene menu"]);
        Assert.Equal(0, Run("@" + options));
        Assert.Contains("Scene 1 \"menu\" loaded", GameLog);
    }

    [Fact]
    public void The_version_is_printed_and_nothing_starts()
    {
        Assert.Equal(0, Launcher.Run(["--version"], output, error));
        Assert.Matches(@"^\d+\.\d+", output.ToString());
        Assert.DoesNotContain("starting", output.ToString());
    }

    [Fact]
    public void A_usage_error_touches_no_file()
    {
        // Loading this store would set the broken file aside and rewrite it from the backup.
        var prefs = Path.Combine(folder, "prefs.json");
        // The broken store and its sound backup are bait: loading them would change both the
        // folder's listing and this text.
        File.WriteAllText(prefs, "{ broken");
        File.WriteAllText(prefs + ".bak", "{\"format\":1,\"values\":{}}");
        // Sorted because the file system promises no order, which would make the comparison below
        // fail by chance.
        var before = Directory.GetFileSystemEntries(folder).Order().ToArray();
        Assert.Equal(2, Run("--headless", "--scene", "bogus"));
        // The listing would also show a new game.log, so the bad scene name has to be noticed
        // before the log is opened.
        Assert.Equal(before, Directory.GetFileSystemEntries(folder).Order().ToArray());
        Assert.Equal("{ broken", File.ReadAllText(prefs));
    }

    [Theory]
    [InlineData("--log", "game.log")]
    [InlineData("--screenshot", "shot.png")]
    public void Log_and_screenshot_make_no_folders_outside_the_game_s_own(string option, string file)
    {
        var path = Path.Combine(folder, "missing", "deeper", file);
        // The prefs folder exists, so the missing parent of the log or screenshot is the only
        // thing to refuse.
        Assert.Equal(2, Launcher.Run(["--headless", "--seconds", "0.1", option, path, "--prefs", Path.Combine(folder, "prefs.json")], output, error));
        Assert.Contains("does not exist", error.ToString());
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")));
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json")));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("null")]
    [InlineData("zero")]
    [InlineData("newer")]
    public void Progress_that_cannot_be_read_stops_the_launch_and_is_left_as_it_is(string kind)
    {
        var prefs = Path.Combine(folder, "prefs.json");
        // This case is a regular file with well-formed JSON, refused for its format number; the
        // others put something other than a regular file in its place.
        if (kind == "newer") File.WriteAllText(prefs, "{\"format\":7,\"values\":{}}");
        else if (!SpecialFiles.TryMake(kind, prefs)) return; // device nodes need root
        var before = Directory.GetFileSystemEntries(folder).Order().ToArray();
        // Exit code 1, not 2: the command line is in order and the stored progress is what stops
        // the launch.
        Assert.Equal(1, SpecialFiles.Quickly(() => Run("--headless", "--seconds", "0.5")));
        Assert.Contains("no progress is lost", error.ToString());
        Assert.Contains("nothing is saved over it", GameLog);
        // The log may be the only new entry, which rules out a backup or a copy set aside under
        // another name.
        Assert.Equal(before.Append(Path.Combine(folder, "game.log")).Order(), Directory.GetFileSystemEntries(folder).Order());
        if (kind == "newer") Assert.Equal("{\"format\":7,\"values\":{}}", File.ReadAllText(prefs));
    }

    [Fact]
    public void A_full_log_device_does_not_stop_the_game()
    {
        var device = Path.Combine(folder, "full");
        if (!SpecialFiles.TryMakeDevice(device, SpecialFiles.Memory, SpecialFiles.Full)) return; // needs root
        // Every write to the log fails for lack of space, yet the run has to end with 0.
        Assert.Equal(0, Launcher.Run(["--headless", "--seconds", "1", "--log", device, "--prefs", Path.Combine(folder, "prefs.json")], output, error));
    }

    [Theory]
    [InlineData("wait 1\nfly away\n", "bad.txt:2: unknown action \"fly\"")]
    [InlineData("wait 1\rbutton press Fire1\r", "bad.txt:2: unknown button \"Fire1\"")]
    public void A_malformed_input_script_names_its_line(string text, string fault)
    {
        var script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, text);
        Assert.Equal(2, Run("--headless", "--input", script));
        Assert.Contains(fault, error.ToString());
    }

    [Fact]
    public void Help_lists_the_options_and_the_scenes()
    {
        Assert.Equal(0, Launcher.Run(["--help"], output, error));
        var text = output.ToString();
        Assert.Contains("--headless", text);
        Assert.Contains("Scenes:", text);
        Assert.Contains("menu", text);
    }

    [Fact]
    public void A_scene_can_be_named_and_a_script_can_quit()
    {
        var script = Path.Combine(folder, "quit.txt");
        File.WriteAllText(script, "wait 0.5\nquit\n");
        // No --seconds is given, so it is the script's quit that ends this run.
        Assert.Equal(0, Run("--headless", "--scene", "menu", "--input", script));
        Assert.Contains("Scene 1 \"menu\" loaded", GameLog);
        // Naming a scene goes straight to it, without the loading scene first.
        Assert.DoesNotContain("Scene 0", GameLog);
    }

    [Theory]
    [InlineData("closed", "exec 1>&-")]
    [InlineData("full", "exec 1>\"$FULL\"")]
    public void The_game_plays_on_with_standard_output_closed_or_full(string what, string redirect)
    {
        var full = Path.Combine(folder, "full");
        if (what == "full" && !SpecialFiles.TryMakeDevice(full, SpecialFiles.Memory, SpecialFiles.Full)) return; // needs root
        var start = new System.Diagnostics.ProcessStartInfo("/bin/sh") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // The second exec replaces the shell with the game, which keeps the redirected output and
        // gives its own exit code to the process waited for. Paths travel as environment
        // variables, so spaces in them need no further quoting.
        start.ArgumentList.Add(redirect + "; exec dotnet \"$GAME\" --headless --seconds 1 --prefs \"$DIR/prefs.json\" --log \"$DIR/game.log\"");
        start.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, "Commando.dll");
        start.Environment["DIR"] = folder;
        start.Environment["FULL"] = full;
        using var game = System.Diagnostics.Process.Start(start)!;
        // Drained before the wait, since a game blocked on a full error pipe would not exit.
        var errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors}");
        Assert.Contains("standard output", errors);
        Assert.Contains("Scene 0 \"loading\" loaded", GameLog);
    }

    [Fact]
    public void The_playtest_bot_clears_the_first_mission_and_the_award_and_the_next_mission_are_kept()
    {
        Assert.Equal(0, Run("--headless", "--bot", "--seed", "1"));
        // Exactly one line may start with "bot: "; none or two fail the test.
        var report = Assert.Single(output.ToString().Split('\n'), line => line.StartsWith("bot: ", StringComparison.Ordinal));
        var time = System.Text.RegularExpressions.Regex.Match(report, @"^bot: cleared in (\d+(\.\d+)?) s");
        Assert.True(time.Success, report);
        // Accepts 1 to 900 seconds, parsed with the invariant culture so that the point is a
        // decimal point on any machine.
        Assert.InRange(double.Parse(time.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 15 * 60);

        using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        var values = stored.RootElement.GetProperty("values");
        Assert.True(values.GetProperty("GameCash").GetProperty("value").GetDouble() > 0, "no award was kept");
        Assert.Equal(1, values.GetProperty("Level2").GetProperty("value").GetInt32());
    }
}
