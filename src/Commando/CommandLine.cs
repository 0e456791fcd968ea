/*
 * Turns the argument array into a LaunchOptions, or into null and an exit code when the run should
 * end. The static option objects are both the grammar given to the root command and the keys by
 * which values are read back, so Build and Parse must use the same instances. Checks hang on the
 * options themselves, as custom parsers or validators, and their failures come together in the
 * parse result. Parse deals with errors first, then with actions such as help, and only then reads
 * values.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Commando.Engine;

namespace Commando;

/// <summary>The game's command line. Malformed input is reported with what is wrong; the caller exits with code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>A response file (<c>@FILE</c>) is a few lines of options; anything larger is not one.</summary>
    const long MaxResponseFileBytes = 1 << 20;

    /// <summary>
    /// Kept as text: whether it is a build index or a name is not decided here.
    /// </summary>
    static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene (build index or name) instead of the loading screen", HelpName = "N|NAME" };
    static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, at a fixed frame time" };
    /// <summary>
    /// Nullable, so a run without the option reads as null and not as zero seconds.
    /// </summary>
    static readonly Option<double?> Seconds = new("--seconds") { Description = "Quit after this many seconds of play", HelpName = "S", CustomParser = ParsePositive };
    static readonly Option<string?> InputFile = new("--input") { Description = "Play a timed script of key, pointer and button events", HelpName = "FILE" };
    static readonly Option<string?> PrefsFile = new("--prefs") { Description = "Keep progress in this file instead of the user's data folder", HelpName = "PATH" };
    static readonly Option<string?> LogFile = new("--log") { Description = "Also write the engine log to this file", HelpName = "PATH" };
    static readonly Option<int> Seed = new("--seed") { Description = "Seed of the simulation's random numbers", HelpName = "N", DefaultValueFactory = _ => 1 };
    static readonly Option<string?> ScreenshotFile = new("--screenshot") { Description = "Save a screenshot when --seconds run out, then quit", HelpName = "PATH" };
    /// <summary>
    /// The first 1280 is the value when the option is absent; the second is only what the parser
    /// returns after reporting an error.
    /// </summary>
    static readonly Option<int> Width = new("--width") { Description = "Window width in pixels", HelpName = "PX", DefaultValueFactory = _ => 1280, CustomParser = r => ParseSize(r, 1280) };
    static readonly Option<int> Height = new("--height") { Description = "Window height in pixels", HelpName = "PX", DefaultValueFactory = _ => 720, CustomParser = r => ParseSize(r, 720) };
    static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 switches)" };
    static readonly Option<bool> Touch = new("--touch") { Description = "Show the touch layout, with the mouse as a finger" };
    static readonly Option<bool> Bot = new("--bot") { Description = "A playtest bot plays each mission through the keys and mouse and prints its report (mission 1 unless --scene says otherwise; headless, the game quits after the report)" };

    /// <summary>
    /// Static field initialisers run before this body, so the options already exist when the
    /// validators are attached.
    /// </summary>
    static CommandLine()
    {
        foreach (var option in new[] { Scene, InputFile, PrefsFile, LogFile, ScreenshotFile })
            option.Validators.Add(result =>
            {
                // Only a value that is present but blank is caught here, such as --log "".
                if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
                    result.AddError($"{result.Option.Name} needs a value, not an empty one");
            });
    }

    /// <summary>
    /// Each call makes a new root command over the shared options; an option missing from this list
    /// is not recognised on the command line.
    /// </summary>
    static RootCommand Build() =>
    [
        Scene, Headless, Seconds, InputFile, PrefsFile, LogFile, Seed, ScreenshotFile, Width, Height, Fullscreen, Touch, Bot,
    ];

    /// <summary>Response files are read as the parser reads them, once they are known to be small regular files.</summary>
    static ParserConfiguration Configuration()
    {
        var configuration = new ParserConfiguration();
        // Captured before the property is overwritten, so the replacement can hand over to the
        // library's reader without calling itself.
        var standard = configuration.ResponseFileTokenReplacer;
        configuration.ResponseFileTokenReplacer = (string token, out IReadOnlyList<string>? tokens, out string? error) =>
        {
            tokens = null;
            if (string.IsNullOrWhiteSpace(token))
            {
                error = "'@' needs the name of a response file";
                return false;
            }
            // The text read here serves only as a check and is dropped; the standard replacer
            // makes the tokens. Null without a problem means the file does not exist, null with
            // one means it could not be read. The limit is 1,048,576 bytes.
            if (DurableFile.Read(token, MaxResponseFileBytes, out var problem) is null)
            {
                error = problem is null ? $"the response file '{token}' does not exist" : $"the response file '{token}' cannot be read: {problem}";
                return false;
            }
            error = null;
            return standard is null || standard(token, out tokens, out error);
        };
        return configuration;
    }

    /// <summary>Parses <paramref name="args"/>. Returns null with <paramref name="exitCode"/> set when the run should end here
    /// (help was shown: 0; the line was malformed: 2).</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, Func<string> sceneList, out int exitCode)
    {
        exitCode = 0;
        var root = Build();
        root.Description = "Commando: a first-person commando shooter in nine missions.";
        var result = root.Parse(args, Configuration());
        if (result.Errors.Count > 0)
        {
            // Lists all the problems at once, so several mistakes can be corrected in one go.
            foreach (var problem in result.Errors) error.WriteLine($"commando: {problem.Message}");
            error.WriteLine("Try 'commando --help'.");
            exitCode = UsageError;
            return null;
        }
        // Help, the version and the parser's directives answer by themselves; nothing else is touched.
        if (result.Action is not null)
        {
            // The action writes to the caller's writers instead of the console, and its own result
            // becomes the exit code.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            // The version option and directives also arrive here, so the scene list is asked for
            // and printed only when help was requested.
            if (root.Options.OfType<HelpOption>().Any(help => result.GetResult(help) is not null))
            {
                output.WriteLine("Scenes:");
                output.Write(sceneList());
            }
            return null;
        }
        // Reached only without errors, so sizes are within range and Seconds is either null or
        // positive.
        return new LaunchOptions
        {
            Scene = result.GetValue(Scene),
            Headless = result.GetValue(Headless),
            Seconds = result.GetValue(Seconds),
            InputPath = result.GetValue(InputFile),
            PrefsPath = result.GetValue(PrefsFile),
            LogPath = result.GetValue(LogFile),
            Seed = result.GetValue(Seed),
            ScreenshotPath = result.GetValue(ScreenshotFile),
            Width = result.GetValue(Width),
            Height = result.GetValue(Height),
            Fullscreen = result.GetValue(Fullscreen),
            WindowGiven = Given(result, Width) || Given(result, Height) || Given(result, Fullscreen),
            Touch = result.GetValue(Touch),
            Bot = result.GetValue(Bot),
        };
    }

    /// <summary>
    /// An option filled from its default has an implicit result, and an absent one without a
    /// default has none. Typing --width 1280 therefore counts as given although it equals the
    /// default.
    /// </summary>
    static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    static double? ParsePositive(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // The invariant culture reads 1.5 alike on every machine and rejects 1,5. Exponents pass,
        // so 2e1 is 20; the finite check is needed because NaN and infinity also parse.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value > 0)
            return value;
        result.AddError($"--seconds takes a positive number of seconds, not '{text}'");
        return null;
    }

    static int ParseSize(ArgumentResult result, int fallback)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Both bounds are allowed. Text such as 800px or 800.5, and numbers too large for an int,
        // fail in TryParse and get the same message.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value is >= 160 and <= 16384)
            return value;
        // Width and height share this parser, so the name comes from the parent result. The cast
        // holds because the parser is attached only to options; on a positional argument it would
        // throw.
        result.AddError($"{((OptionResult)result.Parent!).Option.Name} takes a size in pixels from 160 to 16384, not '{text}'");
        return fallback;
    }
}
