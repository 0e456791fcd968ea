using System.Globalization;
using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// Mission 1, "Boot Camp Sweep", played in a real window with real X input (xdotool) and grabbed from the screen: from
/// the menu's home view through the mission map and the loading screen into the boot camp, a walk, a turn and a burst
/// at the tents, the pause panel up and gone, the map; and the playtest bot fighting through the camp to the cleared
/// panel. The pictures are kept in "screenshots" beside the tests, named "mission1-…".
/// </summary>
public sealed class Mission1WindowTests(ITestOutputHelper output)
{
    /// <summary>Multisampling decided already, so the window is not reopened under the mouse.</summary>
    const string Settings = "{ \"antialiasing\": false }";

    static string Kept(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }

    PngImage Grab(string name)
    {
        var path = Kept($"mission1-{name}.png");
        var image = RealInput.Grab(path);
        output.WriteLine($"kept {path}");
        return image;
    }

    /// <summary>The share of a region's pixels (every other one, both ways) that pass <paramref name="test"/>.</summary>
    static double Share(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, all = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
            {
                all++;
                if (test(image[x, y])) hits++;
            }
        return (double)hits / all;
    }

    static bool Sky((byte R, byte G, byte B) p) => p.B > 150 && p.B > p.R + 30;
    static bool Ground((byte R, byte G, byte B) p) => p.R > 90 && p.R >= p.G && p.G > p.B;

    /// <summary>The dark slate of the mission's panels (with a tenth of the view through it).</summary>
    static bool Slate((byte R, byte G, byte B) p) => p.R < 60 && p.G < 65 && p.B < 75 && p.B >= p.R;

    /// <summary>The rifle's muzzle flash: brighter and yellower than the sunlit sand.</summary>
    static bool Flash((byte R, byte G, byte B) p) => p.R > 235 && p.G > 200 && p.B < 190 && p.R - p.B > 60;

    static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 110 and < 200 && p.B < 90;

    static bool Dark((byte R, byte G, byte B) p) => p.R + p.G + p.B < 120;

    static bool MarkerRed((byte R, byte G, byte B) p) => p.R > 190 && p.G < 110 && p.B < 100;

    /// <summary>The middle of a centred 640 × 460 dialog, under its title and above its buttons.</summary>
    static double DialogShare(PngImage image) => Share(image, 340, 210, 940, 400, Slate);

    /// <summary>Where the weapon panel shows the rounds in the magazine and the spare ones ("30/120").</summary>
    static readonly (int X0, int Y0, int X1, int Y1) RoundsCount = (1150, 598, 1252, 638);

    /// <summary>The mean difference of two pictures' pixels, over <paramref name="area"/> or the whole, from 0 to 765.</summary>
    static double Difference(PngImage a, PngImage b, (int X0, int Y0, int X1, int Y1)? area = null)
    {
        var (x0, y0, x1, y1) = area ?? (0, 0, a.Width, a.Height);
        var step = x1 - x0 > 400 ? 4 : 1;
        long sum = 0, all = 0;
        for (var y = y0; y < y1; y += step)
            for (var x = x0; x < x1; x += step)
            {
                var (p, q) = (a[x, y], b[x, y]);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                all++;
            }
        return (double)sum / all;
    }

    /// <summary>The spread (standard deviation) of the picture's brightness: near 0 for a blank screen.</summary>
    static double Spread(PngImage image)
    {
        var values = new List<double>();
        for (var y = 0; y < image.Height; y += 8)
            for (var x = 0; x < image.Width; x += 8)
            {
                var (r, g, b) = image[x, y];
                values.Add((r + g + b) / 3.0);
            }
        var mean = values.Average();
        return Math.Sqrt(values.Average(v => (v - mean) * (v - mean)));
    }

    /// <summary>A person's click at a point of the window: move in, rest, press, hold, let go.</summary>
    static void Click(string window, int x, int y)
    {
        RealInput.Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(400);
        RealInput.Xdotool("mousedown", "1");
        Thread.Sleep(150);
        RealInput.Xdotool("mouseup", "1");
    }

    /// <summary>Presses Escape until the pause panel shows (a key in the mission's first moments, before play starts, is
    /// not taken), at most three times.</summary>
    PngImage PauseWithEscape()
    {
        for (var attempt = 1; ; attempt++)
        {
            RealInput.Press("Escape");
            Thread.Sleep(1000);
            var paused = Grab("paused");
            if (DialogShare(paused) > 0.85 || attempt == 3) return paused;
            output.WriteLine($"Escape {attempt} did not pause yet");
        }
    }

    bool Skipped()
    {
        if (RealInput.HasXdotool && RealInput.HasImport) return false;
        output.WriteLine("xdotool or ImageMagick's import is not installed: no real input to send, so this check did not run.");
        return true;
    }

    [WindowFact]
    public void From_the_home_view_the_menu_starts_mission_1_where_real_keys_and_mouse_walk_turn_fire_pause_resume_and_open_the_map()
    {
        if (Skipped()) return;
        using var game = GameProcess.Start(["--scene", "menu", "--seconds", "150", "--width", "1280", "--height", "720"], settings: Settings);
        Assert.True(game.WaitForLog("\"menu\" loaded"), "the menu did not load");
        var window = RealInput.Xdotool("search", "--sync", "--name", "^Commando$").Split('\n')[0];
        Thread.Sleep(2500);
        Grab("home");

        // Home's Play button, then mission 1's card on the mission map (the canvas at its own scale in 1280 × 720).
        Click(window, 234, 280);
        Thread.Sleep(1500);
        var missions = Grab("missions");
        Assert.True(Share(missions, 80, 262, 296, 320, Sky) > 0.6, "the mission map does not show mission 1's card");
        Click(window, 256, 323);
        Assert.True(game.WaitForLog("\"loading\" loaded", 10), "mission 1's card did not go to the loading screen");
        Thread.Sleep(1000);
        var loading = Grab("loading");
        Assert.True(Share(loading, 350, 60, 930, 140, Amber) > 0.15, "the loading screen's title is not drawn");
        Assert.True(game.WaitForLog("Scene 2 \"mission1\" loaded", 30), "the loading screen did not go on into mission 1");
        Thread.Sleep(2000);

        // Just inside the south gate, facing north up the road: sky above, sand and road below. The mission's first
        // frames can be slow in coming on a loaded machine: looked at again until the loading screen has gone.
        var first = Grab("first-view");
        for (var look = 0; look < 10 && Share(first, 300, 120, 980, 250, Sky) <= 0.9; look++)
        {
            Thread.Sleep(1000);
            first = Grab("first-view");
        }
        Assert.True(Share(first, 300, 120, 980, 250, Sky) > 0.9, "no sky above the camp");
        Assert.True(Share(first, 380, 420, 700, 520, Ground) > 0.8, "no ground in front of the player");

        // The pointer over the window gives it the keyboard (there is no window manager under Xvfb).
        RealInput.Xdotool("mousemove", "640", "360");
        Thread.Sleep(300);
        RealInput.Xdotool("mousemove", "641", "360");
        Thread.Sleep(300);

        // Up the road, then half left toward the tents, where the tents patrol walks its loop.
        RealInput.Xdotool("keydown", "w");
        Thread.Sleep(5000);
        RealInput.Xdotool("keyup", "w");
        RealInput.Turn(-320);
        Thread.Sleep(600);
        var turned = Grab("turned");
        Assert.True(Difference(first, turned) > 20, "walking and turning did not change the view");
        Assert.True(Share(turned, 300, 120, 980, 250, Sky) > 0.9, "the turn tipped the view off the horizon");

        // A burst at the tents: the magazine's count in the weapon panel goes down; the muzzle's flash, a frame or two of
        // each round, is caught in some of the grabs made meanwhile.
        RealInput.Xdotool("mousedown", "1");
        var flashes = Enumerable.Range(1, 5).Select(i => Share(Grab($"firing-{i}"), 650, 350, 850, 500, Flash)).ToArray();
        RealInput.Xdotool("mouseup", "1");
        Thread.Sleep(300);
        var fired = Grab("fired");
        output.WriteLine($"muzzle flash share in the five grabs: {string.Join(", ", flashes.Select(f => f.ToString("0.000", CultureInfo.InvariantCulture)))}");
        Assert.True(Difference(turned, fired, RoundsCount) > 10, "the magazine's count did not change while firing");

        // The shots wake the camp: the men come at the player and fire back.
        var answered = game.WaitForLog("Player hit by", 25);
        output.WriteLine(answered ? "a soldier fired back and hit" : "no soldier hit the player within 25 s");
        RealInput.Xdotool("mousedown", "1");
        Thread.Sleep(200);
        Grab("return-fire");
        RealInput.Xdotool("mouseup", "1");

        // Escape pauses: the panel over the view; Escape again and it goes.
        var paused = PauseWithEscape();
        Assert.True(DialogShare(paused) > 0.85, $"the pause panel did not show ({DialogShare(paused):0.00} of its middle is slate)");
        RealInput.Press("Escape");
        Thread.Sleep(1000);
        var resumed = Grab("resumed");
        Assert.True(DialogShare(resumed) < 0.3, $"the pause panel did not go ({DialogShare(resumed):0.00} of its middle is slate)");

        // N opens the map: the dark frame, the camp, the legend's enemy marker.
        RealInput.Press("n");
        Thread.Sleep(1200);
        var map = Grab("map");
        Assert.True(Share(map, 60, 110, 240, 640, Dark) > 0.9, "the map's frame is not drawn");
        Assert.True(Share(map, 945, 161, 969, 185, MarkerRed) > 0.1, "the map's legend has no enemy marker");
        RealInput.Press("n");
        Thread.Sleep(800);

        EndAndCheckLog(game);
    }

    /// <summary>
    /// The playtest bot plays the mission in the window, at real time, through the keys and mouse: a picture a moment
    /// after it engages its first soldier, and the cleared panel after its report (100 to 120 s of play). The map it
    /// opens now and then can be up when the mission ends; a person would close it, and so does this test.
    /// </summary>
    [WindowFact]
    public void The_bot_fights_through_the_camp_in_the_window_and_clears_mission_1()
    {
        if (Skipped()) return;
        // At real time the run is not the seeded one the headless scenario plays, and a bot that dies shows no cleared
        // panel: it starts with hit points to spare (stored progress, as the shop's armour would leave it).
        using var game = GameProcess.Start(["--scene", "mission1", "--bot", "--seconds", "240", "--width", "1280", "--height", "720"],
            settings: Settings, prefs: """{ "format": 1, "values": { "PlayerHealth": { "type": "float", "value": 5000 } } }""");
        Assert.True(game.WaitForLog("Scene 2 \"mission1\" loaded", 30), "mission 1 did not load");
        // The barracks' men are fought close up, where a soldier stands tall in the view; they fall within a second.
        Assert.True(game.WaitForLog("bot: engaging Barracks", 120), "the bot engaged no soldier of the barracks in two minutes");
        var fights = Enumerable.Range(1, 4).Select(i => (Shot: Grab($"fight-{i}"), Index: i)).ToList();
        var fight = fights.MaxBy(f => Share(f.Shot, 600, 330, 900, 520, Flash));
        output.WriteLine($"the fight's picture with the most muzzle flash: mission1-fight-{fight.Index}.png");
        Assert.True(Spread(fight.Shot) > 20, "the fight's view is blank");

        Assert.True(game.WaitForLog("bot: cleared", 220), "the bot did not clear the mission: " + LogLines(game)
            .Where(l => l.Contains("bot:", StringComparison.Ordinal)).LastOrDefault());
        // The well-done banner first, the cleared panel a few seconds later; the map the bot may have left open is closed
        // with N, as a person would.
        var cleared = Grab("cleared");
        for (var look = 0; look < 12 && DialogShare(cleared) <= 0.8; look++)
        {
            if (Share(cleared, 60, 110, 240, 640, Dark) > 0.9)
            {
                File.Copy(Kept("mission1-cleared.png"), Kept("mission1-cleared-map-open.png"), overwrite: true);
                output.WriteLine("the map was open at the end: closing it with N");
                RealInput.Xdotool("mousemove", "640", "360");
                RealInput.Press("n");
            }
            Thread.Sleep(1000);
            cleared = Grab("cleared");
        }
        Assert.True(DialogShare(cleared) > 0.8, $"the cleared panel did not show ({DialogShare(cleared):0.00} of its middle is slate)");
        foreach (var line in LogLines(game).Where(l => l.Contains("bot: ", StringComparison.Ordinal) && !l.Contains("bot: at", StringComparison.Ordinal)))
            output.WriteLine(line);
        EndAndCheckLog(game);
    }

    /// <summary>The log so far, read beside the game's writing.</summary>
    static string[] LogLines(RunningGame game)
    {
        using var stream = new FileStream(game.LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n');
    }

    /// <summary>Ends the game and fails on any error line in its log.</summary>
    void EndAndCheckLog(RunningGame game)
    {
        game.Dispose();
        var log = File.ReadAllText(game.LogPath);
        var errors = log.Split('\n').Where(static line => line.Contains("] error:", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Directory.Delete(game.Folder, recursive: true);
    }
}
