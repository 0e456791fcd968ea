/*
 * Scripts walks over a scene's climbable places as a series of legs driven through a
 * TraversalPilot. Each leg sets Leg first, because the pilot files strandings and failures under
 * that name. A missed goal is only recorded and the script carries on, so one bad leg can make
 * later ones fail too. Keys pressed with Down stay held across waits until Release, while WalkTo
 * lets go of every key when it ends.
 */
using System.Numerics;
using Commando.Content;
using Commando.Engine;

namespace Commando.Scenarios.Tests;

/// <summary>A walk over every climbable thing of one scene, played by a <see cref="TraversalPilot"/>.</summary>
public sealed record TraversalCourse(string Name, int Scene, Action<TraversalPilot> Run)
{
    /// <summary>
    /// Gives the course a short readable name wherever it is turned into text, in place of the
    /// record's listing of its properties.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>
/// The soak's courses, one per scene with places to climb (the arena's yard has none): a method like <see cref="Range"/>
/// walking its ladders, stairs, ledges and crawl spaces, and a line in <see cref="All"/>.
/// </summary>
public static class TraversalCourses
{
    /// <summary>
    /// Built on each read and not in an initializer, so it does not matter that the courses it
    /// lists are initialized further down.
    /// </summary>
    public static TheoryData<TraversalCourse> All => [Range, BootCamp];

    /// <summary>The boot camp (free roam): along the south fence to the south-west watchtower, up its ladder, round the
    /// deck, down facing out, up again and down backwards, and back out into the yard.</summary>
    public static TraversalCourse BootCamp { get; } = new("boot camp", Game.SceneIndex.FreeRoam, pilot =>
    {
        // Half the extent, with its Y used along Z. The tower is 7 in from the south-west corner,
        // and the ladder's foot is 3.2 south of the tower.
        var camp = Content.BootCamp.DefaultExtent / 2f;
        var tower = new Vector3(-camp.X + 7f, 0f, -camp.Y + 7f);
        var foot = tower + new Vector3(0f, 0f, -3.2f);
        const float deck = 5f;

        pilot.Leg = "along the fence to the tower";
        pilot.WalkTo(new Vector3(tower.X + 10f, 0f, tower.Z + 1f), seconds: 40f);
        // Closer than the default 0.3, to line him up with the ladder before he climbs.
        pilot.WalkTo(foot, near: 0.25f);

        // Both rounds climb the same way; the first comes down facing out with W, the second
        // backwards with S.
        for (var round = 0; round < 2; round++)
        {
            pilot.Leg = "up the tower's ladder";
            pilot.Face(0f);
            pilot.Down(Key.W);
            pilot.Until(() => pilot.Walker.climbing, 3f, "on the ladder");
            // On the deck means off the ladder, standing, and above 4.8; height alone would
            // already hold near the ladder's top.
            pilot.Until(() => !pilot.Walker.climbing && pilot.Walker.grounded && pilot.Position.Y > deck - 0.2f, 10f, "on the deck");
            // W is still held here, which carries him on from the ladder's top before he stops.
            pilot.Frames(0.5f);
            pilot.Release();

            if (round == 0)
            {
                pilot.Leg = "down the ladder facing out";
                // Turned to face south, he walks forward over the edge he came up by. In the other
                // round he still faces north, so S takes him back to the same edge.
                pilot.Face(180f);
                pilot.Down(Key.W);
            }
            else
            {
                pilot.Leg = "down the ladder backwards";
                pilot.Down(Key.S);
            }
            pilot.Until(() => pilot.Walker.climbing, 4f, "onto the ladder from the deck");
            pilot.Until(() => pilot.Position.Y < 0.1f, 10f, "at the ladder's foot");
            pilot.Until(() => !pilot.Walker.climbing && pilot.Position.Z < foot.Z + 0.2f, 3f, "off the ladder");
            pilot.Release();
            // Puts him back on the starting spot, so the second climb begins like the first.
            pilot.WalkTo(foot, near: 0.25f);
        }

        pilot.Leg = "back into the yard";
        pilot.WalkTo(new Vector3(tower.X + 12f, 0f, tower.Z + 8f));
    });

    /// <summary>The firing range: up the tower's ladder and down again, under the slab, up the stairs, down the ledge by hand and up it again.</summary>
    public static TraversalCourse Range { get; } = new("range", Campaign.RangeScene, pilot =>
    {
        var foot = RangeScene.LadderFoot;
        pilot.Leg = "to the ladder";
        pilot.WalkTo(new Vector3(foot.X + 1.2f, 0f, foot.Z));
        pilot.Tap(Key.Space);
        // Tap has already run three frames, so the jump is under way when this first looks.
        pilot.Until(() => pilot.Walker.grounded && !pilot.Walker.jumping, 3f, "landed after a jump");

        pilot.Leg = "up the ladder";
        // The ladder is climbed towards -X, from a spot 1.2 out on its +X side.
        pilot.Face(-90f);
        pilot.Down(Key.W);
        pilot.Until(() => pilot.Walker.climbing, 3f, "on the ladder");
        pilot.Until(() => !pilot.Walker.climbing && pilot.Walker.grounded && pilot.Position.Y > RangeScene.TowerHeight - 0.1f, 8f, "on the deck");
        pilot.Frames(0.4f);
        pilot.Release();

        pilot.Leg = "on the deck";
        // Crouches, and the second tap stands him up again before the jump.
        pilot.Tap(Key.C);
        pilot.Frames(0.5f);
        pilot.Tap(Key.C);
        pilot.Tap(Key.Space);
        pilot.Until(() => pilot.Walker.grounded && !pilot.Walker.jumping, 3f, "landed on the deck");

        pilot.Leg = "down the ladder facing out";
        pilot.Face(90f);
        pilot.Down(Key.W);
        pilot.Until(() => pilot.Walker.climbing, 3f, "onto the ladder from the deck");
        pilot.Until(() => pilot.Position.Y < 0.1f, 8f, "at the ladder's foot");
        // Leaving the ladder is not enough: he must also be 1.5 clear of it, so he is seen to walk
        // away from its foot.
        pilot.Until(() => !pilot.Walker.climbing && pilot.Position.X > foot.X + 1.5f, 3f, "off the ladder");
        pilot.Release();

        pilot.Leg = "up the ladder and down backwards";
        pilot.WalkTo(new Vector3(foot.X + 1.2f, 0f, foot.Z));
        pilot.Face(-90f);
        pilot.Down(Key.W);
        pilot.Until(() => !pilot.Walker.climbing && pilot.Walker.grounded && pilot.Position.Y > RangeScene.TowerHeight - 0.1f, 8f, "on the deck again");
        pilot.Frames(0.3f);
        // W has to come up before S goes down, or both would be held at once. He is not turned, so
        // S backs him onto the ladder.
        pilot.Up(Key.W);
        pilot.Down(Key.S);
        pilot.Until(() => pilot.Position.Y < 0.1f, 8f, "backed down to the foot");
        pilot.Until(() => !pilot.Walker.climbing && pilot.Position.X > foot.X + 1.5f, 3f, "backed off the ladder");
        pilot.Release();

        pilot.Leg = "under the slab";
        var slab = RangeScene.SlabCentre;
        // The slab's near edge, half its length before the centre. He lies down 1.4 short of it
        // and must come out 0.8 beyond the far edge.
        var near = slab.Z - RangeScene.SlabLength / 2f;
        pilot.WalkTo(slab with { Z = near - 1.4f });
        pilot.Face(0f);
        pilot.Tap(Key.X);
        pilot.Until(() => pilot.Walker.prone, 1f, "prone");
        pilot.Down(Key.W);
        pilot.Until(() => pilot.Position.Z > near + RangeScene.SlabLength + 0.8f, 10f, "out past the slab");
        pilot.Release();
        pilot.Tap(Key.X);
        pilot.Until(() => !pilot.Walker.prone && !pilot.Walker.crouched, 1f, "standing");

        pilot.Leg = "up the stairs";
        pilot.WalkTo(new Vector3(3.3f, 0f, -9.5f), seconds: 25f);
        pilot.WalkTo(new Vector3(10f, RangeScene.LedgeHeight, -9.5f));
        // WalkTo measures only across the ground, so arriving below the ledge would pass; this
        // checks the height.
        pilot.Until(() => pilot.Position.Y > RangeScene.LedgeHeight - 0.1f, 1f, "on the ledge");

        pilot.Leg = "down the ledge by hand";
        // Stops near the ledge's edge, within 0.2, before the climb key is tapped.
        pilot.WalkTo(new Vector3(10f, RangeScene.LedgeHeight, -7.5f), near: 0.2f);
        pilot.Tap(Key.G);
        pilot.Until(() => pilot.Position.Y < 0.1f, 5f, "at the ledge's foot");
        pilot.Frames(0.3f);
        pilot.WalkTo(new Vector3(10f, 0f, -2.5f));

        pilot.Leg = "up the ledge by hand";
        // The same key now takes him up, from a spot at the wall's foot.
        pilot.WalkTo(RangeScene.ClimbFoot + new Vector3(0f, 0f, -0.6f), near: 0.2f);
        pilot.Tap(Key.G);
        pilot.Until(() => pilot.Position.Y > RangeScene.LedgeHeight - 0.1f, 5f, "on the ledge again");
        pilot.Frames(0.3f);

        pilot.Leg = "down the stairs";
        pilot.WalkTo(new Vector3(3f, 0f, -9.5f));
        // Height again, for the same reason as on the way up.
        pilot.Until(() => pilot.Position.Y < 0.1f, 1f, "at the stairs' foot");

        pilot.Leg = "crouched and running back to the line";
        // Crouched for the first stretch only; the second tap stands him up for the run, where
        // WalkTo holds Shift along with W.
        pilot.Tap(Key.C);
        pilot.WalkTo(new Vector3(0f, 0f, -4f));
        pilot.Tap(Key.C);
        pilot.WalkTo(new Vector3(0f, 0f, 8f), with: Key.LeftShift);
    });
}
