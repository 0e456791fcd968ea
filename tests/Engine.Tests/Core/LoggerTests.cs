using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class LoggerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("commando-log-").FullName;
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A writer on a device that is full: every write throws, as a full disk or a closed output does.</summary>
    sealed class FullWriter : TextWriter
    {
        public int Attempts { get; private set; }
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => Fail();
        public override void Write(string? value) => Fail();
        public override void WriteLine(string? value) => Fail();
        public override void Flush() => Fail();

        void Fail()
        {
            Attempts++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_log_file_that_fails_is_reported_once_and_dropped_while_the_console_goes_on()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var full = new FullWriter();
        using var log = new Logger { ConsoleOut = output, ConsoleError = errors };
        log.OpenWriter(full, "/var/log/game.log");
        log.Write(LogLevel.Info, "one");
        log.Write(LogLevel.Warning, "two");
        log.Write(LogLevel.Info, "three");

        Assert.False(log.HasFile);
        Assert.Equal("one\nthree\n", output.ToString().ReplaceLineEndings("\n"));
        var reports = errors.ToString().Split('\n').Where(l => l.Contains("cannot be written", StringComparison.Ordinal)).ToList();
        Assert.Single(reports);
        Assert.Contains("/var/log/game.log", reports[0]);
        Assert.Contains("warning: two", errors.ToString());
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void A_standard_output_that_fails_is_reported_once_on_standard_error_and_the_file_goes_on()
    {
        var errors = new StringWriter();
        var file = new StringWriter();
        var full = new FullWriter();
        using var log = new Logger { ConsoleOut = full, ConsoleError = errors };
        log.OpenWriter(file, "game.log");
        for (var i = 0; i < 5; i++) log.Write(LogLevel.Info, $"line {i}");
        Assert.Equal(1, full.Attempts);
        Assert.Single(errors.ToString().Split('\n'), l => l.Contains("standard output", StringComparison.Ordinal));
        Assert.Contains("line 4", file.ToString());
    }

    [Fact]
    public void With_every_sink_failing_writing_still_never_throws()
    {
        using var log = new Logger { ConsoleOut = new FullWriter(), ConsoleError = new FullWriter() };
        log.OpenWriter(new FullWriter(), "game.log");
        for (var i = 0; i < 3; i++)
        {
            log.Write(LogLevel.Info, "info");
            log.Write(LogLevel.Error, "error");
        }
        Assert.Equal(6, log.Entries.Count);
    }

    [Fact]
    public void A_full_device_as_the_log_file_is_dropped_after_the_first_line()
    {
        var device = Path.Combine(folder, "full");
        if (!SpecialFiles.TryMakeDevice(device, SpecialFiles.Memory, SpecialFiles.Full)) return; // needs root
        var errors = new StringWriter();
        using var log = new Logger { ConsoleOut = TextWriter.Null, ConsoleError = errors };
        Assert.True(log.OpenFile(device));
        log.Write(LogLevel.Info, "one");
        log.Write(LogLevel.Info, "two");
        Assert.False(log.HasFile);
        Assert.Contains("No space left on device", errors.ToString());
    }

    [Fact]
    public void Debug_lines_reach_the_file_but_not_the_console()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var file = new StringWriter();
        using var log = new Logger { ConsoleOut = output, ConsoleError = errors };
        log.OpenWriter(file, "game.log");
        log.Write(LogLevel.Debug, "details");
        Assert.Equal("", output.ToString() + errors);
        Assert.Contains("debug: details", file.ToString());
    }

    [Fact]
    public void The_log_makes_missing_folders_only_inside_the_game_s_own_folder()
    {
        using var engine = new TestEngine();
        var outside = Path.Combine(folder, "no", "such", "game.log");
        Assert.False(engine.Log.OpenFile(outside));
        Assert.False(Directory.Exists(Path.Combine(folder, "no")));
        Assert.True(engine.Logged("does not exist", LogLevel.Warning));

        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        try
        {
            var inside = Path.Combine(DataPaths.DataFolder, "logs", "game.log");
            Assert.True(engine.Log.OpenFile(inside));
            engine.Log.Write(LogLevel.Info, "kept");
            engine.Log.Dispose();
            Assert.Contains("kept", File.ReadAllText(inside));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }
}
