using Xunit.Abstractions;

namespace Commando.Window.Tests;

/// <summary>
/// The firing range played in a window: the scripted run down the tower's ladder and under the slab, and real X keys
/// and mouse (xdotool) aiming the rifle, looking through the sniper scope and holding the gun against a wall. The
/// pictures are kept under the test's output folder ("screenshots") to be looked at.
/// </summary>
public sealed class FeelWindowTests(ITestOutputHelper output)
{
    static string Kept(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }

    /// <summary>
    /// From the line: north through the gap between the middle benches to the ladder's row, west into the ladder and up
    /// it, round and down it facing out (a look back at it from its foot), east along to the side wall, back to the
    /// slab's middle, prone under it and out the far side (a look back at it). Each stretch ends against something or
    /// is short, so frame times do not add up to a miss. A turn of 600 pixels is 90° at the default sensitivity.
    /// </summary>
    const string Course = """
        wait 1
        key down W
        wait 2
        key up W
        wait 0.4
        look -600 0
        wait 0.5
        key down W
        wait 4.5
        key up W
        wait 0.5
        look 1200 0
        wait 0.6
        key down W
        wait 3.2
        key up W
        wait 0.5
        look 1200 0
        wait 1
        screenshot {folder}/foot.png
        wait 0.2
        look 1200 0
        wait 0.6
        key down W
        wait 5.5
        key up W
        wait 0.4
        look 1200 0
        wait 0.6
        key down W
        wait 0.95
        key up W
        wait 0.4
        look 600 0
        wait 0.5
        key press X
        wait 0.3
        key down W
        wait 7.5
        key up W
        key press X
        wait 0.8
        look 1200 0
        wait 1
        screenshot {folder}/slab.png
        wait 0.2
        """;

    [WindowFact]
    public void The_scripted_range_run_climbs_down_the_ladder_to_its_foot_and_crawls_out_past_the_slab()
    {
        var run = GameProcess.Run(["--scene", "range", "--seconds", "42", "--width", "1280", "--height", "720"], Course);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        foreach (var line in run.Log.Split('\n').Where(l => l.Contains("Range: reached", StringComparison.Ordinal))) output.WriteLine(line);
        foreach (var shot in new[] { "foot.png", "slab.png" })
        {
            var image = PngImage.Load(Path.Combine(run.Folder, shot));
            Assert.Equal((1280, 720), (image.Width, image.Height));
            File.Copy(Path.Combine(run.Folder, shot), Kept(shot), overwrite: true);
            output.WriteLine($"kept {Kept(shot)}");
        }
        foreach (var place in new[] { "Tower deck", "Foot of the ladder", "Under the slab", "Past the slab" })
            Assert.Contains($"Range: reached {place}", run.Log);
        Directory.Delete(run.Folder, recursive: true);
    }

    static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    /// <summary>The rifle's wooden furniture: a red-brown nothing else in view at the hip matches (sand, concrete and planks are paler).</summary>
    static bool Wood((byte R, byte G, byte B) p) => p.R - p.B > 50 && p.R * 2 > p.G * 3 && p.R * 5 > p.B * 11;

    static int WoodIn(PngImage image)
    {
        var count = 0;
        for (var y = 360; y < 720; y++)
            for (var x = 640; x < 1280; x++)
                if (Wood(image[x, y])) count++;
        return count;
    }

    [WindowFact]
    public void Real_keys_and_mouse_aim_the_rifle_on_its_sights_look_through_the_scope_and_keep_the_gun_whole_at_a_wall()
    {
        if (!RealInput.HasXdotool || !RealInput.HasImport)
        {
            output.WriteLine("xdotool or ImageMagick's import is not installed: no real input to send, so this check did not run.");
            return;
        }
        using var game = GameProcess.Start(["--scene", "range", "--seconds", "60", "--width", "1280", "--height", "720"]);
        Assert.True(game.WaitForLog("\"range\" loaded"), "the range did not load");
        Thread.Sleep(1500);
        // The pointer over the window gives it the keyboard (there is no window manager under Xvfb).
        RealInput.Xdotool("mousemove", "640", "360");
        Thread.Sleep(500);
        RealInput.Xdotool("mousemove", "641", "360");
        Thread.Sleep(500);

        // The rifle at the hip, down range and turned to the side: what stays put between the two is the gun.
        RealInput.Press("5");
        Thread.Sleep(1500);
        RealInput.Grab(Kept("hip-ak.png"));

        // Aimed a little above the horizon, the front sight post stands dark against the sky in the middle.
        RealInput.Turn(-130, vertical: true);
        Thread.Sleep(600);
        RealInput.Xdotool("mousedown", "3");
        Thread.Sleep(1500);
        var aimed = RealInput.Grab(Kept("aimed-ak.png"));
        RealInput.Xdotool("mouseup", "3");
        // The view widens again before the next turn, which would otherwise go at the aimed, slower speed.
        Thread.Sleep(800);
        var post = 0;
        for (var y = 358; y < 376; y++)
            for (var x = 634; x <= 646; x++)
                if (Brightness(aimed[x, y]) < 300) post++;
        Assert.True(post > 12, $"no front sight in the middle of the aimed view ({post} dark pixels)");
        Assert.True(Brightness(aimed[640, 250]) > 400, "the sky above the sight is not clear");

        // Level again, on the silhouette at 75 m a little to the right, through the sniper rifle's scope: black round
        // the lens, the view inside it.
        RealInput.Turn(130, vertical: true);
        RealInput.Turn(20);
        RealInput.Press("7");
        Thread.Sleep(1200);
        RealInput.Xdotool("mousedown", "3");
        Thread.Sleep(1800);
        var scope = RealInput.Grab(Kept("scope.png"));
        RealInput.Xdotool("mouseup", "3");
        Assert.True(Brightness(scope[40, 360]) < 40 && Brightness(scope[1240, 360]) < 40, "the scope has no black surround");
        Assert.True(Brightness(scope[700, 300]) > 200, "nothing is seen through the scope");

        // Back to the rifle, turned toward the side wall, then walked up against it.
        RealInput.Press("5");
        Thread.Sleep(1200);
        RealInput.Turn(-620);
        Thread.Sleep(1500);
        var side = RealInput.Grab(Kept("hip-ak-side.png"));
        RealInput.Xdotool("keydown", "w");
        Thread.Sleep(4000);
        RealInput.Xdotool("keyup", "w");
        Thread.Sleep(1500);
        var wall = RealInput.Grab(Kept("wall.png"));

        // Against the wall the handguard is closer than the wall's face: the wall must not cut it away.
        var (open, atWall) = (WoodIn(side), WoodIn(wall));
        output.WriteLine($"handguard pixels in the open {open}, at the wall {atWall}; pictures in {Path.GetDirectoryName(Kept("wall.png"))}");
        Assert.True(open > 1500, $"the rifle's handguard was not found at the hip ({open} pixels)");
        Assert.True(atWall > open * 0.85, $"at the wall only {atWall} of {open} pixels of the handguard are left: the wall cuts the gun");
        game.Dispose();
        Directory.Delete(game.Folder, recursive: true);
    }
}
