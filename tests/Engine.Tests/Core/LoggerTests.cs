/*
 * Drives a Logger with in-memory writers, writers that throw and real paths, then checks what each
 * sink received. Make wires up the three sinks, and a test passes a FullWriter in place of the one
 * that should break. Entries, the log's own list in memory, shows that a line was taken even when
 * no sink could print it. xUnit builds a new instance for each test, so the writers start empty
 * and the temporary folder belongs to one test until Dispose deletes it.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class LoggerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("commando-log-").FullName;
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A writer on a device that is full: every write throws, as a full disk or a closed output does.</summary>
    sealed class FullWriter : TextWriter
    {
        /// <summary>
        /// Counted before the throw, so a test can tell a sink that was dropped (1) from one that
        /// is tried again for each line.
        /// </summary>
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

    readonly StringWriter output = new(), errors = new(), file = new();

    /// <summary>A log on the given sinks (by default the test's own writers), its file named "game.log".</summary>
    Logger Make(TextWriter? stdout = null, TextWriter? stderr = null, TextWriter? logFile = null)
    {
        var log = new Logger { ConsoleOut = stdout ?? output, ConsoleError = stderr ?? errors };
        log.OpenWriter(logFile ?? file, "game.log");
        return log;
    }

    [Fact]
    public void A_log_file_that_fails_is_reported_once_and_dropped_while_the_console_goes_on()
    {
        using var log = Make(logFile: new FullWriter());
        log.Write(LogLevel.Info, "one");
        log.Write(LogLevel.Warning, "two");
        log.Write(LogLevel.Info, "three");

        Assert.False(log.HasFile);
        // The warning "two" goes to standard error, so only the info lines are expected here. Line
        // endings are evened out because the writer uses those of the platform.
        Assert.Equal("one\nthree\n", output.ToString().ReplaceLineEndings("\n"));
        var report = Assert.Single(errors.ToString().Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("game.log", report);
        Assert.Contains("warning: two", errors.ToString());
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void A_standard_output_that_fails_is_reported_once_on_standard_error_and_the_file_goes_on()
    {
        var full = new FullWriter();
        using var log = Make(stdout: full);
        for (var i = 0; i < 5; i++) log.Write(LogLevel.Info, $"line {i}");
        // Five lines but one attempt: after the first exception the writer is not called again.
        Assert.Equal(1, full.Attempts);
        Assert.Single(errors.ToString().Split('\n'), l => l.Contains("standard output", StringComparison.Ordinal));
        Assert.Contains("line 4", file.ToString());
    }

    [Fact]
    public void With_every_sink_failing_writing_still_never_throws()
    {
        using var log = Make(new FullWriter(), new FullWriter(), new FullWriter());
        for (var i = 0; i < 3; i++)
        {
            log.Write(LogLevel.Info, "info");
            log.Write(LogLevel.Error, "error");
        }
        // Three rounds of two lines. With standard error failing as well there is nowhere left to
        // report to, yet each line is still kept in memory.
        Assert.Equal(6, log.Entries.Count);
    }

    [Fact]
    public void A_full_device_as_the_log_file_is_dropped_after_the_first_line()
    {
        var device = Path.Combine(folder, "full");
        if (!SpecialFiles.TryMakeDevice(device, SpecialFiles.Memory, SpecialFiles.Full)) return; // needs root
        using var log = Make();
        // Opening the full device succeeds and only writing to it fails, so the error arises in
        // Write and carries the system's own message.
        Assert.True(log.OpenFile(device));
        log.Write(LogLevel.Info, "one");
        log.Write(LogLevel.Info, "two");
        Assert.False(log.HasFile);
        Assert.Contains("No space left on device", errors.ToString());
    }

    [Fact]
    public void Debug_lines_reach_the_file_but_not_the_console()
    {
        using var log = Make();
        log.Write(LogLevel.Debug, "details");
        // Joins both console writers, so one comparison shows that neither got the line.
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
        // The variable belongs to the whole process, so the finally block puts it back even when
        // an assertion fails. It is set before DataFolder is read, which places the "logs" folder
        // inside the temporary one.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        try
        {
            var inside = Path.Combine(DataPaths.DataFolder, "logs", "game.log");
            Assert.True(engine.Log.OpenFile(inside));
            engine.Log.Write(LogLevel.Info, "kept");
            // Closes the file first, so that the line is on disk when it is read back.
            engine.Log.Dispose();
            Assert.Contains("kept", File.ReadAllText(inside));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }
}
