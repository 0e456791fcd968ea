/*
 * Checks how PlayerSettings treats the file at its path by putting something there, constructing
 * the settings and looking at the values, Problem, Save and the folder. Two outcomes are kept
 * apart. Content that can be read but not accepted is set aside under a .corrupt- name and the
 * defaults apply; something that cannot be opened, or is no regular file, stays where it is and
 * Save returns false.
 */
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

/// <summary>settings.json as the store's neighbour: read only when it is a readable regular file, never saved over otherwise.</summary>
public sealed class PlayerSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so every case has an empty folder and a fresh
    /// log.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("commando-settings-").FullName;
    readonly TestEngine engine = new();
    /// <summary>
    /// This property hides System.IO.Path inside the class, which is why the full name is written
    /// out.
    /// </summary>
    string Path => System.IO.Path.Combine(folder, PlayerSettings.FileName);

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        File.WriteAllText(Path, "{ \"mouseSensitivity\": 2.5, \"invertMouseY\": true }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Makes sure the mark was really written (UTF-8's begins with 0xEF); without it the test
        // would pass and prove nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(Path)[0]);
        var settings = new PlayerSettings(Path);
        Assert.Equal((2.5f, true), (settings.MouseSensitivity, settings.InvertMouseY));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Theory]
    [InlineData(typeof(UnauthorizedAccessException))]
    [InlineData(typeof(IOException))]
    public void A_file_that_cannot_be_opened_gives_the_defaults_and_is_never_saved_over(Type failure)
    {
        File.WriteAllText(Path, "{ \"mouseSensitivity\": 2.5 }");
        // The second argument stands in for opening the file, so the failure comes without
        // changing real permissions.
        var settings = new PlayerSettings(Path, path => throw (Exception)Activator.CreateInstance(failure, "no access to " + path)!);
        Assert.Equal(1f, settings.MouseSensitivity);
        Assert.NotNull(settings.Problem);
        settings.MouseSensitivity = 3f;
        Assert.False(settings.Save());
        Assert.Equal("{ \"mouseSensitivity\": 2.5 }", File.ReadAllText(Path));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.True(engine.Logged("Settings not saved", LogLevel.Error));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("folder")]
    public void Only_a_regular_file_is_read(string kind)
    {
        if (!SpecialFiles.TryMake(kind, Path)) return; // device nodes need root
        // Opening a fifo that has no writer can block, and a zero device never ends, so the
        // constructor runs inside Quickly.
        var settings = SpecialFiles.Quickly(() => new PlayerSettings(Path));
        Assert.Contains("not a file", settings.Problem);
        Assert.False(settings.Save());
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void A_sensitivity_out_of_float_range_does_not_pass_for_a_setting()
    {
        // 1e39 is a valid JSON number but lies above the largest float, about 3.4e38, and would
        // turn into infinity.
        File.WriteAllText(Path, "{ \"mouseSensitivity\": 1e39 }");
        Assert.Equal(1f, new PlayerSettings(Path).MouseSensitivity);
        Assert.True(engine.Logged("not a finite number", LogLevel.Warning));
        Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
    }
}
