namespace Commando.Tests;

/// <summary>The executable, run in-process and headless.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("commando-cli-").FullName;
    readonly StringWriter output = new(), error = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    int Run(params string[] args) => Launcher.Run(
        [.. args, "--prefs", Path.Combine(folder, "prefs.json"), "--log", Path.Combine(folder, "game.log")], output, error);

    string GameLog => File.ReadAllText(Path.Combine(folder, "game.log"));

    [Fact]
    public void A_headless_run_passes_through_the_loading_screen_to_the_menu()
    {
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
    public void Malformed_command_lines_say_what_is_wrong_and_exit_2(string[] args, string named)
    {
        Assert.Equal(2, Launcher.Run(args, output, error));
        Assert.Contains(named, error.ToString());
    }

    [Fact]
    public void A_malformed_input_script_names_its_line()
    {
        var script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, "wait 1\nfly away\n");
        Assert.Equal(2, Run("--headless", "--input", script));
        Assert.Contains("bad.txt:2: unknown action \"fly\"", error.ToString());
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
        Assert.Equal(0, Run("--headless", "--scene", "menu", "--input", script));
        Assert.Contains("Scene 1 \"menu\" loaded", GameLog);
        Assert.DoesNotContain("Scene 0", GameLog);
    }
}
